using System.Diagnostics;
using System.Globalization;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// --bench with --headless --autoplay: times each headless frame, counts the managed bytes it allocates and
/// the objects it creates and destroys, and samples the live and switched-on scene objects, then reports once
/// the pilot is done. The first second of each run (pools and caches settling) is warm-up; figures are for
/// the frames of runs after it, with allocation also given by game state. The pilot stays a few seconds on each
/// result screen, as a player reading it would, so the screens' idle frames are measured too.
/// </summary>
public sealed class AutoplayBench
{
    /// <summary>Frames at the start of each run left out of the figures.</summary>
    public const int WarmUpFrames = 60;
    /// <summary>Measured frames between two samples of the switched-on objects.</summary>
    public const int SampleEvery = 5000;
    /// <summary>Frames the pilot waits on a result screen before each press.</summary>
    public const int ResultFrames = 3 * 57;
    /// <summary>A result screen's first second: its opening animations and first texts.</summary>
    public const int ResultOpeningFrames = 57;

    private readonly Scene _scene;
    private readonly List<double> _runFrameMs = new(1 << 16);
    private long _runFrames, _runAllocated, _allFrames, _created, _destroyed;
    private int _minObjects = int.MaxValue, _maxObjects, _minActive = int.MaxValue, _maxActive, _runFramesSeen;
    private E_GameState _lastState;
    private readonly int[] _gcAtStart = new int[3];
    // Bytes and frames by game state, so a screen that allocates shows up by name.
    private readonly long[] _stateBytes = new long[16], _stateFrames = new long[16];
    private long _resultOpeningBytes, _resultOpeningFrames, _resultIdleBytes, _resultIdleFrames, _resultIdleWorst;
    private int _framesInState;

    public AutoplayBench(Scene scene)
    {
        _scene = scene;
        for (int g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
        foreach (var pilot in scene.FindObjectsOfType<AutoPilot>(true))
            if (pilot.ResultFrames == 0) pilot.ResultFrames = ResultFrames;
    }

    /// <summary>True when a run created or destroyed an object after its warm-up: the pools are not holding.</summary>
    public bool Failed => _created != 0 || _destroyed != 0;

    /// <summary>Runs one frame of <paramref name="host"/> and records it.</summary>
    public void Step(HeadlessHost host)
    {
        var state = GM.state;
        bool inRun = state is E_GameState.StageModeRun or E_GameState.ChallengeModeRun;
        if (state != _lastState && inRun) _runFramesSeen = 0; // a new run
        if (state != _lastState) _framesInState = 0;
        _lastState = state;
        long created = _scene.ObjectsCreated, destroyed = _scene.ObjectsDestroyed;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Step();
        long ticks = Stopwatch.GetTimestamp() - t0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _allFrames++;
        // A frame that changes the state (a button entering a mode) counts for the state it entered.
        int st = (int)GM.state & 15;
        _stateBytes[st] += allocated;
        _stateFrames[st]++;
        if (GM.state == state && IsResult(state))
        {
            if (++_framesInState <= ResultOpeningFrames)
            {
                _resultOpeningBytes += allocated;
                _resultOpeningFrames++;
            }
            else
            {
                _resultIdleBytes += allocated;
                _resultIdleFrames++;
                if (allocated > _resultIdleWorst) _resultIdleWorst = allocated;
            }
        }
        // The frame that ends a run belongs to the result screen, which is no longer the run.
        if (!inRun || !(GM.state is E_GameState.StageModeRun or E_GameState.ChallengeModeRun)) return;
        if (++_runFramesSeen <= WarmUpFrames) return;
        _runFrames++;
        _runAllocated += allocated;
        _created += _scene.ObjectsCreated - created;
        _destroyed += _scene.ObjectsDestroyed - destroyed;
        if (_runFrameMs.Count < _runFrameMs.Capacity) _runFrameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
        int objects = _scene.ObjectCount;
        if (objects < _minObjects) _minObjects = objects;
        if (objects > _maxObjects) _maxObjects = objects;
        if (_runFrames % SampleEvery == 1)
        {
            int active = 0;
            var roots = _scene.Roots;
            for (int i = 0; i < roots.Count; i++) active += CountActive(roots[i]);
            if (active < _minActive) _minActive = active;
            if (active > _maxActive) _maxActive = active;
        }
    }

    private static bool IsResult(E_GameState s) => s is E_GameState.StageModeSuccess or E_GameState.StageModeFail or E_GameState.ChallengeModeEnd;

    private static int CountActive(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return 0;
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += CountActive(o.GetChild(i));
        return n;
    }

    public void Report(TextWriter output)
    {
        var ms = _runFrameMs.ToArray();
        Array.Sort(ms);
        string P(double q) => ms.Length == 0 ? "-" : ms[Math.Min(ms.Length - 1, (int)(q * ms.Length))].ToString("0.000", CultureInfo.InvariantCulture);
        bool any = _runFrames > 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {_allFrames} frames, {_runFrames} measured in runs; update ms p50 {P(0.5)} p95 {P(0.95)} p99 {P(0.99)} max {P(1.0)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: allocated in runs {(any ? _runAllocated / (double)_runFrames : 0):0.0} B/frame ({_runAllocated} B in all); created {_created}, destroyed {_destroyed} in runs"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: live objects {(any ? _minObjects : 0)}..{_maxObjects}, switched on {(any ? _minActive : 0)}..{_maxActive}, now {_scene.ObjectCount}"));
        var sb = new System.Text.StringBuilder("bench: allocated by state (B/frame):");
        for (int i = 0; i < _stateFrames.Length; i++)
            if (_stateFrames[i] > 0) sb.Append(CultureInfo.InvariantCulture, $" {(E_GameState)i} {_stateBytes[i] / (double)_stateFrames[i]:0} ({_stateFrames[i]} frames)");
        output.WriteLine(sb.ToString());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: result screens allocated {(_resultOpeningFrames > 0 ? _resultOpeningBytes / (double)_resultOpeningFrames : 0):0} B/frame in their first second ({_resultOpeningFrames} frames), {(_resultIdleFrames > 0 ? _resultIdleBytes / (double)_resultIdleFrames : 0):0.0} B/frame after it ({_resultIdleFrames} frames, worst {_resultIdleWorst} B)"));
        output.WriteLine($"bench: collections gen0 {GC.CollectionCount(0) - _gcAtStart[0]} gen1 {GC.CollectionCount(1) - _gcAtStart[1]} gen2 {GC.CollectionCount(2) - _gcAtStart[2]}; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        if (Failed) output.WriteLine("bench: FAILED: a run created or destroyed objects after its warm-up");
    }
}
