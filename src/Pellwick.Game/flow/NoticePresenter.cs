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
        if (Shown != null) FitLines(Shown);
    }

    /// <summary>Most the notice dialog grows, in reference units (the screen is 1920 tall).</summary>
    public const float MostGrowth = 700f;

    /// <summary>Width of a notice dialog, in reference units (the screen is 1080 wide).</summary>
    public const float WideWidth = 980f;

    /// <summary>
    /// Grows a one-button dialog so that every line of its text keeps the body size: the panel widens, the panel
    /// and the text grow by the same height and the button moves down by half of it (the panel grows about its
    /// centre). A notice with a folder in it runs to five or six lines, where the dialog's text holds about three.
    /// </summary>
    public static void FitLines(Canvas_ConfirmWindow_Simple_OneTouch dialog)
    {
        if (dialog.Text_Content is not { } label || dialog.Button_A is not { } button) return;
        var text = label.RectTransform;
        if (text.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } panel) return;
        if (button.SceneObject.GetComponent<RectTransform>() is not { } buttonRect) return;
        int lines = 1;
        foreach (char c in label.Text) if (c == '\n') lines++;
        var measurer = dialog.SceneObject.Scene?.Ui.TextMeasurer ?? ApproximateTextMeasurer.Instance;
        float growth = Math.Clamp(measurer.LineHeight(label.Font, label.MaxSize) * lines - text.SizeDelta.Y, 0f, MostGrowth);
        // The panel takes most of the screen's width (1080), so a line of a folder keeps the body size.
        float width = Math.Max(panel.SizeDelta.X, WideWidth);
        text.SizeDelta = new System.Numerics.Vector2(width - (panel.SizeDelta.X - text.SizeDelta.X), text.SizeDelta.Y + growth);
        panel.SizeDelta = new System.Numerics.Vector2(width, panel.SizeDelta.Y + growth);
        buttonRect.AnchoredPosition -= new System.Numerics.Vector2(0f, growth / 2f);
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
