/*
 * Tests how the map lays out cars, the end board, roads and pickups, and how it recycles them. A
 * test builds a WorldScene in some game state and generates a map; several then walk it with
 * CourseWalk.Land, one landing after another in index order, which makes the map place further
 * slots and cull old ones. SlotLog holds an entry for each placed slot and supplies the evidence
 * on kind, model, position and yaw; tests that generate twice clear it before reading the second
 * course. Pool counts and the scene's ObjectCount show whether objects are reused or destroyed.
 */
using System.Numerics;

namespace Pellwick.Game.Tests.World;

public class MapTests
{
    /// <summary>
    /// Lands on each index below the stage's limit in turn, because the later slots are placed as
    /// landings proceed. A map must have been generated before, since the limit is read from the
    /// player's record of the current course.
    /// </summary>
    private static void WalkWholeStage(WorldScene w)
    {
        int limit = w.Gm._playerInfo._curMaxCarCount;
        for (int i = 0; i < limit; i++) Assert.True(CourseWalk.Land(w.Map, i, limit));
    }

    /// <summary>
    /// Copies the log into plain values, so the result outlives a clearing of the log and can be
    /// compared by value with a second course. A slot without a car gets a dash as its model name.
    /// </summary>
    private static List<(MapSlotKind kind, string model, Vector3 pos, float yaw)> Slots(WorldScene w) =>
        w.Map.SlotLog!.Select(s => (s.Kind, s.Car?.SceneObject.Name ?? "-", s.Position, s.Yaw)).ToList();

    [Fact]
    public void SameStage_LaysTheSameCourse_WithTheBoardInTheLastSlot()
    {
        var w = new WorldScene(E_GameState.StageModeRun);
        w.Map._GenerateStageMap(7);
        WalkWholeStage(w);
        var first = Slots(w);
        int limit = PlayerInfo._GetStageCarCount(7);
        Assert.Equal(limit, w.Gm._playerInfo._curMaxCarCount);
        Assert.Equal(limit, first.Count);
        // The board takes the last slot instead of an extra one: a limit of n means n - 1 cars and
        // then the board.
        Assert.All(first.Take(limit - 1), s => Assert.Equal(MapSlotKind.Car, s.kind));
        Assert.Equal(MapSlotKind.Board, first[^1].kind);
        Assert.True(w.EndBoard.SceneObject.ActiveSelf);
        Assert.Equal(first[^1].pos, w.EndBoard.Transform.Position);
        for (int i = 0; i < first.Count; i++)
        {
            // The first gap is measured from z = 0, so the first slot keeps the same spacing as
            // the rest.
            float gap = first[i].pos.Z - (i == 0 ? 0f : first[i - 1].pos.Z);
            Assert.InRange(gap, 6.5f, 13.5f);
            Assert.InRange(first[i].pos.X, -4.5f, 4.5f);
            Assert.InRange(first[i].yaw, 0f, 359.99f);
        }

        w.Map.SlotLog!.Clear();
        w.Map._GenerateStageMap(7);
        WalkWholeStage(w);
        // Kind, model, position and yaw are compared without a tolerance, so the stage number
        // alone has to fix the whole course.
        Assert.Equal(first, Slots(w));

        w.Map.SlotLog!.Clear();
        w.Map._GenerateStageMap(8);
        Assert.NotEqual(first[0].pos, w.Map.SlotLog![0].Position);
    }

    [Fact]
    public void SlotLimitOfOne_PlacesOnlyTheEndBoard_AtTheFirstSlot()
    {
        var w = new WorldScene(E_GameState.StageModeRun);
        // Generates a normal course first, so that pools and board are ready. The length and slot
        // count are then wound back by hand to let the direct call start at slot 0.
        w.Map._GenerateStageMap(1);
        int cars = w.Map._cars.Count;
        w.Map.SlotLog!.Clear();
        w.Map._currentProcessLength = 0f;
        w.Map._currentProcessCarCount = 0;

        // With slots at most 13.5 apart, 200 units have room for many, so it is the limit of 1
        // that ends the placing.
        w.Map._GenerateMapObjectByDistance(200f, 1);

        var slot = Assert.Single(w.Map.SlotLog);
        Assert.Equal((0, MapSlotKind.Board), (slot.Index, slot.Kind));
        Assert.InRange(slot.Position.Z, 6.5f, 13.5f);
        Assert.Equal(slot.Position, w.EndBoard.Transform.Position);
        Assert.Equal(cars, w.Map._cars.Count);
    }

