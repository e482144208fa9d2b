/*
 * Drives stage runs through the headless scene and checks the game state, the player's record and
 * the visible canvases after each phase. A test builds a FlowScene, enters a stage through the
 * lobby button or by setting the state directly, and then advances frames by hops, clicks and
 * waits. GM.state is static and the canvases are reached through static inst fields, so a test has
 * to build its scene before it reads them. Clicks and key presses take effect as frames run, which
 * is why waits and steps stand between an action and its asserts.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Flow;

/// <summary>Stage runs from the lobby's button to the result screens, as a player meets them.</summary>
public sealed class StageFlowTests
{
    [Fact]
    public void PlayButton_EntersTheNextStage_AndAPerfectRunClearsIt_PayingUnlockingAndSaving()
    {
        // No preferences are set here, so the run starts at stage 1, and the later (2, 2) shows
        // both stage numbers moving up by one.
        var f = new FlowScene();
        Assert.Equal("1", Canvas_Lobby.inst!.Text_NextStage!.Text);
        f.ClickWhenReady("Button_NewStage");
        Assert.Equal(E_GameState.StageModeReady, GM.state);
        f.RunUntil(E_GameState.StageModeRun);
        Assert.Equal("Stage 1", Canvas_TopBar.inst!.Text_ModeBoard!.Text);

        // Coins picked up on the way count at once; the reward comes with the last landing, on the end board.
        f.RunUntil(E_GameState.StageModeRun);
        int goldBeforeLastHop = 0;
        while (GM.state == E_GameState.StageModeRun)
        {
            // Overwritten before each hop, so after the loop it holds the money from just before
            // the landing that ended the run. The difference checked below then leaves out coins
            // picked up on earlier hops.
            goldBeforeLastHop = f.Record._money;
            f.Hop();
        }
        Assert.Equal(E_GameState.StageModeSuccess, GM.state);
        int cars = f.Record._curCarCount;
        Assert.Equal(PlayerInfo._GetStageCarCount(1), cars);
        Assert.Equal(PlayerInfo._GetStageRewardMoney(1, cars, true), f.Record._money - goldBeforeLastHop);
        Assert.True(f.Record._isNewStageSuccess);
        Assert.Equal((2, 2), (f.Record._CurStageNumber, f.Record._bestStageNumber));
        Assert.True(Canvas_Success.inst!._IsActive);
        // Compares the saved record with the live one, so a success that changed memory without
        // saving would fail here.
        Assert.Equal((2, f.Record._money), (f.Stored()._bestStageNumber, f.Stored()._money));
    }

    [Fact]
    public void AHopOntoACarUnderACoin_CollectsItWithTheCharactersBody()
    {
        var f = new FlowScene();
        f.ClickWhenReady("Button_NewStage");
        f.RunUntil(E_GameState.StageModeRun);
        f.Hop(); // the first hop leaves from the road and stays low
        f.K.Host.RunUntilOrFail(() => f.Player.isJumped, "the second hop", 300);
        var map = Map.inst!;
        // The course's own coins are called back first, so the gain of exactly 1 can be put down
        // to the coin placed below.
        map._coinPool._CallBackAll();
        var coin = map._coinPool._DequeComponent()!;
        // Above the marker, where the course puts a coin over the car the character aims at.
        coin._Regen(1, map.Transform, f.Marker.Transform.Position + new System.Numerics.Vector3(0f, 4f, 0f), System.Numerics.Vector3.UnitZ);
        int gold = f.Record._money;
        f.Hop();
        Assert.Equal(gold + 1, f.Record._money);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Row one clears stage 7 with best 7: it pays 27, flags a new best and moves both numbers to
    /// 8. Row two replays stage 3 with best 8: it pays 11, sets no flag, moves the current stage to
    /// 4 and leaves the best at 8.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 10, 27, true, 8, 8)]
    [InlineData(8, 3, 10, 11, false, 4, 8)]
    public void Success_PaysTheStageReward_FullForTheBestStage_HalfOnAReplay(int best, int stage, int cars, int paid, bool newBest, int current, int bestAfter)
    {
        var f = new FlowScene(p => p._bestStageNumber = best);
        var r = f.Record;
        r._CurStageNumber = stage;
        r._curCarCount = cars;
        // Cleared beforehand so that a true value afterwards must come from _SuccessStage. The
        // state is likewise set by hand, because no run is played here.
        r._isNewStageSuccess = false;
        int gold = r._money;
        GM.state = E_GameState.StageModeRun;
        f.Gm._SuccessStage();
        Assert.Equal(E_GameState.StageModeSuccess, GM.state);
        Assert.Equal((paid, newBest, current, bestAfter), (r._money - gold, r._isNewStageSuccess, r._CurStageNumber, r._bestStageNumber));
        Assert.Equal(r._money, f.Stored()._money);
    }

    [Fact]
    public void Retry_ReentersTheFailedStage_OnTheSameCourse_AndHomeGoesToTheLobby()
    {
        var f = new FlowScene(p => p._bestStageNumber = 3);
        f.ClickWhenReady("Button_NewStage");
        // Taken before the first hop, because landings use up cars from the course and a later
        // copy would be shorter than the one laid again on retry.
        var course = f.Course();
        f.RunUntil(E_GameState.StageModeRun);
        f.Hop();
        // An offset of 3 from the marker misses the car and ends the run. The count stays at 1
        // from the good hop before it.
        f.Hop(3f);
        Assert.Equal(E_GameState.StageModeFail, GM.state);
        Assert.True(Canvas_Fail.inst!._IsActive);
        Assert.Equal(1, f.Record._curCarCount);

        f.ClickWhenReady("VekButton_Restart");
        Assert.Equal(E_GameState.StageModeReady, GM.state);
        Assert.Equal(3, f.Record._CurStageNumber);
        Assert.False(Canvas_Fail.inst!._IsActive);
        Assert.Equal(course, f.Course());

        f.RunUntil(E_GameState.StageModeRun);
        f.Hop(3f);
        f.ClickWhenReady("VekButton_Home");
        f.RunUntil(E_GameState.Lobby);
        // Failing and going home does not move the stage number, so the lobby still offers stage
        // 3.
        Assert.Equal(3, f.Record._CurStageNumber);
    }

    [Fact]
    public void ANewEntryDuringTheSetUp_LeavesOneRun()
    {
        var f = new FlowScene();
        f.ClickWhenReady("Button_NewStage");
        f.K.Host.RunUntilOrFail(() => Canvas_Play.inst!._IsActive, "the play screen under the fade", 300);
        f.Gm.EnterStageMode(1, false, false); // the first set-up is waiting to uncover the screen
        // Counted after the second entry, so it measures the course that entry laid and not the
        // one from the button.
        int laid = f.Course().Count;
        f.RunUntil(E_GameState.StageModeRun);
        f.Hop();
        f.Hop();
        f.K.Host.RunFor(0.3f);
        // Two hops must count as exactly two. If both set-ups went on to start a run, landings
        // could be counted twice or cars taken twice, which the range below would also show.
        Assert.Equal(2, f.Record._curCarCount);
        Assert.InRange(laid - f.Course().Count, 2, 3); // two landed, the third taken as the next target
    }

    [Fact]
    public void Continue_CountsDownOnThePlayScreen_AndLeavesTheFailedStateAlone()
    {
        var f = new FlowScene();
        f.ClickWhenReady("Button_NewStage");
        f.RunUntil(E_GameState.StageModeRun);
        f.Hop(3f);
        Assert.Equal(E_GameState.StageModeFail, GM.state);

        f.Gm._Continue();
        var display = Canvas_Play.inst!.Text_Display!;
        f.K.Host.Step();
        Assert.Equal("3", display.Text);
        f.K.Host.RunUntilOrFail(() => display.Text == GM.strStart && display.SceneObject.ActiveSelf, "the start word", 400);
        // The countdown goes from "3" to the start word purely on the display; reaching its end
        // does not put the state back to StageModeRun.
        Assert.Equal(E_GameState.StageModeFail, GM.state);
    }

    [Fact]
    public void BackKey_InARun_PopsTheNewestCloseOrPausesOnce_AndDoesNothingOnTheResultScreen()
    {
        var f = new FlowScene();
        f.ClickWhenReady("Button_NewStage");
        f.RunUntil(E_GameState.StageModeRun);

        int closed = 0;
        VekEscControl._Add(() => closed++);
        f.K.Host.PressBack();
        f.K.Host.Step();
        // In a run the key removes the entry it invokes, so the count drops to 0 at once. The
        // lobby rule in LobbyBackKey peeks instead and leaves removal to the window.
        Assert.Equal((1, 0), (closed, VekEscControl._Count));
        Assert.False(Canvas_Pause.inst!._IsActive);

        // With the stack empty the same key now pauses: time scale 0, while the state stays
        // StageModeRun. The third press must neither resume nor leave the pause.
        f.K.Host.PressBack();
        f.K.Host.Step();
        Assert.True(Canvas_Pause.inst!._IsActive);
        Assert.Equal(0f, f.K.TimeScale);
        f.K.Host.PressBack();
        f.K.Host.RunFor(0.5f);
        Assert.True(Canvas_Pause.inst!._IsActive);
        Assert.Equal(0f, f.K.TimeScale);
        Assert.Equal(E_GameState.StageModeRun, GM.state);

        f.ClickWhenReady("Button_Resume");
        Assert.Equal(1f, f.K.TimeScale);
        f.Hop(3f);
        Assert.Equal(E_GameState.StageModeFail, GM.state);
        f.K.Host.PressBack();
        f.K.Host.RunFor(0.5f);
        Assert.False(Canvas_Pause.inst!._IsActive);
        Assert.True(Canvas_Fail.inst!._IsActive);
    }

    [Fact]
    public void Advertising_FollowsTheCooldownsAndTheTestSwitch_AndIsSkippedWithoutAService()
    {
        var f = new FlowScene();
        var gm = f.Gm;
        Assert.False(gm.IsCanRewardAD());
        // Set by either callback, so staying false proves that without a service neither the paid
        // nor the unpaid path runs.
        bool any = false;
        gm._WatchVideo(() => any = true, () => any = true);
        f.K.Host.RunFor(0.2f);
        Assert.False(any);
        gm.PlayInterStitial(1f); // no service: nothing to play, nothing breaks

        var ads = new FakeAds { VideoLoaded = false, ClosesByItself = false };
        gm.googleAdsManager = ads;
        // Puts the last interstitial at the present clock time, so the first call falls inside the
        // cooldown and plays nothing. After the clock moves 121 seconds the same call plays one.
        f.Record._lastInterstitalTime = f.Clock.Now;
        gm.PlayInterStitial(1f);
        Assert.Equal(0, ads.Interstitials);
        f.Clock.Advance(TimeSpan.FromSeconds(121));
        gm.PlayInterStitial(1f);
        Assert.Equal(1, ads.Interstitials);
        gm.IsAdTest = true;
        // Restarts the cooldown so that elapsed time cannot explain the second interstitial; the
        // test switch lets it through.
        f.Record._lastInterstitalTime = f.Clock.Now;
        gm.PlayInterStitial(0f);
        Assert.Equal(2, ads.Interstitials);
        gm.IsAdTest = false;

        Assert.Equal(f.Record._RewardCanNow, gm.IsCanRewardAD());
        string? outcome = null;
        gm._WatchVideo(() => outcome = "paid", () => outcome = "not paid");
        // With no video loaded the refusal arrives one frame later, not inside the call, so a
        // caller must not expect an answer on return.
        Assert.Null(outcome);
        f.K.Host.Step();
        Assert.Equal("not paid", outcome);

        ads.VideoLoaded = true;
        outcome = null;
        gm._WatchVideo(() => outcome = "paid", () => outcome = "not paid");
        // The fake does not close by itself, so the outcome stays open until the test adds the
        // Success and Closed flags. The next frame then reads them and runs the paid callback.
        f.K.Host.RunFor(0.3f);
        Assert.Null(outcome);
        ads.Result |= E_RewardVideoResult.Success | E_RewardVideoResult.Closed;
        f.K.Host.Step();
        Assert.Equal("paid", outcome);
    }
}
