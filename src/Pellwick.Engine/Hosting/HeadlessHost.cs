namespace Pellwick.Engine;

/// <summary>
/// Runs a scene without a window through the shared <see cref="HostLoop"/>: a fixed clock, no drawing, input
/// only as queued into the scene. Tests, tools and the headless autoplay drive it.
/// </summary>
public sealed partial class HeadlessHost : IHostPlatform
{
    private float? _frameSeconds;
    private (int Width, int Height)? _pendingSize;

    /// <summary>A host for <paramref name="scene"/>; each frame takes <paramref name="frameSeconds"/> of real time, or the frame budget when null.</summary>
    public HeadlessHost(Scene scene, float? frameSeconds = null)
    {
        Scene = scene;
        _frameSeconds = frameSeconds;
        Loop = new HostLoop(scene, this);
    }

    public Scene Scene { get; }

    /// <summary>The loop this host runs.</summary>
    public HostLoop Loop { get; }

    /// <summary>Real time each frame takes, in seconds (the loop's frame budget unless set).</summary>
    public float FrameSeconds
    {
        get => _frameSeconds ?? Loop.FrameBudgetSeconds;
        set => _frameSeconds = value;
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => Loop.Step();

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Step();
    }

    /// <summary>Runs frames until the scene quits or the loop's frame limit is reached.</summary>
    public void Run() => Loop.Run();

    float IHostPlatform.WaitForFrame(float budgetSeconds) => FrameSeconds;

    void IHostPlatform.FeedInput(Scene scene)
    {
        if (_pendingSize is var (w, h)) scene.Screen.SetSize(w, h);
        _pendingSize = null;
    }

    /// <summary>
    /// The window takes a new size of <paramref name="width"/> x <paramref name="height"/> pixels, as the
    /// desktop host sees it: the scene gets it with the next frame's input. Runs no frame.
    /// </summary>
    public void Resize(int width, int height) => _pendingSize = (width, height);

    void IHostPlatform.Draw(Scene scene)
    {
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        double end = Scene.Time.UnscaledTime + seconds - 1e-6;
        while (Scene.Time.UnscaledTime < end) Loop.Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame); false if it still
    /// does not hold after <paramref name="maxFrames"/> frames.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Loop.Step();
        }
        return condition();
    }

    /// <summary>As <see cref="RunUntil"/> but throws with <paramref name="what"/> when the limit is reached.</summary>
    public void RunUntilOrFail(Func<bool> condition, string what, int maxFrames = 10_000)
    {
        if (!RunUntil(condition, maxFrames))
            throw new TimeoutException($"'{what}' did not happen within {maxFrames} frames");
    }

    /// <summary>Presses and releases the back key within one frame, then runs that frame.</summary>
    public void PressBack()
    {
        Scene.Input.QueueKeyPress(Key.Escape);
        Step();
    }

    /// <summary>Presses and releases a key within one frame, then runs that frame.</summary>
    public void PressKey(Key key)
    {
        Scene.Input.QueueKeyPress(key);
        Step();
    }
}
