using Skyvane.Engine;
using E = Skyvane.Game.SoundControl.E_SoundType;

namespace Skyvane.Game;

/// <summary>
/// Every sound of the game, synthesized by our own recipes: one clip per sound id, the vehicle's engine loop and
/// the background music. Each is rendered once per process on first use and kept.
/// <para>
/// Levels are set by loudness (the RMS of the loudest 50 ms), not by peak, so the sounds sit together in one mix:
/// interface sounds at -17.5 to -16.5 dB, pickups and stunts at -17 to -15 dB, impacts at -14 to -13 dB and the
/// explosion on top at -12.5 dB, all within 6 dB of each other and peaking at -1 dBFS at most. Bass-heavy
/// impacts get the louder targets because the ear (and a laptop speaker) hears their low end least. Tuned sounds are in C major, the music's
/// key. Sounds the game plays at a raised pitch (the crush at 2) are voiced low enough to stay full there.
/// </para>
/// </summary>
public static class GameSounds
{
    static readonly AudioClip?[] Clips = new AudioClip?[SoundControl.SoundTypeCount];
    static readonly Lock Gate = new();
    static AudioClip? _engineLoop;
    static AudioClip? _music;

    /// <summary>The clip of <paramref name="type"/>, rendered on first use.</summary>
    public static AudioClip Clip(E type)
    {
        if ((uint)type >= SoundControl.SoundTypeCount) throw new ArgumentOutOfRangeException(nameof(type), type, "not a sound id");
        lock (Gate) return Clips[(int)type] ??= Create(type);
    }

    /// <summary>
    /// The vehicle's engine hum, a one-second seamless loop meant to be pitched with speed (pitch 1 is a calm idle).
    /// </summary>
    public static AudioClip EngineLoop
    {
        get { lock (Gate) return _engineLoop ??= CreateEngineLoop(); }
    }

    /// <summary>The background music: a cheerful chiptune loop of eight bars that joins its own start seamlessly.</summary>
    public static AudioClip Music
    {
        get { lock (Gate) return _music ??= GameMusic.Render(); }
    }

    /// <summary>Renders <paramref name="type"/>'s recipe afresh (a few milliseconds); the game uses <see cref="Clip"/>.</summary>
    public static AudioClip Create(E type) => type switch
    {
        E.ButtonClick => ButtonClick(),
        E.Upgrage => Upgrage(),
        E.SelectPart => SelectPart(),
        E.GetCoin => GetCoin(),
        E.Jump => Jump(),
        E.Landing => Landing(),
        E.Swing => Swing(),
        E.Booster => Booster(),
        E.Item => Item(),
        E.Crush => Crush(),
        E.Shoot => Shoot(),
        E.EngineStart => EngineStart(),
        E.Explosion => Explosion(),
        E.Stunt => Stunt(),
        E.BonusScore => BonusScore(),
        E.PlayerDie => PlayerDie(),
        E.PerfectLanding => PerfectLanding(),
        E.StopEngine => StopEngine(),
        E.Missile => Missile(),
        E.PerfectBooster => PerfectBooster(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a sound id"),
    };

    // ---- Interface ---------------------------------------------------------------------------------------------------

    // A short tactile tick: a chirp falling from 1.8 kHz over a soft 520 Hz body, with a hair of noise for the edge.
    static AudioClip ButtonClick() =>
        new SfxBuilder(0.06f, seed: 101)
            .Layer(Waveform.Sine, 1800f, l => l.Sweep(950f, seconds: 0.012f).Envelope(0.0005f, 0.035f))
            .Layer(Waveform.Triangle, 520f, l => l.Envelope(0.0005f, 0.03f).Gain(0.55f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.006f).HighPass(4000f).Envelope(0.0002f, 0.005f).Gain(0.25f))
            .Fades(0.0005f, 0.006f)
            .Loudness(-17.5f)
            .Build("ButtonClick");

    // A bright rising chime: C6 E6 G6 C7 struck 55 ms apart, each a sine with a soft octave partial and a bell-like
    // inharmonic overtone, left to ring into each other, with a shimmer echo on top.
    static AudioClip Upgrage()
    {
        var b = new SfxBuilder(0.95f, seed: 102);
        int[] notes = [Note.C6, Note.E6, Note.G6, Note.C7];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Note.Hz(notes[i]);
            float at = 0.055f * i;
            float ring = i == notes.Length - 1 ? 0.6f : 0.4f;
            b.Layer(Waveform.Sine, f, l => l.At(at).Envelope(0.002f, ring).Gain(0.8f));
            b.Layer(Waveform.Triangle, f * 2f, l => l.At(at).Envelope(0.002f, ring * 0.5f).Gain(0.18f));
            b.Layer(Waveform.Sine, f * 2.76f, l => l.At(at).Envelope(0.001f, ring * 0.3f).Gain(0.12f));
        }
        return b.Layer(Waveform.Noise, 0f, l => l.At(0.165f).For(0.25f).HighPass(7000f).Envelope(0.01f, 0.22f).Gain(0.05f))
            .Echo(0.09f, 0.3f, 0.25f)
            .HighPass(120f)
            .Loudness(-16f)
            .Build("Upgrage");
    }

