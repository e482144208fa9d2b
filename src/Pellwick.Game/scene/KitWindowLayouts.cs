/*
 * Builds the windows for floating messages, the input mask, the notice, the fade and the frame
 * counter in code. Each public method gets a canvas object from KitBuild.Window under the given
 * root, hangs images and labels below it, then adds the window's component and returns it. Except
 * for the frame counter, the component is also handed the parts it works with. The methods share
 * nothing but constants, and the sort orders settle which window lies above which. Coin and key
 * sprites may be null; coloured discs then take their place.
 */
using System.Numerics;
using Pellwick.Engine;
using VEK;

namespace Pellwick.Game;

/// <summary>The layouts of the kit's own windows under the window root; each starts switched off.</summary>
public static class KitWindowLayouts
{
    /// <summary>
    /// Higher numbers lie above lower ones: a notice covers floating messages, the input mask
    /// covers both, the fade covers the mask, and 1000 keeps the counter over them all. The lobby,
    /// play, result and pause windows use values from -10 to 8 on the same scale, so check those
    /// too before adding or moving a window.
    /// </summary>
    public const int MessageSortOrder = 10, NoticeSortOrder = 15, InputMaskSortOrder = 20, FadeSortOrder = 30, FrameCounterSortOrder = 1000;
    public const int CoinIcons = 5, KeyIcons = 3;

    public static Canvas_MessageBase MessageBase(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin, Sprite? key)
    {
        var o = KitBuild.Window(scene, "Canvas_MessageBase", root, uiCamera, MessageSortOrder);
        // This sample hangs directly on the window and gets the animator. The second one hangs on
        // the panel, has no animator, and is the one stored in the window's field.
        var animated = FloatingText(o, "FloatingDamageSample_A");
        var rise = new AnimatorController("FloatingRise", "Text");
        // Slides the text up into place, fast at first and then slowing. Dividing by 0.35 turns
        // seconds into 0 to 1: at t = 0 the offset is -46, at 0.175 the ease gives 0.875 and the
        // offset is -5.75, at 0.35 it is 0. Change the state's length and the divisor together.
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
        return window;
    }

    private static FloatingDamage FloatingText(SceneObject parent, string name)
    {
        var rt = KitBuild.Element(parent, name, new Vector2(960f, 140f));
        // The child's name is the one MessageBase passes to its animator controller, so the two
        // must stay the same.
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
        var rt = KitBuild.Element(parent, "FloatingCenterMessage", new Vector2(1180f, 210f), new Vector2(0f, 120f));
        var o = rt.SceneObject;
        var group = o.AddComponent<CanvasGroup>();
        // The group spans background, lines and text, so the banner does not catch touches meant
        // for what lies under it.
        group.BlocksRaycasts = false;
        var bg = KitBuild.Stretch(o, "Image_Background");
        var bgImage = bg.SceneObject.AddComponent<Image>();
        bgImage.Color = KitStyle.Banner.WithAlpha(0.92f);
        bgImage.ShadowColor = KitStyle.Shadow;
        bgImage.ShadowOffset = new Vector2(0f, -12f);
        bgImage.ShadowSoftness = 30f;
        bgImage.RaycastTarget = false;
        foreach (float y in new[] { 1f, 0f })
        {
            var line = KitBuild.Element(bg.SceneObject, y > 0.5f ? "Line_Top" : "Line_Bottom", Vector2.Zero);
            // Anchors from 0 to 1 in x with a width delta of 0 make the line as wide as the banner
            // at any size. The 5-unit shift is half the line's thickness, which, with a centred
            // pivot, keeps it just inside the edge.
            line.AnchorMin = new Vector2(0f, y);
            line.AnchorMax = new Vector2(1f, y);
            line.SizeDelta = new Vector2(0f, 10f);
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
    /// Names run from 0, such as Image_Coin0 to Image_Coin4, and the array keeps that order. The
    /// icons share one position and start switched off.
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
            // Without a sprite the image is a plain square; a radius of 60, half of 120, rounds it
            // into a disc in the fallback colour.
            if (sprite == null)
            {
                img.Color = fallback;
                img.CornerRadius = 60f;
            }
            img.RaycastTarget = false;
            rt.SceneObject.SetActive(false);
            icons[i] = img;
        }
        return icons;
    }

