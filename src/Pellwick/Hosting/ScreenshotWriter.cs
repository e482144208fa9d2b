using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pellwick;

/// <summary>Saves the back buffer as an opaque PNG (the back buffer's alpha is whatever blending left there).</summary>
public sealed class ScreenshotWriter
{
    private XnaColor[] _pixels = Array.Empty<XnaColor>();

    /// <summary>File name for a screenshot taken at local time <paramref name="now"/>.</summary>
    public static string FileName(DateTime now) => "pellwick-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>A path in <paramref name="directory"/> for a shot at <paramref name="now"/> that does not overwrite an earlier one.</summary>
    public static string UniquePath(string directory, DateTime now)
    {
        string path = Path.Combine(directory, FileName(now));
        for (int i = 2; File.Exists(path); i++)
            path = Path.Combine(directory, Path.GetFileNameWithoutExtension(FileName(now)) + "-" + i + ".png");
        return path;
    }

    /// <summary>Writes what has been drawn into the back buffer so far to <paramref name="path"/> (folders are created).</summary>
    public void Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (_pixels.Length != w * h) _pixels = new XnaColor[w * h];
        device.GetBackBufferData(_pixels);
        for (int i = 0; i < _pixels.Length; i++) _pixels[i].A = 255;
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        tex.SetData(_pixels);
        string temp = path + ".tmp";
        using (var stream = File.Create(temp)) tex.SaveAsPng(stream, w, h);
        File.Move(temp, path, overwrite: true);
    }
}