    // A soft blip: a round sine flicking up a fifth from A5, a quiet octave above, kept under a low-pass so
    // browsing through parts never gets tiring.
    static AudioClip SelectPart() =>
        new SfxBuilder(0.14f, seed: 103)
            .Layer(Waveform.Sine, Note.Hz(Note.A5), l => l.Sweep(Note.Hz(Note.E6), seconds: 0.025f).Envelope(0.002f, 0.11f))
            .Layer(Waveform.Triangle, Note.Hz(Note.A4), l => l.Sweep(Note.Hz(Note.E5), seconds: 0.025f).Envelope(0.002f, 0.08f).Gain(0.35f))
            .LowPass(3500f)
            .Loudness(-16.5f)
            .Build("SelectPart");

    // ---- Pickups -----------------------------------------------------------------------------------------------------

    // The classic coin: B5 then a ringing E6 on a square wave softened by a low-pass, a sine sparkle two octaves
    // up on the second note, and a short echo so quick runs of coins shimmer rather than pile up.
    static AudioClip GetCoin() =>
        new SfxBuilder(0.42f, seed: 104)
            .Layer(Waveform.Square, Note.Hz(Note.B5), l => l.For(0.075f).Envelope(0.001f, 0.06f, 0.6f, 0.01f))
            .Layer(Waveform.Square, Note.Hz(Note.E6), l => l.At(0.07f).Envelope(0.001f, 0.3f))
            .Layer(Waveform.Sine, Note.Hz(Note.E7), l => l.At(0.07f).Envelope(0.001f, 0.12f).Gain(0.25f))
            .Filter(FilterType.LowPass, 5500f)
            .Echo(0.065f, 0.25f, 0.2f)
            .Loudness(-16.5f)
            .Build("GetCoin");

    // Fuel: two liquid bubbles (sines whose pitch shoots up as they burst), a gulp under them, then a confirming
    // G5 pluck so it reads as "got it" and not as a splash.
    static AudioClip Item() =>
        new SfxBuilder(0.4f, seed: 105)
            .Layer(Waveform.Sine, 260f, l => l.For(0.07f).Sweep(820f, seconds: 0.06f).Envelope(0.005f, 0.065f))
            .Layer(Waveform.Sine, 360f, l => l.At(0.075f).For(0.07f).Sweep(1150f, seconds: 0.06f).Envelope(0.005f, 0.065f))
            .Layer(Waveform.Sine, 140f, l => l.For(0.12f).Sweep(90f).Envelope(0.004f, 0.11f).Gain(0.5f))
            .Layer(Waveform.Triangle, Note.Hz(Note.G5), l => l.At(0.15f).Envelope(0.002f, 0.22f).Gain(0.55f))
            .Layer(Waveform.Sine, Note.Hz(Note.D6), l => l.At(0.15f).Envelope(0.002f, 0.12f).Gain(0.2f))
            .HighPass(60f)
            .Loudness(-16f) // a pickup, beside the coin; it often lands in the same frame as a landing
            .Build("Item");

    // ---- Flight and stunts -----------------------------------------------------------------------------------------

