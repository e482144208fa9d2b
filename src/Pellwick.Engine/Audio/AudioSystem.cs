namespace Pellwick.Engine;

// SKELETON: replaced by the audio layer.
public sealed class AudioSystem
{
    private readonly Scene _scene;
    internal AudioSystem(Scene scene) => _scene = scene;
    internal void EndFrame() { }
}
