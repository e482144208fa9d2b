/*
 * Drives the options window, reached through the settings: picking a language, dragging the music
 * slider, opening the credits and quitting. OpenOptions does the clicking and returns the
 * FlowScene, where Record is the live player record and Stored() the saved one, so a test can tell
 * a change from a save. The language is held in the static GM._lang and outlives a scene, which is
 * why tests that pick one set English again in a finally block.
 */
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The language window opened from the settings.</summary>
public sealed class OptionTests
{
    private static readonly (int, int) Tall = (1080, 2160);

    /// <summary>
    /// Each wait gives the window just opened some time before the next press. The closing assert
    /// makes a failed opening show up here and not as an odd failure later in a test.
    /// </summary>
    private static FlowScene OpenOptions(PreferenceStore? prefs = null, Action<GM>? configure = null)
    {
        var r = new FlowScene(configure: configure, prefs: prefs, screen: Tall);
        r.ClickWhenReady("Button_Setting");
        r.K.Wait(0.3f);
        r.Host.Click("Button_Language");
        r.K.Wait(0.2f);
        Assert.True(Canvas_Option.inst!._IsActive);
        return r;
    }

    /// <summary>
    /// Looks the window up by name under the root canvas. It is also used on a window that is not
    /// open, as the credits check needs.
    /// </summary>
    private static string Title(string window) => Canvas_Root.inst!.SceneObject.Find(window)!.FindDescendant("Text_Title")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Names must match the scene objects letter for letter, "Butotn_English" included.
    /// </summary>
    [Theory]
    [InlineData("Button_Korean", LanguageCode.Korean)]
    [InlineData("Button_Chinese", LanguageCode.Chinese)]
    [InlineData("Button_Japanese", LanguageCode.Japanese)]
    [InlineData("Butotn_English", LanguageCode.English)]
    public void ALanguage_ChangesEveryFixedLabelAtOnce_TheMessageKeepsItsLanguage_AndHoldsAtTheNextStart(string button, LanguageCode lang)
    {
        try
        {
            var r = OpenOptions(configure: gm => gm._testSystemLanguage = LanguageCode.English);
            // Pressing the language already in use would prove nothing, so the English row moves
            // to Korean first.
            if (lang == LanguageCode.English) r.Gm._ChangeLanguage(LanguageCode.Korean);
            // Put up in the language before the press. The text is kept, and the same single
            // message must still be floating afterwards, untranslated.
            Canvas_MessageBase.inst!._FloatingMessage(0.5f, 0.5f, TextInfoSheet._GetText("Msg_CarChange", GM._lang), 5f, Color.White);
            string message = SettingsTests.Floating(r.K).Single();

            r.Host.Click(button);
            Assert.Equal(lang, GM._lang);
            Assert.Equal(TextInfoSheet._GetText("Txid_Options", lang), Title("Canvas_Option"));
            Assert.Equal(TextInfoSheet._GetText("Txid_Settings", lang), Title("Canvas_Setting"));
            // A window not open takes the language too, before it is next shown.
            Assert.Equal(TextInfoSheet._GetText("Txid_CreditsTitle", lang), Title("Canvas_Creadit"));
            // This label joins a translated name and a number, so a language change must rebuild
            // it with the volume kept: 0.5 reads as 50.
            Assert.Equal(TextInfoSheet._GetText("ButtonName_Bgm", lang) + " (50)", Canvas_Setting.inst!.Text_Bgm!.Text);
            Assert.EndsWith(TextInfoSheet._GetText("Txid_BGM_Vostrel", lang), Canvas_Option.inst!.Text_Ver!.Text);
            Assert.Equal(TextInfoSheet._GetText("Msg_ModeNameLobby", lang), Canvas_TopBar.inst!.Text_ModeBoard!.Text);
            Assert.Equal(new[] { message }, SettingsTests.Floating(r.K));
            Assert.Equal(lang, r.Stored().language);

            // A second start on the same preferences. The object itself is not needed, because the
            // checks read through static members.
            new FlowScene(prefs: r.Prefs);
            Assert.Equal(lang, GM._lang);
            Assert.Equal(TextInfoSheet._GetText("Txid_Settings", lang), Title("Canvas_Setting"));
        }
        finally
        {
            GM._lang = LanguageCode.English;
        }
    }

