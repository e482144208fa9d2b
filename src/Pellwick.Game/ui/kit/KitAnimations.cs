using System.Numerics;

namespace VEK;

/// <summary>
/// The kit's two animator states, "UITransparentOpen" (covers within 0.25 s) and "UITransparentClose"
/// (uncovers within 0.15 s), as procedural states that drive an input group's alpha and, optionally, pop a
/// panel's scale. Each window makes its own controller when it wakes, since the states hold its parts.
/// </summary>
public static class KitAnimations
{
    public const string Idle = "Idle";
    public const string Open = "UITransparentOpen";
    public const string Close = "UITransparentClose";
    /// <summary>Seconds of one pass of each state.</summary>
    public const float OpenSeconds = 0.25f, CloseSeconds = 0.15f;
    /// <summary>Seconds into each state at which the cover is complete.</summary>
    public const float OpenCoveredAt = 0.18f, CloseUncoveredAt = 0.12f;

    /// <summary>
    /// A controller whose default state leaves things as they are, whose open state fades
    /// <paramref name="group"/> in (and springs <paramref name="pop"/> from 86 % to full size) and whose close
    /// state fades it out (and lets <paramref name="pop"/> sink to 94 %).
    /// </summary>
    public static AnimatorController Transparent(string name, CanvasGroup group, Transform? pop = null)
    {
        var c = new AnimatorController(name);
        c.AddState(Idle, 0f, false, static (_, _) => { });
        c.AddState(Open, OpenSeconds, false, (t, _) =>
        {
            group.Alpha = MathUtil.Clamp01(t / OpenCoveredAt);
            if (pop != null) pop.LocalScale = Vector3.One * MathUtil.LerpUnclamped(0.86f, 1f, Easing.Evaluate(Ease.OutBack, MathUtil.Clamp01(t / 0.22f)));
        });
        c.AddState(Close, CloseSeconds, false, (t, _) =>
        {
            float k = MathUtil.Clamp01(t / CloseUncoveredAt);
            group.Alpha = 1f - k;
            if (pop != null) pop.LocalScale = Vector3.One * MathUtil.LerpUnclamped(1f, 0.94f, k);
        });
        return c;
    }

    /// <summary>An animator on <paramref name="o"/> that runs on real time (dialogs play while the game is stopped).</summary>
    public static Animator AddAnimator(SceneObject o)
    {
        var a = o.GetComponent<Animator>() ?? o.AddComponent<Animator>();
        a.UseUnscaledTime = true;
        return a;
    }
}
