/*
 * Checks how a Rigidbody turns gravity, forces, angular velocity and explosions into motion, and
 * how sleep holds a body still. Each test makes a PhysicsFixture, sets up bodies, applies a push
 * and steps the host, with every step worth 0.02 s. The order of reading and stepping matters:
 * impulses and velocity changes show at once, while forces and accelerations show only after a
 * step. Expected numbers come from the closed formulas written beside the assertions.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Gravity is off by default here, so that the applied push is the only thing that changes the
    /// velocity; the gravity test switches it back on.
    /// </summary>
    private static Rigidbody Body(PhysicsFixture f, Vector3 at, float mass = 1f)
    {
        var rb = f.Object("body", at).AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = false;
        return rb;
    }

    [Fact]
    public void Gravity_integrates_velocity_then_position_each_step()
    {
        var f = new PhysicsFixture();
        var falling = Body(f, new Vector3(0, 10, 0));
        falling.UseGravity = true;
        var kinematic = Body(f, new Vector3(5, 10, 0));
        kinematic.UseGravity = true;
        kinematic.IsKinematic = true;
        // This body keeps gravity off, so it shows that a dynamic body also stays put when nothing
        // acts on it.
        var floating = Body(f, new Vector3(-5, 10, 0));

        const int steps = 25;
        f.Host.Step(steps);

        const float dt = 0.02f, g = 9.81f;
        // After 25 steps the speed is 9.81 * 0.02 * 25 = 4.905 downward. Position uses the
        // velocity already updated in the same step, so the body falls 9.81 * 0.0004 * 325, about
        // 1.275, and ends near 8.725.
        Assert.Equal(-g * dt * steps, falling.Velocity.Y, 3);
        // semi-implicit Euler: y = y0 - g dt² n(n+1)/2
        Assert.Equal(10f - g * dt * dt * steps * (steps + 1) / 2f, falling.Position.Y, 3);
        Assert.Equal(new Vector3(5, 10, 0), kinematic.Position);
        Assert.Equal(new Vector3(-5, 10, 0), floating.Position);
    }

    [Fact]
    public void Force_modes_differ_by_mass_and_by_when_they_act()
    {
        var f = new PhysicsFixture();
        var force = Body(f, Vector3.Zero, mass: 2f);
        var accel = Body(f, Vector3.Zero, mass: 2f);
        var impulse = Body(f, Vector3.Zero, mass: 2f);
        var change = Body(f, Vector3.Zero, mass: 2f);

        force.AddForce(new Vector3(10, 0, 0));
        accel.AddForce(new Vector3(10, 0, 0), ForceMode.Acceleration);
        impulse.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        change.AddForce(new Vector3(10, 0, 0), ForceMode.VelocityChange);

        // Read before any step: the plain force is still waiting, the impulse has been divided by
        // the mass (10 / 2 = 5), and the velocity change has ignored the mass (10).
        Assert.Equal(Vector3.Zero, force.Velocity);
        Assert.Equal(5f, impulse.Velocity.X, 5);
        Assert.Equal(10f, change.Velocity.X, 5);

        f.Host.Step(2); // a force acts over one step only
        // The force gives 10 / 2 * 0.02 = 0.1 and the mass-free acceleration 10 * 0.02 = 0.2. Two
        // steps are run because a force that wasn't cleared after the first would give twice as
        // much.
        Assert.Equal(10f / 2f * 0.02f, force.Velocity.X, 5);
        Assert.Equal(10f * 0.02f, accel.Velocity.X, 5);
    }

    [Fact]
    public void Sleeping_body_stays_put_until_a_push_wakes_it()
    {
        var f = new PhysicsFixture();
        // The template stays outside the scene, so StartAsleep is already set when the
        // instantiated copy comes alive in it.
        var template = new SceneObject("car");
        template.AddComponent<Rigidbody>().StartAsleep = true;
        var o = f.Scene.Instantiate(template, new Vector3(0, 1, 0), Quaternion.Identity);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Velocity = Vector3.Zero; // setting zero (a pooled car's reset) does not wake it
        f.Host.Step(10);
        Assert.True(rb.IsSleeping);
        Assert.Equal(1f, rb.Position.Y);

        rb.AddForce(Vector3.UnitY, ForceMode.Impulse);
        f.Host.Step(1);
        Assert.False(rb.IsSleeping);
        Assert.NotEqual(1f, rb.Position.Y);

        // Switching the object off and on puts the body back to its StartAsleep state and clears
        // the velocity left by the impulse.
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(rb.IsSleeping);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Angular_velocity_turns_the_object_in_radians_per_second()
    {
        var f = new PhysicsFixture();
        var rb = Body(f, Vector3.Zero);
        // With drag at zero, 50 steps of 0.02 s make one full second and so a turn of exactly 90°;
        // any drag would leave it short.
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0); // a quarter turn per second about +Y
        f.Host.Step(50);
        var forward = rb.Transform.Forward;
        Assert.Equal(1f, forward.X, 3); // +Y turns +Z toward +X
        Assert.Equal(0f, forward.Z, 3);
    }

    public static TheoryData<string, Vector3, float, float, bool> ExplosionCases => new()
    {
        // name, body position, radius, upwards modifier, expect a push
        { "near", new Vector3(2, 0, 0), 10f, 0f, true },
        { "far", new Vector3(8, 0, 0), 10f, 0f, true },
        { "beyond radius", new Vector3(12, 0, 0), 10f, 0f, false },
        { "radius 0: no falloff", new Vector3(50, 0, 0), 0f, 0f, true },
        { "upward modifier", new Vector3(4, 0, 0), 10f, 3f, true },
    };

    [Theory]
    [MemberData(nameof(ExplosionCases))]
    public void Explosion_pushes_away_from_its_centre_weaker_with_distance(string name, Vector3 at, float radius, float up, bool pushed)
    {
        var f = new PhysicsFixture();
        var rb = Body(f, at, mass: 2f);
        // Without a collider on the body, the push depends only on its position. As an impulse, it
        // can be read without a step.
        rb.AddExplosionForce(100f, Vector3.Zero, radius, up, ForceMode.Impulse);

        if (!pushed)
        {
            Assert.Equal(Vector3.Zero, rb.Velocity);
            return;
        }
        float dist = at.Length();
        // Falloff is linear: 100 / 2 = 50 is scaled by 1 - dist / radius, giving 40 at distance 2
        // and 10 at distance 8. Radius 0 means no limit and no falloff, so the full 50 arrives
        // even at distance 50.
        float expected = 100f / 2f * (radius > 0 ? 1f - dist / radius : 1f);
        Assert.True(MathF.Abs(rb.Velocity.Length() - expected) < 1e-3f, $"{name}: speed {rb.Velocity.Length()} != {expected}");
        // The upwards modifier lowers the blast centre for the direction only; the strength still
        // uses the true distance. At (4, 0, 0) with a modifier of 3 the speed is 50 * 0.6 = 30
        // along (4, 3, 0) / 5, so the velocity is (24, 18, 0).
        var away = Vector3.Normalize(at - new Vector3(0, -up, 0));
        Assert.True(Vector3.Dot(Vector3.Normalize(rb.Velocity), away) > 0.9999f, $"{name}: direction {rb.Velocity}");
        if (up > 0f) Assert.True(rb.Velocity.Y > 0f, $"{name}: not lifted");
        else Assert.Equal(0f, rb.Velocity.Y, 5);
    }

    [Fact]
    public void Explosion_in_force_mode_acts_on_the_next_step_and_spins_an_off_centre_box()
    {
        var f = new PhysicsFixture();
        var o = f.Object("car", new Vector3(0, 0, 0));
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;

        // below and beside the box: the push acts at the box's near corner region and tips it over
        rb.AddExplosionForce(1000f, new Vector3(3, -2, 0), 100f);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        f.Host.Step(1);

        // The box's nearest point to the blast is (1, -0.5, 0), so the push goes toward -X and +Y.
        // Its line passes beside the box's centre, which is what makes it spin.
        Assert.True(rb.Velocity.X < 0f && rb.Velocity.Y > 0f, $"velocity {rb.Velocity}");
        Assert.True(rb.AngularVelocity.Length() > 0f, "an off-centre blast should spin the box");
    }
}
