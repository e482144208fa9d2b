namespace Pellwick.Engine;

/// <summary>
/// A region of a <see cref="Picture"/> in pixels (from the picture's top-left), with optional nine-slice
/// borders (left, bottom, right, top, in pixels of the picture) for panels that stretch.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Picture picture) : this(name, picture, new Rect(0, 0, picture.Width, picture.Height))
    {
    }

    public Sprite(string name, Picture picture, Rect region)
    {
        Name = name;
        Picture = picture;
        Region = region;
    }

    public string Name { get; }
    public Picture Picture { get; }
    public Rect Region { get; }
    /// <summary>Nine-slice borders in picture pixels: X left, Y bottom, Z right, W top. Zero: stretch whole.</summary>
    public System.Numerics.Vector4 Border { get; set; }
}
