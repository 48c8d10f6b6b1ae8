namespace Skyvane.Engine;

/// <summary>
/// One voice of a sound effect: an oscillator or noise source with its pitch movement (sweep, arpeggio,
/// vibrato), its own effects (filters, drive, crush, in the order given), then its loudness shape (envelope,
/// tremolo, gain). Configured fluently inside <see cref="SfxBuilder.Layer"/>; every setter returns the layer.
/// </summary>
public sealed class SfxLayer
{
    // Every layer edge is rounded off over this long, so a layer without an envelope never clicks in or out.
    const float EdgeSeconds = 0.001f;
    // How sharply decays and releases bend: higher dies away faster at first, like struck things do.
    const float DecayCurvature = 4f;

    readonly Waveform _wave;
    readonly float _frequency;
    float _start;
    float _length = -1f;
    float _gain = 1f;
    float _duty = 0.5f;
    float _sweepTo = float.NaN;
    SweepCurve _sweepCurve;
    float _sweepSeconds;
    float _vibratoRate, _vibratoSemitones, _vibratoDelay;
    float _arpeggioStep;
    float[]? _arpeggio;
    bool _hasEnvelope;
    float _attack, _decay, _sustain = 1f, _release;
    float _tremoloRate, _tremoloDepth;
    internal readonly SfxChain Chain = new();

    internal SfxLayer(Waveform wave, float frequency)
    {
        _wave = wave;
        _frequency = frequency;
    }

    internal float StartSeconds => _start;
    internal float LengthSeconds => _length;
    internal float GainValue => _gain;

    /// <summary>Starts the layer <paramref name="seconds"/> into the sound.</summary>
    public SfxLayer At(float seconds) { _start = MathF.Max(0f, seconds); return this; }

    /// <summary>How long the layer lasts (default: to the end of the sound).</summary>
    public SfxLayer For(float seconds) { _length = MathF.Max(0f, seconds); return this; }

    /// <summary>Linear gain of this layer in the mix.</summary>
    public SfxLayer Gain(float gain) { _gain = gain; return this; }

    /// <summary>The share of each cycle a square wave spends high, 0.01 to 0.99.</summary>
    public SfxLayer Duty(float duty) { _duty = Math.Clamp(duty, 0.01f, 0.99f); return this; }

