namespace Pellwick.Game.Services;

/// <summary>The rewarded video: like a full-screen ad, with the reward reported when it is earned.</summary>
public interface IRewardedVideoAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdClosed;
    event Action? OnAdRewarded;

    void Load(AdRequest request, string unitId);
    bool IsLoaded();
    void Show();
}
