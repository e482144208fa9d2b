using System.Reflection;

namespace Pellwick.Game.Flow;

// The application's version text, as the settings' version dialog and the options window show it.
public sealed partial class GM
{
    private static string? s_appVersion;

    /// <summary>The executable's version (its informational version without the build metadata after '+').</summary>
    public static string AppVersion => s_appVersion ??= VersionText(Assembly.GetEntryAssembly() ?? typeof(GM).Assembly);

    /// <summary>The version text of <paramref name="assembly"/>: its informational version up to any '+', else its version.</summary>
    public static string VersionText(Assembly assembly)
    {
        string? v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v)) v = assembly.GetName().Version?.ToString() ?? "0";
        int plus = v.IndexOf('+');
        return plus > 0 ? v[..plus] : v;
    }
}
