/*
 * Drives the procgen command in process through Run and compares its text maps with what the
 * generators give when called directly with the same seed and sizes. Where there is no direct
 * counterpart, the tests count characters or match the shape of a line. Bad arguments must give
 * the usage exit code and a message, with nothing on standard output.
 */
using Pellwick.Game.Procgen;

namespace Pellwick.Tests.Commands;

public class ProcgenCommandTests
{
    private static (int code, string[] lines, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ProcgenCommand.Run(args, output, error);
        // Splitting at '\n' and trimming '\r' gives the same lines under either newline
        // convention, which the exact length checks need.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        return (code, lines, error.ToString());
    }

    [Fact]
    public void HelpListsTheCommandsAndTheLegend()
    {
        foreach (var args in new[] { new[] { "--help" }, new[] { "maze", "--help" } })
        {
            var (code, lines, error) = Run(args);
            Assert.Equal(0, code);
            Assert.Empty(error);
            var text = string.Join("\n", lines);
            foreach (var word in new[] { "maze", "cave", "blob", "--bench", "'#' board", "'+' closed wall", "'x' dead end", "'.' floor" })
                Assert.Contains(word, text);
        }
    }

    [Fact]
    public void MazePrintsOneCharacterPerTileOfTheSameMaze()
    {
        var (code, lines, _) = Run("maze", "--seed", "-9", "--width", "7", "--height", "4");
        Assert.Equal(0, code);
        // Cells lie two tiles apart with a wall tile between them, so 4 rows of cells take 2 * 4 +
        // 1 = 9 lines and 7 columns take 2 * 7 + 1 = 15 characters, outer wall included.
        Assert.Equal(9, lines.Length);
        Assert.All(lines, l => Assert.Equal(15, l.Length));
        Assert.All(lines, l => Assert.All(l, ch => Assert.Contains(ch, "#+ x")));
        Assert.Equal(new string('#', 15), lines[0]);
        Assert.Equal(new string('#', 15), lines[^1]);

        var mm = new MazeManager();
        var mask = new int[4, 7];
        // The mask is indexed row first, height by width, and has every cell set, so the direct
        // call covers the same full rectangle as the command.
        for (int r = 0; r < 4; r++) for (int c = 0; c < 7; c++) mask[r, c] = 1;
        mm.GenerateMazeTileFromImage(mask, 1, 1f, 1f, -9);
        // The count and the positions work together: if the list holds no tile twice, equal totals
        // and an 'x' at each listed tile leave no room for a stray mark elsewhere.
        Assert.Equal(mm.closedTileList.Count, lines.Sum(l => l.Count(ch => ch == 'x')));
        Assert.All(mm.closedTileList, t => Assert.Equal('x', lines[t.row][t.col]));

        Assert.Equal(lines, Run("maze", "--seed=-9", "--width=7", "--height=4").lines);
        Assert.NotEqual(lines, Run("maze", "--seed", "8", "--width", "7", "--height", "4").lines);
        // The default outer wall is one tile thick. A border of 3 adds two tiles at the top and
        // two at the bottom, so 9 lines become 13.
        Assert.Equal(13, Run("maze", "--width", "7", "--height", "4", "--border", "3").lines.Length);
    }

    [Fact]
    public void MazePathMarksTheSearchFromCornerToCorner()
    {
        var (code, lines, _) = Run("maze", "--seed", "4", "--width", "9", "--height", "6", "--open", "--path");
        Assert.Equal(0, code);
        // The last line is the path summary, not part of the map, so it is cut off before tiles
        // are counted. Its second word is the number of steps.
        var grid = lines[..^1];
        int steps = int.Parse(lines[^1].Split(' ')[1]);
        Assert.Equal($"path: {steps} steps", lines[^1]);
        // A path of n steps visits n + 1 tiles, because the starting tile is marked too.
        Assert.Equal(steps + 1, grid.Sum(l => l.Count(ch => ch == 'o')));
        Assert.Equal('o', grid[1][1]);
        Assert.Equal('o', grid[^2][^2]);
        // The corners are tiles (1,1) and (11,17), so the least possible is 10 + 16 = 26 steps.
        Assert.True(steps >= 2 * (9 - 1) + 2 * (6 - 1)); // no shorter than the grid distance
    }

