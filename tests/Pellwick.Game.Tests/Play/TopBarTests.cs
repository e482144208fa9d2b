/*
 * Checks the top bar's counters, mode board, small text and help panels on a KitScene with no run
 * going. Open shows the bar and steps one frame; the tests then change the record or GM.state and
 * call the bar's methods or click its buttons. The bar reads the record when a refresh or mode
 * setter is called, so a test writes the value first and calls after. Texts and positions are
 * sampled partway through the tweens and after their end.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Play;

public sealed class TopBarTests
{
    private static (KitScene k, Canvas_TopBar bar) Open()
    {
        var k = new KitScene();
        var bar = Canvas_TopBar.inst!;
        bar.Show();
        k.Host.Step();
        return (k, bar);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(99998, "99998")]
    [InlineData(99999, "9999+")]
    [InlineData(120000, "9999+")]
    public void CounterText_CapsAtFiveNines(int value, string shown) => Assert.Equal(shown, Canvas_TopBar.CounterText(value));

    [Fact]
    public void Counters_CountToTheRecord_AndTheGoldShadowFlashes()
    {
        var (k, bar) = Open();
        // The pickups fly to the icons: their screen points sit in the top-left corner.
        Assert.Equal(bar.Image_CoinImage!.RectTransform.ScreenCenter, bar._coinMarkScreenPoint);
        // Screen Y grows upwards here, so above 0.75 of the height means the top quarter.
        Assert.True(bar._keyMarkScreenPoint.X < k.Scene.Screen.Width / 2f && bar._keyMarkScreenPoint.Y > k.Scene.Screen.Height * 0.75f);
        Assert.True(bar._coinMarkScreenPoint.Y > bar._keyMarkScreenPoint.Y);
        // Kept before the flash begins, to prove later that the shadow returns to its own colour.
        var shadowColor = bar.Image_CoinBackgroundShadow!.Color;
        k.Gm._playerInfo._money = 1234;
        k.Gm._playerInfo._key = 120000;
        bar._RefreshCoin(2f);
        bar._RefreshKey(1f);
        k.Host.Step();
        Assert.Equal(Canvas_TopBar.GoldFlash, bar.Image_CoinBackgroundShadow.Color, ColorNear);
        k.Wait(0.4f);
        // At 0.4 s the number is still on its way; by 0.85 s it has arrived.
        Assert.NotEqual("1234", bar.Text_Coin!.Text);
        k.Wait(0.45f);
        Assert.Equal("1234", bar.Text_Coin.Text);
        Assert.Equal("9999+", bar.Text_Key!.Text);

        // A second count starts from what the first one shows at that moment.
        k.Gm._playerInfo._money = 50;
        bar._RefreshCoin(2f);
        k.Gm._playerInfo._money = 7;
        // This call comes while the count towards 50 is barely under way and takes its place, so
        // the text must end on 7.
        bar._RefreshCoin(2f);
        k.Wait(0.85f);
        Assert.Equal("7", bar.Text_Coin.Text);
        // Brings the time since the last _RefreshCoin(2f) to 2.15 s, by when the flash has faded
        // out.
        k.Wait(1.3f);
        Assert.Equal(shadowColor, bar.Image_CoinBackgroundShadow.Color, ColorNear);

        bar._RefreshBestChallenge(321);
        k.Wait(0.85f);
        Assert.Equal("321", bar.Text_BestScore!.Text);
    }

    [Fact]
    public void SmallText_PopsFromOneAndAHalfWithABounce_AndTheModeBoardSlidesIn()
    {
        var (k, bar) = Open();
        GM.state = E_GameState.StageModeReady;
        k.Gm._playerInfo._curStageNumber = 7;
        bar._SetToStageMode();
        Assert.Equal("Stage 7", bar.Text_ModeBoard!.Text);
        Assert.False(bar.Text_BestScore!.SceneObject.Parent!.ActiveSelf);
        var board = bar.Text_ModeBoard.SceneObject.Parent!.GetComponent<RectTransform>()!;
        k.Host.Step();
        // Written as a literal, because the board is already in mid-slide and its own position
        // would not give its resting place.
        float home = -166f;
        Assert.True(board.AnchoredPosition.Y > home + 150f);
        bar._DisplayModeName("Again"); // the running slide jumps to its end first
        k.Host.Step();
        Assert.True(board.AnchoredPosition.Y > home + 150f);
        k.Wait(1.55f);
        Assert.Equal(home, board.AnchoredPosition.Y, 3);

        bar._DisplayTextSmall("3", 1f);
        var t = bar.Text_DisplaySmall!.Transform;
        Assert.Equal("3", bar.Text_DisplaySmall.Text);
        // The enlarged scale is set within the call itself, before any frame runs.
        Assert.Equal(1.5f, t.LocalScale.X, 3);
        k.Wait(0.5f);
        // Halfway through the one second, OutBounce(0.5) is about 0.766, so the scale is about 1.5
        // - 0.383 = 1.117. One decimal of precision absorbs the frame rounding.
        float expected = 1.5f - 0.5f * Easing.Evaluate(Ease.OutBounce, 0.5f);
        Assert.Equal(expected, t.LocalScale.X, 1);
        k.Wait(0.55f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Theory]
    [InlineData("lobby", "Lobby", true)]
    [InlineData("stage", "Stage 12", false)]
    [InlineData("challenge", "Challenge", true)]
    public void ModeSetters_NameTheMode_AndShowTheBestScoreOutsideStages(string mode, string name, bool bestShown)
    {
        var (k, bar) = Open();
        k.Gm._playerInfo._curStageNumber = 12;
        // Leaves a percentage on screen, so the last check proves that the mode setter cleared it.
        bar._DisplayTextSmall("50.0%", 0.16f);
        if (mode == "lobby") bar._SetToLobby();
        else if (mode == "stage") bar._SetToStageMode();
        else bar._SetToChallengeMode();
        Assert.Equal(name, bar.Text_ModeBoard!.Text);
        Assert.Equal(bestShown, bar.Text_BestScore!.SceneObject.Parent!.ActiveSelf);
        Assert.False(bar.Text_CurScore!.SceneObject.Parent!.ActiveSelf);
        Assert.False(bar.Button_Back!.SceneObject.ActiveSelf);
        Assert.True(bar.Button_Setting!.SceneObject.ActiveSelf && bar.Button_Rank!.SceneObject.ActiveSelf);
        Assert.Equal("", bar.Text_DisplaySmall!.Text);
    }

    [Theory]
    [InlineData(E_GameState.Lobby, "Rt_HelpLobby", "Txid_HelpLobby1")]
    [InlineData(E_GameState.StageModeRun, "Rt_HelpStageMode", "Txid_HelpStage1")]
    [InlineData(E_GameState.StageModeFail, "Rt_HelpStageMode", "Txid_HelpStage1")]
    [InlineData(E_GameState.ChallengeModeReady, "Rt_HelpChallengeMode", "Txid_HelpChallenge1")]
    public void HelpButton_SlidesTheModesPanelUp_StopsTime_AndCloseRestoresIt(E_GameState state, string panelName, string firstTextId)
    {
        var (k, bar) = Open();
        GM.state = state;
        k.Host.Click("Button_Help");
        Assert.Equal(0f, k.TimeScale);
        var panel = k.Find(panelName);
        // The time scale is 0 during this wait, so the panel's slide has to run on time that the
        // scale does not stop.
        k.Wait(0.3f);
        Assert.Equal(0f, panel.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, CountOpenPanels(bar));
        Assert.Equal(TextInfoSheet._GetText(firstTextId, LanguageCode.English), panel.Find("Panel/Text_Help1")!.GetComponent<Label>()!.Text);

        k.Host.Click(panelName + "/Panel/Button_Close");
        // Time runs again from the click on, while the panel is still sliding away.
        Assert.Equal(1f, k.TimeScale);
        k.Wait(0.3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, CountOpenPanels(bar));
    }

    [Fact]
    public void HelpInAStateWithoutPanel_LeavesTimeRunning()
    {
        var (k, bar) = Open();
        // LobbyReady has no help panel, and stopping time here would leave the player no close
        // button to start it again.
        GM.state = E_GameState.LobbyReady;
        bar._OnHelp();
        Assert.Equal(1f, k.TimeScale);
        Assert.Equal(0, CountOpenPanels(bar));
    }

    private static int CountOpenPanels(Canvas_TopBar bar)
    {
        int n = 0;
        // Goes through the five help panels, so a second one left open under the right one is
        // noticed too.
        foreach (var p in new[] { bar.Rt_HelpLobby, bar.Rt_HelpSelectCharacter, bar.Rt_HelpSelectCar, bar.Rt_HelpStageMode, bar.Rt_HelpChallengeMode })
            if (p!.SceneObject.ActiveSelf) n++;
        return n;
    }

    private static readonly IEqualityComparer<Color> ColorNear = new ColorComparer();

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        /// <summary>
        /// Allows 0.02 per channel, since a colour tween sampled on a frame rarely hits its end
        /// values exactly. Such nearness is not transitive, so the comparer suits comparing two
        /// colours, not keys in a set.
        /// </summary>
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f && MathF.Abs(a.A - b.A) < 0.02f;
        /// <summary>
        /// Colours that count as equal must share a hash; a constant is the simple way to keep that
        /// rule under a tolerance.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
