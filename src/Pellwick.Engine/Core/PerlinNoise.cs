namespace Pellwick.Engine;

/// <summary>
/// Classic 2D gradient noise: smooth, deterministic, 0.5 on every lattice point and within [0, 1] everywhere.
/// The permutation table comes from a fixed seed of <see cref="SeededRandom"/>, so every machine sees the same field.
/// </summary>
public static class PerlinNoise
{
    private const int TableSeed = 20240611;

    // 512 entries: the 256-entry permutation twice, so hashing needs no wrap.
    private static readonly byte[] s_perm = BuildTable();

    private static byte[] BuildTable()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        var rnd = new SeededRandom(TableSeed);
        for (int i = 255; i > 0; i--)
        {
            int j = rnd.Next(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        var table = new byte[512];
        for (int i = 0; i < 512; i++) table[i] = p[i & 255];
        return table;
    }

    /// <summary>Noise at (<paramref name="x"/>, <paramref name="y"/>) in lattice units; in [0, 1], 0.5 on whole coordinates.</summary>
    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;

        double fx = Math.Floor(x), fy = Math.Floor(y);
        int xi = Wrap(fx), yi = Wrap(fy);
        float tx = (float)(x - fx), ty = (float)(y - fy);

        int a = s_perm[xi] + yi, b = s_perm[xi + 1] + yi;
        float g00 = Gradient(s_perm[a], tx, ty);
        float g10 = Gradient(s_perm[b], tx - 1f, ty);
        float g01 = Gradient(s_perm[a + 1], tx, ty - 1f);
        float g11 = Gradient(s_perm[b + 1], tx - 1f, ty - 1f);

        float u = Fade(tx), v = Fade(ty);
        float n = Lerp(Lerp(g00, g10, u), Lerp(g01, g11, u), v);
        // With these gradients |n| never exceeds 1; the clamp only guards rounding.
        float s = 0.5f * (n + 1f);
        return s < 0f ? 0f : s > 1f ? 1f : s;
    }

    // Lattice index modulo 256, exact for any finite magnitude (float coordinates past 2^31 included).
    private static int Wrap(double lattice)
    {
        double m = lattice - 256.0 * Math.Floor(lattice / 256.0);
        return (int)m & 255;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // Eight directions: the four diagonals and the four axes.
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
