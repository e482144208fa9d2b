using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// Road pieces: 16 units long from local z = 0 to z = 16, centred on x = 0, with the driving surface at local
/// y = 0.2 so that a piece placed at y = -0.2 is flush with the ground the cars stand on. Asphalt spans
/// x = ±6 (room for cars parked up to ±4.5 at any heading), then kerbs, pavements and grass to ±40 (the corners of
/// a wide landscape view reach past ±20).
/// Flat quads only, seen from above.
/// </summary>
internal static class RoadModels
{
    public const float Length = 16f;
    public const float Surface = 0.2f;
    public const float HalfWidth = 6f;

    /// <summary>The grass on each side, from the pavement's edge outward (units from the road's centre).</summary>
    public const float GrassFrom = 9.5f, GrassTo = 40f;

    private static Color C(string hex) => Paint.Hex(hex);

    public static SceneObject Build(string name, bool variant)
    {
        var m = new MeshBuilder();
        float y = Surface, mid = Length * 0.5f;
        Color asphalt = C(variant ? "#50545E" : "#4A4E57"), line = C("#F4F1E6"), yellow = C("#FFD23F");
        m.AddQuad(new Vector3(0, y, mid), new Vector2(HalfWidth * 2f, Length), asphalt);
        for (int s = -1; s <= 1; s += 2) m.AddQuad(new Vector3(s * 5.65f, y + 0.004f, mid), new Vector2(0.16f, Length), line);
        for (int i = 0; i < 4; i++)
        {
            float z = 1f + i * 4f + 1f;
            m.AddQuad(new Vector3(0, y + 0.004f, z), new Vector2(0.18f, 2f), yellow);
            for (int s = -1; s <= 1; s += 2) m.AddQuad(new Vector3(s * 2.9f, y + 0.004f, z), new Vector2(0.14f, 1.6f), line);
        }
        if (variant)
        {
            // zebra crossing
            for (int i = 0; i < 9; i++) m.AddQuad(new Vector3(-4.8f + i * 1.2f, y + 0.006f, 8f), new Vector2(0.6f, 2.4f), line);
        }
        Color kerb = C("#C4C7CC"), paving = C(variant ? "#E3D3B5" : "#D8C9AE"), seam = C("#BFAF94"), grass = C(variant ? "#84C970" : "#7CC46B");
        for (int s = -1; s <= 1; s += 2)
        {
            m.AddBox(new Vector3(s * 6.2f, 0.275f, mid), new Vector3(0.4f, 0.15f, Length), new BoxFaceColors(kerb, Paint.Shade(kerb, 1.08f), kerb));
            m.AddQuad(new Vector3(s * 7.95f, 0.35f, mid), new Vector2(3.1f, Length), paving);
            for (int i = 0; i < 8; i++) m.AddQuad(new Vector3(s * 7.95f, 0.353f, i * 2f + 1f), new Vector2(3.1f, 0.06f), seam);
            m.AddQuad(new Vector3(s * (GrassFrom + GrassTo) * 0.5f, 0.3f, mid), new Vector2(GrassTo - GrassFrom, Length), grass);
        }
        if (variant)
        {
            for (int s = -1; s <= 1; s += 2) { Tree(m, new Vector3(s * 11f, 0.3f, 4f + (s + 1) * 3f), 1f + s * 0.1f); Bush(m, new Vector3(s * 13.5f, 0.3f, 13f)); }
        }
        else
        {
            Lamp(m, new Vector3(7.9f, 0.35f, 4f), -1f);
            Lamp(m, new Vector3(-7.9f, 0.35f, 12f), 1f);
            Bush(m, new Vector3(11.5f, 0.3f, 10f));
            Bush(m, new Vector3(-12f, 0.3f, 3f));
        }
        var root = new SceneObject(name);
        root.AddComponent<MeshRenderer>().Mesh = m.ToMesh(name);
        return root;
    }

    // a post whose arm and lamp reach out over the kerb toward the road
    private static void Lamp(MeshBuilder m, Vector3 foot, float towardRoad)
    {
        Color pole = C("#59606B");
        m.AddCylinder(foot + new Vector3(0, 1.6f, 0), 0.09f, 0.07f, 3.2f, 6, pole);
        m.AddBox(foot + new Vector3(towardRoad * 0.5f, 3.15f, 0), new Vector3(1.1f, 0.1f, 0.12f), pole);
        m.AddBox(foot + new Vector3(towardRoad * 0.95f, 3.05f, 0), new Vector3(0.4f, 0.12f, 0.26f), new BoxFaceColors(pole, pole, Paint.HeadLamp, Paint.HeadLamp, pole, pole));
    }

    private static void Tree(MeshBuilder m, Vector3 foot, float k)
    {
        m.AddCylinder(foot + new Vector3(0, 0.6f * k, 0), 0.16f * k, 1.2f * k, 6, C("#8A5A32"));
        m.AddCylinder(foot + new Vector3(0, 1.8f * k, 0), 1.1f * k, 0.5f * k, 1.4f * k, 7, C("#3FA34D"));
        m.AddCylinder(foot + new Vector3(0, 2.8f * k, 0), 0.8f * k, 0.1f * k, 1.1f * k, 7, C("#58BD5F"));
    }

    private static void Bush(MeshBuilder m, Vector3 foot)
    {
        m.AddCylinder(foot + new Vector3(0, 0.3f, 0), 0.6f, 0.45f, 0.6f, 6, C("#4BAE56"));
        m.AddBox(foot + new Vector3(0.2f, 0.62f, 0.1f), new Vector3(0.14f, 0.12f, 0.14f), C("#FF7BA5"));
        m.AddBox(foot + new Vector3(-0.25f, 0.6f, -0.15f), new Vector3(0.12f, 0.1f, 0.12f), C("#FFE066"));
    }
}
