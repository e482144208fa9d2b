/*
 * Steps a particle burst through 0.05 s frames and checks its motion, fading, end of life and
 * reuse. Make configures a switched-off template and returns the burst of a copy in the scene,
 * still switched off, so each test chooses when it starts. Switching the object on starts a burst,
 * and Play starts another while it is on.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    private static (HeadlessHost host, ParticleBurst burst) Make(Action<ParticleBurst>? setup = null)
    {
        var scene = new Scene(seed: 3) { Strict = true };
        var host = new HeadlessHost(scene, 0.05f);
        var template = new SceneObject("Effect");
        template.SetActive(false);
        var b = template.AddComponent<ParticleBurst>();
        b.Count = 8;
        // Equal minimum and maximum leave no spread in speed, life or size, so the tests can work
        // out exact values.
        b.MinSpeed = b.MaxSpeed = 4f;
        b.MinLifetime = b.MaxLifetime = 0.5f;
        b.MinSize = b.MaxSize = 0.2f;
        b.EndSizeFactor = 0.5f;
        b.ConeAngle = 0f;
        b.Gravity = 10f;
        b.StartColor = Color.White;
        b.EndColor = new Color(1, 0, 0, 0);
        // Runs after the defaults and before the copy is made, so a test's overrides win and are
        // carried into the copy.
        setup?.Invoke(b);
        var copy = scene.Instantiate(template);
        return (host, copy.GetComponent<ParticleBurst>()!);
    }

    /// <summary>
    /// Needs the child that holds the pieces to exist; without it the lookup throws.
    /// </summary>
    private static Transform Piece(ParticleBurst b, int i) => b.SceneObject.FindChild(ParticleBurst.PiecesName)!.GetChild(i).Transform;

    [Fact]
    public void Burst_flies_fades_and_switches_its_object_off_when_done()
    {
        var (host, burst) = Make();
        var rendering = host.Scene.Rendering;
        Assert.Empty(rendering.Renderers);

        burst.SceneObject.SetActive(true);
        Assert.True(burst.IsAlive);
        Assert.Equal(8, rendering.Renderers.Count);

        host.Step(5); // 0.25 s: half the life
        var r = Piece(burst, 0).SceneObject.GetComponent<MeshRenderer>()!;
        // straight up at 4 u/s against 10 u/s² (semi-implicit steps of 0.05 s)
        float expectedY = 0f, v = 4f;
        // Speed drops before each move: 3.5, 3, 2.5, 2, 1.5, which sum to 12.5 and give 12.5 *
        // 0.05 = 0.625. The continuous formula would give 0.6875 and fail.
        for (int i = 0; i < 5; i++) { v -= 10f * 0.05f; expectedY += v * 0.05f; }
        Assert.Equal(expectedY, burst.GetPiecePosition(0).Y, 4);
        // Halfway through life the size factor is midway between 1 and 0.5; the colour below is
        // likewise midway between start and end.
        Assert.Equal(0.2f * 0.75f, Piece(burst, 0).LocalScale.X, 4);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), r.Color);

        host.Step(5);
        Assert.False(burst.IsAlive);
        Assert.False(burst.SceneObject.ActiveSelf);
        Assert.Empty(rendering.Renderers);

        // a pooled effect bursts again on its pieces when switched on again
        int objects = host.Scene.ObjectCount;
        burst.SceneObject.SetActive(true);
        Assert.Equal(8, burst.AliveCount);
        // An unchanged object count shows that the second burst reused the pieces.
        Assert.Equal(objects, host.Scene.ObjectCount);
    }

    [Fact]
    public void Pieces_move_in_the_effect_space_but_fall_in_the_world()
    {
        var (host, burst) = Make(b => b.Gravity = 0f);
        var o = burst.SceneObject;
        o.Transform.Position = new Vector3(10, 5, 0);
        o.Transform.Rotation = MathUtil.Euler(0, 0, 90); // local +Y points along world -X
        o.Transform.LocalScale = new Vector3(3f);
        o.SetActive(true);
        host.Step(2);
        var p = Piece(burst, 0).Position;
        Assert.True(Vector3.Distance(new Vector3(10 - 3 * 4 * 0.1f, 5, 0), p) < 1e-3f, $"piece at {p}");

        burst.Gravity = 10f;
        burst.Play();
        host.Step(4);
        // The launch runs along world -X, so only gravity can change Y. Applied in the effect's
        // turned space, it would pull along world +X and leave Y at 5.
        Assert.True(Piece(burst, 0).Position.Y < 5f - 1e-3f, "gravity should pull the piece down in the world");
    }

    [Fact]
    public void Switching_off_early_hides_the_pieces_and_game_time_pauses_the_burst()
    {
        var (host, burst) = Make(b => b.SwitchOffWhenDone = false);
        burst.SceneObject.SetActive(true);
        host.Scene.Time.TimeScale = 0f;
        // Twenty steps are a full second, twice the life, yet no piece may age while the time
        // scale is 0.
        host.Step(20);
        Assert.Equal(8, burst.AliveCount);
        host.Scene.Time.TimeScale = 1f;
        host.Step(20);
        Assert.False(burst.IsAlive);
        Assert.True(burst.SceneObject.ActiveSelf);

        burst.Play();
        burst.SceneObject.SetActive(false);
        Assert.False(burst.IsAlive);
        Assert.Empty(host.Scene.Rendering.Renderers);
    }
}
