namespace Pellwick.Engine;

/// <summary>Where the player's data lives: --data-dir, else $XDG_DATA_HOME/pellwick, else ~/.local/share/pellwick.</summary>
public static class DataDirectory
{
    /// <summary>The data folder's absolute path; <paramref name="environment"/> reads a variable (null when unset).</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "pellwick");
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "pellwick");
    }

    /// <summary>The data folder for this process's environment.</summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);
}
