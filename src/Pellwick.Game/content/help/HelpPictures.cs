using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// The small pictures beside the help panels' text blocks: a rounded tile of <see cref="Size"/> canvas units
/// drawn from rounded shapes in the colours of the caller's <see cref="HelpStyle"/>, the coin and key icons and the
/// item icons rendered from the models. Nothing in a picture catches touches, so the panel's buttons stay
/// reachable. Without rendered icons (tests, tools) the heroes, cars, coin and key are drawn from shapes in their place.
/// </summary>
public static class HelpPictures
{
    /// <summary>Width and height of a picture, canvas units.</summary>
    public const float Size = 200f;

    private const string Hero = "char1", Friend = "char2", NewFriend = "char7", Taxi = "car2", Racer = "car6", Sedan = "car1";

    private static readonly Color Sky = Color.FromHex("#D9F1FD"), Mint = Color.FromHex("#DCF5E2"), Peach = Color.FromHex("#FFE5D0"),
        Lilac = Color.FromHex("#ECE2FB"), Road = Color.FromHex("#5D6475"), RoadLine = Color.FromHex("#F5F1DE"), Skin = Color.FromHex("#FFD9B8"),
        SkinDeep = Color.FromHex("#D9986E"), Marker = Color.FromHex("#FFF04D"), MarkerEdge = Color.FromHex("#1E1A24"), Post = Color.FromHex("#E84A5F"),
        Banner = Color.FromHex("#222533"), Board = Color.FromHex("#FFB020"), CarRed = Color.FromHex("#FF6B6B"), CarRedDeep = Color.FromHex("#C94452"),
        Glass = Color.FromHex("#9FD8F2"), Tyre = Color.FromHex("#2A2E3A"), Pink = Color.FromHex("#FF7BA6"), Ticket = Color.FromHex("#FFB547"),
        TicketDeep = Color.FromHex("#D98516");

    /// <summary>
    /// Builds the picture for the text block <paramref name="textId"/> (one of the help panels' "Txid_Help..." block
    /// ids) under <paramref name="parent"/>, centred at <paramref name="position"/>, in <paramref name="style"/>,
    /// and returns its rectangle.
    /// </summary>
    public static RectTransform Build(SceneObject parent, string textId, Vector2 position, ResourceRegistry resources, HelpStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var (tint, draw) = Recipe(textId);
        var rt = Element(parent, "Picture_" + textId, new Vector2(Size, Size), position);
        var p = rt.SceneObject;
        Shape(Stretch(p, "Rim", -4f), Paint.Shade(tint, 0.86f), 52f);
        var tile = Shape(Stretch(p, "Tile"), tint, 48f);
        tile.ShadowColor = style.Shadow.WithAlpha(0.18f);
        tile.ShadowOffset = new Vector2(0f, -6f);
        tile.ShadowSoftness = 14f;
        draw(new Pen(p, resources, tint, style));
        return rt;
    }

