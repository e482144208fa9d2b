using System.Globalization;
using System.Numerics;

namespace Pellwick.Game.Services;

/// <summary>
/// The house rewarded video: a full-window animated piece of <see cref="DurationSeconds"/> with a countdown.
/// The reward is earned when it ends; the close button is there from the start, and closing earlier ends it
/// with no reward.
/// </summary>
public sealed class HouseRewardedVideo : IRewardedVideoAd
{
    public const float DurationSeconds = 6f;
    /// <summary>Seconds of one hop of the character across the piece.</summary>
    public const float HopSeconds = 0.75f;
    public const float CarSpeed = 300f, CarSpacing = 330f, HopHeight = 170f;

    private readonly HouseAds _owner;
    private readonly SceneObject _root;
    private readonly VekCustomButton _close;
    private readonly Label _countdown;
    private readonly Image _progress;
    private readonly RectTransform _hopper;
    private readonly RectTransform[] _cars;
    private readonly Vector2 _hopperBase;
    private readonly string[] _countTexts = new string[(int)DurationSeconds + 1];
    private readonly HouseAdLoad _load;
    private bool _showing, _rewarded;
    private float _elapsed;
    private int _shownSecond = -1;

    public HouseRewardedVideo(HouseAds owner, SceneObject root, VekCustomButton close, Label countdown, Image progress, RectTransform hopper, RectTransform[] cars)
    {
        _owner = owner;
        _root = root;
        _close = close;
        _countdown = countdown;
        _progress = progress;
        _hopper = hopper;
        _cars = cars;
        _hopperBase = hopper.AnchoredPosition;
        _close.OnPointClick = Close;
        _load = new HouseAdLoad(owner, () => OnAdLoaded?.Invoke(), why => OnAdFailedToLoad?.Invoke(why));
    }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdClosed;
    public event Action? OnAdRewarded;

    public bool IsShowing => _showing;

    /// <summary>The close button, there from the start.</summary>
    public VekCustomButton CloseButton => _close;

    /// <summary>Seconds of the piece played so far.</summary>
    public float Elapsed => _elapsed;

    public void Load(AdRequest request, string unitId)
    {
        _load.Request();
    }

    public bool IsLoaded() => _load.IsLoaded;

    public void Show()
    {
        if (!_load.IsLoaded || _showing || !_owner.TakeFront(this)) return;
        _load.Spend();
        _showing = true;
        _rewarded = false;
        SetCloseIsDefault(false);
        _elapsed = 0f;
        _shownSecond = -1;
        // The countdown's words in the language of this showing, made once rather than every second.
        string format = TextInfoSheet._GetText("Txid_HouseAdRewardIn", GM._lang);
        for (int i = 0; i < _countTexts.Length; i++) _countTexts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        _root.SetActive(true);
        Animate();
    }

    internal void Tick(float unscaledDelta)
    {
        if (!_showing) return;
        _elapsed += unscaledDelta;
        Animate();
        if (_rewarded || _elapsed < DurationSeconds) return;
        _rewarded = true;
        _countdown.Text = TextInfoSheet._GetText("Txid_HouseAdRewardEarned", GM._lang);
        _close.Transform.DOPunchScale(new Vector3(0.12f), 0.6f, 4, 0.4f).SetUpdate(true).SetLoops(-1);
        SetCloseIsDefault(true);
        OnAdRewarded?.Invoke();
    }

    private void Animate()
    {
        float t = MathF.Min(_elapsed, DurationSeconds);
        _progress.FillAmount = t / DurationSeconds;
        if (!_rewarded)
        {
            int second = (int)MathF.Ceiling(DurationSeconds - t);
            if (second != _shownSecond)
            {
                _shownSecond = second;
                _countdown.Text = _countTexts[Math.Clamp(second, 0, _countTexts.Length - 1)];
            }
        }
        // The road scrolls left under the character, who hops from roof to roof on the spot.
        float span = CarSpacing * _cars.Length;
        for (int i = 0; i < _cars.Length; i++)
        {
            float x = i * CarSpacing - _elapsed * CarSpeed;
            x = ((x % span) + span) % span - span * 0.5f;
            var p = _cars[i].AnchoredPosition;
            _cars[i].AnchoredPosition = new Vector2(x, p.Y);
        }
        float phase = _elapsed / HopSeconds % 1f;
        _hopper.AnchoredPosition = _hopperBase + new Vector2(0f, HopHeight * MathF.Sin(MathF.PI * phase));
    }

    // Enter closes the piece only once closing pays: before that a stray key would forfeit the reward.
    private void SetCloseIsDefault(bool on)
    {
        if (_close.SceneObject.GetComponent<VekDefaultButton>() is { } mark) mark.Enabled = on;
    }

    /// <summary>Closes the piece: with the reward when it was earned, otherwise without.</summary>
    public void Close()
    {
        if (!_showing) return;
        _showing = false;
        _close.Transform.DOKill();
        _close.Transform.LocalScale = Vector3.One;
        _root.SetActive(false);
        _owner.LeaveFront(this);
        OnAdClosed?.Invoke();
    }
}
