namespace Pellwick.Game.Procgen;

public sealed partial class MazeManager
{
    // Tiles whose search state the last search wrote; reset before the next so no stale cost, back link or heap
    // slot leaks into it (a stale back link on the start would even make the start-equals-target path wrong).
    private readonly List<MazeTile> _searchTouched = new();
    private readonly HashSet<MazeTile> _closedSet = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A* from <paramref name="targetTile"/> back to <paramref name="startTile"/> over walkable tiles, the open set in a
    /// heap of <paramref name="maxHeapSize"/> tiles, the heuristic the squared distance to the start (so the path
    /// need not be a shortest one). With <paramref name="justCount"/> 1 it stores the step count there and returns an
    /// empty list; otherwise it returns the path from the start up to the tile before the target. Null when the start
    /// cannot be reached (and <paramref name="justCount"/> is left alone). A heap too small for the open set throws.
    /// </summary>
    public List<MazeTile>? GetPathAStarHeap(MazeTile startTile, MazeTile targetTile, ref int justCount, int maxHeapSize)
    {
        ArgumentNullException.ThrowIfNull(startTile);
        ArgumentNullException.ThrowIfNull(targetTile);
        if (maxHeapSize < 1) throw new ArgumentOutOfRangeException(nameof(maxHeapSize), maxHeapSize, "the heap needs room for at least the target");

        ResetSearchState(startTile, targetTile);
        var heap = new Heap<MazeTile>(maxHeapSize);
        var closed = _closedSet;
        closed.Clear();
        AddToOpen(heap, targetTile);

        while (heap.Count > 0)
        {
            var current = heap.RemoveFirstItem();
            closed.Add(current);
            if (ReferenceEquals(current, startTile))
            {
                closed.Clear();
                if (justCount == 1)
                {
                    justCount = CountPath(startTile, targetTile);
                    return new List<MazeTile>();
                }
                return RetracePath(startTile, targetTile);
            }

            if (current.walkableNeighbors.Count == 0) GetWalkableNeighbors(current);
            var neighbours = current.walkableNeighbors;
            for (int i = 0; i < neighbours.Count; i++)
            {
                var neighbour = neighbours[i];
                if (closed.Contains(neighbour)) continue;
                float newCost = current.gCost + GetDistanceSqr(current, neighbour);
                bool open = heap.Contains(neighbour);
                if (open && newCost >= neighbour.gCost) continue;
                neighbour.gCost = newCost;
                neighbour.hCost = GetDistanceSqr(neighbour, startTile);
                neighbour.parent = current;
                if (open) heap.UpdateItem(neighbour);
                else AddToOpen(heap, neighbour);
            }
        }
        closed.Clear();
        return null;
    }

    private void AddToOpen(Heap<MazeTile> heap, MazeTile tile)
    {
        heap.Add(tile);
        _searchTouched.Add(tile);
        if (heap.Count > maxCount) maxCount = heap.Count;
    }

    private void ResetSearchState(MazeTile startTile, MazeTile targetTile)
    {
        foreach (var t in _searchTouched) ResetTile(t);
        _searchTouched.Clear();
        ResetTile(startTile);
        ResetTile(targetTile);
    }

    private static void ResetTile(MazeTile t)
    {
        t.gCost = 0f;
        t.hCost = 0f;
        t.parent = null;
        t.heapIndex = 0;
    }

    /// <summary>
    /// Follows back links from <paramref name="lastTile"/> (always listed) until the link is empty or reaches
    /// <paramref name="startTile"/>, which is not listed.
    /// </summary>
    public List<MazeTile> RetracePath(MazeTile lastTile, MazeTile startTile)
    {
        var path = new List<MazeTile>();
        int limit = LinkLimit();
        MazeTile? cur = lastTile;
        do
        {
            path.Add(cur);
            if (path.Count > limit) throw new InvalidOperationException("the tiles' back links form a loop");
            cur = cur.parent;
        } while (cur != null && !ReferenceEquals(cur, startTile));
        return path;
    }

    /// <summary>Steps along back links from <paramref name="lastTile"/> until a tile at <paramref name="startTile"/>'s position, or the end.</summary>
    public int CountPath(MazeTile lastTile, MazeTile startTile)
    {
        int count = 0, limit = LinkLimit();
        var cur = lastTile;
        while (cur.parent != null)
        {
            cur = cur.parent;
            count++;
            if (MazeTile.IsSameCoord(cur, startTile)) break;
            if (count > limit) throw new InvalidOperationException("the tiles' back links form a loop");
        }
        return count;
    }

    // A chain of back links can visit each tile once at most.
    private int LinkLimit() => Math.Max(1, rowCnt * colCnt);

    /// <summary>Squared grid distance, from whole-number differences.</summary>
    public float GetDistanceSqr(MazeTile a, MazeTile b)
    {
        int dc = a.col - b.col, dr = a.row - b.row;
        return dc * dc + dr * dr;
    }

    /// <summary>
    /// Walks from <paramref name="currentWalkableTile"/> one step in <paramref name="dir"/> and on along the corridor
    /// (tiles with exactly two walkable neighbours) until a crossing or a dead end, which ends the list, or until the list
    /// holds more than 100 tiles. A blocked first step gives the tile alone.
    /// </summary>
    public List<MazeTile> GetPathToNextCrossRoad(MazeTile currentWalkableTile, E_MazeDir dir)
    {
        var result = new List<MazeTile> { currentWalkableTile };
        var next = GetTile(currentWalkableTile.coord + MazeDir.DirToCoord(dir));
        if (next == null || !next.IsWalkable) return result;

        var current = currentWalkableTile;
        while (true)
        {
            if (next.walkableNeighbors.Count == 0) GetWalkableNeighbors(next);
            var around = next.walkableNeighbors;
            if (around.Count != 2)
            {
                if (around.Count != 0) result.Add(next);
                return result;
            }
            result.Add(next);
            if (result.Count > 100) return result;
            var following = MazeTile.IsSameCoord(around[0], current) ? around[1] : around[0];
            current = next;
            next = following;
        }
    }

    public List<MazeTile> GetPathToNextCrossRoad(MazeTile currentWalkableTile, MazeTile nextWalkableTile) =>
        GetPathToNextCrossRoad(currentWalkableTile, MazeDir.DirFromTile(currentWalkableTile, nextWalkableTile));
}
