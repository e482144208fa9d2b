/*
 * Exercises ad loading, retrying, rewarding and cool-down by firing SDK events by hand and
 * counting the loads and shows that result. Scripted puts a ScriptedAdsSdk into the game manager
 * while the scene is configured and returns the scene, the SDK and the manager built over it.
 * Tests then alternate between firing an event and stepping frames or moving a clock, because
 * results are read on later frames. Load retries follow the scene's game time, while the
 * interstitial cool-down follows the separate wall clock in f.Clock.
 */
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Services;

/// <summary>The advertising manager over its SDK layer, and the house ads as a player meets them.</summary>
public sealed class AdvertisingTests
{
    private static (FlowScene f, ScriptedAdsSdk sdk, GoogleAdsManager ads) Scripted(bool adTest = false)
    {
        var sdk = new ScriptedAdsSdk();
        var f = new FlowScene(configure: gm =>
        {
            gm.adsSdk = sdk;
            gm.AdProviderName = null;
            gm.IsAdTest = adTest;
        });
        // The cast doubles as a check that this configuration yields a GoogleAdsManager; another
        // type would throw here, and null would fail at the first use.
        return (f, sdk, (GoogleAdsManager)f.Gm.googleAdsManager!);
    }

    [Theory]
    [InlineData(false, "", "")]
    [InlineData(true, GoogleAdsManager.TestInterstitialID, GoogleAdsManager.TestRewardedVideoID)]
    public void Start_LoadsEachAdOnce_WithTheRequestExtras_AndTheTestIdsOnlyInTheAdTest(bool adTest, string interstitialId, string videoId)
    {
        var (_, sdk, ads) = Scripted(adTest);
        // Both loads have been asked for by the time the scene is built, with no frame stepped by
        // the test.
        Assert.Equal((1, 1), (sdk.Interstitial.Loads, sdk.Video.Loads));
        Assert.Equal(interstitialId, sdk.UnitIds[1]);
        Assert.Equal(videoId, sdk.Video.LastUnitId);
        Assert.Equal("true", sdk.LastRequest!.Extras["tag_for_under_age_of_consent"]);
        Assert.Equal("T", sdk.LastRequest.Extras["max_ad_content_rating"]);
        Assert.True(ads.isInterstitialRequesting && ads.isRewardVideoRequesting);
        // A load under way is not asked again.
        ads.LoadInterStitial();
        Assert.Equal(1, sdk.Interstitial.Loads);
    }

    [Fact]
    public void AFailedLoad_IsAskedAgainEvery5SecondsOfGameTime_NotWhileTimeStands_NorWithoutANetwork()
    {
        var (f, sdk, ads) = Scripted();
        sdk.Interstitial.FireFailed();
        sdk.Video.FireFailed();
        Assert.False(ads.isInterstitialRequesting || ads.isRewardVideoRequesting);
        // Waits run just past the 5-second retry interval, so exactly one retry per failed ad
        // falls inside.
        f.K.Wait(5.2f);
        Assert.Equal((2, 2), (sdk.Interstitial.Loads, sdk.Video.Loads));

        sdk.Interstitial.FireFailed();
        sdk.Video.FireLoaded();
        // With the time scale at 0, even 20 seconds of waiting brings no retry. Once it is 1
        // again, 5.2 seconds bring one.
        f.K.Scene.Time.TimeScale = 0f;
        f.K.Wait(20f);
        Assert.Equal((2, 2), (sdk.Interstitial.Loads, sdk.Video.Loads));
        f.K.Scene.Time.TimeScale = 1f;
        f.K.Wait(5.2f);
        Assert.Equal((3, 2), (sdk.Interstitial.Loads, sdk.Video.Loads)); // the loaded video is left alone

        sdk.Interstitial.FireFailed();
        sdk.Reachable = false;
        // Long enough for two retries, so an unchanged count shows that the unreachable network
        // held back both.
        f.K.Wait(10.5f);
        Assert.Equal(3, sdk.Interstitial.Loads);
    }

