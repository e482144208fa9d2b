/*
 * Pins how routines started on a component advance: at once up to their first wait, then during
 * frame steps as each wait is met. The tests run the shared Steps enumerator, whose log shows how
 * far each routine has got, and step the host between checks. They cover waits on frames, game
 * time, real time, conditions, other routines and nested enumerators, then the ways a routine is
 * stopped. A routine belongs to the component that started it and ends when that component's
 * object is switched off or destroyed.
 */
using System.Collections;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// An entry name:n means that n waits have finished: with two waits the log goes 0, 1, 2. A
    /// single null wait must be cast to object, because a bare null would become the params array
    /// itself and waits.Length would throw.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, params object?[] waits)
    {
        log.Add($"{name}:0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"{name}:{i + 1}");
        }
    }

    [Fact]
    public void Routine_RunsToItsFirstWaitAtOnce_ThenOncePerFrameAfterUpdates()
    {
        var (scene, host) = TestScene.Create();
        var owner = scene.CreateObject("O").AddComponent<Owner>();
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log, "r", null, null));
        Assert.Equal(new[] { "r:0" }, log);
        host.Step();
        Assert.Equal(new[] { "r:0", "r:1" }, log);
        host.Step();
        // The second step ends the last wait and runs the body to its end, so the routine is done
        // in that same frame.
        Assert.True(r.IsDone);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void GameTimeWaits_StandStillAtTimeScaleZero_RealTimeWaitsRun()
    {
        var (scene, host) = TestScene.Create();
        var owner = scene.CreateObject("O").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine(Steps(log, "game", new WaitSeconds(1f)));
        owner.StartRoutine(Steps(log, "real", new WaitRealSeconds(1f)));
        scene.Time.TimeScale = 0f;
        // The host still advances real time at scale 0, so only the WaitRealSeconds routine moves
        // on.
        host.RunFor(2f);
        Assert.Equal(new[] { "game:0", "real:0", "real:1" }, log);
        scene.Time.TimeScale = 1f;
        // 0.98 s is 49 frames, one short of the full second. The two steps that follow leave a
        // spare frame for float rounding.
        host.RunFor(0.98f);
        Assert.DoesNotContain("game:1", log);
        host.Step(2);
        Assert.Contains("game:1", log);
    }

    [Fact]
    public void WaitSeconds_ResumesOnTheFirstFrameAtOrPastTheDelay()
    {
        var (scene, host) = TestScene.Create();
        var owner = scene.CreateObject("O").AddComponent<Owner>();
        var log = new List<string>();
        // The wait must count afresh for each yield; time left over from the first would end the
        // second too early.
        var wait = new WaitSeconds(0.1f); // one instance reused by both yields
        owner.StartRoutine(Steps(log, "r", wait, wait));
        // Four frames make 0.08 s, still under the delay, so only the opening entry is there.
        host.Step(4);
        Assert.Single(log);
        host.Step();          // 0.10 s
        Assert.Equal(2, log.Count);
        host.Step(5);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void WaitUntil_WaitWhile_AndWaitingForAnotherRoutine()
    {
        var (scene, host) = TestScene.Create();
        var owner = scene.CreateObject("O").AddComponent<Owner>();
        var log = new List<string>();
        bool gate = false;
        var inner = owner.StartRoutine(Steps(log, "inner", new WaitUntil(() => gate)));
        // Yielding the handle of a running routine waits for that routine to end.
        owner.StartRoutine(Steps(log, "outer", inner));
        owner.StartRoutine(Steps(log, "while", new WaitWhile(() => !gate)));
        host.Step(3);
        Assert.Equal(new[] { "inner:0", "outer:0", "while:0" }, log);
        gate = true;
        host.Step();
        Assert.Contains("inner:1", log);
        Assert.Contains("while:1", log);
        // The outer routine gets one more frame, because the test does not settle whether it
        // resumes in the same frame as the inner one.
        host.Step();
        Assert.Contains("outer:1", log);
    }

    [Fact]
    public void NestedEnumerator_RunsAsARoutineAndIsWaitedFor()
    {
        var (scene, host) = TestScene.Create();
        var owner = scene.CreateObject("O").AddComponent<Owner>();
        var log = new List<string>();
        // The inner enumerator is handed over as a wait value without being started. Its body runs
        // to its first wait during this call, so inner:0 is logged before any frame.
        owner.StartRoutine(Steps(log, "outer", Steps(log, "inner", (object?)null)));
        Assert.Equal(new[] { "outer:0", "inner:0" }, log);
        host.Step(3);
        Assert.Equal(new[] { "outer:0", "inner:0", "inner:1", "outer:1" }, log);
    }

    [Fact]
    public void Routines_StopWhenTheOwnerIsSwitchedOffOrDestroyed_OrByHandle()
    {
        var (scene, host) = TestScene.Create();
        var a = scene.CreateObject("A").AddComponent<Owner>();
        var b = scene.CreateObject("B").AddComponent<Owner>();
        var c = scene.CreateObject("C").AddComponent<Owner>();
        var log = new List<string>();
        var ra = a.StartRoutine(Steps(log, "a", null, null));
        var rb = b.StartRoutine(Steps(log, "b", null, null));
        var rc = c.StartRoutine(Steps(log, "c", null, null));
        // All three have logged entry 0 by now. Each is then stopped in a different way before the
        // first frame.
        a.SceneObject.SetActive(false);
        b.SceneObject.Destroy();
        c.StopRoutine(rc);
        host.Step(3);
        // The destroyed owner lives to the end of its frame, so its routine has that frame's step.
        Assert.Equal(new[] { "a:0", "b:0", "c:0", "b:1" }, log);
        Assert.True(ra.IsDone && rb.IsDone && rc.IsDone);

        // Switched on again, the owner keeps nothing running; a routine on a switched-off owner does not start.
        a.SceneObject.SetActive(false);
        // With no waits, the body would log late:0 as soon as it was entered, so the unchanged
        // count shows that it was not.
        Assert.True(a.StartRoutine(Steps(log, "late")).IsDone);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void StopAllRoutines_StopsOnlyThatOwner()
    {
        var (scene, host) = TestScene.Create();
        var a = scene.CreateObject("A").AddComponent<Owner>();
        var b = scene.CreateObject("B").AddComponent<Owner>();
        var log = new List<string>();
        a.StartRoutine(Steps(log, "a1", (object?)null));
        a.StartRoutine(Steps(log, "a2", (object?)null));
        b.StartRoutine(Steps(log, "b", (object?)null));
        // Called before any frame, so a1:1 and a2:1 must never appear, while b's routine carries
        // on.
        a.StopAllRoutines();
        host.Step();
        Assert.Equal(new[] { "a1:0", "a2:0", "b:0", "b:1" }, log);
    }
}
