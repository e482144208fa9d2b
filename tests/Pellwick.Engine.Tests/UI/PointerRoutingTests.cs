/*
 * Drives a simulated pointer over a headless 540 x 960 scene and checks which objects receive
 * press, click, hover and drag events, and in what order. Recorder components write "name:event"
 * into the shared _log, and most checks compare that list exactly, so a missing, extra or
 * reordered entry fails them. Drag moves are kept apart, in DragDeltas. Hover lasts from one
 * gesture to the next, which is why a second press on the same button logs no new enter.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

public class PointerRoutingTests
{
    private readonly UiFixture _f = new();
    private readonly List<string> _log = new();

    /// <summary>Two 200-unit buttons side by side: A left of centre, B right of it (100 px apart on screen).</summary>
    private (Recorder a, Recorder b) TwoButtons(SceneObject? parent = null)
    {
        var a = Recorder.On(_f.Panel("A", parent, new Vector2(200, 200), new Vector2(-100, 0)).SceneObject, _log);
        var b = Recorder.On(_f.Panel("B", parent, new Vector2(200, 200), new Vector2(100, 0)).SceneObject, _log);
        return (a, b);
    }

    /// <summary>
    /// One canvas unit is half a pixel here, so A's centre at -100 units lies at 270 - 50 = 220 px.
    /// A covers x 170..270 and B 270..370.
    /// </summary>
    private static readonly Vector2 OnA = new(220, 480), OnB = new(320, 480), Outside = new(20, 20);

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_element_even_within_one_frame()
    {
        TwoButtons();
        _f.Host.TapAt(OnA);
        Assert.Equal(new[] { "A:enter", "A:down", "A:up", "A:click" }, _log);

        _log.Clear();
        _f.Host.PressAt(OnA);
        _f.Host.Step(3);
        // Three pixels stay under the 10 px drag threshold and on A, so the release still counts
        // as a click.
        _f.Host.ReleaseAt(OnA + new Vector2(3, 0));
        Assert.Equal(new[] { "A:down", "A:up", "A:click" }, _log);

        // Down on A, up on B: A is released, nobody clicks; B only sees the pointer arrive.
        _log.Clear();
        _f.Host.PressAt(OnA);
        _f.Host.ReleaseAt(OnB);
        Assert.Equal(new[] { "A:down", "A:up", "A:exit", "B:enter" }, _log);
    }

    [Fact]
    public void Handlers_are_found_on_the_hit_object_or_its_nearest_ancestor_that_has_them()
    {
        var parent = _f.Rect("Button", size: new Vector2(400, 400));
        Recorder.On(parent.SceneObject, _log);
        _f.Panel("Bg", parent.SceneObject, new Vector2(400, 400)); // the graphic that is hit has no handler
        var (_, _) = TwoButtons(parent.SceneObject);

        // 580 px is 200 units above the centre, the very top edge of Bg, while the buttons end at
        // 530 px. The hit climbs from Bg to its parent, Button.
        _f.Host.TapAt(new Vector2(270, 580)); // over Bg only
        _f.Host.TapAt(OnA);
        Assert.Equal(new[] { "Button:enter", "Button:down", "Button:up", "Button:click", "A:enter", "A:down", "A:up", "A:click" }, _log);
    }

    [Fact]
    public void Hover_enters_and_exits_follow_the_pointer_through_the_tree()
    {
        var group = _f.Rect("Group", size: new Vector2(600, 600));
        Recorder.On(group.SceneObject, _log);
        TwoButtons(group.SceneObject);

        _f.Host.MovePointerTo(OnA);
        _f.Host.MovePointerTo(OnB);
        _f.Host.MovePointerTo(Outside);
        // Group holds both buttons, so crossing from A to B neither leaves nor re-enters it.
        // Enters and exits run from the child up to the ancestor.
        Assert.Equal(new[] { "A:enter", "Group:enter", "A:exit", "B:enter", "B:exit", "Group:exit" }, _log);
    }

    [Fact]
    public void Groups_that_let_touches_through_or_switch_input_off()
    {
        var (a, _) = TwoButtons();
        var cover = _f.Panel("Cover", size: new Vector2(1080, 1920));
        Recorder.On(cover.SceneObject, _log);
        var group = cover.SceneObject.AddComponent<CanvasGroup>();

        group.BlocksRaycasts = false; // touches pass through to A behind
        _f.Host.TapAt(OnA);
        Assert.Equal(new[] { "A:enter", "A:down", "A:up", "A:click" }, _log);

        _log.Clear();
        group.BlocksRaycasts = true;
        group.Interactable = false; // the cover catches the touch but gets no events, and A gets none either
        _f.Host.TapAt(OnA);
        // The exit comes from the earlier tap, which left the pointer hovering over A; the cover
        // now takes the hit.
        Assert.Equal(new[] { "A:exit" }, _log);
        Assert.Same(cover, _f.Scene.Ui.FindTopmostAt(OnA));
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_reports_pixel_deltas_until_release()
    {
        var (a, _) = TwoButtons();
        Assert.Equal(10f, _f.Scene.Ui.DragThreshold); // 10 px at 960 px high

        // One step is about 5.4 px long, so frame 2 reaches 10.8 px and passes the threshold.
        // Frames 2 to 12 then give 11 deltas, and the first is one frame's step, not the distance
        // built up so far. A keeps the drag even after the pointer crosses onto B.
        _f.Host.Drag(OnA, new Vector2(60, -24), frames: 12); // 5 px, -2 px a frame: the threshold falls at frame 2
        Assert.Equal(new[] { "A:enter", "A:down", "A:begin", "A:exit", "B:enter", "A:up", "A:end" }, _log);
        Assert.Equal(11, a.DragDeltas.Count);
        Assert.All(a.DragDeltas, d => RectTransformTests.Near(new Vector2(5, -2), d));

        _f.Scene.Ui.DragThreshold = 100f;
        _log.Clear();
        // The whole 60 px movement stays below the raised threshold of 100.
        _f.Host.Drag(OnA, new Vector2(60, 0), frames: 3);
        Assert.DoesNotContain("A:begin", _log);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_press_of_the_button_under_it()
    {
        var list = _f.Rect("List", size: new Vector2(800, 800));
        _f.Panel("ListBg", list.SceneObject, new Vector2(800, 800));
        Recorder.On(list.SceneObject, _log);
        var button = _f.Panel("Btn", list.SceneObject, new Vector2(200, 200)).SceneObject;
        button.AddComponent<ClickOnly>().Log = _log;

        // ClickOnly has no drag handler, so the drag goes to List, and Btn gets its up as soon as
        // the drag begins. The release at y 520 is still on the button, which ends at 530, so the
        // missing click is due to the drag and not to leaving the button.
        _f.Host.Drag(new Vector2(270, 480), new Vector2(0, 40), frames: 4);
        Assert.Equal(new[] { "List:enter", "Btn:down", "List:begin", "Btn:up", "List:end" }, _log);
    }

    private sealed class ClickOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("Btn:down");
        public void OnPointerUp(PointerEventData e) => Log.Add("Btn:up");
        public void OnPointerClick(PointerEventData e) => Log.Add("Btn:click");
    }
}
