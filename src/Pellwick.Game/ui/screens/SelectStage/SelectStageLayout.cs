using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>
/// The stage selection's layout: one cream sheet under the top bar with the title, two page panels of ten
/// number tiles (two columns of five, each with its own back button) seen through a mask so the panel that
/// slides away vanishes at the sheet's edge, and the two arrows on the sheet's sides.
/// </summary>
public static class SelectStageLayout
{
    /// <summary>Over the lobby, under the top bar (its counters and mode name stay in view).</summary>
    public const int SortOrder = 2;

    public static readonly Color EnabledTile = KitStyle.Secondary, DisabledTile = Color.FromHex("#B9C1D6");
    private static readonly Color LockBody = Color.FromHex("#FFC531"), LockShackle = Color.FromHex("#6B7591"), LockHole = Color.FromHex("#7A4A0C");

    internal const float SheetWidth = 980f, SheetHeight = 1400f, SheetY = -210f;
    internal const float TileWidth = 340f, TileHeight = 172f, TileGapX = 380f, TileGapY = 190f;

    public static Canvas_SelectStage Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_SelectStage", root, uiCamera, SortOrder);
        // The sliding sheet rests at 0; the cream panel sits in it below the top bar.
        var sheet = KitBuild.Stretch(o, "PanelBg");
        var s = KitBuild.Panel(sheet.SceneObject, "Image_Sheet", new Vector2(SheetWidth, SheetHeight), new Vector2(0f, SheetY)).SceneObject;
        TitleBand(s, "Text_Title", "Txid_SelectStage", SheetHeight * 0.5f - 110f, SheetWidth);

        var window = KitBuild.Element(s, "Rt_Pages", new Vector2(SheetWidth - 40f, SheetHeight - 240f), new Vector2(0f, -100f));
        window.SceneObject.AddComponent<RectMask>();
        var (panelA, buttonsA, backA) = Page(window.SceneObject, "PanelA", "ButtonBackA");
        var (panelB, buttonsB, backB) = Page(window.SceneObject, "PanelB", "ButtonBackB");
        // B waits off to the right until the first page turn brings it in.
        panelB.AnchoredPosition = new Vector2(Canvas_SelectStage.PanelOffX, 0f);

        var left = Arrow(s, "Button_Left", "<", -1f);
        var right = Arrow(s, "Button_Right", ">", 1f);

        var w = o.AddComponent<Canvas_SelectStage>();
        w.PanelBg = sheet;
        w.PanelA = panelA;
        w.PanelB = panelB;
        w.ButtonsPanelA = buttonsA;
        w.ButtonsPanelB = buttonsB;
        w.ButtonBackA = backA;
        w.ButtonBackB = backB;
        w.Button_Left = left;
        w.Button_Right = right;
        w.C_EnalbeBg = EnabledTile;
        w.C_DisableBg = DisabledTile;
        // The sheet starts below the screen; Show slides it up.
        sheet.Transform.LocalPosition = new Vector3(0f, Canvas_SelectStage.SheetHiddenY, 0f);
        return w;
    }

    private static (RectTransform panel, VekCustomButton[] buttons, VekCustomButton back) Page(SceneObject parent, string name, string backName)
    {
        var panel = KitBuild.Stretch(parent, name);
        var buttons = new VekCustomButton[Canvas_SelectStage.PageSize];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i % 2 == 0 ? -0.5f : 0.5f) * TileGapX;
            float y = 430f - i / 2 * TileGapY;
            buttons[i] = Tile(panel.SceneObject, "Button_Stage" + (i + 1), new Vector2(x, y));
        }
        var back = KitBuild.Button(panel.SceneObject, backName, "ButtonName_Back", new Vector2(440f, KitStyle.ButtonHeight), new Vector2(0f, -500f), KitButtonKind.Primary);
        return (panel, buttons, back);
    }

    // A number tile: "Bg" takes the locked or unlocked colour, "Bg/Text_StageNumber" the number, "Bg/Image_Lock" the padlock.
    private static VekCustomButton Tile(SceneObject parent, string name, Vector2 position)
    {
        var rt = KitBuild.Element(parent, name, new Vector2(TileWidth, TileHeight), position);
        var o = rt.SceneObject;
        o.AddComponent<Image>().Color = Color.Clear;
        var bg = KitBuild.Stretch(o, "Bg");
        var bgImage = bg.SceneObject.AddComponent<Image>();
        bgImage.Color = EnabledTile;
        bgImage.CornerRadius = KitStyle.ButtonRadius;
        bgImage.ShadowColor = KitStyle.Shadow;
        bgImage.ShadowOffset = new Vector2(0f, -10f);
        bgImage.ShadowSoftness = 20f;
        bgImage.RaycastTarget = false;
        var sheen = Shape(bg.SceneObject, "Sheen", new Vector2(TileWidth - 30f, TileHeight * 0.4f), new Vector2(0f, TileHeight * 0.26f), new Color(1f, 1f, 1f, 0.16f), 26f);
        sheen.RaycastTarget = false;
        var number = KitBuild.Label(bg.SceneObject, "Text_StageNumber", "1", 88f, new Vector2(TileWidth - 140f, TileHeight - 30f), new Vector2(-14f, 0f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        number.ShadowColor = new Color(0.1f, 0.2f, 0.4f, 0.55f);
        number.ShadowOffset = new Vector2(0f, -4f);
        Padlock(bg.SceneObject, new Vector2(TileWidth * 0.5f - 56f, 0f));
        var button = o.AddComponent<VekCustomButton>();
        button.m_BgRt = bg;
        button.m_ScaleFactor = new Vector3(KitStyle.PressGrowth);
        button.m_TimeFactor = 0.06f;
        var parts = o.AddComponent<Canvas_StageSelect_Button>();
        parts.Text_Number = number;
        parts.Image_Icon = bgImage;
        return button;
    }

    // A padlock of rounded shapes: a grey shackle (a ring with the tile's colour inside) over a gold body with a keyhole.
    private static void Padlock(SceneObject parent, Vector2 position)
    {
        var lockImage = KitBuild.Element(parent, "Image_Lock", new Vector2(80f, 100f), position).SceneObject.AddComponent<Image>();
        lockImage.Color = Color.Clear;
        lockImage.RaycastTarget = false;
        var l = lockImage.SceneObject;
        Shape(l, "Shackle", new Vector2(58f, 70f), new Vector2(0f, 22f), LockShackle, 29f);
        Shape(l, "ShackleInside", new Vector2(30f, 46f), new Vector2(0f, 24f), DisabledTile, 15f);
        var body = Shape(l, "Body", new Vector2(80f, 60f), new Vector2(0f, -18f), LockBody, 14f);
        body.ShadowColor = KitStyle.Shadow;
        body.ShadowOffset = new Vector2(0f, -4f);
        body.ShadowSoftness = 8f;
        Shape(l, "Keyhole", new Vector2(14f, 24f), new Vector2(0f, -20f), LockHole, 7f);
    }

    private static VekCustomButton Arrow(SceneObject sheet, string name, string glyph, float side)
    {
        var b = KitBuild.Button(sheet, name, glyph, new Vector2(120f, 200f), new Vector2(side * (SheetWidth * 0.5f - 60f), -40f), KitButtonKind.Positive, isTextId: false, fontSize: 90f);
        return b;
    }
}
