using System.Numerics;

namespace VEK;

/// <summary>
/// Builders of the kit's parts, written once so every screen looks alike: window roots, panels, labels,
/// buttons and the dim overlay. Sizes are canvas units at the 1080x1920 reference; positions are anchored
/// positions of the element's pivot (the centre unless said otherwise).
/// </summary>
public static class KitBuild
{
    /// <summary>
    /// A window root under <paramref name="parent"/>: a canvas seen through <paramref name="uiCamera"/>, scaled
    /// so the whole 1080x1920 reference fits the window, in a centred portrait column on wider windows, with
    /// an input group. Starts switched off.
    /// </summary>
    /// <summary>A picture of <paramref name="size"/> units square that takes no touches; without a sprite, a round spot of <paramref name="fallback"/>.</summary>
    public static Image Icon(SceneObject parent, string name, Sprite? sprite, float size, Vector2 position, Color fallback)
    {
        var img = Element(parent, name, new Vector2(size, size), position).SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        if (sprite == null)
        {
            img.Color = fallback;
            img.CornerRadius = size * 0.5f;
        }
        img.RaycastTarget = false;
        return img;
    }

    public static SceneObject Window(Scene scene, string name, SceneObject? parent, Camera? uiCamera, int sortOrder = 0)
    {
        var o = scene.CreateObject(name, parent);
        o.SetActive(false);
        o.Layer = UiLayer;
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.WorldCamera = uiCamera;
        canvas.SortOrder = sortOrder;
        FitScaler(o.AddComponent<CanvasScaler>());
        o.AddComponent<CanvasGroup>();
        return o;
    }

    /// <summary>
    /// Makes <paramref name="button"/> the one Enter, Space or the gamepad's A press while its screen is in front;
    /// <paramref name="rank"/> decides between two marks a tap reaches on one screen.
    /// </summary>
    public static VekDefaultButton MarkDefault(VekCustomButton button, int rank = 0)
    {
        var mark = button.SceneObject.GetOrAddComponent<VekDefaultButton>();
        mark.Rank = rank;
        return mark;
    }

    /// <summary>The widest layout column, width over height: the portrait reference's own shape.</summary>
    public const float ColumnAspect = 1080f / 1920f;

    /// <summary>Sets <paramref name="scaler"/> to keep the reference whole and the layout a centred portrait column.</summary>
    public static void FitScaler(CanvasScaler scaler)
    {
        scaler.Expand = true;
        scaler.MaxAspect = ColumnAspect;
    }

    /// <summary>A clear-or-coloured surface over the whole window, past the layout column (covers, masks, touch surfaces).</summary>
    public static RectTransform Cover(SceneObject window, string name)
    {
        var rt = Stretch(window, name, -40f);
        rt.FillsView = true;
        return rt;
    }

