using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Tweens of a <see cref="Transform"/>, made on its scene's <see cref="TweenManager"/> with the transform
/// as target. Moves and rotations come in world and local flavours; scales, punches and shakes work on
/// the local values. Durations are in seconds, angles in Euler degrees, distances in world units.
/// </summary>
public static class TransformTweenExtensions
{
    private static Tween Make(Transform t, TweenKind kind, Vector4 end, float duration) =>
        TweenManager.Of(t).TransformTween(kind, t, end, duration);

    private static Vector4 One(float v) => new(v, 0f, 0f, 0f);

    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DOMove(this Transform t, Vector3 end, float duration) => Make(t, TweenKind.Position, new Vector4(end, 0f), duration);

    /// <summary>Moves the world X alone; the other axes stay free for other code.</summary>
    public static Tween DOMoveX(this Transform t, float end, float duration) => Make(t, TweenKind.PositionX, One(end), duration);

    /// <summary>Moves the world Y alone.</summary>
    public static Tween DOMoveY(this Transform t, float end, float duration) => Make(t, TweenKind.PositionY, One(end), duration);

    /// <summary>Moves the world Z alone.</summary>
    public static Tween DOMoveZ(this Transform t, float end, float duration) => Make(t, TweenKind.PositionZ, One(end), duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween DOLocalMove(this Transform t, Vector3 end, float duration) => Make(t, TweenKind.LocalPosition, new Vector4(end, 0f), duration);

    /// <summary>Moves the local X alone.</summary>
    public static Tween DOLocalMoveX(this Transform t, float end, float duration) => Make(t, TweenKind.LocalPositionX, One(end), duration);

    /// <summary>Moves the local Y alone.</summary>
    public static Tween DOLocalMoveY(this Transform t, float end, float duration) => Make(t, TweenKind.LocalPositionY, One(end), duration);

    /// <summary>Moves the local Z alone.</summary>
    public static Tween DOLocalMoveZ(this Transform t, float end, float duration) => Make(t, TweenKind.LocalPositionZ, One(end), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tween DORotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenManager.Of(t).RotationTween(TweenKind.Rotation, t, end, duration, mode);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenManager.Of(t).RotationTween(TweenKind.LocalRotation, t, end, duration, mode);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween DOScale(this Transform t, Vector3 end, float duration) => Make(t, TweenKind.Scale, new Vector4(end, 0f), duration);

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tween DOScale(this Transform t, float end, float duration) => Make(t, TweenKind.Scale, new Vector4(end, end, end, 0f), duration);

    /// <summary>Scales the local X alone.</summary>
    public static Tween DOScaleX(this Transform t, float end, float duration) => Make(t, TweenKind.ScaleX, One(end), duration);

    /// <summary>Scales the local Y alone.</summary>
    public static Tween DOScaleY(this Transform t, float end, float duration) => Make(t, TweenKind.ScaleY, One(end), duration);

    /// <summary>Scales the local Z alone.</summary>
    public static Tween DOScaleZ(this Transform t, float end, float duration) => Make(t, TweenKind.ScaleZ, One(end), duration);

    /// <summary>
    /// Punches the local position toward <paramref name="punch"/> and swings back <paramref name="vibrato"/>
    /// times, fading; <paramref name="elasticity"/> (0..1) is how far the swings go past the start. Ends exactly at the start.
    /// </summary>
    public static Tween DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        TweenManager.Of(t).PunchTween(TweenKind.PunchPosition, t, punch, duration, vibrato, elasticity, snapping);

    /// <summary>Punches the local scale by <paramref name="punch"/> (added to it), as <see cref="DOPunchPosition"/>.</summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.Of(t).PunchTween(TweenKind.PunchScale, t, punch, duration, vibrato, elasticity, false);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees, as <see cref="DOPunchPosition"/>.</summary>
    public static Tween DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.Of(t).PunchTween(TweenKind.PunchRotation, t, punch, duration, vibrato, elasticity, false);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> on every axis, <paramref name="vibrato"/>
    /// times a second; each shake turns back from the last one give or take <paramref name="randomness"/>
    /// degrees (0..180); with <paramref name="fadeOut"/> it calms toward the end. Ends exactly at the start.
    /// </summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        DOShakePosition(t, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, as above.</summary>
    public static Tween DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        TweenManager.Of(t).ShakeTween(TweenKind.ShakePosition, t, strength, duration, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis, as <see cref="DOShakePosition(Transform, float, float, int, float, bool, bool)"/>.</summary>
    public static Tween DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOShakeScale(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tween DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenManager.Of(t).ShakeTween(TweenKind.ShakeScale, t, strength, duration, vibrato, randomness, false, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis.</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOShakeRotation(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenManager.Of(t).ShakeTween(TweenKind.ShakeRotation, t, strength, duration, vibrato, randomness, false, fadeOut);
}
