using System.Text;
using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// The shipped fonts by key ("default", "bold"; unknown keys use "default"), rasterised on demand by FontStashSharp,
/// and the UI's text measurer. Sizes are drawn from a few rasterised sizes scaled by the remainder (whole pixels
/// up to <see cref="FineSizeLimit"/>, eighth-octave steps above it), so a tweened size does not rasterise a new
/// font every frame and the atlases hold a handful of sizes, not every size a tween passed through.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Latin faces by key; unknown keys use "default".</summary>
    public static readonly (string Key, string Latin, string CjkSuffix)[] Shipped =
    {
        ("default", "DejaVuSans.ttf", ".otf"),
        ("bold", "DejaVuSans-Bold.ttf", "-Bold.otf"),
    };

    private static readonly (TextRegion Region, string Prefix)[] s_regions =
    {
        (TextRegion.Korean, "NotoSansCJK-KR"), (TextRegion.SimplifiedChinese, "NotoSansCJK-SC"), (TextRegion.Japanese, "NotoSansCJK-JP"),
    };

    // One chain per key and region. Latin text takes DejaVu first; CJK text takes its region's face first for
    // everything, Latin letters and digits included, so mixed lines keep one size and style, and a Hanzi
    // shared by Chinese and Japanese takes the shape its reader expects.
    private readonly Dictionary<(string, TextRegion), FontSystem> _systems = new();
    private readonly StringBuilder _measure = new(64);

    /// <summary>Which region's CJK face comes first (the host passes on the scene's <see cref="UiSystem.TextRegion"/>).</summary>
    public TextRegion CurrentRegion { get; set; } = TextRegion.Latin;

    // Each face is parsed once and shared by every chain that uses it (a parsed face holds its own copy of the
    // file), and a chain is put together the first time its key and region are drawn: a Latin session never
    // builds the CJK-first chains, and no chain makes an atlas before its first glyph.
    private readonly Dictionary<string, SharedFace> _faces = new();
    private readonly string _fontDirectory;
    private readonly StbTrueTypeSharpLoader _loader = new(new StbTrueTypeSharpSettings());

    /// <summary>Side of each glyph atlas, pixels; a chain adds atlases as its glyphs fill them.</summary>
    public int AtlasSize { get; }

    /// <summary>Atlas sides a library takes (<see cref="AtlasSideFor"/>), pixels.</summary>
    public const int MinAtlasSize = 256, MaxAtlasSize = 1024;

    /// <summary>
    /// The atlas side for a window of <paramref name="width"/> x <paramref name="height"/> pixels: the UI, and so
    /// every glyph, scales with the window against its 1080x1920 reference, so the side follows the scale (a power
    /// of two from 256 to 1024; 512 at the reference). Each atlas is a texture of four bytes a texel, made whole
    /// when its chain needs it, and a session's glyphs fill one to three of them: pages this size hold little
    /// more than the glyphs, at a quarter of a 540x960 window's memory; a window grown later adds pages as they fill.
    /// </summary>
    public static int AtlasSideFor(int width, int height)
    {
        float scale = CanvasScaler.FitScale(new System.Numerics.Vector2(width, height), CanvasScaler.DefaultReference);
        int side = MinAtlasSize;
        while (side < MaxAtlasSize && side < 512f * scale * 0.999f) side *= 2;
        return side;
    }

    /// <summary>Loads the shipped fonts from <paramref name="fontDirectory"/>; throws if a file is missing.</summary>
    public FontLibrary(string fontDirectory, int atlasSize = 1024)
    {
        if (atlasSize < 64) throw new ArgumentOutOfRangeException(nameof(atlasSize), atlasSize, "atlases are at least 64 pixels a side");
        AtlasSize = atlasSize;
        _fontDirectory = fontDirectory;
        foreach (var (_, latin, suffix) in Shipped)
        {
            Face(latin);
            foreach (var (_, prefix) in s_regions) Face(prefix + suffix);
        }
    }

    /// <summary>Chains put together so far (a key and a region each).</summary>
    public int ChainCount => _systems.Count;

    /// <summary>Glyph atlases made so far, over every chain.</summary>
    public int AtlasCount
    {
        get
        {
            int n = 0;
            foreach (var kv in _systems) n += kv.Value.Atlases.Count;
            return n;
        }
    }

    private SharedFace Face(string file)
    {
        if (!_faces.TryGetValue(file, out var face))
        {
            face = new SharedFace(_loader.Load(File.ReadAllBytes(Path.Combine(_fontDirectory, file))));
            _faces.Add(file, face);
        }
        return face;
    }

    private FontSystem Chain(string key, TextRegion region) =>
        _systems.TryGetValue((key, region), out var system) ? system : NewChain(key, region);

    // Apart from the lookup above: its closures would otherwise be made on every call.
    private FontSystem NewChain(string key, TextRegion region)
    {
        var (_, latin, suffix) = Array.Find(Shipped, f => f.Key == key);
        var faces = new SharedLoader();
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, TextureWidth = AtlasSize, TextureHeight = AtlasSize, FontLoader = faces });
        void Add(string file)
        {
            faces.Next = Face(file);
            system.AddFont(Array.Empty<byte>());
        }
        if (region == TextRegion.Latin) Add(latin);
        foreach (var (r, prefix) in s_regions) if (r == region) Add(prefix + suffix);
        foreach (var (r, prefix) in s_regions) if (r != region) Add(prefix + suffix);
        if (region != TextRegion.Latin) Add(latin);
        _systems.Add((key, region), system);
        return system;
    }

    /// <summary>Text up to this size, pixels, is rasterised at its own whole-pixel size.</summary>
    public const float FineSizeLimit = 24f;
    /// <summary>Rasterised sizes per doubling above <see cref="FineSizeLimit"/>: a size is drawn within 6 % of its raster (whole pixels included).</summary>
    public const int StepsPerOctave = 8;

    /// <summary>The size, whole pixels, at which text of <paramref name="sizePixels"/> is rasterised (1 to 512 px asked for).</summary>
    public static float RasterSize(float sizePixels)
    {
        float size = Math.Clamp(float.IsNaN(sizePixels) ? 1f : sizePixels, 1f, 512f);
        if (size <= FineSizeLimit) return MathF.Max(1f, MathF.Round(size));
        float step = MathF.Round(MathF.Log2(size / FineSizeLimit) * StepsPerOctave);
        return MathF.Round(FineSizeLimit * MathF.Pow(2f, step / StepsPerOctave));
    }

    /// <summary>
    /// The size, whole pixels, at which text drawn at <paramref name="sizePixels"/> with the glyphs of
    /// <paramref name="glyphPixels"/> (<see cref="UiDrawCommand.GlyphFontSize"/>; 0 for its own) is rasterised.
    /// </summary>
    public static float RasterSize(float sizePixels, float glyphPixels) => RasterSize(glyphPixels > 0f ? glyphPixels : sizePixels);

    /// <summary>Largest size, whole pixels, rasterised into atlases of <paramref name="atlasSide"/>: its tallest glyphs fit a page; larger text is drawn scaled up.</summary>
    public static float LargestRaster(int atlasSide) => MathF.Floor(atlasSide * 0.7f);

    /// <summary>The font for <paramref name="key"/> rasterised near <paramref name="sizePixels"/> (<see cref="RasterSize(float)"/>), and the scale that reaches the exact size.</summary>
    public DynamicSpriteFont Get(string? key, float sizePixels, out float scale) => Get(key, sizePixels, 0f, out scale);

    /// <summary>
    /// The font for <paramref name="key"/> that draws text of <paramref name="sizePixels"/> with the glyphs of
    /// <paramref name="glyphPixels"/> (<see cref="RasterSize(float, float)"/>), and the scale that reaches the exact size.
    /// </summary>
    public DynamicSpriteFont Get(string? key, float sizePixels, float glyphPixels, out float scale)
    {
        if (key != "bold") key = "default";
        var system = Chain(key, CurrentRegion);
        float size = Math.Clamp(float.IsNaN(sizePixels) ? 1f : sizePixels, 1f, 512f);
        float raster = MathF.Min(RasterSize(size, glyphPixels), LargestRaster(AtlasSize));
        scale = size / raster;
        return system.GetFont(raster);
    }

    public System.Numerics.Vector2 MeasureLine(ReadOnlySpan<char> text, string font, float sizePixels)
    {
        var f = Get(font, sizePixels, out float scale);
        _measure.Clear().Append(text);
        float width = _measure.Length == 0 ? 0f : f.MeasureString(_measure).X * scale;
        return new System.Numerics.Vector2(width, f.LineHeight * scale);
    }

    public float LineHeight(string font, float sizePixels)
    {
        var f = Get(font, sizePixels, out float scale);
        return f.LineHeight * scale;
    }

    public void Dispose()
    {
        foreach (var kv in _systems) kv.Value.Dispose();
        _systems.Clear();
        foreach (var kv in _faces) kv.Value.Release();
        _faces.Clear();
    }

    // Hands a chain the face already parsed instead of parsing the bytes it is given.
    private sealed class SharedLoader : FontStashSharp.Interfaces.IFontLoader
    {
        public SharedFace? Next;

        public FontStashSharp.Interfaces.IFontSource Load(byte[] data)
        {
            var face = Next ?? throw new InvalidOperationException("no face to hand over");
            Next = null;
            return face;
        }
    }

    // One parsed face used by several chains: a chain letting go of it leaves it to the library, which frees it.
    private sealed class SharedFace : FontStashSharp.Interfaces.IFontSource
    {
        private readonly FontStashSharp.Interfaces.IFontSource _face;

        public SharedFace(FontStashSharp.Interfaces.IFontSource face) => _face = face;

        public int? GetGlyphId(int codepoint) => _face.GetGlyphId(codepoint);
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            _face.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            _face.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            _face.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);
        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            _face.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
        public void Dispose() { }
        public void Release() => _face.Dispose();
    }
}
