namespace Skyvane.Engine;

/// <summary>
/// Measurements of sounds, for tests and for tuning recipes by numbers when nobody can listen: levels (peak, RMS,
/// loudest short window), brightness (zero crossings, spectral centroid) and decibel conversions.
/// </summary>
public static class AudioAnalysis
{
    /// <summary>The floor used for silence, so that decibels stay finite.</summary>
    public const float SilenceDb = -120f;

    public static float ToDecibels(float linear) => linear <= 1e-6f ? SilenceDb : 20f * MathF.Log10(linear);

    public static float FromDecibels(float db) => MathF.Pow(10f, db / 20f);

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0f;
        foreach (float v in x) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.IsEmpty) return 0f;
        double sum = 0;
        foreach (float v in x) sum += (double)v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>
    /// The RMS of the loudest <paramref name="window"/> seconds (hop: a fifth of the window). Closer to how loud a
    /// short effect sounds than the RMS of the whole clip, which its silent tail drags down.
    /// </summary>
    public static float ShortTermRms(ReadOnlySpan<float> x, int sampleRate, float window = 0.05f)
    {
        int size = Math.Max(1, (int)(window * sampleRate));
        if (size >= x.Length) return Rms(x);
        int hop = Math.Max(1, size / 5);
        float loudest = 0f;
        for (int start = 0; start + size <= x.Length; start += hop)
            loudest = MathF.Max(loudest, Rms(x.Slice(start, size)));
        return loudest;
    }

    /// <summary>Sign changes per second: a cheap measure of pitch for tones and of brightness for noise.</summary>
    public static float ZeroCrossingRate(ReadOnlySpan<float> x, int sampleRate)
    {
        if (x.Length < 2) return 0f;
        int crossings = 0;
        for (int i = 1; i < x.Length; i++)
            if ((x[i - 1] < 0f) != (x[i] < 0f)) crossings++;
        return crossings * (float)sampleRate / (x.Length - 1);
    }

    /// <summary>
    /// The power-weighted mean frequency in Hz of a Hann-windowed stretch of up to 2048 samples (its "brightness").
    /// A direct transform: meant for tests and tools, not for every frame.
    /// </summary>
    public static float SpectralCentroid(ReadOnlySpan<float> x, int sampleRate)
    {
        int n = Math.Min(x.Length, 2048);
        if (n < 4) return 0f;
        var windowed = new float[n];
        for (int i = 0; i < n; i++) windowed[i] = x[i] * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / (n - 1)));
        double weighted = 0, total = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double re = 0, im = 0, w = 2 * Math.PI * k / n;
            for (int i = 0; i < n; i++)
            {
                re += windowed[i] * Math.Cos(w * i);
                im -= windowed[i] * Math.Sin(w * i);
            }
            double power = re * re + im * im;
            weighted += power * k * sampleRate / n;
            total += power;
        }
        return total > 0 ? (float)(weighted / total) : 0f;
    }
}
