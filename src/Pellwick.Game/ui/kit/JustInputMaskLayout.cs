using System.Numerics;

namespace VEK;

/// <summary>The input mask's layout: one clear image over the whole window that catches every touch.</summary>
public static class JustInputMaskLayout
{
    public const int SortOrder = 20;

    public static Canvas_JustInputMask Build(Scene scene, SceneObject root, Camera? uiCamera)
    {
        var o = KitBuild.Window(scene, "Canvas_JustInputMask", root, uiCamera, SortOrder);
        var mask = KitBuild.Cover(o, "Image_Mask").SceneObject.AddComponent<Image>();
        mask.Color = new Color(0f, 0f, 0f, 0f);
        mask.SceneObject.AddComponent<UITouchBase>();
        var w = o.AddComponent<Canvas_JustInputMask>();
        w.Image_Mask = mask;
        return w;
    }
}
