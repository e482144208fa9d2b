/*
 * Compares ConnectRooms with a slow reference that measures rooms pair by pair, on two generators
 * built from the same input. Rooms or a hand-made map prepares both, one is joined by each method,
 * and the links are compared in order, with passages and redrawn cells added for the seeded maps.
 * Ties must fall the same way in both, so the order of the lists and the strictness of the
 * comparisons in ReferenceConnect are part of what is tested.
 */
using Pellwick.Engine;
using Pellwick.Game.Procgen;

namespace Pellwick.Game.Tests.Procgen;

/// <summary>The indexed room joining links exactly the rooms, cells and passages that measuring every pair of edge cells did.</summary>
public sealed class CaveConnectSamenessTests
{
    // The joining as it was: each pair measured by the full scan of both edge lists.
    private static void ReferenceConnect(RandomMapGenerator gen)
    {
        // Grows one connected group from rooms[0], as Prim's algorithm does: pending holds each
        // unjoined room with its shortest link to the group, and `from` is the index in connected
        // where that link starts.
        var rooms = gen.rc.rooms;
        if (rooms.Count < 2) return;
        var connected = new List<Room> { rooms[0] };
        var pending = new List<(Room room, float d, int from, Coord a, Coord b)>();
        for (int i = 1; i < rooms.Count; i++)
        {
            float d = gen.GetShotestRoomDistance(rooms[0], rooms[i], out var a, out var b);
            pending.Add((rooms[i], d, 0, a, b));
        }
        while (pending.Count > 0)
        {
            int pick = 0;
            // The shortest link wins. On equal distance the room that joined earlier wins, and
            // after that the earlier place in pending, because both comparisons are strict.
            for (int k = 1; k < pending.Count; k++)
                if (pending[k].d < pending[pick].d || (pending[k].d == pending[pick].d && pending[k].from < pending[pick].from)) pick = k;
            var link = pending[pick];
            var passage = gen.ConnectPassage(link.a, link.b, 1);
            Room.ConnectRoom(connected[link.from], link.room, link.a, link.b, passage);
            // The room leaves pending before the update, so it is not measured against itself, and
            // enters connected first, so Count - 1 below is its own index.
            pending.RemoveAt(pick);
            connected.Add(link.room);
            for (int k = 0; k < pending.Count; k++)
            {
                float d = gen.GetShotestRoomDistance(link.room, pending[k].room, out var a, out var b);
                // Strictly shorter only: on a tie the link to the room that joined earlier stays.
                if (d < pending[k].d) pending[k] = (pending[k].room, d, connected.Count - 1, a, b);
            }
        }
    }

    // The steps of the cave map up to the joining, on a generator of its own.
    private static RandomMapGenerator Rooms(int rows, int cols, int seed, float fill)
    {
        // The generator gets its own SeededRandom, so two calls with the same arguments give
        // identical maps.
        var gen = new RandomMapGenerator { rowCnt = rows, colCnt = cols, seed = seed, fillRate = fill, wantedMaxCellCnt = rows * cols, rnd = new SeededRandom(seed) };
        gen.heightMap = new int[rows, cols];
        gen.GenerateHeightMap(gen.heightMap, gen.rnd);
        gen.GenerateSmooth(gen.heightMap);
        gen.GetRooms(gen.heightMap, gen.mapFlag, gen.rc, gen.wantedMaxCellCnt);
        return gen;
    }

    /// <summary>
    /// Lists the links in room and connection order, so a right link made at the wrong moment shows
    /// up as a difference.
    /// </summary>
    private static IEnumerable<string> Links(RandomMapGenerator gen) =>
        gen.rc.rooms.SelectMany(r => r.connectedRoomNode.Select(n => $"{r.Id}->{n.targetRoom.Id} {n.myTile} / {n.targetTile}"));

    [Theory]
    [InlineData(60, 80, 1, 0.45f)]
    [InlineData(60, 80, 2, 0.4f)]
    [InlineData(120, 90, 3, 0.45f)]
    [InlineData(150, 150, 4, 0.47f)]
    [InlineData(200, 200, 678, 0.5f)]
    [InlineData(90, 300, -5, 0.42f)]
    public void SeededMaps_AreJoinedAsByTheFullScan(int rows, int cols, int seed, float fill)
    {
        // Joining changes the rooms and passages, so the two methods need a generator each.
        var fast = Rooms(rows, cols, seed, fill);
        var slow = Rooms(rows, cols, seed, fill);
        Assert.True(fast.rc.rooms.Count >= 8, $"only {fast.rc.rooms.Count} rooms: the map shows little");
        fast.ConnectRooms(fast.rc);
        ReferenceConnect(slow);
        Assert.Equal(Links(slow), Links(fast));
        Assert.Equal(slow.rc.passages, fast.rc.passages);
        fast.ReDrawHeightMap(fast.rc);
        slow.ReDrawHeightMap(slow.rc);
        Assert.Equal(slow.heightMap, fast.heightMap);
    }

    [Fact]
    public void EqualDistances_KeepTheFirstPairInListOrder()
    {
        // Four rooms at the corners of a square around a fifth: every join is a tie of some kind.
        var map = new int[21, 21];
        // The rooms are 3 by 3. Each corner room is five rows and five columns from the middle
        // one, as from cell (4, 4) to (9, 9), so those four joins tie.
        foreach (var (r, c) in new[] { (2, 2), (2, 16), (16, 2), (16, 16), (9, 9) })
            for (int i = 0; i < 3; i++) for (int j = 0; j < 3; j++) map[r + i, c + j] = 1;
        // Clones the map, so the two generators share no cells.
        RandomMapGenerator On() => new() { heightMap = (int[,])map.Clone(), rowCnt = 21, colCnt = 21, wantedMaxCellCnt = 441 };
        var fast = On();
        var slow = On();
        fast.GetRooms(fast.heightMap, fast.mapFlag, fast.rc, 441);
        slow.GetRooms(slow.heightMap, slow.mapFlag, slow.rc, 441);
        Assert.Equal(5, fast.rc.rooms.Count);
        fast.ConnectRooms(fast.rc);
        ReferenceConnect(slow);
        Assert.Equal(Links(slow), Links(fast));
    }
}
