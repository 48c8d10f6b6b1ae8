/*
 * Lays the pixels out as unfiltered rows, compresses them into one zlib stream and wraps that in
 * the signature and the IHDR, IDAT and IEND chunks. Chunk frames each part with its length and a
 * checksum computed through Crc and the shared lookup table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Writes a texture as an RGBA PNG (rows top first, as the format keeps them) for the image cache.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        // The extra byte per row is its filter type, left at 0 for "none". A 2 by 2 picture takes
        // (2 * 4 + 1) * 2 = 18 bytes.
        var raw = new byte[(w * 4 + 1) * h];
        for (int y = 0; y < h; y++)
        {
            int row = y * (w * 4 + 1);
            int src = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                Color32 c = texture.Pixels[src + x];
                int d = row + 1 + x * 4;
                raw[d] = c.R; raw[d + 1] = c.G; raw[d + 2] = c.B; raw[d + 3] = c.A;
            }
        }
        var packed = new MemoryStream();
        // Disposing the compressor writes the end of the stream, so it must happen before packed
        // is read; leaveOpen keeps packed usable.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // 8 bits per channel, colour type 6 (RGBA); the last three header bytes stay 0, the last
        // meaning not interlaced.
        header[8] = 8; header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length; feeding the first result into the
        // second call treats both arrays as one run.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(n, crc);
        s.Write(n);
    }

    static readonly uint[] Table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // One step per bit of the index, lowest bit first, so Crc can handle a whole byte with
            // one lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
