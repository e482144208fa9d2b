namespace Pellwick.Engine;

/// <summary>A vertical sky gradient drawn behind the world: zenith at the top, horizon in the middle, ground below.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name) => Name = name;

    public string Name { get; set; }
    public Color Top = new(0.25f, 0.5f, 0.9f);
    public Color Horizon = new(0.75f, 0.88f, 1f);
    public Color Bottom = new(0.55f, 0.6f, 0.65f);
    /// <summary>Ambient light the sky adds to lit meshes.</summary>
    public Color Ambient = new(0.45f, 0.47f, 0.52f);
}
