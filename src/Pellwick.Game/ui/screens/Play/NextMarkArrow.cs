using System.Numerics;

namespace Pellwick.Game.Screens;

/// <summary>
/// Points to the next landing mark while its ring lies wholly outside the window: an arrow at the window's edge,
/// on the line from the window's middle to the mark, turned toward the mark and pulsing gently. It shows once the
/// ring has been out for a moment, only while a run is in play (not while paused, not once the run has ended),
/// and hides as soon as any part of the ring comes into view. It sits on a rectangle over the whole window (past
/// the layout column) and is placed each frame after the camera has moved, from the screen as it is now, so a
/// resize moves it at once. One arrow, moved and turned: nothing is made per frame.
/// </summary>
public sealed class NextMarkArrow : Component
{
    /// <summary>Gap between the arrow and the window's edge, canvas units.</summary>
    public const float EdgeGap = 20f;
    /// <summary>Depth from the top kept clear for the top bar's counters and buttons, canvas units.</summary>
    public const float TopClear = 250f;
    /// <summary>How far the painted rim reaches past the landing radius, world units.</summary>
    public const float RingRim = 0.1f;
    public const int RingSamples = 32;
    /// <summary>The pulse: beats per second, the added scale at its peak, and the nudge toward the mark (canvas units).</summary>
    public const float PulseHz = 1.6f, PulseScale = 0.1f, PulseNudge = 14f;
    /// <summary>Seconds of game time the ring must stay out of view before the arrow shows, so a ring that only
    /// grazes the edge for a frame or two does not flash an arrow.</summary>
    public const float ShowAfter = 0.1f;

    /// <summary>The arrow, anchored at the middle of this rectangle; it points along its local +x when not turned.</summary>
    public RectTransform? Rt_Arrow;
    /// <summary>The camera the world is seen through; the rig's main camera when not set.</summary>
    public Camera? WorldCamera;

    /// <summary>Whether the arrow is showing.</summary>
    [NotCopied] public bool _isPointing;
    /// <summary>The way the arrow points: a unit vector in canvas units, y up.</summary>
    [NotCopied] public Vector2 _direction;

    [NotCopied] private Canvas? _canvas;
    [NotCopied] private CanvasScaler? _scaler;
    [NotCopied] private float _outFor;

    // The ring's outline as unit offsets on the ground, taken round once.
    private static readonly Vector2[] s_ring = MakeRing();

