namespace Pellwick.Engine;

/// <summary>Calendar time for dates only (seeds from the date, cool-downs, file names); never for game logic timing.</summary>
public interface IWallClock
{
    /// <summary>The current instant in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The current local time.</summary>
    DateTime Now { get; }
}
