/*
 * Plays a stage to a failure, opens the continue offer with a chosen amount of gold, and clicks
 * through it as a player would. Each test builds its scene with OfferAfterAFall, then checks the
 * record, the offer, the back-key lock and the countdown label. The screens and the game state are
 * reached through static members, so the scene has to be built before any of them is read. Between
 * them the cases cover gold that just meets the price, gold one short with no video, and gold one
 * short with a video that pays or fails.
 */
using Pellwick.Game.Tests.Flow;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The continue offer over a failed stage: paid with gold, or with a rewarded video when the gold is short.</summary>
public sealed class ContinueTests
{
    /// <summary>
    /// Gold is written after the fall, so whatever the run did to the record can't shift the amount
    /// under test. The step that follows gives the opened offer a frame with that amount before the
    /// test clicks.
    /// </summary>
    private static (FlowScene r, Canvas_Continue c) OfferAfterAFall(int gold, FakeAds? ads = null)
    {
        var r = new FlowScene(ads: ads);
        r.StartStage(1);
        r.LandThenMiss(1);
        var c = Canvas_Continue.inst!;
        c.Show();
        r.Record._money = gold;
        r.Host.Step();
        return (r, c);
    }

    private static Label Countdown => Canvas_Play.inst!.Text_Display!;

    /// <summary>
    /// Destroyed and inactive objects are filtered out, so a closed window that the scene search
    /// still returns is not counted as open.
    /// </summary>
    private static List<T> Open<T>(FlowScene r) where T : Component
    {
        var list = new List<T>();
        foreach (var d in r.K.Scene.FindObjectsOfType<T>()) if (!d.SceneObject.IsDestroyed && d.SceneObject.ActiveSelf) list.Add(d);
        return list;
    }

    /// <summary>
    /// Loads the saved text into a fresh PlayerInfo, so a check on it proves the payment reached
    /// the preferences and not just the record in memory.
    /// </summary>
    private static PlayerInfo Stored(FlowScene r)
    {
        var p = new PlayerInfo();
        Assert.True(PlayerInfoJson.Overlay(p, r.K.Scene.Prefs.GetString(PlayerInfo._saveKey, ""), null));
        return p;
    }

    [Fact]
    public void ExactlyThePrice_PaysAndCountsDown_TheStateStays_AndTheBackKeyIsFreeAgain()
    {
        // 100 is the boundary: 100 - 100 leaves 0, while the next test's 99 is refused.
        var (r, c) = OfferAfterAFall(100);
        Assert.Equal(E_VekEscControl.Lock, VekEscControl._LockState);

        r.Host.Click("VekButton_O");
        Assert.False(c._IsActive);
        Assert.Equal(E_VekEscControl.Unlock, VekEscControl._LockState);
        Assert.Equal(0, r.Record._money);
        Assert.Equal(0, Stored(r)._money);
        Assert.Equal("0", Canvas_TopBar.inst!.Text_Coin!.Text);
        Assert.True(Countdown.SceneObject.ActiveSelf);
        Assert.Equal("3", Countdown.Text);
        // The label starts at "3", and 3.2 seconds lands just after the three counts, while "START
        // !" is showing.
        r.K.Wait(3.2f);
        Assert.Equal("START !", Countdown.Text);
        Assert.Equal(E_GameState.StageModeFail, GM.state);
    }

    [Fact]
    public void ShortOfGold_WithoutAVideo_TheOfferDoesNothing_AndNoClosesIt()
    {
        var (r, c) = OfferAfterAFall(99);
        r.Host.Click("VekButton_O");
        // The extra frames give a late window or countdown time to appear, so the checks below
        // don't pass merely by looking too early.
        r.Host.Step(15);
        Assert.True(c._IsActive);
        Assert.Equal(99, r.Record._money);
        Assert.Empty(Open<Canvas_ConfirmWindow_Simple_Small>(r));
        Assert.False(Countdown.SceneObject.ActiveSelf);

        r.Host.Click("VekButton_X");
        Assert.False(c._IsActive);
        Assert.Equal(E_VekEscControl.Unlock, VekEscControl._LockState);
        Assert.Equal(99, r.Record._money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShortOfGold_AVideoPays500_OrTellsWhyNot(bool pays)
    {
        var ads = new FakeAds { VideoPays = pays };
        var (r, c) = OfferAfterAFall(99, ads);
        r.Host.Click("VekButton_O");
        var ask = Assert.Single(Open<Canvas_ConfirmWindow_Simple_Small>(r));
        Assert.Equal("AD", ask.Text_Caption!.Text);
        Assert.Equal(Text("Msg_NeedMoreCoin"), ask.Text_Content!.Text);
        r.K.Wait(0.3f);
        r.Host.Click(ask.Button_A!.SceneObject);
        // FakeAds still reports Playing on the first poll and closes on the second, so the answer
        // has to be waited for.
        r.RunUntil(() => Open<Canvas_ConfirmWindow_Simple_OneTouch>(r).Count == 1, "the video's answer", 60);
        Assert.Equal(1, ads.VideosStarted);
        var told = Open<Canvas_ConfirmWindow_Simple_OneTouch>(r)[0];
        Assert.Equal(Text(pays ? "Msg_RewardSuccess" : "Msg_RewardFail"), told.Text_Content!.Text);
        // 99 + 500 = 599. The reward is already in the record while the message is up, yet the
        // offer stays open behind it.
        Assert.Equal(pays ? 599 : 99, r.Record._money);
        Assert.Equal(pays ? 1 : 0, r.Record.rewardCount);
        Assert.True(c._IsActive);
        Assert.False(Countdown.SceneObject.ActiveSelf);

        r.K.Wait(0.3f);
        r.Host.Click(told.Button_A!.SceneObject);
        r.K.Wait(0.3f);
        // Dismissing the message decides what follows: a paid video closes the offer and starts
        // the countdown, a failed one leaves the offer open.
        Assert.Equal(!pays, c._IsActive);
        Assert.Equal(pays, Countdown.SceneObject.ActiveSelf);
        Assert.Equal(pays ? 599 : 99, r.Record._money); // the price is not charged after a video
        Assert.Equal(E_GameState.StageModeFail, GM.state);
        Assert.Equal(1f, r.K.TimeScale);
    }

    private static string Text(string id) => TextInfoSheet._GetText(id, GM._lang);
}
