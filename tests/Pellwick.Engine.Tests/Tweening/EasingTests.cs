/*
 * Checks the easing curves at three levels: rules that hold for every curve, known values at
 * chosen points, and relations between curves. The rules are fixed ends, clamping outside 0 to 1,
 * and no jump near the ends. The relations catch an In and Out pair drifting apart, and the last
 * test shows that the optional overshoot and period arguments reach the formulas.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the cases from the enum, so a newly added curve is held to the end-point rules without
    /// touching the tests.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        // Compared without a tolerance, so a curve that only comes close to 0 or 1 through
        // rounding fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // outside 0..1 and NaN clamp to the ends
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // close to the ends the curve is close to them too (no jump at either end; Circ is the steepest there)
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.02f, 0.02f);
        // The band of 0.02 leaves room for the steep end of the circular curves: OutCirc at 0.0001
        // is already about 0.0141.
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), 0.98f, 1.02f);
    }

    /// <summary>
    /// Values follow from the usual formulas. OutQuad at 0.25 is 1 - 0.75² = 0.4375, InOutQuint at
    /// 0.75 is 1 - 0.5⁵ / 2 = 0.984375, and InBounce at 0.5 is 1 minus OutBounce's 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InBack, 0.5f, -0.08769750f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08769750f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Out_curves_mirror_in_curves()
    {
        // An Out curve is its In curve turned half a turn about the centre, so out(t) = 1 - in(1 -
        // t). For the quadratic pair at 0.25, that is 1 - 0.5625 = 0.4375.
        foreach (var (inEase, outEase) in new[] { (Ease.InQuad, Ease.OutQuad), (Ease.InCubic, Ease.OutCubic), (Ease.InExpo, Ease.OutExpo), (Ease.InBack, Ease.OutBack), (Ease.InElastic, Ease.OutElastic), (Ease.InBounce, Ease.OutBounce) })
        {
            for (float t = 0.05f; t < 1f; t += 0.1f)
                Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
        }
    }

    [Fact]
    public void Back_overshoot_and_elastic_period_are_used()
    {
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 0.5f), Easing.Evaluate(Ease.OutBack, 0.5f, Easing.DefaultOvershoot, 0f));
        // At 0.5 the standard OutBack is 0.875 + 0.125 × overshoot, so an overshoot of 4 gives
        // 1.375 against about 1.0877 by default.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 4f, 0f) > Easing.Evaluate(Ease.OutBack, 0.5f));
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.25f), Easing.Evaluate(Ease.OutElastic, 0.25f, 1f, 0.1f), 3);
    }
}
