using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Audio;

/// <summary>Recording a game's mix without a sound card: exactly the frames' time in samples, and what the mixer made.</summary>
public class MixRecorderTests
{
    // Five minutes of 1/60 s frames are 735 samples each, not the stray extra sample the float frame time sums to.
    [Theory]
    [InlineData(1f / 60f, 61, 44_835)]
    [InlineData(1f / 60f, 18_000, 13_230_000)]
    [InlineData(0.02f, 77, 67_914)]
    [InlineData(1f / 144f, 500, 153_125)]
    public void A_recording_holds_exactly_the_frames_time_in_samples(float frameTime, int frames, long samples)
    {
        using var host = new GameHost(new HeadlessBackend(frameTime));
        long got = 0;
        using var recorder = new MixRecorder(host, x => got += x.Length);
        host.RunFrames(frames);
        Assert.Equal(samples, got);
        Assert.Equal(got, recorder.Samples);
    }

    [Fact]
    public void A_sound_played_in_the_game_is_in_the_recording_and_its_peak_is_measured_before_the_clipper()
    {
        using var host = new GameHost();
        var samples = new List<float>();
        using var recorder = new MixRecorder(host, x => { foreach (float v in x) samples.Add(v); });
        var clip = AudioClip.Create("loud", Enumerable.Repeat(0.9f, 4410).ToArray());
        AudioSource a = new GameObject("A").AddComponent<AudioSource>(), b = new GameObject("B").AddComponent<AudioSource>();
        a.Clip = b.Clip = clip;
        host.Step();
        a.Play();
        b.Play();
        host.RunFrames(10);
        // Two voices at 0.9 sum to 1.8 before the soft clipper; what reaches the file never passes full scale.
        Assert.InRange(recorder.TakePeak(), 1.79f, 1.81f);
        Assert.InRange(samples.Max(), 0.9f, 1f);
        Assert.Equal(0f, recorder.TakePeak());
        Assert.Same(recorder.Mixer, host.Runtime.Audio.Device);
        recorder.Dispose();
        Assert.IsType<SilentAudioDevice>(host.Runtime.Audio.Device);
    }

    [Fact]
    public void The_wav_file_says_how_long_it_is_and_holds_the_samples()
    {
        string path = Path.Combine(Path.GetTempPath(), $"skyvane-wav-{Environment.ProcessId}.wav");
        try
        {
            using (var wav = new WavFileWriter(path))
            {
                wav.Write([0f, 0.5f, -0.5f, 1f]);
                wav.Write(new float[50_000]); // more than one internal buffer, past a second of sound
                wav.Write([-2f]);             // beyond full scale: clamped
            }
            byte[] bytes = File.ReadAllBytes(path);
            int samples = 4 + 50_000 + 1;
            Assert.Equal(44 + 2 * samples, bytes.Length);
            Assert.Equal(2 * samples, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            Assert.Equal(AudioClip.DefaultSampleRate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(new short[] { 0, 16384, -16384, short.MaxValue }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)));
            Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, bytes.Length - 2));
        }
        finally { File.Delete(path); }
    }
}
