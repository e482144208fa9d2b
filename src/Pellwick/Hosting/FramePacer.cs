using System.Diagnostics;

namespace Pellwick;

/// <summary>
/// Holds the frame rate by sleeping until shortly before each frame is due and spinning only the last
/// millisecond, so an idle game costs little CPU (a fixed-step game loop busy-waits the whole gap).
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _due, _lastStart;
    private bool _started;

    /// <summary>Frames per second aimed for.</summary>
    public int TargetFrameRate { get; set; } = 57;

    /// <summary>Seconds since this pacer was made (a monotonic clock, for the host's own measurements).</summary>
    public double ElapsedSeconds => _watch.Elapsed.TotalSeconds;

    /// <summary>Waits until the next frame is due and returns the real seconds since the previous frame started.</summary>
    public float WaitForNextFrame()
    {
        long period = Stopwatch.Frequency / Math.Max(1, TargetFrameRate);
        long now = _watch.ElapsedTicks;
        if (!_started)
        {
            _started = true;
            _lastStart = now - period;
            _due = now;
        }
        long remaining = _due - now;
        if (remaining > 0)
        {
            double remainingMs = remaining * 1000.0 / Stopwatch.Frequency;
            if (remainingMs > 1.5) Thread.Sleep((int)(remainingMs - 1.0));
            while (_watch.ElapsedTicks < _due) Thread.SpinWait(64);
            now = _watch.ElapsedTicks;
        }
        // A frame more than a whole period late does not make the next ones hurry to catch up.
        _due += period;
        if (_due <= now) _due = now + period;
        float delta = (float)((now - _lastStart) / (double)Stopwatch.Frequency);
        _lastStart = now;
        return delta;
    }
}
