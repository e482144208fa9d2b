/*
 * Builds the story window once, with the seven pictures made up front and left switched off. Build
 * lays out the card, calls Page to fill each picture, then hands the pictures, dots, texts and
 * buttons to Canvas_Scenario, whose _ViewContent turns on one page at a time and writes its text.
 * The pictures are composed by small helpers (cars, heroes, tower, sky) that end in Disc and Shape
 * or, where an icon is loaded, in a sprite image. Nothing is kept here between calls except the
 * colours. Later elements draw over earlier ones, so the order of calls within a picture is its
 * depth order.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The story panel's layout: a big cream card over a dim, with the title, a framed picture per page drawn
/// from rounded shapes and the heroes' icons, the page text, a row of page dots and the three buttons.
/// </summary>
public static class ScenarioLayout
{
    /// <summary>
    /// Higher than the pause window's 8, so the story lies over it and over the result screens at
    /// 4.
    /// </summary>
    public const int SortOrder = 12;
    /// <summary>
    /// Must agree with Canvas_Scenario._lastContentIndex, which Build does not set: the window
    /// closes past that number, so raising only this one would build pages that are not reached.
    /// </summary>
    public const int Pages = 7;

    private static readonly Color Sky = Color.FromHex("#9ED8F5"), SkyLow = Color.FromHex("#D4F0FB"), Hill = Color.FromHex("#8CD36B"),
        HillDeep = Color.FromHex("#63B04E"), Road = Color.FromHex("#5D6475"), RoadLine = Color.FromHex("#F5F1DE"), Tower = Color.FromHex("#E9B88A"),
        TowerDeep = Color.FromHex("#B97C55"), Glass = Color.FromHex("#CFEFFF"), Tyre = Color.FromHex("#2A2E3A"), Boom = Color.FromHex("#FF5A36");

    /// <summary>
    /// Picked by remainder in the loops but also by fixed index up to 5 in Page, so with fewer than
    /// six entries those direct picks would throw.
    /// </summary>
    private static readonly Color[] CarColors =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#4FA3F0"), Color.FromHex("#FFC531"), Color.FromHex("#43C46B"),
        Color.FromHex("#B07CF0"), Color.FromHex("#FF8A2E"),
    };

    /// <summary>
    /// Makes the window hidden in content only: page text, Next's label and the lit dot stay blank
    /// or plain until Canvas_Scenario.Show calls _ViewContent(1).
    /// </summary>
    public static Canvas_Scenario Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Scenario", root, uiCamera, SortOrder);
        KitBuild.DimOverlay(o);
        var panelImage = KitBuild.Panel(o, "Rt_Panel", new Vector2(960f, 1580f), new Vector2(0f, 10f));
        var panel = panelImage.SceneObject;
        // The card is 1580 high, so its top is at 790; less 6 for the rim and 85 for half the band
        // gives a centre of 699. The width is cut by 6 on both sides, and the corner radius below
        // by 6, so the curves run parallel.
        var band = KitBuild.Element(panel, "Image_TitleBand", new Vector2(960f - 12f, 170f), new Vector2(0f, 790f - 6f - 85f));
        Shape(band, KitStyle.PanelBand, KitStyle.PanelRadius - 6f);
        // Spans x from -440 to 200, leaving 20 units before the Skip button, which starts at 220.
        // A longer title has to fit in that width.
        KitBuild.LocalizedLabel(panel, "Text_Title", "Txid_StoryTitle", 58f, new Vector2(640f, 120f), new Vector2(-120f, 700f), KitStyle.Ink,
            TextAnchor.MiddleLeft, KitStyle.FontBold);
        var skip = KitBuild.Button(panel, "Button_Skip", "ButtonName_Skip", new Vector2(220f, 110f), new Vector2(330f, 700f), KitButtonKind.Secondary,
            fontSize: 44f);

        var frame = KitBuild.Element(panel, "Picture", new Vector2(860f, 580f), new Vector2(0f, 290f));
        var frameImage = Shape(frame, KitStyle.PanelRim, 40f);
        frameImage.ShadowColor = KitStyle.Shadow.WithAlpha(0.2f);
        frameImage.ShadowOffset = new Vector2(0f, -8f);
        frameImage.ShadowSoftness = 18f;
        // The inset of 10 on all sides turns the 860x580 frame into the 840x560 view that the
        // picture coordinates are written for.
        var view = KitBuild.Stretch(frame.SceneObject, "View", 10f);
        // Clips the pictures to the view; the 900 wide sky and road and the large hill discs reach
        // past its edges on purpose.
        view.SceneObject.AddComponent<RectMask>();
        Shape(view, Sky, 32f);
        var r = scene.Resources;
        var pictures = new SceneObject[Pages];
        // Array index i holds page i + 1, the same offset _ViewContent uses when it compares i
        // with page - 1.
        for (int i = 0; i < Pages; i++)
        {
            var page = KitBuild.Stretch(view.SceneObject, "Page" + (i + 1)).SceneObject;
            Page(i + 1, page, r);
            page.SetActive(false);
            pictures[i] = page;
        }

        var text = KitBuild.Label(panel, "Text_Content", "", 50f, new Vector2(860f, 380f), new Vector2(0f, -190f), KitStyle.Ink);
        text.LineSpacing = 1.12f;
        var dots = new Image[Pages];
        for (int i = 0; i < Pages; i++)
        {
            // Centres the row whatever the count: with 7 pages the offsets run from -3 to 3 steps
            // of 56, so x goes from -168 to 168.
            var d = KitBuild.Element(panel, "Image_PageDot" + (i + 1), new Vector2(26f, 26f), new Vector2((i - (Pages - 1) * 0.5f) * 56f, -440f));
            dots[i] = Shape(d, KitStyle.PanelRim, 13f);
        }
        var prev = KitBuild.Button(panel, "Button_Prev", "ButtonName_Prev", new Vector2(380f, KitStyle.ButtonHeight), new Vector2(-215f, -620f),
            KitButtonKind.Secondary);
        // Given no text id because the label changes by page: _ViewContent writes the Start text
        // on the last page and the Next text on the others.
        var next = KitBuild.Button(panel, "Button_Next", "ButtonName_Next", new Vector2(380f, KitStyle.ButtonHeight), new Vector2(215f, -620f),
            KitButtonKind.Primary, isTextId: false);
        KitBuild.MarkDefault(next);

        var w = o.AddComponent<Canvas_Scenario>();
        w.Rt_Panel = panel.GetComponent<RectTransform>();
        w.Button_Skip = skip;
        w.Button_Prev = prev;
        w.Button_Next = next;
        w.Text_NextPlay = KitBuild.ButtonLabel(next);
        w.Text_Content = text;
        w._pagePictures = pictures;
        w._pageDots = dots;
        return w;
    }

    // ---- the pictures: 840x560 views, origin at the centre ----

    private static void Page(int n, SceneObject p, ResourceRegistry r)
    {
        // Page 7 is drawn by the default case, so an eighth page without a case of its own would
        // repeat the seventh picture.
        switch (n)
        {
            case 1: // the tower stops, so does the town
                Backdrop(p, true);
                Sun(p, new Vector2(-320f, 200f));
                ClockTower(p, new Vector2(230f, 40f), 1f, stopped: true);
                Car(p, new Vector2(-220f, -200f), CarColors[0], 1f);
                Car(p, new Vector2(30f, -200f), CarColors[1], 1f);
                Hero(p, r, 1, new Vector2(-250f, -60f), 150f);
                Bubble(p, new Vector2(-130f, 40f), "?");
                break;
            case 2: // bumper to bumper up to the hill
                Backdrop(p, true);
                ClockTower(p, new Vector2(300f, 110f), 0.6f, stopped: true);
                // Cars at scale 0.8 are 136 wide and stand 140 apart, which leaves gaps of only 4
                // units. The smaller row above starts three colours further on, so the two rows do
                // not repeat in step.
                for (int i = 0; i < 6; i++) Car(p, new Vector2(-350f + i * 140f, -200f), CarColors[i % CarColors.Length], 0.8f);
                for (int i = 0; i < 4; i++) Car(p, new Vector2(-300f + i * 140f, -90f), CarColors[(i + 3) % CarColors.Length], 0.62f);
                break;
            case 3: // Pip's idea
                Backdrop(p, false);
                Car(p, new Vector2(-180f, -200f), CarColors[2], 1.1f);
                Car(p, new Vector2(200f, -200f), CarColors[1], 1.1f);
                Hero(p, r, 1, new Vector2(-180f, -20f), 220f);
                Bulb(p, new Vector2(-180f, 170f));
                Arc(p, new Vector2(-120f, 40f), new Vector2(190f, -70f), 150f);
                break;
            case 4: // hop and steer onto the mark
                Backdrop(p, false);
                Car(p, new Vector2(-220f, -200f), CarColors[3], 1.1f);
                Car(p, new Vector2(200f, -200f), CarColors[4], 1.1f);
                // The car's roof is at -200 + (44 + 26) * 1.1 = -123, so the mark is centred
                // almost on the roofline. Moving or scaling that car means moving the mark and the
                // end of the arc too.
                Target(p, new Vector2(200f, -118f));
                Arc(p, new Vector2(-210f, -90f), new Vector2(190f, -100f), 210f);
                Hero(p, r, 1, new Vector2(0f, 90f), 170f);
                SteerArrow(p, new Vector2(-150f, 110f), -1f);
                SteerArrow(p, new Vector2(150f, 110f), 1f);
                break;
            case 5: // a miss, and a BOOM behind
                Backdrop(p, false);
                // Drawn before the car at the same x, so the blast shows behind it.
                Burst(p, new Vector2(-210f, -150f));
                Car(p, new Vector2(-210f, -200f), CarColors[0], 1f);
                Car(p, new Vector2(220f, -200f), CarColors[5], 1f);
                Hero(p, r, 1, new Vector2(40f, -160f), 150f, 25f);
                break;
            case 6: // friends, gold and keys
                Backdrop(p, false);
                Hero(p, r, 2, new Vector2(-250f, -40f), 200f);
                Hero(p, r, 3, new Vector2(0f, -10f), 230f);
                Hero(p, r, 4, new Vector2(250f, -40f), 200f);
                Coin(p, r, new Vector2(-300f, 170f));
                Coin(p, r, new Vector2(-200f, 200f));
                KeyIcon(p, r, new Vector2(270f, 185f));
                Car(p, new Vector2(0f, -215f), CarColors[4], 0.9f);
                break;
            default: // the clock runs again
                Backdrop(p, true);
                Sun(p, new Vector2(-300f, 190f));
                ClockTower(p, new Vector2(200f, 40f), 1f, stopped: false);
                Hero(p, r, 1, new Vector2(-160f, -60f), 200f);
                Car(p, new Vector2(-20f, -210f), CarColors[1], 0.9f);
                // Ten dots 80 apart from x -360 to 360, at heights 150, 195 and 240 in turn so
                // that they look scattered without any random choice.
                for (int i = 0; i < 10; i++)
                    Disc(p, "Confetti" + i, new Vector2(-360f + i * 80f, 150f + (i % 3) * 45f), 18f, CarColors[i % CarColors.Length]);
                break;
        }
    }

    /// <summary>
    /// Goes first in each picture, since it covers the whole width. The low sky reaches down to
    /// -190 and the road up to -140, so they overlap and no gap shows between them.
    /// </summary>
    private static void Backdrop(SceneObject p, bool hill)
    {
        var low = KitBuild.Element(p, "SkyLow", new Vector2(900f, 260f), new Vector2(0f, -60f));
        Shape(low, SkyLow, 0f);
        if (hill)
        {
            // A disc of radius 320 centred at y -240, so only its cap, up to y 80, shows above the
            // road.
            Disc(p, "Hill", new Vector2(280f, -240f), 640f, Hill);
            Disc(p, "HillFar", new Vector2(-260f, -300f), 560f, HillDeep.WithAlpha(0.55f));
        }
        else
        {
            Disc(p, "Cloud0", new Vector2(-260f, 190f), 90f, Color.White.WithAlpha(0.9f));
            Disc(p, "Cloud1", new Vector2(-200f, 200f), 120f, Color.White.WithAlpha(0.9f));
            Disc(p, "Cloud2", new Vector2(-140f, 185f), 80f, Color.White.WithAlpha(0.9f));
        }
        var road = KitBuild.Element(p, "Road", new Vector2(900f, 150f), new Vector2(0f, -215f));
        Shape(road, Road, 0f);
        for (int i = 0; i < 6; i++)
            Shape(KitBuild.Element(p, "RoadLine" + i, new Vector2(70f, 10f), new Vector2(-375f + i * 150f, -262f)), RoadLine, 5f);
    }

    /// <summary>
    /// Parts are children of the tower, with offsets from its middle; those offsets and the sizes
    /// are multiplied by s, as the element itself is not scaled. The door's centre at -145 puts its
    /// foot at -190, level with the tower's.
    /// </summary>
    private static void ClockTower(SceneObject p, Vector2 at, float s, bool stopped)
    {
        var t = KitBuild.Element(p, "ClockTower", new Vector2(150f, 380f) * s, at);
        Shape(t, Tower, 18f * s);
        var roof = KitBuild.Element(t.SceneObject, "Roof", new Vector2(190f, 70f) * s, new Vector2(0f, 210f * s));
        Shape(roof, TowerDeep, 30f * s);
        Disc(t.SceneObject, "Face", new Vector2(0f, 100f * s), 110f * s, Color.White);
        Disc(t.SceneObject, "Rim", new Vector2(0f, 100f * s), 20f * s, KitStyle.Ink);
        // Stopped: the hands stuck at twenty to four; running: ten to two, a smile.
        Hand(t.SceneObject, new Vector2(0f, 100f * s), s, stopped ? 200f : 60f, 36f);
        // The shorter hand. Angles run clockwise from upright, so 100 points just past the three
        // and -60 at the ten.
        Hand(t.SceneObject, new Vector2(0f, 100f * s), s, stopped ? 100f : -60f, 28f);
        var door = KitBuild.Element(t.SceneObject, "Door", new Vector2(60f, 90f) * s, new Vector2(0f, -145f * s));
        Shape(door, TowerDeep, 28f * s);
    }

    private static void Hand(SceneObject face, Vector2 centre, float s, float degrees, float length)
    {
        var h = KitBuild.Element(face, "Hand", new Vector2(8f * s, length * s), centre);
        // With the pivot at the bottom middle, the hand's foot sits on the clock's centre and the
        // turn swings it about that point, not about its own middle.
        h.Pivot = new Vector2(0.5f, 0f);
        h.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -degrees);
        Shape(h, KitStyle.Ink, 4f * s);
    }

    /// <summary>
    /// The point given is the middle of the body, not the ground: the wheels reach 52 * s below it
    /// and the roof 70 * s above.
    /// </summary>
    private static void Car(SceneObject p, Vector2 at, Color color, float s)
    {
        var body = KitBuild.Element(p, "Car", new Vector2(170f, 60f) * s, at);
        Shape(body, color, 24f * s);
        var cabin = KitBuild.Element(body.SceneObject, "Cabin", new Vector2(100f, 52f) * s, new Vector2(-6f * s, 44f * s));
        Shape(cabin, color, 22f * s);
        var glass = KitBuild.Element(cabin.SceneObject, "Glass", new Vector2(76f, 30f) * s, new Vector2(0f, 2f * s));
        Shape(glass, Glass, 12f * s);
        // The axles lie on the body's lower edge, 30 * s below its middle, so half of each wheel
        // shows under the car.
        foreach (float x in new[] { -48f, 48f })
        {
            Disc(body.SceneObject, "Wheel", new Vector2(x * s, -30f * s), 44f * s, Tyre);
            Disc(body.SceneObject, "Hub", new Vector2(x * s, -30f * s), 16f * s, Color.FromHex("#C9CED8"));
        }
    }

    private static void Hero(SceneObject p, ResourceRegistry r, int n, Vector2 at, float size, float tilt = 0f)
    {
        // Two digits are needed in both places: hero 1 loads Characters/Char01/Icon_Char01.
        var sprite = r.Get<Sprite>($"Characters/Char{n:00}/Icon_Char{n:00}");
        var e = KitBuild.Element(p, "Hero" + n, new Vector2(size, size), at);
        // Turned before the sprite is checked, so the tilt applies to the icon and to the drawn
        // figure alike.
        e.Transform.LocalRotation = MathUtil.Euler(0f, 0f, tilt);
        if (sprite != null)
        {
            var img = e.SceneObject.AddComponent<Image>();
            img.Sprite = sprite;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            return;
        }
        // Without rendered icons: a round little figure in the hero's place.
        var c = CarColors[(n + 4) % CarColors.Length];
        // Measures are fractions of size, so the figure keeps its proportions: at 150 the body is
        // 69 by 63.
        Shape(KitBuild.Element(e.SceneObject, "Body", new Vector2(size * 0.46f, size * 0.42f), new Vector2(0f, -size * 0.22f)), c, size * 0.16f);
        Disc(e.SceneObject, "Head", new Vector2(0f, size * 0.14f), size * 0.42f, Color.FromHex("#FFD9B8"));
        Disc(e.SceneObject, "EyeL", new Vector2(-size * 0.07f, size * 0.16f), size * 0.06f, KitStyle.Ink);
        Disc(e.SceneObject, "EyeR", new Vector2(size * 0.07f, size * 0.16f), size * 0.06f, KitStyle.Ink);
    }

    private static void Sun(SceneObject p, Vector2 at)
    {
        Disc(p, "SunGlow", at, 170f, KitStyle.Gold.WithAlpha(0.35f));
        Disc(p, "Sun", at, 110f, KitStyle.Gold);
    }

    private static void Bubble(SceneObject p, Vector2 at, string mark)
    {
        var b = Disc(p, "Bubble", at, 90f, Color.White);
        KitBuild.Label(b.SceneObject, "Mark", mark, 60f, new Vector2(90f, 90f), Vector2.Zero, KitStyle.Ink, font: KitStyle.FontBold);
    }

    private static void Bulb(SceneObject p, Vector2 at)
    {
        Disc(p, "BulbGlow", at, 150f, KitStyle.Gold.WithAlpha(0.35f));
        Disc(p, "Bulb", at, 90f, Color.FromHex("#FFE36B"));
        // The base's top edge is 39 below the bulb's centre, inside its radius of 45, so the two
        // join without a gap.
        Shape(KitBuild.Element(p, "BulbBase", new Vector2(40f, 26f), at + new Vector2(0f, -52f)), KitStyle.InkSoft, 8f);
    }

    // A dotted hop from one roof to another, peaking `height` above the higher end.
    private static void Arc(SceneObject p, Vector2 from, Vector2 to, float height)
    {
        // Runs from 1 to 9, so the two end points get no dot and the car or hero there stays
        // uncovered by them.
        for (int i = 1; i < 10; i++)
        {
            float t = i / 10f;
            // The term 4t(1 - t) is 0 at both ends and 1 halfway, so height is added in full to
            // the midpoint of the straight line. From (-120, 40) to (190, -70) with 150, the
            // middle dot is at (35, 135).
            var at = Vector2.Lerp(from, to, t) + new Vector2(0f, 4f * height * t * (1f - t));
            Disc(p, "Hop" + i, at, 16f, Color.White.WithAlpha(0.95f));
        }
    }

    private static void Target(SceneObject p, Vector2 at)
    {
        Disc(p, "TargetOuter", at, 96f, Color.White);
        Disc(p, "TargetMid", at, 66f, Boom);
        Disc(p, "TargetInner", at, 30f, Color.White);
    }

    /// <summary>
    /// Side is -1 for left and 1 for right; other values would also stretch the offset and the
    /// angle.
    /// </summary>
    private static void SteerArrow(SceneObject p, Vector2 at, float side)
    {
        var shaft = KitBuild.Element(p, "Steer", new Vector2(70f, 22f), at);
        Shape(shaft, KitStyle.Primary, 11f);
        // Two short strokes, one above and one below the shaft, make the head. Multiplying the
        // angle by side and k mirrors them, so both slope in toward the tip.
        for (int k = -1; k <= 1; k += 2)
        {
            var head = KitBuild.Element(p, "SteerHead", new Vector2(46f, 22f), at + new Vector2(side * 38f, k * 14f));
            head.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -side * k * 40f);
            Shape(head, KitStyle.Primary, 11f);
        }
    }

    private static void Burst(SceneObject p, Vector2 at)
    {
        // Lifted by 40 like the flames. Its radius of 150 equals their ring of 110 plus their own
        // radius of 40, so they just touch its edge.
        Disc(p, "BurstGlow", at + new Vector2(0f, 40f), 300f, KitStyle.Gold.WithAlpha(0.5f));
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees take eight flames once round; their centres are about 84 apart,
            // so discs of 80 nearly meet.
            float a = i * MathF.PI / 4f;
            Disc(p, "Flame" + i, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 110f + new Vector2(0f, 40f), 80f, i % 2 == 0 ? Boom : KitStyle.Primary);
        }
        var word = KitBuild.Label(p, "Boom", "BOOM!", 72f, new Vector2(320f, 100f), at + new Vector2(0f, 220f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        word.OutlineColor = Boom;
        word.OutlineWidth = 6f;
        word.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 8f);
    }

    private static void Coin(SceneObject p, ResourceRegistry r, Vector2 at) => Token(p, r.Get<Sprite>(GameSceneBuilder.IconCoinPath), "Coin", at, KitStyle.Gold, KitStyle.GoldDeep);

    private static void KeyIcon(SceneObject p, ResourceRegistry r, Vector2 at) => Token(p, r.Get<Sprite>(GameSceneBuilder.IconKeyPath), "Key", at, KitStyle.Key, KitStyle.KeyDeep);

    /// <summary>
    /// Shows the loaded icon or, when there is none, two discs: 90 under 70 leaves a rim 10 wide.
    /// </summary>
    private static void Token(SceneObject p, Sprite? sprite, string name, Vector2 at, Color face, Color rim)
    {
        if (sprite != null)
        {
            var img = KitBuild.Element(p, name, new Vector2(110f, 110f), at).SceneObject.AddComponent<Image>();
            img.Sprite = sprite;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            return;
        }
        Disc(p, name, at, 90f, rim);
        Disc(p, name + "Face", at, 70f, face);
    }

    /// <summary>
    /// A square whose corner radius is half its side comes out as a circle, so both must follow the
    /// same diameter.
    /// </summary>
    private static Image Disc(SceneObject p, string name, Vector2 at, float diameter, Color color) =>
        Shape(KitBuild.Element(p, name, new Vector2(diameter, diameter), at), color, diameter * 0.5f);

    /// <summary>
    /// Adds the Image itself, so call it once per element. Raycasts are off so that decoration does
    /// not take touches meant for the buttons.
    /// </summary>
    private static Image Shape(RectTransform rt, Color color, float radius)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }
}
