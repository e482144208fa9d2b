using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// A help card that pops in with a punch of its scale and a cheer; game time stands still while it is open.
/// Only the joystick panel's help button opens it. The back key and its close button close it.
/// </summary>
public sealed class Canvas_Help : CanvasWindow<Canvas_Help>
{
    public RectTransform? Rt_Panel;
    public VekCustomButton? Button_Close;

    [NotCopied] private Action? _hide;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _hide = Hide;
        if (Button_Close != null) Button_Close.OnPointClick = _hide;
    }

    public override void Show()
    {
        base.Show();
        Scene.Time.TimeScale = 0f;
        VekEscControl._Add(_hide ??= Hide);
        var sm = SM.inst;
        sm?._PlaySfx_WindowOpen();
        if (Rt_Panel != null)
        {
            Rt_Panel.Transform.DOComplete();
            Rt_Panel.Transform.DOPunchScale(new Vector3(1.1f), 0.35f, 5, 0.5f).SetUpdate(true);
        }
        if (sm is { _WinSounds.Length: > 0 }) sm._PlaySfx(sm._WinSounds[Scene.Random.Range(0, sm._WinSounds.Length)]);
    }

    /// <summary>Closes; when it was open it also leaves the back-key stack and sets time running.</summary>
    public override void Hide()
    {
        if (_IsActive)
        {
            VekEscControl._Remove(_hide ??= Hide);
            SM.inst?._PlaySfx_WindowClose();
            Scene.Time.TimeScale = 1f;
        }
        base.Hide();
    }
}
