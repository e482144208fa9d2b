using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Input of the current frame. The host queues events as they arrive (a press and release inside one frame
/// both count); the scene moves them into the frame at its start. Screen positions are pixels with the
/// origin at the bottom left and y up.
/// </summary>
public sealed class InputState
{
    private readonly List<RawPointerEvent> _queuedPointer = new(16);
    private readonly List<RawPointerEvent> _framePointer = new(16);
    private readonly List<Key> _queuedDown = new(8), _queuedUp = new(8);
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new(), _up = new();
    private int _queuedScroll;

    /// <summary>Pointer events of this frame, in arrival order.</summary>
    public IReadOnlyList<RawPointerEvent> PointerEvents => _framePointer;

    /// <summary>Last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer (left button or finger) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the back key (Escape or the mouse's back button) was pressed.</summary>
    public bool BackKeyDown => _down.Contains(Key.Escape) || _down.Contains(Key.MouseBack);

    /// <summary>Mouse-wheel notches of this frame: positive away from the player (up), negative toward (down).</summary>
    public int ScrollSteps { get; private set; }

    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);
    public bool GetKey(Key k) => _held.Contains(k) || _down.Contains(k);

    // ---- host side ----

    public void QueuePointer(PointerEventKind kind, Vector2 screenPosition) => _queuedPointer.Add(new RawPointerEvent(kind, screenPosition));
    public void QueueKeyDown(Key k) => _queuedDown.Add(k);
    public void QueueKeyUp(Key k) => _queuedUp.Add(k);

    public void QueueScroll(int steps) => _queuedScroll += steps;

    /// <summary>A key pressed and released within one frame (a tap), as tests and tools send it.</summary>
    public void QueueKeyPress(Key k)
    {
        _queuedDown.Add(k);
        _queuedUp.Add(k);
    }

    internal void BeginFrame()
    {
        _framePointer.Clear();
        _framePointer.AddRange(_queuedPointer);
        _queuedPointer.Clear();
        foreach (var e in _framePointer)
        {
            PointerPosition = e.Position;
            if (e.Kind == PointerEventKind.Down) PointerHeld = true;
            else if (e.Kind == PointerEventKind.Up) PointerHeld = false;
        }
        _down.Clear();
        _up.Clear();
        foreach (var k in _queuedDown) { _down.Add(k); _held.Add(k); }
        foreach (var k in _queuedUp) { _up.Add(k); _held.Remove(k); }
        _queuedDown.Clear();
        _queuedUp.Clear();
        ScrollSteps = _queuedScroll;
        _queuedScroll = 0;
    }

    internal void EndFrame()
    {
    }
}
