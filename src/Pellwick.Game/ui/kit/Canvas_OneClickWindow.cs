using System.Collections;

namespace VEK;

/// <summary>
/// Text on one full button: a click runs the given action, then time resumes and the dialog goes. With a
/// finite <see cref="autoDestroyTime"/> it also closes itself after that many seconds of real time.
/// </summary>
public sealed class Canvas_OneClickWindow : CanvasWindow
{
    public const string TemplatePath = "UI/Canvas_OneClickWindow";

    public static SceneObject? P_Canvas_OneClickWindow;

    public VekCustomButton? Button_Content;
    public Label? Text_Content;
    [NotCopied] public float oldTimeScale;
    /// <summary>Seconds until it closes by itself; <see cref="float.MaxValue"/> never.</summary>
    public float autoDestroyTime = float.MaxValue;

    [NotCopied] private Action? _onDistroy;

    protected override void Awake()
    {
        base.Awake();
        _onDistroy = OnDistroy;
    }

    public static Canvas_OneClickWindow? GetNewWindow(Scene scene, string? msg, Action? ac, float autoDestroyTime, float timeScale)
    {
        var template = P_Canvas_OneClickWindow = KitDialogs.Template(scene, TemplatePath, P_Canvas_OneClickWindow);
        if (template == null) return null;
        var window = KitDialogs.Copy<Canvas_OneClickWindow>(scene, template);
        window?.Msg(msg, ac, autoDestroyTime, timeScale);
        return window;
    }

    public void Msg(string? msg, Action? ac, float autoDestroyTime, float timeScale)
    {
        VekEscControl._Add(_onDistroy!);
        this.autoDestroyTime = autoDestroyTime;
        Show();
        SceneObject.SetAsLastSibling();
        oldTimeScale = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
        if (Button_Content != null)
        {
            if (ac != null) Button_Content.OnPointClick = ac;
            var scene = Scene;
            Button_Content.OnPointClick += () =>
            {
                scene.Time.TimeScale = 1f;
                SceneObject.Destroy();
            };
        }
        if (Text_Content != null) Text_Content.Text = msg ?? "";
        if (autoDestroyTime != float.MaxValue)
        {
            StartRoutine(CloseAfter(autoDestroyTime));
            Invoke(SceneObject.Destroy, autoDestroyTime);
        }
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        Scene.Time.TimeScale = oldTimeScale;
        OnDistroy();
    }

    /// <summary>Destroys the dialog (also what the back key calls). Time is put back as it was before it opened.</summary>
    public void OnDistroy()
    {
        Scene.Time.TimeScale = oldTimeScale;
        SceneObject.Destroy();
    }

    protected override void OnDisable()
    {
        if (_onDistroy != null) VekEscControl._Remove(_onDistroy);
    }
}
