/*
 * Puts text on the clipboard by calling SDL directly, turning both an SDL error and a missing
 * library into a logged warning and false.
 */
using System.Runtime.InteropServices;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>The system clipboard through the SDL library that MonoGame ships (the window must be open).</summary>
public sealed class SdlClipboard : IClipboard
{
    private const string SdlLibrary = "libSDL2-2.0.so.0";
    private readonly Log _log;

    public SdlClipboard(Log log) => _log = log;

    public bool SetText(string text)
    {
        try
        {
            if (SDL_SetClipboardText(text) == 0) return true;
            _log.Warn("clipboard: " + Marshal.PtrToStringUTF8(SDL_GetError()));
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is bound on the first call, so a missing one surfaces here, not in the
            // constructor.
            _log.Warn("clipboard: SDL unavailable: " + e.Message);
            return false;
        }
    }

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    /// <summary>
    /// Returns a raw pointer because SDL owns the text; a string return type would make the
    /// marshaller free it.
    /// </summary>
    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetError();
}
