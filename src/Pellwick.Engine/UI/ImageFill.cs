namespace Pellwick.Engine;

/// <summary>How much of an <see cref="Image"/> shows, for bars and progress.</summary>
public enum ImageFill
{
    /// <summary>The whole image.</summary>
    None,
    /// <summary>A part of the width, from the left (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,
    /// <summary>A part of the height, from the bottom (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
}
