/*
 * Compresses the pixel rows first, because a chunk's length goes ahead of its data, then frames
 * signature, header, pixels and end mark in the order PNG requires. The checksum table is built
 * once and only read afterwards, so calls share no changing state.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skyvane.Server;

/// <summary>
/// Encodes an RGBA picture as a PNG file: one IHDR, one zlib-compressed IDAT with no row filter, IEND. Small and
/// enough for the promotion pictures the server draws; nothing here reads PNGs.
/// </summary>
public static class PngWriter
{
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(RgbaCanvas canvas)
    {
        int w = canvas.Width, h = canvas.Height;
        using var raw = new MemoryStream();
        // Disposing the zlib stream flushes its last block and checksum, so raw is complete only
        // after this block ends.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One buffer serves every row: a filter byte, then four bytes a pixel, so 128 pixels
            // take 513 bytes.
            byte[] row = new byte[1 + w * 4];
            for (int y = 0; y < h; y++)
            {
                row[0] = 0; // filter type: none
                canvas.Pixels.AsSpan(y * w * 4, w * 4).CopyTo(row.AsSpan(1));
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // colour type: RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        // Counts the data alone: IEND writes 0 here yet takes 12 bytes in the file.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        // The checksum covers type and data but not the length; the running value passes through
        // both calls and is inverted only when written.
        crc = Crc(crc, head[4..]);
        crc = Crc(crc, data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One shift per bit: entry 128 reaches 1 after seven, and the eighth makes it
            // 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
