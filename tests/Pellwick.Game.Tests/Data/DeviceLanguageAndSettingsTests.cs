/*
 * Checks how the game picks a language and how it loads its settings. Language detection reads
 * locale variables through a lookup function and falls back to English, while the two code parsers
 * answer null for a code they don't take. The settings test layers a data file over a shipped file
 * in a temporary directory, then damages the data file and loads again.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Data;

public class DeviceLanguageAndSettingsTests
{
    /// <summary>
    /// LC_ALL goes before LC_MESSAGES and LC_MESSAGES before LANG. A set variable ends the search
    /// even when its language isn't served: "C" in LC_ALL gives English although LANG asks for
    /// Korean.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, LanguageCode.Korean)]
    [InlineData(null, "ja_JP.UTF-8", "en_US.UTF-8", LanguageCode.Japanese)]
    [InlineData(null, null, "zh_TW.UTF-8", LanguageCode.Chinese)]
    [InlineData(null, null, "zh_CN", LanguageCode.Chinese)]
    [InlineData(null, null, "es_MX.UTF-8", LanguageCode.Spanish)]
    [InlineData(null, null, "fr_FR.UTF-8", LanguageCode.English)]
    [InlineData("C", null, "ko_KR.UTF-8", LanguageCode.English)]
    [InlineData("", "", "", LanguageCode.English)]
    [InlineData(null, null, null, LanguageCode.English)]
    public void DeviceLanguage_ComesFromTheFirstSetLocaleVariable(string? lcAll, string? lcMessages, string? lang, LanguageCode expected)
    {
        // The lookup is handed in as a delegate, so the result doesn't depend on the locale of the
        // machine running the test.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DeviceLanguage.Detect(n => env.GetValueOrDefault(n)));
    }

    /// <summary>
    /// Case and a script suffix are ignored here, and an unknown code gives null where Detect would
    /// give English.
    /// </summary>
    [Theory]
    [InlineData("ko", LanguageCode.Korean)]
    [InlineData("EN", LanguageCode.English)]
    [InlineData("zh-Hans", LanguageCode.Chinese)]
    [InlineData("xx", null)]
    public void LanguageOption_Codes(string code, LanguageCode? expected) => Assert.Equal(expected, DeviceLanguage.FromCode(code));

    [Theory]
    [InlineData("ko", LanguageCode.Korean)]
    [InlineData("en", LanguageCode.English)]
    [InlineData("zh", LanguageCode.Chinese)]
    [InlineData("ja", LanguageCode.Japanese)]
    [InlineData("es", null)] // its texts would be the English ones
    [InlineData("fr", null)]
    public void LangOption_TakesOnlyTheServedLanguages_AndListsThem(string code, LanguageCode? expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromOption(code));
        // Splitting at both separators compares whole codes, so the printed list and the accepted
        // codes can't drift apart for these rows.
        Assert.Equal(expected != null, DeviceLanguage.OptionCodes.Split(new[] { ", ", " or " }, StringSplitOptions.None).Contains(code));
    }

    [Fact]
    public void Settings_OverlayKeyByKey_AndDamageKeepsTheDefaults()
    {
        var dir = Directory.CreateTempSubdirectory("pellwick-settings-");
        try
        {
            var shipped = Path.Combine(dir.FullName, "shipped");
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(shipped);
            Directory.CreateDirectory(data);
            // The note inside the JSON is deliberate: the loader has to skip comments, and the key
            // on the line after it must still be read.
            File.WriteAllText(Path.Combine(shipped, GameSettings.FileName), "{ \"Link_Rate\": \"https://a\", \"LeaderboardStage\": \"stage\", // a note\n \"AdTestDeviceIds\": [\"x\"] }");
            File.WriteAllText(Path.Combine(data, GameSettings.FileName), "{ \"Link_Rate\": \"https://b\", \"Unknown\": 1, \"AdProvider\": \"none\", \"AdFailLoads\": true }");
            var log = new Log { Enabled = true };
            var s = GameSettings.Load(shipped, data, log);
            // Link_Rate is in both files and the data file wins. LeaderboardStage and
            // AdTestDeviceIds are only in the shipped file and survive the overlay.
            Assert.Equal("https://b", s.Link_Rate);
            Assert.Equal("stage", s.LeaderboardStage);
            Assert.Equal(new[] { "x" }, s.AdTestDeviceIds);
            Assert.Equal(("none", true), (s.AdProvider, s.AdFailLoads));
            Assert.Contains(log.Recent, l => l.Contains("'Unknown'"));

            File.WriteAllText(Path.Combine(data, GameSettings.FileName), "{ broken");
            var damaged = GameSettings.Load(shipped, data, log);
            // A data file that can't be parsed contributes nothing, so the link is the shipped one
            // again and the two ad values, set in neither remaining source, return to their
            // defaults.
            Assert.Equal("https://a", damaged.Link_Rate);
            Assert.Equal(("house", false), (damaged.AdProvider, damaged.AdFailLoads));
            Assert.Contains(log.Recent, l => l.Contains("damaged"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
