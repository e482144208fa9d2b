using System.Globalization;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// The window's size and full-screen choice as the player left them, kept in "window.json" in the data folder
/// (apart from the player record, whose stored form is fixed) with the preference store's atomic writes. The
/// command line's --window, --fullscreen and --windowed win over what is stored.
/// </summary>
public sealed class WindowMemory
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>Smallest and largest side a stored size may have, in pixels.</summary>
    public const int MinSide = 64, MaxSide = 16384;

    private const string WidthKey = "width", HeightKey = "height", FullscreenKey = "fullscreen";

    private readonly PreferenceStore _store;

    /// <summary>The memory kept in <paramref name="dataDirectory"/>; null keeps it in memory only.</summary>
    public WindowMemory(string? dataDirectory, Log log) =>
        _store = new PreferenceStore(dataDirectory == null ? null : Path.Combine(dataDirectory, FileName), log);

    /// <summary>The stored windowed size, or null when none (or a size out of range) is stored.</summary>
    public (int Width, int Height)? Size
    {
        get
        {
            int w = _store.GetInt(WidthKey), h = _store.GetInt(HeightKey);
            return w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide ? (w, h) : null;
        }
    }

    /// <summary>Whether the window was in full screen when last closed.</summary>
    public bool Fullscreen => _store.GetString(FullscreenKey) == "true";

    /// <summary>Applies the stored choices to <paramref name="options"/> where its command line gave none.</summary>
    public void ApplyTo(CommandLineOptions options)
    {
        if (!options.WindowGiven && Size is var (w, h)) options.UseStoredWindow(w, h);
        if (!options.FullscreenGiven) options.UseStoredFullscreen(Fullscreen);
    }

    /// <summary>Remembers a windowed size of <paramref name="width"/> x <paramref name="height"/> and the full-screen choice; false when the file could not be written.</summary>
    public bool Save(int width, int height, bool fullscreen)
    {
        if (width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide)
        {
            _store.SetInt(WidthKey, width);
            _store.SetInt(HeightKey, height);
        }
        _store.SetString(FullscreenKey, fullscreen ? "true" : "false");
        return _store.Save();
    }
}
