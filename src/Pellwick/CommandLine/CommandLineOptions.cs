using System.Globalization;

namespace Pellwick;

/// <summary>
/// The program's command line, GNU style: <c>--name value</c> or <c>--name=value</c>, <c>--</c> ends the
/// options, anything else is a positional argument (a tool's name and its arguments).
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>Default window size in pixels (portrait).</summary>
    public const int DefaultWindowWidth = 540, DefaultWindowHeight = 960;

    private readonly List<string> _arguments = new();

    public bool Help { get; internal set; }
    public string? DataDir { get; internal set; }
    public string? Language { get; internal set; }
    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; internal set; } = DefaultWindowWidth;
    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; internal set; } = DefaultWindowHeight;
    public bool Fullscreen { get; internal set; }
    /// <summary>True when --window gave the size (it then wins over the remembered one).</summary>
    public bool WindowGiven { get; private set; }
    /// <summary>True when --fullscreen or --windowed chose (it then wins over the remembered choice).</summary>
    public bool FullscreenGiven { get; private set; }

    internal void SetFullscreen(bool on)
    {
        Fullscreen = on;
        FullscreenGiven = true;
    }

    /// <summary>The remembered window size, used when --window gave none.</summary>
    public void UseStoredWindow(int width, int height)
    {
        WindowWidth = width;
        WindowHeight = height;
    }

    /// <summary>The remembered full-screen choice, used when the command line made none.</summary>
    public void UseStoredFullscreen(bool on) => Fullscreen = on;
    public int? Seed { get; internal set; }
    public bool Headless { get; internal set; }
    public bool Verbose { get; internal set; }
    /// <summary>Where the smoke test writes its screenshot; null when not running it.</summary>
    public string? SmokeTestOutput { get; internal set; }
    /// <summary>Where the last frame of a --frames run is saved as a PNG; null saves none.</summary>
    public string? ScreenshotOutput { get; internal set; }
    /// <summary>Number of frames after which the program quits; null runs until closed.</summary>
    public int? Frames { get; internal set; }
    /// <summary>The autoplay mode as given ("stage" or "challenge"); null plays by hand.</summary>
    public string? Autoplay { get; internal set; }
    /// <summary>Runs the autoplay plays; null when not given.</summary>
    public int? Runs { get; internal set; }
    /// <summary>Autoplay steering accuracy in 0..1; null when not given.</summary>
    public float? Accuracy { get; internal set; }
    /// <summary>Landings after which the autoplay misses on purpose; null plays each run out.</summary>
    public int? Hops { get; internal set; }
    /// <summary>Folder for the autoplay's pictures; null takes none.</summary>
    public string? ShotsDir { get; internal set; }
    public bool Bench { get; internal set; }
    /// <summary>With --bench in the window: frames as fast as they can be drawn.</summary>
    public bool Uncapped { get; internal set; }
    public bool GameTest { get; internal set; }
    public bool AdTest { get; internal set; }
    public bool FrameTest { get; internal set; }
    /// <summary>Positional arguments in order (a tool's name and its arguments).</summary>
    public IReadOnlyList<string> Arguments => _arguments;

    /// <summary>Parses <paramref name="args"/>; throws <see cref="CommandLineException"/> on an unknown or malformed option.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        bool optionsEnded = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (optionsEnded || a.Length < 2 || a[0] != '-')
            {
                o._arguments.Add(a);
                continue;
            }
            if (a == "--")
            {
                optionsEnded = true;
                continue;
            }
            if (a == "-h") a = "--help";
            if (!a.StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"unknown option '{a}'");

            int eq = a.IndexOf('=');
            string name = eq < 0 ? a : a[..eq];
            var option = CommandTable.FindOption(name) ?? throw new CommandLineException($"unknown option '{name}'");
            string value;
            if (option.ValueName == null)
            {
                if (eq >= 0) throw new CommandLineException($"option '{name}' takes no value");
                value = "";
            }
            else if (eq >= 0)
            {
                value = a[(eq + 1)..];
            }
            else
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"option '{name}' needs a value ({option.ValueName})");
                value = args[++i];
            }
            option.Apply(o, value);
        }
        return o;
    }

    internal void SetWindow(string v)
    {
        int x = v.IndexOfAny(new[] { 'x', 'X' });
        if (x <= 0 || x == v.Length - 1
            || !int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            throw new CommandLineException($"option '--window' expects WxH (for example 540x960), not '{v}'");
        if (w < 64 || h < 64 || w > 16384 || h > 16384)
            throw new CommandLineException($"option '--window': {w}x{h} is outside 64..16384 pixels a side");
        WindowWidth = w;
        WindowHeight = h;
        WindowGiven = true;
    }

    internal static float ParseUnit(string name, string v)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f >= 0f && f <= 1f))
            throw new CommandLineException($"option '{name}' expects a number from 0 to 1, not '{v}'");
        return f;
    }

    internal static int ParseInt(string name, string v, int min)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"option '{name}' expects a whole number, not '{v}'");
        if (n < min) throw new CommandLineException($"option '{name}' must be at least {min}, not {n}");
        return n;
    }

    internal static string NonEmpty(string name, string v) =>
        v.Length > 0 ? v : throw new CommandLineException($"option '{name}' needs a non-empty value");
}
