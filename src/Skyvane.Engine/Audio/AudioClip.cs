namespace Skyvane.Engine;

/// <summary>
/// A sound held in memory: mono float samples in [-1, 1] at a sample rate. Clips are immutable once created, so one
/// clip can play on many sources at once and the audio thread can read it without locks.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate our synthesizer renders at and the desktop mixer runs at.</summary>
    public const int DefaultSampleRate = 44100;

    readonly float[] _data;
    AudioClip? _reversed;

    AudioClip(string name, float[] data, int sampleRate)
    {
        Name = name;
        _data = data;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Number of samples (mono, so also the number of frames).</summary>
    public int Samples => _data.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> Data => _data;

    internal double LengthSeconds => (double)_data.Length / SampleRate;
    internal float[] Buffer => _data;

    /// <summary>Creates a clip from a copy of <paramref name="samples"/>, so later changes to the array do not reach it.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        return new AudioClip(name, samples.ToArray(), sampleRate);
    }

    /// <summary>
    /// The same sound back to front, made on first use and kept. For players that can only read forwards; the
    /// engine's own mixer reads a clip backwards directly when the pitch is negative.
    /// </summary>
    public AudioClip Reversed
    {
        get
        {
            if (_reversed != null) return _reversed;
            var data = (float[])_data.Clone();
            Array.Reverse(data);
            var reversed = new AudioClip(Name + " (reversed)", data, SampleRate) { _reversed = this };
            Interlocked.CompareExchange(ref _reversed, reversed, null);
            return _reversed;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz)";
}
