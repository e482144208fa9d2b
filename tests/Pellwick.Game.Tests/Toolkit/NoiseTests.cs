/*
 * Compares the noise generators with the same sums written out by hand from PerlinNoise and
 * SeededRandom. VekNoise adds octaves around the centre of the map, while VekPerlinNoise gives
 * each octave a seeded offset and stretches the result to the range 0 to 1. The expected values
 * depend on drawing random numbers in the same order as the generators.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class NoiseTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 3f)]
    [InlineData(2f, 0.5f)]
    [InlineData(1.5f, 0.25f)]
    public void PerlinNoise2DSumsOctavesAroundTheCentre(float octaves, float persistance)
    {
        // Unequal sides, so swapped axes would show.
        const int w = 7, h = 4;
        const float scale = 3.3f, lacunarity = 2f;
        var offset = new Vector2(1.25f, -4.5f);
        var map = VekNoise.PerlinNoise2D(w, h, scale, offset, octaves, persistance, lacunarity);

        Assert.Equal(w, map.GetLength(0));
        Assert.Equal(h, map.GetLength(1));
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                // Octaves run while k − 1 < octaves: 1 → one, 1.5 and 2 → two.
                int runs = (int)MathF.Ceiling(octaves);
                float expected = 0f, amp = 1f, freq = 1f;
                for (int k = 0; k < runs; k++)
                {
                    // Positions count from the middle: for a width of 7, x = 3 becomes -0.5 before
                    // scaling. The offset is added after the frequency, so it is not multiplied by
                    // it.
                    expected += amp * PerlinNoise.Sample(offset.X + (x - w / 2f) / scale * freq, offset.Y + (y - h / 2f) / scale * freq);
                    amp *= persistance;
                    freq *= lacunarity;
                }
                // The divisor is the octaves argument itself, not the number of runs: 1.5 sums two
                // octaves and divides by 1.5.
                Assert.Equal(expected / octaves, map[x, y], 5);
            }
        }
    }

    [Fact]
    public void PerlinNoise1DRunsAlongXAtTheOffsetHeight()
    {
        var offset = new Vector2(0.3f, 2.7f);
        var line = VekNoise.PerlinNoise1D(9, 2.5f, offset, 2f, 0.5f, 2f);
        Assert.Equal(9, line.Length);
        for (int i = 0; i < 9; i++)
        {
            // 4.5 is half the length of 9. The height is the bare offset.Y for both octaves,
            // untouched by scale or frequency.
            float a = PerlinNoise.Sample(offset.X + (i - 4.5f) / 2.5f, offset.Y);
            float b = PerlinNoise.Sample(offset.X + (i - 4.5f) / 2.5f * 2f, offset.Y);
            Assert.Equal((a + 0.5f * b) / 2f, line[i], 5);
        }
    }

    [Fact]
    public void SimpleRandomDrawsTheSeededSequence()
    {
        // The upper bound is exclusive, so a range from 5 to 6 can only give 5.
        Assert.Equal(new[] { 5f, 5f, 5f }, VekNoise.SimpleRandom(3, 99, 5, 6));

        var values = VekNoise.SimpleRandom(50, -17, -3, 9);
        var rnd = new SeededRandom(-17);
        foreach (var v in values) Assert.Equal(rnd.Next(-3, 9), v);
    }

    [Fact]
    public void NoiseMapStretchesTheSeededOctaveSumOverTheWholeRange()
    {
        const int w = 5, h = 4, seed = 1234, octaves = 2;
        const float scale = 2.2f, persistance = 0.5f, lacunarity = 2f;
        var offset = new Vector2(3f, -1f);
        var map = VekPerlinNoise.NoiseMap(w, h, seed, scale, octaves, persistance, lacunarity, offset);

        // The same sum built by hand: each octave at its own seeded offset, then the true lowest and highest.
        var rnd = new SeededRandom(seed);
        var offs = new Vector2[octaves];
        // Each octave draws x and then y. Another order would use the same numbers in other places
        // and give a different map.
        for (int i = 0; i < octaves; i++) offs[i] = new Vector2(rnd.Next(-100000, 100000) + offset.X, rnd.Next(-100000, 100000) + offset.Y);
        var raw = new float[w, h];
        float lo = float.MaxValue, hi = float.MinValue;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float amp = 1f, freq = 1f, sum = 0f;
                for (int i = 0; i < octaves; i++)
                {
                    // Turns a sample from 0..1 into -1..1, so an octave can lower the sum as well
                    // as raise it.
                    sum += (2f * PerlinNoise.Sample(x / scale * freq + offs[i].X, y / scale * freq + offs[i].Y) - 1f) * amp;
                    amp *= persistance;
                    freq *= lacunarity;
                }
                raw[x, y] = sum;
                lo = MathF.Min(lo, sum);
                hi = MathF.Max(hi, sum);
            }
        }
        // Makes sure that the division below has a range to divide by.
        Assert.True(hi > lo);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Assert.Equal((raw[x, y] - lo) / (hi - lo), map[x, y], 5);

        // The same seed must repeat the map exactly, and the next seed must change it.
        Assert.Equal(map, VekPerlinNoise.NoiseMap(w, h, seed, scale, octaves, persistance, lacunarity, offset));
        Assert.NotEqual(map, VekPerlinNoise.NoiseMap(w, h, seed + 1, scale, octaves, persistance, lacunarity, offset));
    }

    [Fact]
    public void NoiseMapTreatsScaleZeroAsTheSmallestScaleAndFlattensRowByRow()
    {
        // Dividing by a scale of zero would give no usable position, so zero must behave like
        // 0.0001.
        var zero = VekPerlinNoise.NoiseMap(6, 3, 5, 0f, 3, 0.5f, 2f, Vector2.Zero);
        var tiny = VekPerlinNoise.NoiseMap(6, 3, 5, 0.0001f, 3, 0.5f, 2f, Vector2.Zero);
        Assert.Equal(tiny, zero);

        var map = VekPerlinNoise.NoiseMap(6, 3, 8, 4f, 2, 0.5f, 2f, new Vector2(1, 1));
        var flat = VekPerlinNoise.noiseMap2x2(6, 3, 8, 4f, 2, 0.5f, 2f, new Vector2(1, 1));
        Assert.Equal(18, flat.Length);
        // Rows follow one another, six values each: x = 2, y = 1 is at index 8.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 6; x++)
                Assert.Equal(map[x, y], flat[y * 6 + x]);
    }
}
