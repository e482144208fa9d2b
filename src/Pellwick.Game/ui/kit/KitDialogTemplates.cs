/*
 * Builds the confirm and one-click dialogs in code as detached object trees that serve as
 * templates. Each builder starts from Root, which supplies the canvas, scaler and input group,
 * then adds the dim overlay, the panel and its contents, and lastly the window component whose
 * fields are pointed at those parts. KitDialogs.Copy later instantiates such a tree and looks for
 * the Canvas and the window component on the copy's own root, so both must stay on the root
 * object.
 */
using System.Numerics;

namespace VEK;

/// <summary>
/// The dialog templates, built detached (never active themselves; their copies are): a dimmed screen with a
/// centred cream panel, the texts and the kit's buttons, an animator with the open and close states.
/// </summary>
public static class KitDialogTemplates
{
    /// <summary>Dialog canvases draw above the screens and the message layer, below the mode cover.</summary>
    public const int DialogSortOrder = 25;

    public static SceneObject ConfirmSmall()
    {
        var root = Root(Canvas_ConfirmWindow_Simple_Small.TemplatePath);
        KitBuild.DimOverlay(root);
        // KitDialogs.BindAnimator finds the part to pop by the name "Panel"; under another name it
        // would pass a null panel to the animation.
        var panel = KitBuild.Panel(root, "Panel", new Vector2(900f, 660f)).SceneObject;
        var caption = KitBuild.Label(panel, "Text_Caption", "", KitStyle.HeadingSize, new Vector2(780f, 100f), new Vector2(0f, 232f), KitStyle.Ink, font: KitStyle.FontBold);
        var content = KitBuild.Label(panel, "Text_Content", "", KitStyle.BodySize, new Vector2(780f, 250f), new Vector2(0f, 50f), KitStyle.Ink);
        var b = KitBuild.Button(panel, "Button_B", "ButtonName_Cancel", new Vector2(370f, KitStyle.ButtonHeight), new Vector2(-205f, -220f), KitButtonKind.Secondary);
        var a = KitBuild.Button(panel, "Button_A", "ButtonName_Ok", new Vector2(370f, KitStyle.ButtonHeight), new Vector2(205f, -220f));
        var w = root.AddComponent<Canvas_ConfirmWindow_Simple_Small>();
        w.canvasGroup = root.GetComponent<CanvasGroup>();
        w.UIBasicAnimator = KitAnimations.AddAnimator(root);
        w.Text_Caption = caption;
        w.Text_Content = content;
        w.Button_A = a;
        w.Button_B = b;
        // Button_A has two homes: beside Button_B, or centred when it stands alone. In the pair
        // the positions lie 410 apart and each button is 370 wide, which leaves a gap of 40. The
        // pair position must match the one Button_A was built with above.
        w.buttonAPairPosition = new Vector2(205f, -220f);
        w.buttonASinglePosition = new Vector2(0f, -220f);
        return root;
    }

    public static SceneObject ConfirmOneTouch()
    {
        var root = Root(Canvas_ConfirmWindow_Simple_OneTouch.TemplatePath);
        KitBuild.DimOverlay(root);
        var panel = KitBuild.Panel(root, "Panel", new Vector2(860f, 500f)).SceneObject;
        var content = KitBuild.Label(panel, "Text_Content", "", KitStyle.BodySize, new Vector2(760f, 230f), new Vector2(0f, 60f), KitStyle.Ink);
        var a = KitBuild.Button(panel, "Button_A", "ButtonName_Ok", new Vector2(420f, KitStyle.ButtonHeight), new Vector2(0f, -150f));
        var w = root.AddComponent<Canvas_ConfirmWindow_Simple_OneTouch>();
        w.canvasGroup = root.GetComponent<CanvasGroup>();
        w.UIBasicAnimator = KitAnimations.AddAnimator(root);
        w.Text_Content = content;
        w.Button_A = a;
        return root;
    }

    public static SceneObject OneClick()
    {
        var root = Root(Canvas_OneClickWindow.TemplatePath);
        KitBuild.DimOverlay(root);
        // The panel is itself the button, so a press anywhere on it counts. This window is given
        // no animator here, unlike the two confirm dialogs.
        var panel = KitBuild.Panel(root, "Button_Content", new Vector2(860f, 460f));
        var button = panel.SceneObject.AddComponent<VekCustomButton>();
        button.m_BgRt = panel.RectTransform;
        button.m_ScaleFactor = new Vector3(1.03f);
        button.m_TimeFactor = 0.06f;
        var content = KitBuild.Label(panel.SceneObject, "Text_Content", "", KitStyle.BodySize, new Vector2(760f, 330f), new Vector2(0f, 10f), KitStyle.Ink);
        var w = root.AddComponent<Canvas_OneClickWindow>();
        w.canvasGroup = root.GetComponent<CanvasGroup>();
        w.Button_Content = button;
        w.Text_Content = content;
        return root;
    }

    private static SceneObject Root(string path)
    {
        // The object is named after the last part of the path: "a/b/Name" gives "Name". Without a
        // slash LastIndexOf returns -1, the slice starts at 0 and the whole path is the name.
        var root = new SceneObject(path[(path.LastIndexOf('/') + 1)..]) { Layer = KitBuild.UiLayer };
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = DialogSortOrder;
        KitBuild.FitScaler(root.AddComponent<CanvasScaler>());
        // The builders fetch this group with GetComponent for their canvasGroup field, so it has
        // to exist before they fill the window component.
        root.AddComponent<CanvasGroup>();
        return root;
    }
}
