using VEK;

namespace Pellwick.Game.Tests.Screens;

/// <summary>An advertising service whose rewarded video closes on the frame after it starts, paid out or not as the test says.</summary>
internal sealed class FakeAds : IADS_VEK
{
    private E_RewardVideoResult _result = E_RewardVideoResult.NoDefine;
    private int _framesToClose;

    public bool VideoPays { get; set; } = true;
    public int VideosStarted { get; private set; }

    public bool PlayInterStitial() => false;

    public bool PlayRewardVideo()
    {
        VideosStarted++;
        _result = E_RewardVideoResult.Playing;
        _framesToClose = 1;
        return true;
    }

    public E_RewardVideoResult PlayVideoResult()
    {
        if (_result == E_RewardVideoResult.Playing && _framesToClose-- <= 0)
            _result = E_RewardVideoResult.Closed | (VideoPays ? E_RewardVideoResult.Success : E_RewardVideoResult.Fail_MiddleStop);
        return _result;
    }

    public void ShowBanner() { }

    public void HideBanner() { }
}
