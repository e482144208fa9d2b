using System.Collections;

namespace Pellwick.Game.Services;

/// <summary>
/// The desktop's ad provider: house ads, the game's own promotional pieces drawn with the kit. Loads answer a
/// few frames later (real time, as a network would); <see cref="FailLoads"/> makes every load fail, so the
/// failure paths run for real. A full-window piece stops game time and mutes the music while it is in front
/// and gives both back when it closes; its animation runs on real time.
/// </summary>
public sealed class HouseAds : MonoSingletone<HouseAds>, IAdsSdk
{
    /// <summary>Seconds of real time a load takes.</summary>
    public const float LoadSeconds = 0.3f;

    /// <summary>Every load fails (settings "AdFailLoads", and tests).</summary>
    public bool FailLoads;

    [NotCopied] public HouseBanner? Banner;
    [NotCopied] public HouseInterstitial? Interstitial;
    [NotCopied] public HouseRewardedVideo? Video;

    [NotCopied] private float _timeScaleBehind = 1f;
    [NotCopied] private bool _musicMutedBehind;
    [NotCopied] private object? _inFront;
    [NotCopied] private bool _initialized;
    [NotCopied] private int _backKeyFrame = -1;

    public bool IsNetworkReachable => true;

    // The frame in which a piece closed by the back key still counts, so the game does not take the same key.
    public bool IsCoveringWindow => _inFront != null || _backKeyFrame == Scene.Time.FrameCount;

    public void Initialize(Action onComplete)
    {
        if (_initialized) return;
        _initialized = true;
        StartRoutine(AfterLoadDelay(onComplete));
    }

    public IBannerAd CreateBanner(string unitId) => Banner ?? throw new InvalidOperationException("house ads: no banner in the scene");

    public IFullScreenAd CreateInterstitial(string unitId) => Interstitial ?? throw new InvalidOperationException("house ads: no interstitial in the scene");

    public IRewardedVideoAd RewardedVideo => Video ?? throw new InvalidOperationException("house ads: no rewarded video in the scene");

    /// <summary>Answers a load of <paramref name="loaded"/> / <paramref name="failed"/> after the load delay.</summary>
    internal void Fetch(Action loaded, Action<string> failed) => StartRoutine(FetchRoutine(loaded, failed));

    private IEnumerator FetchRoutine(Action loaded, Action<string> failed)
    {
        yield return new WaitRealSeconds(LoadSeconds);
        if (FailLoads) failed("no house ad to serve");
        else loaded();
    }

    private static IEnumerator AfterLoadDelay(Action action)
    {
        yield return new WaitRealSeconds(LoadSeconds);
        action();
    }

    /// <summary>Puts <paramref name="piece"/> in front: game time stops behind it. False when another piece is in front.</summary>
    internal bool TakeFront(object piece)
    {
        if (_inFront != null) return false;
        _inFront = piece;
        _timeScaleBehind = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
        var sm = SM.inst;
        _musicMutedBehind = sm?.bgmAudioSource?.Mute ?? true;
        sm?._BgmSetMuteTo(true);
        return true;
    }

    /// <summary>Gives the window back to the game with the time scale it had.</summary>
    internal void LeaveFront(object piece)
    {
        if (_inFront != piece) return;
        _inFront = null;
        Scene.Time.TimeScale = _timeScaleBehind;
        if (!_musicMutedBehind) SM.inst?._BgmSetMuteTo(false);
    }

    protected override void Update()
    {
        float dt = Scene.Time.UnscaledDeltaTime;
        Banner?.Tick(dt);
        if (_inFront == null) return;
        Interstitial?.Tick(dt);
        Video?.Tick(dt);
        // The piece in front takes the back key, as an ad window does on a phone.
        if (Scene.Input.BackKeyDown)
        {
            _backKeyFrame = Scene.Time.FrameCount;
            if (_inFront == Interstitial) Interstitial?.CloseWhenAllowed();
            else if (_inFront == Video) Video?.Close();
        }
    }
}
