/*
 * Checks maze grids from mask to finished layout: tile placement, carving, opening of dead ends,
 * coordinate mapping, tile queries and direction helpers. The tests generate from small masks with
 * fixed seeds and compare the grid as rendered text or through the manager's passage and dead-end
 * lists. Some expected values come from a second SeededRandom with the same seed, so the number
 * and order of random draws is part of what is pinned down. With a frame of one, mask cell (r, c)
 * lands on tile (2r+1, 2c+1), and the tiles between two cells are the walls that carving may open.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Procgen;
using static Pellwick.Game.Tests.Procgen.MazeFixtures;

namespace Pellwick.Game.Tests.Procgen;

public class MazeGridTests
{
    [Fact]
    public void MaskBecomesCellsWallsAndAFrameOfBoards()
    {
        // A mask of 2 by 3 with a frame of 2 gives 2*2-1+2*2 = 7 rows and 2*3-1+2*2 = 9 columns,
        // so mask cell (r, c) lands on tile (2r+2, 2c+2). A '=' stands just where two neighbouring
        // cells are both set.
        var mm = new MazeManager();
        var cells = new List<MazeTile>();
        // Two steps of frame: only the inner ring gets boards, the outer ring has no tiles.
        var grid = mm.AllockTile(Mask("##.", ".##"), 2, cells);
        Assert.Equal(new[]
        {
            "         ",
            " #####   ",
            " #.=.#   ",
            " ###=### ",
            "   #.=.# ",
            "   ##### ",
            "         ",
        }, Render(grid));
        // The list receives the cells row by row. The seeded start is an index into that order, so
        // another order would change the maze that a seed gives.
        Assert.Equal(new[] { (2, 2), (2, 4), (4, 4), (4, 6) }, cells.Select(t => (t.row, t.col)));
        // These must be the same objects, not equal copies, so that a type set through the list
        // also shows in the grid.
        Assert.All(cells, t => Assert.Same(grid[t.row, t.col], t));

        // Without a frame there are no boards at all, so no pillars either.
        var bare = mm.AllockTile(Full(2, 2), 0, new List<MazeTile>());
        Assert.Equal(new[] { ".=.", "= =", ".=." }, Render(bare));
    }

    [Fact]
    public void SingleCellIsTheStartAndTheOnlyDeadEnd()
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Full(1, 1), 1, 1f, 1f, 42);
        Assert.Equal(new[] { "###", "#x#", "###" }, Render(grid));
        Assert.Equal((3, 3), (mm.rowCnt, mm.colCnt));
        Assert.Same(grid[1, 1], mm.GetStartTile());
        // With no neighbour to carve to, the start has no exit at all, and it still counts as a
        // dead end.
        Assert.Single(mm.closedTileList);
        Assert.Single(mm.passageList);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(77)]
    public void TwoCellsOpenTheirWallAndListTheStartFirst(int seed)
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Full(1, 2), 1, 1f, 1f, seed);
        Assert.Equal(new[] { "#####", "#xox#", "#####" }, Render(grid));

        // The first draw picks the start among the two cells: 0 gives column 1 and 1 gives column
        // 3. The other column is 4 - startCol.
        var startCol = new SeededRandom(seed).Next(2) == 0 ? 1 : 3;
        Assert.Equal(new[] { startCol, 4 - startCol }, mm.closedTileList.Select(t => t.col));
        // The cells come first, row by row and whatever the start; the wall opened at (1, 2) is
        // appended after them.
        Assert.Equal(new[] { (1, 1), (1, 3), (1, 2) }, mm.passageList.Select(t => (t.row, t.col)));
    }

    public static TheoryData<string[], int, bool> Masks => new()
    {
        { new[] { "##########", "##########", "##########", "##########", "##########", "##########" }, 3, true },
        { new[] { "####.", "#..#.", "#..##", "##..#", ".####" }, 11, true },
        { new[] { "#.###", "#.#.#", "###.#" }, 4, true },
        { new[] { "####", "####", "####" }, 9, false },
        { new[] { "#.##", "###.", "..##" }, 23, false },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void CarvingAConnectedMaskGivesASpanningTreeWithDeadEndsByDepth(string[] maskRows, int seed, bool byOrder)
    {
        var mm = new MazeManager();
        MazeTile?[,] grid;
        if (byOrder)
        {
            grid = mm.GenerateMazeTileFromImage(Mask(maskRows), 1, 1f, 1f, seed);
        }
        else
        {
            // The backtracking carver, run on a grid set up by hand.
            grid = mm.tiles = mm.AllockTile(Mask(maskRows), 1, mm.passageList);
            mm.rnd = new SeededRandom(seed);
            mm.GeneratePath(mm.passageList, mm.closedTileList);
        }
        var cells = Cells(grid, 1);
        int cellCount = cells.Count;
        // The depth check further down relies on the carver spending its first draw on the start;
        // an extra draw before that one would break this prediction.
        var start = cells[new SeededRandom(seed).Next(cellCount)];

        // Every cell reached, and exactly cells − 1 walls opened: connected with no cycle.
        Assert.All(cells, c => Assert.True(Walkable(c)));
        int opened = 0;
        foreach (var t in grid)
        {
            // With a frame of 1, cells have odd rows and columns. Cell (3, 5) gives remainders 0
            // and 0 and is passed over; wall (3, 4) gives 0 and 1 and is counted.
            if (t != null && Walkable(t) && ((t.row - 1) % 2 == 1 || (t.col - 1) % 2 == 1)) opened++;
            Assert.NotEqual(E_MazeTileType.UnUsed, t?.type);
        }
        Assert.Equal(cellCount - 1, opened);
        Assert.Equal(cellCount + opened, mm.passageList.Count);
        var dist = Distances(grid, start);
        // The count of openings alone does not prove a tree: a ring of four cells beside one
        // cut-off cell also has 5 - 1 = 4 openings. Reaching every walkable tile from the start
        // rules that out.
        Assert.Equal(cellCount + opened, dist.Count);

        // Dead ends are exactly the cells with one way out (or none), listed as each carver orders them.
        var deadEnds = cells.Where(c => WalkableAround(grid, c).Count() <= 1).ToHashSet();
        Assert.Equal(deadEnds, mm.closedTileList.ToHashSet());
        // Sets hide repeats, so the counts are compared too, to catch a dead end listed twice.
        Assert.Equal(deadEnds.Count, mm.closedTileList.Count);
        Assert.All(cells, c => Assert.Equal(deadEnds.Contains(c), c.type == E_MazeTileType.CloseTile));
        if (byOrder)
        {
            // In a tree the carving depth of a cell is its distance from the start.
            var depths = mm.closedTileList.Select(t => dist[t]).ToList();
            Assert.Equal(depths.OrderBy(d => d), depths);
        }
    }

    [Fact]
    public void TheActiveListPicksAndRemovesLikeAPlainList()
    {
        // The carving's indexed active list must behave exactly as a list with RemoveAt, or seeded mazes change.
        var rnd = new SeededRandom(12);
        // The loop stops at 600 additions, so this capacity is enough even if the slots of removed
        // entries are not reused.
        var active = new MazeManager.ActiveTiles(600);
        var reference = new List<int>();
        var tiles = new List<MazeTile>();
        for (int step = 0; step < 1500 && tiles.Count < 600; step++)
        {
            // An empty list forces an addition, as there is nothing to pick. Otherwise two draws
            // out of three add, so the list grows while removals keep leaving gaps.
            if (reference.Count == 0 || rnd.Next(3) > 0)
            {
                // The row serves as an identity: it is the tile's index in tiles, and the
                // reference list stores just that number.
                var t = new MazeTile(tiles.Count, 0, E_MazeTileType.Passage);
                tiles.Add(t);
                int slot = active.Add(new MazeManager.TileOrder(t, step));
                Assert.Same(t, active[slot].mazeTile);
                reference.Add(t.row);
                continue;
            }
            int k = rnd.Next(reference.Count);
            // k counts the remaining entries in insertion order, while the slot says where the
            // entry is stored. Remove therefore takes the slot and RemoveAt takes k.
            int found = active.SlotOf(k);
            Assert.Equal(reference[k], active[found].mazeTile.row);
            active.Remove(found);
            reference.RemoveAt(k);
            Assert.Equal(reference.Count, active.Count);
        }
        Assert.True(reference.Count > 10);
    }

    [Fact]
    public void UnreachedCellsStayUnusedAndAreNotBuilt()
    {
        var scene = new Scene();
        var mm = new MazeManager(scene);
        var grid = mm.GenerateMazeTileFromImage(Mask("#.#"), 1, 1f, 1f, 3);
        var start = mm.GetStartTile()!;
        // The cells sit at columns 1 and 5, and the gap between them leaves no wall to open, so
        // whichever cell the seed picks, the other is out of reach.
        var other = start.col == 1 ? grid[1, 5]! : grid[1, 1]!;
        Assert.Equal(E_MazeTileType.UnUsed, other.type);
        Assert.Equal(new[] { start }, mm.closedTileList);

        var cell = new SceneObject("Cell");
        // Only the passage and dead-end slots get a template, so the boards build no holder and
        // the carved start is the one child left.
        var root = mm.MakeMazeSceneObject(0, Vector3.Zero, null, null, cell, cell, null)!;
        Assert.Equal(new[] { start.ToString() }, root.Children.Select(h => h.Name));
    }

    [Fact]
    public void SameMaskAndSeedGiveTheSameMaze()
    {
        // The separator keeps the two lists apart, so an entry that moved from the end of one to
        // the start of the other does not pass as equal.
        string[] Snapshot(MazeManager m) =>
            Render(m.tiles!).Concat(m.passageList.Select(t => t.ToString())).Append("|").Concat(m.closedTileList.Select(t => t.ToString())).ToArray();

        var a = new MazeManager();
        a.GenerateMazeTileFromImage(Full(12, 9), 1, 1f, 1f, 2024);
        var b = new MazeManager();
        b.GenerateMazeTileFromImage(Full(12, 9), 1, 1f, 1f, 2024);
        Assert.Equal(Snapshot(a), Snapshot(b));

        b.GenerateMazeTileFromImage(Full(12, 9), 1, 1f, 1f, 2025);
        Assert.NotEqual(Render(a.tiles!), Render(b.tiles!));
    }

    [Fact]
    public void NonStopPassageOpensOneWallPerDeadEndWherePossible()
    {
        var a = new MazeManager();
        var grid = a.GenerateMazeTileFromImage(Full(9, 11), 1, 1f, 1f, 8);
        // Text is kept here because the grid is changed in place and could not be compared with
        // itself afterwards.
        var before = Render(grid);
        var deadEnds = a.closedTileList.ToList();
        Assert.Same(grid, a.MakeNonStopPassage(grid, 99));

        var after = Render(grid);
        int opened = 0;
        for (int r = 0; r < before.Length; r++)
            for (int c = 0; c < before[r].Length; c++)
                if (before[r][c] != after[r][c]) { Assert.Equal(('=', 'o'), (before[r][c], after[r][c])); opened++; }
        // One opened wall can serve two dead ends at once, so there may be fewer openings than
        // dead ends but not more.
        Assert.InRange(opened, 1, deadEnds.Count);
        // In a full rectangle every dead end has another cell two steps away behind a wall, so none is left.
        Assert.All(deadEnds, d => Assert.True(WalkableAround(grid, d).Count() >= 2, $"{d} still a dead end"));
        // The type still records where carving ended although these tiles now have two or more
        // exits, so code that needs real dead ends has to count exits.
        Assert.All(deadEnds, d => Assert.Equal(E_MazeTileType.CloseTile, d.type));

        var b = new MazeManager();
        b.GenerateMazeTileFromImage(Full(9, 11), 1, 1f, 1f, 8);
        b.MakeNonStopPassage(b.tiles!, 99);
        Assert.Equal(after, Render(b.tiles!));

        // Two cells whose only wall is already open: nothing qualifies, both stay dead ends.
        var c2 = new MazeManager();
        var pair = c2.GenerateMazeTileFromImage(Full(1, 2), 1, 1f, 1f, 4);
        c2.MakeNonStopPassage(pair, 1);
        Assert.Equal(new[] { "#####", "#xox#", "#####" }, Render(pair));
    }

    [Fact]
    public void NonStopPassageRefreshesNeighbourCachesBesideOpenedWalls()
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Full(6, 6), 1, 1f, 1f, 13);
        // Fills the neighbour caches before any wall is opened, so that a cache left unrefreshed
        // would be out of date.
        foreach (var t in grid) if (t != null) mm.GetWalkableNeighbors(t);
        mm.MakeNonStopPassage(grid, 5);
        foreach (var t in grid)
        {
            // An empty cache is accepted as not filled; a filled one must match the current grid,
            // including the order of the neighbours.
            if (t == null || t.walkableNeighbors.Count == 0) continue;
            Assert.Equal(WalkableAround(grid, t), t.walkableNeighbors);
        }
    }

    [Fact]
    public void GridPositionsMapToWorldAndBack()
    {
        var scene = new Scene();
        var mm = new MazeManager(scene);
        mm.GenerateMazeTileFromImage(Full(3, 4), 1, 1.5f, 0.5f, 1);
        // World positions depend on the centre passed here, so the call is needed even though no
        // template is given. At 1.5 units per tile, 9 columns are 13.5 wide and 7 rows are 10.5
        // high.
        mm.MakeMazeSceneObject(0, new Vector3(10, 2, -4), null, null, null, null, null);
        Assert.Equal((7, 9), (mm.rowCnt, mm.colCnt));
        Assert.Equal((13.5f, 10.5f), (mm.mazeWorldWidth, mm.mazeWorldHeight));

        // Column 0 at the left edge, row 0 at the far (+Z) edge.
        Assert.Equal(10f - 6.75f, mm.GetXPos(0));
        Assert.Equal(-4f + 1.5f * 7 - 5.25f, mm.GetZPos(0));
        Assert.True(mm.GetZPos(0) > mm.GetZPos(4));
        Assert.Equal(new Vector3(mm.GetXPos(3), 2, mm.GetZPos(2)), mm.GetWorldPos(new Coord(2, 3)));

        for (int r = 0; r < mm.rowCnt; r++)
        {
            for (int c = 0; c < mm.colCnt; c++)
            {
                var coord = new Coord(r, c);
                var p = mm.GetWorldPos(coord);
                Assert.Equal(coord, mm.GetCoordFromPos(p));
                // 0.7 is just under half a tile of 1.5, so the point still belongs to the same
                // tile; the height must have no effect.
                Assert.Equal(coord, mm.GetCoordFromPos(p + new Vector3(0.7f, 5f, -0.7f)));
            }
        }
        // Exactly half a step rounds to the even neighbour.
        Assert.Equal(new Coord(2, 2), mm.GetCoordFromPos(mm.GetWorldPos(new Coord(2, 1)) + new Vector3(0.75f, 0, 0)));
        // Column 1.5 above goes up to 2, while column 2.5 here goes down to 2.
        Assert.Equal(new Coord(2, 2), mm.GetCoordFromPos(mm.GetWorldPos(new Coord(2, 2)) + new Vector3(0.75f, 0, 0)));
    }

    [Fact]
    public void GridQueriesAnswerFromTheCurrentGrid()
    {
        var scene = new Scene();
        var mm = new MazeManager(scene);
        // With no grid yet, the queries answer null or false instead of throwing.
        Assert.Null(mm.GetStartTile());
        Assert.Null(mm.GetRandomWalkingTile(3));
        Assert.False(mm.IsValidCoord(0, 0));

        var grid = mm.GenerateMazeTileFromImage(Mask("##", "#."), 1, 1f, 1f, 6);
        // Three cells in an L: both walls open, the corner is a passage and the two ends are dead ends.
        Assert.Equal(new[] { "#####", "#oox#", "#o###", "#x#  ", "###  " }, Render(grid));
        Assert.False(mm.IsValidCoord(3, 4));   // inside the grid, no tile there
        Assert.False(mm.IsValidCoord(-1, 0));
        Assert.False(mm.IsValidCoord(new Coord(0, 5)));
        Assert.True(mm.IsValidCoord(new Coord(0, 0)));
        Assert.Null(mm.GetTile(new Coord(4, 4)));
        Assert.Same(grid[1, 1], mm.GetTile(new Coord(1, 1)));
        Assert.True(mm.IsPlayCoord(1, 1));
        Assert.False(mm.IsPlayCoord(0, 0));

        // The first tile inside the frame, row-major, skipping empty positions.
        Assert.Same(grid[1, 1], mm.GetFirsttTile(E_MazeTileType.Passage));
        Assert.Same(grid[1, 3], mm.GetFirsttTile(E_MazeTileType.CloseTile));
        // Boards already fill row 0, but the search skips the frame, so the first match is the
        // inner board at (2, 2).
        Assert.Same(grid[2, 2], mm.GetFirsttTile(E_MazeTileType.Board));
        Assert.Null(mm.GetFirsttTile(E_MazeTileType.UnUsed));

        Assert.Same(mm.passageList[new SeededRandom(17).Next(0, mm.passageList.Count)], mm.GetRandomWalkingTile(17));
        // With -1 the pick comes from the scene's shared random, so that has to be seeded first.
        scene.Random.Seed(5);
        Assert.Same(mm.passageList[new GlobalRandom(5).Range(0, mm.passageList.Count)], mm.GetRandomWalkingTile(-1));

        var centre = grid[1, 1]!;
        // A new MazeNeighborTiles does not start with up as null, so the query must clear blocked
        // sides itself. Up and left are frame boards here, which leaves down and right and a count
        // of 2.
        var sides = new MazeNeighborTiles();
        mm.GetWalkableNeighbors(centre, sides);
        var expected = WalkableAround(grid, centre).ToList();
        Assert.Equal(expected.Count, sides.count);
        Assert.Equal(new[] { grid[0, 1], grid[2, 1], grid[1, 0], grid[1, 2] }.Select(t => Walkable(t) ? t : null),
            new[] { sides.up, sides.down, sides.left, sides.right });
        mm.GetWalkableNeighbors(centre);
        Assert.Equal(expected, centre.walkableNeighbors);
    }

    [Fact]
    public void DirectionHelpers()
    {
        var at = new MazeTile(5, 5, E_MazeTileType.Passage);
        // The row decides before the column: (6, 9) is also four columns to the right, yet it
        // counts as Down.
        Assert.Equal(E_MazeDir.Down, MazeDir.DirFromTile(at, new MazeTile(6, 9, 0)));
        Assert.Equal(E_MazeDir.Up, MazeDir.DirFromTile(at, new MazeTile(4, 0, 0)));
        Assert.Equal(E_MazeDir.Right, MazeDir.DirFromTile(at, new MazeTile(5, 6, 0)));
        Assert.Equal(E_MazeDir.Left, MazeDir.DirFromTile(at, new MazeTile(5, 4, 0)));
        Assert.Equal(E_MazeDir.Mid, MazeDir.DirFromTile(at, new MazeTile(5, 5, 0)));

        // A number that matches none of the four directions falls back to Mid, which is its own
        // reverse and a step of (0, 0).
        var pairs = new[] { (E_MazeDir.Up, E_MazeDir.Down), (E_MazeDir.Left, E_MazeDir.Right), (E_MazeDir.Mid, E_MazeDir.Mid), ((E_MazeDir)9, E_MazeDir.Mid) };
        foreach (var (d, r) in pairs) Assert.Equal(r, MazeDir.DirReverse(d));
        Assert.Equal(E_MazeDir.Up, MazeDir.DirReverse(E_MazeDir.Down));

        Assert.Equal(new[] { new Coord(-1, 0), new Coord(1, 0), new Coord(0, -1), new Coord(0, 1), new Coord(0, 0), new Coord(0, 0) },
            new[] { E_MazeDir.Up, E_MazeDir.Down, E_MazeDir.Left, E_MazeDir.Right, E_MazeDir.Mid, (E_MazeDir)7 }.Select(MazeDir.DirToCoord));

        // Headings turn +Z: Right to +X, Down to −Z, Left to −X.
        var turns = new[] { (E_MazeDir.Up, Vector3.UnitZ), (E_MazeDir.Right, Vector3.UnitX), (E_MazeDir.Down, -Vector3.UnitZ), (E_MazeDir.Left, -Vector3.UnitX) };
        // The rotation uses float arithmetic, so the vectors are compared within 1e-5 and not
        // exactly.
        foreach (var (d, v) in turns)
            Assert.True(Vector3.Distance(v, Vector3.Transform(Vector3.UnitZ, MazeDir.DirToQuaternion(d))) < 1e-5f, d.ToString());

        Assert.Equal(new Coord(3, 1), new Coord(1, 2) + new Coord(2, -1));
        Assert.Equal("row = 3 , col = 1", new Coord(3, 1).ToString());
        Assert.Equal("( 5 , 5 )", at.ToString());
        Assert.True(MazeTile.IsSameCoord(at, new MazeTile(5, 5, E_MazeTileType.Wall)));
        var fresh = new MazeTile();
        Assert.Equal((0, 0, E_MazeTileType.DoNotUse), (fresh.row, fresh.col, fresh.type));
        var cleared = new MazeNeighborTiles();
        // Checked first, so that the null seen after Clear shows that Clear did the work.
        Assert.NotNull(cleared.up);
        cleared.count = 3;
        cleared.Clear();
        Assert.Equal((0, null, null, null, null), (cleared.count, cleared.up, cleared.down, cleared.left, cleared.right));
    }

    [Fact]
    public void BadMasksAreRefused()
    {
        var mm = new MazeManager();
        // Assert.Throws accepts the exact type only: a mask without rows must give a plain
        // ArgumentException, a negative frame the out-of-range one.
        Assert.Throws<ArgumentException>(() => mm.GenerateMazeTileFromImage(new int[0, 3], 1, 1f, 1f, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mm.GenerateMazeTileFromImage(Full(2, 2), -1, 1f, 1f, 0));

        // A mask with no cells gives a grid with nothing carved and no dead ends.
        var empty = mm.GenerateMazeTileFromImage(new int[2, 2], 1, 1f, 1f, 0);
        Assert.All(Render(empty), line => Assert.True(string.IsNullOrWhiteSpace(line)));
        Assert.Null(mm.GetStartTile());
    }
}
