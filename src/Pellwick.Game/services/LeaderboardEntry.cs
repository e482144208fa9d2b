namespace Pellwick.Game.Services;

/// <summary>One score on a leaderboard: whose, how much, when it was reached, and its place.</summary>
public sealed record LeaderboardEntry(string UserId, string UserName, long Value, DateTime Date, int Rank)
{
    /// <summary>The score as the board shows it.</summary>
    public string FormattedValue => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