    // A springy whoosh: a triangle "boing" rising from 170 to 560 Hz with a fast spring wobble, over pink noise
    // whose band climbs with it.
    static AudioClip Jump() =>
        new SfxBuilder(0.42f, seed: 106)
            .Layer(Waveform.Triangle, 170f, l => l.Sweep(560f, seconds: 0.2f).Vibrato(16f, 0.9f).Envelope(0.003f, 0.34f))
            .Layer(Waveform.Square, 170f, l => l.Duty(0.2f).Sweep(560f, seconds: 0.2f).Vibrato(16f, 0.9f).LowPass(1800f).Envelope(0.003f, 0.2f).Gain(0.18f))
            .Layer(Waveform.PinkNoise, 0f, l => l.Filter(FilterType.BandPass, 500f, 1.3f, toHz: 3500f).Envelope(0.05f, 0.33f).Gain(2.2f))
            .HighPass(80f)
            .Loudness(-15f)
            .Build("Jump");

    // Landing: a punchy low knock falling in pitch and a dull burst for the impact, then a short tyre skid (a
    // resonant band of noise chattering at 38 Hz) as the wheels bite. The knock's weight is carried up where a
    // laptop or phone speaker still plays it: a body "thunk" falling from 520 to 230 Hz, its octave, and a
    // band-passed clack of the suspension bottoming out, so the landing keeps its punch without the sub.
    static AudioClip Landing() =>
        new SfxBuilder(0.4f, seed: 107)
            .Layer(Waveform.Sine, 160f, l => l.Sweep(48f, seconds: 0.1f).Envelope(0.001f, 0.16f).Gain(0.7f))
            .Layer(Waveform.Triangle, 520f, l => l.Sweep(230f, seconds: 0.09f).Envelope(0.001f, 0.12f).Gain(0.9f))
            .Layer(Waveform.Sine, 1040f, l => l.Sweep(460f, seconds: 0.09f).Envelope(0.001f, 0.06f).Gain(0.3f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.06f).Filter(FilterType.BandPass, 900f, 1.4f, toHz: 500f).Envelope(0.0005f, 0.05f).Gain(1.4f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.08f).Filter(FilterType.LowPass, 1400f, toHz: 220f).Envelope(0.0005f, 0.07f).Gain(0.5f))
            .Layer(Waveform.Noise, 0f, l => l.At(0.05f).For(0.3f).Filter(FilterType.BandPass, 2600f, 2.5f, toHz: 1700f)
                .Tremolo(38f, 0.55f).Envelope(0.02f, 0.28f).Gain(1.5f))
            .Drive(1.2f)
            .HighPass(60f)
            .Loudness(-13.5f)
            .Build("Landing");

    // An airy swoosh: pink noise through a band that sweeps up and then back down (two overlapping gusts), like
    // something swung past the ear.
    static AudioClip Swing() =>
        new SfxBuilder(0.38f, seed: 108)
            .Layer(Waveform.PinkNoise, 0f, l => l.For(0.22f).Filter(FilterType.BandPass, 450f, 1.6f, toHz: 2600f).Envelope(0.12f, 0.1f))
            .Layer(Waveform.PinkNoise, 0f, l => l.At(0.16f).Filter(FilterType.BandPass, 2600f, 1.6f, toHz: 600f).Envelope(0.04f, 0.18f).Gain(0.9f))
            .HighPass(150f)
            .Loudness(-17f)
            .Build("Swing");

    // A stunt: a quick major arpeggio climbing from C5 to E6 on a thin square, doubled an octave down on a
    // triangle, with a little vibrato on the top note and an echo.
    static AudioClip Stunt()
    {
        float[] steps = [0f, 4f, 7f, 12f, 16f];
        return new SfxBuilder(0.6f, seed: 109)
            .Layer(Waveform.Square, Note.Hz(Note.C5), l => l.Duty(0.25f).Arpeggio(0.05f, steps).Vibrato(6f, 0.2f, delay: 0.28f)
                .Filter(FilterType.LowPass, 4500f).Envelope(0.002f, 0.05f, 0.7f, 0.22f))
            .Layer(Waveform.Triangle, Note.Hz(Note.C4), l => l.Arpeggio(0.05f, steps).Envelope(0.002f, 0.05f, 0.8f, 0.22f).Gain(0.6f))
            .Echo(0.085f, 0.3f, 0.25f)
            .Loudness(-17f)
            .Build("Stunt");
    }

