using System.Collections;
using System.Globalization;

namespace Pellwick.Game.Screens;

/// <summary>The play HUD: the grade word of each landing, a large centre text for the restart countdown and "START !", and the arrow to an unseen landing mark.</summary>
public sealed class Canvas_Play : CanvasWindow<Canvas_Play>
{
    public const float ResultSlideFromX = 1000f, ResultSlideSeconds = 0.25f, CountFadeSeconds = 0.93f;

    public RectTransform? Rt_Bar;
    public Label? Text_Display;
    public Label? Text_JumpResultMsg;
    /// <summary>The arrow to the next landing mark while the mark is out of view.</summary>
    public NextMarkArrow? Arrow_NextMark;
    /// <summary>False while a countdown runs; true once it has ended.</summary>
    [NotCopied] public bool _isCountDone;

    private static readonly string[] s_digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        Text_Display?.SceneObject.SetActive(false);
    }

    /// <summary>Opens the HUD with no grade word showing.</summary>
    public override void Show()
    {
        base.Show();
        if (Text_JumpResultMsg != null) Text_JumpResultMsg.Text = "";
    }

    protected override void OnDisable()
    {
        Text_Display?.DOKill();
    }

    /// <summary>Counts down from <paramref name="count"/>, one number a second of game time; replaces any routine of this window.</summary>
    public void _CountNumber(int count)
    {
        StopAllRoutines();
        StartRoutine(Count(count));
    }

    /// <summary>Shows <paramref name="msg"/> in the centre for <paramref name="time"/> seconds of game time.</summary>
    public void _DisplayText(string msg, float time) => StartRoutine(Display(msg, time));

    /// <summary>Shows a landing's grade word, sliding in from the right; none or empty just clears it.</summary>
    public void _DisplayJumpResultMsg(string? msg)
    {
        if (Text_JumpResultMsg == null) return;
        Text_JumpResultMsg.Text = msg ?? "";
        if (string.IsNullOrEmpty(msg)) return;
        var rt = Text_JumpResultMsg.RectTransform;
        rt.DOComplete();
        rt.DOAnchorPosX(rt.AnchoredPosition.X, ResultSlideSeconds).From(ResultSlideFromX);
    }

    private IEnumerator Count(int count)
    {
        _isCountDone = false;
        var label = Text_Display;
        if (label == null)
        {
            _isCountDone = true;
            yield break;
        }
        label.SceneObject.SetActive(true);
        for (int v = count; v > 0; v--)
        {
            label.Text = v < 10 ? s_digits[v] : v.ToString(CultureInfo.InvariantCulture);
            // Added, not set: a number shown over a still-opaque text stays fully visible for half its fade.
            label.Color = label.Color.WithAlpha(label.Color.A + 1f);
            label.DOFade(0f, CountFadeSeconds);
            yield return new WaitSeconds(1f);
        }
        while (true)
        {
            _isCountDone = !Scene.Tweens.IsTweening(label);
            if (_isCountDone)
            {
                label.SceneObject.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator Display(string msg, float time)
    {
        var label = Text_Display;
        if (label == null) yield break;
        label.SceneObject.SetActive(true);
        label.Text = msg;
        label.Color = label.Color.WithAlpha(label.Color.A + 1f);
        yield return new WaitSeconds(time);
        label.SceneObject.SetActive(false);
    }
}
