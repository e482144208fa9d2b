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
    /// <summary>Font files under the program's fonts/ folder by key; each key may list fallbacks tried per glyph.</summary>
    public static readonly (string Key, string[] Files)[] Shipped =
    {
        // Latin from DejaVu; Hangul, Hanzi and kana fall through to the CJK subsets, Korean first.
        ("default", new[] { "DejaVuSans.ttf", "NotoSansCJK-KR.otf", "NotoSansCJK-SC.otf", "NotoSansCJK-JP.otf" }),
        ("bold", new[] { "DejaVuSans-Bold.ttf", "NotoSansCJK-KR-Bold.otf", "NotoSansCJK-SC-Bold.otf", "NotoSansCJK-JP-Bold.otf" }),
    };

    private readonly Dictionary<string, FontSystem> _systems = new(StringComparer.Ordinal);
    private readonly FontSystem _default;
    private readonly StringBuilder _measure = new(64);

    /// <summary>Loads the shipped fonts from <paramref name="fontDirectory"/>; throws if a file is missing.</summary>
    public FontLibrary(string fontDirectory)
    {
        foreach (var (key, files) in Shipped)
        {
            var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            foreach (var file in files) system.AddFont(File.ReadAllBytes(Path.Combine(fontDirectory, file)));
            _systems.Add(key, system);
        }
        _default = _systems["default"];
    }

    /// <summary>The font for <paramref name="key"/> rasterised at whole pixels near <paramref name="sizePixels"/>, and the scale that reaches the exact size.</summary>
    public DynamicSpriteFont Get(string? key, float sizePixels, out float scale)
    {
        var system = key != null && _systems.TryGetValue(key, out var s) ? s : _default;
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
