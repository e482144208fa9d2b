using System.Numerics;
using System.Runtime.InteropServices;

namespace Pellwick.Game.Procgen;

/// <summary>
/// Cave-like height maps (1 floor, 0 rock), [row, col]. The cave map fills the grid at random, smooths it with a
/// cellular rule, finds the rooms by flood fill, drops the small ones, joins the rest with straight passages between
/// their nearest edge cells and redraws the map from rooms and passages alone. The blob map grows one region of a
/// wanted number of cells from the centre of a square grid.
/// </summary>
public sealed class RandomMapGenerator
{
    /// <summary>Room cell budget (cave map); grid side and cell count (blob map).</summary>
    public int wantedMaxCellCnt;
    public int rowCnt, colCnt;
    public int seed;
    /// <summary>Chance of open floor in the random fill, 0 to 1.</summary>
    public float fillRate;
    public int[,] heightMap = new int[0, 0];
    public RoomController rc = new();
    public SeededRandom rnd = new(0);
    /// <summary>The floor of the last generated map (true where heightMap holds 1), for <see cref="EdgeCheck"/> and <see cref="GetNeighborTiles"/>.</summary>
    public bool[,] mapFlag = new bool[0, 0];

    private const int SmoothPasses = 10;

    // ---- cave map ----

    /// <summary>The cave map. <paramref name="cellCount"/> caps the cells taken into rooms; <paramref name="minHoldCount"/> is not used.</summary>
    public int[,] GenerateHeightMapToQuad(int cellCount, int rowCount, int colCount, int seed, float fillRate, int minHoldCount)
    {
        if (rowCount < 0) throw new ArgumentOutOfRangeException(nameof(rowCount), rowCount, "must not be negative");
        if (colCount < 0) throw new ArgumentOutOfRangeException(nameof(colCount), colCount, "must not be negative");
        wantedMaxCellCnt = cellCount;
        rowCnt = rowCount;
        colCnt = colCount;
        this.seed = seed;
        this.fillRate = fillRate;
        rnd = new SeededRandom(seed);
        heightMap = new int[rowCount, colCount];

        GenerateHeightMap(heightMap, rnd);
        GenerateSmooth(heightMap);
        GetRooms(heightMap, mapFlag, rc, wantedMaxCellCnt);
        ConnectRooms(rc);
        ReDrawHeightMap(rc);
        FillMapFlag();
        return heightMap;
    }

