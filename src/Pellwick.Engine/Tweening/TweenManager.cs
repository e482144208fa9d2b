namespace Pellwick.Engine;

// SKELETON: replaced by the tween engine.
public sealed class TweenManager
{
    private readonly Scene _scene;
    internal TweenManager(Scene scene) => _scene = scene;
    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
