using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The shapes of punches and shakes, and the stateless hash behind their randomness: a shake's path is
/// a function of its seed, so any point of it can be shown again (rewinds, yoyo loops, sequences)
/// without storing the path.
/// </summary>
internal static class TweenNoise
{
    internal static uint Hash(uint seed, uint n)
    {
        unchecked
        {
            uint x = seed ^ (n * 0x9E3779B9u);
            x ^= x >> 16;
            x *= 0x7FEB352Du;
            x ^= x >> 15;
            x *= 0x846CA68Bu;
            x ^= x >> 16;
            return x;
        }
    }

    /// <summary>Uniform in [0, 1).</summary>
    internal static float Unit(uint seed, uint n) => (Hash(seed, n) >> 8) * (1f / 16777216f);

    /// <summary>
    /// Offset of a punch at eased progress <paramref name="u"/>: a push toward <paramref name="punch"/> and
    /// <paramref name="vibrato"/> swings after it, fading linearly to nothing. Swings to the far side are
    /// scaled by <paramref name="elasticity"/> (0: never past the start, 1: as far as toward the punch).
    /// Exactly zero at both ends.
    /// </summary>
    internal static Vector3 Punch(Vector3 punch, float u, int vibrato, float elasticity)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        float halfWaves = Math.Max(0, vibrato) + 1;
        float w = MathF.Sin(MathF.PI * halfWaves * u);
        if (w < 0f) w *= MathUtil.Clamp01(elasticity);
        return punch * ((1f - u) * w);
    }

    /// <summary>
    /// Offset of a shake at eased progress <paramref name="u"/>: a path through <paramref name="points"/> - 1
    /// random points between a start and an end at zero offset. Each point lies at <paramref name="strength"/>
    /// (per axis) along a direction that turns back from the previous one, give or take up to
    /// <paramref name="randomnessDegrees"/>; with <paramref name="fadeOut"/> the points shrink toward the end.
    /// </summary>
    internal static Vector3 Shake(uint seed, Vector3 strength, float u, int points, float randomnessDegrees, bool fadeOut)
    {
        if (u <= 0f || u >= 1f || points < 2) return Vector3.Zero;
        float s = u * points;
        int i = Math.Min((int)s, points - 1);
        float f = s - i;
        float spread = Math.Clamp(randomnessDegrees, 0f, 180f) * MathUtil.Deg2Rad;

        Vector3 a, next;
        var dir = RandomDirection(seed, 0); // direction of point 1
        if (i == 0)
        {
            a = Vector3.Zero;
            next = dir;
        }
        else
        {
            for (int k = 1; k < i; k++) dir = NextDirection(dir, seed, (uint)k, spread);
            a = Point(dir, i, strength, points, fadeOut);
            next = NextDirection(dir, seed, (uint)i, spread);
        }
        var b = i + 1 >= points ? Vector3.Zero : Point(next, i + 1, strength, points, fadeOut);
        return Vector3.Lerp(a, b, f);
    }

    private static Vector3 Point(Vector3 dir, int i, Vector3 strength, int points, bool fadeOut)
    {
        float m = fadeOut && points > 2 ? 1f - (i - 1f) / (points - 1f) : 1f;
        return dir * strength * m;
    }

    private static Vector3 RandomDirection(uint seed, uint n)
    {
        float z = Unit(seed, 2 * n) * 2f - 1f;
        float phi = Unit(seed, 2 * n + 1) * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    // Back the way it came, turned by up to the spread about a random axis across that way.
    private static Vector3 NextDirection(Vector3 d, uint seed, uint k, float spread)
    {
        var back = -d;
        float angle = (Unit(seed ^ 0x5BD1E995u, k) * 2f - 1f) * spread;
        var axis = Vector3.Cross(back, RandomDirection(seed ^ 0x27D4EB2Fu, k));
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(back, MathF.Abs(back.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        axis = Vector3.Normalize(axis);
        var turned = back * MathF.Cos(angle) + Vector3.Cross(axis, back) * MathF.Sin(angle);
        return Vector3.Normalize(turned);
    }
}
