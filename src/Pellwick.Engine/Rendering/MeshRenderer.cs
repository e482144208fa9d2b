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

    /// <summary>The burst this renderer is a piece of: cameras test the burst's bounds instead of the piece's.</summary>
    [NotCopied] internal ParticleBurst? Burst;

    // Most renderers stand still for many frames: their world box is kept until the transform or the mesh changes.
    [NotCopied] private Bounds _bounds;
    [NotCopied] private int _boundsTransformVersion = -1;
    [NotCopied] private Mesh? _boundsMesh;
    [NotCopied] private int _boundsMeshVersion = -1;
    [NotCopied] private System.Numerics.Vector3[]? _boundsPositions;

    /// <summary>World axis-aligned box around the mesh as placed by the transform, world units (empty at the object's position without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var mesh = Mesh;
            if (t.Version != _boundsTransformVersion || !ReferenceEquals(mesh, _boundsMesh)
                || (mesh != null && (mesh.Version != _boundsMeshVersion || !ReferenceEquals(mesh.Positions, _boundsPositions))))
            {
                var m = t.LocalToWorld;
                _bounds = mesh == null ? new Bounds(m.Translation, System.Numerics.Vector3.Zero) : mesh.Bounds.Transformed(m);
                _boundsTransformVersion = t.Version;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh?.Version ?? -1;
                _boundsPositions = mesh?.Positions;
            }
            return _bounds;
        }
    }

    protected override void OnEnable() => Scene.Rendering.Add(this);
    protected override void OnDisable() => Scene.Rendering.Remove(this);
}
