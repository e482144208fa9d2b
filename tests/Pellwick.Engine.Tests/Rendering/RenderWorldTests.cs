/*
 * Checks that the scene's renderer list follows components being disabled, deactivated, destroyed
 * and switched on again, and that a renderer's world bounds follow its transform.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_register_while_switched_on_in_any_order()
    {
        var scene = new Scene { Strict = true };
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh();
        var rs = new List<MeshRenderer>();
        for (int i = 0; i < 5; i++)
        {
            var r = scene.CreateObject("r" + i).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            rs.Add(r);
        }
        // Three ways to leave the list, applied out of creation order, so removal cannot depend on
        // position.
        rs[1].Enabled = false;
        rs[3].SceneObject.SetActive(false);
        rs[0].SceneObject.Destroy();
        scene.Frame(0.02f);
        // Both sides are sorted by name because the list's order is not part of what is checked.
        Assert.Equal(new[] { rs[2], rs[4] }.OrderBy(r => r.Name), scene.Rendering.Renderers.OrderBy(r => r.Name));

        rs[1].Enabled = true;
        rs[3].SceneObject.SetActive(true);
        // Repeating the call must not register the renderer twice, or "r3" would appear twice
        // below.
        rs[3].SceneObject.SetActive(true);
        Assert.Equal(new[] { "r1", "r2", "r3", "r4" }, scene.Rendering.Renderers.Select(r => r.Name).OrderBy(n => n));
    }

    [Fact]
    public void Renderer_bounds_follow_the_placed_mesh()
    {
        var scene = new Scene { Strict = true };
        var o = scene.CreateObject("car");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), Color.White).ToMesh();
        o.Transform.Position = new Vector3(0, 0, 10);
        o.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 2);

        // The scale makes the half size (2, 1, 4), and the quarter turn about Y swaps X and Z to
        // (4, 1, 2). The mesh centre at height 0.5 scales to 1.
        var b = r.Bounds;
        Assert.True(Vector3.Distance(new Vector3(0, 1, 10), b.Center) < 1e-4f, $"centre {b.Center}");
        Assert.True(Vector3.Distance(new Vector3(4, 1, 2), b.Extents) < 1e-4f, $"extents {b.Extents}");
    }
}
