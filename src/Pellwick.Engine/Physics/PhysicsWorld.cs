using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The scene's physics: moves switched-on bodies each physics step and reports trigger overlaps. A pair of
/// switched-on colliders is tracked when at least one is a trigger, at least one has a body
/// (<see cref="Collider.AttachedRigidbody"/>, kinematic counts), they do not share a body and their layers
/// collide. A new overlap calls <see cref="Component.OnTriggerEnter"/> once on every component of each side
/// (the collider's object and, if elsewhere, its body's object); its end calls
/// <see cref="Component.OnTriggerExit"/>. Switching a collider off ends its overlaps silently, so switching
/// it on again inside a trigger enters once more. There is no collision solver: bodies pass through each other.
/// </summary>
public sealed class PhysicsWorld
{
    private struct Pair
    {
        public Collider A, B;
        public long Key;
        public int Stamp;
    }

    private struct PendingEvent
    {
        public Collider A, B;
        public long Key;
        public bool Enter;
    }

    private readonly Scene _scene;
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Collider> _triggers = new(64);
    private readonly List<Pair> _pairs = new(128);
    private readonly Dictionary<long, int> _pairIndex = new(256);
    private readonly List<PendingEvent> _events = new(64);
    private readonly uint[] _layerCollides = new uint[32];
    private int _stamp;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        Array.Fill(_layerCollides, uint.MaxValue);
        // The first lookup makes the runtime's comparer for the key type: done here, not at a run's first touch.
        _pairIndex.TryGetValue(0L, out _);
    }

    /// <summary>Acceleration of bodies that use gravity, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Switched-on bodies.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    /// <summary>Switched-on colliders.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;
    /// <summary>Number of trigger overlaps being tracked.</summary>
    public int OverlapCount => _pairs.Count;

    /// <summary>Bumped when a body is switched on or off, so colliders find their body again.</summary>
    internal int BodyVersion { get; private set; }

    /// <summary>Stops (or restarts) trigger reports between colliders on two render layers (0..31).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollides[layerA] &= ~(1u << layerB);
            _layerCollides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollides[layerA] |= 1u << layerB;
            _layerCollides[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollides[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }

    /// <summary>True while <paramref name="a"/> and <paramref name="b"/> are a tracked trigger overlap.</summary>
    public bool IsOverlapping(Collider a, Collider b) => _pairIndex.ContainsKey(KeyOf(a, b));

    private static long KeyOf(Collider a, Collider b)
    {
        int x = a.ColliderId, y = b.ColliderId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    // ---- registration (O(1) slots) ----

    internal void Add(Rigidbody b)
    {
        if (b.PhysicsSlot >= 0) return;
        b.PhysicsSlot = _bodies.Count;
        _bodies.Add(b);
        BodyVersion++;
    }

    internal void Remove(Rigidbody b)
    {
        int slot = b.PhysicsSlot;
        if (slot < 0) return;
        int last = _bodies.Count - 1;
        _bodies[slot] = _bodies[last];
        _bodies[slot].PhysicsSlot = slot;
        _bodies.RemoveAt(last);
        b.PhysicsSlot = -1;
        BodyVersion++;
    }

    internal void Add(Collider c)
    {
        if (c.PhysicsSlot >= 0) return;
        c.PhysicsSlot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        int slot = c.PhysicsSlot;
        if (slot < 0) return;
        int last = _colliders.Count - 1;
        _colliders[slot] = _colliders[last];
        _colliders[slot].PhysicsSlot = slot;
        _colliders.RemoveAt(last);
        c.PhysicsSlot = -1;
        c.TriggerSlot = -1;
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.A == c || p.B == c) RemovePairAt(i);
        }
    }

    private void RemovePairAt(int i)
    {
        _pairIndex.Remove(_pairs[i].Key);
        int last = _pairs.Count - 1;
        if (i != last)
        {
            var moved = _pairs[last];
            _pairs[i] = moved;
            _pairIndex[moved.Key] = i;
        }
        _pairs.RemoveAt(last);
    }

    // ---- the step ----

    /// <summary>One physics step of <paramref name="dt"/> seconds: move bodies, then report trigger overlaps.</summary>
    internal void Step(float dt)
    {
        var g = Gravity;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(dt, g);
        FindOverlaps();
        Dispatch();
    }

    private void FindOverlaps()
    {
        _stamp++;
        _triggers.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            if (c.IsTrigger) { c.TriggerSlot = _triggers.Count; _triggers.Add(c); }
            else c.TriggerSlot = -1;
        }
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trig = _triggers[t];
            var trigBody = trig.AttachedRigidbody;
            uint mask = _layerCollides[trig.SceneObject.Layer & 31];
            for (int i = 0; i < _colliders.Count; i++)
            {
                var other = _colliders[i];
                if (other == trig) continue;
                if (other.TriggerSlot >= 0 && other.TriggerSlot < t) continue; // seen from the other trigger
                if ((mask & (1u << (other.SceneObject.Layer & 31))) == 0) continue;
                var otherBody = other.AttachedRigidbody;
                if (trigBody == null && otherBody == null) continue;
                if (trigBody == otherBody) continue;
                if (!trig.ShapeBounds.Intersects(other.ShapeBounds)) continue;
                if (!trig.ShapeOverlaps(other)) continue;
                long key = KeyOf(trig, other);
                if (_pairIndex.TryGetValue(key, out int index))
                {
                    var p = _pairs[index];
                    p.Stamp = _stamp;
                    _pairs[index] = p;
                }
                else
                {
                    _pairIndex[key] = _pairs.Count;
                    _pairs.Add(new Pair { A = trig, B = other, Key = key, Stamp = _stamp });
                    _events.Add(new PendingEvent { A = trig, B = other, Key = key, Enter = true });
                }
            }
        }
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.Stamp == _stamp) continue;
            _events.Add(new PendingEvent { A = p.A, B = p.B, Key = p.Key, Enter = false });
            RemovePairAt(i);
        }
    }

    // Callbacks run after the pass, since they may switch colliders on or off.
    private void Dispatch()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            bool enter = pass == 1; // ends first, then starts
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.Enter != enter) continue;
                // An overlap that already ended (a collider switched off by an earlier callback) enters no more.
                if (enter && !_pairIndex.ContainsKey(e.Key)) continue;
                // A collider switched off meanwhile ends its overlaps silently.
                if (!enter && (e.A.PhysicsSlot < 0 || e.B.PhysicsSlot < 0)) continue;
                Notify(e.A, e.B, enter);
                Notify(e.B, e.A, enter);
            }
        }
        _events.Clear();
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        var obj = self.SceneObject;
        NotifyObject(obj, other, enter);
        var body = self.AttachedRigidbody;
        if (body != null && body.SceneObject != obj) NotifyObject(body.SceneObject, other, enter);
    }

    private void NotifyObject(SceneObject obj, Collider other, bool enter)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _scene.ReportException(c, enter ? "OnTriggerEnter" : "OnTriggerExit", ex);
            }
        }
    }
}
