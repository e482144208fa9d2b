/*
 * Plays through the stage selection from the lobby: opening it, turning pages, picking a stage and
 * going back. Open starts a FlowScene with a chosen best stage and clicks into the sheet, and
 * WaitSettled must follow every page turn, because input is off while the panels slide. Two
 * panels, A and B, take turns being current, and the cur arrays point at the one in use. Page
 * writes what these arrays show as a string, and Expected builds the same string from the first
 * stage number and the best stage. interNumber is the stage number that paging moves by ten.
 */
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The stage selection as the player meets it: opened from the lobby, paged, a stage picked.</summary>
public sealed class StageSelectionTests
{
    /// <summary>
    /// The best stage goes into the record before the scene is built, since it decides both the
    /// page the sheet opens on and the locks. Returns once the sheet takes input.
    /// </summary>
    private static FlowScene Open(int best)
    {
        var f = new FlowScene(p => { p.runCount = 2; p._bestStageNumber = best; });
        f.ClickWhenReady("Button_SelectStage");
        WaitSettled(f);
        return f;
    }

    private static Canvas_SelectStage Screen => Canvas_SelectStage.inst!;

    // Settled: the sheet is up, no slide holds input, the current panel is in place.
    private static void WaitSettled(FlowScene f) => f.RunUntil(() => Canvas_Root.inst!._IsInteractable() && Screen._isShowByMethod, "the stage selection taking input", 120);

    /// <summary>
    /// Gives the numbers with an L after each whose lock image is showing. With a best stage of 15
    /// the second page reads "11 12 13 14 15 16L 17L 18L 19L 20L".
    /// </summary>
    private static string Page(Canvas_SelectStage s)
    {
        var parts = new List<string>();
        for (int i = 0; i < s.curTexts.Length; i++) parts.Add(s.curTexts[i]!.Text + (s.curImage[i]!.SceneObject.ActiveSelf ? "L" : ""));
        return string.Join(" ", parts);
    }

