using System.Diagnostics;

namespace Pellwick;

/// <summary>
/// Holds the frame rate by sleeping until a small margin before each frame is due and spinning only that
/// margin, so an idle game costs little CPU (a fixed-step game loop busy-waits the whole gap). A frame that comes
/// late does not make the next ones hurry to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds before a frame is due at which sleeping stops, with a sleep that wakes within about 0.1 ms.</summary>
    public const double PreciseSpinMarginSeconds = 0.0003;

    /// <summary>Seconds before a frame is due at which sleeping stops, with a sleep of whole milliseconds.</summary>
    public const double CoarseSpinMarginSeconds = 0.00125;

    private readonly Func<long> _now;
    private readonly double _ticksPerSecond;
    private readonly Action<double> _sleep;
    private readonly Action _spin;
    private readonly long _origin, _margin;
    private long _due, _lastStart, _sleptTicks, _spunTicks;
    private bool _started;

    /// <summary>A pacer on the monotonic clock that sleeps the thread.</summary>
    public FramePacer()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency, PreciseSleep.Sleep, static () => Thread.SpinWait(20),
            PreciseSleep.IsPrecise ? PreciseSpinMarginSeconds : CoarseSpinMarginSeconds)
    {
    }

    /// <summary>
    /// A pacer on <paramref name="now"/> (ticks, <paramref name="ticksPerSecond"/> a second) that sleeps with
    /// <paramref name="sleepSeconds"/> until <paramref name="spinMarginSeconds"/> before a frame is due and then
    /// spins in steps of <paramref name="spinOnce"/>.
    /// </summary>
    public FramePacer(Func<long> now, long ticksPerSecond, Action<double> sleepSeconds, Action spinOnce, double spinMarginSeconds)
    {
        _now = now;
        _ticksPerSecond = ticksPerSecond;
        _sleep = sleepSeconds;
        _spin = spinOnce;
        _margin = (long)(spinMarginSeconds * ticksPerSecond);
        _origin = now();
    }

    /// <summary>Seconds before a frame is due at which this pacer stops sleeping and spins.</summary>
    public double SpinMarginSeconds => _margin / _ticksPerSecond;

    /// <summary>Seconds since this pacer was made (a monotonic clock, for the host's own measurements).</summary>
    public double ElapsedSeconds => (_now() - _origin) / _ticksPerSecond;

    /// <summary>Seconds spent asleep waiting for frames, in all.</summary>
    public double SleptSeconds => _sleptTicks / _ticksPerSecond;

    /// <summary>Seconds spent spinning the last margin before frames, in all.</summary>
    public double SpunSeconds => _spunTicks / _ticksPerSecond;

    /// <summary>
    /// Waits until the next frame is due, <paramref name="periodSeconds"/> after the previous one was, and returns
    /// the real seconds since the previous frame started.
    /// </summary>
    public float WaitForNextFrame(double periodSeconds)
    {
        long period = Math.Max(1L, (long)(periodSeconds * _ticksPerSecond));
        long margin = _margin;
        long now = _now();
        if (!_started)
        {
            _started = true;
            _lastStart = now - period;
            _due = now;
        }
        if (_due > now)
        {
            long t = now;
            while (_due - t > margin)
            {
                _sleep((_due - t - margin) / _ticksPerSecond);
                t = _now();
            }
            _sleptTicks += t - now;
            long spinStart = t;
            while (t < _due)
            {
                _spin();
                t = _now();
            }
            _spunTicks += t - spinStart;
            now = t;
        }
        _due += period;
        if (_due <= now) _due = now + period;
        float delta = (float)((now - _lastStart) / _ticksPerSecond);
        _lastStart = now;
        return delta;
    }
}
