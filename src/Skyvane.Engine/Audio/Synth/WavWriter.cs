namespace Skyvane.Engine;

/// <summary>
/// Writes clips as 16-bit mono PCM WAV files, to listen to synthesized sounds outside the game or inspect them in
/// an audio editor.
/// </summary>
public static class WavWriter
{
    public static byte[] Encode(AudioClip clip)
    {
        ReadOnlySpan<float> data = clip.Data;
        int dataBytes = data.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);                    // format chunk size
        w.Write((short)1);              // PCM
        w.Write((short)1);              // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);   // bytes per second
        w.Write((short)2);              // bytes per frame
        w.Write((short)16);             // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float v in data) w.Write((short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue));
        return bytes;
    }

    public static void Write(string path, AudioClip clip) => File.WriteAllBytes(path, Encode(clip));
}
