/*
 * Builds the expected text of a player record with Utf8JsonWriter, compares it with
 * PlayerInfoJson.ToJson character by character, and reads it back through Overlay into a fresh
 * record. The remaining tests give Overlay, on the record and on GameSettings, JSON with half a
 * surrogate pair and expect false, a log line and untouched defaults. Since the comparison covers
 * the whole string, field names, their order and the number format are all part of the stored
 * form.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Data;

/// <summary>
/// The player record's text is what the platform's writer makes of the same fields, and it reads back whole; texts
/// that cannot be read as whole strings are refused without an exception.
/// </summary>
public class StoredJsonFormTests
{
    // The record as the platform's compact writer with the relaxed encoder lays it out.
    private static string Reference(PlayerInfo p)
    {
        var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read; the
        // bytes would otherwise be incomplete.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            // The order of these calls is the order in the stored text. A field added to the
            // record must be added here at the same place, or both comparisons fail.
            w.WriteStartObject();
            w.WriteNumber("runCount", p.runCount);
            w.WriteNumber("_tutorialCount", p._tutorialCount);
            // The language is stored as its number, so renumbering the enum would change the
            // meaning of records already saved.
            w.WriteNumber("language", (int)p.language);
            w.WriteNumber("volBgm", p.volBgm);
            w.WriteNumber("volSfx", p.volSfx);
            w.WriteNumber("rewardCount", p.rewardCount);
            w.WriteNumber("_interstitalCount", p._interstitalCount);
            w.WriteNumber("_bestStageNumber", p._bestStageNumber);
            w.WriteNumber("_curStageNumber", p._curStageNumber);
            w.WriteBoolean("_bestStageNumberNeedUpdateLeaderboard", p._bestStageNumberNeedUpdateLeaderboard);
            w.WriteNumber("_bestChallengeScore", p._bestChallengeScore);
            w.WriteNumber("_curChallengeScore", p._curChallengeScore);
            w.WriteBoolean("_bestChallengeScoreNeedUpdateLeaderBaord", p._bestChallengeScoreNeedUpdateLeaderBaord);
            w.WriteNumber("_characterTicketCount", p._characterTicketCount);
            w.WriteNumber("_carTicketCount", p._carTicketCount);
            foreach (var (name, items) in new[] { ("_characterItems", p._characterItems), ("_carItems", p._carItems) })
            {
                w.WriteStartArray(name);
                foreach (var i in items)
                {
                    w.WriteStartObject();
                    w.WriteString("_id", i._id);
                    w.WriteNumber("_count", i._count);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteString("_currentCharacterId", p._currentCharacterId);
            w.WriteString("_currentCarId", p._currentCarId);
            w.WriteNumber("_money", p._money);
            w.WriteNumber("_key", p._key);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The values are picked for their edges: the largest int, a negative score, a float small
    /// enough to need an exponent, and ids with an emoji, Hangul, a quote, a backslash and a line
    /// feed, which need escaping or more than one byte.
    /// </summary>
    private static PlayerInfo Returning() => new()
    {
        runCount = int.MaxValue, _tutorialCount = 3, language = LanguageCode.Japanese, volBgm = 0.37f, volSfx = 1e-8f,
        rewardCount = 2, _interstitalCount = 9, _bestStageNumber = 41, _curStageNumber = 40,
        _bestStageNumberNeedUpdateLeaderboard = false, _bestChallengeScore = 1234567, _curChallengeScore = -1,
        _characterTicketCount = 5, _carTicketCount = 0, _currentCharacterId = "char7 😀", _currentCarId = "차\"\\\n1",
        _money = int.MaxValue, _key = 17,
    };

    [Fact]
    public void AReturningPlayersRecordIsWrittenAsTheReferenceWritesItAndReadsBackWhole()
    {
        var p = Returning();
        p._characterItems.Add(new ItemCountStruct("char7 😀", 2));
        // A line separator and a byte order mark are invisible in most editors, so they are
        // written as escapes here. Both must survive the round trip inside an id.
        p._carItems.Add(new ItemCountStruct("\u2028\uFEFF", int.MaxValue));

        string json = PlayerInfoJson.ToJson(p);
        Assert.Equal(Reference(p), json);
        // An untouched record is compared as well, which covers the defaults.
        Assert.Equal(Reference(new PlayerInfo()), PlayerInfoJson.ToJson(new PlayerInfo()));

        var back = new PlayerInfo();
        Assert.True(PlayerInfoJson.Overlay(back, json, null));
        Assert.Equal(json, PlayerInfoJson.ToJson(back));
        // Exact equality is intended: the digits written must be enough to restore the same float,
        // not just a near one.
        Assert.Equal(0.37f, back.volBgm);
        Assert.Equal(1e-8f, back.volSfx);
        // A new record already owns char1, and so does the stored text. Seeing it once shows that
        // Overlay replaces the list and does not append to it.
        Assert.Equal(new[] { "char1", "char7 😀" }, back._characterItems.Select(i => i._id));
    }

    /// <summary>
    /// The half pair sits in a plain value, in an id nested in a list, and in a property name. Each
    /// is well-formed as an escape but cannot become a whole string.
    /// </summary>
    [Theory]
    [InlineData("{\"_currentCarId\":\"\\uD800\"}")]
    [InlineData("{\"_characterItems\":[{\"_id\":\"\\uDC00x\",\"_count\":1}]}")]
    [InlineData("{\"\\uD83D\":1}")]
    public void ARecordWithHalfASurrogatePairIsNotReadAndNothingThrows(string record)
    {
        var log = new Log { Enabled = true };
        var p = new PlayerInfo();
        Assert.False(PlayerInfoJson.Overlay(p, record, log, new List<string>()));
        Assert.Equal("car1", p._currentCarId);
        Assert.Contains(log.Recent, l => l.Contains("player record is not JSON") && l.Contains("surrogate"));
    }

    [Fact]
    public void ASettingsFileWithHalfASurrogatePairKeepsTheDefaults()
    {
        var log = new Log { Enabled = true };
        var s = new GameSettings();
        // Column 44, counted from 1, is the backslash of the escape: the opening quote of the
        // AdProvider value is at 43.
        Assert.False(s.Overlay("{ \"Link_Rate\": \"https://a\", \"AdProvider\": \"\\uDE00\" }", "test", log));
        // Link_Rate is valid and comes before the damage, yet it keeps its default: a damaged text
        // is refused as a whole, not applied up to the error.
        Assert.Equal("", s.Link_Rate);
        Assert.Equal("house", s.AdProvider);
        Assert.Contains(log.Recent, l => l.Contains("settings: test is damaged") && l.Contains("line 1, column 44"));
    }
}
