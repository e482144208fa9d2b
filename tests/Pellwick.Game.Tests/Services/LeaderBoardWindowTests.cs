using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Services;

/// <summary>The ranking button and the leaderboard window over the shipped local client (in memory here).</summary>
public sealed class LeaderBoardWindowTests
{
    [Fact]
    public void Ranking_ShowsTheBoardsWithTheScoresJustPlayed_StopsTime_AndTheBackKeyClosesIt()
    {
        var f = new FlowScene(p => p._bestChallengeScore = 17);
        f.ClickWhenReady("Button_NewStage");
        f.ClearStage();
        f.Gm.EnterLobby(false, null);
        f.RunUntil(E_GameState.Lobby);
        f.K.Host.Step(2);

        f.ClickWhenReady("Button_Rank");
        f.K.Host.Step(2);
        var w = Canvas_LeaderBoard.inst!;
        Assert.True(w._IsActive);
        Assert.Equal(0f, f.K.TimeScale);
        Assert.Equal(GooglePlayManager.StageBoardId, w.ShownBoard);
        Assert.Equal("Your best: 2", w.Text_YourBest!.Text);
        // Stage 1 was still owed when the run began, so the board only ever got the 2 the clear made.
        Assert.Equal("2", w.Text_Score[0].Text);
        Assert.Equal(new[] { true, false }, f.Shown(w.Text_Score[0], w.Text_Score[1]));
        Assert.Equal("2026-12-22", w.Text_Date[0].Text[..10]);

        f.ClickWhenReady("Button_TabChallenge");
        f.K.Host.Step();
        Assert.Equal(GooglePlayManager.ChallengeBoardId, w.ShownBoard);
        Assert.Equal("Your best: 17", w.Text_YourBest.Text);
        Assert.Equal("17", w.Text_Score[0].Text);

        f.K.Host.PressBack();
        f.K.Host.Step(2);
        Assert.False(w._IsActive);
        Assert.Equal(1f, f.K.TimeScale);
        Assert.Empty(f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>());
    }
}
