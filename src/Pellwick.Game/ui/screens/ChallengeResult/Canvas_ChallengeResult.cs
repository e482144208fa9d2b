using System.Globalization;
using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The end of a challenge: the grade text and the score, and a pulsing key button. Tapping it sends keys to
/// the top bar's key counter, which counts up to the paid keys; then the reward line and the home, rate,
/// share and retry buttons appear.
/// </summary>
public sealed class Canvas_ChallengeResult : CanvasWindow<Canvas_ChallengeResult>
{
    public static readonly int Canvas_Success_Key = "Canvas_ChallengeResult".GetHashCode(StringComparison.Ordinal);

    /// <summary>The result panel; the key flights are laid out in its local coordinates.</summary>
    public RectTransform? Rt_Panel;
    /// <summary>The key that flies to the counter.</summary>
    public Image? Image_SmallThrowKey;
    public Label? Text_ResultString;
    public Label? Text_ResultScore;
    /// <summary>The reward line (its key icon); the reward text sits on it.</summary>
    public Image? Image_KeyReward;
    public Label? Text_KeyReward;
    public Label? L_TouchToGetKey;
    public VekCustomButton? VekButton_ReStart;
    public VekCustomButton? VekButton_Key;
    public VekCustomButton? VekButton_Home;
    public VekCustomButton? VekButton_Rate;
    public VekCustomButton? VekButton_Share;

    [NotCopied] private Vector3 _keyRestScale = Vector3.One;
    [NotCopied] private Vector3 _panelRestScale = Vector3.One;
    [NotCopied] private Action? _rewindPanel, _rewindKey, _collected;
    [NotCopied] private IconScatter? _scatter;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _rewindPanel = () => Rt_Panel?.Transform.DORewind();
        if (Rt_Panel != null) _panelRestScale = Rt_Panel.Transform.LocalScale;
        _rewindKey = () => VekButton_Key?.Transform.DORewind();
        _collected = OnKeyArrived;
        if (VekButton_Key != null)
        {
            _keyRestScale = VekButton_Key.Transform.LocalScale;
            VekButton_Key.OnPointClick = OnKey;
            VekButton_Key.OnPointDown = () => VekButton_Key.Transform.DOPause();
            VekButton_Key.OnPointUp = () => VekButton_Key.Transform.DOPlay();
        }
        if (VekButton_Home != null) VekButton_Home.OnPointClick = () =>
        {
            GM.inst?.EnterLobby(true, null);
            GM.inst?.PlayInterStitial(ResultScreenKit.InterstitialChance);
        };
        if (VekButton_Rate != null) VekButton_Rate.OnPointClick = () => GM.inst?.RateApp();
        if (VekButton_Share != null) VekButton_Share.OnPointClick = () => GM.inst?.ShareApp();
        if (VekButton_ReStart != null) VekButton_ReStart.OnPointClick = () =>
        {
            OnRestart();
            GM.inst?.PlayInterStitial(ResultScreenKit.InterstitialChance);
        };
    }

    /// <summary>Opens with the panel popping, the win jingle and only the key button (pulsing) and its hint.</summary>
    public override void Show()
    {
        base.Show();
        GM.inst?.ShowBanner();
        ResultScreenKit.PunchPanel(Rt_Panel, _rewindPanel!);
        ResultScreenKit.PlayWin(Scene);
        var key = VekButton_Key;
        if (key != null) ResultScreenKit.Pulse(key.Transform, _keyRestScale, 0.2f, 1f, _rewindKey);
        Canvas_TopBar.inst?._SetToChallengeMode();
        ResultScreenKit.SetActive(VekButton_Key, true);
        ResultScreenKit.SetActive(L_TouchToGetKey, true);
        ResultScreenKit.SetActive(Image_SmallThrowKey, false);
        ResultScreenKit.SetActive(Image_KeyReward, false);
        ResultScreenKit.SetActive(VekButton_ReStart, false);
        ResultScreenKit.SetActive(VekButton_Home, false);
        ResultScreenKit.SetActive(VekButton_Rate, false);
        ResultScreenKit.SetActive(VekButton_Share, false);
        Canvas_Play.inst?._DisplayJumpResultMsg(null);
        if (Rt_Panel != null && Image_SmallThrowKey != null) (_scatter ??= new IconScatter(Rt_Panel, Image_SmallThrowKey)).Clear();
    }

    public override void Hide()
    {
        base.Hide();
        VekButton_Key?.Transform.DOKill();
    }

    /// <summary>Shows the run's grade text and its score.</summary>
    public void _RefreshResult(string resultString, int currentChallengeScore)
    {
        if (Text_ResultString != null) Text_ResultString.Text = resultString;
        if (Text_ResultScore != null) Text_ResultScore.Text = currentChallengeScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Another challenge, without the fade.</summary>
    public void OnRestart() => GM.inst?.EnterChallengeMode(false);

    /// <summary>Switches the key button off at once (one collection only) and sends the keys to the top bar.</summary>
    public void OnKey()
    {
        ResultScreenKit.SetActive(L_TouchToGetKey, false);
        ResultScreenKit.SetActive(VekButton_Key, false);
        ResultScreenKit.SetActive(VekButton_ReStart, false);
        var panel = Rt_Panel;
        var key = Image_SmallThrowKey;
        if (panel == null || key == null) return;
        var target = ResultScreenKit.Target(panel, _panelRestScale, Canvas_TopBar.inst?.Image_KeyImage);
        key.SceneObject.SetActive(true);
        _scatter?.Send(key.Transform.LocalPosition, target);
        key.Transform.LocalPosition = VekButton_Key?.Transform.LocalPosition ?? Vector3.Zero;
        key.Transform.DOLocalMove(target, ResultScreenKit.MainFlightSeconds).OnComplete(_collected);
        var sm = SM.inst;
        sm?._PlaySfx(sm._ui_CountScore);
    }

    private void OnKeyArrived()
    {
        Canvas_TopBar.inst?._RefreshKey(1f);
        ResultScreenKit.SetActive(Image_SmallThrowKey, false);
        ResultScreenKit.SetActive(VekButton_Key, false);
        ResultScreenKit.SetActive(Image_KeyReward, true);
        ResultScreenKit.SetActive(VekButton_Home, true);
        ResultScreenKit.SetActive(VekButton_Rate, true);
        ResultScreenKit.SetActive(VekButton_Share, true);
        ResultScreenKit.SetActive(VekButton_ReStart, true);
        var record = GM.inst?._playerInfo;
        if (Text_KeyReward != null)
            ResultScreenKit.ShowRewardText(Text_KeyReward, PlayerInfo._GetChallengeRewardKey(record?._curCarCount ?? 0));
    }
}
