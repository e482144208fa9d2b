/*
 * Checks that a canvas drawn through a camera agrees with the camera about where a point lands on
 * the screen. One item is laid out on the canvas, then its world position is sent through
 * WorldToScreenPoint and compared with the item's own ScreenCenter. The cases cover orthographic
 * and perspective views, straight and turned.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

public class CameraAgreementTests
{
    // The UI keeps its own allocation-free projection; it must put things where the camera says they are.
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 15f, 30f)]
    [InlineData(false, 10f, -20f)]
    public void UiProjection_MatchesTheCamerasOwnConversion(bool orthographic, float pitch, float yaw)
    {
        var scene = new Scene { Strict = true };
        scene.Screen.SetSize(540, 960);
        var camObj = scene.CreateObject("Camera_UI");
        camObj.Transform.Position = new Vector3(3f, -2f, 5f);
        camObj.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 480f;
        cam.FieldOfView = 50f;
        // An inset viewport, 432 x 864 pixels starting at (54, 48), so a projection that assumed
        // the full screen would miss.
        cam.Viewport = new Rect(0.1f, 0.05f, 0.8f, 0.9f);
        var canvasObj = scene.CreateObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        canvasObj.AddComponent<CanvasScaler>();
        var item = scene.CreateObject("Item", canvasObj).AddComponent<RectTransform>();
        item.AnchoredPosition = new Vector2(120f, -340f);
        item.SizeDelta = new Vector2(100f, 100f);
        // No host steps this scene, so the layout must be run by hand before positions are read.
        scene.Ui.UpdateLayout();

        var byCamera = cam.WorldToScreenPoint(item.Transform.Position);
        var byUi = item.ScreenCenter;
        Assert.True(Vector2.Distance(new Vector2(byCamera.X, byCamera.Y), byUi) < 0.5f, $"camera {byCamera}, ui {byUi}");
    }
}
