using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// What the three result screens do alike: the panel's pop when they open, the win jingle over muted music,
/// and the icons that fly from the panel to a counter of the top bar (<see cref="IconScatter"/>).
/// </summary>
internal static class ResultScreenKit
{
    public const float InterstitialChance = 0.75f;
    public const string RewardSuffix = " Reward !";
    public const float MainFlightSeconds = 0.5f, ScatterMinSeconds = 0.1f, ScatterMaxSeconds = 0.9f;
    public const int ScatterMin = 3, ScatterMax = 9;

    /// <summary>Ends the panel's running animations, then pops its scale (rewound once the pop is over) from its resting scale.</summary>
    public static void PunchPanel(RectTransform? panel, Action rewind)
    {
        if (panel == null) return;
        panel.Transform.DOKill(true);
        panel.Transform.DOPunchScale(new Vector3(1.1f), 0.35f, 5, 0.5f).OnComplete(rewind);
    }

    /// <summary>
    /// Starts an endless back-and-forth pulse of <paramref name="t"/>'s scale by <paramref name="amount"/> over
    /// <paramref name="seconds"/> (3 vibrations, elasticity 0.2), from its resting scale; <paramref name="onKill"/>
    /// runs when the pulse is killed.
    /// </summary>
    public static void Pulse(Transform t, Vector3 restScale, float amount, float seconds, Action? onKill)
    {
        // Hiding kills a pulse where it stands; each opening starts it again from the resting size.
        t.DOKill();
        t.LocalScale = restScale;
        t.DOPunchScale(new Vector3(amount), seconds, 3, 0.2f).SetLoops(-1, LoopType.Yoyo).OnKill(onKill);
        WarmPulse(t.SceneObject, restScale.X, amount);
    }

    // The pulse draws its shapes and texts at sizes a still screen never shows: they are made ready for the whole
    // swing (with a margin) on its first draw, not when a swing first reaches them.
    private static void WarmPulse(SceneObject o, float rest, float amount)
    {
        float from = rest * (1f - 1.1f * amount), to = rest * (1f + 1.1f * amount);
        if (o.GetComponent<Image>() is { } image) image.WarmShape(1f - 1.1f * amount, 1f + 1.1f * amount);
        if (o.GetComponent<Label>() is { } label && label.Text.Length > 0) label.WarmText(label.Text, from, to);
        for (int i = 0; i < o.ChildCount; i++) WarmPulse(o.GetChild(i), rest, amount);
    }

    /// <summary>Mutes the music and plays one of the win clips, each as likely, on the normal channel.</summary>
    public static void PlayWin(Scene scene)
    {
        var sm = SM.inst;
        if (sm == null) return;
        sm._BgmSetMuteTo(true);
        var clips = sm._WinSounds;
        if (clips.Length > 0) sm._PlaySfx(clips[scene.Random.Range(0, clips.Length)]);
    }

    /// <summary>
    /// The point of <paramref name="mark"/> (a top bar icon) in <paramref name="panel"/>'s local coordinates:
    /// projected to the screen through the UI camera, then back into the panel as it rests. The panel may
    /// still be popping when the player taps, and the flight must end on the icon once the pop is over.
    /// </summary>
    public static Vector3 Target(RectTransform panel, Vector3 panelRestScale, Image? mark)
    {
        if (mark == null) return Vector3.Zero;
        var scene = panel.Scene;
        scene.Ui.UpdateLayout();
        var camera = Canvas_Root.uiCamera;
        Vector2 screen;
        if (camera != null)
        {
            var p = camera.WorldToScreenPoint(mark.Transform.Position);
            screen = new Vector2(p.X, p.Y);
        }
        else
        {
            screen = mark.RectTransform.ScreenCenter;
        }
        var parent = panel.SceneObject.Parent?.GetComponent<RectTransform>();
        if (parent == null || !parent.ScreenPointToLocalPoint(screen, camera, out var inParent)) return Vector3.Zero;
        var at = panel.Transform.LocalPosition;
        return new Vector3((inParent.X - at.X) / panelRestScale.X, (inParent.Y - at.Y) / panelRestScale.Y, 0f);
    }

    /// <summary>Shows the reward line on <paramref name="label"/>, the amount in decimal and the fixed word, without making a string (it appears after the screen's opening).</summary>
    public static void ShowRewardText(Label label, int amount)
    {
        Span<char> chars = stackalloc char[16 + RewardSuffix.Length];
        amount.TryFormat(chars, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        RewardSuffix.AsSpan().CopyTo(chars[n..]);
        label.SetChars(chars[..(n + RewardSuffix.Length)]);
    }

    public static void SetActive(Component? c, bool on) => c?.SceneObject.SetActive(on);
}