    private static Vector2[] MakeRing()
    {
        var ring = new Vector2[RingSamples];
        for (int i = 0; i < RingSamples; i++)
        {
            float a = i * MathF.Tau / RingSamples;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    protected override void Awake()
    {
        _canvas = SceneObject.Parent?.GetComponent<Canvas>();
        _scaler = SceneObject.Parent?.GetComponent<CanvasScaler>();
        Show(false);
    }

    protected override void OnDisable()
    {
        _outFor = 0f;
        Show(false);
    }

    // Late: the camera rig and the character have moved, and a resize from this frame's input is known.
    protected override void LateUpdate() => Place();

    /// <summary>Shows, places and turns the arrow for the current mark, camera and screen, or hides it.</summary>
    public void Place()
    {
        var cam = WorldCamera ?? CameraController.inst?.camMain;
        var mark = JumpBase.inst;
        bool inRun = GM.state == E_GameState.StageModeRun || GM.state == E_GameState.ChallengeModeRun;
        if (Rt_Arrow == null || !inRun || Scene.Time.TimeScale <= 0f || cam == null || !cam.IsActiveAndEnabled
            || mark == null || !mark.SceneObject.ActiveInHierarchy || RingInView(cam, mark))
        {
            _outFor = 0f;
            Show(false);
            return;
        }
        _outFor += Scene.Time.DeltaTime;
        if (_outFor < ShowAfter) return;

        // Screen pixels to canvas units about the UI view's centre, as the canvas is placed for this screen.
        var screen = Scene.Screen;
        var vp = _canvas?.WorldCamera is { IsDestroyed: false } ui ? ui.Viewport : new Rect(0, 0, 1, 1);
        var view = new Vector2(Math.Max(1f, vp.Width * screen.Width), Math.Max(1f, vp.Height * screen.Height));
        var centre = new Vector2((vp.X + vp.Width * 0.5f) * screen.Width, (vp.Y + vp.Height * 0.5f) * screen.Height);
        float scale = _scaler != null && _scaler.Enabled ? _scaler.ComputeScale(view) : _canvas?.ScaleFactor ?? 1f;
        if (!(scale > 1e-6f)) scale = 1e-6f;
        var half = view / (2f * scale);

        // Out from the middle of the window, which the camera keeps near the character: the way changes only as
        // the camera follows, so the arrow glides rather than jumping with each hop's rise and fall.
        var d = ToCanvas(cam.WorldToScreenPoint(mark.Transform.Position), centre, scale);
        if (d.LengthSquared() < 1e-6f) d = Vector2.UnitY;
        d = Vector2.Normalize(d);

        // The arrow's reach from its centre along each axis once turned (and at the pulse's peak).
        var size = Rt_Arrow.SizeDelta * (1f + PulseScale);
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y);
        float reachX = (ax * size.X + ay * size.Y) * 0.5f + PulseNudge;
        float reachY = (ay * size.X + ax * size.Y) * 0.5f + PulseNudge;
        float xMin = -half.X + EdgeGap + reachX, xMax = half.X - EdgeGap - reachX;
        float yMin = -half.Y + EdgeGap + reachY, yMax = half.Y - TopClear - reachY;
        if (xMin > xMax) xMin = xMax = 0f;
        if (yMin > yMax) yMin = yMax = (yMin + yMax) * 0.5f;

        // From the middle (kept inside the free area) along the way to the mark, to the area's edge.
        var o = new Vector2(Math.Clamp(0f, xMin, xMax), Math.Clamp(0f, yMin, yMax));
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = Math.Min(t, (xMax - o.X) / d.X);
        else if (d.X < -1e-6f) t = Math.Min(t, (xMin - o.X) / d.X);
        if (d.Y > 1e-6f) t = Math.Min(t, (yMax - o.Y) / d.Y);
        else if (d.Y < -1e-6f) t = Math.Min(t, (yMin - o.Y) / d.Y);
        if (t == float.MaxValue) t = 0f;

        float beat = 0.5f + 0.5f * MathF.Sin(Scene.Time.UnscaledTime * MathF.Tau * PulseHz);
        var at = o + d * (t + PulseNudge * beat);
        Show(true);
        _direction = d;
        Rt_Arrow.AnchoredPosition = at;
        Rt_Arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        float s = 1f + PulseScale * beat;
        Rt_Arrow.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>True when any part of <paramref name="mark"/>'s ring falls inside the window as <paramref name="cam"/> sees it.</summary>
    public static bool RingInView(Camera cam, JumpBase mark)
    {
        var screen = cam.Scene.Screen;
        var c = mark.Transform.Position;
        float r = mark._radius + RingRim;
        for (int i = 0; i < s_ring.Length; i++)
        {
            var p = cam.WorldToScreenPoint(new Vector3(c.X + s_ring[i].X * r, c.Y, c.Z + s_ring[i].Y * r));
            if (!cam.Orthographic && p.Z < cam.NearClip) continue;
            if (p.X >= 0f && p.X <= screen.Width && p.Y >= 0f && p.Y <= screen.Height) return true;
        }
        return false;
    }

    private static Vector2 ToCanvas(Vector3 screen, Vector2 centre, float scale) =>
        new((screen.X - centre.X) / scale, (screen.Y - centre.Y) / scale);

    private void Show(bool on)
    {
        _isPointing = on;
        if (Rt_Arrow != null && Rt_Arrow.SceneObject.ActiveSelf != on) Rt_Arrow.SceneObject.SetActive(on);
    }
}
