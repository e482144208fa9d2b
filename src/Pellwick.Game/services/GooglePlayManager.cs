using System.Collections;
using System.Globalization;
using System.Text;

namespace Pellwick.Game.Services;

/// <summary>
/// Talks to the game-services client: signs the player in shortly after start-up, submits the record's bests
/// to the two leaderboards, reads the player's own scores back, opens the leaderboard window, and carries the
/// three cloud saved-game routines. The record decides what to submit and what to take over; this manager
/// performs the calls and reports their answers. Submissions wait until no run is being played, so the
/// database is never touched in the middle of a run (the record's flag keeps the value owed meanwhile).
/// </summary>
public sealed class GooglePlayManager : MonoSingletone<GooglePlayManager>
{
    public const string DefaultStageBoard = "pellwick.best_stage", DefaultChallengeBoard = "pellwick.best_challenge";

    [NotCopied] public bool isBusy;
    [NotCopied] public int tryCount;
    public string toSaveFileName = "DunmarchCloudSaveFileName";

    /// <summary>Makes the client at the start-up sign-in (the scene builder sets it; the local client by default).</summary>
    [NotCopied] public Func<IGameServicesClient>? ClientFactory;

    [NotCopied] private IGameServicesClient? _client;
    [NotCopied] private bool _stageOwed, _challengeOwed;
    [NotCopied] private Action? _clearStageFlag, _clearChallengeFlag;

    /// <summary>The active client (none before the start-up sign-in made one).</summary>
    public IGameServicesClient? Client => _client;

    public bool IsSignedIn => _client?.IsAuthenticated == true;

    public static string StageBoardId => RM.inst?.Settings.LeaderboardStage is { Length: > 0 } id ? id : DefaultStageBoard;
    public static string ChallengeBoardId => RM.inst?.Settings.LeaderboardChallenge is { Length: > 0 } id ? id : DefaultChallengeBoard;

