using Microsoft.Xna.Framework;

namespace Pellwick;

/// <summary>
/// Packs rectangles into a square of <see cref="Side"/> texels, bottom-left on a skyline: each lands as high as the
/// rectangles already there allow (the leftmost of the highest places), and the columns it covers rise to its bottom.
/// </summary>
public sealed class SkylinePacker
{
    // Spans left to right covering the whole width, each the first free row over its columns.
    private readonly List<(int X, int Width, int Y)> _spans = new();

    public SkylinePacker(int side)
    {
        if (side <= 0) throw new ArgumentOutOfRangeException(nameof(side), side, "the square must not be empty");
        Side = side;
        _spans.Add((0, side, 0));
    }

    public int Side { get; }

    /// <summary>The top-left corner given to a <paramref name="width"/> x <paramref name="height"/> rectangle, or null when it fits nowhere.</summary>
    public Point? Place(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a rectangle must not be empty");
        int best = -1, bestY = int.MaxValue;
        for (int i = 0; i < _spans.Count; i++)
        {
            int x = _spans[i].X;
            if (x + width > Side) break;
            int y = 0;
            for (int k = i, reach = x; reach < x + width; k++)
            {
                y = Math.Max(y, _spans[k].Y);
                reach = _spans[k].X + _spans[k].Width;
            }
            if (y + height <= Side && y < bestY) (best, bestY) = (i, y);
        }
        if (best < 0) return null;
        int left = _spans[best].X, right = left + width;
        // The spans under the rectangle go; one reaching past its right edge stays, narrowed.
        int end = best;
        while (end < _spans.Count && _spans[end].X + _spans[end].Width <= right) end++;
        if (end < _spans.Count && _spans[end].X < right)
        {
            var s = _spans[end];
            _spans[end] = (right, s.X + s.Width - right, s.Y);
        }
        _spans.RemoveRange(best, end - best);
        _spans.Insert(best, (left, width, bestY + height));
        return new Point(left, bestY);
    }
}
