namespace Pellwick.Engine;

/// <summary>
/// An RGBA picture made in code (8 bits a channel, straight alpha, rows from the TOP). Hosts upload it to the
/// GPU once and again when <see cref="Version"/> changes.
/// </summary>
public sealed class Picture
{
    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "picture must not be empty");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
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
    /// Takes <paramref name="source"/>'s size and pixels as this picture's own (a new version: hosts upload it
    /// again) and leaves <paramref name="source"/> without pixels. Sprites over the whole picture follow the size.
    /// </summary>
    public void ReplaceWith(Picture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        if (!source.HasPixels) throw new ArgumentException("the picture has no pixels to give", nameof(source));
        Width = source.Width;
        Height = source.Height;
        Pixels = source.Pixels;
        source.ReleasePixels();
        Version++;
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

    public void MarkChanged() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
