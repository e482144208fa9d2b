/*
 * Checks that each character template is a jointed figure of the right size and facing, that
 * characters differ from one another, and that the animation states really move the joints. The
 * animation test copies each character into one strict scene, fades from state to state while a
 * HeadlessHost steps it, and measures hips, legs and hands against heights taken before the first
 * fade. AssertPairwiseDistinct is shared with the car tests and relies on the measurements in
 * ContentFixture.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Content;

public class CharacterModelTests
{
    public static TheoryData<string> Characters => ContentFixture.Ids(E_ItemType.Character);

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_is_a_jointed_figure_standing_on_the_ground_facing_forward(string id)
    {
        var t = ContentFixture.TemplateOf(id);
        var anim = t.GetComponent<Animator>();
        Assert.NotNull(anim);
        Assert.Same(CharacterAnimations.Controller, anim!.Controller);
        foreach (var state in new[] { "Run(Fast)", "Jump_Long", "Success", "Fail", "Idle" }) Assert.True(anim.HasState(state), state);
        foreach (var joint in new[] { "Hips", "Spine", "Head", "ArmL", "ArmR", "LegL", "LegR" }) Assert.NotNull(t.FindDescendant(joint));
        // The search by name must reach the same object as the full path, which pins the nesting
        // of hips, spine and head.
        Assert.Same(t.Find("Hips/Spine/Head"), t.FindDescendant("Head"));

        var b = ContentFixture.WorldBounds(t);
        Assert.InRange(b.Min.Y, -0.01f, 0.01f);
        Assert.InRange(b.Size.Y, 1.2f, 1.6f);
        // the left arm is on -X; the feet reach forward along +Z
        Assert.True(t.FindDescendant("ArmL")!.Transform.Position.X < 0f);
        var foot = t.FindDescendant("LegL")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // Measured in the mesh's own space: the leg must reach further toward +Z than toward -Z,
        // as a foot pointing forward makes it do.
        Assert.True(foot.Max.Z > -foot.Min.Z);
    }

    [Fact]
    public void Characters_differ_pairwise_in_shape_and_main_colour()
    {
        var all = ContentFixture.Of(E_ItemType.Character).Select(i => ContentFixture.Template(i.TemplatePath)).ToList();
        AssertPairwiseDistinct(all, minColorDistance: 0.1f);
    }

    /// <summary>
    /// Compares each unordered pair once, so ten models make 45 pairs. Two models share a shape
    /// only if their vertex counts match and their sizes differ by less than 0.05, so a difference
    /// in either is enough. Colour is a separate demand: the mean RGB values must lie at least
    /// minColorDistance apart.
    /// </summary>
    internal static void AssertPairwiseDistinct(List<SceneObject> models, float minColorDistance)
    {
        for (int i = 0; i < models.Count; i++)
            for (int j = i + 1; j < models.Count; j++)
            {
                var (a, b) = (models[i], models[j]);
                var size = ContentFixture.WorldBounds(a).Size - ContentFixture.WorldBounds(b).Size;
                bool sameShape = ContentFixture.VertexCount(a) == ContentFixture.VertexCount(b) && size.Length() < 0.05f;
                Assert.False(sameShape, $"{a.Name} and {b.Name} have the same shape");
                float d = Vector3.Distance(ContentFixture.MeanColor(a), ContentFixture.MeanColor(b));
                Assert.True(d >= minColorDistance, $"{a.Name} and {b.Name} look alike in colour ({d:0.000})");
            }
    }

    /// <summary>
    /// At this step a 0.05 second fade is over in about 3 frames, and 60 frames last a little over
    /// a second.
    /// </summary>
    private const float Dt = 1f / 57f;

    // Each state, shown for a while after a cross-fade from the previous one, must pose the figure as named.
    [Fact]
    public void Every_copy_cross_fades_through_the_states_and_poses_its_joints()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, Dt);
        foreach (var item in ContentFixture.Of(E_ItemType.Character))
        {
            var o = scene.Instantiate(ContentFixture.Template(item.TemplatePath));
            var anim = o.GetComponent<Animator>()!;
            Assert.Equal(0, anim.MissingJointCount);
            Assert.Equal("Idle", anim.CurrentStateName);
            var hips = o.FindDescendant("Hips")!.Transform;
            var legL = o.FindDescendant("LegL")!.Transform;
            var armL = o.FindDescendant("ArmL")!.Transform;
            var armR = o.FindDescendant("ArmR")!.Transform;
            // Both rest heights are read before this copy is stepped, since the later poses are
            // judged against them.
            float restHips = hips.LocalPosition.Y;
            float shoulder = armL.Position.Y;

            anim.CrossFade("Run(Fast)", 0.05f);
            Assert.True(anim.IsInTransition);
            // The extremes start reversed so that the first pitch sets both.
            float minLeg = float.MaxValue, maxLeg = float.MinValue;
            for (int f = 0; f < 30; f++)
            {
                host.Step();
                float pitch = Pitch(legL.LocalRotation);
                minLeg = MathF.Min(minLeg, pitch);
                maxLeg = MathF.Max(maxLeg, pitch);
            }
            Assert.False(anim.IsInTransition);
            Assert.True(maxLeg - minLeg > 60f, $"{o.Name}: legs swing {maxLeg - minLeg:0}°");

            anim.CrossFade("Jump_Long", 0.05f);
            host.Step(20);
            Assert.True(Hand(armL).Y > shoulder && Hand(armR).Y > shoulder, $"{o.Name}: arms up in the jump");

            anim.CrossFade("Success", 0.05f);
            // The highest point over the whole second is kept, because a hop may already be back
            // down on the last frame.
            float top = 0f;
            for (int f = 0; f < 60; f++) { host.Step(); top = MathF.Max(top, hips.LocalPosition.Y - restHips); }
            Assert.True(top > 0.15f, $"{o.Name}: hops when cheering");
            Assert.Equal("Success", anim.CurrentStateName);

            anim.CrossFade("Fail", 0.05f);
            host.Step(60);
            // The slump must bring the hips below half their resting height.
            Assert.True(hips.LocalPosition.Y < restHips * 0.5f, $"{o.Name}: slumps to the ground");
            Assert.True(Hand(armL).Y < shoulder);
            o.Destroy();
        }
        host.Step();
    }

    /// <summary>
    /// Folds angles above 180 to negative ones, so 350 becomes -10. Otherwise a leg swinging
    /// between 10 and 350 degrees would seem to cover 340 instead of 20.
    /// </summary>
    private static float Pitch(Quaternion q)
    {
        float x = MathUtil.ToEuler(q).X;
        return x > 180f ? x - 360f : x;
    }

    // the end of a limb hanging along the joint's -Y
    private static Vector3 Hand(Transform arm) => arm.TransformPoint(new Vector3(0, -0.4f, 0));
}
