
namespace VEK;

/// <summary>
/// A pool of pre-made copies of one template, handed out and taken back without creating or destroying
/// objects during play. It never grows by itself: it holds what <see cref="_GenerateFist"/> and
/// <see cref="_AddItemByReference"/> made. Callers switch a dequeued copy on and place it themselves.
/// </summary>
public sealed class PoolSystem<T> where T : Component
{
    /// <summary>The pool's own switched-off copy of the template; every further copy is made from it.</summary>
    public SceneObject? referenceSourceSceneObject;
    public Queue<PoolItemCapsule<T>> _currentCaptuleQuque = new();
    public List<PoolItemCapsule<T>> _totalCapsuleList = new();

    public PoolSystem()
    {
    }

    public PoolSystem(SceneObject? src, Transform? poolParent, int count, bool bDisableAutoComebackToPool)
    {
        _GenerateFist(src, poolParent, count, bDisableAutoComebackToPool);
    }

    /// <summary>Idle copies waiting in the queue.</summary>
    public int _queueCount => _currentCaptuleQuque.Count;

    /// <summary>Copies made by this pool.</summary>
    public int _totalCount => _totalCapsuleList.Count;

    /// <summary>First filling: refused (false) for a count of 0 or less, no template, or a pool that already has one.</summary>
    public bool _GenerateFist(SceneObject? realSource, Transform? poolParent, int count, bool bDisableAutoComebackToPool)
    {
        if (count <= 0 || realSource == null || referenceSourceSceneObject != null) return false;
        var scene = poolParent?.SceneObject.Scene ?? realSource.Scene;
        if (scene == null) return false; // nowhere to put the copies

        var reference = scene.Instantiate(realSource, poolParent?.SceneObject, worldPositionStays: false);
        referenceSourceSceneObject = reference;
        var item = reference.GetComponent<MonoPoolItem>() ?? reference.AddComponent<MonoPoolItem>();
        item._poolParent = poolParent;
        item._isDisableAutoComebackToPool = bDisableAutoComebackToPool;

        _AddItemByReference(count);
        return true;
    }

    /// <summary>Adds copies made from the reference copy; false for a count of 0 or less or no reference.</summary>
    public bool _AddItemByReference(int addCount)
    {
        var reference = referenceSourceSceneObject;
        if (addCount <= 0 || reference == null) return false;
        var scene = reference.Scene!;

        // Copies are made from a switched-on reference so each one runs its creation steps.
        reference.SetActive(true);
        var parent = reference.Parent;
        for (int i = 0; i < addCount; i++)
        {
            var copy = scene.Instantiate(reference, parent, worldPositionStays: false);
            var capsule = new PoolItemCapsule<T>(copy, copy.GetComponent<T>(), copy.GetComponent<MonoPoolItem>()!);
            capsule._monoPoolItem.actionComebackToPool = () => _Enque(capsule);
            _Enque(capsule);
            copy.SetActive(false);
            _totalCapsuleList.Add(capsule);
        }
        reference.SetActive(false);
        return true;
    }

    /// <summary>Puts a copy back at the tail of the queue (never twice) and switches it off.</summary>
    public void _Enque(PoolItemCapsule<T> capsule)
    {
        var item = capsule._monoPoolItem;
        if (item._isEnqued) return;
        item._isEnqued = true;
        var scene = capsule._sceneObject.Scene;
        item._lastBackToFrameNumber = scene?.Time.FrameCount ?? 0;
        if (capsule._sceneObject.ActiveSelf) capsule._sceneObject.SetActive(false);
        _currentCaptuleQuque.Enqueue(capsule);
    }

    /// <summary>The oldest idle copy, still switched off; null when the queue is empty.</summary>
    public PoolItemCapsule<T>? _DequeCapsule()
    {
        if (_currentCaptuleQuque == null || _currentCaptuleQuque.Count == 0) return null;
        var capsule = _currentCaptuleQuque.Dequeue();
        capsule._monoPoolItem._isEnqued = false;
        return capsule;
    }

    public T? _DequeComponent() => _DequeCapsule()?._component;

    public SceneObject? _DequeSceneObject() => _DequeCapsule()?._sceneObject;

    /// <summary>Sends every handed-out copy back.</summary>
    public void _CallBackAll()
    {
        for (int i = 0; i < _totalCapsuleList.Count; i++)
        {
            var c = _totalCapsuleList[i];
            if (!c._monoPoolItem._isEnqued) c._monoPoolItem._BackToPool();
        }
    }

    /// <summary>Destroys every copy and the reference; the pool may then be filled again.</summary>
    public void _DestroyPool()
    {
        _CallBackAll();
        referenceSourceSceneObject?.Destroy();
        referenceSourceSceneObject = null;
        for (int i = 0; i < _totalCapsuleList.Count; i++) _totalCapsuleList[i]._sceneObject.Destroy();
        _currentCaptuleQuque.Clear();
        _totalCapsuleList.Clear();
    }
}
