/*
 * Checks that the bundled fonts can show the game's text, and that the reader those checks rely on
 * parses a font's character map correctly. The coverage test gathers code points from the sheets
 * and some fixed words and looks them up in the sets that OpenTypeCmap returns for three regional
 * fonts. The reader test builds a tiny font byte by byte with the nested BigEndian writer and
 * compares the mapped code points with a known list.
 */
using System.Text;

namespace Pellwick.Game.Tests.Data;

public class FontCoverageTests
{
    private static readonly string[] Regions = { "KR", "SC", "JP" };

    private static HashSet<int> Mapped(string region) =>
        OpenTypeCmap.MappedCodePoints(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", $"NotoSansCJK-{region}.otf")));

    /// <summary>
    /// Runes are used instead of chars so that a character stored as a surrogate pair counts as one
    /// code point. Tabs and line breaks are skipped and need no glyph.
    /// </summary>
    private static IEnumerable<int> CodePoints(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value is not ('\t' or '\r' or '\n')) yield return rune.Value;
    }

    /// <summary>
    /// An empty string means full coverage. Otherwise each missing character is listed once, such
    /// as "U+0041 'A'", so a failed assertion names what the fonts lack.
    /// </summary>
    private static string Missing(IEnumerable<int> wanted, Func<int, bool> has) =>
        string.Join(" ", wanted.Distinct().Where(c => !has(c)).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'"));

    [Fact]
    public void EveryCharacterOfTheSheets_HasAGlyphInOneOfTheFonts_AndEachRegionCoversItsOwnLanguage()
    {
        var fonts = Regions.ToDictionary(r => r, Mapped);
        bool Any(int c) => fonts.Values.Any(f => f.Contains(c));

        var sheetText = string.Concat(SheetFiles.Names.Select(SheetFiles.Read));
        const string fixedWords = "START !AD Reward !%+()9999+ (MAX) (OFF)App Version : Ver  , BGM - Perfect Very Good Not Bad Fail";
        Assert.Equal("", Missing(CodePoints(sheetText + fixedWords), Any));

        // The fallback chain may start with the player's region; that face alone must then suffice.
        var texts = TextInfo.Parse(SheetFiles.Read(SheetFiles.TextInfo)).Records!;
        var items = ItemInfo.Parse(SheetFiles.Read(SheetFiles.ItemInfo)).Records!;
        var own = new Dictionary<string, string>
        {
            ["KR"] = string.Concat(texts.Select(t => t._korea).Concat(items.Select(i => i._nameKor))),
            ["SC"] = string.Concat(texts.Select(t => t._china).Concat(items.Select(i => i._nameChina))),
            ["JP"] = string.Concat(texts.Select(t => t._japan).Concat(items.Select(i => i._nameJapen))),
        };
        foreach (var region in Regions)
            Assert.True(Missing(CodePoints(own[region]), fonts[region].Contains) == "", region + ": " + Missing(CodePoints(own[region]), fonts[region].Contains));

        // The subsets hold only what the game shows: a character no sheet uses is gone.
        Assert.False(Any('龘'));
        Assert.False(Any(0x1F600));
    }

    [Fact]
    public void CmapReader_ReadsFormat4DeltasAndGlyphArrays_AndFormat12Groups()
    {
        var font = new BigEndian();
        font.U32(0x4F54544F).U16(1).U16(16).U16(0).U16(0);            // 'OTTO', one table
        // The offset of 28 is the 12-byte header plus this one 16-byte table record.
        font.Tag("cmap").U32(0).U32(28).U32(0);
        int cmap = font.Length;
        // Two subtables are announced: one at 20, just after the 4-byte head and two 8-byte
        // records, and one at 64, since the first is 44 bytes long.
        font.U16(0).U16(2).U16(3).U16(1).U32(20).U16(3).U16(10).U32(64);
        // Format 4, three segments: A..C by delta, U+4E00..U+4E01 through the glyph array (the second one
        // maps to glyph 0, so it is absent), and the closing U+FFFF segment whose delta wraps to glyph 0.
        font.U16(4).U16(44).U16(0).U16(6).U16(4).U16(1).U16(2);
        // These are the segments' end codes in ascending order, followed by the padding word; the
        // start codes come next.
        font.U16(0x43).U16(0x4E01).U16(0xFFFF).U16(0);
        font.U16(0x41).U16(0x4E00).U16(0xFFFF);
        // The first delta wraps in 16 bits, so 0x41 maps to glyph 1, 0x42 to 2 and 0x43 to 3.
        font.U16(unchecked((ushort)(1 - 0x41))).U16(0).U16(1);
        // The middle offset counts bytes from its own position: 4 skips itself and the last offset
        // and lands on the glyph array, which holds 5 and 0.
        font.U16(0).U16(4).U16(0);
        font.U16(5).U16(0);
        // Guards the hand-counted offset of the second subtable before its bytes are written.
        Assert.Equal(cmap + 64, font.Length);
        font.U16(12).U16(0).U32(28).U32(0).U32(1).U32(0x1F600).U32(0x1F601).U32(10);

        var mapped = OpenTypeCmap.MappedCodePoints(font.ToArray());
        // U+4E01 and U+FFFF are missing from the list because both resolve to glyph 0. The result
        // is sorted first, as a set promises no order.
        Assert.Equal(new[] { 0x41, 0x42, 0x43, 0x4E00, 0x1F600, 0x1F601 }, mapped.Order());
    }

    private sealed class BigEndian
    {
        private readonly List<byte> _bytes = new();
        public int Length => _bytes.Count;
        public byte[] ToArray() => _bytes.ToArray();
        /// <summary>
        /// Writes the high byte first and returns the writer, so calls can be chained in the order
        /// of the font's fields.
        /// </summary>
        public BigEndian U16(int v) { _bytes.Add((byte)(v >> 8)); _bytes.Add((byte)v); return this; }
        public BigEndian U32(long v) { U16((int)(v >> 16) & 0xFFFF); return U16((int)v & 0xFFFF); }
        public BigEndian Tag(string t) { _bytes.AddRange(Encoding.ASCII.GetBytes(t)); return this; }
    }
}
