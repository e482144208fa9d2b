/*
 * Builds the object tree for the three ad pieces once and hands the finished parts to the classes
 * that run them. Build creates the HouseAds component first, collects the character and car icons
 * from the catalogue, then calls one builder per piece and stores each result on that component.
 * It has to run before the advertising manager starts, because HouseAds throws when asked for a
 * piece that is still null. Nothing is kept here between calls: later changes go through the
 * labels, images and transforms passed to the piece constructors.
 */
using System.Numerics;

namespace Pellwick.Game.Services;

/// <summary>
/// The house ads' three pieces, built with the kit's parts and the game's own icons: the bottom banner, the
/// interstitial card and the rewarded video. They live outside the window root, so hiding every window at a
/// mode change leaves them to the advertising manager.
/// </summary>
public static class HouseAdsLayout
{
    /// <summary>Below the messages and dialogs; above the screens and the pause.</summary>
    public const int BannerSortOrder = 9;
    /// <summary>Above everything the game draws, the screen cover included.</summary>
    public const int FullScreenSortOrder = 40;

    /// <summary>
    /// Each piece receives the HouseAds component in its constructor, while that component's piece
    /// fields are still being filled: the interstitial is constructed when Video is null. A
    /// constructor must therefore not reach for its siblings through it.
    /// </summary>
    public static HouseAds Build(Scene scene, Camera? uiCamera)
    {
        var o = scene.CreateObject("HouseAds");
        o.Layer = KitBuild.UiLayer;
        var ads = o.AddComponent<HouseAds>();
        var r = scene.Resources;
        var characters = Icons(r, E_ItemType.Character);
        var cars = Icons(r, E_ItemType.Car);
        ads.Banner = BuildBanner(scene, o, uiCamera, ads, characters, cars);
        ads.Interstitial = BuildInterstitial(scene, o, uiCamera, ads, characters, cars);
        ads.Video = BuildVideo(scene, o, uiCamera, ads, characters, cars);
        return ads;
    }

    /// <summary>
    /// Keeps catalogue order, which decides the icons that Slice picks. A sprite that comes back
    /// null stays in the list as a null entry, so the later positions do not shift; the list is
    /// empty when the catalogue has no item of the kind.
    /// </summary>
    private static Sprite?[] Icons(ResourceRegistry r, E_ItemType kind)
    {
        var list = new List<Sprite?>();
        foreach (var item in ContentCatalog.Items) if (item.Kind == kind) list.Add(r.Get<Sprite>(item.IconPath));
        return list.ToArray();
    }

