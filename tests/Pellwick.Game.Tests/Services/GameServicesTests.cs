/*
 * Checks how the player's record and two leaderboards are reconciled, using a ScriptedGameClient
 * that logs sign-ins, reads and submissions. Game builds a scene around the client, and
 * PastStartUpSignIn runs it until the start-up sign-in has been answered and the boards read. Each
 * answer then either raises the local best or causes it to be submitted, and a need-update flag on
 * the record stays set until a board accepts the score. Client answers have to be set up before
 * the sign-in, since that is when they are used.
 */
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Services;

/// <summary>The game-services manager with the record's leaderboard bookkeeping, over a client the test answers.</summary>
public sealed class GameServicesTests
{
    private static string Stage => GooglePlayManager.StageBoardId;
    private static string Challenge => GooglePlayManager.ChallengeBoardId;

    private static (FlowScene f, ScriptedGameClient c) Game(Action<PlayerInfo>? edit = null, ScriptedGameClient? client = null)
    {
        var c = client ?? new ScriptedGameClient();
        return (new FlowScene(edit, gameClient: c), c);
    }

    // Five frames, then 2 seconds of game time, then two frames: the start-up sign-in has been answered.
    private static void PastStartUpSignIn(FlowScene f) => f.K.Wait(3f);

    [Fact]
    public void StartUpSignIn_ComesAfterTwoSeconds_ReadsBothBoardsOnce_AndPushesTheNewRecordsBests()
    {
        var (f, c) = Game();
        f.K.Wait(1f);
        // One second in is still too early for the sign-in; the waits after it total 8 seconds and
        // must add only one.
        Assert.Equal(0, c.SignIns);
        PastStartUpSignIn(f);
        f.K.Wait(5f);
        Assert.Equal(1, c.SignIns);
        Assert.Equal(new[] { Stage, Challenge }, c.PlayerReads);
        // A new record owes both bests; the boards took them, so the flags are clear.
        Assert.Equal(new[] { (Stage, 1L, true), (Challenge, 0L, true) }, c.Submitted);
        Assert.False(f.Record._bestStageNumberNeedUpdateLeaderboard || f.Record._bestChallengeScoreNeedUpdateLeaderBaord);
    }

    /// <summary>
    /// With a local best of 5, a board value of 8 raises the record to 8 and 5 is not sent. A board
    /// value of 3 or 5 leaves the record at 5 and sends 5.
    /// </summary>
    [Theory]
    [InlineData(5, 3L, 5, true)]   // the local value wins and is sent again
    [InlineData(5, 5L, 5, true)]   // equal: sent again
    [InlineData(5, 8L, 8, false)]  // the board's higher value is taken over
    [InlineData(5, null, 5, false)] // no score on the board: nothing changes
    public void StageAnswer_TakesOverOnlyAHigherValue_AndOtherwiseSubmitsTheLocalBest(int local, long? server, int bestAfter, bool submitted)
    {
        var c = new ScriptedGameClient();
        // A null case leaves the board without an entry, which is different from a score of 0.
        if (server is long v) c.ServerBest[Stage] = v;
        var (f, _) = Game(p =>
        {
            p._bestStageNumber = local;
            // With both flags cleared nothing is owed at start-up, so a submission seen later must
            // come from the board's answer.
            p._bestStageNumberNeedUpdateLeaderboard = false;
            p._bestChallengeScoreNeedUpdateLeaderBaord = false;
        }, c);
        PastStartUpSignIn(f);
        f.K.Host.Step(3);
        Assert.Equal(bestAfter, f.Record._bestStageNumber);
        Assert.Equal(submitted, c.Submitted.Contains((Stage, (long)local, true)));
        // A value taken over must also reach the lobby's label and the stored record, not just the
        // one in memory.
        Assert.Equal(bestAfter.ToString(), Canvas_Lobby.inst!.Text_NextStage!.Text);
        Assert.Equal(bestAfter, f.Stored()._bestStageNumber);
    }

