/*
 * Two static tables hold one row per option and per tool, and each row carries its help text
 * together with the delegate that acts on it. CommandLineOptions.Parse looks an option up with
 * FindOption and then calls the row's Apply on the options object it is filling; FindTool gives a
 * tool's row, whose Run returns the exit code. Help, ReadmeOptions and ReadmeTools walk the same
 * rows in table order, so adding, renaming or moving a row changes both what is accepted and what
 * is printed. Nothing here changes after the tables are built, and the texts are put together anew
 * on each read.
 */
using System.Text;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// Every option and every tool of the executable, in one place: <c>Main</c> dispatches the tools from it, the
/// options are read by it, and <c>--help</c> and the README's command-line section are written from it.
/// </summary>
public static class CommandTable
{
    /// <summary>
    /// A null value name marks a switch: Parse then refuses "--name=value" and passes Apply an
    /// empty string, which those rows discard. Rows with a value name get the raw text and must
    /// check it themselves, throwing CommandLineException when it is bad. Parse applies options as
    /// it meets them, so the later one wins: "--fullscreen --windowed" ends in a window. The name
    /// repeated inside a lambda only feeds error messages, so rename both together. Passing
    /// int.MinValue as the minimum lets --seed take negative numbers, while --frames, --runs and
    /// --hops start at 1. Defaults quoted in the help are plain text, to be updated by hand.
    /// </summary>
    public static readonly IReadOnlyList<OptionRow> Options = new OptionRow[]
    {
        new("--help", null, "show this help and exit", static (o, _) => o.Help = true),
        new("--data-dir", "DIR", "keep preferences, logs and screenshots in DIR instead of the default data folder", static (o, v) => o.DataDir = CommandLineOptions.NonEmpty("--data-dir", v)),
        new("--lang", "CODE", "language of the text for this run: " + DeviceLanguage.OptionCodes, static (o, v) => o.Language = CommandLineOptions.NonEmpty("--lang", v)),
        new("--window", "WxH", "window size in pixels (default 540x960, else the size it had when last closed)", static (o, v) => o.SetWindow(v)),
        new("--fullscreen", null, "start in full screen (F11 toggles; the choice is remembered)", static (o, _) => o.SetFullscreen(true)),
        new("--windowed", null, "start in a window even if full screen was last chosen", static (o, _) => o.SetFullscreen(false)),
        new("--seed", "N", "seed the random source and the challenge courses for reproducible runs", static (o, v) => o.Seed = CommandLineOptions.ParseInt("--seed", v, int.MinValue)),
        new("--headless", null, "run without a window (with --frames or --autoplay)", static (o, _) => o.Headless = true),
        new("--verbose", null, "write the log to standard error", static (o, _) => o.Verbose = true),
        new("--smoke-test", "OUT.png", "start the game in the window, reach the lobby and save it to OUT.png, press the next-stage button, save the run to OUT-run.png and check both and the state reached", static (o, v) => o.SmokeTestOutput = CommandLineOptions.NonEmpty("--smoke-test", v)),
        new("--frames", "N", "quit after N frames", static (o, v) => o.Frames = CommandLineOptions.ParseInt("--frames", v, 1)),
        new("--screenshot", "OUT.png", "with --frames, save the last frame to OUT.png", static (o, v) => o.ScreenshotOutput = CommandLineOptions.NonEmpty("--screenshot", v)),
        new("--autoplay", "MODE", "play by itself from the lobby through the real screens, MODE stage or challenge; one line per run on standard output", static (o, v) => o.Autoplay = CommandLineOptions.NonEmpty("--autoplay", v)),
        new("--runs", "N", "with --autoplay, runs before going home, saving and quitting (default 1)", static (o, v) => o.Runs = CommandLineOptions.ParseInt("--runs", v, 1)),
        new("--accuracy", "A", "with --autoplay, steering from 0 to 1 (default 1, every hop on the mark; a hop aims up to (1 - A) x 4 marker radii off)", static (o, v) => o.Accuracy = CommandLineOptions.ParseUnit("--accuracy", v)),
        new("--hops", "N", "with --autoplay, miss on purpose after N landings in a run (a perfect challenge never ends)", static (o, v) => o.Hops = CommandLineOptions.ParseInt("--hops", v, 1)),
        new("--shots", "DIR", "with --autoplay in the window, save a picture of each moment (lobby, countdown, mid-run, the arrow to a mark out of view, pause, coin, car blown away, result screens) into DIR", static (o, v) => o.ShotsDir = CommandLineOptions.NonEmpty("--shots", v)),
        new("--bench", null, "with --autoplay, frame-time percentiles, bytes allocated per frame (in runs, by state, in the first 5 seconds, and on result screens in and after their first second and the first second after each press: the pilot stays 3 s before each press there), live objects and peak RSS; in the window also the update, draw, present and whole-frame work percentiles, late frames, draw calls and triangles per frame and bytes by phase; a perfect challenge stops after 10,000 hops", static (o, _) => o.Bench = true),
        new("--uncapped", null, "with --bench in the window, draw frames as fast as possible instead of at the frame rate", static (o, _) => o.Uncapped = true),
        new("--game-test", null, "test build: log on, frame pacing and background running left alone", static (o, _) => o.GameTest = true),
        new("--ad-test", null, "advertising test: interstitials always play, rewarded video always offered", static (o, _) => o.AdTest = true),
        new("--frame-test", null, "show the frame-rate overlay", static (o, _) => o.FrameTest = true),
    };

