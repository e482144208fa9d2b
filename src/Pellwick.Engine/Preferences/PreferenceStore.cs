using System.Globalization;
using System.Text;

namespace Pellwick.Engine;

/// <summary>
/// The key-value preference store: text values by key, persisted as one JSON object (key to text, in the
/// order keys were first set) in a single UTF-8 file, normally &lt;data dir&gt;/prefs.json.
/// <para>
/// Saving is atomic: the text goes to "prefs.json.tmp-&lt;process id&gt;", is flushed to the disk, and replaces the
/// file in one rename, the previous file staying behind as "prefs.json.bak". A file that cannot be read is never
/// written over: it is moved aside as "prefs.json.damaged-&lt;UTC time&gt;" and the backup, or an empty store, is
/// used instead; <see cref="LoadOutcome"/> and <see cref="LastLoadProblem"/> tell the game so it can say so.
/// </para>
/// <para>
/// Only regular files of at most <see cref="MaxFileBytes"/> are read, without ever blocking; a folder, FIFO or
/// device where a save must go is moved aside (never deleted) before the save.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Largest file read (bytes): far above any real record, small enough to read in a frame.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly OrderedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly List<string> _moveAsideBeforeWrite = new();
    private readonly Log _log;
    private readonly IWallClock _clock;
    private bool _dirty;

    /// <summary>A store kept in <paramref name="path"/> (the JSON file), or in memory only when it is null.</summary>
    public PreferenceStore(string? path, Log log) : this(path, log, SystemWallClock.Instance) { }

    /// <summary>As the two-argument form, naming damaged files by <paramref name="clock"/>'s UTC time.</summary>
    public PreferenceStore(string? path, Log log, IWallClock clock) : this(path, log, clock, readOnly: false) { }

    private PreferenceStore(string? path, Log log, IWallClock clock, bool readOnly)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        _log = log;
        _clock = clock;
        IsReadOnly = readOnly;
        FilePath = path == null ? null : Path.GetFullPath(path);
        Load();
        if (!readOnly) RemoveStaleTemporaryFiles();
    }

    /// <summary>
    /// A store that only reads <paramref name="path"/> (a tool beside a running game): it never moves, cleans or
    /// writes a file, and <see cref="Save"/> refuses.
    /// </summary>
    public static PreferenceStore OpenReadOnly(string path, Log log) => new(path, log, SystemWallClock.Instance, readOnly: true);

    /// <summary>True for a store made by <see cref="OpenReadOnly"/>.</summary>
    public bool IsReadOnly { get; }

    /// <summary>This process's temporary file: two processes never write the same one.</summary>
    public string? TempPath => FilePath == null ? null : FilePath + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the last save had to move out of its way (a folder or special file), with where it went; null when nothing.</summary>
    public string? LastMovedAside { get; private set; }

    /// <summary>Where the last save moved what was in its way; null when nothing was.</summary>
    public string? LastMovedAsideTo { get; private set; }

    /// <summary>The JSON file, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Where the previous save is kept.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>How the values were obtained when the store was made.</summary>
    public PreferenceLoadOutcome LoadOutcome { get; private set; }

    /// <summary>What was wrong with the stored file at start-up, for the player; null when nothing was.</summary>
    public string? LastLoadProblem { get; private set; }

    /// <summary>Where an unreadable file was moved at start-up; null when none was.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>Why the last <see cref="Save"/> failed; null after a successful one.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>True when values changed since the last load or successful save.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    // ---- values ----

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; broken surrogate halves become U+FFFD.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // Half a surrogate pair cannot be written as UTF-8; store what would read back instead.
        if (value.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF')) value = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value));
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not one.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The number under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not one.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    /// <summary>Stores <paramref name="value"/> as invariant text that reads back to the same float.</summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    // ---- saving ----

    /// <summary>
    /// Writes the values to the file when they changed (otherwise does nothing). False, with the reason in
    /// the log and <see cref="LastSaveProblem"/>, when the write failed; the previous file is then untouched.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null || !_dirty) return true;
        if (IsReadOnly)
        {
            LastSaveProblem = "the store was opened read-only";
            return false;
        }
        string tmp = TempPath!;
        LastMovedAside = LastMovedAsideTo = null;
        try
        {
            // Something that is not a file where the save goes would make every save fail: move it out of the way.
            foreach (string path in new[] { FilePath, BackupPath!, tmp })
            {
                if (!SafeFile.IsObstacle(path)) continue;
                string? aside = MoveAside(path);
                if (aside == null) throw new IOException($"'{path}' is not a file and cannot be moved out of the way");
                LastMovedAside = $"{path} -> {aside}";
                LastMovedAsideTo = aside;
                _log.Warn($"prefs: '{path}' was in the way of the save; moved to '{aside}'");
            }

            // A damaged file that could not be moved aside at start-up is still where the write would go.
            for (int i = _moveAsideBeforeWrite.Count - 1; i >= 0; i--)
            {
                if (MoveAside(_moveAsideBeforeWrite[i]) == null) throw new IOException($"'{_moveAsideBeforeWrite[i]}' is damaged and cannot be moved aside");
                _moveAsideBeforeWrite.RemoveAt(i);
            }

            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var file = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Serialize());
                file.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Replace(tmp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(tmp, FilePath, overwrite: true);
            _dirty = false;
            LastSaveProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveProblem = e.Message;
            _log.Error($"prefs: could not save {FilePath}: {e.Message}; the previous file is kept");
            try
            {
                if (File.Exists(tmp)) File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // a stale temporary file is harmless: the next save truncates it
            }
            return false;
        }
    }

    private byte[] Serialize()
    {
        var writer = new JsonWriter(indented: true, capacity: 1024);
        writer.BeginObject();
        foreach (var pair in _values) writer.Member(pair.Key, pair.Value);
        writer.EndObject();
        return writer.ToUtf8Bytes();
    }

    // ---- loading ----

    private enum ReadResult { Missing, Ok, Damaged }

    private bool CanMove(string file)
    {
        if (!IsReadOnly) return true;
        _log.Warn($"prefs: '{file}' is damaged; left where it is (read-only)");
        return false;
    }

    // Temporary files of processes that died inside a save; a live process's own file is left alone.
    private void RemoveStaleTemporaryFiles()
    {
        if (FilePath == null) return;
        string prefix = Path.GetFileName(FilePath) + ".tmp-";
        try
        {
            foreach (string file in Directory.EnumerateFiles(Path.GetDirectoryName(FilePath)!, prefix + "*"))
            {
                string pidText = Path.GetFileName(file)[prefix.Length..];
                if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
                if (pid != Environment.ProcessId && IsRunning(pid)) continue;
                if (SafeFile.IsObstacle(file)) continue;
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"prefs: temporary files not cleaned: {e.Message}");
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private void Load()
    {
        if (FilePath == null)
        {
            LoadOutcome = PreferenceLoadOutcome.InMemory;
            return;
        }
        var main = Read(FilePath, out string mainProblem);
        if (main == ReadResult.Ok)
        {
            LoadOutcome = PreferenceLoadOutcome.Loaded;
            _log.Write($"prefs: {_values.Count} keys from {FilePath}");
            return;
        }

        string problem;
        if (main == ReadResult.Damaged)
        {
            DamagedCopyPath = CanMove(FilePath) ? MoveAside(FilePath) : null;
            if (DamagedCopyPath == null && !IsReadOnly) _moveAsideBeforeWrite.Add(FilePath);
            problem = DamagedCopyPath != null
                ? $"the preferences file was damaged ({mainProblem}); it was kept as {DamagedCopyPath}"
                : $"the preferences file was damaged ({mainProblem}) and could not be moved aside";
        }
        else if (File.Exists(BackupPath) || SafeFile.IsObstacle(BackupPath!))
        {
            problem = "the preferences file was missing";
        }
        else
        {
            LoadOutcome = PreferenceLoadOutcome.NoFile;
            _log.Write($"prefs: no file at {FilePath}; starting empty");
            return;
        }

        var backup = Read(BackupPath!, out string backupProblem);
        if (backup == ReadResult.Ok)
        {
            LoadOutcome = PreferenceLoadOutcome.RestoredFromBackup;
            problem += "; the previous save was restored from the backup";
            _dirty = true; // the next save puts a whole file back in place
        }
        else
        {
            _values.Clear();
            LoadOutcome = PreferenceLoadOutcome.ResetToEmpty;
            if (backup == ReadResult.Damaged)
            {
                string? aside = CanMove(BackupPath!) ? MoveAside(BackupPath!) : null;
                if (aside == null && !IsReadOnly) _moveAsideBeforeWrite.Add(BackupPath!);
                problem += $"; the backup was damaged too ({backupProblem})" + (aside != null ? $" and kept as {aside}" : "");
            }
            else
            {
                problem += "; there was no backup";
            }
            problem += "; starting empty";
        }
        LastLoadProblem = problem;
        _log.Warn("prefs: " + problem);
    }

    // Fills the values from one file; on failure leaves them empty.
    private ReadResult Read(string file, out string problem)
    {
        problem = "";
        _values.Clear();
        switch (SafeFile.TryRead(file, MaxFileBytes, out byte[] bytes, out string refused))
        {
            case SafeFile.Status.Missing: return ReadResult.Missing;
            case SafeFile.Status.Refused:
                problem = refused;
                return ReadResult.Damaged;
        }

        string text;
        try
        {
            text = s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
            return ReadResult.Damaged;
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        JsonValue root;
        try
        {
            root = JsonReader.Parse(text);
        }
        catch (JsonParseException e)
        {
            problem = "not valid JSON: " + e.Message;
            return ReadResult.Damaged;
        }
        if (root.Kind != JsonKind.Object)
        {
            problem = "not a JSON object";
            return ReadResult.Damaged;
        }
        foreach (var member in root.Members)
        {
            if (member.Value.Kind != JsonKind.String)
            {
                _values.Clear();
                problem = $"the value of '{member.Name}' is not text";
                return ReadResult.Damaged;
            }
            _values[member.Name] = member.Value.GetString();
        }
        return ReadResult.Ok;
    }

    // Renames a damaged file to "<name>.damaged-<UTC time>[-n]"; returns the new path, or null when it cannot.
    private string? MoveAside(string file)
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = file + ".damaged-" + stamp;
        try
        {
            string target = baseName;
            for (int n = 1; File.Exists(target) || Directory.Exists(target) || SafeFile.IsObstacle(target); n++) target = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (Directory.Exists(file) && new FileInfo(file).LinkTarget == null) Directory.Move(file, target);
            else File.Move(file, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"prefs: cannot move the damaged file {file} aside: {e.Message}");
            return null;
        }
    }
}
