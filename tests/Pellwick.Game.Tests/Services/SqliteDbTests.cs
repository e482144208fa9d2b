/*
 * Tests SqliteDb directly, then through LocalGameServicesClient, which stores its boards and saved
 * games with it. Tests that need locks, a write-ahead log or a damaged file work in a temporary
 * folder made for each instance; the others use an in-memory database. Client calls are only
 * answered by Pump, so each client test queues its calls, pumps, and then checks.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Services;

/// <summary>
/// The connection wrapper under the local client: values bound and read back as they were, result codes split into
/// primary and extended, transactions that take the write lock at their start, and a close that leaves nothing open.
/// </summary>
public sealed class SqliteDbTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-sql-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc));
    private readonly Log _log = new() { Enabled = true };

    public SqliteDbTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    private string DbPath => Path.Combine(_dir, "t.db");

    /// <summary>
    /// The default timeout of zero makes a lock conflict fail at once instead of waiting, which the
    /// transaction test relies on.
    /// </summary>
    private SqliteDb OpenWal(int busyTimeoutMs = 0)
    {
        var db = SqliteDb.Open(DbPath, busyTimeoutMs);
        db.Execute("PRAGMA journal_mode = WAL");
        return db;
    }

    /// <summary>
    /// Covers both ends of the 64-bit range, an int that must widen, SQL inside text, text beyond
    /// ASCII, and empty text and an empty blob, which must stay distinct from null.
    /// </summary>
    public static TheoryData<object?> Values => new()
    {
        long.MaxValue, long.MinValue, 0L, 42, "", "it's'); DROP TABLE v; --", "한국어 中文 日本語", new byte[] { 0, 1, 255 }, Array.Empty<byte>(), null,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ABoundValue_ComesBackAsItWent_WithItsType(object? value)
    {
        using var db = SqliteDb.Open(SqliteDb.Memory, 0);
        db.Execute("CREATE TABLE v(x); CREATE TABLE other(y)");
        using (var insert = db.Prepare("INSERT INTO v(x) VALUES($x)"))
            Assert.Equal(1, insert.Bind("$x", value).Run());
        using var read = db.Prepare("SELECT x, typeof(x) FROM v");
        Assert.True(read.Step());
        // SQLite integers come back as 64-bit values, so the int 42 is expected as 42L; the two
        // boxed types would not compare equal.
        object? expected = value is int i ? (long)i : value;
        Assert.Equal(expected, read.Value(0));
        Assert.Equal(value switch { null => "null", long or int => "integer", string => "text", _ => "blob" }, read.GetString(1));
        Assert.False(read.Step());
        // Both tables still exist, so the DROP TABLE text was stored as a value and not run.
        using var tables = db.Prepare("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table'");
        Assert.Equal(2L, tables.Scalar());
    }

    [Fact]
    public void AFailedCall_CarriesThePrimaryCode_AndTheExtendedOne()
    {
        using var db = SqliteDb.Open(SqliteDb.Memory, 0);
        db.Execute("CREATE TABLE k(id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE)");
        using var insert = db.Prepare("INSERT INTO k(id, name) VALUES($id, $name)");
        // This row takes id 1 and name "a". Each case then breaks one rule only: a repeated
        // primary key, a repeated unique name, and a null name.
        insert.Bind("$id", 1).Bind("$name", "a").Run();
        var cases = new (long id, string? name, int extended)[] { (1, "b", 1555), (2, "a", 2067), (3, null, 1299) };
        foreach (var (id, name, extended) in cases)
        {
            var e = Assert.Throws<SqliteError>(() => insert.Bind("$id", id).Bind("$name", name).Run());
            // The low byte of an extended code is its primary code: 1555 = 6 × 256 + 19, 2067 = 8
            // × 256 + 19 and 1299 = 5 × 256 + 19.
            Assert.Equal((19, extended), (e.ErrorCode, e.ExtendedErrorCode)); // a constraint, and which one
        }
        // The statement is reset after a failure and runs again.
        Assert.Equal(1, insert.Bind("$id", 4).Bind("$name", "d").Run());
        Assert.Equal(1, Assert.Throws<SqliteError>(() => db.Prepare("SELEKT 1")).ErrorCode);
        Assert.Equal(1, db.PreparedStatements); // only `insert`: the failed prepare left nothing behind
        Assert.Throws<ArgumentException>(() => insert.Bind("$missing", 1));
    }

    [Fact]
    public void ATransaction_HoldsTheWriteLockFromItsStart_AndIsRolledBackUnlessCommitted()
    {
        using var a = OpenWal();
        a.Execute("CREATE TABLE n(x)");
        using var b = OpenWal();
        using (var tx = a.BeginImmediate())
        {
            a.Execute("INSERT INTO n VALUES(1)");
            // Another connection cannot even begin: the lock is taken at the start, not at the first write.
            Assert.Equal(5, Assert.Throws<SqliteError>(() => b.BeginImmediate()).ErrorCode);
            // Still inside the transaction. The block ends without a Commit, so disposing tx must
            // undo the insert of 1.
            Assert.False(a.AutoCommit);
        }
        // Autocommit is back, which shows that the rollback ended the transaction; only then can
        // the other connection take the lock.
        Assert.True(a.AutoCommit);
        using (var tx = b.BeginImmediate())
        {
            b.Execute("INSERT INTO n VALUES(2)");
            tx.Commit();
            // A transaction commits once. The Dispose that follows must not undo the committed
            // row.
            Assert.Throws<InvalidOperationException>(() => tx.Commit());
        }
        // group_concat joins all the rows, so a surviving first insert would show up as "1,2".
        using var count = a.Prepare("SELECT group_concat(x) FROM n");
        Assert.Equal("2", count.Scalar());
    }

    [Fact]
    public void Disposing_FinalizesStatementsLeftOpen_AndClosesTheFile()
    {
        // Not a using declaration, because the close itself is what is tested.
        var db = OpenWal();
        db.Execute("CREATE TABLE n(x); INSERT INTO n VALUES(1), (2)");
        using (var done = db.Prepare("SELECT x FROM n")) Assert.True(done.Step()); // left mid-rows, then disposed
        Assert.Equal(0, db.PreparedStatements);
        var forgotten = db.Prepare("SELECT x FROM n");
        // Stepped onto the first of two rows, so the statement is in the middle of a read when its
        // connection is disposed.
        Assert.True(forgotten.Step());
        Assert.Equal(1, db.PreparedStatements);
        // Checked while the database is open; otherwise its absence after the close would prove
        // nothing.
        Assert.True(File.Exists(DbPath + "-wal"));
        db.Dispose();
        // The last connection's close checkpoints and removes the log: nothing kept it open.
        Assert.False(File.Exists(DbPath + "-wal"));
        Assert.False(db.IsOpen);
        // Disposing a statement after its connection must not throw.
        forgotten.Dispose();
        Assert.Throws<ObjectDisposedException>(() => db.Prepare("SELECT 1"));
    }

    [Fact]
    public void TheClient_LeavesNoOpenFileAfterItsDispose()
    {
        string path = Path.Combine(_dir, LocalGameServicesClient.FileName);
        var c = new LocalGameServicesClient(path, "pip", _clock, _log);
        c.Authenticate(_ => { });
        c.ReportScore(5, "stage", _ => { });
        c.LoadTopScores("stage", 10, _ => { });
        c.Pump();
        // The log file shows that the client really has the database open, which gives the check
        // after Dispose its meaning.
        Assert.True(File.Exists(path + "-wal"));
        c.Dispose();
        Assert.False(File.Exists(path + "-wal"));
    }

    // Damage found while opening (a table's definition no longer parses: corrupt; a foreign header: not a
    // database) and damage only the check finds (a page of rows overwritten).
    public static TheoryData<string, string> Damages => new()
    {
        { "schema", "SQLite Error 11" },
        { "page", "failed its check" },
        { "header", "SQLite Error 26" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ACorruptDatabase_IsMovedAsideLikeAJunkFile(string damage, string logged)
    {
        string path = Path.Combine(_dir, LocalGameServicesClient.FileName);
        // With pooling off the file is released at the end of this block, so its bytes can be read
        // and rewritten below.
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // 2000 rows with 50-byte blobs take over 100,000 bytes, so the table reaches well past
            // the first 4096-byte page.
            cmd.CommandText = "CREATE TABLE t(a TEXT, b BLOB); WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 2000) INSERT INTO t SELECT 'row' || i, zeroblob(50) FROM n";
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "schema":
                // ASCII decoding gives one character per byte, so the index in the string is also
                // the offset in the file. The replacement has the same twelve characters' length,
                // so nothing after it shifts.
                int at = Encoding.ASCII.GetString(bytes).IndexOf("CREATE TABLE", StringComparison.Ordinal);
                Encoding.ASCII.GetBytes("CREATE TABLX").CopyTo(bytes, at);
                break;
            case "page":
                // Overwrites the second page only. The header and the schema on the first page
                // stay readable, so opening alone does not reveal the damage.
                Array.Fill(bytes, (byte)0xFF, 4096, 4096);
                break;
            case "header":
                // Sixteen bytes, exactly the length of the signature that starts a SQLite file.
                Encoding.ASCII.GetBytes("not a database!!").CopyTo(bytes, 0);
                break;
        }
        File.WriteAllBytes(path, bytes);

        using var c = new LocalGameServicesClient(path, "pip", _clock, _log);
        bool? ok = null;
        c.Authenticate(a => ok = a);
        c.Pump();
        // Damage does not block sign-in: once the old file is moved aside, the client carries on
        // with a fresh database.
        Assert.True(ok);
        // Kept whole past its header (opening it may already have switched the header's journal mode).
        Assert.Equal(bytes[100..], File.ReadAllBytes(c.MovedAsidePath!)[100..]);
        Assert.Contains(_log.Recent, l => l.Contains(logged));
        Assert.Contains(_log.Recent, l => l.Contains("the damaged database was kept"));
    }

    [Fact]
    public void AFileThatCannotBeOpened_IsRefused_NotMovedAside()
    {
        string path = Path.Combine(_dir, LocalGameServicesClient.FileName);
        // A directory at the database's path makes the open fail without there being any damaged
        // content to set aside.
        Directory.CreateDirectory(path);
        using var c = new LocalGameServicesClient(path, "pip", _clock, _log);
        // Null means not answered yet, so the False check below also proves that an answer came.
        bool? ok = null;
        c.Authenticate(a => ok = a);
        c.Pump();
        Assert.False(ok);
        Assert.Null(c.MovedAsidePath);
        Assert.True(Directory.Exists(path));
        Assert.Contains(_log.Recent, l => l.Contains("cannot open"));
    }

    [Fact]
    public void AnEmptySavedGame_IsStoredAsEmpty_NotLost()
    {
        using var c = new LocalGameServicesClient(SqliteDb.Memory, "pip", _clock, _log);
        c.Authenticate(_ => { });
        SavedGameMetadata? game = null;
        c.OpenSavedGame("slot", (_, g) => game = g);
        // The commit and the read below need the metadata that this Pump delivers.
        c.Pump();
        SavedGameStatus committed = default;
        c.CommitSavedGame(game!, Array.Empty<byte>(), "none", 3, (s, _) => committed = s);
        byte[]? data = null;
        c.ReadSavedGame(game!, (_, d) => data = d);
        // One Pump answers both calls in the order they were made, so the read sees the commit.
        c.Pump();
        Assert.Equal(SavedGameStatus.Success, committed);
        // An empty array, not null: a save of no bytes must remain a save.
        Assert.Equal(Array.Empty<byte>(), data);
        Assert.Empty(Directory.GetFiles(_dir));
    }
}
