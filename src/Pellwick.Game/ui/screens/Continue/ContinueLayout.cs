/*
 * Builds the window that offers to go on for a price in gold and returns its Canvas_Continue.
 * Build works from the outside in: the dimmed screen, the panel, then the title, offer text, price
 * pill and two buttons inside it. The component is added last, when both buttons exist to be
 * handed to it. Helpers called without a class name, such as TitleBand and Shape, come from
 * ResultLayoutParts.
 */
using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>The layout of the the continue offer: a price in gold, no or continue.</summary>
public static class ContinueLayout
{
    public static Canvas_Continue Build(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin)
    {
        var o = Screen(scene, root, uiCamera, "Canvas_Continue", ResultSortOrder, KitStyle.Dim);
        var p = Panel(o, "Rt_Panel", new Vector2(860f, 720f), -60f).SceneObject;
        TitleBand(p, "Text_Title", "Txid_ContinueTitle", 270f, 860f);
        KitBuild.LocalizedLabel(p, "Text_Offer", "Txid_ContinueOffer", KitStyle.BodySize, new Vector2(760f, 180f), new Vector2(0f, 85f), KitStyle.Ink);

        var price = KitBuild.Element(p, "Rt_Price", new Vector2(300f, 104f), new Vector2(0f, -80f));
        // The radius of 52 is half the pill's height of 104, which makes its ends half circles;
        // change the two together.
        Shape(price.SceneObject, "Image_PriceBg", Vector2.Zero, Vector2.Zero, KitStyle.Banner.WithAlpha(0.9f), 52f, stretch: true);
        KitBuild.Icon(price.SceneObject, "Image_PriceCoin", coin, 84f, new Vector2(-90f, 0f), KitStyle.Gold);
        // Reads Canvas_Continue.ContinuePrice, so the shown amount follows that value, and formats
        // it the same way under every regional setting.
        var amount = KitBuild.Label(price.SceneObject, "Text_Price", Canvas_Continue.ContinuePrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
            58f, new Vector2(170f, 90f), new Vector2(40f, 0f), KitStyle.Gold, font: KitStyle.FontBold);
        amount.ShadowColor = KitStyle.GoldDeep.WithAlpha(0.8f);
        amount.ShadowOffset = new Vector2(0f, -4f);

        var no = KitBuild.Button(p, "VekButton_X", "ButtonName_No", new Vector2(360f, KitStyle.ButtonHeight), new Vector2(-200f, -240f), KitButtonKind.Secondary);
        var ok = KitBuild.Button(p, "VekButton_O", "ButtonName_Continue", new Vector2(360f, KitStyle.ButtonHeight), new Vector2(200f, -240f), KitButtonKind.Positive);

        var w = o.AddComponent<Canvas_Continue>();
        w.VekButton_X = no;
        w.VekButton_O = ok;
        return w;
    }
}
