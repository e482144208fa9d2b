using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// The rewarded-video mark drawn in code: a frame of film with sprocket holes along its top and bottom and a play
/// triangle in its middle. Holes and triangle are cut out, so the button's face shows through them.
/// </summary>
public static class VideoIcon
{
    public const int Width = 120, Height = 90;
    private const int Samples = 4;

    public static Picture Draw(Color ink)
    {
        var p = new Picture("VideoIcon", Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (IsInk(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)) inside++;
                p.SetPixel(x, y, ink.WithAlpha(ink.A * inside / (float)(Samples * Samples)));
            }
        }
        p.MarkChanged();
        return p;
    }

    // x, y in pixels from the top-left.
    internal static bool IsInk(float x, float y)
    {
        if (!InRoundedRect(x, y, 0f, 0f, Width, Height, 14f)) return false;
        // Five holes in each strip, 8 % of the height from the edge.
        const float holeW = 13f, holeH = 11f, strip = 7f;
        for (int i = 0; i < 5; i++)
        {
            float hx = 14f + i * (Width - 28f - holeW) / 4f;
            if (InRoundedRect(x, y, hx, strip, holeW, holeH, 3f) || InRoundedRect(x, y, hx, Height - strip - holeH, holeW, holeH, 3f)) return false;
        }
        return !InTriangle(new Vector2(x, y), new Vector2(47f, 30f), new Vector2(47f, 60f), new Vector2(77f, 45f));
    }

    private static bool InRoundedRect(float x, float y, float left, float top, float w, float h, float r)
    {
        if (x < left || y < top || x > left + w || y > top + h) return false;
        float cx = Math.Clamp(x, left + r, left + w - r), cy = Math.Clamp(y, top + r, top + h - r);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= r * r;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
