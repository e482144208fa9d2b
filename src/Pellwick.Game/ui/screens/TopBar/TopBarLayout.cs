/*
 * Builds the top bar's object tree in code and hands back its Canvas_TopBar with the fields filled
 * in. Build makes two branches under the window: Rt_Bar for the counters, boards and buttons, and
 * Rt_Help for the five help panels. The small helpers make one piece each, and TopLeft, TopCentre
 * and IconButton pin pieces to an edge, so a Y is a distance down from the top, written as a
 * negative number. No state is kept between calls; behaviour such as clicks, counting and hiding
 * belongs to Canvas_TopBar, which relies on the object names, parents and rest colours set here.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The top bar's layout: counters on the left, mode board and best score in the middle, buttons on the right, help panels over all.</summary>
public static class TopBarLayout
{
    public const int SortOrder = 5;
    /// <summary>The counters' icons: their size and their gap from the screen's left edge (canvas units).</summary>
    public const float IconSize = 104f, IconEdgeGap = 16f;

    /// <summary>
    /// Either sprite may be null: Counter then draws a plain tinted disc in the icon's place, so
    /// the bar can be built without the artwork.
    /// </summary>
    public static Canvas_TopBar Build(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin, Sprite? key)
    {
        var o = KitBuild.Window(scene, "Canvas_TopBar", root, uiCamera, SortOrder);
        var bar = KitBuild.Stretch(o, "Rt_Bar");

        var (coinShadow, coinIcon, coinText) = Counter(bar.SceneObject, "Coin", new Vector2(24f, -28f), coin, KitStyle.Gold, KitStyle.GoldDeep);
        // The key's background is dropped because the window flashes only the gold's. The row
        // starts at -140 because the gold counter, 96 high from -28, ends at -124, which leaves a
        // gap of 16.
        var (_, keyIcon, keyText) = Counter(bar.SceneObject, "Key", new Vector2(24f, -140f), key, KitStyle.Key, KitStyle.KeyDeep);

        // The three buttons step left by 140: 120 of width and a gap of 20. Back sits one such
        // step lower, under help, and the window's SetMode hides it on each mode change.
        var help = IconButton(bar.SceneObject, "Button_Help", new Vector2(-24f, -28f), KitButtonKind.Primary, "?");
        var rank = IconButton(bar.SceneObject, "Button_Rank", new Vector2(-164f, -28f), KitButtonKind.Secondary, null);
        Podium(rank);
        var setting = IconButton(bar.SceneObject, "Button_Setting", new Vector2(-304f, -28f), KitButtonKind.Secondary, null);
        Gear(setting);
        var back = IconButton(bar.SceneObject, "Button_Back", new Vector2(-24f, -168f), KitButtonKind.Secondary, "<");

        // The mode board slides in from above its place.
        var board = TopCentre(KitBuild.Element(bar.SceneObject, "ModeBoard", new Vector2(380f, 100f)), -166f);
        // The image goes on the label's parent because _DisplayModeName animates that parent: it
        // takes the anchored Y, -166, as home and slides from 200 above it, at 34.
        var boardImage = board.SceneObject.AddComponent<Image>();
        boardImage.Color = KitStyle.Banner.WithAlpha(0.92f);
        boardImage.CornerRadius = 52f;
        boardImage.ShadowColor = KitStyle.Shadow;
        boardImage.RaycastTarget = false;
        var modeText = KitBuild.Label(board.SceneObject, "Text_ModeBoard", "", 50f, new Vector2(340f, 84f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);

        // The caption reads on one line in every language, the score beside it.
        var best = TopCentre(KitBuild.Element(bar.SceneObject, "BestScore", new Vector2(460f, 84f)), -282f);
        var bestBg = KitBuild.Stretch(best.SceneObject, "Text_BestScoreBg").SceneObject.AddComponent<Image>();
        // This is the rest colour too: the window's Awake reads it and each flash fades back to
        // it, so it must be set before then.
        bestBg.Color = KitStyle.Panel.WithAlpha(0.85f);
        bestBg.CornerRadius = 42f;
        bestBg.RaycastTarget = false;
        // Measured from the pill's centre, the caption covers -215 to 75 and the score 80 to 220,
        // inside the pill's -230 to 230. Widening one means moving the other.
        KitBuild.LocalizedLabel(best.SceneObject, "Text_BestCaption", "Txid_BestScore", KitStyle.CaptionSize, new Vector2(290f, 70f), new Vector2(-70f, 0f), KitStyle.InkSoft, font: KitStyle.FontBold);
        var bestText = KitBuild.Label(best.SceneObject, "Text_BestScore", "0", 46f, new Vector2(140f, 70f), new Vector2(150f, 0f), KitStyle.Ink, font: KitStyle.FontBold);

        // Shares the best score's place at -282, so the two must not show together. SetMode
        // switches both through their labels' parents, which is why each label has to stay a
        // direct child of its own element.
        var cur = TopCentre(KitBuild.Element(bar.SceneObject, "CurScore", new Vector2(300f, 84f)), -282f);
        var curText = KitBuild.Label(cur.SceneObject, "Text_CurScore", "0", 46f, new Vector2(280f, 70f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);
        cur.SceneObject.SetActive(false);

        var small = KitBuild.Label(bar.SceneObject, "Text_DisplaySmall", "", 96f, new Vector2(760f, 140f), Vector2.Zero, KitStyle.Gold, font: KitStyle.FontBold);
        // Replaces the centred position the label was made with. The top edge at -384 leaves 18
        // below the score pill, which ends at -366.
        TopCentre(small.RectTransform, -384f);
        small.OutlineColor = KitStyle.Outline;
        small.OutlineWidth = 6f;

        var helpRoot = KitBuild.Stretch(o, "Rt_Help");
        // Awake wires buttons, colours and help panels only where a field is not null, and says
        // nothing about the rest. The assignments below must therefore all be done before it runs.
        var w = o.AddComponent<Canvas_TopBar>();
        w.Text_ModeBoard = modeText;
        w.Text_BestScore = bestText;
        w.Text_BestScoreBg = bestBg;
        w.Text_DisplaySmall = small;
        w.Text_CurScore = curText;
        w.Button_Back = back;
        w.Button_Setting = setting;
        w.Button_Rank = rank;
        w.Button_Help = help;
        w.Image_CoinBackgroundShadow = coinShadow;
        // This icon is also a target: the stage-clear screen flies its coins to it, and the window
        // stores its screen centre, so moving it moves where they land.
        w.Image_CoinImage = coinIcon;
        w.Text_Coin = coinText;
        w.Image_KeyImage = keyIcon;
        w.Text_Key = keyText;
        w.Rt_Help = helpRoot;
        // The panels are built active; the window's Awake hides each one and _OnHelp shows the one
        // for the current state.
        w.Rt_HelpLobby = HelpPanel(helpRoot.SceneObject, "Rt_HelpLobby", "Txid_HelpLobby", scene.Resources);
        w.Rt_HelpSelectCharacter = HelpPanel(helpRoot.SceneObject, "Rt_HelpSelectCharacter", "Txid_HelpCharacters", scene.Resources);
        w.Rt_HelpSelectCar = HelpPanel(helpRoot.SceneObject, "Rt_HelpSelectCar", "Txid_HelpCars", scene.Resources);
        w.Rt_HelpStageMode = HelpPanel(helpRoot.SceneObject, "Rt_HelpStageMode", "Txid_HelpStage", scene.Resources);
        w.Rt_HelpChallengeMode = HelpPanel(helpRoot.SceneObject, "Rt_HelpChallengeMode", "Txid_HelpChallenge", scene.Resources);
        return w;
    }

    /// <summary>
    /// Makes one counter pill, 300 by 96, with its top left corner at the given offset. The icon's
    /// X is relative to the pill's centre, so the 150 in it is half the pill's width and must
    /// change with it. For a corner X of 24 it gives 16 + 52 - 24 - 150 = -106; the pill's centre
    /// is 174 from the left edge, so the icon's centre is at 68 and its left side at 16, the wanted
    /// gap.
    /// </summary>
    private static (Image shadow, Image icon, Label text) Counter(SceneObject parent, string name, Vector2 corner, Sprite? sprite, Color tint, Color deep)
    {
        var rt = TopLeft(KitBuild.Element(parent, "Rt_" + name, new Vector2(300f, 96f)), corner);
        var shadow = KitBuild.Stretch(rt.SceneObject, name == "Coin" ? "Image_CoinBackgroundShadow" : "Image_KeyBackground").SceneObject.AddComponent<Image>();
        shadow.Color = KitStyle.Banner.WithAlpha(0.8f);
        shadow.CornerRadius = 48f;
        shadow.RaycastTarget = false;
        // The icon overlaps the pill's left end but keeps clear of the screen's edge.
        var iconRt = KitBuild.Element(rt.SceneObject, "Image_" + name + "Image", new Vector2(IconSize, IconSize), new Vector2(IconEdgeGap + IconSize * 0.5f - corner.X - 150f, 0f));
        var icon = iconRt.SceneObject.AddComponent<Image>();
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        // Without a sprite, the tint and a radius of half the size turn the square image into a
        // disc. With one, the image's colour is left alone so the artwork isn't tinted.
        if (sprite == null)
        {
            icon.Color = tint;
            icon.CornerRadius = IconSize * 0.5f;
        }
        icon.RaycastTarget = false;
        var text = KitBuild.Label(rt.SceneObject, "Text_" + name, "0", 52f, new Vector2(190f, 80f), new Vector2(30f, 0f), KitStyle.TextOnColor, TextAnchor.MiddleCenter, KitStyle.FontBold);
        text.ShadowColor = deep.WithAlpha(0.8f);
        text.ShadowOffset = new Vector2(0f, -4f);
        return (shadow, icon, text);
    }

    private static VekCustomButton IconButton(SceneObject parent, string name, Vector2 corner, KitButtonKind kind, string? glyph)
    {
        // The glyph is literal text, not a text id, so it is not looked up in the language sheet.
        // Null gives an empty caption for buttons whose picture is drawn on the face afterwards.
        var b = KitBuild.Button(parent, name, glyph ?? "", new Vector2(120f, 120f), Vector2.Zero, kind, isTextId: false, fontSize: 64f);
        var rt = b.SceneObject.GetComponent<RectTransform>()!;
        // Anchor and pivot are both the top right corner, so the offset runs from the bar's corner
        // to the button's own: more negative X is further left, more negative Y further down.
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.AnchoredPosition = corner;
        return b;
    }

    // A three-step podium drawn on the leaderboard button.
    private static void Podium(VekCustomButton b)
    {
        var face = b.SceneObject.Find("Bg/Face")!;
        foreach (var (x, h) in new[] { (-22f, 34f), (0f, 52f), (22f, 24f) })
        {
            // Adding half the height to -26 puts all the steps on one floor: the 52 high step is
            // centred at 0 and spans -26 to 26, the 34 high one is centred at -9 and spans -26 to
            // 8.
            var step = KitBuild.Element(face, "Step", new Vector2(20f, h), new Vector2(x, -26f + h * 0.5f));
            var img = step.SceneObject.AddComponent<Image>();
            img.Color = KitStyle.TextOnColor;
            img.CornerRadius = 4f;
            img.RaycastTarget = false;
        }
    }

    // A ring with four teeth on the settings button.
    private static void Gear(VekCustomButton b)
    {
        var face = b.SceneObject.Find("Bg/Face")!;
        // Each bar runs through the centre and makes two opposite teeth. At 64 long against a ring
        // of 48, each tooth shows 8 beyond the ring.
        foreach (var (w, h) in new[] { (16f, 64f), (64f, 16f) })
        {
            var tooth = KitBuild.Element(face, "Tooth", new Vector2(w, h)).SceneObject.AddComponent<Image>();
            tooth.Color = KitStyle.TextOnColor;
            tooth.CornerRadius = 4f;
            tooth.RaycastTarget = false;
        }
        var ring = KitBuild.Element(face, "Ring", new Vector2(48f, 48f)).SceneObject.AddComponent<Image>();
        ring.Color = KitStyle.TextOnColor;
        ring.CornerRadius = 24f;
        ring.RaycastTarget = false;
        var hole = KitBuild.Element(face, "Hole", new Vector2(20f, 20f)).SceneObject.AddComponent<Image>();
        // The hole is painted, not cut: it takes the colour of the button's Secondary kind and is
        // added after the ring to cover it. Changing the settings button's kind means changing
        // this colour.
        hole.Color = KitStyle.Secondary;
        hole.CornerRadius = 10f;
        hole.RaycastTarget = false;
    }

    /// <summary>
    /// A help panel over the whole screen: a dim, a title, three numbered rows of text with a picture beside
    /// each, and a close button.
    /// </summary>
    private static RectTransform HelpPanel(SceneObject parent, string name, string textIdPrefix, ResourceRegistry resources)
    {
        var rt = KitBuild.Stretch(parent, name);
        KitBuild.DimOverlay(rt.SceneObject);
        var panel = KitBuild.Panel(rt.SceneObject, "Panel", new Vector2(940f, 1420f)).SceneObject;
        var band = KitBuild.Element(panel, "Band", new Vector2(860f, 140f), new Vector2(0f, 580f)).SceneObject.AddComponent<Image>();
        band.Color = KitStyle.PanelBand;
        band.CornerRadius = 36f;
        band.RaycastTarget = false;
        // Each panel needs four text ids made from its prefix, such as Txid_HelpLobbyTitle and
        // Txid_HelpLobby1 to Txid_HelpLobby3. The same numbered id also selects the row's picture.
        KitBuild.LocalizedLabel(panel, "Text_Title", textIdPrefix + "Title", KitStyle.HeadingSize, new Vector2(800f, 120f), new Vector2(0f, 580f), KitStyle.Ink, font: KitStyle.FontBold);
        var texts = new Label[3];
        for (int i = 1; i <= 3; i++)
        {
            // Rows fill the room between the title band (down to 510) and the close button (from -505).
            float y = HelpRowTop - (i - 1) * HelpRowStep;
            var dot = KitBuild.Element(panel, "Mark" + i, new Vector2(56f, 56f), new Vector2(-405f, y)).SceneObject.AddComponent<Image>();
            dot.Color = KitStyle.Primary;
            dot.CornerRadius = 28f;
            dot.RaycastTarget = false;
            KitBuild.Label(dot.SceneObject, "Text_Number", i.ToString(System.Globalization.CultureInfo.InvariantCulture), KitStyle.CaptionSize, new Vector2(56f, 56f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);
            var text = KitBuild.LocalizedLabel(panel, "Text_Help" + i, textIdPrefix + i, KitStyle.BodySize, HelpTextSize, new Vector2(-75f, y), KitStyle.Ink, TextAnchor.MiddleLeft);
            // The sheet breaks its lines by hand for every language: shrink to keep them rather than break again.
            text.WordWrap = false;
            texts[i - 1] = text;
            HelpPictures.Build(panel, textIdPrefix + i, new Vector2(330f, y), resources, HelpPictureStyle);
        }
        // Only the three row texts join the group; the title and the row numbers keep their own
        // sizes.
        rt.SceneObject.AddComponent<LabelSizeGroup>().Labels = texts;
        // _OnHelp finds this button by the exact name Button_Close to attach the closing action,
        // so renaming it would leave the panel's button doing nothing.
        KitBuild.MarkDefault(KitBuild.Button(panel, "Button_Close", "ButtonName_Close", new Vector2(440f, KitStyle.ButtonHeight), new Vector2(0f, -580f)));
        return rt;
    }

    /// <summary>
    /// The rows are centred at 345, 15 and -315. With texts 290 high, a step of 330 leaves 40
    /// between them, and the last ends at -460, above the close button.
    /// </summary>
    private const float HelpRowTop = 345f, HelpRowStep = 330f;

    // The help pictures in the kit's colours, with the coin and key icons the top bar shows.
    internal static readonly HelpStyle HelpPictureStyle = new(KitStyle.Ink, KitStyle.TextOnColor, KitStyle.Panel, KitStyle.Primary,
        KitStyle.Secondary, KitStyle.Positive, KitStyle.Gold, KitStyle.GoldDeep, KitStyle.Key, KitStyle.KeyDeep, KitStyle.Shadow,
        KitStyle.FontBold, GameSceneBuilder.IconCoinPath, GameSceneBuilder.IconKeyPath);

    // From just right of the number mark to a gap before the picture.
    private static readonly Vector2 HelpTextSize = new(570f, 290f);

    /// <summary>
    /// Pins the element's top left corner at an offset from its parent's, replacing any position it
    /// was made with. Down is negative.
    /// </summary>
    private static RectTransform TopLeft(RectTransform rt, Vector2 corner)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = corner;
        return rt;
    }

    /// <summary>
    /// Centres the element across its parent with its top edge at the given Y, so its height only
    /// grows downwards: the mode board at -166, 100 high, ends at -266.
    /// </summary>
    private static RectTransform TopCentre(RectTransform rt, float y)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, y);
        return rt;
    }
}
