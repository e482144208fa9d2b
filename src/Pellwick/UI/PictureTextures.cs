using Microsoft.Xna.Framework.Graphics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// Textures for engine <see cref="Picture"/>s: uploaded once per <see cref="Picture.Id"/> and again when
/// <see cref="Picture.Version"/> changes, with alpha premultiplied as the sprite batch blends. Once uploaded, the
/// picture's own pixels are released: the texture is the only copy kept.
/// </summary>
public sealed class PictureTextures : IDisposable
{
    private sealed class Slot
    {
        public Texture2D? Texture;
        public int Version = -1;
    }

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Slot> _slots = new(64);

    public PictureTextures(GraphicsDevice device) => _device = device;

    public int Count => _slots.Count;

    /// <summary>Bytes of the textures held (four a pixel).</summary>
    public long Bytes
    {
        get
        {
            long n = 0;
            foreach (var kv in _slots) if (kv.Value.Texture is { } t) n += 4L * t.Width * t.Height;
            return n;
        }
    }

    public Texture2D Get(Picture picture)
    {
        if (!_slots.TryGetValue(picture.Id, out var slot))
        {
            slot = new Slot();
            _slots.Add(picture.Id, slot);
        }
        if ((slot.Texture == null || slot.Version != picture.Version) && picture.HasPixels)
        {
            if (slot.Texture == null || slot.Texture.Width != picture.Width || slot.Texture.Height != picture.Height)
            {
                slot.Texture?.Dispose();
                slot.Texture = new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            }
            // The pixels are let go of right after, so they are premultiplied where they lie rather than in a copy.
            Premultiply(picture.Pixels);
            slot.Texture.SetData(picture.Pixels, 0, picture.Pixels.Length);
            slot.Version = picture.Version;
            picture.ReleasePixels();
        }
        // Released pixels are never uploaded again: the texture stays as it was (blank if there never were any).
        slot.Texture ??= new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color);
        return slot.Texture;
    }

    private static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    public void Dispose()
    {
        foreach (var kv in _slots) kv.Value.Texture?.Dispose();
        _slots.Clear();
    }
}
