/*
 * Checks the A* search between two tiles and the walk along a corridor to the next crossing. A
 * returned path begins with the start and leaves out the target, so its length is the number of
 * steps. The ref argument also selects the result: 1 asks for the step count and an empty list,
 * while the other values used here give the list and stay unchanged. Searches leave parent links
 * and heap slots on the tiles, so some tests search one grid repeatedly to show that leftovers do
 * not disturb later results.
 */
using Pellwick.Game.Procgen;
using static Pellwick.Game.Tests.Procgen.MazeFixtures;

namespace Pellwick.Game.Tests.Procgen;

public class PathSearchTests
{
    /// <summary>
    /// Used as the heap capacity, since a search is expected to need no more than one entry per
    /// walkable tile.
    /// </summary>
    private static int WalkableCount(MazeTile?[,] grid)
    {
        int n = 0;
        foreach (var t in grid) if (Walkable(t)) n++;
        return n;
    }

    [Theory]
    [InlineData(15, 15, 3, false)]
    [InlineData(15, 15, 3, true)]
    [InlineData(8, 30, 91, false)]
    [InlineData(20, 12, 5, true)]
    public void PathsRunOverWalkableNeighboursAndCountTheirLength(int rows, int cols, int seed, bool loops)
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Full(rows, cols), 1, 1f, 1f, seed);
        if (loops) mm.MakeNonStopPassage(grid, seed + 1);
        int capacity = WalkableCount(grid);

        var pairs = new List<(MazeTile, MazeTile)>
        {
            (grid[1, 1]!, grid[2 * rows - 1, 2 * cols - 1]!),
            (grid[2 * rows - 1, 1]!, grid[1, 2 * cols - 1]!),
            (mm.closedTileList[0], mm.closedTileList[^1]),
        };
        // The two seeds must pick different tiles: a start that is its own target returns itself
        // and would fail the check that the target is not in the path. Keep that in mind when
        // adding rows.
        for (int i = 0; i < 6; i++) pairs.Add((mm.GetRandomWalkingTile(seed * 10 + i)!, mm.GetRandomWalkingTile(seed * 20 + i)!));

        foreach (var (start, target) in pairs)
        {
            int justCount = 0;
            var path = mm.GetPathAStarHeap(start, target, ref justCount, capacity)!;
            Assert.Equal(0, justCount);
            Assert.Same(start, path[0]);
            Assert.Equal(path.Count, path.Distinct().Count());
            Assert.DoesNotContain(target, path);
            // The target is put back on the end so that the last step is checked too. Each step
            // must change the row or the column by exactly one, which rules out diagonals and
            // jumps.
            var steps = path.Append(target).ToList();
            for (int k = 1; k < steps.Count; k++)
            {
                Assert.True(Walkable(steps[k]));
                Assert.Equal(1, Math.Abs(steps[k].row - steps[k - 1].row) + Math.Abs(steps[k].col - steps[k - 1].col));
            }
            // In a perfect maze the only path is the shortest one.
            if (!loops) Assert.Equal(Distances(grid, start)[target], path.Count);

            // The 1 goes in as the mode and the number of steps comes back in the same variable,
            // so it must be set again before each counting call.
            int count = 1;
            var none = mm.GetPathAStarHeap(start, target, ref count, capacity);
            Assert.Empty(none!);
            Assert.Equal(path.Count, count);
            Assert.Equal(path.Count, mm.CountPath(start, target));
        }
        Assert.InRange(mm.maxCount, 1, capacity);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheStartAsTargetGivesItselfAloneEvenAfterEarlierSearches(int justCount)
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Full(6, 6), 1, 1f, 1f, 21);
        var fresh = grid[5, 5]!;
        // An earlier search leaves back links on the tiles of its path; the next search must not follow them.
        int ignored = 0;
        var earlier = mm.GetPathAStarHeap(grid[1, 1]!, grid[11, 11]!, ref ignored, 200)!;
        var used = earlier[earlier.Count / 2];
        Assert.NotNull(used.parent);

        foreach (var tile in new[] { fresh, used })
        {
            int count = justCount;
            var path = mm.GetPathAStarHeap(tile, tile, ref count, 4)!;
            // Mode 1 returns no tiles and sets the count to 0; mode 0 returns the tile alone, and
            // the zero is then checked through CountPath.
            Assert.Equal(justCount == 1 ? Array.Empty<MazeTile>() : new[] { tile }, path);
            Assert.Equal(0, justCount == 1 ? count : mm.CountPath(tile, tile));
        }
    }

    [Fact]
    public void AdjacentTilesGiveTheStartAloneAndOneStep()
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Full(1, 2), 1, 1f, 1f, 0);
        int count = 0;
        Assert.Equal(new[] { grid[1, 1] }, mm.GetPathAStarHeap(grid[1, 1]!, grid[1, 2]!, ref count, 3));
        count = 1;
        Assert.Empty(mm.GetPathAStarHeap(grid[1, 1]!, grid[1, 2]!, ref count, 3)!);
        Assert.Equal(1, count);
        // A value other than 0 and 1 also gives the list and comes back as it was. The path to
        // column 3 holds the two tiles before the target.
        count = 7;
        Assert.Equal(new[] { grid[1, 1], grid[1, 2] }, mm.GetPathAStarHeap(grid[1, 1]!, grid[1, 3]!, ref count, 3));
        Assert.Equal(7, count);
    }

    [Fact]
    public void AnUnreachableStartGivesNoPathAndLeavesTheCount()
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Mask("##.##"), 1, 1f, 1f, 2);
        // Open the far pair by hand so both sides are walkable but apart.
        foreach (var c in new[] { 1, 3, 7, 9 }) grid[1, c]!.type = E_MazeTileType.Passage;
        // Columns 2 and 8 join the cells of each pair, while columns 4 to 6 stay closed, so no
        // route links the halves.
        grid[1, 2]!.type = grid[1, 8]!.type = E_MazeTileType.Passage;
        foreach (int mode in new[] { 1, 5 })
        {
            int count = mode;
            // Null means that there is no route, unlike the empty list of the counting mode, so
            // callers have to tell the two apart.
            Assert.Null(mm.GetPathAStarHeap(grid[1, 1]!, grid[1, 9]!, ref count, 10));
            Assert.Equal(mode, count);
        }
    }

    [Fact]
    public void SmallerSearchesAfterLargerOnesAndHeapSizing()
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Full(25, 25), 1, 1f, 1f, 77);
        mm.MakeNonStopPassage(grid, 3);
        int ignored = 0;
        var far = mm.GetPathAStarHeap(grid[1, 1]!, grid[49, 49]!, ref ignored, WalkableCount(grid))!;
        Assert.True(mm.maxCount > 3);
        // Read before the small search, so that the repeat below uses the size recorded by the big
        // one.
        int needed = mm.maxCount;

        // Tiles now carry heap slots far beyond a small heap's end; a short search must still work.
        var near = mm.GetPathAStarHeap(grid[1, 1]!, grid[1, 3]!, ref ignored, 8);
        Assert.NotNull(near);

        // The recorded size is enough to repeat the big search; far less is refused clearly.
        Assert.Equal(far, mm.GetPathAStarHeap(grid[1, 1]!, grid[49, 49]!, ref ignored, needed));
        // A heap of 2 is a valid argument but too small for this search, while a size of 0 is
        // refused as an argument.
        Assert.Throws<InvalidOperationException>(() => mm.GetPathAStarHeap(grid[1, 1]!, grid[49, 49]!, ref ignored, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => mm.GetPathAStarHeap(grid[1, 1]!, grid[1, 3]!, ref ignored, 0));
        // The tiles are 4 rows and 2 columns apart: 16 + 4 = 20, with no square root taken.
        Assert.Equal(4f * 4 + 2f * 2, mm.GetDistanceSqr(grid[1, 1]!, grid[5, 3]!));
    }

    public static TheoryData<string[], int, int, E_MazeDir, int[]> Corridors => new()
    {
        // A straight row of three cells, walked from its west end: through the corridor onto the east dead end.
        { new[] { "###" }, 1, 1, E_MazeDir.Right, new[] { 1, 2, 3, 4, 5 } },
        // Walking into the frame gives the tile alone.
        { new[] { "###" }, 1, 1, E_MazeDir.Left, new[] { 1 } },
        { new[] { "###" }, 1, 1, E_MazeDir.Up, new[] { 1 } },
        // From the middle towards the west end.
        { new[] { "###" }, 1, 3, E_MazeDir.Left, new[] { 3, 2, 1 } },
    };

    [Theory]
    [MemberData(nameof(Corridors))]
    public void CorridorWalksStopOnDeadEnds(string[] mask, int row, int col, E_MazeDir dir, int[] cols)
    {
        var mm = new MazeManager();
        var grid = mm.GenerateMazeTileFromImage(Mask(mask), 1, 1f, 1f, 0);
        // Three cells in a row fill columns 1 to 5, with opened walls at 2 and 4. The walk lists
        // its starting tile first and includes the dead end that stops it.
        var walk = mm.GetPathToNextCrossRoad(grid[row, col]!, dir);
        Assert.Equal(cols, walk.Select(t => t.col));
        Assert.All(walk, t => Assert.Equal(row, t.row));
    }

    [Fact]
    public void CorridorWalksStopOnCrossingsAndAfterAHundredTiles()
    {
        var mm = new MazeManager();
        var plus = mm.GenerateMazeTileFromImage(Mask(".#.", "###", ".#."), 1, 1f, 1f, 0);
        // From the top arm down: the wall, then the centre crossing, which ends the walk.
        Assert.Equal(new[] { plus[1, 3], plus[2, 3], plus[3, 3] }, mm.GetPathToNextCrossRoad(plus[1, 3]!, E_MazeDir.Down));
        // This overload takes a neighbouring tile instead of a direction; (2, 3) lies below (1,
        // 3), so the result must equal the walk Down.
        Assert.Equal(new[] { plus[1, 3], plus[2, 3], plus[3, 3] }, mm.GetPathToNextCrossRoad(plus[1, 3]!, plus[2, 3]!));

        // 200 cells in a row make a corridor of 399 tiles; the walk gives up after 101.
        var line = mm.GenerateMazeTileFromImage(Full(1, 200), 1, 1f, 1f, 0);
        var walk = mm.GetPathToNextCrossRoad(line[1, 1]!, E_MazeDir.Right);
        // The starting tile plus 100 steps makes 101.
        Assert.Equal(101, walk.Count);
        Assert.Equal(Enumerable.Range(1, 101), walk.Select(t => t.col));
    }
}
