
/*
 * Opens a one-button message dialog as a fresh copy of a template. GetNewWindow obtains the
 * template, copies it and calls Show, which fills in the text and wires the button. The button
 * leaves through KitDialogs.Press with the stored action, the other way out through
 * KitDialogs.Close with none. Awake must run before Show, since it creates the _escClose delegate
 * that both paths depend on.
 */
namespace VEK;

/// <summary>A message with one button; time stands still while it is open and the back key closes it.</summary>
public sealed class Canvas_ConfirmWindow_Simple_OneTouch : CanvasWindow
{
    public const string TemplatePath = "UI/Canvas_ConfirmWindow_Simple_OneTouch";
    public const float PhaseSeconds = 0.2f;

    public static SceneObject? P_Canvas_ConfirmWindow_Simple_OneTouch;

    public Animator? UIBasicAnimator;
    public Label? Text_Content;
    public VekCustomButton? Button_A;
    [NotCopied] public Action? actionA;
    [NotCopied] public float oldTimeScale;

    [NotCopied] private Action? _escClose;

    protected override void Awake()
    {
        base.Awake();
        _escClose = InternalEscClose;
        KitDialogs.BindAnimator(this, UIBasicAnimator);
    }

    public static Canvas_ConfirmWindow_Simple_OneTouch? GetNewWindow(Scene scene, string? msg, Action? b1Action, float timeScale)
    {
        // The result goes back into the static field, so the next call offers it to Template
        // again.
        var template = P_Canvas_ConfirmWindow_Simple_OneTouch = KitDialogs.Template(scene, TemplatePath, P_Canvas_ConfirmWindow_Simple_OneTouch);
        if (template == null) return null;
        var window = KitDialogs.Copy<Canvas_ConfirmWindow_Simple_OneTouch>(scene, template);
        window?.Show(msg, b1Action, timeScale);
        return window;
    }

    public void Show(string? msg, Action? b1Action, float timeScale)
    {
        base.Show();
        oldTimeScale = timeScale;
        KitDialogs.Open(this, UIBasicAnimator, _escClose!, PhaseSeconds);
        if (Text_Content != null) Text_Content.Text = msg ?? "";
        actionA = b1Action;
        // Assigned rather than added, so showing the window again replaces the handler.
        if (Button_A != null) Button_A.OnPointClick = OnButtonA;
    }

    public void OnButtonA() => KitDialogs.Press(this, _escClose!, actionA, PhaseSeconds);

    /// <summary>Closes the dialog without running its action; time resumes at scale 1.</summary>
    public void InternalEscClose() => KitDialogs.Close(this, UIBasicAnimator, PhaseSeconds);

    protected override void OnDisable()
    {
        // Also covers a switch-off through HideAll, which bypasses KitDialogs.Close; the delegate
        // is null if Awake never ran.
        if (_escClose != null) VekEscControl._Remove(_escClose);
    }
}
