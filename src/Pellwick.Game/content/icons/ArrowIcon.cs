using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// A bold arrow drawn in code, pointing right (+x) from the middle of the picture's height: a short shaft and a
/// wide head, filled with one colour inside a rounded rim of another, edges smoothed by distance.
/// </summary>
public static class ArrowIcon
{
    public const int Width = 176, Height = 132;
    /// <summary>Width of the rim in picture pixels.</summary>
    public const float Rim = 11f;

    // The arrow's outline in pixels from the top-left; the rim lies outside it.
    private static readonly Vector2[] s_shape =
    {
        new(14f, 44f), new(84f, 44f), new(84f, 14f), new(162f, 66f), new(84f, 118f), new(84f, 88f), new(14f, 88f),
    };

    public static Picture Draw(Color fill, Color rim)
    {
        var p = new Picture("ArrowIcon", Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = SignedDistance(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(Rim + 0.5f - d, 0f, 1f);
                float inner = Math.Clamp(0.5f - d, 0f, 1f);
                var c = Color.Lerp(rim, fill, inner);
                p.SetPixel(x, y, c.WithAlpha(c.A * cover));
            }
        }
        p.MarkChanged();
        return p;
    }

    /// <summary>Distance in pixels from the arrow's outline: negative inside, positive outside.</summary>
    internal static float SignedDistance(Vector2 q)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = s_shape.Length - 1; i < s_shape.Length; j = i++)
        {
            Vector2 a = s_shape[j], b = s_shape[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(q, a + ab * t));
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < a.X + (q.Y - a.Y) * ab.X / ab.Y) inside = !inside;
        }
        return inside ? -best : best;
    }
}
