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

    public void MarkChanged() => Version++;
}
