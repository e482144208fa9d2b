using Microsoft.Xna.Framework.Graphics;
using Pellwick.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pellwick;

/// <summary>
/// GPU buffers for engine meshes, keyed by <see cref="Mesh.Id"/> and refreshed when <see cref="Mesh.Version"/>
/// changes. A mesh's buffers are kept while the mesh itself lives: cameras skip what they do not see, so a mesh
/// out of view for a while is still in the world and would only be uploaded again (in a run) when it came back.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames between two looks for buffers whose mesh is gone.</summary>
    public const int SweepEveryFrames = 120;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, GpuMesh> _entries = new(256);
    private readonly List<int> _evict = new(16);
    private MeshVertex[] _vertexScratch = new MeshVertex[1024];
    private int[] _indexScratch32 = new int[3072];
    private ushort[] _indexScratch16 = new ushort[3072];
    private int _frame;

    public GpuMeshCache(GraphicsDevice device) => _device = device;

    /// <summary>Number of meshes held on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>Call once per drawn frame; now and then releases the buffers of meshes that no longer exist.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var kv in _entries)
            if (!kv.Value.Owner.TryGetTarget(out _)) _evict.Add(kv.Key);
        foreach (int id in _evict)
        {
            Release(_entries[id]);
            _entries.Remove(id);
        }
        _evict.Clear();
    }

    /// <summary>The buffers of <paramref name="mesh"/>, uploaded now if new or changed; null for an empty mesh.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh.Id, out var e))
        {
            e = new GpuMesh(mesh);
            _entries.Add(mesh.Id, e);
        }
        if (e.Version != mesh.Version) Upload(mesh, e);
        return e.PrimitiveCount > 0 ? e : null;
    }

    /// <summary>True when <paramref name="mesh"/> is on the GPU as it stands.</summary>
    public bool Holds(Mesh mesh) => _entries.TryGetValue(mesh.Id, out var e) && e.Version == mesh.Version;

    private void Upload(Mesh mesh, GpuMesh e)
    {
        // Recorded before the empty check, so an empty mesh is not examined again until its
        // version changes. Buffers from an earlier non-empty version stay allocated, but a
        // PrimitiveCount of 0 makes Get return null.
        e.Version = mesh.Version;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        int vertexCount = positions.Length;
        // Trailing indices that do not complete a triangle are dropped: 8 indices give 6, so two
        // triangles.
        int indexCount = indices.Length - indices.Length % 3;
        e.PrimitiveCount = vertexCount == 0 ? 0 : indexCount / 3;
        if (e.PrimitiveCount == 0) return;

        if (_vertexScratch.Length < vertexCount) _vertexScratch = new MeshVertex[Math.Max(vertexCount, _vertexScratch.Length * 2)];
        for (int i = 0; i < vertexCount; i++)
        {
            var p = positions[i];
            // Normals and colours may be shorter than the positions; vertices past their end point
            // up and are white.
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            var c = i < colors.Length ? colors[i] : Engine.Color.White;
            _vertexScratch[i] = new MeshVertex
            {
                Position = new XnaVector3(p.X, p.Y, p.Z),
                Normal = new XnaVector3(n.X, n.Y, n.Z),
                Color = new XnaColor(c.R, c.G, c.B, c.A),
            };
        }
        if (e.Vertices == null || e.Vertices.VertexCount != vertexCount)
        {
            e.Vertices?.Dispose();
            e.Vertices = new VertexBuffer(_device, MeshVertex.Declaration, vertexCount, BufferUsage.WriteOnly);
        }
        e.Vertices.SetData(_vertexScratch, 0, vertexCount);

        // With at most 65535 vertices the highest index is 65534, which fits in a ushort.
        bool small = vertexCount <= ushort.MaxValue;
        var size = small ? IndexElementSize.SixteenBits : IndexElementSize.ThirtyTwoBits;
        if (e.Indices == null || e.Indices.IndexCount != indexCount || e.Indices.IndexElementSize != size)
        {
            e.Indices?.Dispose();
            e.Indices = new IndexBuffer(_device, size, indexCount, BufferUsage.WriteOnly);
        }
        if (small)
        {
            if (_indexScratch16.Length < indexCount) _indexScratch16 = new ushort[Math.Max(indexCount, _indexScratch16.Length * 2)];
            // Clamping comes before the cast so that a bad index cannot wrap round: with 4
            // vertices, 9 becomes 3 and -1 becomes 0.
            for (int i = 0; i < indexCount; i++) _indexScratch16[i] = (ushort)Math.Clamp(indices[i], 0, vertexCount - 1);
            e.Indices.SetData(_indexScratch16, 0, indexCount);
        }
        else
        {
            if (_indexScratch32.Length < indexCount) _indexScratch32 = new int[Math.Max(indexCount, _indexScratch32.Length * 2)];
            for (int i = 0; i < indexCount; i++) _indexScratch32[i] = Math.Clamp(indices[i], 0, vertexCount - 1);
            e.Indices.SetData(_indexScratch32, 0, indexCount);
        }
    }

    private static void Release(GpuMesh e)
    {
        e.Vertices?.Dispose();
        e.Indices?.Dispose();
        e.Vertices = null;
        e.Indices = null;
        e.Version = -1;
    }

    public void Dispose()
    {
        foreach (var kv in _entries) Release(kv.Value);
        _entries.Clear();
    }
}
