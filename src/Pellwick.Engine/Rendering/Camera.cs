namespace Pellwick.Engine;

/// <summary>
/// A camera at its object's transform looking along +Z. Orthographic (half-height <see cref="OrthographicSize"/>
/// in world units) or perspective (<see cref="FieldOfView"/> vertical degrees). <see cref="Viewport"/> is the
/// part of the screen it draws to, in 0..1 of the screen from the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Rect Viewport = new(0, 0, 1, 1);
    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth;
    /// <summary>Bit mask of the render layers this camera draws.</summary>
    public int CullingMask = ~0;
    /// <summary>Clear the colour buffer with <see cref="BackgroundColor"/> (or the sky) before drawing.</summary>
    public CameraClear Clear = CameraClear.Sky;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    protected override void OnEnable() => Scene.Rendering.Add(this);
    protected override void OnDisable() => Scene.Rendering.Remove(this);
}
