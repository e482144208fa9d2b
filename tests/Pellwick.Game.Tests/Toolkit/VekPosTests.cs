/*
 * Tests turning viewport points into local points of a UI rect and into world points. The test
 * builds an orthographic UI camera, a canvas tied to it and a stretched panel, runs the layout,
 * and then converts points whose results can be worked out by hand.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class VekPosTests
{
    [Fact]
    public void ViewportPoints_BecomeLocalPointsOfARect_AndWorldPoints()
    {
        var scene = new Scene { Strict = true };
        scene.Screen.SetSize(540, 960);
        var camObj = scene.CreateObject("Camera_UI");
        var uiCam = camObj.AddComponent<Camera>();
        uiCam.Orthographic = true;
        uiCam.OrthographicSize = 480;
        var canvasObj = scene.CreateObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.WorldCamera = uiCam;
        canvasObj.AddComponent<CanvasScaler>();
        var panel = scene.CreateObject("Panel", canvasObj).AddComponent<RectTransform>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // Anchors at 0 and 1 with no extra size make the panel exactly as large as its canvas,
        // once UpdateLayout has run.
        panel.SizeDelta = Vector2.Zero;
        scene.Ui.UpdateLayout();

        // The panel fills the canvas: the viewport centre is its centre, the viewport top its top edge.
        var centre = VekPos._GetAnchedPosFromUv(uiCam, panel, new Vector2(0.5f, 0.5f));
        Assert.True(centre.Length() < 0.01f, $"centre {centre}");
        var top = VekPos._GetAnchedPosFromUv(uiCam, panel, new Vector2(0.5f, 1f));
        Assert.Equal(960f, top.Y, 1); // half of the 1920-unit canvas height

        var mainObj = scene.CreateObject("Main Camera");
        var main = mainObj.AddComponent<Camera>();
        main.OrthographicSize = 8.5f;
        // The camera stands at the origin with a half height of 8.5, so the viewport top is y =
        // 8.5, and the z of 10 is the distance in front of it.
        var w = VekPos._GetWordPosFromUv(main, new Vector3(0.5f, 1f, 10f));
        Assert.Equal(new Vector3(0f, 8.5f, 10f), w);
    }
}
