namespace Pellwick.Engine;

/// <summary>
/// A region of a <see cref="Picture"/> in pixels (from the picture's top-left), with optional nine-slice
/// borders (left, bottom, right, top, in pixels of the picture) for panels that stretch.
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite over the whole of <paramref name="picture"/>, whatever size it takes later.</summary>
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
    public Rect Region => _whole ? new Rect(0, 0, Picture.Width, Picture.Height) : _region;
    /// <summary>Nine-slice borders in picture pixels: X left, Y bottom, Z right, W top. Zero: stretch whole.</summary>
    public System.Numerics.Vector4 Border { get; set; }
}
