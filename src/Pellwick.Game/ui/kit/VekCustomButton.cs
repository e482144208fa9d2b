using System.Collections;
using System.Numerics;

namespace VEK;

/// <summary>
/// The button of every screen: plays the click sound on a press, grows its "Bg" part a little while held
/// (in real time, so it also works while the game is paused) and hands each pointer event to a callback
/// the owning window sets. A tap runs <see cref="OnPointDown"/>, <see cref="OnPointUp"/>, then
/// <see cref="OnPointClick"/>.
/// </summary>
public sealed class VekCustomButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [NotCopied] public Action? OnPointDown;
    [NotCopied] public Action? OnPointUp;
    [NotCopied] public Action? OnPointClick;
    [NotCopied] public Action? OnPointEnter;
    [NotCopied] public Action? OnPointExit;
    [NotCopied] public Action? OnDragEnd;

    /// <summary>The part that grows while pressed: the "Bg" child, else the button itself.</summary>
    public RectTransform? m_BgRt;
    /// <summary>The resting scale of <see cref="m_BgRt"/>, taken at start.</summary>
    [NotCopied] public Vector3 m_InitSizeDelta = Vector3.One;
    /// <summary>Growth per axis; at start it becomes the pressed scale.</summary>
    public Vector3 m_ScaleFactor = new(1.18f, 1.18f, 1.18f);
    /// <summary>Seconds of real time the grow and shrink take.</summary>
    public float m_TimeFactor = 0.01f;

    [NotCopied] private bool _isPointDownValue;
    [NotCopied] private bool _isStarted;

    /// <summary>A finger is down on the button.</summary>
    public bool _isPointDown => _isPointDownValue;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        FindBg();
        m_InitSizeDelta = m_BgRt!.Transform.LocalScale;
        m_ScaleFactor = m_InitSizeDelta * m_ScaleFactor;
        yield return null;
        _isStarted = true;
    }

    /// <summary>Fills an empty <see cref="m_BgRt"/> as the start does (what an editor reset does).</summary>
    public void Reset() => FindBg();

    private void FindBg()
    {
        if (m_BgRt != null) return;
        m_BgRt = SceneObject.FindChild("Bg")?.GetComponent<RectTransform>() ?? SceneObject.GetOrAddComponent<RectTransform>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (SM.inst != null) SM.inst._PlaySfxRandomPitch(SM.inst._ui_Button_Click);
        _isPointDownValue = true;
        OnPointDown?.Invoke();
        if (SceneObject.ActiveInHierarchy) StartRoutine(Grow());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _isPointDownValue = false;
        OnPointUp?.Invoke();
        if (SceneObject.ActiveInHierarchy) StartRoutine(Shrink());
    }

    public void OnPointerClick(PointerEventData eventData) => OnPointClick?.Invoke();

    /// <summary>A whole press from a key: down, up and click, as a finger's tap gives them.</summary>
    public void _PressByKey()
    {
        var pointer = Scene.Ui.Pointer;
        OnPointerDown(pointer);
        OnPointerUp(pointer);
        if (SceneObject.ActiveInHierarchy) OnPointerClick(pointer);
    }

    public void OnPointerEnter(PointerEventData eventData) => OnPointEnter?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => OnPointExit?.Invoke();

    /// <summary>The end of a drag that started on the button (called by a drag relay).</summary>
    public void OnEndDrag(PointerEventData eventData) => OnDragEnd?.Invoke();

    protected override void OnDisable()
    {
        if (!_isStarted) return;
        if (m_BgRt != null) m_BgRt.Transform.LocalScale = m_InitSizeDelta;
        _isPointDownValue = false;
    }

    private IEnumerator Grow()
    {
        // A press before the start routine ran still knows its resting scale.
        if (!_isStarted && m_BgRt == null) yield break;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.UnscaledDeltaTime;
            float t = m_TimeFactor > 0f ? elapsed / m_TimeFactor : 1f;
            m_BgRt!.Transform.LocalScale = Vector3.Lerp(m_InitSizeDelta, m_ScaleFactor, Math.Clamp(t, 0f, 1f));
            if (t >= 1f || !_isPointDownValue)
            {
                m_BgRt.Transform.LocalScale = m_ScaleFactor;
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator Shrink()
    {
        if (!_isStarted && m_BgRt == null) yield break;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.UnscaledDeltaTime;
            float t = m_TimeFactor > 0f ? elapsed / m_TimeFactor : 1f;
            m_BgRt!.Transform.LocalScale = Vector3.Lerp(m_ScaleFactor, m_InitSizeDelta, Math.Clamp(t, 0f, 1f));
            if (t >= 1f || _isPointDownValue)
            {
                m_BgRt.Transform.LocalScale = m_InitSizeDelta;
                yield break;
            }
            yield return null;
        }
    }
}
