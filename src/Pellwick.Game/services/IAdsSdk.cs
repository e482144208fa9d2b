namespace Pellwick.Game.Services;

/// <summary>
/// Our advertising SDK layer: what an ad provider offers the advertising manager. Loads answer later through
/// the ad objects' events, on the main thread; a provider never calls back inside the call that asked.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Starts the provider; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>True when ads can be fetched now (the provider's own idea of a network).</summary>
    bool IsNetworkReachable { get; }

    /// <summary>True while a full-window ad is in front of the game, which then gets no back key.</summary>
    bool IsCoveringWindow { get; }

    /// <summary>The adaptive full-width banner at the bottom of the window.</summary>
    IBannerAd CreateBanner(string unitId);

    /// <summary>A full-window interstitial of unit <paramref name="unitId"/>.</summary>
    IFullScreenAd CreateInterstitial(string unitId);

    /// <summary>The provider's single rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
