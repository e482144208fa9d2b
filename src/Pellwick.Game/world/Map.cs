using System.Globalization;
using System.Numerics;

namespace Pellwick.Game.World;

/// <summary>
/// Lays the course of a run: cars parked along +Z at seeded gaps, side offsets and headings, road pieces
/// under them, a pickup above some cars and, in a stage, the end board in the last slot. It lays ahead as
/// the character advances and switches off what lies far behind; every piece comes from a pool, so nothing
/// is created or destroyed during a run.
/// </summary>
public sealed class Map : MonoSingletone<Map>
{
    public const float CarLookAhead = 200f;
    public const int ChallengeSlotLimit = int.MaxValue;
    public const float PickupChance = 0.38f;
    private const float RoadPieceLength = 16f;

    public GameItemCoin? P_Coin;
    public GameItemKey? P_Key;

    [NotCopied] public PoolSystem<Car>[]? _carPool;
    [NotCopied] public PoolSystem<Component>? _roadPool;
    [NotCopied] public PoolSystem<GameItemCoin> _coinPool = new();
    [NotCopied] public PoolSystem<GameItemKey> _keyPool = new();

    [NotCopied] public float _currentProcessLength;
    [NotCopied] public int _currentProcessCarCount;
    [NotCopied] public float _currentRoadLength = -RoadPieceLength;

    [NotCopied] public List<SceneObject> _disablePoolObjectsCar = new(400);
    [NotCopied] public List<SceneObject> _disablePoolObjectsRoad = new(400);
    [NotCopied] public List<SceneObject> _disableGameItems = new(400);
    [NotCopied] public List<SceneObject> _destroySceneObjects = new();
    [NotCopied] public List<Car> _cars = new(400);

    [NotCopied] public int _stageNum;
    [NotCopied] public int _seed;
    [NotCopied] public SeededRandom? _rnd;

    /// <summary>
    /// Where challenge courses take their seeds when the game was started with one (--seed): the same start
    /// gives the same courses in the same order. Null: each course takes its seed from the clock.
    /// </summary>
    [NotCopied] public SeededRandom? ChallengeSeeds;

    /// <summary>When set, every laid slot is appended here (course previews read it); null in play.</summary>
    [NotCopied] public List<MapSlot>? SlotLog;

    // Templates of the current course, reused between generations.
    [NotCopied] private readonly List<Car> _carTemplates = new(16);

    /// <summary>Makes the map object with the pickup templates from the scene's registry, switched on.</summary>
    public static Map Create(Scene scene, SceneObject? parent = null)
    {
        var o = new SceneObject("Map");
        o.SetActive(false);
        if (parent != null) o.SetParent(parent, false);
        else scene.AddRoot(o);
        var map = o.AddComponent<Map>();
        map.P_Coin = scene.Resources.Get<SceneObject>(ContentCatalog.CoinPath)?.GetComponent<GameItemCoin>();
        map.P_Key = scene.Resources.Get<SceneObject>(ContentCatalog.KeyPath)?.GetComponent<GameItemKey>();
        o.SetActive(true);
        return map;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        // A car blown through a pickup must not collect it.
        Scene.Physics.IgnoreLayerCollision(WorldTemplates.CarLayer, 0);
        _coinPool._GenerateFist(P_Coin?.SceneObject, Transform, 100, true);
        _keyPool._GenerateFist(P_Key?.SceneObject, Transform, 100, true);
    }

    /// <summary>The record the course reads: the game manager's.</summary>
    private static PlayerInfo? Record => GM.inst?._playerInfo;

    /// <summary>Lays the course of stage <paramref name="randomSeedLikeStageNumber"/> with the record's current car.</summary>
    public void _GenerateStageMap(int randomSeedLikeStageNumber)
    {
        _stageNum = randomSeedLikeStageNumber;
        _ClearWithDestroy();
        var record = Record;
        var template = record == null ? null : LoadCarTemplate(record._currentCarId);
        if (template == null)
        {
            Scene.Log.Error($"no car template for the current car '{record?._currentCarId}'");
            return;
        }
        _GenerateMap(template, randomSeedLikeStageNumber);
    }

