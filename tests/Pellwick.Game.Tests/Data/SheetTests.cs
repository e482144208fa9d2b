/*
 * Runs the sheet parsers and the tables they fill on small texts built in code. Parse returns the
 * records or the problem, Paser returns just the records or null, and a sheet object takes its
 * text through DataPaser and then publishes it with OnLoad. The published tables,
 * UserDataSheet<T>.arr and dic, are static and accept one sheet per kind, so tests that publish
 * reset them before and after. Column numbers in the messages count from 0, line numbers from 1.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Data;

public class SheetTests
{
    private const string Header = "#?\tid\tmemo\tkor\teng\tjpn\tchn\tspa\ttype\tfolder\tsprite\ttemplate\tbuy\tsell";

    /// <summary>
    /// Builds an item row whose texts derive from the id, so an assertion can tell which column a
    /// value came from: "car1_ja" can only be the Japanese name of car1. Passing fewer than 14
    /// cells cuts the row from the right, which is how a short row is made.
    /// </summary>
    private static string ItemRow(string id, string type = "Character", string buy = "100", int cells = 14)
    {
        var all = new[] { "#", id, "memo", id + "_ko", id + "_en", id + "_ja", id + "_zh", id + "_es", type, "Characters", "Icon_" + id, "P_" + id, buy, "5" };
        return string.Join('\t', all.Take(cells));
    }

    private static string Sheet(params string[] rows) => string.Join("\r\n", rows) + "\r\n";

    private static Log CaptureLog() => new() { Enabled = true };

    [Fact]
    public void Items_ParseInSheetOrder_SkippingEveryRowNotMarkedByALoneHash()
    {
        // The first cell must be exactly "#". The header starts with "#?", and the empty row,
        // "note", "#x" and " #" fail the same test, so their missing cells do no harm.
        var text = Sheet(Header, ItemRow("char1"), "", "note\tx", "#x\tbad", " #\tbad", ItemRow("car1", "Car"), ItemRow("char2", "0"));
        var items = ItemInfo.Paser(text)!;
        Assert.Equal(new[] { "char1", "car1", "char2" }, items.Select(i => i._id));
        Assert.Equal(new[] { 0, 1, 2 }, items.Select(i => i._seq));
        var car = items[1];
        Assert.Equal(E_ItemType.Car, car._itemType);
        Assert.Equal(E_ItemType.Character, items[2]._itemType); // enum by number
        Assert.Equal("car1_ja", car._nameJapen);
        Assert.Equal("car1_zh", car._nameChina);
        Assert.Equal("Characters/P_car1", car._FullTemplatePaht());
        Assert.Equal("Characters/Icon_car1", car._FullSpritePath());
        Assert.Equal(100, car._buyPrice);
        Assert.Equal(5, car._sellPrice);
    }

    [Fact]
    public void LineFeedOnlyText_IsOneRowWhoseCellsRunAcrossTheLines()
    {
        // Rows are split at CR LF, so this text is a single row. Its cell 6 runs from "j" over the
        // line feed to the next tab, giving "j\n#", and the cells after it are ignored.
        var texts = TextInfo.Paser("#\tMsg_A\tn\tk\te\tc\tj\n#\tMsg_B\tn\tk\te\tc\tj")!;
        Assert.Equal("j\n#", Assert.Single(texts)._japan);
        Assert.Null(ItemInfo.Paser(ItemRow("a") + "\n" + ItemRow("b"))); // the merged cell "5\n#" is no number
    }

    [Theory]
    [InlineData("Charcter", "100", 8)]   // enum names match with case only
    [InlineData("character", "100", 8)]
    [InlineData("Car", "1.5", 12)]
    [InlineData("Car", "", 12)]
    public void BadTypedCell_FailsTheWholeParseWithItsColumn(string type, string buy, int column)
    {
        var log = CaptureLog();
        // The first row is valid on purpose: one bad cell in the second must discard both.
        var text = Sheet(ItemRow("ok"), ItemRow("bad", type, buy));
        var parse = ItemInfo.Parse(text, log);
        Assert.Null(parse.Records);
        Assert.False(parse.Stopped);
        var row = ItemRow("bad", type, buy);
        Assert.Contains("[warn] rs = " + row + "\n\r field index = " + column, log.Recent);
        Assert.Contains("line 2", parse.Problem);
    }

    [Fact]
    public void DuplicateId_FailsTheWholeParse_AndIsCheckedBeforeTheTypedCells()
    {
        var log = CaptureLog();
        // The second row has a repeated id and also an unknown type. Logging only SameKey, with no
        // field index, shows that the id is compared before the type is read.
        Assert.Null(ItemInfo.Parse(Sheet(ItemRow("car1", "Car"), ItemRow("car1", "Nope")), log).Records);
        Assert.Contains("[error] SameKey : car1", log.Recent);
        Assert.DoesNotContain(log.Recent, l => l.Contains("field index"));
        Assert.Null(TextInfo.Paser(Sheet("#\tMsg_A\tn\tk\te\tc\tj", "#\tMsg_A\tn\tk\te\tc\tj")));
    }

    [Fact]
    public void ShortRow_StopsTheParse_AndTheSheetKeepsItsRecords()
    {
        var log = CaptureLog();
        var sheet = new ItemInfoSheet { InfoTextAsset = Sheet(ItemRow("char1")) };
        sheet.DataPaser(log);
        Assert.Single(sheet._arr);

        // Thirteen cells leave column 13 missing. Such a row leaves the sheet holding its one
        // record, unlike the unknown type further down, which empties it.
        sheet.InfoTextAsset = Sheet(ItemRow("char1"), ItemRow("char2", cells: 13));
        sheet.DataPaser(log);
        Assert.Single(sheet._arr);
        Assert.Contains("line 2", sheet._lastProblem);
        Assert.Contains(log.Recent, l => l.StartsWith("[error] ", StringComparison.Ordinal)); // the short row, as the game logs it

        sheet.InfoTextAsset = Sheet(ItemRow("x", "Bad"));
        sheet.DataPaser();
        Assert.Empty(sheet._arr); // a parse that yields nothing stores nothing
        sheet.InfoTextAsset = null;
        // A sheet without text may be parsed too: it does not throw, and the array is empty rather
        // than null.
        sheet.DataPaser();
        Assert.Empty(sheet._arr);
    }

    [Fact]
    public void Levels_TruncateDecimals_AndReportTheFirstBadColumn()
    {
        var log = CaptureLog();
        // Decimals are cut toward zero and not rounded: 2.9 gives 2, 10.7 gives 10 and -3.5 gives
        // -3.
        var levels = LevelInfo.Paser(Sheet("#\t0\t2.9\t10.7\t-3.5\tN\t0", "#\t1\t5\t0\t0\tN\tN"))!;
        Assert.Equal(2, levels[0]._carCount);
        Assert.Equal(10, levels[0]._playingMoney);
        Assert.Equal(-3, levels[0]._rewardMoney);
        // A level has no id cell. Its id is the position of the row as text, while column 1
        // supplies the group index; the two merely happen to agree in this data.
        Assert.Equal(new[] { "0", "1" }, levels.Select(l => l._id));
        Assert.Equal(1, levels[1]._levlGroupIndex);

        Assert.Null(LevelInfo.Parse(Sheet("#\t0\t2\t1\t1\tabc\tN"), log).Records);
        Assert.EndsWith(" field index = 5", log.Recent[^1]);
        // The blanks around 7 in column 1 are accepted, so the first failure is the "x" in column
        // 2.
        Assert.Null(LevelInfo.Parse(Sheet("#\t 7 \tx\t1\t1\tN\tN"), log).Records); // blanks around an integer are fine
        Assert.EndsWith(" field index = 2", log.Recent[^1]);
    }

    [Fact]
    public void Stages_ReadNameAndGroup()
    {
        // "+2" is a valid number, so it is the "x" in the second row that makes the whole result
        // null.
        var stages = StageInfo.Paser(Sheet("#\ts1\tmemo\tFirst\t+2", "#\ts2\tmemo\tSecond\tx"));
        Assert.Null(stages);
        stages = StageInfo.Paser(Sheet("#\ts1\tmemo\tFirst\t+2"))!;
        Assert.Equal(("s1", 0, "First", 2), (stages[0]._id, stages[0].seq, stages[0]._name, stages[0]._levelGroup));
    }

    [Fact]
    public void Texts_TurnTypedBackslashRnIntoALineBreak_AndNothingElse()
    {
        // In these literals \\r\\n stands for the four typed characters backslash, r, backslash,
        // n. The full group becomes CR LF, while a lone \\n stays as typed. Text rows hold Chinese
        // before Japanese, the reverse of item rows, so the two layouts must not be mixed up.
        var texts = TextInfo.Paser(Sheet("#\tMsg_A\tname\t안녕\\r\\n하세요\tHello\\r\\nthere\t你好\tこんにちは", "#\tMsg_B\tn\tk\tonly\\n\tc\tj"))!;
        Assert.Equal("Hello\r\nthere", texts[0]._english);
        Assert.Equal("안녕\r\n하세요", texts[0]._korea);
        Assert.Equal("你好", texts[0]._china);
        Assert.Equal("こんにちは", texts[0]._japan);
        Assert.Equal("only\\n", texts[1]._english);
    }

    [Fact]
    public void Loading_PublishesOncePerKind_AndTheIndexNeedsTheSheetText()
    {
        UserDataSheet<StageInfo>.ResetTables();
        var first = new StageInfoSheet { InfoTextAsset = Sheet("#\ts1\tm\tOne\t1") };
        first.DataPaser();
        first.OnLoad();
        Assert.True(StageInfoSheet.IsFirst);
        var second = new StageInfoSheet { InfoTextAsset = Sheet("#\ts9\tm\tNine\t1") };
        second.DataPaser();
        // The first sheet loaded stays in charge: this call leaves inst and both tables as they
        // were and only turns IsFirst to false.
        second.OnLoad();
        Assert.False(StageInfoSheet.IsFirst);
        Assert.Same(first, StageInfoSheet.inst);
        Assert.Equal("s1", Assert.Single(UserDataSheet<StageInfo>.arr)._id);
        Assert.True(UserDataSheet<StageInfo>.dic.ContainsKey("s1"));

        UserDataSheet<StageInfo>.ResetTables();
        // This sheet gets ready records but no text. OnLoad still publishes the array, yet leaves
        // the index by id empty, so lookups through dic would find nothing.
        var detached = new StageInfoSheet { _arr = first._arr };
        detached.OnLoad();
        Assert.Single(UserDataSheet<StageInfo>.arr);
        Assert.Empty(UserDataSheet<StageInfo>.dic);
        UserDataSheet<StageInfo>.ResetTables();
    }

    /// <summary>
    /// Items and texts fall back differently. Item names have Chinese and Spanish columns, used for
    /// all three Chinese codes and for Spanish, whereas the text table has no Spanish column and
    /// gives its Chinese one only for LanguageCode.Chinese. The other two Chinese codes therefore
    /// read English texts.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.ChineseTraditional, "zh", "English")]
    [InlineData(LanguageCode.ChineseSimplified, "zh", "English")]
    [InlineData(LanguageCode.Chinese, "zh", "中文")]
    [InlineData(LanguageCode.Japanese, "ja", "日本語")]
    [InlineData(LanguageCode.Korean, "ko", "한국어")]
    [InlineData(LanguageCode.Spanish, "es", "English")]
    [InlineData(LanguageCode.French, "en", "English")]
    public void Languages_PickTheirColumn(LanguageCode lang, string itemSuffix, string text)
    {
        var item = ItemInfo.Paser(Sheet(ItemRow("char1")))![0];
        Assert.Equal("char1_" + itemSuffix, item._GetItemName(lang));

        UserDataSheet<TextInfo>.ResetTables();
        var sheet = new TextInfoSheet { InfoTextAsset = Sheet("#\tMsg_Lang\tn\t한국어\tEnglish\t中文\t日本語") };
        sheet.DataPaser();
        sheet.OnLoad();
        Assert.Equal(text, TextInfoSheet._GetText("Msg_Lang", lang));
        // An unknown id comes back as its own text, so a missing entry shows up on screen instead
        // of throwing.
        Assert.Equal("Msg_Missing", TextInfoSheet._GetText("Msg_Missing", lang));
        UserDataSheet<TextInfo>.ResetTables();
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void WeightedLevelPick_FavoursLaterRows(int b, int expectedRow)
    {
        // With three rows the weights are 1, 3, 6: b in 1..5 picks the first row whose weight reaches it.
        UserDataSheet<LevelInfo>.ResetTables();
        // The third row belongs to group 5 and is filtered out for a limit of 2. Ids are row
        // positions, so the fourth row, now third among the eligible ones, has id "3".
        var sheet = new LevelInfoSheet { InfoTextAsset = Sheet("#\t0\t1\t0\t0\tN\tN", "#\t1\t2\t0\t0\tN\tN", "#\t5\t9\t0\t0\tN\tN", "#\t2\t3\t0\t0\tN\tN") };
        sheet.DataPaser();
        sheet.OnLoad();
        // Equal seeds give equal draws, so a seed whose first draw from 1 to 5 is b forces that
        // draw inside the pick. This holds only while _GetRandomLevl makes the same call first.
        // Draw 1 selects the first row, 2 and 3 the second, 4 and 5 the third.
        int seed = FindSeedDrawing(b, 1, 6);
        var pick = LevelInfoSheet._GetRandomLevl(2, new SeededRandom(seed))!;
        var eligible = new[] { "0", "1", "3" }; // group 5 is above 2
        Assert.Equal(eligible[expectedRow], pick._id);
        // No group is at or below -1, so there is nothing to choose from and the result is null;
        // the empty table below ends the same way.
        Assert.Null(LevelInfoSheet._GetRandomLevl(-1, new SeededRandom(1)));
        UserDataSheet<LevelInfo>.ResetTables();
        Assert.Null(LevelInfoSheet._GetRandomLevl(2, new SeededRandom(1)));
    }

    /// <summary>
    /// Tries seeds from 0 upward. The value must be one that Next can return, at least min and
    /// below max, or the search does not end.
    /// </summary>
    private static int FindSeedDrawing(int value, int min, int max)
    {
        for (int s = 0; ; s++) if (new SeededRandom(s).Next(min, max) == value) return s;
    }

    [Fact]
    public void JsonRecords_RoundTrip()
    {
        // The records are wrapped in an object under "array", and FromJson expects the same
        // wrapper. Text that is not JSON gives null, not an exception.
        var json = JsonRecordHelper.ToJson(new[] { new StageInfo { _id = "s1", _name = "A" } });
        Assert.StartsWith("{\"array\":[", json);
        Assert.Equal("A", JsonRecordHelper.FromJson<StageInfo>(json)![0]._name);
        Assert.Null(JsonRecordHelper.FromJson<StageInfo>("not json"));
    }
}
