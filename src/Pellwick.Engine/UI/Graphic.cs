using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Base of everything the UI draws. Drawn in tree order (parent first, later siblings on top) and, when
/// <see cref="RaycastTarget"/> is set, hit by pointers in the reverse of that order.
/// </summary>
public abstract class Graphic : UiComponent, IColorTweenTarget
{
    /// <summary>Tint, multiplied by the input groups' alpha when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches pointers (and so hides what lies behind from them).</summary>
    public bool RaycastTarget = true;

    /// <summary>Appends this graphic's draw commands; <paramref name="rect"/> is its rectangle in local space.</summary>
    protected internal abstract void PopulateDraw(UiDrawBuilder builder, Rect rect);

    /// <summary>Whether a pointer at <paramref name="localPoint"/> (local space) hits this graphic.</summary>
    protected internal virtual bool HitTest(Vector2 localPoint, Rect rect) => rect.Contains(localPoint);
}