    /// <summary>
    /// Lays a course: a stage course of <paramref name="carTemplate"/> alone, or (none) a challenge course of
    /// every owned car model. <paramref name="stageNumber"/> is the seed (and the stage); none takes <see cref="NextChallengeSeed"/>.
    /// </summary>
    public void _GenerateMap(Car? carTemplate = null, int? stageNumber = null)
    {
        _ClearWithDestroy();

        _carTemplates.Clear();
        if (carTemplate != null) _carTemplates.Add(carTemplate);
        else
        {
            var owned = Record?._carItems;
            if (owned != null)
                for (int i = 0; i < owned.Count; i++)
                {
                    var t = LoadCarTemplate(owned[i]._id);
                    if (t != null) _carTemplates.Add(t);
                }
        }
        int n = _carTemplates.Count;
        if (n == 0) return;

        _carPool = new PoolSystem<Car>[n];
        _roadPool = new PoolSystem<Component>();
        _disablePoolObjectsCar = new List<SceneObject>(400);

        for (int pass = 0; pass < 10 || pass < n; pass++)
        {
            int i = pass % n;
            if (_carPool[i] == null)
            {
                _carPool[i] = new PoolSystem<Car>();
                _carPool[i]._GenerateFist(_carTemplates[i].SceneObject, Transform, 10, true);
            }
            else _carPool[i]._AddItemByReference(10);
        }
        var roads = RM.inst?.P_Roads;
        _roadPool._GenerateFist(roads is { Length: > 0 } ? roads[0] : null, Transform, 50, true);

        Scene.Log.Write(string.Format(CultureInfo.InvariantCulture, "seed = {0}", stageNumber?.ToString(CultureInfo.InvariantCulture) ?? ""));
        _seed = stageNumber ?? NextChallengeSeed();
        _rnd = new SeededRandom(_seed);

        _currentProcessLength = 0f;
        _currentProcessCarCount = 0;
        _currentRoadLength = -RoadPieceLength;

        int limit = ChallengeSlotLimit;
        if (carTemplate != null)
        {
            limit = PlayerInfo._GetStageCarCount(stageNumber ?? 1);
            if (Record != null) Record._curMaxCarCount = limit;
        }
        _GenerateMapObjectByDistance(CarLookAhead, limit);
    }

    /// <summary>The seed of the next course laid without a number: the next of <see cref="ChallengeSeeds"/>, else the clock's.</summary>
    public int NextChallengeSeed() => ChallengeSeeds?.Next() ?? ClockSeed(Scene.Time.Wall.Now);

    /// <summary>A 32-bit seed from a local date and time, different from second to second.</summary>
    public static int ClockSeed(DateTime now) => unchecked((int)now.Ticks ^ (int)(now.Ticks >> 32));

    /// <summary>Lays cars to <paramref name="nextHopeDistance"/> (at most <paramref name="lastHopeCarCount"/> slots in all) and roads 200 beyond.</summary>
    public void _GenerateMapObjectByDistance(float nextHopeDistance, int lastHopeCarCount)
    {
        var rnd = _rnd;
        if (rnd == null) return;
        while (_currentProcessLength <= nextHopeDistance && _currentProcessCarCount < lastHopeCarCount)
        {
            float x = MathUtil.Lerp(-4.5f, 4.5f, (float)rnd.NextDouble());
            float gap = MathUtil.Lerp(6.5f, 13.5f, (float)rnd.NextDouble());
            float yaw = MathUtil.Lerp(0f, 359.99f, (float)rnd.NextDouble());
            _currentProcessLength += gap;
            var pos = new Vector3(x, 0f, _currentProcessLength);
            var rot = MathUtil.Euler(0f, yaw, 0f);
            int slot = _currentProcessCarCount;

            if (lastHopeCarCount == _currentProcessCarCount + 1)
            {
                var board = EndBoard.inst;
                if (board != null)
                {
                    board.Transform.Position = pos;
                    board.SceneObject.SetActive(true);
                }
                _currentProcessCarCount++;
                SlotLog?.Add(new MapSlot(slot, MapSlotKind.Board, null, pos, yaw));
                continue;
            }

            var car = _GetRandomCarFromPool();
            _currentProcessCarCount++;
            if (car == null)
            {
                SlotLog?.Add(new MapSlot(slot, MapSlotKind.Empty, null, pos, yaw));
                continue;
            }
            car.Transform.SetPositionAndRotation(pos, rot);
            car.SceneObject.SetActive(true);
            PlacePickup(car);
            _cars.Add(car);
            // A car back from its pool can still have the entry of its last placing: one blown forward holds
            // the head test back. Culling that old entry would switch the car off where it stands now.
            _disablePoolObjectsCar.Remove(car.SceneObject);
            _disablePoolObjectsCar.Add(car.SceneObject);
            SlotLog?.Add(new MapSlot(slot, MapSlotKind.Car, car, pos, yaw));
        }

        var roadPool = _roadPool;
        while (roadPool != null && _currentRoadLength <= nextHopeDistance + CarLookAhead)
        {
            var road = roadPool._DequeSceneObject();
            if (road == null) break; // never wait on an empty pool; culled pieces come back
            road.Transform.Position = new Vector3(0f, -0.2f, _currentRoadLength);
            road.SetActive(true);
            _disablePoolObjectsRoad.Add(road);
            _currentRoadLength += RoadPieceLength;
        }
    }