    [Fact]
    public void Challenge_ThreeModels_FillPoolsOf40_30_30_AndNeverPlacesTheBoard()
    {
        var w = new WorldScene(E_GameState.ChallengeModeRun, "car1", "car2", "car3");
        w.Map._GenerateMap();
        // The three pools add up to 100, the number that a single model gets alone, with the
        // largest share for the first model.
        Assert.Equal(new[] { 40, 30, 30 }, w.Map._carPool!.Select(p => p._totalCount));
        Assert.Equal(new[] { "P_Car01", "P_Car02", "P_Car03" }, w.Map._carPool!.Select(p => p.referenceSourceSceneObject!.Name));
        Assert.Equal(50, w.Map._roadPool!._totalCount);
        // A challenge has no stage number, so its seed is derived from the scene's wall clock.
        Assert.Equal(Map.ClockSeed(w.Scene.Time.Wall.Now), w.Map._seed);
        for (int i = 0; i < 100; i++) Assert.True(CourseWalk.Land(w.Map, i, Map.ChallengeSlotLimit));
        Assert.DoesNotContain(w.Map.SlotLog!, s => s.Kind != MapSlotKind.Car);
        Assert.False(w.EndBoard.SceneObject.ActiveSelf);
        // every model shows up
        Assert.Equal(3, w.Map.SlotLog!.Select(s => s.Car!.SceneObject.Name).Distinct().Count());
    }

    [Fact]
    public void OneModel_FillsOnePoolOf100_AndUnknownOwnedCarsAreSkipped()
    {
        var w = new WorldScene(E_GameState.ChallengeModeRun, "nope", "car4");
        w.Map._GenerateMap();
        Assert.Equal(100, Assert.Single(w.Map._carPool!)._totalCount);

        var none = new WorldScene(E_GameState.ChallengeModeRun, "nope");
        none.Map._GenerateMap();
        // Without a known car nothing is placed and the pool array stays null, so code that reads
        // _carPool after a generation has to allow for null.
        Assert.Null(none.Map._carPool);
        Assert.Empty(none.Map.SlotLog!);
    }

    [Theory]
    [InlineData(E_GameState.StageModeReady, "coin")]
    [InlineData(E_GameState.StageModeRun, "coin")]
    [InlineData(E_GameState.ChallengeModeReady, "key")]
    [InlineData(E_GameState.ChallengeModeRun, "key")]
    [InlineData(E_GameState.Lobby, "none")]
    [InlineData(E_GameState.StageModeFail, "none")]
    public void Pickups_FollowTheGameState(E_GameState state, string kind)
    {
        var w = new WorldScene(state);
        w.Map._GenerateStageMap(30);
        var items = w.Map._disableGameItems;
        int coins = items.Count(o => o.GetComponent<GameItemCoin>() != null);
        int keys = items.Count(o => o.GetComponent<GameItemKey>() != null);
        Assert.Equal(kind, coins > 0 ? "coin" : keys > 0 ? "key" : "none");
        // The expression above would report coins even if keys were present too, so the mix is
        // ruled out separately.
        Assert.True(coins == 0 || keys == 0);
        Assert.True(items.Count < w.Map._cars.Count);
        // each pickup floats 4 above its car's landing point, facing +Z
        foreach (var o in items)
        {
            // Single throws unless exactly one car fits, so each pickup is tied to one car's
            // landing point.
            var car = w.Map._cars.Single(c => Vector3.Distance(c._jumpBasePoint!.Position + new Vector3(0, 4, 0), o.Transform.Position) < 1e-3f);
            Assert.Equal(Quaternion.Identity, o.Transform.Rotation);
            Assert.Equal(1, o.GetComponent<GameItem>()!._count);
            Assert.True(car.SceneObject.ActiveSelf);
        }

        w.Map._ClearWithDestroy();
        // Clearing sends the placed pickups back, leaving both queues at their full 100, while the
        // car pools are dropped.
        Assert.Equal((100, 100), (w.Map._coinPool._queueCount, w.Map._keyPool._queueCount));
        Assert.Empty(w.Map._cars);
        Assert.Null(w.Map._carPool);
    }

