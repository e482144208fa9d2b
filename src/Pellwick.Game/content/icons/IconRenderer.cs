using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pellwick.Game.Content;

/// <summary>
/// A small CPU rasterizer for item icons: walks a template's switched-on objects, draws their mesh renderers
/// under an orthographic view with a z-buffer, flat Lambert shading from one light plus ambient (unlit
/// renderers keep their colours), dark lines where a part passes in front of another, 2x2 supersampling, and
/// a soft dark outline around the silhouette on a transparent background. One instance reuses its buffers;
/// not for use from two threads at once.
/// </summary>
public sealed class IconRenderer
{
    /// <summary>
    /// Resolve reads two rows and two columns of samples per pixel and weights each by 0.25, so
    /// this cannot change without rewriting that loop.
    /// </summary>
    private const int Ss = 2; // samples per pixel along each axis (the downsample assumes 2)

    private readonly int _w, _h, _sw, _sh;
    /// <summary>
    /// Distance along the view direction in world units; positive infinity marks a sample where
    /// nothing was drawn. Colour is read only where depth is finite, so _color can keep stale
    /// values between renders.
    /// </summary>
    private readonly float[] _depth;
    private readonly uint[] _color; // 0x00BBGGRR
    /// <summary>
    /// This and _dist hold one value per output pixel and are written only inside the rectangle
    /// Resolve works on; outside it they keep values from earlier renders.
    /// </summary>
    private readonly float[] _alpha;
    private readonly float[] _dist;
    /// <summary>
    /// Fit and the drawing loop read the same list, so automatic framing measures the very meshes
    /// that get drawn.
    /// </summary>
    private readonly List<(Mesh mesh, Matrix4x4 world, Color tint, bool lit)> _parts = new();
    private Vector3[] _screen = new Vector3[256];

    /// <summary>Outline colour and its width in output pixels.</summary>
    public Color OutlineColor = new(0.1f, 0.08f, 0.14f, 1f);
    /// <summary>
    /// Only Resolve reads the outline width, and no buffer size depends on it, so it may change
    /// between renders.
    /// </summary>
    public float OutlineWidth = 3f;

    /// <summary>Light added to every lit face, and the strength of the light from the upper left.</summary>
    public float Ambient = 0.52f, Diffuse = 0.6f;