    [Theory]
    [InlineData(10, 12L, 12, false)]
    [InlineData(10, 10L, 10, true)]
    [InlineData(10, null, 10, false)]
    public void ChallengeAnswer_TakesOverAHigherScore_AndOtherwiseSubmitsTheLocalBest(int local, long? server, int bestAfter, bool submitted)
    {
        var c = new ScriptedGameClient();
        if (server is long v) c.ServerBest[Challenge] = v;
        var (f, _) = Game(p =>
        {
            // The same rule as for stages, and again the flags are cleared so that only the
            // board's answer can cause a submission.
            p._bestChallengeScore = local;
            p._bestStageNumberNeedUpdateLeaderboard = false;
            p._bestChallengeScoreNeedUpdateLeaderBaord = false;
        }, c);
        PastStartUpSignIn(f);
        f.K.Host.Step(3);
        Assert.Equal(bestAfter, f.Record._bestChallengeScore);
        Assert.Equal(submitted, c.Submitted.Contains((Challenge, (long)local, true)));
        Assert.Equal(bestAfter, f.Stored()._bestChallengeScore);
    }

    [Fact]
    public void AFailedSubmission_KeepsTheFlag_AndTheNextRefreshSendsItAgain()
    {
        var c = new ScriptedGameClient { SubmitsSucceed = false };
        // The board holds 2 and the record 4, so the local best has to be sent. The client refuses
        // it, and the flag is what lets the later refresh know it is still owed.
        c.ServerBest[Stage] = 2;
        var (f, _) = Game(p => p._bestStageNumber = 4, c);
        PastStartUpSignIn(f);
        f.K.Host.Step(3);
        Assert.Contains((Stage, 4L, false), c.Submitted);
        Assert.True(f.Record._bestStageNumberNeedUpdateLeaderboard);
        c.SubmitsSucceed = true;
        f.Record._RefreshFromServer();
        f.K.Host.Step(3);
        Assert.Contains((Stage, 4L, true), c.Submitted);
        Assert.False(f.Record._bestStageNumberNeedUpdateLeaderboard);
    }

    [Fact]
    public void ANewBestDuringARun_IsSubmittedOnceTheRunIsOver()
    {
        var (f, c) = Game();
        PastStartUpSignIn(f);
        f.K.Host.Step(3);
        // Drops the start-up submissions, so the exact comparison at the end sees only what the
        // run caused.
        c.Submitted.Clear();
        f.ClickWhenReady("Button_NewStage");
        f.ClearStage();
        // Stage 2 became the best as the run ended; the success screen is not a run.
        f.K.Host.Step(2);
        Assert.Equal(new[] { (Stage, 2L, true) }, c.Submitted);
    }

    [Fact]
    public void RankingTappedTwiceWhileSignedOut_StartsOneSignIn_ThenOpensTheWindow()
    {
        var c = new ScriptedGameClient { SignInSucceeds = false };
        var (f, _) = Game(client: c);
        PastStartUpSignIn(f);
        Assert.False(GooglePlayManager.inst!.IsSignedIn);
        // From here a sign-in would succeed, but its answer is held until AnswerSignIns. That
        // keeps the first tap's request open while the second tap arrives.
        c.SignInSucceeds = true;
        c.AutoAnswerSignIns = false;
        f.ClickWhenReady("Button_Rank");
        f.K.Host.Step();
        f.ClickWhenReady("Button_Rank");
        f.K.Host.Step();
        Assert.Equal(2, c.SignIns); // the start-up one and one for both taps
        Assert.False(Canvas_LeaderBoard.inst!._IsActive);
        c.AnswerSignIns();
        f.K.Host.Step(2);
        Assert.True(Canvas_LeaderBoard.inst._IsActive);
        Assert.Contains((Stage, 1L, true), c.Submitted);
        // Passes if no challenge score was sent; any that was must equal the record's own best.
        Assert.DoesNotContain(c.Submitted, s => s.board == Challenge && s.score != f.Record._bestChallengeScore);
    }

    [Fact]
    public void WithoutGameServices_TheRecordsSubmissionsAndRefreshDoNothing()
    {
        var p = new PlayerInfo();
        p._RefreshFromServer();
        // Assigning the property stores the value and raises the flag, so the best remains owed
        // although nothing could be sent.
        p._BestStageNumber = 3;
        Assert.True(p._bestStageNumberNeedUpdateLeaderboard);
        Assert.Equal(3, p._bestStageNumber);
    }
}
