
namespace VEK;

/// <summary>Holds the explosion pool: before its first frame it offers each template to one pool of 2.</summary>
public sealed class PoolSystemRoot : MonoSingletone<PoolSystemRoot>
{
    public SceneObject[] P_Explosion = Array.Empty<SceneObject>();
    [NotCopied] public PoolSystem<Component> PP_Explosion = new();

    protected override void Start()
    {
        // A pool takes one template in its life, so only the first of these fills it.
        for (int i = 0; i < P_Explosion.Length; i++) PP_Explosion._GenerateFist(P_Explosion[i], Transform, 2, true);
    }
}
