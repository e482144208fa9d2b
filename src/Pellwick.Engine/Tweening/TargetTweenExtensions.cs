using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Tweens of UI and renderer targets through the small interfaces they implement: colours and alpha,
/// texts, anchored positions and sizes. The target must be a component in a scene (its scene's
/// <see cref="TweenManager"/> runs the tween). Durations are in seconds, positions and sizes in reference pixels.
/// </summary>
public static class TargetTweenExtensions
{
    /// <summary>Changes the colour (all four channels) to <paramref name="end"/>.</summary>
    public static Tween DOColor(this IColorTweenTarget target, Color end, float duration) =>
        TweenManager.Of(target).ColorTween(TweenKind.Color, target, end.ToVector4(), duration);

    /// <summary>Fades the alpha alone to <paramref name="endAlpha"/>; the colour channels stay free for other code.</summary>
    public static Tween DOFade(this IColorTweenTarget target, float endAlpha, float duration) =>
        TweenManager.Of(target).ColorTween(TweenKind.Alpha, target, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    /// <summary>
    /// Types <paramref name="end"/> in over the text shown at the start, left to right. With
    /// <paramref name="scrambleDigits"/> the characters not yet typed show random digits (a counting look)
    /// instead of the old text.
    /// </summary>
    public static Tween DOText(this ITextTweenTarget target, string end, float duration, bool scrambleDigits = false) =>
        TweenManager.Of(target).TextTween(target, end, duration, scrambleDigits);

    /// <summary>
    /// As <see cref="DOText(ITextTweenTarget, string, float, bool)"/> for a text made on the spot (a counter's digits):
    /// the tween keeps the characters, and the text it starts from, in buffers of its own and hands the target only
    /// characters (<see cref="ITextTweenTarget.SetChars"/>), so no string is made.
    /// </summary>
    public static Tween DOText(this ITextTweenTarget target, ReadOnlySpan<char> end, float duration, bool scrambleDigits = false) =>
        TweenManager.Of(target).TextTween(target, end, duration, scrambleDigits);

    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween DOAnchorPos(this IRectTweenTarget target, Vector2 end, float duration) =>
        TweenManager.Of(target).RectTween(TweenKind.AnchorPos, target, end, duration);

    /// <summary>Moves the anchored X alone.</summary>
    public static Tween DOAnchorPosX(this IRectTweenTarget target, float end, float duration) =>
        TweenManager.Of(target).RectTween(TweenKind.AnchorPosX, target, new Vector2(end, 0f), duration);

    /// <summary>Moves the anchored Y alone.</summary>
    public static Tween DOAnchorPosY(this IRectTweenTarget target, float end, float duration) =>
        TweenManager.Of(target).RectTween(TweenKind.AnchorPosY, target, new Vector2(end, 0f), duration);

    /// <summary>Changes the size to <paramref name="end"/>.</summary>
    public static Tween DOSizeDelta(this IRectTweenTarget target, Vector2 end, float duration) =>
        TweenManager.Of(target).RectTween(TweenKind.SizeDelta, target, end, duration);
}
