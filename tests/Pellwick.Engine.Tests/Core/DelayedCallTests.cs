/*
 * Pins how Component.Invoke schedules a callback: it runs in a later frame, counts down in scaled
 * game time, and is dropped when its component is destroyed. Each test attaches the empty Owner to
 * a strict scene and advances frames by hand, so the frame in which a callback lands is exact.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class DelayedCallTests
{
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void ZeroDelay_RunsOnALaterFrame_NeverInsideTheCall()
    {
        var (scene, host) = TestScene.Create();
        var owner = scene.CreateObject("O").AddComponent<Owner>();
        int calls = 0;
        owner.Invoke(() => calls++, 0f);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        // Three more frames show that the call fires once; a repeating one would leave the counter
        // at 4.
        host.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ZeroDelayScheduledDuringAFrame_WaitsForTheNextFrame()
    {
        var (scene, host) = TestScene.Create();
        var owner = scene.CreateObject("O").AddComponent<Owner>();
        var log = new List<int>();
        // The inner call is scheduled while frame 1 is running its due calls. Draining the queue
        // until it is empty would log 1, 1 instead of 1, 2.
        owner.Invoke(() => { log.Add(scene.Time.FrameCount); owner.Invoke(() => log.Add(scene.Time.FrameCount), 0f); }, 0f);
        host.Step(3);
        Assert.Equal(new[] { 1, 2 }, log);
    }

    [Fact]
    public void Delay_IsGameTime_RunsOnSwitchedOffObjects_AndCancels()
    {
        var (scene, host) = TestScene.Create();
        var a = scene.CreateObject("A").AddComponent<Owner>();
        var b = scene.CreateObject("B").AddComponent<Owner>();
        int aCalls = 0, bCalls = 0;
        a.Invoke(() => aCalls++, 0.1f);
        b.Invoke(() => bCalls++, 0.1f);
        a.SceneObject.SetActive(false);
        Assert.True(b.IsInvoking());
        b.CancelInvoke();
        Assert.False(b.IsInvoking());

        scene.Time.TimeScale = 0f;
        // A full second at scale 0 uses up none of the 0.1 s delay. The later 0.12 s is six frames
        // of 0.02 s, one more than the delay needs.
        host.RunFor(1f);
        Assert.Equal(0, aCalls);
        scene.Time.TimeScale = 1f;
        host.RunFor(0.12f);
        Assert.Equal(1, aCalls);
        Assert.Equal(0, bCalls);
    }

    [Fact]
    public void DestroyedOwner_LosesItsDelayedCalls()
    {
        var (scene, host) = TestScene.Create();
        var a = scene.CreateObject("A").AddComponent<Owner>();
        int calls = 0;
        a.Invoke(() => calls++, 0.05f);
        // Destruction completes at the end of the next frame, before the 0.05 s delay is up on the
        // third.
        a.SceneObject.Destroy();
        host.RunFor(0.5f);
        Assert.Equal(0, calls);
    }
}
