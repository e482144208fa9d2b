using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The stage-clear screen. It opens after the game manager has paid the stage and moved the current stage
/// on; the player taps the pulsing collect button, coins fly to the top bar's gold counter, the counter
/// counts up, and then the reward line and the next stage, home, rate and share buttons appear.
/// </summary>
public sealed class Canvas_Success : CanvasWindow<Canvas_Success>
{
    public static readonly int Canvas_Success_Key = "Canvas_Success".GetHashCode(StringComparison.Ordinal);

    /// <summary>The result panel; the coin flights are laid out in its local coordinates.</summary>
    public RectTransform? Rt_Panel;
    public Label? Text_LevelSuccess;
    public Label? Text_Coin;
    public RectTransform? G_Reward;
    public VekCustomButton? VekButton_CollectCoin;
    public VekCustomButton? VekButton_NextStart;
    public VekCustomButton? VekButton_Home;
    public VekCustomButton? VekButton_Rate;
    public VekCustomButton? VekButton_Share;
    /// <summary>The coin that flies to the counter; it stays shown once the reward line is up.</summary>
    public Image? Image_Coin;
    public RectTransform? Rt_RewardMsg;
    public Image? Image_CoinReward;
    public Label? Text_CoinReward;
    public Image? Image_KeyReward;
    public Label? Text_KeyRward;

    [NotCopied] private Vector3 _collectRestScale = Vector3.One;
    [NotCopied] private Vector3 _panelRestScale = Vector3.One;
    [NotCopied] private Action? _rewindPanel, _rewindCoin, _collected;
    [NotCopied] private IconScatter? _scatter;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _rewindPanel = () => Rt_Panel?.Transform.DORewind();
        if (Rt_Panel != null) _panelRestScale = Rt_Panel.Transform.LocalScale;
        _rewindCoin = () => Image_Coin?.Transform.DORewind();
        _collected = OnCoinArrived;
        if (VekButton_CollectCoin != null)
        {
            _collectRestScale = VekButton_CollectCoin.Transform.LocalScale;
            VekButton_CollectCoin.OnPointClick = OnCollectCoin;
            VekButton_CollectCoin.OnPointDown = () => VekButton_CollectCoin.Transform.DOPause();
            VekButton_CollectCoin.OnPointUp = () => VekButton_CollectCoin.Transform.DOPlay();
        }
        if (VekButton_NextStart != null) VekButton_NextStart.OnPointClick = () =>
        {
            NextStart();
            GM.inst?.PlayInterStitial(ResultScreenKit.InterstitialChance);
        };
        if (VekButton_Home != null) VekButton_Home.OnPointClick = () =>
        {
            OnHome();
            GM.inst?.PlayInterStitial(ResultScreenKit.InterstitialChance);
        };
        if (VekButton_Rate != null) VekButton_Rate.OnPointClick = () => GM.inst?.RateApp();
        if (VekButton_Share != null) VekButton_Share.OnPointClick = () => GM.inst?.ShareApp();
    }

    /// <summary>Opens with the panel popping, the win jingle, and only the collect button, pulsing.</summary>
    public override void Show()
    {
        base.Show();
        GM.inst?.ShowBanner();
        ResultScreenKit.PunchPanel(Rt_Panel, _rewindPanel!);
        ResultScreenKit.PlayWin(Scene);

        ResultScreenKit.SetActive(VekButton_CollectCoin, true);
        ResultScreenKit.SetActive(VekButton_NextStart, false);
        ResultScreenKit.SetActive(VekButton_Home, false);
        ResultScreenKit.SetActive(VekButton_Rate, false);
        ResultScreenKit.SetActive(VekButton_Share, false);
        ResultScreenKit.SetActive(Image_Coin, false);
        ResultScreenKit.SetActive(Image_KeyReward, false);
        ResultScreenKit.SetActive(Rt_RewardMsg, false);

        var collect = VekButton_CollectCoin;
        if (collect != null) ResultScreenKit.Pulse(collect.Transform, _collectRestScale, 0.1f, 1.2f, _rewindCoin);
        // A flight cut short by an earlier hiding was rewound and waits, paused; it has no coin to move now.
        Image_Coin?.Transform.DOKill();
        if (Rt_Panel != null && Image_Coin != null) (_scatter ??= new IconScatter(Rt_Panel, Image_Coin)).Clear();
        Canvas_Play.inst?._DisplayJumpResultMsg(null);
    }

    public override void Hide()
    {
        base.Hide();
        VekButton_CollectCoin?.Transform.DOKill();
    }

    /// <summary>Plays the next stage: the record's current stage already points at it. No fade, same music.</summary>
    public void NextStart()
    {
        var gm = GM.inst;
        gm?.EnterStageMode(gm._playerInfo._CurStageNumber, false, false);
    }

    /// <summary>Back to the lobby with the fade.</summary>
    public void OnHome() => GM.inst?.EnterLobby(true, null);

    /// <summary>
    /// Scatters coins from around the collect button and sends the main coin from the next-stage button to
    /// the top bar's gold icon. The collect button stays on until the main coin arrives, so a second tap
    /// sends a second flight.
    /// </summary>
    public void OnCollectCoin()
    {
        var panel = Rt_Panel;
        var coin = Image_Coin;
        if (panel == null || coin == null) return;
        var target = ResultScreenKit.Target(panel, _panelRestScale, Canvas_TopBar.inst?.Image_CoinImage);
        coin.SceneObject.SetActive(true);
        var spread = VekButton_CollectCoin?.Transform.LocalPosition ?? Vector3.Zero;
        _scatter?.Send(spread, target);
        coin.Transform.LocalPosition = VekButton_NextStart?.Transform.LocalPosition ?? Vector3.Zero;
        coin.Transform.DOLocalMove(target, ResultScreenKit.MainFlightSeconds).OnComplete(_collected);
        var sm = SM.inst;
        sm?._PlaySfx(sm._ui_CountScore);
    }

    // The main coin has reached the counter: count the gold up and show the way on.
    private void OnCoinArrived()
    {
        var bar = Canvas_TopBar.inst;
        bar?._RefreshCoin();
        bar?._RefreshCoin(2f);
        ResultScreenKit.SetActive(VekButton_CollectCoin, false);
        ResultScreenKit.SetActive(VekButton_NextStart, true);
        ResultScreenKit.SetActive(VekButton_Home, true);
        ResultScreenKit.SetActive(VekButton_Rate, true);
        ResultScreenKit.SetActive(VekButton_Share, true);
        if (GM.state != E_GameState.StageModeSuccess) return;
        ResultScreenKit.SetActive(Rt_RewardMsg, true);
        ResultScreenKit.SetActive(Image_CoinReward, true);
        ResultScreenKit.SetActive(Image_KeyReward, false);
        ResultScreenKit.SetActive(Image_Coin, true);
        var record = GM.inst?._playerInfo;
        if (Text_CoinReward != null && record != null)
        {
            // The amount the game manager paid: the stage just cleared is the one before the current.
            int paid = PlayerInfo._GetStageRewardMoney(record._CurStageNumber - 1, record._curCarCount, record._isNewStageSuccess);
            ResultScreenKit.ShowRewardText(Text_CoinReward, paid);
        }
    }
}
