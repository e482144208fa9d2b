using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A volume the physics world tracks while it is switched on (component enabled, object active). A trigger
/// (<see cref="IsTrigger"/>) reports overlaps through <see cref="Component.OnTriggerEnter"/> and
/// <see cref="Component.OnTriggerExit"/>; solid colliders only give bounds and closest points, since bodies
/// pass through each other.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps instead of being a solid volume.</summary>
    public bool IsTrigger;

    [NotCopied] internal int PhysicsSlot = -1;
    [NotCopied] internal int TriggerSlot = -1;
    [NotCopied] internal readonly int ColliderId = Interlocked.Increment(ref s_nextId);
    private static int s_nextId;

    [NotCopied] private Rigidbody? _body;
    [NotCopied] private long _bodyKey = -1;

    // World shape, refreshed by the physics world at the start of each overlap pass.
    [NotCopied] internal Bounds ShapeBounds;

    /// <summary>World axis-aligned box around the collider, world units (also while switched off).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of the solid volume nearest to <paramref name="worldPoint"/>; a point inside returns itself.</summary>
    public abstract Vector3 ClosestPoint(Vector3 worldPoint);

    /// <summary>The switched-on body on this object or the nearest ancestor that has one, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var scene = SceneObject.Scene;
            if (scene == null) return FindBody();
            long key = ((long)scene.Physics.BodyVersion << 32) | (uint)scene.HierarchyVersion;
            if (key != _bodyKey)
            {
                _body = FindBody();
                _bodyKey = key;
            }
            return _body;
        }
    }

    private Rigidbody? FindBody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>Refreshes <see cref="ShapeBounds"/> and the exact world shape used by overlap tests.</summary>
    internal abstract void RefreshShape();

    /// <summary>Exact overlap of the refreshed shapes of this collider and <paramref name="other"/>.</summary>
    internal abstract bool ShapeOverlaps(Collider other);

    protected override void OnEnable() => Scene.Physics.Add(this);
    protected override void OnDisable() => Scene.Physics.Remove(this);
}
