using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pellwick.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using EngineColor = Pellwick.Engine.Color;
using EngineRect = Pellwick.Engine.Rect;

namespace Pellwick;

/// <summary>
/// Draws a UI draw list (back to front, screen pixels with a bottom-left origin) with one sprite batch: filled and
/// rounded rectangles (soft ones for shadows), sprites (nine-sliced when they have borders, trimmed ones where their
/// frame puts them: <see cref="SpriteQuad"/>), one-line text and nested clip rectangles (scissor). A silhouette sprite is drawn through a basic effect whose fog, reaching
/// everywhere, fills every covered pixel with the silhouette's colour: no texture of its own.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Also the length of the clip stack. Deeper pushes are only counted, so the stack index stays
    /// inside the array.
    /// </summary>
    private const int MaxClipDepth = 32;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly UiAtlas _atlas;
    private readonly AtlasSlot _white;
    private readonly RoundedRectTextures _rounded;
    private readonly PictureTextures _pictures;
    private readonly FontLibrary _fonts;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private int _clipDepth, _overflowPushes;
    private int _height;
    // Nine-slice bands: source start and size per band (texels), destination boundaries (pixels).
    private readonly float[] _srcX = new float[3], _srcW = new float[3], _srcY = new float[3], _srcH = new float[3];
    // The far bands of a rounded rectangle come from its texture's quarter mirrored (RoundedRectTextures).
    private bool _mirrorFar;
    private readonly float[] _dstX = new float[4], _dstY = new float[4];
    private readonly BasicEffect _silhouette;
    private bool _inSilhouette;

    public UiRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _drawsNothing = new DrawsNothing(device);
        // Plain rectangles and rounded ones come from one atlas, so they batch together.
        _atlas = new UiAtlas(device);
        _white = _atlas.Reserve(1, 1);
        _atlas.Write(_white, 0, 1, new byte[] { 255, 255, 255, 255 });
        _rounded = new RoundedRectTextures(_atlas);
        _pictures = new PictureTextures(device);
        // Fog that starts and ends at the same depth fogs everything fully: colour = fog colour x coverage.
        _silhouette = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            FogEnabled = true,
            FogStart = 0f,
            FogEnd = 0f,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    /// <summary>In the last list: clip pushes beyond the nesting limit (drawn unclipped) plus pops without a push; non-zero is a UI fault.</summary>
    public int UnbalancedClipCount { get; private set; }

    /// <summary>Uploads <paramref name="picture"/>'s texture now, so its first draw costs nothing.</summary>
    public void Warm(Picture picture) => _pictures.Get(picture);

    /// <summary>Pictures held as textures, and their bytes.</summary>
    public (int Count, long Bytes) PictureMemory => (_pictures.Count, _pictures.Bytes);

    /// <summary>The rounded rectangles' coverage images held and their bytes.</summary>
    public (int Count, long Bytes) RoundedRectMemory => (_rounded.Count, _rounded.Bytes);

    /// <summary>The atlas's shared pages and the images too large for one.</summary>
    public (int Pages, int OwnTextures) AtlasTextures => (_atlas.PageCount, _atlas.OwnTextureCount);

    /// <summary>
    /// Makes the glyphs of each text ready at the sizes it can rest at (<see cref="UiSystem.WarmText"/>), as its
    /// first draw would (rasterised into the atlases, its letter pairs measured), by laying it out through a
    /// renderer that draws nothing: a warm-up costs the device no draw call (the software renderer keeps the state
    /// of each until the frame is shown).
    /// </summary>
    public void WarmTexts(IReadOnlyList<UiSystem.TextWarmUp> texts)
    {
        if (texts.Count == 0) return;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            WarmText(t.Text, t.Font, t.LayoutPixels);
            if (FontLibrary.RasterSize(t.MinPixels) != FontLibrary.RasterSize(t.LayoutPixels)) WarmText(t.Text, t.Font, t.MinPixels);
        }
    }

    private void WarmText(string text, string fontKey, float pixels)
    {
        if (!(pixels > 0f)) return;
        var font = _fonts.Get(fontKey, FontLibrary.RasterSize(pixels), out _);
        font.MeasureString(text);
        font.DrawText(_drawsNothing, text, Vector2.Zero, XnaColor.Transparent);
    }

    private readonly DrawsNothing _drawsNothing;

    // Glyphs are rasterised into their atlas when a text is laid out for drawing; the quads it hands over go nowhere.
    private sealed class DrawsNothing(GraphicsDevice device) : FontStashSharp.Interfaces.IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice { get; } = device;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, XnaColor color, float rotation, Vector2 scale, float depth)
        {
        }
    }

    /// <summary>Makes the rounded-rectangle textures each shape takes at every scale of its range, as its draws would.</summary>
    public void WarmShapes(IReadOnlyList<UiSystem.ShapeWarmUp> shapes)
    {
        for (int i = 0; i < shapes.Count; i++)
        {
            var w = shapes[i];
            float radius = MathF.Min(w.Radius, w.HalfSide), softness = MathF.Max(0f, w.Softness);
            // The whole-pixel radius and softness change only where a scaled value crosses a half pixel: each
            // stretch between two such scales is asked for once (neighbouring stretches may share a ladder step).
            _scales.Clear();
            _scales.Add(w.FromScale);
            _scales.Add(w.ToScale);
            AddCrossings(radius, w.FromScale, w.ToScale);
            AddCrossings(softness, w.FromScale, w.ToScale);
            _scales.Sort();
            for (int k = 0; k + 1 < _scales.Count; k++)
            {
                float s = 0.5f * (_scales[k] + _scales[k + 1]);
                _rounded.Get((int)MathF.Round(radius * s), (int)MathF.Round(softness * s));
            }
            _rounded.Get((int)MathF.Round(radius * w.FromScale), (int)MathF.Round(softness * w.FromScale));
            _rounded.Get((int)MathF.Round(radius * w.ToScale), (int)MathF.Round(softness * w.ToScale));
        }
    }

    private readonly List<float> _scales = new(64);

    private void AddCrossings(float value, float from, float to)
    {
        if (value <= 0f) return;
        for (float k = MathF.Ceiling(value * from - 0.5f) + 0.5f; k < value * to; k++)
            if (k / value > from) _scales.Add(k / value);
    }

    /// <summary>Draws <paramref name="commands"/> over the whole back buffer of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(IReadOnlyList<UiDrawCommand> commands, int width, int height)
    {
        _height = height;
        _device.Viewport = new Viewport(0, 0, width, height);
        _clipDepth = 0;
        _overflowPushes = 0;
        UnbalancedClipCount = 0;
        _device.ScissorRectangle = new Rectangle(0, 0, width, height);
        _silhouette.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, -1f);
        _inSilhouette = false;
        Begin();
        int from = 0;
        for (int i = 0; i <= commands.Count; i++)
        {
            if (i < commands.Count && commands[i].Kind is not (UiDrawKind.PushClip or UiDrawKind.PopClip)) continue;
            DrawStretch(commands, from, i);
            if (i == commands.Count) break;
            if (commands[i].Kind == UiDrawKind.PushClip) PushClip(commands[i].Clip, width, height);
            else PopClip(width, height);
            from = i + 1;
        }
        _batch.End();
        _inSilhouette = false;
        _device.ScissorRectangle = new Rectangle(0, 0, width, height);
    }

    private readonly BatchOrder _order = new();

    /// <summary>
    /// Draws commands <paramref name="from"/> to <paramref name="to"/> (none a clip), each texture's in as few
    /// batches as the picture allows: a command is drawn right after the last earlier one from its texture when
    /// nothing drawn between them touches its pixels, so every pair that overlaps keeps its order. Each batch
    /// costs a draw call, and the software renderer keeps a copy of the draw state for each until the frame is shown.
    /// </summary>
    private void DrawStretch(IReadOnlyList<UiDrawCommand> commands, int from, int to)
    {
        if (to <= from) return;
        _order.Clear();
        for (int i = from; i < to; i++)
        {
            var c = commands[i];
            if (Place(in c, out var key, out var box)) _order.Add(key, in box);
            else _order.Skip();
        }
        for (int k = 0; k < _order.Count; k++)
        {
            var c = commands[from + _order[k]];
            bool silhouette = c.Kind == UiDrawKind.Sprite && c.Silhouette;
            if (silhouette != _inSilhouette || (silhouette && !SameSilhouetteColour(c.Color))) SwitchSilhouette(silhouette, c.Color);
            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawRect(in c); break;
                case UiDrawKind.Sprite: DrawSprite(in c); break;
                case UiDrawKind.Text: DrawText(in c); break;
            }
        }
        _order.Clear();
    }

    /// <summary>What <paramref name="c"/> draws from and where; false when it draws nothing.</summary>
    private bool Place(in UiDrawCommand c, out object key, out DrawBox box)
    {
        key = null!;
        box = default;
        if (c.Color.A <= 0f) return false;
        var centre = CentreOf(in c);
        float rotation = -c.Rotation;
        switch (c.Kind)
        {
            case UiDrawKind.Rect:
                if (c.Size.X <= 0f || c.Size.Y <= 0f) return false;
                if (c.CornerRadius <= 0f && c.Softness <= 0f && rotation == 0f)
                {
                    key = _white.Texture;
                    box = DrawBox.Around(centre.X, centre.Y, c.Size.X * 0.5f, c.Size.Y * 0.5f, 0f, 1f);
                    return true;
                }
                var fit = RoundedRectTextures.Fit(c.CornerRadius, c.Softness, c.Size.X, c.Size.Y);
                key = _rounded.Get(fit.Radius, fit.Softness).Texture;
                box = DrawBox.Around(centre.X, centre.Y, c.Size.X * 0.5f + fit.Padding, c.Size.Y * 0.5f + fit.Padding, rotation, 1f);
                return true;
            case UiDrawKind.Sprite:
                if (c.Sprite == null || c.Size.X <= 0f || c.Size.Y <= 0f) return false;
                var picture = _pictures.Get(c.Sprite.Picture);
                key = c.Silhouette ? SilhouetteKey(picture) : picture;
                box = DrawBox.Around(centre.X, centre.Y, c.Size.X * 0.5f, c.Size.Y * 0.5f, rotation, 1f);
                return true;
            case UiDrawKind.Text:
                if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return false;
                var font = _fonts.Get(c.Font, c.FontSize, c.GlyphFontSize, out float scale);
                float width = font.MeasureString(c.Text).X * scale, lineHeight = font.LineHeight * scale;
                key = c.Font ?? "";
                // Glyphs reach past the measured line box (accents, overhangs, whole-pixel placement): half a
                // line of room on every side.
                box = DrawBox.Around(centre.X, centre.Y, width * 0.5f, lineHeight * 0.5f, rotation, 0.5f * lineHeight + 2f);
                return true;
            default:
                return false;
        }
    }

    // A picture drawn as a silhouette batches with the other silhouettes of that picture, apart from its plain draws.
    private readonly Dictionary<Texture2D, object> _silhouetteKeys = new(ReferenceEqualityComparer.Instance);

    private object SilhouetteKey(Texture2D picture)
    {
        if (!_silhouetteKeys.TryGetValue(picture, out var key)) _silhouetteKeys.Add(picture, key = new object());
        return key;
    }

    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor, _inSilhouette ? _silhouette : null);

    private bool SameSilhouetteColour(EngineColor c)
    {
        var f = _silhouette.FogColor;
        return f.X == Math.Clamp(c.R, 0f, 1f) && f.Y == Math.Clamp(c.G, 0f, 1f) && f.Z == Math.Clamp(c.B, 0f, 1f);
    }

    // What was batched so far draws as it was asked for; what follows draws as a silhouette of colour c, or not.
    private void SwitchSilhouette(bool on, EngineColor c)
    {
        _batch.End();
        _inSilhouette = on;
        if (on) _silhouette.FogColor = new Vector3(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f));
        Begin();
    }

    private void PushClip(EngineRect clip, int width, int height)
    {
        // Overflowing pushes leave the scissor as it is: with 33 nested pushes the 33rd is counted
        // and its content still draws inside the 32nd clip.
        if (_clipDepth + _overflowPushes >= MaxClipDepth)
        {
            _overflowPushes++;
            UnbalancedClipCount++;
            return;
        }
        // Edges round outwards so that partly covered pixels stay visible: X 10.4 with width 20.2
        // gives 10 to 31.
        int left = (int)MathF.Floor(clip.X), right = (int)MathF.Ceiling(clip.X + clip.Width);
        // The flip swaps the edges, so the clip's upper edge becomes the smaller y. On a height of
        // 720, Y 100 with height 50 gives 570 to 620.
        int top = (int)MathF.Floor(height - (clip.Y + clip.Height)), bottom = (int)MathF.Ceiling(height - clip.Y);
        var r = new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        var parent = _clipDepth > 0 ? _clips[_clipDepth - 1] : new Rectangle(0, 0, width, height);
        // A child clip can only shrink its parent's area. Where the two don't overlap the result
        // is empty and nothing shows.
        r = Rectangle.Intersect(r, parent);
        _clips[_clipDepth++] = r;
        SetScissor(r);
    }

    private void PopClip(int width, int height)
    {
        // Ignored pushes are the innermost ones, so their pops come first. Taking a real clip off
        // here would end an outer clip too early.
        if (_overflowPushes > 0)
        {
            _overflowPushes--; // the pop of a push that was never applied
            return;
        }
        if (_clipDepth == 0)
        {
            UnbalancedClipCount++;
            return;
        }
        _clipDepth--;
        SetScissor(_clipDepth > 0 ? _clips[_clipDepth - 1] : new Rectangle(0, 0, width, height));
    }

    /// <summary>
    /// Expects an open batch and leaves a new one open. Each call splits the batch, so many clip
    /// changes mean more draw calls.
    /// </summary>
    private void SetScissor(Rectangle r)
    {
        _batch.End(); // what was batched so far draws with the previous clip
        _device.ScissorRectangle = r;
        Begin();
    }

    /// <summary>
    /// Scales each channel by alpha after clamping to 0..1, so (1, 0.5, 0) at alpha 0.5 becomes
    /// (0.5, 0.25, 0, 0.5).
    /// </summary>
    private static XnaColor Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>The command's centre in MonoGame's top-left pixel space.</summary>
    private Vector2 CentreOf(in UiDrawCommand c) => new(c.Center.X, _height - c.Center.Y);

    private void DrawRect(in UiDrawCommand c)
    {
        if (c.Size.X <= 0f || c.Size.Y <= 0f || c.Color.A <= 0f) return;
        var color = Premultiplied(c.Color);
        float rotation = -c.Rotation; // counter-clockwise with y up is clockwise-negative with y down
        if (c.CornerRadius <= 0f && c.Softness <= 0f && rotation == 0f)
        {
            var centre = CentreOf(in c);
            _batch.Draw(_white.Texture, centre - new Vector2(c.Size.X, c.Size.Y) * 0.5f, _white.Offset(new Rectangle(0, 0, 1, 1)), color, 0f, Vector2.Zero, new Vector2(c.Size.X, c.Size.Y), SpriteEffects.None, 0f);
            return;
        }

        var fit = RoundedRectTextures.Fit(c.CornerRadius, c.Softness, c.Size.X, c.Size.Y);
        var tex = _rounded.Get(fit.Radius, fit.Softness);
        int k = fit.SourceCorner;
        float outerW = c.Size.X + 2 * fit.Padding, outerH = c.Size.Y + 2 * fit.Padding;
        // Source: the quarter's corner of k texels and the second of its two middle texels; the far corner is the
        // near one mirrored. The corner is drawn at the exact radius's size, so the ladder's step does not show.
        SetSourceBands(_srcX, _srcW, 0, k, k + 1, 1, 0, k);
        SetSourceBands(_srcY, _srcH, 0, k, k + 1, 1, 0, k);
        SetDestinationSplits(_dstX, outerW, fit.Corner, fit.Corner);
        SetDestinationSplits(_dstY, outerH, fit.Corner, fit.Corner);
        _mirrorFar = true;
        DrawNine(tex.Texture, tex.X, tex.Y, CentreOf(in c), outerW, outerH, rotation, color);
        _mirrorFar = false;
    }

    private void DrawSprite(in UiDrawCommand c)
    {
        var sprite = c.Sprite;
        if (sprite == null || c.Size.X <= 0f || c.Size.Y <= 0f || c.Color.A <= 0f) return;
        var tex = _pictures.Get(sprite.Picture);
        var color = Premultiplied(c.Color);
        float rotation = -c.Rotation;
        var b = sprite.Border; // X left, Y bottom, Z right, W top
        if (b == System.Numerics.Vector4.Zero)
        {
            // A trimmed picture's content box goes where its frame would have put it in the quad.
            var quad = SpriteQuad.For(sprite, c.Size.X, c.Size.Y);
            _batch.Draw(tex, CentreOf(in c), quad.Source, color, rotation, quad.Origin, quad.Scale, SpriteEffects.None, 0f);
            return;
        }
        var region = sprite.Region;
        float x0 = region.X, y0 = region.Y, x1 = region.X + region.Width, y1 = region.Y + region.Height;
        SetSourceBands(_srcX, _srcW, x0, b.X, x0 + b.X, x1 - b.Z - (x0 + b.X), x1 - b.Z, b.Z);
        SetSourceBands(_srcY, _srcH, y0, b.W, y0 + b.W, y1 - b.Y - (y0 + b.W), y1 - b.Y, b.Y);
        SetDestinationSplits(_dstX, c.Size.X, b.X, b.Z);
        SetDestinationSplits(_dstY, c.Size.Y, b.W, b.Y);
        DrawNine(tex, 0, 0, CentreOf(in c), c.Size.X, c.Size.Y, rotation, color);
    }

    /// <summary>
    /// Starts are passed separately from sizes because bands need not touch: the rounded textures
    /// leave out a texel on each side of the middle one.
    /// </summary>
    private static void SetSourceBands(float[] start, float[] size, float s0, float n0, float s1, float n1, float s2, float n2)
    {
        start[0] = s0; size[0] = n0;
        start[1] = s1; size[1] = n1;
        start[2] = s2; size[2] = n2;
    }

    /// <summary>Bands of a nine-slice along one axis: fixed ends (shrunk together when they do not fit), stretched middle.</summary>
    private static void SetDestinationSplits(float[] d, float size, float first, float last)
    {
        float ends = first + last;
        // Ends of 10 and 30 in a size of 20 are halved, giving boundaries 0, 5, 5, 20 and an empty
        // middle that DrawNine skips.
        float k = ends > size && ends > 0f ? size / ends : 1f;
        d[0] = 0f;
        d[1] = first * k;
        d[2] = size - last * k;
        d[3] = size;
    }

    /// <summary>Nine pieces from the bands set (source bands from texel <paramref name="x0"/>, <paramref name="y0"/> of <paramref name="tex"/>).</summary>
    private void DrawNine(Texture2D tex, int x0, int y0, Vector2 centre, float width, float height, float rotation, XnaColor color)
    {
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        for (int row = 0; row < 3; row++)
        {
            float dh = _dstY[row + 1] - _dstY[row];
            if (dh <= 0f || _srcH[row] < 1f) continue;
            for (int col = 0; col < 3; col++)
            {
                float dw = _dstX[col + 1] - _dstX[col];
                if (dw <= 0f || _srcW[col] < 1f) continue;
                var src = new Rectangle((int)_srcX[col] + x0, (int)_srcY[row] + y0, (int)_srcW[col], (int)_srcH[row]);
                // The piece's top-left, offset from the centre and turned with the whole quad.
                float ox = _dstX[col] - width * 0.5f, oy = _dstY[row] - height * 0.5f;
                var pos = new Vector2(centre.X + ox * cos - oy * sin, centre.Y + ox * sin + oy * cos);
                var mirror = !_mirrorFar ? SpriteEffects.None
                    : (col == 2 ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (row == 2 ? SpriteEffects.FlipVertically : SpriteEffects.None);
                _batch.Draw(tex, pos, src, color, rotation, Vector2.Zero, new Vector2(dw / src.Width, dh / src.Height), mirror, 0f);
            }
        }
    }

    private void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A <= 0f || c.FontSize <= 0f) return;
        var font = _fonts.Get(c.Font, c.FontSize, c.GlyphFontSize, out float scale);
        float width = font.MeasureString(c.Text).X * scale;
        float lineHeight = font.LineHeight * scale;
        var centre = CentreOf(in c);
        var color = Premultiplied(c.Color);
        float rotation = -c.Rotation;
        if (rotation == 0f)
        {
            // Whole-pixel placement keeps unrotated glyphs sharp.
            var topLeft = new Vector2(MathF.Round(centre.X - width * 0.5f), MathF.Round(centre.Y - lineHeight * 0.5f));
            font.DrawText(_batch, c.Text, topLeft, color, 0f, Vector2.Zero, new Vector2(scale, scale));
            return;
        }
        // The origin is in unscaled text space.
        var origin = new Vector2(width * 0.5f / scale, lineHeight * 0.5f / scale);
        font.DrawText(_batch, c.Text, centre, color, rotation, origin, new Vector2(scale, scale));
    }

    public void Dispose()
    {
        _batch.Dispose();
        _silhouette.Dispose();
        _rounded.Dispose();
        _pictures.Dispose();
        _atlas.Dispose();
        _scissor.Dispose();
    }
}
