namespace Pellwick.Game.Services;

/// <summary>How a saved-game request ended.</summary>
public enum SavedGameStatus
{
    Success,
    NotAuthenticated,
    InternalError,
    Canceled,
}