    // Each block: the tile's colour and what is drawn on it, in a box of ±100 around the centre.
    private static (Color tint, Action<Pen> draw) Recipe(string textId) => textId switch
    {
        // Play: a hero on a car, gold to earn
        "Txid_HelpLobby1" => (Sky, d =>
        {
            HopArc(d, new Vector2(-80f, -16f), new Vector2(78f, -16f), 74f);
            d.Car(Taxi, new Vector2(0f, -44f), 126f);
            d.Hero(Hero, new Vector2(-8f, 30f), 112f);
            d.Coin(new Vector2(60f, 62f), 58f);
        }),
        // Challenge: an endless road, keys to earn
        "Txid_HelpLobby2" => (Mint, d =>
        {
            FarRoad(d);
            d.Key(new Vector2(52f, 56f), 64f);
            Sparkle(d, new Vector2(18f, 78f), 14f);
        }),
        // Characters and cars for gold and keys
        "Txid_HelpLobby3" => (Lilac, d =>
        {
            d.Car(Racer, new Vector2(30f, -38f), 118f);
            d.Hero(Friend, new Vector2(-42f, 18f), 110f);
            d.Coin(new Vector2(-62f, -66f), 48f);
            d.Key(new Vector2(62f, 62f), 52f);
        }),
        // Drag left or right to steer
        "Txid_HelpStage1" => (Peach, d =>
        {
            DoubleArrow(d, new Vector2(0f, 58f), 150f);
            Hand(d, new Vector2(0f, -30f), 1f);
        }),
        // Land near the mark on the car's roof
        "Txid_HelpStage2" => (Sky, d =>
        {
            CarFromAbove(d, new Vector2(0f, -6f));
            LandingRing(d, new Vector2(0f, -2f), 80f);
        }),
        // Reach the finish board, grab the gold
        "Txid_HelpStage3" => (Mint, d =>
        {
            FinishBoard(d);
            d.Coin(new Vector2(0f, -8f), 56f);
        }),
        // The road never ends
        "Txid_HelpChallenge1" => (Sky, d =>
        {
            FarRoad(d);
            var flag = d.Box("Flag", new Vector2(44f, 34f), new Vector2(40f, 70f), d.Style.Primary, 8f);
            d.Text("?", new Vector2(40f, 70f), 30f, d.Style.TextOnColor);
            d.Box("Pole", new Vector2(5f, 56f), new Vector2(16f, 58f), d.Style.Ink, 2f);
            flag.ShadowColor = d.Style.Shadow.WithAlpha(0.25f);
            d.Hero(Hero, new Vector2(-50f, -50f), 80f);
        }),
        // Closer landings score more; more cars, more each jump
        "Txid_HelpChallenge2" => (Peach, d =>
        {
            LandingRing(d, new Vector2(-22f, 18f), 132f, d.Style.Panel);
            d.Text("★", new Vector2(-22f, 22f), 72f, d.Style.Gold, d.Style.GoldDeep);
            d.Car(Sedan, new Vector2(50f, -56f), 86f);
            Badge(d, new Vector2(78f, -22f), "+", d.Style.Positive);
        }),
        // Every car landed on is worth 10 keys
        "Txid_HelpChallenge3" => (Mint, d =>
        {
            d.Car(Taxi, new Vector2(-14f, -40f), 130f);
            d.Key(new Vector2(-30f, 56f), 62f);
            d.Text("x10", new Vector2(38f, 56f), 40f, d.Style.Ink);
        }),
        // A gold draw that costs more each time
        "Txid_HelpCharacters1" => (Lilac, d =>
        {
            Capsule(d, new Vector2(-18f, 14f), 118f, Pink);
            d.Coin(new Vector2(36f, -46f), 66f);
            UpArrow(d, new Vector2(70f, 44f), d.Style.Positive);
        }),
        // Tickets: ten make one free draw
        "Txid_HelpCharacters2" => (Peach, d => TicketsForADraw(d, Pink)),
        // Tap a friend to make them the hero
        "Txid_HelpCharacters3" => (Mint, d =>
        {
            d.Hero(NewFriend, new Vector2(-14f, 18f), 132f);
            Ripple(d, new Vector2(30f, -28f));
            Hand(d, new Vector2(48f, -62f), 0.62f);
            Check(d, new Vector2(-64f, 64f));
        }),
        // A key draw
        "Txid_HelpCars1" => (Sky, d =>
        {
            Capsule(d, new Vector2(-18f, 14f), 118f, d.Style.Key);
            d.Key(new Vector2(38f, -44f), 68f);
        }),
        "Txid_HelpCars2" => (Peach, d => TicketsForADraw(d, d.Style.Key)),
        // More cars, bigger scores
        "Txid_HelpCars3" => (Lilac, d =>
        {
            d.Car(Sedan, new Vector2(-30f, 22f), 96f);
            d.Car(Racer, new Vector2(14f, -30f), 130f);
            d.Text("★", new Vector2(62f, 62f), 58f, d.Style.Gold, d.Style.GoldDeep);
        }),
        _ => throw new ArgumentException("no help picture for text block " + textId, nameof(textId)),
    };

    // ---- pieces, in tile coordinates ----

    // A dotted hop between two points, peaking `height` above them.
    private static void HopArc(Pen d, Vector2 from, Vector2 to, float height)
    {
        for (int i = 1; i < 8; i++)
        {
            float t = i / 8f;
            d.Disc("Hop" + i, Vector2.Lerp(from, to, t) + new Vector2(0f, 4f * height * t * (1f - t)), 12f, d.Style.Secondary);
        }
    }

