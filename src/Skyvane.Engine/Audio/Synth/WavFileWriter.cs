namespace Skyvane.Engine;

/// <summary>
/// Streams a mono mix into a 16-bit PCM WAV file as it is made, so a run of any length never holds its sound in
/// memory. The header's sizes are written when the file is closed; what has been written is flushed every second
/// of sound with the sizes brought up to date, so a run that ends badly still leaves a playable file.
/// Writing allocates nothing once the writer is made.
/// </summary>
public sealed class WavFileWriter : IDisposable
{
    const int HeaderBytes = 44;

    readonly FileStream _file;
    readonly byte[] _bytes = new byte[8192];
    readonly byte[] _sizes = new byte[4];
    long _samples;
    long _lastFlush;
    bool _closed;

    public WavFileWriter(string path, int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);               // format chunk size
        BitConverter.TryWriteBytes(header[20..], (short)1);         // PCM
        BitConverter.TryWriteBytes(header[22..], (short)1);         // mono
        BitConverter.TryWriteBytes(header[24..], sampleRate);
        BitConverter.TryWriteBytes(header[28..], sampleRate * 2);   // bytes per second
        BitConverter.TryWriteBytes(header[32..], (short)2);         // bytes per frame
        BitConverter.TryWriteBytes(header[34..], (short)16);        // bits per sample
        "data"u8.CopyTo(header[36..]);
        _file.Write(header);
        WriteSizes();
    }

    public int SampleRate { get; }

    /// <summary>Samples written so far.</summary>
    public long Samples => _samples;

    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        while (!samples.IsEmpty)
        {
            int n = Math.Min(samples.Length, _bytes.Length / 2);
            for (int i = 0; i < n; i++)
            {
                short v = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
                _bytes[2 * i] = (byte)v;
                _bytes[2 * i + 1] = (byte)(v >> 8);
            }
            _file.Write(_bytes, 0, 2 * n);
            _samples += n;
            samples = samples[n..];
        }
        if (_samples - _lastFlush >= SampleRate)
        {
            _lastFlush = _samples;
            WriteSizes();
            _file.Flush();
        }
    }

    void WriteSizes()
    {
        long end = _file.Position;
        long data = _samples * 2;
        _file.Position = 4;
        BitConverter.TryWriteBytes(_sizes, (int)Math.Min(int.MaxValue, 36 + data));
        _file.Write(_sizes);
        _file.Position = 40;
        BitConverter.TryWriteBytes(_sizes, (int)Math.Min(int.MaxValue, data));
        _file.Write(_sizes);
        _file.Position = end;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        WriteSizes();
        _file.Flush(flushToDisk: true);
        _file.Dispose();
    }
}
