/*
 * Measures the game's synthesised sounds with AudioAnalysis instead of comparing them with stored
 * recordings. Effects are tested per id for length, peak, repeatable rendering, matched loudness
 * and the direction their brightness moves. The two loops are tested for a smooth seam, and the
 * engine loop's loudness is compared with the quietest effect.
 */
using Skyvane.Engine;
using E = Skyvane.Game.SoundControl.E_SoundType;

namespace Skyvane.Game.Tests;

public class GameSoundsTests
{
    /// <summary>
    /// The small addition absorbs float rounding in a clip that peaks right at the limit.
    /// </summary>
    static readonly float Ceiling = AudioAnalysis.FromDecibels(-1f) + 1e-6f;

    public static TheoryData<E> Ids
    {
        get
        {
            var data = new TheoryData<E>();
            foreach (E id in Enum.GetValues<E>()) data.Add(id);
            return data;
        }
    }

    static float Loudness(AudioClip clip) => AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(clip.Data, clip.SampleRate));

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_id_has_a_clean_clip_of_a_sane_length_under_the_peak_ceiling(E id)
    {
        AudioClip clip = GameSounds.Clip(id);
        ReadOnlySpan<float> x = clip.Data;

        Assert.Same(clip, GameSounds.Clip(id));
        Assert.InRange(clip.Length, 0.03f, 3f);
        foreach (float v in x) Assert.True(float.IsFinite(v));
        Assert.True(AudioAnalysis.Peak(x) <= Ceiling, $"peak {AudioAnalysis.ToDecibels(AudioAnalysis.Peak(x)):0.0} dBFS");
        Assert.True(MathF.Abs(x[0]) < 1e-3f && MathF.Abs(x[^1]) < 1e-3f, "starts and ends at rest, so it never clicks");
    }

    /// <summary>
    /// Compares a fresh render with the clip that Clip hands out, sample by sample, so a recipe
    /// using unseeded randomness would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void Recipes_render_the_same_samples_every_time(E id) =>
        Assert.True(GameSounds.Create(id).Data.SequenceEqual(GameSounds.Clip(id).Data));

    [Fact]
    public void The_effects_sit_within_six_decibels_of_each_other()
    {
        var loudness = Enum.GetValues<E>().ToDictionary(id => id, id => Loudness(GameSounds.Clip(id)));
        // Compares the loudest effect with the quietest, which bounds the gap between any two.
        float spread = loudness.Values.Max() - loudness.Values.Min();
        Assert.True(spread <= 6f, string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:0.0} dB")));
    }

    [Theory]
    [InlineData(E.Upgrage, true)]
    [InlineData(E.GetCoin, true)]
    [InlineData(E.Jump, true)]
    [InlineData(E.Stunt, true)]
    [InlineData(E.Shoot, false)]
    [InlineData(E.PlayerDie, false)]
    [InlineData(E.StopEngine, false)]
    public void Rising_sounds_get_brighter_and_falling_ones_darker(E id, bool rises)
    {
        AudioClip clip = GameSounds.Clip(id);
        // Measures from the given fraction to the end of the clip, not a short window there: with
        // 1000 samples, 0.5 covers samples 500 to 999.
        float Brightness(float at) =>
            AudioAnalysis.SpectralCentroid(clip.Data[(int)(at * clip.Samples)..], clip.SampleRate);
        float early = Brightness(0.02f), late = Brightness(0.5f);
        // The factor demands a clear change: from 1000 Hz early, a rising sound must end above
        // 1300 Hz and a falling one below about 769 Hz.
        Assert.True(rises ? late > early * 1.3f : late < early / 1.3f, $"{early:0} Hz early, {late:0} Hz late");
    }

    public static TheoryData<string> Loops => new() { "EngineLoop", "Music" };

    static AudioClip Loop(string name) => name == "Music" ? GameSounds.Music : GameSounds.EngineLoop;

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_their_own_start_without_a_jump_or_a_swell(string name)
    {
        AudioClip clip = Loop(name);
        ReadOnlySpan<float> x = clip.Data;

        // The largest jump between neighbouring samples is the yardstick for the seam, so the
        // limit adapts to each loop's own waveform.
        float largestStep = 0f;
        for (int i = 1; i < x.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));
        Assert.True(MathF.Abs(x[0] - x[^1]) <= largestStep, "the seam jumps further than the sound ever does");
        Assert.True(AudioAnalysis.Peak(x) <= Ceiling);

        // Across the seam the level carries on as elsewhere: the last and first 50 ms played back to back.
        int w = clip.SampleRate / 20;
        // The tail goes before the head because that is the order heard when the loop wraps round.
        float[] seam = [.. x[^w..], .. x[..w]];
        float seamDb = AudioAnalysis.ToDecibels(AudioAnalysis.Rms(seam));
        float wholeDb = AudioAnalysis.ToDecibels(AudioAnalysis.Rms(x));
        Assert.InRange(seamDb - wholeDb, -6f, 6f);
    }

    [Fact]
    public void The_music_is_a_short_loop_and_the_engine_hum_sits_under_the_effects()
    {
        Assert.InRange(GameSounds.Music.Length, 8f, 16f);
        // Comparing with the quietest effect is enough: a hum below that one is below them all.
        float quietestEffect = Enum.GetValues<E>().Min(id => Loudness(GameSounds.Clip(id)));
        Assert.True(Loudness(GameSounds.EngineLoop) < quietestEffect, "the engine plays all the time and must not cover the effects");
    }
}