    // A twinkle for bonus points: five high sine pings on C major tones, scattered over a fifth of a second, each
    // with a glassy octave, under a long echo.
    static AudioClip BonusScore()
    {
        var b = new SfxBuilder(0.6f, seed: 110);
        (float at, int note)[] pings = [(0f, Note.G6), (0.045f, Note.C7), (0.09f, Note.E6), (0.14f, Note.G6), (0.19f, Note.E7)];
        foreach ((float at, int note) in pings)
        {
            float f = Note.Hz(note);
            b.Layer(Waveform.Sine, f, l => l.At(at).Envelope(0.001f, 0.14f));
            b.Layer(Waveform.Sine, f * 2f, l => l.At(at).Envelope(0.001f, 0.05f).Gain(0.25f));
        }
        return b.Echo(0.07f, 0.35f, 0.3f)
            .HighPass(300f)
            .Loudness(-17f)
            .Build("BonusScore");
    }

    // A triumphant chord: a G4 pick-up into a brassy C major chord (saws through a low-pass that opens as the
    // chord swells), a bass C3 beneath and a touch of vibrato as it holds.
    static AudioClip PerfectLanding()
    {
        var b = new SfxBuilder(1.0f, seed: 111);
        b.Layer(Waveform.Saw, Note.Hz(Note.G4), l => l.For(0.09f).Filter(FilterType.LowPass, 2200f).Envelope(0.004f, 0.06f, 0.6f, 0.02f).Gain(0.5f));
        foreach (int note in new[] { Note.C5, Note.E5, Note.G5, Note.C6 })
        {
            b.Layer(Waveform.Saw, Note.Hz(note), l => l.At(0.09f).Vibrato(5.5f, 0.12f, delay: 0.3f)
                .Filter(FilterType.LowPass, 900f, 1.2f, toHz: 4200f).Envelope(0.012f, 0.35f, 0.55f, 0.35f).Gain(0.38f));
        }
        return b.Layer(Waveform.Triangle, Note.Hz(Note.C4 - 12), l => l.At(0.09f).Envelope(0.01f, 0.4f, 0.5f, 0.35f).Gain(0.6f))
            .Echo(0.11f, 0.2f, 0.15f)
            .HighPass(60f)
            .Loudness(-14f)
            .Build("PerfectLanding");
    }

    // ---- Boost -------------------------------------------------------------------------------------------------------

    // A short rocket burst: a white-noise blast whose low-pass closes from bright to dull, a brown-noise body, and
    // a saw growl that climbs as the thrust kicks in, glued with a little drive.
    static AudioClip Booster() =>
        new SfxBuilder(0.65f, seed: 112)
            .Layer(Waveform.Noise, 0f, l => l.Filter(FilterType.LowPass, 6000f, 0.9f, toHz: 700f).Envelope(0.006f, 0.6f))
            .Layer(Waveform.BrownNoise, 0f, l => l.Filter(FilterType.LowPass, 500f, 1.5f).Envelope(0.01f, 0.1f, 0.6f, 0.3f).Gain(1.1f))
            .Layer(Waveform.Saw, 70f, l => l.Sweep(120f, seconds: 0.3f).LowPass(500f).Envelope(0.02f, 0.1f, 0.7f, 0.3f).Gain(0.45f))
            .Drive(1.4f)
            .HighPass(40f)
            .Loudness(-14f)
            .Build("Booster");

