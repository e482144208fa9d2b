/*
 * Drives the settings card the way a player does, by clicks, drags and the back key, and checks
 * the live game, the saved record and the neighbouring screens. Most tests start in OpenSettings
 * or repeat its steps: build a FlowScene with a tall window, click Button_Setting and wait 0.3
 * seconds for the slide. Record is the player data in memory and Stored() what has been saved, so
 * comparing them shows when a save happens. Settings, GM, SM and the other canvases are reached
 * through statics, which a new scene replaces, so read them again after building one. The later
 * tests cover who hides the ad banner and who holds game time when screens lie over each other.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The settings from the top bar's button: volumes, saving, the side buttons, quitting, and the language window.</summary>
public sealed class SettingsTests
{
    /// <summary>A 1:2 window, where the whole settings card is in view without scrolling.</summary>
    private static readonly (int, int) Tall = (1080, 2160);

    private static string T(string id) => TextInfoSheet._GetText(id, GM._lang);

    private static Canvas_Setting Settings => Canvas_Setting.inst!;

    /// <summary>
    /// Starts a scene and returns with the card fully open. The edit callback changes the player's
    /// record, and prefs lets a caller supply its own store. The wait matters: callers click rows
    /// straight away, and the slide-in needs up to 0.3 seconds to finish.
    /// </summary>
    private static FlowScene OpenSettings(Action<PlayerInfo>? edit = null, PreferenceStore? prefs = null, Action<GM>? configure = null)
    {
        var r = new FlowScene(edit, configure, prefs: prefs, screen: Tall);
        r.ClickWhenReady("Button_Setting");
        r.K.Wait(0.3f);
        Assert.True(Settings._isShowByMethod);
        return r;
    }

    /// <summary>The texts of the floating messages on screen.</summary>
    internal static List<string> Floating(KitScene k)
    {
        var list = new List<string>();
        // Inactive messages and those with a missing or empty label are left out, so a caller can
        // compare the whole list with the exact messages it expects.
        foreach (var f in k.Scene.FindObjectsOfType<FloatingDamage>())
            if (f.SceneObject.ActiveInHierarchy && f.damageText is { Text.Length: > 0 } label) list.Add(label.Text);
        return list;
    }

    private static List<Canvas_ConfirmWindow_Simple_Small> Dialogs(KitScene k)
    {
        var list = new List<Canvas_ConfirmWindow_Simple_Small>();
        // A closed dialog may be destroyed or just switched off; either way it no longer counts,
        // which lets callers use Assert.Empty after closing one.
        foreach (var d in k.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>()) if (!d.SceneObject.IsDestroyed && d.SceneObject.ActiveSelf) list.Add(d);
        return list;
    }

    /// <summary>
    /// The percentage is cut down, not rounded: 0.999 is 99.9 percent and shows 99, and 0.0099 is
    /// 0.99 percent, which falls below one and shows OFF. MAX is kept for a full 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Music (50)")]
    [InlineData(1f, "Music (MAX)")]
    [InlineData(0.999f, "Music (99)")]
    [InlineData(0.0099f, "Music (OFF)")]
    [InlineData(0f, "Music (OFF)")]
    [InlineData(0.01f, "Music (1)")]
    public void VolumeLabel_ShowsTheWholePercent_MaxAtOneAndOffBelowOnePercent(float volume, string expected)
    {
        SheetFiles.LoadAll();
        // The language is static and the expected texts are English, so it is set here rather than
        // taken from whatever ran before.
        GM._lang = LanguageCode.English;
        Assert.Equal(expected, Canvas_Setting.VolumeLabel("ButtonName_Bgm", volume));
    }

    [Fact]
    public void SlidersChangeTheVolumesLive_AndTheBackKeyClosesAndSaves_SoTheyHoldAfterARestart()
    {
        var r = OpenSettings(p => { p.volBgm = 0.5f; p.volSfx = 0.3f; });
        var s = Settings;
        var sm = SM.inst!;
        Assert.Equal((0.5f, 0.3f), (s.Slider_Bgm!.Value, s.Slider_Sfx!.Value));
        Assert.Equal(("Music (50)", "Sound Effects (30)"), (s.Text_Bgm!.Text, s.Text_Sfx!.Text));
        Assert.Equal(1, VekEscControl._Count);

        // The drags are longer than the window is wide, so they run past the slider's ends and the
        // values must stop at exactly 1 and 0.
        r.Host.Drag("Canvas_Setting/Rt_PanelScroll/Rt_ScrollView/Viewport/Content/Rows/Slider_Bgm", 2000f, 0f);
        r.Host.Drag("Canvas_Setting/Rt_PanelScroll/Rt_ScrollView/Viewport/Content/Rows/Slider_Sfx", -2000f, 0f);
        Assert.Equal((1f, 0f), (sm.volumeBgm, sm.volumeSfx));
        // One value is read from the playing audio source and the other from the record in memory,
        // showing that a drag reaches both while the card is still open.
        Assert.Equal((1f, 0f), (sm.bgmAudioSource!.Volume, r.Record.volSfx));
        Assert.Equal(("Music (MAX)", "Sound Effects (OFF)"), (s.Text_Bgm.Text, s.Text_Sfx.Text));
        Assert.Equal(0.5f, r.Stored().volBgm); // not saved while the window is open

        r.Host.PressBack();
        // Closing has two stages. _isShowByMethod and the back key entry go at once, and the
        // volumes are stored then too, while _IsActive stays true until the slide-out ends.
        Assert.False(s._isShowByMethod);
        Assert.Equal(0, VekEscControl._Count);
        Assert.Equal((1f, 0f), (r.Stored().volBgm, r.Stored().volSfx));
        Assert.True(s._IsActive); // sliding out
        r.K.Wait(0.3f);
        Assert.False(s._IsActive);

        // A second scene on the same preference store stands for the restart. SM.inst has to be
        // read anew, since sm belongs to the first scene, and the raised run count proves that the
        // saved record was loaded rather than a fresh one.
        var again = new FlowScene(prefs: r.Prefs);
        Assert.Equal((1f, 0f), (SM.inst!.volumeBgm, SM.inst.volumeSfx));
        Assert.Equal(r.Record.runCount + 1, again.Record.runCount);
    }

    [Fact]
    public void ClosingDuringTheSlideIn_FinishesItThenSlidesOut_OnRealTime()
    {
        var r = new FlowScene(screen: Tall);
        var s = Settings;
        // With game time stopped, the panel can move only if its slide runs on real time.
        r.K.Scene.Time.TimeScale = 0f;
        s.Show();
        r.Host.Step(3);
        var panel = s.Rt_PanelScroll!.Transform;
        // Strictly between the hidden place and the open one, so the slide has started but not
        // finished. The one-unit margins keep either end from passing.
        Assert.InRange(panel.LocalPosition.Y, Canvas_Setting.HiddenY + 1f, -1f);
        s.ON_Done();
        // Checked before any further step: closing first snaps the unfinished slide-in to its end
        // at 0, and the slide-out starts from there.
        Assert.Equal(0f, panel.LocalPosition.Y);
        r.Host.Step(3);
        Assert.InRange(panel.LocalPosition.Y, Canvas_Setting.HiddenY + 1f, -1f);
        r.K.Wait(0.3f);
        Assert.Equal(Canvas_Setting.HiddenY, panel.LocalPosition.Y);
        Assert.False(s._IsActive);

        // Opening again while it slides out keeps it open.
        s.Show();
        r.Host.Step(3);
        s.Hide();
        r.Host.Step(3);
        s.Show();
        // Long enough for the interrupted slide-out to have ended as well. If its ending still
        // ran, it would switch the reopened card off.
        r.K.Wait(0.3f);
        Assert.True(s._IsActive);
        Assert.Equal(0f, panel.LocalPosition.Y);
    }

    /// <summary>
    /// 2160 / 1080 is 2, above the 1.8 limit, and gets the tall height. 1920 / 1080 is about 1.78,
    /// just under it, and keeps the card's own height.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, Canvas_Setting.TallScrollViewHeight)]
    [InlineData(1080, 1920, SettingLayout.CardHeight)]
    public void TheScrollViewGrowsOnlyOnScreensTallerThan1To1Point8(int width, int height, float expected)
    {
        new KitScene(screen: (width, height));
        Assert.Equal(expected, Settings.Rt_ScrollView!.SizeDelta.Y);
    }

    [Fact]
    public void Quit_AsksFirst_YesSavesAndEnds_NoOnlyCloses()
    {
        var r = OpenSettings();
        r.Host.Click("Button_Quit");
        var dialog = Assert.Single(Dialogs(r.K));
        r.K.Wait(0.3f);
        Assert.Equal(T("Msg_QuitGame"), dialog.Text_Content!.Text);
        // Button_B is the "no" of this dialog and Button_A the "yes". The first round proves that
        // declining closes the dialog without asking the scene to quit.
        r.Host.Click(dialog.Button_B!.SceneObject);
        r.K.Wait(0.5f);
        Assert.Empty(Dialogs(r.K));
        Assert.False(r.K.Scene.IsQuitRequested);

        r.Host.Click("Button_Quit");
        dialog = Assert.Single(Dialogs(r.K));
        r.K.Wait(0.3f);
        // Set directly on the record in memory, so finding 777 in the store afterwards shows that
        // quitting saved it.
        r.Record._money = 777;
        r.Host.Click(dialog.Button_A!.SceneObject);
        r.K.Wait(0.5f);
        Assert.True(r.K.Scene.IsQuitRequested);
        Assert.Equal(777, r.Stored()._money);
    }

    [Fact]
    public void Version_ShowsTheExecutablesVersionWithOneButtonThatCloses()
    {
        var r = OpenSettings();
        r.Host.Click("Button_VersionInformation");
        var dialog = Assert.Single(Dialogs(r.K));
        Assert.Equal("App Version : " + GM.AppVersion, dialog.Text_Content!.Text);
        Assert.Matches(@"^\d+\.\d+", GM.AppVersion);
        // The same dialog class serves as a plain notice here: Button_B is hidden and Button_A,
        // the "yes" of the quit question, just closes it.
        Assert.False(dialog.Button_B!.SceneObject.ActiveSelf);
        r.K.Wait(0.3f);
        r.Host.Click(dialog.Button_A!.SceneObject);
        r.K.Wait(0.5f);
        Assert.Empty(Dialogs(r.K));
        Assert.True(Settings._isShowByMethod);
    }

    [Fact]
    public void SideButtons_OpenTheStory_TheCredits_AndTheHelpOfTheLobby()
    {
        var r = OpenSettings();
        r.Host.Click("Button_Scenario");
        Assert.True(Canvas_Scenario.inst!._isShowByMethod);
        Assert.Equal(T("Msg_Scenario1"), Canvas_Scenario.inst.Text_Content!.Text);
        // The story lies over the settings, so the back key must close the story alone; the
        // buttons clicked next are on the settings card.
        r.Host.PressBack();
        r.Host.Step();

        // Two different buttons lead to the same credits screen. The name is passed to the
        // assertion so that a failure tells which one broke.
        foreach (var credits in new[] { "Button_Crddit", "Button_About" })
        {
            r.Host.Click(credits);
            Assert.True(Canvas_Creadit.inst!._isShowByMethod, credits);
            r.K.Wait(0.3f);
            r.Host.Click("Canvas_Creadit/Rt_Panel/Button_Close");
            r.K.Wait(0.3f);
            Assert.False(Canvas_Creadit.inst._IsActive);
        }

        r.Host.Click("Button_HelpAndTutorial");
        r.K.Wait(0.3f);
        var bar = Canvas_TopBar.inst!;
        Assert.True(bar.Rt_HelpLobby!.SceneObject.ActiveSelf);
        // Unlike the story and the credits, the lobby help replaces the settings card instead of
        // lying over it, and it stops game time.
        Assert.False(Settings._IsActive);
        Assert.Equal(0f, r.K.TimeScale);
    }

    [Fact]
    public void Restore_TakesAHigherBestOverFromTheLeaderboards_AndWithoutAGameServiceSaysSo()
    {
        var client = new Pellwick.Game.Tests.Services.ScriptedGameClient();
        var r = new FlowScene(p => p._bestStageNumber = 4, screen: Tall, gameClient: client);
        r.K.Wait(3f); // past the start-up sign-in
        // Set after the start-up sign-in has passed, so the rise from 4 to 9 can only come from
        // the restore button.
        client.ServerBest[GooglePlayManager.StageBoardId] = 9;
        r.ClickWhenReady("Button_Setting");
        r.K.Wait(0.3f);
        r.Host.Click("Panel_RestoreServerData");
        Assert.Contains(T("Msg_RestoreAsked"), Floating(r.K));
        // The request is announced at once, but the answer needs a few frames before the record
        // changes.
        r.K.Host.Step(3);
        Assert.Equal(9, r.Record._bestStageNumber);
        Assert.Equal(9, r.Stored()._bestStageNumber);

        r.Record.ScoresFromServer = null; // as a game without game services has it
        r.K.Wait(3f);
        r.Host.Click("Panel_RestoreServerData");
        Assert.Contains(T("Msg_NoGameServices"), Floating(r.K));
    }

    [Fact]
    public void TheSettingsHoldTheBannerAway_ClosingThemBringsItBack_UnlessTheStoryOverThemLeftItHidden()
    {
        var ads = new FakeAds();
        var r = new FlowScene(ads: ads, screen: Tall);
        r.RunUntil(E_GameState.Lobby);
        r.K.Wait(0.5f);
        Assert.True(ads.BannerUp);
        // The card reaches the window's foot, so the banner steps aside while the settings are up.
        r.ClickWhenReady("Button_Setting");
        r.K.Wait(0.3f);
        Assert.False(ads.BannerUp);
        r.Host.Click("Button_Done");
        r.K.Wait(0.3f);
        Assert.True(ads.BannerUp);

        // The story closed while the settings are open leaves the banner hidden, after the settings too.
        r.Host.Click("Button_Setting");
        r.K.Wait(0.3f);
        r.Host.Click("Button_Scenario");
        r.Host.Click("Button_Skip");
        // Skip closes only the story; the settings beneath are still up, so the banner must not
        // return yet.
        Assert.False(ads.BannerUp);
        r.Host.Click("Button_Done");
        r.K.Wait(0.3f);
        Assert.False(ads.BannerUp);

        // The story on its own hides the banner and brings it back when it closes.
        Canvas_Scenario.inst!.Show();
        r.Host.Step();
        r.Host.Click("Button_Skip");
        Assert.True(ads.BannerUp);
    }

    [Theory]
    [InlineData("Button_CharacterSelect")]
    [InlineData("Button_CarSelect")]
    public void TheSettingsClosedOverACollection_LeaveTheBannerAway_SoItCoversNoneOfTheCollectionsButtons(string lobbyButton)
    {
        var ads = new FakeAds();
        var r = new FlowScene(p => p.runCount = 2, ads: ads, screen: Tall);
        r.RunUntil(E_GameState.Lobby);
        r.K.Wait(0.5f);
        r.ClickWhenReady(lobbyButton);
        r.K.Wait(1f);
        // The collection has already put the banner away before the settings open. Closing the
        // settings must therefore return to that state, not simply show the banner.
        Assert.False(ads.BannerUp);
        r.ClickWhenReady("Button_Setting");
        r.K.Wait(0.3f);
        r.Host.Click("Button_Done");
        r.K.Wait(0.5f);
        Assert.False(ads.BannerUp);
    }

    [Fact]
    public void OpenedDuringARun_TheCardHoldsTheRunStill_EvenWhenTheWindowLosesFocus_DoneLetsTheRunGoOn()
    {
        var r = new FlowScene(screen: Tall);
        r.K.Scene.Time.RunInBackground = false;
        r.StartStage(1);
        r.Host.Click("Button_Setting");
        // Read after the click, so movement during the click itself does not count. From here on
        // the position must stay exactly equal while three seconds pass.
        var at = r.Player.Transform.Position;
        r.K.Wait(3f);
        Assert.Equal(E_GameState.StageModeRun, GM.state);
        Assert.Equal(0f, r.K.TimeScale);
        Assert.Equal(at, r.Player.Transform.Position);

        // Losing focus opens no pause over the card (the card is the back key's to close) and time stays held.
        r.Host.LoseFocus();
        r.K.Wait(0.5f);
        Assert.False(Canvas_Pause.inst!._IsActive);
        Assert.Equal(0f, r.K.TimeScale);

        r.Host.Click("Button_Done");
        Assert.Equal(1f, r.K.TimeScale);
        // A time scale of 1 alone would not prove that the run resumed, so a few frames are
        // stepped and the player must have moved.
        r.Host.Step(5);
        Assert.NotEqual(at, r.Player.Transform.Position);
    }

    [Fact]
    public void HelpFromTheCardDuringARun_ClosesTheCard_TheRunsHelpHoldsTimeUntilItCloses()
    {
        var r = new FlowScene(screen: Tall);
        r.StartStage(1);
        r.Host.Click("Button_Setting");
        r.K.Wait(0.3f);
        r.Host.Click("Button_HelpAndTutorial");
        r.K.Wait(0.5f);
        // The card has let go of time, yet the scale below is still 0: the hold has passed to the
        // help, and closing the help is what releases it.
        Assert.False(Settings._HoldsTime);
        Assert.True(Canvas_TopBar.inst!._IsHelpOpen);
        Assert.Equal(0f, r.K.TimeScale);
        r.Host.PressBack();
        Assert.False(Canvas_TopBar.inst._IsHelpOpen);
        Assert.Equal(1f, r.K.TimeScale);
        Assert.Equal(E_GameState.StageModeRun, GM.state);
    }
}
