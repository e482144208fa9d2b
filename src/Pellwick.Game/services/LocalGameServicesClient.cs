using System.Globalization;

namespace Pellwick.Game.Services;

/// <summary>
/// The desktop's game-services client: the desktop user's local profile, with the leaderboards and the cloud
/// saved games in an SQLite database in the data folder. Every submitted score is a row with its time; reads
/// return each player's best. The database runs in write-ahead-log mode with a busy timeout, so two games on
/// one data folder take turns instead of failing; each write is one transaction. A file that is not a sound
/// database is moved aside with a time stamp (never deleted) and a new one is started.
/// </summary>
public sealed class LocalGameServicesClient : IGameServicesClient, IDisposable
{
    public const string FileName = "pellwick-games.db";
    /// <summary>How long a write waits for another game holding the database, in milliseconds.</summary>
    public const int BusyTimeoutMs = 3000;

    // The result codes of a file that is not a sound database: it is moved aside rather than refused.
    private const int Corrupt = 11, NotADatabase = 26;

    private readonly string _path;
    private readonly IWallClock _clock;
    private readonly Log? _log;
    private readonly Queue<Action> _answers = new();
    private SqliteDb? _db;

    /// <param name="path">the database file, or ":memory:" for one that lives as long as the client</param>
    public LocalGameServicesClient(string path, string userName, IWallClock clock, Log? log)
    {
        _path = path;
        _clock = clock;
        _log = log;
        UserName = string.IsNullOrWhiteSpace(userName) ? "Player" : userName;
    }

    /// <summary>The client on the data folder's database (in memory without a data folder), signed in as the desktop user.</summary>
    public static LocalGameServicesClient ForDataFolder(string? dataFolder, IWallClock clock, Log? log) =>
        new(dataFolder == null ? ":memory:" : Path.Combine(dataFolder, FileName), Environment.UserName, clock, log);

    public bool IsAuthenticated { get; private set; }
    public string UserId => IsAuthenticated ? "local:" + UserName : "";
    public string UserName { get; }

    /// <summary>Where the last damaged database was moved (null when none was).</summary>
    public string? MovedAsidePath { get; private set; }

    public void Authenticate(Action<bool> answer)
    {
        bool ok = IsAuthenticated || SignIn();
        IsAuthenticated = ok;
        Post(() => answer(ok));
    }

    private bool SignIn()
    {
        if (!Open()) return false;
        return Write(() => Exec("INSERT INTO players(player_id, name, created_at) VALUES($id, $name, $now) ON CONFLICT(player_id) DO UPDATE SET name = excluded.name",
            ("$id", "local:" + UserName), ("$name", UserName), ("$now", Stamp())));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> answer)
    {
        bool ok = IsAuthenticated && Write(() => Exec("INSERT INTO scores(board_id, player_id, score, submitted_at) VALUES($board, $id, $score, $now)",
            ("$board", leaderboardId), ("$id", UserId), ("$score", score), ("$now", Stamp())));
        Post(() => answer(ok));
    }

    public void LoadPlayerCenteredScore(string leaderboardId, Action<LeaderboardAnswer> answer)
    {
        var result = Read(leaderboardId, 0);
        Post(() => answer(result));
    }

    public void LoadTopScores(string leaderboardId, int count, Action<LeaderboardAnswer> answer)
    {
        var result = Read(leaderboardId, count);
        Post(() => answer(result));
    }

