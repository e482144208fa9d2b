namespace Pellwick.Game.Screens;

/// <summary>
/// A joystick panel: four arrows and a middle button, view and search buttons, an auto-follow switch, the
/// settings and help buttons, and in test builds a button that hides the whole interface for five seconds
/// so the screen can be captured without it. Nothing in the game shows it.
/// </summary>
public sealed class Canvas_Joystic : CanvasWindow<Canvas_Joystic>
{
    /// <summary>Seconds of real time the interface stays hidden for a capture.</summary>
    public const float CaptureSeconds = 5f;

    public SceneObject? gJoystic;
    public VekCustomButton? Button_ChangeView, Button_SearchCharacter, Button_SearchGoal, Button_AutoFollow, Button_Setting, Button_Help,
        Button_CaptureTest, Button_Up, Button_Down, Button_Mid, Button_Left, Button_Right;
    public Image? Image_AutoOnMark;
    public SceneObject? SceneObject_ButtonPannel;

    [NotCopied] private Action? _showRoot;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        // The press buttons click by themselves; these have nothing further to do.
        Action click = static () => { };
        foreach (var b in new[] { Button_Setting, Button_Up, Button_Down, Button_Mid, Button_Left, Button_Right })
            if (b != null) b.OnPointClick = click;
        if (Button_Help != null) Button_Help.OnPointClick = OnHelp;
        if (Button_CaptureTest != null) Button_CaptureTest.OnPointClick = OnCaptureHideAllUI;
        if (Button_AutoFollow != null) Button_AutoFollow.OnPointClick = OnAutoFollow;
    }

    protected override void Start()
    {
        if (GM.inst is not { IsGameTest: true }) Button_CaptureTest?.SceneObject.SetActive(false);
    }

    public void OnHelp() => Canvas_Help.inst?.Show();

    private void OnAutoFollow()
    {
        if (Image_AutoOnMark != null) Image_AutoOnMark.SceneObject.SetActive(!Image_AutoOnMark.SceneObject.ActiveSelf);
    }

    /// <summary>Switches the window root off for <see cref="CaptureSeconds"/> of real time; the frames go on meanwhile.</summary>
    public void OnCaptureHideAllUI()
    {
        var root = Canvas_Root.inst;
        var gm = GM.inst;
        if (root == null || gm == null) return;
        var o = root.SceneObject;
        o.SetActive(false);
        // The wait runs on the game manager: a routine of this window would stop with the root.
        gm.InvokeUnScaledTime(CaptureSeconds, _showRoot ??= () => o.SetActive(true));
    }
}
