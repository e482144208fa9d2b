using System.Numerics;

namespace Pellwick.Game.World;

/// <summary>Base of the course's pickups: how much one adds, and how it is put into the course.</summary>
public abstract class GameItem : Component
{
    public int _count;
    public bool _isVisible;
    public float _rotateAngleSpeed = 360f;
    public float _rotateAngleInit;

    /// <summary>A camera started to see the pickup.</summary>
    public virtual void OnBecameVisible() => _isVisible = true;

    /// <summary>No camera sees the pickup any more.</summary>
    public virtual void OnBecameInvisible() => _isVisible = false;

    /// <summary>Puts the pickup under <paramref name="parent"/> at <paramref name="localPos"/>, facing world +Z, and switches it on.</summary>
    public virtual void _Regen(int count, Transform parent, Vector3 localPos, Vector3 forwardVector)
    {
        _count = count;
        Transform.SetParent(parent, false);
        Transform.LocalPosition = localPos;
        Transform.Rotation = Quaternion.Identity; // world forward; the given vector is not used
        SceneObject.SetActive(true);
    }

    /// <summary>The record the pickup pays into: the game manager's.</summary>
    protected static PlayerInfo? Record => GM.inst?._playerInfo;

    [NotCopied] private Action? _arrived;

    // Pooled pickups wake when their pool fills, before play: a touch then allocates nothing.
    protected override void Awake() => _arrived = OnArrived;

    // Touched: pay at once, ding, fly an icon from here to the top bar's mark, then go back to the pool.
    protected override void OnTriggerEnter(Collider other)
    {
        var record = Record;
        if (record != null) Pay(record);
        SM.inst?._PlaySfx_GetCoin();
        var bar = Canvas_TopBar.inst;
        var cam = Scene.Rendering.MainCamera;
        if (bar != null && cam != null && Canvas_MessageBase.inst is { } messages)
        {
            var p = cam.WorldToScreenPoint(Transform.Position);
            Fly(messages, bar, new Vector2(p.X, p.Y), _arrived ??= OnArrived);
        }
        SceneObject.SetActive(false);
    }

    private void OnArrived()
    {
        if (Canvas_TopBar.inst is { } bar) Arrived(bar);
    }

    /// <summary>Adds this pickup's <see cref="_count"/> to the record.</summary>
    protected abstract void Pay(PlayerInfo record);

    /// <summary>Starts the icon's flight from <paramref name="from"/> (screen pixels) to the bar's mark.</summary>
    protected abstract void Fly(Canvas_MessageBase messages, Canvas_TopBar bar, Vector2 from, Action arrived);

    /// <summary>The bar's counter follows once the icon has arrived.</summary>
    protected abstract void Arrived(Canvas_TopBar bar);
}
