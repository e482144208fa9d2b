/*
 * Exercises the lock that keeps a second game out of a data folder, plus the file access that must
 * work around it. The tests go through GameStorage.Open for a whole game, DataFolderLock for the
 * bare lock, and CourseCommand and PreferenceStore for readers and leftover temporary files. xUnit
 * makes a new instance for each test, so each gets its own folder, deleted in Dispose.
 */
using System.Diagnostics;
using Pellwick.Engine;

namespace Pellwick.Reliability.Tests;

/// <summary>One game per data folder; the lock dies with its process; tools that only read still run.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly GameOnDisk _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ASecondGameOnTheFolder_IsRefusedWithExit3_UntilTheFirstEnds()
    {
        using var first = GameStorage.Open(_game.Dir, _game.Log, out int code, out _);
        Assert.NotNull(first);
        Assert.Equal(0, code);

        // Console.Error belongs to the whole process, so it is swapped only around the refused
        // open and put back in the finally block even when an assertion fails.
        var error = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Null(GameStorage.Open(_game.Dir, _game.Log, out code, out string? inUse));
            Assert.Equal(GameStorage.ExitInUse, code);
            Assert.Equal(_game.Dir, inUse);
            // Empty entries are dropped, so the newline that ends the message does not count as a
            // second line.
            Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(_game.Dir, error.ToString());
        }
        finally
        {
            Console.SetError(stderr);
        }

        // Released by hand so the next open can succeed; the using declaration disposes it again
        // at the end of the test.
        first!.Dispose();
        using var next = GameStorage.Open(_game.Dir, _game.Log, out code, out _);
        Assert.NotNull(next);
    }

    [Fact]
    public void ALockHeldByAProcessThatIsKilled_IsFreeAtOnce()
    {
        if (OperatingSystem.IsWindows()) return;
        string lockFile = _game[DataFolderLock.FileName];
        // With -o the command does not inherit the lock's descriptor, so the flock process itself
        // holds the lock. It runs the command only once it has the lock, so reading "held" proves
        // the lock is taken.
        var holder = Process.Start(new ProcessStartInfo("flock", $"-x -o \"{lockFile}\" -c \"echo held; exec sleep 600\"") { RedirectStandardOutput = true, UseShellExecute = false })!;
        try
        {
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            Assert.Equal(DataFolderLock.Result.InUse, DataFolderLock.TryAcquire(_game.Dir, out _, out _));
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
            Assert.Equal(DataFolderLock.Result.Acquired, DataFolderLock.TryAcquire(_game.Dir, out var held, out _));
            held!.Dispose();
        }
        finally
        {
            // Reached with a live holder only if something above failed; without the kill, the
            // sleep would linger for up to 600 seconds.
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
            holder.Dispose();
        }
    }

    [Fact]
    public void AToolThatReads_RunsBesideTheGame_AndLeavesADamagedFileWhereItIs()
    {
        using var game = GameStorage.Open(_game.Dir, _game.Log, out _, out _);
        File.WriteAllText(_game.PrefsPath, "{damaged");
        var output = new StringWriter();
        int code = CourseCommand.Run(new[] { "--stage", "3", "--data-dir", _game.Dir }, output, new StringWriter());
        Assert.Equal(0, code);
        Assert.NotEmpty(output.ToString());
        Assert.Equal("{damaged", File.ReadAllText(_game.PrefsPath));
        Assert.Empty(Directory.GetFileSystemEntries(_game.Dir, "prefs.json.damaged-*"));
        // A read-only store accepts SetString in memory, but Save returns false and the damaged
        // text stays on the disk.
        var reader = PreferenceStore.OpenReadOnly(_game.PrefsPath, new Log());
        reader.SetString("a", "b");
        Assert.False(reader.Save());
        Assert.Equal("{damaged", File.ReadAllText(_game.PrefsPath));
    }

    [Fact]
    public void TemporaryFilesAreTheProcesssOwn_AndOnesLeftByDeadProcessesGo()
    {
        var log = new Log();
        var store = new PreferenceStore(_game.PrefsPath, log);
        Assert.EndsWith(".tmp-" + Environment.ProcessId, store.TempPath);
        // A process that died inside a save; no process has a number this high.
        string stale = _game.PrefsPath + ".tmp-2147483000";
        File.WriteAllText(stale, "half");
        // Constructing the store is what clears the stale file, so the instance itself is not
        // needed.
        new PreferenceStore(_game.PrefsPath, log);
        Assert.False(File.Exists(stale));
    }
}
