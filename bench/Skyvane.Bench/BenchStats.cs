using System.Diagnostics;

namespace Skyvane.Bench;

/// <summary>Per-step timings in milliseconds and their order statistics.</summary>
public sealed class BenchStats
{
    readonly double[] _samples;
    int _count;

    public BenchStats(int capacity) { _samples = new double[capacity]; }

    public int Count => _count;

    public void Add(long startTimestamp, long endTimestamp) =>
        _samples[_count++] = (endTimestamp - startTimestamp) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The value below which <paramref name="p"/> (0–1) of the samples fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (_count == 0) return double.NaN;
        var sorted = new double[_count];
        Array.Copy(_samples, sorted, _count);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
