/*
 * Runs the local leaderboard and saved-game client against a real SQLite file in a temporary
 * folder. The client queues its answers and delivers them from Pump, so SignedIn and Answer wrap
 * the pattern of asking, pumping and checking that the callback ran. Signing in comes first,
 * because a signed-out client refuses scores and creates no file. xunit builds a new instance per
 * test, so each has its own folder, log and clock, and the clock moves only when a test advances
 * it.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Services;

/// <summary>The local client on its SQLite file: scores with their times, two games on one folder, a damaged file.</summary>
public sealed class LocalGameServicesClientTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-gs-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc));
    private readonly Log _log = new() { Enabled = true };

    public LocalGameServicesClientTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Pooled connections can keep the database file open after their owners are disposed, and
        // on Windows an open file would make the folder's deletion fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    private string DbPath => Path.Combine(_dir, LocalGameServicesClient.FileName);

    private LocalGameServicesClient SignedIn(string user = "pip")
    {
        var c = new LocalGameServicesClient(DbPath, user, _clock, _log);
        bool? ok = null;
        c.Authenticate(a => ok = a);
        Assert.Null(ok); // answers come with the next pump, never inside the call
        c.Pump();
        Assert.True(ok);
        return c;
    }

    private static T Answer<T>(IGameServicesClient c, Action<Action<T>> ask)
    {
        T? got = default;
        // A separate flag is needed because false or null can be a real answer; the value alone
        // could not show that the callback ran. One pump must be enough to deliver it.
        bool answered = false;
        ask(a =>
        {
            got = a;
            answered = true;
        });
        c.Pump();
        Assert.True(answered);
        return got!;
    }

    [Fact]
    public void EverySubmissionIsARow_ThePlayerCentredReadIsTheBest_AndTheTopListShowsEachScoreFromWhenItWasFirstReached()
    {
        using var c = SignedIn();
        // Taken before the clock moves. The loop submits 3 at 12:01, 7 at 12:02, 7 at 12:03 and 5
        // at 12:04, so 7 was first reached at 12:02.
        var firstSeven = _clock.UtcNow.AddMinutes(2);
        foreach (long s in new long[] { 3, 7, 7, 5 })
        {
            _clock.Advance(TimeSpan.FromMinutes(1));
            Assert.True(Answer<bool>(c, a => c.ReportScore(s, "stage", a)));
        }
        Assert.True(Answer<bool>(c, a => c.ReportScore(99, "challenge", a)));

        var mine = Answer<LeaderboardAnswer>(c, a => c.LoadPlayerCenteredScore("stage", a));
        Assert.True(mine.Valid);
        Assert.Equal((7L, firstSeven, 1), (mine.PlayerScore!.Value, mine.PlayerScore.Date, mine.PlayerScore.Rank));
        Assert.Empty(mine.Scores);

        var top = Answer<LeaderboardAnswer>(c, a => c.LoadTopScores("stage", 10, a));
        // The repeated 7 appears once here, although both submissions stay in the table as rows.
        Assert.Equal(new long[] { 7, 5, 3 }, top.Scores.Select(e => e.Value));
        Assert.Equal(firstSeven, top.Scores[0].Date);
        using var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM scores";
        // Four stage scores and one challenge score make five rows.
        Assert.Equal(5L, cmd.ExecuteScalar());
        // WAL mode is stored in the database file, so this separate connection sees what the
        // client set.
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void TwoGamesOnOneDataFolder_BothWrite_AndEachSeesTheOthersScores()
    {
        using var a = SignedIn("ann");
        using var b = SignedIn("bo");
        for (int i = 1; i <= 20; i++)
        {
            // Even scores go to ann and odd ones to bo, so the top ten, 20 down to 11, mixes both
            // writers. The best of bo is 19, second to ann's 20.
            var who = i % 2 == 0 ? a : b;
            Assert.True(Answer<bool>(who, r => who.ReportScore(i, "challenge", r)));
        }
        var fromA = Answer<LeaderboardAnswer>(a, r => a.LoadTopScores("challenge", 10, r));
        Assert.Equal(Enumerable.Range(11, 10).Reverse().Select(i => (long)i), fromA.Scores.Select(e => e.Value));
        Assert.Equal(new[] { "ann", "bo" }, fromA.Scores.Take(2).Select(e => e.UserName));
        var bBest = Answer<LeaderboardAnswer>(b, r => b.LoadPlayerCenteredScore("challenge", r));
        Assert.Equal((19L, 2), (bBest.PlayerScore!.Value, bBest.PlayerScore.Rank));
    }

    [Fact]
    public void ADamagedFile_IsMovedAsideWithATimeStamp_AndANewDatabaseStarts()
    {
        // 8192 bytes of 'x' lack SQLite's file header, so this cannot open as a database. Sign-in
        // must still succeed, and the old bytes must survive under the new name.
        var junk = Encoding.ASCII.GetBytes(new string('x', 8192));
        File.WriteAllBytes(DbPath, junk);
        using var c = SignedIn();
        // The suffix is the manual clock's time in UTC, which no call here has advanced from
        // 12:00:00.
        Assert.Equal(DbPath + ".damaged-20261222T120000Z", c.MovedAsidePath);
        Assert.Equal(junk, File.ReadAllBytes(c.MovedAsidePath!));
        Assert.True(Answer<bool>(c, a => c.ReportScore(4, "stage", a)));
        Assert.Equal(4L, Answer<LeaderboardAnswer>(c, a => c.LoadPlayerCenteredScore("stage", a)).PlayerScore!.Value);
        Assert.Contains(_log.Recent, l => l.Contains("damaged"));
    }

    [Fact]
    public void SignedOut_NothingIsWritten_AndReadsAreInvalid()
    {
        using var c = new LocalGameServicesClient(DbPath, "pip", _clock, _log);
        // Requests made while signed out still get an answer through the pump, so a caller is not
        // left waiting.
        Assert.False(Answer<bool>(c, a => c.ReportScore(4, "stage", a)));
        Assert.False(Answer<LeaderboardAnswer>(c, a => c.LoadPlayerCenteredScore("stage", a)).Valid);
        Assert.False(File.Exists(DbPath));
    }

    [Fact]
    public void SavedGame_RoundTrips_AndAShorterPlayTimeNeverReplacesALongerOne()
    {
        using var c = SignedIn();
        // The client's callback takes two arguments, so they are folded into one tuple to fit
        // Answer.
        var (status, game) = Answer<(SavedGameStatus, SavedGameMetadata?)>(c, a => c.OpenSavedGame("slot", (s, g) => a((s, g))));
        Assert.Equal(SavedGameStatus.Success, status);
        Assert.Equal(SavedGameStatus.Success, Answer<SavedGameStatus>(c, a => c.CommitSavedGame(game!, Encoding.UTF8.GetBytes("long"), "d", 100, (s, _) => a(s))));
        // A play time of 50 is below the stored 100, so the commit is refused and the read that
        // follows still finds "long".
        Assert.Equal(SavedGameStatus.InternalError, Answer<SavedGameStatus>(c, a => c.CommitSavedGame(game!, Encoding.UTF8.GetBytes("short"), "d", 50, (s, _) => a(s))));
        var data = Answer<byte[]?>(c, a => c.ReadSavedGame(game!, (_, d) => a(d)));
        Assert.Equal("long", Encoding.UTF8.GetString(data!));
        var chosen = Answer<SavedGameMetadata?>(c, a => c.ShowSelectSavedGameUI("t", 5, (_, g) => a(g)));
        Assert.Equal("slot", chosen!.Filename);
    }
}
