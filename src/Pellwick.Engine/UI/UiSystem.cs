using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The scene's UI: live canvases, their layout, the pointer routing (run at the start of each frame after
/// input) and the draw list the host draws. Draw order is root canvases by <see cref="Canvas.SortOrder"/>
/// (ties by tree order), then each tree depth first with later siblings on top; hits go the other way.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new(32);
    private readonly List<Canvas> _roots = new(32);
    private readonly UiDrawBuilder _builder = new();
    private readonly PointerRouter _router;
    private bool _orderDirty = true;
    private int _orderHierarchyVersion = -1;
    private float? _dragThreshold;

    internal UiSystem(Scene scene)
    {
        _scene = scene;
        _router = new PointerRouter(this, scene);
    }

    /// <summary>Measures text for labels; the desktop host sets its font-backed one.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The script region text is measured and drawn in; the game sets it from its language.</summary>
    public TextRegion TextRegion { get; set; } = TextRegion.Latin;

    /// <summary>
    /// Pixels a pressed pointer must move before a drag begins; unless set, 10 pixels at a 960-pixel-high
    /// screen, in proportion to the screen's height.
    /// </summary>
    public float DragThreshold
    {
        get => _dragThreshold ?? 10f * _scene.Screen.Height / 960f;
        set => _dragThreshold = value;
    }

    /// <summary>The pointer's state as the handlers last saw it.</summary>
    public PointerEventData Pointer => _router.Data;

    /// <summary>Live root canvases in draw order (back to front).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { EnsureOrder(); return _roots; }
    }

    /// <summary>Whether the input groups above (and on) <paramref name="o"/> let it react to input.</summary>
    public static bool IsInteractable(SceneObject o) => UiGroupState.At(o).Interactable;

    // ---- canvases ----

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _orderDirty = true;
        if (!HasCanvasAbove(c)) c.Place(_scene.Screen);
    }

    // A switched-off canvas keeps sizing its rectangle, so a hidden window's layout reads as it will show.
    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        c.IsRootCanvas = false;
        _orderDirty = true;
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var o = c.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } above && above.IsActiveAndEnabled) return true;
        return false;
    }

    private void EnsureOrder()
    {
        if (!_orderDirty && _orderHierarchyVersion == _scene.HierarchyVersion) return;
        _orderDirty = false;
        _orderHierarchyVersion = _scene.HierarchyVersion;
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            bool root = !HasCanvasAbove(c);
            c.IsRootCanvas = root;
            if (root) _roots.Add(c);
            else c.Release();
        }
        // Insertion sort: stable, no allocation, and the list is short and nearly sorted.
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && Compare(_roots[j], c) > 0) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int s = a.SortOrder.CompareTo(b.SortOrder);
        return s != 0 ? s : CompareTreeOrder(a.SceneObject, b.SceneObject);
    }

    /// <summary>Order of two objects in a depth-first walk of the scene (an ancestor comes first).</summary>
    internal static int CompareTreeOrder(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; if (x == b) return 1; }
        while (db > da) { y = y.Parent!; db--; if (y == a) return -1; }
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(SceneObject o)
    {
        int d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Places the root canvases for the current screen and re-fits every rectangle below them.</summary>
    public void UpdateLayout()
    {
        EnsureOrder();
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].Place(_scene.Screen);
            LayoutNode(_roots[i].SceneObject, default);
        }
    }

    private static void LayoutNode(SceneObject o, Rect parentRect)
    {
        var rt = o.GetComponent<RectTransform>();
        Rect rect = default;
        if (rt != null)
        {
            rt.SyncWith(parentRect);
            rect = rt.ComputeRect(parentRect);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) LayoutNode(children[i], rect);
    }

    // ---- input ----

    internal void ProcessInput()
    {
        UpdateLayout();
        var events = _scene.Input.PointerEvents;
        if (events.Count > 0) _router.Process(events);
    }

    // ---- hit testing ----

    /// <summary>The topmost graphic that catches pointers at <paramref name="screenPoint"/> (pixels), or null.</summary>
    private enum TapProblem { None, Off, NotUi, OffScreen, NothingThere, Covered, NotInteractable }

    /// <summary>The screen point (pixels, the centre of its rectangle) where a tap reaches <paramref name="element"/> now, or null.</summary>
    public Vector2? TapPointOf(SceneObject element) => FindTap(element, out var p, out _) == TapProblem.None ? p : null;

    /// <summary>
    /// As <see cref="TapPointOf(SceneObject)"/>, with <paramref name="problem"/> saying why a tap would not reach it:
    /// switched off, not a UI element, off the screen, nothing catching touches there, covered by another
    /// element, or under an input group that is off.
    /// </summary>
    public Vector2? TapPointOf(SceneObject element, out string? problem)
    {
        var why = FindTap(element, out var p, out var hit);
        string at = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");
        problem = why switch
        {
            TapProblem.None => null,
            TapProblem.Off => $"'{element.Path}' is switched off",
            TapProblem.NotUi => $"'{element.Path}' is not a UI element (it has no RectTransform)",
            TapProblem.OffScreen => $"'{element.Path}' is off the screen: its centre is at {at}",
            TapProblem.NothingThere => $"nothing catches touches at the centre of '{element.Path}' {at}: no raycast target there, or an input group lets touches through",
            TapProblem.Covered => $"'{element.Path}' is covered at {at} by '{hit!.SceneObject.Path}'",
            _ => $"'{element.Path}' is not interactable: an input group above it switches input off",
        };
        return why == TapProblem.None ? p : null;
    }

    private TapProblem FindTap(SceneObject element, out Vector2 point, out Graphic? hit)
    {
        point = default;
        hit = null;
        if (!element.ActiveInHierarchy) return TapProblem.Off;
        var rt = element.GetComponent<RectTransform>();
        if (rt == null) return TapProblem.NotUi;
        UpdateLayout();
        point = rt.ScreenCenter;
        if (point.X < 0f || point.Y < 0f || point.X > _scene.Screen.Width || point.Y > _scene.Screen.Height) return TapProblem.OffScreen;
        hit = RaycastTop(point);
        if (hit == null) return TapProblem.NothingThere;
        if (!hit.Transform.IsChildOf(element.Transform)) return TapProblem.Covered;
        return IsInteractable(hit.SceneObject) ? TapProblem.None : TapProblem.NotInteractable;
    }

    public Graphic? FindTopmostAt(Vector2 screenPoint)
    {
        UpdateLayout();
        return RaycastTop(screenPoint);
    }

    /// <summary>Every graphic that catches pointers at <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        UpdateLayout();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var c = _roots[i];
            var projection = c.Projection;
            HitNode(c.SceneObject, default, UiGroupState.At(c.SceneObject.Parent), projection, screenPoint, results);
        }
    }

    internal Graphic? RaycastTop(Vector2 screenPoint)
    {
        EnsureOrder();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var c = _roots[i];
            var projection = c.Projection;
            var hit = HitNode(c.SceneObject, default, UiGroupState.At(c.SceneObject.Parent), projection, screenPoint, null);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? HitNode(SceneObject o, Rect parentRect, UiGroupState state, in UiProjection projection, Vector2 screen, List<Graphic>? all)
    {
        var list = o.ComponentList;
        RectTransform? rt = null;
        bool masked = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is RectTransform r) rt = r;
            else if (list[i] is RectMask m && m.IsActiveAndEnabled) masked = true;
        }
        state.Apply(o);
        Rect rect = rt != null ? rt.ComputeRect(parentRect) : default;
        bool haveLocal = false;
        Vector2 local = default;
        if (masked)
        {
            haveLocal = projection.ScreenToLocal(screen, o.Transform.LocalToWorld, out local);
            if (!haveLocal || !rect.Contains(local)) return null;
        }
        var children = o.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var hit = HitNode(child, rect, state, projection, screen, all);
            if (hit != null && all == null) return hit;
        }
        if (!state.BlocksRaycasts) return null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (!haveLocal)
            {
                if (!projection.ScreenToLocal(screen, o.Transform.LocalToWorld, out local)) return null;
                haveLocal = true;
            }
            if (!g.HitTest(local, rect)) continue;
            if (all == null) return g;
            all.Add(g);
        }
        return null;
    }

    // ---- drawing ----

    /// <summary>
    /// Clears <paramref name="commands"/> and fills it with what the UI draws this frame, back to front, in
    /// screen pixels. Switched-off objects, clipped-away and fully transparent parts are left out.
    /// </summary>
    /// <summary>A text whose glyphs the host makes ready ahead of its first showing (<see cref="Label.WarmText"/>).</summary>
    public readonly record struct TextWarmUp(string Text, string Font, float MinPixels, float MaxPixels, float LayoutPixels);

    private readonly List<TextWarmUp> _textWarmUps = new();

    /// <summary>
    /// Asks the host to make the glyphs of <paramref name="text"/> in <paramref name="font"/> ready for a label laid
    /// out at <paramref name="layoutPixels"/> and scaled between <paramref name="minPixels"/> and
    /// <paramref name="maxPixels"/>: at the sizes it can rest at, its layout size and the smaller end, where a label
    /// scaled below one rests (while it is being scaled it draws with the glyphs of the size it last rested at,
    /// <see cref="UiDrawCommand.GlyphFontSize"/>, so the larger end of a pop or a pulse is never rasterised);
    /// taken with <see cref="TakeTextWarmUps"/>.
    /// </summary>
    public void WarmText(string text, string font, float minPixels, float maxPixels, float layoutPixels)
    {
        if (!TextWarmUpsTaken || string.IsNullOrEmpty(text) || !(maxPixels >= minPixels) || minPixels <= 0f) return;
        _textWarmUps.Add(new TextWarmUp(text, font, minPixels, maxPixels, layoutPixels));
    }

    /// <summary>Set by a host that draws text and takes the warm-ups; without one none are kept.</summary>
    public bool TextWarmUpsTaken { get; set; }

    /// <summary>Texts waiting to be warmed up.</summary>
    public int PendingTextWarmUps => _textWarmUps.Count;

    /// <summary>Moves the waiting warm-ups into <paramref name="into"/> (cleared first).</summary>
    public void TakeTextWarmUps(List<TextWarmUp> into)
    {
        into.Clear();
        into.AddRange(_textWarmUps);
        _textWarmUps.Clear();
    }

    /// <summary>A rounded shape the host makes ready at every scale of a range (<see cref="Image.WarmShape"/>), pixels at scale 1.</summary>
    public readonly record struct ShapeWarmUp(float Radius, float Softness, float HalfSide, float FromScale, float ToScale);

    private readonly List<ShapeWarmUp> _shapeWarmUps = new();

    /// <summary>Set by a host that draws rounded shapes from textures and takes their warm-ups; without one none are kept.</summary>
    public bool ShapeWarmUpsTaken { get; set; }

    /// <summary>Shapes waiting to be warmed up.</summary>
    public int PendingShapeWarmUps => _shapeWarmUps.Count;

    /// <summary>
    /// Asks the host to make a rounded shape of <paramref name="radius"/> and <paramref name="softness"/> pixels (its
    /// radius at most <paramref name="halfSide"/>) ready at every scale from <paramref name="fromScale"/> to
    /// <paramref name="toScale"/>; taken with <see cref="TakeShapeWarmUps"/>.
    /// </summary>
    public void WarmRoundedRect(float radius, float softness, float halfSide, float fromScale, float toScale)
    {
        if (!ShapeWarmUpsTaken || !(toScale >= fromScale) || fromScale <= 0f || (radius <= 0f && softness <= 0f)) return;
        _shapeWarmUps.Add(new ShapeWarmUp(radius, softness, halfSide, fromScale, toScale));
    }

    /// <summary>Moves the waiting shape warm-ups into <paramref name="into"/> (cleared first).</summary>
    public void TakeShapeWarmUps(List<ShapeWarmUp> into)
    {
        into.Clear();
        into.AddRange(_shapeWarmUps);
        _shapeWarmUps.Clear();
    }

    public void BuildDrawList(List<UiDrawCommand> commands)
    {
        commands.Clear();
        EnsureOrder();
        _builder.Begin(commands);
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i];
            c.Place(_scene.Screen);
            _builder.SetCanvas(c.Projection, c.Scale);
            DrawNode(c.SceneObject, default, UiGroupState.At(c.SceneObject.Parent));
        }
    }

    private void DrawNode(SceneObject o, Rect parentRect, UiGroupState state)
    {
        var list = o.ComponentList;
        RectTransform? rt = null;
        bool masked = false, drawn = false;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp is RectTransform r) rt = r;
            else if (comp is RectMask m && m.IsActiveAndEnabled) masked = true;
            else if (comp is Graphic g && g.IsActiveAndEnabled) drawn = true;
        }
        state.Apply(o);
        Rect rect = default;
        if (rt != null)
        {
            rt.SyncWith(parentRect);
            rect = rt.ComputeRect(parentRect);
        }
        if (drawn || masked) _builder.SetElement(o.Transform.LocalToWorld, state.Alpha);
        if (drawn)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                try
                {
                    g.PopulateDraw(_builder, rect);
                }
                catch (Exception e)
                {
                    _scene.ReportException(g, "PopulateDraw", e);
                }
            }
        }
        if (masked) _builder.PushClip(rect);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) DrawNode(children[i], rect, state);
        if (masked) _builder.PopClip();
    }
}
