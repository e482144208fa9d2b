/*
 * Looks up direction constants in three eight-entry tables indexed by the numeric value of E_Dir,
 * so renumbering that enum means reordering every table.
 */
using System.Numerics;

namespace VEK;

/// <summary>Vectors, inverse vectors, Euler angles and rotations of the seven directions.</summary>
public static class DirToVector
{
    private static readonly Vector3[] s_vectors =
    {
        Vector3.Zero, Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.Zero,
    };

    private static readonly Vector3[] s_euler =
    {
        Vector3.Zero, new(-90, 0, 0), new(90, 0, 0), new(0, -90, 0), new(0, 90, 0), Vector3.Zero, new(0, 0, -90), Vector3.Zero,
    };

    /// <summary>
    /// In degrees; unlike s_euler, slots 1 and 2 tilt about X with opposite signs, and slot 7 turns
    /// -90 about Y.
    /// </summary>
    private static readonly Vector3[] s_yRotation =
    {
        Vector3.Zero, new(90, 0, 0), new(-90, 0, 0), new(0, -90, 0), new(0, 90, 0), Vector3.Zero, new(0, -180, 0), new(0, -90, 0),
    };

    public static Vector3 _GetVector(E_Dir dir) => s_vectors[Index(dir)];
    public static Vector3 _GetInverseVector(E_Dir dir) => -s_vectors[Index(dir)];
    public static Vector3 _GetEuler(E_Dir dir) => s_euler[Index(dir)];
    public static Quaternion _GetYRotation(E_Dir dir) => MathUtil.Euler(s_yRotation[Index(dir)]);

    /// <summary>
    /// A value outside 0 to 7, such as 8, is looked up as None rather than overrunning the tables.
    /// </summary>
    private static int Index(E_Dir dir) => (int)dir is >= 0 and <= 7 ? (int)dir : (int)E_Dir.None;
}
