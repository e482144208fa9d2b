
namespace Pellwick.Game.Flow;

/// <summary>
/// A timed stage tally: hits, allowed seconds and the time it started, read against the scene's game time.
/// Kept for completeness; no screen reads it.
/// </summary>
public sealed class StageResult
{
    private readonly Clock _clock;

    public int hitCount = 100;
    /// <summary>Seconds the stage allows.</summary>
    public int allowTime;
    public int state;
    public int oldPlayerWordLevel;
    /// <summary>Game time at the start, in seconds.</summary>
    public float startTime;
    public int delCount;

    public StageResult(Clock clock) => _clock = clock;

    /// <summary>Zeroes every field and starts the timer now.</summary>
    public void ClearAndStart()
    {
        hitCount = 0;
        allowTime = 0;
        state = 0;
        oldPlayerWordLevel = 0;
        delCount = 0;
        startTime = _clock.Time;
    }

    /// <summary>Seconds of game time since the start.</summary>
    public float passTime => _clock.Time - startTime;

    /// <summary>Seconds left of the allowed time, never below 0.</summary>
    public float remainTime => Math.Max(0f, allowTime - passTime);
}
