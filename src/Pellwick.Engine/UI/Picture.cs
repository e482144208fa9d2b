namespace Pellwick.Engine;

/// <summary>
/// An RGBA picture made in code (8 bits a channel, straight alpha, rows from the TOP). Hosts upload it to the
/// GPU once and again when <see cref="Version"/> changes. A picture may hold only the content box of a larger
/// one (<see cref="TrimmedToContent"/>): its frame is then the whole it stands for, and sprites over all of it
/// are placed as that whole.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height)
        : this(name, width, height, new byte[CheckedSize(width, height) * 4])
    {
    }

    private Picture(string name, int width, int height, byte[] pixels)
    {
        CheckedSize(width, height);
        Name = name;
        Width = FrameWidth = width;
        Height = FrameHeight = height;
        Pixels = pixels;
    }

    /// <summary>
    /// A picture of <paramref name="width"/> x <paramref name="height"/> pixels whose pixels are still to come
    /// (<see cref="ReplaceWith"/>): until then it has none, and a host shows it blank.
    /// </summary>
    public static Picture ToCome(string name, int width, int height) => new(name, width, height, Array.Empty<byte>());

    private static int CheckedSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "picture must not be empty");
        return checked(width * height);
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Width of the whole this picture stands for, pixels: its own width unless it was trimmed.</summary>
    public int FrameWidth { get; private set; }

    /// <summary>Height of the whole this picture stands for, pixels: its own height unless it was trimmed.</summary>
    public int FrameHeight { get; private set; }

    /// <summary>Pixels from the frame's left edge to this picture's first column.</summary>
    public int FrameX { get; private set; }

    /// <summary>Pixels from the frame's top edge to this picture's first row.</summary>
    public int FrameY { get; private set; }

    /// <summary>True when the picture holds only part of its frame.</summary>
    public bool IsTrimmed => Width != FrameWidth || Height != FrameHeight;

    /// <summary>RGBA bytes, row-major from the top-left (empty once <see cref="ReleasePixels"/> has been called).</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>False once the pixels have been released.</summary>
    public bool HasPixels => Pixels.Length > 0;

    /// <summary>
    /// Lets go of the pixels. A host that has uploaded them to a texture calls this so a second copy is not kept
    /// in memory; the picture can no longer be read or drawn into.
    /// </summary>
    public void ReleasePixels() => Pixels = Array.Empty<byte>();
    public int Version { get; private set; }

    /// <summary>
    /// Takes <paramref name="source"/>'s size, frame and pixels as this picture's own (a new version: hosts upload
    /// it again) and leaves <paramref name="source"/> without pixels. Sprites over the whole picture follow.
    /// </summary>
    public void ReplaceWith(Picture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        if (!source.HasPixels) throw new ArgumentException("the picture has no pixels to give", nameof(source));
        Width = source.Width;
        Height = source.Height;
        FrameWidth = source.FrameWidth;
        FrameHeight = source.FrameHeight;
        FrameX = source.FrameX;
        FrameY = source.FrameY;
        Pixels = source.Pixels;
        source.ReleasePixels();
        Version++;
    }

    /// <summary>
    /// A new picture of this one's content box: the bounding box of the pixels with any coverage, grown by
    /// <paramref name="margin"/> transparent pixels on each side where this picture has them (so a filtered edge
    /// still fades into clear), framed as this picture is and named <paramref name="name"/> (this one's name when
    /// null). A picture with no coverage at all keeps one clear pixel.
    /// </summary>
    public Picture TrimmedToContent(int margin = 1, string? name = null)
    {
        if (!HasPixels) throw new InvalidOperationException("the picture has no pixels to trim");
        ArgumentOutOfRangeException.ThrowIfNegative(margin);
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        var px = Pixels;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4;
            int first = -1, last = -1;
            for (int x = 0; x < Width; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (y0 > y) y0 = y;
            y1 = y;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
        }
        if (x1 < 0) x0 = x1 = y0 = y1 = 0;
        else
        {
            x0 = Math.Max(0, x0 - margin);
            y0 = Math.Max(0, y0 - margin);
            x1 = Math.Min(Width - 1, x1 + margin);
            y1 = Math.Min(Height - 1, y1 + margin);
        }
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var trimmed = new Picture(name ?? Name, w, h)
        {
            FrameWidth = FrameWidth,
            FrameHeight = FrameHeight,
            FrameX = FrameX + x0,
            FrameY = FrameY + y0,
        };
        for (int y = 0; y < h; y++)
            Buffer.BlockCopy(px, ((y0 + y) * Width + x0) * 4, trimmed.Pixels, y * w * 4, w * 4);
        return trimmed;
    }

    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    private static int s_nextId;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The pixel at <paramref name="x"/>, <paramref name="y"/> of the frame: clear outside this picture's own.</summary>
    public Color GetFramePixel(int x, int y)
    {
        x -= FrameX;
        y -= FrameY;
        return x < 0 || y < 0 || x >= Width || y >= Height ? Color.Clear : GetPixel(x, y);
    }

    public void MarkChanged() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
