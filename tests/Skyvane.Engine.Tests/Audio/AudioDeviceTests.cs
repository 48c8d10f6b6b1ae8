/*
 * Drives sources and the listener through a host and compares the exact commands that reach the
 * device, in order, with the expected journal lines. Rig supplies the host, the recording device
 * and one source with a clip, and hands over an empty journal. The number after # is the voice,
 * counted up with each start on that device, so a restart shows as a new number. Each test
 * disposes the host that Rig returns.
 */
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Audio;

/// <summary>What the audio system tells its device, read from a recording device's journal.</summary>
public class AudioDeviceTests
{
    /// <summary>
    /// The samples are all silent, because the journal holds commands and not sound; only the
    /// length matters.
    /// </summary>
    static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)Math.Round(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>
    /// The journal is cleared last because connecting a device already sends it the master setting,
    /// which would otherwise head each expected list.
    /// </summary>
    static (GameHost host, RecordingAudioDevice device, AudioSource source) Rig(float seconds = 1f)
    {
        var host = new GameHost();
        var device = new RecordingAudioDevice();
        host.Runtime.Audio.Device = device;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip("horn", seconds);
        device.Journal.Clear();
        return (host, device, source);
    }

    [Fact]
    public void Source_commands_reach_the_device_with_mute_folded_into_the_volume()
    {
        var (host, device, s) = Rig();
        using var _ = host;
        // Set before Play, so it causes no command of its own and appears only in the start line.
        s.Volume = 0.8f;
        s.Play();
        s.Pitch = 1.5f;
        // Mute sends volume 0 but leaves Volume alone, which is why unmuting brings back 0.8.
        s.Mute = true;
        s.Mute = false;
        s.Loop = true;
        s.Pause();
        s.UnPause();
        s.Time = 0.25f;
        s.Stop();

        Assert.Equal(new[]
        {
            "start #1 horn at 0ms v=0.8 p=1",
            "update #1 v=0.8 p=1.5",
            "update #1 v=0 p=1.5",
            "update #1 v=0.8 p=1.5",
            "update #1 v=0.8 p=1.5 loop",
            "pause #1",
            "resume #1",
            "seek #1 250ms",
            "stop #1",
        }, device.Journal);
    }

    [Fact]
    public void Backwards_playback_starts_the_voice_at_the_clips_end_and_restarting_replaces_the_voice()
    {
        var (host, device, s) = Rig(0.5f);
        using var _ = host;
        s.Pitch = -1f;
        s.Play();
        host.RunSeconds(0.1);
        // The second Play stops voice 1 and starts voice 2 at the end again; it does not seek the
        // running voice.
        s.Play();
        Assert.Equal(new[] { "start #1 horn at 500ms v=1 p=-1", "stop #1", "start #2 horn at 500ms v=1 p=-1" }, device.Journal);
    }

    [Fact]
    public void A_clip_that_ends_by_itself_is_left_to_the_device_to_finish()
    {
        // Stopping it would cut the last few milliseconds the device has not played yet.
        var (host, device, s) = Rig(0.5f);
        using var _ = host;
        s.Play();
        // Twice the clip's length, so the source has ended by its own clock, yet no stop was sent.
        host.RunSeconds(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(new[] { "start #1 horn at 0ms v=1 p=1" }, device.Journal);
    }

    [Fact]
    public void One_shots_carry_the_volume_scale_and_follow_the_source()
    {
        var (host, device, s) = Rig();
        using var _ = host;
        s.Volume = 0.5f;
        // The two volumes multiply, 0.5 × 0.5 = 0.25, and the later pitch update still carries
        // that product.
        s.PlayOneShot(Clip("tick", 0.1f), 0.5f);
        s.Pitch = 2f;
        s.Stop();
        Assert.Equal(new[] { "start #1 tick at 0ms v=0.25 p=1", "update #1 v=0.25 p=2", "stop #1" }, device.Journal);
    }

    [Fact]
    public void Global_volume_and_mute_go_to_the_device_as_the_master_setting()
    {
        var (host, device, _) = Rig();
        using var h = host;
        AudioListener.Volume = 0.5f;
        AudioListener.Mute = true;
        // Values above 1 are clamped, and each change sends volume and mute together.
        AudioListener.Volume = 2f;
        Assert.Equal(new[] { "master v=0.5", "master v=0.5 muted", "master v=1 muted" }, device.Journal);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void A_new_device_takes_over_every_voice_where_it_is()
    {
        var (host, first, s) = Rig();
        using var _ = host;
        s.Loop = true;
        s.Play();
        var paused = new GameObject("Radio").AddComponent<AudioSource>();
        paused.Clip = Clip("radio", 2f);
        paused.Play();
        host.RunSeconds(0.5);
        paused.Pause();
        AudioListener.Mute = true;
        first.Journal.Clear();

        var second = new RecordingAudioDevice();
        host.Runtime.Audio.Device = second;

        Assert.Equal(new[] { "stop #1", "stop #2" }, first.Journal);
        // The master setting comes before the voices. A paused voice has to be started at its
        // position and then paused, as the new device does not know it yet.
        Assert.Equal(new[]
        {
            "master v=1 muted",
            "start #1 horn at 500ms v=1 p=1 loop",
            "start #2 radio at 500ms v=1 p=1",
            "pause #2",
        }, second.Journal);
    }
}
