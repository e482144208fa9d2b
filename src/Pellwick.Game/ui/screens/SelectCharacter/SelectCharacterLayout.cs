/*
 * Has CollectionLayout build the window for characters, then adds Canvas_SelectCharacter to it and
 * hands over the built panel, tray, buttons and count labels.
 */
namespace Pellwick.Game.Screens;

/// <summary>The character collection's layout: the shared collection layout with gold on the draw button.</summary>
public static class SelectCharacterLayout
{
    public static Canvas_SelectCharacter Build(Scene scene, SceneObject root, Camera? uiCamera, Sprite? coin)
    {
        var parts = CollectionLayout.Build(scene, root, uiCamera, "Canvas_SelectCharacter", "Txid_CharacterCollection", E_ItemType.Character, coin, KitStyle.Gold);
        var w = parts.Window.AddComponent<Canvas_SelectCharacter>();
        // These assignments run after AddComponent, so the fields are not yet filled while the
        // component is being added.
        w.Rt_Panel = parts.Panel;
        w.Image_Tray = parts.Tray;
        w.Button_Back = parts.Back;
        w.Button_Gamble = parts.Gamble;
        w.Button_Ticket = parts.Ticket;
        w.Button_GambleConfirm = parts.Confirm;
        w.Text_GambleCount = parts.GambleCount;
        w.Text_TicketCount = parts.TicketCount;
        return w;
    }
}
