namespace Pellwick.Game.Flow;

// What the player must be told about their progress: each cause once per start, queued here and shown by the
// notice presenter when the game is calm (a window host), or written as one line (the headless host).
public sealed partial class GM
{
    /// <summary>Each notice as one plain line as it is raised (the headless host writes them to stderr).</summary>
    [NotCopied] public Action<string>? NoticeLine;

    /// <summary>Set when the data folder could not be used and the record lives in memory: the folder.</summary>
    public string? StorageUnavailable;

    /// <summary>Saves of the record that failed since the start.</summary>
    public int SaveFailures { get; private set; }

    [NotCopied] private readonly List<PlayerNotice> _pendingNotices = new();
    [NotCopied] private readonly HashSet<string> _noticeCauses = new();

    /// <summary>Notices raised and not yet shown, oldest first.</summary>
    public IReadOnlyList<PlayerNotice> PendingNotices => _pendingNotices;

    /// <summary>
    /// Raises a notice unless <paramref name="cause"/> was already told in this start; <paramref name="toLine"/>
    /// false when the host has already said it in its own line.
    /// </summary>
    public void _TellProgress(string cause, string textId, string argument, string line, bool toLine = true)
    {
        if (!_noticeCauses.Add(cause)) return;
        Scene.Log.Warn(line);
        if (toLine) NoticeLine?.Invoke(line);
        _pendingNotices.Add(new PlayerNotice(textId, argument, line));
    }

    /// <summary>Removes and returns the oldest notice not yet shown.</summary>
    public PlayerNotice? _TakeNotice()
    {
        if (_pendingNotices.Count == 0) return null;
        var n = _pendingNotices[0];
        _pendingNotices.RemoveAt(0);
        return n;
    }

    private string DataFolderForNotice() => DataFolder ?? (Scene.Prefs.FilePath is { } f ? Path.GetDirectoryName(f) ?? f : "");

    // The store's own findings at start-up: a file restored from the backup, or both damaged.
    private void NoticeStoreLoad(PreferenceStore prefs)
    {
        if (StorageUnavailable != null)
        {
            // The host said why on its own line, before the scene was built.
            _TellProgress("storage", "Msg_ProgressNotKept", StorageUnavailable, $"progress will not be kept in this session: {StorageUnavailable}", toLine: false);
            return;
        }
        string problem = prefs.LastLoadProblem ?? "";
        switch (prefs.LoadOutcome)
        {
            case PreferenceLoadOutcome.RestoredFromBackup when prefs.DamagedCopyPath != null:
                _TellProgress("load", "Msg_SaveRestoredFromBackup", prefs.DamagedCopyPath, "the saved progress was damaged; the previous save was restored from the backup and the damaged copy kept as " + prefs.DamagedCopyPath);
                break;
            case PreferenceLoadOutcome.RestoredFromBackup:
                _TellProgress("load", "Msg_SaveMissingRestored", prefs.BackupPath ?? DataFolderForNotice(), "the saved progress was missing; the previous save was restored from " + prefs.BackupPath);
                break;
            case PreferenceLoadOutcome.ResetToEmpty:
                _TellProgress("load", "Msg_SaveReset", prefs.DamagedCopyPath ?? DataFolderForNotice(), "the saved progress and its backup were damaged; a new game started: " + problem);
                break;
        }
    }

    private void NoticeSave(PreferenceStore prefs, bool saved)
    {
        if (prefs.LastMovedAside is { } moved)
            _TellProgress("moved:" + moved, "Msg_FileMovedAside", prefs.LastMovedAsideTo ?? moved, "something in the way of the save was moved aside: " + moved);
        if (saved) return;
        SaveFailures++;
        string folder = DataFolderForNotice();
        _TellProgress("save:" + prefs.LastSaveProblem, "Msg_SaveFailed", folder, $"the progress could not be saved in {folder}: {prefs.LastSaveProblem}");
    }
}
