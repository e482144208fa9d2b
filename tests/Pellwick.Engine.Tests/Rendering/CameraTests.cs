/*
 * Checks the camera's conversions between world, viewport and screen points, its view-projection
 * matrix, its screen rays and its visibility test. MakeCamera builds a scene with one moved and
 * turned camera, and Cameras runs several tests over both projections with whole and partial
 * viewports. Viewport and screen points carry the depth along the forward axis in Z. Later tests
 * place their points with these conversions, so an error in the conversions can show up there as
 * well.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool ortho, Rect viewport, int width = 540, int height = 960)
    {
        var scene = new Scene { Strict = true };
        scene.Screen.SetSize(width, height);
        var o = scene.CreateObject("cam");
        // Off the origin and turned about all three axes, so a swapped axis or a missed
        // translation cannot go unnoticed.
        o.Transform.Position = new Vector3(3, 9, -7);
        o.Transform.Rotation = MathUtil.Euler(40, 20, 5);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 8.5f;
        cam.FieldOfView = 50f;
        cam.Viewport = viewport;
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// The partial viewports catch code that uses the whole screen in place of the camera's own
    /// rectangle.
    /// </summary>
    public static TheoryData<bool, Rect> Cameras => new()
    {
        { true, new Rect(0, 0, 1, 1) },
        { true, new Rect(0, 0.4f, 1, 0.6f) },
        { false, new Rect(0, 0, 1, 1) },
        { false, new Rect(0.25f, 0.4f, 0.5f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void World_viewport_and_screen_points_round_trip(bool ortho, Rect viewport)
    {
        var cam = MakeCamera(ortho, viewport);
        var pr = cam.PixelRect;
        var world = new[] { new Vector3(1, 2, 3), new Vector3(-4, 0.5f, 12), new Vector3(6, -2, 20) };
        foreach (var w in world)
        {
            var vp = cam.WorldToViewportPoint(w);
            // A round trip alone would pass if both directions shared the same mistake; the depth
            // and corner checks below pin the absolute values.
            Near(w, cam.ViewportToWorldPoint(vp), 1e-3f, "viewport round trip");
            var sp = cam.WorldToScreenPoint(w);
            Near(w, cam.ScreenToWorldPoint(sp), 1e-3f, "screen round trip");
            Near(sp, cam.ViewportToScreenPoint(vp), 1e-2f, "viewport to screen");
            Near(vp, cam.ScreenToViewportPoint(sp), 1e-5f, "screen to viewport");
            // the depth is the distance along the camera's forward axis
            Assert.Equal(Vector3.Dot(w - cam.Transform.Position, cam.Transform.Forward), vp.Z, 3);
        }
        // viewport corners land on the corners of the camera's own pixel rectangle
        Near(new Vector3(pr.X, pr.Y, 5), cam.ViewportToScreenPoint(new Vector3(0, 0, 5)), 1e-3f, "bottom left");
        Near(new Vector3(pr.XMax, pr.YMax, 5), cam.ViewportToScreenPoint(new Vector3(1, 1, 5)), 1e-3f, "top right");
        Assert.Equal(pr.Width / pr.Height, cam.Aspect, 5);
    }

    [Fact]
    public void Orthographic_size_8_5_on_a_9_by_16_screen_sees_8_5_up_and_8_5_times_9_16_across()
    {
        var scene = new Scene { Strict = true };
        scene.Screen.SetSize(1080, 1920);
        // The camera keeps its starting position and rotation, at the origin looking along +Z, so
        // world Z equals depth.
        var cam = scene.CreateObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 8.5f;

        // The size is half the visible height, and the half width follows from the screen's shape:
        // 8.5 * 9 / 16 = 4.78125.
        float halfWidth = 8.5f * 9f / 16f;
        Near(new Vector3(halfWidth, 8.5f, 10), cam.ViewportToWorldPoint(new Vector3(1, 1, 10)), 1e-4f, "top right");
        Near(new Vector3(-halfWidth, -8.5f, 10), cam.ViewportToWorldPoint(new Vector3(0, 0, 10)), 1e-4f, "bottom left");
        Near(new Vector3(1080, 1920, 10), cam.WorldToScreenPoint(new Vector3(halfWidth, 8.5f, 10)), 1e-2f, "top right pixel");
        Near(new Vector3(540, 960, 3), cam.WorldToScreenPoint(new Vector3(0, 0, 3)), 1e-2f, "centre pixel");
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void View_and_projection_give_clip_space_right_up_and_depth_0_to_1(bool ortho, Rect viewport)
    {
        var cam = MakeCamera(ortho, viewport);
        var vp = cam.ViewProjectionMatrix;
        foreach (var v in new[] { new Vector3(0.5f, 0.5f, cam.NearClip), new Vector3(1, 1, cam.FarClip), new Vector3(0.2f, 0.9f, 40), new Vector3(0, 0, 7) })
        {
            var clip = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(v), 1f), vp);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Both forms give 0 at the near plane and 1 at the far plane. Orthographic depth is
            // linear in between; perspective depth is not, because of the division by W.
            float depth = ortho
                ? (v.Z - cam.NearClip) / (cam.FarClip - cam.NearClip)
                : cam.FarClip * (v.Z - cam.NearClip) / (v.Z * (cam.FarClip - cam.NearClip));
            // Viewport 0 to 1 becomes -1 to 1 with Y up: 0.2 and 0.9 become -0.6 and 0.8.
            Near(new Vector3(v.X * 2 - 1, v.Y * 2 - 1, depth), ndc, 1e-3f, $"clip of viewport point {v}");
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Faces_toward_the_camera_wind_clockwise_in_clip_space(bool ortho, Rect viewport)
    {
        var cam = MakeCamera(ortho, viewport);
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10));
        var mesh = new MeshBuilder().AddBox(centre, new Vector3(2, 2, 2), Color.White).ToMesh();
        var vp = cam.ViewProjectionMatrix;
        int front = 0, back = 0;
        var p = new Vector2[3];
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var c = Vector4.Transform(new Vector4(mesh.Positions[mesh.Indices[t + k]], 1f), vp);
                p[k] = new Vector2(c.X / c.W, c.Y / c.W);
            }
            // Twice the triangle's area, negative for clockwise with Y up: the corners (0,0),
            // (0,1), (1,0) give 0 * 0 - 1 * 1 = -1.
            float signedArea = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);
            var n = mesh.Normals[mesh.Indices[t]];
            // Orthographic view lines are parallel, so one direction serves all faces; in
            // perspective it depends on where the face is.
            var toCamera = ortho ? -cam.Transform.Forward : cam.Transform.Position - mesh.Positions[mesh.Indices[t]];
            float facing = Vector3.Dot(n, toCamera);
            if (MathF.Abs(facing) < 1e-3f || MathF.Abs(signedArea) < 1e-7f) continue; // edge-on
            // The comparisons bind tighter than ==, so this reads: it faces the camera exactly
            // when it winds clockwise.
            Assert.True(facing > 0 == signedArea < 0, $"triangle {t / 3}: facing {facing}, signed area {signedArea}");
            if (facing > 0) front++; else back++;
        }
        // Keeps the test from passing because every triangle was skipped, and shows that both
        // windings occurred.
        Assert.True(front > 0 && back > 0);
    }

    [Fact]
    public void Screen_rays_start_on_the_near_plane_and_pass_through_the_point()
    {
        foreach (var ortho in new[] { true, false })
        {
            var cam = MakeCamera(ortho, new Rect(0, 0.4f, 1, 0.6f));
            var target = new Vector3(2, 1, 8);
            var screen = cam.WorldToScreenPoint(target);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
            // The target's distance along the ray. GetPoint gives the target back only if the ray
            // passes through it and the direction has length 1.
            var along = Vector3.Dot(target - ray.Origin, ray.Direction);
            Near(target, ray.GetPoint(along), 1e-3f, ortho ? "orthographic ray" : "perspective ray");
            if (ortho) Near(cam.Transform.Forward, ray.Direction, 1e-5f, "orthographic rays are parallel");
        }
    }

    /// <summary>
    /// The box "poking in at the side" has its centre outside the half width of 5, so testing the
    /// centre alone would fail. The far case relies on the camera's default far plane.
    /// </summary>
    public static TheoryData<string, Vector3, bool> VisibilityCases => new()
    {
        { "ahead", new Vector3(0, 0, 10), true },
        { "behind", new Vector3(0, 0, -10), false },
        { "just past the side", new Vector3(12, 0, 10), false },
        { "poking in at the side", new Vector3(5.8f, 0, 10), true },
        { "beyond the far plane", new Vector3(0, 0, 1200), false },
    };

    [Theory]
    [MemberData(nameof(VisibilityCases))]
    public void Can_see_boxes_inside_the_view_volume(string name, Vector3 at, bool seen)
    {
        foreach (var ortho in new[] { true, false })
        {
            var scene = new Scene { Strict = true };
            // A square screen makes the half width equal the half height, so the sideways cases
            // need only one limit.
            scene.Screen.SetSize(1000, 1000);
            var cam = scene.CreateObject("cam").AddComponent<Camera>();
            cam.Orthographic = ortho;
            cam.OrthographicSize = 5f;
            // The half height at depth d is d * tan(angle / 2), so a tangent of 0.5 gives 10 * 0.5
            // = 5; the angle is about 53.13 degrees. The same cases then hold for both
            // projections.
            cam.FieldOfView = 2f * MathF.Atan(0.5f) * MathUtil.Rad2Deg; // half height 5 at depth 10 too
            Assert.True(seen == cam.CanSee(new Bounds(at, Vector3.One * 2f)), $"{name} ({(ortho ? "ortho" : "perspective")})");
        }
    }
}
