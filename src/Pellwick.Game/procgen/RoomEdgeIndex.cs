namespace Pellwick.Game.Procgen;

/// <summary>
/// A room's edge cells bucketed on a coarse grid, for nearest-edge queries that look only at buckets that can hold
/// a cell within the bound. Ties go to the lowest index in the room's edge list, as a scan of the list would.
/// </summary>
internal sealed class RoomEdgeIndex
{
    private const int Cell = 16;

    public readonly Room Room;
    public readonly int MinRow, MinCol, MaxRow, MaxCol;
    public int Count => _edges.Length;

    private readonly Coord[] _edges;
    private readonly int _bRows, _bCols;
    // Bucket b holds _items[_start[b] .. _start[b + 1]), ascending edge indices.
    private readonly int[] _start, _items;

    public RoomEdgeIndex(Room room)
    {
        Room = room;
        _edges = room.edgeTiles.ToArray();
        if (_edges.Length == 0)
        {
            _start = new int[1];
            _items = Array.Empty<int>();
            return;
        }
        MinRow = MinCol = int.MaxValue;
        MaxRow = MaxCol = int.MinValue;
        foreach (var e in _edges)
        {
            MinRow = Math.Min(MinRow, e.row);
            MaxRow = Math.Max(MaxRow, e.row);
            MinCol = Math.Min(MinCol, e.col);
            MaxCol = Math.Max(MaxCol, e.col);
        }
        _bRows = (MaxRow - MinRow) / Cell + 1;
        _bCols = (MaxCol - MinCol) / Cell + 1;
        _start = new int[_bRows * _bCols + 1];
        foreach (var e in _edges) _start[Bucket(e) + 1]++;
        for (int b = 0; b < _bRows * _bCols; b++) _start[b + 1] += _start[b];
        _items = new int[_edges.Length];
        var fill = (int[])_start.Clone();
        for (int i = 0; i < _edges.Length; i++) _items[fill[Bucket(_edges[i])]++] = i;
    }

    public Coord this[int i] => _edges[i];

    private int Bucket(Coord e) => (e.row - MinRow) / Cell * _bCols + (e.col - MinCol) / Cell;

    /// <summary>Squared distance between the bounding boxes of two rooms' edge cells: no pair of them is closer.</summary>
    public static long BoxGap(RoomEdgeIndex a, RoomEdgeIndex b)
    {
        long dr = Math.Max(0, Math.Max(a.MinRow - b.MaxRow, b.MinRow - a.MaxRow));
        long dc = Math.Max(0, Math.Max(a.MinCol - b.MaxCol, b.MinCol - a.MaxCol));
        return dr * dr + dc * dc;
    }

    /// <summary>
    /// The edge cell nearest to <paramref name="q"/> with squared distance at most <paramref name="bound"/>, the lowest
    /// index among equals; false when none is that close.
    /// </summary>
    public bool Nearest(Coord q, long bound, out long bestD, out int bestI)
    {
        bestD = bound;
        bestI = -1;
        if (_edges.Length == 0) return false;
        int qr = FloorDiv(q.row - MinRow, Cell), qc = FloorDiv(q.col - MinCol, Cell);
        int kMin = Math.Max(Outside(qr, _bRows), Outside(qc, _bCols));
        int kMax = Math.Max(Math.Max(qr, _bRows - 1 - qr), Math.Max(qc, _bCols - 1 - qc));
        for (int k = kMin; k <= kMax; k++)
        {
            // Every cell of ring k lies at least (k - 1) x Cell + 1 away along one axis.
            if (k > 0)
            {
                long gap = (long)(k - 1) * Cell + 1;
                if (gap * gap > bestD) break;
            }
            int r0 = qr - k, r1 = qr + k, c0 = qc - k, c1 = qc + k;
            for (int br = Math.Max(r0, 0); br <= Math.Min(r1, _bRows - 1); br++)
            {
                bool edgeRow = br == r0 || br == r1;
                if (edgeRow)
                {
                    for (int bc = Math.Max(c0, 0); bc <= Math.Min(c1, _bCols - 1); bc++) Scan(q, br, bc, ref bestD, ref bestI);
                }
                else
                {
                    if (c0 >= 0) Scan(q, br, c0, ref bestD, ref bestI);
                    if (c1 < _bCols && c1 != c0) Scan(q, br, c1, ref bestD, ref bestI);
                }
            }
        }
        return bestI >= 0;
    }

    private void Scan(Coord q, int br, int bc, ref long bestD, ref int bestI)
    {
        int rowLo = MinRow + br * Cell, colLo = MinCol + bc * Cell;
        long gr = Math.Max(0, Math.Max(rowLo - q.row, q.row - (rowLo + Cell - 1)));
        long gc = Math.Max(0, Math.Max(colLo - q.col, q.col - (colLo + Cell - 1)));
        if (gr * gr + gc * gc > bestD) return;
        int b = br * _bCols + bc;
        for (int k = _start[b]; k < _start[b + 1]; k++)
        {
            int i = _items[k];
            var e = _edges[i];
            long dr = e.row - q.row, dc = e.col - q.col;
            long d = dr * dr + dc * dc;
            if (d < bestD || (d == bestD && (bestI < 0 || i < bestI)))
            {
                bestD = d;
                bestI = i;
            }
        }
    }

    private static int Outside(int b, int n) => b < 0 ? -b : b >= n ? b - (n - 1) : 0;

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    /// <summary>
    /// The closest pair of edge cells of <paramref name="a"/> and <paramref name="b"/> with squared distance at most
    /// <paramref name="bound"/>: among the closest, the first in the order of a's cells, then b's, which is the pair a
    /// full scan of both lists finds. False when no pair is that close.
    /// </summary>
    public static bool Closest(RoomEdgeIndex a, RoomEdgeIndex b, long bound, out long bestD, out int bestA, out int bestB)
    {
        bestD = bound;
        bestA = bestB = -1;
        if (a.Count == 0 || b.Count == 0) return false;
        // The smaller room asks the larger one; its buckets too far from the larger room's box ask nothing.
        bool aAsks = a.Count <= b.Count;
        var asker = aAsks ? a : b;
        var other = aAsks ? b : a;
        for (int bucket = 0; bucket < asker._bRows * asker._bCols; bucket++)
        {
            int first = asker._start[bucket], end = asker._start[bucket + 1];
            if (first == end) continue;
            int rowLo = asker.MinRow + bucket / asker._bCols * Cell, colLo = asker.MinCol + bucket % asker._bCols * Cell;
            long gr = Math.Max(0, Math.Max(rowLo - other.MaxRow, other.MinRow - (rowLo + Cell - 1)));
            long gc = Math.Max(0, Math.Max(colLo - other.MaxCol, other.MinCol - (colLo + Cell - 1)));
            if (gr * gr + gc * gc > bestD) continue;
            for (int k = first; k < end; k++)
            {
                int mine = asker._items[k];
                if (!other.Nearest(asker._edges[mine], bestD, out long d, out int theirs)) continue;
                int i = aAsks ? mine : theirs, j = aAsks ? theirs : mine;
                if (bestA < 0 || d < bestD || (d == bestD && (i < bestA || (i == bestA && j < bestB))))
                {
                    bestD = d;
                    bestA = i;
                    bestB = j;
                }
            }
        }
        return bestA >= 0;
    }
}
