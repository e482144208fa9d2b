/*
 * Builds the settings window once from code and returns its Canvas_Setting, which runs the
 * behaviour. Build makes the dim and the sliding panel, then the card with its band and scrolling
 * content, and last hands the finished parts to the component. Inside the content a single cursor
 * y starts at the top and goes down: Row and VolumeRow take their height from it by reference, so
 * the order of the calls is the order on screen. The content's height is read from that cursor at
 * the end, so rows belong before that step.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The settings' layout: over a dim, a full-height sliding panel holding one tall cream card (the scroll
/// view) with the title and Done in its band, the two volume rows, the language button, and two columns of
/// the side buttons that scroll when the screen is short.
/// </summary>
public static class SettingLayout
{
    /// <summary>Above the top bar, so its buttons are out of reach while the settings are open.</summary>
    public const int SortOrder = 6;
    /// <summary>
    /// CardHeight is only the starting height: Canvas_Setting.Awake raises the card to its
    /// TallScrollViewHeight on tall screens, so parts inside must hang from the card's edges, not
    /// from this number.
    /// </summary>
    public const float CardWidth = 920f, CardHeight = 1560f, BandHeight = 170f, ContentWidth = 840f;
    /// <summary>
    /// Two buttons of 405 leave a 30 gap in the 840 content; RowStep less ButtonHeight leaves 20
    /// between rows.
    /// </summary>
    private const float ButtonWidth = 405f, ButtonHeight = 126f, RowStep = 146f;

    public static Canvas_Setting Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Setting", root, uiCamera, SortOrder);
        KitBuild.DimOverlay(o);
        // Canvas_Setting slides this panel by its local Y; the dim is its sibling, not its child,
        // so it stays still meanwhile.
        var slide = KitBuild.Stretch(o, "Rt_PanelScroll");

        var card = KitBuild.Panel(slide.SceneObject, "Rt_ScrollView", new Vector2(CardWidth, CardHeight), new Vector2(0f, -60f)).RectTransform;
        var c = card.SceneObject;
        var band = KitBuild.Element(c, "Image_Band", new Vector2(CardWidth - 12f, BandHeight), Vector2.Zero);
        // Anchored to the card's top edge, so the band stays there when the card's height changes.
        band.AnchorMin = band.AnchorMax = new Vector2(0.5f, 1f);
        band.AnchoredPosition = new Vector2(0f, -6f - BandHeight * 0.5f);
        var bandImage = band.SceneObject.AddComponent<Image>();
        bandImage.Color = KitStyle.PanelBand;
        bandImage.CornerRadius = KitStyle.PanelRadius - 6f;
        bandImage.RaycastTarget = false;
        KitBuild.LocalizedLabel(band.SceneObject, "Text_Title", "Txid_Settings", KitStyle.HeadingSize, new Vector2(520f, 120f), new Vector2(-150f, 0f),
            KitStyle.Ink, TextAnchor.MiddleLeft, KitStyle.FontBold);
        var done = KitBuild.Button(band.SceneObject, "Button_Done", "ButtonName_Done", new Vector2(250f, 116f), new Vector2(300f, 0f), KitButtonKind.Positive, fontSize: 48f);

        // The viewport fills the card below the band; the content is as tall as its rows and starts at the top.
        var viewport = KitBuild.Stretch(c, "Viewport");
        // Size is relative to the card: 24 narrower and 194 shorter, so 1366 high in a card of
        // 1560, and it grows with the card.
        viewport.SizeDelta = new Vector2(-24f, -(BandHeight + 24f));
        // Moves the centre down 79, which puts the top edge 176 below the card's top, just at the
        // band's foot (6 + 170), and leaves 18 free at the bottom.
        viewport.AnchoredPosition = new Vector2(0f, -(BandHeight - 12f) * 0.5f);
        var content = KitBuild.Element(viewport.SceneObject, "Content", new Vector2(ContentWidth, 0f));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        // With the pivot on the top edge, the height set after the rows are placed extends the
        // content downwards only.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = card.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Elastic;
        var touch = viewport.SceneObject.AddComponent<Image>();
        touch.Color = Color.Clear; // drags anywhere in the view scroll it

        // The rows hang from a zero-height line along the content's top edge, so their places count down from it.
        var top = KitBuild.Element(content.SceneObject, "Rows", new Vector2(ContentWidth, 0f));
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
        var k = top.SceneObject;
        // Distance from the content's top, negative downwards; the first row begins 30 below the
        // edge.
        float y = -30f;
        var (bgmText, bgmSlider) = VolumeRow(k, "Bgm", ref y);
        var (sfxText, sfxSlider) = VolumeRow(k, "Sfx", ref y);
        y -= 20f;
        var language = KitBuild.Button(k, "Button_Language", "ButtonName_Language", new Vector2(ContentWidth, ButtonHeight), Row(ref y, ButtonHeight), KitButtonKind.Primary);
        y -= 30f;

        // Each line holds the left button's object name and text id, then the right one's. The
        // object names are also the keys looked up below, so a name changed here alone makes that
        // lookup throw.
        string[,] grid =
        {
            { "Button_HelpAndTutorial", "ButtonName_HelpAndTutorial", "Panel_RestoreServerData", "ButtonName_RestoreServerData" },
            { "Button_Scenario", "ButtonName_Story", "Button_Crddit", "ButtonName_Credits" },
            { "Button_Rate", "ButtonName_Rate", "Button_Share", "ButtonName_Share" },
            { "Button_OtherGame", "ButtonName_OtherGame", "Button_About", "ButtonName_About" },
            { "Button_VersionInformation", "ButtonName_Version", "Button_Quit", "ButtonName_Quit" },
        };
        var buttons = new Dictionary<string, VekCustomButton>();
        for (int row = 0; row < grid.GetLength(0); row++)
        {
            var at = Row(ref y, ButtonHeight);
            for (int col = 0; col < 2; col++)
            {
                string name = grid[row, col * 2];
                var kind = name == "Button_Quit" ? KitButtonKind.Primary : KitButtonKind.Secondary;
                // Column centres lie at -217.5 and 217.5, so the outer edges meet the content's
                // sides; both columns share the row's one centre height.
                buttons[name] = KitBuild.Button(k, name, grid[row, col * 2 + 1], new Vector2(ButtonWidth, ButtonHeight),
                    new Vector2((col == 0 ? -1f : 1f) * (ContentWidth - ButtonWidth) * 0.5f, at.Y), kind, fontSize: 44f);
            }
            y -= RowStep - ButtonHeight;
        }
        KitBuild.Label(k, "Text_Version", "Pellwick " + GM.AppVersion, KitStyle.CaptionSize, new Vector2(ContentWidth, 60f), Row(ref y, 60f), KitStyle.InkSoft);
        // y is negative, so -y is the height used, plus 30 of bottom margin. The present rows end
        // at -1324, giving 1354, just under the 1366 viewport of the unraised card.
        content.SizeDelta = new Vector2(ContentWidth, -y + 30f);

        // Canvas_Setting.Awake attaches handlers only to fields that are already set, so these
        // assignments have to be done before it runs; a field left null gives a button that does
        // nothing.
        var w = o.AddComponent<Canvas_Setting>();
        w.Rt_PanelScroll = slide;
        w.Rt_ScrollView = card;
        w.Button_Done = done;
        w.Slider_Bgm = bgmSlider;
        w.Text_Bgm = bgmText;
        w.Slider_Sfx = sfxSlider;
        w.Text_Sfx = sfxText;
        w.Button_Language = language;
        w.Button_HelpAndTutorial = buttons["Button_HelpAndTutorial"];
        w.Panel_RestoreServerData = buttons["Panel_RestoreServerData"];
        w.Button_VersionInformation = buttons["Button_VersionInformation"];
        w.Button_About = buttons["Button_About"];
        w.Button_OtherGame = buttons["Button_OtherGame"];
        w.Button_Rate = buttons["Button_Rate"];
        w.Button_Share = buttons["Button_Share"];
        w.Button_Crddit = buttons["Button_Crddit"];
        w.Button_Scenario = buttons["Button_Scenario"];
        w.Button_Quit = buttons["Button_Quit"];
        return w;
    }

    // The centre of the next row of `height` below `y`, moving `y` past it.
    private static Vector2 Row(ref float y, float height)
    {
        // Elements are placed by their centre: with y at -30 and a height of 70 the centre is -65,
        // and y moves on to -100.
        var at = new Vector2(0f, y - height * 0.5f);
        y -= height;
        return at;
    }

    private static (Label text, Slider slider) VolumeRow(SceneObject parent, string which, ref float y)
    {
        // Left empty because Canvas_Setting writes the text from the slider's value and the
        // current language. Row is called here before the slider's call, which puts the label
        // above it.
        var text = KitBuild.Label(parent, "Text_" + which, "", KitStyle.BodySize, new Vector2(ContentWidth, 70f), Row(ref y, 70f), KitStyle.Ink,
            TextAnchor.MiddleLeft, KitStyle.FontBold);
        var slider = VolumeSlider(parent, "Slider_" + which, new Vector2(ContentWidth, 80f), Row(ref y, 80f));
        y -= 14f;
        return (text, slider);
    }

    /// <summary>A horizontal slider 0..1: a rounded track, a tangerine fill and a round handle that catches the drag.</summary>
    public static Slider VolumeSlider(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var rt = KitBuild.Element(parent, name, size, position);
        // Invisible, but it catches touches over the slider's whole area, which is taller than the
        // thin track.
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = KitBuild.Stretch(rt.SceneObject, "Background");
        // Shortened by one handle width and cut to 28 high: a size of 840 by 80 gives a 760 by 28
        // track, whose radius of 14 rounds the ends fully.
        track.SizeDelta = new Vector2(-size.Y, -size.Y + 28f);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = KitStyle.PanelRim;
        trackImage.CornerRadius = 14f;
        trackImage.RaycastTarget = false;
        var fill = KitBuild.Stretch(track.SceneObject, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = KitStyle.Primary;
        fillImage.CornerRadius = 14f;
        fillImage.RaycastTarget = false;
        var handleArea = KitBuild.Stretch(rt.SceneObject, "Handle Slide Area");
        // The same shortening as the track: the handle's centre travels 760, so at either end its
        // edge meets the slider's edge instead of passing it.
        handleArea.SizeDelta = new Vector2(-size.Y, 0f);
        var handle = KitBuild.Element(handleArea.SceneObject, "Handle", new Vector2(size.Y, 0f));
        handle.SizeDelta = new Vector2(size.Y, 0f);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Color = Color.White;
        // Half the handle's width of size.Y, which makes it a circle when its height is the same.
        handleImage.CornerRadius = size.Y * 0.5f;
        handleImage.ShadowColor = KitStyle.Shadow;
        handleImage.ShadowOffset = new Vector2(0f, -6f);
        handleImage.ShadowSoftness = 12f;
        var dot = KitBuild.Element(handle.SceneObject, "Dot", new Vector2(size.Y * 0.4f, size.Y * 0.4f));
        var dotImage = dot.SceneObject.AddComponent<Image>();
        dotImage.Color = KitStyle.Primary;
        dotImage.CornerRadius = size.Y * 0.2f;
        dotImage.RaycastTarget = false;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = SliderDirection.LeftToRight;
        // Canvas_Setting multiplies the value by 100 for its percent label, with (OFF) at 0 and
        // (MAX) at 100, so the range has to stay 0 to 1.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }
}
