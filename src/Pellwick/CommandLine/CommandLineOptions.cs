using System.Globalization;
using System.Text;

namespace Pellwick;

/// <summary>
/// The program's command line, GNU style: <c>--name value</c> or <c>--name=value</c>, <c>--</c> ends the
/// options, anything else is a positional argument (a tool's name and its arguments).
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>Default window size in pixels (portrait).</summary>
    public const int DefaultWindowWidth = 540, DefaultWindowHeight = 960;

    private sealed record OptionDef(string Name, string? ValueName, string Help, Action<CommandLineOptions, string> Apply);

    private static readonly OptionDef[] s_options =
    {
        new("--help", null, "show this help and exit", static (o, _) => o.Help = true),
        new("--data-dir", "DIR", "keep preferences, logs and screenshots in DIR", static (o, v) => o.DataDir = NonEmpty("--data-dir", v)),
        new("--lang", "CODE", "language of the text (for example en, ko, ja, zh)", static (o, v) => o.Language = NonEmpty("--lang", v)),
        new("--window", "WxH", "window size in pixels (default 540x960)", static (o, v) => o.SetWindow(v)),
        new("--fullscreen", null, "start in full screen (F11 toggles)", static (o, _) => o.Fullscreen = true),
        new("--seed", "N", "seed the random source for reproducible runs", static (o, v) => o.Seed = ParseInt("--seed", v, int.MinValue)),
        new("--headless", null, "run without a window", static (o, _) => o.Headless = true),
        new("--verbose", null, "write the log to standard error", static (o, _) => o.Verbose = true),
        new("--smoke-test", "OUT.png", "draw a test scene, save a screenshot to OUT.png and check it", static (o, v) => o.SmokeTestOutput = NonEmpty("--smoke-test", v)),
        new("--frames", "N", "quit after N frames", static (o, v) => o.Frames = ParseInt("--frames", v, 1)),
        new("--screenshot", "OUT.png", "with --frames, save the last frame to OUT.png", static (o, v) => o.ScreenshotOutput = NonEmpty("--screenshot", v)),
        new("--autoplay", "MODE", "play by itself: stage or challenge runs from the lobby", static (o, v) => o.Autoplay = NonEmpty("--autoplay", v)),
        new("--runs", "N", "with --autoplay, the number of runs before going home and quitting (default 1)", static (o, v) => o.Runs = ParseInt("--runs", v, 1)),
        new("--accuracy", "A", "with --autoplay, steering accuracy from 0 to 1 (default 1: every hop on the mark)", static (o, v) => o.Accuracy = ParseUnit("--accuracy", v)),
        new("--hops", "N", "with --autoplay, miss on purpose after N landings in a run (ends endless challenges)", static (o, v) => o.Hops = ParseInt("--hops", v, 1)),
        new("--shots", "DIR", "with --autoplay in the window, save a picture of each moment of a run into DIR", static (o, v) => o.ShotsDir = NonEmpty("--shots", v)),
        new("--bench", null, "with --headless --autoplay, report frame times, allocations and live objects", static (o, _) => o.Bench = true),
        new("--game-test", null, "test build: log on, frame pacing and background running left alone", static (o, _) => o.GameTest = true),
        new("--ad-test", null, "advertising test: interstitials always play, rewarded video always offered", static (o, _) => o.AdTest = true),
        new("--frame-test", null, "show the frame-rate overlay", static (o, _) => o.FrameTest = true),
    };

    private readonly List<string> _arguments = new();

    public bool Help { get; private set; }
    public string? DataDir { get; private set; }
    public string? Language { get; private set; }
    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; private set; } = DefaultWindowWidth;
    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; private set; } = DefaultWindowHeight;
    public bool Fullscreen { get; private set; }
    public int? Seed { get; private set; }
    public bool Headless { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>Where the smoke test writes its screenshot; null when not running it.</summary>
    public string? SmokeTestOutput { get; private set; }
    /// <summary>Where the last frame of a --frames run is saved as a PNG; null saves none.</summary>
    public string? ScreenshotOutput { get; private set; }
    /// <summary>Number of frames after which the program quits; null runs until closed.</summary>
    public int? Frames { get; private set; }
    /// <summary>The autoplay mode as given ("stage" or "challenge"); null plays by hand.</summary>
    public string? Autoplay { get; private set; }
    /// <summary>Runs the autoplay plays; null when not given.</summary>
    public int? Runs { get; private set; }
    /// <summary>Autoplay steering accuracy in 0..1; null when not given.</summary>
    public float? Accuracy { get; private set; }
    /// <summary>Landings after which the autoplay misses on purpose; null plays each run out.</summary>
    public int? Hops { get; private set; }
    /// <summary>Folder for the autoplay's pictures; null takes none.</summary>
    public string? ShotsDir { get; private set; }
    public bool Bench { get; private set; }
    public bool GameTest { get; private set; }
    public bool AdTest { get; private set; }
    public bool FrameTest { get; private set; }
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
            var option = Find(name) ?? throw new CommandLineException($"unknown option '{name}'");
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

    /// <summary>The help text: a usage line and one line per option.</summary>
    public static string Usage
    {
        get
        {
            var sb = new StringBuilder();
            sb.Append("Usage: pellwick [OPTION]...\n");
            sb.Append("       pellwick procgen maze|cave|blob ... | procgen --help\n");
            sb.Append("       pellwick stage-cars FROM TO\n");
            sb.Append("       pellwick check-sheets DIR\n");
            sb.Append("A casual 3D hopping game.\n\nOptions:\n");
            foreach (var s in s_options)
            {
                string left = s.ValueName == null ? s.Name : s.Name + " " + s.ValueName;
                sb.Append("  ").Append(left.PadRight(22)).Append(s.Help).Append('\n');
            }
            sb.Append("\nKeys: F11 full screen, F12 screenshot, Escape back.\n");
            return sb.ToString();
        }
    }

    private static OptionDef? Find(string name)
    {
        foreach (var s in s_options) if (s.Name == name) return s;
        return null;
    }

    private void SetWindow(string v)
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
    }

    private static float ParseUnit(string name, string v)
    {
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f >= 0f && f <= 1f))
            throw new CommandLineException($"option '{name}' expects a number from 0 to 1, not '{v}'");
        return f;
    }

    private static int ParseInt(string name, string v, int min)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"option '{name}' expects a whole number, not '{v}'");
        if (n < min) throw new CommandLineException($"option '{name}' must be at least {min}, not {n}");
        return n;
    }

    private static string NonEmpty(string name, string v) =>
        v.Length > 0 ? v : throw new CommandLineException($"option '{name}' needs a non-empty value");
}