    /// <summary>
    /// The second string holds only what follows the tool's name, because Synopsis puts "pellwick"
    /// and the name in front. Run takes the arguments after the name, an output writer and an error
    /// writer; the rows for tools that take arguments alone wrap them in a lambda that drops both
    /// writers.
    /// </summary>
    public static readonly IReadOnlyList<ToolCommand> Tools = new ToolCommand[]
    {
        new("course", "--stage N [--data-dir DIR] | --challenge --seed S --cars ID,... --slots K",
            "lays a stage's or a challenge's course with the game's generator and prints one line per slot",
            CourseCommand.Usage, CourseCommand.Run),
        new("stage-cars", "FROM TO", "prints the car count of each stage in the range", StageCarsCommand.Usage,
            static (args, output, error) => StageCarsCommand.Run(args, output, error)),
        new("check-sheets", "DIR", "checks the four data sheets in DIR and names the first bad row of each",
            CheckSheetsCommand.Usage, CheckSheetsCommand.Run),
        new("procgen", "maze|cave|blob ... | --bench",
            "prints a seeded maze, cave or blob as text, or times the generators (procgen --help has the legend)",
            ProcgenCommand.Help, ProcgenCommand.Run),
        new("preview-texts", "LANG PAGE OUT.png",
            "draws one page of the text sheet in ko, en, zh or ja in the real window and saves it (needs a display)",
            TextPreview.Usage, static (args, _, _) => TextPreview.Run(args)),
        new("preview-kit", "WHAT LANG OUT.png [WxH]",
            "draws one window of the kit or a screen over the play world and saves it (needs a display; without arguments it lists them)",
            KitPreview.Usage, static (args, _, _) => KitPreview.Run(args)),
        new("render-check", "OUT.png", "draws the renderer's check scene, saves it and checks its landmarks (needs a display)",
            RenderCheck.Usage, static (args, _, _) => RenderCheck.Run(args)),
    };

    /// <summary>Where the data folder is when --data-dir is not given, as the help and the README say it.</summary>
    public const string DefaultDataFolder = "$XDG_DATA_HOME/pellwick, else ~/.local/share/pellwick";

    /// <summary>
    /// Expects the name with its dashes and without any "=value": Parse cuts "--seed=5" to "--seed"
    /// and turns "-h" into "--help" first. Null means no such option, which Parse reports as an
    /// error.
    /// </summary>
    public static OptionRow? FindOption(string name)
    {
        // The match is exact and case-sensitive, so "--Seed" or a shortened "--full" finds
        // nothing. The first match wins, so a second row with the same name would never be
        // reached.
        foreach (var o in Options) if (o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// Takes the bare name, such as "course", matched exactly as for options; null when no row has
    /// it.
    /// </summary>
    public static ToolCommand? FindTool(string name)
    {
        foreach (var t in Tools) if (t.Name == name) return t;
        return null;
    }

    /// <summary>The --help text: usage, the options, the tools, the default data folder (and where it is here) and the keys.</summary>
    public static string Help
    {
        get
        {
            var sb = new StringBuilder();
            sb.Append("Usage: pellwick [OPTION]...\n");
            sb.Append("       pellwick COMMAND [ARGUMENT]...\n");
            sb.Append("A casual 3D hopping game.\n\nOptions:\n");
            // Pads the spelling to 22 characters so the descriptions line up: "--smoke-test
            // OUT.png" is 20 long and gets two spaces. PadRight never cuts, so a spelling of 22 or
            // more would run straight into its description; widen the column if one is added.
            foreach (var o in Options) sb.Append("  ").Append(o.Spelling.PadRight(22)).Append(o.Help).Append('\n');
            sb.Append("\nCommands (pellwick COMMAND --help shows a command's arguments):\n");
            // Synopses vary too much in length for a column, so each summary goes on its own
            // indented line.
            foreach (var t in Tools) sb.Append("  ").Append(t.Synopsis).Append("\n      ").Append(t.Summary).Append('\n');
            sb.Append("\nData folder: ").Append(DefaultDataFolder).Append(", unless --data-dir is given");
            string? here = DataDirectory.DefaultPath();
            // The sentence is left open until the next append, so its full stop lands correctly
            // whether or not a path was found.
            if (here != null) sb.Append(" (here ").Append(here).Append(')');
            sb.Append(".\nKeys: F11 full screen, F12 screenshot, Escape back.\n");
            return sb.ToString();
        }
    }

    /// <summary>The README's table of options, in Markdown.</summary>
    public static string ReadmeOptions
    {
        get
        {
            // Markdown needs the dashed row under the headings to read the lines as a table.
            var sb = new StringBuilder("| option | meaning |\n| --- | --- |\n");
            foreach (var o in Options) sb.Append("| `").Append(Cell(o.Spelling)).Append("` | ").Append(Cell(o.Help)).Append(" |\n");
            return sb.ToString();
        }
    }

    /// <summary>The README's table of tools, in Markdown.</summary>
    public static string ReadmeTools
    {
        get
        {
            var sb = new StringBuilder("| command | what it does |\n| --- | --- |\n");
            // Both columns go through Cell, since a synopsis may list alternatives with "|", as
            // course and procgen do.
            foreach (var t in Tools) sb.Append("| `").Append(Cell(t.Synopsis)).Append("` | ").Append(Cell(t.Summary)).Append(" |\n");
            return sb.ToString();
        }
    }

    /// <summary>
    /// A bare "|" ends a table cell even inside backticks, so "maze|cave" is written as
    /// "maze\|cave". Line breaks are not handled, so table texts must stay on one line.
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);
}
