using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Measures text for layout. The desktop host measures with its real fonts; without one the UI uses
/// <see cref="ApproximateTextMeasurer"/>, so headless layout is close to what the window shows.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Size in pixels of one line of <paramref name="text"/> in <paramref name="font"/> at <paramref name="sizePixels"/>.</summary>
    Vector2 MeasureLine(ReadOnlySpan<char> text, string font, float sizePixels);

    /// <summary>Height in pixels of one line (ascent + descent + gap) at <paramref name="sizePixels"/>.</summary>
    float LineHeight(string font, float sizePixels);
}
