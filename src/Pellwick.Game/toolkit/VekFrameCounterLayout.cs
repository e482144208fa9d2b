using System.Numerics;

namespace VEK;

/// <summary>
/// The frame counter overlay's layout, above every window: the frame rate on a dark plate at the left edge
/// just below the top bar's gold and key counters (so it covers neither, and reads over sky, road or panel
/// alike), and an outlined message line under it.
/// </summary>
public static class VekFrameCounterLayout
{
    public const int SortOrder = 1000;
    /// <summary>The plate's top-left corner from the window's top-left, below the key counter, and its size (canvas units).</summary>
    public static readonly Vector2 PlateCorner = new(24f, -256f), PlateSize = new(176f, 68f);
    public static readonly Color PlateColor = KitStyle.Cover.WithAlpha(0.88f);

    public static VekFrameCounter Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "VekFrameCounter", root, uiCamera, SortOrder);
        var group = o.GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = false;
        var plateRt = KitBuild.Element(o, "Image_FrameCountBg", PlateSize);
        Corner(plateRt, PlateCorner);
        var plate = plateRt.SceneObject.AddComponent<Image>();
        plate.Color = PlateColor;
        plate.CornerRadius = PlateSize.Y * 0.5f;
        plate.RaycastTarget = false;
        var frame = KitBuild.Label(o, "TextFrameCount", "", 44f, PlateSize, Vector2.Zero, KitStyle.Gold, TextAnchor.MiddleCenter, KitStyle.FontBold);
        Corner(frame.RectTransform, PlateCorner);
        var msg = KitBuild.Label(o, "TextMsg", "", 30f, new Vector2(900f, 60f), Vector2.Zero, KitStyle.TextOnColor, TextAnchor.UpperLeft);
        Corner(msg.RectTransform, PlateCorner + new Vector2(0f, -PlateSize.Y - 12f));
        msg.OutlineColor = KitStyle.Outline;
        msg.OutlineWidth = 3f;
        return o.AddComponent<VekFrameCounter>();
    }

    private static void Corner(RectTransform rt, Vector2 offset)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = offset;
    }
}
