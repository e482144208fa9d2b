/*
 * Starts and stops the game in three ways: through Program.Main in this process, as a game built
 * and driven step by step, and as a separate dotnet process. RunMain captures stderr and the exit
 * code of the first kind. The signal tests send real signals with kill, either to the test
 * process, where QuitSignals picks them up, or to the spawned game. Each test has its own
 * GameOnDisk, and the files left in its folder are what the assertions read back.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pellwick.Engine;

namespace Pellwick.Reliability.Tests;

/// <summary>How the game starts without a usable home, ends on a signal, and refuses options that cannot work together.</summary>
public sealed class StartAndStopTests : IDisposable
{
    private readonly GameOnDisk _game = new();

    public void Dispose() => _game.Dispose();

    // Runs the executable's entry point with the environment and stderr given, restoring both after.
    private static (int code, string stderr) RunMain(string[] args, params (string name, string? value)[] environment)
    {
        // ToArray reads the old values now, before the loop below changes them. A variable that
        // was not set is saved as null, and setting it to null later removes it again.
        var saved = environment.Select(e => (e.name, Environment.GetEnvironmentVariable(e.name))).ToArray();
        var error = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(error);
        try
        {
            foreach (var (name, value) in environment) Environment.SetEnvironmentVariable(name, value);
            // This state is static and outlives a single test, so it is set here to give each run
            // the same starting point.
            GM.state = E_GameState.StageModeRun;
            // The tuple is evaluated left to right, so the text is read only after Main has
            // returned.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(stderr);
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        }
    }

    [Fact]
    public void AnUnwritableHome_StartsAnyway_InMemory_WithTheWarningShown()
    {
        // Nothing can be made under /proc, even by root.
        var (code, stderr) = RunMain(new[] { "--headless", "--frames", "30" }, ("XDG_DATA_HOME", "/proc/pellwick-none"), ("HOME", "/proc/pellwick-none"));
        Assert.Equal(Program.ExitOk, code);
        // Assert.Single returns the one element it finds, so this checks both that stderr held
        // exactly one line and what that line said.
        Assert.Contains("progress will not be kept", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        // Main gave only an exit code and stderr. The same fallback is now built directly, with a
        // reason of its own, so that the lobby and its notice can be inspected.
        var storage = GameStorage.InMemory(_game.Dir, "cannot create the data folder '/proc/pellwick-none/pellwick'");
        _game.Build(storage: storage);
        _game.RunToLobby();
        Assert.Null(_game.Scene!.Prefs.FilePath);
        Assert.Equal(string.Format(TextInfoSheet._GetText("Msg_ProgressNotKept", LanguageCode.English), PlayerNotice.PathLines(storage.Unavailable!)), _game.ShownNotice());
        _game.CloseNotice();
        _game.Host!.RunFor(4f); // past the sign-in to the game services: the leaderboards stay in memory too
        Assert.True(GooglePlayManager.inst!.IsSignedIn);
        Assert.Empty(Directory.GetFileSystemEntries(_game.Dir));
    }

    [Fact]
    public void ASecondHeadlessGame_OnAFolderInUse_SaysSoInOneLine_ExitsWith3_AndWritesNothing()
    {
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record(p => p._money = 10));
        byte[] before = File.ReadAllBytes(_game.PrefsPath);
        // Disposed only when the method ends, so the folder is still in use when Main, in this
        // same process, tries to open it.
        using var first = GameStorage.Open(_game.Dir, _game.Log, out _, out _);
        var (code, stderr) = RunMain(new[] { "--headless", "--frames", "30", "--data-dir", _game.Dir });
        Assert.Equal(GameStorage.ExitInUse, code);
        Assert.Contains(_game.Dir, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(before, File.ReadAllBytes(_game.PrefsPath));
        // The names are sorted because a directory listing has no guaranteed order, so the
        // expected array must be in sorted order too.
        Assert.Equal(new[] { DataFolderLock.FileName, PreferenceStore.FileName }, Directory.GetFileSystemEntries(_game.Dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFolderAskedForThatCannotBeMade_IsStillRefused()
    {
        // The first test reaches the same path through the environment and gets ExitOk with
        // storage in memory. Named by --data-dir, it must fail instead.
        var (code, stderr) = RunMain(new[] { "--headless", "--frames", "1", "--data-dir", "/proc/pellwick-none" });
        Assert.Equal(Program.ExitFailure, code);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AScreenshotWithoutAWindow_IsAUsageError()
    {
        var (code, stderr) = RunMain(new[] { "--headless", "--frames", "1", "--screenshot", _game["out.png"], "--data-dir", _game.Dir });
        Assert.Equal(Program.ExitUsage, code);
        Assert.StartsWith("pellwick: --screenshot", stderr);
        Assert.False(File.Exists(_game.PrefsPath)); // refused before anything started
    }

    /// <summary>
    /// Process.Kill cannot send a chosen signal, so the C library is called directly; it returns 0
    /// on success. The import is bound at the first call, so tests that return early on Windows
    /// never look for libc.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    [InlineData(1)]  // SIGHUP
    public void ASignal_SavesTheLoadedRecordAsTheCloseButtonDoes_AndGivesTheUsualCode(int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record(p => p._money = 10));
        _game.Build();
        _game.RunToLobby();
        // Has to exist before kill is called, because the signal goes to the test process itself.
        using var signals = new QuitSignals();
        Assert.False(signals.SaveIfReceived());
        _game.Gm._playerInfo._money = 77; // a coin picked up mid-run is in the record, not yet on the disk

        Assert.Equal(0, kill(Environment.ProcessId, signal));
        // Delivery is asynchronous: kill may return before Received is set.
        SpinWait.SpinUntil(() => signals.Received != 0);

        Assert.True(signals.SaveIfReceived());
        // The shell's convention for a process ended by a signal: 143 for SIGTERM, 130 for SIGINT,
        // 129 for SIGHUP.
        Assert.Equal(128 + signal, signals.ExitCode);
        Assert.Equal(77, _game.StoredRecord()._money);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(1)]
    public async Task AHeadlessGame_EndedByASignalMidPlay_ExitsWithTheUsualCode_AndLeavesAWholeRecord(int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        string exe = Path.Combine(AppContext.BaseDirectory, "pellwick.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With a million runs asked for, the game is still playing when the signal arrives, so its
        // exit can be put down to the signal.
        foreach (string a in new[] { exe, "--headless", "--data-dir", _game.Dir, "--autoplay", "stage", "--runs", "1000000" }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        try
        {
            // The first run's line: the game is playing its second stage on a record it has saved.
            Assert.StartsWith("stage 1\tcleared", game.StandardOutput.ReadLine());
            // Both pipes are drained while the game runs, since a child that fills a redirected
            // pipe blocks on its next write and could not reach its exit.
            var rest = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            Assert.Equal(0, kill(game.Id, signal));
            // A bound, not a pause: a game that ignored the signal would play on for ever.
            Assert.True(game.WaitForExit(60_000), "the game did not end on the signal");
            string stderr = await errors;
            Assert.All((await rest).Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("stage ", l));
            Assert.Equal(128 + signal, game.ExitCode);
            Assert.Equal("", stderr);
            // Stage 1 was reported cleared before the signal, so the stored record must already
            // have reached stage 2.
            Assert.True(_game.StoredRecord()._bestStageNumber >= 2);
            Assert.Empty(Directory.GetFiles(_game.Dir, "prefs.json.tmp-*"));
        }
        finally
        {
            // Still running here means that something above failed or timed out; without the kill
            // the game would outlive the test.
            if (!game.HasExited) game.Kill();
        }
    }

    [Fact]
    public void ASignalBeforeTheRecordIsRead_SavesNothingOverIt()
    {
        if (OperatingSystem.IsWindows()) return;
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record(p => p._money = 10));
        _game.Build(); // built, not a frame run: the record is not read yet
        using var signals = new QuitSignals();
        Assert.Equal(0, kill(Environment.ProcessId, 15));
        SpinWait.SpinUntil(() => signals.Received != 0);
        // True tells that a signal came, not that anything was written: the 10 on the disk has to
        // survive.
        Assert.True(signals.SaveIfReceived());
        Assert.Equal(10, _game.StoredRecord()._money);
    }
}