    public static Canvas_JustInputMask JustInputMask(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_JustInputMask", root, uiCamera, InputMaskSortOrder);
        var mask = KitBuild.Stretch(o, "Image_Mask", -40f).SceneObject.AddComponent<Image>();
        // Alpha 0 hides the mask but leaves an image for touches to land on, so RaycastTarget is
        // not turned off here as it is on the decorative images.
        mask.Color = new Color(0f, 0f, 0f, 0f);
        mask.SceneObject.AddComponent<UITouchBase>();
        var w = o.AddComponent<Canvas_JustInputMask>();
        w.Image_Mask = mask;
        return w;
    }

    public static Canvas_Notice Notice(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Notice", root, uiCamera, NoticeSortOrder);
        KitBuild.DimOverlay(o);
        var panel = KitBuild.Panel(o, "Panel", new Vector2(920f, 1240f)).SceneObject;
        KitBuild.Label(panel, "Text_Title", "", KitStyle.HeadingSize, new Vector2(800f, 110f), new Vector2(0f, 520f), KitStyle.Ink, font: KitStyle.FontBold);
        // Measured from the panel's centre, the text box runs from -380 to 420 and the title's
        // lower edge is at 465. The top alignment makes short text start right under the title.
        KitBuild.Label(panel, "Text_Content", "", KitStyle.BodySize, new Vector2(800f, 800f), new Vector2(0f, 20f), KitStyle.Ink, TextAnchor.UpperCenter);
        var back = KitBuild.Button(panel, "VekButton_Back", "ButtonName_Back", new Vector2(420f, KitStyle.ButtonHeight), new Vector2(0f, -500f), KitButtonKind.Secondary);
        var w = o.AddComponent<Canvas_Notice>();
        w.VekButton_Back = back;
        return w;
    }

    public static Canvas_Fade Fade(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Fade", root, uiCamera, FadeSortOrder);
        var fade = KitBuild.Stretch(o, "Image_Fade", -40f).SceneObject.AddComponent<Image>();
        fade.Color = Color.Clear;
        var maskRt = KitBuild.Stretch(o, "Image_Mask", -40f);
        var mask = maskRt.SceneObject.AddComponent<Image>();
        mask.Color = KitStyle.Cover;
        // The title is a child of the mask, so this one group fades both together. It starts at 0
        // to keep the cover hidden, and the animator's controller below is built around the same
        // group.
        var maskGroup = maskRt.SceneObject.AddComponent<CanvasGroup>();
        maskGroup.Alpha = 0f;
        var title = KitBuild.LocalizedLabel(maskRt.SceneObject, "Text_Title", "Txid_GameTitle", KitStyle.TitleSize, new Vector2(900f, 160f), new Vector2(0f, 40f), KitStyle.Gold, font: KitStyle.FontBold);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
        title.ShadowOffset = new Vector2(0f, -6f);
        var f = o.AddComponent<Canvas_Fade>();
        f.fadeImage = fade;
        f.maskImage = mask;
        f.UIBasicAnimator = KitAnimations.AddAnimator(o);
        f.UIBasicAnimator.Controller = KitAnimations.Transparent("Canvas_Fade", maskGroup);
        return f;
    }

    public static VekFrameCounter FrameCounter(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "VekFrameCounter", root, uiCamera, FrameCounterSortOrder);
        var group = o.GetComponent<CanvasGroup>()!;
        // This window lies over the others, so it must let touches through. The group is expected
        // to come with the object KitBuild.Window returns.
        group.BlocksRaycasts = false;
        var frame = KitBuild.Label(o, "TextFrameCount", "", KitStyle.CaptionSize, new Vector2(260f, 60f), Vector2.Zero, KitStyle.Gold, TextAnchor.UpperLeft, KitStyle.FontBold);
        Corner(frame.RectTransform, new Vector2(24f, -24f));
        frame.OutlineColor = KitStyle.Outline;
        var msg = KitBuild.Label(o, "TextMsg", "", 30f, new Vector2(900f, 60f), Vector2.Zero, KitStyle.TextOnColor, TextAnchor.UpperLeft);
        // The frame label starts 24 down and is 60 high, so 84 puts this line directly beneath it.
        Corner(msg.RectTransform, new Vector2(24f, -84f));
        msg.OutlineColor = KitStyle.Outline;
        return o.AddComponent<VekFrameCounter>();
    }

    private static void Corner(RectTransform rt, Vector2 offset)
    {
        // Anchors and pivot all sit at the top left, so the offset runs from the parent's corner
        // to the label's own corner. Positive x goes right and negative y goes down.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = offset;
    }
}
