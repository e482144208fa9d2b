using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pellwick;

/// <summary>Where an atlas holds an image: its texture and the image's top-left texel in it.</summary>
public readonly record struct AtlasSlot(Texture2D Texture, int X, int Y, int Width, int Height)
{
    /// <summary><paramref name="r"/> (in the image's own texels) moved to where the image lies in the texture.</summary>
    public Rectangle Offset(Rectangle r) => new(r.X + X, r.Y + Y, r.Width, r.Height);
}

/// <summary>
/// The UI's own small images (the white texel, the rounded rectangles' quarters) packed into shared pages, so a run
/// of draws from different ones stays one batch: each texture change costs the sprite batch a draw call, and the
/// software renderer keeps a copy of the whole draw state for each one until the frame is shown.
/// <para>
/// Each image is bordered by a one-texel copy of its own edge texels, so linear filtering at its edge reads what
/// clamped sampling of a texture of its own would read. Images are packed on a skyline (<see cref="SkylinePacker"/>),
/// and one over half a page a side gets a texture of its own, so a page is not left mostly empty.
/// </para>
/// </summary>
public sealed class UiAtlas : IDisposable
{
    /// <summary>Texels around each image on a page.</summary>
    public const int Gutter = 1;

    public const int DefaultPageSide = 512;

    /// <summary>Bytes a texel takes on the pages (premultiplied RGBA).</summary>
    public const int BytesPerTexel = 4;

    // Rows of an image expanded with its gutter and uploaded at a time, so a large image needs no buffer of its size.
    private const int StripBytes = 32 * 1024;

    private sealed class Page
    {
        public required Texture2D Texture;
        public required SkylinePacker Packer;
    }

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = new();
    private readonly List<Texture2D> _own = new();
    private byte[]? _strip;

    public UiAtlas(GraphicsDevice device, int pageSide = DefaultPageSide)
    {
        if (pageSide < 16) throw new ArgumentOutOfRangeException(nameof(pageSide), pageSide, "pages are at least 16 texels a side");
        _device = device;
        PageSide = pageSide;
    }

    public int PageSide { get; }

    /// <summary>Shared pages made so far.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Images that took a texture of their own.</summary>
    public int OwnTextureCount => _own.Count;

    /// <summary>
    /// Room for an image of <paramref name="width"/> x <paramref name="height"/> texels, to be filled by
    /// <see cref="Write"/>. Space is never handed back: an image is reserved once and rewritten in place.
    /// </summary>
    public AtlasSlot Reserve(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image must not be empty");
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        if (w > PageSide / 2 || h > PageSide / 2)
        {
            var own = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
            _own.Add(own);
            return new AtlasSlot(own, 0, 0, width, height);
        }
        foreach (var page in _pages)
            if (page.Packer.Place(w, h) is { } at) return new AtlasSlot(page.Texture, at.X + Gutter, at.Y + Gutter, width, height);
        var fresh = new Page { Texture = new Texture2D(_device, PageSide, PageSide, false, SurfaceFormat.Color), Packer = new SkylinePacker(PageSide) };
        _pages.Add(fresh);
        var p = fresh.Packer.Place(w, h)!.Value;
        return new AtlasSlot(fresh.Texture, p.X + Gutter, p.Y + Gutter, width, height);
    }

    /// <summary>
    /// Writes <paramref name="rows"/> rows of <paramref name="slot"/>'s image from row <paramref name="firstRow"/>
    /// (RGBA, <c>slot.Width</c> texels a row, from <paramref name="rgba"/>), with the gutter beside them and, for the
    /// first and last rows, above and below them.
    /// </summary>
    public void Write(AtlasSlot slot, int firstRow, int rows, byte[] rgba)
    {
        if (firstRow < 0 || rows <= 0 || firstRow + rows > slot.Height) throw new ArgumentOutOfRangeException(nameof(rows));
        int rowBytes = BytesPerTexel * slot.Width;
        if (rgba.Length < rows * rowBytes) throw new ArgumentException("fewer texels than the rows need", nameof(rgba));
        if (slot.X == 0) // a texture of its own: a page's images start past the gutter
        {
            slot.Texture.SetData(0, new Rectangle(0, firstRow, slot.Width, rows), rgba, 0, rows * rowBytes);
            return;
        }
        int wide = slot.Width + 2 * Gutter, wideBytes = BytesPerTexel * wide;
        var px = _strip ??= new byte[StripBytes];
        if (px.Length < wideBytes) px = _strip = new byte[wideBytes];
        int per = px.Length / wideBytes;
        // The gutter rows above the first row and below the last are that row again.
        if (firstRow == 0) WriteRows(slot, -1, 1, rgba, 0, px, wideBytes);
        for (int r = 0; r < rows; r += per)
            WriteRows(slot, firstRow + r, Math.Min(per, rows - r), rgba, r, px, wideBytes);
        if (firstRow + rows == slot.Height) WriteRows(slot, slot.Height, 1, rgba, rows - 1, px, wideBytes);
    }

    // Rows from row `at` of the image (-1 and Height are the gutter rows), taken from source rows `from` on.
    private static void WriteRows(AtlasSlot slot, int at, int count, byte[] rgba, int from, byte[] px, int wideBytes)
    {
        int rowBytes = BytesPerTexel * slot.Width;
        for (int k = 0; k < count; k++)
        {
            int src = (from + k) * rowBytes, dst = k * wideBytes;
            Buffer.BlockCopy(rgba, src, px, dst + BytesPerTexel * Gutter, rowBytes);
            Buffer.BlockCopy(rgba, src, px, dst, BytesPerTexel);
            Buffer.BlockCopy(rgba, src + rowBytes - BytesPerTexel, px, dst + wideBytes - BytesPerTexel, BytesPerTexel);
        }
        slot.Texture.SetData(0, new Rectangle(slot.X - Gutter, slot.Y + at, slot.Width + 2 * Gutter, count), px, 0, count * wideBytes);
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Texture.Dispose();
        foreach (var t in _own) t.Dispose();
        _pages.Clear();
        _own.Clear();
    }
}
