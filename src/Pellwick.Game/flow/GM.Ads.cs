using System.Collections;

namespace Pellwick.Game.Flow;

// The advertising decisions. Without an advertising service every step is skipped: no banner, no
// interstitial, and no rewarded video (neither callback runs).
public sealed partial class GM
{
    /// <summary>The advertising service; none until one is installed.</summary>
    [NotCopied] public IADS_VEK? googleAdsManager;

    /// <summary>The ad provider the start-up builds the manager over; none takes the one the settings name.</summary>
    [NotCopied] public IAdsSdk? adsSdk;

    /// <summary>The ad provider by name ("house" or "none"); none takes the settings' choice.</summary>
    public string? AdProviderName;

    /// <summary>True while a full-window ad is in front of the game: the game then takes no back key.</summary>
    public bool _IsAdCoveringWindow => _adsInUse?.IsCoveringWindow == true;

    [NotCopied] private IAdsSdk? _adsInUse;

    /// <summary>
    /// Creates the advertising manager over the provider and starts it. The settings' provider "none" leaves
    /// the game without advertising; a manager installed beforehand (tests) is kept.
    /// </summary>
    private void CreateAdvertising()
    {
        if (googleAdsManager != null) return;
        var sdk = adsSdk ?? ProviderFromSettings(RM.inst?.Settings ?? new GameSettings());
        if (sdk == null) return;
        var manager = new GoogleAdsManager(this, sdk, RM.inst?.Settings ?? new GameSettings(), IsAdTest);
        googleAdsManager = manager;
        _adsInUse = sdk;
        manager.InitGoogleAdmob();
    }

    private IAdsSdk? ProviderFromSettings(GameSettings settings)
    {
        string name = AdProviderName ?? settings.AdProvider;
        if (name == "none")
        {
            Scene.Log.Write("advertising: provider 'none', no ads");
            return null;
        }
        if (name != "house") Scene.Log.Warn($"advertising: unknown provider '{name}'; using the house ads");
        var house = HouseAds.inst;
        if (house == null || house.SceneObject.Scene != Scene) return null;
        house.FailLoads = settings.AdFailLoads;
        return house;
    }

    /// <summary>True when this host is the development host, where the advertising test passes videos at once.</summary>
    public bool IsDevelopmentHost;

    /// <summary>Shows an interstitial with chance <paramref name="prop"/> (0..1) once the record's cool-down has run out; always in the advertising test.</summary>
    public void PlayInterStitial(float prop)
    {
        if (IsAdTest)
        {
            googleAdsManager?.PlayInterStitial();
            Scene.Log.Write("IsAdTest Interstitial Test");
            return;
        }
        if (_playerInfo._InterStitialCanNow && prop >= Scene.Random.Value)
            googleAdsManager?.PlayInterStitial();
    }

    /// <summary>True when a rewarded video may be offered now.</summary>
    public bool IsCanRewardAD() => IsAdTest || (_playerInfo._RewardCanNow && googleAdsManager != null);

    /// <summary>The advertising service as the rewarded-video player, or none.</summary>
    public IADS_VEK? GetRewardVideoPlayer() => googleAdsManager;

    /// <summary>Plays a rewarded video and then runs <paramref name="Suc"/> when it paid out, else <paramref name="Fail"/>.</summary>
    public void _WatchVideo(Action? Suc, Action? Fail)
    {
        if (IsAdTest && IsDevelopmentHost)
        {
            Suc?.Invoke();
            return;
        }
        var ads = googleAdsManager;
        if (ads != null) StartRoutine(WatchVideo(ads, Suc, Fail));
    }

    private static IEnumerator WatchVideo(IADS_VEK ads, Action? suc, Action? fail)
    {
        ads.PlayRewardVideo();
        // The result is read from the next frame on, even when the service refused at once.
        do yield return null;
        while ((ads.PlayVideoResult() & E_RewardVideoResult.Closed) == 0);
        if ((ads.PlayVideoResult() & E_RewardVideoResult.Success) != 0) suc?.Invoke();
        else fail?.Invoke();
    }

    [NotCopied] private bool _bannerWanted;
    [NotCopied] private readonly HashSet<object> _bannerAway = new();

    /// <summary>Shows the advertising banner, when there is a service and no window holds it away.</summary>
    public void ShowBanner()
    {
        _bannerWanted = true;
        if (_bannerAway.Count == 0) googleAdsManager?.ShowBanner();
    }

    /// <summary>Hides the advertising banner, when there is a service.</summary>
    public void HideBanner()
    {
        _bannerWanted = false;
        googleAdsManager?.HideBanner();
    }

    /// <summary>
    /// Keeps the banner off while <paramref name="holder"/> is up (a window reaching the window's foot, where
    /// the banner would cover it), whatever the screens ask meanwhile.
    /// </summary>
    public void HoldBannerAway(object holder)
    {
        if (_bannerAway.Add(holder) && _bannerAway.Count == 1 && _bannerWanted) googleAdsManager?.HideBanner();
    }

    /// <summary>Lets the banner back once no window holds it away, if the screens still want it.</summary>
    public void ReleaseBannerAway(object holder)
    {
        if (_bannerAway.Remove(holder) && _bannerAway.Count == 0 && _bannerWanted) googleAdsManager?.ShowBanner();
    }
}
