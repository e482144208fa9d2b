namespace Pellwick.Engine;

// SKELETON: replaced by the rendering model.
public sealed class RenderWorld
{
    private readonly Scene _scene;
    internal RenderWorld(Scene scene) => _scene = scene;
}
