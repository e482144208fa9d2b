/*
 * Builds the message layer under a given root and returns its window component. Build makes one
 * floating text with a rise animation directly on the window, then a stretched panel holding a
 * still floating text, the centre message and the coin and key icons. FloatingText, CenterMessage
 * and Icons each make one kind of element. The window component receives the panel, the still text
 * and both icon arrays before _PrepareFlights is called, and that order should be kept.
 */
using System.Numerics;

namespace VEK;

/// <summary>The message layer's layout: the floating texts, the centre message and the coin and key icons that fly to the counters; it starts switched off.</summary>
public static class MessageBaseLayout
{
    // Above every panel that can ask for a message (help, story, credits, leaderboards), under the notices and dialogs.
    public const int SortOrder = 14, CoinIcons = 5, KeyIcons = 3;

    public static Canvas_MessageBase Build(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin, Sprite? key)
    {
        var o = KitBuild.Window(scene, "Canvas_MessageBase", root, uiCamera, SortOrder);
        var animated = FloatingText(o, "FloatingDamageSample_A");
        // "Text" is the name FloatingText gives its label, and target 0 in the pose below refers
        // to it; rename both together.
        var rise = new AnimatorController("FloatingRise", "Text");
        // The label starts 46 units below its place and eases up to it in 0.35 seconds. Halfway,
        // at 0.175, OutCubic gives 0.875, so the offset is -5.75. The divisor inside must equal
        // the state's length, or the rise ends short of its place or is cut off.
        rise.AddState("Rise", 0.35f, false, static (t, pose) =>
            pose.SetPositionOffset(0, new Vector3(0f, MathUtil.LerpUnclamped(-46f, 0f, Easing.Evaluate(Ease.OutCubic, t / 0.35f)), 0f)));
        var animator = KitAnimations.AddAnimator(animated.SceneObject);
        animator.Controller = rise;
        var panel = KitBuild.Stretch(o, "Rt_Panel");
        var still = FloatingText(panel.SceneObject, "FloatingDamageSampleNoAnimator");
        CenterMessage(panel.SceneObject);
        var window = o.AddComponent<Canvas_MessageBase>();
        window.Rt_Panel = panel;
        window.FloatingDamageSampleNoAnimator = still;
        window._coinsImages = Icons(panel.SceneObject, "Image_Coin", CoinIcons, coin, KitStyle.Gold);
        window._keyImages = Icons(panel.SceneObject, "Image_Key", KeyIcons, key, KitStyle.Key);
        window._PrepareFlights();
        return window;
    }

    private static FloatingDamage FloatingText(SceneObject parent, string name)
    {
        var rt = KitBuild.Element(parent, name, new Vector2(960f, 140f));
        var label = KitBuild.Label(rt.SceneObject, "Text", "", 66f, new Vector2(960f, 140f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);
        label.OutlineColor = KitStyle.Outline;
        label.OutlineWidth = 5f;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.ShadowOffset = new Vector2(0f, -6f);
        var f = rt.SceneObject.AddComponent<FloatingDamage>();
        f.damageText = label;
        return f;
    }

    private static void CenterMessage(SceneObject parent)
    {
        // At 1180 the banner is wider than the 1080 reference canvas, so its ends run past both
        // sides, while the 980 wide text stays inside.
        var rt = KitBuild.Element(parent, "FloatingCenterMessage", new Vector2(1180f, 210f), new Vector2(0f, 120f));
        var o = rt.SceneObject;
        var group = o.AddComponent<CanvasGroup>();
        // The message lies over the game and the panels below it, so neither the group nor its
        // images may take touches meant for them.
        group.BlocksRaycasts = false;
        var bg = KitBuild.Stretch(o, "Image_Background");
        var bgImage = bg.SceneObject.AddComponent<Image>();
        bgImage.Color = KitStyle.Banner.WithAlpha(0.92f);
        bgImage.ShadowColor = KitStyle.Shadow;
        bgImage.ShadowOffset = new Vector2(0f, -12f);
        bgImage.ShadowSoftness = 30f;
        bgImage.RaycastTarget = false;
        // The value is the vertical anchor of a gold line: 1 for the top edge, 0 for the bottom.
        foreach (float y in new[] { 1f, 0f })
        {
            var line = KitBuild.Element(bg.SceneObject, y > 0.5f ? "Line_Top" : "Line_Bottom", Vector2.Zero);
            line.AnchorMin = new Vector2(0f, y);
            line.AnchorMax = new Vector2(1f, y);
            line.SizeDelta = new Vector2(0f, 10f);
            // The line is 10 high, so moving its centre 5 inward puts its outer edge flush with
            // the background's edge.
            line.AnchoredPosition = new Vector2(0f, y > 0.5f ? -5f : 5f);
            var li = line.SceneObject.AddComponent<Image>();
            li.Color = KitStyle.Gold;
            li.RaycastTarget = false;
        }
        var text = KitBuild.Label(o, "Text_Message", "", 62f, new Vector2(980f, 170f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);
        var m = o.AddComponent<FloatingCenterMessage>();
        m.Rt_Self = rt;
        m.canvasGroup = group;
        m.Image_Background = bgImage;
        m.Text_Message = text;
    }

    /// <summary>
    /// Makes the icons with numbered names, Image_Coin0 to Image_Coin4 for five coins, and leaves
    /// each one inactive.
    /// </summary>
    private static Image[] Icons(SceneObject parent, string name, int count, Sprite? sprite, Color fallback)
    {
        var icons = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var rt = KitBuild.Element(parent, name + i, new Vector2(120f, 120f));
            var img = rt.SceneObject.AddComponent<Image>();
            img.Sprite = sprite;
            img.PreserveAspect = true;
            if (sprite == null)
            {
                img.Color = fallback;
                // Without a sprite the icon is a plain disc in the fallback colour: a radius of 60
                // is half of the 120 side.
                img.CornerRadius = 60f;
            }
            img.RaycastTarget = false;
            rt.SceneObject.SetActive(false);
            icons[i] = img;
        }
        return icons;
    }
}
