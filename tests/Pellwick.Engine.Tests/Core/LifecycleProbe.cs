/*
 * Gives tests one ordered list of engine callbacks by sending each override through Note. Set
 * Journal before attaching the probe when Awake matters, because Awake can run inside
 * AddComponent.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

/// <summary>Records every lifecycle step it sees, prefixed with its object's name, into a shared journal.</summary>
internal sealed class LifecycleProbe : Component
{
    public List<string>? Journal;
    public Action<LifecycleProbe>? OnAwakeDo;

    private void Note(string step) => Journal?.Add($"{Name}.{step}");

    /// <summary>
    /// Noted before the hook, so Awake is on record even if the hook switches the object off.
    /// </summary>
    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
