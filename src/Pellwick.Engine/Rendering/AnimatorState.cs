namespace Pellwick.Engine;

/// <summary>A named state of an <see cref="AnimatorController"/>: a pose function and how long one pass lasts.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, AnimatorPoseFunction pose)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass at speed 1 (0: a still pose).</summary>
    public float Length { get; }
    /// <summary>Starts over after <see cref="Length"/>; otherwise holds its last pose.</summary>
    public bool Loop { get; }
    public AnimatorPoseFunction Pose { get; }

    /// <summary>The time handed to the pose function after <paramref name="seconds"/> in the state.</summary>
    internal float PoseTime(float seconds)
    {
        if (Length <= 0f) return 0f;
        if (Loop)
        {
            float t = seconds % Length;
            return t < 0f ? t + Length : t;
        }
        return Math.Clamp(seconds, 0f, Length);
    }
}
