using Pellwick.Engine;
using VEK;

namespace Pellwick.Game;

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
}
