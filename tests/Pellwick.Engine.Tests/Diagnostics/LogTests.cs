/*
 * Checks the two places a Log line can go: the bounded in-memory Recent list and an optional file.
 * Each test gets its own TempFolder, which Dispose removes through the folder's own Dispose.
 */
using Pellwick.Engine;
using Pellwick.Engine.Tests.Preferences;

namespace Pellwick.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void RecentKeepsTheNewestLinesAsACopyAndADisabledLogDropsLines()
    {
        var log = new Log { RecentCapacity = 3 };
        // A new log is disabled, so this line must not turn up later.
        log.Write("dropped");
        log.Enabled = true;
        foreach (var m in new[] { "1", "2", "3", "4" }) log.Write(m);
        log.Warn("5");
        var snapshot = log.Recent;
        Assert.Equal(new[] { "3", "4", "[warn] 5" }, snapshot);

        // Shrinking the capacity trims the stored lines at once and keeps the newest; the snapshot
        // taken earlier still has three.
        log.RecentCapacity = 1;
        Assert.Equal(new[] { "[warn] 5" }, log.Recent);
        Assert.Equal(3, snapshot.Count);
        log.RecentCapacity = 0;
        log.Error("6");
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void TheFileSinkAppendsLinesAndABadPathNeverThrows()
    {
        var log = new Log { Enabled = true };
        string path = _dir["sub/pellwick.log"];
        log.OpenFile(path);
        log.Write("first");
        log.Error("second");
        log.CloseFile();
        // Closing the file ends only that sink, so this line is missing from it.
        log.Write("after close");
        Assert.Equal(new[] { "first", "[error] second" }, File.ReadAllLines(path));

        File.WriteAllText(_dir["plain"], "");
        log.OpenFile(_dir["plain/pellwick.log"]); // its folder is a file
        // After both failed opens the log still records in memory.
        log.OpenFile("");
        log.Write("still fine");
        Assert.Equal("still fine", log.Recent[^1]);
    }
}
