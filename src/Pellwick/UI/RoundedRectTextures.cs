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
/// scales in passes through a few dozen textures instead of one per pixel of its radius. A crisp corner (no
/// fade beyond the one-pixel ramp) takes every third step or so (<see cref="CrispStepRatio"/>): scaled by up to
/// half of that, its ramp stays between 0.9 and 1.1 pixels and its arc within a tenth of a pixel, and a circle
/// that grows across the screen makes a third of the textures.
/// </para>
/// <para>
/// A fade wider than <see cref="FadeTexels"/> texels is kept at a coarser pitch, so it spans that many texels
/// (<see cref="CornerTexels"/>), as long as the pitch stays within half the corner's radius: the coverage is
/// linear across the fade and linear filtering rebuilds it, while a soft shadow's texture shrinks with the square
/// of its softness.
/// </para>
/// </summary>
public sealed class RoundedRectTextures : IDisposable
{
    public const int MaxRadius = 1023, MaxSoftness = 511;

    /// <summary>Radii and softnesses up to this many pixels each have their own texture.</summary>
    public const int ExactUpTo = 24;

    /// <summary>Largest ratio between neighbouring steps of the ladder above <see cref="ExactUpTo"/>.</summary>
    public const float StepRatio = 1.08f;

    /// <summary>Largest ratio between neighbouring steps of the crisp corners' ladder above <see cref="ExactUpTo"/>.</summary>
    public const float CrispStepRatio = 1.26f;

    /// <summary>Texels a fade spans at least; wider fades are kept at a coarser pitch.</summary>
    public const int FadeTexels = 16;

    // Rows of a texture built and uploaded at a time, so making a large texture needs no buffer of its size.
    private const int StripBytes = 32 * 1024;

    private static readonly int[] Steps = BuildSteps();
    private static readonly short[] Nearest = BuildNearest(Steps);
    private static readonly int[] CrispSteps = BuildCrispSteps(Steps);
    private static readonly short[] CrispNearest = BuildNearest(CrispSteps);

    private readonly UiAtlas _atlas;
    private readonly Dictionary<int, AtlasSlot> _textures = new(64);
    private byte[]? _strip;

    public RoundedRectTextures(UiAtlas atlas) => _atlas = atlas;

    /// <summary>Textures made so far.</summary>
    public int Count => _textures.Count;

    /// <summary>Bytes of the textures held (<see cref="UiAtlas.BytesPerTexel"/> a texel).</summary>
    public long Bytes
    {
        get
        {
            long n = 0;
            foreach (var kv in _textures) n += (long)kv.Value.Width * kv.Value.Height * UiAtlas.BytesPerTexel;
            return n;
        }
    }

    /// <summary>The ladder's values from 0 to <see cref="MaxRadius"/>, rising.</summary>
    public static ReadOnlySpan<int> Ladder => Steps;

    /// <summary>The crisp corners' radii: the ladder's values up to <see cref="ExactUpTo"/>, then about every third step.</summary>
    public static ReadOnlySpan<int> CrispLadder => CrispSteps;

    /// <summary>Texels (and pixels) between the texture's border and the shape's edge: room for the outer half of the fade.</summary>
    public static int Padding(int softness) => HalfFade(softness) + 1;

    /// <summary>Corner size K in pixels: padding, radius and the inner half of the fade.</summary>
    public static int CornerSize(int radius, int softness) => Padding(softness) + radius + HalfFade(softness);

    /// <summary>
    /// Texels the texture's corner takes for the <see cref="CornerSize"/> pixels of <paramref name="radius"/> and
    /// <paramref name="softness"/>: one a pixel, or as few as keep <see cref="FadeTexels"/> across a wider fade.
    /// </summary>
    public static int CornerTexels(int radius, int softness)
    {
        int k = CornerSize(radius, softness);
        // The pitch also stays within half the arc's radius: round a sharp corner the fade's lines bend too
        // tightly for linear filtering to follow at a coarse pitch.
        double pitch = Math.Min((double)softness / FadeTexels, (radius + 1) * 0.5);
        return pitch < 2.0 ? k : Math.Max(1, (int)Math.Ceiling(k / pitch));
    }

    private static int HalfFade(int softness) => (softness + 1) / 2;

