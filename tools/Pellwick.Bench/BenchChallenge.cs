/*
 * Measures what a long challenge run costs per frame and turns the result into an exit code. Run
 * builds the scene, waits for the challenge state and plays the warm-up landings, then takes
 * baselines of object, collection and allocation counters. The measured loop lets the pilot act,
 * times one host step and reads the thread's allocation counter around it. Sample records object
 * counts at intervals, using CountActive to walk the tree. The totals are compared with the
 * baselines only after the loop, so printing does not disturb the figures.
 */
using System.Diagnostics;
using System.Globalization;
using Pellwick.Engine;
using Pellwick.Game;
using VEK;

/// <summary>
/// -- --challenge [--landings N] [--warmup N] [--histogram]: the whole game scene, headless, in a challenge run entered through the
/// game manager and steered by <see cref="MarkerPilot"/> onto every marker for N landings (10,000 by default).
/// Reports scene objects (sampled every 1,000 landings), update time per frame, managed allocation per frame
/// after the warm-up and garbage collections. Fails when an object is created or destroyed after the warm-up,
/// when frames allocate more than the best score's text (one short string a landing), or when the run ends early.
/// </summary>
internal static class BenchChallenge
{
    private const int SampleEvery = 1000;
    /// <summary>
    /// On 64-bit .NET a string takes 22 bytes plus 2 per character, so 9 digits make 22 + 18 = 40.
    /// </summary>
    private const int BestScoreTextBytes = 40; // a string of up to 9 digits

