/*
 * Builds the monster failure window and returns its Canvas_FailMonster, which runs the entrance
 * and handles the two buttons. The monster is drawn from plain rounded images: a body disc whose
 * children are the belly, eyes, horns and grin, so moving or scaling the body carries the whole
 * face. Build then adds the text group and the buttons to the panel and hands the finished parts
 * to the component. What is set here is also where the entrance ends, since Show reads the
 * backdrop's alpha and the panel's position as its targets.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The monster failure screen's layout: a dark backdrop, a panel with a grinning round monster, the failure text and two buttons.</summary>
public static class FailMonsterLayout
{
    public const int SortOrder = 4;
    private static readonly Color Mob = Color.FromHex("#8E5BD6"), MobDeep = Color.FromHex("#5E3A9C"), Horn = Color.FromHex("#FFE08A");

    public static Canvas_FailMonster Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_FailMonster", root, uiCamera, SortOrder);
        var bg = KitBuild.DimOverlay(o, "Rt_Bg");
        // Show fades the backdrop from 0 to the alpha it finds here, so 0.85 is the final
        // darkness.
        bg.Color = KitStyle.Cover.WithAlpha(0.85f);
        var panel = KitBuild.Panel(o, "Rt_Panel", new Vector2(860f, 1160f)).RectTransform;
        var p = panel.SceneObject;

        var mob = Disc(p, "Image_Mob", new Vector2(0f, 280f), 360f, Mob);
        var m = mob.SceneObject;
        Disc(m, "Belly", new Vector2(0f, -60f), 200f, MobDeep.WithAlpha(0.45f));
        // One pass per side, with x as the eye's offset from the middle of the body.
        foreach (float x in new[] { -70f, 70f })
        {
            Disc(m, "Eye", new Vector2(x, 50f), 90f, Color.White);
            // The shift of 10 is added on both sides, not mirrored, so both pupils sit right of
            // their eye's centre, at -60 and 80, and the monster looks sideways.
            Disc(m, "Pupil", new Vector2(x + 10f, 42f), 40f, KitStyle.Ink);
            // Puts the horns at x -112 and 112, level with the top of the body, whose radius is
            // 180.
            var horn = KitBuild.Element(m, "Horn", new Vector2(50f, 90f), new Vector2(x * 1.6f, 180f)).SceneObject.AddComponent<Image>();
            horn.Color = Horn;
            horn.CornerRadius = 25f;
            horn.RaycastTarget = false;
            // The sign of x mirrors the tilt: 17.5 for the left horn and -17.5 for the right.
            horn.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -x * 0.25f);
        }
        var grin = KitBuild.Element(m, "Grin", new Vector2(160f, 34f), new Vector2(0f, -40f)).SceneObject.AddComponent<Image>();
        grin.Color = KitStyle.Ink;
        grin.CornerRadius = 17f;
        grin.RaycastTarget = false;

        // Holds the title and subtitle together, because the entrance punches the scale of this
        // one element and both lines must move with it.
        var failText = KitBuild.Element(p, "Rt_FailText", new Vector2(760f, 260f), new Vector2(0f, -40f));
        var title = KitBuild.LocalizedLabel(failText.SceneObject, "Text_Title", "Txid_FailMonsterTitle", KitStyle.TitleSize, new Vector2(760f, 130f), new Vector2(0f, 60f),
            KitStyle.PrimaryLip, font: KitStyle.FontBold);
        var sub = KitBuild.LocalizedLabel(failText.SceneObject, "Text_SubTitle", "Txid_FailMonsterSub", KitStyle.BodySize, new Vector2(760f, 90f), new Vector2(0f, -60f), KitStyle.InkSoft);

        var lobby = KitBuild.Button(p, "VekCustomButton_BackToLobby", "ButtonName_Home", new Vector2(360f, 140f), new Vector2(-195f, -420f), KitButtonKind.Primary);
        var prev = KitBuild.Button(p, "VekCustomButton_PrevStage", "ButtonName_PrevStage", new Vector2(360f, 140f), new Vector2(195f, -420f), KitButtonKind.Secondary, fontSize: 46f);

        var w = o.AddComponent<Canvas_FailMonster>();
        w.Rt_Panel = panel;
        w.Rt_Bg = bg.RectTransform;
        w.Rt_FailText = failText;
        w.Text_Title = title;
        w.Text_SubTitle = sub;
        w.Image_Mob = mob;
        w.VekCustomButton_BackToLobby = lobby;
        w.VekCustomButton_PrevStage = prev;
        return w;
    }

    private static Image Disc(SceneObject parent, string name, Vector2 at, float d, Color c)
    {
        // A square whose corner radius is half its side shows as a circle, so d is the diameter.
        var img = KitBuild.Element(parent, name, new Vector2(d, d), at).SceneObject.AddComponent<Image>();
        img.Color = c;
        img.CornerRadius = d * 0.5f;
        img.RaycastTarget = false;
        return img;
    }
}
