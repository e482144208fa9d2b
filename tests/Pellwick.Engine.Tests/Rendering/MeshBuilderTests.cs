/*
 * Checks the geometry that the mesh builder produces by measuring it rather than comparing vertex
 * lists. A shared helper compares stored normals with the winding and returns the signed volume,
 * which tests of closed shapes compare with a volume worked out by hand. Other tests look up a
 * face's colour by its normal, merge a finished mesh into a builder, or write a builder's content
 * back into an existing mesh.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Red = Color.Red, Green = Color.Green, Blue = Color.Blue;

    /// <summary>
    /// Checks each triangle's stored normals against its winding (clockwise from the front) and returns the
    /// enclosed volume, which is positive only when every face of a closed mesh looks outward.
    /// </summary>
    private static float CheckFacesAndVolume(Mesh m)
    {
        // Positions, normals and colours are parallel arrays with one entry per vertex, and each
        // run of three indices forms a triangle.
        Assert.Equal(m.Positions.Length, m.Normals.Length);
        Assert.Equal(m.Positions.Length, m.Colors.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        double volume = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            // For vertices that run clockwise from the front this product points out of the front:
            // (0,0,0), (0,0,1), (1,0,0) gives +Y. A zero-area triangle has no direction and would
            // fail the check.
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Distance(n, m.Normals[m.Indices[t + k]]) < 1e-4f, $"triangle {t / 3}: normal {m.Normals[m.Indices[t + k]]} vs winding {n}");
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // mesh the parts outside cancel, wherever the mesh lies; for an open mesh the sum
            // depends on the origin and means nothing.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)volume;
    }

    /// <summary>
    /// Returns the colour of the first vertex with this normal, so it suits shapes where only one
    /// face looks that way. The exception also lets a test prove that a face is absent.
    /// </summary>
    private static Color ColorFacing(Mesh m, Vector3 normal)
    {
        for (int i = 0; i < m.Normals.Length; i++)
            if (Vector3.Distance(m.Normals[i], normal) < 1e-4f) return m.Colors[i];
        throw new InvalidOperationException($"no face looks along {normal}");
    }

    [Fact]
    public void Box_has_six_outward_faces_with_their_own_colours()
    {
        var colors = new BoxFaceColors(Red, Green, Blue, Color.Black, Color.Yellow, Color.Gray);
        var m = new MeshBuilder().AddBox(new Vector3(1, 2, 3), new Vector3(2, 4, 6), colors).ToMesh("box");

        // Each face needs four vertices of its own, because corners shared between faces would
        // have to share a normal and a colour: 6 × 4 = 24.
        Assert.Equal(24, m.VertexCount);
        Assert.Equal(12, m.TriangleCount);
        Assert.Equal(48f, CheckFacesAndVolume(m), 3);
        Assert.Equal(new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6)), m.Bounds);
        Assert.Equal(Red, ColorFacing(m, Vector3.UnitX));
        Assert.Equal(Green, ColorFacing(m, -Vector3.UnitX));
        Assert.Equal(Blue, ColorFacing(m, Vector3.UnitY));
        Assert.Equal(Color.Black, ColorFacing(m, -Vector3.UnitY));
        Assert.Equal(Color.Yellow, ColorFacing(m, Vector3.UnitZ));
        Assert.Equal(Color.Gray, ColorFacing(m, -Vector3.UnitZ));
    }

    /// <summary>
    /// Volumes are worked out by hand. The wedge is half of 2 × 1 × 4. The tapered box has end
    /// areas 4 and 2 with one side constant, so 3 × 3 = 9. The cone's base is a square of side 2,
    /// giving 4 × 3 / 3 = 4, and its point leaves one triangle per side. The mirrored box only
    /// keeps a positive volume if the reversed winding is corrected.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, float, int> Solids => new()
    {
        { "wedge", b => b.AddWedge(Vector3.Zero, new Vector3(2, 1, 4), Red), 4f, 8 },
        { "tapered box", b => b.AddTaperedBox(Vector3.Zero, new Vector2(2, 2), new Vector2(2, 1), 3f, Red), 9f, 12 },
        { "hexagonal prism", b => b.AddCylinder(Vector3.Zero, 1f, 2f, 6, Red), 3f * MathF.Sqrt(3f), 6 * 2 + 4 + 4 },
        { "square cone", b => b.AddCylinder(Vector3.Zero, MathF.Sqrt(2f), 0f, 3f, 4, Red), 4f, 4 + 2 },
        { "mirrored box", b => { b.Transform = Matrix4x4.CreateScale(-1, 1, 2); return b.AddBox(Vector3.One, Vector3.One, Red); }, 2f, 12 },
        { "turned and moved prism", b => { b.Transform = MeshBuilder.Place(new Vector3(5, 0, 0), new Vector3(0, 0, 90)); return b.AddCylinder(Vector3.Zero, 1f, 1f, 4, Red); }, 2f, 12 },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_with_outward_flat_faces(string name, Func<MeshBuilder, MeshBuilder> build, float volume, int triangles)
    {
        var m = build(new MeshBuilder()).ToMesh(name);
        Assert.Equal(volume, CheckFacesAndVolume(m), 3);
        Assert.Equal(triangles, m.TriangleCount);
    }

    [Fact]
    public void Wedge_slopes_down_toward_its_front()
    {
        var m = new MeshBuilder().AddWedge(Vector3.Zero, new Vector3(2, 1, 4), new BoxFaceColors(Red, Green, Blue)).ToMesh();
        // The top falls by 1 over a length of 4, so it runs along (0, -1, 4), and (0, 4, 1) is
        // perpendicular to that.
        var slope = Vector3.Normalize(new Vector3(0, 4, 1));
        Assert.Equal(Green, ColorFacing(m, slope));
        Assert.Equal(Red, ColorFacing(m, -Vector3.UnitZ)); // the full-height back face
        Assert.Throws<InvalidOperationException>(() => ColorFacing(m, Vector3.UnitZ)); // no front face
    }

    [Fact]
    public void Ring_is_a_flat_band_facing_up()
    {
        var m = new MeshBuilder().AddRing(new Vector3(0, 0.1f, 0), 1.2f, 1.6f, 24, Red).ToMesh("marker");
        Assert.Equal(48, m.TriangleCount);
        // The band is open, so only the normal checks matter and the returned volume is ignored.
        CheckFacesAndVolume(m);
        double area = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            area += Vector3.Cross(m.Positions[m.Indices[t + 1]] - a, m.Positions[m.Indices[t + 2]] - a).Length() / 2;
        }
        foreach (var p in m.Positions)
        {
            Assert.Equal(0.1f, p.Y, 5);
            float r = new Vector2(p.X, p.Z).Length();
            Assert.InRange(r, 1.2f - 1e-4f, 1.6f + 1e-4f);
        }
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Area between two regular 24-sided polygons, each n / 2 × sin(2π / n) × r². That gives
        // about 3.4785, slightly less than the 3.5186 of a true circular ring.
        double expected = 24 * 0.5 * Math.Sin(2 * Math.PI / 24) * (1.6 * 1.6 - 1.2 * 1.2);
        Assert.Equal(expected, area, 4);
    }

    [Fact]
    public void Merged_meshes_keep_their_colours_and_turn_their_normals()
    {
        var part = new MeshBuilder().AddQuad(Vector3.Zero, new Vector2(1, 1), new Color(1, 0.5f, 1)).ToMesh("part");
        var b = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Green);
        b.AddMesh(part, MeshBuilder.Place(new Vector3(0, 3, 0), new Vector3(90, 0, 0)), tint: new Color(0.5f, 1, 1));
        var m = b.ToMesh();

        Assert.Equal(28, m.VertexCount);
        Assert.Equal(14, m.TriangleCount);
        CheckFacesAndVolume(m);
        var centre = Vector3.Zero;
        // The merged quad's vertices follow the box's 24. The tint multiplies each channel, so (1,
        // 0.5, 1) by (0.5, 1, 1) becomes (0.5, 0.5, 1).
        for (int i = 24; i < 28; i++)
        {
            centre += m.Positions[i] / 4f;
            Assert.True(Vector3.Distance(Vector3.UnitZ, m.Normals[i]) < 1e-5f, $"normal {m.Normals[i]}"); // +Y turned 90° about X
            Assert.Equal(new Color(0.5f, 0.5f, 1), m.Colors[i]);
        }
        Assert.True(Vector3.Distance(new Vector3(0, 3, 0), centre) < 1e-5f, $"centre {centre}");
        Assert.Equal(4f, m.Bounds.Size.Y, 5); // from the box's bottom (-0.5) to the standing quad's top (3.5)
    }

    [Fact]
    public void Writing_into_a_mesh_reuses_its_arrays_and_marks_it_changed()
    {
        var b = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Red);
        var mesh = b.ToMesh();
        // Keeps a reference to the array itself for the identity check below. The second box has
        // the same vertex count, so the existing arrays fit.
        var positions = mesh.Positions;
        int version = mesh.Version;
        b.Clear().AddBox(new Vector3(0, 5, 0), Vector3.One, Red);
        b.WriteTo(mesh);

        Assert.Same(positions, mesh.Positions);
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(new Vector3(0, 5, 0), mesh.Bounds.Center);
    }
}
