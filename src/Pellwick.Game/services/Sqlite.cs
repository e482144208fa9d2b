using System.Diagnostics;
using SQLitePCL;

namespace Pellwick.Game.Services;

/// <summary>
/// A failed SQLite call: the primary result code (the low byte, what callers decide on) and the extended code the
/// connection reported with it, e.g. 267 (a corrupt virtual table) is primary 11 (corrupt).
/// </summary>
internal sealed class SqliteError : Exception
{
    public SqliteError(int resultCode, int extendedCode, string message)
        : base($"SQLite Error {resultCode & 0xFF}: '{message}'.")
    {
        ErrorCode = resultCode & 0xFF;
        ExtendedErrorCode = extendedCode;
    }

    /// <summary>The primary result code: 11 corrupt, 26 not a database, 5 busy, 14 cannot open, ...</summary>
    public int ErrorCode { get; }
    public int ExtendedErrorCode { get; }

    public static SqliteError From(int rc, sqlite3? db)
    {
        bool live = db != null && !db.IsInvalid && !db.IsClosed;
        string message = live ? raw.sqlite3_errmsg(db!).utf8_to_string() : raw.sqlite3_errstr(rc).utf8_to_string();
        int extended = live ? raw.sqlite3_extended_errcode(db!) : rc;
        return new SqliteError(rc, extended, message);
    }
}

/// <summary>
/// One SQLite connection over the native library's own calls: statements prepared with bound parameters, one
/// step at a time, and transactions taken for writing at their start. Busy answers are waited out for up to the
/// busy timeout. Disposing finalizes what is still prepared and closes the file.
/// </summary>
internal sealed class SqliteDb : IDisposable
{
    public const string Memory = ":memory:";

    private static readonly object InitLock = new();
    private static bool _initialized;

    private sqlite3? _handle;
    private readonly int _busyTimeoutMs;

    private SqliteDb(sqlite3 handle, int busyTimeoutMs)
    {
        _handle = handle;
        _busyTimeoutMs = busyTimeoutMs;
    }

    /// <summary>Opens (creating when missing) the file at <paramref name="path"/>, or a private in-memory database for ":memory:".</summary>
    public static SqliteDb Open(string path, int busyTimeoutMs)
    {
        EnsureLibrary();
        int flags = raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;
        if (path == Memory) flags |= raw.SQLITE_OPEN_MEMORY;
        int rc = raw.sqlite3_open_v2(path, out var handle, flags, null);
        if (rc != raw.SQLITE_OK)
        {
            var error = SqliteError.From(rc, handle);
            handle?.Dispose();
            throw error;
        }
        // Keeps the statements findable from the connection, so none outlives its close.
        handle.enable_sqlite3_next_stmt(true);
        raw.sqlite3_busy_timeout(handle, busyTimeoutMs);
        return new SqliteDb(handle, busyTimeoutMs);
    }

    private static void EnsureLibrary()
    {
        lock (InitLock)
        {
            if (_initialized) return;
            Batteries_V2.Init();
            _initialized = true;
        }
    }

    public bool IsOpen => _handle != null;

    /// <summary>False while a transaction is open on this connection.</summary>
    public bool AutoCommit => raw.sqlite3_get_autocommit(Handle) != 0;

    /// <summary>Rows changed by the last insert, update or delete.</summary>
    public int Changes => raw.sqlite3_changes(Handle);

    /// <summary>How many statements are prepared and not yet finalized on this connection.</summary>
    public int PreparedStatements
    {
        get
        {
            int n = 0;
            for (var s = raw.sqlite3_next_stmt(Handle, null); s != null; s = raw.sqlite3_next_stmt(Handle, s)) n++;
            return n;
        }
    }

    internal sqlite3 Handle => _handle ?? throw new ObjectDisposedException(nameof(SqliteDb));

    /// <summary>A statement with "$name" parameters to bind; finalize it by disposing.</summary>
    public SqliteStatement Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(Handle, sql, out var stmt, out string tail);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            throw SqliteError.From(rc, Handle);
        }
        if (stmt == null || stmt.IsInvalid)
            throw new ArgumentException("no statement in the text", nameof(sql));
        if (!string.IsNullOrWhiteSpace(tail))
        {
            stmt.Dispose();
            throw new ArgumentException("one statement at a time: use Execute for several", nameof(sql));
        }
        return new SqliteStatement(this, stmt);
    }

    /// <summary>Runs statements without parameters one after the other (a schema, a pragma), discarding their rows.</summary>
    public void Execute(string sql)
    {
        string rest = sql;
        while (!string.IsNullOrWhiteSpace(rest))
        {
            int rc = raw.sqlite3_prepare_v2(Handle, rest, out var stmt, out string tail);
            if (rc != raw.SQLITE_OK)
            {
                stmt?.Dispose();
                throw SqliteError.From(rc, Handle);
            }
            rest = tail;
            if (stmt == null || stmt.IsInvalid) continue; // a comment or a lone semicolon
            using var s = new SqliteStatement(this, stmt);
            while (s.Step()) { }
        }
    }

    /// <summary>Starts a transaction that holds the write lock from its start, so it cannot fail for a lock later.</summary>
    public SqliteTransaction BeginImmediate()
    {
        Execute("BEGIN IMMEDIATE");
        return new SqliteTransaction(this);
    }

    internal int Step(sqlite3_stmt stmt)
    {
        long start = Stopwatch.GetTimestamp();
        while (true)
        {
            int rc = raw.sqlite3_step(stmt);
            if (rc == raw.SQLITE_ROW) return rc;
            if (rc == raw.SQLITE_DONE)
            {
                raw.sqlite3_reset(stmt);
                return rc;
            }
            // The connection's busy handler waits within a step; a busy answer it does not cover (a lock taken
            // while recovering a write-ahead log) is tried again for the rest of the timeout, outside a transaction.
            int primary = rc & 0xFF;
            if (primary is raw.SQLITE_BUSY or raw.SQLITE_LOCKED && raw.sqlite3_get_autocommit(Handle) != 0)
            {
                if (Stopwatch.GetElapsedTime(start).TotalMilliseconds < _busyTimeoutMs)
                {
                    raw.sqlite3_reset(stmt);
                    Thread.Sleep(20);
                    continue;
                }
            }
            var error = SqliteError.From(rc, Handle);
            raw.sqlite3_reset(stmt);
            throw error;
        }
    }

    public void Dispose()
    {
        if (_handle == null) return;
        // Statements left prepared would keep the file open after the close: finalize them first.
        for (var s = raw.sqlite3_next_stmt(_handle, null); s != null; s = raw.sqlite3_next_stmt(_handle, null))
            s.Dispose();
        _handle.Dispose();
        _handle = null;
    }
}

