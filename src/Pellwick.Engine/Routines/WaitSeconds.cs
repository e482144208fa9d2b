namespace Pellwick.Engine;

/// <summary>
/// Yielded from a routine: resume after <see cref="Seconds"/> of game time (stands still at time scale 0).
/// The duration is read when yielded, so one instance can be kept and reused without allocating.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}
