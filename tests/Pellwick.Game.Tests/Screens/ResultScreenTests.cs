/*
 * Plays stages and challenges to their end and checks the clear, fail and challenge result
 * screens: which parts show, what is paid and where the buttons lead. A reward screen has two
 * phases: first only the collect parts, then, once the main coin or key has arrived, the reward
 * and the buttons that lead on. Tests therefore press collect and run until a button of the second
 * phase is active before comparing. Amounts come from the live record, and GM.state tells which
 * mode has been reached.
 */
using Pellwick.Game.Tests.Flow;
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The screens at the end of a run, reached by playing runs and pressed by name.</summary>
public sealed class ResultScreenTests
{
    private static Canvas_TopBar Bar => Canvas_TopBar.inst!;

    /// <summary>
    /// Adds up the plays of a whole set of clips, so a test can ask for exactly one win sound
    /// without knowing which clip was used.
    /// </summary>
    private static int Voices(FlowScene r, IEnumerable<AudioClip> clips)
    {
        int n = 0;
        foreach (var clip in clips) n += r.K.SoundsOf(clip);
        return n;
    }

    /// <summary>
    /// The order is shared with Collecting and Collected, which are compared by position: the
    /// collect button is first and the key reward last. A part added here needs a value at the same
    /// place in both arrays.
    /// </summary>
    private static bool[] SuccessParts(FlowScene r, Canvas_Success s) => r.Shown(s.VekButton_CollectCoin, s.VekButton_NextStart, s.VekButton_Home,
        s.VekButton_Rate, s.VekButton_Share, s.Image_Coin, s.Rt_RewardMsg, s.Image_CoinReward, s.Image_KeyReward);

    /// <summary>
    /// First phase: only the collect button is on.
    /// </summary>
    private static readonly bool[] Collecting = { true, false, false, false, false, false, false, false, false };
    /// <summary>
    /// Second phase: everything but the collect button and the key reward, since a stage pays in
    /// coins.
    /// </summary>
    private static readonly bool[] Collected = { false, true, true, true, true, true, true, true, false };

    /// <summary>
    /// The value of best decides the case. At 5, stage 5 is still to be cleared and pays in full;
    /// at 6 it lies behind the player, so 25 becomes 12.5 and is paid as 12.
    /// </summary>
    [Theory]
    [InlineData(5, 25)] // the first clear of stage 5: 5 + 10 landings + 10
    [InlineData(6, 12)] // a replay pays half, the fraction dropped
    public void StageClear_CollectShowsThePaidReward_AndNextPlaysTheFollowingStage(int best, int reward)
    {
        var r = new FlowScene(p => p._bestStageNumber = best);
        r.StartStage(5);
        r.ClearStage();
        // These are the ten landings that count in the reward.
        Assert.Equal(10, r.Record._curCarCount);
        var s = Canvas_Success.inst!;
        r.Host.Step();
        Assert.True(s._IsActive);
        Assert.Equal(Collecting, SuccessParts(r, s));
        // The button is animated while it waits to be pressed. The animation has to be gone once
        // the screen closes, which is checked after the next button.
        Assert.True(r.K.Scene.Tweens.IsTweening(s.VekButton_CollectCoin!.Transform));
        Assert.True(SM.inst!.bgmAudioSource!.Mute);
        Assert.Equal(1, Voices(r, SM.inst._WinSounds));
        Assert.Equal("", Canvas_Play.inst!.Text_JumpResultMsg!.Text);

        r.Host.Click("VekButton_CollectCoin");
        // The limit is 40 frames; a coin that takes longer fails the test.
        r.RunUntil(() => s.VekButton_NextStart!.SceneObject.ActiveSelf, "the main coin arriving", 40);
        Assert.Equal(Collected, SuccessParts(r, s));
        Assert.Equal(reward + " Reward !", s.Text_CoinReward!.Text);
        // Lets the counter come to rest before it is compared with the record.
        r.K.Wait(1f);
        Assert.Equal(Canvas_TopBar.CounterText(r.Record._money), Bar.Text_Coin!.Text);

        r.Host.Click("VekButton_NextStart");
        Assert.False(s._IsActive);
        Assert.False(r.K.Scene.Tweens.IsTweening(s.VekButton_CollectCoin.Transform));
        r.RunUntil(() => GM.state == E_GameState.StageModeRun, "the next stage running");
        Assert.Equal(6, r.Record._CurStageNumber);
        Assert.False(SM.inst.bgmAudioSource.Mute);
    }

