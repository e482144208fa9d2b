namespace Pellwick.Game.World;

/// <summary>The landing marker, placed on the landing point of the next hop.</summary>
public sealed class JumpBase : MonoSingletone<JumpBase>
{
    /// <summary>Landing radius, world units.</summary>
    public float _radius = 1.6f;

    public float _radiusSqr => _radius * _radius;
}