    public IconRenderer(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "icon must not be empty");
        _w = width; _h = height;
        _sw = width * Ss; _sh = height * Ss;
        _depth = new float[_sw * _sh];
        _color = new uint[_sw * _sh];
        _alpha = new float[width * height];
        _dist = new float[width * height];
    }

    /// <summary>A new picture named <paramref name="name"/> showing <paramref name="root"/> and its children.</summary>
    public Picture Render(SceneObject root, IconView view, string name)
    {
        var p = new Picture(name, _w, _h);
        Render(new[] { root }, view, p);
        return p;
    }

    /// <summary>Draws every tree in <paramref name="roots"/> into <paramref name="into"/> (same size as this renderer).</summary>
    public void Render(IReadOnlyList<SceneObject> roots, IconView view, Picture into)
    {
        _parts.Clear();
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], _parts);
        Draw(_parts, view, into);
    }

    /// <summary>
    /// A new picture named <paramref name="name"/> of <paramref name="model"/> as it was when captured, keeping only
    /// its content box with a clear pixel around it (<see cref="Picture.TrimmedToContent"/>); its frame is this
    /// renderer's size.
    /// </summary>
    public Picture RenderContentBox(IconModel model, IconView view, string name)
    {
        ArgumentNullException.ThrowIfNull(model);
        _whole ??= new Picture("whole", _w, _h);
        Draw(model.Parts, view, _whole);
        return _whole.TrimmedToContent(1, name);
    }

    // The whole picture content boxes are cut from; reused by every render.
    private Picture? _whole;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw(List<(Mesh mesh, Matrix4x4 world, Color tint, bool lit)> parts, IconView view, Picture into)
    {
        if (into.Width != _w || into.Height != _h) throw new ArgumentException("picture size differs from the renderer's", nameof(into));

        // camera basis; right = up x forward in our left-handed world
        float yaw = view.Yaw * MathUtil.Deg2Rad, pitch = view.Pitch * MathUtil.Deg2Rad;
        var toCam = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var fwd = -toCam;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, fwd));
        var up = Vector3.Cross(fwd, right);
        var toLight = Vector3.Normalize(-0.5f * right + 0.85f * up - 0.55f * fwd);

        float cx, cy, scale;
        if (view.HalfHeight > 0f)
        {
            cx = Vector3.Dot(view.Center, right);
            cy = Vector3.Dot(view.Center, up);
            scale = _sh / (2f * view.HalfHeight);
        }
        else
        {
            Fit(parts, right, up, view.Margin, out cx, out cy, out scale);
        }

        ClearDirty();
        float sx0 = float.PositiveInfinity, sy0 = float.PositiveInfinity, sx1 = float.NegativeInfinity, sy1 = float.NegativeInfinity;
        foreach (var (mesh, world, tint, lit) in parts)
        {
            var pos = mesh.Positions;
            if (_screen.Length < pos.Length) _screen = new Vector3[Math.Max(pos.Length, _screen.Length * 2)];
            for (int v = 0; v < pos.Length; v++)
            {
                var wp = Vector3.Transform(pos[v], world);
                float z = Vector3.Dot(wp, fwd);
                var sp = new Vector3((Vector3.Dot(wp, right) - cx) * scale + _sw * 0.5f, _sh * 0.5f - (Vector3.Dot(wp, up) - cy) * scale, z);
                _screen[v] = sp;
                sx0 = MathF.Min(sx0, sp.X); sx1 = MathF.Max(sx1, sp.X);
                sy0 = MathF.Min(sy0, sp.Y); sy1 = MathF.Max(sy1, sp.Y);
            }
            var nm = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            var idx = mesh.Indices;
            var nor = mesh.Normals;
            var col = mesh.Colors;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                var n = a < nor.Length ? Vector3.TransformNormal(nor[a], nm) : Vector3.Cross(_screen[b] - _screen[a], _screen[c] - _screen[a]);
                float len = n.Length();
                if (len < 1e-9f) continue;
                n /= len;
                if (Vector3.Dot(n, fwd) >= 0f) continue; // faces away from the camera
                var k = (a < col.Length ? col[a] : Color.White) * tint;
                var rgb = new Vector3(k.R, k.G, k.B);
                if (lit) rgb *= Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(n, toLight)) + 0.08f * MathF.Max(0f, -Vector3.Dot(n, fwd));
                Triangle(_screen[a], _screen[b], _screen[c], Pack(rgb));
            }
        }
        // the samples that may hold the model, and the output pixels its outline may reach
        _dx0 = Math.Clamp((int)MathF.Floor(sx0) - 1, 0, _sw); _dx1 = Math.Clamp((int)MathF.Ceiling(sx1) + 1, 0, _sw);
        _dy0 = Math.Clamp((int)MathF.Floor(sy0) - 1, 0, _sh); _dy1 = Math.Clamp((int)MathF.Ceiling(sy1) + 1, 0, _sh);
        InnerLines(0.035f * MathF.Max(1e-3f, _sh / scale));
        Resolve(into);
    }

    // samples written by the last render: [_dx0, _dx1) x [_dy0, _dy1)
    private int _dx0, _dx1 = int.MaxValue, _dy0, _dy1 = int.MaxValue;

    private void ClearDirty()
    {
        // The far ends start at int.MaxValue, so the first call fills the whole depth buffer,
        // which the constructor leaves at zero. Later calls clear only what the previous render
        // may have touched.
        int x0 = _dx0, x1 = Math.Min(_dx1, _sw), y0 = _dy0, y1 = Math.Min(_dy1, _sh);
        for (int y = y0; y < y1; y++) Array.Fill(_depth, float.PositiveInfinity, y * _sw + x0, x1 - x0);
    }

    internal static void Collect(SceneObject o, List<(Mesh mesh, Matrix4x4 world, Color tint, bool lit)> parts)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is MeshRenderer r && r.Enabled && r.Mesh != null && r.Color.A > 0f)
                parts.Add((r.Mesh, o.Transform.LocalToWorld, r.Color, r.Lit));
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), parts);
    }

    private void Fit(List<(Mesh mesh, Matrix4x4 world, Color tint, bool lit)> parts, Vector3 right, Vector3 up, float margin, out float cx, out float cy, out float scale)
    {
        float x0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y0 = float.PositiveInfinity, y1 = float.NegativeInfinity;
        foreach (var (mesh, world, _, _) in parts)
        {
            var pos = mesh.Positions;
            for (int v = 0; v < pos.Length; v++)
            {
                var wp = Vector3.Transform(pos[v], world);
                float x = Vector3.Dot(wp, right), y = Vector3.Dot(wp, up);
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        }
        if (x0 > x1) { cx = cy = 0f; scale = 1f; return; }
        cx = (x0 + x1) * 0.5f;
        cy = (y0 + y1) * 0.5f;
        float usable = 1f - 2f * margin;
        scale = MathF.Min(_sw * usable / MathF.Max(1e-4f, x1 - x0), _sh * usable / MathF.Max(1e-4f, y1 - y0));
    }

    // Fills pixel centres inside the triangle, nearest depth wins; each row visits only its covered span.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, uint rgb)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-8f) return;
        // Swapping two corners makes the signed area positive, so inside always means positive
        // edge functions. The colour is flat, so the swap changes nothing else.
        if (area < 0f) { (b, c) = (c, b); area = -area; }
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(_sh - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float fMinX = MathF.Max(0f, MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        float fMaxX = MathF.Min(_sw - 1, MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        if (fMinX > fMaxX || minY > maxY) return;
        // Each edge function equals the full area at its opposite corner, so dividing by the area
        // turns the three into weights for a, b and c.
        float inv = 1f / area;
        // edge function i at a pixel centre (x + 0.5, y + 0.5): w = (x + 0.5 - ox) * dx + (y + 0.5 - oy) * dy
        float e0dx = b.Y - c.Y, e0dy = c.X - b.X;
        float e1dx = c.Y - a.Y, e1dy = a.X - c.X;
        float e2dx = a.Y - b.Y, e2dy = b.X - a.X;
        // a pixel centre exactly on a shared edge goes to one triangle only
        float b0 = Bias(e0dx, e0dy), b1 = Bias(e1dx, e1dy), b2 = Bias(e2dx, e2dy);
        // depth as a plane over the pixel grid
        float zdx = (e0dx * a.Z + e1dx * b.Z + e2dx * c.Z) * inv;
        var depth = _depth;
        var color = _color;
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            float lo = fMinX + 0.5f, hi = fMaxX + 0.5f;
            float k0 = (py - b.Y) * e0dy + b0 - b.X * e0dx;
            float k1 = (py - c.Y) * e1dy + b1 - c.X * e1dx;
            float k2 = (py - a.Y) * e2dy + b2 - a.X * e2dx;
            if (!Span(k0, e0dx, ref lo, ref hi) || !Span(k1, e1dx, ref lo, ref hi) || !Span(k2, e2dx, ref lo, ref hi)) continue;
            // Converts centre positions back to indices: a span from 12.2 to 15.4 gives samples 12
            // to 14, whose centres are 12.5 to 14.5. The clamps below absorb rounding.
            int x0 = (int)MathF.Ceiling(lo - 0.5f), x1 = (int)MathF.Floor(hi - 0.5f);
            if (x0 < (int)fMinX) x0 = (int)fMinX;
            if (x1 > (int)fMaxX) x1 = (int)fMaxX;
            if (x0 > x1) continue;
            float px = x0 + 0.5f;
            float w0 = k0 + px * e0dx, w1 = k1 + px * e1dx, w2 = k2 + px * e2dx;
            // The biases are taken out again, so they affect only which samples are covered and
            // not their depth.
            float z = ((w0 - b0) * a.Z + (w1 - b1) * b.Z + (w2 - b2) * c.Z) * inv;
            int i = y * _sw + x0, end = y * _sw + x1;
            for (; i <= end; i++, z += zdx)
            {
                // On equal depth the part drawn first stays, so collection order, parents before
                // children, decides ties.
                if (z < depth[i])
                {
                    depth[i] = z;
                    color[i] = rgb;
                }
            }
        }
    }

    // Narrows [lo, hi] (pixel-centre x) to where k + x * dx > 0; false when nothing is left.
    private static bool Span(float k, float dx, ref float lo, ref float hi)
    {
        // For k = -10 and dx = 4 the edge is crossed at 2.5, so lo rises to just above that. With
        // dx = 0 the whole row is in or out by the sign of k.
        if (dx > 0f) lo = MathF.Max(lo, -k / dx + 1e-6f);
        else if (dx < 0f) hi = MathF.Min(hi, -k / dx - 1e-6f);
        else if (k <= 0f) return false;
        return lo <= hi;
    }

    /// <summary>
    /// Two triangles wound alike run along their shared edge in opposite directions, so one gets 0
    /// and the other the small penalty.
    /// </summary>
    private static float Bias(float dx, float dy) => dx > 0f || (dx == 0f && dy > 0f) ? 0f : -1e-5f;

    // Darkens samples just behind a nearer part's edge, so overlapping parts read apart.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void InnerLines(float jump)
    {
        var line = new Vector3(OutlineColor.R, OutlineColor.G, OutlineColor.B);
        var depth = _depth;
        var color = _color;
        int w = _sw;
        // Staying one sample inside the buffer lets the four neighbour reads below go unchecked.
        int xa = Math.Max(1, _dx0), xb = Math.Min(_sw - 1, _dx1), ya = Math.Max(1, _dy0), yb = Math.Min(_sh - 1, _dy1);
        for (int y = ya; y < yb; y++)
        {
            int i = y * w + xa, end = y * w + xb;
            for (; i < end; i++)
            {
                float d = depth[i];
                if (d == float.PositiveInfinity) continue;
                float near = MathF.Min(MathF.Min(depth[i - 1], depth[i + 1]), MathF.Min(depth[i - w], depth[i + w]));
                // Only the farther sample is darkened, and only colour is written, so the depth
                // tests of later samples are unaffected.
                if (d - near > jump) color[i] = Pack(Vector3.Lerp(Unpack(color[i]), line, 0.85f));
            }
        }
    }

    private static uint Pack(Vector3 c) =>
        (uint)ToByte(c.X) | ((uint)ToByte(c.Y) << 8) | ((uint)ToByte(c.Z) << 16);

    private static Vector3 Unpack(uint c) =>
        new Vector3(c & 0xFF, (c >> 8) & 0xFF, (c >> 16) & 0xFF) * (1f / 255f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Resolve(Picture into)
    {
        const float inf = 1e9f;
        var px = into.Pixels;
        var depth = _depth;
        var color = _color;
        var alpha = _alpha;
        var dist = _dist;
        int w = _w, sw = _sw;
        Array.Clear(px);
        // The outline fades out at OutlineWidth + 0.5 pixels, so this padding leaves room for all
        // of it: width 3 reaches 3.5 and gets 5.
        int pad = (int)MathF.Ceiling(OutlineWidth) + 2;
        int ox0 = Math.Max(0, _dx0 / Ss - pad), ox1 = Math.Min(_w, (_dx1 + Ss - 1) / Ss + pad);
        int oy0 = Math.Max(0, _dy0 / Ss - pad), oy1 = Math.Min(_h, (_dy1 + Ss - 1) / Ss + pad);
        if (ox0 >= ox1 || oy0 >= oy1) { into.MarkChanged(); return; }

        // downsample 2x2: coverage becomes alpha, colour the mean of covered samples
        for (int y = oy0; y < oy1; y++)
        {
            int s0 = (y * 2) * sw, s1 = s0 + sw;
            for (int x = ox0; x < ox1; x++)
            {
                int i = s0 + x * 2, j = s1 + x * 2;
                uint r = 0, g = 0, b = 0;
                int n = 0;
                Add(depth[i], color[i], ref r, ref g, ref b, ref n);
                Add(depth[i + 1], color[i + 1], ref r, ref g, ref b, ref n);
                Add(depth[j], color[j], ref r, ref g, ref b, ref n);
                Add(depth[j + 1], color[j + 1], ref r, ref g, ref b, ref n);
                int o = y * w + x;
                alpha[o] = n * 0.25f;
                // Any covered pixel counts as distance 0, even a partly covered one, so the
                // outline also lies under soft edges. The large finite value stands for not
                // reached yet.
                dist[o] = n > 0 ? 0f : inf;
                if (n == 0) continue;
                int p = o * 4;
                // Adding half the count rounds to nearest: a sum of 500 over 3 samples gives 501 /
                // 3 = 167.
                uint half = (uint)n >> 1;
                px[p] = (byte)((r + half) / (uint)n);
                px[p + 1] = (byte)((g + half) / (uint)n);
                px[p + 2] = (byte)((b + half) / (uint)n);
            }
        }

        // chamfer distance to the silhouette (two passes), then a soft band of outline colour under the model
        const float diag = 1.4142135f;
        for (int y = oy0; y < oy1; y++)
        {
            bool top = y > oy0;
            for (int x = ox0; x < ox1; x++)
            {
                int o = y * w + x;
                float d = dist[o];
                if (d == 0f) continue;
                // Neighbours outside the rectangle hold old distances, hence the border checks.
                // This pass carries distance right and down, and the next one carries it left and
                // up.
                if (x > ox0) d = MathF.Min(d, dist[o - 1] + 1f);
                if (top)
                {
                    d = MathF.Min(d, dist[o - w] + 1f);
                    if (x > ox0) d = MathF.Min(d, dist[o - w - 1] + diag);
                    if (x < ox1 - 1) d = MathF.Min(d, dist[o - w + 1] + diag);
                }
                dist[o] = d;
            }
        }
        for (int y = oy1 - 1; y >= oy0; y--)
        {
            bool bottom = y < oy1 - 1;
            for (int x = ox1 - 1; x >= ox0; x--)
            {
                int o = y * w + x;
                float d = dist[o];
                if (d == 0f) continue;
                if (x < ox1 - 1) d = MathF.Min(d, dist[o + 1] + 1f);
                if (bottom)
                {
                    d = MathF.Min(d, dist[o + w] + 1f);
                    if (x < ox1 - 1) d = MathF.Min(d, dist[o + w + 1] + diag);
                    if (x > ox0) d = MathF.Min(d, dist[o + w - 1] + diag);
                }
                dist[o] = d;
            }
        }
        // The band is solid up to distance 2.5 for the default width, half strength at 3 and gone
        // at 3.5.
        float width = OutlineWidth + 0.5f;
        var ol = OutlineColor;
        for (int y = oy0; y < oy1; y++)
            for (int x = ox0; x < ox1; x++)
            {
                int o = y * w + x;
                float a = alpha[o];
                float band = width - dist[o];
                if (band <= 0f) continue;
                band = band >= 1f ? ol.A : band * ol.A;
                if (a >= 1f) { px[o * 4 + 3] = 255; continue; }
                // model over outline, straight alpha
                float outA = a + band * (1f - a);
                float under = band * (1f - a) * 255f;
                float k = 1f / outA;
                int p = o * 4;
                // The division by total alpha keeps the colour unpremultiplied. For a = 0.5 over a
                // solid outline of 0.1, a red of 200 becomes 100 + 12.75, stored as 113.
                px[p] = ToByte((px[p] * a + ol.R * under) * k / 255f);
                px[p + 1] = ToByte((px[p + 1] * a + ol.G * under) * k / 255f);
                px[p + 2] = ToByte((px[p + 2] * a + ol.B * under) * k / 255f);
                px[p + 3] = ToByte(outA);
            }
        into.MarkChanged();
    }

    private static void Add(float depth, uint c, ref uint r, ref uint g, ref uint b, ref int n)
    {
        if (depth == float.PositiveInfinity) return;
        r += c & 0xFF;
        g += (c >> 8) & 0xFF;
        b += (c >> 16) & 0xFF;
        n++;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

/// <summary>
/// What <see cref="IconRenderer"/> draws of a model, read from its objects once: each drawn mesh with its world
/// matrix, tint and lighting. Any thread may render it later while the model itself is copied or changed.
/// </summary>
public sealed class IconModel
{
    private IconModel(List<(Mesh mesh, Matrix4x4 world, Color tint, bool lit)> parts) => Parts = parts;

    internal List<(Mesh mesh, Matrix4x4 world, Color tint, bool lit)> Parts { get; }

    /// <summary>The switched-on mesh renderers of <paramref name="root"/> and its children as they are now.</summary>
    public static IconModel Of(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parts = new List<(Mesh mesh, Matrix4x4 world, Color tint, bool lit)>();
        IconRenderer.Collect(root, parts);
        return new IconModel(parts);
    }
}
