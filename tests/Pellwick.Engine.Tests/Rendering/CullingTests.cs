/*
 * Checks which renderers a camera's cull pass lists for drawing and how many it counts as culled.
 * Each test builds its own scene: MakeCamera places the camera, Box adds cubes, and Drawn runs one
 * pass. Positions start as viewport points that the camera turns into world points, so the camera
 * must be set up before the boxes. A renderer left out by layer or by zero alpha shows up in
 * neither result.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Rendering;

public class CullingTests
{
    /// <summary>
    /// Shared by the tests, so none may change it in place; the mesh-editing test builds its own
    /// box for that.
    /// </summary>
    private static readonly Mesh s_unitBox = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh("unit box");

    /// <summary>
    /// Sets both the orthographic size and the field of view; ortho decides which one shapes the
    /// view.
    /// </summary>
    private static Camera MakeCamera(Scene scene, bool ortho, Rect viewport)
    {
        scene.Screen.SetSize(540, 960);
        var o = scene.CreateObject("cam");
        o.Transform.Position = new Vector3(2, 12, -9);
        o.Transform.Rotation = MathUtil.Euler(50, 15, 0);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 6f;
        cam.FieldOfView = 55f;
        cam.FarClip = 80f;
        cam.Viewport = viewport;
        return cam;
    }

    private static MeshRenderer Box(Scene scene, Vector3 at, float size)
    {
        var o = scene.CreateObject("box");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = s_unitBox;
        return r;
    }

    private static List<MeshRenderer> Drawn(Camera cam, out int culled)
    {
        var list = new List<MeshRenderer>();
        // The list is new on each call, so an earlier pass can't leave a renderer in it.
        culled = cam.Scene.Rendering.Cull(cam, cam.Aspect, list);
        return list;
    }

    /// <summary>
    /// The smaller viewports show that the edges tested are the viewport's: in the second row x =
    /// 1.4 lands at 0.1 + 1.4 * 0.6 = 0.94 of the screen width, on the screen yet outside the
    /// viewport.
    /// </summary>
    public static TheoryData<bool, Rect> Cameras => new()
    {
        { true, new Rect(0, 0, 1, 1) },
        { true, new Rect(0.1f, 0.3f, 0.6f, 0.5f) },
        { false, new Rect(0, 0, 1, 1) },
        { false, new Rect(0.25f, 0.4f, 0.5f, 0.6f) },
    };

    // Viewport points (x, y in 0..1 of the camera's viewport, z the view depth) where a box is centred, and
    // whether it must be drawn: a box centred just outside an edge still reaches in and is seen; a box clear
    // of an edge or of the depth range is not.
    private static readonly (string what, Vector3 at, bool seen)[] s_places =
    {
        ("centre", new Vector3(0.5f, 0.5f, 20f), true),
        ("half over the bottom edge", new Vector3(0.5f, -0.03f, 20f), true),
        ("half over the top edge", new Vector3(0.5f, 1.03f, 20f), true),
        ("half over the left edge", new Vector3(-0.03f, 0.5f, 20f), true),
        ("half over the right edge", new Vector3(1.03f, 0.5f, 20f), true),
        ("in a corner", new Vector3(1.02f, -0.02f, 20f), true),
        ("below the bottom edge", new Vector3(0.5f, -0.4f, 20f), false),
        ("above the top edge", new Vector3(0.5f, 1.4f, 20f), false),
        ("left of the left edge", new Vector3(-0.4f, 0.5f, 20f), false),
        ("right of the right edge", new Vector3(1.4f, 0.5f, 20f), false),
        ("behind the camera", new Vector3(0.5f, 0.5f, -20f), false),
        ("beyond the far plane", new Vector3(0.5f, 0.5f, 95f), false),
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_box_is_drawn_when_any_part_reaches_into_the_view_and_skipped_when_wholly_outside(bool ortho, Rect viewport)
    {
        var scene = new Scene { Strict = true };
        var cam = MakeCamera(scene, ortho, viewport);
        var boxes = new List<(MeshRenderer r, string what, bool seen)>();
        foreach (var (what, at, seen) in s_places)
        {
            // one tenth of the visible height at that depth: small beside the margins above, big enough to straddle
            float size = 0.2f * cam.HalfHeightAt(MathF.Abs(at.Z));
            // A cube's half edge is 0.05 of the visible height and its half diagonal about 0.087,
            // so centred 0.03 below the bottom edge it reaches in however it is turned, and
            // centred 0.4 below it can't. Abs gives the box at depth -20 the size used at 20.
            var world = cam.ViewportToWorldPoint(at);
            boxes.Add((Box(scene, world, size), what, seen));
        }

        var drawn = Drawn(cam, out int culled);
        foreach (var (r, what, seen) in boxes)
            Assert.True(drawn.Contains(r) == seen, $"{(ortho ? "orthographic" : "perspective")} {viewport}: box {what} {(seen ? "not drawn" : "drawn")}");
        // Six of the twelve places are out of view, and each must add one to the count.
        Assert.Equal(boxes.Count(b => !b.seen), culled);
    }

    [Fact]
    public void Bounds_follow_moves_of_the_object_its_parent_and_its_mesh()
    {
        var scene = new Scene { Strict = true };
        var cam = MakeCamera(scene, ortho: false, new Rect(0, 0, 1, 1));
        var inView = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 20f));
        var parent = scene.CreateObject("parent");
        var r = Box(scene, inView, 1f);
        r.SceneObject.SetParent(parent);
        Assert.Contains(r, Drawn(cam, out _));

        r.Transform.Position = inView + new Vector3(0, 0, 500f);
        Assert.DoesNotContain(r, Drawn(cam, out _));
        r.Transform.Position = inView;
        Assert.Contains(r, Drawn(cam, out _));

        // Only the parent moves here; the box's own local position is untouched, so its bounds
        // have to pick up the change through the hierarchy.
        parent.Transform.Position = new Vector3(0, -300f, 0);
        Assert.DoesNotContain(r, Drawn(cam, out _));
        parent.Transform.Position = Vector3.Zero;
        Assert.Contains(r, Drawn(cam, out _));

        // the same mesh changed in place, then a mesh swapped in: both far off to one side
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh();
        r.Mesh = mesh;
        Assert.Contains(r, Drawn(cam, out _));
        var far = mesh.Positions.Select(p => p + new Vector3(400f, 0, 0)).ToArray();
        // The renderer still refers to the same mesh object, so bounds remembered per mesh
        // reference alone would be stale here.
        mesh.Positions = far;
        Assert.DoesNotContain(r, Drawn(cam, out _));
        // The shared box has its vertices around the origin, so swapping it in brings the renderer
        // back into view.
        r.Mesh = s_unitBox;
        Assert.Contains(r, Drawn(cam, out _));

        // the camera turning away is a change of the camera alone
        cam.Transform.Rotation = MathUtil.Euler(-50, 195, 0);
        // Going from (50, 15) to (-50, 195) exactly reverses the view direction, which leaves the
        // unmoved box 20 units behind the camera.
        Assert.DoesNotContain(r, Drawn(cam, out _));
    }

    [Fact]
    public void Layers_outside_the_mask_and_invisible_colours_are_left_out_without_counting_as_culled()
    {
        var scene = new Scene { Strict = true };
        var cam = MakeCamera(scene, ortho: true, new Rect(0, 0, 1, 1));
        var at = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 20f));
        var shown = Box(scene, at, 1f);
        var otherLayer = Box(scene, at, 1f);
        otherLayer.SceneObject.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        var clear = Box(scene, at, 1f);
        clear.Color = new Color(1, 1, 1, 0);

        var drawn = Drawn(cam, out int culled);
        Assert.Equal(new[] { shown }, drawn);
        // All three boxes sit at the same visible point, so the two missing ones were dropped by
        // mask and alpha, not by position.
        Assert.Equal(0, culled);
    }

    [Fact]
    public void Burst_pieces_are_judged_by_a_box_that_holds_every_live_piece()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.05f);
        var cam = MakeCamera(scene, ortho: false, new Rect(0, 0, 1, 1));
        var o = scene.CreateObject("Effect");
        // Switching the object on starts the burst, so it stays off until the settings are in
        // place.
        o.SetActive(false);
        o.Transform.Position = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 20f));
        var burst = o.AddComponent<ParticleBurst>();
        burst.Count = 12;
        burst.ConeAngle = 180f;
        burst.MinSpeed = 1f;
        burst.MaxSpeed = 6f;
        burst.EndSizeFactor = 2f;
        // The mesh sits half a unit off its own origin and pieces grow towards twice their size,
        // so a box around the piece positions alone would be too small.
        burst.PieceMesh = new MeshBuilder().AddBox(new Vector3(0.5f, 0, 0), Vector3.One, Color.White).ToMesh("off-centre piece");
        o.SetActive(true);

        // half a second: shorter than the shortest life, so every piece lives throughout
        for (int frame = 0; frame < 10; frame++)
        {
            var box = burst.Bounds;
            foreach (var r in scene.Rendering.Renderers)
            {
                var b = r.Bounds;
                Assert.True(box.Contains(b.Min) && box.Contains(b.Max), $"frame {frame}: piece {b} outside the burst's {box}");
            }
            Assert.Equal(12, Drawn(cam, out _).Count);
            host.Step();
        }

        // moved away wholesale, every piece goes with one test
        burst.Play();
        o.Transform.Position += new Vector3(0, 0, 500f);
        var drawn = Drawn(cam, out int culled);
        Assert.Empty(drawn);
        // Pieces are counted one by one even when the burst is rejected as a whole: 12, not 1.
        Assert.Equal(12, culled);
    }
}
