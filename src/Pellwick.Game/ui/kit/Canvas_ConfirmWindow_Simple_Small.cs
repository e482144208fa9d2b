
namespace VEK;

/// <summary>
/// The confirm dialog: caption, text, button A and, when A has an action, a cancel button B. While it is
/// open the game's time stands still and the back key cancels it. A button's action runs 0.2 s of real
/// time after the click, once the dialog is gone and time runs again.
/// </summary>
public sealed class Canvas_ConfirmWindow_Simple_Small : CanvasWindow
{
    public const string TemplatePath = "UI/Canvas_ConfirmWindow_Simple_Small";
    /// <summary>Seconds of real time of the opening and closing phases, and of the wait before an action.</summary>
    public const float PhaseSeconds = 0.2f;

    public static SceneObject? P_Canvas_ConfirmWindow_Simple;

    public Animator? UIBasicAnimator;
    public Label? Text_Caption;
    public Label? Text_Content;
    public VekCustomButton? Button_A;
    public VekCustomButton? Button_B;
    [NotCopied] public float oldTimeScale;
    [NotCopied] public Action? actionA;
    [NotCopied] public Action? actionB;
    [NotCopied] public Action? actionC;
    /// <summary>Where button A sits beside button B, and alone (canvas units from the panel's centre).</summary>
    public System.Numerics.Vector2 buttonAPairPosition, buttonASinglePosition;

    [NotCopied] private Action? _escClose;

    protected override void Awake()
    {
        base.Awake();
        _escClose = InternalEscClose;
        KitDialogs.BindAnimator(this, UIBasicAnimator);
    }

    /// <summary>Opens a new copy of the dialog template on top of everything.</summary>
    public static Canvas_ConfirmWindow_Simple_Small? GetNewWindow(Scene scene, string? captionMsg, string? msg, Action? b1Action, Action? b2Action, float timeScale)
    {
        var template = P_Canvas_ConfirmWindow_Simple = KitDialogs.Template(scene, TemplatePath, P_Canvas_ConfirmWindow_Simple);
        if (template == null) return null;
        var window = KitDialogs.Copy<Canvas_ConfirmWindow_Simple_Small>(scene, template);
        window?.Show(captionMsg, msg, b1Action, b2Action, timeScale);
        return window;
    }

    public void Show(string? captionMsg, string? msg, Action? b1Action, Action? b2Action, float timeScale)
    {
        base.Show();
        oldTimeScale = timeScale;
        KitDialogs.Open(this, UIBasicAnimator, _escClose!, PhaseSeconds);
        if (Text_Caption != null) Text_Caption.Text = captionMsg ?? "";
        if (Text_Content != null) Text_Content.Text = msg ?? "";
        if (Button_A != null)
        {
            Button_A.SceneObject.SetActive(true);
            actionA = b1Action;
            Button_A.OnPointClick = OnButtonA;
        }
        if (b1Action == null)
        {
            Button_B?.SceneObject.SetActive(false);
            PlaceButtonA(buttonASinglePosition);
            return;
        }
        if (Button_B != null)
        {
            Button_B.SceneObject.SetActive(true);
            actionB = b2Action;
            Button_B.OnPointClick = OnButtonB;
        }
        PlaceButtonA(buttonAPairPosition);
    }

    // A lone button sits in the middle; beside the cancel button it takes the right-hand place.
    private void PlaceButtonA(System.Numerics.Vector2 position)
    {
        var rt = Button_A?.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = position;
    }

    public void OnButtonA() => KitDialogs.Press(this, _escClose!, actionA, PhaseSeconds);

    public void OnButtonB() => KitDialogs.Press(this, _escClose!, actionB, PhaseSeconds);

    /// <summary>Closes the dialog without running an action (also what the back key calls); time resumes at scale 1.</summary>
    public void InternalEscClose() => KitDialogs.Close(this, UIBasicAnimator, PhaseSeconds);

    protected override void OnDisable()
    {
        if (_escClose != null) VekEscControl._Remove(_escClose);
    }
}
