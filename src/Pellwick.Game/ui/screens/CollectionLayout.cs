using System.Numerics;
using static Pellwick.Game.Screens.ResultLayoutParts;

namespace Pellwick.Game.Screens;

/// <summary>
/// The layout the two collections share: a clear surface over the 3D view that turns the camera when
/// dragged, a cream panel along the bottom 40 % of the screen with the title, one slot per item record (five
/// to a row) and the back, paid-draw and ticket-draw buttons, and the OK button that closes a draw's result.
/// Slots of items not owned show the item's dark silhouette under a question mark.
/// </summary>
internal static class CollectionLayout
{
    /// <summary>Over the lobby, under the top bar (its counters and mode name stay in view).</summary>
    public const int SortOrder = 2;

    /// <summary>The share of the screen's height under the 3D view while a collection is open.</summary>
    internal const float PanelViewportShare = 0.4f;
    internal const float PanelWidth = 1040f, PanelHeight = 760f, SlotSize = 176f, SlotGap = 196f;
    internal static readonly Color Silhouette = Color.FromHex("#343A58"), SlotFrame = Color.FromHex("#FFE9BE"), NewMark = Color.FromHex("#FF4F6D"), Ticket = Color.FromHex("#FF8FB8");

    internal sealed class Parts
    {
        public SceneObject Window = null!;
        public RectTransform Panel = null!;
        public Image Tray = null!;
        public VekCustomButton Back = null!, Gamble = null!, Ticket = null!, Confirm = null!;
        public Label GambleCount = null!, TicketCount = null!;
    }

