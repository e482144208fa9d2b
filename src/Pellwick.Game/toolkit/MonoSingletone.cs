
namespace VEK;

/// <summary>
/// Base of the scene components of which one instance lives: the first one woken registers itself as
/// <see cref="inst"/>; a later one switches itself off and destroys its object. Derived classes call
/// <c>base.Awake()</c> first and do their own set-up only when <see cref="IsFirst"/> is true.
/// </summary>
public abstract class MonoSingletone<T> : Component where T : MonoSingletone<T>
{
    private static T? _inst;

    static MonoSingletone() => MonoSingletoneKinds.Add(static () => _inst = null);

    /// <summary>True on the object that registered itself; false on a duplicate destroying itself.</summary>
    [NotCopied] public bool IsFirst;

    /// <summary>The registered instance (null before the first one wakes).</summary>
    public static T? inst => _inst;

    protected override void Awake()
    {
        if (IsRegisteredIn(_inst, SceneObject.Scene))
        {
            IsFirst = false;
            Enabled = false;
            SceneObject.Destroy();
            return;
        }
        IsFirst = true;
        _inst = (T)this;
        if (SceneObject.Parent == null) SceneObject.SurvivesSceneLoad = true;
    }

    // An instance left over from another scene (tests build one scene after another) is not a rival:
    // the new scene's object takes its place.
    private static bool IsRegisteredIn(T? current, Scene? scene) =>
        current != null && !current.IsDestroyed && !current.SceneObject.IsDestroyed && current.SceneObject.Scene == scene;
}
