using System.Collections;
using System.Globalization;

namespace VEK;

/// <summary>
/// A test overlay showing frames per second and a message line. One instance lives; the game manager
/// switches it on only in its frame-test mode. The back key restarts the count.
/// </summary>
public sealed class VekFrameCounter : Component
{
    public static VekFrameCounter? inst;

    [NotCopied] public Label? textFrame;
    [NotCopied] public Label? textMsg;
    /// <summary>Switch off on mobile devices (the desktop is not one).</summary>
    public bool bMobileAutoDisable = true;
    /// <summary>Start counting before the first frame.</summary>
    public bool bAutoStart = true;
    /// <summary>Seconds of game time per measurement.</summary>
    public float interval = 0.5f;

    [NotCopied] private Routine? _counting;

    protected override void Awake()
    {
        if (inst != null && inst != this && !inst.IsDestroyed && inst.SceneObject.Scene == SceneObject.Scene)
        {
            SceneObject.Destroy();
            return;
        }
        inst = this;
        SceneObject.SurvivesSceneLoad = true;
        textFrame = SceneObject.FindChild("TextFrameCount")?.GetComponent<Label>();
        textMsg = SceneObject.FindChild("TextMsg")?.GetComponent<Label>();
    }

    protected override void Start()
    {
        if (bAutoStart) _counting = StartRoutine(Count(interval));
    }

    public void SetMsg(string msg)
    {
        if (textMsg != null) textMsg.Text = msg;
    }

    public void AddMsg(string msg)
    {
        if (textMsg != null) textMsg.Text += msg;
    }

    protected override void Update()
    {
        if (!Scene.Input.BackKeyDown) return;
        StopRoutine(_counting);
        _counting = StartRoutine(Count(interval));
    }

    private IEnumerator Count(float period)
    {
        var wait = new WaitSeconds(period);
        int from = Scene.Time.FrameCount;
        while (true)
        {
            yield return wait;
            int now = Scene.Time.FrameCount;
            if (textFrame != null) textFrame.Text = ((now - from) / period).ToString(CultureInfo.CurrentCulture);
            from = now;
        }
    }
}
