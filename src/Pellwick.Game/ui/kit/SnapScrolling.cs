/*
 * Drives a horizontal list by moving its content. StartUp records, one frame after Start, the
 * content position that brings each item to the first item's place, then sets IsStarted, which
 * lets Update work. Update scales the items by their distance from the snap point, finds the
 * nearest one and, unless the user is scrolling or the list is still moving fast, eases the
 * content toward it. SetScrolling tells it when a drag begins and ends.
 */
using System.Collections;
using System.Numerics;

namespace VEK;

/// <summary>
/// On the content of a horizontal scroll view: settles the list on the item nearest to where the first item
/// started and enlarges the items near it.
/// </summary>
public sealed class SnapScrolling : Component
{
    [NotCopied] public ScrollRect? sr;
    [NotCopied] public RectTransform? contentRect;
    [NotCopied] public RectTransform[] itemsRect = Array.Empty<RectTransform>();
    /// <summary>
    /// Content positions, not item positions: where the content must stand for each item to be at
    /// the snap point.
    /// </summary>
    [NotCopied] public Vector2[] itemsInitLocalPos = Array.Empty<Vector2>();
    [NotCopied] public Vector3[] itemsScale = Array.Empty<Vector3>();
    /// <summary>How fast the list settles (per second of game time).</summary>
    public float snapSpeed = 10f;
    /// <summary>How strongly items near the snap point grow.</summary>
    public float expandSpeed = 10f;
    [NotCopied] public Vector2 contentVector;
    [NotCopied] public int nearestIndex;
    [NotCopied] public new bool IsStarted;
    [NotCopied] private bool _isScrolling;

    /// <summary>The list is being scrolled by the user.</summary>
    public bool IsScrolling => _isScrolling;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        sr = SceneObject.GetComponentInParent<ScrollRect>();
        contentRect = GetComponent<RectTransform>();
        // Counted once, before the wait; children added later are not tracked, and none may be
        // removed during that frame.
        int n = SceneObject.ChildCount;
        itemsRect = new RectTransform[n];
        itemsInitLocalPos = new Vector2[n];
        itemsScale = new Vector3[n];
        yield return null;
        for (int i = 0; i < n; i++)
        {
            itemsRect[i] = SceneObject.GetChild(i).GetOrAddComponent<RectTransform>();
            itemsScale[i] = itemsRect[i].Transform.LocalScale;
        }
        for (int i = 0; i < n; i++)
        {
            var p = itemsRect[i].Transform.LocalPosition;
            var p0 = itemsRect[0].Transform.LocalPosition;
            // Negated because the content moves against the item: items at 0, 300 and 600 give
            // snap points 0, -300 and -600.
            itemsInitLocalPos[i] = -(new Vector2(p.X, p.Y) - new Vector2(p0.X, p0.Y));
        }
        if (contentRect != null) contentVector = contentRect.AnchoredPosition;
        IsStarted = true;
    }

    /// <summary>
    /// Ending a scroll leaves inertia on, so a fling carries on until Update sees it slow down.
    /// </summary>
    public void SetScrolling(bool value)
    {
        if (!IsActiveAndEnabled) return;
        _isScrolling = value;
        if (value && sr != null) sr.Inertia = true;
    }

    protected override void Update()
    {
        if (!IsStarted || contentRect == null || itemsRect.Length == 0) return;
        var t = Scene.Time;
        float x = contentRect.AnchoredPosition.X;
        // Snap points fall from 0 for a list laid out left to right: the first is the largest.
        float first = itemsInitLocalPos[0].X, last = itemsInitLocalPos[^1].X;
        float hi = Math.Max(first, last), lo = Math.Min(first, last);
        // At or beyond either end the drag flag and inertia are dropped, so the list can be pulled
        // back in this same frame.
        if (x >= hi || x <= lo)
        {
            _isScrolling = false;
            if (sr != null) sr.Inertia = false;
        }
        float best = float.MaxValue;
        for (int i = 0; i < itemsRect.Length; i++)
        {
            float d = Math.Abs(x - itemsInitLocalPos[i].X);
            if (d < best)
            {
                best = d;
                nearestIndex = i;
            }
            // With expandSpeed 10 the scale is 200 / d held between 0.5 and 1: full size up to 200
            // units away, 0.8 at 250, half from 400 on. A distance of 0 is taken apart to avoid
            // dividing by it.
            float target = d > 0f ? Math.Clamp(expandSpeed * 20f / d, 0.5f, 1f) : 1f;
            var s = itemsRect[i].Transform.LocalScale;
            float k = SmoothStep(t.DeltaTime * 24f);
            itemsScale[i] = new Vector3(MathUtil.LerpUnclamped(s.X, target, k), MathUtil.LerpUnclamped(s.Y, target, k), s.Z);
            itemsRect[i].Transform.LocalScale = itemsScale[i];
        }
        float v = sr != null ? Math.Abs(sr.Velocity.X) : 0f;
        if (v < 1000f && !_isScrolling && sr != null) sr.Inertia = false;
        // Above a speed of 1000 the fling keeps control; below it inertia is already off and
        // cannot fight the pull.
        if (v > 1000f || _isScrolling) return;
        // At 60 frames a second this is SmoothStep(0.167), about 0.074 of the remaining distance
        // per frame. With game time stopped it is 0 and the list stands still.
        float f = SmoothStep(snapSpeed * t.DeltaTime);
        contentVector = new Vector2(MathUtil.LerpUnclamped(x, itemsInitLocalPos[nearestIndex].X, f), contentVector.Y);
        contentRect.AnchoredPosition = contentVector;
    }

    /// <summary>
    /// The clamp keeps the factor within 0 to 1, so a long frame lands on the target instead of
    /// overshooting.
    /// </summary>
    private static float SmoothStep(float t)
    {
        t = MathUtil.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
