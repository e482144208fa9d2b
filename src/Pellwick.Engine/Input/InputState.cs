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
    // Sized for every key a player holds at once, so pressing and letting go never grows them.
    private readonly HashSet<Key> _held = new(16);
    private readonly HashSet<Key> _down = new(16), _up = new(16);
    private GamepadButtons _queuedPad, _pad, _padDown;
    private float _queuedPadX, _padX;
    private int _queuedScroll;
    private bool _queuedFocusLost;

    /// <summary>Pointer events of this frame, in arrival order.</summary>
    public IReadOnlyList<RawPointerEvent> PointerEvents => _framePointer;

    /// <summary>Last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer (left button or finger) is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the back key (Escape, the mouse's back button or the gamepad's B) was pressed.</summary>
    public bool BackKeyDown => _down.Contains(Key.Escape) || _down.Contains(Key.MouseBack) || (_padDown & GamepadButtons.B) != 0;

    /// <summary>True in the first frame after the window lost the keyboard focus (the player went to another window).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Mouse-wheel notches of this frame: positive away from the player (up), negative toward (down).</summary>
    public int ScrollSteps { get; private set; }

    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);
    public bool GetKey(Key k) => _held.Contains(k) || _down.Contains(k);

    /// <summary>The gamepad's left stick across, -1 (left) to 1 (right); 0 without a pad.</summary>
    public float GamepadLeftX => _padX;

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetButton(GamepadButtons b) => (_pad & b) != 0;

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetButtonDown(GamepadButtons b) => (_padDown & b) != 0;

    // ---- host side ----

    public void QueuePointer(PointerEventKind kind, Vector2 screenPosition) => _queuedPointer.Add(new RawPointerEvent(kind, screenPosition));
    public void QueueKeyDown(Key k) => _queuedDown.Add(k);
    public void QueueKeyUp(Key k) => _queuedUp.Add(k);

    public void QueueScroll(int steps) => _queuedScroll += steps;

    /// <summary>The window lost the keyboard focus; the next frame reads it.</summary>
    public void QueueFocusLost() => _queuedFocusLost = true;

    /// <summary>A key pressed and released within one frame (a tap), as tests and tools send it.</summary>
    public void QueueKeyPress(Key k)
    {
        _queuedDown.Add(k);
        _queuedUp.Add(k);
    }

    /// <summary>The gamepad as it stands now: left stick across (-1..1) and the buttons held; the next frame reads it.</summary>
    public void SetGamepad(float leftX, GamepadButtons held)
    {
        _queuedPadX = float.IsFinite(leftX) ? Math.Clamp(leftX, -1f, 1f) : 0f;
        _queuedPad = held;
    }

    internal void BeginFrame()
    {
        _padDown = _queuedPad & ~_pad;
        _pad = _queuedPad;
        _padX = _queuedPadX;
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
        FocusLost = _queuedFocusLost;
        _queuedFocusLost = false;
    }

    internal void EndFrame()
    {
    }
}
