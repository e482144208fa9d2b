/*
 * Shows two score boards from one cache of answers. _Open stores the client and both board ids,
 * empties the cache, draws the stage tab without data and then asks for both boards. Each answer
 * comes back through Take, which caches it by board id and redraws if that board is on the window.
 * Switching tabs redraws from the cache without a new request. Show and Hide work as a pair: the
 * first stores the running time scale and sets it to zero, the second puts it back.
 */
using System.Globalization;

namespace Pellwick.Game.Screens;

/// <summary>
/// The leaderboard window: the stage board and the challenge board on two tabs, each with the player's own
/// best and the ten best scores with the day each was reached. It reads through the game-services client, so
/// any client shows here. Game time stands while it is open; the back key closes it.
/// </summary>
public sealed class Canvas_LeaderBoard : CanvasWindow<Canvas_LeaderBoard>
{
    public const int Rows = 10;

    public VekCustomButton? Button_TabStage, Button_TabChallenge, Button_Close;
    public Label? Text_Player, Text_YourBest, Text_Empty;
    public Image? Image_TabStage, Image_TabChallenge, Image_TabStageLip, Image_TabChallengeLip;
    public Label[] Text_Rank = Array.Empty<Label>(), Text_Name = Array.Empty<Label>(), Text_Score = Array.Empty<Label>(), Text_Date = Array.Empty<Label>();
    public SceneObject?[] Rt_Row = Array.Empty<SceneObject?>();

    /// <summary>
    /// Keyed by board id. A missing key means that no answer has come since _Open, and ShowBoard
    /// passes that on to Fill as null.
    /// </summary>
    [NotCopied] private readonly Dictionary<string, LeaderboardAnswer> _answers = new();
    [NotCopied] private string _stageBoard = "", _challengeBoard = "", _shown = "";
    [NotCopied] private IGameServicesClient? _client;
    [NotCopied] private Action? _close;
    /// <summary>
    /// The time scale found by Show, for Hide to restore; it has meaning while _timeHeld is true.
    /// </summary>
    [NotCopied] private float _timeScaleBehind = 1f;
    [NotCopied] private bool _timeHeld;

    /// <summary>The board on the window now.</summary>
    public string ShownBoard => _shown;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        // Kept in a field so that Show and Hide hand the same delegate to the back-key control.
        _close = OnClose;
        if (Button_TabStage != null) Button_TabStage.OnPointClick = () => ShowBoard(_stageBoard);
        if (Button_TabChallenge != null) Button_TabChallenge.OnPointClick = () => ShowBoard(_challengeBoard);
        if (Button_Close != null) Button_Close.OnPointClick = _close;
    }

    /// <summary>Opens on the stage board and asks <paramref name="client"/> for both boards.</summary>
    public void _Open(IGameServicesClient client, string stageBoard, string challengeBoard)
    {
        _client = client;
        _stageBoard = stageBoard;
        _challengeBoard = challengeBoard;
        _answers.Clear();
        Show();
        // Comes before the requests because Take compares each answer with _shown; an answer
        // delivered during the request itself is then already drawn.
        ShowBoard(stageBoard);
        client.LoadTopScores(stageBoard, Rows, Take);
        client.LoadTopScores(challengeBoard, Rows, Take);
    }

    public override void Show()
    {
        // Read before the base call opens the window. Without this test a second Show would store
        // the stopped scale, 0, and Hide would then leave the game standing still.
        bool wasOpen = _isShowByMethod && _IsActive;
        base.Show();
        if (wasOpen) return;
        _timeScaleBehind = Scene.Time.TimeScale;
        _timeHeld = true;
        Scene.Time.TimeScale = 0f;
        if (_close != null) VekEscControl._Add(_close);
        SM.inst?._PlaySfx_WindowOpen();
    }

    public override void Hide()
    {
        bool wasOpen = _IsActive;
        base.Hide();
        if (_close != null) VekEscControl._Remove(_close);
        // Time is given back once per opening, so a Hide on a closed window can't overwrite a time
        // scale set by something else since.
        if (!wasOpen || !_timeHeld) return;
        _timeHeld = false;
        Scene.Time.TimeScale = _timeScaleBehind;
    }

    private void OnClose()
    {
        if (!_IsActive) return;
        Hide();
        SM.inst?._PlaySfx_WindowClose();
    }

    private void Take(LeaderboardAnswer answer)
    {
        // Cached even when the other tab is showing, so that ShowBoard finds it later; a repeated
        // answer for a board replaces the earlier one.
        _answers[answer.LeaderboardId] = answer;
        if (answer.LeaderboardId == _shown) Fill(answer);
    }

    private void ShowBoard(string board)
    {
        _shown = board;
        bool stage = board == _stageBoard;
        if (Image_TabStage != null) Image_TabStage.Color = stage ? KitStyle.Primary : KitStyle.Secondary;
        if (Image_TabChallenge != null) Image_TabChallenge.Color = stage ? KitStyle.Secondary : KitStyle.Primary;
        if (Image_TabStageLip != null) Image_TabStageLip.Color = stage ? KitStyle.PrimaryLip : KitStyle.SecondaryLip;
        if (Image_TabChallengeLip != null) Image_TabChallengeLip.Color = stage ? KitStyle.SecondaryLip : KitStyle.PrimaryLip;
        Fill(_answers.TryGetValue(board, out var a) ? a : null);
    }

    private void Fill(LeaderboardAnswer? answer)
    {
        var lang = GM._lang;
        if (Text_Player != null)
            Text_Player.Text = _client is { IsAuthenticated: true } c ? string.Format(CultureInfo.InvariantCulture, TextInfoSheet._GetText("Txid_SignedInAs", lang), c.UserName) : "";
        if (Text_YourBest != null)
        {
            string best = answer?.PlayerScore?.FormattedValue ?? "-";
            Text_YourBest.Text = string.Format(CultureInfo.InvariantCulture, TextInfoSheet._GetText("Txid_YourBest", lang), best);
        }
        var rows = answer?.Scores ?? Array.Empty<LeaderboardEntry>();
        // Appears when an answer has come and holds no scores. While the answer is still awaited,
        // both the rows and this text stay hidden.
        Text_Empty?.SceneObject.SetActive(answer != null && rows.Count == 0);
        // Local time minus UTC, added to each score's UTC date. With a clock at 15:00 and UTC at
        // 13:00 it is two hours, so a score from 22:30 shows as 00:30 on the next day.
        var offset = Scene.Time.Wall.Now - Scene.Time.Wall.UtcNow;
        // Runs over the rows on the window, not over the scores: with 3 scores, rows 0 to 2 are
        // filled and the rest hidden, and scores beyond the last row are left out. The four label
        // arrays must be at least as long as Rt_Row.
        for (int i = 0; i < Rt_Row.Length; i++)
        {
            bool on = i < rows.Count;
            Rt_Row[i]?.SetActive(on);
            if (!on) continue;
            var e = rows[i];
            Text_Rank[i].Text = e.Rank.ToString(CultureInfo.InvariantCulture);
            Text_Name[i].Text = e.UserName;
            Text_Score[i].Text = e.FormattedValue;
            // DateTime.MinValue stands for no date and gives an empty text. It must be caught
            // before the sum, since adding a negative offset to it would throw.
            Text_Date[i].Text = e.Date == DateTime.MinValue ? "" : (e.Date + offset).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        }
    }
}
