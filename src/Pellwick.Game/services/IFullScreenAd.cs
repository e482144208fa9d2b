namespace Pellwick.Game.Services;

/// <summary>An ad that covers the window while it shows (an interstitial).</summary>
public interface IFullScreenAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdClosed;

    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
