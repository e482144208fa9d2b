using System.Diagnostics;
using System.Globalization;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// --bench with --headless --autoplay: times each headless frame, counts the managed bytes it allocates and
/// samples the live scene objects, then reports percentiles once the pilot is done. The first frames of each
/// run (the lobby, pools filling) are warm-up; figures are for frames in a run.
/// </summary>
public sealed class AutoplayBench
{
    private readonly Scene _scene;
    private readonly List<double> _runFrameMs = new(1 << 16);
    private long _runFrames, _runAllocated, _allFrames;
    private int _minObjects = int.MaxValue, _maxObjects, _runFramesSeen;
    private readonly int[] _gcAtStart = new int[3];
    // Bytes and frames by game state, so a screen that allocates shows up by name.
    private readonly long[] _stateBytes = new long[16], _stateFrames = new long[16];

    public AutoplayBench(Scene scene)
    {
        _scene = scene;
        for (int g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
    }

    /// <summary>Runs one frame of <paramref name="host"/> and records it.</summary>
    public void Step(HeadlessHost host)
    {
        bool inRun = VEK.GM.state is VEK.E_GameState.StageModeRun or VEK.E_GameState.ChallengeModeRun;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Step();
        long ticks = Stopwatch.GetTimestamp() - t0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _allFrames++;
        int st = (int)VEK.GM.state & 15;
        _stateBytes[st] += allocated;
        _stateFrames[st]++;
        if (!inRun) return;
        // The first second of each run settles pools and caches.
        if (++_runFramesSeen < 60) return;
        _runFrames++;
        _runAllocated += allocated;
        if (_runFrameMs.Count < _runFrameMs.Capacity) _runFrameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
        int objects = _scene.ObjectCount;
        if (objects < _minObjects) _minObjects = objects;
        if (objects > _maxObjects) _maxObjects = objects;
    }

    public void Report(TextWriter output)
    {
        var ms = _runFrameMs.ToArray();
        Array.Sort(ms);
        string P(double q) => ms.Length == 0 ? "-" : ms[Math.Min(ms.Length - 1, (int)(q * ms.Length))].ToString("0.000", CultureInfo.InvariantCulture);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {_allFrames} frames, {_runFrames} measured in runs; update ms p50 {P(0.5)} p95 {P(0.95)} p99 {P(0.99)} max {P(1.0)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: allocated in runs {(_runFrames == 0 ? 0 : _runAllocated / (double)_runFrames):0.0} B/frame ({_runAllocated} B in all); live objects {(_runFrames == 0 ? 0 : _minObjects)}..{_maxObjects}, now {_scene.ObjectCount}"));
        var sb = new System.Text.StringBuilder("bench: allocated by state (B/frame):");
        for (int i = 0; i < _stateFrames.Length; i++)
            if (_stateFrames[i] > 0) sb.Append(CultureInfo.InvariantCulture, $" {(VEK.E_GameState)i} {_stateBytes[i] / (double)_stateFrames[i]:0} ({_stateFrames[i]} frames)");
        output.WriteLine(sb.ToString());
        output.WriteLine($"bench: collections gen0 {GC.CollectionCount(0) - _gcAtStart[0]} gen1 {GC.CollectionCount(1) - _gcAtStart[1]} gen2 {GC.CollectionCount(2) - _gcAtStart[2]}; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
    }
}
