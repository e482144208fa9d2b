/*
 * Checks how an animator turns state time into joint poses, using one small controller whose
 * states move or turn a single arm joint. Each test builds its own scene, so only the static
 * controller is shared between them. Play and CrossFade change the state at once, while the host's
 * fixed steps move time on, so the expected numbers are a step count times 0.05 s. Poses are read
 * back from the arm's local transform.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// Index of "Arm" in the joint names given to the controller, where "Body" is 0. Reordering
    /// those names would make the state callbacks pose the wrong joint.
    /// </summary>
    private const int Arm = 1;

    // "Down" rests the arm, "Up" raises it 80° about X, "Slide" moves it 1 unit a second along X in a 1 s loop,
    // "Once" does the same for 1 s and holds.
    private static readonly AnimatorController s_figure = MakeController();

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("figure", "Body", "Arm");
        c.AddState("Down", 0f, false, static (t, p) => { });
        c.AddState("Up", 0f, false, static (t, p) => p.SetRotationOffset(Arm, 80f, 0f, 0f));
        c.AddState("Slide", 1f, true, static (t, p) => p.SetPositionOffset(Arm, new Vector3(t, 0, 0)));
        c.AddState("Once", 1f, false, static (t, p) => p.SetPositionOffset(Arm, new Vector3(t, 0, 0)));
        return c;
    }

    /// <summary>
    /// Joints sit at Figure/Body/Arm under the names the controller lists. The arm's rest position
    /// is deliberately not zero: offsets are added to it, so a slide of 0.5 must read as X = 1.
    /// </summary>
    private static SceneObject FigureTemplate()
    {
        var root = new SceneObject("Figure");
        var body = new SceneObject("Body");
        body.SetParent(root, false);
        var arm = new SceneObject("Arm");
        arm.SetParent(body, false);
        arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        root.AddComponent<Animator>().Controller = s_figure;
        return root;
    }

    private static (HeadlessHost host, Animator anim, Transform arm) Live()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.05f);
        var o = scene.Instantiate(FigureTemplate());
        return (host, o.GetComponent<Animator>()!, o.Find("Body/Arm")!.Transform);
    }

    /// <summary>
    /// Reads the angle from the half-angle form of a quaternion: a turn of 80° about X has X = sin
    /// 40° and W = cos 40°, and twice their arctangent is 80° again. It holds only for rotations
    /// purely about X.
    /// </summary>
    private static float ArmPitch(Transform arm)
    {
        var q = arm.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;
    }

    [Fact]
    public void Cross_fade_blends_from_the_shown_pose_and_ends_on_the_new_state()
    {
        var (host, anim, arm) = Live();
        Assert.Equal("Down", anim.CurrentStateName); // the default state on switching on

        anim.CrossFade("Up", 0.2f);
        Assert.Equal("Up", anim.CurrentStateName);
        Assert.True(anim.IsInTransition);
        // The new state's name shows immediately, but the pose has not moved because no time has
        // passed.
        Assert.Equal(0f, ArmPitch(arm), 3);
        host.Step(2); // 0.1 s: half way
        Assert.Equal(40f, ArmPitch(arm), 2);

        // interrupting starts from the half-raised arm, not from either state's pose
        anim.CrossFade("Down", 0.1f);
        Assert.Equal(40f, ArmPitch(arm), 2);
        // One step is half of the 0.1 s fade, so the arm is half way from 40° to 0°.
        host.Step(1);
        Assert.Equal(20f, ArmPitch(arm), 2);
        host.Step(1);
        Assert.False(anim.IsInTransition);
        Assert.Equal(0f, ArmPitch(arm), 3);

        anim.CrossFade("Up", 0.1f);
        host.Step(5);
        Assert.Equal(80f, ArmPitch(arm), 2);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), arm.LocalPosition); // untouched channels stay at rest
    }

    [Fact]
    public void Speed_scales_state_time_and_loops_wrap_while_one_shots_hold()
    {
        var (host, anim, arm) = Live();
        anim.Play("Slide");
        anim.Speed = 2f;
        host.Step(15); // 0.75 s of game time at speed 2: 1.5 passes
        Assert.Equal(1.5f, anim.NormalizedTime, 3);
        // 1.5 passes wrap to 0.5 s into the loop, giving an offset of 0.5 on top of the rest X of
        // 0.5.
        Assert.Equal(0.5f + 0.5f, arm.LocalPosition.X, 3);

        anim.Play("Once", 0.5f);
        Assert.Equal(0.5f + 0.5f, arm.LocalPosition.X, 3);
        // Speed is still 2, so ten steps add 1 s to the 0.5 s start. Normalized time runs on to
        // about 1.5 while the pose holds at the end.
        host.Step(10); // far past the end
        Assert.True(anim.NormalizedTime > 1f);
        Assert.Equal(0.5f + 1f, arm.LocalPosition.X, 3);

        host.Scene.Time.TimeScale = 0f;
        anim.Play("Slide");
        host.Step(4);
        Assert.Equal(0f, anim.StateTime);
        anim.UseUnscaledTime = true;
        // Four unscaled steps give 0.2 s, doubled by the speed to 0.4.
        host.Step(4);
        Assert.Equal(0.4f, anim.StateTime, 3);
    }

    [Fact]
    public void Copies_share_the_controller_but_pose_their_own_joints()
    {
        var scene = new Scene { Strict = true };
        var template = FigureTemplate();
        var a = scene.Instantiate(template).GetComponent<Animator>()!;
        var b = scene.Instantiate(template).GetComponent<Animator>()!;
        a.Play("Up");

        // No step has run since Play, so the pose below must have been applied by the call itself.
        Assert.Same(a.Controller, b.Controller);
        Assert.Equal(0, a.MissingJointCount);
        Assert.Equal(80f, ArmPitch(a.SceneObject.Find("Body/Arm")!.Transform), 2);
        Assert.Equal(0f, ArmPitch(b.SceneObject.Find("Body/Arm")!.Transform), 3);
        Assert.Equal(Quaternion.Identity, template.Find("Body/Arm")!.Transform.LocalRotation);
    }

    [Fact]
    public void Unknown_states_are_logged_and_leave_the_current_one_playing()
    {
        var (_, anim, _) = Live();
        anim.Scene.Log.Enabled = true;
        anim.Play("Up");
        Assert.True(anim.HasState("Up"));
        Assert.False(anim.HasState("Run(Fast)"));
        anim.CrossFade("Run(Fast)", 0.05f);
        Assert.Equal("Up", anim.CurrentStateName);
        Assert.Contains(anim.Scene.Log.Recent, l => l.Contains("Run(Fast)"));
    }
}
