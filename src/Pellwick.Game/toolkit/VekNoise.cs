using System.Numerics;

namespace VEK;

/// <summary>Fractal (multi-octave) noise centred on the array, and a seeded array of whole numbers.</summary>
public static class VekNoise
{
    /// <summary>
    /// width × height values indexed [x, y]. Each octave adds amplitude × noise at (x − width/2) / scale × frequency
    /// (plus the offset); the sum is divided by <paramref name="octaves"/>. A fractional octave count runs one more octave.
    /// </summary>
    public static float[,] PerlinNoise2D(int width, int height, float scale, Vector2 offset, float octaves, float persistance, float lacunarity)
    {
        var result = new float[width, height];
        float halfW = width / 2f, halfH = height / 2f;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                float amplitude = 1f, frequency = 1f, value = 0f;
                for (int k = 1; k - 1 < octaves; k++)
                {
                    float sx = offset.X + (x - halfW) / scale * frequency;
                    float sy = offset.Y + (y - halfH) / scale * frequency;
                    value += amplitude * PerlinNoise.Sample(sx, sy);
                    amplitude *= persistance;
                    frequency *= lacunarity;
                }
                result[x, y] = value / octaves;
            }
        }
        return result;
    }

    /// <summary>The same as <see cref="PerlinNoise2D"/> along one axis, at height offset.Y.</summary>
    public static float[] PerlinNoise1D(int count, float scale, Vector2 offset, float octaves, float persistance, float lacunarity)
    {
        var result = new float[count];
        float half = count / 2f;
        for (int i = 0; i < count; i++)
        {
            float amplitude = 1f, frequency = 1f, value = 0f;
            for (int k = 1; k - 1 < octaves; k++)
            {
                value += amplitude * PerlinNoise.Sample(offset.X + (i - half) / scale * frequency, offset.Y);
                amplitude *= persistance;
                frequency *= lacunarity;
            }
            result[i] = value / octaves;
        }
        return result;
    }

    /// <summary><paramref name="count"/> draws of Next(min, max) from a generator seeded with <paramref name="seed"/>, as floats.</summary>
    public static float[] SimpleRandom(int count, int seed, int min, int max)
    {
        var rnd = new SeededRandom(seed);
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = rnd.Next(min, max);
        return result;
    }
}