    // A road running away toward the top: a trapezoid (a rectangle whose sides are cut off by turned strips
    // of the tile's colour), dashes down the middle shrinking with distance.
    private static void FarRoad(Pen d)
    {
        const float bottom = 150f, top = 36f, height = 160f, y = -4f;
        var road = Element(d.Parent, "Road", new Vector2(bottom, height), new Vector2(0f, y));
        road.SceneObject.AddComponent<RectMask>();
        Shape(Stretch(road.SceneObject, "Asphalt"), Road, 0f);
        var up = Vector2.Normalize(new Vector2((top - bottom) * 0.5f, height));
        for (int side = -1; side <= 1; side += 2)
        {
            var edge = new Vector2(side * (top + bottom) * 0.25f, 0f);
            var outward = new Vector2(side * up.Y, -up.X);
            var verge = Shape(Element(road.SceneObject, "Verge", new Vector2(200f, height * 2f), edge + outward * 100f), d.Tint, 0f);
            verge.Transform.LocalRotation = MathUtil.Euler(0f, 0f, side * MathF.Asin(-up.X) * MathUtil.Rad2Deg);
        }
        for (int i = 0; i < 5; i++)
        {
            float t = i / 5f, k = 1f - 0.75f * t;
            d.Box("Dash" + i, new Vector2(10f * k, 20f * k), new Vector2(0f, y - height * 0.5f + 14f + t * (height - 24f)), RoadLine, 4f * k);
        }
    }

    private static void DoubleArrow(Pen d, Vector2 at, float length)
    {
        d.Box("Shaft", new Vector2(length - 24f, 18f), at, d.Style.Primary, 9f);
        for (int side = -1; side <= 1; side += 2)
            ArrowHead(d, at + new Vector2(side * (length * 0.5f - 16f), 0f), side * 90f, d.Style.Primary);
    }

    private static void UpArrow(Pen d, Vector2 at, Color color)
    {
        d.Box("Shaft", new Vector2(16f, 48f), at - new Vector2(0f, 8f), color, 8f);
        ArrowHead(d, at + new Vector2(0f, 16f), 0f, color);
    }

