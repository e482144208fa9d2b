/*
 * Pins when the engine calls each lifecycle method as objects and components are attached,
 * switched on or off, and destroyed. Most tests attach a LifecycleProbe that writes to a local
 * list, change some state, step the host and compare the whole list, so an extra or misplaced
 * callback fails as surely as a missing one. Awake, OnEnable and OnDisable can happen inside the
 * call that causes them, while Start and the updates need a frame. The last tests cover exceptions
 * thrown in Update and the lookup methods.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void ObjectThatStartsOn_RunsEveryStepInOrder()
    {
        var (scene, host) = TestScene.Create();
        var log = new List<string>();
        var o = scene.CreateObject("A");
        // The probe is passed in ready-made because Awake and OnEnable run inside AddComponent; a
        // Journal set afterwards would miss both.
        o.AddComponent(new LifecycleProbe { Journal = log });
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, log);

        host.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, log);

        log.Clear();
        o.SetActive(false);
        Assert.Equal(new[] { "A.OnDisable" }, log);
        host.Step();
        Assert.Equal(new[] { "A.OnDisable" }, log); // no updates while off

        log.Clear();
        // OnEnable runs inside SetActive, but Start does not return in the next frame because it
        // has already run.
        o.SetActive(true);
        o.Destroy();
        Assert.Equal(new[] { "A.OnEnable" }, log); // destroy waits for the end of the frame
        host.Step();
        Assert.Equal(new[] { "A.OnEnable", "A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, log);
        Assert.True(o.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void ObjectThatStartsOff_WaitsForItsFirstSwitchOn()
    {
        var (scene, host) = TestScene.Create();
        var log = new List<string>();
        var parent = scene.CreateObject("P");
        var child = scene.CreateObject("C", parent);
        child.SetActive(false);
        // The object is off when the probe is attached, so even Awake is held back.
        child.AddComponent(new LifecycleProbe { Journal = log });
        host.Step(3);
        Assert.Empty(log);

        // Switching the parent off and the child on still leaves it inactive in the hierarchy.
        parent.SetActive(false);
        child.SetActive(true);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);

        // Only now are the child's own flag and its parent's both on, so the delayed Awake and
        // OnEnable run inside this call.
        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, log);
        host.Step();
        Assert.Equal("C.Start", log[2]);

        log.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "C.OnDisable", "C.OnEnable", "C.FixedUpdate", "C.Update", "C.LateUpdate" }, log); // awake and start run once
    }

    [Fact]
    public void DisabledComponent_AwakensButGetsNoEnableOrUpdates()
    {
        var (scene, host) = TestScene.Create();
        var log = new List<string>();
        var o = scene.CreateObject("A");
        o.SetActive(false);
        // Awake depends only on the object being active, while OnEnable, Start and the updates
        // also need the component to be enabled.
        var p = new LifecycleProbe { Journal = log, Enabled = false };
        o.AddComponent(p);
        o.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "A.Awake" }, log);
        // Start was postponed, not lost: it runs in the first frame after the component is
        // enabled.
        p.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, log);
    }

    [Fact]
    public void AwakeThatSwitchesItsObjectOff_StopsTheRest()
    {
        var (scene, _) = TestScene.Create();
        var log = new List<string>();
        var o = new SceneObject("T");
        // The hook switches the object off in the middle of waking, so the engine has to check the
        // active state again before it calls OnEnable.
        o.AddComponent(new LifecycleProbe { Journal = log, OnAwakeDo = p => p.SceneObject.SetActive(false) });
        scene.AddRoot(o);
        Assert.Equal(new[] { "T.Awake" }, log);
        Assert.False(o.ActiveInHierarchy);
    }

    [Fact]
    public void ComponentsAddedDuringUpdate_StartOnTheNextFrame()
    {
        var (scene, host) = TestScene.Create();
        var log = new List<string>();
        var spawner = scene.CreateObject("S").AddComponent<Spawner>();
        // Setting Journal after attaching is fine here, since Spawner reads it only in Update.
        spawner.Journal = log;
        host.Step();
        // The new probe wakes at once but gets no LateUpdate from the frame it was born in; its
        // Start must come before any update.
        Assert.Equal(new[] { "N.Awake", "N.OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "N.Start", "N.FixedUpdate", "N.Update", "N.LateUpdate" }, log);
    }

    private sealed class Spawner : Component
    {
        public List<string>? Journal;
        private bool _done;

        protected override void Update()
        {
            // Without this guard each frame would add another N and the second step's log would
            // not match.
            if (_done) return;
            _done = true;
            Scene.CreateObject("N").AddComponent(new LifecycleProbe { Journal = Journal });
        }
    }

    [Fact]
    public void Exceptions_AreLoggedWithThePathOutsideStrictMode_AndTheFrameGoesOn()
    {
        var scene = new Scene { Strict = false };
        // A disabled log drops its lines, which would leave Recent without the entry checked
        // below.
        scene.Log.Enabled = true;
        var host = new HeadlessHost(scene, 0.02f);
        var root = scene.CreateObject("Root");
        scene.CreateObject("Bad", root).AddComponent<Thrower>();
        var log = new List<string>();
        scene.CreateObject("Good").AddComponent(new LifecycleProbe { Journal = log });
        host.Step();
        // Good's update shows that the exception in Bad did not end the frame.
        Assert.Contains("Good.Update", log);
        Assert.Equal(1, scene.UnhandledExceptionCount);
        Assert.Contains(scene.Log.Recent, l => l.Contains("Root/Bad") && l.Contains("boom"));

        // Strict also takes effect on a scene that is already running: the same exception now
        // leaves Step instead of being logged.
        scene.Strict = true;
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Find_ByTypeByNameAndByPath()
    {
        var (scene, _) = TestScene.Create();
        var root = scene.CreateObject("Canvas_Root");
        var lobby = scene.CreateObject("Canvas_Lobby", root);
        var bg = scene.CreateObject("Bg", lobby);
        var label = scene.CreateObject("Text_StageNumber", bg);
        var hidden = scene.CreateObject("Hidden", root);
        hidden.SetActive(false);
        var probeHidden = hidden.AddComponent<LifecycleProbe>();
        var probe = label.AddComponent<LifecycleProbe>();

        // A path given to an object starts at its children, while one given to the scene starts at
        // a root's name.
        Assert.Same(label, lobby.Find("Bg/Text_StageNumber"));
        Assert.Same(label, scene.Find("Canvas_Root/Canvas_Lobby/Bg/Text_StageNumber"));
        Assert.Null(lobby.Find("Bg/Nope"));
        Assert.Same(bg, lobby.FindChild("Bg"));
        // Inactive objects are skipped unless asked for, so the probe under Hidden is not a
        // candidate.
        Assert.Same(probe, scene.FindObjectOfType<LifecycleProbe>());
        Assert.Equal(new[] { probe }, scene.FindObjectsOfType<LifecycleProbe>());
        // Results follow the hierarchy, not the order of attachment: probeHidden was added first
        // but sits under the later sibling.
        Assert.Equal(new[] { probe, probeHidden }, scene.FindObjectsOfType<LifecycleProbe>(includeInactive: true));
        Assert.Same(probe, root.GetComponentInChildren<LifecycleProbe>());
    }
}