    public static int Run(string[] args)
    {
        int landings = 10_000, warmup = 500;
        // Stops one short of the end so that a value can follow each flag. A flag in last place is
        // therefore ignored, and a value that is not a number throws.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--landings") landings = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--warmup") warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }

        long tBuild = Stopwatch.GetTimestamp();
        SheetFiles.LoadAll();
        GM._lang = LanguageCode.English;
        var scene = new Scene(log: new Log { Enabled = false });
        scene.Time.Wall = new ManualWallClock(new DateTime(2026, 3, 14, 9, 30, 0));
        scene.Random.Seed(5);
        var builder = new GameSceneBuilder(scene) { RenderItemIcons = false, ConfigureGameManager = gm => gm.StartsIntoLobby = false };
        builder.Build();
        var host = new HeadlessHost(scene, 1f / 57f);
        host.Step();
        var gm = builder.GameManager!;
        var record = gm._playerInfo;
        // The record's own cars are replaced by ten models, car1 to car10, before the challenge is
        // entered, so the run uses a known set.
        record._carItems.Clear();
        for (int i = 1; i <= 10; i++) record._carItems.Add(new ItemCountStruct("car" + i, 1));
        gm.isFirstChallengeHelp = false;
        gm.EnterChallengeMode(false);
        // Entering the mode takes a number of frames, so the state is polled with an upper limit,
        // and a start that never comes ends the benchmark with 1.
        if (!host.RunUntil(() => GM.state == E_GameState.ChallengeModeRun, 2000))
        {
            Console.WriteLine("the challenge run did not start");
            return 1;
        }
        var pilot = new MarkerPilot(scene, host.ClickPointOf(host.FindObject("Image_Touch")));
        double buildMs = Stopwatch.GetElapsedTime(tBuild).TotalMilliseconds;

        // Warm-up: the first landings fill what fills lazily (JIT, first use of each pool copy's tweens).
        long frames = 0;
        // The state is checked as well as the count, because a missed landing ends the run and the
        // count would then never reach the target.
        while (record._curCarCount < warmup && GM.state == E_GameState.ChallengeModeRun)
        {
            pilot.BeforeFrame();
            host.Step();
            frames++;
        }

        // The per-landing figures start from the count actually reached, not from the requested
        // warm-up.
        int warmLandings = record._curCarCount;
        // Allocated before measuring so that storing a time costs no memory in the loop. It allows
        // 60 frames a landing: the defaults give (10,000 - 500) * 60 = 570,000 entries. A full
        // buffer ends the loop, and the run then counts as unfinished.
        var times = new float[Math.Max(1024, (landings - warmup) * 60)];
        int measured = 0;
        long allocated = 0, worstFrameBytes = 0;
        int allocatingFrames = 0;
        // With --histogram: frames by the bytes they allocated (its own entries are allocated outside the frames).
        var histogram = args.Contains("--histogram") ? new Dictionary<long, int>() : null;
        long created0 = scene.ObjectsCreated, destroyed0 = scene.ObjectsDestroyed;
        int minObjects = int.MaxValue, maxObjects = 0, minActive = int.MaxValue, maxActive = 0;
        var samples = new List<(int landing, int objects, int active)>(landings / SampleEvery + 2);
        // Taking one sample before the loop also guarantees that samples[^1] exists later, even if
        // no frame is measured.
        Sample(scene, record._curCarCount, samples, ref minObjects, ref maxObjects, ref minActive, ref maxActive);
        // The next multiple of 1,000 above the current count: 500 gives 1,000, and exactly 1,000
        // gives 2,000.
        int nextSample = (record._curCarCount / SampleEvery + 1) * SampleEvery;
        // The second collection frees what the finalizers released, so garbage from building and
        // warming up does not trigger collections that would be counted against the run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        long allocStart = GC.GetAllocatedBytesForCurrentThread();

        while (record._curCarCount < landings && GM.state == E_GameState.ChallengeModeRun && measured < times.Length)
        {
            // The pilot acts before the counters are read, so its own time and allocations stay
            // out of the frame figures. They show only in the whole-loop total.
            pilot.BeforeFrame();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            // Read after the end time is taken, so this call is not part of the measured
            // milliseconds.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            times[measured++] = (float)((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            allocated += bytes;
            if (bytes > worstFrameBytes) worstFrameBytes = bytes;
            if (bytes > 0)
            {
                allocatingFrames++;
                if (histogram != null) histogram[bytes] = histogram.GetValueOrDefault(bytes) + 1;
            }
            // Sampling walks the whole tree, so it is done between frames, outside the timed part.
            if (record._curCarCount >= nextSample)
            {
                Sample(scene, record._curCarCount, samples, ref minObjects, ref maxObjects, ref minActive, ref maxActive);
                nextSample += SampleEvery;
            }
        }
        long allocTotal = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        frames += measured;
        int g0 = GC.CollectionCount(0) - gc0, g1 = GC.CollectionCount(1) - gc1, g2 = GC.CollectionCount(2) - gc2;
        long created = scene.ObjectsCreated - created0, destroyed = scene.ObjectsDestroyed - destroyed0;
        bool finished = record._curCarCount >= landings;
        int landingsMeasured = record._curCarCount - warmLandings;
        // Adds the final state unless the last sample was already taken at this landing, so the
        // closing line reports the true end.
        if (samples[^1].landing != record._curCarCount)
            Sample(scene, record._curCarCount, samples, ref minObjects, ref maxObjects, ref minActive, ref maxActive);

        // Only the filled part is sorted, since the unused zeros behind it would pull every
        // percentile down.
        Array.Sort(times, 0, measured);
        // Reads a percentile from the sorted times: with 1,000 frames, 0.95 gives index 950. The
        // Min keeps the index inside the filled part.
        float P(double q) => measured == 0 ? 0f : times[Math.Min(measured - 1, (int)(q * measured))];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"challenge: {record._curCarCount} landings ({warmup} warm-up), score {record._curChallengeScore}, {frames} frames ({measured} measured), {record._carItems.Count} car models, scene built in {buildMs:0} ms"));
        foreach (var (landing, objects, active) in samples)
            Console.WriteLine(string.Create(inv, $"  landing {landing,6}: scene objects {objects}, switched on {active}"));
        Console.WriteLine(string.Create(inv,
            $"scene objects: min {minObjects}, max {maxObjects}, final {samples[^1].objects}; switched on: min {minActive}, max {maxActive}; created {created}, destroyed {destroyed} after warm-up"));
        Console.WriteLine(string.Create(inv,
            $"update ms/frame: p50 {P(0.5):0.000}  p95 {P(0.95):0.000}  p99 {P(0.99):0.000}  max {(measured > 0 ? times[measured - 1] : 0f):0.000}"));
        Console.WriteLine(string.Create(inv,
            $"managed bytes allocated/frame: {(measured > 0 ? (double)allocated / measured : 0):0.000} (in frames {allocated} bytes, {(landingsMeasured > 0 ? (double)allocated / landingsMeasured : 0):0.0} a landing, worst frame {worstFrameBytes}; whole loop {allocTotal} bytes)"));
        Console.WriteLine(string.Create(inv, $"GC collections after warm-up: gen0 {g0}, gen1 {g1}, gen2 {g2}"));
        Console.WriteLine(string.Create(inv, $"frames that allocated: {allocatingFrames} of {measured}"));
        if (histogram != null)
            foreach (var (bytes, count) in histogram.OrderBy(kv => kv.Key)) Console.WriteLine(string.Create(inv, $"  {bytes,8} bytes: {count} frames"));
        // Prints where the character and the marker were when the run stopped short, provided both
        // still exist.
        if (!finished && Player.inst is { } player && JumpBase.inst is { } marker)
            Console.WriteLine(string.Create(inv, $"missed: character at {player.Transform.Position}, marker at {marker.Transform.Position}"));
        if (!finished) Console.WriteLine(string.Create(inv, $"the run ended early at landing {record._curCarCount} (state {GM.state})"));
        // The best score is a number with no bound, so each landing that raises it makes its text: one short string.
        return finished && created == 0 && destroyed == 0 && allocated <= BestScoreTextBytes * (long)landingsMeasured ? 0 : 1;
    }

    /// <summary>
    /// Adds one reading and widens the running minimum and maximum. The extremes therefore cover
    /// sampled landings only, not every frame.
    /// </summary>
    private static void Sample(Scene scene, int landing, List<(int, int, int)> samples,
        ref int minObjects, ref int maxObjects, ref int minActive, ref int maxActive)
    {
        int objects = scene.ObjectCount, active = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) active += CountActive(roots[i]);
        samples.Add((landing, objects, active));
        minObjects = Math.Min(minObjects, objects);
        maxObjects = Math.Max(maxObjects, objects);
        minActive = Math.Min(minActive, active);
        maxActive = Math.Max(maxActive, active);
    }

    private static int CountActive(SceneObject o)
    {
        // An object that is off in the hierarchy hides everything below it, so the whole branch
        // counts as 0 and is not walked.
        if (!o.ActiveInHierarchy) return 0;
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += CountActive(o.GetChild(i));
        return n;
    }
}
