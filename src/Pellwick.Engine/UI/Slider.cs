using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider. The fill rectangle's anchors span from the start to the value and the handle's anchors sit at
/// the value, so both follow it; the handle's parent (else the fill's, else the slider's own rectangle)
/// is the track the pointer is measured along.
/// </summary>
public sealed class Slider : UiComponent, IPointerDownHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue, _maxValue = 1f, _value;
    private bool _wholeNumbers;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? HandleRect;

    public SliderDirection Direction;

    /// <summary>Reacts to the pointer (input groups above apply as well).</summary>
    public bool Interactable = true;

    /// <summary>Called with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public Action<float>? OnValueChanged;

    // Where inside the handle the press landed, so grabbing the handle does not make it jump.
    [NotCopied] private Vector2 _grabOffset;

    public float MinValue
    {
        get => _minValue;
        set { if (_minValue != value) { _minValue = value; Set(_value, true); } }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { if (_maxValue != value) { _maxValue = value; Set(_value, true); } }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { if (_wholeNumbers != value) { _wholeNumbers = value; Set(_value, true); } }
    }

    public float Value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_minValue, _maxValue, Value);
        set => Value = MathUtil.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private float Clamp(float v)
    {
        float lo = Math.Min(_minValue, _maxValue), hi = Math.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    protected override void OnEnable() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        float at = Reversed ? 1f - t : t;
        int axis = Axis;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, at);
            else SetAxis(ref max, axis, at);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private RectTransform Track => HandleRect?.ParentRectTransform ?? FillRect?.ParentRectTransform ?? RectTransform;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        _grabOffset = Vector2.Zero;
        var track = Track;
        if (HandleRect != null && HandleRect.Contains(eventData.Position) && track.ScreenPointToLocalPoint(eventData.Position, out var p))
        {
            var centre = HandleRect.Transform.TransformPoint(new Vector3(HandleRect.Rect.Center, 0f));
            var c = track.Transform.InverseTransformPoint(centre);
            _grabOffset = p - new Vector2(c.X, c.Y);
            return;
        }
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Interactable) FollowPointer(eventData.Position);
    }

    private void FollowPointer(Vector2 screen)
    {
        var track = Track;
        if (!track.ScreenPointToLocalPoint(screen, out var p)) return;
        var r = track.Rect;
        p -= _grabOffset;
        float length = Axis == 0 ? r.Width : r.Height;
        if (length <= 0f) return;
        float t = Axis == 0 ? (p.X - r.X) / length : (p.Y - r.Y) / length;
        NormalizedValue = MathUtil.Clamp01(Reversed ? 1f - t : t);
    }
}
