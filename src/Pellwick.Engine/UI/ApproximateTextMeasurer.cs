using System.Numerics;

namespace Pellwick.Engine;

/// <summary>Font-free text measure: half an em for Latin letters, a full em for CJK and other wide characters.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public Vector2 MeasureLine(ReadOnlySpan<char> text, string font, float sizePixels)
    {
        float w = 0f;
        foreach (char c in text) w += IsWide(c) ? sizePixels : c == ' ' ? sizePixels * 0.3f : sizePixels * 0.55f;
        return new Vector2(w, LineHeight(font, sizePixels));
    }

    public float LineHeight(string font, float sizePixels) => sizePixels * 1.2f;

    private static bool IsWide(char c) => c >= 0x1100 && (c <= 0x115F || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60));
}
