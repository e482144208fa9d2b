using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The parts shared by the layouts of the screens that end or stop a run: stage clear, stage failed, the continue offer, the
/// challenge result and the pause. Each is a lightly dimmed screen with one cream panel, a title band and the
/// kit's buttons. Panels stay under the top bar's counters (the coins and keys fly there) and within 880
/// units of width, so they fit portrait screens up to about 1:2.2.
/// </summary>
internal static class ResultLayoutParts
{
    /// <summary>Above the play HUD, below the top bar (its counters stay in view) and everything over it.</summary>
    public const int ResultSortOrder = 4;
    /// <summary>Above the top bar too: while time stands still its buttons must not be reachable.</summary>
    public const int PauseSortOrder = 8;

    internal const float PanelWidth = 880f, BandHeight = 150f, RowButtonWidth = 250f, RowButtonHeight = 130f, RowGap = 275f;
    internal static readonly Color ResultDim = KitStyle.Dim.WithAlpha(0.38f);

    internal static SceneObject Screen(Scene scene, SceneObject root, Camera? uiCamera, string name, int sortOrder, Color dim)
    {
        var o = KitBuild.Window(scene, name, root, uiCamera, sortOrder);
        KitBuild.DimOverlay(o).Color = dim;
        return o;
    }

    internal static RectTransform Panel(SceneObject o, string name, Vector2 size, float y) =>
        KitBuild.Panel(o, name, size, new Vector2(0f, y)).RectTransform;

    /// <summary>The raised band across the panel's top with the bold title on it.</summary>
    internal static Label TitleBand(SceneObject panel, string labelName, string textId, float y, float panelWidth = PanelWidth)
    {
        Shape(panel, "Image_Band", new Vector2(panelWidth - 80f, BandHeight), new Vector2(0f, y), KitStyle.PanelBand, 36f);
        var title = KitBuild.LocalizedLabel(panel, labelName, textId, KitStyle.TitleSize * 0.9f, new Vector2(panelWidth - 130f, BandHeight - 20f), new Vector2(0f, y), KitStyle.Ink, font: KitStyle.FontBold);
        title.ShadowColor = KitStyle.TextOnColor.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0f, -3f);
        return title;
    }

    /// <summary>A dark pill with an icon on the left and a bold amount beside it.</summary>
    internal static (Image line, Image icon, Label text) RewardLine(SceneObject panel, string name, float y, string iconName, Sprite? sprite, string textName, Color tint)
    {
        var line = KitBuild.Element(panel, name, new Vector2(640f, 124f), new Vector2(0f, y)).SceneObject.AddComponent<Image>();
        line.Color = KitStyle.Banner.WithAlpha(0.92f);
        line.CornerRadius = 62f;
        line.ShadowColor = KitStyle.Shadow;
        line.RaycastTarget = false;
        var icon = KitBuild.Icon(line.SceneObject, iconName, sprite, 104f, new Vector2(-230f, 0f), tint);
        var text = KitBuild.Label(line.SceneObject, textName, "", 64f, new Vector2(460f, 100f), new Vector2(50f, 0f), tint, font: KitStyle.FontBold);
        text.OutlineColor = KitStyle.Outline;
        text.OutlineWidth = 4f;
        return (line, icon, text);
    }

    /// <summary>Home, rate and share side by side.</summary>
    internal static (VekCustomButton home, VekCustomButton rate, VekCustomButton share) ButtonRow(SceneObject panel, float y)
    {
        var size = new Vector2(RowButtonWidth, RowButtonHeight);
        var home = KitBuild.Button(panel, "VekButton_Home", "ButtonName_Home", size, new Vector2(-RowGap, y), KitButtonKind.Primary, fontSize: 46f);
        var rate = KitBuild.Button(panel, "VekButton_Rate", "ButtonName_Rate", size, new Vector2(0f, y), KitButtonKind.Secondary, fontSize: 46f);
        var share = KitBuild.Button(panel, "VekButton_Share", "ButtonName_Share", size, new Vector2(RowGap, y), KitButtonKind.Secondary, fontSize: 46f);
        return (home, rate, share);
    }

    /// <summary>An icon at the left of a button's face; the label moves right to make room.</summary>
    internal static void ButtonIcon(VekCustomButton button, Sprite? sprite, Color tint, float size)
    {
        var face = button.SceneObject.Find("Bg/Face")!;
        var faceRt = face.GetComponent<RectTransform>()!;
        float width = button.GetComponent<RectTransform>()!.SizeDelta.X;
        KitBuild.Icon(face, "Image_Icon", sprite, size, new Vector2(-width * 0.5f + 30f + size * 0.5f, 0f), tint);
        var label = KitBuild.ButtonLabel(button);
        if (label == null || faceRt == null) return;
        var rt = label.RectTransform;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X - size - 20f, rt.SizeDelta.Y);
        rt.AnchoredPosition = new Vector2((size + 20f) * 0.5f, 0f);
    }

    /// <summary>A frame of film with a play triangle at the left of the video button.</summary>
    internal static void VideoMark(VekCustomButton button)
    {
        var face = button.SceneObject.Find("Bg/Face")!;
        float width = button.GetComponent<RectTransform>()!.SizeDelta.X;
        var icon = KitBuild.Element(face, "Image_Video", new Vector2(VideoIcon.Width * 0.75f, VideoIcon.Height * 0.75f), new Vector2(-width * 0.5f + 74f, 0f)).SceneObject.AddComponent<Image>();
        icon.Sprite = new Sprite("VideoIcon", VideoIcon.Draw(KitStyle.TextOnColor));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var label = KitBuild.ButtonLabel(button);
        if (label == null) return;
        var rt = label.RectTransform;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X - 100f, rt.SizeDelta.Y);
        rt.AnchoredPosition = new Vector2(50f, 0f);
    }

    internal static Image Shape(SceneObject parent, string name, Vector2 size, Vector2 position, Color color, float radius, bool stretch = false)
    {
        var rt = stretch ? KitBuild.Stretch(parent, name) : KitBuild.Element(parent, name, size, position);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }

    internal static (Vector3 init, Vector3 end) SlideEnds(Transform t) => (t.LocalPosition - new Vector3(0f, 2200f, 0f), t.LocalPosition);
}
