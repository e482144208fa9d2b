using Pellwick.Engine;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Pellwick;

/// <summary>
/// View and projection for MonoGame from an engine <see cref="Camera"/>. Our world is left-handed and the camera
/// looks along its +Z; MonoGame's projections are right-handed and look along -Z, so the view ends with a Z flip.
/// A mirror keeps the on-screen winding, so our clockwise front faces stay clockwise.
/// </summary>
public static class CameraMatrices
{
    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to view (right-handed, looking along -Z) for a camera at its transform, ignoring scale.</summary>
    public static XnaMatrix View(Camera camera)
    {
        var t = camera.Transform;
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return ToXna(worldToCamera * s_flipZ);
    }

    /// <summary>Projection for a viewport of <paramref name="aspect"/> (width over height).</summary>
    public static XnaMatrix Projection(Camera camera, float aspect)
    {
        float near = Math.Max(1e-3f, camera.NearClip);
        float far = Math.Max(near + 1e-3f, camera.FarClip);
        if (camera.Orthographic)
        {
            float h = 2f * camera.OrthographicSize;
            return XnaMatrix.CreateOrthographic(h * aspect, h, near, far);
        }
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        return XnaMatrix.CreatePerspectiveFieldOfView(fov, aspect, near, far);
    }

    /// <summary>Same layout (row vectors, translation in the fourth row) in MonoGame's type.</summary>
    public static XnaMatrix ToXna(in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
