/*
 * Builds the template object for a health bar: the root carries the dark background, and two bars
 * of equal size lie over it. Both come from Bar and start full; Canvas_MonsterHpBar.SetHpBar later
 * shortens ImgBar alone, through its fill amount.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The health bar's template, registered at "UI/Canvas_MonsterHpBar": a dark pill, a pale trail and a red bar that fills from the left.</summary>
public static class MonsterHpBarLayout
{
    public static SceneObject Template()
    {
        var root = new SceneObject("Canvas_MonsterHpBar") { Layer = KitBuild.UiLayer };
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(600f, 70f);
        rt.AnchoredPosition = new Vector2(0f, 560f);
        var bg = root.AddComponent<Image>();
        bg.Color = KitStyle.Banner.WithAlpha(0.9f);
        bg.CornerRadius = 35f;
        bg.RaycastTarget = false;
        var sub = Bar(root, "ImgSub", Color.FromHex("#FFD6C2"));
        var bar = Bar(root, "ImgBar", Color.FromHex("#FF4F5E"));
        var hp = root.AddComponent<Canvas_MonsterHpBar>();
        hp.ImgBackGround = bg;
        hp.ImgSub = sub;
        hp.ImgBar = bar;
        return root;
    }

    private static Image Bar(SceneObject parent, string name, Color c)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.SetParent(parent, false);
        var rt = o.AddComponent<RectTransform>();
        // An inset of 12 on each side leaves 576 by 46 of the 600 by 70 root; the corner radius of
        // 23 is half that height, which keeps the ends round.
        KitBuild.StretchOver(rt, 12f);
        var img = o.AddComponent<Image>();
        img.Color = c;
        img.CornerRadius = 23f;
        img.Fill = ImageFill.Horizontal;
        // The fill amount is a share of the width: 0.25 would show 144 of 576.
        img.FillAmount = 1f;
        img.RaycastTarget = false;
        return img;
    }
}
