/*
 * Stands in for the ad provider with objects that do nothing until a test fires their events.
 * ScriptedAdsSdk hands out one shared interstitial and one shared video, so a test can reach the
 * same ScriptedAd the game subscribed to. The counters and the last request record what the game
 * asked for.
 */
namespace Pellwick.Game.Tests.Services;

/// <summary>An ad provider the test answers by hand: it counts loads and fires each event when told.</summary>
internal sealed class ScriptedAdsSdk : IAdsSdk
{
    public bool Reachable = true;
    public readonly ScriptedAd Interstitial = new(), Video = new();
    public readonly List<string> UnitIds = new();
    public AdRequest? LastRequest;
    public int BannerShows;

    public bool IsNetworkReachable => Reachable;
    public bool IsCoveringWindow => false;
    /// <summary>
    /// Completes before returning, so no step is needed between initialising and creating ads.
    /// </summary>
    public void Initialize(Action onComplete) => onComplete();

    public IBannerAd CreateBanner(string unitId)
    {
        UnitIds.Add(unitId);
        return new Banner(this);
    }

    public IFullScreenAd CreateInterstitial(string unitId)
    {
        UnitIds.Add(unitId);
        return Interstitial;
    }

    public IRewardedVideoAd RewardedVideo => Video;

    private sealed class Banner(ScriptedAdsSdk sdk) : IBannerAd
    {
        public void Load(AdRequest request) => sdk.LastRequest = request;
        /// <summary>
        /// Together with Hide this keeps a balance, not a total: two shows and one hide leave 1.
        /// </summary>
        public void Show() => sdk.BannerShows++;
        public void Hide() => sdk.BannerShows--;
        public float HeightInPixels => 80f;
        public float WidthInPixels => 540f;
    }
}

internal sealed class ScriptedAd : IFullScreenAd, IRewardedVideoAd
{
    public int Loads, Shows;
    public bool Loaded;
    public string? LastUnitId;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdClosed;
    public event Action? OnAdRewarded;

    public void Load(AdRequest request) => Loads++;

    public void Load(AdRequest request, string unitId)
    {
        Loads++;
        LastUnitId = unitId;
    }

    public bool IsLoaded() => Loaded;
    public void Show() => Shows++;

    public void FireLoaded()
    {
        // Set before the event, so a handler that asks IsLoaded already gets true.
        Loaded = true;
        OnAdLoaded?.Invoke();
    }

    public void FireFailed() => OnAdFailedToLoad?.Invoke("no fill");

    public void FireClosed()
    {
        // Cleared before the event, so a handler that loads the next ad finds none loaded.
        Loaded = false;
        OnAdClosed?.Invoke();
    }

    public void FireRewarded() => OnAdRewarded?.Invoke();
}
