/*
 * Tests what covers the screen: the mask and colour fades of Canvas_Fade, the input mask, and the
 * camera's screen transition. Fades return a handle whose IsDone is checked after a wait, and they
 * block the UI through a counter on Canvas_Root that must return to zero. The canvas covers run on
 * real time or hold the back-key lock, while the camera transition follows game time.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

public sealed class CoverTests
{
    private static CanvasGroup MaskGroup(Canvas_Fade f) => f.maskImage!.GetComponent<CanvasGroup>()!;

    [Fact]
    public void MaskCover_RunsOnRealTime_CoversWithinAQuarterSecond_AndHoldsOneInputBlock()
    {
        var k = new KitScene();
        var fade = Canvas_Fade.inst!;
        k.Scene.Time.TimeScale = 0f;
        var open = fade.MaskScreenOpen();
        Assert.False(k.Root._IsInteractable());
        k.Wait(0.25f);
        Assert.True(open.IsDone);
        Assert.Equal(1f, MaskGroup(fade).Alpha);
        Assert.True(fade.SceneObject.ActiveSelf);
        // The input block ends when the cover is complete, although the cover itself stays on
        // until MaskScreenClose.
        Assert.True(k.Root._IsInteractable());
        // The cover must be the last sibling, or a canvas placed after it could show on top.
        Assert.Equal(fade.SceneObject.Parent!.ChildCount - 1, fade.SceneObject.GetSiblingIndex());

        var close = fade.MaskScreenClose();
        k.Wait(0.15f);
        Assert.True(close.IsDone);
        Assert.Equal(0f, MaskGroup(fade).Alpha);
        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.True(k.Root._IsInteractable());
    }

    [Fact]
    public void OpenThenCloseAtOnce_EndsUncovered_WithTheBlocksBalanced()
    {
        var k = new KitScene();
        var fade = Canvas_Fade.inst!;
        var open = fade.MaskScreenOpen();
        var close = fade.MaskScreenClose();
        k.Wait(0.3f);
        Assert.True(open.IsDone && close.IsDone);
        Assert.False(fade.SceneObject.ActiveSelf);
        // Reads the counter itself: an overlapping open and close must take off as many blocks as
        // they put on, or the UI would stay locked.
        Assert.Equal(0, k.Root._blocksRaycastsCount);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void ColourFades_EndInTheirColour_FadeInSwitchesTheCoverOff(bool fadeOut, float duration)
    {
        var k = new KitScene();
        var fade = Canvas_Fade.inst!;
        var purple = new Color(0.5f, 0.2f, 0.8f, 1f);
        var r = fadeOut ? fade.FadeOut(duration, purple) : fade.FadeIn(duration, purple);
        Assert.Equal(duration <= 0f, k.Root._IsInteractable()); // a fade of no length ends at once
        k.Wait(duration + 0.05f);
        Assert.True(r.IsDone);
        // FadeOut ends on opaque purple with the cover on. FadeIn ends on the same purple at alpha
        // 0 with the cover off.
        Assert.Equal(fadeOut ? purple : purple.WithAlpha(0f), fade.GetCurrentColor());
        Assert.Equal(fadeOut, fade.SceneObject.ActiveSelf);
        Assert.True(k.Root._IsInteractable());
    }

    [Fact]
    public void InputMask_ShownTwiceAndHiddenOnce_ReleasesTheBackKey_AndHalfDarkens()
    {
        var k = new KitScene();
        var mask = Canvas_JustInputMask.inst!;
        mask.Show();
        // The second Show must not need a second hide. Back-key locks are a set of keys, so one
        // hide releases the lock.
        mask.Show();
        Assert.Equal(E_VekEscControl.Lock, VekEscControl._LockState);
        k.Wait(0.2f);
        Assert.Equal(0.5f, mask.Image_Mask!.Color.A, 3);
        Assert.Throws<InvalidOperationException>(() => k.Host.Click("Canvas_Notice")); // nothing behind can be reached
        mask.HideWithAni();
        // The back key is freed as soon as hiding starts, while the mask stays active until its
        // animation ends.
        Assert.Equal(E_VekEscControl.Unlock, VekEscControl._LockState);
        Assert.True(mask._IsActive);
        k.Wait(0.2f);
        Assert.False(mask._IsActive);
    }

    [Fact]
    public void ScreenTransition_RunsTheFadeValueOnGameTime_AndTheHostDrawsItOverTheWorld()
    {
        // The K and L keys work in this test because IsGameTest is on: K runs the value up to 1
        // and L back to 0.
        var k = new KitScene(gm => gm.IsGameTest = true);
        var cam = k.Scene.CreateObject("Main Camera");
        var t = cam.AddComponent<VEK_ScreenTransition>();
        t.TextureMaterial = new ScreenTransitionMaterial(Color.Black);
        k.Host.PressKey(Key.K);
        k.Wait(0.55f);
        Assert.Equal(1f, t.intensive);
        Assert.Equal(1f, k.Scene.Rendering.ScreenFade.A);
        k.Host.PressKey(Key.L);
        // Stopped straight after L, so 0.3 seconds of real time must leave the value at 1. The
        // full fade then runs once the scale is back at 1.
        k.Scene.Time.TimeScale = 0f;
        k.Wait(0.3f);
        Assert.Equal(1f, t.intensive); // stands still with the game
        k.Scene.Time.TimeScale = 1f;
        k.Wait(0.55f);
        Assert.Equal(0f, t.intensive);
        Assert.Equal(0f, k.Scene.Rendering.ScreenFade.A);
    }

    [Fact]
    public void ScreenTransitionTestKeys_DoNothingOutsideATestBuild()
    {
        var k = new KitScene();
        var t = k.Scene.CreateObject("Main Camera").AddComponent<VEK_ScreenTransition>();
        t.TextureMaterial = new ScreenTransitionMaterial(Color.Black);
        k.Host.PressKey(Key.K);
        // Longer than the 0.55 seconds the fade is given above, so a value still at 0 means that
        // it did not start.
        k.Wait(0.6f);
        Assert.Equal(0f, t.intensive);
    }
}
