/*
 * Measures the box around the rectangles under a canvas and returns a point half of tr's size
 * beyond one edge, with the other axis left as it is. Each public method picks an edge; Bounds
 * does the measuring and walks the canvas's whole tree on each call. The result fits a rectangle
 * with a centred pivot whose parent shares the canvas's coordinates.
 */
using System.Numerics;

namespace VEK;

/// <summary>Local positions just outside one edge of a canvas for a rectangle: start and end points of slides.</summary>
public static class VekUIAnimation
{
    public static Vector2 _GetUiScreenLeftEndLocalPos(Canvas canvas, RectTransform tr)
    {
        var b = Bounds(canvas);
        // With the left edge at -540 and a width of 200, x is -640, so the rectangle's right side
        // just touches the edge.
        return new Vector2(b.XMin - tr.Size.X / 2f, tr.Transform.LocalPosition.Y);
    }

    public static Vector2 _GetUiScreenRightEndLocalPos(Canvas canvas, RectTransform tr)
    {
        var b = Bounds(canvas);
        return new Vector2(b.XMax + tr.Size.X / 2f, tr.Transform.LocalPosition.Y);
    }

    public static Vector2 _GetUiScreenUpEndLocalPos(Canvas canvas, RectTransform tr)
    {
        var b = Bounds(canvas);
        return new Vector2(tr.Transform.LocalPosition.X, b.YMax + tr.Size.Y / 2f);
    }

    public static Vector2 _GetUiScreenDownEndLocalPos(Canvas canvas, RectTransform tr)
    {
        var b = Bounds(canvas);
        return new Vector2(tr.Transform.LocalPosition.X, b.YMin - tr.Size.Y / 2f);
    }

    /// <summary>The box around every rectangle under the canvas, in the canvas's own coordinates.</summary>
    private static Rect Bounds(Canvas canvas)
    {
        canvas.Scene.Ui.UpdateLayout();
        var toCanvas = Matrix4x4.Invert(canvas.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        Span<Vector3> corners = stackalloc Vector3[4];
        // Inactive rectangles count too, as does tr itself when under this canvas, so one parked
        // outside widens the box.
        foreach (var rt in canvas.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            rt.GetWorldCorners(corners);
            for (int i = 0; i < 4; i++)
            {
                var p = Vector3.Transform(corners[i], toCanvas);
                xMin = Math.Min(xMin, p.X); xMax = Math.Max(xMax, p.X);
                yMin = Math.Min(yMin, p.Y); yMax = Math.Max(yMax, p.Y);
            }
        }
        // With no rectangle found, xMin still exceeds xMax and a zero box is returned.
        return xMin > xMax ? default : new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
