/*
 * Checks the world-space geometry of box colliders: their axis-aligned bounds, the closest point
 * on a turned box, and the Bounds struct by itself. The collider tests build one box through
 * TurnedBox, read its geometry without stepping any physics, and compare through Near. Expected
 * values are worked out by hand from half sizes and the yaw, where a positive turn about Y carries
 * +Z toward +X.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Physics;

public class ColliderGeometryTests
{
    /// <summary>
    /// Gives each call its own strict scene, so boxes from different calls can't affect one
    /// another. A null center means the box is centred on its object.
    /// </summary>
    private static BoxCollider TurnedBox(Vector3 position, Vector3 size, float yawDegrees, Vector3? center = null)
    {
        var scene = new Scene { Strict = true };
        var o = scene.CreateObject("box");
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.Euler(0, yawDegrees, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center ?? Vector3.Zero;
        return box;
    }

    /// <summary>
    /// Compares by distance, because turning by sines and cosines leaves rounding errors that an
    /// exact Vector3 comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Bounds_of_a_turned_box_cover_its_turned_corners()
    {
        // Half of (2, 1, 4) is (1, 0.5, 2), and a quarter turn swaps the X and Z halves to give
        // (2, 0.5, 1).
        var quarter = TurnedBox(new Vector3(10, 0, 0), new Vector3(2, 1, 4), 90f);
        Near(new Vector3(10, 0, 0), quarter.Bounds.Center, "quarter-turn centre");
        Near(new Vector3(2, 0.5f, 1), quarter.Bounds.Extents, "quarter-turn extents");

        var eighth = TurnedBox(Vector3.Zero, new Vector3(2, 1, 4), 45f);
        // At 45° both half sizes, 1 and 2, project onto each horizontal axis scaled by 1/sqrt(2),
        // so the extent is 3/1.414, about 2.12.
        float e = (1f + 2f) / MathF.Sqrt(2f);
        Near(new Vector3(e, 0.5f, e), eighth.Bounds.Extents, "eighth-turn extents");

        // an offset centre turns with the box, and a parent's scale grows it
        var offset = TurnedBox(Vector3.Zero, new Vector3(2, 2, 2), 90f, center: new Vector3(0, 0, 3));
        Near(new Vector3(3, 0, 0), offset.Bounds.Center, "offset centre");
        var parent = offset.SceneObject.Scene!.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // With worldPositionStays false the box keeps its local values, so the parent's scale of 2
        // multiplies the half size of 1 into 2.
        offset.SceneObject.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(2, 2, 2), offset.Bounds.Extents, "scaled extents");
    }

    public static TheoryData<string, Vector3, Vector3> ClosestCases()
    {
        // a 2 x 2 x 4 box at (1, 0, 1) turned 90°: its long side lies along world X
        var c = new Vector3(1, 0, 1);
        // Relative to c, the turned box spans ±2 in X, ±1 in Y and ±1 in Z. A query outside is
        // clamped on each axis, so (5, 7, -5) becomes (2, 1, -1).
        return new TheoryData<string, Vector3, Vector3>
        {
            { "inside returns itself", c + new Vector3(1.5f, 0.5f, 0.5f), c + new Vector3(1.5f, 0.5f, 0.5f) },
            { "beyond the long end", c + new Vector3(9, 0, 0), c + new Vector3(2, 0, 0) },
            { "beside the short side", c + new Vector3(0, 0, 5), c + new Vector3(0, 0, 1) },
            { "above a corner", c + new Vector3(5, 7, -5), c + new Vector3(2, 1, -1) },
        };
    }

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void Closest_point_lies_on_the_turned_box(string name, Vector3 query, Vector3 expected)
    {
        var box = TurnedBox(new Vector3(1, 0, 1), new Vector3(2, 2, 4), 90f);
        Near(expected, box.ClosestPoint(query), name);
    }

    [Fact]
    public void Closest_point_on_a_box_turned_45_degrees_is_on_its_slanted_face()
    {
        var box = TurnedBox(Vector3.Zero, new Vector3(2, 2, 2), 45f);
        // straight out along +X hits the edge between two faces, at distance sqrt(2) from the centre
        Near(new Vector3(MathF.Sqrt(2f), 0, 0), box.ClosestPoint(new Vector3(5, 0, 0)), "edge");
        // along the face normal (+X turned by 45°) the nearest point is the face centre
        var normal = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0, 45, 0));
        Near(normal, box.ClosestPoint(normal * 4f), "face centre");
    }

    [Fact]
    public void Bounds_struct_contains_intersects_and_clamps()
    {
        // The corners are passed with the larger one first, and the result must still have its
        // minimum at (-2, -1, 0) and its maximum at (2, 3, 4).
        var b = Bounds.FromMinMax(new Vector3(2, 3, 4), new Vector3(-2, -1, 0));
        Assert.Equal(new Vector3(0, 1, 2), b.Center);
        Assert.Equal(new Vector3(4, 4, 4), b.Size);
        Assert.True(b.Contains(new Vector3(2, 3, 4)));
        Assert.False(b.Contains(new Vector3(2.01f, 0, 2)));
        // Touching counts as intersecting: a width of 2 centred at x = 3 starts at 2, right on b's
        // face, while one centred at 3.1 starts at 2.1 and misses.
        Assert.True(b.Intersects(new Bounds(new Vector3(3, 1, 2), new Vector3(2, 1, 1))));
        Assert.False(b.Intersects(new Bounds(new Vector3(3.1f, 1, 2), new Vector3(2, 1, 1))));
        Assert.Equal(new Vector3(2, 1, 0), b.ClosestPoint(new Vector3(9, 1, -9)));
        Assert.Equal(new Vector3(1, 1, 1), b.ClosestPoint(new Vector3(1, 1, 1)));

        // Changes b in place, and only the top moves, from 3 to 10, since the point already lies
        // within the X and Z ranges.
        b.Encapsulate(new Vector3(0, 10, 2));
        Assert.Equal(new Vector3(2, 10, 4), b.Max);
        Assert.Equal(new Vector3(-2, -1, 0), b.Min);
    }
}
