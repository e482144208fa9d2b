namespace Pellwick.Game.Screens;

/// <summary>A skin offer beside the collection; skins are not sold yet, so its mask says so when pressed.</summary>
public sealed class SkinItem : Component
{
    public RectTransform? Rt_Panel;
    public Label? Text_Caption;
    public VekCustomButton? Button_Select;
    public Image? Image_Daller;
    public Label? Text_Price;
    public RectTransform? Rt_CharPointer;
    public RectTransform? Rt_Mask;
    public VekCustomButton? Button_Mask;

    protected override void Awake()
    {
        if (Button_Mask != null) Button_Mask.OnPointClick = OnMask;
    }

    public void OnMask()
    {
        SM.inst?._PlaySfx_BtnClickRandomPitch();
        Canvas_MessageBase.inst?._CenterMessage(TextInfoSheet._GetText("Txid_OpenSkin", GM._lang), 2.5f);
    }
}
