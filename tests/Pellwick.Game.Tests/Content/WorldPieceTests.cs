/*
 * Checks world templates from ContentFixture: road pieces, pickups, the landing marker, the two
 * boards and four particle effects. The geometry tests measure a template where it stands, either
 * by moving mesh vertices through the matrix supplied with each mesh or by reading renderer
 * bounds. The tests of motion and bursts instantiate the template in a strict scene with a fixed
 * seed and advance it through a HeadlessHost, so their timing comes from the frame length and the
 * number of steps.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Content;

public class WorldPieceTests
{
    [Theory]
    [InlineData("Roads/P_Road01")]
    [InlineData("Roads/P_Road02")]
    public void Road_piece_spans_16_units_and_keeps_the_parking_lanes_flat(string path)
    {
        var road = ContentFixture.Template(path);
        var b = ContentFixture.WorldBounds(road);
        Assert.Equal(0f, b.Min.Z, 4);
        Assert.Equal(16f, b.Max.Z, 4);
        // The length along z is exact because 16 is the piece's span, while the width only has to
        // reach 9 units to either side.
        Assert.True(b.Min.X <= -9f && b.Max.X >= 9f);
        // placed at y = -0.2, the driving surface is the ground: nothing stands up where cars park (|x| <= 5.5)
        int onLanes = 0;
        foreach (var (mesh, world) in ContentFixture.Meshes(road))
            foreach (var p in mesh.Positions)
            {
                // The shift applies the height at which the piece is placed, so a lane vertex at
                // 0.2 in the template ends up at 0 and one at 0.22 fails.
                var w = Vector3.Transform(p, world) + new Vector3(0, -0.2f, 0);
                if (MathF.Abs(w.X) > 5.5f) continue;
                onLanes++;
                Assert.InRange(w.Y, 0f, 0.01f);
            }
        // Without this count a road with no vertex over the lanes would pass, since the height
        // check inside the loop would never run.
        Assert.True(onLanes > 0);
    }

    [Theory]
    [InlineData("Items/P_Coin")]
    [InlineData("Items/P_Key")]
    public void Pickup_is_a_trigger_around_a_model_spinning_about_y(string path)
    {
        var t = ContentFixture.Template(path);
        var col = t.GetComponent<BoxCollider>()!;
        Assert.True(col.IsTrigger);
        // the spinning model stays inside the trigger at any angle
        float reach = 0f, height = 0f;
        // Turning about y changes neither a vertex's distance from that axis nor its height, so
        // measuring the model in one pose covers all angles.
        foreach (var (mesh, world) in ContentFixture.Meshes(t))
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, world);
                reach = MathF.Max(reach, new Vector2(w.X, w.Z).Length());
                height = MathF.Max(height, MathF.Abs(w.Y));
            }
        // The swept circle has to fit the narrower horizontal side of the box, hence half of the
        // smaller of X and Z.
        Assert.True(reach <= MathF.Min(col.Size.X, col.Size.Z) * 0.5f, $"reach {reach}");
        Assert.True(height <= col.Size.Y * 0.5f);

        var scene = new Scene(seed: 3) { Strict = true };
        var host = new HeadlessHost(scene, 0.05f);
        var copy = scene.Instantiate(t);
        var spin = copy.FindChild("Spin")!.Transform;
        host.Step(10); // 0.5 s at 180° a second
        var forward = spin.TransformDirection(Vector3.UnitZ);
        Assert.Equal(0f, forward.Y, 4);
        // Half a second at that speed is a quarter turn, which carries the z axis onto the x axis.
        // The absolute value accepts either direction of spin, and 0.99 leaves about 8 degrees of
        // slack.
        Assert.True(MathF.Abs(forward.X) > 0.99f, $"turned to {forward}");
    }

    [Fact]
    public void Landing_marker_is_a_flat_unlit_ring_of_the_landing_radius()
    {
        var t = ContentFixture.Template(ContentCatalog.JumpBasePath);
        var r = t.GetComponent<MeshRenderer>()!;
        Assert.False(r.Lit);
        var b = r.Mesh!.Bounds;
        Assert.InRange(b.Min.Y, 0.01f, 0.05f);
        // Maps each vertex colour to the greatest distance from the centre at which it occurs,
        // which gives the outer radius of each band. A colour seen for the first time starts from
        // the default of 0.
        Assert.True(b.Size.Y < 0.03f);
        // a bright ring out to 1.6 with a darker edge just beyond it
        var colours = new Dictionary<Color, float>();
        var m = r.Mesh;
        for (int i = 0; i < m.VertexCount; i++)
        {
            float d = new Vector2(m.Positions[i].X, m.Positions[i].Z).Length();
            colours[m.Colors[i]] = MathF.Max(colours.GetValueOrDefault(m.Colors[i]), d);
        }
        // Exactly two colours are required, so that the brightest and the darkest entry below are
        // the ring and its edge with nothing in between.
        Assert.Equal(2, colours.Count);
        var bright = colours.MaxBy(c => Luma(c.Key));
        var dark = colours.MinBy(c => Luma(c.Key));
        Assert.Equal(1.6f, bright.Value, 3);
        Assert.InRange(dark.Value, 1.62f, 1.75f);
        Assert.True(Luma(bright.Key) - Luma(dark.Key) > 0.6f);
    }

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void End_board_lands_the_character_on_its_platform_and_the_start_board_is_level_ground()
    {
        var end = ContentFixture.Template(ContentCatalog.EndBoardPath);
        var board = end.FindChild("Board")!.GetComponent<MeshRenderer>()!.Bounds;
        var point = end.FindChild("JumpBasePoint")!.Transform.Position;
        Assert.InRange(board.Min.Y, -0.01f, 0.01f);
        // The landing point may sit up to 0.1 below the top of the board but not above it.
        Assert.InRange(point.Y, board.Max.Y - 0.1f, board.Max.Y);
        Assert.True(board.Contains(point));
        var arch = end.FindChild("Arch")!.GetComponent<MeshRenderer>()!.Bounds;
        // The 1.6 is the bright ring's radius checked in the landing marker test, so a change of
        // that radius has to be made in both places.
        Assert.True(arch.Min.Z > point.Z + 1.6f, "the arch stands beyond the landing ring");

        var start = ContentFixture.WorldBounds(ContentFixture.Template(ContentCatalog.StartBoardPath));
        Assert.True(start.Min.X < -4f && start.Max.X > 4f, "room for the character and the lobby car");
    }

    /// <summary>
    /// The flag tells whether the effect is expected to be destroyed by the end of the three-second
    /// run, which decides the branch the test takes.
    /// </summary>
    public static TheoryData<string, bool> Effects => new()
    {
        { ContentCatalog.CarExplosionEffectPath, false },
        { ContentCatalog.PlayerChangeEffectPath, true },
        { ContentCatalog.PlayerSummonStartEffectPath, false },
        { ContentCatalog.PlayerSummonExplosionEffectPath, false },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_bursts_when_switched_on_and_again_when_reused(string path, bool destroysItself)
    {
        var scene = new Scene(seed: 3) { Strict = true };
        var host = new HeadlessHost(scene, 1f / 57f);
        var fx = scene.Instantiate(ContentFixture.Template(path));
        fx.Transform.LocalScale = new Vector3(10f);
        // The bursts are collected once, before anything runs, so the checks after the reuse look
        // at the same components and not at new ones.
        var bursts = fx.GetComponentsInChildren<ParticleBurst>(includeInactive: true);
        Assert.NotEmpty(bursts);
        host.Step();
        Assert.Contains(bursts, b => b.IsAlive);
        host.RunFor(3f);
        if (destroysItself)
        {
            Assert.True(fx.IsDestroyed);
            return;
        }
        Assert.False(fx.IsDestroyed);
        // Switching the object off and on stands for reuse. The first check is content with one
        // live burst, but after this each of them must be alive within a single step.
        fx.SetActive(false);
        fx.SetActive(true);
        host.Step();
        Assert.All(bursts, b => Assert.True(b.IsAlive, $"{b.Name} did not burst again"));
    }

    [Fact]
    public void Summon_start_keeps_sparkling_for_as_long_as_it_is_shown()
    {
        var scene = new Scene(seed: 3) { Strict = true };
        var host = new HeadlessHost(scene, 1f / 57f);
        var fx = scene.Instantiate(ContentFixture.Template(ContentCatalog.PlayerSummonStartEffectPath));
        var motes = fx.GetComponentInChildren<ParticleBurst>()!;
        // Looks at the motes every 10 frames up to frame 150, about 2.6 seconds at this frame
        // length, so a pause that falls between two looks would go unnoticed.
        for (int f = 0; f < 150; f += 10)
        {
            host.Step(10);
            Assert.True(motes.IsAlive, $"no sparkles at frame {f + 10}");
        }
    }
}
