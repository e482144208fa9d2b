using System.Collections;

namespace Pellwick.Game.Services;

/// <summary>
/// Drives the advertising SDK layer: one banner at the bottom, one interstitial, one rewarded video. The game
/// manager creates it at start-up and keeps it; the record's cool-downs decide when an ad may be offered.
/// SDK events only set flags here, which the game manager's routines read later.
/// </summary>
public sealed class GoogleAdsManager : IADS_VEK
{
    /// <summary>Ad unit ids of the provider's own test ads, used in the advertising test.</summary>
    public const string TestAppID = "house-test-app", TestBannerID = "house-test-banner",
        TestInterstitialID = "house-test-interstitial", TestRewardedVideoID = "house-test-rewarded";

    public IBannerAd? _banner;
    public IFullScreenAd? _interstitial;
    public IRewardedVideoAd? _rewardVidoe;
    public AdRequest? lobbyBannerAdRequest, interstitialAdRequest, rewardVideoAdRequest;
    public E_RewardVideoResult rewardVideoResult = E_RewardVideoResult.NoDefine;
    public bool isInterstitialRequesting;
    public bool isRewardVideoRequesting;

    public string AppID = "", LobbyBannerID = "", InterstitialID = "", RewardedVideoID = "";
    public string InterstitialVideoID = "", NativeAdvancedID = "", NativeAdvancedIDVideo = "";
    public string[] TestDeviceIds = Array.Empty<string>();

    private readonly WaitSeconds wait5Sec = new(5f);
    private readonly GM _gm;
    private readonly IAdsSdk _sdk;
    private readonly GameSettings _settings;
    private readonly bool _isAdTest;

    public GoogleAdsManager(GM gm, IAdsSdk sdk, GameSettings settings, bool isAdTest)
    {
        _gm = gm;
        _sdk = sdk;
        _settings = settings;
        _isAdTest = isAdTest;
    }

    private Log Log => _gm.Scene.Log;

    /// <summary>Chooses the ids, starts the SDK, creates and loads the three ads, then starts the reload watch.</summary>
    public void InitGoogleAdmob()
    {
        if (_isAdTest)
        {
            AppID = TestAppID;
            LobbyBannerID = TestBannerID;
            InterstitialID = TestInterstitialID;
            RewardedVideoID = TestRewardedVideoID;
        }
        else
        {
            AppID = _settings.AdAppId;
            LobbyBannerID = _settings.AdBannerUnitId;
            InterstitialID = _settings.AdInterstitialUnitId;
            RewardedVideoID = _settings.AdRewardedUnitId;
        }
        TestDeviceIds = _settings.AdTestDeviceIds;

        _sdk.Initialize(() => Log.Write("MobileAds Init Complete"));

        _banner = _sdk.CreateBanner(LobbyBannerID);
        lobbyBannerAdRequest = BuildRequest();
        _banner.Load(lobbyBannerAdRequest);

        _interstitial = _sdk.CreateInterstitial(InterstitialID);
        interstitialAdRequest = BuildRequest();
        LoadInterStitial();
        _interstitial.OnAdLoaded += () =>
        {
            AdTestLog("Interstitial loaded");
            isInterstitialRequesting = false;
        };
        _interstitial.OnAdFailedToLoad += why =>
        {
            AdTestLog("Interstitial failed to load: " + why);
            isInterstitialRequesting = false;
        };
        _interstitial.OnAdClosed += () =>
        {
            AdTestLog("Interstitial closed");
            LoadInterStitial();
        };

        _rewardVidoe = _sdk.RewardedVideo;
        rewardVideoAdRequest = BuildRequest();
        LoadRewardVideo();
        _rewardVidoe.OnAdRewarded += () =>
        {
            AdTestLog("Rewarded video: reward earned");
            rewardVideoResult |= E_RewardVideoResult.Success;
        };
        _rewardVidoe.OnAdFailedToLoad += why =>
        {
            AdTestLog("Rewarded video failed to load: " + why);
            isRewardVideoRequesting = false;
        };
        _rewardVidoe.OnAdLoaded += () =>
        {
            AdTestLog("Rewarded video loaded");
            isRewardVideoRequesting = false;
        };
        _rewardVidoe.OnAdClosed += () =>
        {
            AdTestLog("Rewarded video closed");
            LoadRewardVideo();
            rewardVideoResult |= E_RewardVideoResult.Closed;
        };

        _gm.InvokeScaledTime(StartWatchNextFrame());
    }

    // The request extras and the test devices are the same for every request.
    private AdRequest BuildRequest() => new(
        new Dictionary<string, string> { ["tag_for_under_age_of_consent"] = "true", ["max_ad_content_rating"] = "T" },
        TestDeviceIds);

    private IEnumerator StartWatchNextFrame()
    {
        yield return null;
        _gm.InvokeScaledTime(ReloadWatch());
    }

    // A load that failed is asked again every 5 seconds of game time; the watch stands still while time does.
    private IEnumerator ReloadWatch()
    {
        while (true)
        {
            yield return wait5Sec;
            if (!_sdk.IsNetworkReachable) continue;
            if (_interstitial != null && !_interstitial.IsLoaded()) LoadInterStitial();
            if (_rewardVidoe != null && !_rewardVidoe.IsLoaded()) LoadRewardVideo();
        }
    }

    public void LoadInterStitial()
    {
        if (isInterstitialRequesting || _interstitial == null || interstitialAdRequest == null) return;
        AdTestLog("Interstitial load");
        _interstitial.Load(interstitialAdRequest);
        isInterstitialRequesting = true;
    }

    public void LoadRewardVideo()
    {
        if (isRewardVideoRequesting || _rewardVidoe == null || rewardVideoAdRequest == null) return;
        _rewardVidoe.Load(rewardVideoAdRequest, RewardedVideoID);
        isRewardVideoRequesting = true;
    }

    /// <summary>Shows the interstitial when one is loaded and stamps the record's cool-down.</summary>
    public bool PlayInterStitial()
    {
        if (_interstitial == null || !_interstitial.IsLoaded()) return false;
        _interstitial.Show();
        var record = _gm._playerInfo;
        record._lastInterstitalTime = record.Clock.Now;
        return true;
    }

    public bool PlayRewardVideo()
    {
        rewardVideoResult = E_RewardVideoResult.NoDefine;
        if (_rewardVidoe != null && _rewardVidoe.IsLoaded())
        {
            _rewardVidoe.Show();
            return true;
        }
        // A caller waiting for the close is released at once, with a failure.
        rewardVideoResult = E_RewardVideoResult.Fail | E_RewardVideoResult.Closed;
        return false;
    }

    public E_RewardVideoResult PlayVideoResult() => rewardVideoResult;

    public void ShowBanner() => _banner?.Show();

    public void HideBanner() => _banner?.Hide();

    /// <summary>The banner's height in window pixels (0 before it exists).</summary>
    public float GetHeightInPixels() => _banner?.HeightInPixels ?? 0f;

    /// <summary>The banner's width in window pixels (0 before it exists).</summary>
    public float GetWidthInPixels() => _banner?.WidthInPixels ?? 0f;

    private void AdTestLog(string line)
    {
        if (_isAdTest) Log.Write("Ads : " + line);
    }
}
