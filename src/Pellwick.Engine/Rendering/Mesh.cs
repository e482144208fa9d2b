using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Triangle mesh data: positions, normals and per-vertex colours, indexed (three indices per triangle,
/// clockwise when seen from the front in our left-handed world). Hosts upload it once and again when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Positions { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    public int[] Indices { get; set; } = Array.Empty<int>();

    /// <summary>Bumped by <see cref="MarkChanged"/>; hosts re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>Identity for host-side caches.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    private static int s_nextId;

    private Bounds _bounds;
    private int _boundsVersion = -1;
    private Vector3[]? _boundsOf;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Axis-aligned box around the positions in local units (recomputed after <see cref="MarkChanged"/>).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version || !ReferenceEquals(_boundsOf, Positions))
            {
                _bounds = Compute(Positions);
                _boundsVersion = Version;
                _boundsOf = Positions;
            }
            return _bounds;
        }
    }

    private static Bounds Compute(Vector3[] p)
    {
        if (p.Length == 0) return default;
        Vector3 min = p[0], max = p[0];
        for (int i = 1; i < p.Length; i++)
        {
            min = Vector3.Min(min, p[i]);
            max = Vector3.Max(max, p[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    public void MarkChanged() => Version++;
}
