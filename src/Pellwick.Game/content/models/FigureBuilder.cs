using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// Builds a jointed figure: one mesh per joint in the joint's own frame, then the joint tree
/// root → Hips (at the hip height) → Spine → Head, ArmL, ArmR; Hips → LegL, LegR. Limbs hang along -Y
/// from their joint; left is -X since the figure faces +Z. The standard parts below give a body that a
/// figure's own pieces then dress.
/// </summary>
internal sealed class FigureBuilder
{
    public readonly FigureShape S;
    public readonly MeshBuilder Hips = new(), Spine = new(), Head = new();
    public readonly MeshBuilder ArmL = new(), ArmR = new(), LegL = new(), LegR = new();

    /// <summary>Rest tilt of the arms away from the body, degrees.</summary>
    public float ArmSpread = 7f;

    public FigureBuilder(FigureShape shape) => S = shape;

    public Vector3 Shoulder(float side) =>
        new(side * (S.TorsoWidth * S.TorsoTaper * 0.5f + S.ArmWidth * 0.5f), S.TorsoHeight - S.ArmWidth * 0.55f, 0f);

    /// <summary>Runs <paramref name="part"/> on both arms with side -1 (left) and +1 (right).</summary>
    public void EachArm(Action<MeshBuilder, float> part) { part(ArmL, -1f); part(ArmR, 1f); }

    /// <summary>Runs <paramref name="part"/> on both legs with side -1 (left) and +1 (right).</summary>
    public void EachLeg(Action<MeshBuilder, float> part) { part(LegL, -1f); part(LegR, 1f); }

    // ---- standard parts ----

    public FigureBuilder Legs(Color leg, Color shoe)
    {
        float top = 0.02f, bottom = -S.LegLength + S.FootHeight;
        EachLeg((m, s) =>
        {
            m.AddBox(new Vector3(0, (top + bottom) * 0.5f, 0), new Vector3(S.LegWidth, top - bottom, S.LegDepth), leg);
            m.AddBox(new Vector3(0, -S.LegLength + S.FootHeight * 0.5f, S.FootReach * 0.5f),
                new Vector3(S.LegWidth * 1.08f, S.FootHeight, S.LegDepth + S.FootReach), new BoxFaceColors(shoe, Paint.Shade(shoe, 1.1f), Paint.Shade(shoe, 0.6f)));
        });
        return this;
    }

    public FigureBuilder Pelvis(Color color, float height = 0.14f)
    {
        Hips.AddBox(new Vector3(0, 0.01f, 0), new Vector3(S.TorsoWidth * 0.96f, height, S.TorsoDepth * 0.96f), color);
        return this;
    }

    public FigureBuilder Torso(Color color, Color? top = null)
    {
        var c = new BoxFaceColors(color, top ?? color, color);
        Spine.AddTaperedBox(new Vector3(0, S.TorsoHeight * 0.5f, 0), new Vector2(S.TorsoWidth, S.TorsoDepth),
            new Vector2(S.TorsoWidth * S.TorsoTaper, S.TorsoDepth * 0.96f), S.TorsoHeight, c);
        return this;
    }

    /// <summary>Arms of <paramref name="sleeve"/> ending in cube hands of <paramref name="hand"/>.</summary>
    public FigureBuilder Arms(Color sleeve, Color hand, float handSize = 0.13f)
    {
        float w = S.ArmWidth, len = S.ArmLength - handSize * 0.8f;
        EachArm((m, s) =>
        {
            m.AddBox(new Vector3(0, -len * 0.5f + w * 0.35f, 0), new Vector3(w, len + w * 0.7f, w * 1.05f), sleeve);
            m.AddBox(new Vector3(0, -S.ArmLength + handSize * 0.5f, 0.005f), new Vector3(handSize, handSize, handSize), hand);
        });
        return this;
    }

    /// <summary>The head box standing on the neck, with a slightly darker underside.</summary>
    public FigureBuilder HeadBox(Color color, Vector3? size = null, float lift = 0f)
    {
        var h = size ?? S.HeadSize;
        Head.AddBox(new Vector3(0, h.Y * 0.5f + lift, 0), h, new BoxFaceColors(color, color, Paint.Shade(color, 0.75f)));
        return this;
    }

    /// <summary>Front face z of the head box (plus a hair so features sit on it).</summary>
    public float FaceZ(Vector3? size = null) => (size ?? S.HeadSize).Z * 0.5f;

    /// <summary>
    /// Two tall eyes with a shine, set <paramref name="spacing"/> apart at height <paramref name="y"/> on a face at
    /// depth <paramref name="z"/>; optional cheeks below them.
    /// </summary>
    public FigureBuilder Eyes(float y, float z, float spacing = 0.2f, float size = 0.085f, Color? color = null, bool cheeks = true)
    {
        var ink = color ?? Paint.Ink;
        for (int i = -1; i <= 1; i += 2)
        {
            float x = i * spacing * 0.5f;
            Head.AddBox(new Vector3(x, y, z + 0.012f), new Vector3(size, size * 1.3f, 0.03f), ink);
            Head.AddBox(new Vector3(x + size * 0.18f, y + size * 0.28f, z + 0.03f), new Vector3(size * 0.36f, size * 0.36f, 0.01f), Paint.White);
            if (cheeks) Head.AddBox(new Vector3(x * 1.45f, y - size * 1.15f, z + 0.006f), new Vector3(size * 0.9f, size * 0.45f, 0.014f), Paint.Blush);
        }
        return this;
    }

    /// <summary>A small mouth bar.</summary>
    public FigureBuilder Mouth(float y, float z, float width = 0.09f, Color? color = null)
    {
        Head.AddBox(new Vector3(0, y, z + 0.008f), new Vector3(width, 0.025f, 0.018f), color ?? Hex("#7A2E2E"));
        return this;
    }

    private static Color Hex(string h) => Paint.Hex(h);

    // ---- output ----

    /// <summary>The figure as a detached template named <paramref name="name"/> with an animator on its root.</summary>
    public SceneObject Build(string name, AnimatorController controller)
    {
        var root = new SceneObject(name);
        var hips = Joint("Hips", root, new Vector3(0, S.LegLength, 0), Hips);
        var spine = Joint("Spine", hips, new Vector3(0, 0.02f, 0), Spine);
        Joint("Head", spine, new Vector3(0, S.TorsoHeight, 0), Head);
        Joint("ArmL", spine, Shoulder(-1f), ArmL).Transform.LocalRotation = MathUtil.Euler(0, 0, -ArmSpread);
        Joint("ArmR", spine, Shoulder(1f), ArmR).Transform.LocalRotation = MathUtil.Euler(0, 0, ArmSpread);
        Joint("LegL", hips, new Vector3(-S.LegSpread, 0, 0), LegL);
        Joint("LegR", hips, new Vector3(S.LegSpread, 0, 0), LegR);
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    private static SceneObject Joint(string name, SceneObject parent, Vector3 at, MeshBuilder mesh)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        if (mesh.VertexCount > 0) o.AddComponent<MeshRenderer>().Mesh = mesh.ToMesh(name);
        return o;
    }
}
