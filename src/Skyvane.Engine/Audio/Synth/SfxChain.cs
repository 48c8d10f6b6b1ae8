namespace Skyvane.Engine;

/// <summary>
/// An ordered list of effects (filters, drive, bit crushing) run over a whole buffer, shared by layers and by the
/// final mix. Filter cutoffs may sweep from a start to an end value across the buffer and wobble with an LFO.
/// </summary>
internal sealed class SfxChain
{
    internal enum Kind { OnePoleLowPass, OnePoleHighPass, Resonant, Drive, Crush }

    internal readonly record struct Stage(Kind Kind, float From, float To, SweepCurve Curve, FilterType Mode = FilterType.LowPass,
        float Q = 0.7071f, float Amount = 0f, int Bits = 16, int Hold = 1);

    readonly List<Stage> _stages = new();
    float _wobbleRate;
    float _wobbleOctaves;

    public bool IsEmpty => _stages.Count == 0;

    public void Add(Stage stage) => _stages.Add(stage);

    /// <summary>Every filter cutoff of this chain swings ± <paramref name="octaves"/> at <paramref name="rateHz"/>.</summary>
    public void Wobble(float rateHz, float octaves)
    {
        _wobbleRate = rateHz;
        _wobbleOctaves = octaves;
    }

    public void Process(Span<float> x, int sampleRate)
    {
        foreach (Stage s in _stages)
        {
            switch (s.Kind)
            {
                case Kind.OnePoleLowPass: OnePole(x, sampleRate, s, highPass: false); break;
                case Kind.OnePoleHighPass: OnePole(x, sampleRate, s, highPass: true); break;
                case Kind.Resonant: StateVariable(x, sampleRate, s); break;
                case Kind.Drive: Drive(x, s.Amount); break;
                case Kind.Crush: Crush(x, s.Bits, s.Hold); break;
            }
        }
    }

    internal static float SweepValue(float from, float to, float u, SweepCurve curve)
    {
        if (curve == SweepCurve.Exponential && from > 0f && to > 0f) return from * MathF.Pow(to / from, u);
        return from + (to - from) * u;
    }

    float Cutoff(in Stage s, int i, int count, int sampleRate)
    {
        float u = count > 1 ? (float)i / (count - 1) : 0f;
        float hz = SweepValue(s.From, s.To, u, s.Curve);
        if (_wobbleOctaves != 0f) hz *= MathF.Pow(2f, _wobbleOctaves * MathF.Sin(2f * MathF.PI * _wobbleRate * i / sampleRate));
        return Math.Clamp(hz, 10f, 0.45f * sampleRate);
    }

    bool Modulated(in Stage s) => s.From != s.To || _wobbleOctaves != 0f;

    void OnePole(Span<float> x, int sampleRate, in Stage s, bool highPass)
    {
        float low = 0f;
        float a = 1f - MathF.Exp(-2f * MathF.PI * Cutoff(s, 0, x.Length, sampleRate) / sampleRate);
        bool modulated = Modulated(s);
        for (int i = 0; i < x.Length; i++)
        {
            if (modulated) a = 1f - MathF.Exp(-2f * MathF.PI * Cutoff(s, i, x.Length, sampleRate) / sampleRate);
            low += a * (x[i] - low);
            x[i] = highPass ? x[i] - low : low;
        }
    }

    // Andrew Simper's trapezoidal state-variable filter: stays stable and in tune while its cutoff is swept fast.
    void StateVariable(Span<float> x, int sampleRate, in Stage s)
    {
        float k = 1f / MathF.Max(s.Q, 0.05f);
        float ic1 = 0f, ic2 = 0f;
        float a1 = 0f, a2 = 0f, a3 = 0f;
        bool modulated = Modulated(s);
        for (int i = 0; i < x.Length; i++)
        {
            if (i == 0 || modulated)
            {
                float g = MathF.Tan(MathF.PI * Cutoff(s, i, x.Length, sampleRate) / sampleRate);
                a1 = 1f / (1f + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }
            float v0 = x[i];
            float v3 = v0 - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            x[i] = s.Mode switch
            {
                FilterType.LowPass => v2,
                // Scaled by k so the peak of the band passes at unity gain whatever the resonance.
                FilterType.BandPass => k * v1,
                _ => v0 - k * v1 - v2,
            };
        }
    }

    static void Drive(Span<float> x, float amount)
    {
        float d = MathF.Max(amount, 0.01f);
        float norm = 1f / MathF.Tanh(d);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(d * x[i]) * norm;
    }

    static void Crush(Span<float> x, int bits, int hold)
    {
        float levels = MathF.Pow(2f, Math.Clamp(bits, 1, 24) - 1);
        int h = Math.Max(1, hold);
        float held = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            if (i % h == 0) held = MathF.Round(x[i] * levels) / levels;
            x[i] = held;
        }
    }
}
