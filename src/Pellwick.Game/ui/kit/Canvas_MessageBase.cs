using System.Numerics;

namespace VEK;

/// <summary>
/// The message layer over the screens: floating texts at a viewport point from two pools of 20 ready-made
/// copies, centre banners, and the coin and key icons that fly to the top bar's counters. Every operation
/// opens the layer itself.
/// </summary>
public sealed class Canvas_MessageBase : CanvasWindow<Canvas_MessageBase>
{
    public const int PoolSize = 20;

    /// <summary>Messages and icons are placed in this panel's local coordinates.</summary>
    public RectTransform? Rt_Panel;
    [NotCopied] public FloatingDamage? FloatingDamageSample;
    public FloatingDamage? FloatingDamageSampleNoAnimator;
    [NotCopied] public FloatingDamage? FloatingDamageSample_A;
    [NotCopied] public FloatingCenterMessage? FloatingCenterMessageSample;
    public Image[] _coinsImages = Array.Empty<Image>();
    public Image[] _keyImages = Array.Empty<Image>();
    [NotCopied] public PoolSystem<FloatingDamage> _flotingDamagesPool = new();
    [NotCopied] public PoolSystem<FloatingDamage> _flotingDamagesNoAnimatorPool = new();
    [NotCopied] public int coinImageIndexer;
    [NotCopied] public int keyImageIndexer;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        FloatingDamageSample = GetComponentInChildren<FloatingDamage>(includeInactive: true);
        FloatingDamageSample?.SceneObject.SetActive(false);
        FloatingCenterMessageSample = GetComponentInChildren<FloatingCenterMessage>(includeInactive: true);
        FloatingCenterMessageSample?.SceneObject.SetActive(false);
        FloatingDamageSample_A = SceneObject.FindChild("FloatingDamageSample_A")?.GetComponent<FloatingDamage>();
        if (FloatingDamageSample != null)
            _flotingDamagesPool._GenerateFist(FloatingDamageSample.SceneObject, FloatingDamageSample.Transform.Parent, PoolSize, true);
        if (FloatingDamageSampleNoAnimator != null)
            _flotingDamagesNoAnimatorPool._GenerateFist(FloatingDamageSampleNoAnimator.SceneObject, FloatingDamageSampleNoAnimator.Transform.Parent, PoolSize, true);
    }

    public void _FloatingMessage(Vector2 screenUv, string msg, float retainTime, Color color) =>
        Floating(_flotingDamagesPool, screenUv.X, screenUv.Y, msg, retainTime, color);

    public void _FloatingMessage(float uvX, float uvY, string msg, float retainTime, Color color) =>
        Floating(_flotingDamagesPool, uvX, uvY, msg, retainTime, color);

    /// <summary>As <see cref="_FloatingMessage(float, float, string, float, Color)"/> on the pool without animation; the message stays where it is placed.</summary>
    public void _FloatingMessage2(float uvX, float uvY, string msg, float retainTime, float uiYSpeed, Color color) =>
        Floating(_flotingDamagesNoAnimatorPool, uvX, uvY, msg, retainTime, color);

    private void Floating(PoolSystem<FloatingDamage> pool, float uvX, float uvY, string msg, float retainTime, Color color)
    {
        Show();
        var capsule = pool._DequeCapsule();
        if (capsule == null) return; // all copies are on screen: the message is dropped
        var copy = capsule._sceneObject;
        copy.SetActive(true);
        copy.Transform.LocalPosition = new Vector3(ViewportToPanel(new Vector2(uvX, uvY)), 0f);
        var label = capsule._component?.damageText;
        if (label != null)
        {
            label.Text = msg;
            label.Color = color;
        }
        GM.inst?.InvokeScaledTime(() => copy.SetActive(false), retainTime);
    }

    private Vector2 ViewportToPanel(Vector2 viewport)
    {
        if (Rt_Panel == null || canvas == null) return Vector2.Zero;
        var screen = canvas.ViewportToScreenPoint(viewport);
        Scene.Ui.UpdateLayout();
        return Rt_Panel.ScreenPointToLocalPoint(screen, canvas.WorldCamera, out var local) ? local : Vector2.Zero;
    }

    /// <summary>A banner in the middle of the screen for <paramref name="liveTime"/> seconds; nothing for no text.</summary>
    public void _CenterMessage(string? msg, float liveTime)
    {
        if (msg == null) return;
        Show();
        var sample = FloatingCenterMessageSample;
        if (sample == null) return;
        var copy = Scene.Instantiate(sample, sample.Transform.Parent?.SceneObject);
        copy._Msg(msg, liveTime);
    }

    public void _MoveCoin(Vector2 startScreenPos, Vector2 endScreenPos, float dulation, Action? completeAction) =>
        Move(_GetCoinImage(), startScreenPos, endScreenPos, dulation, completeAction);

    public void _MoveKey(Vector2 startScreenPos, Vector2 endScreenPos, float dulation, Action? completeAction) =>
        Move(_GetKeyImage(), startScreenPos, endScreenPos, dulation, completeAction);

    private void Move(Image? image, Vector2 start, Vector2 end, float duration, Action? completeAction)
    {
        if (image == null || Rt_Panel == null) return;
        var camera = Canvas_Root.uiCamera;
        Scene.Ui.UpdateLayout();
        Rt_Panel.ScreenPointToLocalPoint(start, camera, out var from);
        Rt_Panel.ScreenPointToLocalPoint(end, camera, out var to);
        var icon = image.SceneObject;
        icon.SetActive(true);
        icon.Transform.DOComplete();
        icon.Transform.LocalPosition = new Vector3(from, 0f);
        var flight = FlightOf(icon);
        flight.Done = completeAction;
        icon.Transform.DOLocalMove(new Vector3(to, 0f), duration).OnComplete(flight.Arrive);
    }

    // One flight record per icon, made with the icons (_PrepareFlights) and reused, so a pickup's flight allocates nothing.
    [NotCopied] private readonly List<IconFlight> _flights = new(8);

    /// <summary>Makes each coin and key icon's flight record ahead of its first flight; the layout calls it once the icons exist.</summary>
    public void _PrepareFlights()
    {
        foreach (var image in _coinsImages) if (image != null) FlightOf(image.SceneObject);
        foreach (var image in _keyImages) if (image != null) FlightOf(image.SceneObject);
    }

    private IconFlight FlightOf(SceneObject icon)
    {
        for (int i = 0; i < _flights.Count; i++) if (_flights[i].Icon == icon) return _flights[i];
        var f = new IconFlight(icon);
        _flights.Add(f);
        return f;
    }

    private sealed class IconFlight
    {
        public readonly SceneObject Icon;
        public readonly Action Arrive;
        public Action? Done;

        public IconFlight(SceneObject icon)
        {
            Icon = icon;
            Arrive = OnArrive;
        }

        // Switches the icon off and reports; the report is taken first, as a new flight may set the next one.
        private void OnArrive()
        {
            var done = Done;
            Done = null;
            Icon.SetActive(false);
            done?.Invoke();
        }
    }

    /// <summary>The next coin icon in turn, or null when there are none.</summary>
    public Image? _GetCoinImage()
    {
        if (_coinsImages == null || _coinsImages.Length == 0) return null;
        var image = _coinsImages[coinImageIndexer % _coinsImages.Length];
        coinImageIndexer++;
        return image;
    }

    /// <summary>The next key icon in turn, or null when there are none.</summary>
    public Image? _GetKeyImage()
    {
        if (_keyImages == null || _keyImages.Length == 0) return null;
        var image = _keyImages[keyImageIndexer % _keyImages.Length];
        keyImageIndexer++;
        return image;
    }
}
