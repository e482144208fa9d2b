/*
 * Builds the five windows that end or interrupt a run. Each public method calls Screen for the
 * canvas and its dim layer, Panel for the box and TitleBand for the heading, then adds its own
 * buttons and labels, and last creates the window's component and fills its fields. The private
 * helpers at the end hold the shared look and return the images, labels or buttons that the caller
 * wires up. Some elements overlap on purpose of use at different moments; the layouts only place
 * them, and which ones show is not decided here.
 */
using System.Numerics;
using Pellwick.Engine;
using VEK;

namespace Pellwick.Game;

/// <summary>
/// The layouts of the screens that end or stop a run: stage clear, stage failed, the continue offer, the
/// challenge result and the pause. Each is a lightly dimmed screen with one cream panel, a title band and the
/// kit's buttons. Panels stay under the top bar's counters (the coins and keys fly there) and within 880
/// units of width, so they fit portrait screens up to about 1:2.2.
/// </summary>
public static class ResultLayouts
{
    /// <summary>Above the play HUD, below the top bar (its counters stay in view) and everything over it.</summary>
    public const int ResultSortOrder = 4;
    /// <summary>Above the top bar too: while time stands still its buttons must not be reachable.</summary>
    public const int PauseSortOrder = 8;

    /// <summary>
    /// RowGap is the distance between button centres, not the space between them: 275 minus a width
    /// of 250 leaves 25. The outer buttons end at 275 + 125 = 400, which is 40 inside the half
    /// width of a standard panel.
    /// </summary>
    private const float PanelWidth = 880f, BandHeight = 150f, RowButtonWidth = 250f, RowButtonHeight = 130f, RowGap = 275f;
    /// <summary>
    /// Used by the success, fail and challenge screens; the continue offer and the pause take
    /// KitStyle.Dim as it is.
    /// </summary>
    private static readonly Color ResultDim = KitStyle.Dim.WithAlpha(0.38f);

    public static Canvas_Success Success(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin, Sprite? key)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Success", ResultSortOrder, ResultDim);
        var panelRt = Panel(o, "Rt_Panel", new Vector2(PanelWidth, 1100f), -140f);
        var p = panelRt.SceneObject;
        // The y of a title band follows from the panel height. Here half of 1100 is 550 and the
        // band's top is 445 + 75 = 520, so 30 units stay free above it; a new panel height needs a
        // new y.
        var title = TitleBand(p, "Text_LevelSuccess", "Txid_StageClear", 445f);

        // The prize: a large coin in a soft glow.
        var reward = KitBuild.Element(p, "G_Reward", new Vector2(800f, 300f), new Vector2(0f, 205f));
        // Added from back to front: glow, ring, coin. Each radius is half the size, which makes
        // the shapes round, and the 200-unit coin leaves 18 units of the ring's 236 showing on
        // each side.
        Shape(reward.SceneObject, "Image_Glow", new Vector2(300f, 300f), Vector2.Zero, KitStyle.Gold.WithAlpha(0.28f), 150f);
        Shape(reward.SceneObject, "Image_Ring", new Vector2(236f, 236f), Vector2.Zero, KitStyle.Gold.WithAlpha(0.45f), 118f);
        Icon(reward.SceneObject, "Image_BigCoin", coin, 200f, Vector2.Zero, KitStyle.Gold);

        var (line, coinReward, coinText) = RewardLine(p, "Rt_RewardMsg", 10f, "Image_CoinReward", coin, "Text_CoinReward", KitStyle.Gold);
        // A key line in the coin's place, for a reward this screen never pays.
        var keyReward = Icon(line.SceneObject, "Image_KeyReward", key, 104f, new Vector2(-230f, 0f), KitStyle.Key);
        // The text is a child of the key icon, so its x counts from there: -230 + 280 = 50, the
        // same spot as the coin amount in the line.
        var keyText = KitBuild.Label(keyReward.SceneObject, "Text_KeyRward", "", 64f, new Vector2(460f, 100f), new Vector2(280f, 0f), KitStyle.Key, TextAnchor.MiddleLeft, KitStyle.FontBold);
        // Switching off the icon hides its text as well, since the text is its child.
        keyReward.SceneObject.SetActive(false);

