/*
 * Has CollectionLayout build the window for cars, then adds Canvas_SelectCar to it and copies the
 * built parts into its fields before returning it.
 */
namespace Pellwick.Game.Screens;

/// <summary>The car collection's layout: the shared collection layout with keys on the draw button.</summary>
public static class SelectCarLayout
{
    public static Canvas_SelectCar Build(Scene scene, SceneObject root, Camera? uiCamera, Sprite? key)
    {
        var parts = CollectionLayout.Build(scene, root, uiCamera, "Canvas_SelectCar", "Txid_CarCollection", E_ItemType.Car, key, KitStyle.Key);
        var w = parts.Window.AddComponent<Canvas_SelectCar>();
        // A part left out here would stay unset on the component, even though the window shows it.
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
