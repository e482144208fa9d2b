using Microsoft.Xna.Framework;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// How the sprite batch draws a sprite that is not nine-sliced over a quad centred on a point: its region,
/// scaled so that the sprite's whole <see cref="Sprite.Size"/> would fill the quad, and turned about the quad's
/// centre. A trimmed sprite's pixels so land where its untrimmed frame would have put them, at any size or turn.
/// </summary>
public readonly struct SpriteQuad
{
    /// <summary>The texels drawn.</summary>
    public readonly Rectangle Source;

    /// <summary>The quad's centre in source texels from <see cref="Source"/>'s top-left (outside it when trimmed off-centre).</summary>
    public readonly Vector2 Origin;

    /// <summary>Quad pixels per texel along each axis.</summary>
    public readonly Vector2 Scale;

    private SpriteQuad(Rectangle source, Vector2 origin, Vector2 scale)
    {
        Source = source;
        Origin = origin;
        Scale = scale;
    }

    /// <summary>The sprite batch's source, origin and scale for <paramref name="sprite"/> over a quad of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static SpriteQuad For(Sprite sprite, float width, float height)
    {
        var region = sprite.Region;
        var source = new Rectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
        var size = sprite.Size;
        var box = sprite.ContentBox;
        var scale = new Vector2(width / size.X, height / size.Y);
        // the frame's centre, measured from the content box's top-left
        var origin = new Vector2(size.X * 0.5f - box.X, size.Y * 0.5f - box.Y);
        return new SpriteQuad(source, origin, scale);
    }
}
