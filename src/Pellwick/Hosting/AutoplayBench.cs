using System.Diagnostics;
using System.Globalization;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// --bench with --headless --autoplay: times each headless frame, counts the managed bytes it allocates and
/// the objects it creates and destroys, and samples the live and switched-on scene objects, then reports once
/// the pilot is done. The first second of each run (pools and caches settling) is warm-up; figures are for
/// the frames of runs after it, with allocation also given by game state. The pilot stays a few seconds on each
/// result screen, as a player reading it would, so the screens' idle frames are measured too: a screen's first
/// second, and the first second after each press there, are its opening; the frames after are its idle frames. In the window the
/// host also hands in each presented frame's phases (<see cref="AddWindowFrame"/>): their percentiles, the late
/// frames, the GPU work and the bytes by phase are reported for the same frames. The figures' names stay as they
/// are: they are how a regression is seen.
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
    /// <summary>The game's first five seconds of frames (the lobby's first texts, the first stage's set-up).</summary>
    public const int FirstSecondsFrames = 5 * 57;

    private readonly Scene _scene;
    // Rows are kept in four bytes each and capped at their first capacity, so the lists never grow mid-run and the
    // bench's own memory stays small beside the game's peak RSS that it reports.
    private readonly List<float> _runFrameMs = new(1 << 16);
    private long _runFrames, _runAllocated, _allFrames, _created, _destroyed;
    private int _minObjects = int.MaxValue, _maxObjects, _minActive = int.MaxValue, _maxActive, _runFramesSeen;
    private E_GameState _lastState;
    private readonly int[] _gcAtStart = new int[3];
    // Bytes and frames by game state, so a screen that allocates shows up by name.
    private readonly long[] _stateBytes = new long[16], _stateFrames = new long[16];
    private long _firstSecondsBytes;
    private long _resultOpeningBytes, _resultOpeningFrames, _resultIdleBytes, _resultIdleFrames, _resultIdleWorst;
    private int _framesInState;

    public AutoplayBench(Scene scene)
    {
        _scene = scene;
        for (int g = 0; g < 3; g++) _gcAtStart[g] = GC.CollectionCount(g);
        TellPilots();
    }

    // In the window the scene (and its pilot) may still be building when the bench is made: the pilot is told
    // how long to stay on result screens before its first frame.
    private bool _pilotsTold;

    private AutoPilot? _pilot;
    private int _presses;

    private void TellPilots()
    {
        foreach (var pilot in _scene.FindObjectsOfType<AutoPilot>(true))
        {
            if (pilot.ResultFrames == 0) pilot.ResultFrames = ResultFrames;
            _pilot ??= pilot;
            _pilotsTold = true;
        }
    }

    /// <summary>True when a run created or destroyed an object after its warm-up: the pools are not holding.</summary>
    public bool Failed => _created != 0 || _destroyed != 0;

    private bool _inRun, _measured;
    private HostLoop? _loop;
    private long _lateAtStart, _late;
    // One row per measured window frame: update, draw, present and work microseconds, then draw calls, triangles, sprites.
    private readonly List<int>[] _window = { new(1 << 16), new(1 << 16), new(1 << 16), new(1 << 16), new(1 << 16), new(1 << 16), new(1 << 16) };

    private static int Micros(long ticks) => (int)Math.Min(int.MaxValue, ticks * 1e6 / Stopwatch.Frequency);
    private long _windowFrames, _allocUpdate, _allocWorld, _allocUiList, _allocUi, _allocPresent, _firstWindowTick, _lastWindowTick;

    /// <summary>The window's size as given ("540x960"), for the report; null in the headless loop.</summary>
    public string? Window { get; init; }

    /// <summary>The window draws as fast as it can (for the report).</summary>
    public bool Uncapped { get; init; }
    private long _frameCreated, _frameDestroyed, _frameAllocated, _frameStart;

    /// <summary>Measures every frame <paramref name="loop"/> runs from now on.</summary>
    public void Attach(HostLoop loop)
    {
        _loop = loop;
        loop.FrameStarting += _ => BeginFrame();
        loop.FrameEnded += _ => EndFrame();
    }

    private void BeginFrame()
    {
        if (!_pilotsTold) TellPilots();
        var state = GM.state;
        _inRun = state is E_GameState.StageModeRun or E_GameState.ChallengeModeRun;
        if (state != _lastState && _inRun) _runFramesSeen = 0; // a new run
        // A press on a result screen (collecting the reward) starts its answer's own first second.
        int presses = _pilot?.Presses ?? 0;
        if (state != _lastState || presses != _presses) _framesInState = 0;
        _presses = presses;
        _lastState = state;
        _frameCreated = _scene.ObjectsCreated;
        _frameDestroyed = _scene.ObjectsDestroyed;
        _lateAtStart = _loop?.LateFrames ?? 0;
        _measured = false;
        _frameAllocated = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    private void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - _frameStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _frameAllocated;
        if (++_allFrames <= FirstSecondsFrames) _firstSecondsBytes += allocated;
        // A frame that changes the state (a button entering a mode) counts for the state it entered.
        int st = (int)GM.state & 15;
        _stateBytes[st] += allocated;
        _stateFrames[st]++;
        if (GM.state == _lastState && IsResult(_lastState))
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
        if (!_inRun || !(GM.state is E_GameState.StageModeRun or E_GameState.ChallengeModeRun)) return;
        if (++_runFramesSeen <= WarmUpFrames) return;
        _measured = true;
        _late += (_loop?.LateFrames ?? 0) - _lateAtStart;
        _runFrames++;
        _runAllocated += allocated;
        _created += _scene.ObjectsCreated - _frameCreated;
        _destroyed += _scene.ObjectsDestroyed - _frameDestroyed;
        if (_runFrameMs.Count < _runFrameMs.Capacity) _runFrameMs.Add((float)(ticks * 1000.0 / Stopwatch.Frequency));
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

    /// <summary>
    /// The host's figures for the frame just presented; kept when that frame was measured (in a run, after its
    /// warm-up), so the window's figures cover the same frames as the rest.
    /// </summary>
    public void AddWindowFrame(FrameSample s)
    {
        if (!_measured) return;
        _measured = false;
        long now = Stopwatch.GetTimestamp();
        if (_windowFrames++ == 0) _firstWindowTick = now;
        _lastWindowTick = now;
        if (_window[0].Count < _window[0].Capacity)
        {
            _window[0].Add(Micros(s.UpdateTicks));
            _window[1].Add(Micros(s.DrawTicks));
            _window[2].Add(Micros(s.PresentTicks));
            _window[3].Add(Micros(s.WorkTicks));
            _window[4].Add((int)Math.Min(int.MaxValue, s.DrawCalls));
            _window[5].Add((int)Math.Min(int.MaxValue, s.Triangles));
            _window[6].Add((int)Math.Min(int.MaxValue, s.Sprites));
        }
        _allocUpdate += s.AllocUpdate;
        _allocWorld += s.AllocWorld;
        _allocUiList += s.AllocUiList;
        _allocUi += s.AllocUi;
        _allocPresent += s.AllocPresent;
    }

    /// <summary>
    /// The nearest-rank percentile: the smallest of the ascending <paramref name="sorted"/> values that at least a
    /// share <paramref name="q"/> of them do not exceed (q 0.5 the median, 1 the largest); 0 when there are none.
    /// </summary>
    public static long Percentile(long[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Rank(sorted.Length, q)];

    /// <inheritdoc cref="Percentile(long[], double)"/>
    public static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Rank(sorted.Length, q)];

    // The index of the nearest rank, ceil(q n) - 1; the small allowance keeps 0.95 x 100 from rounding up a rank.
    private static int Rank(int n, double q) => Math.Clamp((int)Math.Ceiling(q * n - 1e-9) - 1, 0, n - 1);

    private static int CountActive(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return 0;
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += CountActive(o.GetChild(i));
        return n;
    }

    public void Report(TextWriter output)
    {
        var ms = Array.ConvertAll(_runFrameMs.ToArray(), x => (double)x);
        Array.Sort(ms);
        // In the window a loop frame includes the wait for its time: the update phase stands in for it.
        if (Window != null && _window[0].Count > 0)
        {
            ms = new double[_window[0].Count];
            for (int i = 0; i < ms.Length; i++) ms[i] = _window[0][i] / 1000.0;
            Array.Sort(ms);
        }
        string P(double q) => ms.Length == 0 ? "-" : Percentile(ms, q).ToString("0.000", CultureInfo.InvariantCulture);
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
        long first = Math.Min(_allFrames, FirstSecondsFrames);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: first 5 s allocated {(first > 0 ? _firstSecondsBytes / (double)first : 0):0} B/frame ({first} frames)"));
        if (Window != null) ReportWindow(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: peak RSS {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB"));
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB in use, {gc.TotalCommittedBytes / (1024.0 * 1024.0):0.0} MB committed, {gc.FragmentedBytes / (1024.0 * 1024.0):0.0} MB fragmented; compiled code {System.Runtime.JitInfo.GetCompiledMethodCount()} methods ({System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL); threads {Process.GetCurrentProcess().Threads.Count}"));
        output.WriteLine($"bench: collections gen0 {GC.CollectionCount(0) - _gcAtStart[0]} gen1 {GC.CollectionCount(1) - _gcAtStart[1]} gen2 {GC.CollectionCount(2) - _gcAtStart[2]}; peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        if (Failed) output.WriteLine("bench: FAILED: a run created or destroyed objects after its warm-up");
    }

    private void ReportWindow(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        long n = _windowFrames;
        double seconds = (_lastWindowTick - _firstWindowTick) / (double)Stopwatch.Frequency;
        output.WriteLine(string.Create(inv, $"bench: window {Window} {(Uncapped ? "uncapped" : "paced")}, {n} frames measured, {(seconds > 0 ? (n - 1) / seconds : 0):0.0} fps"));
        string[] names = { "update", "draw", "present", "frame work" };
        for (int k = 0; k < 4; k++)
        {
            var v = Array.ConvertAll(_window[k].ToArray(), x => (long)x);
            Array.Sort(v);
            double Ms(double q) => Percentile(v, q) / 1000.0;
            output.WriteLine(string.Create(inv, $"bench: {names[k]} ms p50 {Ms(0.5):0.000} p95 {Ms(0.95):0.000} p99 {Ms(0.99):0.000} max {Ms(1.0):0.000}"));
        }
        output.WriteLine(string.Create(inv, $"bench: late frames {_late} of {_runFrames} (over {HostLoop.LateFactor} budgets)"));
        string[] counts = { "draw calls", "triangles", "sprites" };
        for (int k = 0; k < 3; k++)
        {
            var v = Array.ConvertAll(_window[4 + k].ToArray(), x => (long)x);
            Array.Sort(v);
            double mean = 0;
            foreach (long x in v) mean += x;
            mean = v.Length > 0 ? mean / v.Length : 0;
            output.WriteLine(string.Create(inv, $"bench: {counts[k]} per frame p50 {Percentile(v, 0.5)} mean {mean:0.0} max {Percentile(v, 1.0)}"));
        }
        double d = Math.Max(1, n);
        output.WriteLine(string.Create(inv, $"bench: allocated by phase (B/frame): update {_allocUpdate / d:0.0} world {_allocWorld / d:0.0} UI list {_allocUiList / d:0.0} UI draw {_allocUi / d:0.0} present {_allocPresent / d:0.0}"));
    }
}
