/*
 * Checks the sheets embedded in the game, where the data itself is under test and not the parser.
 * SheetFiles.Read supplies the text, the parsers turn it into records, and the tests then compare
 * ids, prices, resource paths and translations with what the code expects. Adding an item, a stage
 * or a text usually means changing the expectations here, and a new text id must also be listed in
 * TEXT_IDS.md. Only the last test publishes tables, and it clears them again.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Pellwick.Game.Tests.Data;

public class ShippedSheetTests
{
    // The ids that code looks up; screens add their own fixed labels on top (listed in TEXT_IDS.md).
    private static readonly string[] CodeTextIds =
    {
        "ButtonName_Bgm", "ButtonName_Sfx", "ButtonName_Next", "ButtonName_Start",
        "Msg_ModeNameLobby", "Msg_ModeNameStage", "Msg_ModeNameChallenge", "Msg_ModeNameCarSelect", "Msg_QuitGame",
        "Msg_NeedMoreCoin", "Msg_RewardSuccess", "Msg_RewardFail", "Msg_PassTheStage",
        "Msg_BestResult", "Msg_NearBestResult", "Msg_MiddleResult", "Msg_LowResult",
        "Msg_Gamble", "Msg_GambleStart", "Msg_NewCharacter", "Msg_AlreadHaveCharacter", "Msg_NewCar", "Msg_AlreadHaveCar",
        "Msg_AppendOneTicket", "Msg_RequireMoreTicket", "Msg_LackGold", "Msg_LackCarGambleKey",
        "Msg_CharacterChange", "Msg_CarChange", "Txid_OpenSkin",
        "Msg_DataReadFromServerOnBestStage", "Msg_DataReadFromServerOnBestChallangeScore",
        "Msg_ShareMsg", "Txid_BGM_Vostrel", "Txid_QuitButtonConfirm",
        "Msg_Scenario1", "Msg_Scenario2", "Msg_Scenario3", "Msg_Scenario4", "Msg_Scenario5", "Msg_Scenario6", "Msg_Scenario7",
    };

    // Texts that code formats with one argument.
    private static readonly string[] Composed =
        { "Msg_ModeNameStage", "Msg_LackGold", "Msg_LackCarGambleKey", "Msg_RequireMoreTicket", "Msg_AppendOneTicket", "Msg_ScreenshotSaved",
          "Txid_HouseAdRewardIn", "Txid_YourBest", "Txid_SignedInAs",
          "Msg_DataFolderInUse", "Msg_SaveFailed", "Msg_SaveRestoredFromBackup", "Msg_SaveMissingRestored", "Msg_SaveReset",
          "Msg_RecordRepaired", "Msg_ProgressNotKept", "Msg_FileMovedAside" };

    /// <summary>
    /// Asserting on the problem before unwrapping makes a failed parse show its own message rather
    /// than a null reference later on.
    /// </summary>
    private static T[] Records<T>(SheetParse<T> parse)
    {
        Assert.Null(parse.Problem);
        return parse.Records!;
    }

    private static TextInfo[] Texts() => Records(TextInfo.Parse(SheetFiles.Read(SheetFiles.TextInfo)));

    private static string[] Languages(TextInfo t) => new[] { t._korea, t._english, t._china, t._japan };

    [Fact]
    public void EmbeddedSheets_KeepTheirCrLfBytes_AndParseWithoutProblems()
    {
        foreach (var name in SheetFiles.Names)
        {
            var text = SheetFiles.Read(name);
            Assert.DoesNotContain('\uFEFF', text);
            Assert.EndsWith("\r\n", text);
            Assert.Equal(text.Split("\r\n").Length - 1, text.Count(c => c == '\n')); // every LF belongs to a CR LF
            // Each LF is already known to follow a CR, so equal counts leave no CR standing alone.
            Assert.Equal(text.Count(c => c == '\r'), text.Count(c => c == '\n'));
            // A first cell of "#" would turn the header into a data row.
            Assert.NotEqual("#", text.Split('\t')[0]); // a header row first
            Assert.StartsWith("ok", SheetCheck.Check(name, Encoding.UTF8.GetBytes(text)));
        }
        Assert.Equal(20, Records(LevelInfo.Parse(SheetFiles.Read(SheetFiles.LevelInfo))).Length);
        var stages = Records(StageInfo.Parse(SheetFiles.Read(SheetFiles.StageInfo)));
        Assert.Equal(Enumerable.Range(1, 100).Select(n => "s" + n), stages.Select(s => s._id));
        // An unknown sheet name is an error of the caller and throws, unlike a bad sheet, which is
        // reported as a problem.
        Assert.Throws<ArgumentException>(() => SheetFiles.Read("Nope.tsv"));
    }

    [Fact]
    public void Items_AreTenCharactersThenTenCars_WithTheAgreedResourcePaths()
    {
        var items = Records(ItemInfo.Parse(SheetFiles.Read(SheetFiles.ItemInfo)));
        var chars = items.Where(i => i._itemType == E_ItemType.Character).ToArray();
        var cars = items.Where(i => i._itemType == E_ItemType.Car).ToArray();
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "char" + n), chars.Select(i => i._id));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "car" + n), cars.Select(i => i._id));
        // Ids carry a plain number and paths a two-digit one: n = 1 pairs "char1" with
        // "Characters/Char01/P_Char01", and n = 10 gives "Char10".
        for (int n = 1; n <= 10; n++)
        {
            Assert.Equal(($"Characters/Char{n:00}/P_Char{n:00}", $"Characters/Char{n:00}/Icon_Char{n:00}"), (chars[n - 1]._FullTemplatePaht(), chars[n - 1]._FullSpritePath()));
            Assert.Equal(($"Cars/Car{n:00}/P_Car{n:00}", $"Cars/Car{n:00}/Icon_Car{n:00}"), (cars[n - 1]._FullTemplatePaht(), cars[n - 1]._FullSpritePath()));
        }
        foreach (var item in items)
        {
            var names = new[] { item._nameKor, item._nameEng, item._nameJapen, item._nameChina, item._nameSpine };
            Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n), item._id));
            // A sell price may not exceed the buy price, so selling an item back cannot earn gold.
            // For an item that costs 0 this forces the sell price to 0 as well.
            Assert.True(item._buyPrice >= 0 && item._sellPrice >= 0 && item._sellPrice <= item._buyPrice, item._id);
        }
        Assert.Equal(0, items.Single(i => i._id == "char1")._buyPrice); // the items every new player owns
        Assert.Equal(0, items.Single(i => i._id == "car1")._buyPrice);
    }

    [Fact]
    public void Texts_HaveEveryIdInFourLanguages_PlaceholdersOnlyWhereComposed_AndLinesThatFitThePortraitWindow()
    {
        // ToDictionary throws on a repeated id, so uniqueness is checked here too.
        var texts = Texts().ToDictionary(t => t._id);
        foreach (var id in CodeTextIds)
        {
            Assert.True(texts.ContainsKey(id), id);
            Assert.All(Languages(texts[id]), s => Assert.False(string.IsNullOrWhiteSpace(s), id));
        }
        foreach (var t in texts.Values)
        {
            Assert.All(Languages(t), s => Assert.False(string.IsNullOrWhiteSpace(s), t._id));
            foreach (var s in Languages(t))
            {
                // Braces would break the formatting of composed texts and show as is elsewhere.
                string expected = Composed.Contains(t._id) ? "{0}" : "";
                // The pattern tries the whole {0} first and then any single brace, and the matches
                // are joined. "Stage {0}" gives "{0}" and passes for a composed text; "{1}" gives
                // "{}" and two placeholders give "{0}{0}", so both fail.
                Assert.True(string.Concat(Regex.Matches(s, @"\{0\}|[{}]").Select(m => m.Value)) == expected, $"{t._id}: {s}");
                // The parser has already turned the typed form into real line breaks, so any
                // backslash group left here would be drawn as is.
                Assert.DoesNotContain("\\r\\n", s);
                // Finds an LF without a CR before it, or a CR without an LF after it. Splitting at
                // CR LF below depends on there being neither.
                Assert.DoesNotMatch(@"(^|[^\r])\n|\r(?!\n)", s);
                if (t._id == "Msg_ShareMsg") continue; // sent to other apps, never drawn by the game
                foreach (var line in s.Split("\r\n"))
                    Assert.True(LineWidth(line) <= 1.0, $"{t._id}: '{line}' is too wide");
            }
        }
        Assert.Contains("\r\n", texts["Msg_Scenario1"]._english);
        Assert.Equal("Stage 7", string.Format(texts["Msg_ModeNameStage"]._english, 7));
    }

    // A line of a portrait window holds about 22 wide (CJK, Hangul, full-width) or 36 other characters.
    private static double LineWidth(string line)
    {
        // The sum is the share of the line that is used, with 1.0 as a full line. Eleven wide and
        // 17 other characters give 0.5 + 0.47 = 0.97 and fit; one wide character more gives 1.02
        // and does not.
        double w = 0;
        foreach (char c in line) w += IsWide(c) ? 1.0 / 22 : 1.0 / 36;
        return w;
    }

    /// <summary>
    /// Works on single UTF-16 units. Half-width forms from U+FF61 on are left out on purpose of the
    /// ranges, and a character stored as a surrogate pair counts as two narrow ones.
    /// </summary>
    private static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');

    [Fact]
    public void TextIdsList_NamesExactlyTheIdsOfTheSheet()
    {
        // The list is read from the folder of the built tests, so it has to be copied there by the
        // build or this throws.
        var doc = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "sheets", "TEXT_IDS.md"));
        // Only table rows that open with an id in backticks match, which skips headings, the
        // separator row and prose.
        var listed = Regex.Matches(doc, @"^\| `([A-Za-z0-9_]+)` \|", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(listed.Distinct().Count(), listed.Count);
        // Both sides are sorted, so the order of the list is free, but an id missing on either
        // side fails.
        Assert.Equal(Texts().Select(t => t._id).Order(), listed.Order());
    }

    [Fact]
    public void LoadAll_PublishesTheFourTables()
    {
        UserDataSheet<ItemInfo>.ResetTables();
        UserDataSheet<LevelInfo>.ResetTables();
        UserDataSheet<StageInfo>.ResetTables();
        UserDataSheet<TextInfo>.ResetTables();
        try
        {
            Assert.Empty(SheetFiles.LoadAll());
            Assert.Equal("char1", UserDataSheet<ItemInfo>.arr[0]._id);
            Assert.Equal(E_ItemType.Car, UserDataSheet<ItemInfo>.dic["car1"]._itemType);
            Assert.Equal(20, UserDataSheet<LevelInfo>.arr.Length);
            Assert.Equal(100, UserDataSheet<StageInfo>.dic.Count);
            // The placeholder is still in the text at this point: _GetText only looks up, and the
            // caller does the formatting.
            Assert.Equal("스테이지 {0}", TextInfoSheet._GetText("Msg_ModeNameStage", LanguageCode.Korean));
            Assert.Equal("第{0}关", TextInfoSheet._GetText("Msg_ModeNameStage", LanguageCode.Chinese));
            Assert.Equal("ステージ {0}", TextInfoSheet._GetText("Msg_ModeNameStage", LanguageCode.Japanese));
            Assert.Equal("Stage {0}", TextInfoSheet._GetText("Msg_ModeNameStage", LanguageCode.ChineseTraditional));
        }
        finally
        {
            // The tables are static, so they are cleared even when an assertion fails; otherwise
            // the shipped rows would block what a later test wants to publish.
            UserDataSheet<ItemInfo>.ResetTables();
            UserDataSheet<LevelInfo>.ResetTables();
            UserDataSheet<StageInfo>.ResetTables();
            UserDataSheet<TextInfo>.ResetTables();
        }
    }
}