    /// <summary>An empty UI element stretched over its parent (inset by <paramref name="inset"/> on every side).</summary>
    public static RectTransform Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var o = Child(parent, name);
        var rt = o.AddComponent<RectTransform>();
        StretchOver(rt, inset);
        return rt;
    }

    /// <summary>Anchors <paramref name="rt"/> to its parent's corners, inset by <paramref name="inset"/>.</summary>
    public static void StretchOver(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>An empty UI element of <paramref name="size"/> at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var rt = Child(parent, name).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A full-screen dim that also catches touches, so nothing behind a dialog can be pressed.</summary>
    public static Image DimOverlay(SceneObject parent, string name = "Image_Dim")
    {
        var rt = Stretch(parent, name);
        // Reaches past the canvas edges so a resize never shows an undimmed strip.
        StretchOver(rt, -40f);
        rt.FillsView = true;
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = KitStyle.Dim;
        return img;
    }

    /// <summary>A rounded cream panel with a soft shadow and a thin rim.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var rim = Element(parent, name, size, position);
        var rimImage = rim.SceneObject.AddComponent<Image>();
        rimImage.Color = KitStyle.PanelRim;
        rimImage.CornerRadius = KitStyle.PanelRadius;
        rimImage.ShadowColor = KitStyle.Shadow;
        rimImage.ShadowOffset = new Vector2(0f, -18f);
        rimImage.ShadowSoftness = 40f;
        var face = Stretch(rim.SceneObject, "Face", 6f);
        var faceImage = face.SceneObject.AddComponent<Image>();
        faceImage.Color = color ?? KitStyle.Panel;
        faceImage.CornerRadius = KitStyle.PanelRadius - 6f;
        faceImage.RaycastTarget = false;
        return rimImage;
    }

    /// <summary>A label filling <paramref name="size"/> at <paramref name="position"/>; it catches no touches.</summary>
    public static Label Label(SceneObject parent, string name, string text, float fontSize, Vector2 size, Vector2 position = default,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, string font = KitStyle.FontRegular)
    {
        var rt = Element(parent, name, size, position);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.MaxSize = fontSize;
        label.MinSize = fontSize * 0.5f;
        label.BestFit = true;
        label.Color = color ?? KitStyle.Ink;
        label.Alignment = alignment;
        label.Font = font;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that shows the text sheet's <paramref name="textId"/> in the current language, and again on a language change.</summary>
    public static Label LocalizedLabel(SceneObject parent, string name, string textId, float fontSize, Vector2 size, Vector2 position = default,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, string font = KitStyle.FontRegular)
    {
        var label = Label(parent, name, TextInfoSheet._GetText(textId, GM._lang), fontSize, size, position, color, alignment, font);
        var g = label.SceneObject.AddComponent<GlobalText>();
        g.Text_Msg = label;
        g.TextInfo_Id = textId;
        return label;
    }

    /// <summary>
    /// A press button: a rounded face over a darker lower lip with a soft shadow, a light sheen and a label
    /// (a text id when <paramref name="isTextId"/>, else plain text). The "Bg" child grows a little while held.
    /// The button's own rectangle catches the touches.
    /// </summary>
    public static VekCustomButton Button(SceneObject parent, string name, string text, Vector2 size, Vector2 position = default,
        KitButtonKind kind = KitButtonKind.Primary, bool isTextId = true, float fontSize = KitStyle.ButtonSize)
    {
        var (face, lip) = kind switch
        {
            KitButtonKind.Secondary => (KitStyle.Secondary, KitStyle.SecondaryLip),
            KitButtonKind.Positive => (KitStyle.Positive, KitStyle.PositiveLip),
            _ => (KitStyle.Primary, KitStyle.PrimaryLip),
        };
        var rt = Element(parent, name, size, position);
        var o = rt.SceneObject;
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear; // catches touches over the whole button, draws nothing
        var bg = Stretch(o, "Bg");
        var lipImage = bg.SceneObject.AddComponent<Image>();
        lipImage.Color = lip;
        lipImage.CornerRadius = KitStyle.ButtonRadius;
        lipImage.ShadowColor = KitStyle.Shadow;
        lipImage.ShadowOffset = new Vector2(0f, -10f);
        lipImage.ShadowSoftness = 22f;
        lipImage.RaycastTarget = false;
        var faceRt = Stretch(bg.SceneObject, "Face");
        faceRt.AnchorMin = Vector2.Zero;
        faceRt.AnchorMax = Vector2.One;
        faceRt.SizeDelta = new Vector2(0f, -KitStyle.ButtonLip);
        faceRt.AnchoredPosition = new Vector2(0f, KitStyle.ButtonLip * 0.5f);
        var faceImage = faceRt.SceneObject.AddComponent<Image>();
        faceImage.Color = face;
        faceImage.CornerRadius = KitStyle.ButtonRadius;
        faceImage.RaycastTarget = false;
        var sheen = Element(faceRt.SceneObject, "Sheen", Vector2.Zero);
        sheen.AnchorMin = new Vector2(0f, 0.52f);
        sheen.AnchorMax = new Vector2(1f, 1f);
        sheen.SizeDelta = new Vector2(-28f, -12f);
        sheen.AnchoredPosition = new Vector2(0f, -4f);
        var sheenImage = sheen.SceneObject.AddComponent<Image>();
        sheenImage.Color = new Color(1f, 1f, 1f, 0.16f);
        sheenImage.CornerRadius = KitStyle.ButtonRadius - 10f;
        sheenImage.RaycastTarget = false;
        var labelSize = new Vector2(size.X - 40f, size.Y - KitStyle.ButtonLip - 16f);
        var label = isTextId
            ? LocalizedLabel(faceRt.SceneObject, "Text", text, fontSize, labelSize, Vector2.Zero, KitStyle.TextOnColor, TextAnchor.MiddleCenter, KitStyle.FontBold)
            : Label(faceRt.SceneObject, "Text", text, fontSize, labelSize, Vector2.Zero, KitStyle.TextOnColor, TextAnchor.MiddleCenter, KitStyle.FontBold);
        label.ShadowColor = new Color(lip.R * 0.6f, lip.G * 0.6f, lip.B * 0.6f, 0.85f);
        label.ShadowOffset = new Vector2(0f, -4f);
        var button = o.AddComponent<VekCustomButton>();
        button.m_BgRt = bg;
        button.m_ScaleFactor = new Vector3(KitStyle.PressGrowth);
        button.m_TimeFactor = 0.06f;
        return button;
    }

    /// <summary>The text label of a kit button.</summary>
    public static Label? ButtonLabel(VekCustomButton button) => button.SceneObject.Find("Bg/Face/Text")?.GetComponent<Label>();

    /// <summary>The render layer of UI objects.</summary>
    public static int UiLayer => RM.LayerNames["UI"];

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = parent.Scene != null ? parent.Scene.CreateObject(name, parent) : new SceneObject(name);
        if (parent.Scene == null) o.SetParent(parent, false);
        o.Layer = parent.Layer;
        return o;
    }
}
