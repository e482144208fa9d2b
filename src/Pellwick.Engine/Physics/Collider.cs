namespace Pellwick.Engine;

// SKELETON: replaced by the physics layer.
public abstract class Collider : Component
{
}
