using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle. Anchors are fractions (0..1) of the
/// parent rectangle; the pivot is a fraction of this rectangle; <see cref="AnchoredPosition"/> is the pivot's
/// offset in canvas units from the anchor reference point; <see cref="SizeDelta"/> is the size beyond the
/// anchors' span. The object's <see cref="Transform.LocalPosition"/> (x, y) is the pivot in the parent's
/// local space and stays consistent both ways: moving the transform moves the anchored position, and a
/// parent resize keeps the anchored position and moves the transform. Local scale and z-rotation apply
/// to drawing and hit testing.
/// </summary>
public sealed class RectTransform : Component, IRectTweenTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // What the transform's local x, y and the anchor reference were at the last sync: a different local
    // position means someone moved the transform (or re-parented it keeping its world pose); a different
    // reference alone means the parent changed size, or the object moved to another parent keeping its
    // local pose. (A world-keeping move between parents whose pivots coincide reads as the latter.)
    private Vector2 _syncedLocal, _syncedReference;
    private bool _synced;

    /// <summary>
    /// On a direct child of a root canvas: anchor to the canvas's whole view rather than its layout column
    /// (screen covers, dims and touch surfaces that must reach every edge of a wide window).
    /// </summary>
    public bool FillsView
    {
        get => _fillsView;
        set { if (_fillsView != value) { Sync(); _fillsView = value; Relayout(); } }
    }

    private bool _fillsView;

    /// <summary>Set while a root canvas sizes this rectangle to the screen.</summary>
    [NotCopied] internal Canvas? Driver;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { Sync(); _anchorMin = value; Relayout(); } }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { Sync(); _anchorMax = value; Relayout(); } }
    }

    /// <summary>The point (fractions of this rectangle) that sits at the anchored position and about which it scales and turns.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { Sync(); _pivot = value; Relayout(); } }
    }

    /// <summary>Size in canvas units beyond the span of the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => Driver != null ? Driver.CanvasSize : _sizeDelta;
        set { if (_sizeDelta != value && Driver == null) { Sync(); _sizeDelta = value; Relayout(); } }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            if (_anchoredPosition == value || Driver != null) return;
            _anchoredPosition = value;
            WriteLocalPosition(_syncedReference + value);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle in this object's local space (canvas units; origin at the pivot).</summary>
    public Rect Rect => ComputeRect(ParentRect());

    /// <summary>Sets the size along one axis (0 x, 1 y) to <paramref name="size"/> canvas units, whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect().Size;
        var d = SizeDelta;
        if (axis == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>
    /// The four corners in world space: bottom-left, top-left, top-right, bottom-right.
    /// <paramref name="corners"/> must hold at least four.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The root canvas this rectangle is drawn under, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var o = SceneObject; o != null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled) found = c;
            }
            return found;
        }
    }

    /// <summary>
    /// Converts a screen point (pixels, origin bottom-left) to this rectangle's local space through its canvas
    /// (and the canvas's camera, if it has one). False when the point cannot meet the rectangle's plane.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint) =>
        ProjectionFor(Canvas).ScreenToLocal(screenPoint, Transform.LocalToWorld, out localPoint);

    /// <summary>
    /// As <see cref="ScreenPointToLocalPoint(Vector2, out Vector2)"/> through <paramref name="camera"/>;
    /// null means screen space (UI world units are pixels centred on the screen).
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, Camera? camera, out Vector2 localPoint) =>
        UiProjection.ForCamera(camera, Scene.Screen).ScreenToLocal(screenPoint, Transform.LocalToWorld, out localPoint);

    /// <summary>True when the screen point (pixels) falls inside this rectangle as drawn.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenPointToLocalPoint(screenPoint, out var p) && Rect.Contains(p);

    /// <summary>Screen pixel of a point given in this rectangle's local space.</summary>
    public Vector2 LocalPointToScreen(Vector2 localPoint) =>
        ProjectionFor(Canvas).WorldToScreen(Vector3.Transform(new Vector3(localPoint, 0f), Transform.LocalToWorld));

    /// <summary>Screen pixel of the rectangle's centre as drawn.</summary>
    public Vector2 ScreenCenter => LocalPointToScreen(Rect.Center);

    private UiProjection ProjectionFor(Canvas? canvas) => canvas != null ? canvas.Projection : UiProjection.ForScreen(Scene.Screen);

    // ---- layout ----

    internal RectTransform? ParentRectTransform => SceneObject.Parent?.GetComponent<RectTransform>();

    internal Rect ParentRect()
    {
        if (Driver != null) return default;
        var p = ParentRectTransform;
        return p != null ? p.Rect : default;
    }

    // The rectangle a full-view child anchors to instead of its canvas's column (both centred on the canvas).
    private Rect Anchoring(Rect parent)
    {
        if (!_fillsView || ParentRectTransform?.Driver is not { } canvas) return parent;
        var v = canvas.ViewSize;
        return new Rect(-0.5f * v.X, -0.5f * v.Y, v.X, v.Y);
    }

    internal Rect ComputeRect(Rect parent)
    {
        parent = Anchoring(parent);
        if (Driver != null)
        {
            var s = Driver.CanvasSize;
            return new Rect(-0.5f * s.X, -0.5f * s.Y, s.X, s.Y);
        }
        float w = parent.Width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X;
        float h = parent.Height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y;
        return new Rect(-_pivot.X * w, -_pivot.Y * h, w, h);
    }

    private Vector2 Reference(Rect parent) => ReferenceIn(Anchoring(parent));

    private Vector2 ReferenceIn(Rect parent) => new(
        parent.X + parent.Width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X),
        parent.Y + parent.Height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y));

    private void Sync() => SyncWith(ParentRect());

    /// <summary>Brings anchored position and transform into agreement against <paramref name="parent"/>.</summary>
    internal void SyncWith(Rect parent)
    {
        if (Driver != null) return;
        var reference = Reference(parent);
        var lp = Transform.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (!_synced || local != _syncedLocal)
        {
            _anchoredPosition = local - reference;
        }
        else if (reference != _syncedReference)
        {
            local = reference + _anchoredPosition;
            Transform.LocalPosition = new Vector3(local, lp.Z);
        }
        _syncedLocal = local;
        _syncedReference = reference;
        _synced = true;
    }

    private void WriteLocalPosition(Vector2 local)
    {
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local, lp.Z);
        _syncedLocal = local;
    }

    // Anchors, pivot or size changed: keep the anchored position, move the transform, re-fit the children.
    private void Relayout()
    {
        var parent = ParentRect();
        if (Driver == null)
        {
            _syncedReference = Reference(parent);
            WriteLocalPosition(_syncedReference + _anchoredPosition);
        }
        SyncChildren(ComputeRect(parent));
    }

    /// <summary>Re-fits the child rectangles (all depths) to this one after a change of size.</summary>
    internal void SyncChildren(Rect self)
    {
        var children = SceneObject.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].GetComponent<RectTransform>();
            if (rt == null || rt.Driver != null) continue;
            rt.SyncWith(self);
            rt.SyncChildren(rt.ComputeRect(self));
        }
    }
}
