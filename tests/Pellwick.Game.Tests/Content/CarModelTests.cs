/*
 * Checks the car templates for what play needs of them: a collider that encloses the body, a body
 * that starts asleep, and a jump point resting on real roof triangles. It also checks that cars
 * can be told apart, and that a parked copy moves only once an explosion hits it. The geometry
 * tests read the shared templates from ContentFixture directly, while the physics test places a
 * copy in its own scene and steps it with a HeadlessHost.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Content;

public class CarModelTests
{
    public static TheoryData<string> Cars => ContentFixture.Ids(E_ItemType.Car);

    [Theory]
    [MemberData(nameof(Cars))]
    public void Car_has_a_fitted_box_a_sleeping_body_and_a_landing_point_on_its_roof(string id)
    {
        var t = ContentFixture.TemplateOf(id);
        var col = t.GetComponent<BoxCollider>()!;
        Assert.False(col.IsTrigger);
        var rb = t.GetComponent<Rigidbody>()!;
        Assert.True(rb.StartAsleep);
        Assert.True(rb.UseGravity);

        var box = col.Bounds;
        var body = t.FindChild("Body")!.GetComponent<MeshRenderer>()!.Bounds;
        // Both boxes are axis-aligned, so holding the two extreme corners is enough to hold the
        // whole body.
        Assert.True(box.Contains(body.Min) && box.Contains(body.Max), $"{t.Name}: body {body} outside box {box}");
        Assert.InRange(box.Min.Y, -0.01f, 0.01f);
        Assert.InRange(box.Size.X, 1.8f, 2.6f);
        Assert.InRange(box.Size.Z, 4f, 8.1f);
        Assert.True(box.Size.Z > box.Size.X, "long along +Z");

        var jump = t.FindChild("JumpBasePoint")!.Transform.Position;
        // The point must match the top of the collider to 4 decimals, and below it must lie at
        // least 0.5 in from each side.
        Assert.Equal(box.Max.Y, jump.Y, 4);
        Assert.InRange(jump.X, box.Min.X + 0.5f, box.Max.X - 0.5f);
        Assert.InRange(jump.Z, box.Min.Z + 0.5f, box.Max.Z - 0.5f);
        // the roof under the point is the body's own top, not a gap between parts
        Assert.True(HasTopFaceUnder(t.FindChild("Body")!.GetComponent<MeshRenderer>()!.Mesh!, jump), $"{t.Name}: nothing to land on");
    }

    /// <summary>
    /// Looks for a level triangle, all three corners within 0.001 of the point's height, that
    /// covers the point seen from above. Mesh positions are compared with p unconverted, so this
    /// relies on Body having no offset, turn or scale of its own.
    /// </summary>
    private static bool HasTopFaceUnder(Mesh mesh, Vector3 p)
    {
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[idx[i]], mesh.Positions[idx[i + 1]], mesh.Positions[idx[i + 2]]);
            if (MathF.Abs(a.Y - p.Y) > 1e-3f || MathF.Abs(b.Y - p.Y) > 1e-3f || MathF.Abs(c.Y - p.Y) > 1e-3f) continue;
            if (InTriangle(new Vector2(p.X, p.Z), new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z))) return true;
        }
        return false;
    }

    /// <summary>
    /// The point is inside when it lies on the same side of all three edges. Either winding works,
    /// and a point on an edge counts. With corners (0,0), (2,0), (0,2), the point (0.5,0.5) gives
    /// 1, 2, 1 and is inside, while (2,2) gives 4 for the first edge and -4 for the second.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    [Fact]
    public void Cars_differ_pairwise_in_shape_and_main_colour()
    {
        var all = ContentFixture.Of(E_ItemType.Car).Select(i => ContentFixture.Template(i.TemplatePath)).ToList();
        CharacterModelTests.AssertPairwiseDistinct(all, minColorDistance: 0.1f);
    }

    [Theory]
    [InlineData("car1", 500f)]
    [InlineData("car5", 1500f)]
    [InlineData("car8", 1000f)]
    public void A_parked_copy_stays_put_until_an_explosion_sends_it_flying(string id, float strength)
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.02f);
        var car = scene.Instantiate(ContentFixture.TemplateOf(id), new Vector3(2f, 0f, 30f), MathUtil.Euler(0, 70f, 0));
        host.Step(10);
        // Exact equality holds only if gravity has not touched the sleeping body in ten steps.
        Assert.Equal(new Vector3(2f, 0f, 30f), car.Transform.Position);

        var rb = car.GetComponent<Rigidbody>()!;
        var bounds = car.GetComponent<BoxCollider>()!.Bounds;
        // The blast sits level with the underside of the box, off to one side and behind, so the
        // push is neither straight up nor along one axis.
        var centre = bounds.Center + new Vector3(1.5f, -bounds.Extents.Y, -4f);
        rb.AddExplosionForce(strength, centre, 100f, 0f);
        host.Step();
        float speed = rb.Velocity.Length();
        // Dividing by 50 is the same as multiplying by the 0.02 step. A strength of 500 must give
        // a speed from 9 to 10.2.
        Assert.InRange(speed, strength / 50f * 0.9f, strength / 50f * 1.02f);
        var start = car.Transform.Position;
        host.Step(10);
        var moved = car.Transform.Position - start;
        Assert.True(Vector3.Dot(moved, start - centre) > 0f, "pushed away from the blast");
        // Multiplying by the inverse of the starting turn leaves just the rotation gained since,
        // which must not be nothing.
        Assert.NotEqual(Quaternion.Identity, Quaternion.Normalize(car.Transform.Rotation * Quaternion.Inverse(MathUtil.Euler(0, 70f, 0))));
    }
}
