/*
 * Checks the signature, walks the chunks to collect the size, colour type, palette and joined
 * image data, then inflates, unfilters and copies the pixels into a texture. TryDecode is the way
 * in: it turns the exceptions that damaged input raises inside Decode into an error text, while
 * Decode itself returns null with a reason for the cases it tests. Unfilter must run before the
 * pixel loop, because until then the rows hold differences rather than colours. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Turns PNG bytes from the server or the cache into a texture's pixels, off the main thread. Only what a promotion
/// picture needs is read (8 bits per channel, grey, grey with alpha, RGB, RGBA or a palette, not interlaced); the
/// rest, and anything damaged, is refused with a reason rather than half drawn. The size is capped before anything
/// is inflated, so a tiny file cannot claim a huge picture.
/// </summary>
public static class PngDecoder
{
    /// <summary>
    /// Applies to each side on its own. At the cap an RGBA picture needs (4096 * 4 + 1) * 4096 =
    /// 67,112,960 raw bytes, so the int arithmetic for the buffer size cannot overflow.
    /// </summary>
    public const int MaxSide = 4096;

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The decoded picture, rows from the bottom as <see cref="Texture2D"/> keeps them; null with a reason.</summary>
    public static Texture2D? TryDecode(byte[] bytes, string name, out string? error)
    {
        // A header chunk that is too short fails in the span reads, and bad compressed data or an
        // unknown row filter throws InvalidDataException; both end up as "damaged image".
        // Exception types not listed here reach the caller.
        try { return Decode(bytes, name, out error); }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = "damaged image: " + e.Message;
            return null;
        }
    }

    static Texture2D? Decode(byte[] bytes, string name, out string? error)
    {
        error = null;
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) { error = "not a PNG image"; return null; }
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        var idat = new MemoryStream();
        int pos = 8;
        bool ended = false;
        while (pos + 8 <= bytes.Length && !ended)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            // The sum is done in long because a length near int.MaxValue would wrap an int and
            // pass the test. The 12 covers length, type and checksum, 4 bytes each.
            if (length < 0 || pos + 12L + length > bytes.Length) { error = "truncated image"; return null; }
            ReadOnlySpan<byte> data = bytes.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    int depth = data[8];
                    colorType = data[9];
                    int interlace = data[12];
                    if (width < 1 || height < 1 || width > MaxSide || height > MaxSide) { error = $"image of {width}×{height} is out of range"; return null; }
                    if (depth != 8 || interlace != 0 || colorType is not (0 or 2 or 3 or 4 or 6)) { error = "unsupported PNG format"; return null; }
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (colorType < 0) { error = "image without a header"; return null; }
        if (colorType == 3 && palette == null) { error = "palette image without a palette"; return null; }
        // A palette picture stores one index byte per pixel, hence 1 for type 3.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        // Each row is preceded by one filter byte, hence stride + 1.
        byte[] raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // Read may return fewer bytes than asked for, so the loop goes on until the buffer
                // is full; 0 means the stream ended too early.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) { error = "truncated image data"; return null; }
                read += n;
            }
        }
        Unfilter(raw, stride, height, channels);
        var texture = new Texture2D(width, height, name);
        Color32[] px = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            // PNG rows run from the top and texture rows from the bottom: with height 3, row 0
            // lands at 2 * width.
            int dst = (height - 1 - y) * width;
            for (int x = 0; x < width; x++)
            {
                int s = row + x * channels;
                px[dst + x] = colorType switch
                {
                    0 => new Color32(raw[s], raw[s], raw[s], 255),
                    4 => new Color32(raw[s], raw[s], raw[s], raw[s + 1]),
                    2 => new Color32(raw[s], raw[s + 1], raw[s + 2], 255),
                    6 => new Color32(raw[s], raw[s + 1], raw[s + 2], raw[s + 3]),
                    _ => PaletteColor(palette!, paletteAlpha, raw[s]),
                };
            }
        }
        texture.Apply();
        return texture;
    }

    static Color32 PaletteColor(byte[] palette, byte[]? alpha, int i)
    {
        // An index past the palette gives opaque black instead of an exception. A 6-byte palette
        // holds colours 0 and 1, so index 2 (2 * 3 + 2 = 8) is outside.
        if (i * 3 + 2 >= palette.Length) return new Color32(0, 0, 0, 255);
        // The alpha table may be shorter than the palette; entries beyond its end are opaque.
        byte a = alpha != null && i < alpha.Length ? alpha[i] : (byte)255;
        return new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
    }

    /// <summary>
    /// Restores the bytes in place. Going top to bottom and left to right matters, since each byte
    /// is rebuilt from left and upper neighbours that must already be restored. Neighbours outside
    /// the picture count as 0.
    /// </summary>
    static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int filter = raw[row];
            int cur = row + 1, prev = row - stride; // prev row's first byte (only read when y > 0)
            for (int i = 0; i < stride; i++)
            {
                int a = i >= bpp ? raw[cur + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i >= bpp ? raw[prev + i - bpp] : 0;
                int v = raw[cur + i];
                // The byte cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                raw[cur + i] = filter switch
                {
                    0 => (byte)v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + ((a + b) >> 1)),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("unknown row filter " + filter),
                };
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is closest to a + b - c, with ties going to a,
    /// then b. For 100, 50, 60 the estimate is 90 and the distances are 10, 40 and 30, so the
    /// result is 100.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
