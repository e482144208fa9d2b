namespace Pellwick.Engine;

/// <summary>
/// Poses a jointed figure at <paramref name="time"/> seconds into a state (wrapped for looping states, held
/// at the end otherwise). The pose starts at the figure's rest pose each call.
/// </summary>
public delegate void AnimatorPoseFunction(float time, AnimatorPose pose);
