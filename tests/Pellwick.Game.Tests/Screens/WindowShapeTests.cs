/*
 * Drives a whole FlowScene through window resizes and checks where things land on screen.
 * AtEveryShape resizes the host, steps a frame so the change takes effect, and hands the scene to
 * AssertButtonsFit, which measures buttons through ScreenRect. The other tests keep the same order
 * of resize, step and measure for the camera, the portrait column and the counters' screen points.
 * The long test walks one scene from lobby to clear, so its steps depend on their order.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Screens;

/// <summary>The game's screens and world on windows of every shape, resized as a player resizes the window.</summary>
public sealed class WindowShapeTests
{
    private static readonly (int W, int H)[] Shapes =
    {
        (360, 640), (400, 900), (540, 960), (1080, 1920), (720, 960), (1280, 720), (1920, 1080), (3840, 2160), (1000, 1000),
    };

    // The screen rectangle (pixels) of a UI element as drawn.
    private static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        var r = rt.Rect;
        // Two opposite corners are converted, and Min and Max then order them whichever way the
        // conversion runs the axes.
        var a = rt.LocalPointToScreen(new Vector2(r.XMin, r.YMin));
        var b = rt.LocalPointToScreen(new Vector2(r.XMax, r.YMax));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // Every button switched on lies wholly inside the window, and no two that a tap reaches overlap.
    private static void AssertButtonsFit(FlowScene f, string screen, int minButtons)
    {
        var scene = f.K.Scene;
        scene.Ui.UpdateLayout();
        int w = scene.Screen.Width, h = scene.Screen.Height;
        var reachable = new List<(string Path, Vector2 Min, Vector2 Max)>();
        foreach (var b in scene.FindObjectsOfType<VekCustomButton>())
        {
            if (!b.SceneObject.ActiveInHierarchy || b.SceneObject.GetComponent<RectTransform>() is not { } rt) continue;
            var (min, max) = ScreenRect(rt);
            string where = $"{screen} at {w}x{h}: '{b.SceneObject.Path}' spans ({min.X:0},{min.Y:0})-({max.X:0},{max.Y:0})";
            // Checked before the tap filter, so an active button that takes no tap must still fit.
            // The half pixel is tolerance: at width 540 a right edge of 540.4 passes and 540.6
            // fails.
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= w + 0.5f && max.Y <= h + 0.5f, where + ", outside the window");
            if (scene.Ui.TapPointOf(b.SceneObject) != null) reachable.Add((b.SceneObject.Path, min, max));
        }
        // Without a minimum, a screen where nothing took taps would pass, since the pair loop
        // would have nothing to compare.
        Assert.True(reachable.Count >= minButtons, $"{screen} at {w}x{h}: only {reachable.Count} buttons take taps");
        for (int i = 0; i < reachable.Count; i++)
            for (int j = i + 1; j < reachable.Count; j++)
            {
                var (p, a0, a1) = reachable[i];
                var (q, b0, b1) = reachable[j];
                // Rectangles overlap only if they cross by more than half a pixel on both axes.
                // With a ending at X 100 and b starting at 99.6, 99.6 < 99.5 is false, so they
                // count as apart.
                bool overlap = a0.X < b1.X - 0.5f && b0.X < a1.X - 0.5f && a0.Y < b1.Y - 0.5f && b0.Y < a1.Y - 0.5f;
                Assert.False(overlap, $"{screen} at {w}x{h}: '{p}' overlaps '{q}'");
            }
    }

    private static void AtEveryShape(FlowScene f, string screen, int minButtons)
    {
        foreach (var (w, h) in Shapes)
        {
            f.Host.Resize(w, h);
            f.Host.Step();
            AssertButtonsFit(f, screen, minButtons);
        }
        // Leaves the scene at 540x960, so the clicks and play after a call run at one known size
        // and not at the last shape listed.
        f.Host.Resize(540, 960);
        f.Host.Step();
    }

    [Fact]
    public void LobbyRunAndResultScreens_KeepEveryButtonInsideTheWindow_AndApart_AtEveryShape()
    {
        var f = new FlowScene(p => p._bestStageNumber = 3);
        AtEveryShape(f, "lobby", 8);

        f.ClickWhenReady("Button_NewStage");
        f.RunUntil(E_GameState.StageModeRun);
        AtEveryShape(f, "run", 3);

        f.Hop(3f);
        // An active canvas is not enough: the restart button must also have a tap point, or the
        // reachable count could fall short.
        f.RunUntil(() => Canvas_Fail.inst!._IsActive && f.K.Scene.Ui.TapPointOf(f.K.Find("VekButton_Restart")) != null, "the failure screen taking taps");
        f.K.Wait(1f);
        AtEveryShape(f, "failure", 2);

        f.ClickWhenReady("VekButton_Restart");
        f.ClearStage();
        f.ClickWhenReady("VekButton_CollectCoin");
        f.RunUntil(() => Canvas_Success.inst!.VekButton_NextStart!.SceneObject.ActiveInHierarchy, "the clear's buttons");
        f.K.Wait(1f);
        AtEveryShape(f, "clear", 4);
    }

    /// <summary>
    /// Half sizes of 8.5 by 4.78 are the floor. 400x900 is narrower than 9:16, so the width holds
    /// and the height grows: 4.78 x 900 / 400 = 10.76. 1920x1080 is wider, so the height holds: 8.5
    /// x 1920 / 1080 = 15.11.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 8.5f, 4.78f)]
    [InlineData(400, 900, 10.76f, 4.78f)]
    [InlineData(1920, 1080, 8.5f, 15.11f)]
    [InlineData(3840, 2160, 8.5f, 15.11f)]
    [InlineData(360, 640, 8.5f, 4.78f)]
    public void TheWorldView_KeepsThePortraitRoadWidthAndDepth_AfterEveryResize(int w, int h, float halfHeight, float halfWidth)
    {
        var f = new FlowScene();
        var cam = CameraController.inst!.camMain!;
        f.Host.Resize(w, h);
        f.Host.Step();
        Assert.Equal(halfHeight, cam.OrthographicSize, 2);
        Assert.Equal(halfWidth, cam.OrthographicSize * w / h, 2);
        Assert.True(cam.OrthographicSize >= MainCameraFit.PortraitSize - 1e-4f);
        Assert.True(cam.OrthographicSize * w / h >= MainCameraFit.PortraitHalfWidth - 1e-3f);
    }

    [Fact]
    public void LandscapeInterface_SitsInACentredPortraitColumn_WhileCoversReachEveryEdge()
    {
        var f = new FlowScene();
        f.Host.Resize(1920, 1080);
        f.Host.Step();
        var play = ScreenRect(f.K.Find("Button_NewStage").GetComponent<RectTransform>()!);
        Assert.Equal(960f, (play.Min.X + play.Max.X) / 2f, 0);
        var coin = ScreenRect(Canvas_TopBar.inst!.Image_CoinImage!.RectTransform);
        // A 9:16 column in a window 1080 high is 607.5 wide, so its left edge lies at 960 - 303.75
        // = 656.25.
        Assert.InRange(coin.Min.X, 960f - 1080f * 1080f / 1920f / 2f, 960f); // inside the column, not at the window's edge
        var touch = ScreenRect(f.K.Find("Image_Touch").GetComponent<RectTransform>()!);
        Assert.True(touch.Min.X <= 0f && touch.Max.X >= 1920f && touch.Min.Y <= 0f && touch.Max.Y >= 1080f);
    }

    [Fact]
    public void CoinAndKeyFlights_AimAtTheCountersAsTheyAreAfterAResize()
    {
        var f = new FlowScene();
        var bar = Canvas_TopBar.inst!;
        // Both sizes run in one scene, so a point kept from the first resize would miss the
        // counter after the second.
        foreach (var (w, h) in new[] { (1920, 1080), (400, 900) })
        {
            f.Host.Resize(w, h);
            f.Host.Step();
            var c = ScreenRect(bar.Image_CoinImage!.RectTransform);
            var k = ScreenRect(bar.Image_KeyImage!.RectTransform);
            Assert.True(Vector2.Distance((c.Min + c.Max) / 2f, bar._coinMarkScreenPoint) < 0.5f, $"coin mark {bar._coinMarkScreenPoint} at {w}x{h}, counter at {(c.Min + c.Max) / 2f}");
            Assert.True(Vector2.Distance((k.Min + k.Max) / 2f, bar._keyMarkScreenPoint) < 0.5f, $"key mark {bar._keyMarkScreenPoint} at {w}x{h}, counter at {(k.Min + k.Max) / 2f}");
            Assert.InRange(bar._coinMarkScreenPoint.Y, h * 0.85f, h);
        }
    }
}
