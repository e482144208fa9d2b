/*
 * Checks the number of cars per stage, both from PlayerInfo._GetStageCarCount and as printed by
 * the stage-cars command. StoredCount recomputes the count separately and serves as the reference
 * for stages up to 655350. Beyond that it throws, so later stages are checked only against a
 * range.
 */
using System.Globalization;

namespace Pellwick.Tests.Commands;

public sealed class StageCarsCommandTests
{
    private static (int rc, string[] lines, string err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int rc = StageCarsCommand.Run(args, o, e);
        return (rc, o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), e.ToString());
    }

    // The count as stored stages were made: Next(1, T + 1), which throws once T saturates.
    private static int StoredCount(int stageNumber)
    {
        // Triangular numbers: T(3) = 1.5 + 4.5 = 6. Stage 655350 is in group 65535, whose T still
        // fits an int; stage 655351 opens group 65536, whose T does not.
        static int T(int n) => (int)(0.5f * n + 0.5f * n * n);
        int s = stageNumber - 1, g = s / 10 + 1, tg = T(g);
        var rnd = new Pellwick.Engine.SeededRandom(tg);
        var levels = new int[10];
        for (int i = 0; i < 10; i++)
        {
            // The level is the lowest l with T(l) >= x, so higher levels are likelier. For g = 3,
            // x runs from 1 to 6: 1 gives level 1, 2 and 3 give level 2, and 4 to 6 give level 3.
            int x = rnd.Next(1, tg + 1), l = 1;
            while (l < g && T(l) < x) l++;
            levels[i] = g <= 0 ? g : l;
        }
        Array.Sort(levels);
        levels[9] = g;
        var counts = new int[10];
        for (int i = 0; i < 10; i++)
        {
            // Level 1 gives 10 cars and level 39 reaches 200. Counts at the cap are drawn again,
            // except in the last place. These draws follow the ten level draws on the same
            // generator, so the order of both loops affects the result.
            int count = Math.Clamp(5 + 5 * levels[i], 10, 200);
            counts[i] = count == 200 && i < 9 ? rnd.Next(100, 201) : count;
        }
        return counts[((s % 10) + 10) % 10];
    }

    [Fact]
    public void StagesThatWorkedKeepTheirCounts()
    {
        // Every stage to 3000, then steps of 1630 up to 653371, then the last stage the reference
        // can compute.
        var stages = Enumerable.Range(1, 3000).Concat(Enumerable.Range(0, 400).Select(i => 3001 + i * 1630)).Append(655350);
        foreach (int s in stages) Assert.Equal(StoredCount(s), PlayerInfo._GetStageCarCount(s));
        Assert.Throws<ArgumentOutOfRangeException>(() => StoredCount(655351)); // the old fault
    }

    [Theory]
    [InlineData(655351)]
    [InlineData(655360)]
    [InlineData(1_000_000_000)]
    [InlineData(int.MaxValue)]
    public void EveryStageARecordCanHold_HasACarCount(int stage) =>
        Assert.InRange(PlayerInfo._GetStageCarCount(stage), 100, 200);

    [Fact]
    public void Tool_PrintsPastTheOldLimitAndUpToTheLastStage()
    {
        var (rc, lines, err) = Run("655350", "655352");
        Assert.Equal((0, ""), (rc, err));
        Assert.Equal(new[] { "655350", "655351", "655352" }, lines.Select(l => l.Split('\t')[0]));
        Assert.All(lines, l => Assert.InRange(int.Parse(l.Split('\t')[1], CultureInfo.InvariantCulture), 10, 200));

        // TO is int.MaxValue here, so a loop that steps an int past it would wrap around instead
        // of ending.
        var last = Run("2147483646", "2147483647");
        Assert.Equal(0, last.rc);
        Assert.Equal(new[] { "2147483646", "2147483647" }, last.lines.Select(l => l.Split('\t')[0]));
    }

    [Theory]
    [InlineData(new[] { "5" }, "expected FROM and TO")]
    [InlineData(new[] { "0", "3" }, "1 <= FROM <= TO")]
    [InlineData(new[] { "9", "3" }, "1 <= FROM <= TO")]
    [InlineData(new[] { "1", "2147483648" }, "1 <= FROM <= TO")]
    [InlineData(new[] { "1", "x" }, "1 <= FROM <= TO")]
    [InlineData(new[] { "1", "100001" }, "at most 100000")]
    public void Tool_RefusesABadRange_WithExit64(string[] args, string why)
    {
        var (rc, lines, err) = Run(args);
        Assert.Equal(64, rc);
        Assert.Empty(lines);
        Assert.Contains(why, err);
        Assert.Contains("usage: pellwick stage-cars", err);
    }
}