    // Two strokes meeting at `tip`; `heading` in degrees clockwise from up.
    private static void ArrowHead(Pen d, Vector2 tip, float heading, Color color)
    {
        const float length = 38f, spread = 42f;
        for (int k = -1; k <= 1; k += 2)
        {
            float a = (heading + 180f + k * spread) * MathUtil.Deg2Rad;
            var along = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var stroke = d.Box("Head", new Vector2(18f, length), tip + along * (length * 0.5f - 8f), color, 9f);
            stroke.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -(heading + 180f + k * spread));
        }
    }

    // A pointing hand, finger up, `s` times the full size (about 80 x 120).
    private static void Hand(Pen d, Vector2 at, float s)
    {
        foreach (var (colour, grow, name) in new[] { (SkinDeep, 6f, "Edge"), (Skin, 0f, "Hand") })
        {
            d.Box(name + "Finger", new Vector2(30f + grow, 74f + grow) * s, at + new Vector2(-8f, 34f) * s, colour, (15f + grow * 0.5f) * s);
            d.Box(name + "Palm", new Vector2(72f + grow, 66f + grow) * s, at + new Vector2(4f, -18f) * s, colour, (26f + grow * 0.5f) * s);
            var thumb = d.Box(name + "Thumb", new Vector2(24f + grow, 44f + grow) * s, at + new Vector2(-36f, -10f) * s, colour, (12f + grow * 0.5f) * s);
            thumb.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 35f);
        }
        d.Box("Nail", new Vector2(16f, 16f) * s, at + new Vector2(-8f, 60f) * s, Color.White.WithAlpha(0.6f), 8f * s);
    }

    // Rings spreading from a tap.
    private static void Ripple(Pen d, Vector2 at)
    {
        d.Disc("RippleOuter", at, 64f, Color.White.WithAlpha(0.7f));
        d.Disc("RippleInner", at, 40f, d.Style.Primary.WithAlpha(0.5f));
    }

    private static void Check(Pen d, Vector2 at)
    {
        d.Disc("CheckBadge", at, 52f, d.Style.Positive);
        var a = d.Box("CheckShort", new Vector2(10f, 20f), at + new Vector2(-8f, -2f), Color.White, 5f);
        a.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 45f);
        var b = d.Box("CheckLong", new Vector2(10f, 34f), at + new Vector2(5f, 2f), Color.White, 5f);
        b.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -38f);
    }

    private static void Badge(Pen d, Vector2 at, string mark, Color color)
    {
        d.Disc("Badge", at, 44f, color);
        d.Text(mark, at + new Vector2(0f, 2f), 38f, d.Style.TextOnColor);
    }

    // The landing marker as seen from above: a bright ring with a dark edge and a dot in the middle.
    private static void LandingRing(Pen d, Vector2 at, float diameter, Color? inside = null)
    {
        d.Disc("RingEdge", at, diameter, MarkerEdge);
        d.Disc("Ring", at, diameter - 10f, Marker);
        d.Disc("RingInside", at, diameter * 0.66f, inside ?? CarRed);
        d.Disc("DotEdge", at, diameter * 0.26f, MarkerEdge);
        d.Disc("Dot", at, diameter * 0.26f - 8f, Marker);
    }

    // A car seen from above, front to the top: body, windscreens, wheels peeking out at the sides.
    private static void CarFromAbove(Pen d, Vector2 at)
    {
        foreach (float y in new[] { 46f, -46f })
            for (int side = -1; side <= 1; side += 2)
                d.Box("Wheel", new Vector2(22f, 38f), at + new Vector2(side * 58f, y), Tyre, 8f);
        d.Box("BodyEdge", new Vector2(126f, 184f), at, CarRedDeep, 40f);
        d.Box("Body", new Vector2(116f, 174f), at, CarRed, 36f);
        d.Box("Windscreen", new Vector2(90f, 28f), at + new Vector2(0f, 56f), Glass, 12f);
        d.Box("RearWindow", new Vector2(90f, 22f), at + new Vector2(0f, -62f), Glass, 10f);
    }

    // The finish: two posts under a checkered banner, the board below.
    private static void FinishBoard(Pen d)
    {
        d.Box("Board", new Vector2(176f, 40f), new Vector2(0f, -70f), Board, 10f);
        for (int i = 0; i < 8; i++)
            d.Box("BoardCheck" + i, new Vector2(18f, 14f), new Vector2(-63f + i * 18f, -62f), i % 2 == 0 ? d.Style.Ink : Color.White, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            d.Box("Post", new Vector2(16f, 132f), new Vector2(side * 66f, -6f), Post, 6f);
            d.Disc("Knob", new Vector2(side * 66f, 64f), 24f, d.Style.Gold);
        }
        d.Box("Banner", new Vector2(150f, 46f), new Vector2(0f, 42f), Banner, 8f);
        for (int r = 0; r < 2; r++)
            for (int i = 0; i < 7; i++)
                if ((i + r) % 2 == 0)
                    d.Box("Check", new Vector2(17f, 17f), new Vector2(-51f + i * 17f, 50.5f - r * 17f), Color.White, 0f);
    }

    // A draw capsule: a coloured top half over a white bottom half, with a band between.
    private static void Capsule(Pen d, Vector2 at, float diameter, Color top)
    {
        d.Disc("CapsuleEdge", at, diameter + 8f, Paint.Shade(top, 0.7f));
        d.Disc("CapsuleBottom", at, diameter, Color.White);
        var half = Element(d.Parent, "CapsuleTop", new Vector2(diameter, diameter * 0.5f), at + new Vector2(0f, diameter * 0.25f));
        half.SceneObject.AddComponent<RectMask>();
        Shape(Element(half.SceneObject, "Dome", new Vector2(diameter, diameter), new Vector2(0f, -diameter * 0.25f)), top, diameter * 0.5f);
        d.Box("CapsuleBand", new Vector2(diameter + 8f, 10f), at, Paint.Shade(top, 0.7f), 5f);
        d.Disc("CapsuleShine", at + new Vector2(-diameter * 0.22f, diameter * 0.26f), diameter * 0.18f, Color.White.WithAlpha(0.7f));
    }

    // Ten tickets (left) make one draw (right).
    private static void TicketsForADraw(Pen d, Color capsule)
    {
        for (int i = 2; i >= 0; i--) TicketAt(d, new Vector2(-50f + i * 6f, 16f + i * 8f), i == 0);
        d.Text("=", new Vector2(8f, 24f), 44f, d.Style.Ink);
        Capsule(d, new Vector2(56f, 24f), 56f, capsule);
        d.Text("10", new Vector2(-44f, -56f), 44f, d.Style.Ink);
        d.Text("1", new Vector2(56f, -56f), 44f, d.Style.Ink);
    }

    // A ticket with a row of perforations near its right end.
    private static void TicketAt(Pen d, Vector2 at, bool front)
    {
        d.Box("TicketEdge", new Vector2(80f, 52f), at, TicketDeep, 10f);
        d.Box("Ticket", new Vector2(74f, 46f), at, front ? Ticket : Paint.Shade(Ticket, 0.9f), 8f);
        if (!front) return;
        for (int k = -1; k <= 1; k++) d.Disc("Hole", at + new Vector2(20f, k * 12f), 7f, TicketDeep);
        d.Text("★", at + new Vector2(-10f, 1f), 28f, Color.White);
    }

    private static void Sparkle(Pen d, Vector2 at, float size)
    {
        d.Box("SparkV", new Vector2(size * 0.4f, size * 1.6f), at, Color.White, size * 0.2f);
        d.Box("SparkH", new Vector2(size * 1.6f, size * 0.4f), at, Color.White, size * 0.2f);
    }

    // A picture's elements are plain canvas elements: sized, placed from the parent's centre, on the parent's layer.
    private static RectTransform Element(SceneObject parent, string name, Vector2 size, Vector2 position)
    {
        var rt = Child(parent, name).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static RectTransform Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var rt = Child(parent, name).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = parent.Scene != null ? parent.Scene.CreateObject(name, parent) : new SceneObject(name);
        if (parent.Scene == null) o.SetParent(parent, false);
        o.Layer = parent.Layer;
        return o;
    }

    private static Image Shape(RectTransform rt, Color color, float radius)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Draws into one picture: shapes, labels and icons that catch no touches.</summary>
    private readonly struct Pen
    {
        public readonly SceneObject Parent;
        public readonly ResourceRegistry Resources;
        public readonly Color Tint;
        public readonly HelpStyle Style;

        public Pen(SceneObject parent, ResourceRegistry resources, Color tint, HelpStyle style)
        {
            Parent = parent;
            Resources = resources;
            Tint = tint;
            Style = style;
        }

        public Image Box(string name, Vector2 size, Vector2 at, Color color, float radius) =>
            Shape(Element(Parent, name, size, at), color, radius);

        public Image Disc(string name, Vector2 at, float diameter, Color color) => Box(name, new Vector2(diameter, diameter), at, color, diameter * 0.5f);

        public Label Text(string text, Vector2 at, float size, Color color, Color? outline = null)
        {
            var label = Element(Parent, "Text", new Vector2(Size, size * 1.4f), at).SceneObject.AddComponent<Label>();
            label.Text = text;
            label.FontSize = label.MaxSize = size;
            label.MinSize = size * 0.5f;
            label.BestFit = true;
            label.Color = color;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Font = Style.BoldFont;
            label.RaycastTarget = false;
            label.WordWrap = false;
            if (outline is Color o)
            {
                label.OutlineColor = o;
                label.OutlineWidth = 3f;
            }
            return label;
        }

        public void Hero(string itemId, Vector2 at, float size)
        {
            if (Icon(itemId, at, size)) return;
            // A round little figure in the hero's place.
            Box("Body", new Vector2(size * 0.5f, size * 0.44f), at - new Vector2(0f, size * 0.24f), Style.Secondary, size * 0.18f);
            Disc("Head", at + new Vector2(0f, size * 0.12f), size * 0.46f, Skin);
            Disc("EyeL", at + new Vector2(-size * 0.08f, size * 0.14f), size * 0.07f, Style.Ink);
            Disc("EyeR", at + new Vector2(size * 0.08f, size * 0.14f), size * 0.07f, Style.Ink);
        }

        public void Car(string itemId, Vector2 at, float size)
        {
            if (Icon(itemId, at, size)) return;
            // A side view in the car's place.
            float s = size / 170f;
            Box("Cabin", new Vector2(100f, 52f) * s, at + new Vector2(-6f, 30f) * s, CarRed, 22f * s);
            Box("Glass", new Vector2(76f, 30f) * s, at + new Vector2(-6f, 32f) * s, Glass, 12f * s);
            Box("Body", new Vector2(170f, 60f) * s, at - new Vector2(0f, 14f) * s, CarRed, 24f * s);
            foreach (float x in new[] { -48f, 48f }) Disc("Wheel", at + new Vector2(x, -44f) * s, 44f * s, Tyre);
        }

        public void Coin(Vector2 at, float size) => Token(Style.CoinIconPath, "Coin", at, size, Style.Gold, Style.GoldDeep);

        public void Key(Vector2 at, float size) => Token(Style.KeyIconPath, "Key", at, size, Style.Key, Style.KeyDeep);

        private void Token(string path, string name, Vector2 at, float size, Color face, Color rim)
        {
            if (Sprite(Resources.Get<Sprite>(path), name, at, size)) return;
            Disc(name, at, size * 0.85f, rim);
            Disc(name + "Face", at, size * 0.65f, face);
        }

        // The item's icon rendered from its model, when the icons have been rendered.
        private bool Icon(string itemId, Vector2 at, float size)
        {
            var item = ContentCatalog.Find(itemId);
            return item != null && Sprite(Resources.Get<Sprite>(item.IconPath), item.IconName, at, size);
        }

        private bool Sprite(Sprite? sprite, string name, Vector2 at, float size)
        {
            if (sprite == null) return false;
            var img = Element(Parent, name, new Vector2(size, size), at).SceneObject.AddComponent<Image>();
            img.Sprite = sprite;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            return true;
        }
    }
}
