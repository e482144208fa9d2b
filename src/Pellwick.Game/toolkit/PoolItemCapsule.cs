
/*
 * Keeps the component and pool item PoolSystem looked up when making the copy, so dequeuing
 * searches nothing.
 */
namespace VEK;

/// <summary>One pooled copy as its pool sees it.</summary>
public sealed class PoolItemCapsule<T> where T : Component
{
    public PoolItemCapsule(SceneObject sceneObject, T? component, MonoPoolItem monoPoolItem)
    {
        _sceneObject = sceneObject;
        _component = component;
        _monoPoolItem = monoPoolItem;
    }

    public SceneObject _sceneObject;
    /// <summary>
    /// Null when the copy carries no T.
    /// </summary>
    public T? _component;
    public MonoPoolItem _monoPoolItem;
}
