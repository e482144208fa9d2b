using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The empty window: the kit's cream panel with the game's title, so a shown window is visible.</summary>
public static class BasicLayout
{
    public const int SortOrder = 2;

    public static Canvas_Basic Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_Basic", root, uiCamera, SortOrder);
        var panel = KitBuild.Panel(o, "Rt_Panel", new Vector2(760f, 420f)).SceneObject;
        KitBuild.LocalizedLabel(panel, "Text_Title", "Txid_GameTitle", KitStyle.TitleSize, new Vector2(680f, 200f), Vector2.Zero, KitStyle.Ink, font: KitStyle.FontBold);
        return o.AddComponent<Canvas_Basic>();
    }
}
