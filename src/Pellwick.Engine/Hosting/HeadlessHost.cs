namespace Pellwick.Engine;

/// <summary>
/// Runs a scene without a window: the same frame loop as the desktop host with a fixed frame time and no
/// drawing. Tests, tools and the attract mode drive it.
/// </summary>
public sealed partial class HeadlessHost
{
    public HeadlessHost(Scene scene, float frameSeconds = 1f / 57f)
    {
        Scene = scene;
        FrameSeconds = frameSeconds;
    }

    public Scene Scene { get; }

    /// <summary>Real time each frame takes, in seconds.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Scene.Frame(FrameSeconds);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Scene.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        double end = Scene.Time.UnscaledTime + seconds - 1e-6;
        while (Scene.Time.UnscaledTime < end) Scene.Frame(FrameSeconds);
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
            Scene.Frame(FrameSeconds);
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
