using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// Mouse and keyboard from SDL's event stream rather than polled state, so a press and release that fall
/// inside one frame still reach the game as a click. An event watch on the SDL library that MonoGame ships
/// queues raw events as SDL receives them; <see cref="Drain"/> moves them into the scene at a frame's start.
/// </summary>
public sealed unsafe class SdlEventInput : IDisposable
{
    private const string SdlLibrary = "libSDL2-2.0.so.0";
    private const uint SdlWindowEvent = 0x200, SdlKeyDown = 0x300, SdlKeyUp = 0x301;
    private const uint SdlMouseMotion = 0x400, SdlMouseButtonDown = 0x401, SdlMouseButtonUp = 0x402, SdlMouseWheel = 0x403;
    private const byte SdlButtonLeft = 1, SdlButtonX1 = 4;
    private const byte SdlWindowEventFocusLost = 13;

    private enum RawKind : byte { Move, PointerDown, PointerUp, KeyDown, KeyUp, FocusLost, Wheel }

    private struct RawEvent
    {
        public RawKind Kind;
        public Key Key;
        public int X, Y;
    }

    private readonly object _gate = new();
    private RawEvent[] _pending = new RawEvent[128];
    private int _pendingCount;
    private RawEvent[] _taken = new RawEvent[128];
    private GCHandle _self;
    private bool _installed;
    private ulong _heldKeys;

    /// <summary>Starts watching SDL's events; false (with <paramref name="error"/>) when the SDL library is not reachable.</summary>
    public bool Install(out string error)
    {
        error = "";
        if (_installed) return true;
        _self = GCHandle.Alloc(this);
        try
        {
            SDL_AddEventWatch(&Watch, GCHandle.ToIntPtr(_self));
            _installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _self.Free();
            error = e.Message;
            return false;
        }
    }

    public void Dispose()
    {
        if (!_installed) return;
        SDL_DelEventWatch(&Watch, GCHandle.ToIntPtr(_self));
        _self.Free();
        _installed = false;
    }

    /// <summary>
    /// Moves the events queued since the last call into <paramref name="input"/>. Window coordinates are scaled by
    /// <paramref name="scaleX"/>/<paramref name="scaleY"/> to back-buffer pixels and flipped to a bottom-left origin.
    /// F11 and F12 presses are also reported to the host.
    /// </summary>
    public void Drain(InputState input, float scaleX, float scaleY, int screenHeight, out bool fullscreenPressed, out bool screenshotPressed)
    {
        fullscreenPressed = screenshotPressed = false;
        int n;
        lock (_gate)
        {
            (_taken, _pending) = (_pending, _taken);
            n = _pendingCount;
            _pendingCount = 0;
        }
        for (int i = 0; i < n; i++)
        {
            ref RawEvent e = ref _taken[i];
            // Pixel centres: the top-left pixel of the window is (0.5, height - 0.5).
            var p = new Vector2((e.X + 0.5f) * scaleX, screenHeight - (e.Y + 0.5f) * scaleY);
            switch (e.Kind)
            {
                case RawKind.Move: input.QueuePointer(PointerEventKind.Move, p); break;
                case RawKind.PointerDown: input.QueuePointer(PointerEventKind.Down, p); break;
                case RawKind.PointerUp: input.QueuePointer(PointerEventKind.Up, p); break;
                case RawKind.KeyDown:
                    input.QueueKeyDown(e.Key);
                    _heldKeys |= 1UL << (int)e.Key;
                    if (e.Key == Key.F11) fullscreenPressed = true;
                    if (e.Key == Key.F12) screenshotPressed = true;
                    break;
                case RawKind.KeyUp:
                    input.QueueKeyUp(e.Key);
                    _heldKeys &= ~(1UL << (int)e.Key);
                    break;
                case RawKind.Wheel: input.QueueScroll(e.Y); break;
                case RawKind.FocusLost:
                    // Key releases that happen in another window never arrive here: let go of everything.
                    for (int k = 0; k < 64 && _heldKeys != 0; k++)
                    {
                        if ((_heldKeys & (1UL << k)) == 0) continue;
                        input.QueueKeyUp((Key)k);
                        _heldKeys &= ~(1UL << k);
                    }
                    break;
            }
        }
    }

    private void Enqueue(RawKind kind, Key key, int x, int y)
    {
        lock (_gate)
        {
            // Consecutive moves collapse into the latest: only the position matters between other events.
            if (kind == RawKind.Move && _pendingCount > 0 && _pending[_pendingCount - 1].Kind == RawKind.Move)
            {
                _pending[_pendingCount - 1].X = x;
                _pending[_pendingCount - 1].Y = y;
                return;
            }
            if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
            _pending[_pendingCount++] = new RawEvent { Kind = kind, Key = key, X = x, Y = y };
        }
    }

    // SDL_Event field offsets (SDL2 ABI): type at 0; keyboard: repeat at 13, keysym.sym at 20;
    // mouse motion: x at 20, y at 24; mouse button: button at 16, x at 20, y at 24; window: event at 12;
    // mouse wheel: y at 20, direction at 24 (1 when flipped).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Watch(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is not SdlEventInput self) return 1;
            byte* ev = (byte*)sdlEvent;
            uint type = *(uint*)ev;
            switch (type)
            {
                case SdlMouseMotion:
                    self.Enqueue(RawKind.Move, Key.None, *(int*)(ev + 20), *(int*)(ev + 24));
                    break;
                case SdlMouseButtonDown:
                case SdlMouseButtonUp:
                {
                    byte button = ev[16];
                    bool down = type == SdlMouseButtonDown;
                    int x = *(int*)(ev + 20), y = *(int*)(ev + 24);
                    if (button == SdlButtonLeft) self.Enqueue(down ? RawKind.PointerDown : RawKind.PointerUp, Key.None, x, y);
                    else if (button == SdlButtonX1) self.Enqueue(down ? RawKind.KeyDown : RawKind.KeyUp, Key.MouseBack, x, y);
                    break;
                }
                case SdlMouseWheel:
                {
                    int y = *(int*)(ev + 20);
                    if (*(uint*)(ev + 24) == 1) y = -y;
                    if (y != 0) self.Enqueue(RawKind.Wheel, Key.None, 0, y);
                    break;
                }
                case SdlKeyDown:
                case SdlKeyUp:
                {
                    if (type == SdlKeyDown && ev[13] != 0) break; // auto-repeat
                    var key = SdlKeyMap.FromSym(*(int*)(ev + 20));
                    if (key != Key.None) self.Enqueue(type == SdlKeyDown ? RawKind.KeyDown : RawKind.KeyUp, key, 0, 0);
                    break;
                }
                case SdlWindowEvent:
                    if (ev[12] == SdlWindowEventFocusLost) self.Enqueue(RawKind.FocusLost, Key.None, 0, 0);
                    break;
            }
        }
        catch
        {
            // An exception must never unwind into SDL's C code.
        }
        return 1;
    }

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);
}
