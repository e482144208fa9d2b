using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> (a child of <see cref="Viewport"/>, which clips it)
/// along the enabled axes. At the ends the content stops (<see cref="ScrollMovement.Clamped"/>) or can be
/// pulled past and springs back (<see cref="ScrollMovement.Elastic"/>); when let go it keeps its
/// <see cref="Velocity"/> and slows down (<see cref="Inertia"/>). Motion runs on real time, so lists scroll
/// while the game is paused.
/// </summary>
public sealed class ScrollRect : UiComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>What scrolls; its parent should be the viewport.</summary>
    public RectTransform? Content;

    /// <summary>The visible window; null means this object's own rectangle. It gets a <see cref="RectMask"/>.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Time in seconds the content takes to spring back after being pulled past an end (about).</summary>
    public float Elasticity = 0.1f;

    /// <summary>Keep moving after a drag, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Called with <see cref="NormalizedPosition"/> when the content moved or the bounds changed.</summary>
    public Action<Vector2>? OnValueChanged;

    [NotCopied] private Vector2 _velocity;
    [NotCopied] private bool _dragging;
    [NotCopied] private Vector2 _pointerStart, _contentStart, _previousPosition;
    [NotCopied] private Rect _previousView, _previousContent;
    [NotCopied] private bool _hasPrevious;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>True while the user drags the content.</summary>
    public bool IsDragging => _dragging;

    private RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>Scroll position per axis: 0 shows the left (bottom) end, 1 the right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // At start rather than at creation, so a viewport assigned after adding the component gets the mask.
    protected override void Start() => ViewRect.SceneObject.GetOrAddComponent<RectMask>();

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !ViewRect.ScreenPointToLocalPoint(eventData.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || !ViewRect.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        GetBounds(out var view, out var content);
        var position = _contentStart + (local - _pointerStart);
        var current = Content.AnchoredPosition;
        var offset = Offset(view, content, position - current);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Scene.Time.UnscaledDeltaTime;
        GetBounds(out var view, out var content);
        var offset = Offset(view, content, Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? Horizontal : Vertical)) { SetAxis(ref _velocity, axis, 0f); continue; }
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    float end = p + off;
                    p = SmoothDamp(p, end, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                        if (MathF.Abs(end - p) < 0.05f) p = end; // settle instead of creeping forever
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                SetAxis(ref _velocity, axis, v);
                SetAxis(ref position, axis, p);
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                var clamp = Offset(view, content, position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f) _velocity.X = 0f;
                if (clamp.Y != 0f) _velocity.Y = 0f;
            }
            SetContentPosition(position);
        }
        var now = Content.AnchoredPosition;
        if (_dragging && Inertia && dt > 0f && _hasPrevious)
            _velocity = Vector2.Lerp(_velocity, (now - _previousPosition) / dt, Math.Min(1f, dt * 10f));
        if (_hasPrevious && (now != _previousPosition || view != _previousView || content != _previousContent))
            OnValueChanged?.Invoke(NormalizedPosition);
        GetBounds(out _previousView, out _previousContent);
        _previousPosition = now;
        _hasPrevious = true;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        Content.AnchoredPosition = position;
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The viewport's rectangle and the content's bounds in the viewport's space (a small content padded to the view).</summary>
    private void GetBounds(out Rect view, out Rect content)
    {
        var vr = ViewRect;
        view = vr.Rect;
        if (Content == null)
        {
            content = view;
            return;
        }
        var toView = Content.Transform.LocalToWorld * vr.Transform.WorldToLocal;
        var r = Content.Rect;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toView);
        var c = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), toView);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), toView);
        float xMin = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), xMax = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float yMin = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)), yMax = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        var pivot = Content.Pivot;
        float dx = view.Width - (xMax - xMin), dy = view.Height - (yMax - yMin);
        if (dx > 0f) { xMin -= dx * pivot.X; xMax += dx * (1f - pivot.X); }
        if (dy > 0f) { yMin -= dy * pivot.Y; yMax += dy * (1f - pivot.Y); }
        content = Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>The move that brings the content, shifted by <paramref name="delta"/>, back inside the view's ends.</summary>
    private Vector2 Offset(Rect view, Rect content, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        float xMin = content.XMin + delta.X, xMax = content.XMax + delta.X;
        float yMin = content.YMin + delta.Y, yMax = content.YMax + delta.Y;
        if (Horizontal)
        {
            if (xMin > view.XMin) offset.X = view.XMin - xMin;
            else if (xMax < view.XMax) offset.X = view.XMax - xMax;
        }
        if (Vertical)
        {
            if (yMax < view.YMax) offset.Y = view.YMax - yMax;
            else if (yMin > view.YMin) offset.Y = view.YMin - yMin;
        }
        return offset;
    }

    // Pulling past an end moves the content less and less the further it goes.
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? overStretch : (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    // Critically damped spring towards target (the usual closed-form approximation).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    private float GetNormalized(int axis)
    {
        GetBounds(out var view, out var content);
        float vMin = axis == 0 ? view.XMin : view.YMin, cMin = axis == 0 ? content.XMin : content.YMin;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 1e-4f) return vMin > cMin + 1e-4f ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        GetBounds(out var view, out var content);
        float vMin = axis == 0 ? view.XMin : view.YMin, cMin = axis == 0 ? content.XMin : content.YMin;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float wantedMin = vMin - value * hidden;
        float move = wantedMin - cMin;
        if (MathF.Abs(move) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        SetAxis(ref p, axis, (axis == 0 ? p.X : p.Y) + move);
        Content.AnchoredPosition = p;
        SetAxis(ref _velocity, axis, 0f);
    }
}