    private static string Expected(int first, int best)
    {
        var parts = new List<string>();
        for (int n = first; n < first + 10; n++) parts.Add(n + (n > best ? "L" : ""));
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Stages 10 and 11 lie on the two sides of a page border: 10 is the last on the first page, 11
    /// the first on the next. The left arrow is hidden on the first page, while the right one shows
    /// in all these cases.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(10, 1, false)]
    [InlineData(11, 11, true)]
    [InlineData(15, 11, true)]
    public void Opens_OnThePageOfTheBestStage_WithItsLocksColoursAndArrows(int best, int first, bool leftShown)
    {
        var f = Open(best);
        var s = Screen;
        Assert.Equal(Canvas_SelectStage.E_PanelState.PanelA, s.State);
        Assert.Equal(Expected(first, best), Page(s));
        // The background colour must agree with the lock: stages above the best get the disabled
        // colour, the best itself still the enabled one.
        for (int i = 0; i < 10; i++) Assert.Equal(first + i > best ? s.C_DisableBg : s.C_EnalbeBg, s.curButtonBg[i]!.Color);
        Assert.Equal(leftShown, s.Button_Left!.SceneObject.ActiveSelf);
        Assert.True(s.Button_Right!.SceneObject.ActiveSelf);
        Assert.False(Canvas_Lobby.inst!._IsActive);
        Assert.Equal(0f, s.PanelBg!.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Paging_SlidesThePanelsInTurn_WithInputOffUntilTheyStop_LeftStopsAtOne_RightHasNoEnd()
    {
        var f = Open(15);
        var s = Screen;
        f.ClickWhenReady("Button_Left");
        f.Host.Step();
        Assert.False(Canvas_Root.inst!._IsInteractable());
        WaitSettled(f);
        // Paging takes ten off the number and keeps the place within the page: 15 becomes 5, and
        // the page holding 5 is 1 to 10.
        Assert.Equal(5, s.interNumber);
        Assert.Equal(Canvas_SelectStage.E_PanelState.PanelB, s.State);
        Assert.Equal(Expected(1, 15), Page(s));
        Assert.False(s.Button_Left!.SceneObject.ActiveSelf);
        Assert.Equal(0f, s.PanelB!.Transform.LocalPosition.X, 3);
        // Paging left pushes the old panel out to the right, to 1000; paging right, further down,
        // parks it at -1000.
        Assert.Equal(1000f, s.PanelA!.Transform.LocalPosition.X, 3);

        // Twelve turns from 5 end at 125, so the page starts at 121. That is far beyond the best
        // stage of 15, so all ten stages there are locked.
        for (int page = 1; page <= 12; page++)
        {
            f.ClickWhenReady("Button_Right");
            WaitSettled(f);
            Assert.Equal(5 + page * 10, s.interNumber);
        }
        Assert.Equal(Expected(121, 15), Page(s));
        Assert.True(s.Button_Left.SceneObject.ActiveSelf);
        // Once a turn is over, nextpanel refers to the panel that has just left the view.
        Assert.Equal(-1000f, s.nextpanel!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Left_FromElevenGoesToOne()
    {
        var f = Open(11);
        f.ClickWhenReady("Button_Left");
        WaitSettled(f);
        // 11 is the lowest number from which a left turn is possible, and it lands exactly on 1.
        Assert.Equal(1, Screen.interNumber);
        Assert.Equal(Expected(1, 11), Page(Screen));
    }

    [Fact]
    public void ArrowKeysAndTheWheel_PageLikeTheArrows_OnlyWhileTheScreenTakesInput()
    {
        var f = Open(21);
        var s = Screen;
        Assert.Equal(21, s.interNumber);
        f.Host.PressKey(Key.Left);
        // A second key while the first page turn slides is not taken.
        f.Host.PressKey(Key.Left);
        WaitSettled(f);
        // Had the second key been taken or queued, the number would be 1 instead of 11.
        Assert.Equal(11, s.interNumber);
        f.Host.Scene.Input.QueueScroll(-1);
        f.Host.Step();
        WaitSettled(f);
        Assert.Equal(21, s.interNumber);
        // Only the direction of the wheel counts: -1 goes a page forward, and 2 goes back a single
        // page, from 21 to 11 and not to 1.
        f.Host.Scene.Input.QueueScroll(2);
        f.Host.Step();
        WaitSettled(f);
        Assert.Equal(11, s.interNumber);
        f.Host.PressKey(Key.Right);
        WaitSettled(f);
        Assert.Equal(21, s.interNumber);

        f.ClickWhenReady("ButtonBackA");
        f.RunUntil(() => !s._IsActive, "the sheet sliding out", 120);
        Assert.True(Canvas_Lobby.inst!._IsActive);
        // The lobby is up again, so the key must neither change the page nor start a slide that
        // would switch input off.
        f.Host.PressKey(Key.Left);
        f.Host.Step(20);
        Assert.Equal(21, s.interNumber);
        Assert.True(Canvas_Root.inst!._IsInteractable());
    }

    [Fact]
    public void LockedStage_IsSilent_AnUnlockedOneStartsThatStage_WithoutTheLobbyComingBack()
    {
        var f = Open(3);
        var s = Screen;
        f.ClickWhenReady("PanelA/Button_Stage4");
        // Gives a stage wrongly started by the locked button time to show itself before the state
        // is checked.
        f.Host.Step(30);
        Assert.True(s._isShowByMethod);
        Assert.Equal(E_GameState.Lobby, GM.state);

        f.ClickWhenReady("PanelA/Button_Stage2");
        f.RunUntil(E_GameState.StageModeRun);
        Assert.Equal(2, f.Record._CurStageNumber);
        Assert.False(s._IsActive);
        Assert.False(Canvas_Lobby.inst!._IsActive);
        Assert.True(Canvas_Play.inst!._IsActive);
        Assert.True(Canvas_Root.inst!._IsInteractable());
        // Blocks on input are counted. One left over from the closing sheet would keep the play
        // screen from taking input.
        Assert.Equal(0, Canvas_Root.inst._blocksRaycastsCount);
    }

    [Fact]
    public void Reopening_AfterAnOddNumberOfPages_FillsPanelAWithTheBestPage_AndLeavesPanelBInView()
    {
        var f = Open(15);
        var s = Screen;
        // One turn makes B the current panel, showing 21 to 30, which is what sets up the odd
        // number of pages.
        f.ClickWhenReady("Button_Right");
        WaitSettled(f);
        Assert.Equal(Expected(21, 15), Page(s));
        f.ClickWhenReady("ButtonBackB");
        f.RunUntil(() => !s._IsActive && Canvas_Root.inst!._IsInteractable(), "the sheet sliding out", 120);
        Assert.True(Canvas_Lobby.inst!._IsActive);

        f.ClickWhenReady("Button_SelectStage");
        WaitSettled(f);
        Assert.Equal(Canvas_SelectStage.E_PanelState.PanelA, s.State);
        // Page reads the cur arrays, which point at panel A again after reopening, so this checks
        // what A was filled with and not which panel is in view.
        Assert.Equal(Expected(11, 15), Page(s));
        // The panels stay where the last page turn left them: B, still on 21-30, is the one in view.
        Assert.Equal(0f, s.PanelB!.Transform.LocalPosition.X, 3);
        Assert.Equal("21", s.TextNumberPanelB[0]!.Text);
        Assert.Equal(-1000f, s.PanelA!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void BackKey_ClosesTheSheetLikeItsBackButton_AndTheBannerStepsAsideWhileItIsUp()
    {
        var ads = new FakeAds();
        var f = new FlowScene(p => { p.runCount = 2; p._bestStageNumber = 4; }, ads: ads);
        f.RunUntil(E_GameState.Lobby);
        // The count is taken in the lobby and compared relatively: one fewer while the sheet is
        // up, the same again once it has gone.
        int banners = ads.Banners;
        f.ClickWhenReady("Button_SelectStage");
        WaitSettled(f);
        Assert.Equal(banners - 1, ads.Banners);

        f.Host.PressBack();
        f.RunUntil(() => !Screen._IsActive && Canvas_Root.inst!._IsInteractable(), "the sheet sliding out", 120);
        Assert.True(Canvas_Lobby.inst!._IsActive);
        Assert.Equal(banners, ads.Banners);
        // The single press was used up by closing the sheet; it must not also reach the lobby and
        // raise the quit question.
        Assert.DoesNotContain(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>(), d => d.SceneObject.ActiveSelf);

        // With the sheet gone the back key asks to quit again, as it does in the lobby.
        f.Host.PressBack();
        f.Host.Step(20);
        Assert.Contains(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>(), d => d.SceneObject.ActiveSelf);
    }
}
