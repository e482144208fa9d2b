
namespace VEK;

/// <summary>
/// The plain window base of the dialogs: any number of copies, each registered in
/// <see cref="Canvas_Root.HideAll"/> while it lives. Show and Hide switch the object and set both input flags.
/// </summary>
public abstract class CanvasWindow : Component
{
    /// <summary>The window's input group; taken from its own object when left empty.</summary>
    public CanvasGroup? canvasGroup;
    [NotCopied] private DelegateHide? _hide;

    /// <summary>The group's interactable flag while the window is on; writing sets that flag alone.</summary>
    public bool IsCanInput
    {
        get => SceneObject.ActiveSelf && canvasGroup != null && canvasGroup.Interactable;
        set
        {
            if (canvasGroup != null) canvasGroup.Interactable = value;
        }
    }

    /// <summary>Whether the window's object is switched on.</summary>
    public bool IsShow => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        _hide = Hide;
        Canvas_Root.HideAll += _hide;
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        if (_hide != null) Canvas_Root.HideAll -= _hide;
        _hide = null;
    }

    /// <summary>Switches the window on and its input on, also when it was on already.</summary>
    public virtual void Show()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        SetGroup(true);
    }

    /// <summary>Switches the window off and its input off.</summary>
    public virtual void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        SetGroup(false);
    }

    private void SetGroup(bool on)
    {
        if (canvasGroup == null) return;
        canvasGroup.Interactable = on;
        canvasGroup.BlocksRaycasts = on;
    }
}
