
namespace VEK;

/// <summary>Maps 0..1 onto a blend factor by an easing shape; 0 at 0 and 1 at 1 for every shape but the constant ones.</summary>
public sealed class AnimationCurve
{
    public AnimationCurve(Ease ease) => Ease = ease;

    public Ease Ease { get; }

    public static AnimationCurve Linear { get; } = new(Ease.Linear);
    public static AnimationCurve EaseInOut { get; } = new(Ease.InOutQuad);

    /// <summary>The factor at <paramref name="t"/> (clamped to 0..1 first).</summary>
    public float Evaluate(float t) => Easing.Evaluate(Ease, Math.Clamp(t, 0f, 1f));
}
