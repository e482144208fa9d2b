using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// The coin and key pickups and the landing marker. A pickup's root holds a trigger <see cref="BoxCollider"/>
/// around the whole spin; its child "Spin" turns about Y and holds the model, which stands upright facing
/// ±Z around the root. The marker is a flat unlit ring lying on y = 0.03 above its pivot, bright with dark
/// edges so it reads on any roof: outer edge at 1.6 units (the landing radius), a dot in the middle.
/// </summary>
internal static class PickupModels
{
    public const float MarkerRadius = 1.6f;

    private static Color C(string hex) => Paint.Hex(hex);

    public static SceneObject Coin(string name)
    {
        var m = new MeshBuilder();
        Color gold = Paint.Gold, rim = C("#E09A12"), face = C("#FFE27A");
        m.Transform = MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0, 0));
        m.AddCylinder(Vector3.Zero, 0.45f, 0.12f, 12, rim, gold);
        m.AddCylinder(Vector3.Zero, 0.33f, 0.14f, 12, gold, face);
        m.Transform = Matrix4x4.Identity;
        // an embossed star mark on both faces
        for (int s = -1; s <= 1; s += 2)
        {
            m.AddBox(new Vector3(0, 0, s * 0.075f), new Vector3(0.08f, 0.34f, 0.02f), rim);
            m.AddBox(new Vector3(0, 0.03f, s * 0.075f), new Vector3(0.34f, 0.08f, 0.02f), rim);
        }
        return Pickup(name, m.ToMesh(name), new Vector3(1.1f, 1.1f, 1.1f));
    }

    public static SceneObject Key(string name)
    {
        var m = new MeshBuilder();
        Color gold = Paint.Gold, dark = C("#D4901A");
        // the bow: eight bars around a ring, then the shaft and two teeth
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            m.Transform = MeshBuilder.Place(new Vector3(MathF.Cos(a) * 0.2f, 0.3f + MathF.Sin(a) * 0.2f, 0), new Vector3(0, 0, a * MathUtil.Rad2Deg + 90f));
            m.AddBox(Vector3.Zero, new Vector3(0.19f, 0.09f, 0.1f), i % 2 == 0 ? gold : dark);
        }
        m.Transform = Matrix4x4.Identity;
        m.AddBox(new Vector3(0, -0.17f, 0), new Vector3(0.1f, 0.58f, 0.1f), gold);
        m.AddBox(new Vector3(0.1f, -0.38f, 0), new Vector3(0.12f, 0.08f, 0.09f), dark);
        m.AddBox(new Vector3(0.08f, -0.24f, 0), new Vector3(0.08f, 0.07f, 0.09f), dark);
        m.AddBox(new Vector3(0, 0.06f, 0), new Vector3(0.18f, 0.06f, 0.14f), dark);
        return Pickup(name, m.ToMesh(name), new Vector3(1.1f, 1.3f, 1.1f));
    }

    private static SceneObject Pickup(string name, Mesh mesh, Vector3 trigger)
    {
        var root = new SceneObject(name);
        var col = root.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Size = trigger;
        var spin = new SceneObject("Spin");
        spin.SetParent(root, false);
        spin.AddComponent<SpinAboutY>().DegreesPerSecond = 180f;
        spin.AddComponent<MeshRenderer>().Mesh = mesh;
        return root;
    }

    public static SceneObject JumpBase(string name)
    {
        var m = new MeshBuilder();
        Color bright = C("#FFF04D"), edge = Paint.Ink;
        const int seg = 32;
        m.AddRing(new Vector3(0, 0.03f, 0), 1.2f, MarkerRadius + 0.08f, seg, edge);
        m.AddRing(new Vector3(0, 0.04f, 0), 1.3f, MarkerRadius, seg, bright);
        m.AddRing(new Vector3(0, 0.03f, 0), 0f, 0.34f, 12, edge);
        m.AddRing(new Vector3(0, 0.04f, 0), 0f, 0.24f, 12, bright);
        for (int i = 0; i < 4; i++)
        {
            m.Transform = MeshBuilder.Place(Vector3.Zero, new Vector3(0, i * 90f, 0));
            m.AddQuad(new Vector3(0, 0.03f, 0.85f), new Vector2(0.3f, 0.5f), edge);
            m.AddQuad(new Vector3(0, 0.04f, 0.85f), new Vector2(0.16f, 0.36f), bright);
        }
        var root = new SceneObject(name);
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = m.ToMesh(name);
        r.Lit = false;
        return root;
    }
}