    private static GM? Gm => GM.inst;
    private bool IsGameTest => Gm?.IsGameTest == true;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        isBusy = false;
        tryCount = 0;
    }

    protected override void Start()
    {
        if (!IsFirst) return;
        var record = Gm?._playerInfo;
        if (record != null)
        {
            _clearStageFlag = () => record._bestStageNumberNeedUpdateLeaderboard = false;
            _clearChallengeFlag = () => record._bestChallengeScoreNeedUpdateLeaderBaord = false;
            record.BestStageNeedsSubmit = _ => _stageOwed = true;
            record.BestChallengeNeedsSubmit = _ => _challengeOwed = true;
            record.ScoresFromServer = LeaderBoardScoreFromServer;
        }
        StartRoutine(SignInAtStart());
    }

    protected override void Update()
    {
        _client?.Pump();
        if ((_stageOwed || _challengeOwed) && IsSignedIn && !InRun()) SubmitOwed();
    }

    private static bool InRun() => GM.state is E_GameState.StageModeReady or E_GameState.StageModeRun or E_GameState.ChallengeModeReady or E_GameState.ChallengeModeRun;

    private void SubmitOwed()
    {
        var record = Gm?._playerInfo;
        if (record == null) return;
        if (_stageOwed)
        {
            _stageOwed = false;
            if (record._bestStageNumberNeedUpdateLeaderboard) LeaderBoardUpdate(StageBoardId, record._bestStageNumber, _clearStageFlag);
        }
        if (_challengeOwed)
        {
            _challengeOwed = false;
            if (record._bestChallengeScoreNeedUpdateLeaderBaord) LeaderBoardUpdate(ChallengeBoardId, record._bestChallengeScore, _clearChallengeFlag);
        }
    }

    private IGameServicesClient ActiveClient()
    {
        if (_client != null) return _client;
        _client = ClientFactory?.Invoke() ?? LocalGameServicesClient.ForDataFolder(Gm?.DataFolder, Scene.Time.Wall, Scene.Log);
        return _client;
    }

    private IEnumerator SignInAtStart()
    {
        for (int i = 0; i < 5; i++) yield return null;
        yield return new WaitSeconds(2f);
        var client = ActiveClient();
        isBusy = true;
        yield return null;
        yield return null;
        client.Authenticate(ok =>
        {
            isBusy = false;
            if (IsGameTest) Scene.Log.Write(ok ? "GPGS : Authenticate Success : " + client.UserName : "GPGS : Authenticate Fail");
            if (!ok) return;
            Gm?._playerInfo._RefreshFromServer();
            // A board without the player's score answers nothing: what the record still owes is sent anyway.
            _stageOwed = _challengeOwed = true;
        });
    }

    /// <summary>Submits <paramref name="score"/>; <paramref name="SucCb"/> runs only when the board took it. Clears the busy flag either way.</summary>
    public void LeaderBoardUpdate(string leaderBoardId, long score, Action? SucCb)
    {
        var client = ActiveClient();
        client.ReportScore(score, leaderBoardId, ok =>
        {
            if (ok) SucCb?.Invoke();
            else Scene.Log.Warn($"game services: '{leaderBoardId}' did not take {score}; it is sent again later");
            isBusy = false;
        });
    }

    /// <summary>Reads the player's own score on the stage board, then on the challenge board; an answer without one passes nothing on.</summary>
    public void LeaderBoardScoreFromServer(Action<long>? BestStageNumberFromServer, Action<long>? BestChallengeScoreFormServer)
    {
        var client = ActiveClient();
        client.LoadPlayerCenteredScore(StageBoardId, a => PassOn(a, BestStageNumberFromServer));
        client.LoadPlayerCenteredScore(ChallengeBoardId, a => PassOn(a, BestChallengeScoreFormServer));
    }

    private void PassOn(LeaderboardAnswer answer, Action<long>? action)
    {
        if (IsGameTest)
        {
            var p = answer.PlayerScore;
            Scene.Log.Write($"GPGS : valid {answer.Valid} board {answer.LeaderboardId} score {p?.Value} user {p?.UserId} formatted {p?.FormattedValue}");
        }
        if (answer.Valid && answer.PlayerScore != null) action?.Invoke(answer.PlayerScore.Value);
    }

    /// <summary>
    /// Opens the leaderboard window after submitting the bests: at once when signed in; otherwise after one
    /// sign-in (a second tap while it is under way does nothing).
    /// </summary>
    public void ShowLeaderBoardUi(long lastScore)
    {
        if (IsSignedIn)
        {
            SubmitAndOpen(lastScore);
            return;
        }
        if (isBusy) return;
        isBusy = true;
        var client = ActiveClient();
        client.Authenticate(ok =>
        {
            isBusy = false;
            if (ok) SubmitAndOpen(lastScore);
            else Canvas_MessageBase.inst?._CenterMessage(TextInfoSheet._GetText("Msg_LeaderBoardFail", GM._lang), 3f);
        });
    }

    // The stage board gets the value asked for; the challenge board only ever gets the best challenge score.
    private void SubmitAndOpen(long lastScore)
    {
        var client = ActiveClient();
        client.ReportScore(lastScore, StageBoardId, static _ => { });
        if (Gm?._playerInfo is { } record) client.ReportScore(record._bestChallengeScore, ChallengeBoardId, static _ => { });
        Canvas_LeaderBoard.inst?._Open(client, StageBoardId, ChallengeBoardId);
    }

    public IEnumerator ToWriteCloud() => Cloud(WriteRequest);
    public IEnumerator ToReadCloud() => Cloud(ReadRequest);
    public IEnumerator ToStateCloud() => Cloud(StateRequest);

    private IEnumerator Cloud(Action<IGameServicesClient> request)
    {
        if (isBusy)
        {
            Center("Msg_CloudBusy");
            yield break;
        }
        var client = ActiveClient();
        if (!client.IsAuthenticated)
        {
            isBusy = true;
            client.Authenticate(_ => isBusy = false);
            while (isBusy) yield return null;
        }
        if (!client.IsAuthenticated)
        {
            Center("Msg_CloudConnectionFail");
            isBusy = false;
            yield break;
        }
        isBusy = true;
        request(client);
        while (isBusy) yield return null;
    }

    private void WriteRequest(IGameServicesClient client) => client.OpenSavedGame(toSaveFileName, (status, game) =>
    {
        if (status != SavedGameStatus.Success || game == null)
        {
            isBusy = false;
            Center("Msg_CloudSaveAccessError");
            Scene.Log.Write("Save File Access Error !");
            return;
        }
        var now = Scene.Time.Wall.Now;
        string when = now.ToString(CultureInfo.CurrentCulture);
        var data = Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture, "DATA : {0}", when));
        long played = (long)(now - DateTime.MinValue).TotalSeconds;
        client.CommitSavedGame(game, data, "Save Game At " + when, played, (committed, _) =>
        {
            bool ok = committed == SavedGameStatus.Success;
            Center(ok ? "Msg_CloudSaveSuccess" : "Msg_CloudSaveError");
            Scene.Log.Write(ok ? "Save Success !" : "Save ERROR !");
            isBusy = false;
        });
    });

    private void ReadRequest(IGameServicesClient client) => client.OpenSavedGame(toSaveFileName, (status, game) =>
    {
        if (status != SavedGameStatus.Success || game == null)
        {
            Center("Msg_CloudReadAccessFail");
            isBusy = false;
            return;
        }
        Center("Msg_CloudReadAccessSuccess");
        client.ReadSavedGame(game, (read, data) =>
        {
            if (read == SavedGameStatus.Success && data != null) Scene.Log.Write("Read String : " + Encoding.UTF8.GetString(data));
            else Scene.Log.Write("Read String ERROR ! : " + read);
            isBusy = false;
        });
    });

    private void StateRequest(IGameServicesClient client) => client.ShowSelectSavedGameUI("Select Save Game ", 5, (status, game) =>
    {
        if (status == SavedGameStatus.Success && game != null)
        {
            Center("Msg_CloudStateSuccess");
            Scene.Log.Write(game.Filename + " was selected !");
        }
        else
        {
            Center("Msg_CloudStateFail");
            Scene.Log.Write((game?.Filename ?? "") + " FAIL !");
        }
        isBusy = false;
    });

    private static void Center(string textId) => Canvas_MessageBase.inst?._CenterMessage(TextInfoSheet._GetText(textId, GM._lang), 3f);

    protected override void OnDestroy()
    {
        (_client as IDisposable)?.Dispose();
        _client = null;
    }
}
