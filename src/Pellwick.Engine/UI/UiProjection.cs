using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Maps UI world space to screen pixels and back. Without a camera, UI world units are screen pixels with
/// (0, 0) at the screen centre; with one, the camera's orthographic or perspective projection applies.
/// </summary>
internal readonly struct UiProjection
{
    private readonly byte _kind; // 0 screen, 1 orthographic camera, 2 perspective camera
    private readonly Vector3 _origin, _right, _up, _forward;
    private readonly Vector2 _center;
    // Orthographic: pixels per world unit. Perspective: focal length in pixels.
    private readonly float _k;

    private UiProjection(byte kind, Vector3 origin, Vector3 right, Vector3 up, Vector3 forward, Vector2 center, float k)
    {
        _kind = kind;
        _origin = origin;
        _right = right;
        _up = up;
        _forward = forward;
        _center = center;
        _k = k;
    }

    public static UiProjection ForScreen(ScreenInfo screen) =>
        new(0, default, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector2(screen.Width * 0.5f, screen.Height * 0.5f), 1f);

    public static UiProjection ForCamera(Camera? camera, ScreenInfo screen)
    {
        if (camera == null || camera.IsDestroyed) return ForScreen(screen);
        var t = camera.Transform;
        var rot = t.Rotation;
        var vp = camera.Viewport;
        var center = new Vector2((vp.X + vp.Width * 0.5f) * screen.Width, (vp.Y + vp.Height * 0.5f) * screen.Height);
        float viewHeight = Math.Max(1e-6f, vp.Height * screen.Height);
        bool ortho = camera.Orthographic;
        float k = ortho
            ? viewHeight / (2f * Math.Max(1e-6f, camera.OrthographicSize))
            : viewHeight / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179f) * 0.5f * MathUtil.Deg2Rad));
        return new UiProjection(ortho ? (byte)1 : (byte)2, t.Position,
            Vector3.Transform(Vector3.UnitX, rot), Vector3.Transform(Vector3.UnitY, rot), Vector3.Transform(Vector3.UnitZ, rot), center, k);
    }

    public bool IsPerspective => _kind == 2;

    /// <summary>Pixel at the centre of the projection's view.</summary>
    public Vector2 Center => _center;

    /// <summary>World-space rotation of the projection's view (identity without a camera).</summary>
    public Vector3 Forward => _forward;
    public Vector3 Right => _right;
    public Vector3 Up => _up;
    public Vector3 Origin => _origin;

    /// <summary>World units per pixel at <paramref name="distance"/> in front of the view.</summary>
    public float WorldPerPixel(float distance) => _kind == 2 ? distance / _k : 1f / _k;

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (_kind == 0) return new Vector2(world.X + _center.X, world.Y + _center.Y);
        var d = world - _origin;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up);
        if (_kind == 1) return new Vector2(_center.X + x * _k, _center.Y + y * _k);
        float z = Vector3.Dot(d, _forward);
        if (z < 1e-6f) z = 1e-6f;
        return new Vector2(_center.X + x * _k / z, _center.Y + y * _k / z);
    }

    /// <summary>The world ray through a screen pixel.</summary>
    public void ScreenRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        float px = screen.X - _center.X, py = screen.Y - _center.Y;
        switch (_kind)
        {
            case 0:
                origin = new Vector3(px, py, 0f);
                direction = Vector3.UnitZ;
                break;
            case 1:
                origin = _origin + _right * (px / _k) + _up * (py / _k);
                direction = _forward;
                break;
            default:
                origin = _origin;
                direction = Vector3.Normalize(_forward + _right * (px / _k) + _up * (py / _k));
                break;
        }
    }

    /// <summary>
    /// Where the ray through <paramref name="screen"/> meets the plane of <paramref name="localToWorld"/>, in
    /// that transform's local x, y. False when the plane is seen edge-on or lies behind a perspective camera.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, in Matrix4x4 localToWorld, out Vector2 local)
    {
        ScreenRay(screen, out var ro, out var rd);
        var o = localToWorld.Translation;
        var ax = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var ay = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        // Solve o + u*ax + v*ay = ro + t*rd by Cramer's rule on the columns (ax, ay, -rd).
        var nd = -rd;
        var r = ro - o;
        float det = Vector3.Dot(ax, Vector3.Cross(ay, nd));
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }
        float u = Vector3.Dot(r, Vector3.Cross(ay, nd)) / det;
        float v = Vector3.Dot(ax, Vector3.Cross(r, nd)) / det;
        if (_kind == 2)
        {
            float t = Vector3.Dot(ax, Vector3.Cross(ay, r)) / det;
            if (t < 0f)
            {
                local = default;
                return false;
            }
        }
        local = new Vector2(u, v);
        return true;
    }
}
