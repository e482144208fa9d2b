namespace Pellwick.Engine;

/// <summary>
/// One game per data folder: an exclusive lock on "pellwick.lock" inside it, held open for the life of the
/// process. The lock is the operating system's (flock on Unix), so it goes with the process, however it ends:
/// a crash never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pellwick.lock";

    /// <summary>How <see cref="TryAcquire"/> went.</summary>
    public enum Result
    {
        /// <summary>This process holds the folder.</summary>
        Acquired,
        /// <summary>Another process holds it.</summary>
        InUse,
        /// <summary>No lock file can be made there (a read-only folder, say); nothing else can write there either.</summary>
        Unavailable,
    }

    private FileStream? _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        LockPath = path;
    }

    /// <summary>The lock file.</summary>
    public string LockPath { get; }

    /// <summary>Takes the lock on <paramref name="dataDir"/> without waiting; <paramref name="held"/> is the lock when acquired.</summary>
    public static Result TryAcquire(string dataDir, out DataFolderLock? held, out string problem)
    {
        held = null;
        problem = "";
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive, non-blocking OS lock held as long as the handle is open.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(file, path);
            held.WriteOwner();
            return Result.Acquired;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return Result.Unavailable;
        }
        catch (IOException e) when (File.Exists(path) && !Directory.Exists(path))
        {
            problem = e.Message;
            return Result.InUse;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return Result.Unavailable;
        }
    }

    // The owner's process id, for whoever looks into the folder; nothing reads it back.
    private void WriteOwner()
    {
        try
        {
            _file!.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            _file.Write(text);
            _file.Flush();
        }
        catch (IOException)
        {
            // a full disk: the lock holds all the same
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
