namespace Pellwick.Game.Services;

/// <summary>
/// Our game-services client layer: sign-in, the leaderboards and the cloud saved games. Every answer arrives
/// later, on the main thread, when the game services manager calls <see cref="Pump"/> (once a frame); a client
/// never answers inside the call that asked. A second client (an online service) implements the same calls.
/// </summary>
public interface IGameServicesClient
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's id and name (empty before a sign-in).</summary>
    string UserId { get; }
    string UserName { get; }

    void Authenticate(Action<bool> answer);

    /// <summary>Submits <paramref name="score"/>; the answer is true once the board has taken it.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> answer);

    /// <summary>The player's own best on the board (all time, public), with nothing else.</summary>
    void LoadPlayerCenteredScore(string leaderboardId, Action<LeaderboardAnswer> answer);

    /// <summary>The player's own best and the <paramref name="count"/> best scores, each with the date it was first reached.</summary>
    void LoadTopScores(string leaderboardId, int count, Action<LeaderboardAnswer> answer);

    void OpenSavedGame(string filename, Action<SavedGameStatus, SavedGameMetadata?> answer);
    void CommitSavedGame(SavedGameMetadata game, byte[] data, string description, long playedSeconds, Action<SavedGameStatus, SavedGameMetadata?> answer);
    void ReadSavedGame(SavedGameMetadata game, Action<SavedGameStatus, byte[]?> answer);

    /// <summary>Lets the player pick one of at most <paramref name="maxShown"/> saved games.</summary>
    void ShowSelectSavedGameUI(string title, int maxShown, Action<SavedGameStatus, SavedGameMetadata?> answer);

    /// <summary>Delivers the answers that are due.</summary>
    void Pump();
}
