namespace Skyvane.Engine;

/// <summary>
/// Ready-made sound effects, rendered by <see cref="SfxBuilder"/>: the engine's showcase and the starting point for
/// a game's own sounds (copy a recipe and change it). Levels are set by loudness, not by peak, so that the sounds
/// sit together in one mix: interface sounds a little below game events, the explosion on top. Each call renders
/// afresh (a few milliseconds); keep the clip.
/// </summary>
public static class SfxLibrary
{
    /// <summary>Every recipe by name, for tools and tests.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["click", "coin", "jump", "explosion", "land", "booster", "tick", "powerup", "motor"];

    public static AudioClip Create(string name) => name switch
    {
        "click" => Click(),
        "coin" => Coin(),
        "jump" => Jump(),
        "explosion" => Explosion(),
        "land" => Land(),
        "booster" => Booster(),
        "tick" => Tick(),
        "powerup" => PowerUp(),
        "motor" => Motor(),
        _ => throw new ArgumentException($"No sound recipe named '{name}'.", nameof(name)),
    };

    /// <summary>A soft interface click: a quick downward chirp over a short body, with a breath of noise for the edge.</summary>
    public static AudioClip Click() =>
        new SfxBuilder(0.045f, seed: 11)
            .Layer(Waveform.Sine, 2400f, l => l.Sweep(1300f, seconds: 0.015f).Envelope(0.0005f, 0.028f))
            .Layer(Waveform.Sine, 650f, l => l.Envelope(0.0005f, 0.02f).Gain(0.5f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.006f).HighPass(3500f).Envelope(0.0002f, 0.005f).Gain(0.3f))
            .Fades(0.0005f, 0.005f)
            .Loudness(-17f)
            .Build("click");

    /// <summary>
    /// The coin: a bright two-note rise (B5 then E6) on a square wave, softened by a low-pass, with an octave
    /// sparkle on the second note and a short echo so it rings.
    /// </summary>
    public static AudioClip Coin() =>
        new SfxBuilder(0.5f, seed: 2)
            .Layer(Waveform.Square, 987.77f, l => l.For(0.085f).Envelope(0.001f, 0.07f, 0.55f, 0.01f))
            .Layer(Waveform.Square, 1318.51f, l => l.At(0.075f).Envelope(0.001f, 0.34f))
            .Layer(Waveform.Sine, 2637.02f, l => l.At(0.075f).Envelope(0.001f, 0.16f).Gain(0.3f))
            .Filter(FilterType.LowPass, 6000f)
            .Echo(0.07f, 0.3f, 0.25f)
            .Loudness(-15f)
            .Build("coin");

    /// <summary>A jump: a rising triangle with a thin square edge, riding an airy band of noise swept upwards (the whoosh).</summary>
    public static AudioClip Jump() =>
        new SfxBuilder(0.36f, seed: 3)
            .Layer(Waveform.Triangle, 240f, l => l.Sweep(760f, seconds: 0.17f).Envelope(0.004f, 0.3f))
            .Layer(Waveform.Square, 240f, l => l.Duty(0.25f).Sweep(760f, seconds: 0.17f).LowPass(2200f).Envelope(0.004f, 0.2f).Gain(0.25f))
            .Layer(Waveform.PinkNoise, 0f, l => l.Filter(FilterType.BandPass, 500f, 1.2f, toHz: 3200f).Envelope(0.04f, 0.3f).Gain(0.7f))
            .HighPass(80f)
            .Loudness(-15f)
            .Build("jump");

    /// <summary>
    /// An explosion: a white-noise crack whose resonant low-pass sweeps down from bright to dull, a brown-noise
    /// rumble under it, a sub thump falling in pitch, and a little drive to glue them.
    /// </summary>
    public static AudioClip Explosion() =>
        new SfxBuilder(1.5f, seed: 4)
            .Layer(Waveform.Noise, 0f, l => l.Filter(FilterType.LowPass, 6000f, 0.9f, toHz: 150f).Envelope(0.002f, 1.2f))
            .Layer(Waveform.BrownNoise, 0f, l => l.LowPass(900f, 90f).Envelope(0.006f, 1.45f).Gain(1.3f))
            .Layer(Waveform.Sine, 95f, l => l.Sweep(34f, seconds: 0.45f).Envelope(0.002f, 0.65f).Gain(0.9f))
            .Layer(Waveform.Noise, 90f, l => l.At(0.05f).For(0.6f).HighPass(1500f).Envelope(0.01f, 0.55f).Gain(0.25f))
            .Drive(1.6f)
            .HighPass(28f)
            .Loudness(-12f)
            .Build("explosion");