    // The Perfect landing's boost: a bigger, longer roar whose resonant body opens upwards as it surges, a flame
    // hiss, a climbing growl, and a bright G5/C6 glint at the start to mark the perfect.
    static AudioClip PerfectBooster() =>
        new SfxBuilder(1.1f, seed: 113)
            .Layer(Waveform.BrownNoise, 0f, l => l.Filter(FilterType.LowPass, 300f, 1.8f, toHz: 1100f).Wobble(5f, 0.25f).Envelope(0.03f, 0.2f, 0.75f, 0.45f).Gain(1.3f))
            .Layer(Waveform.PinkNoise, 0f, l => l.Filter(FilterType.BandPass, 1800f, 0.8f, toHz: 3000f).Envelope(0.02f, 0.3f, 0.5f, 0.45f).Gain(1.0f))
            .Layer(Waveform.Saw, 55f, l => l.Sweep(110f, seconds: 0.6f).LowPass(450f).Vibrato(7f, 0.3f).Envelope(0.03f, 0.2f, 0.8f, 0.45f).Gain(0.45f))
            .Layer(Waveform.Square, Note.Hz(Note.G5), l => l.Duty(0.25f).For(0.3f).LowPass(5000f).Envelope(0.002f, 0.25f).Gain(0.12f))
            .Layer(Waveform.Square, Note.Hz(Note.C6), l => l.Duty(0.25f).At(0.06f).For(0.35f).LowPass(5000f).Envelope(0.002f, 0.3f).Gain(0.12f))
            .Drive(1.5f)
            .HighPass(38f)
            .Loudness(-14f)
            .Build("PerfectBooster");

    // ---- Hits and weapons --------------------------------------------------------------------------------------------

    // A crunchy hit: a bit-crushed noise crack, a low square knock through drive, a falling sine thump and a
    // crackle of random steps. Voiced low, since the first head hit plays it an octave up at pitch 2.
    static AudioClip Crush() =>
        new SfxBuilder(0.3f, seed: 114)
            .Layer(Waveform.Noise, 0f, l => l.For(0.12f).Filter(FilterType.BandPass, 2000f, 0.9f, toHz: 700f).Crush(5, 3).Envelope(0.0005f, 0.11f).Gain(2.2f))
            .Layer(Waveform.Square, 95f, l => l.Sweep(55f, seconds: 0.12f).LowPass(900f).Drive(3f).Envelope(0.001f, 0.16f).Gain(0.5f))
            .Layer(Waveform.Sine, 120f, l => l.Sweep(45f, seconds: 0.12f).Envelope(0.001f, 0.22f).Gain(0.7f))
            .Layer(Waveform.Noise, 700f, l => l.At(0.01f).For(0.16f).HighPass(800f).Envelope(0.002f, 0.15f).Gain(0.8f))
            .Drive(1.3f)
            .HighPass(40f)
            .Loudness(-13.5f)
            .Build("Crush");

    // A pew: a thin square diving from 1.5 kHz to 220 Hz with a sine under it, low-passed so it zaps rather than
    // screeches.
    static AudioClip Shoot() =>
        new SfxBuilder(0.2f, seed: 115)
            .Layer(Waveform.Square, 1500f, l => l.Duty(0.25f).Sweep(220f, seconds: 0.14f).Envelope(0.001f, 0.17f))
            .Layer(Waveform.Sine, 1500f, l => l.Sweep(220f, seconds: 0.14f).Envelope(0.001f, 0.15f).Gain(0.5f))
            .Filter(FilterType.LowPass, 5000f)
            .HighPass(90f)
            .Loudness(-16f)
            .Build("Shoot");

    // A missile: a launch whoosh (noise band rising as it leaves, with a whistle climbing over it), then 0.38 s
    // later the hit: a dull blast and a falling thump.
    static AudioClip Missile() =>
        new SfxBuilder(0.95f, seed: 116)
            .Layer(Waveform.PinkNoise, 0f, l => l.For(0.38f).Filter(FilterType.BandPass, 700f, 1.4f, toHz: 3200f).Envelope(0.03f, 0.02f, 0.8f, 0.12f))
            .Layer(Waveform.Sine, 900f, l => l.For(0.36f).Sweep(1700f).Envelope(0.05f, 0.05f, 0.6f, 0.1f).Gain(0.18f))
            .Layer(Waveform.Noise, 0f, l => l.At(0.38f).Filter(FilterType.LowPass, 4000f, 0.9f, toHz: 180f).Envelope(0.001f, 0.5f).Gain(1.5f))
            .Layer(Waveform.Sine, 110f, l => l.At(0.38f).Sweep(38f, seconds: 0.3f).Envelope(0.001f, 0.4f).Gain(0.9f))
            .Drive(1.4f)
            .HighPass(35f)
            .Loudness(-13f)
            .Build("Missile");

