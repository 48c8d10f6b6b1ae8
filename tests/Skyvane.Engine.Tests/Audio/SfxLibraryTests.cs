/*
 * Holds the sounds of SfxLibrary to common rules for length, level, ends and repeatability, then
 * checks the character of the coin and the explosion on their own. Recipes takes its rows from
 * SfxLibrary.Names, so a sound added there is tested without a change here. A new looping sound
 * must also be entered in Loops, or it is judged as a one-off that has to start and end at rest.
 */
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Audio;

public class SfxLibraryTests
{
    static readonly HashSet<string> Loops = ["booster", "motor"];

    public static TheoryData<string> Recipes
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (string name in SfxLibrary.Names) data.Add(name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_renders_a_clean_clip_under_the_peak_ceiling(string name)
    {
        AudioClip clip = SfxLibrary.Create(name);
        ReadOnlySpan<float> x = clip.Data;

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.02f, 2f);
        foreach (float v in x) Assert.True(float.IsFinite(v));
        Assert.True(AudioAnalysis.Peak(x) <= AudioAnalysis.FromDecibels(-1f) + 1e-6f, "peak above -1 dBFS");
        Assert.True(AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(x, clip.SampleRate)) > -24f, "too quiet");
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void One_off_sounds_start_and_end_at_rest_and_loops_join_without_a_jump(string name)
    {
        AudioClip clip = SfxLibrary.Create(name);
        ReadOnlySpan<float> x = clip.Data;
        if (!Loops.Contains(name))
        {
            Assert.True(MathF.Abs(x[0]) < 1e-3f && MathF.Abs(x[^1]) < 1e-3f);
            return;
        }

        float largestStep = 0f;
        for (int i = 1; i < x.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));
        // A loop may end at any level, as long as the step from its last sample back to its first
        // is no larger than one it already makes inside.
        Assert.True(MathF.Abs(x[0] - x[^1]) <= largestStep, "the seam jumps further than the sound ever does");
        int tenth = x.Length / 10;
        float head = AudioAnalysis.ToDecibels(AudioAnalysis.Rms(x[..tenth]));
        float rest = AudioAnalysis.ToDecibels(AudioAnalysis.Rms(x[tenth..]));
        // Comparing the first tenth with the rest exposes a join that swells or sags, which the
        // step check cannot see.
        Assert.Equal(rest, head, 1.5f);
    }

    /// <summary>
    /// Both renderings are compared without tolerance, so noise in a recipe has to be repeatable
    /// from one call to the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipes_render_the_same_samples_every_time(string name) =>
        Assert.True(SfxLibrary.Create(name).Data.SequenceEqual(SfxLibrary.Create(name).Data));

    [Fact]
    public void The_recipes_sit_within_a_few_decibels_of_each_other()
    {
        var loudness = SfxLibrary.Names.ToDictionary(n => n, n =>
        {
            AudioClip clip = SfxLibrary.Create(n);
            return AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(clip.Data, clip.SampleRate));
        });
        // The spread of 6 dB means the loudest sound has at most about twice the amplitude of the
        // quietest, each measured at its loudest stretch.
        float spread = loudness.Values.Max() - loudness.Values.Min();
        Assert.True(spread <= 6f, string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:0.0} dB")));
    }

    [Fact]
    public void The_coin_rises_from_its_first_note_to_its_second()
    {
        AudioClip coin = SfxLibrary.Coin();
        float Hz(float from, float to) =>
            AudioAnalysis.ZeroCrossingRate(coin.Data.Slice((int)(from * coin.SampleRate), (int)((to - from) * coin.SampleRate)), coin.SampleRate) / 2f;
        // The two windows leave 0.06 to 0.1 s unmeasured, so the change of note falls in neither.
        Assert.Equal(987.8f, Hz(0.01f, 0.06f), 40f);
        Assert.Equal(1318.5f, Hz(0.1f, 0.2f), 50f);
    }

    [Fact]
    public void The_explosion_starts_bright_and_dies_away_dull()
    {
        AudioClip boom = SfxLibrary.Explosion();
        ReadOnlySpan<float> x = boom.Data;
        int rate = boom.SampleRate;
        float early = AudioAnalysis.SpectralCentroid(x.Slice(rate / 50, 2048), rate);
        // This window starts a full second in, so the clip must last at least 1.1 s for the slices
        // here and below, or Slice throws.
        float late = AudioAnalysis.SpectralCentroid(x.Slice(rate, 2048), rate);
        Assert.True(early > 3f * late, $"early {early} Hz, late {late} Hz");
        Assert.True(AudioAnalysis.Rms(x.Slice(rate, rate / 10)) < AudioAnalysis.Rms(x.Slice(0, rate / 10)) / 10f);
    }

    [Fact]
    public void An_unknown_recipe_name_is_an_error()
    {
        Assert.Throws<ArgumentException>(() => SfxLibrary.Create("kazoo"));
    }
}
