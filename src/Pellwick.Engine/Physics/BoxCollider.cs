using System.Numerics;

namespace Pellwick.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local units; turns and scales with it.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in local units.</summary>
    public Vector3 Center;
    /// <summary>Full size of the box in local units.</summary>
    public Vector3 Size = Vector3.One;

    [NotCopied] internal OrientedBox WorldBox;

    /// <summary>The box in world space (centre, unit axes, half sizes in world units).</summary>
    internal OrientedBox GetWorldBox() => OrientedBox.From(Center, Size, Transform.LocalToWorld);

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorld);

    public override Vector3 ClosestPoint(Vector3 worldPoint) => GetWorldBox().ClosestPoint(worldPoint);

    internal override void RefreshShape()
    {
        var m = Transform.LocalToWorld;
        WorldBox = OrientedBox.From(Center, Size, m);
        ShapeBounds = new Bounds(Center, Size).Transformed(m);
    }

    internal override bool ShapeOverlaps(Collider other) => other switch
    {
        BoxCollider b => OrientedBox.Overlap(WorldBox, b.WorldBox),
        SphereCollider s => Vector3.DistanceSquared(WorldBox.ClosestPoint(s.WorldCenter), s.WorldCenter) <= s.WorldRadius * s.WorldRadius,
        _ => false,
    };
}