    /// <summary>The ladder's value nearest to <paramref name="pixels"/> by ratio (clamped to 0..<see cref="MaxRadius"/>).</summary>
    public static int Snap(int pixels) => Nearest[Math.Clamp(pixels, 0, MaxRadius)];

    /// <summary>The radius step for <paramref name="pixels"/> beside a softness step of <paramref name="softnessStep"/>: the crisp ladder's when there is no fade to speak of.</summary>
    public static int SnapRadius(int pixels, int softnessStep) =>
        (softnessStep <= 1 ? CrispNearest : Nearest)[Math.Clamp(pixels, 0, MaxRadius)];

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
        int s = Snap(softness), r = SnapRadius(radius, s);
        int k = CornerSize(r, s), exact = CornerSize(radius, softness);
        // Scaled by exact / k, the texture's edge sits Padding(s) * exact / k outside its border, the rectangle's edge.
        return new RoundedRectFit(r, s, CornerTexels(r, s), exact, Padding(s) * (float)exact / k);
    }

    /// <summary>Where the atlas holds the quarter for the ladder's nearest steps to <paramref name="radius"/> and <paramref name="softness"/> (whole pixels).</summary>
    public AtlasSlot Get(int radius, int softness)
    {
        softness = Snap(Math.Min(softness, MaxSoftness));
        radius = SnapRadius(radius, softness);
        int key = radius << 10 | softness;
        if (_textures.TryGetValue(key, out var t)) return t;
        t = Build(radius, softness);
        _textures.Add(key, t);
        return t;
    }

    /// <summary>
    /// Coverage (0..255) of the quarter texture's texel (<paramref name="x"/>, <paramref name="y"/>) for
    /// <paramref name="radius"/> and <paramref name="softness"/>; texel indices run 0..T+1 from the texture's
    /// outer corner, where T is <see cref="CornerTexels"/>: T texels over the corner's pixels, then two of the middle.
    /// </summary>
    public static byte Coverage(int radius, int softness, int x, int y)
    {
        int k = CornerSize(radius, softness), t = CornerTexels(radius, softness);
        return CoverageAt(radius, softness, TexelCentre(x, k, t), TexelCentre(y, k, t));
    }

    // Where texel i's centre lies, in pixels from the outer border: across the corner at its pitch, then the middle's pixels.
    private static float TexelCentre(int i, int k, int t) => i < t ? (i + 0.5f) * k / t : k + (i - t) + 0.5f;

    /// <summary>
    /// Coverage (0..255) of the point <paramref name="px"/>, <paramref name="py"/> pixels in from the outer border
    /// of the whole shape for <paramref name="radius"/> and <paramref name="softness"/>.
    /// </summary>
    public static byte CoverageAt(int radius, int softness, float px, float py)
    {
        int n = 2 * CornerSize(radius, softness) + 3; // the whole shape's side
        float circleCentre = Padding(softness) + radius; // from the nearest border
        float ramp = Math.Max(1f, softness);
        float qx = circleCentre - MathF.Min(px, n - px);
        float qy = circleCentre - MathF.Min(py, n - py);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return (byte)MathF.Round(Math.Clamp(0.5f - d / ramp, 0f, 1f) * 255f);
    }

    private AtlasSlot Build(int radius, int softness)
    {
        int q = CornerTexels(radius, softness) + 2; // the quarter kept
        var slot = _atlas.Reserve(q, q);
        var px = _strip ??= new byte[StripBytes];
        int rows = Math.Max(1, StripBytes / (UiAtlas.BytesPerTexel * q));
        for (int y0 = 0; y0 < q; y0 += rows)
        {
            int h = Math.Min(rows, q - y0);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < q; x++)
                {
                    byte a = Coverage(radius, softness, x, y0 + y);
                    int i = (y * q + x) * UiAtlas.BytesPerTexel;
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

    // From the ladder, the steps that keep each within the crisp ratio of the one before.
    private static int[] BuildCrispSteps(int[] steps)
    {
        var crisp = new List<int>(32);
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] <= ExactUpTo) { crisp.Add(steps[i]); continue; }
            int last = crisp[^1];
            // the farthest step still within the ratio of the last kept (always at least the next one)
            int j = i;
            while (j + 1 < steps.Length && steps[j + 1] <= last * CrispStepRatio) j++;
            crisp.Add(steps[j]);
            i = j;
        }
        return crisp.ToArray();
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
