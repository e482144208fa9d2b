using System.Collections;

namespace VEK;

/// <summary>
/// The cover that hides every change of game mode: <see cref="MaskScreenOpen"/> covers the screen and
/// <see cref="MaskScreenClose"/> uncovers it, each holding one input block while it runs; callers wait on
/// the returned routine. Also colour fades to and from any colour. Not a window: HideAll leaves it alone.
/// </summary>
public sealed class Canvas_Fade : MonoSingletone<Canvas_Fade>
{
    /// <summary>Shape of the colour fades.</summary>
    [NotCopied] public AnimationCurve animationCurve = AnimationCurve.EaseInOut;
    /// <summary>Full-screen image tinted by the colour fades.</summary>
    public Image? fadeImage;
    /// <summary>Plays "UITransparentOpen" and "UITransparentClose" on the mask.</summary>
    public Animator? UIBasicAnimator;
    /// <summary>The image shown by the mask cover.</summary>
    public Image? maskImage;

    // Blocks taken by routines still running: a switch-off ends them, so it gives their blocks back.
    [NotCopied] private int _heldBlocks;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        fadeImage ??= GetComponentInChildren<Image>(includeInactive: true);
        SceneObject.SetActive(false);
        fadeImage?.SceneObject.SetActive(false);
        maskImage?.SceneObject.SetActive(false);
    }

    /// <summary>Covers the screen; when the routine ends the screen is covered and the cover stays on.</summary>
    public Routine MaskScreenOpen()
    {
        PrepareMask();
        return StartRoutine(MaskOpen());
    }

    /// <summary>Uncovers the screen; when the routine ends the cover is off.</summary>
    public Routine MaskScreenClose()
    {
        PrepareMask();
        return StartRoutine(MaskClose());
    }

    /// <summary>Fades from clear to <paramref name="colorTo"/> over <paramref name="duration"/> seconds of real time; the screen stays covered.</summary>
    public Routine FadeOut(float duration, Color colorTo)
    {
        PrepareFade();
        return StartRoutine(ColorFade(duration, colorTo.WithAlpha(0f), colorTo, false));
    }

    /// <summary>Fades from <paramref name="colorFrom"/> to clear over <paramref name="duration"/> seconds of real time; then the cover is off.</summary>
    public Routine FadeIn(float duration, Color colorFrom)
    {
        PrepareFade();
        return StartRoutine(ColorFade(duration, colorFrom, colorFrom.WithAlpha(0f), true));
    }

    /// <summary>The current colour of the fade image.</summary>
    public Color GetCurrentColor() => fadeImage?.Color ?? Color.Clear;

    protected override void OnDisable()
    {
        while (_heldBlocks > 0) Unblock();
    }

    private void Block()
    {
        _heldBlocks++;
        Canvas_Root.inst?._SetInteractable(false);
    }

    private void Unblock()
    {
        if (_heldBlocks == 0) return;
        _heldBlocks--;
        Canvas_Root.inst?._SetInteractable(true);
    }

    private void PrepareMask()
    {
        SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
        fadeImage?.SceneObject.SetActive(false);
        maskImage?.SceneObject.SetActive(true);
    }

    private void PrepareFade()
    {
        SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
        fadeImage?.SceneObject.SetActive(true);
        maskImage?.SceneObject.SetActive(false);
    }

    private IEnumerator MaskOpen()
    {
        Block();
        UIBasicAnimator?.Play(KitAnimations.Open, 0.25f);
        yield return new WaitRealSeconds(0.25f);
        Unblock();
    }

    private IEnumerator MaskClose()
    {
        Block();
        UIBasicAnimator?.Play(KitAnimations.Close, 0.15f);
        yield return new WaitRealSeconds(0.15f);
        Unblock();
        SceneObject.SetActive(false);
    }

    private IEnumerator ColorFade(float duration, Color from, Color to, bool switchOffAtEnd)
    {
        Block();
        float elapsed = 0f;
        if (duration > 0f) yield return null;
        while (true)
        {
            elapsed += Scene.Time.UnscaledDeltaTime;
            // A fade of no length ends at once, so its input block is released.
            float t = duration > 0f ? elapsed / duration : 1f;
            if (fadeImage != null) fadeImage.Color = Color.Lerp(from, to, MathUtil.Clamp01(animationCurve.Evaluate(t)));
            if (t >= 1f)
            {
                Unblock();
                if (switchOffAtEnd) SceneObject.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
