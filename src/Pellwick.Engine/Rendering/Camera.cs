using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A camera at its object's transform looking along +Z. Orthographic (half-height <see cref="OrthographicSize"/>
/// in world units) or perspective (<see cref="FieldOfView"/> vertical degrees). <see cref="Viewport"/> is the
/// part of the screen it draws to, in 0..1 of the screen from the bottom left.
/// <para>
/// Spaces: view space has x right, y up and z forward (world units in front of the camera; the object's scale
/// is ignored). <see cref="ProjectionMatrix"/> maps it to clip space with x right, y up and depth 0 at the near
/// plane to 1 at the far plane (after dividing by w; w is the view depth for perspective, 1 for orthographic).
/// Matrices take row vectors: clip = (world, 1) × <see cref="ViewMatrix"/> × projection. Triangles that face
/// the camera are clockwise in clip space. Viewport points are 0..1 across the camera's own
/// <see cref="Viewport"/> from its bottom left, with z the view depth; screen points are pixels from the
/// screen's bottom left, y up, with z the view depth.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Rect Viewport = new(0, 0, 1, 1);
    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth;
    /// <summary>Bit mask of the render layers this camera draws.</summary>
    public int CullingMask = ~0;
    /// <summary>Clear the colour buffer with <see cref="BackgroundColor"/> (or the sky) before drawing.</summary>
    public CameraClear Clear = CameraClear.Sky;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    protected override void OnEnable() => Scene.Rendering.Add(this);
    protected override void OnDisable() => Scene.Rendering.Remove(this);

    // ---- sizes ----

    /// <summary>The part of the screen this camera draws to, in pixels from the bottom left (viewport clamped to the screen).</summary>
    public Rect PixelRect
    {
        get
        {
            var s = Scene.Screen;
            float x0 = MathUtil.Clamp01(Viewport.XMin), y0 = MathUtil.Clamp01(Viewport.YMin);
            float x1 = MathUtil.Clamp01(Viewport.XMax), y1 = MathUtil.Clamp01(Viewport.YMax);
            return Rect.MinMax(x0 * s.Width, y0 * s.Height, x1 * s.Width, y1 * s.Height);
        }
    }

    /// <summary>Width over height of <see cref="PixelRect"/> (1 when it is empty).</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Half the visible height at view depth <paramref name="depth"/>, world units.</summary>
    public float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * depth;

    // ---- matrices ----

    /// <summary>World to view space (row vectors): the inverse of the camera's position and rotation.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(t.Rotation)));
        }
    }

    /// <summary>View space to clip space for a viewport of <paramref name="aspect"/> (width over height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (aspect <= 0f || float.IsNaN(aspect)) aspect = 1f;
        float n = NearClip, f = FarClip;
        float range = f - n;
        if (MathF.Abs(range) < 1e-6f) range = 1e-6f;
        var m = new Matrix4x4();
        if (Orthographic)
        {
            float h = OrthographicSize != 0f ? OrthographicSize : 1e-6f;
            m.M11 = 1f / (h * aspect);
            m.M22 = 1f / h;
            m.M33 = 1f / range;
            m.M43 = -n / range;
            m.M44 = 1f;
        }
        else
        {
            float ys = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            m.M11 = ys / aspect;
            m.M22 = ys;
            m.M33 = f / range;
            m.M34 = 1f;
            m.M43 = -n * f / range;
        }
        return m;
    }

    /// <summary>View space to clip space for this camera's own <see cref="Aspect"/>.</summary>
    public Matrix4x4 ProjectionMatrix() => ProjectionMatrix(Aspect);

    /// <summary>World to clip space for this camera's own aspect.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix(Aspect);

    // ---- point conversions ----

    /// <summary>World point to viewport point (x, y in 0..1 of the viewport; z the view depth in world units).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var v = Vector3.Transform(world - t.Position, Quaternion.Conjugate(Quaternion.Normalize(t.Rotation)));
        float depth = v.Z;
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
        }
        else
        {
            // points on the camera plane have no projection; keep the sign so behind-camera points mirror
            float d = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
            halfH = HalfHeightAt(d);
        }
        halfW = halfH * Aspect;
        return new Vector3(0.5f + v.X / (2f * halfW), 0.5f + v.Y / (2f * halfH), depth);
    }

    /// <summary>Viewport point (x, y in 0..1; z the view depth in world units) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float halfH = HalfHeightAt(viewport.Z);
        float halfW = halfH * Aspect;
        var v = new Vector3((viewport.X - 0.5f) * 2f * halfW, (viewport.Y - 0.5f) * 2f * halfH, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(v, Quaternion.Normalize(t.Rotation));
    }

    /// <summary>Viewport point to screen pixels (origin bottom left, y up); z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>Screen pixels (origin bottom left, y up) to a viewport point; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width > 0f ? (screen.X - r.X) / r.Width : 0f,
            r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f,
            screen.Z);
    }

    /// <summary>World point to screen pixels (origin bottom left, y up; z the view depth in world units).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>Screen pixels with z the view depth in world units to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point (z ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClip));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        return new Ray(origin, origin - Transform.Position);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray through a screen point in pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>What this camera sees through a viewport of <paramref name="aspect"/> (width over height).</summary>
    public ViewVolume ViewVolume(float aspect) => new(ViewMatrix * ProjectionMatrix(aspect));

    /// <summary>True when any part of <paramref name="bounds"/> may be inside the view volume (a conservative test).</summary>
    public bool CanSee(Bounds bounds) => ViewVolume(Aspect).Intersects(bounds);
}
