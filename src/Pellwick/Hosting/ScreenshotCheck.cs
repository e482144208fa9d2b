using StbImageSharp;

namespace Pellwick;

/// <summary>Reading back a saved screenshot for the window checks.</summary>
public static class ScreenshotCheck
{
    /// <summary>The PNG at <paramref name="path"/> as RGBA bytes.</summary>
    public static ImageResult Load(string path)
    {
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The number of distinct colours in <paramref name="image"/>, counted up to <paramref name="enough"/>.</summary>
    public static int DistinctColours(ImageResult image, int enough)
    {
        var colours = new HashSet<int>();
        var data = image.Data;
        for (int i = 0; i < data.Length && colours.Count < enough; i += 4)
            colours.Add(data[i] << 16 | data[i + 1] << 8 | data[i + 2]);
        return colours.Count;
    }
}
