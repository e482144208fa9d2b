using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// The stage-failed screen: retry the stage, go home, rate, share, or watch a rewarded video that passes
/// the stage anyway (the stage is then paid with the cars landed on so far and the clear screen opens).
/// </summary>
public sealed class Canvas_Fail : CanvasWindow<Canvas_Fail>
{
    public static readonly int Canvas_Fail_Key = "Canvas_Fail".GetHashCode(StringComparison.Ordinal);

    public RectTransform? Rt_Panel;
    /// <summary>The title; it pulses while the screen is open.</summary>
    public RectTransform? Text_LevelFailed;
    public VekCustomButton? VekButton_Restart, VekButton_Home, VekButton_Rate, VekButton_Share, VekButton_WatchRewardVideo;
    public RectTransform? VekButton_RestartRect, VekButton_HomeRect, VekButton_RateRect, VekButton_ShareRect;
    public Vector3 initPosTextFailed, endPosTextFailed, initPosRestartRect, endPosRestartRect, initPosHomeRect, endPosHomeRect,
        initPosRateRect, endPosRateRect, initPosShareRect, endPosShareRect;

    [NotCopied] private Vector3 _titleRestScale = Vector3.One;
    [NotCopied] private Action? _rewindPanel, _rewindTitle, _passed;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _rewindPanel = () => Rt_Panel?.Transform.DORewind();
        _rewindTitle = () => Text_LevelFailed?.Transform.DORewind();
        _passed = OnVideoPassed;
        if (Text_LevelFailed != null) _titleRestScale = Text_LevelFailed.Transform.LocalScale;
        if (VekButton_Restart != null) VekButton_Restart.OnPointClick = () =>
        {
            OnRestart();
            GM.inst?.PlayInterStitial(ResultScreenKit.InterstitialChance);
        };
        if (VekButton_Home != null) VekButton_Home.OnPointClick = () =>
        {
            OnHome();
            GM.inst?.PlayInterStitial(ResultScreenKit.InterstitialChance);
        };
        if (VekButton_Rate != null) VekButton_Rate.OnPointClick = () => GM.inst?.RateApp();
        if (VekButton_Share != null) VekButton_Share.OnPointClick = () => GM.inst?.ShareApp();
        if (VekButton_WatchRewardVideo != null) VekButton_WatchRewardVideo.OnPointClick = OnWatchVideo;
    }

    /// <summary>Opens with the panel popping, the fail sound over muted music and the title pulsing.</summary>
    public override void Show()
    {
        base.Show();
        GM.inst?.ShowBanner();
        ResultScreenKit.PunchPanel(Rt_Panel, _rewindPanel!);
        var sm = SM.inst;
        if (sm != null)
        {
            sm._PlaySfx(sm._Fail);
            sm._BgmSetMuteTo(true);
        }
        var title = Text_LevelFailed;
        if (title != null) ResultScreenKit.Pulse(title.Transform, _titleRestScale, 0.2f, 1f, _rewindTitle);
        Canvas_Play.inst?._DisplayJumpResultMsg(null);
    }

    public override void Hide()
    {
        base.Hide();
        Text_LevelFailed?.Transform.DOKill();
    }

    /// <summary>The failed stage again: no fade, same music, same course.</summary>
    public void OnRestart()
    {
        var gm = GM.inst;
        gm?.EnterStageMode(gm._playerInfo._CurStageNumber, false, false);
    }

    /// <summary>Back to the lobby with the fade.</summary>
    public void OnHome() => GM.inst?.EnterLobby(true, null);

    /// <summary>Plays a rewarded video; only an earned reward does anything.</summary>
    /// <summary>Height of the "passed" message on the screen (0 bottom, 1 top): between the top bar and the clear screen's panel.</summary>
    public const float PassedMessageY = 0.795f;

    public void OnWatchVideo() => GM.inst?._WatchVideo(_passed, null);

    private void OnVideoPassed()
    {
        Hide();
        var gm = GM.inst;
        if (gm == null) return;
        gm._SuccessStage();
        gm._playerInfo._RewardSuccess();
        Canvas_MessageBase.inst?._FloatingMessage2(0.5f, PassedMessageY, TextInfoSheet._GetText("Msg_PassTheStage", GM._lang), 8f, 0f, Color.Yellow);
    }
}