    private static HouseBanner BuildBanner(Scene scene, SceneObject parent, Camera? uiCamera, HouseAds ads, Sprite?[] characters, Sprite?[] cars)
    {
        var w = KitBuild.Window(scene, "Canvas_HouseBanner", parent, uiCamera, BannerSortOrder);
        var strip = KitBuild.Element(w, "Rt_Banner", Vector2.Zero);
        // Both anchors lie on the bottom edge, at the left and right corners, and the pivot is at
        // the bottom. The zero width in SizeDelta then means exactly as wide as the window, and
        // the strip grows upwards from the edge by HouseBanner.Height.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0f, HouseBanner.Height);
        strip.AnchoredPosition = Vector2.Zero;
        var bg = strip.SceneObject.AddComponent<Image>();
        bg.Color = KitStyle.Banner;
        // A thin gold line on top, so the strip reads as something laid over the game.
        var line = KitBuild.Element(strip.SceneObject, "Image_Line", Vector2.Zero);
        // Anchored along the strip's top edge. The offset of -3 is half the 6 unit height, which
        // keeps the line inside the strip with its upper side flush with the edge.
        line.AnchorMin = new Vector2(0f, 1f);
        line.AnchorMax = Vector2.One;
        line.SizeDelta = new Vector2(0f, 6f);
        line.AnchoredPosition = new Vector2(0f, -3f);
        NoTouch(line.SceneObject.AddComponent<Image>(), KitStyle.Gold);
        var left = Icon(strip.SceneObject, "Image_Character", characters, 130f, new Vector2(-390f, 0f), KitStyle.Primary);
        var right = Icon(strip.SceneObject, "Image_Car", cars, 130f, new Vector2(390f, 0f), KitStyle.Secondary);
        var text = KitBuild.Label(strip.SceneObject, "Text_Banner", "", 44f, new Vector2(600f, 130f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);
        AdTag(strip.SceneObject, new Vector2(-500f, 50f));
        // The label is built empty and both whole icon arrays go along with the two images, so the
        // piece has what it needs to change its text and icons after the first ones set here.
        return new HouseBanner(ads, w, text, left, right, characters, cars);
    }

    private static HouseInterstitial BuildInterstitial(Scene scene, SceneObject parent, Camera? uiCamera, HouseAds ads, Sprite?[] characters, Sprite?[] cars)
    {
        var w = KitBuild.Window(scene, "Canvas_HouseInterstitial", parent, uiCamera, FullScreenSortOrder);
        KitBuild.DimOverlay(w, "Image_Cover").Color = KitStyle.Cover;
        var card = KitBuild.Panel(w, "Rt_Card", new Vector2(920f, 1500f), new Vector2(0f, 0f)).SceneObject;
        KitBuild.LocalizedLabel(card, "Text_Title", "Txid_HouseAdInterstitialTitle", KitStyle.TitleSize, new Vector2(800f, 160f), new Vector2(0f, 560f), KitStyle.Ink, font: KitStyle.FontBold);
        // Two rows of five: the crew and their cars.
        for (int i = 0; i < 5; i++)
        {
            // Centres the five columns: x runs -320, -160, 0, 160, 320. With 150 wide icons the
            // outer edges reach 395 either side, inside the card's half width of 460.
            float x = -320f + i * 160f;
            KitBuild.Icon(card, "Image_Character" + i, Slice(characters, i), 150f, new Vector2(x, 280f), KitStyle.Primary);
            KitBuild.Icon(card, "Image_Car" + i, Slice(cars, i), 150f, new Vector2(x, 60f), KitStyle.Secondary);
        }
        // The band is created before the body text at the same position, so that the text is drawn
        // over it.
        var bodyBg = KitBuild.Element(card, "Image_BodyBg", new Vector2(800f, 400f), new Vector2(0f, -280f)).SceneObject.AddComponent<Image>();
        bodyBg.CornerRadius = 36f;
        NoTouch(bodyBg, KitStyle.PanelBand);
        KitBuild.LocalizedLabel(card, "Text_Body", "Txid_HouseAdInterstitialBody", KitStyle.BodySize, new Vector2(740f, 360f), new Vector2(0f, -280f), KitStyle.Ink);
        AdTag(card, new Vector2(-380f, 690f));
        var close = KitBuild.Button(card, "Button_CloseInterstitial", "ButtonName_Close", new Vector2(420f, 140f), new Vector2(0f, -620f), KitButtonKind.Secondary);
        KitBuild.MarkDefault(close);
        return new HouseInterstitial(ads, w, close);
    }

    private static HouseRewardedVideo BuildVideo(Scene scene, SceneObject parent, Camera? uiCamera, HouseAds ads, Sprite?[] characters, Sprite?[] cars)
    {
        // One step above the interstitial's order (41 against 40), so the two full-window pieces
        // never share a sort order.
        var w = KitBuild.Window(scene, "Canvas_HouseRewardVideo", parent, uiCamera, FullScreenSortOrder + 1);
        KitBuild.DimOverlay(w, "Image_Sky").Color = Color.FromHex("#3C6FD1");
        var stage = KitBuild.Element(w, "Rt_Stage", new Vector2(1080f, 1920f)).SceneObject;
        // The evening sky, the road and the parked cars.
        var glow = KitBuild.Element(stage, "Image_Sun", new Vector2(360f, 360f), new Vector2(300f, 430f)).SceneObject.AddComponent<Image>();
        // Half of the 360 side, which turns the square into a disc. The countdown pill (55 of 110)
        // and the progress bar (15 of 30) get their round ends the same way.
        glow.CornerRadius = 180f;
        NoTouch(glow, KitStyle.Gold.WithAlpha(0.85f));
        var road = KitBuild.Element(stage, "Image_Road", new Vector2(2400f, 260f), new Vector2(0f, -160f)).SceneObject.AddComponent<Image>();
        NoTouch(road, Color.FromHex("#3A3F4F"));
        var stripe = KitBuild.Element(stage, "Image_Stripe", new Vector2(2400f, 12f), new Vector2(0f, -200f)).SceneObject.AddComponent<Image>();
        NoTouch(stripe, KitStyle.Gold.WithAlpha(0.8f));
        var carRts = new RectTransform[5];
        // Starts at the third car and wraps: with four car sprites the row shows indexes 2, 3, 0,
        // 1, 2. The cars stand from x = 0 to the right, CarSpacing apart, and their transforms are
        // handed to the video piece in that order.
        for (int i = 0; i < carRts.Length; i++)
            carRts[i] = KitBuild.Icon(stage, "Image_Car" + i, Slice(cars, i + 2), 220f, new Vector2(i * HouseRewardedVideo.CarSpacing, -70f), KitStyle.Secondary).RectTransform;
        // At this height the 200 unit icon reaches down to y = 30, while the 220 unit cars reach
        // up to 40, so the character starts just touching the roof line.
        var hopper = KitBuild.Icon(stage, "Image_Hopper", Slice(characters, 0), 200f, new Vector2(-40f, 130f), KitStyle.Primary).RectTransform;

        var title = KitBuild.LocalizedLabel(stage, "Text_Title", "Txid_HouseAdVideoTitle", KitStyle.TitleSize * 1.1f, new Vector2(940f, 170f), new Vector2(0f, 640f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        title.OutlineColor = KitStyle.Outline;
        title.OutlineWidth = 5f;
        var body = KitBuild.LocalizedLabel(stage, "Text_Body", "Txid_HouseAdVideoBody", KitStyle.BodySize, new Vector2(900f, 260f), new Vector2(0f, -480f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        body.OutlineColor = KitStyle.Outline;
        body.OutlineWidth = 4f;

        var pill = KitBuild.Element(stage, "Image_CountdownBg", new Vector2(560f, 110f), new Vector2(0f, 800f)).SceneObject.AddComponent<Image>();
        pill.CornerRadius = 55f;
        NoTouch(pill, KitStyle.Banner.WithAlpha(0.9f));
        var countdown = KitBuild.Label(pill.SceneObject, "Text_Countdown", "", 50f, new Vector2(520f, 90f), Vector2.Zero, KitStyle.Gold, font: KitStyle.FontBold);

        var barBg = KitBuild.Element(stage, "Image_ProgressBg", new Vector2(900f, 30f), new Vector2(0f, -700f)).SceneObject.AddComponent<Image>();
        barBg.CornerRadius = 15f;
        NoTouch(barBg, KitStyle.Banner.WithAlpha(0.6f));
        var bar = KitBuild.Stretch(barBg.SceneObject, "Image_Progress").SceneObject.AddComponent<Image>();
        bar.CornerRadius = 15f;
        // Progress is shown through FillAmount, with the bar itself stretched over its background
        // at full size. It starts at 0, so the bar is empty until the piece raises it.
        bar.Fill = ImageFill.Horizontal;
        bar.FillAmount = 0f;
        NoTouch(bar, KitStyle.Gold);

        AdTag(stage, new Vector2(-440f, 800f));
        var close = KitBuild.Button(stage, "Button_CloseVideo", "ButtonName_Close", new Vector2(300f, 130f), new Vector2(0f, -820f), KitButtonKind.Secondary, fontSize: 48f);
        KitBuild.MarkDefault(close).Enabled = false; // the default only once the reward is earned: an early close forfeits it
        return new HouseRewardedVideo(ads, w, close, countdown, bar, hopper, carRts);
    }

    /// <summary>
    /// Wraps the index, so a short list repeats instead of running out: with three sprites, index 4
    /// gives sprite 1. The length test must come first, since a remainder by zero throws. The index
    /// must not be negative. Null can also come from an entry without a sprite, which is why the
    /// icon calls pass a colour as well.
    /// </summary>
    private static Sprite? Slice(Sprite?[] sprites, int i) => sprites.Length == 0 ? null : sprites[i % sprites.Length];

    private static Image Icon(SceneObject parent, string name, Sprite?[] sprites, float size, Vector2 position, Color fallback) =>
        KitBuild.Icon(parent, name, Slice(sprites, 0), size, position, fallback);

    // The fixed word "AD" on a small gold tag, as every ad piece carries.
    private static void AdTag(SceneObject parent, Vector2 position)
    {
        // The position is relative to the parent's centre, so each caller gives the corner that
        // suits its own piece. The word is a child of the tag and moves with it.
        var tag = KitBuild.Element(parent, "Image_AdTag", new Vector2(84f, 50f), position).SceneObject.AddComponent<Image>();
        tag.CornerRadius = 12f;
        NoTouch(tag, KitStyle.Gold);
        KitBuild.Label(tag.SceneObject, "Text_AdTag", "AD", 34f, new Vector2(80f, 46f), Vector2.Zero, KitStyle.Ink, font: KitStyle.FontBold);
    }

    /// <summary>
    /// For decoration only: with RaycastTarget off, the image does not catch pointer input meant
    /// for what lies beneath it. The banner's background is coloured directly instead, leaving its
    /// RaycastTarget as created.
    /// </summary>
    private static void NoTouch(Image image, Color color)
    {
        image.Color = color;
        image.RaycastTarget = false;
    }
}