    // The big one: a white-noise crack whose resonant low-pass sweeps from bright to dull, a long brown-noise
    // rumble, a sub thump falling in pitch, and a scatter of debris crackle in the tail.
    static AudioClip Explosion() =>
        new SfxBuilder(1.8f, seed: 117)
            .Layer(Waveform.Noise, 0f, l => l.Filter(FilterType.LowPass, 6500f, 0.9f, toHz: 140f).Envelope(0.002f, 1.3f).Gain(1.4f))
            .Layer(Waveform.BrownNoise, 0f, l => l.LowPass(900f, 80f).Envelope(0.006f, 1.75f).Gain(1.1f))
            .Layer(Waveform.Sine, 90f, l => l.Sweep(32f, seconds: 0.5f).Envelope(0.002f, 0.7f).Gain(0.9f))
            .Layer(Waveform.Noise, 110f, l => l.At(0.06f).For(0.9f).HighPass(1800f).Envelope(0.02f, 0.85f).Gain(0.22f))
            .Drive(1.6f)
            .HighPass(28f)
            .Loudness(-12.5f)
            .Build("Explosion");

    // The vehicle's end: a descending square wail (600 down to 70 Hz, a cartoon "it's over"), a metal crash of
    // ringing noise, and a heavy thump.
    static AudioClip PlayerDie() =>
        new SfxBuilder(1.3f, seed: 118)
            .Layer(Waveform.Square, 620f, l => l.Duty(0.35f).Sweep(70f, seconds: 1.0f).Vibrato(9f, 0.4f).LowPass(2200f).Envelope(0.004f, 0.1f, 0.75f, 0.4f).Gain(0.45f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.5f).Filter(FilterType.BandPass, 2300f, 4f, toHz: 1200f).Envelope(0.001f, 0.45f).Gain(0.9f))
            .Layer(Waveform.Noise, 0f, l => l.For(0.35f).Filter(FilterType.LowPass, 3000f, toHz: 200f).Envelope(0.001f, 0.3f).Gain(0.8f))
            .Layer(Waveform.Sine, 110f, l => l.Sweep(40f, seconds: 0.25f).Envelope(0.001f, 0.35f).Gain(0.8f))
            .Drive(1.3f)
            .HighPass(35f)
            .Loudness(-14f)
            .Build("PlayerDie");

    // ---- Engine --------------------------------------------------------------------------------------------------

    // Starter crank into idle: the starter's whirr chopped at 9 Hz for half a second, then the engine catches,
    // revs up to 135 Hz and settles to its idle at 74 Hz (the engine loop's pitch 1), with a chug and a rasp at
    // the firing rate. The rev is one voice (a smooth sweep up, then a fine-stepped glide down) so it never
    // cancels against itself.
    static AudioClip EngineStart()
    {
        const int holdSteps = 21, fallSteps = 18;
        var rev = new float[holdSteps + fallSteps];
        float idle = 12f * MathF.Log2(74f / 135f);
        for (int i = 0; i < fallSteps; i++) rev[holdSteps + i] = idle * (1f - MathF.Exp(-4f * (i + 1) / fallSteps)) / (1f - MathF.Exp(-4f));
        // After the rev the engine settles to its idle, which is the running loop's level: the loop takes over
        // from the starter's tail without a step (the run fades it in under the starter's last fade, EngineHum).
        // Its voice is the loop's too: the nasal pulse and the intake band above 200 Hz.
        const float settle = 0.45f, idleLevel = 0.22f;
        return new SfxBuilder(1.5f, seed: 119)
            .Layer(Waveform.Saw, 190f, l => l.For(0.55f).Vibrato(9f, 0.8f).Tremolo(9f, 0.85f).LowPass(1600f).Envelope(0.01f, 0f, 1f, 0.06f).Gain(0.5f))
            .Layer(Waveform.BrownNoise, 0f, l => l.For(0.55f).LowPass(700f).Tremolo(9f, 0.9f).Gain(0.5f))
            .Layer(Waveform.Saw, 55f, l => l.At(0.5f).Sweep(135f, seconds: 0.3f).Arpeggio(0.02f, rev).LowPass(1400f).Envelope(0.02f, settle, idleLevel, 0.3f).Gain(0.6f))
            .Layer(Waveform.Square, 165f, l => l.At(0.5f).Duty(0.2f).Sweep(405f, seconds: 0.3f).Arpeggio(0.02f, rev).LowPass(1500f).Envelope(0.02f, settle, idleLevel, 0.3f).Gain(0.25f))
            .Layer(Waveform.BrownNoise, 0f, l => l.At(0.5f).LowPass(380f).Tremolo(37f, 0.6f).Envelope(0.02f, settle, idleLevel, 0.3f).Gain(0.45f))
            .Layer(Waveform.Noise, 0f, l => l.At(0.5f).Filter(FilterType.BandPass, 600f, 2.5f).Tremolo(37f, 0.7f).Envelope(0.02f, settle, idleLevel, 0.3f).Gain(0.45f))
            .Layer(Waveform.Noise, 0f, l => l.At(0.5f).Filter(FilterType.BandPass, 1100f, 1.5f).Tremolo(37f, 0.8f).Envelope(0.02f, settle, idleLevel, 0.3f).Gain(0.3f))
            .Drive(1.5f)
            .HighPass(60f)
            .Loudness(-15f)
            .Build("EngineStart");
    }

