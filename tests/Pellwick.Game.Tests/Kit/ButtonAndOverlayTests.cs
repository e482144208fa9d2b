/*
 * Tests the custom button's press feedback and callbacks, the frame counter overlay, and the
 * off-screen positions used by UI animations. The button tests build their button on the notice
 * canvas through a shared helper, then press, release or click it through the host. Time scale is
 * set to 0 in places to tell real-time behaviour from game-time behaviour.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

public sealed class ButtonAndOverlayTests
{
    /// <summary>
    /// Returns the button with the object expected to grow: its Bg child when there is one,
    /// otherwise the button's own object. The notice is shown without animation first, so the
    /// button sits on an active canvas.
    /// </summary>
    private static (VekCustomButton button, SceneObject face) Button(KitScene k, string name, bool withBg, float restScale)
    {
        var notice = Canvas_Notice.inst!;
        notice.ShowWithOutAni();
        var panel = notice.SceneObject.FindChild("Panel")!;
        var rt = KitBuild.Element(panel, name, new Vector2(300f, 150f), new Vector2(0f, -200f));
        rt.SceneObject.AddComponent<Image>();
        var face = rt.SceneObject;
        if (withBg)
        {
            face = KitBuild.Stretch(rt.SceneObject, "Bg").SceneObject;
        }
        // The resting scale and the Bg child are in place before the component is added, because
        // the growth is measured from that scale. Setting it afterwards could change what the
        // button takes as its rest.
        face.Transform.LocalScale = new Vector3(restScale);
        var b = rt.SceneObject.AddComponent<VekCustomButton>();
        k.Host.Step(3);
        return (b, face);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void AHeldButton_GrowsItsBgOrItself_ByItsFactor_OnRealTime(bool withBg, float rest)
    {
        var k = new KitScene();
        var (b, face) = Button(k, "Button_Test", withBg, rest);
        var at = k.Host.ScreenCenterOf(b.SceneObject);
        k.Scene.Time.TimeScale = 0f;
        k.Host.PressAt(at);
        k.Host.Step();
        Assert.True(b._isPointDown);
        // The factor multiplies the resting scale: 1 grows to 1.18 and 0.5 to 0.59. One frame is
        // enough, even with game time stopped.
        Assert.Equal(rest * 1.18f, face.Transform.LocalScale.X, 4);
        k.Host.ReleaseAt(at);
        k.Host.Step();
        Assert.Equal(rest, face.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void ATap_RunsDownUpClickInOrder_AndPlaysTheClickEvenWithoutCallbacks()
    {
        var k = new KitScene();
        var (b, _) = Button(k, "Button_Test", true, 1f);
        k.Host.Click("Button_Test");
        // Checked before the second click because SoundsOf counts clips since the scene was built.
        // No callbacks are set yet, so the sound does not depend on them.
        Assert.Equal(1, k.SoundsOf(SM.inst!._ui_Button_Click));
        var order = new List<string>();
        b.OnPointDown = () => order.Add("down");
        b.OnPointUp = () => order.Add("up");
        b.OnPointClick = () => order.Add("click");
        k.Host.Click("Button_Test");
        Assert.Equal(new[] { "down", "up", "click" }, order);
    }

    [Fact]
    public void AButtonSwitchedOffWhileHeld_RestsAgain()
    {
        var k = new KitScene();
        var (b, face) = Button(k, "Button_Test", true, 1f);
        k.Host.PressAt(k.Host.ScreenCenterOf(b.SceneObject));
        k.Host.Step(3);
        b.SceneObject.SetActive(false);
        // No frame runs and no release is sent after switching off, so the reset has to happen as
        // part of the switch-off itself.
        Assert.False(b._isPointDown);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
    }

    [Fact]
    public void FrameCounter_ShowsOnlyInFrameTest_CountsFramesPerSecond_AndStopsWithGameTime()
    {
        Assert.False(new KitScene().Scene.Find("Canvas_Root/VekFrameCounter")!.ActiveSelf);
        var k = new KitScene(gm => gm.IsFrameTest = true);
        k.Host.FrameSeconds = 1f / 60f;
        var counter = VekFrameCounter.inst!;
        Assert.True(counter.SceneObject.ActiveInHierarchy);
        // Slightly over one second, so that a full second of 60 frames has been counted and shown.
        k.Wait(1.05f);
        Assert.Equal("60", counter.textFrame!.Text);
        k.Scene.Time.TimeScale = 0f;
        // With frames twice as long, a counter on real time would drop to about 30 here. The text
        // stays at 60 because game time is stopped.
        k.Host.FrameSeconds = 1f / 30f;
        k.Wait(1f);
        Assert.Equal("60", counter.textFrame.Text);
        counter.SetMsg("a");
        counter.AddMsg("b");
        Assert.Equal("ab", counter.textMsg!.Text);
    }

    [Fact]
    public void OffScreenEnds_LieJustPastTheCanvasEdges()
    {
        var k = new KitScene();
        var notice = Canvas_Notice.inst!;
        notice.ShowWithOutAni();
        var canvas = notice.canvas!;
        var panel = notice.SceneObject.FindChild("Panel")!.GetComponent<RectTransform>()!;
        float halfW = canvas.CanvasSize.X / 2f + 40f, halfH = canvas.CanvasSize.Y / 2f + 40f; // the dim reaches 40 past the edges
        // The ends mirror each other, and the other axis stays 0. On a canvas 1000 wide, halfW is
        // 540, so the left end is at -1000 and the right end at 1000.
        Assert.Equal(new Vector2(-halfW - 460f, 0f), VekUIAnimation._GetUiScreenLeftEndLocalPos(canvas, panel));
        Assert.Equal(new Vector2(halfW + 460f, 0f), VekUIAnimation._GetUiScreenRightEndLocalPos(canvas, panel));
        Assert.Equal(new Vector2(0f, halfH + 620f), VekUIAnimation._GetUiScreenUpEndLocalPos(canvas, panel));
        Assert.Equal(new Vector2(0f, -halfH - 620f), VekUIAnimation._GetUiScreenDownEndLocalPos(canvas, panel));
    }
}
