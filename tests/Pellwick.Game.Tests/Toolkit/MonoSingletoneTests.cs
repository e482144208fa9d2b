/*
 * Checks which instance a MonoSingletone keeps. The first to wake becomes inst and a later one is
 * switched off and destroyed, while a leftover from an old scene gives way to a new instance.
 * Awake makes that choice, so the tests control when it runs.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class MonoSingletoneTests
{
    private sealed class Manager : MonoSingletone<Manager>
    {
        public int SetUps;

        protected override void Awake()
        {
            base.Awake();
            // IsFirst is settled by base.Awake, so this check must follow it; a duplicate leaves
            // before any set-up.
            if (!IsFirst) return;
            SetUps++;
        }
    }

    [Fact]
    public void FirstWokenStays_DuplicateDestroysItselfWithoutItsSetUp()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.02f);
        var a = scene.CreateObject("A").AddComponent<Manager>();
        var parent = scene.CreateObject("P");
        var b = scene.CreateObject("B", parent).AddComponent<Manager>();
        Assert.Same(a, Manager.inst);
        Assert.True(a.IsFirst);
        Assert.False(b.IsFirst);
        Assert.False(b.Enabled);
        Assert.Equal(1, a.SetUps);
        Assert.Equal(0, b.SetUps);
        Assert.True(a.SceneObject.SurvivesSceneLoad);
        // The duplicate is disabled at once, but its object is only gone after a step.
        host.Step();
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.Same(a, Manager.inst);
    }

    [Fact]
    public void ASwitchedOffSingleton_RegistersWhenFirstSwitchedOn_AndANewSceneReplacesAStaleOne()
    {
        var old = new Scene { Strict = true };
        old.CreateObject("Old").AddComponent<Manager>();
        // Leaves a destroyed instance behind from another scene, which must not block the new one.
        old.Roots[0].Destroy();
        new HeadlessHost(old).Step();

        var scene = new Scene { Strict = true };
        var o = scene.CreateObject("M");
        // Switched off before the component is added, so Awake waits until SetActive(true).
        o.SetActive(false);
        var m = o.AddComponent<Manager>();
        Assert.NotSame(m, Manager.inst);
        o.SetActive(true);
        Assert.Same(m, Manager.inst);
    }
}
