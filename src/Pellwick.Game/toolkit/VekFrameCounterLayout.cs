using System.Numerics;

namespace VEK;

/// <summary>The frame counter overlay's layout: the frame rate and a message line in the top-left corner, above every window.</summary>
public static class VekFrameCounterLayout
{
    public const int SortOrder = 1000;

    public static VekFrameCounter Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "VekFrameCounter", root, uiCamera, SortOrder);
        var group = o.GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = false;
        var frame = KitBuild.Label(o, "TextFrameCount", "", KitStyle.CaptionSize, new Vector2(260f, 60f), Vector2.Zero, KitStyle.Gold, TextAnchor.UpperLeft, KitStyle.FontBold);
        Corner(frame.RectTransform, new Vector2(24f, -24f));
        frame.OutlineColor = KitStyle.Outline;
        var msg = KitBuild.Label(o, "TextMsg", "", 30f, new Vector2(900f, 60f), Vector2.Zero, KitStyle.TextOnColor, TextAnchor.UpperLeft);
        Corner(msg.RectTransform, new Vector2(24f, -84f));
        msg.OutlineColor = KitStyle.Outline;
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
