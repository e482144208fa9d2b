namespace Pellwick.Engine;

/// <summary>
/// The engine log. Off by default in a release build; a test build switches it on and may add a file sink.
/// Thread-safe only in the sense that it never throws: the game writes from the main thread.
/// </summary>
public sealed class Log
{
    private TextWriter? _file;
    private readonly List<string> _recent = new();

    /// <summary>When false, <see cref="Write"/> drops the line (warnings and errors too).</summary>
    public bool Enabled { get; set; }

    /// <summary>Also echo lines to standard error (off by default; the desktop host turns it on for --verbose).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Number of lines kept for <see cref="Recent"/> (the log viewer overlay and tests read them).</summary>
    public int RecentCapacity { get; set; } = 200;

    /// <summary>Raised for every line written while enabled.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public IReadOnlyList<string> Recent => _recent;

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
        if (_recent.Count >= RecentCapacity && _recent.Count > 0) _recent.RemoveAt(0);
        _recent.Add(line);
        try
        {
            _file?.WriteLine(line);
            _file?.Flush();
        }
        catch (IOException)
        {
            _file = null; // a full disk must not take the game down with it
        }
        if (EchoToConsole) Console.Error.WriteLine(line);
        LineWritten?.Invoke(level, line);
    }

    /// <summary>Appends every later line to <paramref name="path"/> (test builds: &lt;data dir&gt;/pellwick.log).</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Console.Error.WriteLine($"pellwick: cannot open log file {path}: {e.Message}");
        }
    }

    public void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }
}
