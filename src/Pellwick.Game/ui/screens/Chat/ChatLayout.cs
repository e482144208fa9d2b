/*
 * Builds the dialogue window as a dock fixed to the bottom centre, holding the figure points, the
 * speech card and two name tags. The card carries the message and the action button. Names,
 * message and button label start empty, and Canvas_Chat fills them on each Show, which also
 * switches the tags and plays the opening animation set up here.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The dialogue panel: a speech card along the bottom with a name tag at each upper corner, the message, the action button, and the figure's place above the left tag.</summary>
public static class ChatLayout
{
    public const int SortOrder = 9;

    public static Canvas_Chat Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Chat", root, uiCamera, SortOrder);
        var dock = KitBuild.Element(o, "Rt_Dock", new Vector2(1000f, 640f));
        // Equal anchors at the bottom centre keep the dock's distance from the lower edge the same
        // on any screen height.
        dock.AnchorMin = dock.AnchorMax = new Vector2(0.5f, 0f);
        dock.AnchoredPosition = new Vector2(0f, 380f);
        var d = dock.SceneObject;

        // Left without children: Show places the figure's copy here, and Awake switches off any
        // child it finds.
        var point3D = KitBuild.Element(d, "Rt_CharPoint3D", new Vector2(300f, 300f), new Vector2(-300f, 230f));
        var point2D = KitBuild.Element(d, "Rt_CharPoint2D", new Vector2(300f, 300f), new Vector2(330f, 300f));
        var card = KitBuild.Panel(d, "Rt_Card", new Vector2(980f, 480f), new Vector2(0f, -80f)).SceneObject;
        // The tag's lower edge is at 180 - 48 = 132 and the card's top at -80 + 240 = 160, so they
        // overlap by 28 units.
        var left = NameTag(d, "Tag_Left", new Vector2(-300f, 180f), KitStyle.Primary, "Text_NameLeft");
        var right = NameTag(d, "Tag_Right", new Vector2(300f, 180f), KitStyle.Secondary, "Text_NameRight");
        var message = KitBuild.Label(card, "Text_Message", "", KitStyle.BodySize, new Vector2(880f, 250f), new Vector2(0f, 70f), KitStyle.Ink);
        message.LineSpacing = 1.1f;
        var doButton = KitBuild.Button(card, "Button_Do", "", new Vector2(420f, 130f), new Vector2(0f, -150f), KitButtonKind.Positive, isTextId: false);

        var w = o.AddComponent<Canvas_Chat>();
        w.Rt_CharPoint3D = point3D;
        w.Rt_CharPoint2D = point2D;
        w.Text_NameLeft = left;
        w.Text_NameRight = right;
        w.Text_Message = message;
        w.Text_DoButtonName = KitBuild.ButtonLabel(doButton);
        w.Button_Do = doButton;
        var animator = KitAnimations.AddAnimator(o);
        // The controller needs the CanvasGroup on the window's root object; a window without one
        // would break this step.
        animator.Controller = KitAnimations.Transparent("ChatOpen", o.GetComponent<CanvasGroup>()!, card.Transform);
        w.animator = animator;
        return w;
    }

    // A pill with a bold name.
    private static Label NameTag(SceneObject parent, string name, Vector2 at, Color color, string labelName)
    {
        // The label must stay a direct child of the tag, because Show hides the silent side by
        // switching off the label's parent.
        var tag = KitBuild.Element(parent, name, new Vector2(340f, 96f), at).SceneObject.AddComponent<Image>();
        tag.Color = color;
        // Half the height of 96, which makes the ends fully round.
        tag.CornerRadius = 48f;
        tag.ShadowColor = KitStyle.Shadow;
        tag.RaycastTarget = false;
        return KitBuild.Label(tag.SceneObject, labelName, "", 48f, new Vector2(300f, 80f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);
    }
}
