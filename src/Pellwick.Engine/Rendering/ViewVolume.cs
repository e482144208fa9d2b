using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The six planes around what a camera sees through a viewport of one aspect (orthographic box or perspective
/// frustum), in world units; normals point inwards. Box tests are conservative: a box that may show a pixel
/// is never rejected, and only a box near a corner of the volume can pass while wholly outside it.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The volume of a world-to-clip matrix (row vectors, depth 0..1 as <see cref="Camera.ProjectionMatrix(float)"/>).</summary>
    public ViewVolume(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c3;
        _far = c4 - c3;
    }

    /// <summary>True unless <paramref name="box"/> lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        // the box's corner furthest along the normal decides
        return Vector3.Dot(n, box.Center) + Vector3.Dot(Vector3.Abs(n), box.Extents) + plane.W >= 0f;
    }
}
