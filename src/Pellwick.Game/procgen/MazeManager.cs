using System.Numerics;

namespace Pellwick.Game.Procgen;

/// <summary>
/// Turns a mask of maze cells into a tile grid (cells, the walls between them, a frame of board tiles), carves a perfect
/// maze through it from a seed, lists its dead ends nearest to the start first, maps grid positions to world positions,
/// builds the maze in a scene from templates and answers grid queries. One maze at a time. The path search lives in
/// the other half of this class.
/// </summary>
public sealed partial class MazeManager
{
    /// <summary>A carved cell with the carving depth at which it was reached.</summary>
    public struct TileOrder : IEquatable<TileOrder>
    {
        public MazeTile mazeTile;
        public int langCount;

        public TileOrder(MazeTile mazeTile, int langCount)
        {
            this.mazeTile = mazeTile;
            this.langCount = langCount;
        }

        public readonly bool Equals(TileOrder other) => ReferenceEquals(mazeTile, other.mazeTile) && langCount == other.langCount;
        public override readonly bool Equals(object? obj) => obj is TileOrder o && Equals(o);
        public override readonly int GetHashCode() => HashCode.Combine(mazeTile, langCount);
    }

    public int rowCnt, colCnt;
    public float passageLength, passageLengthHalf;
    public float wallLength, wallLengthHalf;
    public float mazeWorldWidth, mazeWorldWidthHalf;
    public float mazeWorldHeight, mazeWorldHeightHalf;
    /// <summary>The grid, [row, col]; positions without a tile are null. Null before the first generation.</summary>
    public MazeTile?[,]? tiles;
    public int seed;
    public SeededRandom? rnd;
    public SceneObject? mazeSceneObjectRoot;
    public Vector3 mazeSceneObjectRootCenter;
    public Vector3 mazeSceneObjectRootLeftTop;
    /// <summary>Every cell tile in row-major order, then every wall the carving opened.</summary>
    public List<MazeTile> passageList = new();
    public List<MazeTile> wallList = new();
    public List<MazeTile> boderList = new();
    /// <summary>Dead ends, nearest to the start (in carving steps) first.</summary>
    public List<MazeTile> closedTileList = new();
    public int boderCount = 1;
    /// <summary>Largest number of tiles any search's heap has held, for sizing the next one.</summary>
    public int maxCount = -1;

    private readonly Scene? _scene;

    /// <summary>A manager for grids only; <see cref="MakeMazeSceneObject"/> needs the other constructor.</summary>
    public MazeManager()
    {
    }

    /// <summary>A manager that builds its mazes in <paramref name="scene"/> and draws from the scene's random source.</summary>
    public MazeManager(Scene scene)
    {
        _scene = scene;
    }

    // ---- generation ----

    /// <summary>
    /// Builds the grid of <paramref name="mazeImage"/> (rows × columns; non-zero entries are cells) with a frame
    /// <paramref name="boderCount"/> steps wide and carves it from <paramref name="seed"/>. Destroys a maze built before.
    /// </summary>
    public MazeTile?[,] GenerateMazeTileFromImage(int[,] mazeImage, int boderCount, float passageLength, float wallLength, int seed)
    {
        ArgumentNullException.ThrowIfNull(mazeImage);
        if (mazeImage.GetLength(0) == 0 || mazeImage.GetLength(1) == 0)
            throw new ArgumentException("the maze image needs at least one row and one column", nameof(mazeImage));
        if (boderCount < 0) throw new ArgumentOutOfRangeException(nameof(boderCount), boderCount, "the frame width must not be negative");

        passageList.Clear();
        wallList.Clear();
        boderList.Clear();
        closedTileList.Clear();
        _searchTouched.Clear();

        var grid = AllockTile(mazeImage, boderCount, passageList);
        tiles = grid;
        this.boderCount = boderCount;
        rowCnt = grid.GetLength(0);
        colCnt = grid.GetLength(1);
        this.seed = seed;
        this.passageLength = passageLength;
        passageLengthHalf = passageLength * 0.5f;
        this.wallLength = wallLength;
        wallLengthHalf = wallLength * 0.5f;
        mazeWorldWidth = colCnt * passageLength;
        mazeWorldWidthHalf = mazeWorldWidth * 0.5f;
        mazeWorldHeight = rowCnt * passageLength;
        mazeWorldHeightHalf = mazeWorldHeight * 0.5f;

        rnd = new SeededRandom(seed);
        ClearSceneObejct();
        GeneratePathByOrder(passageList, closedTileList);
        return grid;
    }

