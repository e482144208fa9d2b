namespace VEK;

/// <summary>The advertising service as the game manager uses it: interstitials and rewarded videos.</summary>
public interface IADS_VEK
{
    /// <summary>Shows an interstitial when one is loaded; true when one was shown.</summary>
    bool PlayInterStitial();

    /// <summary>Starts a rewarded video; false (with the result set to failed and closed) when none is loaded.</summary>
    bool PlayRewardVideo();

    /// <summary>The flags of the last rewarded video.</summary>
    E_RewardVideoResult PlayVideoResult();

    /// <summary>Shows the banner at the bottom of the screen.</summary>
    void ShowBanner();

    /// <summary>Hides the banner.</summary>
    void HideBanner();
}
