using Microsoft.Xna.Framework.Graphics;

namespace Pellwick;

/// <summary>One mesh's buffers on the GPU and the mesh version they hold.</summary>
public sealed class GpuMesh
{
    public VertexBuffer? Vertices;
    public IndexBuffer? Indices;
    public int Version = -1;
    /// <summary>Triangles to draw.</summary>
    public int PrimitiveCount;
    public int LastUsedFrame;
}
