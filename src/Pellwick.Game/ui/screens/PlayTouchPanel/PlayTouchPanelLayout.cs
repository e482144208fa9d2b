using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The run's touch surface: one clear image over the whole window, under every other window.</summary>
public static class PlayTouchPanelLayout
{
    public const int SortOrder = -10;

    public static Canvas_PlayTouchPanel Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_PlayTouchPanel", root, uiCamera, SortOrder);
        var touch = KitBuild.Cover(o, "Image_Touch").SceneObject.AddComponent<Image>();
        touch.Color = Color.Clear; // catches touches over the whole screen, draws nothing
        return o.AddComponent<Canvas_PlayTouchPanel>();
    }
}
