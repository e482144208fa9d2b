namespace Pellwick.Game.Flow;

/// <summary>
/// Shows the game manager's notices to the player, one dialog at a time, once the game is calm: in the lobby
/// or on a result screen, with no cover, story, help, pause or other dialog in front (those stop time).
/// </summary>
public sealed class NoticePresenter : MonoSingletone<NoticePresenter>
{
    /// <summary>Frames the game must stay calm before a notice comes (a second at 57 frames a second).</summary>
    public const int SettleFrames = 57;

    [NotCopied] private int _calmFrames;

    /// <summary>The notice dialog on screen, if any.</summary>
    [NotCopied] public Canvas_ConfirmWindow_Simple_OneTouch? Shown;

    protected override void Update()
    {
        var gm = GM.inst;
        if (gm == null || gm.PendingNotices.Count == 0) return;
        if (Shown != null && Shown.SceneObject.ActiveInHierarchy) return;
        if (!IsCalm())
        {
            _calmFrames = 0;
            return;
        }
        // The screen's counters and slides finish first: a dialog stops time and would freeze them mid-count.
        if (++_calmFrames < SettleFrames) return;
        _calmFrames = 0;
        var notice = gm._TakeNotice()!;
        Shown = Canvas_ConfirmWindow_Simple_OneTouch.GetNewWindow(Scene, notice.Text(GM._lang), null, Scene.Time.TimeScale);
    }

    private bool IsCalm()
    {
        if (GM.state is not (E_GameState.Lobby or E_GameState.StageModeSuccess or E_GameState.StageModeFail or E_GameState.ChallengeModeEnd)) return false;
        if (Scene.Time.TimeScale <= 0f) return false;
        if (Canvas_Fade.inst is { } fade && fade.SceneObject.ActiveInHierarchy) return false;
        if (Canvas_Scenario.inst is { _isShowByMethod: true }) return false;
        return true;
    }
}
