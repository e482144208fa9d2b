namespace Pellwick.Engine;

/// <summary>
/// The easing curves: each maps progress t in 0..1 to eased progress, exactly 0 at t = 0 and exactly 1 at
/// t = 1 (Back and Elastic leave 0..1 in between).
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the Back curves when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Eased progress of <paramref name="t"/> with the default overshoot, amplitude and period.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, 0f, 0f);

    /// <summary>
    /// Eased progress of <paramref name="t"/>. <paramref name="overshootOrAmplitude"/> is the Back overshoot or
    /// the Elastic amplitude, <paramref name="period"/> the Elastic period (fraction of the duration); zero
    /// means the default for either.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        if (!(t > 0f)) return 0f; // NaN counts as the start
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutPow(t, 2);
            case Ease.InOutQuad: return InOutPow(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPow(t, 3);
            case Ease.InOutCubic: return InOutPow(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return OutPow(t, 4);
            case Ease.InOutQuart: return InOutPow(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return OutPow(t, 5);
            case Ease.InOutQuint: return InOutPow(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) * 0.5f : (2f - MathF.Pow(2f, 10f - 20f * t)) * 0.5f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) * 0.5f
                    : (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f) * 0.5f;
            case Ease.InBack: return InBack(t, Overshoot(overshootOrAmplitude));
            case Ease.OutBack: return 1f - InBack(1f - t, Overshoot(overshootOrAmplitude));
            case Ease.InOutBack:
            {
                float s = Overshoot(overshootOrAmplitude) * 1.525f;
                return t < 0.5f ? InBack(2f * t, s) * 0.5f : 1f - InBack(2f - 2f * t, s) * 0.5f;
            }
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period > 0f ? period : 0.3f);
            case Ease.OutElastic: return 1f - InElastic(1f - t, overshootOrAmplitude, period > 0f ? period : 0.3f);
            case Ease.InOutElastic:
            {
                float p = period > 0f ? period : 0.45f;
                return t < 0.5f
                    ? InElastic(2f * t, overshootOrAmplitude, p) * 0.5f
                    : 1f - InElastic(2f - 2f * t, overshootOrAmplitude, p) * 0.5f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;
            default: return t;
        }
    }

    private static float Pow(float t, int n)
    {
        float r = t;
        for (int i = 1; i < n; i++) r *= t;
        return r;
    }

    private static float OutPow(float t, int n) => 1f - Pow(1f - t, n);

    private static float InOutPow(float t, int n) =>
        t < 0.5f ? Pow(2f * t, n) * 0.5f : 1f - Pow(2f - 2f * t, n) * 0.5f;

    private static float Overshoot(float s) => s != 0f ? s : DefaultOvershoot;

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    // A growing sine that is 0 at t = 0 and reaches 1 at t = 1 (through the 2^(10(t-1)) envelope).
    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float a = amplitude;
        float phase;
        if (a < 1f)
        {
            a = 1f;
            phase = period / 4f;
        }
        else
        {
            phase = period / TwoPi * MathF.Asin(1f / a);
        }
        return -(a * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - phase) * TwoPi / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