    // Engine off: the motor's saw winding down from 110 Hz to a stall with its chug slowing, a filter closing
    // over it, and a small clunk as it stops.
    static AudioClip StopEngine() =>
        new SfxBuilder(1.1f, seed: 120)
            .Layer(Waveform.Saw, 110f, l => l.For(0.95f).Sweep(28f, seconds: 0.9f).LowPass(1500f, 250f).Envelope(0.01f, 0f, 1f, 0.35f).Gain(0.7f))
            .Layer(Waveform.Square, 220f, l => l.For(0.95f).Duty(0.3f).Sweep(56f, seconds: 0.9f).LowPass(1200f, 200f).Envelope(0.01f, 0f, 1f, 0.35f).Gain(0.25f))
            .Layer(Waveform.BrownNoise, 0f, l => l.For(0.95f).LowPass(400f, 120f).Tremolo(24f, 0.6f).Envelope(0.01f, 0f, 1f, 0.4f).Gain(0.5f))
            .Layer(Waveform.Sine, 90f, l => l.At(0.93f).Sweep(45f, seconds: 0.08f).Envelope(0.001f, 0.15f).Gain(0.6f))
            .Layer(Waveform.Noise, 0f, l => l.At(0.93f).For(0.05f).Filter(FilterType.LowPass, 900f).Envelope(0.0005f, 0.04f).Gain(0.5f))
            .Drive(1.4f)
            .HighPass(30f)
            .Loudness(-16f)
            .Build("StopEngine");

    // The running engine: saw and pulse at 74 and 148 Hz (whole cycles in the one-second loop, so it joins itself)
    // with a noise chug and a rasp at the firing rate. Most of what is heard sits above 200 Hz, where small speakers
    // play: a nasal pulse at 222 and 296 Hz, the saw's upper harmonics left open, the rasp, and a resonant intake
    // band at 600 Hz chugging with the firing rate; the fundamentals only add weight on a good speaker. Quieter
    // than the effects: it plays all the time.
    static AudioClip CreateEngineLoop() =>
        new SfxBuilder(1f, seed: 121)
            .Layer(Waveform.Saw, 74f, l => l.LowPass(1600f).Gain(0.45f))
            .Layer(Waveform.Square, 148f, l => l.Duty(0.3f).LowPass(1800f).Gain(0.3f))
            .Layer(Waveform.Square, 222f, l => l.Duty(0.2f).LowPass(1500f).Gain(0.22f))
            .Layer(Waveform.Saw, 296f, l => l.LowPass(1200f).Tremolo(37f, 0.4f).Gain(0.14f))
            .Layer(Waveform.BrownNoise, 0f, l => l.LowPass(380f).Tremolo(37f, 0.6f).Gain(0.3f))
            .Layer(Waveform.Noise, 0f, l => l.Filter(FilterType.BandPass, 600f, 2.5f).Tremolo(37f, 0.7f).Gain(0.5f))
            .Layer(Waveform.Noise, 0f, l => l.Filter(FilterType.BandPass, 1100f, 1.5f).Tremolo(37f, 0.8f).Gain(0.35f))
            .Drive(1.5f)
            .HighPass(60f)
            .Loop(0.05f)
            .Loudness(-19f)
            .Build("EngineLoop");
}
