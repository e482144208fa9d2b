using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Pellwick.Engine;

/// <summary>
/// Base of everything that lives on a scene object. The lifecycle, as the scene drives it:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time the object is active in the hierarchy (an object that
/// starts switched off waits until it is switched on).</item>
/// <item><see cref="OnEnable"/> every time the component becomes active and enabled, after Awake.</item>
/// <item><see cref="Start"/> once, at the start of the next frame's update work, before the first
/// <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item>each frame: <see cref="FixedUpdate"/> per physics step, <see cref="Update"/>, then routines
/// and tweens, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when switched off (routines owned by it stop then).</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed, after OnDisable.</item>
/// </list>
/// Exceptions thrown by a step are caught by the scene, logged with the object's path and do not stop the
/// frame (in strict mode they propagate, which is what tests use).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is on (null until added).</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene");
    public string Name => SceneObject.Name;

    /// <summary>An enabled component on an active object receives its per-frame steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject == null || !SceneObject.ActiveInHierarchy || !IsAwake || IsDestroyed) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && _isEnabledLive;
    public bool IsAwake { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsDestroyed { get; private set; }

    // Run-time bookkeeping of the scene (never copied).
    private bool _isEnabledLive;
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    internal bool PendingStart;
    internal List<Routine>? Routines;
    internal ComponentHooks Hooks = null!;

    /// <summary>Called once, the first time the object is active in the hierarchy.</summary>
    protected virtual void Awake() { }
    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once before the first per-frame step.</summary>
    protected virtual void Start() { }
    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }
    /// <summary>Called once per frame after routines and tweens.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called once per physics step (0.02 s of game time).</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>Called once when a collider of this object first overlaps a trigger, or this trigger is entered.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called when this object's collider stops overlapping a trigger.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    internal void AttachTo(SceneObject o)
    {
        SceneObject = o;
        Hooks = ComponentHooks.For(GetType());
    }

    internal void HandleObjectActivated()
    {
        if (IsDestroyed) return;
        var scene = SceneObject.Scene!;
        if (!IsAwake)
        {
            IsAwake = true;
            scene.Invoke(this, ComponentStep.Awake);
            if (!SceneObject.ActiveInHierarchy || IsDestroyed) return;
        }
        if (_enabled && !_isEnabledLive) RunEnable();
    }

    internal void HandleObjectDeactivated()
    {
        if (_isEnabledLive) RunDisable();
        var scene = SceneObject.Scene;
        scene?.StopRoutinesOf(this);
    }

    private void RunEnable()
    {
        var scene = SceneObject.Scene!;
        _isEnabledLive = true;
        scene.Register(this);
        if (!IsStarted) scene.QueueStart(this);
        scene.Invoke(this, ComponentStep.OnEnable);
    }

    private void RunDisable()
    {
        var scene = SceneObject.Scene!;
        _isEnabledLive = false;
        scene.Unregister(this);
        scene.Invoke(this, ComponentStep.OnDisable);
    }

    internal void HandleDestroyed()
    {
        if (IsDestroyed) return;
        var scene = SceneObject.Scene;
        if (_isEnabledLive) RunDisable();
        if (scene != null)
        {
            scene.StopRoutinesOf(this);
            scene.CancelDelayedCalls(this);
        }
        bool wasAwake = IsAwake;
        IsDestroyed = true;
        if (wasAwake && scene != null) scene.Invoke(this, ComponentStep.OnDestroy);
    }

    internal void MarkStarted() => IsStarted = true;

    internal void RunStep(ComponentStep step)
    {
        switch (step)
        {
            case ComponentStep.Awake: Awake(); break;
            case ComponentStep.OnEnable: OnEnable(); break;
            case ComponentStep.Start: Start(); break;
            case ComponentStep.Update: Update(); break;
            case ComponentStep.LateUpdate: LateUpdate(); break;
            case ComponentStep.FixedUpdate: FixedUpdate(); break;
            case ComponentStep.OnDisable: OnDisable(); break;
            case ComponentStep.OnDestroy: OnDestroy(); break;
        }
    }

    // ---- routines and delayed calls ----

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var scene = SceneObject.Scene;
        if (scene == null || !SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            scene?.Log.Warn($"routine not started: '{SceneObject.Path}' is switched off");
            return Routine.Finished;
        }
        return scene.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines() => SceneObject.Scene?.StopRoutinesOf(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time; a zero delay runs
    /// on a later frame, never inside this call. Runs even if the object is switched off meanwhile.
    /// </summary>
    public void Invoke(Action action, float delaySeconds) => Scene.ScheduleDelayedCall(this, action, delaySeconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => SceneObject.Scene?.CancelDelayedCalls(this);

    public bool IsInvoking() => SceneObject.Scene?.HasDelayedCalls(this) ?? false;

    // ---- convenience ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroySelf()
    {
        if (IsDestroyed) return;
        var scene = SceneObject.Scene;
        if (scene == null) { HandleDestroyed(); SceneObject.RemoveComponentInternal(this); return; }
        scene.QueueDestroy(this);
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}

internal enum ComponentStep
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
}

/// <summary>Which per-frame steps a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly Dictionary<Type, ComponentHooks> s_cache = new();
    public bool Update, LateUpdate, FixedUpdate;

    public static ComponentHooks For(Type t)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(t, out var h)) return h;
            h = new ComponentHooks
            {
                Update = Overrides(t, "Update"),
                LateUpdate = Overrides(t, "LateUpdate"),
                FixedUpdate = Overrides(t, "FixedUpdate"),
            };
            s_cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
