namespace Skyvane.Engine;

/// <summary>
/// A value over a particle's life (0 = born, 1 = dies), linear between keys and flat beyond the ends. Kept separate
/// from the tween library's curves so that effects depend on nothing but the renderer.
/// </summary>
public sealed class ParticleCurve
{
    readonly float[] _times;
    readonly float[] _values;

    /// <summary>Keys as (time, value) pairs; sorted by time here.</summary>
    public ParticleCurve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, 1f) };
        var sorted = ((float time, float value)[])keys.Clone();
        Array.Sort(sorted, (a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _values[i]) = sorted[i];
    }

    public static ParticleCurve Constant(float value) => new((0f, value));
    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    /// <summary>Pops in quickly, then shrinks away: the usual look of a puff.</summary>
    public static ParticleCurve PopAndShrink() => new((0f, 0.3f), (0.15f, 1f), (1f, 0f));

    public float Evaluate(float t)
    {
        if (t <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        float k = span > 0f ? (t - _times[i - 1]) / span : 1f;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
    }
}
