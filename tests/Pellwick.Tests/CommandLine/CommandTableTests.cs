/*
 * Holds CommandTable against the help text, the README beside the test assembly and the dispatch
 * in Program.Main. RunMain calls Main in this process with both console streams captured, and
 * returns them with the exit code. The loops walk the table itself, so a row added there is
 * checked without a change here, whereas ToolRuns is a list of sample runs kept by hand.
 */
namespace Pellwick.Tests.CommandLine;

// Main, --help and the README all come from one table; these catch a command added to one and not the others.
public sealed class CommandTableTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("pellwick-commands-");

    public void Dispose() => _dir.Delete(true);

    private static (int rc, string output, string error) RunMain(params string[] args)
    {
        var (outBefore, errBefore) = (Console.Out, Console.Error);
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            int rc = Program.Main(args);
            return (rc, output.ToString(), error.ToString());
        }
        finally
        {
            // The console streams belong to the whole process, so they are put back even when Main
            // throws; later tests would otherwise write into these writers.
            Console.SetOut(outBefore);
            Console.SetError(errBefore);
        }
    }

    [Fact]
    public void Help_ListsEveryOptionAndEveryTool_AndNamesTheDefaultDataFolder()
    {
        var (rc, help, _) = RunMain("--help");
        Assert.Equal(0, rc);
        // Help text begins after 24 characters, two of indent and 22 of spelling. PadRight never
        // shortens, so a spelling needs fewer than 22 characters to leave a gap.
        foreach (var o in CommandTable.Options) Assert.Contains("  " + o.Spelling.PadRight(22) + o.Help + "\n", help);
        foreach (var t in CommandTable.Tools) Assert.Contains("  " + t.Synopsis + "\n      " + t.Summary + "\n", help);
        Assert.Contains(CommandTable.DefaultDataFolder, help);
        // A name listed twice would still be found in the help above; comparing the counts catches
        // it.
        Assert.Equal(CommandTable.Tools.Count, CommandTable.Tools.Select(t => t.Name).Distinct().Count());
        Assert.Equal(CommandTable.Options.Count, CommandTable.Options.Select(o => o.Name).Distinct().Count());
    }

    [Fact]
    public void TheReadme_ListsExactlyTheTablesOptionsAndTools_InTheSameWords()
    {
        // A checkout may have CRLF endings, and a leftover carriage return would make the rows
        // unequal.
        string readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "README.md")).Replace("\r\n", "\n");
        var lines = readme.Split('\n');
        // Drops the heading and separator lines of a Markdown table, and the empty string that
        // Split leaves after a final newline.
        static string[] Rows(string table) => table.Split('\n').Skip(2).Where(l => l.Length > 0).ToArray();
        // Every option or tool row the README has, wherever it stands, and in the table's order.
        Assert.Equal(Rows(CommandTable.ReadmeOptions), lines.Where(l => l.StartsWith("| `--", StringComparison.Ordinal)).ToArray());
        Assert.Equal(Rows(CommandTable.ReadmeTools), lines.Where(l => l.StartsWith("| `pellwick ", StringComparison.Ordinal)).ToArray());
        Assert.Contains(CommandTable.DefaultDataFolder, readme);
    }

    [Fact]
    public void Main_DispatchesEveryToolOfTheTable_AndItsHelp()
    {
        foreach (var t in CommandTable.Tools)
        {
            var (rc, output, _) = RunMain(t.Name, "--help");
            Assert.Equal((0, t.Usage), (rc, output));
        }
        var (unknown, _, error) = RunMain("no-such-tool");
        Assert.Equal(64, unknown);
        Assert.Contains("unknown command 'no-such-tool'", error);
    }

    /// <summary>
    /// Arguments, exit code, then a piece of the expected text. The code is set per row because
    /// tools differ: without arguments, course returns 64 but render-check returns 1.
    /// </summary>
    public static TheoryData<string[], int, string> ToolRuns => new()
    {
        { new[] { "stage-cars", "1", "2" }, 0, "1\t" },
        { new[] { "stage-cars" }, 64, "pellwick stage-cars:" },
        { new[] { "check-sheets" }, 64, "pellwick check-sheets:" },
        { new[] { "check-sheets", "/no/such/folder" }, 1, "/no/such/folder: no such folder" },
        { new[] { "course", "--stage", "1" }, 0, "0\t" },
        { new[] { "course" }, 64, "pellwick course:" },
        { new[] { "procgen", "maze", "--width", "2", "--height", "2" }, 0, "#" },
        { new[] { "procgen" }, 64, "procgen:" },
        // The windowed tools check their arguments before they look for a display.
        { new[] { "preview-texts" }, 64, "usage: pellwick preview-texts" },
        { new[] { "preview-kit" }, 64, "usage: pellwick preview-kit" },
        { new[] { "render-check" }, 1, "render-check takes one file" },
    };

    [Theory]
    [MemberData(nameof(ToolRuns))]
    public void Main_RunsEachTool_WithItsArguments(string[] args, int expected, string text)
    {
        var (rc, output, error) = RunMain(args);
        Assert.Equal(expected, rc);
        // A successful run must put the text on stdout; after a failure it may be on either
        // stream.
        Assert.Contains(text, rc == 0 ? output : output + error);
    }
}
