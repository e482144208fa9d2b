/*
 * Feeds SheetCheck small hand-built sheets and whole folders, and compares its reports word for
 * word. Check judges the bytes of one sheet and returns either "ok" with a row count or the first
 * problem; Run does this for the sheets of a folder, writes one report per sheet and returns an
 * exit code. Rows and GoodItem supply the valid base that each case then damages in one place.
 */
using System.Text;

namespace Pellwick.Game.Tests.Data;

public class SheetCheckTests
{
    private const string ItemHeader = "mark\tid\tmemo\tkor\teng\tjpn\tchn\tspa\ttype\tfolder\tsprite\ttemplate\tbuy\tsell";
    /// <summary>
    /// Fourteen cells, counted from 0 in the reports: type is column 8, buy 12 and sell 13. The
    /// cases below edit this text with Replace and LastIndexOf, so a change to its cells can move
    /// or remove the damage they rely on.
    /// </summary>
    private const string GoodItem = "#\tchar1\tm\t핍\tPip\tピップ\t小皮\tPipo\tCharacter\tCharacters/Char01\tIcon_Char01\tP_Char01\t0\t0";

    /// <summary>
    /// The last row also gets its CR LF, and GetBytes adds no byte order mark, so neither can cause
    /// a report of its own.
    /// </summary>
    private static byte[] Rows(params string[] rows) => Encoding.UTF8.GetBytes(string.Join("\r\n", rows) + "\r\n");

    /// <summary>
    /// Lines count from 1 and include the header, while columns and bytes count from 0. Cutting
    /// GoodItem at its last tab leaves columns 0 to 12, hence "13 cells, column 13 is missing". In
    /// the last case h, CR, LF and # are bytes 0 to 3, and 0xC3 at byte 4 opens a two-byte sequence
    /// that 0x28 cannot finish.
    /// </summary>
    public static TheoryData<string, byte[], string> Cases => new()
    {
        { SheetFiles.ItemInfo, Rows(ItemHeader, GoodItem), "ok, 1 rows" },
        { SheetFiles.ItemInfo, Rows(ItemHeader, GoodItem, GoodItem.Replace("char1", "char2").Replace("Character", "Charcter")),
            "line 3, column 8: 'Charcter' is not a valid value" },
        { SheetFiles.ItemInfo, Rows(ItemHeader, GoodItem, GoodItem), "line 3: the id 'char1' is used twice" },
        { SheetFiles.ItemInfo, Rows(ItemHeader, GoodItem[..GoodItem.LastIndexOf('\t')]), "line 2: 13 cells, column 13 is missing" },
        { SheetFiles.ItemInfo, Rows(ItemHeader, "note", "#x\tskipped"), "no data rows (a data row starts with a cell holding only #)" },
        { SheetFiles.ItemInfo, Encoding.UTF8.GetBytes(ItemHeader + "\n" + GoodItem + "\n"), "line 1: a bare LF (rows must end with CR LF; write a line break inside a text as \\r\\n)" },
        { SheetFiles.TextInfo, Rows("h", "#\tMsg_A\tn\tk\te\tc\tj", "#\tMsg_B\tn\tk\te\rx\tc\tj"), "line 3: a bare CR (rows must end with CR LF; write a line break inside a text as \\r\\n)" },
        { SheetFiles.LevelInfo, Rows("h", "#\t0\t10\t5\t30\tN\tN", "#\t0\t20\t10\t60\tX\tN"), "line 3, column 5: 'X' is not a valid value" },
        { SheetFiles.StageInfo, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'#', (byte)'\t' }, "line 1: starts with a byte order mark (save as UTF-8 without one)" },
        { SheetFiles.StageInfo, new byte[] { (byte)'h', (byte)'\r', (byte)'\n', (byte)'#', 0xC3, 0x28 }, "byte 4: not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Check_NamesTheFirstBadRowAndWhy(string name, byte[] bytes, string expected) =>
        Assert.Equal(expected, SheetCheck.Check(name, bytes));

    [Fact]
    public void Run_ReportsEverySheetOfTheFolder_AndFailsWhenOneIsBadOrMissing()
    {
        var dir = Directory.CreateTempSubdirectory("pellwick-sheets-");
        try
        {
            // The encoding is told to leave out the byte order mark, since a sheet that starts
            // with one is reported as bad.
            foreach (var name in SheetFiles.Names)
                File.WriteAllText(Path.Combine(dir.FullName, name), SheetFiles.Read(name), new UTF8Encoding(false));
            var output = new StringWriter();
            Assert.Equal(SheetCheck.ExitOk, SheetCheck.Run(dir.FullName, output));
            // The number of texts is taken from the sheet itself, so adding a text does not break
            // the expected report.
            int texts = TextInfo.Parse(SheetFiles.Read(SheetFiles.TextInfo)).Records!.Length;
            Assert.Equal(
                $"ItemInfo.tsv: ok, 20 rows{Environment.NewLine}LevelInfo.tsv: ok, 20 rows{Environment.NewLine}" +
                $"StageInfo.tsv: ok, 100 rows{Environment.NewLine}TextInfo.tsv: ok, {texts} rows{Environment.NewLine}",
                output.ToString());

            File.WriteAllBytes(Path.Combine(dir.FullName, SheetFiles.ItemInfo), Rows(ItemHeader, GoodItem, GoodItem.Replace("char1", "char2").Replace("\t0\t0", "\t0\tfree")));
            File.Delete(Path.Combine(dir.FullName, SheetFiles.StageInfo));
            output = new StringWriter();
            Assert.Equal(SheetCheck.ExitBadSheet, SheetCheck.Run(dir.FullName, output));
            var text = output.ToString();
            Assert.StartsWith("ItemInfo.tsv: line 3, column 13: 'free' is not a valid value" + Environment.NewLine + "rs = #\tchar2\t", text);
            Assert.Contains("\tfree\n\r field index = 13" + Environment.NewLine + "LevelInfo.tsv: ok", text); // the parser's own log line
            Assert.Contains("StageInfo.tsv: missing" + Environment.NewLine + "TextInfo.tsv: ok", text);

            File.WriteAllBytes(Path.Combine(dir.FullName, SheetFiles.ItemInfo), Rows(ItemHeader, GoodItem, GoodItem));
            output = new StringWriter();
            SheetCheck.Run(dir.FullName, output);
            // Line ends are made equal first because the writer uses those of the platform.
            Assert.Contains("\nSameKey : char1", output.ToString().Replace("\r\n", "\n"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
        // The finally block has already deleted the folder, so this run is given a path that does
        // not exist and must return 1 without throwing.
        Assert.Equal(1, SheetCheck.Run(dir.FullName, new StringWriter()));
    }
}
