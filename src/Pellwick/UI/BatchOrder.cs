namespace Pellwick;

/// <summary>The screen pixels a draw may touch, as a box (any consistent orientation).</summary>
public readonly record struct DrawBox(float X0, float Y0, float X1, float Y1)
{
    public bool Overlaps(in DrawBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>The box around a quad of half extents <paramref name="hx"/> x <paramref name="hy"/> about (<paramref name="cx"/>, <paramref name="cy"/>) turned by <paramref name="rotation"/>, widened by <paramref name="margin"/>.</summary>
    public static DrawBox Around(float cx, float cy, float hx, float hy, float rotation, float margin)
    {
        if (rotation != 0f)
        {
            float cos = MathF.Abs(MathF.Cos(rotation)), sin = MathF.Abs(MathF.Sin(rotation));
            (hx, hy) = (hx * cos + hy * sin, hx * sin + hy * cos);
        }
        return new DrawBox(cx - hx - margin, cy - hy - margin, cx + hx + margin, cy + hy + margin);
    }
}

/// <summary>
/// An order for a back-to-front list of draws that keeps each texture's draws together where the picture allows:
/// a draw goes right after the last earlier one from its texture when nothing placed between them touches its
/// box, so every two draws that overlap keep their order, and the picture is the one the list's own order makes.
/// Keys are textures (by reference) or font names (by value: a font's glyphs share its atlas).
/// </summary>
public sealed class BatchOrder
{
    /// <summary>How many placed draws one may move back past.</summary>
    public const int MaxLookBack = 64;

    private int[] _order = new int[256];
    private object[] _keys = new object[256];
    private DrawBox[] _boxes = new DrawBox[256];
    private int _added;

    /// <summary>Draws placed so far.</summary>
    public int Count { get; private set; }

    /// <summary>The index (in the order of <see cref="Add"/>) of the draw at <paramref name="position"/>.</summary>
    public int this[int position] => _order[position];

    /// <summary>The key of the draw at <paramref name="position"/>.</summary>
    public object KeyAt(int position) => _keys[_order[position]];

    /// <summary>Forgets the draws (and the keys it held).</summary>
    public void Clear()
    {
        Array.Clear(_keys, 0, _added);
        _added = Count = 0;
    }

    /// <summary>Skips an index that draws nothing (it keeps the indices of later draws in step with their list).</summary>
    public void Skip()
    {
        Grow();
        _added++;
    }

    /// <summary>Places the next draw, from <paramref name="key"/>'s texture over <paramref name="box"/>.</summary>
    public void Add(object key, in DrawBox box)
    {
        Grow();
        int i = _added++;
        _keys[i] = key;
        _boxes[i] = box;
        int at = Count;
        for (int k = Count - 1; k >= 0 && k >= Count - MaxLookBack; k--)
        {
            int j = _order[k];
            if (Same(_keys[j], key)) { at = k + 1; break; }
            if (_boxes[j].Overlaps(in box)) break;
        }
        if (at < Count) Array.Copy(_order, at, _order, at + 1, Count - at);
        _order[at] = i;
        Count++;
    }

    /// <summary>Whether two keys name one texture.</summary>
    public static bool Same(object a, object b) => ReferenceEquals(a, b) || (a is string x && b is string y && x == y);

    private void Grow()
    {
        if (_added < _order.Length) return;
        int size = 2 * _order.Length;
        Array.Resize(ref _order, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _boxes, size);
    }
}
