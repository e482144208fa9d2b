/*
 * Pins the order of work inside one frame by letting each stage append to the same journal.
 * Recorder logs from its overrides and from an endless routine, and a tween callback adds its own
 * entry. The test spends one frame on start-up, clears the journal, then queues a key, an overlap,
 * a tween and a destroy so that all of them fall into the single frame it checks.
 */
using System.Collections;
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Journal = new();
        public bool SawKey;

        protected override void FixedUpdate() => Journal.Add("fixed");
        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("trigger");
        protected override void Update()
        {
            SawKey |= Scene.Input.GetKeyDown(Key.Space);
            Journal.Add(Scene.Input.GetKeyDown(Key.Space) ? "update+key" : "update");
        }
        protected override void LateUpdate() => Journal.Add("late");
        protected override void OnDestroy() => Journal.Add("destroy");

        public IEnumerator Routine()
        {
            while (true)
            {
                // Yielding before logging means that starting the routine adds nothing and each
                // later frame adds one entry.
                yield return null;
                Journal.Add("routine");
            }
        }
    }

    [Fact]
    public void OneFrame_RunsInputPhysicsUpdatesRoutinesTweensLateUpdatesThenDestroys()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.02f);
        var o = scene.CreateObject("Recorder");
        var rec = o.AddComponent<Recorder>();
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        o.AddComponent<BoxCollider>();
        var zone = scene.CreateObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.Transform.LocalPosition = new Vector3(50, 0, 0); // apart until the frame we test

        rec.StartRoutine(rec.Routine());
        host.Step(); // Start and the first frame out of the way
        rec.Journal.Clear();

        o.Transform.DOMoveX(1f, 10f).OnUpdate(() => rec.Journal.Add("tween"));
        // Bringing the zone onto the recorder just before the step gives physics a new overlap, so
        // the trigger entry must appear in this frame.
        zone.Transform.LocalPosition = Vector3.Zero;
        scene.Input.QueueKeyPress(Key.Space);
        // Requested before the frame but logged last: the object still goes through every stage
        // before it is removed.
        o.Destroy();
        host.Step();

        Assert.Equal(new[] { "fixed", "trigger", "update+key", "routine", "tween", "late", "destroy" }, rec.Journal);
        Assert.True(o.IsDestroyed);
    }
}
