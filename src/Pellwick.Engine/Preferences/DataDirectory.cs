namespace Pellwick.Engine;

/// <summary>The player's data folder: where the preference file (and, in test builds, the log) live.</summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder inside the user's data home.</summary>
    public const string FolderName = "pellwick";

    /// <summary>
    /// The data folder, created if needed: <paramref name="overrideDir"/> when given (--data-dir), else
    /// $XDG_DATA_HOME/pellwick, else ~/.local/share/pellwick. Throws <see cref="IOException"/> saying which
    /// folder could not be made and why.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        string dir = Choose(overrideDir, environment);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new IOException($"cannot create the data folder '{dir}': {e.Message}", e);
        }
        return dir;
    }

    /// <summary>Where the data folder is without --data-dir, not created; null when no home can be found.</summary>
    public static string? DefaultPath()
    {
        try
        {
            return Choose(null, Environment.GetEnvironmentVariable);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static string Choose(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        // The base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new IOException("cannot find the data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir");
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