    private LeaderboardAnswer Read(string board, int count)
    {
        if (!IsAuthenticated || _db == null) return LeaderboardAnswer.Invalid(board);
        try
        {
            LeaderboardEntry? mine = null;
            if (Scalar("SELECT MAX(score) FROM scores WHERE board_id = $board AND player_id = $id", ("$board", board), ("$id", UserId)) is long best)
            {
                int rank = 1 + Convert.ToInt32(Scalar("SELECT COUNT(DISTINCT player_id) FROM scores WHERE board_id = $board AND score > $best", ("$board", board), ("$best", best)));
                var date = ParseStamp(Scalar("SELECT MIN(submitted_at) FROM scores WHERE board_id = $board AND player_id = $id AND score = $best", ("$board", board), ("$id", UserId), ("$best", best)));
                mine = new LeaderboardEntry(UserId, UserName, best, date, rank);
            }
            var rows = new List<LeaderboardEntry>();
            if (count > 0)
            {
                // A score submitted again (each sign-in sends the bests) is listed once, from when it was first reached.
                using var cmd = Command(@"SELECT s.player_id, p.name, s.score, MIN(s.submitted_at) AS first_at FROM scores s
                    LEFT JOIN players p ON p.player_id = s.player_id WHERE s.board_id = $board
                    GROUP BY s.player_id, s.score ORDER BY s.score DESC, first_at ASC LIMIT $count", ("$board", board), ("$count", count));
                while (cmd.Step())
                {
                    string id = cmd.GetString(0);
                    string name = cmd.IsNull(1) ? id : cmd.GetString(1);
                    rows.Add(new LeaderboardEntry(id, name, cmd.GetInt64(2), ParseStamp(cmd.GetString(3)), rows.Count + 1));
                }
            }
            return new LeaderboardAnswer(true, board, mine, rows);
        }
        catch (SqliteError e)
        {
            _log?.Warn($"game services: reading '{board}' failed: {e.Message}");
            return LeaderboardAnswer.Invalid(board);
        }
    }

    public void OpenSavedGame(string filename, Action<SavedGameStatus, SavedGameMetadata?> answer)
    {
        if (!IsAuthenticated)
        {
            Post(() => answer(SavedGameStatus.NotAuthenticated, null));
            return;
        }
        var meta = LoadMeta(filename);
        bool ok = meta != null || Write(() => Exec("INSERT INTO saved_games(player_id, name, data, description, played_seconds, modified_at) VALUES($id, $name, x'', '', 0, $now)",
            ("$id", UserId), ("$name", filename), ("$now", Stamp())));
        meta ??= ok ? LoadMeta(filename) : null;
        Post(() => answer(meta != null ? SavedGameStatus.Success : SavedGameStatus.InternalError, meta));
    }

    public void CommitSavedGame(SavedGameMetadata game, byte[] data, string description, long playedSeconds, Action<SavedGameStatus, SavedGameMetadata?> answer)
    {
        // Conflicts resolve in favour of the longest play time: a shorter session never replaces a longer one.
        int changed = 0;
        bool ok = IsAuthenticated && Write(() => changed = Exec(@"UPDATE saved_games SET data = $data, description = $desc, played_seconds = $played, modified_at = $now
                WHERE player_id = $id AND name = $name AND played_seconds <= $played",
            ("$data", data), ("$desc", description), ("$played", playedSeconds), ("$now", Stamp()), ("$id", UserId), ("$name", game.Filename)));
        // Nothing replaced (a longer session is stored, or the game is gone) is not a save.
        ok &= changed == 1;
        var meta = ok ? LoadMeta(game.Filename) : null;
        Post(() => answer(ok && meta != null ? SavedGameStatus.Success : SavedGameStatus.InternalError, meta));
    }

    public void ReadSavedGame(SavedGameMetadata game, Action<SavedGameStatus, byte[]?> answer)
    {
        byte[]? data = null;
        if (IsAuthenticated && _db != null)
        {
            try
            {
                data = Scalar("SELECT data FROM saved_games WHERE player_id = $id AND name = $name", ("$id", UserId), ("$name", game.Filename)) as byte[];
            }
            catch (SqliteError e)
            {
                _log?.Warn($"game services: reading the saved game failed: {e.Message}");
            }
        }
        var status = data != null ? SavedGameStatus.Success : IsAuthenticated ? SavedGameStatus.InternalError : SavedGameStatus.NotAuthenticated;
        Post(() => answer(status, data));
    }

    // The desktop keeps one list of this player's saved games; the most recent of the first few is taken.
    public void ShowSelectSavedGameUI(string title, int maxShown, Action<SavedGameStatus, SavedGameMetadata?> answer)
    {
        SavedGameMetadata? chosen = null;
        if (IsAuthenticated && _db != null && maxShown > 0)
        {
            try
            {
                using var cmd = Command("SELECT name FROM saved_games WHERE player_id = $id ORDER BY modified_at DESC LIMIT 1", ("$id", UserId));
                if (cmd.Scalar() is string name) chosen = LoadMeta(name);
            }
            catch (SqliteError e)
            {
                _log?.Warn($"game services: listing saved games failed: {e.Message}");
            }
        }
        Post(() => answer(chosen != null ? SavedGameStatus.Success : SavedGameStatus.Canceled, chosen));
    }

    public void Pump()
    {
        // Answers posted while answering wait for the next frame.
        int due = _answers.Count;
        for (int i = 0; i < due; i++) _answers.Dequeue()();
    }

    public void Dispose()
    {
        _db?.Dispose();
        _db = null;
        IsAuthenticated = false;
    }

    private void Post(Action answer) => _answers.Enqueue(answer);

    private SavedGameMetadata? LoadMeta(string filename)
    {
        if (_db == null) return null;
        try
        {
            using var cmd = Command("SELECT description, played_seconds, modified_at FROM saved_games WHERE player_id = $id AND name = $name", ("$id", UserId), ("$name", filename));
            if (!cmd.Step()) return null;
            return new SavedGameMetadata(filename, cmd.GetString(0), cmd.GetInt64(1), ParseStamp(cmd.GetString(2)));
        }
        catch (SqliteError e)
        {
            _log?.Warn($"game services: reading the saved game failed: {e.Message}");
            return null;
        }
    }

    // Opens the database, moving a damaged file aside once and starting a new one.
    private bool Open()
    {
        if (_db != null) return true;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                _db = Connect();
                if (Check(_db)) return Schema(_db);
            }
            catch (SqliteError e) when (e.ErrorCode is Corrupt or NotADatabase)
            {
                _log?.Warn($"game services: {_path} is damaged: {e.Message}");
            }
            catch (SqliteError e)
            {
                _log?.Warn($"game services: cannot open {_path}: {e.Message}");
                CloseDb();
                return false;
            }
            CloseDb();
            if (_path == SqliteDb.Memory || !MoveAside()) return false;
        }
        return false;
    }

    private SqliteDb Connect()
    {
        var db = SqliteDb.Open(_path, BusyTimeoutMs);
        try
        {
            db.Execute("PRAGMA busy_timeout = " + BusyTimeoutMs.ToString(CultureInfo.InvariantCulture));
            if (_path != SqliteDb.Memory) db.Execute("PRAGMA journal_mode = WAL");
            db.Execute("PRAGMA synchronous = NORMAL");
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private bool Check(SqliteDb db)
    {
        using var cmd = db.Prepare("PRAGMA quick_check");
        string? verdict = cmd.Scalar() as string;
        if (verdict == "ok") return true;
        _log?.Warn($"game services: {_path} failed its check: {verdict}");
        return false;
    }

    private bool Schema(SqliteDb db)
    {
        using var tx = db.BeginImmediate();
        db.Execute(@"
                CREATE TABLE IF NOT EXISTS players(player_id TEXT PRIMARY KEY, name TEXT NOT NULL, created_at TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS scores(id INTEGER PRIMARY KEY AUTOINCREMENT, board_id TEXT NOT NULL, player_id TEXT NOT NULL,
                    score INTEGER NOT NULL, submitted_at TEXT NOT NULL);
                CREATE INDEX IF NOT EXISTS scores_by_board ON scores(board_id, score DESC);
                CREATE TABLE IF NOT EXISTS saved_games(player_id TEXT NOT NULL, name TEXT NOT NULL, data BLOB NOT NULL, description TEXT NOT NULL,
                    played_seconds INTEGER NOT NULL, modified_at TEXT NOT NULL, PRIMARY KEY(player_id, name));");
        tx.Commit();
        return true;
    }

    private bool MoveAside()
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = _path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = _path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(_path, aside);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(_path + side)) File.Move(_path + side, aside + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"game services: cannot move the damaged {_path} aside: {e.Message}");
            return false;
        }
        MovedAsidePath = aside;
        _log?.Warn($"game services: the damaged database was kept as {aside}; a new one is started");
        return true;
    }

    private void CloseDb()
    {
        _db?.Dispose();
        _db = null;
    }

    // One transaction per write: it lands whole or not at all.
    private bool Write(Action work)
    {
        if (_db == null) return false;
        try
        {
            using var tx = _db.BeginImmediate();
            work();
            tx.Commit();
            return true;
        }
        catch (SqliteError e)
        {
            _log?.Warn($"game services: a write failed: {e.Message}");
            return false;
        }
    }

    private int Exec(string sql, params (string name, object value)[] args)
    {
        using var cmd = Command(sql, args);
        return cmd.Run();
    }

    private object? Scalar(string sql, params (string name, object value)[] args)
    {
        using var cmd = Command(sql, args);
        return cmd.Scalar();
    }

    private SqliteStatement Command(string sql, params (string name, object value)[] args)
    {
        var cmd = _db!.Prepare(sql);
        try
        {
            foreach (var (name, value) in args) cmd.Bind(name, value);
            return cmd;
        }
        catch
        {
            cmd.Dispose();
            throw;
        }
    }

    private string Stamp() => _clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static DateTime ParseStamp(object? text) =>
        text is string s && DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d) ? d : DateTime.MinValue;
}
