using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The background music: eight bars of cheerful chiptune in C major at 125 beats a minute (C, Am, F, G twice, the
/// second time with the melody climbing), played by a square lead, a triangle bass bouncing in octaves, a thin
/// square arpeggio and a kick, snare and hat kit. At 125 BPM a sixteenth is exactly 0.12 s, so every note starts on
/// a whole sample and the 15.36 s loop lands back on its own downbeat.
/// </summary>
public static class GameMusic
{
    const float Sixteenth = 0.12f;
    const int StepsPerBar = 16;
    const float Bar = Sixteenth * StepsPerBar;
    const int Bars = 8;

    /// <summary>The loop's length in seconds.</summary>
    public const float Length = Bar * Bars;

    // Notes still ringing when the loop ends are rendered this far past it and folded back onto its start, which
    // is exactly what they would overlap when the loop plays again.
    const float Tail = 0.5f;

    // The whole loop's RMS; music sits well under the effects (around -15 dB) so they read over it.
    const float MusicRmsDb = -20f;
    const float PeakDb = -1f;

    // Chord roots per bar (MIDI, bass octave) and the chord tones the arpeggio walks through.
    static readonly int[] Roots = [36, 45, 41, 43, 36, 45, 41, 43];
    static readonly int[][] ChordTones =
    [
        [60, 64, 67, 72], [57, 60, 64, 69], [53, 57, 60, 65], [55, 59, 62, 67],
        [60, 64, 67, 72], [57, 60, 64, 69], [53, 57, 60, 65], [55, 59, 62, 67],
    ];

    // The melody per bar as (start step, length in steps, MIDI note).
    static readonly (int Step, int Steps, int Note)[][] Melody =
    [
        [(0, 2, 76), (2, 2, 79), (4, 2, 84), (6, 2, 79), (8, 3, 81), (11, 1, 79), (12, 4, 76)],
        [(0, 2, 72), (2, 2, 76), (4, 2, 81), (6, 2, 76), (8, 2, 79), (10, 2, 76), (12, 4, 72)],
        [(0, 2, 77), (2, 2, 81), (4, 2, 84), (6, 2, 81), (8, 3, 86), (11, 1, 84), (12, 4, 81)],
        [(0, 2, 79), (2, 2, 83), (4, 2, 86), (6, 2, 83), (8, 2, 81), (10, 2, 79), (12, 2, 77), (14, 2, 74)],
        [(0, 2, 76), (2, 2, 79), (4, 2, 84), (6, 2, 86), (8, 3, 88), (11, 1, 86), (12, 4, 84)],
        [(0, 2, 81), (2, 2, 84), (4, 2, 88), (6, 2, 84), (8, 2, 83), (10, 2, 81), (12, 4, 76)],
        [(0, 2, 77), (2, 2, 81), (4, 2, 84), (6, 2, 86), (8, 2, 88), (10, 2, 86), (12, 4, 84)],
        [(0, 3, 86), (3, 1, 84), (4, 2, 83), (6, 2, 79), (8, 4, 74), (12, 2, 79), (14, 2, 83)],
    ];

    /// <summary>Renders the loop (a fraction of a second; <see cref="GameSounds.Music"/> keeps it).</summary>
    public static AudioClip Render()
    {
        var b = new SfxBuilder(Length + Tail, seed: 200).Fades(0f, 0f).HighPass(30f);
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * Bar;
            foreach ((int step, int steps, int note) in Melody[bar]) Lead(b, barStart + step * Sixteenth, steps * Sixteenth, note);
            for (int eighth = 0; eighth < 8; eighth++)
                Bass(b, barStart + eighth * 2 * Sixteenth, Roots[bar] + (eighth % 2 == 0 ? 0 : 12));
            for (int step = 0; step < StepsPerBar; step++)
                Arp(b, barStart + step * Sixteenth, ChordTones[bar][step % 4]);
            Drums(b, bar, barStart);
        }
        return AudioClip.Create("Music", FoldAndLevel(b.Render()));
    }

    static void Lead(SfxBuilder b, float at, float seconds, int note)
    {
        // Held notes get a late vibrato, like a chip lead's; short ones stay plain so runs stay crisp.
        b.Layer(Waveform.Square, Note.Hz(note), l =>
        {
            l.At(at).For(seconds + 0.04f).Duty(0.25f).Filter(FilterType.LowPass, 4200f).Envelope(0.004f, 0.09f, 0.55f, 0.05f).Gain(0.3f);
            if (seconds >= 3 * Sixteenth) l.Vibrato(6f, 0.18f, delay: 0.16f);
        });
        b.Layer(Waveform.Triangle, Note.Hz(note - 12), l => l.At(at).For(seconds + 0.04f).Envelope(0.004f, 0.09f, 0.5f, 0.05f).Gain(0.22f));
    }

    static void Bass(SfxBuilder b, float at, int note) =>
        b.Layer(Waveform.Triangle, Note.Hz(note), l => l.At(at).For(2 * Sixteenth - 0.01f).Envelope(0.003f, 0.12f, 0.7f, 0.03f).Gain(0.45f));

    static void Arp(SfxBuilder b, float at, int note) =>
        b.Layer(Waveform.Square, Note.Hz(note), l => l.At(at).For(Sixteenth).Duty(0.125f).LowPass(3200f).Envelope(0.002f, 0.07f).Gain(0.09f));

    static void Drums(SfxBuilder b, int bar, float barStart)
    {
        // Kick on one and three, with a push on the "and" of three in the bars that turn round (4 and 8).
        Kick(b, barStart);
        Kick(b, barStart + 8 * Sixteenth);
        if (bar % 4 == 3) Kick(b, barStart + 10 * Sixteenth);
        Snare(b, barStart + 4 * Sixteenth);
        Snare(b, barStart + 12 * Sixteenth);
        // The last bar rolls into the top of the loop with two extra snares.
        if (bar == Bars - 1)
        {
            Snare(b, barStart + 14 * Sixteenth, 0.6f);
            Snare(b, barStart + 15 * Sixteenth, 0.8f);
        }
        for (int eighth = 0; eighth < 8; eighth++) Hat(b, barStart + (eighth * 2 + 1) * Sixteenth);
    }

    static void Kick(SfxBuilder b, float at)
    {
        b.Layer(Waveform.Sine, 150f, l => l.At(at).For(0.16f).Sweep(45f, seconds: 0.08f).Envelope(0.001f, 0.15f).Gain(0.85f));
        b.Layer(Waveform.Noise, 0f, l => l.At(at).For(0.008f).LowPass(3000f).Envelope(0.0002f, 0.007f).Gain(0.25f));
    }

    static void Snare(SfxBuilder b, float at, float gain = 1f)
    {
        b.Layer(Waveform.Noise, 0f, l => l.At(at).For(0.13f).Filter(FilterType.BandPass, 2200f, 0.7f).HighPass(900f).Envelope(0.001f, 0.12f).Gain(0.45f * gain));
        b.Layer(Waveform.Triangle, 190f, l => l.At(at).For(0.06f).Sweep(150f).Envelope(0.001f, 0.055f).Gain(0.35f * gain));
    }

    static void Hat(SfxBuilder b, float at) =>
        b.Layer(Waveform.Noise, 0f, l => l.At(at).For(0.035f).HighPass(7000f).Envelope(0.0005f, 0.03f).Gain(0.14f));

    // Folds the rendered tail onto the start (the loop's steady state), then sets the level with one gain: a
    // moving limiter gain would break the seam.
    static float[] FoldAndLevel(float[] rendered)
    {
        int length = (int)MathF.Round(Length * AudioClip.DefaultSampleRate);
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = length; i < rendered.Length; i++) loop[i - length] += rendered[i];

        float rms = AudioAnalysis.Rms(loop), peak = AudioAnalysis.Peak(loop);
        if (rms <= 0f) return loop;
        float gain = MathF.Min(AudioAnalysis.FromDecibels(MusicRmsDb) / rms, AudioAnalysis.FromDecibels(PeakDb) / peak);
        for (int i = 0; i < loop.Length; i++) loop[i] *= gain;
        return loop;
    }
}
