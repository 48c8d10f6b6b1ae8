/*
 * Steps a headless host frame by frame and reads the source's play state, its time and the counts
 * of active sources and one-shots. The source keeps its own clock, so a sound ends on time even
 * where no device is connected. That clock follows real time and the pitch, not the game's time
 * scale, which lets expected times be worked out from the frame count at 60 frames per second. The
 * host is created first in each test, before any clip, object or listener setting.
 */
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Audio;

public class AudioSourceTests
{
    const int Fps = 60; // the headless host's frame rate

    static AudioClip Clip(float seconds) => AudioClip.Create("clip", new float[(int)Math.Round(seconds * AudioClip.DefaultSampleRate)]);

    /// <summary>
    /// The source is enabled as soon as it is added, when it has no clip yet, so play-on-awake
    /// starts nothing and the tests begin with a stopped source.
    /// </summary>
    static AudioSource Speaker(AudioClip clip, float pitch = 1f, bool loop = false, string name = "Speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Play_starts_from_the_beginning_and_stop_ends_it_and_rewinds()
    {
        using var host = new GameHost();
        var s = Speaker(Clip(1f));
        Assert.False(s.IsPlaying);

        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // Six frames at 60 per second are 0.1 s.
        host.RunFrames(6);
        Assert.Equal(0.1f, s.Time, 4);

        s.Play(); // restarts
        Assert.Equal(0f, s.Time);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, host.Runtime.Audio.ActiveSources);
    }

    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(2f, 0.25f, 1f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(-1f, 0.5f, 1f)]
    [InlineData(-2.5f, 0.2f, 1f)]
    [InlineData(1f, 0.5f, 0f)]   // paused game: sound runs on the real clock
    [InlineData(2f, 0.25f, 0.1f)]
    public void A_clip_that_does_not_loop_stops_by_itself_after_its_length_over_the_pitch(float pitch, float seconds, float timeScale)
    {
        using var host = new GameHost();
        host.Time.TimeScale = timeScale;
        var s = Speaker(Clip(0.5f), pitch);
        s.Play();
        // The clip's 0.5 s divided by the pitch, in frames. Pitch -2.5 gives 0.2 s or 12 frames:
        // still playing after 11, stopped after 12.
        int frames = (int)Math.Round(seconds * Fps);

        host.RunFrames(frames - 1);
        Assert.True(s.IsPlaying, $"still playing one frame before {seconds} s");
        host.RunFrames(1);
        Assert.False(s.IsPlaying);
        // A source that ends by itself rewinds to 0, also when it was playing backwards.
        Assert.Equal(0f, s.Time);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]        // pitch 0 holds the play head, and the source keeps playing
    [InlineData(-1f, 1.5f)]     // backwards from the end of the 2 s clip
    [InlineData(-3f, 0.5f)]
    public void Time_moves_by_real_time_times_the_pitch(float pitch, float expectedTime)
    {
        using var host = new GameHost();
        // Game time stands still here, so whatever movement is seen comes from real time.
        host.Time.TimeScale = 0f;
        var s = Speaker(Clip(2f), pitch);
        s.Play();
        host.RunSeconds(0.5);
        Assert.True(s.IsPlaying);
        // Forward starts at 0 and backward at the clip's end: pitch -3 gives 2 - 1.5 = 0.5.
        Assert.Equal(expectedTime, s.Time, 4);
    }

    [Fact]
    public void Negative_pitch_starts_at_the_clips_end_and_runs_back_to_its_start()
    {
        using var host = new GameHost();
        var clip = Clip(0.5f);
        var s = Speaker(clip, -1f);
        s.Play();
        Assert.Equal(clip.Length, s.Time);

        var times = new List<float>();
        // Ends only when the source stops by itself, which takes 30 frames for 0.5 s.
        while (s.IsPlaying) { host.Step(); times.Add(s.Time); }
        Assert.Equal(30, times.Count);
        // The last reading is left out because it is the rewound time of a stopped source and no
        // longer the play head.
        for (int i = 1; i < times.Count - 1; i++) Assert.True(times[i] < times[i - 1], "the play head only goes backwards");
    }

