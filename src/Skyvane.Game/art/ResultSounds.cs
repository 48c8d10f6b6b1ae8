using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The result screen's counting tick, synthesized once per process.</summary>
public static class ResultSounds
{
    static readonly object Gate = new();
    static AudioClip? _tick;

    /// <summary>
    /// A short round blip on C5 with a soft octave on top. The count plays it at pitches 1.2 to 2.6, so it is
    /// voiced low enough (630 Hz to 1.4 kHz there) never to turn shrill.
    /// </summary>
    public static AudioClip Tick
    {
        get
        {
            lock (Gate)
                return _tick ??= new SfxBuilder(0.07f, seed: 601)
                    .Layer(Waveform.Sine, Note.Hz(Note.C5), l => l.Envelope(0.001f, 0.055f))
                    .Layer(Waveform.Triangle, Note.Hz(Note.C6), l => l.Envelope(0.001f, 0.03f).Gain(0.3f))
                    .Fades(0.0005f, 0.008f)
                    .Loudness(-18f)
                    .Build("ScoreTick");
        }
    }
}
