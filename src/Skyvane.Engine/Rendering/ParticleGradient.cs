namespace Skyvane.Engine;

/// <summary>
/// A colour over a particle's life (0 = born, 1 = dies), linear between stops; it multiplies the start colour, so
/// a white-to-transparent gradient fades any start colour out.
/// </summary>
public sealed class ParticleGradient
{
    readonly float[] _times;
    readonly Color[] _colors;

    public ParticleGradient(params (float time, Color color)[] stops)
    {
        if (stops.Length == 0) stops = new[] { (0f, Color.White) };
        var sorted = ((float time, Color color)[])stops.Clone();
        Array.Sort(sorted, (a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _colors[i]) = sorted[i];
    }

    public static ParticleGradient TwoStop(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>Full colour at birth, fading to transparent at death.</summary>
    public static ParticleGradient FadeOut() => TwoStop(Color.White, Color.White.WithAlpha(0f));

    /// <summary>Fades in over the first fifth of the life, out over the last half.</summary>
    public static ParticleGradient FadeInOut() => new((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (0.5f, Color.White), (1f, Color.White.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return Color.LerpUnclamped(_colors[i - 1], _colors[i], span > 0f ? (t - _times[i - 1]) / span : 1f);
    }
}