    [Fact]
    public void CollectTwiceQuickly_SendsTwoFlights_AndBothEndOnTheCounterWithTheSameButtons()
    {
        var r = new FlowScene();
        r.StartStage(1);
        r.ClearStage();
        r.Host.Step();
        var s = Canvas_Success.inst!;
        var panel = s.Rt_Panel!.SceneObject;
        int children = panel.ChildCount;
        // Both numbers are taken before the first tap. A copy made by a tap and destroyed again
        // would leave the child count as it was, but not the count of objects created.
        long created = r.K.Scene.ObjectsCreated;
        // The scattered coins: copies of the main coin beside it in the panel, shown while they fly.
        int Scattered()
        {
            int n = 0;
            for (int i = 0; i < panel.ChildCount; i++)
            {
                var c = panel.GetChild(i);
                // Copies carry the main coin's name, so the name finds them and the reference
                // check keeps the main coin itself out.
                if (c != s.Image_Coin!.SceneObject && c.Name == s.Image_Coin.SceneObject.Name && c.ActiveSelf) n++;
            }
            return n;
        }
        Assert.Equal(0, Scattered());

        r.Host.Click("VekButton_CollectCoin");
        // Kept because these coins are still in the air at the second tap, two frames later. With
        // 5 already flying, a count of 9 then means 4 new ones, within the 3 to 9 of a flight.
        int first = Scattered();
        Assert.InRange(first, 3, 9);
        r.Host.Step(2);
        // The collect button goes only when the first main coin arrives: a second tap sends a second flight.
        r.Host.Click("VekButton_CollectCoin");
        Assert.InRange(Scattered() - first, 3, 9);
        Assert.Equal(2, r.K.SoundsOf(SM.inst!._ui_CountScore));

        r.RunUntil(() => s.VekButton_NextStart!.SceneObject.ActiveSelf, "the first main coin arriving", 40);
        Assert.Equal(Collected, SuccessParts(r, s));
        // Time for the second flight to land as well; its arrival must not switch any of the parts
        // again.
        r.K.Wait(1f);
        Assert.Equal(Collected, SuccessParts(r, s));
        Assert.Equal(0, Scattered()); // every scattered copy hidden on arrival
        Assert.Equal((children, created), (panel.ChildCount, r.K.Scene.ObjectsCreated)); // taps reuse the screen's copies
        // Coin and icon sit on different canvases, so they are compared as screen points, with
        // less than one pixel between them.
        var coinAt = r.Host.ScreenCenterOf(s.Image_Coin!.SceneObject);
        var markAt = r.Host.ScreenCenterOf(Bar.Image_CoinImage!.SceneObject);
        Assert.True(Vector2.Distance(coinAt, markAt) < 1f, $"the coin rests at {coinAt}, the counter's icon is at {markAt}");
        Assert.Equal(Canvas_TopBar.CounterText(r.Record._money), Bar.Text_Coin!.Text);
    }

