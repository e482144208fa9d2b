/*
 * Tests the benchmark from its command line to its printed report. Option sets go through
 * Program.UsageProblem, and one also through Program.Main to check the exit code and the message.
 * The percentile is checked on small arrays with known ranks. The report test plays a short
 * headless autoplay run and feeds the bench a made-up window sample after each frame, so most
 * figures in the report are known beforehand.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Pellwick.Engine;

namespace Pellwick.Tests.Hosting;

// The window benchmark: which option sets may run together, the percentile it reports, and the report's lines,
// whose names are how a regression is seen.
public sealed class WindowBenchTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("pellwick-bench-");

    public void Dispose() => _dir.Delete(true);

    /// <summary>
    /// A null first value means the options are accepted; otherwise it is text the reported problem
    /// must contain. A headless bench is accepted, but not with --uncapped.
    /// </summary>
    [Theory]
    [InlineData(null, "--autoplay", "stage", "--bench", "--uncapped")]
    [InlineData(null, "--autoplay", "challenge", "--bench")]
    [InlineData(null, "--headless", "--autoplay", "stage", "--bench")]
    [InlineData("--uncapped goes with --bench in the window", "--uncapped")]
    [InlineData("--uncapped goes with --bench in the window", "--autoplay", "stage", "--uncapped")]
    [InlineData("--uncapped goes with --bench in the window", "--headless", "--autoplay", "stage", "--bench", "--uncapped")]
    [InlineData("--bench go with --autoplay", "--bench")]
    [InlineData("--bench go with --autoplay", "--bench", "--uncapped")]
    [InlineData("--headless needs --frames N or --autoplay", "--headless")]
    [InlineData("unknown autoplay mode 'hop'", "--autoplay", "hop", "--bench")]
    public void TheBenchOptionsRunOnlyTogether(string? problem, params string[] args)
    {
        string? found = Program.UsageProblem(CommandLineOptions.Parse(args));
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void UncappedWithoutBench_IsAUsageError()
    {
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even if Main throws; otherwise later output would land in this writer.
        var (before, error) = (Console.Error, new StringWriter());
        Console.SetError(error);
        int rc;
        try
        {
            rc = Program.Main(new[] { "--data-dir", _dir.FullName, "--autoplay", "stage", "--uncapped" });
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Equal(Program.ExitUsage, rc);
        Assert.StartsWith("pellwick: --uncapped goes with --bench", error.ToString());
        Assert.Contains("--uncapped", CommandTable.Help);
    }

    /// <summary>
    /// With four values, q = 0.75 gives rank 3, while 0.76 * 4 = 3.04 rounds up to rank 4. A q of 0
    /// still gives the first value, and an empty array gives 0.
    /// </summary>
    [Theory]
    // nearest rank: the smallest value that at least q of the values do not exceed
    [InlineData(new long[0], 0.5, 0)]
    [InlineData(new long[] { 7 }, 0.5, 7)]
    [InlineData(new long[] { 7 }, 0.99, 7)]
    [InlineData(new long[] { 1, 2 }, 0.5, 1)]
    [InlineData(new long[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new long[] { 1, 2, 3, 4 }, 0.75, 3)]
    [InlineData(new long[] { 1, 2, 3, 4 }, 0.76, 4)]
    [InlineData(new long[] { 1, 2, 3, 4 }, 1.0, 4)]
    [InlineData(new long[] { 1, 2, 3, 4 }, 0.0, 1)]
    public void Percentile_IsTheNearestRank(long[] sorted, double q, long expected) =>
        Assert.Equal(expected, AutoplayBench.Percentile(sorted, q));

    [Fact]
    public void Percentile_OfAHundredFrames_KeepsP95AndP99BelowTheSlowest()
    {
        var frames = Enumerable.Range(1, 100).Select(i => (long)i).ToArray();
        // Rank 99 of 100 is 99, so a single slowest frame shows only in the maximum. Exact
        // equality also catches a product such as 0.95 * 100 landing just above a whole number and
        // moving up a rank.
        Assert.Equal((50L, 95L, 99L, 100L), (AutoplayBench.Percentile(frames, 0.5), AutoplayBench.Percentile(frames, 0.95), AutoplayBench.Percentile(frames, 0.99), AutoplayBench.Percentile(frames, 1.0)));
        var thousand = Enumerable.Range(1, 1000).Select(i => i / 10.0).ToArray();
        Assert.Equal((50.0, 95.0, 99.0, 100.0), (AutoplayBench.Percentile(thousand, 0.5), AutoplayBench.Percentile(thousand, 0.95), AutoplayBench.Percentile(thousand, 0.99), AutoplayBench.Percentile(thousand, 1.0)));
    }

    [Fact]
    public void TheWindowReport_GivesEveryFigureUnderItsName()
    {
        var options = CommandLineOptions.Parse(new[] { "--headless", "--data-dir", _dir.FullName, "--seed", "1", "--autoplay", "stage", "--hops", "3" });
        var scene = Program.CreateScene(options, new Log { Enabled = false }, _dir.FullName);
        var host = new HeadlessHost(scene);
        var pilot = Program.AddPilot(scene, options);
        var bench = new AutoplayBench(scene) { Window = "540x960" };
        // The bench has to be attached to the loop, and the sample handler added, before host.Run,
        // because the frames are collected while the loop runs.
        bench.Attach(host.Loop);
        // Each frame as the window would hand it in: 1 ms update, 2 ms draw, 3 ms present, 6 ms of work in all.
        long ms = Stopwatch.Frequency / 1000;
        // Each frame gets the same sample, so every percentile, mean and maximum equals the input.
        // The values differ from field to field, so a report that mixes up two fields fails.
        var sample = new FrameSample
        {
            UpdateTicks = ms, DrawTicks = 2 * ms, PresentTicks = 3 * ms, WorkTicks = 6 * ms,
            AllocUpdate = 8, AllocWorld = 16, AllocUiList = 24, AllocUi = 32, AllocPresent = 40,
            DrawCalls = 30, Triangles = 4000, Sprites = 70,
        };
        host.Loop.FrameEnded += _ => bench.AddWindowFrame(sample);
        // A stop for a pilot that never finishes: the run then ends at the limit and the
        // IsFinished check fails, instead of the test hanging.
        host.Loop.FrameLimit = 20_000;
        host.Run();
        Assert.True(pilot.IsFinished);

        var output = new StringWriter();
        bench.Report(output);
        string report = output.ToString();
        // The decimal mark must be a point, so a report written with a decimal comma does not
        // match.
        string number = @"[0-9]+(\.[0-9]+)?";
        var measured = Regex.Match(report, $@"^bench: window 540x960 paced, (?<n>[0-9]+) frames measured, {number} fps$", RegexOptions.Multiline);
        Assert.True(measured.Success, report);
        Assert.True(int.Parse(measured.Groups["n"].Value) > 60, report);
        foreach (var line in new[]
        {
            "bench: update ms p50 1.000 p95 1.000 p99 1.000 max 1.000",
            "bench: draw ms p50 2.000 p95 2.000 p99 2.000 max 2.000",
            "bench: present ms p50 3.000 p95 3.000 p99 3.000 max 3.000",
            "bench: frame work ms p50 6.000 p95 6.000 p99 6.000 max 6.000",
            "bench: draw calls per frame p50 30 mean 30.0 max 30",
            "bench: triangles per frame p50 4000 mean 4000.0 max 4000",
            "bench: sprites per frame p50 70 mean 70.0 max 70",
            "bench: allocated by phase (B/frame): update 8.0 world 16.0 UI list 24.0 UI draw 32.0 present 40.0",
        })
            Assert.Contains(line + Environment.NewLine, report);
        // Late frames and peak memory depend on the machine, so only their wording and number
        // format are checked.
        Assert.Matches($@"(?m)^bench: late frames [0-9]+ of [0-9]+ \(over 1\.5 budgets\)$", report);
        Assert.Matches($@"(?m)^bench: peak RSS {number} MB$", report);
    }
}
