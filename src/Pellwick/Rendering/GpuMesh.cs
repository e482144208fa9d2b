using Microsoft.Xna.Framework.Graphics;

namespace Pellwick;

/// <summary>One mesh's buffers on the GPU and the mesh version they hold.</summary>
public sealed class GpuMesh
{
    public GpuMesh(Pellwick.Engine.Mesh owner) => Owner = new WeakReference<Pellwick.Engine.Mesh>(owner);

    /// <summary>The mesh these buffers hold, without keeping it alive.</summary>
    public readonly WeakReference<Pellwick.Engine.Mesh> Owner;
    public VertexBuffer? Vertices;
    public IndexBuffer? Indices;
    public int Version = -1;
    /// <summary>Triangles to draw.</summary>
    public int PrimitiveCount;
}
