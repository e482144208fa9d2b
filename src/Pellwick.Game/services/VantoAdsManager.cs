using System.Collections;

namespace Pellwick.Game.Services;

/// <summary>
/// The second advertising manager, kept for a video network the game does not use: it shows nothing. A
/// rewarded video is refused at once (the failure action runs); its banner routine only waits.
/// </summary>
public sealed class VantoAdsManager : IADS_VEK
{
    public const string placementVideo = "video", placementRewardedVideo = "rewardedVideo", placementBanner = "banner";
    public string gameIdAndroid = "", gameIdIOS = "";

    private readonly Log? _log;
    private E_RewardVideoResult _result = E_RewardVideoResult.NoDefine;

    public VantoAdsManager(Log? log) => _log = log;

    /// <summary>Shows nothing.</summary>
    public void ShowVideo() { }

    /// <summary>Logs "ShowRewardVideo", runs <paramref name="fail"/> at once and returns false.</summary>
    public bool ShowRewardVideo(Action? success, Action? fail)
    {
        _log?.Write("ShowRewardVideo");
        fail?.Invoke();
        return false;
    }

    /// <summary>The banner routine: it waits 2 seconds of game time and shows nothing.</summary>
    public IEnumerator ShowBannerWhenReady()
    {
        yield return new WaitSeconds(2f);
    }

    public bool PlayInterStitial() => false;

    public bool PlayRewardVideo()
    {
        ShowRewardVideo(null, null);
        _result = E_RewardVideoResult.Fail | E_RewardVideoResult.Closed;
        return false;
    }

    public E_RewardVideoResult PlayVideoResult() => _result;

    public void ShowBanner() { }

    public void HideBanner() { }
}
