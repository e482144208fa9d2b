namespace Pellwick.Game.Services;

/// <summary>
/// The house interstitial: a full-window card about the game's characters and cars. Its close button appears
/// after <see cref="CloseDelaySeconds"/> of real time; closing it gives the window back to the game.
/// </summary>
public sealed class HouseInterstitial : IFullScreenAd
{
    public const float CloseDelaySeconds = 2f;

    private readonly HouseAds _owner;
    private readonly SceneObject _root;
    private readonly VekCustomButton _close;
    private readonly HouseAdLoad _load;
    private bool _showing;
    private float _shownFor;

    public HouseInterstitial(HouseAds owner, SceneObject root, VekCustomButton close)
    {
        _owner = owner;
        _root = root;
        _close = close;
        _close.OnPointClick = CloseWhenAllowed;
        _load = new HouseAdLoad(owner, () => OnAdLoaded?.Invoke(), why => OnAdFailedToLoad?.Invoke(why));
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdClosed;

    /// <summary>The card's close button (shown after the delay).</summary>
    public VekCustomButton CloseButton => _close;

    /// <summary>True while the card is in front.</summary>
    public bool IsShowing => _showing;

    public void Load(AdRequest request)
    {
        _load.Request();
    }

    public bool IsLoaded() => _load.IsLoaded;

    public void Show()
    {
        if (!_load.IsLoaded || _showing || !_owner.TakeFront(this)) return;
        _load.Spend();
        _showing = true;
        _shownFor = 0f;
        _close.SceneObject.SetActive(false);
        _root.SetActive(true);
    }

    internal void Tick(float unscaledDelta)
    {
        if (!_showing) return;
        _shownFor += unscaledDelta;
        if (_shownFor >= CloseDelaySeconds && !_close.SceneObject.ActiveSelf) _close.SceneObject.SetActive(true);
    }

    /// <summary>Closes the card once its close button is there.</summary>
    public void CloseWhenAllowed()
    {
        if (!_showing || _shownFor < CloseDelaySeconds) return;
        _showing = false;
        _root.SetActive(false);
        _owner.LeaveFront(this);
        OnAdClosed?.Invoke();
    }
}
