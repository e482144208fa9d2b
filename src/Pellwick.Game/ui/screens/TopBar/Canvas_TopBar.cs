using System.Globalization;
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The strip at the top of every mode: gold and key counters, the mode name, the best challenge score, a
/// small pop-in text for the countdown and the run's progress, and the back, settings, leaderboard and help
/// buttons. Help opens one of five panels that slide up and stop the game's time while open.
/// </summary>
public sealed class Canvas_TopBar : CanvasWindow<Canvas_TopBar>
{
    public const float HelpHiddenY = -2200f, HelpSlideSeconds = 0.25f, CountSeconds = 0.8f;
    public static readonly Color GoldFlash = Color.FromHex("#FFBB0DFF");
    public static readonly Color BestFlash = Color.FromHex("#FFFFDD").WithAlpha(0.5f);

    public Label? Text_ModeBoard;
    public Label? Text_BestScore;
    public Image? Text_BestScoreBg;
    public Label? Text_DisplaySmall;
    public Label? Text_CurScore;
    public VekCustomButton? Button_Back, Button_Setting, Button_Rank, Button_Help;
    public Image? Image_CoinBackgroundShadow;
    public Image? Image_CoinImage;
    public Label? Text_Coin;
    public Image? Image_KeyImage;
    public Label? Text_Key;
    public RectTransform? Rt_Help;
    public RectTransform? Rt_HelpLobby, Rt_HelpSelectCharacter, Rt_HelpSelectCar, Rt_HelpStageMode, Rt_HelpChallengeMode;
    [NotCopied] public Vector2 _coinMarkScreenPoint;
    [NotCopied] public Vector2 _keyMarkScreenPoint;

    [NotCopied] private Tween _coinShadowFlash, _bestCount;
    [NotCopied] private int? _bestCountTo;
    [NotCopied] private Color _coinShadowColor, _bestScoreBgColor;
    [NotCopied] private Vector3 _displaySmallScale = Vector3.One;
    [NotCopied] private readonly Dictionary<RectTransform, Action> _helpClose = new();

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        if (Button_Setting != null) Button_Setting.OnPointClick = OnSetting;
        if (Button_Rank != null) Button_Rank.OnPointClick = OnRank;
        if (Button_Help != null) Button_Help.OnPointClick = _OnHelp;

        if (Image_CoinBackgroundShadow != null)
        {
            _coinShadowColor = Image_CoinBackgroundShadow.Color;
            _coinShadowFlash = Image_CoinBackgroundShadow.DOColor(_coinShadowColor, 0.5f).From(GoldFlash, false).SetAutoKill(false);
            _coinShadowFlash.Pause();
        }
        if (Text_BestScoreBg != null) _bestScoreBgColor = Text_BestScoreBg.Color;
        if (Text_DisplaySmall != null) _displaySmallScale = Text_DisplaySmall.Transform.LocalScale;
        // The counters and the score line are written as characters: their buffers for every length are made now.
        Text_Coin?.ReserveChars(CounterChars);
        Text_Key?.ReserveChars(CounterChars);
        Text_BestScore?.ReserveChars(CounterChars);
        Text_DisplaySmall?.ReserveChars(Player.ScoreLineMax);