    [Theory]
    [InlineData(E_GameState.StageModeSuccess, true)]
    [InlineData(E_GameState.StageModeReady, false)]
    public void RewardLine_ShowsOnlyWhileTheStateIsStillStageClearWhenTheCoinArrives(E_GameState atArrival, bool line)
    {
        var r = new FlowScene();
        r.StartStage(1);
        r.ClearStage();
        r.Host.Step();
        var s = Canvas_Success.inst!;
        r.Host.Click("VekButton_CollectCoin");
        // Changed between the tap and the arrival, so the result shows that the state is read when
        // the coin lands and not when the button is pressed. The home button has to appear in both
        // cases.
        GM.state = atArrival;
        r.RunUntil(() => s.VekButton_NextStart!.SceneObject.ActiveSelf, "the main coin arriving", 40);
        Assert.Equal(line, s.Rt_RewardMsg!.SceneObject.ActiveSelf);
        Assert.True(s.VekButton_Home!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("VekButton_Restart", E_GameState.StageModeRun)]
    [InlineData("VekButton_Home", E_GameState.Lobby)]
    public void StageFail_PulsesItsTitle_AndItsButtonsRetryTheStageOrGoHome(string button, E_GameState reached)
    {
        var r = new FlowScene(p => p._bestStageNumber = 3);
        r.StartStage(3);
        r.LandThenMiss(2);
        Assert.Equal(E_GameState.StageModeFail, GM.state);
        var f = Canvas_Fail.inst!;
        var title = f.Text_LevelFailed!.Transform;
        Assert.True(f._IsActive);
        Assert.Equal(1, r.K.SoundsOf(SM.inst!._Fail));
        Assert.True(SM.inst.bgmAudioSource!.Mute);
        // Gives the pulse time to move the title away from its resting scale.
        r.K.Wait(0.3f);
        Assert.NotEqual(Vector3.One, title.LocalScale);

        r.Host.Click(button);
        r.RunUntil(() => GM.state == reached, "the next mode");
        Assert.False(f._IsActive);
        Assert.Equal(Vector3.One, title.LocalScale); // the pulse is rewound when it is killed
        // A failed stage does not move the player on, whichever button is pressed.
        Assert.Equal(3, r.Record._CurStageNumber);
    }

    [Fact]
    public void StageFail_VideoPassesTheStage_PayingForTheCarsLandedOn_OnlyWhenAVideoPlays()
    {
        var ads = new FakeAds();
        var r = new FlowScene(p => p._bestStageNumber = 3);
        r.StartStage(3);
        r.LandThenMiss(2);
        var f = Canvas_Fail.inst!;
        r.Host.Step();

        // With no ads manager no video can play, so the press must leave both the screen and the
        // state as they are.
        r.Gm.googleAdsManager = null;
        r.Host.Click("VekButton_WatchRewardVideo");
        r.Host.Step(5);
        Assert.True(f._IsActive);
        Assert.Equal(E_GameState.StageModeFail, GM.state);

        r.Gm.googleAdsManager = ads;
        // Read just before the press that pays, so the difference below holds nothing but the
        // reward for passing.
        int gold = r.Record._money;
        r.Host.Click("VekButton_WatchRewardVideo");
        r.RunUntil(() => Canvas_Success.inst!._IsActive, "the clear screen", 10);
        Assert.False(f._IsActive);
        Assert.Equal(E_GameState.StageModeSuccess, GM.state);
        // The same sum as for a stage cleared by playing: 3 for the stage + 2 landings + 10 = 15,
        // not halved because the best stage was still 3.
        Assert.Equal(gold + 15, r.Record._money); // stage 3, 2 cars, a first clear
        Assert.Equal(4, r.Record._CurStageNumber);
        // The earlier press, which played no video, is not counted.
        Assert.Equal(1, r.Record.rewardCount);
        Assert.Contains(r.K.Scene.FindObjectsOfType<FloatingDamage>(),
            m => m.SceneObject.ActiveInHierarchy && m.damageText!.Text == "Stage passed!");

        // The money was booked when the video passed the stage. Collecting only has to show the
        // same 15, not pay it again.
        r.Host.Click("VekButton_CollectCoin");
        r.RunUntil(() => Canvas_Success.inst!.VekButton_NextStart!.SceneObject.ActiveSelf, "the main coin arriving", 40);
        Assert.Equal("15 Reward !", Canvas_Success.inst!.Text_CoinReward!.Text);
    }

    [Theory]
    [InlineData(0, "Just warming up? Try again!")]
    [InlineData(2, "New best score!")]
    public void ChallengeEnd_KeyButtonCollectsOnce_TenKeysPerCar_ThenRetryStartsAnother(int landings, string grade)
    {
        var r = new FlowScene(p => p._key = 30);
        r.StartChallenge();
        r.LandThenMiss(landings);
        Assert.Equal(E_GameState.ChallengeModeEnd, GM.state);
        var c = Canvas_ChallengeResult.inst!;
        r.Host.Step();
        // Taken before collecting, for the row without landings, where the counter must end as it
        // began.
        string keysShown = Bar.Text_Key!.Text;
        // Both lists of parts in this test use the same order. Image_SmallThrowKey is off in each,
        // before the press and after the arrival.
        Assert.Equal(new[] { true, true, false, false, false, false, false, false },
            r.Shown(c.VekButton_Key, c.L_TouchToGetKey, c.Image_SmallThrowKey, c.Image_KeyReward, c.VekButton_ReStart, c.VekButton_Home, c.VekButton_Rate, c.VekButton_Share));
        Assert.Equal(grade, c.Text_ResultString!.Text);
        Assert.Equal(r.Record._curChallengeScore.ToString(System.Globalization.CultureInfo.InvariantCulture), c.Text_ResultScore!.Text);
        Assert.Equal("Challenge", Bar.Text_ModeBoard!.Text);

        r.Host.Click("VekButton_Key");
        Assert.False(c.VekButton_Key!.SceneObject.ActiveSelf);
        Assert.False(c.L_TouchToGetKey!.SceneObject.ActiveSelf);
        // Unlike the coin button of a cleared stage, this one goes at the first press. Host.Click
        // throws for it from then on, which proves that keys cannot be collected twice.
        Assert.Throws<InvalidOperationException>(() => r.Host.Click("VekButton_Key"));
        r.RunUntil(() => c.VekButton_ReStart!.SceneObject.ActiveSelf, "the main key arriving", 40);
        Assert.Equal(new[] { false, false, false, true, true, true, true, true },
            r.Shown(c.VekButton_Key, c.L_TouchToGetKey, c.Image_SmallThrowKey, c.Image_KeyReward, c.VekButton_ReStart, c.VekButton_Home, c.VekButton_Rate, c.VekButton_Share));
        // 2 landings read "20 Reward !", and none still gives a line, "0 Reward !".
        Assert.Equal(landings * 10 + " Reward !", c.Text_KeyReward!.Text);
        r.K.Wait(1f);
        Assert.Equal(Canvas_TopBar.CounterText(r.Record._key), Bar.Text_Key.Text);
        if (landings == 0) Assert.Equal(keysShown, Bar.Text_Key.Text);

        r.Host.Click("VekButton_ReStart");
        Assert.False(c._IsActive);
        r.RunUntil(() => GM.state == E_GameState.ChallengeModeRun, "another challenge");
        // The count from the run before, 2 in the second row, must not carry over.
        Assert.Equal(0, r.Record._curCarCount);
    }

    /// <summary>
    /// Takes the place of the browser: it notes each address in order and reports success, so
    /// nothing is really opened.
    /// </summary>
    private sealed class Links : IUrlHandler
    {
        public readonly List<string> Opened = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    [Fact]
    public void ChallengeResult_RateOpensTheStorePage_HomeGoesToTheLobby()
    {
        var r = new FlowScene();
        var links = new Links();
        r.Gm.UrlHandler = links;
        r.StartChallenge();
        r.LandThenMiss(0);
        r.Host.Step();
        r.Host.Click("VekButton_Key");
        r.RunUntil(() => Canvas_ChallengeResult.inst!.VekButton_Home!.SceneObject.ActiveSelf, "the main key arriving", 40);
        // Set only now, with the result screen already up, so the link has to be read at the
        // press.
        RM.inst!.Settings = new GameSettings { Link_Rate = "https://store.example/pellwick" };
        r.Host.Click("VekButton_Rate");
        Assert.Equal(new[] { "https://store.example/pellwick" }, links.Opened);
        // The clear and fail screens have a VekButton_Home too, so the full path names the one
        // meant.
        r.Host.Click("Canvas_ChallengeResult/Rt_Panel/VekButton_Home");
        r.RunUntil(() => GM.state == E_GameState.Lobby, "the lobby");
        Assert.False(Canvas_ChallengeResult.inst!._IsActive);
    }
}
