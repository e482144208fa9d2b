/*
 * Builds the help card and returns its Canvas_Help, which pops the panel and closes on the button.
 * Build lays a title band at the top, then three rows of number, text and picture, then the close
 * button. The row number ties each row together: it gives the object names, the visible digit, and
 * the key shared by the text and its picture.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The help card: how a run is played, in three numbered blocks with their pictures, and a close button.</summary>
public static class HelpLayout
{
    /// <summary>
    /// Higher than the joystick panel's 2, so the card opens above the panel whose help button
    /// shows it.
    /// </summary>
    public const int SortOrder = 11;
    private const string Prefix = "Txid_HelpStage";

    public static Canvas_Help Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Help", root, uiCamera, SortOrder);
        KitBuild.DimOverlay(o);
        var panel = KitBuild.Panel(o, "Rt_Panel", new Vector2(940f, 1420f)).RectTransform;
        var p = panel.SceneObject;
        var band = KitBuild.Element(p, "Band", new Vector2(860f, 140f), new Vector2(0f, 580f)).SceneObject.AddComponent<Image>();
        band.Color = KitStyle.PanelBand;
        band.CornerRadius = 36f;
        band.RaycastTarget = false;
        KitBuild.LocalizedLabel(p, "Text_Title", Prefix + "Title", KitStyle.HeadingSize, new Vector2(800f, 120f), new Vector2(0f, 580f), KitStyle.Ink, font: KitStyle.FontBold);
        var texts = new Label[3];
        for (int i = 1; i <= 3; i++)
        {
            // Row centres fall at 345, 15 and -315. A step of 330 against a text height of 290
            // leaves 40 between rows.
            float y = 345f - (i - 1) * 330f;
            var mark = KitBuild.Element(p, "Mark" + i, new Vector2(56f, 56f), new Vector2(-405f, y)).SceneObject.AddComponent<Image>();
            mark.Color = KitStyle.Secondary;
            mark.CornerRadius = 28f;
            mark.RaycastTarget = false;
            KitBuild.Label(mark.SceneObject, "Text_Number", i.ToString(System.Globalization.CultureInfo.InvariantCulture), KitStyle.CaptionSize, new Vector2(56f, 56f), Vector2.Zero,
                KitStyle.TextOnColor, font: KitStyle.FontBold);
            var text = KitBuild.LocalizedLabel(p, "Text_Help" + i, Prefix + i, KitStyle.BodySize, new Vector2(570f, 290f), new Vector2(-75f, y), KitStyle.Ink, TextAnchor.MiddleLeft);
            // With wrapping off, lines break only where the text itself has a break, so a
            // translation must bring its own.
            text.WordWrap = false;
            texts[i - 1] = text;
            HelpPictures.Build(p, Prefix + i, new Vector2(330f, y), scene.Resources, TopBarLayout.HelpPictureStyle);
        }
        // Takes the labels of all three rows, so it must come after the loop has filled the array.
        o.AddComponent<LabelSizeGroup>().Labels = texts;
        var close = KitBuild.Button(p, "Button_Close", "ButtonName_Close", new Vector2(440f, KitStyle.ButtonHeight), new Vector2(0f, -580f));

        var w = o.AddComponent<Canvas_Help>();
        w.Rt_Panel = panel;
        w.Button_Close = close;
        return w;
    }
}
