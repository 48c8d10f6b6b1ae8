namespace Skyvane.Desktop.Tests;

/// <summary>
/// --audio-out: a headless run's sound as the game's own mixer makes it, sample for sample with the game clock, and
/// the same sound from the same seed in every launch.
/// </summary>
public class AudioOutTests
{
    const int Rate = 44100;

    static byte[] Record(string dir, string name, int seed, int seconds)
    {
        string wav = Path.Combine(dir, name);
        GameProcess.Outcome run = GameProcess.Launch(dir,
        [
            "--headless", "--autoplay", "--seconds", seconds.ToString(), "--seed", seed.ToString(),
            "--set-pref", "HadTutorial_2=true", "--data-dir", Path.Combine(dir, name + ".data"), "--audio-out", wav,
            "--offline", // compared sample for sample: nothing timed by the wall clock may take part
        ]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        return File.ReadAllBytes(wav);
    }

    [Fact]
    public async Task A_seeded_runs_sound_is_exactly_its_length_and_repeats_to_the_sample()
    {
        string dir = Directory.CreateTempSubdirectory("skyvane-audio").FullName;
        try
        {
            const int seconds = 12;
            Task<byte[]> first = Task.Run(() => Record(dir, "a.wav", 3, seconds));
            Task<byte[]> second = Task.Run(() => Record(dir, "b.wav", 3, seconds));
            byte[] a = await first, b = await second;

            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(a, 0, 4));
            int dataBytes = BitConverter.ToInt32(a, 40);
            Assert.Equal(seconds * Rate * 2, dataBytes);
            Assert.Equal(44 + dataBytes, a.Length);
            Assert.Equal(a.Length - 8, BitConverter.ToInt32(a, 4));
            // The intro's loading bar is silent; from the home screen on, the music plays.
            int loud = 0;
            for (int i = 44; i + 1 < a.Length; i += 2) if (Math.Abs(BitConverter.ToInt16(a, i)) > 300) loud++;
            Assert.True(loud > Rate, $"only {loud} samples above the noise floor: the mix is not in the file");
            Assert.True(a.AsSpan().SequenceEqual(b), "two launches with one seed made different sound");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("--audio-out a.wav", "--audio-out records a headless run's sound")]
    [InlineData("--headless --audio-out a.mp3", "--audio-out writes a WAV file")]
    [InlineData("--headless --audio-out", "--audio-out needs a .wav file name")]
    public void A_bad_audio_out_is_refused_before_anything_runs(string line, string says)
    {
        GameProcess.Outcome run = GameProcess.Launch(Path.GetTempPath(), line.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(says, run.Stderr);
    }
}
