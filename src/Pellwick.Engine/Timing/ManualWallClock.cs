namespace Pellwick.Engine;

/// <summary>A calendar clock that tests set and move by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime _utc;

    /// <summary>Local time is UTC shifted by this offset, so tests do not depend on the machine's zone.</summary>
    public TimeSpan LocalOffset { get; set; }

    public ManualWallClock(DateTime utc)
    {
        _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }

    public DateTime UtcNow => _utc;
    public DateTime Now => DateTime.SpecifyKind(_utc + LocalOffset, DateTimeKind.Local);

    public void Set(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => _utc += by;
}
