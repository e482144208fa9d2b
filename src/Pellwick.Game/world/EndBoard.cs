
namespace Pellwick.Game.World;

/// <summary>The board that ends a stage; the course generator puts it in the last slot.</summary>
public sealed class EndBoard : MonoSingletone<EndBoard>
{
    public MeshRenderer? _childMeshRenderer;
    public Transform? _jumpBasePoint;

    /// <summary>The board's box: the bounds of its visible model, world units.</summary>
    public Bounds _GetBound() => _childMeshRenderer?.Bounds ?? new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
}
