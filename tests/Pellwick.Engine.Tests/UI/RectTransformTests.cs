/*
 * Checks the layout arithmetic of RectTransform: how anchors, pivot, size and anchored position
 * give a rect and a local position, and how these stay in step when the transform, the parent's
 * size or the parent itself changes. It also covers scaled and turned rectangles and layouts
 * copied from a template. Each test builds its own fixture, and Near supplies the tolerant
 * comparison that the pointer and slider tests borrow.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 x 200 centred on the canvas (its local space runs from (-200, -100) to (200, 100)).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> local rect, local position
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(10, 20), new Rect(-50, -25, 100, 50), new(10, 20) },
        { new(0, 0), new(0, 0), new(0, 0), new(100, 50), new(10, 20), new Rect(0, 0, 100, 50), new(-190, -80) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -10), new(0, 0), new Rect(-190, -95, 380, 190), new(0, 0) },
        { new(1, 1), new(1, 1), new(1, 1), new(100, 50), new(-5, -5), new Rect(-100, -50, 100, 50), new(195, 95) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 60), new(0, 0), new Rect(-200, -60, 400, 60), new(0, 100) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(10, 0), new(3, 4), new Rect(0, 0, 210, 100), new(-97, -96) },
    };

    /// <summary>
    /// The size is the anchor span times the parent's size plus sizeDelta, and the rect starts at
    /// minus pivot times size. The local position is the point at the pivot's fraction between the
    /// anchors, plus the anchored position. In the last row the span 0.25..0.75 of 400 is 200, plus
    /// 10 gives 210; the lower anchor lies at (-100, -100), and adding (3, 4) gives (-97, -96).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_give_rect_and_local_position(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 sizeDelta, Vector2 pos, Rect rect, Vector2 local)
    {
        var f = new UiFixture();
        var parent = f.Rect("Parent", size: new Vector2(400, 200));
        var child = f.Rect("Child", parent.SceneObject);
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = pos;

        Assert.Equal(rect, child.Rect);
        Assert.Equal(local, new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y));
        // Reading the anchored position back must return what was set, although the transform
        // holds a different number.
        Assert.Equal(pos, child.AnchoredPosition);
    }

    [Fact]
    public void Transform_and_anchored_position_stay_consistent_both_ways()
    {
        var f = new UiFixture();
        var parent = f.Rect("Parent", size: new Vector2(400, 200));
        var child = f.Rect("Child", parent.SceneObject, new Vector2(50, 50));
        // The corner of the 400 x 200 parent is (-200, -100), so the numbers below are the local
        // position minus that corner: -150 + 200 = 50 and -50 + 100 = 50.
        child.AnchorMin = child.AnchorMax = Vector2.Zero; // bottom-left corner of the parent
        child.AnchoredPosition = new Vector2(10, 20);

        // Moving the transform moves the anchored position.
        child.Transform.LocalPosition = new Vector3(-150, -50, 7);
        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);

        // A parent resize keeps the anchored position and moves the transform with the corner.
        parent.SizeDelta = new Vector2(600, 400);
        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
        // The corner is now (-300, -200), and adding (50, 50) gives (-250, -150). The z of 7 takes
        // no part in the layout and must survive.
        Assert.Equal(new Vector3(-250, -150, 7), child.Transform.LocalPosition);

        // Re-parenting without keeping the world pose keeps the anchored position against the new parent.
        var other = f.Rect("Other", size: new Vector2(100, 100), position: new Vector2(100, 0));
        child.SceneObject.SetParent(other.SceneObject, worldPositionStays: false);
        f.Host.Step();
        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
        // The corner of the 100 x 100 parent is (-50, -50), which the anchored position cancels
        // out to zero.
        Assert.Equal(new Vector3(0, 0, 7), child.Transform.LocalPosition);

        // Keeping the world pose moves the anchored position instead.
        child.SceneObject.SetParent(parent.SceneObject, worldPositionStays: true);
        // The child sits at (100, 0) on the canvas, the centre of Other. Measured from the corner
        // (-300, -200) of the first parent that is (400, 200). The trip through world space can
        // round, hence Near.
        Near(new Vector2(400, 200), child.AnchoredPosition);
    }

    [Fact]
    public void Scale_and_rotation_apply_to_hit_testing_and_local_points()
    {
        var f = new UiFixture(); // 540 x 960: half a pixel per canvas unit
        var rt = f.Rect("Turned", size: new Vector2(100, 50));
        rt.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Host.Step();

        // Local (40, 0) -> scaled (80, 0) -> turned (0, 80) canvas units -> 40 pixels above the centre.
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(270, 520), out var local));
        Assert.Equal(40f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        Near(new Vector2(270, 520), rt.LocalPointToScreen(new Vector2(40, 0)));

        Assert.True(rt.Contains(new Vector2(270, 520)));
        // This point is 60 units right of the centre: within the 100 units of the doubled but
        // unturned rect, beyond the 50 units left after the quarter turn.
        Assert.False(rt.Contains(new Vector2(300, 480))); // inside the unturned rect, outside the turned one

        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Bottom-left (-50, -25) doubles to (-100, -50), turns to (50, -100) canvas units = (25, -50) world pixels.
        Assert.Equal(25f, corners[0].X, 3);
        Assert.Equal(-50f, corners[0].Y, 3);
    }

    [Fact]
    public void A_copied_template_keeps_its_layout_against_its_new_parent()
    {
        // The template has no parent rectangle, so its anchors have nothing to measure against and
        // its local position equals its anchored position.
        var template = new SceneObject("P_Item");
        var rt = template.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1); // top-left corner
        rt.SizeDelta = new Vector2(100, 50);
        rt.AnchoredPosition = new Vector2(20, -20);
        var text = new SceneObject("Text");
        text.SetParent(template, false);
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 50);
        var label = text.AddComponent<Label>();
        label.Text = "copy me";

        var f = new UiFixture();
        var parent = f.Rect("List", size: new Vector2(400, 200));
        var copy = f.Scene.Instantiate(template, parent.SceneObject);
        var copyRect = copy.GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(20, -20), copyRect.AnchoredPosition);
        // The top-left corner of the list is (-200, 100), and adding (20, -20) gives (-180, 80).
        Assert.Equal(new Vector3(-180, 80, 0), copyRect.Transform.LocalPosition);
        // Neither the list nor the copied root has a graphic, so the copied label must be the only
        // thing drawn.
        var cmd = Assert.Single(f.Draw());
        Assert.Equal("copy me", cmd.Text);
        Assert.Equal(new Vector3(20, -20, 0), template.Transform.LocalPosition); // the template is untouched
    }

    /// <summary>
    /// Compares by distance, not per component, so the tolerance bounds the combined error of x and
    /// y.
    /// </summary>
    internal static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