    /// <summary>Moves the frequency from the layer's own to <paramref name="toHz"/> over <paramref name="seconds"/> (0: the whole layer), then holds it.</summary>
    public SfxLayer Sweep(float toHz, SweepCurve curve = SweepCurve.Exponential, float seconds = 0f)
    {
        _sweepTo = toHz;
        _sweepCurve = curve;
        _sweepSeconds = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Pitch wobble of ± <paramref name="semitones"/>, faded in over 50 ms after <paramref name="delay"/>.</summary>
    public SfxLayer Vibrato(float rateHz, float semitones, float delay = 0f)
    {
        _vibratoRate = rateHz;
        _vibratoSemitones = semitones;
        _vibratoDelay = MathF.Max(0f, delay);
        return this;
    }

    /// <summary>Steps the pitch through <paramref name="semitones"/> (relative to the frequency), one step every <paramref name="stepSeconds"/>; the last step holds.</summary>
    public SfxLayer Arpeggio(float stepSeconds, params float[] semitones)
    {
        _arpeggioStep = MathF.Max(1e-4f, stepSeconds);
        _arpeggio = semitones.Length == 0 ? null : (float[])semitones.Clone();
        return this;
    }

    /// <summary>
    /// Loudness over the layer: rises over <paramref name="attack"/>, falls to <paramref name="sustain"/> (0 to 1)
    /// over <paramref name="decay"/>, holds, and dies away over the last <paramref name="release"/> seconds.
    /// Without one the layer plays at full gain with only its edges rounded.
    /// </summary>
    public SfxLayer Envelope(float attack, float decay, float sustain = 0f, float release = 0f)
    {
        _hasEnvelope = true;
        _attack = MathF.Max(0f, attack);
        _decay = MathF.Max(0f, decay);
        _sustain = Math.Clamp(sustain, 0f, 1f);
        _release = MathF.Max(0f, release);
        return this;
    }

    /// <summary>Loudness wobble: depth 0 is none, 1 swings all the way down to silence.</summary>
    public SfxLayer Tremolo(float rateHz, float depth)
    {
        _tremoloRate = rateHz;
        _tremoloDepth = Math.Clamp(depth, 0f, 1f);
        return this;
    }

    /// <summary>Gentle (6 dB per octave) low-pass, optionally swept to <paramref name="toHz"/> across the layer.</summary>
    public SfxLayer LowPass(float hz, float? toHz = null, SweepCurve curve = SweepCurve.Exponential)
    {
        Chain.Add(new SfxChain.Stage(SfxChain.Kind.OnePoleLowPass, hz, toHz ?? hz, curve));
        return this;
    }

    /// <summary>Gentle (6 dB per octave) high-pass, optionally swept to <paramref name="toHz"/> across the layer.</summary>
    public SfxLayer HighPass(float hz, float? toHz = null, SweepCurve curve = SweepCurve.Exponential)
    {
        Chain.Add(new SfxChain.Stage(SfxChain.Kind.OnePoleHighPass, hz, toHz ?? hz, curve));
        return this;
    }

    /// <summary>Resonant (12 dB per octave) filter; a <paramref name="q"/> above 1 rings at the cutoff.</summary>
    public SfxLayer Filter(FilterType mode, float hz, float q = 0.7071f, float? toHz = null, SweepCurve curve = SweepCurve.Exponential)
    {
        Chain.Add(new SfxChain.Stage(SfxChain.Kind.Resonant, hz, toHz ?? hz, curve, mode, q));
        return this;
    }

    /// <summary>Swings every filter cutoff of this layer ± <paramref name="octaves"/> at <paramref name="rateHz"/>.</summary>
    public SfxLayer Wobble(float rateHz, float octaves) { Chain.Wobble(rateHz, octaves); return this; }

    /// <summary>Soft saturation; 1 is warm, 5 and up is fuzz.</summary>
    public SfxLayer Drive(float amount)
    {
        Chain.Add(new SfxChain.Stage(SfxChain.Kind.Drive, 0f, 0f, SweepCurve.Linear, Amount: amount));
        return this;
    }

    /// <summary>Lo-fi: fewer amplitude levels (<paramref name="bits"/>) and each value held for <paramref name="hold"/> samples.</summary>
    public SfxLayer Crush(int bits, int hold = 1)
    {
        Chain.Add(new SfxChain.Stage(SfxChain.Kind.Crush, 0f, 0f, SweepCurve.Linear, Bits: bits, Hold: hold));
        return this;
    }

    // ---- Rendering -------------------------------------------------------------------------------------------------

    internal void Render(Span<float> x, int sampleRate, uint seed)
    {
        Oscillate(x, sampleRate, seed);
        Chain.Process(x, sampleRate);
        Shape(x, sampleRate);
    }

    float FrequencyAt(float t, float layerSeconds)
    {
        float f = _frequency;
        if (!float.IsNaN(_sweepTo))
        {
            float span = _sweepSeconds > 0f ? _sweepSeconds : layerSeconds;
            f = SfxChain.SweepValue(_frequency, _sweepTo, span > 0f ? Math.Clamp(t / span, 0f, 1f) : 1f, _sweepCurve);
        }
        if (_arpeggio != null)
        {
            int step = Math.Min((int)(t / _arpeggioStep), _arpeggio.Length - 1);
            f *= MathF.Pow(2f, _arpeggio[step] / 12f);
        }
        if (_vibratoSemitones != 0f && t > _vibratoDelay)
        {
            float fadeIn = MathF.Min(1f, (t - _vibratoDelay) / 0.05f);
            f *= MathF.Pow(2f, _vibratoSemitones * fadeIn * MathF.Sin(2f * MathF.PI * _vibratoRate * (t - _vibratoDelay)) / 12f);
        }
        return MathF.Max(0f, f);
    }

    void Oscillate(Span<float> x, int sampleRate, uint seed)
    {
        var noise = new SynthNoise(seed);
        float layerSeconds = (float)x.Length / sampleRate;
        // Sine and triangle start at a zero crossing from phase 0, the saw from phase 0.5.
        double phase = _wave == Waveform.Saw ? 0.5 : 0.0;
        float held = noise.White(), next = noise.White();
        float dcOfPulse = 2f * _duty - 1f;

        for (int i = 0; i < x.Length; i++)
        {
            float t = (float)i / sampleRate;
            double dt = FrequencyAt(t, layerSeconds) / sampleRate;
            float p = (float)phase;
            x[i] = _wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Triangle => 1f - 4f * MathF.Abs(Frac(p + 0.25f) - 0.5f),
                Waveform.Saw => 2f * p - 1f - PolyBlep(p, dt),
                Waveform.Square => (p < _duty ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(Frac(p + 1f - _duty), dt) - dcOfPulse,
                Waveform.Noise when _frequency > 0f => held + (next - held) * p,
                Waveform.Noise => noise.White(),
                Waveform.PinkNoise => noise.Pink(),
                _ => noise.Brown(),
            };
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = next;
                next = noise.White();
            }
        }
    }

    static float Frac(float v) => v - MathF.Floor(v);

    // The polynomial band-limited step: rounds off the jumps of saw and square so high notes do not alias.
    static float PolyBlep(float t, double dt)
    {
        float d = (float)dt;
        if (d <= 0f) return 0f;
        if (t < d)
        {
            t /= d;
            return t + t - t * t - 1f;
        }
        if (t > 1f - d)
        {
            t = (t - 1f) / d;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    void Shape(Span<float> x, int sampleRate)
    {
        int n = x.Length;
        float seconds = (float)n / sampleRate;
        float releaseStart = MathF.Max(0f, seconds - _release);
        float levelAtRelease = _hasEnvelope ? Level(releaseStart) : 1f;
        int edge = Math.Min(n / 2, (int)(EdgeSeconds * sampleRate));

        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sampleRate;
            float g = _gain;
            if (_hasEnvelope)
            {
                g *= t < releaseStart || _release <= 0f
                    ? Level(t)
                    : levelAtRelease * Fall((t - releaseStart) / _release);
            }
            if (_tremoloDepth > 0f)
                g *= 1f - _tremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * _tremoloRate * t));
            if (i < edge) g *= Ease((float)i / edge);
            else if (i >= n - edge) g *= Ease((float)(n - 1 - i) / edge);
            x[i] *= g;
        }
    }

    /// <summary>Attack, decay and sustain at <paramref name="t"/> seconds into the layer.</summary>
    float Level(float t)
    {
        if (t < _attack) return t / _attack;
        t -= _attack;
        if (t < _decay) return _sustain + (1f - _sustain) * Fall(t / _decay);
        return _sustain;
    }

    /// <summary>From 1 at u = 0 to exactly 0 at u = 1, falling fast first.</summary>
    static float Fall(float u)
    {
        if (u >= 1f) return 0f;
        float end = MathF.Exp(-DecayCurvature);
        return (MathF.Exp(-DecayCurvature * u) - end) / (1f - end);
    }

    static float Ease(float u) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(u, 0f, 1f));
}
