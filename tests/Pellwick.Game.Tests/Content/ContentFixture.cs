/*
 * Gives the content tests one filled registry, lookups by item kind, id or path, and measurements
 * of a model's size, vertex count and mean colour. The registry is filled on first use and then
 * shared, so tests must treat its templates as read-only and copy them into a scene before
 * changing anything. The measurements all go through Meshes, which pairs each mesh with its world
 * matrix.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Content;

/// <summary>The catalogue registered once for all content tests, and measurements of templates.</summary>
internal static class ContentFixture
{
    /// <summary>
    /// Lazy runs this once even if several test classes ask at the same time, and the others wait
    /// for the result.
    /// </summary>
    private static readonly Lazy<ResourceRegistry> s_registry = new(() =>
    {
        var r = new ResourceRegistry();
        ContentCatalog.RegisterAll(r);
        return r;
    });

    public static ResourceRegistry Registry => s_registry.Value;

    /// <summary>
    /// A missing path fails the test with the path in the message, not with a null reference later
    /// on.
    /// </summary>
    public static SceneObject Template(string path) =>
        Registry.Get<SceneObject>(path) ?? throw new Xunit.Sdk.XunitException($"no template at '{path}'");

    public static IEnumerable<ContentItem> Of(E_ItemType kind) => ContentCatalog.Items.Where(i => i.Kind == kind);

    public static TheoryData<string> Ids(E_ItemType kind)
    {
        var d = new TheoryData<string>();
        foreach (var i in Of(kind)) d.Add(i.Id);
        return d;
    }

    public static SceneObject TemplateOf(string id) => Template(ContentCatalog.Find(id)!.TemplatePath);

    /// <summary>Every (mesh, local-to-world) pair of the renderers below <paramref name="root"/>.</summary>
    public static List<(Mesh mesh, Matrix4x4 world)> Meshes(SceneObject root)
    {
        var list = new List<(Mesh, Matrix4x4)>();
        // Inactive objects must be included, because templates are themselves inactive and would
        // otherwise yield no meshes.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Mesh != null) list.Add((r.Mesh, r.Transform.LocalToWorld));
        return list;
    }

    /// <summary>World box around every renderer's vertices.</summary>
    public static Bounds WorldBounds(SceneObject root)
    {
        // Starts as null and not as an empty box, which would stretch every result to include the
        // origin.
        Bounds? b = null;
        foreach (var (mesh, world) in Meshes(root))
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, world);
                // The pattern takes a copy out of the nullable, so the enlarged box has to be
                // stored back.
                if (b is { } bb) { bb.Encapsulate(w); b = bb; }
                else b = new Bounds(w, Vector3.Zero);
            }
        return b ?? default;
    }

    public static int VertexCount(SceneObject root) => Meshes(root).Sum(m => m.mesh.VertexCount);

    /// <summary>Mean colour of the model's surface, weighted by triangle area.</summary>
    public static Vector3 MeanColor(SceneObject root)
    {
        var sum = Vector3.Zero;
        float area = 0f;
        foreach (var (mesh, world) in Meshes(root))
        {
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var a = Vector3.Transform(mesh.Positions[idx[t]], world);
                var b = Vector3.Transform(mesh.Positions[idx[t + 1]], world);
                var c = Vector3.Transform(mesh.Positions[idx[t + 2]], world);
                // Half the length of the cross product is the triangle's area.
                float s = Vector3.Cross(b - a, c - a).Length() * 0.5f;
                // The first corner's colour stands for the whole triangle.
                var k = mesh.Colors[idx[t]];
                sum += new Vector3(k.R, k.G, k.B) * s;
                area += s;
            }
        }
        // Red over an area of 3 and blue over 1 give (0.75, 0, 0.25). A model without surface
        // gives NaN, which fails the distance check in AssertPairwiseDistinct.
        return sum / area;
    }
}
