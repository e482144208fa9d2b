/*
 * Runs the course command in process and checks what it prints. Each Run call gets its own writers
 * and returns the exit code, the output split into lines, and the error text. A challenge course
 * must depend on its seed, cars and slot count alone; a stage course takes its car from a saved
 * record in the temporary folder, which Dispose deletes. The scene test changes the static
 * GM.state, so it puts the earlier value back in a finally block.
 */
using System.Globalization;
using Pellwick.Engine;

namespace Pellwick.Tests.Commands;

public sealed class CourseCommandTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("pellwick-course-");

    public void Dispose() => _dir.Delete(true);

    private static (int rc, string[] lines, string err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int rc = CourseCommand.Run(args, o, e);
        return (rc, o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), e.ToString());
    }

    [Fact]
    public void Challenge_PrintsItsFirstSlots_ForTheGivenCars_TheSameEveryTime()
    {
        var (rc, lines, err) = Run("--challenge", "--seed", "42", "--cars", "car1,car5,car9", "--slots", "60");
        Assert.Equal((0, ""), (rc, err));
        Assert.Equal(60, lines.Length);
        float z = 0f;
        for (int i = 0; i < lines.Length; i++)
        {
            var f = lines[i].Split('\t');
            Assert.Equal(6, f.Length);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), f[0]);
            Assert.Equal("car", f[1]);
            Assert.Contains(f[2], new[] { "car1", "car5", "car9" });
            Assert.Matches(@"^-?\d+\.\d{3}$", f[3]);
            // Field 4 is a running position, so what is checked is the gap from the row before,
            // with the first row measured from 0. The bounds leave 0.001 beyond 6.5 and 13.5, so
            // rounding does not fail the test.
            float nz = float.Parse(f[4], CultureInfo.InvariantCulture);
            Assert.InRange(nz - z, 6.499f, 13.501f);
            z = nz;
        }
        Assert.Equal(lines, Run("--challenge", "--seed", "42", "--cars", "car1,car5,car9", "--slots", "60").lines);
        // Ten slots must equal the first ten of sixty, so the requested count may only cut the
        // course short and must not feed the random draws.
        Assert.Equal(lines.Take(10), Run("--challenge", "--seed", "42", "--cars", "car1,car5,car9", "--slots", "10").lines);
        Assert.NotEqual(lines[0], Run("--challenge", "--seed", "43", "--cars", "car1,car5,car9", "--slots", "1").lines[0]);
    }

    [Fact]
    public void Stage_UsesTheRecordsCurrentCar_AndEndsOnTheBoard()
    {
        var store = new PreferenceStore(Path.Combine(_dir.FullName, PreferenceStore.FileName), new Log());
        store.SetString(PlayerInfo._saveKey, PlayerInfoJson.ToJson(new PlayerInfo { _currentCarId = "car4" }));
        // Run is given only the folder's path, so the record has to be on disk before the command
        // starts.
        store.Save();

        var (rc, lines, _) = Run("--stage", "12", "--data-dir", _dir.FullName);
        Assert.Equal(0, rc);
        // The count includes the closing board row: a count of N means N - 1 car rows, then the
        // board, numbered N - 1 from zero.
        Assert.Equal(PlayerInfo._GetStageCarCount(12), lines.Length);
        Assert.All(lines[..^1], l => Assert.Equal("car\tcar4", string.Join('\t', l.Split('\t')[1..3])));
        Assert.StartsWith($"{lines.Length - 1}\tboard\t-\t", lines[^1]);

        var fresh = Run("--stage", "12");
        Assert.All(fresh.lines[..^1], l => Assert.Equal("car1", l.Split('\t')[2]));
        // the same stage lays the same slots whatever the car
        Assert.Equal(lines.Select(l => l.Split('\t')[3..]), fresh.lines.Select(l => l.Split('\t')[3..]));
    }

    [Fact]
    public void TheCourse_IsLaidInItsOwnScene_WhateverStateTheGameIsIn_AndLeavesThatStateAlone()
    {
        var before = GM.state;
        try
        {
            var expected = Run("--challenge", "--seed", "7", "--cars", "car2,car3", "--slots", "40").lines;
            foreach (var state in new[] { E_GameState.Lobby, E_GameState.StageModeRun, E_GameState.ChallengeModeEnd })
            {
                GM.state = state;
                Assert.Equal(expected, Run("--challenge", "--seed", "7", "--cars", "car2,car3", "--slots", "40").lines);
                Assert.Equal(state, GM.state);
            }
        }
        finally
        {
            GM.state = before;
        }
    }

    /// <summary>
    /// The body splits each string at spaces, so the empty one becomes an empty argument array.
    /// 99999999999 does not fit in an int seed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--stage")]
    [InlineData("--stage 0")]
    [InlineData("--stage x")]
    [InlineData("--stage 3 --challenge --seed 1 --cars car1 --slots 2")]
    [InlineData("--stage 3 --slots 2")]
    [InlineData("--challenge --seed 1 --cars car1")]
    [InlineData("--challenge --seed 1 --cars car1,char2 --slots 5")]
    [InlineData("--challenge --seed 1 --cars car1 --slots 0")]
    [InlineData("--challenge --seed 99999999999 --cars car1 --slots 3")]
    [InlineData("--challenge --seed 1 --cars car1 --slots 3 --data-dir /tmp")]
    [InlineData("--stage 3 --data-dir /no/such/folder/here")]
    [InlineData("--stage 3 --fast")]
    public void BadArguments_ExitWithUsage(string args)
    {
        var (rc, lines, err) = Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(64, rc);
        Assert.Empty(lines);
        Assert.StartsWith("pellwick course: ", err);
        Assert.Contains("usage:", err);
    }
}
