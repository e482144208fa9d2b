namespace Pellwick.Game.World;

/// <summary>
/// Keeps the main camera's orthographic size fitted to the window whenever the window changes shape: the
/// view always holds at least the portrait view's road width (±4.78 units) and depth (8.5 units of half
/// height), so a landscape or full-screen window shows more of the world, never less.
/// </summary>
public sealed class MainCameraFit : Component
{
    /// <summary>Half height of the view in world units on a 9:16 portrait window.</summary>
    public const float PortraitSize = 8.5f;

    /// <summary>Half width of the view in world units on a 9:16 portrait window.</summary>
    public const float PortraitHalfWidth = PortraitSize * 9f / 16f;

    /// <summary>The camera kept fitted; the rig's main camera when not set.</summary>
    public Camera? Target;

    [NotCopied] private int _fittedVersion = -1;

    /// <summary>Orthographic size for a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static float OrthographicSizeFor(int width, int height) =>
        Math.Max(PortraitSize, PortraitHalfWidth * Math.Max(1, height) / Math.Max(1, width));

    /// <summary>Fits the camera to the screen now.</summary>
    public void Fit()
    {
        var cam = Target ?? CameraController.inst?.camMain;
        if (cam == null) return;
        cam.OrthographicSize = OrthographicSizeFor(Scene.Screen.Width, Scene.Screen.Height);
        _fittedVersion = Scene.Screen.Version;
    }

    // Late, so a resize that arrived with this frame's input is in the frame's drawing.
    protected override void LateUpdate()
    {
        if (_fittedVersion != Scene.Screen.Version) Fit();
    }
}
