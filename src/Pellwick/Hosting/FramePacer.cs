using System.Diagnostics;

namespace Pellwick;

/// <summary>
/// Holds the frame rate by sleeping until shortly before each frame is due and spinning only the last
/// millisecond, so an idle game costs little CPU (a fixed-step game loop busy-waits the whole gap).
/// </summary>
public sealed class FramePacer
{
    private const double SpinMilliseconds = 1.25;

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
        if (_due > now)
        {
            // Sleeps take whole milliseconds and wake a little late: sleep while more than ~1.25 ms remain,
            // then spin the rest.
            double remainingMs;
            while ((remainingMs = (_due - _watch.ElapsedTicks) * 1000.0 / Stopwatch.Frequency) > SpinMilliseconds)
                Thread.Sleep(Math.Max(1, (int)(remainingMs - SpinMilliseconds)));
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
