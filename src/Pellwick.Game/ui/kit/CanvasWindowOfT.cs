using System.Collections;

namespace VEK;

/// <summary>
/// Base of every screen: one instance per class (a scene singleton), registered in
/// <see cref="Canvas_Root.HideAll"/> when created. <see cref="Show"/> and <see cref="Hide"/> switch the
/// window and its input group; <see cref="_InputMask"/> lets a window ignore touches for a while.
/// Deriving windows call the base creation step first and wire themselves only when <c>IsFirst</c>.
/// </summary>
public abstract class CanvasWindow<T> : MonoSingletone<T> where T : CanvasWindow<T>
{
    [NotCopied] public CanvasGroup? canvasGroup;
    [NotCopied] public Canvas? canvas;
    [NotCopied] private bool _isCanInputValue;
    /// <summary>True after <see cref="Show"/>, false after <see cref="Hide"/>: opened on purpose, not merely switched on.</summary>
    [NotCopied] public bool _isShowByMethod;
    [NotCopied] private bool _registered;
    [NotCopied] private DelegateHide? _hide;

    /// <summary>The input state last asked for through <see cref="_InputMask"/>.</summary>
    public bool _isCanInput => _isCanInputValue;

    /// <summary>Whether the window's own object is switched on (its own flag, not through its parents).</summary>
    public bool _IsActive => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        _hide = Hide; // bound through the virtual slot: the deriving window's override runs
        Canvas_Root.HideAll += _hide;
        _registered = true;
        canvas = GetComponent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        if (_registered && _hide != null) Canvas_Root.HideAll -= _hide;
        _registered = false;
    }

    /// <summary>Opens the window: switches it on (with input on if it was off); an open window keeps its input flags.</summary>
    public virtual void Show()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
            SetGroup(true);
        }
        _isShowByMethod = true;
    }

    /// <summary>Closes the window: input off at once, then switched off.</summary>
    public virtual void Hide()
    {
        _InputMask(false, 0f);
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
            SetGroup(false);
        }
        _isShowByMethod = false;
    }

    /// <summary>
    /// Asks for input on or off; after <paramref name="delayTime"/> seconds of game time when positive, the
    /// value asked for last by then wins. Switching the window off drops a pending change.
    /// </summary>
    public void _InputMask(bool isCanInput, float delayTime)
    {
        _isCanInputValue = isCanInput;
        if (delayTime > 0f)
        {
            if (SceneObject.ActiveInHierarchy) StartRoutine(ApplyInputLater(delayTime));
            return;
        }
        SetGroup(isCanInput);
    }

    /// <summary>True only with an input group that blocks touches and is interactable, and input asked on.</summary>
    public bool _IsCanInput() =>
        canvasGroup != null && canvasGroup.BlocksRaycasts && _isCanInputValue && canvasGroup.Interactable;

    private IEnumerator ApplyInputLater(float delay)
    {
        yield return new WaitSeconds(delay);
        SetGroup(_isCanInputValue);
    }

    private void SetGroup(bool on)
    {
        if (canvasGroup == null) return;
        canvasGroup.Interactable = on;
        canvasGroup.BlocksRaycasts = on;
    }
}
