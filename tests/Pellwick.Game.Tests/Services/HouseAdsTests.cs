/*
 * Plays the built-in ads inside a running game and checks what they do to time, sound, state and
 * rewards. Game builds a scene with house ads and sets whether their loads fail; FailAStage brings
 * that scene to the failure screen, where the video button is. An ad must finish loading before it
 * can show, so tests wait LoadSeconds first, and closing one starts the next load. A showing ad
 * sets the time scale to 0, yet its own timers keep running.
 */
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Services;

/// <summary>The shipped house ads in the real game: the failure screen's video, the banner, the interstitial.</summary>
public sealed class HouseAdsTests
{
    private static FlowScene Game(bool failLoads = false)
    {
        var f = new FlowScene(houseAds: true);
        HouseAds.inst!.FailLoads = failLoads;
        return f;
    }

    private static HouseRewardedVideo Video => HouseAds.inst!.Video!;

    private static void FailAStage(FlowScene f)
    {
        f.ClickWhenReady("Button_NewStage");
        f.RunUntil(E_GameState.StageModeRun);
        // The miss ends the run, and the check after it stops a test early if the failure state
        // was not reached.
        f.LandThenMiss(2);
        Assert.Equal(E_GameState.StageModeFail, GM.state);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FailScreenVideo_WatchedToTheEndPassesTheStage_ClosedEarlyIsRefused(bool toTheEnd)
    {
        var f = Game();
        FailAStage(f);
        f.ClickWhenReady("VekButton_WatchRewardVideo");
        Assert.True(Video.IsShowing);
        Assert.Equal(0f, f.K.TimeScale); // the game stands behind the piece
        Assert.Equal("Reward in 6 s", f.K.Find("Text_Countdown").GetComponent<Label>()!.Text);
        if (toTheEnd)
        {
            // The countdown advances although the game's time scale is 0, so the video does not
            // run on scaled time. The extra 0.1 second carries it past the end.
            f.K.Wait(HouseRewardedVideo.DurationSeconds + 0.1f);
            Assert.Equal("Reward earned!", f.K.Find("Text_Countdown").GetComponent<Label>()!.Text);
        }
        else f.K.Wait(2f);
        f.ClickWhenReady("Button_CloseVideo");
        // Closing only records the outcome; these frames let the game read it, resume time and
        // change state.
        f.K.Host.Step(2);
        Assert.False(Video.IsShowing);
        Assert.Equal(1f, f.K.TimeScale);
        Assert.Equal(toTheEnd ? E_GameState.StageModeSuccess : E_GameState.StageModeFail, GM.state);
        Assert.Equal(toTheEnd ? 1 : 0, f.Record.rewardCount);
        // Watching to the end counts as passing stage 1, so the best becomes 2. Closing after 2
        // seconds leaves it at 1 and the reward count at 0.
        Assert.Equal(toTheEnd ? 2 : 1, f.Record._bestStageNumber);

        // The next video is loaded, so a second one plays without restarting the game.
        f.K.Wait(HouseAds.LoadSeconds + 0.1f);
        Assert.True(Video.IsLoaded());
        int paid = 0;
        f.Gm._WatchVideo(() => paid++, null);
        Assert.True(Video.IsShowing);
        f.K.Wait(HouseRewardedVideo.DurationSeconds + 0.1f);
        Video.Close();
        f.K.Host.Step(2);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void FailedLoads_LeaveTheVideoButtonWithoutAVideo_AndTheGameRunsOn()
    {
        var f = Game(failLoads: true);
        FailAStage(f);
        f.ClickWhenReady("VekButton_WatchRewardVideo");
        f.K.Host.Step(3);
        Assert.False(Video.IsShowing);
        // A time scale of 1 shows that the tap did not stop the game for a video that never came.
        Assert.Equal((E_GameState.StageModeFail, 1f), (GM.state, f.K.TimeScale));
        Assert.False(HouseAds.inst!.Banner!.IsShown);
    }

    [Fact]
    public void Banner_ShowsInTheLobbyAndOnResults_NotDuringRuns_AndNotWithTheNoneProvider()
    {
        var f = Game();
        var banner = HouseAds.inst!.Banner!;
        f.K.Wait(HouseAds.LoadSeconds + 0.1f);
        Assert.True(banner.IsShown);
        f.ClickWhenReady("Button_NewStage");
        f.RunUntil(E_GameState.StageModeRun);
        Assert.False(banner.IsShown);
        f.LandThenMiss(1);
        Assert.True(banner.IsShown);
        var ads = (GoogleAdsManager)f.Gm.googleAdsManager!;
        // The banner's height is given for a screen 1920 high and scales with the real one, so a
        // screen 960 high gets half of it.
        Assert.Equal(f.K.Scene.Screen.Height * HouseBanner.Height / 1920f, ads.GetHeightInPixels());

        // A scene without house ads has no ads manager, and code that asks for a reward ad is told
        // there is none.
        var none = new FlowScene();
        none.K.Wait(1f);
        Assert.Null(none.Gm.googleAdsManager);
        Assert.False(HouseAds.inst!.Banner!.IsShown);
        Assert.False(none.Gm.IsCanRewardAD());
    }

    [Fact]
    public void Interstitial_StopsTheGame_ItsCloseComesAfterTwoSeconds_AndTheBackKeyIsItsOwn()
    {
        var f = Game();
        f.K.Wait(HouseAds.LoadSeconds + 0.1f);
        var card = HouseAds.inst!.Interstitial!;
        Assert.True(card.IsLoaded());
        // The ad test lifts the 120-second cool-down, so no earlier show can block this one.
        f.Gm.IsAdTest = true;
        f.Gm.PlayInterStitial(0.75f);
        Assert.True(card.IsShowing);
        Assert.Equal(0f, f.K.TimeScale);
        var music = SM.inst!.bgmAudioSource!;
        Assert.True(music.Mute);
        f.K.Wait(1.5f);
        Assert.False(card.CloseButton.SceneObject.ActiveSelf);
        // At 1.5 seconds the close button is still hidden. The back key neither closes the card
        // nor opens the game's confirm window, so the ad takes the key and ignores it.
        f.K.Host.PressBack();
        f.K.Host.Step();
        Assert.True(card.IsShowing);
        Assert.Empty(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>());
        // 1.5 + 0.6 seconds passes the 2-second mark; the button appears and the same key now
        // closes the card.
        f.K.Wait(0.6f);
        Assert.True(card.CloseButton.SceneObject.ActiveSelf);
        f.K.Host.PressBack();
        f.K.Host.Step(2);
        Assert.False(card.IsShowing);
        Assert.Equal(1f, f.K.TimeScale);
        Assert.False(music.Mute);
        Assert.Empty(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>()); // the key was the ad's
        // Closed, it loads the next one.
        f.K.Wait(HouseAds.LoadSeconds + 0.1f);
        Assert.True(card.IsLoaded());
    }
}
