
namespace Pellwick.Game.Screens;

/// <summary>
/// The pause during a run: game time stops while it is open; resume goes on, the lobby button leaves the
/// run. It puts nothing on the back-key stack, so the back key does nothing while it is open.
/// </summary>
public sealed class Canvas_Pause : CanvasWindow<Canvas_Pause>
{
    /// <summary>The panel that shakes as the screen opens.</summary>
    public RectTransform? Rt_AniPanel;
    public VekCustomButton? Butotn_Lobby;
    public VekCustomButton? Button_Resume;

    [NotCopied] private Action? _rewindPanel;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _rewindPanel = () => Rt_AniPanel?.Transform.DORewind();
        if (Butotn_Lobby != null) Butotn_Lobby.OnPointClick = OnLobby;
        if (Button_Resume != null) Button_Resume.OnPointClick = OnResume;
    }

    /// <summary>Opens, stops game time and shakes the panel in real time.</summary>
    public override void Show()
    {
        base.Show();
        Scene.Time.TimeScale = 0f;
        SM.inst?._PlaySfx_WindowOpen();
        Rt_AniPanel?.Transform.DOShakeScale(0.15f, 0.3f, 10, 90f, true).SetUpdate(true).OnComplete(_rewindPanel);
    }

    /// <summary>Closes and lets game time run again at its normal rate, unless a help panel still holds it stopped.</summary>
    public void OnResume()
    {
        Hide();
        if (Canvas_TopBar.inst?._IsHelpOpen != true) Scene.Time.TimeScale = 1f;
        SM.inst?._PlaySfx_WindowClose();
    }

    /// <summary>Leaves the run for the lobby (with the fade); does nothing while the pause is not open.</summary>
    public void OnLobby()
    {
        if (!_IsActive) return;
        Hide();
        Scene.Time.TimeScale = 1f;
        SM.inst?._PlaySfx_WindowClose();
        GM.inst?.EnterLobby(true, null);
    }
}
