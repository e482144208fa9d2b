/*
 * Process takes each raw event through the same path: it updates the shared _data, asks the UI
 * system for the topmost object at that position, then hands over to Press, Release or Move. Those
 * three settle hover changes through UpdateHover, pick receivers with FindHandler and call them
 * through Deliver. _data, _entered and the last position persist between calls to Process, so a
 * press, drag or hover can span many frames. The targets chosen in Press stay in _data until
 * Release clears them.
 */
using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Turns the frame's raw pointer events into UI events, in arrival order. The topmost hit decides; handlers
/// are looked up on the hit object and then up its ancestors. Presses, clicks, drag starts and enters need
/// the handler's input groups to be interactable; a press or drag that began is always closed (release,
/// end of drag) so handlers never stay half-pressed.
/// </summary>
internal sealed class PointerRouter
{
    private enum UiEvent { Down, Up, Click, Enter, Exit, InitializeDrag, BeginDrag, Drag, EndDrag }

    /// <summary>
    /// Indexed by the numeric value of UiEvent, so both lists must keep the same order: Drag is 7
    /// and entry 7 is "OnDrag".
    /// </summary>
    private static readonly string[] s_stepNames =
    {
        "OnPointerDown", "OnPointerUp", "OnPointerClick", "OnPointerEnter", "OnPointerExit",
        "OnInitializePotentialDrag", "OnBeginDrag", "OnDrag", "OnEndDrag",
    };

    private readonly UiSystem _ui;
    private readonly Scene _scene;
    private readonly PointerEventData _data = new();
    // Objects that received an enter and no exit yet, deepest first.
    private readonly List<SceneObject> _entered = new(16);
    /// <summary>
    /// False until the first event arrives, which then gets a zero delta instead of a jump from (0,
    /// 0).
    /// </summary>
    private bool _hasLast;
    private Vector2 _last;

    public PointerRouter(UiSystem ui, Scene scene)
    {
        _ui = ui;
        _scene = scene;
    }

    public PointerEventData Data => _data;

