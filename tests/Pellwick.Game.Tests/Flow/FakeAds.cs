using VEK;

namespace Pellwick.Game.Tests.Flow;

/// <summary>An advertising service whose interstitial and video are loaded or not as the test says.</summary>
internal sealed class FakeAds : IADS_VEK
{
    public bool InterstitialLoaded = true, VideoLoaded;
    public int Interstitials, Videos, Banners;
    public E_RewardVideoResult Result = E_RewardVideoResult.NoDefine;

    public bool PlayInterStitial()
    {
        if (!InterstitialLoaded) return false;
        Interstitials++;
        return true;
    }

    public bool PlayRewardVideo()
    {
        Result = E_RewardVideoResult.NoDefine;
        if (VideoLoaded)
        {
            Videos++;
            return true;
        }
        Result = E_RewardVideoResult.Fail | E_RewardVideoResult.Closed;
        return false;
    }

    public E_RewardVideoResult PlayVideoResult() => Result;
    public void ShowBanner() => Banners++;
    public void HideBanner() => Banners--;
}
