using System.Numerics;

namespace VEK;

/// <summary>A seeded fractal noise map normalized to [0, 1].</summary>
public static class VekPerlinNoise
{
    // Carried for callers that animate a map; no operation here reads them.
    public static float startX;
    public static float startY;
    public static float speed;

    /// <summary>
    /// mapWidth × mapHeight heights indexed [x, y], each octave sampled at its own seeded offset, then stretched so the
    /// lowest height is 0 and the highest 1. A scale of exactly 0 counts as 0.0001.
    /// </summary>
    public static float[,] NoiseMap(int mapWidth, int mapHeight, int seed, float scale, int octaves, float persistance, float lacunarity, Vector2 offset)
    {
        var map = new float[mapWidth, mapHeight];
        if (scale == 0f) scale = 0.0001f;

        var rnd = new SeededRandom(seed);
        var octaveOffsets = new Vector2[Math.Max(0, octaves)];
        for (int i = 0; i < octaveOffsets.Length; i++)
        {
            float ox = rnd.Next(-100000, 100000) + offset.X;
            float oy = rnd.Next(-100000, 100000) + offset.Y;
            octaveOffsets[i] = new Vector2(ox, oy);
        }

        // Lowest and highest over every cell, so the stretch really spans [0, 1].
        float maxHeight = float.MinValue, minHeight = float.MaxValue;
        for (int y = 0; y < mapHeight; y++)
        {
            for (int x = 0; x < mapWidth; x++)
            {
                float amplitude = 1f, frequency = 1f, height = 0f;
                for (int i = 0; i < octaveOffsets.Length; i++)
                {
                    float sx = x / scale * frequency + octaveOffsets[i].X;
                    float sy = y / scale * frequency + octaveOffsets[i].Y;
                    height += (2f * PerlinNoise.Sample(sx, sy) - 1f) * amplitude;
                    amplitude *= persistance;
                    frequency *= lacunarity;
                }
                if (height > maxHeight) maxHeight = height;
                if (height < minHeight) minHeight = height;
                map[x, y] = height;
            }
        }

        for (int y = 0; y < mapHeight; y++)
            for (int x = 0; x < mapWidth; x++)
                map[x, y] = MathUtil.InverseLerp(minHeight, maxHeight, map[x, y]);
        return map;
    }

    /// <summary><see cref="NoiseMap"/> flattened row by row: element y × mapWidth + x.</summary>
    public static float[] noiseMap2x2(int mapWidth, int mapHeight, int seed, float scale, int octaves, float persistance, float lacunarity, Vector2 offset)
    {
        var map = NoiseMap(mapWidth, mapHeight, seed, scale, octaves, persistance, lacunarity, offset);
        var flat = new float[mapWidth * mapHeight];
        for (int y = 0; y < mapHeight; y++)
            for (int x = 0; x < mapWidth; x++)
                flat[y * mapWidth + x] = map[x, y];
        return flat;
    }
}
