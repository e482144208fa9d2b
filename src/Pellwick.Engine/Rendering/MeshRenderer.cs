namespace Pellwick.Engine;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    /// <summary>Multiplies the mesh's vertex colours (alpha below 1 draws it translucent).</summary>
    public Color Color = Color.White;

    /// <summary>Lit by the scene's directional lights; unlit meshes show their colours as they are.</summary>
    public bool Lit = true;

    protected override void OnEnable() => Scene.Rendering.Add(this);
    protected override void OnDisable() => Scene.Rendering.Remove(this);
}
