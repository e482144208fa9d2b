/*
 * Assembles the cover window in code: a plain fade image, then a mask with the title as its child,
 * and last the component and animator that are handed these parts.
 */
using System.Numerics;

namespace VEK;

/// <summary>The screen cover's layout: the fading image and the title mask over everything but the frame counter.</summary>
public static class FadeLayout
{
    public const int SortOrder = 30;

    public static Canvas_Fade Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        // The window comes back switched off and is returned that way.
        var o = KitBuild.Window(scene, "Canvas_Fade", root, uiCamera, SortOrder);
        var fade = KitBuild.Cover(o, "Image_Fade").SceneObject.AddComponent<Image>();
        fade.Color = Color.Clear;
        var maskRt = KitBuild.Cover(o, "Image_Mask");
        var mask = maskRt.SceneObject.AddComponent<Image>();
        mask.Color = KitStyle.Cover;
        var maskGroup = maskRt.SceneObject.AddComponent<CanvasGroup>();
        // The Idle state changes nothing, so this zero keeps mask and title hidden until the open
        // state runs.
        maskGroup.Alpha = 0f;
        var title = KitBuild.LocalizedLabel(maskRt.SceneObject, "Text_Title", "Txid_GameTitle", KitStyle.TitleSize, new Vector2(900f, 160f), new Vector2(0f, 40f), KitStyle.Gold, font: KitStyle.FontBold);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.4f);
        title.ShadowOffset = new Vector2(0f, -6f);
        var f = o.AddComponent<Canvas_Fade>();
        f.fadeImage = fade;
        f.maskImage = mask;
        f.UIBasicAnimator = KitAnimations.AddAnimator(o);
        // Drives only the mask's group, not the fade image; 0.09 s into opening, alpha is 0.09 /
        // 0.18 = 0.5.
        f.UIBasicAnimator.Controller = KitAnimations.Transparent("Canvas_Fade", maskGroup);
        return f;
    }
}
