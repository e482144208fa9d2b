/*
 * Checks how a canvas is fitted to the screen or to a camera's view. Each test sets up rects on a
 * UiFixture, steps the host so the layout follows, then compares canvas size, world corners,
 * screen pixels and draw commands. The same scale links them all: canvas units times Canvas.Scale
 * give screen pixels.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The scale is the screen height divided by 1920, and the canvas width follows from it. For
    /// 960 x 540 that is 540 / 1920 = 0.28125 and 960 / 0.28125 = 3413.333.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f)]
    [InlineData(1080, 1920, 1f, 1080f)]
    [InlineData(1080, 2160, 1.125f, 960f)]
    [InlineData(960, 540, 0.28125f, 3413.333f)]
    public void Scaler_matches_the_height_and_corners_land_on_the_screen_corners(int w, int h, float scale, float canvasWidth)
    {
        var f = new UiFixture(w, h);
        var corner = f.Panel("TopRight", size: new Vector2(100, 100));
        // Anchors and pivot at (1, 1) pin the panel's top right corner, c[2] below, to that of the
        // canvas.
        corner.RectTransform.AnchorMin = corner.RectTransform.AnchorMax = corner.RectTransform.Pivot = Vector2.One;
        var full = f.Panel("Full");
        full.RectTransform.AnchorMin = Vector2.Zero;
        full.RectTransform.AnchorMax = Vector2.One;
        // With stretched anchors the size is added to the parent's, so zero means exactly as large
        // as the canvas.
        full.RectTransform.SizeDelta = Vector2.Zero;
        f.Host.Step();

        Assert.Equal(scale, f.Canvas.Scale, 4);
        Assert.Equal(canvasWidth, f.Canvas.CanvasSize.X, 2);
        Assert.Equal(1920f, f.Canvas.CanvasSize.Y, 2);
        Span<Vector3> c = stackalloc Vector3[4];
        corner.RectTransform.GetWorldCorners(c);
        // UI world units are pixels with the origin at the screen centre.
        RectTransformTests.Near(new Vector2(w / 2f, h / 2f), new Vector2(c[2].X, c[2].Y), 0.01f);
        RectTransformTests.Near(new Vector2(w, h), f.Canvas.WorldToScreenPoint(c[2]), 0.01f);

        // The corner panel is at most 112.5 pixels wide in these cases, so a width above 200 picks
        // the full-screen one.
        var fullCmd = f.Draw().Find(d => d.Size.X > 200);
        RectTransformTests.Near(new Vector2(w / 2f, h / 2f), fullCmd.Center, 0.01f);
        RectTransformTests.Near(new Vector2(w, h), fullCmd.Size, 0.01f);
    }

    [Fact]
    public void A_screen_resize_refits_the_canvas_and_keeps_anchored_positions()
    {
        var f = new UiFixture();
        var badge = f.Rect("Badge", size: new Vector2(100, 100), position: new Vector2(-60, -60));
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        f.Host.Step();
        Assert.Equal(new Vector2(540 - 30, 960 - 30), badge.ScreenCenter);

        f.Scene.Screen.SetSize(1080, 2160);
        f.Host.Step();
        Assert.Equal(new Vector2(-60, -60), badge.AnchoredPosition);
        // At scale 1.125 the same 60 units are 67.5 pixels, up from 30 at scale 0.5.
        RectTransformTests.Near(new Vector2(1080 - 60 * 1.125f, 2160 - 60 * 1.125f), badge.ScreenCenter);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 480f, true, 0f)]   // the usual UI camera: at the origin, half the screen height
    [InlineData(3f, -2f, 50f, 5f, true, 25f)]  // elsewhere, turned, with another size: the canvas fills its view
    [InlineData(3f, -2f, 50f, 40f, false, 25f)] // a perspective camera (40 degrees) sees it the same way
    public void A_camera_canvas_lands_on_the_same_pixels_as_a_screen_canvas(float x, float y, float z, float size, bool orthographic, float yaw)
    {
        var f = new UiFixture();
        var camera = f.Scene.CreateObject("Camera_UI").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, y, z);
        camera.Transform.Rotation = MathUtil.Euler(yaw / 2, yaw, 0);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = size;
        // One test value feeds both settings: it is the half height for the orthographic cases and
        // the angle in degrees for the perspective one.
        camera.FieldOfView = size;
        f.Canvas.WorldCamera = camera;
        var item = f.Panel("Item", size: new Vector2(200, 100), position: new Vector2(300, -400));
        f.Host.Step();

        var cmd = Assert.Single(f.Draw());
        RectTransformTests.Near(new Vector2(270 + 150, 480 - 200), cmd.Center, 0.01f);
        RectTransformTests.Near(new Vector2(100, 50), cmd.Size, 0.01f);
        // The point is 40 pixels right of the item's centre, which is 80 canvas units at scale 0.5
        // and still inside its 50-pixel half width.
        Assert.True(item.RectTransform.ScreenPointToLocalPoint(new Vector2(270 + 150 + 40, 480 - 200), camera, out var local));
        RectTransformTests.Near(new Vector2(80, 0), local, 0.01f);
        Assert.Same(item, f.Scene.Ui.FindTopmostAt(new Vector2(270 + 150 + 40, 480 - 200)));
    }
}
