/*
 * Checks that leaving a run from the pause or the result screen brings the lobby back cleanly,
 * with no late payment, count or exception, and that the first start's story does not return.
 * New-player tests drive the story and help panels themselves, since FlowScene waits for the lobby
 * only for returning players. CloseHelp and FirstStartInAStage take them to a running stage; the
 * tests then leave it and compare the record with values noted beforehand.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Flow;

/// <summary>Leaving a run for the lobby, and the first start's story around it.</summary>
public sealed class LeavingARunTests
{
    /// <summary>
    /// Waits until the panel is on and has come to rest at height 0, so the click is aimed at the
    /// close button's final place.
    /// </summary>
    private static void CloseHelp(FlowScene f, RectTransform? panel)
    {
        f.RunUntil(() => panel!.SceneObject.ActiveSelf && panel.Transform.LocalPosition.Y == 0f, "the help up");
        f.Host.Click(panel!.SceneObject.Find("Panel/Button_Close")!);
    }

    /// <summary>A first start taken past the story and the lobby help into stage 1, the stage help closed.</summary>
    private static FlowScene FirstStartInAStage()
    {
        // The order is fixed by the game: the story comes before the lobby, the lobby help covers
        // the stage button, and the stage help opens before the run starts.
        var f = new FlowScene(newPlayer: true);
        f.RunUntil(() => Canvas_Scenario.inst!._IsActive, "the story");
        f.Host.Click(Canvas_Scenario.inst!.Button_Skip!.SceneObject);
        f.RunUntil(E_GameState.Lobby);
        CloseHelp(f, Canvas_TopBar.inst!.Rt_HelpLobby);
        f.ClickWhenReady("Button_NewStage");
        CloseHelp(f, Canvas_TopBar.inst.Rt_HelpStageMode);
        f.RunUntil(E_GameState.StageModeRun);
        return f;
    }

    [Fact]
    public void FirstStart_HomeFromThePause_EndsTheRun_AndPaysNothing()
    {
        var f = FirstStartInAStage();
        f.Hop();
        f.Hop();
        // Noted after two landings and before the pause, so anything the abandoned run still paid
        // would show up as a difference.
        int gold = f.Record._money, best = f.Record._bestStageNumber;
        f.Host.PressBack();
        f.Host.Click("Butotn_Lobby");
        f.Host.RunFor(20f); // longer than the rest of stage 1's course would take to hop
        Assert.Equal(E_GameState.Lobby, GM.state);
        Assert.Equal((gold, best), (f.Record._money, f.Record._bestStageNumber));
        Assert.Equal((gold, best), (f.Stored()._money, f.Stored()._bestStageNumber));
        Assert.False(Canvas_Success.inst!._IsActive);
    }

    [Fact]
    public void TheStoryShowsOncePerStart_AndTheBackKeyClosesIt()
    {
        var f = new FlowScene(newPlayer: true);
        f.RunUntil(() => Canvas_Scenario.inst!._IsActive, "the story");
        f.Host.Step(5);
        f.Host.PressBack();
        f.Host.Step();
        Assert.False(Canvas_Scenario.inst!._IsActive);
        f.RunUntil(E_GameState.Lobby);
        CloseHelp(f, Canvas_TopBar.inst!.Rt_HelpLobby);

        f.ClickWhenReady("Button_NewStage");
        CloseHelp(f, Canvas_TopBar.inst.Rt_HelpStageMode);
        f.RunUntil(E_GameState.StageModeRun);
        f.LandThenMiss(1);
        f.ClickWhenReady("VekButton_Home");
        f.RunUntil(() => GM.state == E_GameState.Lobby, "the lobby again");
        // Gives a story that opened late in this second lobby visit 30 frames to appear.
        f.Host.Step(30);
        Assert.False(Canvas_Scenario.inst._IsActive);
        // The story, help panels and result screen must each have taken their back-key entry off
        // the stack. One left behind would swallow the next press.
        Assert.Equal(0, VekEscControl._Count);
    }

    [Fact]
    public void HomeFromThePause_JustBeforeAHopLandsOnItsMark_LeavesSafely()
    {
        var f = new FlowScene();
        f.StartStage(1);
        f.Hop();
        var player = f.Player;
        f.RunUntil(() => player.isJumped, "the next hop");
        // Steers by the distance from player to marker, so the hop would land on its mark and
        // count a car if the run were still alive.
        Kit.HopSteering.Steer(f.K, f.Marker.Transform.Position.X - player.Transform.Position.X);
        f.RunUntil(() => player.isJumpDown, "the fall", 120);
        f.Host.Step(8); // a fall takes 14 to 19 frames: this one lands a few frames after the lobby button
        // Read while the player is still falling, so the pending landing is not in it. With 8 of
        // the 14 to 19 frames gone, 6 to 11 remain for the pause and the lobby button.
        int counted = f.Record._curCarCount;
        f.Host.PressBack();
        f.Host.Click("Butotn_Lobby"); // the landing falls inside the lobby's cover fade
        f.RunUntil(() => GM.state == E_GameState.Lobby && !Canvas_Fade.inst!.SceneObject.ActiveSelf, "the lobby");
        Assert.Equal(counted, f.Record._curCarCount);
        // The abandoned hop must not move the character after the lobby has placed it.
        Assert.Equal(GM.LobbyCharacterPos, player.Transform.Position);
        Assert.Equal(0, f.K.Scene.UnhandledExceptionCount);
    }
}