    public void Process(IReadOnlyList<RawPointerEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Events at (100, 50) and then (103, 54) give a delta of (3, 4), even when they arrive
            // in different frames.
            _data.Delta = _hasLast ? e.Position - _last : Vector2.Zero;
            _data.Position = e.Position;
            _last = e.Position;
            _hasLast = true;
            var hit = _ui.RaycastTop(e.Position)?.SceneObject;
            _data.PointerCurrentRaycast = hit;
            switch (e.Kind)
            {
                case PointerEventKind.Down: Press(hit); break;
                case PointerEventKind.Up: Release(hit); break;
                default: Move(hit); break;
            }
        }
    }

    private void Press(SceneObject? hit)
    {
        if (_data.IsPointerDown) Release(hit); // a lost release: close the old press first
        UpdateHover(hit);
        _data.IsPointerDown = true;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        // Restored at every press and before InitializeDrag is delivered, so a handler that clears
        // it affects only the current press.
        _data.UseDragThreshold = true;
        _data.PressPosition = _data.Position;
        _data.RawPointerPress = hit;
        var press = FindHandler(hit, UiEvent.Down);
        _data.PointerClick = FindHandler(hit, UiEvent.Click);
        // The drag target is found through IDragHandler alone; the initialize, begin and end
        // events go to that same object. It may differ from the press target, as when a button
        // sits inside a draggable list.
        _data.PointerDrag = FindHandler(hit, UiEvent.Drag);
        // With no press handler, the click target stands in as the pressed object, but no Down is
        // delivered for it.
        _data.PointerPress = press ?? _data.PointerClick;
        if (press != null) Deliver(press, UiEvent.Down);
        if (_data.PointerDrag != null) Deliver(_data.PointerDrag, UiEvent.InitializeDrag);
    }

    private void Release(SceneObject? hit)
    {
        if (_data.IsPointerDown)
        {
            // Up, Click and EndDrag go out in this order while _data still describes the press;
            // the fields are cleared only afterwards, so handlers can read them.
            if (_data.PointerPress != null) Deliver(_data.PointerPress, UiEvent.Up);
            // Looked up again after Up was delivered. Releasing over another child of the same
            // button still clicks, while a button that its Up handler made non-interactable gets
            // no click.
            var clickNow = FindHandler(hit, UiEvent.Click);
            if (_data.EligibleForClick && _data.PointerClick != null && _data.PointerClick == clickNow)
                Deliver(clickNow, UiEvent.Click);
            if (_data.Dragging && _data.PointerDrag != null) Deliver(_data.PointerDrag, UiEvent.EndDrag);
            _data.IsPointerDown = false;
            _data.Dragging = false;
            _data.EligibleForClick = false;
            _data.PointerPress = null;
            _data.RawPointerPress = null;
            _data.PointerClick = null;
            _data.PointerDrag = null;
        }
        UpdateHover(hit);
    }

    private void Move(SceneObject? hit)
    {
        UpdateHover(hit);
        if (!_data.IsPointerDown || _data.PointerDrag == null) return;
        if (!_data.Dragging)
        {
            float threshold = _ui.DragThreshold;
            // Compares squares to avoid a root. With a threshold of 10, a move of (6, 8) gives
            // 100, which is not below 100, so the drag begins.
            if (_data.UseDragThreshold && Vector2.DistanceSquared(_data.Position, _data.PressPosition) < threshold * threshold) return;
            _data.Dragging = true;
            Deliver(_data.PointerDrag, UiEvent.BeginDrag);
            // A drag taken by another object (a list under a button) cancels the press: no click follows.
            if (_data.PointerPress != _data.PointerDrag)
            {
                if (_data.PointerPress != null) Deliver(_data.PointerPress, UiEvent.Up);
                _data.EligibleForClick = false;
                _data.PointerPress = null;
                _data.RawPointerPress = null;
            }
        }
        // The event that starts a drag also reaches here, so BeginDrag is followed at once by Drag
        // with that event's own delta, not the whole distance since the press.
        if (_data.Dragging && _data.PointerDrag != null && _data.Delta != Vector2.Zero) Deliver(_data.PointerDrag, UiEvent.Drag);
    }

    private void UpdateHover(SceneObject? hit)
    {
        _data.PointerEnter = hit;
        // Moving from child A to child B of a panel exits A but keeps the panel, since it is an
        // ancestor of the new hit. A null hit exits every entry. Stepping i back after the removal
        // keeps the next entry from being skipped.
        for (int i = 0; i < _entered.Count; i++)
        {
            var o = _entered[i];
            if (hit != null && IsSelfOrAncestor(o, hit)) continue;
            _entered.RemoveAt(i--);
            Deliver(o, UiEvent.Exit);
        }
        for (var o = hit; o != null; o = o.Parent)
        {
            // An object skipped because its groups are not interactable is tried again at the next
            // event, so it can still receive its enter later.
            if (_entered.Contains(o) || !HasHandler(o, UiEvent.Enter) || !UiGroupState.At(o).Interactable) continue;
            // Keep the list deepest first (before its first ancestor), so exits go from the inside out.
            int at = 0;
            while (at < _entered.Count && !IsSelfOrAncestor(_entered[at], o)) at++;
            _entered.Insert(at, o);
            Deliver(o, UiEvent.Enter);
        }
    }

    private static bool IsSelfOrAncestor(SceneObject candidate, SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent) if (p == candidate) return true;
        return false;
    }

    /// <summary>First object from <paramref name="start"/> up that handles <paramref name="e"/>, if its groups let it.</summary>
    private static SceneObject? FindHandler(SceneObject? start, UiEvent e)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (!HasHandler(o, e)) continue;
            // The nearest handler decides: if its groups block it, the search ends with null and
            // does not fall through to a handler further up.
            return UiGroupState.At(o).Interactable ? o : null;
        }
        return null;
    }

    private static bool HasHandler(SceneObject o, UiEvent e)
    {
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActiveAndEnabled && Handles(list[i], e)) return true;
        return false;
    }

    /// <summary>
    /// The last arm stands for EndDrag, so a new UiEvent needs its own arm here and in Deliver,
    /// plus a step name.
    /// </summary>
    private static bool Handles(Component c, UiEvent e) => e switch
    {
        UiEvent.Down => c is IPointerDownHandler,
        UiEvent.Up => c is IPointerUpHandler,
        UiEvent.Click => c is IPointerClickHandler,
        UiEvent.Enter => c is IPointerEnterHandler,
        UiEvent.Exit => c is IPointerExitHandler,
        UiEvent.InitializeDrag => c is IInitializePotentialDragHandler,
        UiEvent.BeginDrag => c is IBeginDragHandler,
        UiEvent.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    private void Deliver(SceneObject o, UiEvent e)
    {
        // An earlier handler may have deactivated the object since it was chosen as a target.
        if (!o.ActiveInHierarchy) return;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !Handles(c, e)) continue;
            // Clears Used before each component, so a Use() call by one does not carry over to the
            // next.
            _data.Reset();
            try
            {
                switch (e)
                {
                    case UiEvent.Down: ((IPointerDownHandler)c).OnPointerDown(_data); break;
                    case UiEvent.Up: ((IPointerUpHandler)c).OnPointerUp(_data); break;
                    case UiEvent.Click: ((IPointerClickHandler)c).OnPointerClick(_data); break;
                    case UiEvent.Enter: ((IPointerEnterHandler)c).OnPointerEnter(_data); break;
                    case UiEvent.Exit: ((IPointerExitHandler)c).OnPointerExit(_data); break;
                    case UiEvent.InitializeDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(_data); break;
                    case UiEvent.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(_data); break;
                    case UiEvent.Drag: ((IDragHandler)c).OnDrag(_data); break;
                    default: ((IEndDragHandler)c).OnEndDrag(_data); break;
                }
            }
            catch (Exception ex)
            {
                // A throwing handler is reported and the loop goes on, so other components still
                // get the event and the caller finishes updating its state.
                _scene.ReportException(c, s_stepNames[(int)e], ex);
            }
        }
    }
}
