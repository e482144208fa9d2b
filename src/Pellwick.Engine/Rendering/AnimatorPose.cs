using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The local pose of each joint of a figure, written by pose functions. Values start at the rest pose (the
/// joints' local position and rotation when the animator bound them); the offset setters work from it.
/// Positions are in the parent's local units, angles in degrees.
/// </summary>
public sealed class AnimatorPose
{
    internal readonly Vector3[] Positions, RestPositions;
    internal readonly Quaternion[] Rotations, RestRotations;

    internal AnimatorPose(AnimatorController controller)
    {
        Controller = controller;
        int n = controller.Joints.Count;
        Positions = new Vector3[n];
        RestPositions = new Vector3[n];
        Rotations = new Quaternion[n];
        RestRotations = new Quaternion[n];
        Array.Fill(Rotations, Quaternion.Identity);
        Array.Fill(RestRotations, Quaternion.Identity);
    }

    public AnimatorController Controller { get; }
    public int JointCount => Positions.Length;

    /// <summary>Index of a joint name, or -1 (setters ignore -1).</summary>
    public int JointIndex(string joint) => Controller.JointIndex(joint);

    public Vector3 GetPosition(int joint) => Positions[joint];
    public Quaternion GetRotation(int joint) => Rotations[joint];
    public Vector3 GetRestPosition(int joint) => RestPositions[joint];
    public Quaternion GetRestRotation(int joint) => RestRotations[joint];

    /// <summary>Sets the joint's local position.</summary>
    public void SetPosition(int joint, Vector3 localPosition)
    {
        if ((uint)joint < (uint)Positions.Length) Positions[joint] = localPosition;
    }

    /// <summary>Sets the joint's local rotation.</summary>
    public void SetRotation(int joint, Quaternion localRotation)
    {
        if ((uint)joint < (uint)Rotations.Length) Rotations[joint] = localRotation;
    }

    /// <summary>Sets the joint to its rest position moved by <paramref name="offset"/>.</summary>
    public void SetPositionOffset(int joint, Vector3 offset)
    {
        if ((uint)joint < (uint)Positions.Length) Positions[joint] = RestPositions[joint] + offset;
    }

    /// <summary>Sets the joint to its rest rotation turned by Euler angles in degrees about its own axes.</summary>
    public void SetRotationOffset(int joint, Vector3 eulerDegrees)
    {
        if ((uint)joint < (uint)Rotations.Length) Rotations[joint] = RestRotations[joint] * MathUtil.Euler(eulerDegrees);
    }

    /// <inheritdoc cref="SetRotationOffset(int, Vector3)"/>
    public void SetRotationOffset(int joint, float xDegrees, float yDegrees, float zDegrees) =>
        SetRotationOffset(joint, new Vector3(xDegrees, yDegrees, zDegrees));

    internal void ResetToRest()
    {
        Array.Copy(RestPositions, Positions, Positions.Length);
        Array.Copy(RestRotations, Rotations, Rotations.Length);
    }
}
