/*
 * Answers game-services calls from memory, and only when told to. Sign-ins wait in their own list,
 * while other calls queue a closure that Pump runs later, so callers meet the same delay between
 * asking and hearing back as with an asynchronous client. The public lists and switches let a test
 * choose outcomes and see what was asked.
 */
namespace Pellwick.Game.Tests.Services;

/// <summary>A game-services client the test answers: sign-ins wait for <see cref="AnswerSignIns"/>, scores live in a table.</summary>
internal sealed class ScriptedGameClient : IGameServicesClient
{
    public bool SignInSucceeds = true, SubmitsSucceed = true;
    public int SignIns;
    public readonly List<(string board, long score, bool ok)> Submitted = new();
    public readonly List<string> PlayerReads = new();
    public readonly Dictionary<string, long> ServerBest = new();
    private readonly List<Action<bool>> _pendingSignIns = new();
    private readonly Queue<Action> _answers = new();

    public bool IsAuthenticated { get; private set; }
    public string UserId => "test:pip";
    public string UserName => "Pip";

    public void Authenticate(Action<bool> answer)
    {
        SignIns++;
        _pendingSignIns.Add(answer);
    }

    /// <summary>Answers every sign-in under way.</summary>
    public void AnswerSignIns()
    {
        // Set before the callbacks run, so one that reports a score straight away is already
        // signed in.
        IsAuthenticated = SignInSucceeds;
        foreach (var a in _pendingSignIns) a(SignInSucceeds);
        _pendingSignIns.Clear();
    }

    /// <summary>
    /// When false, Pump leaves sign-ins waiting until the test calls AnswerSignIns itself.
    /// </summary>
    public bool AutoAnswerSignIns = true;

    public void ReportScore(long score, string leaderboardId, Action<bool> answer)
    {
        // Decided when the score is reported: switching SubmitsSucceed off before the Pump does
        // not change this answer.
        bool ok = IsAuthenticated && SubmitsSucceed;
        Submitted.Add((leaderboardId, score, ok));
        _answers.Enqueue(() => answer(ok));
    }

    public void LoadPlayerCenteredScore(string leaderboardId, Action<LeaderboardAnswer> answer)
    {
        PlayerReads.Add(leaderboardId);
        // A board with no entry in ServerBest still gives a successful answer, with a null player
        // entry, so "no score yet" stays distinct from a failed read.
        var a = ServerBest.TryGetValue(leaderboardId, out long v)
            ? new LeaderboardAnswer(true, leaderboardId, new LeaderboardEntry(UserId, UserName, v, DateTime.MinValue, 1), Array.Empty<LeaderboardEntry>())
            : new LeaderboardAnswer(true, leaderboardId, null, Array.Empty<LeaderboardEntry>());
        _answers.Enqueue(() => answer(a));
    }

    public void LoadTopScores(string leaderboardId, int count, Action<LeaderboardAnswer> answer) =>
        _answers.Enqueue(() => answer(LeaderboardAnswer.Invalid(leaderboardId)));

    public void OpenSavedGame(string filename, Action<SavedGameStatus, SavedGameMetadata?> answer) => _answers.Enqueue(() => answer(SavedGameStatus.InternalError, null));
    public void CommitSavedGame(SavedGameMetadata game, byte[] data, string description, long playedSeconds, Action<SavedGameStatus, SavedGameMetadata?> answer) => _answers.Enqueue(() => answer(SavedGameStatus.InternalError, null));
    public void ReadSavedGame(SavedGameMetadata game, Action<SavedGameStatus, byte[]?> answer) => _answers.Enqueue(() => answer(SavedGameStatus.InternalError, null));
    public void ShowSelectSavedGameUI(string title, int maxShown, Action<SavedGameStatus, SavedGameMetadata?> answer) => _answers.Enqueue(() => answer(SavedGameStatus.Canceled, null));

    public void Pump()
    {
        if (AutoAnswerSignIns && _pendingSignIns.Count > 0) AnswerSignIns();
        // The count is taken first, so answers queued by callbacks wait for the next Pump. With
        // two queued and the first asking again, two run and one remains.
        int due = _answers.Count;
        for (int i = 0; i < due; i++) _answers.Dequeue()();
    }
}
