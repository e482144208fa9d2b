namespace Pellwick;

/// <summary>
/// Where a rounded rectangle's texture is drawn from and to: the ladder's <see cref="Radius"/> and
/// <see cref="Softness"/> name the texture, whose corners of <see cref="SourceCorner"/> texels are drawn over
/// <see cref="Corner"/> pixels (the corner size of the exact radius and softness), beginning
/// <see cref="Padding"/> pixels outside the rectangle so the texture's edge lands on the rectangle's.
/// </summary>
public readonly record struct RoundedRectFit(int Radius, int Softness, int SourceCorner, float Corner, float Padding)
{
    /// <summary>Destination pixels per texel.</summary>
    public float Scale => Corner / SourceCorner;
}

/// <summary>
/// Coverage images of rounded rectangles, drawn nine-sliced so edges stay crisp (a one-pixel antialiased ramp)
/// or fade over the softness at any size, and kept in the UI's atlas (<see cref="UiAtlas"/>). The whole shape of side <c>2K + 3</c> has corners of K texels that hold
/// everything that varies, and three texels in the middle that are constant along the stretch (the middle one is
/// stretched; its neighbours match it, so filtering does not bleed). It is mirror-symmetric both ways, so a
/// texture holds only its top-left quarter, <c>K + 2</c> a side (the corner and two of the middle texels): the
/// other corners are drawn from it flipped, and sampling past its edge reads the middle texel again (the atlas's
/// gutter) as the whole shape would. The shape's edge lies <see cref="Padding"/> texels inside the quarter's border.
/// <para>
/// Radius and softness are whole pixels on a ladder: every value up to <see cref="ExactUpTo"/>, then steps of
/// about <see cref="StepRatio"/> each. A corner between two steps is drawn from the nearer one scaled by at most
/// half a step (<see cref="Fit"/>), which linear filtering cannot tell from its own texture, so a panel that
/// scales in passes through a few dozen textures instead of one per pixel of its radius.
/// </para>
/// </summary>
public sealed class RoundedRectTextures : IDisposable
{
    public const int MaxRadius = 1023, MaxSoftness = 511;

    /// <summary>Radii and softnesses up to this many pixels each have their own texture.</summary>
    public const int ExactUpTo = 24;

    /// <summary>Largest ratio between neighbouring steps of the ladder above <see cref="ExactUpTo"/>.</summary>
    public const float StepRatio = 1.08f;

    // Rows of a texture built and uploaded at a time, so making a large texture needs no buffer of its size.
    private const int StripBytes = 32 * 1024;

    private static readonly int[] Steps = BuildSteps();
    private static readonly short[] Nearest = BuildNearest(Steps);

    private readonly UiAtlas _atlas;
    private readonly Dictionary<int, AtlasSlot> _textures = new(64);
    private byte[]? _strip;

    public RoundedRectTextures(UiAtlas atlas) => _atlas = atlas;

    /// <summary>Textures made so far.</summary>
    public int Count => _textures.Count;

    /// <summary>Bytes of the textures held (four a texel).</summary>
    public long Bytes
    {
        get
        {
            long n = 0;
            foreach (var kv in _textures) n += 4L * kv.Value.Width * kv.Value.Height;
            return n;
        }
    }

    /// <summary>The ladder's values from 0 to <see cref="MaxRadius"/>, rising.</summary>
    public static ReadOnlySpan<int> Ladder => Steps;

    /// <summary>Texels (and pixels) between the texture's border and the shape's edge: room for the outer half of the fade.</summary>
    public static int Padding(int softness) => HalfFade(softness) + 1;

    /// <summary>Corner size K in texels: padding, radius and the inner half of the fade.</summary>
    public static int CornerSize(int radius, int softness) => Padding(softness) + radius + HalfFade(softness);

    private static int HalfFade(int softness) => (softness + 1) / 2;

    /// <summary>The ladder's value nearest to <paramref name="pixels"/> by ratio (clamped to 0..<see cref="MaxRadius"/>).</summary>
    public static int Snap(int pixels) => Nearest[Math.Clamp(pixels, 0, MaxRadius)];

