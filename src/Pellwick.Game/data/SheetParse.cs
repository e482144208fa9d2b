namespace Pellwick.Game.Data;

/// <summary>
/// Outcome of parsing one sheet text: the records in sheet order, or nothing with the problem that stopped
/// it. <see cref="Stopped"/> marks a row too short to read, after which a sheet keeps its previous records.
/// </summary>
public sealed record SheetParse<T>(T[]? Records, string? Problem, bool Stopped);