    /// <summary>
    /// The tile grid of a mask: cell (i, j) at (b + 2i, b + 2j), walls between cells that are neighbours in the mask,
    /// and (with b &gt; 0) board tiles on every free position around a cell or wall. Appends the cells to
    /// <paramref name="passageList"/> in row-major order.
    /// </summary>
    public MazeTile?[,] AllockTile(int[,] mapImage, int boderCount, List<MazeTile> passageList)
    {
        int h = mapImage.GetLength(0), w = mapImage.GetLength(1), b = boderCount;
        int rows = 2 * b + 2 * h - 1, cols = 2 * b + 2 * w - 1;
        var types = new E_MazeTileType[rows, cols];

        for (int i = 0; i < h; i++)
        {
            for (int j = 0; j < w; j++)
            {
                if (mapImage[i, j] == 0) continue;
                types[b + 2 * i, b + 2 * j] = E_MazeTileType.UnUsed;
                if (i + 1 < h && mapImage[i + 1, j] != 0) types[b + 2 * i + 1, b + 2 * j] = E_MazeTileType.Wall;
                if (j + 1 < w && mapImage[i, j + 1] != 0) types[b + 2 * i, b + 2 * j + 1] = E_MazeTileType.Wall;
            }
        }

        if (b > 0)
        {
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < cols; c++)
                {
                    if (types[r, c] != E_MazeTileType.UnUsed && types[r, c] != E_MazeTileType.Wall) continue;
                    for (int dr = -1; dr <= 1; dr++)
                    {
                        for (int dc = -1; dc <= 1; dc++)
                        {
                            int nr = r + dr, nc = c + dc;
                            if (nr < 0 || nr >= rows || nc < 0 || nc >= cols) continue;
                            if (types[nr, nc] == E_MazeTileType.DoNotUse) types[nr, nc] = E_MazeTileType.Board;
                        }
                    }
                }
            }
        }

        var grid = new MazeTile?[rows, cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (types[r, c] == E_MazeTileType.DoNotUse) continue;
                var tile = new MazeTile(r, c, types[r, c]);
                grid[r, c] = tile;
                if (tile.type == E_MazeTileType.UnUsed) passageList.Add(tile);
            }
        }
        return grid;
    }

    /// <summary>
    /// Growing-tree carving: continue from the newest cell, and when it is stuck from a random cell of the active list.
    /// Dead ends go to <paramref name="closedTileList"/> by carving depth, smallest first (equal depths in the order found).
    /// </summary>
    public void GeneratePathByOrder(List<MazeTile> passageList, List<MazeTile> closedTileList)
    {
        closedTileList.Clear();
        if (passageList.Count == 0) return; // a mask without cells has nothing to carve
        var random = rnd ??= new SeededRandom(seed);
        var active = new ActiveTiles(passageList.Count);
        var deadEnds = new List<TileOrder>();
        var mazeDir = new MazeDir();

        var start = passageList[random.Next(passageList.Count)];
        start.type = E_MazeTileType.Passage;
        int current = active.Add(new TileOrder(start, 0));
        while (true)
        {
            var entry = active[current];
            var target = CarveFrom(entry.mazeTile, mazeDir, random, passageList);
            if (target != null)
            {
                current = active.Add(new TileOrder(target, entry.langCount + 1));
                continue;
            }
            if (IsColosedTile(entry.mazeTile.row, entry.mazeTile.col))
            {
                entry.mazeTile.type = E_MazeTileType.CloseTile;
                deadEnds.Add(entry);
            }
            active.Remove(current);
            if (active.Count == 0) break;
            current = active.SlotOf(random.Next(active.Count));
        }

        // A stable sort: list order breaks ties of depth.
        var order = new int[deadEnds.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (x, y) =>
        {
            int byDepth = deadEnds[x].langCount.CompareTo(deadEnds[y].langCount);
            return byDepth != 0 ? byDepth : x.CompareTo(y);
        });
        foreach (int i in order) closedTileList.Add(deadEnds[i].mazeTile);
    }

    /// <summary>
    /// The carving's active list: entries in the order they were added, of which some were removed. Picking the
    /// k-th remaining entry and removing one both take O(log n) (a Fenwick tree of live slots), where a plain list
    /// would shift its tail on every removal and make large mazes quadratic.
    /// </summary>
    internal sealed class ActiveTiles
    {
        private readonly TileOrder[] _slots;
        private readonly int[] _tree; // 1-based counts of live slots
        private readonly int _topBit;
        private int _used;

        public ActiveTiles(int capacity)
        {
            _slots = new TileOrder[capacity];
            _tree = new int[capacity + 1];
            _topBit = 1;
            while (_topBit * 2 <= capacity) _topBit *= 2;
        }

        public int Count { get; private set; }

        public TileOrder this[int slot] => _slots[slot];

        public int Add(TileOrder entry)
        {
            int slot = _used++;
            _slots[slot] = entry;
            Change(slot, 1);
            return slot;
        }

        public void Remove(int slot) => Change(slot, -1);

        /// <summary>The slot of the <paramref name="k"/>-th live entry, counting from 0 in order of adding.</summary>
        public int SlotOf(int k)
        {
            int pos = 0;
            for (int bit = _topBit; bit != 0; bit >>= 1)
            {
                int next = pos + bit;
                if (next < _tree.Length && _tree[next] <= k)
                {
                    pos = next;
                    k -= _tree[next];
                }
            }
            return pos;
        }

        private void Change(int slot, int delta)
        {
            Count += delta;
            for (int i = slot + 1; i < _tree.Length; i += i & -i) _tree[i] += delta;
        }
    }

    /// <summary>Depth-first backtracking carving; the last dead end found comes first in <paramref name="closedTileList"/>.</summary>
    public void GeneratePath(List<MazeTile> passageList, List<MazeTile> closedTileList)
    {
        closedTileList.Clear();
        if (passageList.Count == 0) return;
        var random = rnd ??= new SeededRandom(seed);
        var mazeDir = new MazeDir();
        var stack = new Stack<MazeTile>();

        var start = passageList[random.Next(passageList.Count)];
        start.type = E_MazeTileType.Passage;
        stack.Push(start);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            var target = CarveFrom(top, mazeDir, random, passageList);
            if (target != null)
            {
                stack.Push(target);
                continue;
            }
            stack.Pop();
            if (IsColosedTile(top.row, top.col))
            {
                top.type = E_MazeTileType.CloseTile;
                closedTileList.Add(top);
            }
        }
        closedTileList.Reverse();
    }

    // Shuffles the directions, then opens the wall towards the first unreached cell two steps away.
    private MazeTile? CarveFrom(MazeTile cell, MazeDir mazeDir, SeededRandom random, List<MazeTile> passageList)
    {
        Shuffle.Do(mazeDir.directions, random);
        var grid = tiles!;
        foreach (var dir in mazeDir.directions)
        {
            var step = MazeDir.DirToCoord(dir);
            int tr = cell.row + 2 * step.row, tc = cell.col + 2 * step.col;
            if (!IsValidCoord(tr, tc)) continue;
            var target = grid[tr, tc]!;
            if (target.type != E_MazeTileType.UnUsed) continue;
            var wall = grid[cell.row + step.row, cell.col + step.col];
            if (wall == null) continue; // a hand-edited grid with no wall position between the cells
            target.type = E_MazeTileType.Passage;
            wall.type = E_MazeTileType.Passage;
            passageList.Add(wall);
            return target;
        }
        return null;
    }

    /// <summary>Opens one wall at every dead end towards a play tile two steps away, drawing from <paramref name="randomSeed"/>.</summary>
    public MazeTile?[,] MakeNonStopPassage(MazeTile?[,] tiles, int randomSeed)
    {
        var mazeDir = new MazeDir();
        var random = new SeededRandom(randomSeed);
        int rows = tiles.GetLength(0), cols = tiles.GetLength(1);
        foreach (var dead in closedTileList)
        {
            Shuffle.Do(mazeDir.directions, random);
            foreach (var dir in mazeDir.directions)
            {
                var step = MazeDir.DirToCoord(dir);
                var far = TileIn(tiles, rows, cols, dead.row + 2 * step.row, dead.col + 2 * step.col);
                var between = TileIn(tiles, rows, cols, dead.row + step.row, dead.col + step.col);
                if (far == null || !far.IsWalkable || between == null || between.type != E_MazeTileType.Wall) continue;
                between.type = E_MazeTileType.Passage;
                // The two cells beside the opened wall have a new walkable neighbour: drop their cached lists.
                for (int d = 0; d < 4; d++)
                {
                    var o = MazeDir.DirToCoord((E_MazeDir)d);
                    TileIn(tiles, rows, cols, between.row + o.row, between.col + o.col)?.walkableNeighbors.Clear();
                }
                break;
            }
        }
        return tiles;
    }

    private static MazeTile? TileIn(MazeTile?[,] grid, int rows, int cols, int row, int col) =>
        row >= 0 && row < rows && col >= 0 && col < cols ? grid[row, col] : null;

    // ---- grid queries ----

    /// <summary>The dead end nearest to the start; null when there is none (no maze carved yet).</summary>
    public MazeTile? GetStartTile() => closedTileList.Count > 0 ? closedTileList[0] : null;

    /// <summary>The first tile of <paramref name="tileType"/> in row-major order inside the frame, or null.</summary>
    public MazeTile? GetFirsttTile(E_MazeTileType tileType)
    {
        if (tiles == null) return null;
        for (int r = boderCount; r < rowCnt - boderCount; r++)
        {
            for (int c = boderCount; c < colCnt - boderCount; c++)
            {
                var t = tiles[r, c];
                if (t != null && t.type == tileType) return t;
            }
        }
        return null;
    }

    /// <summary>Inside the grid and a tile exists there.</summary>
    public bool IsValidCoord(int row, int col) =>
        tiles != null && row >= 0 && row < tiles.GetLength(0) && col >= 0 && col < tiles.GetLength(1) && tiles[row, col] != null;

    public bool IsValidCoord(Coord coord) => IsValidCoord(coord.row, coord.col);

    /// <summary>A valid position holding a walkable (passage or dead-end) tile.</summary>
    public bool IsPlayCoord(int row, int col) => IsValidCoord(row, col) && tiles![row, col]!.IsWalkable;

    /// <summary>A dead end: exactly one walkable orthogonal neighbour, or board on all four sides.</summary>
    public bool IsColosedTile(int row, int col)
    {
        int walkable = 0, board = 0;
        for (int d = 0; d < 4; d++)
        {
            var o = MazeDir.DirToCoord((E_MazeDir)d);
            int r = row + o.row, c = col + o.col;
            if (!IsValidCoord(r, c)) continue;
            var t = tiles![r, c]!;
            if (t.IsWalkable) walkable++;
            else if (t.type == E_MazeTileType.Board) board++;
        }
        return walkable == 1 || board == 4;
    }

    public MazeTile? GetTile(Coord coord) => IsValidCoord(coord) ? tiles![coord.row, coord.col] : null;

    private MazeTile? PlayTile(int row, int col) => IsPlayCoord(row, col) ? tiles![row, col] : null;

    /// <summary>A random entry of <see cref="passageList"/>: seed -1 draws from the scene's random source, any other seeds a new generator.</summary>
    /// <exception cref="InvalidOperationException">Seed -1 on a manager made without a scene.</exception>
    public MazeTile? GetRandomWalkingTile(int seed)
    {
        int count = passageList.Count;
        if (count == 0) return null;
        int index = seed == -1
            ? (_scene ?? throw new InvalidOperationException("a walking tile by seed -1 draws from the scene's random source: make the manager with its scene")).Random.Range(0, count)
            : new SeededRandom(seed).Next(0, count);
        return passageList[index];
    }

    /// <summary>Sets the walkable tiles beside <paramref name="curTile"/> on <paramref name="neighborTiles"/>, and how many there are.</summary>
    public void GetWalkableNeighbors(MazeTile curTile, MazeNeighborTiles neighborTiles)
    {
        neighborTiles.Clear();
        neighborTiles.up = PlayTile(curTile.row - 1, curTile.col);
        neighborTiles.down = PlayTile(curTile.row + 1, curTile.col);
        neighborTiles.left = PlayTile(curTile.row, curTile.col - 1);
        neighborTiles.right = PlayTile(curTile.row, curTile.col + 1);
        neighborTiles.count = (neighborTiles.up != null ? 1 : 0) + (neighborTiles.down != null ? 1 : 0)
            + (neighborTiles.left != null ? 1 : 0) + (neighborTiles.right != null ? 1 : 0);
    }

    /// <summary>Refills <paramref name="curTile"/>'s cache with its walkable neighbours: up, down, left, right.</summary>
    public void GetWalkableNeighbors(MazeTile curTile)
    {
        var list = curTile.walkableNeighbors;
        list.Clear();
        AddIfPlay(list, curTile.row - 1, curTile.col);
        AddIfPlay(list, curTile.row + 1, curTile.col);
        AddIfPlay(list, curTile.row, curTile.col - 1);
        AddIfPlay(list, curTile.row, curTile.col + 1);
    }

    private void AddIfPlay(List<MazeTile> list, int row, int col)
    {
        var t = PlayTile(row, col);
        if (t != null) list.Add(t);
    }

    // ---- world mapping ----

    public float GetXPos(int col) => mazeSceneObjectRootCenter.X + passageLength * col - mazeWorldWidthHalf;

    /// <summary>Row 0 lies farthest towards +Z.</summary>
    public float GetZPos(int row) => mazeSceneObjectRootCenter.Z + passageLength * (rowCnt - row) - mazeWorldHeightHalf;

    public Vector3 GetWorldPos(MazeTile tile) => GetWorldPos(tile.coord);

    public Vector3 GetWorldPos(Coord coord) => new(GetXPos(coord.col), mazeSceneObjectRootCenter.Y, GetZPos(coord.row));

    /// <summary>The nearest grid position to a world position (halves to the even neighbour).</summary>
    public Coord GetCoordFromPos(Vector3 pos)
    {
        float row = rowCnt - (pos.Z + mazeWorldHeightHalf - mazeSceneObjectRootCenter.Z) / passageLength;
        float col = (pos.X + mazeWorldWidthHalf - mazeSceneObjectRootCenter.X) / passageLength;
        return new Coord((int)MathF.Round(row, MidpointRounding.ToEven), (int)MathF.Round(col, MidpointRounding.ToEven));
    }

    // ---- scene ----

    /// <summary>
    /// Builds the current maze under a new "MazeRoot" object on layer <paramref name="rootLayerMaskIndex"/> at the centre:
    /// per tile a holder at its world position with a copy of the template of its type. A missing template skips its
    /// tiles. Null when there is no grid.
    /// </summary>
    public SceneObject? MakeMazeSceneObject(int rootLayerMaskIndex, Vector3 mazeSceneObjectRootCenter,
        SceneObject? boardSceneObject, SceneObject? wallSceneObject, SceneObject? passageSceneObject,
        SceneObject? closedSceneObject, SceneObject? spareSceneObject)
    {
        ClearSceneObejct();
        if (tiles == null) return null;
        var scene = _scene ?? throw new InvalidOperationException("this MazeManager was made without a scene; construct it with one to build scene objects");

        this.mazeSceneObjectRootCenter = mazeSceneObjectRootCenter;
        var root = scene.CreateObject("MazeRoot");
        root.Layer = rootLayerMaskIndex;
        root.Transform.Position = mazeSceneObjectRootCenter;
        mazeSceneObjectRoot = root;

        for (int r = 0; r < rowCnt; r++)
        {
            for (int c = 0; c < colCnt; c++)
            {
                var tile = tiles[r, c];
                if (tile == null) continue;
                SceneObject? template;
                float scale, lift;
                switch (tile.type)
                {
                    case E_MazeTileType.Passage: template = passageSceneObject; scale = passageLength; lift = -0.5f * passageLength; break;
                    case E_MazeTileType.CloseTile: template = closedSceneObject; scale = passageLength; lift = -0.5f * passageLength; break;
                    case E_MazeTileType.Board: template = boardSceneObject; scale = wallLength; lift = -0.125f * passageLength; break;
                    case E_MazeTileType.Wall: template = wallSceneObject; scale = wallLength; lift = -0.125f * passageLength; break;
                    case E_MazeTileType.UnUsed:
                    case E_MazeTileType.DoNotUse:
                        continue;
                    default:
                        scene.Log.Write("UnUsed : 이런경우가 나오면 안된다.i = " + r + " j = " + c);
                        template = spareSceneObject; scale = passageLength; lift = 0f;
                        break;
                }
                if (template == null) continue;
                var holder = scene.CreateObject(tile.ToString(), root);
                holder.Transform.Position = GetWorldPos(tile);
                var copy = scene.Instantiate(template, holder);
                copy.Transform.LocalPosition = new Vector3(0f, lift, 0f);
                copy.Transform.LocalScale = new Vector3(scale);
            }
        }
        return root;
    }

    /// <summary>Destroys the built maze, if any.</summary>
    public void ClearSceneObejct()
    {
        if (mazeSceneObjectRoot == null) return;
        mazeSceneObjectRoot.Destroy();
        mazeSceneObjectRoot = null;
    }
}
