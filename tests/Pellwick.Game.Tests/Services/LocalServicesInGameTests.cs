/*
 * Runs the game scene over a LocalGameServicesClient whose database file sits in a temporary
 * folder made for each test instance. One test fills the leaderboards through a first client,
 * disposes it and starts the game on a second client over the same file. The other drives the
 * write and read routines of GooglePlayManager against the client. Both then advance the scene
 * until the answers have arrived, and check the record, the banners or the log.
 */
using Microsoft.Data.Sqlite;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Services;

/// <summary>The game over the shipped local client on a data folder: what an earlier game left there, the cloud routines.</summary>
public sealed class LocalServicesInGameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-gs-" + Guid.NewGuid().ToString("N"));

    public LocalServicesInGameTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Pooled connections can keep the database file open, and an open file can stop the folder
        // from being deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The path is the same on each call within a test, so a later client finds what an earlier one
    /// stored.
    /// </summary>
    private LocalGameServicesClient Client(IWallClock clock, Log? log = null) =>
        new(Path.Combine(_dir, LocalGameServicesClient.FileName), "pip", clock, log);

    [Fact]
    public void ARecordBehindTheBoards_TakesTheirBestsOverAtSignIn_WithAMessage_AndSavesThem()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc));
        using (var earlier = Client(clock))
        {
            earlier.Authenticate(_ => { });
            earlier.ReportScore(9, GooglePlayManager.StageBoardId, _ => { });
            earlier.ReportScore(140, GooglePlayManager.ChallengeBoardId, _ => { });
            earlier.Pump();
        }
        using var client = Client(clock);
        var f = new FlowScene(gameClient: client);
        f.K.Wait(3f);
        f.K.Host.Step(3);
        Assert.Equal((9, 140), (f.Record._bestStageNumber, f.Record._bestChallengeScore));
        // Record is the copy in play and Stored() is read separately, so a best taken over but not
        // saved fails here.
        Assert.Equal((9, 140), (f.Stored()._bestStageNumber, f.Stored()._bestChallengeScore));
        Assert.Equal("9", Canvas_Lobby.inst!.Text_NextStage!.Text);
        // Pooled capsules that are switched off can still hold text, so only the active ones count
        // as shown.
        var shown = Canvas_MessageBase.inst!._flotingDamagesPool._totalCapsuleList.FindAll(c => c._sceneObject.ActiveSelf).ConvertAll(c => c._component!.damageText!.Text);
        Assert.Contains(TextInfoSheet._GetText("Msg_DataReadFromServerOnBestStage", GM._lang), shown);
        Assert.Contains(TextInfoSheet._GetText("Msg_DataReadFromServerOnBestChallangeScore", GM._lang), shown);
    }

    [Fact]
    public void CloudRoutines_WriteAndReadTheSavedGame_AndTheBusyGuardRefusesASecond()
    {
        var log = new Log { Enabled = true };
        using var client = Client(new ManualWallClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc)), log);
        var f = new FlowScene(gameClient: client);
        f.K.Scene.Log.Enabled = true;
        f.K.Wait(3.5f);
        var gp = GooglePlayManager.inst!;
        gp.StartRoutine(gp.ToWriteCloud());
        // Started before any step, so this read meets the write still in progress.
        gp.StartRoutine(gp.ToReadCloud());
        f.K.Host.Step();
        // The second found the first under way: it only said so.
        var banners = f.K.Scene.FindObjectsOfType<FloatingCenterMessage>().FindAll(b => b.SceneObject.ActiveSelf);
        Assert.Contains(banners, b => b.Text_Message?.Text == "Is Busy !");
        f.K.Host.RunUntilOrFail(() => !gp.isBusy, "the write answering", 60);
        Assert.Contains(f.K.Scene.Log.Recent, l => l == "Save Success !");
        // The guard is down again, so this time the same routine reads what the write stored.
        gp.StartRoutine(gp.ToReadCloud());
        f.K.Host.RunUntilOrFail(() => !gp.isBusy, "the read answering", 60);
        f.K.Host.Step(2);
        Assert.Contains(f.K.Scene.Log.Recent, l => l.StartsWith("Read String : DATA : ", StringComparison.Ordinal));
    }
}
