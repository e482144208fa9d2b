/*
 * Tests the noise by its properties, since no expected values are listed except 0.5: range,
 * continuity, repeatability and variety from cell to cell. The samples come from SeededRandom with
 * fixed seeds, so a failure shows up again at the same coordinates.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class PerlinNoiseTests
{
    // Points drawn over small, negative and very large coordinates.
    private static IEnumerable<(float x, float y)> Points()
    {
        var rnd = new SeededRandom(7);
        float[] spans = { 4f, 300f, 1e5f, 3e7f };
        // Each span gives 5000 points, with NextDouble stretched from 0..1 to -1..1. Above 2^24,
        // about 1.68e7, a float holds no fraction, so many points of the largest span fall on
        // whole coordinates.
        foreach (var span in spans)
        {
            for (int i = 0; i < 5000; i++)
                yield return ((float)((rnd.NextDouble() * 2 - 1) * span), (float)((rnd.NextDouble() * 2 - 1) * span));
        }
    }

    [Fact]
    public void StaysInUnitRangeAndUsesMostOfIt()
    {
        // Each starts at the opposite end of the range, so the first sample replaces it.
        float min = 1f, max = 0f;
        foreach (var (x, y) in Points())
        {
            float v = PerlinNoise.Sample(x, y);
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // A field squashed near 0.5 (a wrong scale or a dead table) would fail here.
        Assert.True(min < 0.15f, $"min {min}");
        Assert.True(max > 0.85f, $"max {max}");
    }

    [Fact]
    public void IsContinuousInsideCellsAndAcrossLatticeLines()
    {
        // A step of 0.001 may change the value by less than 0.01, which allows a slope of up to 10
        // per unit but catches a jump.
        const float eps = 1e-3f;
        var rnd = new SeededRandom(11);
        for (int i = 0; i < 4000; i++)
        {
            float x = (float)(rnd.NextDouble() * 200 - 100), y = (float)(rnd.NextDouble() * 200 - 100);
            float v = PerlinNoise.Sample(x, y);
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + eps, y) - v) < 0.01f, $"x step at ({x}, {y})");
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, y + eps) - v) < 0.01f, $"y step at ({x}, {y})");
        }
        // Both sides of whole coordinates meet, negative ones included.
        for (int k = -5; k <= 5; k++)
        {
            // The other coordinate stays off the lattice; on it, both sides would be close to 0.5
            // and a seam could go unseen.
            float below = PerlinNoise.Sample(k - 1e-4f, 0.37f), above = PerlinNoise.Sample(k + 1e-4f, 0.37f);
            Assert.True(MathF.Abs(below - above) < 1e-3f, $"seam at x = {k}");
            below = PerlinNoise.Sample(0.61f, k - 1e-4f);
            above = PerlinNoise.Sample(0.61f, k + 1e-4f);
            Assert.True(MathF.Abs(below - above) < 1e-3f, $"seam at y = {k}");
        }
    }

    [Fact]
    public void IsDeterministicAndHalfOnTheLattice()
    {
        Assert.Equal(PerlinNoise.Sample(12.34f, -56.78f), PerlinNoise.Sample(12.34f, -56.78f));
        // Both points have the same offset within their cells, up to rounding, so the difference
        // has to come from the cell.
        Assert.NotEqual(PerlinNoise.Sample(0.3f, 0.3f), PerlinNoise.Sample(7.3f, 2.3f));
        // 4e9 is larger than int.MaxValue, so this covers coordinates whose cell number does not
        // fit in an int.
        foreach (var (x, y) in new[] { (0f, 0f), (3f, -8f), (-1000f, 77f), (4e9f, -4e9f) })
            Assert.Equal(0.5f, PerlinNoise.Sample(x, y));
        // Input that is not finite gives the middle value instead of an exception or NaN.
        Assert.Equal(0.5f, PerlinNoise.Sample(float.NaN, 1f));
        Assert.Equal(0.5f, PerlinNoise.Sample(1f, float.PositiveInfinity));
    }

    [Fact]
    public void DoesNotRepeatWithinOneCellShift()
    {
        // The field varies cell to cell: sampling one offset over many cells gives many different values.
        var seen = new HashSet<float>();
        // The offset within the cell is the same each time. Cells may share a value, so more than
        // 16 of 64 is enough.
        for (int i = 0; i < 64; i++) seen.Add(PerlinNoise.Sample(i + 0.5f, 0.25f));
        Assert.True(seen.Count > 16, $"only {seen.Count} distinct values");
    }
}
