namespace Pellwick.Engine;

// SKELETON: replaced by the UI layer.
public sealed class UiSystem
{
    private readonly Scene _scene;
    internal UiSystem(Scene scene) => _scene = scene;
    internal void ProcessInput() { }
}
