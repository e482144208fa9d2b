using System.Text;
using FontStashSharp;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// The shipped fonts by key ("default", "bold"; unknown keys use "default"), rasterised on demand by FontStashSharp,
/// and the UI's text measurer. Sizes are drawn from whole-pixel fonts scaled by the remainder, so a tweened size
/// does not rasterise a new font every frame.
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

    /// <summary>Loads the shipped fonts from <paramref name="fontDirectory"/>; throws if a file is missing.</summary>
    public FontLibrary(string fontDirectory)
    {
        var bytes = new Dictionary<string, byte[]>();
        byte[] Load(string file) => bytes.TryGetValue(file, out var b) ? b : bytes[file] = File.ReadAllBytes(Path.Combine(fontDirectory, file));
        foreach (var (key, latin, suffix) in Shipped)
        {
            foreach (var region in Enum.GetValues<TextRegion>())
            {
                var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
                if (region == TextRegion.Latin) system.AddFont(Load(latin));
                foreach (var (r, prefix) in s_regions) if (r == region) system.AddFont(Load(prefix + suffix));
                foreach (var (r, prefix) in s_regions) if (r != region) system.AddFont(Load(prefix + suffix));
                if (region != TextRegion.Latin) system.AddFont(Load(latin));
                _systems.Add((key, region), system);
            }
        }
    }

    /// <summary>The font for <paramref name="key"/> rasterised at whole pixels near <paramref name="sizePixels"/>, and the scale that reaches the exact size.</summary>
    public DynamicSpriteFont Get(string? key, float sizePixels, out float scale)
    {
        if (key == null || !_systems.TryGetValue((key, CurrentRegion), out var system)) system = _systems[("default", CurrentRegion)];
        float size = Math.Clamp(sizePixels, 1f, 512f);
        float whole = MathF.Max(1f, MathF.Round(size));
        scale = size / whole;
        return system.GetFont(whole);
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
    }
}
