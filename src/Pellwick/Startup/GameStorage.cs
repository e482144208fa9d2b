using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// Where a game keeps its progress, settled before the scene is built: the data folder, held for this process
/// alone by its lock, or, when no folder can be made and none was asked for, a store in memory with the player
/// told that nothing will be kept.
/// </summary>
public sealed class GameStorage : IDisposable
{
    /// <summary>Exit code of a game started on a data folder that another one is using.</summary>
    public const int ExitInUse = 3;

    private DataFolderLock? _lock;

    private GameStorage(string dataDir, string? prefsPath, string? unavailable, DataFolderLock? held)
    {
        DataDir = dataDir;
        PrefsPath = prefsPath;
        Unavailable = unavailable;
        _lock = held;
    }

    /// <summary>The folder for everything else the game writes (screenshots); a temporary one when the data folder cannot be used.</summary>
    public string DataDir { get; }

    /// <summary>The preference file, or null for a store in memory.</summary>
    public string? PrefsPath { get; }

    /// <summary>The folder the game keeps its files in (the record, the leaderboards); null when it keeps them in memory.</summary>
    public string? FilesFolder => PrefsPath == null ? null : DataDir;

    /// <summary>The folder that could not be used, for the player; null when the data folder is in use.</summary>
    public string? Unavailable { get; }

    /// <summary>A store in memory beside <paramref name="dataDir"/>, the player told <paramref name="unavailable"/> when it is given.</summary>
    public static GameStorage InMemory(string dataDir, string? unavailable) => new(dataDir, null, unavailable, null);

    /// <summary>The store the game's scene reads and writes.</summary>
    public PreferenceStore OpenPrefs(Log log, IWallClock clock) => new(PrefsPath, log, clock);

    /// <summary>
    /// Settles the storage for a game: null with <paramref name="exitCode"/> set when it must not start (an
    /// unusable --data-dir: 1; a folder another game holds: <see cref="ExitInUse"/>, with its folder in
    /// <paramref name="inUseFolder"/>). Each refusal is one line on stderr.
    /// </summary>
    public static GameStorage? Open(string? dataDirOption, Log log, out int exitCode, out string? inUseFolder)
    {
        exitCode = 0;
        inUseFolder = null;
        string dir;
        try
        {
            dir = DataDirectory.Resolve(dataDirOption);
        }
        catch (IOException e)
        {
            // A folder asked for by name is the player's intent: refuse. The default one failing must not keep the game from starting.
            if (dataDirOption != null)
            {
                Console.Error.WriteLine("pellwick: " + e.Message);
                exitCode = 1;
                return null;
            }
            Console.Error.WriteLine($"pellwick: {e.Message}; progress will not be kept in this session (pass --data-dir to choose a folder)");
            // Screenshots (F12) still need a folder; the writer makes it when one is taken.
            string scratch = Path.Combine(Path.GetTempPath(), "pellwick-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The player is shown the folder; the reason, in the system's words, went to stderr above.
            return InMemory(scratch, DataDirectory.DefaultPath() ?? e.Message);
        }

        switch (DataFolderLock.TryAcquire(dir, out var held, out string problem))
        {
            case DataFolderLock.Result.InUse:
                Console.Error.WriteLine($"pellwick: another Pellwick is already using the data folder '{dir}'; close it first or pass another --data-dir");
                exitCode = ExitInUse;
                inUseFolder = dir;
                return null;
            case DataFolderLock.Result.Unavailable:
                // Nothing can be written there, by us or anyone: the store reads what it can and every failed save is told.
                log.Warn($"data folder {dir} cannot be locked: {problem}");
                break;
        }
        return new GameStorage(dir, Path.Combine(dir, PreferenceStore.FileName), null, held);
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
