using System.Runtime.InteropServices;

namespace Pellwick;

/// <summary>
/// Decides whether a real display is there before SDL is started: without one SDL quietly falls back to an
/// offscreen driver and the program would "run" with nobody able to see it.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string NoDisplayMessage = "pellwick: no display available (set DISPLAY or run under xvfb-run)";

    /// <summary>True when DISPLAY names an X server that accepts a connection, or WAYLAND_DISPLAY names a live socket.</summary>
    public static bool IsDisplayAvailable(out string detail)
    {
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        detail = "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!string.IsNullOrEmpty(x))
        {
            if (CanOpenX11Display(out detail)) return true;
        }
        if (!string.IsNullOrEmpty(wayland))
        {
            string socket = Path.IsPathRooted(wayland)
                ? wayland
                : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/run/user/" + Environment.UserName, wayland);
            if (File.Exists(socket)) return true;
            detail = $"the Wayland socket {socket} does not exist";
        }
        return false;
    }

    private static unsafe bool CanOpenX11Display(out string detail)
    {
        // The library stays loaded: SDL loads it again right after, and unloading X11 is not safe.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib))
        {
            detail = "libX11.so.6 cannot be loaded";
            return false;
        }
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
        {
            detail = "libX11.so.6 lacks XOpenDisplay";
            return false;
        }
        var xOpen = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open;
        var xClose = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
        IntPtr display = xOpen(IntPtr.Zero); // null: the DISPLAY variable
        if (display == IntPtr.Zero)
        {
            detail = $"cannot connect to X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
            return false;
        }
        xClose(display);
        detail = "";
        return true;
    }
}
