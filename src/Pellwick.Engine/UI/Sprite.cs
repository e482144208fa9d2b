using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A region of a <see cref="Picture"/> in pixels (from the picture's top-left), with optional nine-slice
/// borders (left, bottom, right, top, in pixels of the picture) for panels that stretch. A sprite over the whole
/// of a trimmed picture stands for the picture's frame, as a packed sheet's trimmed sprite stands for its
/// untrimmed original: it is laid out at the frame's size and its pixels are drawn where the frame puts them.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite over the whole of <paramref name="picture"/> and its frame, whatever size they take later.</summary>
    public Sprite(string name, Picture picture) : this(name, picture, new Rect(0, 0, picture.Width, picture.Height))
    {
        _whole = true;
    }

    public Sprite(string name, Picture picture, Rect region)
    {
        Name = name;
        Picture = picture;
        _region = region;
    }

    private readonly Rect _region;
    private readonly bool _whole;

    public string Name { get; }
    public Picture Picture { get; }

    /// <summary>The picture's pixels this sprite draws.</summary>
    public Rect Region => _whole ? new Rect(0, 0, Picture.Width, Picture.Height) : _region;

    /// <summary>The size the sprite stands for, picture pixels: its region's, or its picture's frame when it covers all of it.</summary>
    public Vector2 Size => _whole ? new Vector2(Picture.FrameWidth, Picture.FrameHeight) : _region.Size;

    /// <summary>Where <see cref="Region"/> lies in a rectangle of <see cref="Size"/>, pixels from its top-left: all of it unless trimmed.</summary>
    public Rect ContentBox => _whole
        ? new Rect(Picture.FrameX, Picture.FrameY, Picture.Width, Picture.Height)
        : new Rect(0, 0, _region.Width, _region.Height);

    /// <summary>Nine-slice borders in picture pixels: X left, Y bottom, Z right, W top. Zero: stretch whole (a nine-sliced sprite ignores any frame).</summary>
    public Vector4 Border { get; set; }
}