    [Fact]
    public void Clear_DestroysTheCourse_AndKeepsThePickupPools()
    {
        var w = new WorldScene(E_GameState.StageModeRun);
        int before = w.Scene.ObjectCount;
        w.Map._GenerateStageMap(3);
        // The car pool of 100 and the road pool of 50 already account for 150 new objects.
        Assert.True(w.Scene.ObjectCount > before + 150);
        w.Map._ClearWithDestroy();
        w.Host.Step();
        Assert.Equal(before, w.Scene.ObjectCount);
        Assert.Empty(w.Map._disablePoolObjectsCar);
        Assert.Empty(w.Map._disablePoolObjectsRoad);
        Assert.Empty(w.Map._disableGameItems);
        Assert.Equal(100, w.Map._coinPool._totalCount);
    }

    [Fact]
    public void Walking200Landings_CreatesAndDestroysNothing_AndKeepsLiveObjectsBounded()
    {
        var w = new WorldScene(E_GameState.ChallengeModeRun, "car1", "car2", "car3");
        w.Map._GenerateMap();
        // The count is taken after a step, so that work left pending by the generation does not
        // blur the comparison in the loop.
        w.Host.Step();
        int objects = w.Scene.ObjectCount;
        int maxCars = 0, maxRoads = 0, maxItems = 0;
        for (int i = 0; i < 200; i++)
        {
            // Landed cars explode here, so they too have to come back through their pools for the
            // object count to hold.
            Assert.True(CourseWalk.Land(w.Map, i, Map.ChallengeSlotLimit, explode: true));
            w.Host.Step(40); // a hop's airtime
            Assert.Equal(objects, w.Scene.ObjectCount);
            maxCars = Math.Max(maxCars, w.ActiveCars);
            maxRoads = Math.Max(maxRoads, w.Map._roadPool!._totalCapsuleList.Count(c => c._sceneObject.ActiveSelf));
            maxItems = Math.Max(maxItems, w.Map._keyPool._totalCapsuleList.Count(c => c._sceneObject.ActiveSelf));
            // Entries must be dropped as the walk goes on; a list that only grew would pass 60
            // well before 200 landings.
            Assert.True(w.Map._disablePoolObjectsCar.Count <= 60);
        }
        // The lower bounds show that the course stays filled, the upper ones that used objects are
        // switched off behind the walk.
        Assert.InRange(maxCars, 15, 40);
        Assert.InRange(maxRoads, 20, 40);
        Assert.InRange(maxItems, 1, 25);
        // A List enlarges its capacity when it is full, so a capacity of 400 also means that no
        // more than 400 road entries are held.
        Assert.Equal(400, w.Map._disablePoolObjectsRoad.Capacity);
        // the road reaches 200 beyond the look-ahead of the last landing
        Assert.True(w.Map._currentRoadLength > w.Map.SlotLog![199].Position.Z + 400f);
    }

    [Fact]
    public void ACarBackFromItsPool_IsNotCulledThroughTheEntryOfItsLastPlacing()
    {
        // One model: a car blown forward went back to its pool while its old entry still heads the list.
        var w = new WorldScene(E_GameState.ChallengeModeRun, "car1");
        w.Map._GenerateMap(null, 5);
        var list = w.Map._disablePoolObjectsCar;
        var blown = list[0];
        // Takes the car out of _cars only. Its entry in the culling list stays, which sets up the
        // clash with its next placing.
        w.Map._cars.RemoveAt(0); // landed on
        blown.Transform.Position = new Vector3(0f, -30f, 120f);
        blown.SetActive(false); // back to the pool, at the queue's tail
        var pool = w.Map._carPool![0];
        // Takes out the idle cars until only the tail of the queue is left, which forces the next
        // placing to use the blown car.
        var idle = new List<PoolItemCapsule<Car>>();
        while (pool._queueCount > 1) idle.Add(pool._DequeCapsule()!); // the blown car is next out

        // One unit beyond the length already laid makes the map place again.
        w.Map._GenerateMapObjectByDistance(w.Map._currentProcessLength + 1f, Map.ChallengeSlotLimit);
        Assert.True(blown.ActiveSelf);
        Assert.Same(blown, list[^1]);
        // Placing the car again has to remove its old entry. With two entries for one object,
        // culling the old one at the head would switch off the car that now stands ahead.
        Assert.Single(list, o => o == blown);

        // The character stands at 20, so the early entries are open to culling while the car just
        // placed at the far end must be spared.
        w.Map._DisableDistanceCompareWithCharacter(20f, Player.CullBehind);
        Assert.True(blown.ActiveSelf, "the car placed ahead stays on");
        Assert.Same(blown.GetComponent<Car>(), w.Map._cars[^1]);
    }
}
