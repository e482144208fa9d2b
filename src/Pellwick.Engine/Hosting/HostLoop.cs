namespace Pellwick.Engine;

/// <summary>
/// The one frame loop of every host. A frame is: wait for it (the platform paces), input, then the scene's
/// frame (physics steps and trigger enters, updates, routines, tweens, late updates, deferred destroys), then
/// drawing. The run is over when the scene asks to quit, the frame limit is reached or <see cref="Stop"/> is
/// called. The frame budget follows the scene's target frame rate, which the game sets.
/// </summary>
public sealed class HostLoop
{
    /// <summary>A frame is late when it takes more than this many budgets.</summary>
    public const float LateFactor = 1.5f;

    private readonly IHostPlatform _platform;
    private bool _stopped, _resync = true;

    public HostLoop(Scene scene, IHostPlatform platform)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    public Scene Scene { get; }

    /// <summary>Frames after which the run is over; null runs until the scene quits.</summary>
    public long? FrameLimit { get; set; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames whose real time exceeded <see cref="LateFactor"/> budgets.</summary>
    public long LateFrames { get; private set; }

    /// <summary>Seconds of real time one frame may take at the scene's target frame rate.</summary>
    public float FrameBudgetSeconds => 1f / Math.Max(1, Scene.Time.TargetFrameRate);

    /// <summary>True once the scene has asked to quit, the frame limit is reached or the run was stopped.</summary>
    public bool IsOver => _stopped || Scene.IsQuitRequested || (FrameLimit is long limit && Frames >= limit);

    /// <summary>Raised before each frame waits for its time.</summary>
    public event Action<HostLoop>? FrameStarting;

    /// <summary>Raised after each frame has been drawn.</summary>
    public event Action<HostLoop>? FrameEnded;

    /// <summary>Ends the run after the current frame.</summary>
    public void Stop() => _stopped = true;

    /// <summary>The next frame follows a pause of the host's own (held in the background): its wait is not counted late.</summary>
    public void Resync() => _resync = true;

    /// <summary>Runs one frame, whatever <see cref="IsOver"/> says; returns false when the run is over after it.</summary>
    public bool Step()
    {
        FrameStarting?.Invoke(this);
        float budget = FrameBudgetSeconds;
        float delta = _platform.WaitForFrame(budget);
        if (!_resync && delta > budget * LateFactor) LateFrames++;
        _resync = false;
        _platform.FeedInput(Scene);
        Scene.Frame(delta);
        _platform.Draw(Scene);
        Frames++;
        FrameEnded?.Invoke(this);
        return !IsOver;
    }

    /// <summary>Runs frames until the run is over (none when it already is).</summary>
    public void Run()
    {
        while (!IsOver) Step();
    }
}
