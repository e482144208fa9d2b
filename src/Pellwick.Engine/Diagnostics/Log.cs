namespace Pellwick.Engine;

/// <summary>
/// The engine log. Off by default in a release build; a test build switches it on and may add a file sink.
/// Writing never fails for the log's own reasons: a file or console that stops accepting lines is dropped.
/// Lines may come from any thread; a <see cref="LineWritten"/> handler runs on the writer's thread,
/// outside the log's lock, and its exceptions reach the writer.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private readonly Queue<string> _recent = new();
    private TextWriter? _file;
    private int _recentCapacity = 200;

    /// <summary>When false, <see cref="Write(LogLevel, string)"/> drops the line (warnings and errors too).</summary>
    public bool Enabled { get; set; }

    /// <summary>Also echo lines to standard error (off by default; the desktop host turns it on for --verbose).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Number of lines kept for <see cref="Recent"/> (the log viewer overlay and tests read them); 0 keeps none.</summary>
    public int RecentCapacity
    {
        get => _recentCapacity;
        set
        {
            lock (_gate)
            {
                _recentCapacity = Math.Max(0, value);
                while (_recent.Count > _recentCapacity) _recent.Dequeue();
            }
        }
    }

    /// <summary>Raised for every line written while enabled, with the line as stored.</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>The last <see cref="RecentCapacity"/> lines, oldest first (a copy, safe to keep).</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (_gate) return _recent.ToArray();
        }
    }

    public void Write(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (_gate)
        {
            if (_recentCapacity > 0)
            {
                while (_recent.Count >= _recentCapacity) _recent.Dequeue();
                _recent.Enqueue(line);
            }
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(line);
                    _file.Flush();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    DropFile(); // a full disk must not take the game down with it
                }
            }
            if (EchoToConsole)
            {
                try
                {
                    Console.Error.WriteLine(line);
                }
                catch (IOException)
                {
                    EchoToConsole = false; // standard error went away (a closed pipe)
                }
            }
        }
        LineWritten?.Invoke(level, line);
    }

    /// <summary>Appends every later line to <paramref name="path"/> (test builds: &lt;data dir&gt;/pellwick.log).</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            DropFile();
            try
            {
                string full = Path.GetFullPath(path);
                string? dir = Path.GetDirectoryName(full);
                if (dir != null) Directory.CreateDirectory(dir);
                _file = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _file = null;
                try
                {
                    Console.Error.WriteLine($"pellwick: cannot open log file {path}: {e.Message}");
                }
                catch (IOException)
                {
                    // nowhere left to say it
                }
            }
        }
    }

    /// <summary>Stops writing to the file opened by <see cref="OpenFile"/>.</summary>
    public void CloseFile()
    {
        lock (_gate) DropFile();
    }

    private void DropFile()
    {
        var file = _file;
        _file = null;
        if (file == null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // its buffer could not be flushed; the lines are in Recent still
        }
    }
}
