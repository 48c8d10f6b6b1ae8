namespace Skyvane.Engine;

/// <summary>
/// Renders a sound effect from layers into an <see cref="AudioClip"/>, so every sound of the game is made by our
/// own code. The steps, in order: each layer (source, its effects, its envelope) mixed in at its offset → the mix's
/// effects → echo → loop crossfade → level (peak normalisation, or a loudness target under a peak ceiling) →
/// fade-in and fade-out against clicks. Rendering is deterministic: noise is seeded from <c>seed</c>.
/// <code>
/// AudioClip zap = new SfxBuilder(0.3f)
///     .Layer(Waveform.Square, 880f, l => l.Duty(0.25f).Sweep(220f).Envelope(0.002f, 0.25f))
///     .LowPass(4000f)
///     .Build("zap");
/// </code>
/// </summary>
public sealed class SfxBuilder
{
    readonly List<SfxLayer> _layers = new();
    readonly SfxChain _chain = new();
    readonly int _seed;
    float _fadeIn = 0.002f;
    float _fadeOut = 0.01f;
    float _loopCrossfade = -1f;
    float _echoDelay, _echoFeedback, _echoMix;
    bool _loudness;
    float _rmsDb;
    float _peakDb = -1f;

    public SfxBuilder(float duration, int sampleRate = AudioClip.DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(duration, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        Duration = duration;
        SampleRate = sampleRate;
        _seed = seed;
    }

    public float Duration { get; }
    public int SampleRate { get; }

    /// <summary>Adds a layer; <paramref name="frequency"/> is its pitch in Hz (for noise, 0 or a step rate).</summary>
    public SfxBuilder Layer(Waveform wave, float frequency, Action<SfxLayer>? configure = null)
    {
        var layer = new SfxLayer(wave, frequency);
        configure?.Invoke(layer);
        _layers.Add(layer);
        return this;
    }

    /// <summary>Gentle low-pass over the whole mix, optionally swept to <paramref name="toHz"/>.</summary>
    public SfxBuilder LowPass(float hz, float? toHz = null, SweepCurve curve = SweepCurve.Exponential)
    {
        _chain.Add(new SfxChain.Stage(SfxChain.Kind.OnePoleLowPass, hz, toHz ?? hz, curve));
        return this;
    }

    /// <summary>Gentle high-pass over the whole mix (a little of it keeps small speakers from booming).</summary>
    public SfxBuilder HighPass(float hz, float? toHz = null, SweepCurve curve = SweepCurve.Exponential)
    {
        _chain.Add(new SfxChain.Stage(SfxChain.Kind.OnePoleHighPass, hz, toHz ?? hz, curve));
        return this;
    }

    /// <summary>Resonant filter over the whole mix.</summary>
    public SfxBuilder Filter(FilterType mode, float hz, float q = 0.7071f, float? toHz = null, SweepCurve curve = SweepCurve.Exponential)
    {
        _chain.Add(new SfxChain.Stage(SfxChain.Kind.Resonant, hz, toHz ?? hz, curve, mode, q));
        return this;
    }

    public SfxBuilder Drive(float amount)
    {
        _chain.Add(new SfxChain.Stage(SfxChain.Kind.Drive, 0f, 0f, SweepCurve.Linear, Amount: amount));
        return this;
    }

    public SfxBuilder Crush(int bits, int hold = 1)
    {
        _chain.Add(new SfxChain.Stage(SfxChain.Kind.Crush, 0f, 0f, SweepCurve.Linear, Bits: bits, Hold: hold));
        return this;
    }

    /// <summary>Repeats the mix every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> times the last.</summary>
    public SfxBuilder Echo(float delaySeconds, float feedback, float mix = 0.35f)
    {
        _echoDelay = MathF.Max(0f, delaySeconds);
        _echoFeedback = Math.Clamp(feedback, 0f, 0.95f);
        _echoMix = Math.Clamp(mix, 0f, 1f);
        return this;
    }

    /// <summary>
    /// Makes the clip loop seamlessly: the sound is rendered <paramref name="crossfadeSeconds"/> longer and that
    /// overhang is crossfaded into the start, so the last sample leads straight into the first. Loops get no
    /// fades, and their level is set by one gain (a limiter's moving gain would break the seam).
    /// </summary>
    public SfxBuilder Loop(float crossfadeSeconds = 0.05f)
    {
        _loopCrossfade = Math.Clamp(crossfadeSeconds, 1f / SampleRate, Duration / 2f);
        return this;
    }

    /// <summary>Raised-cosine fades at the clip's start and end (defaults 2 ms and 10 ms).</summary>
    public SfxBuilder Fades(float inSeconds, float outSeconds)
    {
        _fadeIn = MathF.Max(0f, inSeconds);
        _fadeOut = MathF.Max(0f, outSeconds);
        return this;
    }

    /// <summary>Scales the clip so its peak sits at <paramref name="peakDb"/> dBFS (the default, at -1 dB).</summary>
    public SfxBuilder Normalize(float peakDb = -1f)
    {
        _loudness = false;
        _peakDb = MathF.Min(0f, peakDb);
        return this;
    }

    /// <summary>
    /// Scales the clip so its loudest 50 ms have an RMS of <paramref name="rmsDb"/> dBFS, which balances sounds of
    /// different kinds by ear better than their peaks do; a look-ahead limiter then keeps every sample under
    /// <paramref name="peakDb"/>.
    /// </summary>
    public SfxBuilder Loudness(float rmsDb, float peakDb = -1f)
    {
        _loudness = true;
        _rmsDb = rmsDb;
        _peakDb = MathF.Min(0f, peakDb);
        return this;
    }

    public AudioClip Build(string name) => AudioClip.Create(name, Render(), SampleRate);

    /// <summary>The finished samples.</summary>
    public float[] Render()
    {
        int length = Math.Max(1, (int)MathF.Round(Duration * SampleRate));
        bool loop = _loopCrossfade > 0f;
        int overhang = loop ? Math.Max(1, (int)MathF.Round(_loopCrossfade * SampleRate)) : 0;
        var mix = new float[length + overhang];

        for (int k = 0; k < _layers.Count; k++) MixLayer(_layers[k], k, mix);
        _chain.Process(mix, SampleRate);
        if (_echoDelay > 0f && _echoMix > 0f) ApplyEcho(mix);

        float[] output = loop ? CrossfadeLoop(mix, length, overhang) : mix;
        Level(output, limit: !loop);
        if (!loop) ApplyFades(output);
        for (int i = 0; i < output.Length; i++)
            output[i] = float.IsFinite(output[i]) ? Math.Clamp(output[i], -1f, 1f) : 0f;
        return output;
    }

    void MixLayer(SfxLayer layer, int index, float[] mix)
    {
        int start = (int)MathF.Round(layer.StartSeconds * SampleRate);
        if (start >= mix.Length) return;
        int available = mix.Length - start;
        int count = layer.LengthSeconds < 0f ? available : Math.Min(available, (int)MathF.Round(layer.LengthSeconds * SampleRate));
        if (count <= 0) return;
        var buffer = new float[count];
        uint seed = (uint)_seed * 0x9E3779B1u + (uint)(index + 1) * 0x85EBCA77u;
        layer.Render(buffer, SampleRate, seed);
        for (int i = 0; i < count; i++) mix[start + i] += buffer[i];
    }

    void ApplyEcho(float[] x)
    {
        int delay = Math.Max(1, (int)MathF.Round(_echoDelay * SampleRate));
        var wet = new float[x.Length];
        for (int i = delay; i < x.Length; i++) wet[i] = _echoFeedback * wet[i - delay] + x[i - delay];
        for (int i = 0; i < x.Length; i++) x[i] += _echoMix * wet[i];
    }

    static float[] CrossfadeLoop(float[] rendered, int length, int overhang)
    {
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        // Unrelated ends (noise) keep their level under equal-power weights, identical ends (whole cycles of a
        // tone) under equal-gain ones; dividing by the level the weights give for the ends' measured correlation
        // keeps the level steady for anything between. Ends in opposite phase would need an unbounded boost to
        // fill the dip, so that side is capped.
        float correlation = Math.Clamp(Correlation(rendered.AsSpan(0, overhang), rendered.AsSpan(length, overhang)), -0.5f, 1f);
        for (int i = 0; i < overhang; i++)
        {
            float u = (i + 0.5f) / overhang;
            float fadeIn = MathF.Sin(0.5f * MathF.PI * u), fadeOut = MathF.Cos(0.5f * MathF.PI * u);
            float norm = 1f / MathF.Sqrt(1f + 2f * correlation * fadeIn * fadeOut);
            loop[i] = (rendered[i] * fadeIn + rendered[length + i] * fadeOut) * norm;
        }
        return loop;
    }

    static float Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }
        return aa > 0 && bb > 0 ? (float)(ab / Math.Sqrt(aa * bb)) : 0f;
    }

    void Level(float[] x, bool limit)
    {
        float ceiling = AudioAnalysis.FromDecibels(_peakDb);
        float peak = AudioAnalysis.Peak(x);
        if (peak <= 0f) return;
        if (!_loudness)
        {
            Scale(x, ceiling / peak);
            return;
        }
        float rms = AudioAnalysis.ShortTermRms(x, SampleRate);
        float gain = AudioAnalysis.FromDecibels(_rmsDb) / MathF.Max(rms, 1e-9f);
        if (!limit) gain = MathF.Min(gain, ceiling / peak);
        Scale(x, gain);
        if (limit && peak * gain > ceiling) Limit(x, ceiling, SampleRate);
    }

    static void Scale(float[] x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>
    /// Keeps |x| under <paramref name="ceiling"/> with a smooth gain: the needed reduction is spread by a minimum and
    /// then an average over ±1.5 ms (so it arrives before the peak and never undershoots it), and recovers over 80 ms.
    /// </summary>
    internal static void Limit(float[] x, float ceiling, int sampleRate)
    {
        int n = x.Length;
        int reach = Math.Max(1, (int)(0.0015f * sampleRate));
        var need = new float[n];
        for (int i = 0; i < n; i++)
        {
            float m = MathF.Abs(x[i]);
            need[i] = m > ceiling ? ceiling / m : 1f;
        }

        var spread = new float[n];
        for (int i = 0; i < n; i++)
        {
            float min = 1f;
            int lo = Math.Max(0, i - reach), hi = Math.Min(n - 1, i + reach);
            for (int j = lo; j <= hi; j++) min = MathF.Min(min, need[j]);
            spread[i] = min;
        }

        float recover = 1f - MathF.Exp(-1f / (0.08f * sampleRate));
        double sum = 0;
        int window = 2 * reach + 1;
        for (int j = 0; j < Math.Min(n, reach); j++) sum += spread[j];
        float gain = 1f;
        for (int i = 0; i < n; i++)
        {
            // Average of spread[i - reach .. i + reach], counting samples past either end as 1 (no reduction).
            if (i + reach < n) sum += spread[i + reach];
            if (i - reach - 1 >= 0) sum -= spread[i - reach - 1];
            int inside = Math.Min(n - 1, i + reach) - Math.Max(0, i - reach) + 1;
            float average = (float)((sum + (window - inside)) / window);
            gain = average < gain ? average : gain + (average - gain) * recover;
            x[i] = Math.Clamp(x[i] * gain, -ceiling, ceiling);
        }
    }

    void ApplyFades(float[] x)
    {
        int n = x.Length;
        int fadeIn = Math.Min(n / 2, (int)(_fadeIn * SampleRate));
        int fadeOut = Math.Min(n / 2, (int)(_fadeOut * SampleRate));
        for (int i = 0; i < fadeIn; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) x[n - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }
}
