/*
 * Builds one template holding engine components of many kinds, copies it into a scene and checks
 * that the renderer registry follows the copies. Template makes the tree outside any scene, and
 * the test instantiates, steps, destroys, switches off and switches on in turn. After each stage
 * it compares the registry's count with the enabled renderers found by searching the scene.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

/// <summary>Copies of a template carrying every kind of engine component keep the scene's registries consistent.</summary>
public class CopyAllComponentsTests
{
    /// <summary>
    /// The tree has children at two depths, so copying must carry over nested objects as well as
    /// the components on the root.
    /// </summary>
    private static SceneObject Template()
    {
        var t = new SceneObject("P_Everything");
        var body = new SceneObject("Body");
        body.SetParent(t, false);
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        body.AddComponent(new MeshRenderer { Mesh = mb.ToMesh("box") });
        t.AddComponent(new BoxCollider { IsTrigger = true });
        t.AddComponent(new Rigidbody { UseGravity = false });
        t.AddComponent(new AudioSource { PlayOnAwake = false });
        var controller = new AnimatorController("c", "Body");
        // The state turns the pose with time, so the animator has work to do in each stepped
        // frame.
        controller.AddState("Idle", 1f, true, (time, pose) => pose.SetRotationOffset(0, 0f, time * 90f, 0f));
        t.AddComponent(new Animator { Controller = controller });
        var burst = new SceneObject("Burst");
        burst.SetParent(t, false);
        burst.AddComponent(new ParticleBurst { Count = 4, PieceMesh = mb.ToMesh("piece") });
        var ui = new SceneObject("Canvas");
        ui.SetParent(t, false);
        ui.AddComponent<Canvas>();
        var label = new SceneObject("Label");
        label.SetParent(ui, false);
        label.AddComponent(new Label { Text = "hello" });
        label.AddComponent(new Image());
        return t;
    }

    [Fact]
    public void ManyCopies_StepAndDestroy_WithoutCorruptingRegistries()
    {
        var scene = new Scene(seed: 3) { Strict = true };
        var host = new HeadlessHost(scene, 1f / 57f);
        var template = Template();
        var copies = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            var c = scene.Instantiate(template);
            c.Transform.Position = new Vector3(i * 3f, 0, 0);
            copies.Add(c);
        }
        host.Step(30);

        // Reads the registry anew at each call, so the same check serves after every change.
        int LiveRenderers() => scene.Rendering.Renderers.Count;
        int expected = scene.FindObjectsOfType<MeshRenderer>().Count(r => r.Enabled);
        Assert.Equal(expected, LiveRenderers());

        // Splits the twelve copies by index: 0, 3, 6 and 9 are destroyed, 1, 4, 7 and 10 are
        // switched off, and the rest stay as they are.
        for (int i = 0; i < copies.Count; i += 3) copies[i].Destroy();
        for (int i = 1; i < copies.Count; i += 3) copies[i].SetActive(false);
        host.Step(5);
        Assert.Equal(scene.FindObjectsOfType<MeshRenderer>().Count(r => r.Enabled), LiveRenderers());

        for (int i = 1; i < copies.Count; i += 3) copies[i].SetActive(true);
        host.Step(5);
        Assert.Equal(scene.FindObjectsOfType<MeshRenderer>().Count(r => r.Enabled), LiveRenderers());
        Assert.All(scene.Rendering.Renderers, r => Assert.True(r.SceneObject.ActiveInHierarchy));
        Assert.Equal(0, scene.UnhandledExceptionCount);
        // Copy 1 went off and on again, so this also shows that its tree and its label's text came
        // through that.
        Assert.Equal("hello", copies[1].Find("Canvas/Label")!.GetComponent<Label>()!.Text);
    }
}