    [Theory]
    [InlineData(true, true, false)]   // reward, then close: paid
    [InlineData(false, false, true)]  // closed before the reward: the failure action
    [InlineData(true, false, false)]  // the reward reported after the close, before the result is read: still paid
    public void RewardedVideo_PaysOnlyWhenTheRewardCameBeforeTheResultWasRead(bool rewarded, bool rewardFirst, bool failRuns)
    {
        var (f, sdk, _) = Scripted();
        sdk.Video.FireLoaded();
        int suc = 0, fail = 0;
        f.Gm._WatchVideo(() => suc++, () => fail++);
        Assert.Equal(1, sdk.Video.Shows);
        f.K.Host.Step(3);
        if (rewarded && rewardFirst) sdk.Video.FireRewarded();
        sdk.Video.FireClosed();
        if (rewarded && !rewardFirst) sdk.Video.FireRewarded();
        // This single frame is when the result gets read. Events fired before it, in either order,
        // count together; the reward fired after it comes too late to pay, or to pay twice.
        f.K.Host.Step();
        // A reward reported once the result has been read changes nothing.
        sdk.Video.FireRewarded();
        f.K.Host.Step(2);
        // Exactly one of the two actions runs, once. For a close without a reward the pair is (0,
        // 1), and the late reward does not turn it into (1, 1).
        Assert.Equal((failRuns ? 0 : 1, failRuns ? 1 : 0), (suc, fail));
        Assert.Equal(2, sdk.Video.Loads); // the close asks for the next video
    }

    [Fact]
    public void NoVideoLoaded_ReleasesTheCallerWithAFailure_OnTheNextFrame()
    {
        var (f, sdk, ads) = Scripted();
        int fail = 0;
        f.Gm._WatchVideo(null, () => fail++);
        // The result holds both flags at once, although no video was shown and no close event will
        // come, so the waiting caller is not left hanging.
        Assert.Equal(E_RewardVideoResult.Fail | E_RewardVideoResult.Closed, ads.PlayVideoResult());
        Assert.Equal(0, sdk.Video.Shows);
        f.K.Host.Step();
        Assert.Equal(1, fail);
    }

    /// <summary>
    /// Outside the ad test the second chance, at 60 seconds, is refused and the third, at 121,
    /// shows: 1, then 2. In the ad test every chance shows: 2, then 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2)]
    [InlineData(true, 2, 3)]
    public void TwoInterstitialChancesWithin120Seconds_ShowOne_OutsideTheAdTest(bool adTest, int within, int after)
    {
        var (f, sdk, _) = Scripted(adTest);
        sdk.Interstitial.FireLoaded();
        f.Gm.PlayInterStitial(1f);
        Assert.Equal(f.Clock.Now, f.Record._lastInterstitalTime);
        f.Clock.Advance(TimeSpan.FromSeconds(60));
        f.Gm.PlayInterStitial(1f);
        Assert.Equal(within, sdk.Interstitial.Shows);
        // This is 121 seconds after the first show but only 61 after the refused chance, so a show
        // here proves that a refusal does not move the stamp.
        f.Clock.Advance(TimeSpan.FromSeconds(61));
        f.Gm.PlayInterStitial(1f);
        Assert.Equal(after, sdk.Interstitial.Shows);
        // Nothing loaded: nothing shown, and the cool-down stamp stays.
        sdk.Interstitial.Loaded = false;
        var stamp = f.Record._lastInterstitalTime;
        f.Clock.Advance(TimeSpan.FromSeconds(200));
        f.Gm.PlayInterStitial(1f);
        Assert.Equal((after, stamp), (sdk.Interstitial.Shows, f.Record._lastInterstitalTime));
    }

    [Fact]
    public void VantoAdsManager_ShowsNothing_AndRefusesRewardedVideos()
    {
        var log = new Log { Enabled = true };
        var vanto = new VantoAdsManager(log);
        int fail = 0;
        Assert.False(vanto.ShowRewardVideo(null, () => fail++));
        Assert.False(vanto.PlayRewardVideo());
        Assert.Equal(E_RewardVideoResult.Fail | E_RewardVideoResult.Closed, vanto.PlayVideoResult());
        Assert.False(vanto.PlayInterStitial());
        // No frame is stepped in this test, so the failure action ran inside ShowRewardVideo
        // itself; the later calls did not run it again.
        Assert.Equal(1, fail);
        Assert.Contains(log.Recent, l => l.Contains("ShowRewardVideo"));
    }
}
