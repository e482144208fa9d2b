/*
 * Exercises ScrollRect through real pointer drags on a headless host: clamped ends, elastic
 * stretch with spring-back, and coasting after a flick. The constructor builds the same view and
 * list for each test, and a test then sets the movement type or inertia it needs. Results are read
 * from Y, the list's anchored height, which is 0 at the top end and 800 at the bottom.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

// A 400 x 400 view (screen 170..370 x 380..580) over a 1200-unit-high list whose top starts at the view's
// top; the list scrolls up by at most 800 units. One pixel is two canvas units.
public class ScrollRectTests
{
    private readonly UiFixture _f = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private static readonly Vector2 Centre = new(270, 480);

    public ScrollRectTests()
    {
        var view = _f.Panel("Scroll", size: new Vector2(400, 400));
        _scroll = view.SceneObject.AddComponent<ScrollRect>();
        _content = _f.Rect("Content", view.SceneObject, new Vector2(400, 1200));
        // Anchoring and pivoting at the top centre makes an anchored Y of 0 put the list's top on
        // the view's top, with Y growing as the list scrolls up.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0.5f, 1f);
        _content.AnchoredPosition = Vector2.Zero;
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _f.Host.Step();
    }

    private float Y => _content.AnchoredPosition.Y;

    [Fact]
    public void Clamped_content_follows_the_drag_and_stops_at_the_ends()
    {
        _scroll.MovementType = ScrollMovement.Clamped;
        _scroll.Inertia = false;
        // The setup adds no mask, so this shows that the ScrollRect brings its own.
        Assert.NotNull(_scroll.SceneObject.GetComponent<RectMask>());

        // One frame moves 15 px, which crosses the 10 px threshold and is spent on starting the
        // drag. The other nine give 135 px, or 270 units. The sideways 30 px are ignored because
        // Horizontal is off.
        _f.Host.Drag(Centre, new Vector2(30, 150), frames: 10); // the drag begins after the first 15 px
        Assert.Equal(270f, Y, 2);
        Assert.Equal(0f, _content.AnchoredPosition.X);
        _f.Host.Step(5);
        Assert.Equal(270f, Y, 2);

        _f.Host.Drag(Centre, new Vector2(0, -300), frames: 10);
        Assert.Equal(0f, Y, 2);
        _f.Host.Drag(Centre, new Vector2(0, 900), frames: 10);
        Assert.Equal(800f, Y, 2);
    }

    [Fact]
    public void Elastic_content_stretches_past_an_end_and_springs_back_when_let_go()
    {
        _scroll.Inertia = false;
        _f.Host.PressAt(Centre);
        // The movement type is left at its default here. The first 10 px start the drag, so 90 px,
        // or 180 units, pull on the list.
        for (int i = 1; i <= 10; i++) _f.Host.MovePointerTo(Centre - new Vector2(0, 10 * i));
        // Pulled 180 units past the top, the content gives less and less.
        Assert.InRange(Y, -180f, -20f);
        float held = Y;
        _f.Host.MovePointerTo(Centre - new Vector2(0, 200));
        // Another 100 px must still stretch the list, yet by far less than the pointer travels.
        Assert.InRange(Y, -180f, held - 1f);

        float stretched = Y;
        _f.Host.ReleaseAt(Centre - new Vector2(0, 200));
        _f.Host.Step(3);
        // Three frames recover at least 20 units without reaching or overshooting the end.
        Assert.InRange(Y, stretched + 20f, -0.01f);
        _f.Host.RunFor(1f);
        Assert.Equal(0f, Y, 2);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void A_flick_coasts_with_slowing_velocity_and_reports_its_position()
    {
        var reported = new List<Vector2>();
        _scroll.OnValueChanged = reported.Add;
        _f.Host.Drag(Centre, new Vector2(0, 100), frames: 5);
        float atRelease = Y;
        float speed = _scroll.Velocity.Y;
        Assert.True(speed > 500f, $"velocity {speed}");

        _f.Host.Step(10);
        Assert.True(Y > atRelease + 50f);
        // The speed must have dropped by a tenth or more in ten frames but not to zero, so the
        // stop is gradual.
        Assert.InRange(_scroll.Velocity.Y, 1f, speed * 0.9f);
        _f.Host.RunFor(5f);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(Y, 0f, 800f);
        Assert.Equal(_scroll.NormalizedPosition.Y, reported[^1].Y, 4);
        // The normalized position runs against Y: 1 is the top and 0 the bottom, so Y = 200 would
        // read 0.75.
        Assert.Equal(1f - Y / 800f, _scroll.VerticalNormalizedPosition, 3);

        _scroll.VerticalNormalizedPosition = 0f; // the bottom end
        Assert.Equal(800f, Y, 2);
        _scroll.NormalizedPosition = new Vector2(0f, 1f);
        Assert.Equal(0f, Y, 2);
    }
}
