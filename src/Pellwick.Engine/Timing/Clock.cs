namespace Pellwick.Engine;

/// <summary>
/// The one clock of a scene. The host advances it once per frame with the real time that passed;
/// everything else reads it. Game time is scaled (a scale of 0 stops it), real time is not.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step, in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Largest frame delta, in seconds, so a stall does not make the world jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scale of game time against real time; 0 stops game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of game time since the scene started.</summary>
    public float Time => (float)_time;
    /// <summary>Seconds of game time in this frame (capped, scaled).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds of real time since the scene started (capped frame by frame like the game time).</summary>
    public float UnscaledTime => (float)_unscaledTime;
    /// <summary>Seconds of real time in this frame (capped, not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Seconds of game time at the last physics step.</summary>
    public float FixedTime => (float)_fixedTime;
    /// <summary>Number of frames begun since the scene started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }
    /// <summary>True while physics steps run (DeltaTime reads as the fixed step then).</summary>
    public bool InFixedStep { get; internal set; }
    /// <summary>The frame rate the host aims for, frames per second.</summary>
    public int TargetFrameRate { get; set; } = 57;

    /// <summary>Keep running while the window is in the background; false lets the host hold the game (and its sound) until it is back in front.</summary>
    public bool RunInBackground { get; set; } = true;

    /// <summary>Calendar clock for dates (seeds, cool-downs, file names).</summary>
    public IWallClock Wall { get; set; } = SystemWallClock.Instance;

    private float _timeScale = 1f;
    private double _time, _unscaledTime, _fixedTime;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        DeltaTime = realDelta * _timeScale;
        _time += DeltaTime;
    }

    /// <summary>Number of physics steps due this frame; advances the fixed time by that many steps.</summary>
    internal int TakeFixedSteps(int maxSteps)
    {
        int n = 0;
        while (_fixedTime + FixedDeltaTime <= _time + 1e-7 && n < maxSteps)
        {
            _fixedTime += FixedDeltaTime;
            n++;
        }
        if (n == maxSteps) _fixedTime = Math.Max(_fixedTime, _time - FixedDeltaTime); // drop steps we could not afford
        return n;
    }
}