    /// <summary>
    /// How a rectangle of <paramref name="width"/> x <paramref name="height"/> pixels with corners of
    /// <paramref name="cornerRadius"/> (at most half its shorter side) and a fade of <paramref name="softness"/> is
    /// drawn, both rounded to whole pixels.
    /// </summary>
    public static RoundedRectFit Fit(float cornerRadius, float softness, float width, float height) =>
        Fit((int)MathF.Round(MathF.Min(cornerRadius, MathF.Min(width, height) * 0.5f)), (int)MathF.Round(MathF.Max(0f, softness)));

    /// <summary>How a corner of <paramref name="radius"/> and <paramref name="softness"/> whole pixels is drawn from the ladder's texture.</summary>
    public static RoundedRectFit Fit(int radius, int softness)
    {
        radius = Math.Clamp(radius, 0, MaxRadius);
        softness = Math.Clamp(softness, 0, MaxSoftness);
        int r = Snap(radius), s = Snap(softness);
        int k = CornerSize(r, s), exact = CornerSize(radius, softness);
        // Scaled by exact / k, the texture's edge sits Padding(s) * exact / k outside its border, the rectangle's edge.
        return new RoundedRectFit(r, s, k, exact, Padding(s) * (float)exact / k);
    }

    /// <summary>Where the atlas holds the quarter for the ladder's nearest steps to <paramref name="radius"/> and <paramref name="softness"/> (whole pixels).</summary>
    public AtlasSlot Get(int radius, int softness)
    {
        radius = Snap(radius);
        softness = Snap(Math.Min(softness, MaxSoftness));
        int key = radius << 10 | softness;
        if (_textures.TryGetValue(key, out var t)) return t;
        t = Build(radius, softness);
        _textures.Add(key, t);
        return t;
    }

    /// <summary>
    /// Coverage (0..255) of the quarter texture's texel (<paramref name="x"/>, <paramref name="y"/>) for
    /// <paramref name="radius"/> and <paramref name="softness"/>; texel indices run 0..K+1 from the texture's
    /// outer corner.
    /// </summary>
    public static byte Coverage(int radius, int softness, int x, int y)
    {
        int n = 2 * CornerSize(radius, softness) + 3; // the whole shape's side
        float circleCentre = Padding(softness) + radius; // from the nearest border
        float ramp = Math.Max(1f, softness);
        float qx = circleCentre - MathF.Min(x + 0.5f, n - (x + 0.5f));
        float qy = circleCentre - MathF.Min(y + 0.5f, n - (y + 0.5f));
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return (byte)MathF.Round(Math.Clamp(0.5f - d / ramp, 0f, 1f) * 255f);
    }

    private AtlasSlot Build(int radius, int softness)
    {
        int q = CornerSize(radius, softness) + 2; // the quarter kept
        var slot = _atlas.Reserve(q, q);
        var px = _strip ??= new byte[StripBytes];
        int rows = Math.Max(1, StripBytes / (4 * q));
        for (int y0 = 0; y0 < q; y0 += rows)
        {
            int h = Math.Min(rows, q - y0);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < q; x++)
                {
                    byte a = Coverage(radius, softness, x, y0 + y);
                    int i = (y * q + x) * 4;
                    px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a; // premultiplied white
                }
            }
            _atlas.Write(slot, y0, h, px);
        }
        return slot;
    }

    private static int[] BuildSteps()
    {
        var steps = new List<int>(96);
        for (int v = 0; v <= ExactUpTo; v++) steps.Add(v);
        for (int v = ExactUpTo; ;)
        {
            v = Math.Max(v + 1, (int)(v * StepRatio)); // never more than the ratio above the last
            if (v > MaxRadius) break;
            steps.Add(v);
        }
        return steps.ToArray();
    }

    private static short[] BuildNearest(int[] steps)
    {
        var nearest = new short[MaxRadius + 1];
        int i = 0;
        for (int v = 0; v <= MaxRadius; v++)
        {
            while (i + 1 < steps.Length && steps[i + 1] <= v) i++;
            int below = steps[i];
            // Between two steps the nearer by ratio (v / below against above / v); the last step takes the rest.
            nearest[v] = (short)(i + 1 < steps.Length && (long)v * v > (long)below * steps[i + 1] ? steps[i + 1] : below);
        }
        return nearest;
    }

    /// <summary>Forgets the quarters made; their texels belong to the atlas, which lets them go.</summary>
    public void Dispose() => _textures.Clear();
}
