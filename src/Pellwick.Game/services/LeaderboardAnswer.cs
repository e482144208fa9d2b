namespace Pellwick.Game.Services;

/// <summary>A client's answer to a leaderboard read: valid or not, the player's own score (when there is one) and the rows asked for.</summary>
public sealed record LeaderboardAnswer(bool Valid, string LeaderboardId, LeaderboardEntry? PlayerScore, IReadOnlyList<LeaderboardEntry> Scores)
{
    public static LeaderboardAnswer Invalid(string leaderboardId) => new(false, leaderboardId, null, Array.Empty<LeaderboardEntry>());
}
