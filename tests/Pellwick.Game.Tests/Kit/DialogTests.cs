/*
 * Tests the confirm dialogs and the one-click window: opening, input, back key, time scale and
 * removal. A dialog opens over a blocked UI, stops game time and puts a close operation on the
 * back-key stack; a button or the back key then starts its closing animation. KitScene adds
 * LobbyBackKey here, which runs the newest close operation and leaves the dialog to take its own
 * entry off the stack. Waits are in real time, so they pass even while a dialog holds the time
 * scale at 0.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

public sealed class DialogTests
{
    private static Canvas_ConfirmWindow_Simple_Small Small(KitScene k, Action? a, Action? b = null, string? caption = "Caption", float timeScale = 1f) =>
        Canvas_ConfirmWindow_Simple_Small.GetNewWindow(k.Scene, caption, "Message", a, b, timeScale)!;

    [Fact]
    public void ButtonPressedTwice_RunsItsActionOnce_AfterTheDialogIsGone_AndTimeResumesAtOne()
    {
        var k = new KitScene();
        int ran = 0;
        // Starts at a value the time scale does not take here, so reading 1 later proves that the
        // action ran and saw time already resumed.
        float scaleWhenRun = -1f;
        var d = Small(k, () => { ran++; scaleWhenRun = k.TimeScale; }, timeScale: 0f);
        Assert.Equal(0f, k.TimeScale);
        Assert.Equal(1, k.SoundsOf(SM.inst!._ui_Window_Open));

        // The opening phase ignores touches: the whole UI is blocked.
        var point = k.Host.ScreenCenterOf(d.Button_A!.SceneObject);
        k.Host.TapAt(point);
        Assert.False(d.IsCanInput);
        k.Wait(0.21f);
        Assert.True(d.IsCanInput);
        Assert.Equal(0f, k.TimeScale);

        k.Host.Click(d.Button_A.SceneObject);
        // A second press at the same point while the dialog closes; it must not run the action
        // again. The action waits for the close, hence 0 after 0.1 seconds and 1 after 0.25.
        k.Host.TapAt(point);
        k.Wait(0.1f);
        Assert.Equal(0, ran);
        k.Wait(0.15f);
        Assert.True(d.SceneObject.IsDestroyed);
        Assert.Equal(1, ran);
        Assert.Equal(1f, scaleWhenRun);
        Assert.Equal(1f, k.TimeScale);
        Assert.True(k.Root._IsInteractable());
        Assert.Equal(0, VekEscControl._Count);
    }

    [Fact]
    public void BackKey_ClosesTheNewestDialogFirst_WithoutRunningItsActions()
    {
        var k = new KitScene();
        int ran = 0;
        var first = Small(k, () => ran++, () => ran++);
        var second = Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(k.Scene, "Second", () => ran++, 1f)!;
        Assert.True(second.SceneObject.GetSiblingIndex() > first.SceneObject.GetSiblingIndex());
        k.Wait(0.25f);
        Assert.Equal(2, VekEscControl._Count);

        k.Host.PressBack();
        k.Wait(0.25f);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal(1f, k.TimeScale); // a closing dialog always sets time running again
        // One press removes one entry, so the older dialog keeps its own and needs a second press.
        Assert.Equal(1, VekEscControl._Count);

        k.Host.PressBack();
        k.Wait(0.45f);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(0, ran);
        Assert.Equal(1f, k.TimeScale);
    }

    [Fact]
    public void WithoutAnAAction_OnlyOneCentredButtonShows_AndItOnlyCloses()
    {
        var k = new KitScene();
        // Without an A action, B is hidden even though it was given one. B's action throws, so
        // running it would fail the test.
        var d = Small(k, null, () => throw new InvalidOperationException("B is hidden"));
        Assert.False(d.Button_B!.SceneObject.ActiveSelf);
        k.Wait(0.25f);
        Assert.Equal(k.Scene.Screen.Width / 2f, k.Host.ScreenCenterOf(d.Button_A!.SceneObject).X, 1f);
        k.Host.Click("Button_A");
        k.Wait(0.45f);
        Assert.True(d.SceneObject.IsDestroyed);

        // The opposite case: an A action and no B action still shows both buttons, with B to the
        // left of A.
        var two = Small(k, () => { });
        Assert.True(two.Button_B!.SceneObject.ActiveSelf);
        Assert.True(k.Host.ScreenCenterOf(two.Button_B.SceneObject).X < k.Host.ScreenCenterOf(two.Button_A!.SceneObject).X);
    }

    [Fact]
    public void ButtonLabels_ComeFromTheTextSheet_InTheCurrentLanguage()
    {
        var k = new KitScene();
        GM._lang = LanguageCode.Korean;
        try
        {
            var d = Small(k, () => { });
            k.Host.Step();
            Assert.Equal("확인", KitBuild.ButtonLabel(d.Button_A!)!.Text);
            Assert.Equal("취소", KitBuild.ButtonLabel(d.Button_B!)!.Text);
        }
        finally
        {
            // The language is static and outlives the scene, so it is put back even when an assert
            // fails; otherwise later tests would read Korean labels.
            GM._lang = LanguageCode.English;
        }
    }

    [Fact]
    public void OpenCoversWithinAQuarterSecond_CloseUncoversWithinPointFifteen()
    {
        var k = new KitScene();
        var d = Small(k, () => { });
        var group = d.canvasGroup!;
        Assert.True(group.Alpha < 0.5f);
        k.Wait(0.25f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, d.SceneObject.FindChild("Panel")!.Transform.LocalScale);
        d.InternalEscClose();
        k.Wait(0.15f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void OneClickWindow_ClosesItselfOnRealTime_AndPutsBackTheTimeScaleItFound()
    {
        var k = new KitScene();
        k.Scene.Time.TimeScale = 0.5f;
        var d = Canvas_OneClickWindow.GetNewWindow(k.Scene, "Tap", null, 3f, 1f)!;
        Assert.Equal(0f, k.TimeScale);
        // The window has a 3 second life: still there at 2.9 seconds, gone by 3.05, though game
        // time stands at 0 throughout.
        k.Wait(2.9f);
        Assert.False(d.SceneObject.IsDestroyed);
        k.Wait(0.15f);
        Assert.True(d.SceneObject.IsDestroyed);
        Assert.Equal(0.5f, k.TimeScale);
        Assert.Equal(0, VekEscControl._Count);

        int clicked = 0;
        // The huge lifetime rules out a timed close, so the click must do it. Time then runs at 1,
        // not at the 0.5 in force when the window opened, unlike the timed close above.
        var tap = Canvas_OneClickWindow.GetNewWindow(k.Scene, "Tap", () => clicked++, float.MaxValue, 1f)!;
        k.Host.Click("Button_Content");
        k.Host.Step();
        Assert.Equal((1, true, 1f), (clicked, tap.SceneObject.IsDestroyed, k.TimeScale));
    }

    [Fact]
    public void HideAll_SwitchesADialogOff_WithoutDestroyingIt_AndTakesItsBackKeyEntry()
    {
        var k = new KitScene();
        var d = Small(k, () => { });
        Canvas_Root.InvokeHideAll();
        k.Host.Step();
        Assert.False(d.IsShow);
        Assert.False(d.SceneObject.IsDestroyed);
        Assert.Equal(0, VekEscControl._Count);
        // Hiding this way skips the normal close, so the time scale stays at 0; whoever calls it
        // has to set time running again.
        Assert.Equal(0f, k.TimeScale);
    }
}