    private void PlacePickup(Car car)
    {
        GameItem? item;
        switch (GM.state)
        {
            case E_GameState.StageModeReady:
            case E_GameState.StageModeRun:
                if (Scene.Random.Value > PickupChance) return;
                item = _coinPool._DequeComponent();
                break;
            case E_GameState.ChallengeModeReady:
            case E_GameState.ChallengeModeRun:
                if (Scene.Random.Value > PickupChance) return;
                item = _keyPool._DequeComponent();
                break;
            default:
                return;
        }
        if (item == null) return;
        var landing = car._jumpBasePoint != null ? car._jumpBasePoint.Position : car.Transform.Position;
        item._Regen(1, Transform, landing + new Vector3(0f, 4f, 0f), Vector3.UnitZ);
        _disableGameItems.Remove(item.SceneObject); // a collected pickup's old entry, as for cars
        _disableGameItems.Add(item.SceneObject);
    }

    /// <summary>A car of a random model: the drawn pool first, then the following ones; null when all are empty.</summary>
    public Car? _GetRandomCarFromPool()
    {
        var pools = _carPool;
        if (pools == null || pools.Length == 0 || _rnd == null) return null;
        int start = _rnd.Next(0, pools.Length);
        for (int k = 0; k < pools.Length; k++)
        {
            var car = pools[(start + k) % pools.Length]._DequeComponent();
            if (car != null) return car;
        }
        return null;
    }

    /// <summary>Switches off what lies more than <paramref name="disableDistanceMargin"/> along Z from the character, testing each list's head only.</summary>
    public void _DisableDistanceCompareWithCharacter(float characterZPos, float disableDistanceMargin)
    {
        CullHead(_disablePoolObjectsCar, characterZPos, disableDistanceMargin);
        CullHead(_disableGameItems, characterZPos, disableDistanceMargin);
        CullHead(_disablePoolObjectsRoad, characterZPos, disableDistanceMargin);
    }

    private static void CullHead(List<SceneObject> list, float z, float margin)
    {
        while (list.Count > 0 && MathF.Abs(z - list[0].Transform.Position.Z) > margin)
        {
            var o = list[0];
            if (o.ActiveSelf) o.SetActive(false);
            list.RemoveAt(0);
        }
    }

    /// <summary>Removes the whole course; the pickup pools stay, the end board is left to the mode routines.</summary>
    public void _ClearWithDestroy()
    {
        _coinPool._CallBackAll();
        _keyPool._CallBackAll();

        for (int i = 0; i < _cars.Count; i++) _cars[i].SceneObject.Destroy();
        _cars.Clear();
        for (int i = 0; i < _destroySceneObjects.Count; i++) _destroySceneObjects[i].Destroy();
        _destroySceneObjects.Clear();

        _disablePoolObjectsCar.Clear();
        _disablePoolObjectsRoad.Clear();
        _disableGameItems.Clear();

        if (_carPool != null)
            for (int i = 0; i < _carPool.Length; i++) _carPool[i]?._DestroyPool();
        _carPool = null;
        _roadPool?._DestroyPool();
        _roadPool = null;
    }

    /// <summary>The car template of item <paramref name="id"/> (the first item with that id), or null.</summary>
    public Car? LoadCarTemplate(string id)
    {
        var items = UserDataSheet<ItemInfo>.arr;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i]._id != id) continue;
            return Scene.Resources.Get<SceneObject>(items[i]._FullTemplatePaht())?.GetComponent<Car>();
        }
        return null;
    }
}