        // This button covers -300 to -120 and the next-stage button -285 to -115, so they share
        // one place and only one of them can be on show at a time.
        var collect = KitBuild.Button(p, "VekButton_CollectCoin", "ButtonName_Collect", new Vector2(600f, 180f), new Vector2(0f, -210f), KitButtonKind.Positive, fontSize: 66f);
        ButtonIcon(collect, coin, KitStyle.Gold, 96f);
        var next = KitBuild.Button(p, "VekButton_NextStart", "ButtonName_NextStage", new Vector2(640f, 170f), new Vector2(0f, -200f), KitButtonKind.Positive, fontSize: 62f);
        var (home, rate, share) = ButtonRow(p, -400f);
        // Added last so that it lies over the panel's other contents, and it starts where the
        // collect and next buttons are.
        var flyer = Icon(p, "Image_Coin", coin, 110f, new Vector2(0f, -200f), KitStyle.Gold);

        var w = o.AddComponent<Canvas_Success>();
        w.Rt_Panel = panelRt;
        w.Text_LevelSuccess = title;
        w.G_Reward = reward;
        w.VekButton_CollectCoin = collect;
        w.VekButton_NextStart = next;
        w.VekButton_Home = home;
        w.VekButton_Rate = rate;
        w.VekButton_Share = share;
        w.Image_Coin = flyer;
        // The whole line is handed over by its RectTransform, so moving or scaling it takes icon
        // and text along.
        w.Rt_RewardMsg = line.RectTransform;
        w.Image_CoinReward = coinReward;
        w.Text_CoinReward = coinText;
        w.Image_KeyReward = keyReward;
        w.Text_KeyRward = keyText;
        // The gold amount is the reward line's own text; this layout has no separate coin caption.
        w.Text_Coin = null;
        return w;
    }

    public static Canvas_Fail Fail(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Fail", ResultSortOrder, ResultDim);
        var panelRt = Panel(o, "Rt_Panel", new Vector2(PanelWidth, 860f), -100f);
        var p = panelRt.SceneObject;
        var title = TitleBand(p, "Text_LevelFailed", "Txid_StageFail", 340f);

        var restart = KitBuild.Button(p, "VekButton_Restart", "ButtonName_Retry", new Vector2(640f, 170f), new Vector2(0f, 150f), KitButtonKind.Primary, fontSize: 66f);
        var video = KitBuild.Button(p, "VekButton_WatchRewardVideo", "ButtonName_WatchVideo", new Vector2(640f, 170f), new Vector2(0f, -45f), KitButtonKind.Positive, fontSize: 50f);
        // Runs after the button exists, because it reads the button's width and shifts the label
        // already on its face.
        VideoMark(video);
        var (home, rate, share) = ButtonRow(p, -250f);

        var w = o.AddComponent<Canvas_Fail>();
        w.Rt_Panel = panelRt;
        // This field takes the title's RectTransform, whereas Canvas_Success takes the label
        // itself.
        w.Text_LevelFailed = title.RectTransform;
        w.VekButton_Restart = restart;
        w.VekButton_Home = home;
        w.VekButton_Rate = rate;
        w.VekButton_Share = share;
        w.VekButton_WatchRewardVideo = video;
        w.VekButton_RestartRect = restart.GetComponent<RectTransform>();
        w.VekButton_HomeRect = home.GetComponent<RectTransform>();
        w.VekButton_RateRect = rate.GetComponent<RectTransform>();
        w.VekButton_ShareRect = share.GetComponent<RectTransform>();
        // Resting places, and the same places a screen lower, for a slide-in the screen does not run.
        (w.initPosTextFailed, w.endPosTextFailed) = SlideEnds(title.Transform);
        (w.initPosRestartRect, w.endPosRestartRect) = SlideEnds(restart.Transform);
        (w.initPosHomeRect, w.endPosHomeRect) = SlideEnds(home.Transform);
        (w.initPosRateRect, w.endPosRateRect) = SlideEnds(rate.Transform);
        (w.initPosShareRect, w.endPosShareRect) = SlideEnds(share.Transform);
        return w;
    }

    public static Canvas_Continue Continue(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Continue", ResultSortOrder, KitStyle.Dim);
        var p = Panel(o, "Rt_Panel", new Vector2(860f, 720f), -60f).SceneObject;
        // This panel is narrower than PanelWidth, so its width is passed on and the band becomes
        // 780 wide instead of 800.
        TitleBand(p, "Text_Title", "Txid_ContinueTitle", 270f, 860f);
        KitBuild.LocalizedLabel(p, "Text_Offer", "Txid_ContinueOffer", KitStyle.BodySize, new Vector2(760f, 180f), new Vector2(0f, 85f), KitStyle.Ink);

        var price = KitBuild.Element(p, "Rt_Price", new Vector2(300f, 104f), new Vector2(0f, -80f));
        // With stretch on, Shape ignores the size and position, hence the two zeros. The radius of
        // 52 is half the parent's height of 104, which gives the pill round ends.
        Shape(price.SceneObject, "Image_PriceBg", Vector2.Zero, Vector2.Zero, KitStyle.Banner.WithAlpha(0.9f), 52f, stretch: true);
        Icon(price.SceneObject, "Image_PriceCoin", coin, 84f, new Vector2(-90f, 0f), KitStyle.Gold);
        // The amount is read from Canvas_Continue once, while building, so that class remains the
        // one place to change the price. The label is not handed to the window.
        var amount = KitBuild.Label(price.SceneObject, "Text_Price", Canvas_Continue.ContinuePrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
            58f, new Vector2(170f, 90f), new Vector2(40f, 0f), KitStyle.Gold, font: KitStyle.FontBold);
        amount.ShadowColor = KitStyle.GoldDeep.WithAlpha(0.8f);
        amount.ShadowOffset = new Vector2(0f, -4f);

        // Two 360-wide buttons at -200 and 200 leave 40 units between them and end at 380, inside
        // the panel's half width of 430.
        var no = KitBuild.Button(p, "VekButton_X", "ButtonName_No", new Vector2(360f, KitStyle.ButtonHeight), new Vector2(-200f, -240f), KitButtonKind.Secondary);
        var ok = KitBuild.Button(p, "VekButton_O", "ButtonName_Continue", new Vector2(360f, KitStyle.ButtonHeight), new Vector2(200f, -240f), KitButtonKind.Positive);

        var w = o.AddComponent<Canvas_Continue>();
        w.VekButton_X = no;
        w.VekButton_O = ok;
        return w;
    }

    public static Canvas_ChallengeResult ChallengeResult(Scene scene, SceneObject root, Camera? uiCamera, Sprite? key)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_ChallengeResult", ResultSortOrder, ResultDim);
        var panelRt = Panel(o, "Rt_Panel", new Vector2(PanelWidth, 1160f), -150f);
        var p = panelRt.SceneObject;
        TitleBand(p, "Text_Title", "Txid_ChallengeResult", 475f);
        var grade = KitBuild.Label(p, "Text_ResultString", "", KitStyle.BodySize, new Vector2(780f, 110f), new Vector2(0f, 322f), KitStyle.InkSoft, font: KitStyle.FontBold);

        var board = KitBuild.Element(p, "Rt_Score", new Vector2(560f, 170f), new Vector2(0f, 165f));
        Shape(board.SceneObject, "Image_ScoreBg", Vector2.Zero, Vector2.Zero, KitStyle.Banner.WithAlpha(0.92f), 44f, stretch: true);
        KitBuild.LocalizedLabel(board.SceneObject, "Text_ScoreCaption", "Txid_Score", 44f, new Vector2(190f, 90f), new Vector2(-170f, 0f), KitStyle.TextOnColor.WithAlpha(0.85f), font: KitStyle.FontBold);
        var score = KitBuild.Label(board.SceneObject, "Text_ResultScore", "0", 110f, new Vector2(320f, 150f), new Vector2(100f, 0f), KitStyle.Gold, font: KitStyle.FontBold);
        score.ShadowColor = KitStyle.GoldDeep.WithAlpha(0.8f);
        score.ShadowOffset = new Vector2(0f, -6f);

        // The lower half of the panel holds two sets in one place. The key button covers -230 to
        // 10 with the hint below it at -325 to -245; the reward line covers -112 to 12 and the
        // retry button -315 to -155. Move one set and the other has to be checked against it.
        var keyButton = KitBuild.Button(p, "VekButton_Key", "", new Vector2(240f, 240f), new Vector2(0f, -110f), KitButtonKind.Secondary, isTextId: false);
        // The path must match the children KitBuild.Button creates. The exclamation mark only
        // quiets the compiler and checks nothing at run time.
        var face = keyButton.SceneObject.Find("Bg/Face")!;
        // Glow and icon hang on the face rather than on the panel, so they follow it when the
        // button moves.
        Shape(face, "Image_KeyGlow", new Vector2(190f, 190f), Vector2.Zero, KitStyle.Key.WithAlpha(0.5f), 95f);
        Icon(face, "Image_KeyIcon", key, 170f, Vector2.Zero, KitStyle.Key);
        var hint = KitBuild.LocalizedLabel(p, "L_TouchToGetKey", "Txid_TouchToGetKey", 46f, new Vector2(760f, 80f), new Vector2(0f, -285f), KitStyle.InkSoft, font: KitStyle.FontBold);

        // The icon inside the line has the same name as the one on the key button's face, so a
        // search by name must start from the right parent. It is not needed below and is dropped.
        var (keyReward, _, keyText) = RewardLine(p, "Image_KeyReward", -50f, "Image_KeyIcon", key, "Text_KeyReward", KitStyle.Key);
        var restart = KitBuild.Button(p, "VekButton_ReStart", "ButtonName_Retry", new Vector2(640f, 160f), new Vector2(0f, -235f), KitButtonKind.Primary, fontSize: 62f);
        var (home, rate, share) = ButtonRow(p, -425f);
        // Placed exactly on the key button's centre, and added last so that it lies over the
        // button and the reward line.
        var flyer = Icon(p, "Image_SmallThrowKey", key, 110f, new Vector2(0f, -110f), KitStyle.Key);

        var w = o.AddComponent<Canvas_ChallengeResult>();
        w.Rt_Panel = panelRt;
        w.Image_SmallThrowKey = flyer;
        w.Text_ResultString = grade;
        w.Text_ResultScore = score;
        // The reward line is one image; its key icon and text are its children.
        w.Image_KeyReward = keyReward;
        w.Text_KeyReward = keyText;
        w.L_TouchToGetKey = hint;
        w.VekButton_ReStart = restart;
        w.VekButton_Key = keyButton;
        w.VekButton_Home = home;
        w.VekButton_Rate = rate;
        w.VekButton_Share = share;
        return w;
    }

    public static Canvas_Pause Pause(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Pause", PauseSortOrder, KitStyle.Dim);
        var panelRt = Panel(o, "Rt_AniPanel", new Vector2(760f, 640f), 0f);
        var p = panelRt.SceneObject;
        var title = TitleBand(p, "Text_Title", "Txid_Pause", 225f, 760f);
        // TitleBand made the label 630 wide and centred it. Narrowing it to 480 and moving it 50
        // to the right leaves the band's left end for the two bars, so these lines must come after
        // that call.
        title.RectTransform.SizeDelta = new Vector2(480f, 130f);
        title.RectTransform.AnchoredPosition = new Vector2(50f, 225f);
        // The pause sign: two upright bars.
        foreach (float x in new[] { -236f, -200f })
            Shape(p, "Image_PauseBar", new Vector2(24f, 72f), new Vector2(x, 225f), KitStyle.Ink, 8f);
        var resume = KitBuild.Button(p, "Button_Resume", "Txid_Resume", new Vector2(560f, 160f), new Vector2(0f, 20f), KitButtonKind.Positive, fontSize: 64f);
        var lobby = KitBuild.Button(p, "Butotn_Lobby", "ButtonName_Home", new Vector2(560f, 140f), new Vector2(0f, -170f), KitButtonKind.Secondary);

        var w = o.AddComponent<Canvas_Pause>();
        w.Rt_AniPanel = panelRt;
        w.Butotn_Lobby = lobby;
        w.Button_Resume = resume;
        return w;
    }

    // ---- parts ----

    private static SceneObject Screen(Scene scene, SceneObject root, Camera? uiCamera, string name, int sortOrder, Color dim)
    {
        var o = KitBuild.Window(scene, name, root, uiCamera, sortOrder);
        // The dim layer goes in before the caller adds its panel, so it stays behind it. The
        // overlay's own colour is replaced by the one passed in.
        KitBuild.DimOverlay(o).Color = dim;
        return o;
    }

    /// <summary>
    /// Panels are centred sideways; a negative y moves them down, away from the top bar.
    /// </summary>
    private static RectTransform Panel(SceneObject o, string name, Vector2 size, float y) =>
        KitBuild.Panel(o, name, size, new Vector2(0f, y)).RectTransform;

    /// <summary>The raised band across the panel's top with the bold title on it.</summary>
    private static Label TitleBand(SceneObject panel, string labelName, string textId, float y, float panelWidth = PanelWidth)
    {
        // The band is 40 units short of the panel on each side and is added before the title, so
        // the text lies on it. A panel narrower than the default must pass its width: the default
        // band of 800 would stick out of a 760 panel.
        Shape(panel, "Image_Band", new Vector2(panelWidth - 80f, BandHeight), new Vector2(0f, y), KitStyle.PanelBand, 36f);
        var title = KitBuild.LocalizedLabel(panel, labelName, textId, KitStyle.TitleSize * 0.9f, new Vector2(panelWidth - 130f, BandHeight - 20f), new Vector2(0f, y), KitStyle.Ink, font: KitStyle.FontBold);
        title.ShadowColor = KitStyle.TextOnColor.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, -3f);
        return title;
    }

    /// <summary>A dark pill with an icon on the left and a bold amount beside it.</summary>
    private static (Image line, Image icon, Label text) RewardLine(SceneObject panel, string name, float y, string iconName, Sprite? sprite, string textName, Color tint)
    {
        var line = KitBuild.Element(panel, name, new Vector2(640f, 124f), new Vector2(0f, y)).SceneObject.AddComponent<Image>();
        line.Color = KitStyle.Banner.WithAlpha(0.92f);
        // Half of the height of 124, for fully round ends.
        line.CornerRadius = 62f;
        line.ShadowColor = KitStyle.Shadow;
        line.RaycastTarget = false;
        var icon = Icon(line.SceneObject, iconName, sprite, 104f, new Vector2(-230f, 0f), tint);
        // Starts empty; the caller passes the label to its window component, where the amount can
        // be set.
        var text = KitBuild.Label(line.SceneObject, textName, "", 64f, new Vector2(460f, 100f), new Vector2(50f, 0f), tint, font: KitStyle.FontBold);
        text.OutlineColor = KitStyle.Outline;
        text.OutlineWidth = 4f;
        // All three are returned because callers need different ones: the success screen keeps the
        // icon, the challenge screen only the line and the text.
        return (line, icon, text);
    }

    /// <summary>Home, rate and share side by side.</summary>
    private static (VekCustomButton home, VekCustomButton rate, VekCustomButton share) ButtonRow(SceneObject panel, float y)
    {
        // The three buttons carry the same object names on each screen that uses the row, so a
        // search by name has to start inside the right window.
        var size = new Vector2(RowButtonWidth, RowButtonHeight);
        var home = KitBuild.Button(panel, "VekButton_Home", "ButtonName_Home", size, new Vector2(-RowGap, y), KitButtonKind.Primary, fontSize: 46f);
        var rate = KitBuild.Button(panel, "VekButton_Rate", "ButtonName_Rate", size, new Vector2(0f, y), KitButtonKind.Secondary, fontSize: 46f);
        var share = KitBuild.Button(panel, "VekButton_Share", "ButtonName_Share", size, new Vector2(RowGap, y), KitButtonKind.Secondary, fontSize: 46f);
        return (home, rate, share);
    }

    /// <summary>An icon at the left of a button's face; the label moves right to make room.</summary>
    private static void ButtonIcon(VekCustomButton button, Sprite? sprite, Color tint, float size)
    {
        var face = button.SceneObject.Find("Bg/Face")!;
        var faceRt = face.GetComponent<RectTransform>()!;
        // SizeDelta equals the real width only while the button has a fixed size; it would not for
        // one stretched by its anchors.
        float width = button.GetComponent<RectTransform>()!.SizeDelta.X;
        // Puts the icon's left edge 30 units inside the button. For the 600-wide collect button
        // and a 96-unit icon: -300 + 30 + 48 = -222.
        Icon(face, "Image_Icon", sprite, size, new Vector2(-width * 0.5f + 30f + size * 0.5f, 0f), tint);
        var label = KitBuild.ButtonLabel(button);
        // A button without a label keeps its new icon, and only the shift below is skipped.
        if (label == null || faceRt == null) return;
        var rt = label.RectTransform;
        // The label loses size + 20 in width and moves right by half of that, so the right edge of
        // a centred label stays where it was: with 96 it is 116 narrower and 58 further right. The
        // width is taken from the current one, so a second call would shrink it again.
        rt.SizeDelta = new Vector2(rt.SizeDelta.X - size - 20f, rt.SizeDelta.Y);
        rt.AnchoredPosition = new Vector2((size + 20f) * 0.5f, 0f);
    }

    /// <summary>A small screen with a play mark on the video button.</summary>
    private static void VideoMark(VekCustomButton button)
    {
        var face = button.SceneObject.Find("Bg/Face")!;
        float width = button.GetComponent<RectTransform>()!.SizeDelta.X;
        // Centred 70 units from the left edge, so on the 640-wide video button it sits at x = -250
        // and covers -288 to -212.
        var screen = Shape(face, "Image_Screen", new Vector2(76f, 56f), new Vector2(-width * 0.5f + 70f, 0f), KitStyle.TextOnColor, 12f);
        // A child of the small screen, so its position counts from that screen's centre.
        Shape(screen.SceneObject, "Image_Play", new Vector2(20f, 26f), new Vector2(2f, 0f), KitStyle.Positive, 5f);
        var label = KitBuild.ButtonLabel(button);
        if (label == null) return;
        var rt = label.RectTransform;
        // Same rule as in ButtonIcon with fixed numbers: 100 narrower and 50 to the right keeps a
        // centred label's right edge in place.
        rt.SizeDelta = new Vector2(rt.SizeDelta.X - 100f, rt.SizeDelta.Y);
        rt.AnchoredPosition = new Vector2(50f, 0f);
    }

    /// <summary>
    /// The fallback colour is used only when the sprite is null, and then as a disc, since the
    /// radius is half the size. A given sprite keeps the image's own colour and its proportions.
    /// </summary>
    private static Image Icon(SceneObject parent, string name, Sprite? sprite, float size, Vector2 position, Color fallback)
    {
        var img = KitBuild.Element(parent, name, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        if (sprite == null)
        {
            img.Color = fallback;
            img.CornerRadius = size * 0.5f;
        }
        // Icons also sit on button faces, where they must not take the touch from the button.
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A plain coloured box with rounded corners that takes no touches. With stretch it fills its
    /// parent, and size and position have no effect.
    /// </summary>
    private static Image Shape(SceneObject parent, string name, Vector2 size, Vector2 position, Color color, float radius, bool stretch = false)
    {
        var rt = stretch ? KitBuild.Stretch(parent, name) : KitBuild.Element(parent, name, size, position);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// The lower place comes first and the resting place second: a local y of 150 gives -2050 and
    /// 150. The position is read at the moment of the call, so the element must already be in
    /// place.
    /// </summary>
    private static (Vector3 init, Vector3 end) SlideEnds(Transform t) => (t.LocalPosition - new Vector3(0f, 2200f, 0f), t.LocalPosition);
}
