
namespace Pellwick.Game.Tests.Flow;

/// <summary>
/// An advertising service as the test says: an interstitial loaded or not, a rewarded video loaded or not that
/// closes on the frame after it starts (paid out or not), unless the test closes it itself.
/// </summary>
internal sealed class FakeAds : IADS_VEK
{
    public bool InterstitialLoaded = true, VideoLoaded = true, VideoPays = true, ClosesByItself = true;
    public int Interstitials, VideosStarted, Banners;
    /// <summary>Whether the last banner call showed it.</summary>
    public bool BannerUp;
    public E_RewardVideoResult Result = E_RewardVideoResult.NoDefine;
    private int _framesToClose;

    public bool PlayInterStitial()
    {
        if (!InterstitialLoaded) return false;
        Interstitials++;
        return true;
    }

    public bool PlayRewardVideo()
    {
        if (!VideoLoaded)
        {
            Result = E_RewardVideoResult.Fail | E_RewardVideoResult.Closed;
            return false;
        }
        VideosStarted++;
        Result = E_RewardVideoResult.Playing;
        _framesToClose = 1;
        return true;
    }

    public E_RewardVideoResult PlayVideoResult()
    {
        if (ClosesByItself && Result == E_RewardVideoResult.Playing && _framesToClose-- <= 0)
            Result = E_RewardVideoResult.Closed | (VideoPays ? E_RewardVideoResult.Success : E_RewardVideoResult.Fail_MiddleStop);
        return Result;
    }

    public void ShowBanner() { Banners++; BannerUp = true; }
    public void HideBanner() { Banners--; BannerUp = false; }
}
