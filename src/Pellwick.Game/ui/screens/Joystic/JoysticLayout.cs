/*
 * Builds the joystick panel and returns its Canvas_Joystic, which gives the buttons their actions.
 * There are two groups, each anchored to a bottom corner of the window so that it keeps its
 * distance from that corner at any screen size: a round pad with four arrows and a middle button,
 * and a column of seven wide buttons. Buttons are placed from the centre of their own group, so
 * moving a group moves all it holds. The component is added at the end and receives every button,
 * the switch mark and both group objects.
 */
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The joystick panel's layout: a round pad at the bottom left, a column of buttons at the bottom right.</summary>
public static class JoysticLayout
{
    public const int SortOrder = 2;

    public static Canvas_Joystic Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Joystic", root, uiCamera, SortOrder);
        var pad = KitBuild.Element(o, "gJoystic", new Vector2(460f, 460f));
        // Both anchors on the bottom left corner make the position below an offset from that
        // corner. The pad's radius is 230, so a centre at 290, 330 leaves 60 free at the left and
        // 100 underneath.
        pad.AnchorMin = pad.AnchorMax = Vector2.Zero;
        pad.AnchoredPosition = new Vector2(290f, 330f);
        var padImage = pad.SceneObject.AddComponent<Image>();
        padImage.Color = KitStyle.Banner.WithAlpha(0.55f);
        padImage.CornerRadius = 230f;
        padImage.RaycastTarget = false;
        var p = pad.SceneObject;
        var size = new Vector2(140f, 140f);
        // The arrows are literal characters, so isTextId is false to keep them from being looked
        // up as text ids. An offset of 155 with buttons 140 wide leaves 15 between each arrow and
        // the middle button.
        var up = KitBuild.Button(p, "Button_Up", "^", size, new Vector2(0f, 155f), KitButtonKind.Secondary, isTextId: false, fontSize: 70f);
        var down = KitBuild.Button(p, "Button_Down", "v", size, new Vector2(0f, -155f), KitButtonKind.Secondary, isTextId: false, fontSize: 64f);
        var left = KitBuild.Button(p, "Button_Left", "<", size, new Vector2(-155f, 0f), KitButtonKind.Secondary, isTextId: false, fontSize: 70f);
        var right = KitBuild.Button(p, "Button_Right", ">", size, new Vector2(155f, 0f), KitButtonKind.Secondary, isTextId: false, fontSize: 70f);
        var mid = KitBuild.Button(p, "Button_Mid", "o", size, Vector2.Zero, KitButtonKind.Primary, isTextId: false, fontSize: 64f);

        var column = KitBuild.Element(o, "SceneObject_ButtonPannel", new Vector2(380f, 1060f));
        // Anchored to the bottom right corner, hence the negative x: half the width is 190, so
        // -220 leaves 30 free at the right edge.
        column.AnchorMin = column.AnchorMax = new Vector2(1f, 0f);
        column.AnchoredPosition = new Vector2(-220f, 640f);
        var c = column.SceneObject;
        var bsize = new Vector2(360f, 120f);
        // The column goes down in steps of 140 from 450 to -390, which leaves 20 between buttons
        // 120 high. A new button needs its own step and may need a taller column.
        var view = KitBuild.Button(c, "Button_ChangeView", "ButtonName_JoyView", bsize, new Vector2(0f, 450f), KitButtonKind.Secondary, fontSize: 44f);
        var hero = KitBuild.Button(c, "Button_SearchCharacter", "ButtonName_JoyFindHero", bsize, new Vector2(0f, 310f), KitButtonKind.Secondary, fontSize: 44f);
        var goal = KitBuild.Button(c, "Button_SearchGoal", "ButtonName_JoyFindGoal", bsize, new Vector2(0f, 170f), KitButtonKind.Secondary, fontSize: 44f);
        var follow = KitBuild.Button(c, "Button_AutoFollow", "ButtonName_JoyAutoFollow", bsize, new Vector2(0f, 30f), KitButtonKind.Secondary, fontSize: 44f);
        var mark = KitBuild.Element(follow.SceneObject, "Image_AutoOnMark", new Vector2(36f, 36f), new Vector2(150f, 36f)).SceneObject.AddComponent<Image>();
        mark.Color = KitStyle.Positive;
        mark.CornerRadius = 18f;
        mark.RaycastTarget = false;
        // The auto-follow button flips this object's active flag, so starting inactive means the
        // switch starts off.
        mark.SceneObject.SetActive(false);
        var setting = KitBuild.Button(c, "Button_Setting", "Txid_Settings", bsize, new Vector2(0f, -110f), KitButtonKind.Secondary, fontSize: 44f);
        var help = KitBuild.Button(c, "Button_Help", "?", bsize, new Vector2(0f, -250f), KitButtonKind.Primary, isTextId: false, fontSize: 60f);
        // Built in every case; Canvas_Joystic.Start switches it off outside test builds. As the
        // lowest button, it leaves no hole in the column when hidden.
        var capture = KitBuild.Button(c, "Button_CaptureTest", "ButtonName_JoyCapture", bsize, new Vector2(0f, -390f), KitButtonKind.Positive, fontSize: 44f);

        // Awake skips a button field that is null, so these must be filled before it runs for the
        // clicks to be hooked up.
        var w = o.AddComponent<Canvas_Joystic>();
        w.gJoystic = p;
        w.Button_Up = up;
        w.Button_Down = down;
        w.Button_Left = left;
        w.Button_Right = right;
        w.Button_Mid = mid;
        w.Button_ChangeView = view;
        w.Button_SearchCharacter = hero;
        w.Button_SearchGoal = goal;
        w.Button_AutoFollow = follow;
        w.Image_AutoOnMark = mark;
        w.Button_Setting = setting;
        w.Button_Help = help;
        w.Button_CaptureTest = capture;
        w.SceneObject_ButtonPannel = c;
        return w;
    }
}
