/*
 * Opens the top bar's help in a run, in the lobby and over the failure screen, and presses the
 * back key to see which layer answers. One press should close only the topmost layer, so each test
 * presses again once the help is gone to see what lies beneath: the pause, the quit question, or
 * nothing. Frames are stepped between presses because the panel takes time to move and to switch
 * off.
 */
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The top bar's help panels and the back key: the key closes them, and time stays stopped while one is open.</summary>
public sealed class HelpBackKeyTests
{
    /// <summary>
    /// Takes an active small confirm window as the quit question. The continue offer uses the same
    /// window type for its video prompt, so this holds only where that prompt can't be open.
    /// </summary>
    private static bool Quitting(FlowScene f)
    {
        foreach (var d in f.K.Scene.FindObjectsOfType<Canvas_ConfirmWindow_Simple_Small>())
            if (!d.SceneObject.IsDestroyed && d.SceneObject.ActiveSelf) return true;
        return false;
    }

    /// <summary>
    /// Being active is not enough: the panel must also have moved past half of its hidden offset,
    /// so one that is still near its hidden position does not count as shown.
    /// </summary>
    private static bool HelpShown(RectTransform? panel) => panel!.SceneObject.ActiveSelf && panel.Transform.LocalPosition.Y > Canvas_TopBar.HelpHiddenY / 2f;

    [Fact]
    public void InARun_TheBackKeyClosesTheHelp_ThenPauses_AndTheRunWaitsWhileEitherIsOpen()
    {
        var f = new FlowScene();
        f.StartStage(1);
        var bar = Canvas_TopBar.inst!;
        var pause = Canvas_Pause.inst!;
        f.Host.Click("Button_Help");
        f.Host.Step(20);
        Assert.True(HelpShown(bar.Rt_HelpStageMode));
        Assert.Equal(0f, f.K.TimeScale);

        f.Host.PressBack();
        // The press is used up by the help, so the pause stays closed. Time runs again at once,
        // while the panel itself is checked only after 20 more frames.
        Assert.False(pause._IsActive);
        Assert.False(bar._IsHelpOpen);
        Assert.Equal(1f, f.K.TimeScale);
        f.Host.Step(20);
        Assert.False(bar.Rt_HelpStageMode!.SceneObject.ActiveSelf);

        f.Host.PressBack();
        Assert.True(pause._IsActive);
        bar._OnHelp(); // a help opened under the pause (the pause covers the help button)
        f.Host.Click("Button_Resume");
        // Resume closes the pause, but the help is still open, so time must stay at 0 until the
        // last of the two is gone.
        Assert.Equal(0f, f.K.TimeScale);
        var at = f.Player.Transform.Position;
        f.Host.Step(30);
        // Exact equality is intended: with time stopped, 30 frames must not move the player at
        // all.
        Assert.Equal(at, f.Player.Transform.Position);
        f.Host.PressBack();
        Assert.Equal(1f, f.K.TimeScale);
        Assert.Equal(E_GameState.StageModeRun, GM.state);
    }

    [Fact]
    public void InTheLobby_TheBackKeyClosesTheHelp_WithoutAskingToQuit()
    {
        var f = new FlowScene();
        f.Host.Click("Button_Help");
        f.Host.Step(20);
        Assert.True(HelpShown(Canvas_TopBar.inst!.Rt_HelpLobby));
        f.Host.PressBack();
        f.Host.Step(20);
        Assert.False(Quitting(f));
        Assert.False(Canvas_TopBar.inst.Rt_HelpLobby!.SceneObject.ActiveSelf);
        Assert.Equal(1f, f.K.TimeScale);
        // A count of zero shows the closed help has left nothing registered for the back key, so
        // the next press reaches the lobby.
        Assert.Equal(0, VekEscControl._Count);

        f.Host.PressBack(); // now the lobby's own question
        Assert.True(Quitting(f));
    }

    [Fact]
    public void OnAResultScreen_TheBackKeyClosesWhatWasOpenedOverIt_AndNothingElse()
    {
        var f = new FlowScene();
        f.StartStage(1);
        f.LandThenMiss(1);
        // Both conditions are awaited, since an active failure screen alone doesn't mean the
        // canvas accepts clicks.
        f.RunUntil(() => Canvas_Fail.inst!._IsActive && Canvas_Root.inst!._IsInteractable(), "the failure screen", 300);
        var bar = Canvas_TopBar.inst!;
        f.ClickWhenReady("Button_Help");
        f.Host.Step(20);
        Assert.True(bar._IsHelpOpen);

        f.Host.PressBack();
        f.Host.Step(20);
        Assert.False(bar._IsHelpOpen);
        Assert.True(Canvas_Fail.inst!._IsActive);

        // With nothing over it the key leaves the result screen alone.
        f.Host.PressBack();
        f.Host.Step(20);
        Assert.True(Canvas_Fail.inst._IsActive);
        Assert.False(Canvas_Pause.inst!._IsActive);
        Assert.False(Quitting(f));
        Assert.Equal(E_GameState.StageModeFail, GM.state);
    }
}
