using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A body the physics world moves each physics step: gravity, forces and torques change its velocities,
/// which move and turn its object. There is no collision response; colliders under the body only report
/// trigger overlaps. Angular quantities are in radians (angular velocity in rad/s, about world axes).
/// Forces (<see cref="ForceMode.Force"/>, <see cref="ForceMode.Acceleration"/>) act on the next step;
/// impulses and velocity changes act at once.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;

    /// <summary>Pulled by <see cref="PhysicsWorld.Gravity"/>.</summary>
    public bool UseGravity = true;
    /// <summary>Moved only by its transform: forces and velocities are ignored.</summary>
    public bool IsKinematic;
    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag;
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.05f;
    /// <summary>Cap of the angular speed, radians per second.</summary>
    public float MaxAngularVelocity = 7f;
    /// <summary>Moment of inertia in kg·m² for torques; 0 derives it from the first collider (or the mass).</summary>
    public float Inertia;
    /// <summary>
    /// Sleeps each time it is switched on: a parked body stays put (nothing holds it up otherwise) until a
    /// force, torque or non-zero velocity wakes it.
    /// </summary>
    public bool StartAsleep;

    [NotCopied] internal int PhysicsSlot = -1;
    [NotCopied] private Vector3 _force, _acceleration, _torque, _angularAcceleration;
    [NotCopied] private bool _sleeping;

    /// <summary>Velocity in world units per second; a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; if (value != Vector3.Zero) _sleeping = false; }
    }

    /// <summary>Angular velocity about world axes, radians per second; a non-zero value wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; if (value != Vector3.Zero) _sleeping = false; }
    }

    /// <summary>Mass in kilograms (values below 1e-7 are raised to it).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-7f, value);
    }

    /// <summary>True while the body is not moved by physics steps.</summary>
    public bool IsSleeping => _sleeping;

    /// <summary>Stops the body and leaves it in place until something wakes it.</summary>
    public void Sleep()
    {
        _velocity = _angularVelocity = Vector3.Zero;
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
        _sleeping = true;
    }

    public void WakeUp() => _sleeping = false;

    /// <summary>Pushes the body; units follow <paramref name="mode"/> (newtons by default).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        _sleeping = false;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
    }

    /// <summary>Turns the body about world axes; newton-metres by default, radians for the velocity modes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        _sleeping = false;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity += torque / EffectiveInertia(); break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
    }

    /// <summary>A push at a world point: the force itself plus the torque it makes about the body's position.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var arm = worldPoint - Transform.Position;
        // The mass-free modes turn the body as the force that would give that change does.
        switch (mode)
        {
            case ForceMode.Acceleration: AddTorque(Vector3.Cross(arm, force * _mass), ForceMode.Force); break;
            case ForceMode.VelocityChange: AddTorque(Vector3.Cross(arm, force * _mass), ForceMode.Impulse); break;
            default: AddTorque(Vector3.Cross(arm, force), mode); break;
        }
    }

    /// <summary>
    /// A blast of <paramref name="force"/> at <paramref name="center"/>: pushes away from the centre (moved
    /// down by <paramref name="upwardsModifier"/> world units for the direction only, which lifts the body),
    /// falling off linearly to nothing at <paramref name="radius"/> (0: full strength at any distance). The
    /// push acts at the point of the body's first collider nearest the centre, so off-centre blasts spin it.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var pos = Transform.Position;
        float dist = Vector3.Distance(pos, center);
        float scale = 1f;
        if (radius > 0f)
        {
            if (dist >= radius) return;
            scale = 1f - dist / radius;
        }
        var dir = pos - (center - new Vector3(0f, upwardsModifier, 0f));
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        var push = dir * (force * scale);
        var col = FirstCollider();
        if (col != null) AddForceAtPosition(push, col.ClosestPoint(center), mode);
        else AddForce(push, mode);
    }

    private Collider? FirstCollider()
    {
        var list = SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.IsActiveAndEnabled) return c;
        return null;
    }

    private float EffectiveInertia()
    {
        if (Inertia > 0f) return Inertia;
        var list = SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is BoxCollider b)
            {
                // average of a solid box's three principal moments
                var s = b.Size * Transform.LossyScale;
                return MathF.Max(1e-6f, _mass * (s.X * s.X + s.Y * s.Y + s.Z * s.Z) / 18f);
            }
            if (list[i] is SphereCollider sp)
            {
                var ls = Vector3.Abs(Transform.LossyScale);
                float r = sp.Radius * MathF.Max(ls.X, MathF.Max(ls.Y, ls.Z));
                return MathF.Max(1e-6f, 0.4f * _mass * r * r);
            }
        }
        return _mass;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds: velocities from forces, then pose from velocities.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic || _sleeping)
        {
            _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
            return;
        }
        var a = _force / _mass + _acceleration;
        if (UseGravity) a += gravity;
        _velocity += a * dt;
        if (Drag > 0f) _velocity *= MathF.Max(0f, 1f - Drag * dt);

        _angularVelocity += (_torque / EffectiveInertia() + _angularAcceleration) * dt;
        if (AngularDrag > 0f) _angularVelocity *= MathF.Max(0f, 1f - AngularDrag * dt);
        float w = _angularVelocity.Length();
        if (w > MaxAngularVelocity && w > 0f) { _angularVelocity *= MaxAngularVelocity / w; w = MaxAngularVelocity; }

        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;

        var t = Transform;
        if (_velocity != Vector3.Zero) t.Position += _velocity * dt;
        if (w > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(_angularVelocity / w, w * dt);
            t.Rotation = Quaternion.Normalize(turn * t.Rotation);
        }
    }

    protected override void OnEnable()
    {
        if (StartAsleep) Sleep();
        Scene.Physics.Add(this);
    }

    protected override void OnDisable() => Scene.Physics.Remove(this);
}
