namespace Pellwick.Game.Services;

/// <summary>A cloud saved game as the client describes it.</summary>
public sealed record SavedGameMetadata(string Filename, string Description, long PlayedSeconds, DateTime LastModified);
