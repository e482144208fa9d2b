namespace Pellwick.Engine;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    /// <summary>Multiplies the mesh's vertex colours (alpha below 1 draws it translucent).</summary>
    public Color Color = Color.White;

    /// <summary>Lit by the scene's directional lights; unlit meshes show their colours as they are.</summary>
    public bool Lit = true;

    [NotCopied] internal int RenderSlot = -1;

    /// <summary>World axis-aligned box around the mesh as placed by the transform, world units (empty at the object's position without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            return Mesh == null ? new Bounds(m.Translation, System.Numerics.Vector3.Zero) : Mesh.Bounds.Transformed(m);
        }
    }

    protected override void OnEnable() => Scene.Rendering.Add(this);
    protected override void OnDisable() => Scene.Rendering.Remove(this);
}
