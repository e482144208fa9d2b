/*
 * Builds the notice window under a given root: dim overlay, panel, two empty labels and a back
 * button, of which only the button is handed to the window component.
 */
using System.Numerics;

namespace VEK;

/// <summary>The notice window's layout: a title, a body text and a back button on a dimmed panel.</summary>
public static class NoticeLayout
{
    public const int SortOrder = 15;

    public static Canvas_Notice Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Notice", root, uiCamera, SortOrder);
        KitBuild.DimOverlay(o);
        var panel = KitBuild.Panel(o, "Panel", new Vector2(920f, 1240f)).SceneObject;
        KitBuild.Label(panel, "Text_Title", "", KitStyle.HeadingSize, new Vector2(800f, 110f), new Vector2(0f, 520f), KitStyle.Ink, font: KitStyle.FontBold);
        // Measured from centres, the body spans 420 down to -380, 45 below the title and 45 above
        // the button; change one height and the others must move.
        KitBuild.Label(panel, "Text_Content", "", KitStyle.BodySize, new Vector2(800f, 800f), new Vector2(0f, 20f), KitStyle.Ink, TextAnchor.UpperCenter);
        var back = KitBuild.Button(panel, "VekButton_Back", "ButtonName_Back", new Vector2(420f, KitStyle.ButtonHeight), new Vector2(0f, -500f), KitButtonKind.Secondary);
        KitBuild.MarkDefault(back);
        var w = o.AddComponent<Canvas_Notice>();
        w.VekButton_Back = back;
        return w;
    }
}
