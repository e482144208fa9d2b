namespace Pellwick.Game.Screens;

/// <summary>
/// One slot of a collection: the item's icon once it is owned (a dark silhouette and a question mark until
/// then), a background whose colour shows the selection, and a mark for an item just won. A slot reacts to
/// touches only once its icon is loaded.
/// </summary>
public sealed class ItemSlot : Component
{
    public static readonly Color SelectedColor = new(1f, 0.34901962f, 0.003921569f, 0.5019608f);
    public static readonly Color UnselectedColor = new(1f, 1f, 1f, 0.1254902f);

    public VekCustomButton? Button_Item;
    public Image? Image_Bg;
    public Image? Image_Icon;
    public Image? Image_New;
    /// <summary>The question mark over the silhouette of an item not owned.</summary>
    public Label? Text_Mystery;

    [NotCopied] public bool _isSelected;
    [NotCopied] public ItemInfo? _itemInfo;
    [NotCopied] public bool isIconRecourceLoaded;
    [NotCopied] public Action? action;

    protected override void Awake()
    {
        if (Button_Item != null) Button_Item.OnPointClick = OnClick;
    }

    /// <summary>Runs the slot's action, only for an owned item.</summary>
    public void OnClick()
    {
        if (isIconRecourceLoaded && action != null) action();
    }

    public void _SetItemToNew() => Image_New?.SceneObject.SetActive(true);

    public void _SetItemToOld()
    {
        if (Image_New != null && Image_New.SceneObject.ActiveSelf) Image_New.SceneObject.SetActive(false);
    }

    public void _SetItemToSelected()
    {
        _isSelected = true;
        if (Image_Bg != null) Image_Bg.Color = SelectedColor;
    }

    public void _SetItemToUnselected()
    {
        _isSelected = false;
        if (Image_Bg != null) Image_Bg.Color = UnselectedColor;
    }

    public void _SetItemInfo(ItemInfo itemInfo) => _itemInfo = itemInfo;

    /// <summary>Loads the item's icon once; from then on the slot takes touches.</summary>
    public void _SetItemIconSelf()
    {
        if (isIconRecourceLoaded || _itemInfo is null) return;
        if (Image_Icon != null)
        {
            Image_Icon.Sprite = Scene.Resources.Get<Sprite>(_itemInfo._FullSpritePath());
            Image_Icon.Silhouette = false;
            Image_Icon.Color = Color.White;
        }
        Text_Mystery?.SceneObject.SetActive(false);
        isIconRecourceLoaded = true;
    }
}