    internal static Parts Build(Scene scene, SceneObject root, Camera? uiCamera, string name, string titleId, E_ItemType kind, Sprite? purseIcon, Color purseTint)
    {
        var parts = new Parts();
        var o = KitBuild.Window(scene, name, root, uiCamera, SortOrder);
        parts.Window = o;
        // Catches drags over the 3D view, to the window's edges; the window itself turns the camera.
        KitBuild.Cover(o, "Image_DragArea").SceneObject.AddComponent<Image>().Color = Color.Clear;

        // The sliding part rests at 0; the cream panel sits in it along the bottom edge.
        // A tray under the panel across the whole width while the 3D view stops at 40 % of the height.
        var tray = Shape(o, "Image_Tray", Vector2.Zero, Vector2.Zero, KitStyle.Banner, 0f, stretch: true);
        parts.Tray = tray;
        tray.RectTransform.AnchorMax = new Vector2(1f, PanelViewportShare);
        tray.RectTransform.SizeDelta = new Vector2(80f, 40f);
        tray.RectTransform.AnchoredPosition = new Vector2(0f, -20f);
        tray.RectTransform.FillsView = true; // the whole window's width, past the interface's column
        var slide = KitBuild.Stretch(o, "Rt_Panel");
        parts.Panel = slide;
        var sheet = KitBuild.Panel(slide.SceneObject, "Image_Sheet", new Vector2(PanelWidth, PanelHeight));
        var sheetRt = sheet.RectTransform;
        sheetRt.AnchorMin = sheetRt.AnchorMax = new Vector2(0.5f, 0f);
        sheetRt.Pivot = new Vector2(0.5f, 0f);
        sheetRt.AnchoredPosition = new Vector2(0f, 14f);
        var p = sheet.SceneObject;
        // Local coordinates below are from the panel's centre.
        var centre = KitBuild.Element(p, "Rt_Content", new Vector2(PanelWidth, PanelHeight), new Vector2(0f, 0f)).SceneObject;
        TitleBand(centre, "Text_Title", titleId, PanelHeight * 0.5f - 76f, PanelWidth);

        var items = Items(kind);
        int rows = Math.Max(1, (items.Count + 4) / 5);
        float top = 130f;
        for (int i = 0; i < items.Count; i++)
        {
            int row = i / 5, col = i % 5;
            int inRow = Math.Min(5, items.Count - row * 5);
            float x = (col - (inRow - 1) * 0.5f) * SlotGap;
            float y = top - row * (rows > 2 ? 180f : 200f);
            Slot(scene, centre, "ItemSlot" + (i + 1), new Vector2(x, y), items[i]);
        }

        parts.Back = KitBuild.Button(centre, "Button_Back", "ButtonName_Back", new Vector2(220f, KitStyle.ButtonHeight), new Vector2(-374f, -270f), KitButtonKind.Secondary, fontSize: 46f);
        KitBuild.MarkDefault(parts.Back);
        parts.Gamble = KitBuild.Button(centre, "Button_Gamble", "", new Vector2(350f, KitStyle.ButtonHeight), new Vector2(-65f, -270f), KitButtonKind.Primary, isTextId: false, fontSize: 50f);
        ButtonIcon(parts.Gamble, purseIcon, purseTint, 84f);
        parts.GambleCount = KitBuild.ButtonLabel(parts.Gamble)!;

        parts.Ticket = KitBuild.Button(centre, "Button_Ticket", "ButtonName_TicketDraw", new Vector2(350f, KitStyle.ButtonHeight), new Vector2(309f, -270f), KitButtonKind.Positive, fontSize: 44f);
        var ticketLabel = KitBuild.ButtonLabel(parts.Ticket)!;
        ticketLabel.RectTransform.SizeDelta = new Vector2(310f, 58f);
        ticketLabel.RectTransform.AnchoredPosition = new Vector2(0f, 24f);
        var face = parts.Ticket.SceneObject.Find("Bg/Face")!;
        var stub = Shape(face, "Image_Ticket", new Vector2(54f, 34f), new Vector2(-70f, -30f), Ticket, 8f);
        Shape(stub.SceneObject, "Perforation", new Vector2(4f, 26f), new Vector2(-12f, 0f), Color.White.WithAlpha(0.85f), 2f);
        parts.TicketCount = KitBuild.Label(face, "Text_TicketCount", "0/10", 42f, new Vector2(150f, 50f), new Vector2(30f, -30f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        parts.TicketCount.ShadowColor = ticketLabel.ShadowColor;
        parts.TicketCount.ShadowOffset = ticketLabel.ShadowOffset;
        // One line each: a long word shrinks rather than breaks.
        parts.GambleCount.WordWrap = ticketLabel.WordWrap = parts.TicketCount.WordWrap = false;

        // Over the 3D view while the panel is down after a draw.
        var confirm = KitBuild.Button(o, "Button_GambleConfirm", "ButtonName_Ok", new Vector2(420f, 160f), Vector2.Zero, KitButtonKind.Positive, fontSize: 64f);
        KitBuild.MarkDefault(confirm, rank: 1); // the draw's result over the panel's back
        var crt = confirm.GetComponent<RectTransform>()!;
        crt.AnchorMin = crt.AnchorMax = new Vector2(0.5f, 0f);
        crt.AnchoredPosition = new Vector2(0f, 260f);
        confirm.SceneObject.SetActive(false);
        parts.Confirm = confirm;
        return parts;
    }

    /// <summary>The records of <paramref name="kind"/> in sheet order; the screen wants one slot for each.</summary>
    private static List<ItemInfo> Items(E_ItemType kind)
    {
        var list = new List<ItemInfo>();
        foreach (var r in UserDataSheet<ItemInfo>.arr) if (r._itemType == kind) list.Add(r);
        return list;
    }

    private static void Slot(Scene scene, SceneObject parent, string name, Vector2 position, ItemInfo item)
    {
        var rt = KitBuild.Element(parent, name, new Vector2(SlotSize, SlotSize), position);
        var o = rt.SceneObject;
        o.AddComponent<Image>().Color = Color.Clear;
        var frame = KitBuild.Stretch(o, "Bg");
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Color = SlotFrame;
        frameImage.CornerRadius = 30f;
        frameImage.ShadowColor = KitStyle.Shadow.WithAlpha(0.2f);
        frameImage.ShadowOffset = new Vector2(0f, -6f);
        frameImage.ShadowSoftness = 12f;
        frameImage.RaycastTarget = false;
        var bg = Shape(frame.SceneObject, "Image_Bg", Vector2.Zero, Vector2.Zero, ItemSlot.UnselectedColor, 26f, stretch: true);
        KitBuild.StretchOver(bg.RectTransform, 6f);
        var icon = KitBuild.Element(frame.SceneObject, "Image_Icon", new Vector2(SlotSize - 20f, SlotSize - 20f)).SceneObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Until the item is owned its icon shows as a silhouette (ItemSlot._SetItemIconSelf shows it whole).
        var shape = scene.Resources.Get<Sprite>(item._FullSpritePath());
        icon.Sprite = shape;
        icon.Silhouette = true;
        icon.Color = shape != null ? Silhouette : Color.Clear;
        var mystery = KitBuild.Label(frame.SceneObject, "Text_Mystery", "?", 84f, new Vector2(SlotSize, SlotSize), new Vector2(0f, -4f), KitStyle.TextOnColor, font: KitStyle.FontBold);
        mystery.OutlineColor = Silhouette;
        mystery.OutlineWidth = 5f;
        var mark = Shape(frame.SceneObject, "Image_New", new Vector2(104f, 46f), new Vector2(46f, 72f), NewMark, 23f);
        mark.ShadowColor = KitStyle.Shadow;
        mark.ShadowOffset = new Vector2(0f, -3f);
        KitBuild.LocalizedLabel(mark.SceneObject, "Text_New", "Txid_NewMark", 30f, new Vector2(94f, 40f), Vector2.Zero, KitStyle.TextOnColor, font: KitStyle.FontBold);
        mark.SceneObject.SetActive(false);

        var button = o.AddComponent<VekCustomButton>();
        button.m_BgRt = frame;
        button.m_ScaleFactor = new Vector3(KitStyle.PressGrowth);
        button.m_TimeFactor = 0.06f;
        var slot = o.AddComponent<ItemSlot>();
        slot.Button_Item = button;
        slot.Image_Bg = bg;
        slot.Image_Icon = icon;
        slot.Image_New = mark;
        slot.Text_Mystery = mystery;
    }
}