    [Fact]
    public void ALanguageGivenForTheRun_HoldsOverTheStoredOne_UntilThePlayerPicksAnother()
    {
        try
        {
            // Three different languages show which source won: Korean is stored, Japanese is given
            // for the run and Chinese is picked by hand.
            var first = new FlowScene(p => p.language = LanguageCode.Korean, gm => { gm.IsLanguageTest = true; gm._testSystemLanguage = LanguageCode.Japanese; }, screen: Tall);
            Assert.Equal(LanguageCode.Japanese, GM._lang);
            first.ClickWhenReady("Button_Setting");
            first.K.Wait(0.3f);
            first.Host.Click("Button_Language");
            first.Host.Click("Button_Chinese");
            Assert.Equal(LanguageCode.Chinese, GM._lang);
            Assert.Equal(LanguageCode.Chinese, first.Stored().language);
        }
        finally
        {
            GM._lang = LanguageCode.English;
        }
    }

    [Fact]
    public void Sliders_SetTheVolumesWithoutSaving_TheSettingsFollowOnClose_AndTheBackKeyClosesFirstTheOptions()
    {
        var r = OpenOptions();
        var o = Canvas_Option.inst!;
        // -2000 goes beyond the slider's end, so the volume stops at exactly 0.
        r.Host.Drag("Canvas_Option/Rt_Panel/Slider_Bgm", -2000f, 0f);
        Assert.Equal((0f, 0f), (SM.inst!.volumeBgm, r.Record.volBgm));
        // Only the sound and the live record have changed; the stored 0.5 stays until the second
        // back press closes the settings.
        Assert.Equal(0.5f, r.Stored().volBgm);
        // One entry each for the settings and the options. A back press takes the topmost, so the
        // first leaves the settings open.
        Assert.Equal(2, VekEscControl._Count);

        r.Host.PressBack();
        Assert.False(o._IsActive);
        Assert.Equal(0f, Canvas_Setting.inst!.Slider_Bgm!.Value);
        Assert.Equal(TextInfoSheet._GetText("ButtonName_Bgm", GM._lang) + " (OFF)", Canvas_Setting.inst.Text_Bgm!.Text);
        Assert.True(Canvas_Setting.inst._isShowByMethod);
        r.Host.PressBack();
        Assert.Equal(0f, r.Stored().volBgm);
    }

    [Fact]
    public void Credits_CloseTheOptionsAndSlideUp_Quit_AsksItsOwnQuestion()
    {
        var r = OpenOptions();
        r.Host.Click("Button_Creadit");
        Assert.False(Canvas_Option.inst!._IsActive);
        Assert.True(Canvas_Creadit.inst!._isShowByMethod);
        r.K.Wait(0.3f);
        r.Host.PressBack();
        r.K.Wait(0.3f);
        Assert.False(Canvas_Creadit.inst._IsActive);

        // The settings are still open after the credits, so the language button can be pressed
        // again directly.
        r.Host.Click("Button_Language");
        // The path picks this window's quit button, where a bare name could mean another.
        r.Host.Click("Canvas_Option/Rt_Panel/Button_Quit");
        // Single fails unless exactly one dialog is alive; destroyed ones are left out of the
        // count.
        var dialog = r.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>().Single(d => !d.SceneObject.IsDestroyed);
        Assert.Equal(TextInfoSheet._GetText("Txid_QuitButtonConfirm", GM._lang), dialog.Text_Content!.Text);
        r.K.Wait(0.3f);
        r.Host.Click(dialog.Button_A!.SceneObject);
        r.K.Wait(0.5f);
        Assert.True(r.K.Scene.IsQuitRequested);
    }
}
