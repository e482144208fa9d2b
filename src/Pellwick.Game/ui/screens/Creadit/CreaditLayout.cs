/*
 * Builds the credits sheet and returns its Canvas_Creadit, which slides the sheet in and out and
 * handles the two buttons. Positions are measured from the sheet's centre, so Height * 0.5f is its
 * top edge. A running y places the credit blocks downward from under the title band, while the
 * buttons are placed from the bottom edge and do not move when the blocks grow.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The credits sheet: the title, one block per credit (the game, its music and sounds, fonts, libraries), the music site and close.</summary>
public static class CreaditLayout
{
    /// <summary>Above the settings and the language window, which open it.</summary>
    public const int SortOrder = 13;
    private const float Width = 900f, Height = 1640f;

    /// <summary>The credit blocks, top to bottom.</summary>
    public static readonly string[] Blocks = { "Txid_Credits1", "Txid_Credits2", "Txid_Credits6", "Txid_Credits3", "Txid_Credits4", "Txid_Credits7", "Txid_Credits5" };

    public static Canvas_Creadit Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Creadit", root, uiCamera, SortOrder);
        KitBuild.DimOverlay(o);
        var sheet = KitBuild.Panel(o, "Rt_Panel", new Vector2(Width, Height), new Vector2(0f, -30f)).RectTransform;
        var p = sheet.SceneObject;
        // Leaves a 6 unit rim of the sheet around the band: 12 less in width, and a top at 739 +
        // 75 = 814 under the sheet's edge at 820. The corner radius below is 6 smaller to match.
        var band = KitBuild.Element(p, "Image_Band", new Vector2(Width - 12f, 150f), new Vector2(0f, Height * 0.5f - 81f));
        var bandImage = band.SceneObject.AddComponent<Image>();
        bandImage.Color = KitStyle.PanelBand;
        bandImage.CornerRadius = KitStyle.PanelRadius - 6f;
        bandImage.RaycastTarget = false;
        KitBuild.LocalizedLabel(band.SceneObject, "Text_Title", "Txid_CreditsTitle", KitStyle.HeadingSize, new Vector2(760f, 120f), Vector2.Zero, KitStyle.Ink, font: KitStyle.FontBold);

        float y = Height * 0.5f - 190f;
        // Paired with Blocks by index, so a new block needs a height at the same place or the loop
        // runs past the end. The heights add up to 1020 and the six gaps to 132, so text runs from
        // 630 down to -522, clear of the buttons, whose tops are at -645.
        float[] heights = { 150f, 110f, 150f, 150f, 190f, 190f, 80f };
        for (int i = 0; i < Blocks.Length; i++)
        {
            float h = heights[i];
            // Substring(5) cuts "Txid_", so "Txid_Credits1" gives the object "Text_Credits1". The
            // label is placed by its centre, half its height below y: the first at 630 - 75 = 555.
            var label = KitBuild.LocalizedLabel(p, "Text_" + Blocks[i].Substring(5), Blocks[i], 40f, new Vector2(800f, h), new Vector2(0f, y - h * 0.5f), i == Blocks.Length - 1 ? KitStyle.PrimaryLip : KitStyle.Ink,
                font: i == Blocks.Length - 1 ? KitStyle.FontBold : KitStyle.FontRegular);
            label.LineSpacing = 1.08f;
            y -= h + 22f;
        }
        var music = KitBuild.Button(p, "Button_Tolvaren", "ButtonName_MusicSite", new Vector2(420f, 130f), new Vector2(-220f, -Height * 0.5f + 110f), KitButtonKind.Secondary, fontSize: 44f);
        var close = KitBuild.Button(p, "Button_Close", "ButtonName_Close", new Vector2(380f, 130f), new Vector2(220f, -Height * 0.5f + 110f), KitButtonKind.Primary, fontSize: 48f);

        var w = o.AddComponent<Canvas_Creadit>();
        // Show and Hide slide this panel; without it the window would open and close with no
        // movement.
        w.Rt_Panel = sheet;
        w.Button_Close = close;
        w.Button_Tolvaren = music;
        return w;
    }
}
