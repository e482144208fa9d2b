using System.Collections;

namespace Pellwick.Game.Flow;

// The advertising decisions. Without an advertising service every step is skipped: no banner, no
// interstitial, and no rewarded video (neither callback runs).
public sealed partial class GM
{
    /// <summary>The advertising service; none until one is installed.</summary>
    [NotCopied] public IADS_VEK? googleAdsManager;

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

    /// <summary>Shows the advertising banner, when there is a service.</summary>
    public void ShowBanner() => googleAdsManager?.ShowBanner();

    /// <summary>Hides the advertising banner, when there is a service.</summary>
    public void HideBanner() => googleAdsManager?.HideBanner();
}