    /// <summary>
    /// A landing thud: a low knock falling in pitch, a dull burst of noise for the impact (steeply filtered, so it
    /// thumps rather than hisses) and a short woody click on top that small speakers can still carry.
    /// </summary>
    public static AudioClip Land() =>
        new SfxBuilder(0.3f, seed: 5)
            .Layer(Waveform.Sine, 170f, l => l.Sweep(55f, seconds: 0.1f).Envelope(0.001f, 0.24f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.09f).Filter(FilterType.LowPass, 1200f, toHz: 200f).Envelope(0.0005f, 0.08f).Gain(0.8f))
            .Layer(Waveform.Triangle, 310f, l => l.For(0.05f).Envelope(0.0005f, 0.04f).Gain(0.4f))
            .Drive(1.2f)
            .HighPass(30f)
            .Loudness(-13f)
            .Build("land");

    /// <summary>
    /// The booster's roar, a one-second seamless loop: a resonant brown-noise body and a pink-noise flame hiss, each
    /// with its filter wobbling (whole cycles per loop, so the wobble meets itself), over a low saw growl.
    /// </summary>
    public static AudioClip Booster() =>
        new SfxBuilder(1f, seed: 6)
            .Layer(Waveform.BrownNoise, 0f, l => l.Filter(FilterType.LowPass, 420f, 1.6f).Wobble(4f, 0.3f))
            .Layer(Waveform.PinkNoise, 0f, l => l.Filter(FilterType.BandPass, 1700f, 0.8f).Wobble(6f, 0.35f).Gain(0.45f))
            .Layer(Waveform.Saw, 55f, l => l.LowPass(320f).Vibrato(7f, 0.3f).Gain(0.35f))
            .Drive(1.3f)
            .HighPass(40f)
            .Loop(0.1f)
            .Loudness(-15f)
            .Build("booster");

    /// <summary>
    /// A very short tick for counters and countdowns: a sine blip with a harmonic and a hair of noise, centred low
    /// enough to stay pleasant when played fast (pitch 2.6 lifts it to about 2.7 kHz).
    /// </summary>
    public static AudioClip Tick() =>
        new SfxBuilder(0.04f, seed: 7)
            .Layer(Waveform.Sine, 1050f, l => l.Envelope(0.0003f, 0.032f))
            .Layer(Waveform.Triangle, 2100f, l => l.Envelope(0.0003f, 0.012f).Gain(0.3f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.004f).HighPass(2500f).Envelope(0.0001f, 0.0035f).Gain(0.35f))
            .Fades(0.0003f, 0.004f)
            .Loudness(-17f)
            .Build("tick");

    /// <summary>A power-up: a quick major arpeggio climbing two octaves on a thin square, doubled an octave down on a triangle, with vibrato on the top note and an echo.</summary>
    public static AudioClip PowerUp()
    {
        float[] steps = [0f, 4f, 7f, 12f, 16f, 19f, 24f];
        return new SfxBuilder(0.7f, seed: 8)
            .Layer(Waveform.Square, 523.25f, l => l.Duty(0.25f).Arpeggio(0.055f, steps).Vibrato(6f, 0.25f, delay: 0.38f)
                .Filter(FilterType.LowPass, 4500f).Envelope(0.002f, 0.06f, 0.7f, 0.25f))
            .Layer(Waveform.Triangle, 261.63f, l => l.Arpeggio(0.055f, steps).Envelope(0.002f, 0.06f, 0.8f, 0.25f).Gain(0.6f))
            .Echo(0.09f, 0.35f, 0.3f)
            .Loudness(-15f)
            .Build("powerup");
    }

    /// <summary>
    /// A motor hum, a half-second seamless loop meant to be pitched with speed: saw and pulse at 60 and 120 Hz
    /// (whole cycles per loop) with a noise chug pulsing at the firing rate.
    /// </summary>
    public static AudioClip Motor() =>
        new SfxBuilder(0.5f, seed: 9)
            .Layer(Waveform.Saw, 60f, l => l.LowPass(500f).Gain(0.6f))
            .Layer(Waveform.Square, 120f, l => l.Duty(0.3f).LowPass(800f).Gain(0.3f))
            .Layer(Waveform.BrownNoise, 0f, l => l.LowPass(350f).Tremolo(30f, 0.6f).Gain(0.5f))
            .Drive(1.5f)
            .HighPass(35f)
            .Loop(0.05f)
            .Loudness(-16f)
            .Build("motor");
}
