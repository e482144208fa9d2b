/*
 * Walks a generated map in a headless scene and turns the outcome into an exit code as well as a
 * report. Run sets the global game state and fills the GM record before the map is made, then
 * alternates one CourseWalk.Land with a hop of host steps. Landings past the warm-up feed the
 * timing list, the allocation total and the counts from Live; a change in the scene's object count
 * ends the run early.
 */
using System.Diagnostics;
using System.Globalization;
using Pellwick.Engine;

/// <summary>
/// -- --course [--landings N]: a challenge course of every car model walked for N landings (10,000 by default)
/// as a run without a miss: each landing blows its car away, extends the course and culls behind, then the
/// hop's airtime is stepped. Reports live objects (they must stay flat), frame time and allocations.
/// </summary>
internal static class BenchCourse
{
    private const int FramesPerHop = 41; // 0.72 s at 57 frames a second, a middle airtime

    public static int Run(string[] args)
    {
        int landings = 10_000;
        // Stopping one short of the end guarantees that a value follows; if the option is
        // repeated, the last one wins.
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--landings") landings = int.Parse(args[i + 1], CultureInfo.InvariantCulture);

        GM.state = E_GameState.ChallengeModeRun;
        var scene = new Scene(log: new Log { Enabled = false });
        scene.Random.Seed(5);
        var host = new HeadlessHost(scene, 1f / 57f);
        ContentCatalog.RegisterAll(scene.Resources, icons: false);
        WorldTemplates.Attach(scene.Resources);
        RM.Create(scene);
        var gmObject = new SceneObject("GM");
        // The object stays off until its record holds the ten cars, so anything GM does on being
        // switched on finds them there.
        gmObject.SetActive(false);
        scene.AddRoot(gmObject);
        var record = gmObject.AddComponent<GM>()._playerInfo;
        record._carItems.Clear();
        for (int i = 1; i <= 10; i++) record._carItems.Add(new ItemCountStruct("car" + i, 1));
        gmObject.SetActive(true);
        scene.Instantiate(scene.Resources.Get<SceneObject>(ContentCatalog.EndBoardPath)!).SetActive(false);
        var map = Map.Create(scene);
        var slotLog = map.SlotLog = new List<MapSlot>(landings + 64);
        map._GenerateMap(null, 20260314);

        // 10,000 landings give 200 of warm-up, 500 give 50 and fewer than 10 give none, so a run
        // of one landing or more still measures something.
        int warmLandings = Math.Min(200, landings / 10);
        long frames = 0;
        var times = new List<double>(landings * FramesPerHop);
        long allocated = 0;
        int objects0 = 0, maxLive = 0, minLive = int.MaxValue, maxCarList = 0;
        for (int n = 0; n < landings; n++)
        {
            // The baseline count and the collection come before this landing's clock and
            // allocation readings, so neither the warm-up's garbage nor the collection itself is
            // charged to it.
            if (n == warmLandings)
            {
                objects0 = scene.ObjectCount;
                GC.Collect();
            }
            bool measure = n >= warmLandings;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            CourseWalk.Land(map, n, Map.ChallengeSlotLimit, explode: true);
            double landMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            for (int f = 0; f < FramesPerHop; f++)
            {
                long t1 = Stopwatch.GetTimestamp();
                host.Step();
                double ms = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                // The landing is charged to the hop's first frame: 0.3 ms of landing and a 0.1 ms
                // step make one 0.4 ms sample, and each hop still adds 41.
                if (f == 0) ms += landMs;
                if (measure) times.Add(ms);
                frames++;
            }
            if (!measure) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            int live = Live(map);
            maxLive = Math.Max(maxLive, live);
            minLive = Math.Min(minLive, live);
            maxCarList = Math.Max(maxCarList, map._disablePoolObjectsCar.Count);
            // The count must match the baseline exactly; one object more or fewer fails the run
            // before the figures are printed.
            if (scene.ObjectCount != objects0)
            {
                Console.WriteLine($"scene objects changed at landing {n}: {objects0} -> {scene.ObjectCount}");
                return 1;
            }
            // the slot log is the bench's own record; keep it from growing into the measurement
            if (slotLog.Count > slotLog.Capacity - 8) break;
        }

        times.Sort();
        // Needs the sorted list: with 1,000 samples P(0.5) reads index 500, and the clamp keeps q
        // = 1 inside.
        double P(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        int measured = times.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"course: {landings} landings, {frames} frames, {record._carItems.Count} car models, scene objects {scene.ObjectCount} (flat after warm-up)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"live course objects (cars + roads + keys switched on): min {minLive}, max {maxLive}; culling list of cars at most {maxCarList}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"update ms/frame: p50 {P(0.5):0.000}  p95 {P(0.95):0.000}  p99 {P(0.99):0.000}  max {times[^1]:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed bytes allocated/frame: {(double)allocated / measured:0.00} (total {allocated} bytes over {measured} frames)"));
        return maxLive < 120 ? 0 : 1;
    }

    /// <summary>
    /// The pools' lists also hold capsules that are switched off, so only those whose own active
    /// flag is set count.
    /// </summary>
    private static int Live(Map map)
    {
        int n = 0;
        foreach (var pool in map._carPool!)
            foreach (var c in pool._totalCapsuleList) if (c._sceneObject.ActiveSelf) n++;
        foreach (var c in map._roadPool!._totalCapsuleList) if (c._sceneObject.ActiveSelf) n++;
        foreach (var c in map._keyPool._totalCapsuleList) if (c._sceneObject.ActiveSelf) n++;
        return n;
    }
}
