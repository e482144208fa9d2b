/*
 * Exercises PreferenceStore on real files in a temporary folder: saving and reloading, the backup,
 * recovery from damage, and failed writes. A typical test puts files in place, calls Open, whose
 * constructor call loads them, then checks the outcome and what lies on disk. Another Open after
 * Save shows what actually reached the file. The clock stands at Stamp, so the names given to
 * damaged files are known in advance. xUnit makes a new instance for each test, so each has its
 * own folder, log and clock.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private static readonly DateTime Stamp = new(2024, 3, 5, 6, 7, 8, DateTimeKind.Utc);
    /// <summary>
    /// The file's name followed by the clock's UTC time to the second: 2024-03-05 06:07:08 becomes
    /// 20240305T060708Z.
    /// </summary>
    private const string DamagedName = "prefs.json.damaged-20240305T060708Z";

    private readonly TempFolder _dir = new();
    private readonly Log _log = new() { Enabled = true };
    private readonly ManualWallClock _clock = new(Stamp);

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir["prefs.json"];
    private PreferenceStore Open() => new(PrefsPath, _log, _clock);

    [Fact]
    public void ValuesSurviveASaveAndALoadAsOneJsonObjectOfTextInInsertionOrder()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a decimal comma must not leak into the file
        try
        {
            var store = Open();
            Assert.Equal(PreferenceLoadOutcome.NoFile, store.LoadOutcome);
            store.SetString("Pellwick", "{\"runCount\":1,\"language\":\"한국어\"}");
            store.SetInt("zeta", -42);
            store.SetFloat("alpha", 0.1f);
            store.SetFloat("tiny", 1.17549435E-38f);
            // Half a surrogate pair has no UTF-8 form, so the store replaces it when the value is
            // set, not when it is saved; the whole pair after it is kept.
            store.SetString("odd", "a\uD800b😀");
            Assert.Equal("a\uFFFDb😀", store.GetString("odd")); // what the file will give back
            Assert.True(store.Save());

            var again = Open();
            Assert.Equal(PreferenceLoadOutcome.Loaded, again.LoadOutcome);
            Assert.Null(again.LastLoadProblem);
            Assert.Equal("{\"runCount\":1,\"language\":\"한국어\"}", again.GetString("Pellwick"));
            Assert.Equal(-42, again.GetInt("zeta"));
            Assert.Equal(0.1f, again.GetFloat("alpha"));
            Assert.Equal(1.17549435E-38f, again.GetFloat("tiny"));
            Assert.Equal("a\uFFFDb😀", again.GetString("odd"));

            // Read with the platform's parser, so a mistake shared by the store's own reading and
            // writing cannot hide. Numbers must be strings in the file too.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
            var props = doc.RootElement.EnumerateObject().ToList();
            Assert.Equal(new[] { "Pellwick", "zeta", "alpha", "tiny", "odd" }, props.Select(p => p.Name));
            Assert.All(props, p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
            Assert.Equal("0.1", props[2].Value.GetString());
            Assert.False(File.Exists(again.TempPath));
        }
        finally
        {
            // Put back even on failure, so tests that run later on this thread do not inherit the
            // German format.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ReadingMissingOrForeignValuesGivesTheDefaults()
    {
        var store = Open();
        store.SetString("word", "abc");
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        // The text abc does not parse as a number, so the caller's default comes back and the key
        // stays in the store.
        Assert.Equal(7, store.GetInt("word", 7));
        Assert.Equal(2.5f, store.GetFloat("word", 2.5f));
        Assert.True(store.HasKey("word"));
        store.DeleteKey("word");
        Assert.False(store.HasKey("word"));
    }

    [Fact]
    public void SavingKeepsThePreviousFileAsBackupAndDoesNothingWhenNothingChanged()
    {
        var store = Open();
        store.SetInt("a", 1);
        Assert.True(store.Save());
        var first = File.ReadAllBytes(PrefsPath);
        store.SetInt("a", 2);
        Assert.True(store.Save());
        // The backup is one save behind: it holds 1 here while the main file holds 2.
        Assert.Equal(first, File.ReadAllBytes(PrefsPath + ".bak"));
        Assert.Equal(2, Open().GetInt("a"));

        // Setting the same value is no change: a save must not touch the file.
        File.WriteAllText(PrefsPath, "{\"a\":\"marker\"}");
        // The store compares with the value it holds, not with the file, so the marker survives
        // and Save still returns true.
        store.SetInt("a", 2);
        Assert.False(store.HasUnsavedChanges);
        Assert.True(store.Save());
        Assert.Equal("{\"a\":\"marker\"}", File.ReadAllText(PrefsPath));

        store.DeleteAll();
        Assert.True(store.Save());
        // An empty object is a valid file: the new store has no keys and does not fall back to the
        // backup.
        Assert.Equal(0, Open().Count);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    /// <summary>
    /// Each content must be refused as a whole. In "number value" the first member is good but b is
    /// not a string; in "bad utf-8" the byte C3 needs a continuation byte and 28 is none; in "lone
    /// surrogate" the bytes are valid but the escape names half a pair.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "empty", Array.Empty<byte>() },
        { "cut short", Encoding.UTF8.GetBytes("{\"a\":\"x") },
        { "array", Encoding.UTF8.GetBytes("[\"a\"]") },
        { "number value", Encoding.UTF8.GetBytes("{\"a\":\"x\",\"b\":1}") },
        { "bad utf-8", new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'"', (byte)'}' } },
        { "lone surrogate", Encoding.UTF8.GetBytes("{\"a\":\"\\uD800\"}") },
        { "trailing junk", Encoding.UTF8.GetBytes("{\"a\":\"x\"} {") },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void ADamagedFileIsMovedAsideUnderTheClocksTimeAndTheBackupIsUsed(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        File.WriteAllText(PrefsPath + ".bak", "{\"a\":\"from backup\"}");

        var store = Open();

        Assert.Equal(PreferenceLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        Assert.Equal("from backup", store.GetString("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(_dir[DamagedName], store.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllBytes(_dir[DamagedName]));
        // The damaged file was moved, not copied, so until the next save only the backup holds the
        // values.
        Assert.False(File.Exists(PrefsPath));
        Assert.NotNull(store.LastLoadProblem);
        Assert.Contains(_log.Recent, l => l.StartsWith("[warn] prefs:") && l.Contains(DamagedName));

        // The next save puts a whole file back even though nothing else changed.
        Assert.True(store.Save());
        Assert.Equal("from backup", Open().GetString("a"));
        Assert.True(File.Exists(_dir[DamagedName]), what);
    }

    [Fact]
    public void ADamagedFileWithNoBackupGivesAnEmptyStoreAndStaysOnDisk()
    {
        File.WriteAllText(PrefsPath, "not json");
        // Takes the expected name beforehand, so the new damaged file gets the suffix -1 and
        // neither is overwritten.
        File.WriteAllText(_dir[DamagedName], "an older damaged file");

        var store = Open();

        Assert.Equal(PreferenceLoadOutcome.ResetToEmpty, store.LoadOutcome);
        Assert.Equal(0, store.Count);
        Assert.Equal(_dir[DamagedName + "-1"], store.DamagedCopyPath);
        Assert.Equal("not json", File.ReadAllText(_dir[DamagedName + "-1"]));
        Assert.Equal("an older damaged file", File.ReadAllText(_dir[DamagedName]));

        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("a"));
        Assert.Equal("not json", File.ReadAllText(_dir[DamagedName + "-1"]));
    }

    [Fact]
    public void ADamagedBackupIsMovedAsideTooSoNoSaveOverwritesIt()
    {
        File.WriteAllText(PrefsPath, "{");
        // Valid JSON but not an object, so the backup is refused too. Left in place, it would be
        // replaced once a later save keeps its own backup.
        File.WriteAllText(PrefsPath + ".bak", "[]");

        var store = Open();

        Assert.Equal(PreferenceLoadOutcome.ResetToEmpty, store.LoadOutcome);
        Assert.Equal("[]", File.ReadAllText(_dir["prefs.json.bak.damaged-20240305T060708Z"]));
        Assert.False(File.Exists(PrefsPath + ".bak"));
    }

    [Fact]
    public void AMissingFileBesideABackupRestoresTheBackup()
    {
        File.WriteAllText(PrefsPath + ".bak", "{\"a\":\"5\"}");
        var store = Open();
        Assert.Equal(PreferenceLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        Assert.Equal(5, store.GetInt("a"));
        // The main file was missing, not damaged, so there is no moved copy to name.
        Assert.Null(store.DamagedCopyPath);
    }

    [Fact]
    public void AFailedWriteKeepsThePreviousFileWholeAndLeavesTheChangesToSaveLater()
    {
        string folder = _dir["data"], path = Path.Combine(folder, "prefs.json");
        var store = new PreferenceStore(path, _log, _clock);
        store.SetString("a", "old");
        // The test has not created the data folder; the store makes it.
        Assert.True(store.Save());
        var before = File.ReadAllBytes(path);

        // A file where the data folder was: nothing can be written there, even by root.
        Directory.Move(folder, _dir["data-away"]);
        File.WriteAllText(folder, "");
        store.SetString("a", "new");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(_dir["data-away/prefs.json"]));
        Assert.NotNull(store.LastSaveProblem);
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_log.Recent, l => l.StartsWith("[error] prefs: could not save"));

        File.Delete(folder);
        Directory.Move(_dir["data-away"], folder);
        // Succeeds without another SetString, because the failed save left the change pending.
        Assert.True(store.Save());
        Assert.Equal("new", new PreferenceStore(path, _log, _clock).GetString("a"));
        Assert.Null(store.LastSaveProblem);
    }

    [Fact]
    public void AFailedWriteInAReadOnlyFolderKeepsThePreviousFileWhole()
    {
        var store = Open();
        store.SetString("a", "old");
        Assert.True(store.Save());
        var before = File.ReadAllBytes(PrefsPath);

        // Unix file modes cannot be set on Windows, so only the first save is checked there.
        if (OperatingSystem.IsWindows()) return;
        // Without write permission no file can be created or renamed in the folder, while read and
        // execute still let the test look inside. TempFolder gives the permission back when it is
        // disposed.
        File.SetUnixFileMode(_dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (CanWriteIn(_dir.Path)) return; // root ignores the mode; the blocked temporary file above covers it

        store.SetString("a", "new");
        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(store.TempPath));
    }

    /// <summary>
    /// Finds out by really writing, since the mode does not bind root. Only a refusal of access
    /// counts as no; another exception fails the test.
    /// </summary>
    private static bool CanWriteIn(string dir)
    {
        string probe = Path.Combine(dir, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void AStoreWithoutAPathLivesInMemory()
    {
        var store = new PreferenceStore(null, _log);
        store.SetInt("a", 3);
        Assert.Equal(PreferenceLoadOutcome.InMemory, store.LoadOutcome);
        // With no path there is nothing to write, yet Save reports success.
        Assert.True(store.Save());
        Assert.Equal(3, store.GetInt("a"));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));
    }
}
