/*
 * Pauses a stage run and a challenge run with the back key and leaves by the resume and the lobby
 * button. The window's flag, GM.state and the time scale are checked side by side, since a closed
 * window alone does not prove that time runs again. The player's position shows whether the run
 * itself stands still or moves.
 */
using Pellwick.Game.Tests.Flow;
using System.Numerics;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The pause in a run: opened by the back key, time stopped while open.</summary>
public sealed class PauseTests
{
    [Fact]
    public void BackKeyPauses_ASecondBackDoesNothing_ResumeRunsOnAtFullSpeed()
    {
        var r = new FlowScene();
        r.StartStage(1);
        var p = Canvas_Pause.inst!;
        p.OnLobby(); // not open: nothing
        r.Host.Step(2);
        Assert.Equal(E_GameState.StageModeRun, GM.state);

        // An unusual speed before the pause: ending at 1 below shows that resuming sets full speed
        // and does not bring back the earlier value.
        r.K.Scene.Time.TimeScale = 0.5f;
        r.Host.PressBack();
        Assert.True(p._IsActive);
        Assert.Equal(0f, r.K.TimeScale);
        Assert.Equal(1, r.K.SoundsOf(SM.inst!._ui_Window_Open));
        var at = r.Player.Transform.Position;
        r.Host.PressBack();
        r.Host.Step(15); // the opening shake runs in real time and is rewound when it ends
        Assert.True(p._IsActive);
        Assert.Equal(0f, r.K.TimeScale);
        Assert.Equal(at, r.Player.Transform.Position);
        Assert.Equal(Vector3.One, p.Rt_AniPanel!.Transform.LocalScale);

        r.Host.Click("Button_Resume");
        Assert.False(p._IsActive);
        Assert.Equal(1f, r.K.TimeScale);
        Assert.Equal(1, r.K.SoundsOf(SM.inst._ui_Window_Close));
        Assert.Equal(E_GameState.StageModeRun, GM.state);
        r.Host.Step(5);
        // A time scale of 1 is not enough; the player has to have left the spot held during the
        // pause.
        Assert.NotEqual(at, r.Player.Transform.Position);
    }

    [Fact]
    public void LobbyButton_LeavesTheRunForTheLobby_WithTimeRunning()
    {
        var r = new FlowScene();
        r.StartChallenge();
        r.Host.PressBack();
        Assert.True(Canvas_Pause.inst!._IsActive);
        r.Host.Click("Butotn_Lobby");
        Assert.False(Canvas_Pause.inst._IsActive);
        Assert.Equal(1f, r.K.TimeScale);
        r.RunUntil(() => GM.state == E_GameState.Lobby, "the lobby");
    }
}
