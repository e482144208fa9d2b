using System.Collections;

namespace VEK;

/// <summary>
/// A camera effect: while on, the picture is drawn through <see cref="TextureMaterial"/>, whose "_Fade" runs
/// from 0 to 1 (<see cref="StartFadeOut"/>) or back (<see cref="StartFadeIn"/>) over <see cref="period"/>
/// seconds of game time. K and L start them in a test build.
/// </summary>
public sealed class VEK_ScreenTransition : Component
{
    public ScreenTransitionMaterial? TextureMaterial;
    /// <summary>Seconds of game time of one transition.</summary>
    public float period = 0.5f;
    /// <summary>The last "_Fade" value written.</summary>
    [NotCopied] public float intensive;
    /// <summary>Shape of the transition; it must reach 1 at the end.</summary>
    [NotCopied] public AnimationCurve aniCurve = AnimationCurve.EaseInOut;

    protected override void OnEnable()
    {
        TextureMaterial?.SetFloat(ScreenTransitionMaterial.FadeProperty, 0f);
        intensive = 0f;
    }

    protected override void OnDisable() => Scene.Rendering.ScreenFade = Color.Clear;

    public void StartFadeOut()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        StartRoutine(Transition(0f, 1f));
    }

    public void StartFadeIn()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        StartRoutine(Transition(1f, 0f));
    }

    protected override void Update()
    {
        // Every desktop player has a keyboard, so the test keys answer only in a test build.
        if (GM.inst == null || !GM.inst.IsGameTest) return;
        var input = Scene.Input;
        if (input.GetKeyDown(Key.K)) StartFadeOut();
        if (input.GetKeyDown(Key.L)) StartFadeIn();
    }

    // The picture this camera renders goes out through the material: the host draws the blend over the world.
    protected override void LateUpdate()
    {
        var m = TextureMaterial;
        Scene.Rendering.ScreenFade = m == null ? Color.Clear : m.Color.WithAlpha(m.Color.A * m.GetFloat(ScreenTransitionMaterial.FadeProperty));
    }

    private IEnumerator Transition(float from, float to)
    {
        float passed = 0f;
        yield return null;
        while (true)
        {
            passed += Scene.Time.DeltaTime;
            float a = period > 0f ? aniCurve.Evaluate(passed / period) : 1f;
            intensive = from + (to - from) * MathUtil.Clamp01(a);
            TextureMaterial?.SetFloat(ScreenTransitionMaterial.FadeProperty, intensive);
            if (a >= 1f) yield break;
            yield return null;
        }
    }
}
