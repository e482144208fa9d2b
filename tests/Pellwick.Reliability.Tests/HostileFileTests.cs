/*
 * Puts pipes, links, folders and oversized files where the game expects its own files, then checks
 * loading and saving through PreferenceStore, GameSettings and the full game scene. The obstacle
 * must be in place before the store or scene under test is built, because loading happens then. A
 * load that waited on a pipe would hang the test rather than fail an assertion. On Windows the
 * tests return early, without checking anything.
 */
using System.Diagnostics;
using Pellwick.Engine;

namespace Pellwick.Reliability.Tests;

/// <summary>Whatever sits where the game's files go, start-up never blocks, reads only small regular files, and saving works.</summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly GameOnDisk _game = new();

    public void Dispose() => _game.Dispose();

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", $"\"{path}\"") { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // What is put at the path, and whether a load refuses it (a missing file is not refused; the backup stands).
    public static TheoryData<string, string> Obstacles => new()
    {
        { "prefs.json", "fifo" },
        { "prefs.json", "zero" },
        { "prefs.json", "folder" },
        { "prefs.json", "huge" },
        { "prefs.json.bak", "folder" },
        { "prefs.json.bak", "fifo" },
        { "tmp", "folder" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AnOddThingWhereAFileGoes_IsRefusedOrMovedAside_NeverDeleted_AndSavingWorks(string name, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        var log = new Log { Enabled = true };
        var clock = new ManualWallClock(GameOnDisk.Now);
        // The temporary name ends in the process id, so it cannot be written in the table; a first
        // store is built just to ask for it.
        string path = name == "tmp" ? new PreferenceStore(_game.PrefsPath, log, clock).TempPath! : _game[name];
        // When the obstacle is not the main file, a sound record with 8 gold is stored first, and
        // the load below must still find it.
        if (name != "prefs.json") GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record(p => p._money = 8));
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            // /dev/zero never reaches an end, so a reader without a size limit would not finish.
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The inner folder lets the last check see that the folder was moved with its
            // contents.
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            // The wrapper adds 15 characters to the MaxFileBytes + 10 of filler, so the file is 25
            // bytes over the limit.
            case "huge":
                // valid JSON far above any real record
                File.WriteAllText(path, "{\"Pellwick\":\"" + new string('x', PreferenceStore.MaxFileBytes + 10) + "\"}");
                break;
        }

        var store = new PreferenceStore(_game.PrefsPath, log, clock);
        if (name == "prefs.json")
        {
            Assert.NotNull(store.LastLoadProblem);
            Assert.Equal(0, store.Count);
        }
        else Assert.Contains("_money\":8", store.GetString(PlayerInfo._saveKey));

        // The three saves cover a first write, a save with nothing changed and a later change.
        // Reading through a new store then proves that the last value reached the disk.
        store.SetString("a", "saved");
        Assert.True(store.Save(), store.LastSaveProblem);
        Assert.True(store.Save());
        store.SetString("a", "again");
        Assert.True(store.Save(), store.LastSaveProblem);
        Assert.Equal("again", new PreferenceStore(_game.PrefsPath, log, clock).GetString("a"));

        // The odd thing is still there under a name of its own.
        var kept = Directory.GetFileSystemEntries(_game.Dir, Path.GetFileName(path) + ".damaged-*");
        // Exactly one copy may exist, although the path has been through several saves and loads
        // by now.
        Assert.Single(kept);
        if (kind == "folder") Assert.True(Directory.Exists(Path.Combine(kept[0], "inside")));
    }

    [Fact]
    public void AFifoAsTheSettingsFile_KeepsTheDefaultsWithoutWaiting()
    {
        if (OperatingSystem.IsWindows()) return;
        MakeFifo(_game[GameSettings.FileName]);
        var log = new Log { Enabled = true };
        var settings = GameSettings.Load(null, _game.Dir, log);
        Assert.Equal("", settings.Link_Home);
        Assert.Contains(log.Recent, l => l.Contains("FIFO"));
    }

    [Fact]
    public void TheGameStartsOnAFifoInPlaceOfItsRecord_AndSavesOverItsPlace()
    {
        if (OperatingSystem.IsWindows()) return;
        MakeFifo(_game.PrefsPath);
        _game.Build();
        _game.RunToLobby();
        // A new record counts this start as 1; the stored record used elsewhere, with 3 starts,
        // would read 4.
        Assert.Equal(1, _game.Gm._playerInfo.runCount);
        Assert.Equal(1, _game.StoredRecord().runCount); // the lobby's save went where the FIFO was
        Assert.Single(Directory.GetFileSystemEntries(_game.Dir, "prefs.json.damaged-*"));
    }
}