    [Fact]
    public void CaveAndBlobPrintTheirHeightMaps()
    {
        var (code, lines, _) = Run("cave", "--seed", "3", "--rows", "30", "--cols", "45", "--fill", "0.5");
        Assert.Equal(0, code);
        var map = new RandomMapGenerator().GenerateHeightMapToQuad(30 * 45, 30, 45, 3, 0.5f, 0);
        Assert.Equal(30, lines.Length);
        // Value 1 in the height map prints as floor and any other value as board, so each expected
        // line is rebuilt from the map and compared whole.
        for (int r = 0; r < 30; r++)
            Assert.Equal(string.Concat(Enumerable.Range(0, 45).Select(c => map[r, c] == 1 ? '.' : '#')), lines[r]);
        Assert.NotEqual(lines, Run("cave", "--seed", "3", "--rows", "30", "--cols", "45", "--fill", "0.5", "--cells", "10").lines);

        var blob = Run("blob", "--cells", "9", "--seed", "2");
        Assert.Equal(0, blob.code);
        Assert.Equal(9, blob.lines.Length);
        // The number of floor tiles must be exactly the number of cells asked for, whatever shape
        // the blob grows into.
        Assert.Equal(9, blob.lines.Sum(l => l.Count(ch => ch == '.')));
    }

    /// <summary>
    /// The first value is the text expected in the error, and the rest become the command's
    /// arguments; the first case passes none. The range cases sit just outside a limit, such as 501
    /// against 500 or 1 against 2.
    /// </summary>
    [Theory]
    [InlineData("missing a command")]
    [InlineData("unknown command 'walk'", "walk")]
    [InlineData("missing --height", "maze", "--width", "3")]
    [InlineData("--width must be from 1 to 500, got 501", "maze", "--width", "501", "--height", "3")]
    [InlineData("--height must be a whole number, got 'tall'", "maze", "--width", "3", "--height", "tall")]
    [InlineData("--seed needs a value", "maze", "--width", "3", "--height", "3", "--seed")]
    [InlineData("--border must be from 0 to 8", "maze", "--width", "3", "--height", "3", "--border", "-1")]
    [InlineData("--open takes no value", "maze", "--width", "3", "--height", "3", "--open", "yes")]
    [InlineData("--width given twice", "maze", "--width", "3", "--width", "4", "--height", "3")]
    [InlineData("unknown option --colour", "maze", "--width", "3", "--height", "3", "--colour", "red")]
    [InlineData("unexpected argument 'big'", "maze", "big")]
    [InlineData("missing --fill", "cave", "--rows", "3", "--cols", "3")]
    [InlineData("--fill must be from 0 to 1, got 1.5", "cave", "--rows", "3", "--cols", "3", "--fill", "1.5")]
    [InlineData("--fill must be a number, got 'NaN'", "cave", "--rows", "3", "--cols", "3", "--fill", "NaN")]
    [InlineData("--cells must be from 2 to 2000, got 1", "blob", "--cells", "1")]
    [InlineData("--runs must be from 1 to 1000, got 0", "--bench", "--runs", "0")]
    public void BadArgumentsExitWith64AndSayWhy(string message, params string[] args)
    {
        var (code, lines, error) = Run(args);
        Assert.Equal(ProcgenCommand.ExitUsage, code);
        Assert.Empty(lines);
        Assert.StartsWith("procgen: ", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void BenchReportsTheThreeFigures()
    {
        var (code, lines, _) = Run("--bench", "--runs", "1");
        Assert.Equal(0, code);
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("maze 101x101 cells, carve", lines[1]);
        Assert.StartsWith("path search corner to corner", lines[2]);
        Assert.StartsWith("cave 200x200", lines[3]);
        // Timings vary by machine, so only the layout is matched. The exponent may carry a minus
        // sign, since a single run can time a larger map as faster.
        Assert.Matches(@"^cave growth, fill 0\.45: 250x250 \d+ ms; 500x500 \d+ ms; 1000x1000 \d+ ms; time grows as area\^-?\d+\.\d\d$", lines[4]);
    }
}
