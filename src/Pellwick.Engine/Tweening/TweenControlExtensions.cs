namespace Pellwick.Engine;

/// <summary>
/// Control of every tween whose target (or object id) is a given transform or component, through its
/// scene's <see cref="TweenManager"/>. Each returns how many tweens it reached; a transform or component
/// that is in no scene has none.
/// </summary>
public static class TweenControlExtensions
{
    /// <summary>Kills the tweens of this transform; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int DOKill(this Transform t, bool complete = false) => TweenManager.OfOrNull(t)?.Kill(t, complete) ?? 0;

    /// <summary>Sends the tweens of this transform to their end, firing their completion.</summary>
    public static int DOComplete(this Transform t) => TweenManager.OfOrNull(t)?.Complete(t) ?? 0;

    /// <summary>Sends the tweens of this transform back to their start and pauses them.</summary>
    public static int DORewind(this Transform t) => TweenManager.OfOrNull(t)?.Rewind(t) ?? 0;

    /// <summary>Rewinds the tweens of this transform and plays them again.</summary>
    public static int DORestart(this Transform t) => TweenManager.OfOrNull(t)?.Restart(t) ?? 0;

    /// <summary>Pauses the tweens of this transform.</summary>
    public static int DOPause(this Transform t) => TweenManager.OfOrNull(t)?.Pause(t) ?? 0;

    /// <summary>Resumes the paused tweens of this transform.</summary>
    public static int DOPlay(this Transform t) => TweenManager.OfOrNull(t)?.Play(t) ?? 0;

    /// <summary>Kills the tweens of this component (a rectangle's are its transform's).</summary>
    public static int DOKill(this Component c, bool complete = false) => TweenManager.OfOrNull(c)?.Kill(c, complete) ?? 0;

    /// <summary>Sends the tweens of this component to their end, firing their completion.</summary>
    public static int DOComplete(this Component c) => TweenManager.OfOrNull(c)?.Complete(c) ?? 0;

    /// <summary>Sends the tweens of this component back to their start and pauses them.</summary>
    public static int DORewind(this Component c) => TweenManager.OfOrNull(c)?.Rewind(c) ?? 0;

    /// <summary>Rewinds the tweens of this component and plays them again.</summary>
    public static int DORestart(this Component c) => TweenManager.OfOrNull(c)?.Restart(c) ?? 0;

    /// <summary>Pauses the tweens of this component.</summary>
    public static int DOPause(this Component c) => TweenManager.OfOrNull(c)?.Pause(c) ?? 0;

    /// <summary>Resumes the paused tweens of this component.</summary>
    public static int DOPlay(this Component c) => TweenManager.OfOrNull(c)?.Play(c) ?? 0;
}
