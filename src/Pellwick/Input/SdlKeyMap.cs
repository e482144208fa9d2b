/*
 * Turns an SDL key code into the game's key in stages: single keys by a switch, letters, digits
 * and function keys by their offset in a run, and Key.None for the rest.
 */
using Pellwick.Engine;

namespace Pellwick;

/// <summary>SDL2 key codes (layout-aware "sym" values) to the keys the game reads.</summary>
internal static class SdlKeyMap
{
    private const int ScancodeMask = 1 << 30;

    public static Key FromSym(int sym)
    {
        switch (sym)
        {
            case 27: return Key.Escape;
            case 13: return Key.Enter;
            case ScancodeMask | 88: return Key.Enter; // keypad enter
            case 32: return Key.Space;
            case 8: return Key.Backspace;
            case 9: return Key.Tab;
            case ScancodeMask | 79: return Key.Right;
            case ScancodeMask | 80: return Key.Left;
            case ScancodeMask | 81: return Key.Down;
            case ScancodeMask | 82: return Key.Up;
            case ScancodeMask | 270: return Key.MouseBack; // the "browser back" key
        }
        // The offsets hold only while A to Z, D0 to D9 and F1 to F12 are consecutive in Key: 'c'
        // gives A + 2.
        if (sym >= 'a' && sym <= 'z') return Key.A + (sym - 'a');
        if (sym >= '0' && sym <= '9') return Key.D0 + (sym - '0');
        if (sym >= (ScancodeMask | 58) && sym <= (ScancodeMask | 69)) return Key.F1 + (sym - (ScancodeMask | 58));
        return Key.None;
    }
}
