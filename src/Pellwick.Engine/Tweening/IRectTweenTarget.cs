namespace Pellwick.Engine;

/// <summary>
/// A UI rectangle whose anchored position and size tweens can animate. A component implementing it counts
/// as its object's <see cref="Transform"/> for tween targets: killing the transform's tweens kills the
/// rectangle's too, as a UI rectangle is its object's transform.
/// </summary>
public interface IRectTweenTarget
{
    /// <summary>Position of the pivot relative to the anchors, in reference pixels.</summary>
    System.Numerics.Vector2 AnchoredPosition { get; set; }

    /// <summary>Size relative to the anchor rectangle, in reference pixels.</summary>
    System.Numerics.Vector2 SizeDelta { get; set; }
}
