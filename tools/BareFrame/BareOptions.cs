namespace BareFrame;

public sealed class BareOptions
{
    public int Width = 540, Height = 960, DrawCalls = 90, Triangles = 14000, Sprites = 260, Frames = 1200;
    public bool Uncapped;
    /// <summary>The game's frame rate.</summary>
    public const int FrameRate = 57;
    /// <summary>Frames before the figures start (shaders compiled, caches settled).</summary>
    public const int WarmUpFrames = 60;
}
