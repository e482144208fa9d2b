/*
 * Serves the sphere's world shape two ways: the public queries compute it afresh from the
 * transform, while the overlap test reads values cached by RefreshShape, which PhysicsWorld runs
 * on its colliders before testing pairs.
 */
using System.Numerics;

namespace Pellwick.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/> in local units; the largest axis of the world scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre in local units.</summary>
    public Vector3 Center;
    /// <summary>Radius in local units.</summary>
    public float Radius = 0.5f;

    [NotCopied] internal Vector3 WorldCenter;
    [NotCopied] internal float WorldRadius;

    private (Vector3 center, float radius) World()
    {
        // Absolute values keep mirrored scales positive: scale (1, -3, 2) with Radius 0.5 gives
        // 0.5 * 3 = 1.5.
        var s = Vector3.Abs(Transform.LossyScale);
        return (Transform.TransformPoint(Center), MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    public override Bounds Bounds
    {
        get
        {
            var (c, r) = World();
            return new Bounds(c, new Vector3(r * 2f));
        }
    }

    public override Vector3 ClosestPoint(Vector3 worldPoint)
    {
        var (c, r) = World();
        var d = worldPoint - c;
        float len = d.Length();
        // A point at the centre (len 0) takes the first branch, so the division never meets zero.
        return len <= r ? worldPoint : c + d * (r / len);
    }

    internal override void RefreshShape()
    {
        (WorldCenter, WorldRadius) = World();
        ShapeBounds = new Bounds(WorldCenter, new Vector3(WorldRadius * 2f));
    }

    /// <summary>
    /// Both shapes must be refreshed first; spheres that just touch count as overlapping.
    /// </summary>
    internal override bool ShapeOverlaps(Collider other) => other switch
    {
        SphereCollider s => Vector3.DistanceSquared(WorldCenter, s.WorldCenter) <= (WorldRadius + s.WorldRadius) * (WorldRadius + s.WorldRadius),
        BoxCollider b => b.ShapeOverlaps(this),
        _ => false,
    };
}
