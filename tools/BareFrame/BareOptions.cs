namespace BareFrame;

public sealed class BareOptions
{
    public int Width = 540, Height = 960, DrawCalls = 90, Triangles = 14000, Sprites = 260, Frames = 1200;
    public bool Uncapped;
    /// <summary>Distinct sprite textures (16x16, or 15x13 with <see cref="NonPowerOfTwo"/>), drawn in turn.</summary>
    public int Textures = 1;
    /// <summary>Times per frame the sprites' texture changes (the batch draws once more each time).</summary>
    public int Switches;
    /// <summary>Times per frame the sprites' scissor rectangle changes (the batch ends and begins again each time).</summary>
    public int Scissors;
    /// <summary>Blend and sampler state pairs the sprites' runs take in turn (1: alpha blend, linear clamp only).</summary>
    public int States = 1;
    public bool NonPowerOfTwo;
    /// <summary>Side of each sprite, pixels (0: the side that tiles the window once).</summary>
    public int SpriteSide;
    /// <summary>The game's frame rate.</summary>
    public const int FrameRate = 57;
    /// <summary>Frames before the figures start (shaders compiled, caches settled).</summary>
    public const int WarmUpFrames = 60;
}