/// <summary>A prepared statement: bind by "$name", step through rows, read columns by position.</summary>
internal sealed class SqliteStatement : IDisposable
{
    private readonly SqliteDb _db;
    private sqlite3_stmt? _stmt;

    internal SqliteStatement(SqliteDb db, sqlite3_stmt stmt)
    {
        _db = db;
        _stmt = stmt;
    }

    private sqlite3_stmt Stmt => _stmt ?? throw new ObjectDisposedException(nameof(SqliteStatement));

    /// <summary>Binds a value to the parameter of that name: a whole number, text, bytes, or null.</summary>
    public SqliteStatement Bind(string name, object? value)
    {
        int index = raw.sqlite3_bind_parameter_index(Stmt, name);
        if (index == 0) throw new ArgumentException($"the statement has no parameter {name}", nameof(name));
        int rc = value switch
        {
            null => raw.sqlite3_bind_null(Stmt, index),
            long l => raw.sqlite3_bind_int64(Stmt, index, l),
            int i => raw.sqlite3_bind_int64(Stmt, index, i),
            string s => raw.sqlite3_bind_text(Stmt, index, s),
            byte[] b => raw.sqlite3_bind_blob(Stmt, index, b),
            _ => throw new ArgumentException($"cannot bind a {value.GetType().Name}", nameof(value)),
        };
        if (rc != raw.SQLITE_OK) throw SqliteError.From(rc, _db.Handle);
        return this;
    }

    /// <summary>Moves to the next row: false when there are no more (the statement is then reset for another run).</summary>
    public bool Step() => _db.Step(Stmt) == raw.SQLITE_ROW;

    /// <summary>Runs the statement to its end and returns the rows it changed.</summary>
    public int Run()
    {
        while (Step()) { }
        return _db.Changes;
    }

    /// <summary>The first column of the first row (null when there is no row or the value is NULL); the rest are not read.</summary>
    public object? Scalar()
    {
        if (!Step()) return null;
        object? value = Value(0);
        Reset();
        return value;
    }

    /// <summary>Ends the current run early, so the statement can run again from its start.</summary>
    public void Reset() => raw.sqlite3_reset(Stmt);

    public bool IsNull(int column) => raw.sqlite3_column_type(Stmt, column) == raw.SQLITE_NULL;
    public long GetInt64(int column) => raw.sqlite3_column_int64(Stmt, column);
    public string GetString(int column) => raw.sqlite3_column_text(Stmt, column).utf8_to_string() ?? "";
    public byte[] GetBytes(int column) => raw.sqlite3_column_blob(Stmt, column).ToArray();

    /// <summary>The column as a long, double, string or byte array, or null for NULL.</summary>
    public object? Value(int column) => raw.sqlite3_column_type(Stmt, column) switch
    {
        raw.SQLITE_INTEGER => GetInt64(column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(Stmt, column),
        raw.SQLITE_TEXT => GetString(column),
        raw.SQLITE_BLOB => GetBytes(column),
        _ => null,
    };

    public void Dispose()
    {
        if (_stmt == null) return;
        _stmt.Dispose();
        _stmt = null;
    }
}

/// <summary>An open transaction: commit it, or it is rolled back when disposed.</summary>
internal sealed class SqliteTransaction : IDisposable
{
    private readonly SqliteDb _db;
    private bool _done;

    internal SqliteTransaction(SqliteDb db) => _db = db;

    public void Commit()
    {
        if (_done) throw new InvalidOperationException("the transaction has already ended");
        _db.Execute("COMMIT");
        _done = true;
    }

    public void Dispose()
    {
        if (_done) return;
        _done = true;
        // SQLite may have rolled the transaction back itself after an error: only an open one is rolled back.
        if (!_db.IsOpen || _db.AutoCommit) return;
        try
        {
            _db.Execute("ROLLBACK");
        }
        catch (SqliteError)
        {
            // A failed rollback leaves the transaction to the close, which rolls it back.
        }
    }
}
