
namespace VEK;

/// <summary>Put on every pooled copy: sends the copy back to its pool and parks it under the pool parent.</summary>
public class MonoPoolItem : Component
{
    /// <summary>True while the copy waits in its pool's queue.</summary>
    [NotCopied] public bool _isEnqued;
    /// <summary>Engine frame count when the copy last went back into the queue.</summary>
    [NotCopied] public int _lastBackToFrameNumber;
    /// <summary>Where idle copies wait.</summary>
    public Transform? _poolParent;
    /// <summary>When true, switching the copy off returns it to its pool by itself.</summary>
    public bool _isDisableAutoComebackToPool;
    /// <summary>Set by the pool: puts this copy back into the queue it came from.</summary>
    public Action? actionComebackToPool;

    // Made when the copy is made (the pool fills before play), so going back to the pool allocates nothing.
    [NotCopied] private Action? _parkAction;

    protected override void Awake() => _parkAction = P;

    protected override void OnDisable()
    {
        if (!_isEnqued && _isDisableAutoComebackToPool) _BackToPool();
    }

    /// <summary>Returns this copy to its pool; the move under the pool parent follows on a later frame.</summary>
    public void _BackToPool()
    {
        if (_isEnqued) return;
        CancelInvoke();
        // Reparenting during a switch-off would disturb the caller's walk over its children, so it waits.
        Invoke(_parkAction ??= P, 0f);
        actionComebackToPool?.Invoke();
    }

    /// <summary>Moves this copy under its pool parent, keeping its local pose.</summary>
    public void P()
    {
        if (_poolParent != null && !_poolParent.SceneObject.IsDestroyed) Transform.SetParent(_poolParent, false);
    }
}
