using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// The start and end boards. The start board is a round stage under the lobby's character and car, its top
/// at y = 0.02 with a start line across it and a "START" arch behind (at -Z), lettered for a camera in front.
/// The end board stands on the ground at its pivot: child "Board" is the platform (its renderer's bounds are
/// the board's box), "JumpBasePoint" the middle of its top, "Arch" the finish arch beyond it (+Z), lettered
/// for the character arriving from -Z.
/// </summary>
internal static class BoardModels
{
    public const float StartTop = 0.02f;
    public const float EndTop = 0.7f;

    private static Color C(string hex) => Paint.Hex(hex);

    public static SceneObject StartBoard(string name)
    {
        var m = new MeshBuilder();
        Color deck = C("#F3E6CF"), rim = C("#5B7FD6"), line = Paint.White;
        m.AddCylinder(new Vector3(0, StartTop - 0.2f, 0), 5.6f, 5.4f, 0.4f, 12, rim, deck);
        m.AddRing(new Vector3(0, StartTop + 0.002f, 0), 4.9f, 5.3f, 12, C("#FFCF4A"));
        // start line: a checker strip across the stage in front of the character
        for (int i = 0; i < 16; i++)
            for (int r = 0; r < 2; r++)
                m.AddQuad(new Vector3(-3.75f + i * 0.5f, StartTop + 0.004f, 1.6f + r * 0.5f), new Vector2(0.5f, 0.5f), (i + r) % 2 == 0 ? Paint.Ink : line);
        // arch behind
        Color post = C("#FF6B6B"), banner = C("#2E72DA");
        for (int s = -1; s <= 1; s += 2)
        {
            m.AddBox(new Vector3(s * 3.6f, 1.9f, -3.6f), new Vector3(0.5f, 3.8f, 0.5f), post);
            m.AddCylinder(new Vector3(s * 3.6f, 4.05f, -3.6f), 0.4f, 0.3f, 8, Paint.Gold);
        }
        m.AddBox(new Vector3(0, 3.35f, -3.6f), new Vector3(7.5f, 1.2f, 0.3f), banner);
        BlockLetters.Write(m, "START!", new Vector3(0, 3.35f, -3.42f), 0.17f, 0.06f, Paint.Gold, facePlusZ: true);
        var root = new SceneObject(name);
        root.AddComponent<MeshRenderer>().Mesh = m.ToMesh(name);
        return root;
    }

    public static SceneObject EndBoard(string name)
    {
        var board = new MeshBuilder();
        Color side = C("#FFB020"), gold = Paint.Gold;
        board.AddBox(new Vector3(0, EndTop * 0.5f, 0), new Vector3(4.4f, EndTop, 4.4f), new BoxFaceColors(side, side, Paint.Shade(side, 0.6f)));
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 8; j++)
                board.AddQuad(new Vector3(-1.925f + i * 0.55f, EndTop + 0.003f, -1.925f + j * 0.55f), new Vector2(0.55f, 0.55f), (i + j) % 2 == 0 ? Paint.Ink : Paint.White);
        for (int s = -1; s <= 1; s += 2)
        {
            board.AddBox(new Vector3(s * 2.2f, EndTop + 0.03f, 0), new Vector3(0.12f, 0.06f, 4.52f), gold);
            board.AddBox(new Vector3(0, EndTop + 0.03f, s * 2.2f), new Vector3(4.52f, 0.06f, 0.12f), gold);
        }

        var arch = new MeshBuilder();
        Color post = C("#E84A5F"), banner = C("#222533");
        for (int s = -1; s <= 1; s += 2)
        {
            arch.AddBox(new Vector3(s * 3.1f, 2.5f, 3f), new Vector3(0.45f, 5f, 0.45f), post);
            arch.AddCylinder(new Vector3(s * 3.1f, 5.25f, 3f), 0.38f, 0.5f, 8, gold);
            // checker flag on each post
            arch.AddBox(new Vector3(s * 3.1f, 5.9f, 3f), new Vector3(0.06f, 0.9f, 0.06f), Paint.Chrome);
            for (int i = 0; i < 3; i++)
                for (int r = 0; r < 2; r++)
                    arch.AddBox(new Vector3(s * 3.1f - s * (0.2f + i * 0.2f), 6.15f - r * 0.2f, 3f), new Vector3(0.2f, 0.2f, 0.04f), (i + r) % 2 == 0 ? Paint.Ink : Paint.White);
        }
        arch.AddBox(new Vector3(0, 4.4f, 3f), new Vector3(6.6f, 1.1f, 0.3f), banner);
        BlockLetters.Write(arch, "FINISH", new Vector3(0, 4.4f, 2.83f), 0.16f, 0.06f, gold, facePlusZ: false);
        BlockLetters.Write(arch, "FINISH", new Vector3(0, 4.4f, 3.17f), 0.16f, 0.06f, gold, facePlusZ: true);

        var root = new SceneObject(name);
        Child(root, "Board", board.ToMesh(name + " board"));
        Child(root, "Arch", arch.ToMesh(name + " arch"));
        new SceneObject("JumpBasePoint").SetParent(root, false);
        root.FindChild("JumpBasePoint")!.Transform.LocalPosition = new Vector3(0, EndTop, 0);
        return root;
    }

    private static void Child(SceneObject parent, string name, Mesh mesh)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        o.AddComponent<MeshRenderer>().Mesh = mesh;
    }
}
