using Pellwick.Engine;

namespace Pellwick;

/// <summary>Combinations of options that cannot work together, refused before anything starts.</summary>
public static class OptionCheck
{
    /// <summary>Why <paramref name="options"/> cannot run as given; null when they can.</summary>
    public static string? Conflict(CommandLineOptions options)
    {
        if (options.Headless && options.ScreenshotOutput != null) return "--screenshot saves a frame of the window; it cannot be --headless";
        return null;
    }
}
