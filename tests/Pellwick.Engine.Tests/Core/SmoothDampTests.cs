/*
 * Checks MathUtil.SmoothDamp against the closed formula of a critically damped spring, then checks
 * the vector form against the scalar one. The caller owns the velocity and must pass the same
 * variable back each step, since the motion continues from it.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class SmoothDampTests
{
    private static (float value, float velocity) Run(float from, float to, float smoothTime, float step, int steps)
    {
        float v = 0f, x = from;
        for (int i = 0; i < steps; i++) x = MathUtil.SmoothDamp(x, to, ref v, smoothTime, step);
        return (x, v);
    }

    [Fact]
    public void Approaches_the_goal_from_rest_without_overshooting_and_independent_of_the_step()
    {
        float prev = 8f, v = 0f;
        for (int i = 0; i < 200; i++)
        {
            // The 1e-6 forgives rounding on the way up, but the goal of 12 is a hard ceiling.
            float x = MathUtil.SmoothDamp(prev, 12f, ref v, 0.3f, 1f / 57f);
            Assert.True(x >= prev - 1e-6f && x <= 12f, $"step {i}: {prev} -> {x}");
            prev = x;
        }
        Assert.True(12f - prev < 0.001f, $"ended at {prev}");

        // a critically damped spring from rest keeps (1 + 2t/T) e^(-2t/T) of the offset
        var coarse = Run(0f, 1f, 0.5f, 0.05f, 10);
        var fine = Run(0f, 1f, 0.5f, 0.005f, 100);
        // Both runs cover 0.5 s, exactly one smooth time, so t/T is 1: 3e^-2, about 0.406, of the
        // offset is left and the value is near 0.594.
        float expected = 1f - 3f * MathF.Exp(-2f);
        Assert.Equal(expected, coarse.value, 4);
        Assert.Equal(expected, fine.value, 4);
        Assert.Equal(coarse.velocity, fine.velocity, 3);
    }

    [Fact]
    public void Vector_form_matches_each_axis_and_zero_time_changes_nothing()
    {
        var v = Vector3.Zero;
        var p = MathUtil.SmoothDamp(new Vector3(1, 2, 3), new Vector3(4, 2, -3), ref v, 0.2f, 0.1f);
        float vx = 0f, vz = 0f;
        Assert.Equal(MathUtil.SmoothDamp(1f, 4f, ref vx, 0.2f, 0.1f), p.X, 5);
        // Y starts on its goal, so it must not move while the other axes do.
        Assert.Equal(2f, p.Y, 5);
        Assert.Equal(MathUtil.SmoothDamp(3f, -3f, ref vz, 0.2f, 0.1f), p.Z, 5);
        Assert.Equal(vx, v.X, 5);

        var before = v;
        // The target is far away, yet with no elapsed time both position and velocity must come
        // back exactly equal.
        Assert.Equal(p, MathUtil.SmoothDamp(p, Vector3.Zero, ref v, 0.2f, 0f));
        Assert.Equal(before, v);
    }
}
