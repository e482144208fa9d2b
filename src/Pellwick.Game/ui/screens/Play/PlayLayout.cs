using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The run's HUD: the grade word, the centre text, a soft shade along the bottom edge and the arrow to an unseen mark.</summary>
public static class PlayLayout
{
    public const int SortOrder = 3;

    public static Canvas_Play Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Play", root, uiCamera, SortOrder);
        // A soft shade along the bottom edge, under the finger's usual path.
        var bar = KitBuild.Element(o, "Rt_Bar", Vector2.Zero);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, 180f);
        var shade = bar.SceneObject.AddComponent<Image>();
        shade.Color = KitStyle.Banner.WithAlpha(0.18f);
        shade.RaycastTarget = false;

        var display = KitBuild.Label(o, "Text_Display", "", 260f, new Vector2(900f, 320f), new Vector2(0f, 160f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        display.OutlineColor = KitStyle.Outline;
        display.OutlineWidth = 8f;
        display.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        display.ShadowOffset = new Vector2(0f, -10f);

        var result = KitBuild.Label(o, "Text_JumpResultMsg", "", 110f, new Vector2(820f, 170f), new Vector2(0f, 300f), KitStyle.Gold, font: KitStyle.FontBold);
        result.OutlineColor = KitStyle.Outline;
        result.OutlineWidth = 6f;
        result.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        result.ShadowOffset = new Vector2(0f, -6f);

        var arrow = NextMarkArrowLayout.Build(o);

        var w = o.AddComponent<Canvas_Play>();
        w.Rt_Bar = bar;
        w.Text_Display = display;
        w.Text_JumpResultMsg = result;
        w.Arrow_NextMark = arrow;
        return w;
    }
}
