using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// Builds a car template: the root (pivot on the ground under the middle of the car, facing +Z) holds a
/// <see cref="BoxCollider"/> fitted to the "Body" mesh, a sleeping <see cref="Rigidbody"/>, the child "Body"
/// (the solid shape; its highest face is the roof the character lands on), an optional child "Dressing"
/// (roof signs and lamps the character may stand in front of) and "JumpBasePoint" on the roof.
/// </summary>
internal sealed class CarBuilder
{
    /// <summary>An explosion push of 500..1500 acting for one 0.02 s physics step gives 10..30 units per second.</summary>
    public const float Mass = 1f;

    public readonly MeshBuilder Body = new(), Dressing = new();

    /// <summary>A wheel turned to roll along Z: a tyre prism with a hub, centred at (x, radius, z).</summary>
    public CarBuilder Wheel(float x, float z, float radius, float width, Color? hub = null)
    {
        Body.Transform = MeshBuilder.Place(new Vector3(x, radius, z), new Vector3(0, 0, 90f));
        Body.AddCylinder(Vector3.Zero, radius, width, 10, Paint.Tyre);
        Body.AddCylinder(Vector3.Zero, radius * 0.55f, width + 0.02f, 8, hub ?? Paint.Hub);
        Body.Transform = Matrix4x4.Identity;
        return this;
    }

    /// <summary>A pair of wheels at <paramref name="z"/>, their outer faces at ±<paramref name="halfTrack"/>.</summary>
    public CarBuilder Axle(float z, float halfTrack, float radius, float width, Color? hub = null)
    {
        float x = halfTrack - width * 0.5f;
        return Wheel(-x, z, radius, width, hub).Wheel(x, z, radius, width, hub);
    }

    /// <summary>Two lamps on a face looking along ±Z at depth <paramref name="z"/>.</summary>
    public CarBuilder Lamps(float z, float y, float spacing, Vector3 size, Color color)
    {
        float dz = z > 0 ? size.Z * 0.5f : -size.Z * 0.5f;
        for (int s = -1; s <= 1; s += 2) Body.AddBox(new Vector3(s * spacing * 0.5f, y, z + dz), size, color);
        return this;
    }

    /// <summary>Strips of glass along both sides at ±<paramref name="x"/>, between z0 and z1, split by pillars.</summary>
    public CarBuilder SideWindows(float x, float y, float height, float z0, float z1, int panes, float pillar, Color glass)
    {
        float len = (z1 - z0 - pillar * (panes - 1)) / panes;
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < panes; i++)
            {
                float zc = z0 + len * 0.5f + i * (len + pillar);
                Body.AddBox(new Vector3(s * x, y, zc), new Vector3(0.03f, height, len), glass);
            }
        return this;
    }

    public SceneObject Build(string name, float jumpX, float jumpZ)
    {
        var root = new SceneObject(name);
        var bodyMesh = Body.ToMesh(name + " body");
        var box = bodyMesh.Bounds;

        var col = root.AddComponent<BoxCollider>();
        col.Center = box.Center;
        col.Size = box.Size;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.UseGravity = true;
        rb.StartAsleep = true;

        var body = new SceneObject("Body");
        body.SetParent(root, false);
        body.AddComponent<MeshRenderer>().Mesh = bodyMesh;
        if (Dressing.VertexCount > 0)
        {
            var dressing = new SceneObject("Dressing");
            dressing.SetParent(root, false);
            dressing.AddComponent<MeshRenderer>().Mesh = Dressing.ToMesh(name + " dressing");
        }
        var jump = new SceneObject("JumpBasePoint");
        jump.SetParent(root, false);
        jump.Transform.LocalPosition = new Vector3(jumpX, box.Max.Y, jumpZ);
        return root;
    }
}
