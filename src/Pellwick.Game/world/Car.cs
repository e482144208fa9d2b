using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pellwick.Game.World;

/// <summary>
/// A parked car of the course: its collision box, its body for the explosion and its landing point. Pooled:
/// switching it on gives a clean car, switching it off cancels a pending explosion.
/// </summary>
public sealed class Car : Component
{
    public BoxCollider? _col;
    public Rigidbody? _rb;
    public Transform? _jumpBasePoint;

    // The explosion's final step and its delay, kept so an explosion allocates nothing.
    [NotCopied] private Action? _explosionFinalStep;
    [NotCopied] private float _explosionDelay;

    // One switch-off callback per effect copy, made when the effects' pool fills (PrepareEffects).
    private static readonly ConditionalWeakTable<SceneObject, Action> s_effectOff = new();

    /// <summary>Fills the three references from the car's own object; logs when one is missing.</summary>
    public void ContextReadConponent()
    {
        _col = SceneObject.GetComponent<BoxCollider>();
        _rb = SceneObject.GetComponent<Rigidbody>();
        _jumpBasePoint = SceneObject.FindChild("JumpBasePoint")?.Transform;
        if (_col == null || _rb == null || _jumpBasePoint == null)
            (SceneObject.Scene?.Log ?? s_templateLog).Error(" Car : Component == null ");
    }

    private static readonly Log s_templateLog = new();

    // Pooled cars wake when their pool fills, before play: an explosion then allocates nothing.
    protected override void Awake() => _explosionFinalStep = ExplosionFinalStep;

    protected override void OnEnable()
    {
        // A pooled car comes back clean after an explosion.
        if (_rb != null)
        {
            _rb.Velocity = Vector3.Zero;
            _rb.AngularVelocity = Vector3.Zero;
        }
        if (_col != null) _col.Enabled = true;
    }

    protected override void OnDisable()
    {
        Scene.Tweens.Kill(SceneObject.InstanceId);
    }

    /// <summary>Blows the car away from a point near its box; it goes back to its pool 1 to 3.5 s of real time later.</summary>
    public void _Explosion()
    {
        var random = Scene.Random;
        if (_col != null && _rb != null)
        {
            var bounds = _col.Bounds;
            var around = bounds.Center + OnUnitSphere(random) * 5f;
            float y = random.Range(bounds.Min.Y, bounds.Max.Y) - bounds.Extents.Y;
            var p = new Vector3(around.X, y, around.Z);
            _rb.AddExplosionForce(random.Range(500f, 1500f), p, 100f, 0f);
            _col.Enabled = false;
        }
        _explosionDelay = random.Range(1f, 3.5f);
        Scene.Tweens.DelayedCall(_explosionDelay, _explosionFinalStep ??= ExplosionFinalStep, realTime: true)
            .SetId(SceneObject.InstanceId);
    }

    /// <summary>Makes the switch-off callback of each of <paramref name="effects"/> ahead of its first explosion.</summary>
    public static void PrepareEffects(PoolSystem<Component> effects)
    {
        for (int i = 0; i < effects._totalCapsuleList.Count; i++) EffectOff(effects._totalCapsuleList[i]._sceneObject);
    }

    private static Action EffectOff(SceneObject effect) => s_effectOff.GetValue(effect, static e => () => e.SetActive(false));

    private void ExplosionFinalStep()
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        SceneObject.SetActive(false);
        var rm = RM.inst;
        var effect = rm?._poolP_CarExplosionEffect._DequeSceneObject();
        if (effect == null) return;
        effect.SetActive(true);
        Scene.Tweens.DelayedCall(_explosionDelay, EffectOff(effect), realTime: true);
        var random = Scene.Random;
        effect.Transform.Position = Transform.Position;
        effect.Transform.LocalScale = new Vector3(random.Range(8f, 15f));
        effect.Transform.Rotation = MathUtil.Euler(random.Range(0f, 359f), random.Range(0f, 359f), random.Range(0f, 359f));
    }

    private static Vector3 OnUnitSphere(GlobalRandom random)
    {
        while (true)
        {
            var v = random.InsideUnitSphere();
            float len = v.Length();
            if (len > 1e-4f) return v / len;
        }
    }
}
