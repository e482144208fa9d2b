/*
 * Tests the camera controller's traces, orbit, zoom and shakes, and the lights' switch between
 * lobby and run. Tests that need a running camera build a Rig, call an entry point of the
 * controller, let the host run and read the outcome. The controller moves the holder and the
 * camera is the holder's child, so positions in the traces are read from the holder and the aim
 * from the camera. Starting one trace or zoom replaces the one before it, which several tests rely
 * on.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.World;

public class CameraAndLightTests
{
    private sealed class Rig
    {
        public readonly Scene Scene = new() { Strict = true };
        public readonly HeadlessHost Host;
        public readonly CameraController Cc;
        public readonly Camera Cam;
        public readonly Transform Holder;
        public readonly Transform Target;

        public Rig()
        {
            Host = new HeadlessHost(Scene);
            // Fixes the scene's random numbers, so anything drawn from them repeats from run to
            // run.
            Scene.Random.Seed(7);
            var holder = Scene.CreateObject("CamHolder");
            Cam = Scene.CreateObject("Main Camera", holder).AddComponent<Camera>();
            Cam.OrthographicSize = 8f;
            var o = new SceneObject("CameraController");
            // Stays switched off until the holder and camera are assigned, so the controller does
            // not become active without them.
            o.SetActive(false);
            Scene.AddRoot(o);
            Cc = o.AddComponent<CameraController>();
            Cc.camMainHolder = holder.Transform;
            Cc.camMain = Cam;
            o.SetActive(true);
            Holder = holder.Transform;
            Target = Scene.CreateObject("Character").Transform;
            Target.Position = new Vector3(-1.4f, 0, 0);
            Holder.Position = Target.Position + new Vector3(3, 3, 3);
        }

        /// <summary>
        /// One minus the cosine of the angle between the view direction and the line to the point:
        /// 0 when looking straight at it, 2 when looking the opposite way. The point must differ
        /// from the camera's position, or the line has no direction.
        /// </summary>
        public float LookError(Vector3 point) =>
            1f - Vector3.Dot(Cam.Transform.Forward, Vector3.Normalize(point - Cam.Transform.Position));
    }

    [Fact]
    public void Directions_FromPitchAndYaw()
    {
        // A negative pitch lies above the target: -45 gives a height of sin 45 = 0.7071, and a yaw
        // of -180 turns the remaining 0.7071 towards -Z.
        var behind = CameraController.DirFromAngles(-45f, -180f);
        Assert.True(Vector3.Distance(new Vector3(0, 0.7071f, -0.7071f), behind) < 1e-3f);
        var front = CameraController.DirFromAngles(-32.564f, 0f);
        Assert.True(front.Y > 0.5f && front.Z > 0.8f && MathF.Abs(front.X) < 1e-4f);
    }

    [Fact]
    public void LobbyTrace_ReachesItsSphere_AndHoldsDragsBetween10And80Degrees()
    {
        var r = new Rig();
        var delta = new Vector3(0, 0.5f, 0);
        r.Cc._TraceTragetLobby(r.Target, delta, 9f, -32.564f, 0f, 1f);
        r.Host.RunFor(8f);
        // The sphere of radius 9 is centred on the target itself; delta shifts only the point that
        // is looked at.
        var goal = r.Target.Position + CameraController.DirFromAngles(-32.564f, 0f) * 9f;
        Assert.True(Vector3.Distance(goal, r.Holder.Position) < 0.01f);
        Assert.True(r.LookError(r.Target.Position + delta) < 1e-4f);

        // Changes the angle from outside, as a drag does. The running trace limits it and writes
        // the limited value back, so the field reads -80 and the height is sin 80 * 9, about 8.86.
        r.Cc._initXAngle -= 500f; // dragged far up
        r.Host.RunFor(8f);
        Assert.Equal(-80f, r.Cc._initXAngle);
        Assert.Equal(MathF.Sin(80f * MathUtil.Deg2Rad) * 9f, r.Holder.Position.Y - r.Target.Position.Y, 0.02f);
        r.Cc._initXAngle += 500f;
        // A changed yaw does not affect the height, which depends on pitch and radius alone: sin
        // 10 * 9 is about 1.56.
        r.Cc._initYAngle = 90f;
        r.Host.RunFor(8f);
        Assert.Equal(-10f, r.Cc._initXAngle);
        Assert.Equal(MathF.Sin(10f * MathUtil.Deg2Rad) * 9f, r.Holder.Position.Y - r.Target.Position.Y, 0.02f);

        r.Cc._target = null; // clearing the target ends the trace
        r.Host.Step();
        var still = r.Holder.Position;
        // Moves the target away, so that a trace still running would pull the holder along.
        r.Target.Position += new Vector3(0, 0, 10);
        r.Host.Step(30);
        Assert.Equal(still, r.Holder.Position);
    }

    [Fact]
    public void PlayTrace_FollowsTheHoppingCharacterFromBehind()
    {
        var r = new Rig();
        r.Cc._TraceTragetPlayMode(r.Target, Vector3.Zero, 9f, -45f, -180f, 1f);
        for (int i = 0; i < 57 * 6; i++)
        {
            r.Target.Position += new Vector3(0, 0, 10f / 57f); // about a car a second
            r.Host.Step();
        }
        var rel = r.Holder.Position - r.Target.Position;
        Assert.True(rel.Z < -3f, $"behind: {rel}");
        Assert.True(rel.Y > 3f, $"above: {rel}");
        // The target moved 60 units over the 342 steps while the holder kept catching up, so a
        // wide range is accepted around the radius of 9.
        Assert.InRange(rel.Length(), 6f, 20f);
        Assert.True(r.LookError(r.Target.Position) < 1e-4f);
    }

    [Fact]
    public void Orbit_CirclesTheCharacterAt45DegreesASecond_UntilStopped()
    {
        var r = new Rig();
        // Gives the controller a target first, so the null below shows that starting the orbit
        // drops the earlier trace.
        r.Cc._TraceTragetLobby(r.Target, Vector3.Zero, 9f, -30f, 0f, 1f);
        r.Cc._AutoRotateToTargetBaseYAxis(r.Target, 9f, -45f, -180f, 45f);
        Assert.Null(r.Cc._target);
        // Lets the holder settle on its circle before the turning speed is measured.
        r.Host.RunFor(10f);
        float Heading() { var d = r.Holder.Position - r.Target.Position; return MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg; }
        float a0 = Heading();
        r.Host.RunFor(1f);
        // Brings the difference into the range -180 to 180, in case the heading crosses the seam.
        // From 170 to -145 the raw difference is -315, which becomes 225 and then 45.
        float turned = ((Heading() - a0) % 360f + 540f) % 360f - 180f;
        Assert.Equal(45f, MathF.Abs(turned), 1.5f);
        var flat = r.Holder.Position - r.Target.Position;
        Assert.InRange(flat.Length(), 7f, 9.05f);
        Assert.True(r.LookError(r.Target.Position) < 1e-4f);

        r.Cc.ClearAndStopTrace();
        var still = r.Holder.Position;
        r.Host.Step(10);
        Assert.Equal(still, r.Holder.Position);
    }

    [Fact]
    public void Zoom_EasesToItsGoal_HoldsAndComesBack_AndANewZoomReplacesTheOld()
    {
        var r = new Rig();
        r.Cc.Zoom(0.25f, 0.3f, 10f);
        r.Host.RunFor(0.5f);
        float replacedAt = r.Cam.OrthographicSize;
        // The goal is 0.25 * 8 = 2, so this range shows the size part way, with neither end
        // reached.
        Assert.InRange(replacedAt, 2.5f, 7.5f);
        // The factor applies to the resting size of 8, giving 4. Taken from the current size, at
        // most 7.5, it would give no more than 3.75.
        r.Cc.Zoom(0.5f, 0.1f, 0.5f);
        var sizes = new List<float>();
        for (int i = 0; i < 57 * 3; i++)
        {
            r.Host.Step();
            sizes.Add(r.Cam.OrthographicSize);
        }
        // the first zoom's goal (2) is abandoned: the size rises to 4, holds, then returns to 8
        Assert.All(sizes, v => Assert.InRange(v, replacedAt - 0.01f, 8.001f));
        Assert.Contains(sizes, v => MathF.Abs(v - 4f) <= 0.001f);
        Assert.Equal(8f, r.Cam.OrthographicSize, 0.001f);
    }

    [Fact]
    public void Shakes_Style1RaisesItsBitForItsTime_Style2PutsTheCameraBack()
    {
        var r = new Rig();
        r.Cc.ShakeCameraStyle1(1f, 0.5f);
        Assert.True(r.Cc.state.HasFlag(E_CamState.Shake));
        r.Host.RunFor(0.6f);
        Assert.Equal(E_CamState.Disabled, r.Cc.state);

        var at = r.Cam.Transform.Position;
        r.Cc.ShakeCameraStyle2(2f, 0f);
        // A duration of 0 leaves the camera in place.
        Assert.Equal(at, r.Cam.Transform.Position);
        r.Cc.ShakeCameraStyle2(2f, 0.5f);
        r.Host.RunFor(0.2f);
        Assert.NotEqual(at, r.Cam.Transform.Position);
        r.Host.RunFor(0.4f);
        // Compared without a tolerance: after the 0.5 seconds the camera is put back, not merely
        // left near its place.
        Assert.Equal(at, r.Cam.Transform.Position);
    }

    [Fact]
    public void Lights_SwitchBetweenLobbyAndRun()
    {
        var scene = new Scene { Strict = true };
        var o = new SceneObject("LightManager");
        o.SetActive(false);
        scene.AddRoot(o);
        var lm = o.AddComponent<LightManager>();
        lm.DirectionalMain = scene.CreateObject("DirectionalMain").AddComponent<DirectionalLight>();
        lm.DirectionalSub = scene.CreateObject("DirectionalSub").AddComponent<DirectionalLight>();
        o.SetActive(true);

        lm._LightForLobby();
        // Single accepts exactly one light, so each call has to switch the other light off as well
        // as its own on.
        Assert.Same(lm.DirectionalSub, Assert.Single(scene.Rendering.Lights));
        lm._LightToPlay();
        Assert.Same(lm.DirectionalMain, Assert.Single(scene.Rendering.Lights));
    }
}
