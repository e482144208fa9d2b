/*
 * Encodes a picture as a PNG: signature, then the chunks IHDR, IDAT and IEND in that order. Write
 * compresses the rows, and Chunk frames each block with its length and checksum.
 */
using System.IO.Compression;
using Pellwick.Engine;

namespace Pellwick.Bench;

/// <summary>Writes a <see cref="Picture"/> as an 8-bit RGBA PNG file (for looking at generated content).</summary>
internal static class PngWriter
{
    private static readonly uint[] s_crc = MakeCrcTable();

    public static void Write(string path, Picture picture)
    {
        using var file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BigEndian(header, 0, (uint)picture.Width);
        BigEndian(header, 4, (uint)picture.Height);
        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlacing.
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner using must close before raw is read, because closing writes the end of the
        // zlib stream; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = picture.Width * 4;
            for (int y = 0; y < picture.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(picture.Pixels, y * stride, stride);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. Crc carries the running value from
        // one array to the next, so the inversions stand only here, at start and end.
        uint crc = 0xFFFFFFFFu;
        crc = Crc(crc, typeBytes);
        crc = Crc(crc, data);
        var c = new byte[4];
        BigEndian(c, 0, crc ^ 0xFFFFFFFFu);
        s.Write(c);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = s_crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One table entry is eight bitwise steps of the reflected CRC-32 polynomial.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Most significant byte first: 1300 (0x514) becomes 0, 0, 5, 20.
    /// </summary>
    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
