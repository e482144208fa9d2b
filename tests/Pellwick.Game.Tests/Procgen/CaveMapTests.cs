/*
 * Checks the cave and blob map generator together with its rooms, passages and flags. Small maps
 * are drawn as text, turned into grids by Map, handed to a generator by On, and turned back by
 * Render for comparison. The stages are tested one by one in the order the generator needs them:
 * random fill, smoothing, room search, redraw, connecting. Tests of whole generated maps then
 * check connectivity and repeatability. Where random numbers matter, a second SeededRandom with
 * the same seed replays the draws, so the number and order of draws is part of what is checked.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Procgen;

namespace Pellwick.Game.Tests.Procgen;

public class CaveMapTests
{
    // '.' floor, '#' rock.
    private static int[,] Map(params string[] rows)
    {
        // The first row sets the width: a longer later row would run out of bounds, and a shorter
        // one would leave rock at its end.
        var m = new int[rows.Length, rows[0].Length];
        for (int r = 0; r < rows.Length; r++) for (int c = 0; c < rows[r].Length; c++) m[r, c] = rows[r][c] == '.' ? 1 : 0;
        return m;
    }

    /// <summary>
    /// The inverse of Map, so a result can be compared with a drawing, and a failure shows the rows
    /// as text.
    /// </summary>
    private static string[] Render(int[,] m)
    {
        var lines = new string[m.GetLength(0)];
        for (int r = 0; r < lines.Length; r++)
        {
            var chars = new char[m.GetLength(1)];
            for (int c = 0; c < chars.Length; c++) chars[c] = m[r, c] == 1 ? '.' : '#';
            lines[r] = new string(chars);
        }
        return lines;
    }

    /// <summary>
    /// Sets the size fields along with the grid, because a test that calls a single stage skips the
    /// method that would otherwise set them.
    /// </summary>
    private static RandomMapGenerator On(int[,] map) => new() { heightMap = map, rowCnt = map.GetLength(0), colCnt = map.GetLength(1) };

    /// <summary>
    /// Summing works as counting because floor is 1 and rock is 0.
    /// </summary>
    private static int FloorCount(int[,] m)
    {
        int n = 0;
        foreach (var v in m) n += v;
        return n;
    }

    /// <summary>Floor cells reached from the first one, moving to any of the eight (or four) neighbours.</summary>
    private static int Reached(int[,] m, bool diagonals, Coord? from = null)
    {
        // A breadth-first walk. A given start is counted without checking that it is floor; with
        // no start and no floor the result is 0.
        int rows = m.GetLength(0), cols = m.GetLength(1);
        var seen = new bool[rows, cols];
        var queue = new Queue<Coord>();
        Coord? first = from;
        for (int r = 0; r < rows && first == null; r++) for (int c = 0; c < cols && first == null; c++) if (m[r, c] == 1) first = new Coord(r, c);
        if (first == null) return 0;
        queue.Enqueue(first.Value);
        seen[first.Value.row, first.Value.col] = true;
        int n = 0;
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            n++;
            for (int dr = -1; dr <= 1; dr++)
            {
                for (int dc = -1; dc <= 1; dc++)
                {
                    // Both offsets nonzero means a diagonal step, which is left out when four
                    // neighbours are asked for.
                    if (!diagonals && dr != 0 && dc != 0) continue;
                    int r = p.row + dr, c = p.col + dc;
                    if (r < 0 || c < 0 || r >= rows || c >= cols || seen[r, c] || m[r, c] != 1) continue;
                    // Marked when queued, not when taken out, so a cell next to several others
                    // enters the queue once and is counted once.
                    seen[r, c] = true;
                    queue.Enqueue(new Coord(r, c));
                }
            }
        }
        return n;
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.45f, 8)]
    [InlineData(1f, 1)]
    public void RandomFillDrawsEveryInnerCellInRowOrder(float fillRate, int seed)
    {
        var g = new RandomMapGenerator { fillRate = fillRate };
        var map = new int[30, 40];
        map[0, 5] = map[29, 39] = 1; // the frame is reset to rock
        g.GenerateHeightMap(map, new SeededRandom(seed));

        var replay = new SeededRandom(seed);
        for (int r = 0; r < 30; r++)
        {
            for (int c = 0; c < 40; c++)
            {
                bool frame = r == 0 || c == 0 || r == 29 || c == 39;
                // The replay draws for inner cells alone, because the conditional skips Next on
                // the frame. A generator that also drew for frame cells would shift each later
                // number and fail. A rate of 1 gives 100 >= draw, so the whole inner area becomes
                // floor.
                int expected = frame ? 0 : fillRate * 100f >= replay.Next(0, 100) ? 1 : 0;
                Assert.Equal(expected, map[r, c]);
            }
        }
        // The inner area has 28 x 38 = 1064 cells and about one draw in 100 is 0, so around ten
        // floor cells are expected.
        if (fillRate == 0f) Assert.InRange(FloorCount(map), 1, 40); // a draw of 0 still passes
    }

    [Fact]
    public void SmoothingErasesScatteredCellsAndKeepsSolidBlocks()
    {
        var g = On(Map(
            "##########",
            "#.#####.##",
            "##########",
            "####.#####",
            "##########",
            "#.######.#",
            "##########"));
        Assert.Equal(8, g.GetSurroundedWallCount(1, 1));
        Assert.Equal(7, g.GetSurroundedWallCount(0, 0)); // five outside the grid, two rock, (1, 1) floor
        // Smoothing changes the array it is given. Each lone floor cell here has eight rock
        // neighbours and turns to rock.
        g.GenerateSmooth(g.heightMap);
        Assert.Equal(0, FloorCount(g.heightMap));

        var block = new int[12, 12];
        for (int r = 3; r < 9; r++) for (int c = 3; c < 9; c++) block[r, c] = 1;
        g.GenerateSmooth(block);
        // The block covers rows and columns 3 to 8, so (5, 5) has no rock around it, while the
        // corner (0, 0) counts five cells outside the grid and three of rock.
        Assert.Equal(1, block[5, 5]);
        Assert.Equal(0, block[0, 0]);
    }

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(4, 0f)]
    public void ExtremeFillRatesGiveOneRoomOrNone(int seed, float fillRate)
    {
        var g = new RandomMapGenerator();
        // The budget of 100000 is far above the 12 x 15 = 180 cells, so it cannot end the room
        // search early.
        var map = g.GenerateHeightMapToQuad(100000, 12, 15, seed, fillRate, 0);
        Assert.Empty(g.rc.passages);
        for (int c = 0; c < 15; c++) Assert.Equal((0, 0), (map[0, c], map[11, c]));
        for (int r = 0; r < 12; r++) Assert.Equal((0, 0), (map[r, 0], map[r, 14]));
        if (fillRate == 1f)
        {
            var room = Assert.Single(g.rc.rooms);
            Assert.Same(room, g.rc.mainRoom);
            Assert.True(room.bMainRoom);
            Assert.Equal(FloorCount(map), room.tilesCount);
            // The inner area is 10 x 13 = 130 cells; the bound of 100 leaves room for smoothing to
            // eat into the corners.
            Assert.True(room.tilesCount > 100);
        }
        else
        {
            Assert.Empty(g.rc.rooms);
            Assert.Equal(0, FloorCount(map));
        }
    }

    [Fact]
    public void RoomsAreEightConnectedSmallOnesGoAndTheLargestStays()
    {
        var g = On(Map(
            "..#....",
            "..#....",
            "####.##",
            ".######",
            "#.##..."));
        g.GetRooms(g.heightMap, g.mapFlag, g.rc, int.MaxValue);
        var rc = g.rc;
        Assert.Equal(2, rc.rooms.Count);
        var (a, b) = (rc.rooms[0], rc.rooms[1]);
        // Ids follow the scan, row by row. The left block has 4 cells, just enough to stay; the
        // right one has 2 x 4 cells plus the one hanging below it, 9 in all.
        Assert.Equal((0, 4, 1, 9), (a.Id, a.tilesCount, b.Id, b.tilesCount));
        Assert.Same(b, rc.mainRoom);
        Assert.False(a.bMainRoom);
        // 4 + 9: the erased groups are not part of the total.
        Assert.Equal(13, rc.roomTileCount);
        // The diagonal pair (2 cells) and the row of 3 are erased from the map.
        Assert.Equal(new[] { "..#....", "..#....", "####.##", "#######", "#######" }, Render(g.heightMap));

        // A lone small room is the largest one and stays; a larger one later pushes it out of the list.
        var lone = On(Map("#####", "##.##", "#####"));
        lone.GetRooms(lone.heightMap, lone.mapFlag, lone.rc, int.MaxValue);
        Assert.Equal(1, Assert.Single(lone.rc.rooms).tilesCount);

        var pushed = On(Map(".#...", "##..."));
        pushed.GetRooms(pushed.heightMap, pushed.mapFlag, pushed.rc, int.MaxValue);
        var big = Assert.Single(pushed.rc.rooms);
        Assert.Equal((6, 0), (big.tilesCount, big.Id)); // the small one left the list before this was added
        Assert.Equal(7, pushed.rc.roomTileCount); // the pushed-out room stays counted
        // The redraw paints floor from the rooms still in the list, so the single cell of the
        // pushed-out room ends up as rock.
        pushed.ReDrawHeightMap(pushed.rc);
        Assert.Equal(new[] { "##...", "##..." }, Render(pushed.heightMap));
    }

    [Fact]
    public void EdgesAreCellsTouchingRockOrTheBorder()
    {
        var g = On(Map(".....", ".....", ".....", ".....", "....."));
        var room = g.GetRoom(2, 2, g.heightMap, new bool[5, 5]);
        Assert.Equal(25, room.tilesCount);
        // The outer ring of a 5 x 5 square is 25 - 9 = 16 cells. No rock is present, so it is the
        // border of the grid alone that makes them edges.
        Assert.Equal(16, room.edgeTiles.Count);
        Assert.All(room.edgeTiles, e => Assert.True(e.row is 0 or 4 || e.col is 0 or 4));
    }

    [Fact]
    public void TheBudgetStopsTheScanAndTheRedrawDropsWhatWasNotReached()
    {
        var g = On(Map(
            "..#....",
            "..#....",
            "#######",
            "....###"));
        // The first room fills the budget of 4, so the 8-cell room on the right and the row at the
        // bottom are not searched, although both are big enough to stay.
        g.GetRooms(g.heightMap, g.mapFlag, g.rc, 4);
        Assert.Equal(4, Assert.Single(g.rc.rooms).tilesCount);
        g.ReDrawHeightMap(g.rc);
        Assert.Equal(new[] { "..#####", "..#####", "#######", "#######" }, Render(g.heightMap));
    }

    [Fact]
    public void PassagesAreLinesWidenedByTheirOrthogonalNeighbours()
    {
        var g = On(new int[6, 9]);
        // The ends are given right to left, yet the line comes out from column 2 to column 6. The
        // first five entries are the line itself and the widening follows.
        var passage = g.ConnectPassage(new Coord(2, 6), new Coord(2, 2), 5);
        var line = Enumerable.Range(2, 5).Select(c => new Coord(2, c)).ToList();
        Assert.Equal(line, passage.Take(5));
        // The drawing below has 5 + 7 + 5 = 17 floor cells, so the list of 30 holds repeats, and
        // passageTileCount counts them too.
        Assert.Equal(30, passage.Count);
        Assert.Equal(new[]
        {
            "#########",
            "##.....##",
            "#.......#",
            "##.....##",
            "#########",
            "#########",
        }, Render(g.heightMap));
        Assert.Same(passage, Assert.Single(g.rc.passages));
        Assert.Equal(30, g.rc.passageTileCount);

        // A steep line tests its error term before each cell, so it starts one column off; the widening covers it.
        var steep = On(new int[6, 6]);
        var cells = steep.ConnectPassage(new Coord(4, 2), new Coord(0, 0), 1);
        Assert.Equal(new[] { new Coord(0, 1), new Coord(1, 1), new Coord(2, 2), new Coord(3, 2), new Coord(4, 3) }, cells.Take(5));
        // Neither end lies on the line itself: (0, 0) is dug as a neighbour of (0, 1), and (4, 2)
        // as a neighbour of (4, 3).
        Assert.Equal(1, steep.heightMap[0, 0]);
        Assert.Equal(1, steep.heightMap[4, 2]);
        // Widening (0, 1) upwards would give row -1, so neighbours outside the grid have to be
        // dropped.
        Assert.DoesNotContain(cells, c => c.row < 0);
    }

    [Fact]
    public void ConnectingBreaksTiesByListOrderAndRecordsBothEnds()
    {
        var g = On(Map(
            "####..####",
            "####..####",
            "##########",
            "##########",
            "..######..",
            "..######.."));
        g.GetRooms(g.heightMap, g.mapFlag, g.rc, int.MaxValue);
        var (r0, r1, r2) = (g.rc.rooms[0], g.rc.rooms[1], g.rc.rooms[2]);
        // Distances are squared: from (1, 4) to (4, 1) it is 3 x 3 + 3 x 3 = 18. The two lower
        // rooms are 7 columns apart, 49, which is why the right one joins the top room and not the
        // left.
        g.ConnectRooms(g.rc);

        // Both lower rooms are 18 away from the top one: the first pending (left) goes first; the right joins the top.
        Assert.Equal(2, g.rc.passages.Count);
        // A node holds the other room, the tile on this room's side, the tile on the other side
        // and the shared passage. The other room's node has the two tiles swapped.
        Assert.Equal(new[] { new ConnectedRoomNode(r1, new Coord(1, 4), new Coord(4, 1), g.rc.passages[0]), new ConnectedRoomNode(r2, new Coord(1, 5), new Coord(4, 8), g.rc.passages[1]) },
            r0.connectedRoomNode);
        Assert.Equal(new[] { new ConnectedRoomNode(r0, new Coord(4, 1), new Coord(1, 4), g.rc.passages[0]) }, r1.connectedRoomNode);
        Assert.True(r2.IsConnected);

        // Recording the same connection again adds nothing.
        Room.ConnectRoom(r0, r1, new Coord(1, 4), new Coord(4, 1), g.rc.passages[0]);
        Assert.Equal(2, r0.connectedRoomNode.Count);
        Assert.Single(r1.connectedRoomNode);
    }

    [Theory]
    [InlineData(40, 60, 1)]
    [InlineData(50, 50, 6)]
    [InlineData(30, 90, 12)]
    public void ConnectingLinksTheClosestPairEachRoundAsAFullScanWould(int rows, int cols, int seed)
    {
        // Runs the stages by hand up to the room search, so that the expected links can be worked
        // out before ConnectRooms digs anything.
        var g = new RandomMapGenerator { fillRate = 0.45f, rowCnt = rows, colCnt = cols, heightMap = new int[rows, cols] };
        g.GenerateHeightMap(g.heightMap, new SeededRandom(seed));
        g.GenerateSmooth(g.heightMap);
        g.GetRooms(g.heightMap, g.mapFlag, g.rc, int.MaxValue);
        var rooms = g.rc.rooms;
        // With two rooms there would be a single pair and nothing to choose between.
        Assert.True(rooms.Count >= 3, $"only {rooms.Count} rooms");

        // Every pair of every round, in list order, the first smallest winning.
        var expected = new List<(Room a, Room b, Coord ta, Coord tb)>();
        // Starts from the first room in the list and adds one room per round, as a minimum
        // spanning tree is grown. A joined room goes to the end, and that order decides later
        // ties.
        var connected = new List<Room> { rooms[0] };
        var pending = rooms.Skip(1).ToList();
        while (pending.Count > 0)
        {
            float best = float.MaxValue;
            (Room a, Room b, Coord ta, Coord tb) pick = (rooms[0], pending[0], default, default);
            foreach (var a in connected)
            {
                foreach (var b in pending)
                {
                    float d = g.GetShotestRoomDistance(a, b, out var ta, out var tb);
                    // The strict comparison keeps the first of several equal pairs; with <= the
                    // last would win and ties would resolve differently.
                    if (d < best) { best = d; pick = (a, b, ta, tb); }
                }
            }
            expected.Add(pick);
            pending.Remove(pick.b);
            connected.Add(pick.b);
        }

        g.ConnectRooms(g.rc);
        Assert.Equal(expected.Count, g.rc.passages.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            var (a, b, ta, tb) = expected[i];
            // Passage i has to belong to pick i, so this checks the order in which the links are
            // made as well as the links themselves.
            Assert.Contains(new ConnectedRoomNode(b, ta, tb, g.rc.passages[i]), a.connectedRoomNode);
            Assert.Contains(new ConnectedRoomNode(a, tb, ta, g.rc.passages[i]), b.connectedRoomNode);
        }
    }

    [Theory]
    [InlineData(60, 80, 1, 0.45f)]
    [InlineData(60, 80, 2, 0.5f)]
    [InlineData(45, 45, 3, 0.5f)]
    [InlineData(100, 40, 4, 0.48f)]
    [InlineData(25, 120, 5, 0.47f)]
    public void ACaveMapIsOneConnectedNetworkAndRepeatsForItsSeed(int rows, int cols, int seed, float fill)
    {
        var g = new RandomMapGenerator();
        var map = g.GenerateHeightMapToQuad(rows * cols, rows, cols, seed, fill, 3);
        Assert.Equal((rows, cols), (map.GetLength(0), map.GetLength(1)));
        Assert.Same(map, g.heightMap);
        int floor = FloorCount(map);
        Assert.True(floor > rows * cols / 10, $"{floor} floor cells");
        Assert.True(g.rc.rooms.Count >= 2, $"{g.rc.rooms.Count} rooms");
        // Rooms are joined over corners too, so the walk uses eight neighbours; reaching as many
        // cells as there are floor cells means that nothing is cut off.
        Assert.Equal(floor, Reached(map, diagonals: true));
        // One passage for each room after the first: n rooms linked without a loop need n - 1.
        Assert.Equal(g.rc.rooms.Count - 1, g.rc.passages.Count);
        Assert.All(g.rc.rooms, r => Assert.True(r.IsConnected || g.rc.rooms.Count == 1));
        Assert.All(g.rc.rooms, r => Assert.All(r.tiles, t => Assert.Equal(1, map[t.row, t.col])));
        // After a full run the flags mirror the floor cell for cell.
        for (int r = 0; r < rows; r++) for (int c = 0; c < cols; c++) Assert.Equal(map[r, c] == 1, g.mapFlag[r, c]);

        // The last argument is 3 above and 0 here, and the maps must still be equal: the result
        // follows from size, seed and fill rate, not from that argument.
        Assert.Equal(Render(map), Render(new RandomMapGenerator().GenerateHeightMapToQuad(rows * cols, rows, cols, seed, fill, 0)));
        Assert.NotEqual(Render(map), Render(new RandomMapGenerator().GenerateHeightMapToQuad(rows * cols, rows, cols, seed + 100, fill, 0)));

        // With a budget of one cell the first room found is the only one.
        var one = new RandomMapGenerator();
        one.GenerateHeightMapToQuad(1, rows, cols, seed, fill, 0);
        Assert.Single(one.rc.rooms);
        Assert.Empty(one.rc.passages);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 9)]
    [InlineData(3, 4)]
    [InlineData(10, 5)]
    [InlineData(60, 77)]
    public void TheBlobMapSetsExactlyItsCellCountAroundTheCentre(int cellCount, int seed)
    {
        var g = new RandomMapGenerator();
        var map = g.GenerateHeightMapByCellCounting(cellCount, seed);
        // The cell count is also the side of the square grid, so 60 cells lie in a 60 x 60 map.
        Assert.Equal((cellCount, cellCount), (map.GetLength(0), map.GetLength(1)));
        Assert.Equal((cellCount, cellCount, cellCount), (g.wantedMaxCellCnt, g.rowCnt, g.colCnt));
        Assert.Equal(cellCount, FloorCount(map));

        // Grown by orthogonal steps from the centre, which itself need not be set.
        var centre = new Coord(cellCount / 2, cellCount / 2);
        // The centre is added to a copy, so the map itself stays as generated for the checks
        // below.
        var withCentre = (int[,])map.Clone();
        withCentre[centre.row, centre.col] = 1;
        // The walk starts at the centre and takes four directions, so a cell that touches the blob
        // by a corner alone would be missed and the counts would differ.
        Assert.Equal(FloorCount(withCentre), Reached(withCentre, diagonals: false, centre));

        for (int r = 0; r < cellCount; r++) for (int c = 0; c < cellCount; c++) Assert.Equal(map[r, c] == 1, g.mapFlag[r, c]);
        Assert.Equal(Render(map), Render(new RandomMapGenerator().GenerateHeightMapByCellCounting(cellCount, seed)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void TheBlobMapRefusesFewerThanTwoCells(int cellCount)
    {
        // Accepts ArgumentException and the types derived from it; the message is what pins down
        // the limit.
        var e = Assert.ThrowsAny<ArgumentException>(() => new RandomMapGenerator().GenerateHeightMapByCellCounting(cellCount, 0));
        Assert.Contains("at least 2", e.Message);
    }

    [Fact]
    public void NeighbourAndFlagQueries()
    {
        var g = new RandomMapGenerator();
        // This run gives the generator its 5 x 5 size; the map and flags are then replaced with
        // hand-made ones.
        g.GenerateHeightMapByCellCounting(5, 2);
        g.heightMap = Map("..###", ".####", "#####", "#####", "####.");
        g.mapFlag = new bool[5, 5];
        foreach (var (r, c) in new[] { (0, 0), (0, 1), (1, 0), (1, 1), (2, 2) }) g.mapFlag[r, c] = true;

        // (1, 1) is rock but lies diagonally, so it does not count. Nor does the border, unlike
        // the edge tiles that GetRoom collects.
        Assert.False(g.IsEdge(new Coord(0, 0)));   // both neighbours inside the grid are floor
        Assert.True(g.IsEdge(new Coord(0, 1)));
        Assert.True(g.IsEdge(new Coord(4, 4)));
        Assert.True(g.IsValiableCoord(4, 4));
        Assert.False(g.IsValiableCoord(5, 0));
        Assert.False(g.IsValiableCoord(0, -1));

        // The neighbours come from the flags and not from the height map: (1, 1) to (2, 2) are
        // flagged though most of them are rock. They are listed row by row, diagonals included and
        // the cell itself left out.
        Assert.Equal(new[] { new Coord(0, 0), new Coord(0, 1), new Coord(1, 0), new Coord(2, 2) }, g.GetNeighborTiles(new Coord(1, 1)));
        Assert.Equal(new[] { new Coord(0, 1), new Coord(1, 0), new Coord(1, 1) }, g.GetNeighborTiles(new Coord(0, 0)));
        Assert.True(g.EdgeCheck(new Coord(1, 1)));
        var full = new RandomMapGenerator { mapFlag = new bool[3, 3] };
        for (int r = 0; r < 3; r++) for (int c = 0; c < 3; c++) full.mapFlag[r, c] = true;
        // True means that fewer than nine cells of the 3 x 3 square are flagged, so a fully
        // flagged square gives false.
        Assert.False(full.EdgeCheck(new Coord(1, 1)));
        Assert.True(full.EdgeCheck(new Coord(0, 0)));  // clipped to four cells

        g.rnd = new SeededRandom(31);
        var replay = new SeededRandom(31);
        var from = new Coord(3, 3);
        // The order is part of the check: draws 0 to 3 mean row - 1, row + 1, column - 1 and
        // column + 1. Each call must use exactly one draw, or the replay falls out of step.
        Coord[] steps = { new(2, 3), new(4, 3), new(3, 2), new(3, 4) };
        for (int i = 0; i < 40; i++) Assert.Equal(steps[replay.Next(0, 4)], g.GetRandomNeighborTile(from));
    }

    [Fact]
    public void RoomBookkeeping()
    {
        var rc = new RoomController();
        var rnd = new SeededRandom(1);
        Assert.Null(rc.GetRandomRoom(rnd));
        var room = new Room();
        // A room has the id -1 until AddRoom gives it its place in the list.
        Assert.Equal((-1, 4, false), (room.Id, room.minRoomTileCount, room.IsConnected));
        // Without edge tiles the answer is the coordinate (-1, -1), which callers must not use as
        // an index.
        Assert.Equal(new Coord(-1, -1), room.GetRandomEdge(rnd));

        rc.AddTile(room, new Coord(1, 1));
        rc.AddTile(room, new Coord(1, 2));
        room.edgeTiles.Add(new Coord(1, 2));
        rc.AddRoom(room);
        Assert.Equal((0, 4), (room.Id, rc.roomTileCount)); // two added one by one, two more with the room
        // Takes the tile out of the edge list as well, and lowers the total from 4 to 3.
        rc.RemoveTile(room, new Coord(1, 2));
        rc.RemoveTile(room, new Coord(9, 9));               // not in the room: nothing to take off
        Assert.Equal(3, rc.roomTileCount);
        Assert.Empty(room.edgeTiles);
        Assert.Same(room, rc.GetRandomRoom(rnd));

        rc.AddPassage(new List<Coord> { new(0, 0), new(0, 0) });
        // The passage counts by list length, so the repeated cell makes 2, and 3 room tiles + 2
        // gives 5.
        Assert.Equal((2, 5), (rc.passageTileCount, rc.totalTileCount));
        rc.Clear();
        Assert.Equal((0, 0, 0, 0, (Room?)null), (rc.rooms.Count, rc.passages.Count, rc.roomTileCount, rc.passageTileCount, rc.mainRoom));

        var withEdges = new Room();
        withEdges.edgeTiles.AddRange(new[] { new Coord(3, 3), new Coord(4, 4), new Coord(5, 5) });
        var replay = new SeededRandom(8);
        var draw = new SeededRandom(8);
        // One draw per call picks the index, so both generators stay in step over ten calls.
        for (int i = 0; i < 10; i++) Assert.Equal(withEdges.edgeTiles[replay.Next(0, 3)], withEdges.GetRandomEdge(draw));
    }

    [Fact]
    public void TheDebugViewDrawsEveryCellAndEveryConnection()
    {
        var g = On(Map("..##..", "..##..", "######"));
        g.GetRooms(g.heightMap, g.mapFlag, g.rc, int.MaxValue);
        g.ConnectRooms(g.rc);
        var cubes = new List<(Vector3 at, Color color)>();
        var lines = new List<(Vector3 from, Vector3 to, Color color)>();
        g.DrawDebug((p, c) => cubes.Add((p, c)), (a, b, c) => lines.Add((a, b, c)));

        // The passage along row 0 widens into row 1; row 2 stays rock.
        Assert.Equal(18, cubes.Count);
        // Cubes come row by row, centred on the origin: x is column - 2.5 and z is 1 - row. Index
        // 9 is row 1, column 3, which gives (0.5, 0, 0).
        Assert.Equal((new Vector3(-2.5f, 0, 1f), Color.White), cubes[0]);
        Assert.Equal((new Vector3(0.5f, 0, 0f), Color.White), cubes[9]);
        Assert.Equal((new Vector3(2.5f, 0, -1f), Color.Black), cubes[17]);
        // One connection, seen from both rooms.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(Color.Yellow, l.color));
        // Each room draws its own node, so the second line is the first one reversed.
        Assert.Equal((lines[0].from, lines[0].to), (lines[1].to, lines[1].from));
    }
}
