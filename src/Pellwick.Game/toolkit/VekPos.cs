using System.Numerics;

namespace VEK;

/// <summary>Viewport points (0..1 on both axes from the bottom left) turned into UI or world positions.</summary>
public static class VekPos
{
    /// <summary>
    /// The local point of <paramref name="parentRect"/> that lies under viewport point <paramref name="uv"/> of
    /// <paramref name="uiCam"/>: anchored positions for screen-edge placement.
    /// </summary>
    public static Vector2 _GetAnchedPosFromUv(Camera uiCam, RectTransform parentRect, Vector2 uv)
    {
        var screen = uiCam.ViewportToScreenPoint(new Vector3(uv, 0f));
        parentRect.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), uiCam, out var local);
        return local;
    }

    /// <summary>World position of viewport point (x, y) at depth z world units in front of <paramref name="cam"/>.</summary>
    public static Vector3 _GetWordPosFromUv(Camera cam, Vector3 uvz) => cam.ViewportToWorldPoint(uvz);
}
