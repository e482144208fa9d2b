namespace Pellwick.Game.Screens;

/// <summary>
/// The credits: a sheet that slides up on real time (so also while the game is stopped), with a close button
/// and a button that opens the music's web page. The back key closes it.
/// </summary>
public sealed class Canvas_Creadit : CanvasWindow<Canvas_Creadit>
{
    public const float HiddenY = -2200f, SlideSeconds = 0.25f;

    public RectTransform? Rt_Panel;
    public VekCustomButton? Button_Close;
    public VekCustomButton? Button_Tolvaren;

    [NotCopied] private Action? _hide, _baseHide;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _hide = Hide;
        _baseHide = base.Hide;
        if (Button_Close != null) Button_Close.OnPointClick = _hide;
        if (Button_Tolvaren != null) Button_Tolvaren.OnPointClick = static () => GM.inst?._OpenLink(RM._Link_Tolvaren);
    }

    public override void Show()
    {
        base.Show();
        SM.inst?._PlaySfx_WindowOpen();
        VekEscControl._Add(_hide ??= Hide);
        if (Rt_Panel == null) return;
        // A slide-out still running is dropped, not finished: finishing it would close the sheet just opened.
        Rt_Panel.Transform.DOKill();
        Rt_Panel.Transform.DOLocalMoveY(0f, SlideSeconds).From(HiddenY).SetUpdate(true);
    }

    public override void Hide()
    {
        if (!_IsActive) return;
        if (_isShowByMethod && Rt_Panel != null)
        {
            SM.inst?._PlaySfx_WindowClose();
            Rt_Panel.Transform.DOComplete();
            _isShowByMethod = false;
            Rt_Panel.Transform.DOLocalMoveY(HiddenY, SlideSeconds).From(0f).SetUpdate(true).OnComplete(_baseHide ??= base.Hide);
        }
        else base.Hide();
        VekEscControl._Remove(_hide ??= Hide);
    }
}
