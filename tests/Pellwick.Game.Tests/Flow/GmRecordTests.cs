/*
 * Tests the GM on its own, without the full game scene: loading, counting, repairing and saving
 * the player record, applying language and volumes, delayed calls, and what it sets on waking.
 * Start builds a strict scene whose preferences live in a temporary directory, optionally with a
 * record stored beforehand, and wakes a GM in it. Tests then call LoadPlayerData themselves, as
 * waking alone does not do it here. GM._lang is static and outlives a scene, so tests that change
 * it set it back to English.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Flow;

/// <summary>
/// xUnit makes a new instance for each test and each theory row, so each gets its own directory,
/// deleted again by Dispose.
/// </summary>
public sealed class GmRecordTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("pellwick-gm-");

    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// Builds a scene and a GM that has woken but not yet loaded its record. A null storedRecord
    /// writes nothing, so the store holds whatever an earlier Start in the same test saved to the
    /// file.
    /// </summary>
    private (Scene scene, GM gm) Start(string? storedRecord = null, LanguageCode device = LanguageCode.English)
    {
        SheetFiles.LoadAll();
        var scene = new Scene(seed: 3) { Strict = true };
        // A fixed clock makes time-stamped results predictable, such as the key under which a
        // damaged record is kept.
        scene.Time.Wall = new ManualWallClock(new DateTime(2026, 12, 22, 12, 0, 0));
        scene.Prefs = new PreferenceStore(Path.Combine(_dir.FullName, PreferenceStore.FileName), scene.Log, scene.Time.Wall);
        if (storedRecord != null)
        {
            scene.Prefs.SetString(PlayerInfo._saveKey, storedRecord);
            // Written out before the GM exists, so the record is in place by the time a test loads
            // it.
            scene.Prefs.Save();
        }
        var o = scene.CreateObject("GM");
        // Kept off while the GM is added and its device language is set, because the GM picks its
        // language on waking. Switching the object on earlier would wake it with the language not
        // yet chosen.
        o.SetActive(false);
        var gm = o.AddComponent<GM>();
        gm.DeviceLanguageCode = device;
        o.SetActive(true);
        return (scene, gm);
    }

    [Fact]
    public void NewPlayer_StartsInTheCurrentLanguage_AndTwoStartsCountTwo()
    {
        var (scene, gm) = Start(device: LanguageCode.Korean);
        Assert.Equal(LanguageCode.Korean, GM._lang);
        gm.LoadPlayerData(gm._playerInfo);
        Assert.Equal(1, gm._playerInfo.runCount);
        Assert.Equal(LanguageCode.Korean, gm._playerInfo.language);
        Assert.True(gm._playerInfo._RewardCanNow);
        // The second start reads the same file through a new store, so this save is what lets the
        // count go from 1 to 2.
        gm.SavePlayerData(gm._playerInfo);

        var (_, again) = Start();
        again.LoadPlayerData(again._playerInfo);
        Assert.Equal(2, again._playerInfo.runCount);
        Assert.True(again._playerInfo._RewardCanNow);
        GM._lang = LanguageCode.English;
    }

    [Fact]
    public void DamagedRecord_IsKeptAside_AndTheDefaultsStand()
    {
        var (scene, gm) = Start("{not json");
        gm.LoadPlayerData(gm._playerInfo);
        Assert.Equal(1, gm._playerInfo.runCount);
        // The load does not throw on unreadable text. It notes the problem, copies the raw text to
        // a key stamped with the UTC time, and counts this as a first run.
        Assert.NotNull(gm._recordProblem);
        Assert.Equal("{not json", scene.Prefs.GetString("Pellwick.damaged-20261222T120000Z"));
    }

    [Theory]
    [InlineData("car1", "char1")]   // a car chosen as character
    [InlineData("nobody", "char1")]
    [InlineData("char3", "char3")]
    public void ChosenItemsThatAreNotOfTheirKind_FallBackToOwnedDefaults(string storedCharacter, string expectedCharacter)
    {
        // Owns only char3 and names a character as its car. For "car1" or "nobody" the character
        // becomes char1, which is also added to the owned list while char3 stays; char3 itself is
        // valid and kept. The car falls back to car1 in each row.
        var (_, gm) = Start("{\"_currentCharacterId\":\"" + storedCharacter + "\",\"_characterItems\":[{\"_id\":\"char3\",\"_count\":1}],\"_currentCarId\":\"char2\"}");
        gm.LoadPlayerData(gm._playerInfo);
        Assert.Equal(expectedCharacter, gm._playerInfo._currentCharacterId);
        Assert.Contains(gm._playerInfo._characterItems, i => i._id == expectedCharacter);
        Assert.Contains(gm._playerInfo._characterItems, i => i._id == "char3");
        Assert.Equal("car1", gm._playerInfo._currentCarId);
        Assert.Contains(gm._playerInfo._carItems, i => i._id == "car1");
    }

    [Fact]
    public void LanguageChange_SavesAndRefreshesLabelsOnSwitchedOffObjects()
    {
        GM._lang = LanguageCode.English;
        var (scene, gm) = Start();
        var host = new HeadlessHost(scene, 0.02f);
        var window = scene.CreateObject("Canvas_Lobby");
        // The label sits under the window, so switching the window off also takes the label out of
        // the active hierarchy.
        var labelObject = scene.CreateObject("Text_Title", window);
        var label = labelObject.AddComponent<Label>();
        labelObject.AddComponent(new GlobalText { TextInfo_Id = "Msg_ModeNameLobby" });
        host.Step();
        Assert.Equal(TextInfoSheet._GetText("Msg_ModeNameLobby", LanguageCode.English), label.Text);

        // The language changes while the label is off, and the text is checked without switching
        // it on again. A refresh that visited only active objects would leave the English text.
        window.SetActive(false);
        gm._ChangeLanguage(LanguageCode.Korean);
        Assert.Equal(TextInfoSheet._GetText("Msg_ModeNameLobby", LanguageCode.Korean), label.Text);
        // Guards the check above: if both languages had the same text, an unrefreshed label would
        // pass.
        Assert.NotEqual(TextInfoSheet._GetText("Msg_ModeNameLobby", LanguageCode.English), label.Text);
        // The language is stored as a number, and 23 is Korean here. Changing these numbers would
        // make saved records load as another language.
        Assert.Contains("\"language\":23", scene.Prefs.GetString(PlayerInfo._saveKey));
        GM._lang = LanguageCode.English;
    }

    [Theory]
    [InlineData(LanguageCode.English, LanguageCode.Japanese, TextRegion.Latin, TextRegion.Japanese)]
    [InlineData(LanguageCode.Korean, LanguageCode.Chinese, TextRegion.Korean, TextRegion.SimplifiedChinese)]
    [InlineData(LanguageCode.Japanese, LanguageCode.Spanish, TextRegion.Japanese, TextRegion.Latin)]
    public void TheTextRegion_FollowsTheLanguage_AtStartAndOnEveryChange(LanguageCode device, LanguageCode changed, TextRegion atStart, TextRegion afterChange)
    {
        try
        {
            var (scene, gm) = Start(device: device);
            Assert.Equal(atStart, scene.Ui.TextRegion);
            gm._ChangeLanguage(changed);
            Assert.Equal(afterChange, scene.Ui.TextRegion);
        }
        finally
        {
            // Runs even when an assertion fails, so a failed row does not leave its language to
            // later tests.
            GM._lang = LanguageCode.English;
        }
    }

    [Fact]
    public void TimedCalls_FollowGameOrRealTime()
    {
        var (scene, gm) = Start();
        var host = new HeadlessHost(scene, 0.02f);
        int scaled = 0, real = 0;
        gm.InvokeScaledTime(() => scaled++, 1f);
        gm.InvokeUnScaledTime(1f, () => real++);
        // Game time stands still for 1.5 s of real time, so only the unscaled call, due at 1 s,
        // fires. With the scale back at 1, another 1.1 s passes the scaled call's full second, and
        // the unscaled one must not fire again.
        scene.Time.TimeScale = 0f;
        host.RunFor(1.5f);
        Assert.Equal((0, 1), (scaled, real));
        scene.Time.TimeScale = 1f;
        host.RunFor(1.1f);
        Assert.Equal((1, 1), (scaled, real));
    }

    [Theory]
    [InlineData(false, false, LanguageCode.Japanese)]
    [InlineData(true, false, LanguageCode.English)]   // language test: the stored language is not applied
    [InlineData(false, true, LanguageCode.English)]   // advertising test: neither
    public void LoadedRecord_AppliesVolumesAndLanguage(bool languageTest, bool adTest, LanguageCode expected)
    {
        // Starts from English, so a row that expects English shows that the stored Japanese was
        // not applied.
        GM._lang = LanguageCode.English;
        var (scene, gm) = Start("{\"volBgm\":0.25,\"volSfx\":0.75,\"language\":22}");
        // The sound manager has to exist before the settings are applied, as it receives the two
        // volumes.
        var sm = SM.CreateSceneObject(scene, SoundBank.Create());
        gm.IsLanguageTest = languageTest;
        gm.IsAdTest = adTest;
        gm.LoadPlayerData(gm._playerInfo);
        gm.LoadedPlayerGameInfoToSetting(gm._playerInfo);
        Assert.Equal(0.25f, sm.volumeBgm);
        Assert.Equal(0.75f, sm.volumeSfx);
        Assert.Equal(expected, GM._lang);
        Assert.Equal(LanguageCode.Japanese, gm._playerInfo.language); // the record keeps its language
        GM._lang = LanguageCode.English;
    }

    [Fact]
    public void Wake_TakesTheDesktopOrTheTestLanguage_AndPacesReleaseBuildsAt57()
    {
        var (scene, _) = Start(device: LanguageCode.Japanese);
        Assert.Equal(LanguageCode.Japanese, GM._lang);
        Assert.Equal(57, scene.Time.TargetFrameRate);
        Assert.False(scene.Log.Enabled);
        Assert.False(scene.Time.RunInBackground);

        // Built by hand because Start has no way to set the test flags, and they must be set
        // before the GM wakes.
        var test = new Scene(seed: 3) { Strict = true };
        var o = test.CreateObject("GM");
        o.SetActive(false);
        var gm = o.AddComponent<GM>();
        gm.IsGameTest = true;
        gm.IsLanguageTest = true;
        // The test language differs from the device's Korean, so the result shows which of the two
        // won.
        gm._testSystemLanguage = LanguageCode.Chinese;
        gm.DeviceLanguageCode = LanguageCode.Korean;
        o.SetActive(true);
        Assert.Equal(LanguageCode.Chinese, GM._lang);
        Assert.True(test.Log.Enabled);
        Assert.Contains("Log Enable", test.Log.Recent);
        Assert.True(test.Time.RunInBackground);
        GM._lang = LanguageCode.English;
    }
}
