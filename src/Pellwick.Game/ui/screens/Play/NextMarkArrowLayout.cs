using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>The arrow to an unseen landing mark: a rectangle over the whole window holding one arrow in the mark's colours.</summary>
public static class NextMarkArrowLayout
{
    /// <summary>The arrow's size in canvas units, pointing right.</summary>
    public static readonly Vector2 ArrowSize = new(230f, 230f * ArrowIcon.Height / ArrowIcon.Width);
    /// <summary>The landing mark's own yellow and the kit's ink, so the arrow reads as the mark's.</summary>
    public static readonly Color Fill = Color.FromHex("#FFF04D"), Rim = KitStyle.Ink;

    /// <summary>Builds the arrow under <paramref name="window"/> (a window root, so the rectangle can reach past its column).</summary>
    public static NextMarkArrow Build(SceneObject window)
    {
        var area = KitBuild.Stretch(window, "Rt_NextMark");
        area.FillsView = true;
        var arrow = KitBuild.Element(area.SceneObject, "Image_NextMarkArrow", ArrowSize);
        var image = arrow.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite("ArrowIcon", ArrowIcon.Draw(Fill, Rim));
        image.RaycastTarget = false;
        arrow.SceneObject.SetActive(false);
        var pointer = area.SceneObject.AddComponent<NextMarkArrow>();
        pointer.Rt_Arrow = arrow;
        return pointer;
    }
}
