/*
 * Decodes a PNG byte array into its width, height and RGBA bytes for tests that check served
 * pictures. Decode walks the chunks in order and checks their CRCs, gathers the IDAT data,
 * inflates it once IEND is reached and strips the filter byte from the rows. Anything outside the
 * narrow format it expects fails an assertion or throws.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyvane.Server.Tests;

/// <summary>
/// Reads back the PNGs the server writes (8-bit RGBA, unfiltered rows), checking every chunk's CRC on the way: a
/// picture that a real decoder would reject fails here too.
/// </summary>
static class PngReader
{
    public static (int width, int height, byte[] rgba) Decode(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "PNG signature");
        int pos = 8, width = 0, height = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        while (pos < png.Length && !ended)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4 and 4 + len bytes.
            Assert.Equal(Crc32(png.AsSpan(pos + 4, 4 + len)), crc);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(8, data[8]);
                    Assert.Equal(6, data[9]);
                    break;
                // Image data may be split over several chunks that form one zlib stream, so they
                // are joined before inflating.
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            // Length, type and CRC take 4 bytes each. A 13-byte IHDR at 8 puts the next chunk at
            // 33.
            pos += 12 + len;
        }
        Assert.True(ended, "IEND chunk");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        // One filter byte, then four bytes per pixel: a row 2 pixels wide takes 9 bytes.
        int stride = 1 + width * 4;
        Assert.Equal(stride * height, rows.Length);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * stride]);
            rows.AsSpan(y * stride + 1, width * 4).CopyTo(rgba.AsSpan(y * width * 4));
        }
        return (width, height, rgba);
    }

    // Bit by bit, the slow way: deliberately not the table the writer uses.
    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            // Negating the low bit gives a mask of all ones or zero, so the polynomial is applied
            // only when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return c ^ 0xFFFFFFFFu;
    }
}