    /// <summary>Rock on the outer frame; inside, floor where fillRate × 100 ≥ a draw of Next(0, 100).</summary>
    public void GenerateHeightMap(int[,] heightMap, SeededRandom rnd)
    {
        int rows = heightMap.GetLength(0), cols = heightMap.GetLength(1);
        float threshold = fillRate * 100f;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (r == 0 || r == rows - 1 || c == 0 || c == cols - 1)
                {
                    heightMap[r, c] = 0;
                    continue;
                }
                heightMap[r, c] = threshold >= rnd.Next(0, 100) ? 1 : 0;
            }
        }
    }

    /// <summary>Ten in-place passes: more than four rock neighbours make rock, fewer than four make floor.</summary>
    public void GenerateSmooth(int[,] heightMap)
    {
        int rows = heightMap.GetLength(0), cols = heightMap.GetLength(1);
        for (int pass = 0; pass < SmoothPasses; pass++)
        {
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < cols; c++)
                {
                    int walls = SurroundedWallCount(heightMap, r, c);
                    if (walls > 4) heightMap[r, c] = 0;
                    else if (walls < 4) heightMap[r, c] = 1;
                }
            }
        }
    }

    /// <summary>How many of the eight neighbours of a cell of <see cref="heightMap"/> are rock or outside the grid.</summary>
    public int GetSurroundedWallCount(int row, int col) => SurroundedWallCount(heightMap, row, col);

    private static int SurroundedWallCount(int[,] map, int row, int col)
    {
        int rows = map.GetLength(0), cols = map.GetLength(1), walls = 0;
        for (int r = row - 1; r <= row + 1; r++)
        {
            for (int c = col - 1; c <= col + 1; c++)
            {
                if (r == row && c == col) continue;
                if (r < 0 || r >= rows || c < 0 || c >= cols || map[r, c] == 0) walls++;
            }
        }
        return walls;
    }

    /// <summary>
    /// Finds the rooms in scan order, keeps those of at least <see cref="RoomController.minRoomTileCount"/> cells and the
    /// largest, erases the rest from the map, and stops once the kept rooms hold <paramref name="wantedMaxCellCnt"/>
    /// cells. Uses a flag grid of its own; <paramref name="mapFlag"/> is not read.
    /// </summary>
    public void GetRooms(int[,] heightMap, bool[,] mapFlag, RoomController rc, int wantedMaxCellCnt)
    {
        int rows = heightMap.GetLength(0), cols = heightMap.GetLength(1);
        var flags = new bool[rows, cols];
        rc.Clear();
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (flags[r, c] || heightMap[r, c] != 1) continue;
                var room = GetRoom(r, c, heightMap, flags);
                rc.UpdateMainRoom(room);
                if (room.tilesCount >= rc.minRoomTileCount || room == rc.mainRoom)
                {
                    rc.AddRoom(room);
                }
                else
                {
                    foreach (var t in room.tiles) heightMap[t.row, t.col] = 0;
                }
                if (rc.roomTileCount >= wantedMaxCellCnt) return;
            }
        }
    }

    /// <summary>Flood fill of the 8-connected floor around (row, col); cells whose 3 × 3 block is not all floor are edges.</summary>
    public Room GetRoom(int row, int col, int[,] heightMap, bool[,] mapFlag)
    {
        int rows = heightMap.GetLength(0), cols = heightMap.GetLength(1);
        var room = new Room();
        var queue = new Queue<Coord>();
        mapFlag[row, col] = true;
        queue.Enqueue(new Coord(row, col));
        room.tiles.Add(new Coord(row, col));
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            int floor = 0;
            for (int r = Math.Max(0, cur.row - 1); r <= Math.Min(rows - 1, cur.row + 1); r++)
            {
                for (int c = Math.Max(0, cur.col - 1); c <= Math.Min(cols - 1, cur.col + 1); c++)
                {
                    if (heightMap[r, c] != 1) continue;
                    floor++;
                    if (mapFlag[r, c]) continue;
                    mapFlag[r, c] = true;
                    queue.Enqueue(new Coord(r, c));
                    room.tiles.Add(new Coord(r, c));
                }
            }
            if (floor < 9) room.edgeTiles.Add(cur);
        }
        return room;
    }

    /// <summary>
    /// Joins the rooms into one tree, Prim style: each round links the closest (connected, pending) pair, the first
    /// pair in list order winning ties, with a passage between their nearest edge cells.
    /// </summary>
    public void ConnectRooms(RoomController rc)
    {
        var rooms = rc.rooms;
        if (rooms.Count < 2) return;

        // Each pending room remembers its closest connected room; a pair's distance never changes, so each pair is
        // measured at most once. Ties keep the earlier connected room, and the pick below keeps the earlier pending
        // one, which is the same pair a full scan in list order would find first. A pair is measured only when its
        // rooms' boxes are closer than the pending room's best, through the rooms' bucketed edge cells.
        var index = new RoomEdgeIndex[rooms.Count];
        for (int i = 0; i < rooms.Count; i++) index[i] = new RoomEdgeIndex(rooms[i]);
        var connected = new List<RoomEdgeIndex> { index[0] };
        var pending = new List<PendingLink>(rooms.Count - 1);
        for (int i = 1; i < rooms.Count; i++)
        {
            var link = new PendingLink { edges = index[i], distance = float.MaxValue, from = 0, fromTile = new Coord(-1, -1), toTile = new Coord(-1, -1) };
            if (RoomEdgeIndex.Closest(index[0], index[i], long.MaxValue, out long d, out int a, out int b))
            {
                link.distance = d;
                link.fromTile = index[0][a];
                link.toTile = index[i][b];
            }
            pending.Add(link);
        }

        while (pending.Count > 0)
        {
            int pick = 0;
            for (int k = 1; k < pending.Count; k++)
            {
                var p = pending[k];
                var best = pending[pick];
                if (p.distance < best.distance || (p.distance == best.distance && p.from < best.from)) pick = k;
            }
            var link = pending[pick];
            var roomA = connected[link.from].Room;
            var passage = ConnectPassage(link.fromTile, link.toTile, 1);
            Room.ConnectRoom(roomA, link.edges.Room, link.fromTile, link.toTile, passage);
            pending.RemoveAt(pick);
            connected.Add(link.edges);

            int from = connected.Count - 1;
            var added = link.edges;
            for (int k = 0; k < pending.Count; k++)
            {
                var p = pending[k];
                if ((float)RoomEdgeIndex.BoxGap(added, p.edges) >= p.distance) continue;
                long bound = p.distance >= (float)long.MaxValue ? long.MaxValue : (long)Math.Ceiling((double)p.distance);
                if (!RoomEdgeIndex.Closest(added, p.edges, bound, out long d, out int a, out int b)) continue;
                if ((float)d < p.distance)
                {
                    p.distance = d;
                    p.from = from;
                    p.fromTile = added[a];
                    p.toTile = p.edges[b];
                    pending[k] = p;
                }
            }
        }
    }

    private struct PendingLink
    {
        public RoomEdgeIndex edges;
        public float distance;
        public int from;
        public Coord fromTile, toTile;
    }

    /// <summary>
    /// The squared distance between the closest edge cells of two rooms (first pair in list order on ties), with those
    /// cells; (-1, -1) and the largest float when a room has no edge cells.
    /// </summary>
    public float GetShotestRoomDistance(Room roomA, Room roomB, out Coord roomATile, out Coord roomBTile)
    {
        roomATile = new Coord(-1, -1);
        roomBTile = new Coord(-1, -1);
        long best = long.MaxValue;
        var edgesA = CollectionsMarshal.AsSpan(roomA.edgeTiles);
        var edgesB = CollectionsMarshal.AsSpan(roomB.edgeTiles);
        for (int i = 0; i < edgesA.Length; i++)
        {
            var a = edgesA[i];
            for (int j = 0; j < edgesB.Length; j++)
            {
                long dr = a.row - edgesB[j].row, dc = a.col - edgesB[j].col;
                long d = dr * dr + dc * dc;
                if (d < best)
                {
                    best = d;
                    roomATile = a;
                    roomBTile = edgesB[j];
                }
            }
        }
        return best == long.MaxValue ? float.MaxValue : best;
    }

    /// <summary>
    /// A straight line of floor between two cells, widened by each cell's four orthogonal neighbours; registered as a
    /// passage and returned. <paramref name="radius"/> is not used: the widening is always 1.
    /// </summary>
    public List<Coord> ConnectPassage(Coord tileA, Coord tileB, int radius)
    {
        var line = new List<Coord>();
        int dx = Math.Abs(tileA.col - tileB.col), dy = Math.Abs(tileA.row - tileB.row);
        if (dx < dy)
        {
            var lo = tileA.row <= tileB.row ? tileA : tileB;
            var hi = tileA.row <= tileB.row ? tileB : tileA;
            int col = lo.col, step = lo.col < hi.col ? 1 : -1, e = 2 * dx - dy;
            for (int row = lo.row; row <= hi.row; row++)
            {
                bool moved = e >= 0;
                if (moved) col += step;
                line.Add(new Coord(row, col));
                e += moved ? 2 * (dx - dy) : 2 * dx;
            }
        }
        else
        {
            var lo = tileA.col <= tileB.col ? tileA : tileB;
            var hi = tileA.col <= tileB.col ? tileB : tileA;
            int row = lo.row, step = lo.row <= hi.row ? 1 : -1, e = 2 * dy - dx;
            for (int col = lo.col; col <= hi.col; col++)
            {
                bool moved = e >= 0;
                if (moved) row += step;
                line.Add(new Coord(row, col));
                e += moved ? 2 * (dy - dx) : 2 * dy;
            }
        }

        foreach (var cell in line) SetFloor(cell.row, cell.col);

        int lineLength = line.Count;
        for (int k = 0; k < lineLength; k++)
        {
            var cell = line[k];
            for (int i = -1; i <= 1; i++)
            {
                for (int j = -1; j <= 1; j++)
                {
                    if (i * i + j * j > 1) continue;
                    int r = cell.row + i, c = cell.col + j;
                    if (!InMap(r, c)) continue;
                    heightMap[r, c] = 1;
                    line.Add(new Coord(r, c));
                }
            }
        }

        rc.AddPassage(line);
        return line;
    }

    /// <summary>A fresh map holding only the kept rooms and the passages.</summary>
    public void ReDrawHeightMap(RoomController rc)
    {
        heightMap = new int[rowCnt, colCnt];
        foreach (var room in rc.rooms)
            foreach (var t in room.tiles) SetFloor(t.row, t.col);
        foreach (var passage in rc.passages)
            foreach (var t in passage) SetFloor(t.row, t.col);
    }

    private bool InMap(int row, int col) =>
        row >= 0 && row < heightMap.GetLength(0) && col >= 0 && col < heightMap.GetLength(1);

    private void SetFloor(int row, int col)
    {
        if (InMap(row, col)) heightMap[row, col] = 1;
    }

    private void FillMapFlag()
    {
        int rows = heightMap.GetLength(0), cols = heightMap.GetLength(1);
        mapFlag = new bool[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                mapFlag[r, c] = heightMap[r, c] == 1;
    }

    // ---- blob map ----

    /// <summary>
    /// A cellCount × cellCount grid with exactly cellCount floor cells grown from the centre. Needs a cellCount of at
    /// least 2: a single cell has no neighbour inside the grid to grow into.
    /// </summary>
    public int[,] GenerateHeightMapByCellCounting(int cellCount, int seed)
    {
        if (cellCount < 2)
            throw new ArgumentOutOfRangeException(nameof(cellCount), cellCount, "the blob map needs at least 2 cells: one cell leaves no neighbour inside the grid to grow into");
        wantedMaxCellCnt = rowCnt = colCnt = cellCount;
        this.seed = seed;
        rnd = new SeededRandom(seed);
        heightMap = new int[cellCount, cellCount];

        // The frontier always holds a cell with a free neighbour while fewer than cellCount² cells are set: every set
        // cell next to rock joined it on being set and leaves it only once surrounded. So each search below ends.
        var frontier = new List<Coord> { new(cellCount / 2, cellCount / 2) };
        for (int k = 0; k < cellCount; k++)
        {
            Coord from, next;
            do
            {
                from = frontier[rnd.Next(0, frontier.Count)];
                next = GetRandomNeighborTile(from);
            } while (!IsValiableCoord(next.row, next.col) || heightMap[next.row, next.col] != 0);

            heightMap[next.row, next.col] = 1;
            if (IsEdge(next)) frontier.Add(next);
            if (!IsEdge(from)) frontier.Remove(from);
        }
        FillMapFlag();
        return heightMap;
    }

    /// <summary>True when an orthogonal neighbour inside the grid is rock.</summary>
    public bool IsEdge(Coord cod)
    {
        for (int d = 0; d < 4; d++)
        {
            var n = cod + MazeDir.DirToCoord((E_MazeDir)d);
            if (IsValiableCoord(n.row, n.col) && heightMap[n.row, n.col] == 0) return true;
        }
        return false;
    }

    /// <summary>Inside the blob grid: rows below <see cref="wantedMaxCellCnt"/>, columns below <see cref="colCnt"/> (and inside the map).</summary>
    public bool IsValiableCoord(int row, int col) =>
        row >= 0 && row < wantedMaxCellCnt && col >= 0 && col < colCnt
        && row < heightMap.GetLength(0) && col < heightMap.GetLength(1);

    /// <summary>One of the four orthogonal neighbours, by a draw of Next(0, 4): up, down, left, right.</summary>
    public Coord GetRandomNeighborTile(Coord oldCoord) => rnd.Next(0, 4) switch
    {
        0 => new Coord(oldCoord.row - 1, oldCoord.col),
        1 => new Coord(oldCoord.row + 1, oldCoord.col),
        2 => new Coord(oldCoord.row, oldCoord.col - 1),
        _ => new Coord(oldCoord.row, oldCoord.col + 1),
    };

    /// <summary>The flagged cells among the eight around <paramref name="pointCoord"/>, rows then columns ascending.</summary>
    public List<Coord> GetNeighborTiles(Coord pointCoord)
    {
        var result = new List<Coord>(8);
        int rows = mapFlag.GetLength(0), cols = mapFlag.GetLength(1);
        for (int r = pointCoord.row - 1; r <= pointCoord.row + 1; r++)
        {
            for (int c = pointCoord.col - 1; c <= pointCoord.col + 1; c++)
            {
                if (r == pointCoord.row && c == pointCoord.col) continue;
                if (r >= 0 && r < rows && c >= 0 && c < cols && mapFlag[r, c]) result.Add(new Coord(r, c));
            }
        }
        return result;
    }

    /// <summary>True when fewer than nine flagged cells lie in the 3 × 3 block around the cell (clipped to the grid).</summary>
    public bool EdgeCheck(Coord coord)
    {
        int rows = mapFlag.GetLength(0), cols = mapFlag.GetLength(1), flagged = 0;
        for (int r = Math.Max(0, coord.row - 1); r <= Math.Min(rows - 1, coord.row + 1); r++)
            for (int c = Math.Max(0, coord.col - 1); c <= Math.Min(cols - 1, coord.col + 1); c++)
                if (mapFlag[r, c]) flagged++;
        return flagged < 9;
    }

    // ---- debug view ----

    /// <summary>
    /// Hands the map to a debug view: a unit cube per cell (white floor, black rock) centred on the origin in the XZ
    /// plane, then a yellow line between the two cells of every connection of every room.
    /// </summary>
    public void DrawDebug(Action<Vector3, Color> drawCube, Action<Vector3, Vector3, Color> drawLine)
    {
        int rows = heightMap.GetLength(0), cols = heightMap.GetLength(1);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                drawCube(CellPos(r, c, rows, cols), heightMap[r, c] == 1 ? Color.White : Color.Black);
        foreach (var room in rc.rooms)
            foreach (var node in room.connectedRoomNode)
                drawLine(CellPos(node.myTile.row, node.myTile.col, rows, cols), CellPos(node.targetTile.row, node.targetTile.col, rows, cols), Color.Yellow);
    }

    private static Vector3 CellPos(int row, int col, int rows, int cols) =>
        new(-cols / 2f + 0.5f + col, 0f, rows / 2f - 0.5f - row);
}