    [Fact]
    public void Turning_the_pitch_negative_while_playing_reverses_from_where_the_play_head_is()
    {
        using var host = new GameHost();
        var s = Speaker(Clip(1f));
        s.Play();
        host.RunSeconds(0.5);
        s.Pitch = -1f;
        host.RunSeconds(0.25);
        // Half a second forward, then a quarter back. A restart from the clip's end would read
        // 0.75 instead.
        Assert.Equal(0.25f, s.Time, 4);
        Assert.True(s.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 0.75, 0.25f)]
    [InlineData(2f, 0.6, 0.2f)]
    [InlineData(-1f, 0.75, 0.25f)]   // 0.5 → −0.25 wraps to 0.25
    [InlineData(-2f, 2.1, 0.3f)]     // 0.5 − 4.2 wraps many times
    public void A_looping_clip_wraps_around_and_keeps_playing(float pitch, double seconds, float expectedTime)
    {
        using var host = new GameHost();
        var s = Speaker(Clip(0.5f), pitch, loop: true);
        s.Play();
        host.RunSeconds(seconds);
        Assert.True(s.IsPlaying);
        // The position is taken modulo the 0.5 s length. At pitch 2, 0.6 s gives 1.2, which wraps
        // twice to 0.2.
        Assert.Equal(expectedTime, s.Time, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Muting_keeps_the_play_state_and_the_clip_still_ends_on_time(bool global)
    {
        using var host = new GameHost();
        var s = Speaker(Clip(0.5f));
        s.Play();
        if (global) AudioListener.Mute = true;
        else s.Mute = true;

        host.RunSeconds(0.25);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 4);
        host.RunSeconds(0.25);
        Assert.False(s.IsPlaying);
        // Muting one source must not switch on the global mute.
        Assert.Equal(global, AudioListener.Mute);
    }

    /// <summary>
    /// Each name needs its own case in the switch of the test below; an unknown name would switch
    /// nothing off.
    /// </summary>
    public static TheoryData<string> WaysToSwitchOff => new() { "deactivate", "deactivate parent", "disable", "destroy object", "destroy source" };

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void Switching_the_source_off_stops_it_and_its_one_shots(string how)
    {
        using var host = new GameHost();
        var parent = new GameObject("Car");
        // Looping, and with a one-shot far longer than the few frames run here, so neither could
        // have ended by itself.
        var s = Speaker(Clip(1f), loop: true);
        s.Transform.SetParent(parent.Transform, false);
        s.Play();
        s.PlayOneShot(Clip(1f));
        host.RunFrames(3);

        switch (how)
        {
            case "deactivate": s.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable": s.Enabled = false; break;
            case "destroy object": EngineObject.Destroy(s.GameObject); break;
            case "destroy source": EngineObject.Destroy(s); break;
        }
        // Gives a way that takes effect only during a frame the chance to do so before the checks.
        host.Step();

        Assert.False(s.IsPlaying);
        Assert.Equal(0, host.Runtime.Audio.ActiveSources);
        Assert.Equal(0, host.Runtime.Audio.ActiveOneShots);
    }

    [Fact]
    public void Play_on_awake_plays_from_the_start_each_time_the_source_is_enabled()
    {
        using var host = new GameHost();
        AudioSource s;
        using (host.Runtime.BeginBuild())
        {
            s = new GameObject("Horn").AddComponent<AudioSource>();
            s.Clip = Clip(1f);
            Assert.False(s.IsPlaying); // the build scope defers the enable step
        }
        // Closing the scope enables the source with its clip already in place, so it starts
        // without a call to Play.
        Assert.True(s.IsPlaying);

        host.RunSeconds(0.5);
        // Half a second in, switching off and on starts over at 0 and does not resume.
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);

        var quiet = new GameObject("Quiet").AddComponent<AudioSource>();
        // The flag is turned off after the source was first enabled, so the second activation is
        // what tests it.
        quiet.PlayOnAwake = false;
        quiet.Clip = Clip(1f);
        quiet.GameObject.SetActive(false);
        quiet.GameObject.SetActive(true);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_play_head_and_unpause_goes_on_from_there()
    {
        using var host = new GameHost();
        var s = Speaker(Clip(1f));
        s.Play();
        host.RunSeconds(0.25);
        s.Pause();
        Assert.False(s.IsPlaying);
        host.RunSeconds(2);
        Assert.Equal(0.25f, s.Time, 4);
        // A paused source still counts as active, because it keeps its place in the clip.
        Assert.Equal(1, host.Runtime.Audio.ActiveSources);

        s.UnPause();
        Assert.True(s.IsPlaying);
        host.RunSeconds(0.25);
        Assert.Equal(0.5f, s.Time, 4);
    }

    [Fact]
    public void The_global_pause_holds_exactly_what_was_playing_and_lets_exactly_that_go_on()
    {
        using var host = new GameHost();
        var device = new RecordingAudioDevice();
        // The device numbers voices in the order they start: the music is 1, the source that
        // pauses itself is 2 and the one-shot is 3.
        host.Runtime.Audio.Device = device;
        var music = Speaker(Clip(10f), loop: true, name: "Music");
        var shotSource = Speaker(Clip(10f), name: "Shots");
        var ownPause = Speaker(Clip(10f), name: "Own");
        music.Play();
        ownPause.Play();
        host.RunSeconds(0.25);
        shotSource.PlayOneShot(Clip(1f));
        ownPause.Pause(); // the game's own pause, before the global one
        host.RunSeconds(0.25);
        float musicAt = music.Time, ownAt = ownPause.Time;
        // Dropped so that the next check sees only what the global pause sends.
        device.Journal.Clear();

        // One more frame passes after the readings, so the music is held 1/60 s, about 0.017,
        // later than musicAt.
        host.Step();
        AudioListener.Pause = true;
        Assert.False(music.IsPlaying);
        Assert.Equal(new[] { "pause #1", "pause #3" }, device.Journal); // the music and the one-shot, not "Own"
        float heldAt = music.Time;
        host.RunSeconds(3);
        Assert.Equal(heldAt, music.Time);
        Assert.Equal(1, host.Runtime.Audio.ActiveOneShots); // the 1 s one-shot would have ended by now

        var click = Speaker(Clip(0.5f), name: "Click");
        click.Play();
        host.RunSeconds(0.1);
        Assert.True(click.IsPlaying, "a sound started while paused plays");

        device.Journal.Clear();
        AudioListener.Pause = false;
        // Voice 2 is missing here: lifting the global pause must not resume what it did not pause.
        Assert.Equal(new[] { "resume #1", "resume #3" }, device.Journal);
        Assert.True(music.IsPlaying);
        Assert.False(ownPause.IsPlaying, "a source the game paused itself stays paused");
        Assert.Equal(ownAt, ownPause.Time);
        Assert.Equal(heldAt, music.Time);
        host.RunSeconds(0.5);
        Assert.Equal(heldAt + 0.5f, music.Time, 4);
        Assert.True(heldAt - musicAt < 0.02f, "held one frame after the last reading at most");
        host.RunSeconds(0.5);
        Assert.Equal(0, host.Runtime.Audio.ActiveOneShots); // the one-shot played its last half second and ended
    }

    [Fact]
    public void A_source_the_game_touches_during_the_global_pause_is_the_games_again()
    {
        using var host = new GameHost();
        var paused = Speaker(Clip(10f), name: "Paused");
        var resumed = Speaker(Clip(10f), name: "Resumed");
        var restarted = Speaker(Clip(10f), name: "Restarted");
        paused.Play();
        resumed.Play();
        restarted.Play();
        host.RunSeconds(0.5);
        AudioListener.Pause = true;
        // Each call takes its source out of the global pause's hands: one now stays paused, one
        // plays on at once and one starts over. Lifting the pause later must change none of them.
        paused.Pause();
        resumed.UnPause();
        restarted.Play();
        host.RunSeconds(0.5);
        AudioListener.Pause = false;
        Assert.False(paused.IsPlaying, "paused by the game during the pause: it stays paused");
        Assert.Equal(0.5f, paused.Time, 4);
        Assert.True(resumed.IsPlaying);
        // 0.5 s before the pause and 0.5 s during it, as UnPause took effect at once.
        Assert.Equal(1f, resumed.Time, 4);
        // Play went back to 0, so only the half second during the pause counts.
        Assert.Equal(0.5f, restarted.Time, 4);
    }

    [Fact]
    public void Setting_time_moves_the_play_head_within_the_clip_and_play_still_starts_over()
    {
        using var host = new GameHost();
        var s = Speaker(Clip(1f));
        s.Play();
        s.Time = 0.9f;
        // Three frames from 0.9 reach 0.95, and three more reach the clip's end.
        host.RunSeconds(0.05);
        Assert.Equal(0.95f, s.Time, 4);
        host.RunSeconds(0.05);
        Assert.False(s.IsPlaying);

        // The time can be set on a stopped source too, but Play ignores it and begins at 0.
        s.Time = 5f;
        Assert.Equal(1f, s.Time); // clamped to the clip
        s.Play();
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        using var host = new GameHost();
        var s = Speaker(Clip(1f));
        s.Play();
        // The new clip has the same length, so it is the assignment itself that stops the source,
        // with no frame in between.
        s.Clip = Clip(1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Playing_a_source_on_an_inactive_object_does_nothing_and_warns_once()
    {
        using var host = new GameHost();
        var warnings = new List<string>();
        // The log is shared by the whole process, so this listener has to be removed in the
        // finally block, or it would go on collecting lines from later tests.
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.Written += Listen;
        try
        {
            var s = Speaker(Clip(1f), name: "Siren");
            s.GameObject.SetActive(false);
            s.Play();
            s.Play();
            // The third refused call, and still only one warning: the one-shot shares it with
            // Play.
            s.PlayOneShot(Clip(1f));
            Assert.False(s.IsPlaying);
            Assert.Equal(0, host.Runtime.Audio.ActiveOneShots);
            Assert.Single(warnings);
            Assert.Contains("Siren", warnings[0]);
        }
        finally { Log.Written -= Listen; }
    }

    /// <summary>
    /// Starts its source from inside the first frame's update. Source must be assigned before that
    /// frame runs, as it is used without a null check.
    /// </summary>
    public class PlaysInUpdate : Behaviour
    {
        public AudioSource? Source;
        protected override void Update()
        {
            if (Time.FrameCount == 1) Source!.Play();
        }
    }

    [Fact]
    public void A_sound_started_by_a_frames_update_has_not_played_any_of_that_frames_time()
    {
        using var host = new GameHost();
        var s = Speaker(Clip(0.5f));
        new GameObject("Driver").AddComponent<PlaysInUpdate>().Source = s;
        host.Step();
        Assert.Equal(0f, s.Time);
        // Frame 1 only started the sound, so these 29 frames bring it to 29/60 s and the next one
        // ends it. Had the first frame counted, it would have stopped one frame sooner.
        host.RunFrames(29);
        Assert.True(s.IsPlaying);
        host.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_one_shot_plays_beside_the_clip_follows_the_pitch_and_ends_by_itself()
    {
        using var host = new GameHost();
        var s = Speaker(Clip(2f), pitch: 2f);
        s.PlayOneShot(Clip(0.5f), 0.5f);
        Assert.False(s.IsPlaying); // only the source's own clip counts
        Assert.Equal(1, host.Runtime.Audio.ActiveOneShots);

        // 0.5 s at pitch 2 lasts 0.25 s, which is 15 frames: still there after 14, gone after one
        // more.
        host.RunFrames(14);
        Assert.Equal(1, host.Runtime.Audio.ActiveOneShots);
        host.RunFrames(1);
        Assert.Equal(0, host.Runtime.Audio.ActiveOneShots);
    }

    [Fact]
    public void Audio_bookkeeping_allocates_nothing_per_frame()
    {
        using var host = new GameHost();
        var mixer = new AudioMixer();
        // A real mixer serves as the device, so its handling of starts, updates and ended voices
        // is measured along with the sources.
        host.Runtime.Audio.Device = mixer;
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            // Even sources loop. Odd ones run out after 0.3 s or less and are started again by
            // Frame, which keeps voices coming and going.
            var s = Speaker(Clip(0.3f), loop: i % 2 == 0);
            s.Play();
            sources.Add(s);
        }
        var tick = Clip(0.2f);
        var buffer = new float[735];
        // Calls the audio update directly and does not step the host, so that only the audio
        // code's own allocations are counted.
        void Frame(int i)
        {
            foreach (AudioSource s in sources)
            {
                s.Pitch = 1f + 0.01f * (i % 50);
                if (!s.IsPlaying) s.Play();
                if (i % 10 == 0) s.PlayOneShot(tick, 0.5f);
            }
            host.Runtime.Audio.Update(1f / Fps);
            mixer.Render(buffer);
        }
        // Warms up first, so that one-time costs such as compiling methods and growing lists fall
        // before the count begins.
        for (int i = 0; i < 120; i++) Frame(i);

        // Counts this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
