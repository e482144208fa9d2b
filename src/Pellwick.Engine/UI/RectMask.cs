namespace Pellwick.Engine;

/// <summary>
/// Clips its object and everything below it to its rectangle, in drawing (a clip pushed around the subtree)
/// and in hit testing (pointers outside the rectangle miss the subtree). The clip is the rectangle's
/// screen bounds, so it suits rectangles that are not turned.
/// </summary>
public sealed class RectMask : UiComponent
{
}
