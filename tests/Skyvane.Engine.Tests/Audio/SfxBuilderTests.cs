/*
 * Checks the sound synthesizer by measuring what short recipes render, not by comparing with
 * stored audio. Most tests render a recipe to a float array, cut a time window out of it with
 * Segment, and hold a measured level, pitch, brightness or peak against a figure worked out from
 * the recipe's parameters. Segment turns seconds into samples at Rate, so a recipe measured
 * through it has to be rendered at that rate. The two data tables pair a recipe with a name that
 * appears in the failure message.
 */
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Audio;

public class SfxBuilderTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Times are in seconds and both products are truncated, so a window can come out a sample
    /// short. A range that runs past the array throws instead of being shortened.
    /// </summary>
    static ReadOnlySpan<float> Segment(float[] x, float from, float to) =>
        x.AsSpan((int)(from * Rate), (int)((to - from) * Rate));

    static float RmsDb(ReadOnlySpan<float> x) => AudioAnalysis.ToDecibels(AudioAnalysis.Rms(x));

    [Theory]
    [InlineData(0.3f, 44100, false)]
    [InlineData(0.3f, 22050, false)]
    [InlineData(0.25f, 44100, true)]
    public void The_clip_lasts_exactly_the_duration_asked_for_even_when_looped(float seconds, int rate, bool loop)
    {
        var b = new SfxBuilder(seconds, rate).Layer(Waveform.PinkNoise, 0f);
        // The 0.05 s handed to Loop must neither come off the clip nor be added to it: the looped
        // case still expects 0.25 s × 44100 = 11025 samples.
        if (loop) b.Loop(0.05f);
        AudioClip clip = b.Build("test");
        Assert.Equal((int)MathF.Round(seconds * rate), clip.Samples);
        Assert.Equal(rate, clip.SampleRate);
        // The integer 4 is a number of decimal places; the float third arguments in the other
        // tests are tolerances.
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Theory]
    [InlineData(200f, 2000f, SweepCurve.Linear)]
    [InlineData(200f, 2000f, SweepCurve.Exponential)]
    [InlineData(2000f, 200f, SweepCurve.Exponential)]
    [InlineData(2000f, 200f, SweepCurve.Linear)]
    public void A_sweep_moves_the_pitch_along_its_curve(float from, float to, SweepCurve curve)
    {
        float[] x = new SfxBuilder(1f).Layer(Waveform.Sine, from, l => l.Sweep(to, curve)).Render();
        // A linear sweep adds equal hertz in equal time, an exponential one multiplies by equal
        // ratios. Halfway from 200 to 2000 Hz the first is at 1100 Hz, the second at about 632 Hz,
        // far enough apart for the 5 % tolerance to tell the curves from each other.
        float Expected(float t) => curve == SweepCurve.Linear ? from + (to - from) * t : from * MathF.Pow(to / from, t);
        // A sine crosses zero twice a cycle.
        float Measured(float t) => AudioAnalysis.ZeroCrossingRate(Segment(x, t - 0.02f, t + 0.02f), Rate) / 2f;

        float previous = Measured(0.05f);
        foreach (float t in new[] { 0.05f, 0.3f, 0.5f, 0.7f, 0.95f })
        {
            float hz = Measured(t);
            Assert.Equal(Expected(t), hz, Expected(t) * 0.05f);
            // At 0.05 s the reading is the same one that previous was seeded with, so the strict
            // comparison would fail; it starts with the second time.
            if (t > 0.05f) Assert.True(to > from ? hz > previous : hz < previous, $"monotonic at {t} s");
            previous = hz;
        }
    }

    [Fact]
    public void An_arpeggio_steps_through_its_semitones_and_holds_the_last()
    {
        // The offsets are semitones above 440 Hz, one per 0.1 s: +12 doubles it to 880 Hz, and +7
        // gives 440 × 2^(7/12) = 659.3 Hz.
        float[] x = new SfxBuilder(0.5f).Layer(Waveform.Sine, 440f, l => l.Arpeggio(0.1f, 0f, 12f, 7f)).Render();
        // Leaving out 10 ms at each end keeps the pitch changes outside the window. In the
        // remaining 80 ms one crossing more or less moves the reading by about 6 Hz, which the
        // tolerances have to absorb.
        float Hz(float from) => AudioAnalysis.ZeroCrossingRate(Segment(x, from + 0.01f, from + 0.09f), Rate) / 2f;
        Assert.Equal(440f, Hz(0f), 15f);
        Assert.Equal(880f, Hz(0.1f), 20f);
        Assert.Equal(659.3f, Hz(0.2f), 20f);
        // The third step ends at 0.3 s, so this window lies beyond the list and shows that the
        // last offset is held, not that the pattern starts over.
        Assert.Equal(659.3f, Hz(0.35f), 20f);
    }

    public static TheoryData<string, Func<SfxLayer, SfxLayer>, float, float> Filters => new()
    {
        // name, filter, lowest and highest allowed spectral centroid of filtered white noise
        { "one-pole low-pass 500 Hz", l => l.LowPass(500f), 200f, 3500f },
        { "one-pole high-pass 5 kHz", l => l.HighPass(5000f), 9000f, 22050f },
        { "resonant low-pass 800 Hz", l => l.Filter(FilterType.LowPass, 800f, 2f), 300f, 1500f },
        { "resonant band-pass 2 kHz", l => l.Filter(FilterType.BandPass, 2000f, 4f), 1500f, 3500f },
        { "resonant high-pass 8 kHz", l => l.Filter(FilterType.HighPass, 8000f), 9000f, 22050f },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_shape_the_spectrum_of_noise(string name, Func<SfxLayer, SfxLayer> filter, float lowest, float highest)
    {
        float[] x = new SfxBuilder(0.3f).Layer(Waveform.Noise, 0f, l => filter(l)).Render();
        // The window sits in the middle of the 0.3 s, away from the fades at both ends of a
        // rendered sound.
        float centroid = AudioAnalysis.SpectralCentroid(Segment(x, 0.1f, 0.15f), Rate);
        Assert.True(centroid >= lowest && centroid <= highest, $"{name}: centroid {centroid} Hz outside [{lowest}, {highest}]");
    }

    [Fact]
    public void A_swept_filter_darkens_the_sound_as_it_closes()
    {
        float[] x = new SfxBuilder(1f).Layer(Waveform.Noise, 0f, l => l.Filter(FilterType.LowPass, 8000f, toHz: 200f)).Render();
        float early = AudioAnalysis.SpectralCentroid(Segment(x, 0.05f, 0.1f), Rate);
        float late = AudioAnalysis.SpectralCentroid(Segment(x, 0.85f, 0.9f), Rate);
        Assert.True(early > 4f * late, $"early {early} Hz, late {late} Hz");
    }

    [Fact]
    public void The_envelope_rises_decays_to_the_sustain_holds_it_and_releases_to_silence()
    {
        // The stages meet at 0.1 s (top), 0.3 s (sustain reached) and 0.7 s (release begins),
        // because the release is counted back from the end of the 1 s sound. The windows below are
        // placed by these times.
        float[] x = new SfxBuilder(1f)
            .Layer(Waveform.Sine, 1000f, l => l.Envelope(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.3f))
            .Normalize(0f)
            .Render();

        // Normalised to a peak of 1, the envelope's top is a full-scale sine: -3 dB RMS; the sustain of 0.5 is 6 dB below.
        const float FullScaleSineDb = -3.01f;
        Assert.Equal(FullScaleSineDb, RmsDb(Segment(x, 0.095f, 0.105f)), 0.3f);
        // The window is centred on 0.025 s, where a straight attack has reached 0.25, and
        // 20·log10(0.25) is about -12 dB.
        Assert.Equal(FullScaleSineDb - 12f, RmsDb(Segment(x, 0.02f, 0.03f)), 1f); // a quarter of the way up
        Assert.Equal(FullScaleSineDb - 6.02f, RmsDb(Segment(x, 0.35f, 0.65f)), 0.1f);
        // A straight-line release from 0.5 would be only some 14 dB below the top here, so this
        // bound asks for a release that falls faster at first.
        Assert.True(RmsDb(Segment(x, 0.85f, 0.9f)) < FullScaleSineDb - 20f, "halfway through the release");
        Assert.True(AudioAnalysis.Peak(Segment(x, 0.995f, 1f)) < 1e-3f);
    }

    [Fact]
    public void Layers_start_at_their_offset_and_last_as_long_as_asked()
    {
        float[] x = new SfxBuilder(0.5f).Layer(Waveform.Sine, 500f, l => l.At(0.2f).For(0.1f)).Render();
        // The comparison is exact: outside its own 0.2 to 0.3 s the layer must add true zeros, not
        // just something quiet. The windows keep 1 ms away from the edges.
        Assert.Equal(0f, AudioAnalysis.Peak(Segment(x, 0f, 0.199f)));
        Assert.True(AudioAnalysis.Rms(Segment(x, 0.21f, 0.29f)) > 0.5f);
        Assert.Equal(0f, AudioAnalysis.Peak(Segment(x, 0.301f, 0.5f)));
    }

    [Fact]
    public void Echo_repeats_the_sound_after_its_delay_each_time_quieter()
    {
        float[] x = new SfxBuilder(0.5f)
            .Layer(Waveform.Sine, 1000f, l => l.For(0.02f))
            .Echo(0.1f, 0.5f, 1f)
            .Render();
        // The echoes of the 20 ms beep begin at 0.1 and 0.2 s. With these arguments the first is
        // as loud as the beep itself, and the second has half its amplitude, 6.02 dB less.
        float first = RmsDb(Segment(x, 0.1f, 0.12f)), second = RmsDb(Segment(x, 0.2f, 0.22f));
        Assert.True(RmsDb(Segment(x, 0.05f, 0.09f)) < -60f, "silence between the sound and its echo");
        Assert.Equal(RmsDb(Segment(x, 0f, 0.02f)), first, 0.5f);
        Assert.Equal(first - 6.02f, second, 0.5f);
    }

    [Theory]
    [InlineData(-12f)]
    [InlineData(-20f)]
    public void Loudness_sets_the_loudest_50_ms_to_the_target_rms(float target)
    {
        float[] x = new SfxBuilder(0.4f).Layer(Waveform.Triangle, 300f, l => l.Envelope(0.01f, 0.35f)).Loudness(target).Render();
        // The reading is taken from the loudest short stretch, so the fading tail does not pull it
        // down as an average over the whole sound would.
        Assert.Equal(target, AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(x, Rate)), 0.3f);
    }

    [Fact]
    public void Loudness_beyond_the_ceiling_is_limited_smoothly_instead_of_clipped()
    {
        // Noise pushed 10 dB past where its peaks would fit: the limiter must hold the ceiling without
        // flattening the waveform into a square.
        float[] x = new SfxBuilder(0.5f).Layer(Waveform.Noise, 0f, l => l.LowPass(2000f)).Loudness(-4f, peakDb: -1f).Render();
        float ceiling = AudioAnalysis.FromDecibels(-1f);
        Assert.True(AudioAnalysis.Peak(x) <= ceiling + 1e-6f);
        // Samples within 1e-4 of the ceiling count as pinned, and they must stay under half a
        // percent of the sound. Plain clipping would also pass the peak check above, but would
        // leave long flat runs here.
        int pinned = x.Count(v => MathF.Abs(v) >= ceiling - 1e-4f);
        Assert.True(pinned < x.Length / 200, $"{pinned} samples pinned at the ceiling");
    }

    [Fact]
    public void Normalize_puts_the_peak_at_the_level_asked_for()
    {
        float[] x = new SfxBuilder(0.2f).Layer(Waveform.Saw, 220f).Normalize(-6f).Render();
        Assert.Equal(-6f, AudioAnalysis.ToDecibels(AudioAnalysis.Peak(x)), 0.01f);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void A_sound_starts_and_ends_at_rest_whatever_its_source(Waveform wave)
    {
        float[] x = new SfxBuilder(0.2f).Layer(wave, 330f).Render();
        Assert.True(MathF.Abs(x[0]) < 1e-4f && MathF.Abs(x[^1]) < 1e-4f);
        // The end samples alone could be zero with a jump right after them, so the ten samples at
        // each end must stay small as well.
        Assert.True(AudioAnalysis.Peak(x.AsSpan(0, 10)) < 0.05f, "fades in");
        Assert.True(AudioAnalysis.Peak(x.AsSpan(x.Length - 10)) < 0.05f, "fades out");
    }

    /// <summary>
    /// The rows call for different crossfades. Equal-power gains suit unrelated ends but make
    /// identical ones swell by about 2 dB over the fade; gains that sum to one suit identical ends
    /// but let unrelated ones sag by nearly 2 dB. The 1 dB tolerance on the level of the first 0.1
    /// s therefore rules out using either law for all sources.
    /// </summary>
    [Theory]
    [InlineData(Waveform.PinkNoise, 0f)]   // unrelated ends
    [InlineData(Waveform.Saw, 100f)]       // whole cycles: identical ends
    [InlineData(Waveform.Saw, 97.3f)]      // partly related ends
    public void A_loop_joins_its_end_to_its_start_without_a_jump_or_a_swell(Waveform wave, float frequency)
    {
        float[] x = new SfxBuilder(0.5f).Layer(wave, frequency, l => l.LowPass(3000f)).Loop(0.1f).Loudness(-14f).Render();

        var steps = new float[x.Length - 1];
        for (int i = 1; i < x.Length; i++) steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        // When the clip repeats, x[0] follows x[^1], so this is the step heard at the join. It is
        // judged against the steps inside because a saw has steep ones of its own.
        float seam = MathF.Abs(x[0] - x[^1]);
        Assert.True(seam <= steps.Max(), $"seam step {seam} larger than any step inside ({steps.Max()})");

        // The crossfaded first 0.1 s is as loud as the rest.
        Assert.Equal(RmsDb(Segment(x, 0.2f, 0.5f)), RmsDb(Segment(x, 0f, 0.1f)), 1f);
    }

    [Fact]
    public void The_same_recipe_renders_the_same_samples_and_the_seed_changes_the_noise()
    {
        static float[] Render(int seed) =>
            new SfxBuilder(0.2f, seed: seed).Layer(Waveform.Noise, 0f).Layer(Waveform.PinkNoise, 0f).Layer(Waveform.BrownNoise, 0f).Render();

        // The arrays are compared sample by sample with no tolerance, so all three noise sources
        // must depend on nothing but the seed.
        Assert.Equal(Render(7), Render(7));
        Assert.NotEqual(Render(7), Render(8));
    }

    public static TheoryData<string, Func<SfxBuilder, SfxBuilder>> Extremes => new()
    {
        { "frequency 0", b => b.Layer(Waveform.Saw, 0f) },
        { "frequency above Nyquist", b => b.Layer(Waveform.Square, 40000f) },
        { "huge resonance", b => b.Layer(Waveform.Noise, 0f, l => l.Filter(FilterType.BandPass, 30000f, 500f, toHz: 1f)) },
        { "no drive", b => b.Layer(Waveform.Sine, 200f, l => l.Drive(0f)) },
        { "one-bit crush", b => b.Layer(Waveform.Sine, 200f, l => l.Crush(1, 50)) },
        { "silent layer", b => b.Layer(Waveform.Sine, 200f, l => l.Gain(0f)) },
        { "no layers, looped", b => b.Loop() },
        { "zero-length layer", b => b.Layer(Waveform.Sine, 200f, l => l.For(0f)) },
    };

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Odd_parameters_still_give_finite_samples_within_full_scale(string name, Func<SfxBuilder, SfxBuilder> recipe)
    {
        // Several recipes render pure silence, where the gain needed to reach -10 dB would be a
        // division by zero; the finite check below catches an infinity or NaN from it.
        float[] x = recipe(new SfxBuilder(0.1f)).Loudness(-10f).Render();
        Assert.All(x, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, name));
    }
}
