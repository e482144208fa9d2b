/*
 * Walks the font bytes from the table directory to cmap, then from each encoding record to a
 * subtable whose format number picks the reader. The readers fill one shared set, so a code point
 * found in several subtables counts once. Glyph 0 stands for a missing glyph and is not added.
 * Numbers are big-endian and read through U16 and U32, whose slices throw when an offset runs past
 * the data.
 */
using System.Buffers.Binary;

namespace Pellwick.Game.Tests.Data;

/// <summary>
/// Reads which code points an OpenType/TrueType font maps to a glyph, from its 'cmap' table (subtable
/// formats 4 and 12, which are the ones our fonts carry). Enough to check glyph coverage without a renderer.
/// </summary>
internal static class OpenTypeCmap
{
    public static HashSet<int> MappedCodePoints(byte[] font)
    {
        var data = font.AsSpan();
        int cmap = FindTable(data, "cmap");
        var mapped = new HashSet<int>();
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            // Records are 8 bytes each and begin at cmap + 4, with the offset in their last four
            // bytes. It counts from the start of cmap, not of the file.
            int sub = cmap + (int)U32(data, cmap + 4 + i * 8 + 4);
            // Other formats are passed over without an error.
            switch (U16(data, sub))
            {
                case 4: ReadFormat4(data, sub, mapped); break;
                case 12: ReadFormat12(data, sub, mapped); break;
            }
        }
        return mapped;
    }

    private static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)U32(data, record + 8);
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int sub, HashSet<int> mapped)
    {
        // The field stores twice the number of segments.
        int segments = U16(data, sub + 6) / 2;
        int ends = sub + 14;
        // The extra 2 skips a padding word after the end codes. With three segments the arrays
        // start at 14, 22, 28 and 34 from the subtable.
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(data, starts + s * 2), end = U16(data, ends + s * 2);
            int delta = (short)U16(data, deltas + s * 2);
            int rangeAt = rangeOffsets + s * 2;
            int rangeOffset = U16(data, rangeAt);
            // The counter is an int because the last segment ends at 0xFFFF, where a 16-bit
            // counter would wrap and loop forever.
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the offset's own position into the glyph array.
                    glyph = U16(data, rangeAt + rangeOffset + (c - start) * 2);
                    // Zero is tested before the delta is added, or a missing glyph would be
                    // shifted into a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int sub, HashSet<int> mapped)
    {
        long groups = U32(data, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = sub + 16 + (int)g * 12;
            // A group gives its first glyph, and glyph numbers rise along with the code points.
            long start = U32(data, group), end = U32(data, group + 4), glyph = U32(data, group + 8);
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) mapped.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));
    private static long U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
