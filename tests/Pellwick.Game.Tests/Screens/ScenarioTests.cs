/*
 * Leafs through the seven pages of the scenario window and closes it in each way it offers,
 * checking text, picture, button caption, back key stack and time scale. Open gives a test a scene
 * with the window already showing, and AssertPage holds what a page must look like, so a test only
 * names the page it expects. Showing the window adds one entry to VekEscControl and hiding it
 * takes that entry away again.
 */
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Screens;

public sealed class ScenarioTests
{
    private static string T(string id) => TextInfoSheet._GetText(id, GM._lang);

    private static (KitScene k, Canvas_Scenario s) Open()
    {
        var k = new KitScene();
        var s = Canvas_Scenario.inst!;
        Assert.False(s.SceneObject.ActiveSelf);
        s.Show();
        k.Host.Step();
        return (k, s);
    }

    private static void AssertPage(Canvas_Scenario s, int page)
    {
        Assert.Equal(T("Msg_Scenario" + page), s.Text_Content!.Text);
        // The last page, 7, offers to start; the others offer the next page.
        Assert.Equal(T(page == 7 ? "ButtonName_Start" : "ButtonName_Next"), s.Text_NextPlay!.Text);
        // Pages count from 1 and pictures from 0, so page 3 needs picture 2 on and all others off.
        for (int i = 0; i < s._pagePictures.Length; i++) Assert.Equal(i == page - 1, s._pagePictures[i].ActiveSelf);
    }

    [Fact]
    public void NextWalksTheSevenPages_StartOnTheLastCloses_AndReopeningStartsOnPageOne()
    {
        var (k, s) = Open();
        Assert.True(s._isShowByMethod);
        Assert.Equal(1, k.SoundsOf(SM.inst!._ui_Window_Open));
        Assert.Equal(1, VekEscControl._Count);
        AssertPage(s, 1);
        // Six presses lead from page 1 to page 7; the press after the loop is the one that closes.
        for (int page = 2; page <= 7; page++)
        {
            k.Host.Click("Button_Next");
            AssertPage(s, page);
        }
        Assert.True(s._isLastContent);
        // Stopped on purpose: the 1 expected below can then only come from closing the window.
        k.Scene.Time.TimeScale = 0f;
        k.Host.Click("Button_Next");
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.False(s._isShowByMethod);
        Assert.Equal(0, VekEscControl._Count);
        Assert.Equal(1, k.SoundsOf(SM.inst._ui_Window_Close));
        Assert.Equal(1f, k.TimeScale);

        s.Show();
        k.Host.Step();
        Assert.Equal(1, s._contentIndex);
        AssertPage(s, 1);
    }

    [Fact]
    public void Prev_GoesBack_BelowPageOneKeepsPageOne_AndNextThenGoesOnFromIt()
    {
        var (k, s) = Open();
        k.Host.Click("Button_Next");
        k.Host.Click("Button_Next");
        AssertPage(s, 3);
        k.Host.Click("Button_Prev");
        AssertPage(s, 2);
        k.Host.Click("Button_Prev");
        k.Host.Click("Button_Prev");
        k.Host.Click("Button_Prev");
        // The index goes on falling, from 2 to 1, 0 and -1, while the display stays on page one.
        Assert.Equal(-1, s._contentIndex);
        AssertPage(s, 1);
        // Next counts from the page shown: from -1 a single press reaches page 2, not 0.
        k.Host.Click("Button_Next");
        AssertPage(s, 2);
        k.Host.Click("Button_Next");
        AssertPage(s, 3);
    }

    [Fact]
    public void PageText_FadesInOnRealTime_EvenWithTimeStopped()
    {
        var (k, s) = Open();
        k.Scene.Time.TimeScale = 0f;
        k.Host.Click("Button_Next");
        Assert.True(s.Text_Content!.Color.A < 0.1f);
        k.Wait(0.4f);
        // Halfway the text must be neither hidden nor full; the wide range leaves room for the
        // shape of the fade. After 0.8 seconds in all it is exactly 1.
        Assert.InRange(s.Text_Content.Color.A, 0.2f, 0.95f);
        k.Wait(0.4f);
        Assert.Equal(1f, s.Text_Content.Color.A);
    }

    [Theory]
    [InlineData("Button_Skip")]
    [InlineData("back key")]
    public void SkipAndBackKey_Close(string how)
    {
        var (k, s) = Open();
        k.Host.Click("Button_Next");
        // "back key" is a mark for this branch and not the name of an object; any other value is
        // clicked by name.
        if (how == "back key") k.Host.PressBack();
        else k.Host.Click(how);
        k.Host.Step();
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.False(s._isShowByMethod);
        Assert.Equal(0, VekEscControl._Count);
    }

    [Fact]
    public void HidingAPanelNeverShown_LeavesTheStackAndTimeAlone()
    {
        var k = new KitScene();
        // An entry that belongs to something else. Hiding a window that was never shown must not
        // remove it, and must not set the stopped time running either.
        VekEscControl._Add(() => { });
        k.Scene.Time.TimeScale = 0f;
        Canvas_Scenario.inst!.Hide();
        Assert.Equal(1, VekEscControl._Count);
        Assert.Equal(0f, k.TimeScale);
        Assert.Equal(0, k.SoundsOf(SM.inst!._ui_Window_Close));
    }

    [Fact]
    public void PagesShowInTheCurrentLanguage()
    {
        var k = new KitScene();
        try
        {
            // Set before Show, since the window picks its text when it is shown.
            GM._lang = LanguageCode.Korean;
            var s = Canvas_Scenario.inst!;
            s.Show();
            k.Host.Step();
            Assert.Equal(TextInfoSheet._GetText("Msg_Scenario1", LanguageCode.Korean), s.Text_Content!.Text);
            // Guards the check above, which would prove nothing if both languages had the same
            // text.
            Assert.NotEqual(TextInfoSheet._GetText("Msg_Scenario1", LanguageCode.English), s.Text_Content.Text);
        }
        finally
        {
            GM._lang = LanguageCode.English;
        }
    }
}
