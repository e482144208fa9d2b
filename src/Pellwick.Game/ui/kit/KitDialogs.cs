
namespace VEK;

/// <summary>How the dialogs find their templates and place their copies.</summary>
public static class KitDialogs
{
    /// <summary>
    /// The template at <paramref name="path"/> in this scene's registry, else <paramref name="cached"/>. A scene
    /// built after another registers templates of its own, and those win over one kept from before.
    /// </summary>
    public static SceneObject? Template(Scene scene, string path, SceneObject? cached)
    {
        var registered = scene.Resources.Get<SceneObject>(path);
        if (registered != null) return registered;
        if (cached == null) scene.Log.Error($"no dialog template at '{path}'");
        return cached;
    }

    /// <summary>A copy of <paramref name="template"/> under the window root, seen through the UI camera.</summary>
    public static T? Copy<T>(Scene scene, SceneObject template) where T : Component
    {
        var root = Canvas_Root.inst;
        var parent = root != null && root.SceneObject.Scene == scene ? root.SceneObject : null;
        var copy = scene.Instantiate(template, parent);
        var canvas = copy.GetComponent<Canvas>();
        if (canvas != null) canvas.WorldCamera = Canvas_Root.uiCamera;
        var window = copy.GetComponent<T>();
        if (window == null) scene.Log.Error($"template '{template.Name}' has no {typeof(T).Name}");
        return window;
    }

    /// <summary>Gives a dialog copy its own open and close states, fading its input group and popping its "Panel".</summary>
    public static void BindAnimator(CanvasWindow window, Animator? animator)
    {
        if (animator == null || window.canvasGroup == null) return;
        var panel = window.SceneObject.FindChild("Panel")?.Transform;
        animator.UseUnscaledTime = true;
        animator.Controller = KitAnimations.Transparent(window.SceneObject.Name, window.canvasGroup, panel);
    }

    /// <summary>
    /// The opening every dialog shares: on the back-key stack, open sound, input held off for
    /// <paramref name="phaseSeconds"/> of real time while the open animation covers, game time stopped.
    /// </summary>
    public static void Open(CanvasWindow window, Animator? animator, Action escClose, float phaseSeconds)
    {
        VekEscControl._Add(escClose);
        if (SM.inst != null) SM.inst._PlaySfxRandomPitch(SM.inst._ui_Window_Open);
        window.IsCanInput = false;
        Canvas_Root.inst?._SetInteractable(false);
        GM.inst?.InvokeUnScaledTime(phaseSeconds, () =>
        {
            Canvas_Root.inst?._SetInteractable(true);
            window.IsCanInput = true;
        });
        window.Scene.Time.TimeScale = 0f;
        window.SceneObject.SetAsLastSibling();
        window.SceneObject.SetActive(true);
        animator?.Play(KitAnimations.Open);
    }

    /// <summary>
    /// The closing every dialog shares: input off, the close animation, and after <paramref name="phaseSeconds"/>
    /// of real time game time back at 1, input back on and the copy destroyed.
    /// </summary>
    public static void Close(CanvasWindow window, Animator? animator, float phaseSeconds)
    {
        Canvas_Root.inst?._SetInteractable(false);
        window.IsCanInput = false;
        animator?.Play(KitAnimations.Close);
        var scene = window.Scene;
        GM.inst?.InvokeUnScaledTime(phaseSeconds, () =>
        {
            scene.Time.TimeScale = 1f;
            Canvas_Root.inst?._SetInteractable(true);
            window.SceneObject.Destroy();
        });
    }

    /// <summary>A dialog button: ignored while input is held off; otherwise closes and runs <paramref name="action"/> once closed.</summary>
    public static void Press(CanvasWindow window, Action close, Action? action, float phaseSeconds)
    {
        if (!window.IsCanInput) return;
        close();
        GM.inst?.InvokeUnScaledTime(phaseSeconds, action);
    }
}
