namespace Pellwick.Engine;

// SKELETON: replaced by the physics layer.
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    internal PhysicsWorld(Scene scene) => _scene = scene;
    internal void Step(float dt) { }
}
