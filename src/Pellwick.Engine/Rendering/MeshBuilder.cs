using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Builds low-poly meshes in code from boxes, wedges, prisms, rings and quads, each face with its own
/// vertices and flat normal. Parts are placed by <see cref="Transform"/> (applied to everything added after
/// it is set; mirrors keep faces looking outward) or merged from other meshes with <see cref="AddMesh"/>.
/// Sizes are in local units; polygons are wound clockwise seen from the front, as <see cref="Mesh"/> expects.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new(256);
    private readonly List<Vector3> _normals = new(256);
    private readonly List<Color> _colors = new(256);
    private readonly List<int> _indices = new(512);
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private readonly Vector3[] _face = new Vector3[64];

    /// <summary>Placement applied to the parts added next (row vectors: local × Transform).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>A placement: scale, then rotation by Euler angles in degrees, then translation.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A placement without scaling.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees) => Place(position, eulerDegrees, Vector3.One);

    /// <summary>Forgets everything added and resets <see cref="Transform"/>.</summary>
    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        Transform = Matrix4x4.Identity;
        return this;
    }

    // ---- faces ----

    /// <summary>A triangle wound clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        _face[0] = a; _face[1] = b; _face[2] = c;
        var n = Vector3.Cross(b - a, c - a);
        return Polygon(3, n, color);
    }

    /// <summary>A flat four-cornered face, corners in clockwise order seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        _face[0] = a; _face[1] = b; _face[2] = c; _face[3] = d;
        return Polygon(4, Vector3.Cross(c - a, d - b), color);
    }

    /// <summary>A level rectangle of <paramref name="size"/> (X by Z) around <paramref name="center"/>, facing +Y.</summary>
    public MeshBuilder AddQuad(Vector3 center, Vector2 size, Color color)
    {
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        return AddQuad(center + new Vector3(-hx, 0, hz), center + new Vector3(hx, 0, hz),
            center + new Vector3(hx, 0, -hz), center + new Vector3(-hx, 0, -hz), color);
    }

    // ---- solids ----

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/> in one colour.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, new BoxFaceColors(color));

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/> with a colour per face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, BoxFaceColors colors)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        return Hexahedron(c, colors);
    }

    /// <summary>
    /// A box whose top face is <paramref name="topSize"/> (X by Z) and bottom face <paramref name="bottomSize"/>,
    /// <paramref name="height"/> apart around <paramref name="center"/>; the top is shifted by
    /// <paramref name="topOffset"/> (X, Z). Cabins, heads and roofs.
    /// </summary>
    public MeshBuilder AddTaperedBox(Vector3 center, Vector2 bottomSize, Vector2 topSize, float height, BoxFaceColors colors, Vector2 topOffset = default)
    {
        float hy = height * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool top = (i & 2) != 0;
            var s = (top ? topSize : bottomSize) * 0.5f;
            var o = top ? topOffset : Vector2.Zero;
            c[i] = center + new Vector3(((i & 1) != 0 ? s.X : -s.X) + o.X, top ? hy : -hy, ((i & 4) != 0 ? s.Y : -s.Y) + o.Y);
        }
        return Hexahedron(c, colors);
    }

    /// <inheritdoc cref="AddTaperedBox(Vector3, Vector2, Vector2, float, BoxFaceColors, Vector2)"/>
    public MeshBuilder AddTaperedBox(Vector3 center, Vector2 bottomSize, Vector2 topSize, float height, Color color, Vector2 topOffset = default) =>
        AddTaperedBox(center, bottomSize, topSize, height, new BoxFaceColors(color), topOffset);

    /// <summary>
    /// A wedge (ramp) filling the box of <paramref name="size"/> around <paramref name="center"/>: full height at
    /// its back (-Z) face, sloping down to its bottom front (+Z) edge. Turn it for other slopes. The slope
    /// takes <see cref="BoxFaceColors.Top"/>.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, BoxFaceColors colors)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool top = (i & 2) != 0, front = (i & 4) != 0;
            float y = top && !front ? h.Y : -h.Y;
            c[i] = center + new Vector3((i & 1) != 0 ? h.X : -h.X, y, front ? h.Z : -h.Z);
        }
        return Hexahedron(c, colors);
    }

    /// <inheritdoc cref="AddWedge(Vector3, Vector3, BoxFaceColors)"/>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Color color) => AddWedge(center, size, new BoxFaceColors(color));

    /// <summary>
    /// An upright prism of <paramref name="sides"/> faces (at least 3) around <paramref name="center"/>, radius
    /// <paramref name="bottomRadius"/> at the bottom and <paramref name="topRadius"/> at the top (0 makes a cone),
    /// <paramref name="height"/> tall. The first corner lies on +X. Caps take <paramref name="capColor"/> (or the side colour).
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float bottomRadius, float topRadius, float height, int sides, Color color, Color? capColor = null)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "a prism needs at least 3 sides");
        float hy = height * 0.5f;
        var cap = capColor ?? color;
        for (int i = 0; i < sides; i++)
        {
            var (c0, s0) = Angle(i, sides);
            var (c1, s1) = Angle(i + 1, sides);
            _face[0] = center + new Vector3(c0 * topRadius, hy, s0 * topRadius);
            _face[1] = center + new Vector3(c1 * topRadius, hy, s1 * topRadius);
            _face[2] = center + new Vector3(c1 * bottomRadius, -hy, s1 * bottomRadius);
            _face[3] = center + new Vector3(c0 * bottomRadius, -hy, s0 * bottomRadius);
            var (cm, sm) = Angle(2 * i + 1, 2 * sides);
            Polygon(4, new Vector3(cm, 0, sm), color);
        }
        if (topRadius > 0f) Disc(center + new Vector3(0, hy, 0), topRadius, sides, Vector3.UnitY, cap);
        if (bottomRadius > 0f) Disc(center - new Vector3(0, hy, 0), bottomRadius, sides, -Vector3.UnitY, cap);
        return this;
    }

    /// <summary>An upright prism with equal top and bottom radius.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int sides, Color color, Color? capColor = null) =>
        AddCylinder(center, radius, radius, height, sides, color, capColor);

    /// <summary>A flat level annulus around <paramref name="center"/> facing +Y (an inner radius of 0 makes a disc).</summary>
    public MeshBuilder AddRing(Vector3 center, float innerRadius, float outerRadius, int segments, Color color)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a ring needs at least 3 segments");
        for (int i = 0; i < segments; i++)
        {
            var (c0, s0) = Angle(i, segments);
            var (c1, s1) = Angle(i + 1, segments);
            _face[0] = center + new Vector3(c0 * outerRadius, 0, s0 * outerRadius);
            _face[1] = center + new Vector3(c1 * outerRadius, 0, s1 * outerRadius);
            _face[2] = center + new Vector3(c1 * innerRadius, 0, s1 * innerRadius);
            _face[3] = center + new Vector3(c0 * innerRadius, 0, s0 * innerRadius);
            Polygon(4, Vector3.UnitY, color);
        }
        return this;
    }

    /// <summary>
    /// Copies <paramref name="mesh"/> placed by <paramref name="transform"/> (then by <see cref="Transform"/>),
    /// its colours multiplied by <paramref name="tint"/>. Its own normals are kept (turned with it).
    /// </summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var m = transform * _transform;
        var nm = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        bool mirrored = m.GetDeterminant() < 0f;
        var k = tint ?? Color.White;
        int start = _positions.Count;
        var pos = mesh.Positions;
        for (int i = 0; i < pos.Length; i++)
        {
            _positions.Add(Vector3.Transform(pos[i], m));
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], nm) : Vector3.Zero;
            float len = n.Length();
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            _colors.Add((i < mesh.Colors.Length ? mesh.Colors[i] : Color.White) * k);
        }
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            _indices.Add(start + idx[i]);
            _indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            _indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
        return this;
    }

    // ---- output ----

    /// <summary>A new mesh holding what was built.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Puts what was built into <paramref name="mesh"/> (reusing its arrays when the sizes match) and marks it changed.</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Positions = Fill(mesh.Positions, _positions);
        mesh.Normals = Fill(mesh.Normals, _normals);
        mesh.Colors = Fill(mesh.Colors, _colors);
        mesh.Indices = Fill(mesh.Indices, _indices);
        mesh.MarkChanged();
    }

    private static T[] Fill<T>(T[] into, List<T> from)
    {
        if (into.Length != from.Count) into = new T[from.Count];
        from.CopyTo(into);
        return into;
    }

    // ---- internals ----

    private static (float cos, float sin) Angle(int i, int n)
    {
        float a = MathF.PI * 2f * i / n;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    private void Disc(Vector3 center, float radius, int sides, Vector3 outward, Color color)
    {
        // a fan from corner 0 covers the convex polygon without a centre vertex
        int k = Math.Min(sides, _face.Length);
        if (k == sides)
        {
            for (int i = 0; i < sides; i++)
            {
                var (c, s) = Angle(i, sides);
                _face[i] = center + new Vector3(c * radius, 0, s * radius);
            }
            Polygon(sides, outward, color);
            return;
        }
        for (int i = 0; i < sides; i++)
        {
            var (c0, s0) = Angle(i, sides);
            var (c1, s1) = Angle(i + 1, sides);
            _face[0] = center;
            _face[1] = center + new Vector3(c0 * radius, 0, s0 * radius);
            _face[2] = center + new Vector3(c1 * radius, 0, s1 * radius);
            Polygon(3, outward, color);
        }
    }

    // The eight corners are indexed by bits: 1 = +X, 2 = +Y, 4 = +Z. Faces list corners clockwise seen from outside.
    private static readonly int[] s_hexFaces =
    {
        3, 7, 5, 1, // +X
        6, 2, 0, 4, // -X
        6, 7, 3, 2, // +Y
        5, 4, 0, 1, // -Y
        7, 6, 4, 5, // +Z
        2, 3, 1, 0, // -Z
    };

    private static readonly Vector3[] s_hexNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    private MeshBuilder Hexahedron(ReadOnlySpan<Vector3> corners, in BoxFaceColors colors)
    {
        for (int f = 0; f < 6; f++)
        {
            for (int j = 0; j < 4; j++) _face[j] = corners[s_hexFaces[f * 4 + j]];
            var color = f switch
            {
                0 => colors.Right,
                1 => colors.Left,
                2 => colors.Top,
                3 => colors.Bottom,
                4 => colors.Front,
                _ => colors.Back,
            };
            Polygon(4, s_hexNormals[f], color);
        }
        return this;
    }

    /// <summary>
    /// Emits the convex polygon in <see cref="_face"/>[0..count) with one flat normal: placed by the transform,
    /// with repeated corners dropped (a collapsed face vanishes) and turned to look along <paramref name="outward"/>.
    /// </summary>
    private MeshBuilder Polygon(int count, Vector3 outward, Color color)
    {
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Transform(_face[i], _transform);
            if (k > 0 && Vector3.DistanceSquared(p, _face[k - 1]) < 1e-12f) continue;
            _face[k++] = p;
        }
        if (k > 1 && Vector3.DistanceSquared(_face[0], _face[k - 1]) < 1e-12f) k--;
        if (k < 3) return this;

        var n = Vector3.Zero;
        for (int i = 1; i + 1 < k; i++) n += Vector3.Cross(_face[i] - _face[0], _face[i + 1] - _face[0]);
        float len = n.Length();
        if (len < 1e-12f) return this; // no area
        n /= len;
        var hint = Vector3.TransformNormal(outward, _normalMatrix);
        bool reverse = Vector3.Dot(n, hint) < 0f;
        if (reverse) n = -n;

        int start = _positions.Count;
        for (int i = 0; i < k; i++)
        {
            _positions.Add(_face[reverse ? k - 1 - i : i]);
            _normals.Add(n);
            _colors.Add(color);
        }
        for (int i = 1; i + 1 < k; i++)
        {
            _indices.Add(start);
            _indices.Add(start + i);
            _indices.Add(start + i + 1);
        }
        return this;
    }
}