        Rt_Help?.SceneObject.SetActive(true);
        foreach (var panel in HelpPanels())
        {
            panel.SceneObject.SetActive(false);
            _helpClose[panel] = () => CloseHelp(panel);
        }
    }

    [NotCopied] private int _marksScreenVersion = -1;

    protected override void Start() => TakeMarkPoints();

    // The flights' targets are screen pixels: a new window size moves them.
    protected override void LateUpdate()
    {
        if (_marksScreenVersion != Scene.Screen.Version) TakeMarkPoints();
    }

    private void TakeMarkPoints()
    {
        Scene.Ui.UpdateLayout();
        if (Image_CoinImage != null) _coinMarkScreenPoint = Image_CoinImage.RectTransform.ScreenCenter;
        if (Image_KeyImage != null) _keyMarkScreenPoint = Image_KeyImage.RectTransform.ScreenCenter;
        _marksScreenVersion = Scene.Screen.Version;
    }

    /// <summary>The leaderboard button: the game services show their window for the best stage, when they exist.</summary>
    public void OnRank()
    {
        var services = GooglePlayManager.inst;
        var record = Record;
        if (services == null || record == null || services.SceneObject.Scene != Scene) return;
        services.ShowLeaderBoardUi(record._bestStageNumber);
    }

    private IEnumerable<RectTransform> HelpPanels()
    {
        foreach (var p in new[] { Rt_HelpLobby, Rt_HelpSelectCharacter, Rt_HelpSelectCar, Rt_HelpStageMode, Rt_HelpChallengeMode })
            if (p != null) yield return p;
    }

    /// <summary>Counter text: 99999 and above shows "9999+".</summary>
    public static string CounterText(int value) => value >= 99999 ? "9999+" : value.ToString(CultureInfo.InvariantCulture);

    // Characters a counter or a score takes: an int's digits and sign.
    private const int CounterChars = 11;

    /// <summary>Writes <see cref="CounterText"/> of <paramref name="value"/> into <paramref name="into"/> (12 chars hold any); returns its length.</summary>
    public static int WriteCounter(int value, Span<char> into)
    {
        if (value >= 99999)
        {
            "9999+".CopyTo(into);
            return 5;
        }
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    private static PlayerInfo? Record => GM.inst?._playerInfo;

    /// <summary>Shows the gold at once and flashes its shadow.</summary>
    public void _RefreshCoin()
    {
        if (Text_Coin != null)
        {
            // Each coin of a run lands here: the label takes the digits without a new string.
            Span<char> digits = stackalloc char[12];
            Text_Coin.SetChars(digits[..WriteCounter(Record?._money ?? 0, digits)]);
        }
        if (_coinShadowFlash.IsActive) _coinShadowFlash.Restart();
    }

    /// <summary>Counts the gold up (or down) from what it shows over 0.8 s and flashes its shadow for <paramref name="flashTime"/> seconds.</summary>
    public void _RefreshCoin(float flashTime)
    {
        if (Text_Coin != null)
        {
            Text_Coin.DOKill();
            // Counted in real time: a window that stops time must not leave a scrambled digit standing.
            Text_Coin.DOText(CounterText(Record?._money ?? 0), CountSeconds, scrambleDigits: true).SetUpdate(true);
        }
        Image_CoinBackgroundShadow?.DOColor(_coinShadowColor, flashTime).From(GoldFlash);
    }

    /// <summary>Counts the keys from what they show over 0.8 s; <paramref name="flashTime"/> has no effect.</summary>
    public void _RefreshKey(float flashTime)
    {
        if (Text_Key == null) return;
        Text_Key.DOKill();
        // Each key of a run lands here: the count takes the digits without a new string.
        Span<char> digits = stackalloc char[12];
        Text_Key.DOText(digits[..WriteCounter(Record?._key ?? 0, digits)], CountSeconds, scrambleDigits: true).SetUpdate(true);
    }

    /// <summary>
    /// Counts the best challenge score to <paramref name="score"/> and flashes its background; a new score that
    /// comes while a count runs (a challenge hop is shorter than a count) is shown at once instead.
    /// </summary>
    public void _RefreshBestChallenge(int score)
    {
        if (Text_BestScore != null)
        {
            // Each landing of a challenge that beats the best lands here: its digits make no string.
            Span<char> digits = stackalloc char[12];
            score.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
            if (_bestCount.IsActive && !_bestCount.IsComplete)
            {
                // A count toward the same score runs on; a count overtaken by a new score gives way to it.
                if (score != _bestCountTo)
                {
                    Text_BestScore.DOKill();
                    Text_BestScore.SetChars(digits[..length]);
                }
            }
            else
            {
                Text_BestScore.DOComplete();
                _bestCount = Text_BestScore.DOText(digits[..length], CountSeconds, scrambleDigits: true).SetUpdate(true);
                _bestCountTo = score;
            }
        }
        if (Text_BestScoreBg != null)
        {
            Text_BestScoreBg.DOComplete();
            Text_BestScoreBg.DOColor(_bestScoreBgColor, CountSeconds).From(BestFlash);
        }
    }

    /// <summary>Shows <paramref name="modeName"/> on the mode board, which slides down 200 units into place over 1.5 s.</summary>
    public void _DisplayModeName(string modeName)
    {
        if (Text_ModeBoard == null) return;
        Text_ModeBoard.Text = modeName;
        var board = Text_ModeBoard.SceneObject.Parent?.GetComponent<RectTransform>();
        if (board == null) return;
        board.DOComplete();
        float home = board.AnchoredPosition.Y;
        board.DOAnchorPosY(home, 1.5f).From(home + 200f);
    }

    /// <summary>Pops <paramref name="msg"/> in the small text: scale 1.5 down to normal over <paramref name="tweenTime"/> s, bouncing.</summary>
    public void _DisplayTextSmall(string msg, float tweenTime)
    {
        if (Text_DisplaySmall == null) return;
        Text_DisplaySmall.Text = msg;
        PopTextSmall(tweenTime);
    }

    /// <summary>As <see cref="_DisplayTextSmall(string, float)"/> for a text made on the spot (a score line): no string is kept.</summary>
    public void _DisplayTextSmall(ReadOnlySpan<char> msg, float tweenTime)
    {
        if (Text_DisplaySmall == null) return;
        Text_DisplaySmall.SetChars(msg);
        PopTextSmall(tweenTime);
    }

    /// <summary>Makes the small text's glyphs ready for each of <paramref name="texts"/> at every size its pop passes through.</summary>
    public void _WarmTextSmall(IReadOnlyList<string> texts)
    {
        if (Text_DisplaySmall == null) return;
        for (int i = 0; i < texts.Count; i++) Text_DisplaySmall.WarmText(texts[i], _displaySmallScale.X, PopScale);
    }

    private const float PopScale = 1.5f;

    /// <summary>
    /// Makes the counters' glyphs ready for any number they count through: every digit beside every digit, as a
    /// count's scrambled digits put them.
    /// </summary>
    public void _WarmCounters()
    {
        for (int i = 0; i < s_digitPairs.Length; i++)
        {
            Text_Coin?.WarmText(s_digitPairs[i]);
            Text_Key?.WarmText(s_digitPairs[i]);
            Text_BestScore?.WarmText(s_digitPairs[i]);
        }
    }

    // Every digit after every digit, ten a text (short, so none is broken across lines).
    private static readonly string[] s_digitPairs = DigitPairs();

    private static string[] DigitPairs()
    {
        var texts = new string[20];
        Span<char> pairs = stackalloc char[10];
        for (int a = 0; a < 10; a++)
            for (int half = 0; half < 2; half++)
            {
                for (int b = 0; b < 5; b++) (pairs[2 * b], pairs[2 * b + 1]) = ((char)('0' + a), (char)('0' + 5 * half + b));
                texts[2 * a + half] = new string(pairs);
            }
        return texts;
    }

    /// <summary>The digit pairs <see cref="_WarmCounters"/> warms, for a caller warming another counter.</summary>
    public static IReadOnlyList<string> DigitPairTexts => s_digitPairs;

    private void PopTextSmall(float tweenTime)
    {
        var label = Text_DisplaySmall!;
        if (!label.SceneObject.ActiveSelf) label.SceneObject.SetActive(true);
        var t = label.Transform;
        t.DOComplete();
        t.DOScale(_displaySmallScale, tweenTime).From(new Vector3(PopScale)).SetEase(Ease.OutBounce);
    }

    public void _SetToLobby() => SetMode(true, "Msg_ModeNameLobby", null);

    public void _SetToStageMode() => SetMode(false, "Msg_ModeNameStage", Record?._curStageNumber ?? 0);

    public void _SetToChallengeMode() => SetMode(true, "Msg_ModeNameChallenge", null);

    private void SetMode(bool bestPanel, string textId, int? arg)
    {
        Button_Back?.SceneObject.SetActive(false);
        Button_Setting?.SceneObject.SetActive(true);
        Button_Rank?.SceneObject.SetActive(true);
        Text_BestScore?.SceneObject.Parent?.SetActive(bestPanel);
        Text_CurScore?.SceneObject.Parent?.SetActive(false);
        if (Text_DisplaySmall != null) Text_DisplaySmall.Text = "";
        string text = TextInfoSheet._GetText(textId, GM._lang);
        if (arg is int n) text = string.Format(CultureInfo.InvariantCulture, text, n);
        _DisplayModeName(text);
    }

    /// <summary>Opens the settings.</summary>
    public void OnSetting() => Canvas_Setting.inst?.Show();

    /// <summary>Opens the help panel of the current mode; time stops until it is closed.</summary>
    public void _OnHelp()
    {
        Scene.Time.TimeScale = 0f;
        Rt_Help?.SceneObject.SetActive(true);
        var panel = GM.state switch
        {
            E_GameState.Lobby when Canvas_SelectCharacter.inst is { _isShowByMethod: true } => Rt_HelpSelectCharacter,
            E_GameState.Lobby when Canvas_SelectCar.inst is { _isShowByMethod: true } => Rt_HelpSelectCar,
            E_GameState.Lobby => Rt_HelpLobby,
            >= E_GameState.StageModeReady and <= E_GameState.StageModeFail => Rt_HelpStageMode,
            >= E_GameState.ChallengeModeReady and <= E_GameState.ChallengeModeEnd => Rt_HelpChallengeMode,
            _ => null,
        };
        if (panel == null)
        {
            // No help for this state: time must not stay stopped.
            Scene.Time.TimeScale = 1f;
            return;
        }
        panel.SceneObject.SetActive(true);
        panel.Transform.DOComplete();
        panel.Transform.DOLocalMoveY(0f, HelpSlideSeconds).From(HelpHiddenY).SetUpdate(true);
        var close = panel.Transform.RecursiveFindChildOrDefault(static t => t.SceneObject.Name == "Button_Close")?.SceneObject.GetComponent<VekCustomButton>();
        var closeAction = _helpClose[panel];
        if (close != null) close.OnPointClick = closeAction;
        if (_openHelp.Add(panel)) VekEscControl._Add(closeAction);
    }

    /// <summary>True while a help panel is open (time stays stopped until it closes).</summary>
    public bool _IsHelpOpen => _openHelp.Count > 0;

    [NotCopied] private readonly HashSet<RectTransform> _openHelp = new();

    private void CloseHelp(RectTransform panel)
    {
        if (!_openHelp.Remove(panel)) return;
        VekEscControl._Remove(_helpClose[panel]);
        // The pause stopped time too: it keeps it stopped until it is left.
        if (!_IsHelpOpen && Canvas_Pause.inst?._IsActive != true) Scene.Time.TimeScale = 1f;
        var o = panel.SceneObject;
        panel.Transform.DOLocalMoveY(HelpHiddenY, HelpSlideSeconds).From(0f).SetUpdate(true).OnComplete(() => o.SetActive(false));
    }
}
