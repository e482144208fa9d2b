using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The root of a UI tree. A root canvas (one with no canvas above it) sizes its own rectangle to the screen
/// and places its object so that canvas units map onto screen pixels: without a <see cref="WorldCamera"/>,
/// UI world units are screen pixels with (0, 0) at the screen centre; with one, the canvas fills that
/// camera's view at <see cref="PlaneDistance"/> in front of it (an orthographic camera at the origin with
/// size Screen.Height / 2 gives the same pixels). Canvases draw in increasing <see cref="SortOrder"/>, then
/// in tree order; a canvas below another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : UiComponent
{
    private int _sortOrder;

    /// <summary>Root canvases draw in increasing sort order (higher on top); ties go by tree order.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            SceneObject.Scene?.Ui.MarkCanvasOrderDirty();
        }
    }

    /// <summary>The camera the canvas is seen through; null: screen space.</summary>
    public Camera? WorldCamera;

    /// <summary>Distance in world units in front of <see cref="WorldCamera"/> at which the canvas sits.</summary>
    public float PlaneDistance = 100f;

    /// <summary>Screen pixels per canvas unit when there is no <see cref="CanvasScaler"/>.</summary>
    public float ScaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit, as last placed.</summary>
    [field: NotCopied] public float Scale { get; private set; } = 1f;

    /// <summary>Size of the canvas in canvas units, as last placed.</summary>
    [field: NotCopied] public Vector2 CanvasSize { get; private set; }

    /// <summary>Size of the whole view in canvas units, as last placed (wider than <see cref="CanvasSize"/> when the scaler keeps a column).</summary>
    [field: NotCopied] public Vector2 ViewSize { get; private set; }

    /// <summary>True when no canvas lies above this one.</summary>
    [field: NotCopied] public bool IsRootCanvas { get; internal set; }

    internal UiProjection Projection => UiProjection.ForCamera(WorldCamera, Scene.Screen);

    /// <summary>Screen pixel of a world point of this canvas's UI.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreen(world);

    /// <summary>Screen pixel of a viewport point (0..1 of the canvas's view from the bottom left).</summary>
    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var screen = Scene.Screen;
        var vp = WorldCamera is { IsDestroyed: false } cam ? cam.Viewport : new Rect(0, 0, 1, 1);
        return new Vector2((vp.X + vp.Width * viewport.X) * screen.Width, (vp.Y + vp.Height * viewport.Y) * screen.Height);
    }

    protected override void OnEnable() => Scene.Ui.Register(this);
    protected override void OnDisable() => Scene.Ui.Unregister(this);
    protected override void OnDestroy() => Release();

    /// <summary>Sizes and places a root canvas for the current screen and camera.</summary>
    internal void Place(ScreenInfo screen)
    {
        var rt = RectTransform;
        bool hasCamera = WorldCamera is { IsDestroyed: false };
        var view = new Vector2(screen.Width, screen.Height);
        if (hasCamera)
        {
            var vp = WorldCamera!.Viewport;
            view = new Vector2(Math.Max(1f, vp.Width * screen.Width), Math.Max(1f, vp.Height * screen.Height));
        }
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler != null && scaler.Enabled ? scaler.ComputeScale(view) : ScaleFactor;
        if (!(scale > 1e-6f)) scale = 1e-6f;
        var viewUnits = view / scale;
        var size = scaler != null && scaler.Enabled ? scaler.LayoutSize(viewUnits) : viewUnits;
        bool resized = size != CanvasSize || viewUnits != ViewSize || rt.Driver != this;
        Scale = scale;
        CanvasSize = size;
        ViewSize = viewUnits;
        rt.Driver = this;

        var projection = Projection;
        Vector3 position;
        Quaternion rotation;
        float worldScale;
        if (hasCamera)
        {
            var ct = WorldCamera!.Transform;
            rotation = ct.Rotation;
            position = projection.Origin + projection.Forward * PlaneDistance;
            worldScale = scale * projection.WorldPerPixel(PlaneDistance);
        }
        else
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            worldScale = scale;
        }
        var t = Transform;
        if (Vector3.DistanceSquared(t.Position, position) > 1e-8f) t.Position = position;
        var q = t.Rotation;
        if (MathF.Abs(Quaternion.Dot(q, rotation)) < 0.9999999f) t.Rotation = rotation;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(
            parentScale.X != 0f ? worldScale / parentScale.X : worldScale,
            parentScale.Y != 0f ? worldScale / parentScale.Y : worldScale,
            parentScale.Z != 0f ? worldScale / parentScale.Z : worldScale);
        if (Vector3.DistanceSquared(t.LocalScale, local) > 1e-12f * Math.Max(1f, local.LengthSquared())) t.LocalScale = local;
        if (resized) rt.SyncChildren(rt.Rect);
    }

    /// <summary>Stops driving the rectangle (the canvas became nested or was destroyed).</summary>
    internal void Release()
    {
        if (SceneObject.GetComponent<RectTransform>() is { } rt && rt.Driver == this) rt.Driver = null;
    }
}
