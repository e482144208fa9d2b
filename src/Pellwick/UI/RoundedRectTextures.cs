using Microsoft.Xna.Framework.Graphics;

namespace Pellwick;

/// <summary>
/// Coverage textures of rounded rectangles, one per whole-pixel corner radius and softness, drawn nine-sliced at
/// one texel per pixel so edges stay crisp (a one-pixel antialiased ramp) or fade over the softness at any size.
/// The whole shape of side <c>2K + 3</c> has corners of K texels that hold everything that varies, and three
/// texels in the middle that are constant along the stretch (the middle one is stretched; its neighbours match it,
/// so filtering does not bleed). It is mirror-symmetric both ways, so a texture holds only its top-left quarter,
/// <c>K + 2</c> a side (the corner and two of the middle texels): the other corners are drawn from it flipped, and
/// clamped sampling past its edge reads the middle texel as the whole shape would. The shape's edge lies
/// <see cref="Padding"/> texels inside the texture's border.
/// </summary>
public sealed class RoundedRectTextures : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Texture2D> _textures = new(32);

    public RoundedRectTextures(GraphicsDevice device) => _device = device;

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

    /// <summary>Texels (and pixels) between the texture's border and the shape's edge: room for the outer half of the fade.</summary>
    public static int Padding(int softness) => HalfFade(softness) + 1;

    /// <summary>Corner size K in texels: padding, radius and the inner half of the fade.</summary>
    public static int CornerSize(int radius, int softness) => Padding(softness) + radius + HalfFade(softness);

    private static int HalfFade(int softness) => (softness + 1) / 2;

    /// <summary>The texture for <paramref name="radius"/> and <paramref name="softness"/> in whole pixels.</summary>
    public Texture2D Get(int radius, int softness)
    {
        radius = Math.Clamp(radius, 0, 1023);
        softness = Math.Clamp(softness, 0, 511);
        int key = radius << 10 | softness;
        if (_textures.TryGetValue(key, out var t)) return t;
        t = Build(radius, softness);
        _textures.Add(key, t);
        return t;
    }

    private Texture2D Build(int radius, int softness)
    {
        int k = CornerSize(radius, softness);
        int n = 2 * k + 3; // the whole shape's side
        int q = k + 2; // the quarter kept
        float circleCentre = Padding(softness) + radius; // from the nearest border
        float ramp = Math.Max(1f, softness);
        var px = new byte[q * q * 4];
        for (int y = 0; y < q; y++)
        {
            float ay = MathF.Min(y + 0.5f, n - (y + 0.5f));
            float qy = circleCentre - ay;
            for (int x = 0; x < q; x++)
            {
                float ax = MathF.Min(x + 0.5f, n - (x + 0.5f));
                float qx = circleCentre - ax;
                float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
                float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                byte a = (byte)MathF.Round(Math.Clamp(0.5f - d / ramp, 0f, 1f) * 255f);
                int i = (y * q + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a; // premultiplied white
            }
        }
        var tex = new Texture2D(_device, q, q, false, SurfaceFormat.Color);
        tex.SetData(px);
        return tex;
    }

    public void Dispose()
    {
        foreach (var kv in _textures) kv.Value.Dispose();
        _textures.Clear();
    }
}
