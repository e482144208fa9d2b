namespace Pellwick.Engine;

/// <summary>A light shining along its object's +Z axis; switched with its object or <see cref="Component.Enabled"/>.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    /// <summary>Multiplier of <see cref="Color"/>.</summary>
    public float Intensity = 1f;

    protected override void OnEnable() => Scene.Rendering.Add(this);
    protected override void OnDisable() => Scene.Rendering.Remove(this);
}
