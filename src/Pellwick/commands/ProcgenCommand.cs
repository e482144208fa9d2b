/*
 * Prints generated mazes, caves and blobs as text, or times the generators. Run takes the command
 * word from the first argument, lets Options.Parse split the rest into named values, and hands
 * them to one handler. A handler reads its options first, then calls RejectUnknown, and generates
 * after that, so bad arguments cost no generation time. Bad input at any of these steps throws
 * UsageException, which Run turns into two lines on the error writer and exit code 64. Generators
 * are created anew for each use, so nothing carries over between calls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

using Pellwick.Game.Procgen;

namespace Pellwick;

/// <summary>
/// The text debug view of the maze and cave generators ("pellwick procgen ..."): prints a generated grid one
/// character per tile or cell, or times the generators with --bench.
/// </summary>
public static class ProcgenCommand
{
    public const int ExitOk = 0;
    public const int ExitUsage = 64;

    /// <summary>
    /// These bounds also cap memory and arithmetic: a 500-cell side with border 8 makes 2*8 + 2*500
    /// - 1 = 1015 tiles, and 2000 * 2000 = 4,000,000 cave cells still fit an int.
    /// </summary>
    private const int MaxMazeSide = 500, MaxCaveSide = 2000, MaxBorder = 8;

    /// <summary>
    /// The limits and defaults are written out by hand here, so a change to the constants above or
    /// to a handler's fallback values must be repeated in this text.
    /// </summary>
    public const string Help =
        "usage: pellwick procgen maze --width W --height H [--seed S] [--border B] [--open] [--path]\n" +
        "       pellwick procgen cave --rows R --cols C --fill F [--seed S] [--cells N]\n" +
        "       pellwick procgen blob --cells N [--seed S]\n" +
        "       pellwick procgen --bench [--runs N]\n" +
        "\n" +
        "maze   carves a W x H cell maze (1 to 500 each) from a full rectangular mask with a frame B steps wide\n" +
        "       (0 to 8, default 1); the grid has 2B + 2H - 1 rows of 2B + 2W - 1 tiles.\n" +
        "       --open   opens one wall at every dead end (same seed)\n" +
        "       --path   marks the path search from the top-left cell to the bottom-right cell\n" +
        "       legend: '#' board (frame, pillar)  '+' closed wall  ' ' passage  'x' dead end\n" +
        "               'o' path  '?' cell not reached  '~' no tile\n" +
        "cave   a cave map of R x C cells (1 to 2000 each), floor rate F from 0 to 1, at most N cells in rooms\n" +
        "       (default R x C).   legend: '.' floor  '#' rock\n" +
        "blob   a blob of N floor cells (2 to 2000) grown in an N x N grid.   legend: '.' floor  '#' rock\n" +
        "--bench  times a 101 x 101 cell maze, a corner-to-corner path search on it and a 200 x 200 cave map\n" +
        "         over N runs (default 5, fixed seeds) after one warm-up run, then the growth of the cave map's\n" +
        "         time from 250 x 250 to 1000 x 1000 cells.\n" +
        "The seed is any 32-bit integer (default 0); the same arguments always print the same grid.\n";

    /// <summary>Runs the command; 0 on success, 64 with a message on <paramref name="error"/> for bad arguments.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            if (args.Length == 0) throw new UsageException("missing a command: maze, cave, blob or --bench");
            if (args[0] is "--help" or "-h" or "help")
            {
                output.Write(Help);
                return ExitOk;
            }
            // Parsing starts after the command word and runs before that word is checked, so "foo
            // bar" complains about the argument 'bar', not the command 'foo'.
            var options = Options.Parse(args, 1);
            // Help after a command is tested before the handler runs, so "maze --help" works
            // without the required --width and --height.
            if (options.Flag("help"))
            {
                output.Write(Help);
                return ExitOk;
            }
            switch (args[0])
            {
                case "maze": return Maze(options, output);
                case "cave": return Cave(options, output);
                case "blob": return Blob(options, output);
                case "--bench": return Bench(options, output);
                default: throw new UsageException($"unknown command '{args[0]}': use maze, cave, blob or --bench");
            }
        }
        catch (UsageException e)
        {
            // Other exception types are not caught and reach the caller.
            error.WriteLine("procgen: " + e.Message);
            error.WriteLine("try 'pellwick procgen --help'");
            return ExitUsage;
        }
    }

    private static int Maze(Options o, TextWriter output)
    {
        int width = o.Int("width", 1, MaxMazeSide, null);
        int height = o.Int("height", 1, MaxMazeSide, null);
        int seed = o.Int("seed", int.MinValue, int.MaxValue, 0);
        int border = o.Int("border", 0, MaxBorder, 1);
        bool open = o.Flag("open"), path = o.Flag("path");
        o.RejectUnknown();

        var mm = new MazeManager();
        // The mask is indexed rows first, so height comes before width.
        var grid = mm.GenerateMazeTileFromImage(FullMask(height, width), border, 1f, 1f, seed);
        // Walls are opened in the grid itself, and before the search, so that the path and the
        // walkable count both see the new passages.
        if (open) mm.MakeNonStopPassage(grid, seed);

        HashSet<MazeTile>? onPath = null;
        int steps = 0;
        if (path)
        {
            // Cells sit on every second tile inside the frame. With height 3 and border 1 there
            // are 7 rows and the cells are in rows 1, 3 and 5, so the last one is 7 - 1 - 1 = 5.
            var start = grid[border, border]!;
            var target = grid[mm.rowCnt - 1 - border, mm.colCnt - 1 - border]!;
            int justCount = 0;
            var found = mm.GetPathAStarHeap(start, target, ref justCount, WalkableCount(grid));
            // Tiles are matched by instance, which works because the start and target come from
            // the same grid that is printed below.
            onPath = new HashSet<MazeTile>(ReferenceEqualityComparer.Instance);
            // Without a path the set stays empty, so no 'o' is drawn and the last line reads 0
            // steps.
            if (found != null)
            {
                onPath.UnionWith(found);
                // Adding the target guarantees that the end cell is marked; the set ignores it if
                // the path already holds it, and the step count is taken from the path list alone.
                onPath.Add(target);
                steps = found.Count;
            }
        }

        var line = new StringBuilder(mm.colCnt);
        for (int r = 0; r < mm.rowCnt; r++)
        {
            line.Clear();
            for (int c = 0; c < mm.colCnt; c++)
            {
                var t = grid[r, c];
                // The path mark wins over the tile's own character, so a dead end on the path
                // shows as 'o', not 'x'.
                line.Append(t != null && onPath != null && onPath.Contains(t) ? 'o' : TileChar(t));
            }
            output.WriteLine(line.ToString());
        }
        if (path) output.WriteLine($"path: {steps} steps");
        return ExitOk;
    }

    /// <summary>
    /// A missing tile makes the whole switch value null, so it shares '~' with DoNotUse; types not
    /// named here fall through to '?'.
    /// </summary>
    private static char TileChar(MazeTile? t) => t?.type switch
    {
        null or E_MazeTileType.DoNotUse => '~',
        E_MazeTileType.Board => '#',
        E_MazeTileType.Wall => '+',
        E_MazeTileType.Passage => ' ',
        E_MazeTileType.CloseTile => 'x',
        _ => '?',
    };

    private static int Cave(Options o, TextWriter output)
    {
        int rows = o.Int("rows", 1, MaxCaveSide, null);
        int cols = o.Int("cols", 1, MaxCaveSide, null);
        float fill = o.Float("fill", 0f, 1f);
        int seed = o.Int("seed", int.MinValue, int.MaxValue, 0);
        // Both sides have passed their range check by now, so the default of the full area cannot
        // overflow.
        int cells = o.Int("cells", 1, int.MaxValue, rows * cols);
        o.RejectUnknown();
        PrintHeightMap(new RandomMapGenerator().GenerateHeightMapToQuad(cells, rows, cols, seed, fill, 0), output);
        return ExitOk;
    }

    private static int Blob(Options o, TextWriter output)
    {
        // The upper bound is a cave side because the blob's grid is N x N: 2000 cells already mean
        // a grid of 4,000,000.
        int cells = o.Int("cells", 2, MaxCaveSide, null);
        int seed = o.Int("seed", int.MinValue, int.MaxValue, 0);
        o.RejectUnknown();
        PrintHeightMap(new RandomMapGenerator().GenerateHeightMapByCellCounting(cells, seed), output);
        return ExitOk;
    }

    /// <summary>
    /// The first index is the row. A value of 1 prints as floor, and any other value as rock.
    /// </summary>
    private static void PrintHeightMap(int[,] map, TextWriter output)
    {
        var line = new StringBuilder(map.GetLength(1));
        for (int r = 0; r < map.GetLength(0); r++)
        {
            line.Clear();
            for (int c = 0; c < map.GetLength(1); c++) line.Append(map[r, c] == 1 ? '.' : '#');
            output.WriteLine(line.ToString());
        }
    }

    /// <summary>
    /// Times carving, searching and cave building in the same loop with fixed seeds, so the runs
    /// repeat the same work and their times can be compared.
    /// </summary>
    private static int Bench(Options o, TextWriter output)
    {
        int runs = o.Int("runs", 1, 1000, 5);
        o.RejectUnknown();
        var mask = FullMask(101, 101);
        var carve = new List<double>();
        var search = new List<double>();
        var cave = new List<double>();
        long carveBytes = 0, searchBytes = 0, caveBytes = 0;
        int pathSteps = 0, caveFloor = 0;
        const int mazeSeed = 12345, caveSeed = 678;

        // The bound is inclusive to make up for run 0: 5 runs mean 6 passes, of which 5 are
        // recorded.
        for (int run = 0; run <= runs; run++) // run 0 warms up the code paths
        {
            var mm = new MazeManager();
            // The counter covers the current thread, so allocations made on other threads would
            // not show up in the figures.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            var grid = mm.GenerateMazeTileFromImage(mask, 1, 1f, 1f, mazeSeed);
            sw.Stop();
            long afterCarve = GC.GetAllocatedBytesForCurrentThread();

            // Counted between the two stopwatches, so this scan of the grid is not charged to
            // either time.
            int capacity = WalkableCount(grid);
            int justCount = 0;
            // The border is 1 here, so the corner cells are at [1, 1] and two in from the far
            // edges: 101 cells make 203 tiles a side, and the target is [201, 201].
            var start = grid[1, 1]!;
            var target = grid[mm.rowCnt - 2, mm.colCnt - 2]!;
            var sw2 = Stopwatch.StartNew();
            var path = mm.GetPathAStarHeap(start, target, ref justCount, capacity);
            sw2.Stop();
            long afterSearch = GC.GetAllocatedBytesForCurrentThread();

            var gen = new RandomMapGenerator();
            var sw3 = Stopwatch.StartNew();
            var map = gen.GenerateHeightMapToQuad(200 * 200, 200, 200, caveSeed, 0.5f, 0);
            sw3.Stop();
            long afterCave = GC.GetAllocatedBytesForCurrentThread();

            // The warm-up pass is dropped here, after doing all the work, so that first-call costs
            // such as JIT compilation stay out of the lists.
            if (run == 0) continue;
            carve.Add(sw.Elapsed.TotalMilliseconds);
            search.Add(sw2.Elapsed.TotalMilliseconds);
            cave.Add(sw3.Elapsed.TotalMilliseconds);
            // Overwritten on each pass, so the figures left at the end belong to the last run.
            carveBytes = afterCarve - before;
            searchBytes = afterSearch - afterCarve;
            caveBytes = afterCave - afterSearch;
            // -1 in the report means that the search returned no path.
            pathSteps = path?.Count ?? -1;
            caveFloor = 0;
            // Summing gives the number of floor cells as long as floor is 1 and rock is 0.
            foreach (var v in map) caveFloor += v;
        }

        output.WriteLine($"procgen bench, {runs} runs after one warm-up (median / min / max, ms; allocation of the last run)");
        output.WriteLine(Line("maze 101x101 cells, carve", carve, carveBytes));
        output.WriteLine(Line($"path search corner to corner ({pathSteps} steps)", search, searchBytes));
        output.WriteLine(Line($"cave 200x200, fill 0.5 ({caveFloor} floor cells)", cave, caveBytes));
        // Runs last, when the loop above has already warmed up the cave generator; each side is
        // timed once.
        CaveGrowth(output);
        return ExitOk;
    }

    // One cave map per side, each side twice the last, at the fill that leaves the most rooms to join: the time
    // should grow about as the area does (exponent near 1).
    private static void CaveGrowth(TextWriter output)
    {
        const float fill = 0.45f;
        const int seed = 678;
        var sides = new[] { 250, 500, 1000 };
        var ms = new double[sides.Length];
        for (int i = 0; i < sides.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            new RandomMapGenerator().GenerateHeightMapToQuad(sides[i] * sides[i], sides[i], sides[i], seed, fill, 0);
            ms[i] = sw.Elapsed.TotalMilliseconds;
        }
        var line = new StringBuilder("cave growth, fill 0.45:");
        for (int i = 0; i < sides.Length; i++) line.Append(CultureInfo.InvariantCulture, $" {sides[i]}x{sides[i]} {ms[i]:0} ms;");
        // The exponent is log(time ratio) / log(area ratio) between the smallest and largest side.
        // The area ratio is 1,000,000 / 62,500 = 16, so a time 16 times as long gives 1.00 and one
        // 32 times as long gives 1.25. The middle side is printed but does not enter here.
        double exponent = Math.Log(ms[^1] / ms[0]) / Math.Log((double)sides[^1] * sides[^1] / (sides[0] * sides[0]));
        line.Append(CultureInfo.InvariantCulture, $" time grows as area^{exponent:0.00}");
        output.WriteLine(line.ToString());
    }

    private static string Line(string what, List<double> ms, long bytes)
    {
        // Sorts the caller's list in place, which puts the minimum first and the maximum last. The
        // list must not be empty, which the lower bound of 1 on --runs ensures.
        ms.Sort();
        // An even count averages the two middle values: 1, 2, 3, 10 gives 2.5.
        double median = ms.Count % 2 == 1 ? ms[ms.Count / 2] : (ms[ms.Count / 2 - 1] + ms[ms.Count / 2]) / 2;
        return string.Format(CultureInfo.InvariantCulture, "{0,-52} {1,8:0.00} {2,8:0.00} {3,8:0.00}   {4:0.0} MB",
            what, median, ms[0], ms[^1], bytes / (1024.0 * 1024.0));
    }

    private static int[,] FullMask(int rows, int cols)
    {
        var mask = new int[rows, cols];
        for (int r = 0; r < rows; r++) for (int c = 0; c < cols; c++) mask[r, c] = 1;
        return mask;
    }

    /// <summary>
    /// The searches take this as their capacity, so it has to be counted on the finished grid,
    /// after any walls have been opened.
    /// </summary>
    private static int WalkableCount(MazeTile?[,] grid)
    {
        int n = 0;
        foreach (var t in grid) if (t != null && t.IsWalkable) n++;
        return n;
    }

    /// <summary>
    /// The message is shown to the user after "procgen: ", so it should read as a complete
    /// explanation.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);

    // "--name value", "--name=value" and bare "--flag"; each name at most once.
    private sealed class Options
    {
        /// <summary>
        /// A null value means that the name was given bare; an empty string means "--name=" with
        /// nothing after it.
        /// </summary>
        private readonly Dictionary<string, string?> _values = new();
        /// <summary>
        /// Filled by Flag, Int and Float as they look names up; RejectUnknown reports whatever is
        /// left over.
        /// </summary>
        private readonly HashSet<string> _used = new();

        /// <summary>
        /// Knows nothing of which options exist or take values: "--open 3" is stored as open = "3"
        /// and refused later by Flag. "--seed -5" and "--seed=-5" give the same entry.
        /// </summary>
        public static Options Parse(string[] args, int from)
        {
            var o = new Options();
            for (int i = from; i < args.Length; i++)
            {
                var a = args[i];
                if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
                    throw new UsageException($"unexpected argument '{a}'");
                string name = a[2..];
                string? value = null;
                // Splits at the first '=', so later ones stay in the value.
                int eq = name.IndexOf('=');
                if (eq >= 0)
                {
                    value = name[(eq + 1)..];
                    name = name[..eq];
                }
                else if (i + 1 < args.Length && !IsOptionName(args[i + 1]))
                {
                    // Advancing i consumes the value, which would otherwise be read as a stray
                    // argument on the next pass.
                    value = args[++i];
                }
                if (!o._values.TryAdd(name, value)) throw new UsageException($"--{name} given twice");
            }
            return o;
        }

        // A following "--x" is the next option; "-5" is a value (seeds may be negative).
        private static bool IsOptionName(string s) => s.StartsWith("--", StringComparison.Ordinal);

        public bool Flag(string name)
        {
            if (!_values.TryGetValue(name, out var v)) return false;
            _used.Add(name);
            if (v != null) throw new UsageException($"--{name} takes no value (got '{v}')");
            return true;
        }

        /// <summary>
        /// A null fallback makes the option required. A fallback is returned without a range check,
        /// so callers must pass one that suits them.
        /// </summary>
        public int Int(string name, int min, int max, int? fallback)
        {
            if (!_values.TryGetValue(name, out var v))
                return fallback ?? throw new UsageException($"missing --{name}");
            _used.Add(name);
            if (v == null) throw new UsageException($"--{name} needs a value");
            // Spaces and thousands separators are refused, and a number too large for an int fails
            // here too, with the "whole number" message.
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                throw new UsageException($"--{name} must be a whole number, got '{v}'");
            if (n < min || n > max) throw new UsageException($"--{name} must be from {min} to {max}, got {n}");
            return n;
        }

        public float Float(string name, float min, float max)
        {
            if (!_values.TryGetValue(name, out var v)) throw new UsageException($"missing --{name}");
            _used.Add(name);
            if (v == null) throw new UsageException($"--{name} needs a value");
            // NaN must be stopped here, since both range comparisons below are false for it and
            // would let it through.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                throw new UsageException($"--{name} must be a number, got '{v}'");
            // Formatted with the invariant culture so that the numbers show the decimal point the
            // parser expects.
            if (f < min || f > max) throw new UsageException(string.Format(CultureInfo.InvariantCulture, "--{0} must be from {1} to {2}, got {3}", name, min, max, f));
            return f;
        }

        /// <summary>
        /// Must come after the handler's last option read, because any name not yet looked up
        /// counts as unknown: "blob --cells 50 --rows 3" fails on --rows.
        /// </summary>
        public void RejectUnknown()
        {
            foreach (var name in _values.Keys)
                if (!_used.Contains(name)) throw new UsageException($"unknown option --{name}");
        }
    }
}
