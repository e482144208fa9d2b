using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// The one animator controller of every character figure: joints "Hips", "Spine", "Head", "ArmL", "ArmR",
/// "LegL", "LegR" and procedural states "Idle" (the default, for the lobby), "Run(Fast)", "Jump_Long",
/// "Success" (loops) and "Fail" (holds its last pose). Angles are degrees about the joint's own axes:
/// +X swings a hanging limb backward and leans the spine forward; +Z swings a hanging limb toward +X.
/// </summary>
public static class CharacterAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run(Fast)";
    public const string Jump = "Jump_Long";
    public const string Success = "Success";
    public const string Fail = "Fail";

    /// <summary>Every state, the default first.</summary>
    public static readonly string[] StateNames = { Idle, Run, Jump, Success, Fail };

    /// <summary>Joint names in controller order.</summary>
    public static readonly string[] JointNames = { "Hips", "Spine", "Head", "ArmL", "ArmR", "LegL", "LegR" };

    private const int Hips = 0, Spine = 1, Head = 2, ArmL = 3, ArmR = 4, LegL = 5, LegR = 6;

    /// <summary>Shared by every character template and its copies.</summary>
    public static AnimatorController Controller { get; } = Make();

    private static AnimatorController Make()
    {
        var c = new AnimatorController("Character", JointNames);
        c.AddState(Idle, 2.4f, true, PoseIdle);
        c.AddState(Run, 0.38f, true, PoseRun);
        c.AddState(Jump, 0.3f, false, PoseJump);
        c.AddState(Success, 0.7f, true, PoseSuccess);
        c.AddState(Fail, 0.9f, false, PoseFail);
        return c;
    }

    private static float Smooth(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }

    private static void PoseIdle(float t, AnimatorPose p)
    {
        float a = t / 2.4f * MathF.Tau;
        float breath = MathF.Sin(a * 2f);
        p.SetPositionOffset(Hips, new Vector3(0, 0.008f * breath, 0));
        p.SetRotationOffset(Spine, 1.5f * breath, 0, 0);
        p.SetRotationOffset(Head, -2f * breath, 14f * MathF.Sin(a), 3f * MathF.Sin(a + 1f));
        p.SetRotationOffset(ArmL, 3f * breath, 0, -3f - 3f * breath);
        p.SetRotationOffset(ArmR, 3f * breath, 0, 3f + 3f * breath);
    }

    private static void PoseRun(float t, AnimatorPose p)
    {
        float a = t / 0.38f * MathF.Tau;
        float s = MathF.Sin(a), c = MathF.Cos(a);
        p.SetPositionOffset(Hips, new Vector3(0, 0.07f * MathF.Abs(c), 0));
        p.SetRotationOffset(Hips, 0, -7f * s, 0);
        p.SetRotationOffset(Spine, 14f, 9f * s, 0);
        p.SetRotationOffset(Head, -10f + 3f * MathF.Abs(c), -6f * s, 0);
        p.SetRotationOffset(LegL, 48f * s, 0, 0);
        p.SetRotationOffset(LegR, -48f * s, 0, 0);
        p.SetRotationOffset(ArmL, -62f * s - 10f, 0, -10f);
        p.SetRotationOffset(ArmR, 62f * s - 10f, 0, 10f);
    }

    private static void PoseJump(float t, AnimatorPose p)
    {
        float e = Smooth(t / 0.2f);
        p.SetPositionOffset(Hips, new Vector3(0, 0.06f * e, 0));
        p.SetRotationOffset(Spine, -10f * e, 0, 0);
        p.SetRotationOffset(Head, -12f * e, 0, 0);
        p.SetRotationOffset(LegL, -75f * e, 0, -6f * e);
        p.SetRotationOffset(LegR, -40f * e, 0, 6f * e);
        p.SetRotationOffset(ArmL, -165f * e, 0, -22f * e);
        p.SetRotationOffset(ArmR, -165f * e, 0, 22f * e);
    }

    private static void PoseSuccess(float t, AnimatorPose p)
    {
        float u = t / 0.7f;
        float hop = MathF.Sin(u * MathF.PI);
        float wave = MathF.Sin(u * MathF.Tau * 2f);
        p.SetPositionOffset(Hips, new Vector3(0, 0.28f * hop, 0));
        p.SetRotationOffset(Spine, -6f * hop, 0, 0);
        p.SetRotationOffset(Head, -14f * hop, 0, 9f * MathF.Sin(u * MathF.Tau));
        // both arms up in a V, waving in and out together
        p.SetRotationOffset(ArmL, -10f, 0, -138f - 16f * wave);
        p.SetRotationOffset(ArmR, -10f, 0, 138f + 16f * wave);
        p.SetRotationOffset(LegL, -20f * hop, 0, -12f * hop);
        p.SetRotationOffset(LegR, 10f * hop, 0, 12f * hop);
    }

    private static void PoseFail(float t, AnimatorPose p)
    {
        float e = Smooth(t / 0.45f);
        float shake = t > 0.45f ? MathF.Sin((t - 0.45f) * 28f) * MathF.Max(0f, 1f - (t - 0.45f) * 2.5f) : 0f;
        float sit = p.GetRestPosition(Hips).Y * 0.78f;
        p.SetPositionOffset(Hips, new Vector3(0, -sit * e, 0));
        p.SetRotationOffset(Spine, 26f * e, 0, 0);
        p.SetRotationOffset(Head, 30f * e, 18f * shake, 0);
        p.SetRotationOffset(LegL, -84f * e, 0, -10f * e);
        p.SetRotationOffset(LegR, -84f * e, 0, 10f * e);
        p.SetRotationOffset(ArmL, -28f * e, 0, -18f * e);
        p.SetRotationOffset(ArmR, -28f * e, 0, 18f * e);
    }
}
