/*
 * Checks Slider through taps and drags on a track that spans x 70..470 on screen, so 40 px are
 * worth one unit of a 0..10 range. MakeSlider assembles the track, fill and handle from fixture
 * rectangles and sends value changes into _changes. The tests then compare the value, the reported
 * changes and the anchors by which the slider places its fill and handle.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

public class SliderTests
{
    private readonly UiFixture _f = new();
    private readonly List<float> _changes = new();

    // An 800 x 40 track across the centre: on screen x 70..470 at y 480 (half a pixel per unit).
    private Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var rt = _f.Rect("Slider", size: new Vector2(800, 40));
        // The image makes the track itself a raycast target; without one, a press beside the
        // handle would find nothing to hit.
        rt.SceneObject.AddComponent<Image>();
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = Stretch(_f.Rect("Fill", Stretch(_f.Rect("FillArea", rt.SceneObject)).SceneObject));
        var handle = _f.Panel("Handle", Stretch(_f.Rect("HandleArea", rt.SceneObject)).SceneObject, new Vector2(40, 0));
        slider.HandleRect = handle.RectTransform;
        slider.Direction = direction;
        slider.MaxValue = 10;
        // Hooked up last, so _changes holds only what happens after the setup.
        slider.OnValueChanged = _changes.Add;
        return slider;
    }

    private static RectTransform Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 7.5f, 0f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 2.5f, 0.75f, 1f)]
    public void A_press_on_the_track_sets_the_value_and_moves_fill_and_handle(SliderDirection direction, float value, float fillMin, float fillMax)
    {
        var slider = MakeSlider(direction);
        // (370 - 70) / 400 = 0.75 of the track. Right to left that is a value of 2.5, with the
        // fill reaching from 0.75 to the right end, while the handle stands at 0.75 either way.
        _f.Host.TapAt(new Vector2(370, 480));

        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(new[] { value }, _changes);
        Assert.Equal(fillMin, slider.FillRect!.AnchorMin.X, 4);
        Assert.Equal(fillMax, slider.FillRect.AnchorMax.X, 4);
        Assert.Equal(0.75f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(0.75f, slider.HandleRect.AnchorMax.X, 4);
        RectTransformTests.Near(new Vector2(370, 480), slider.HandleRect.ScreenCenter);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_without_a_jump_or_a_threshold()
    {
        var slider = MakeSlider();
        slider.Value = 7.5f;
        _changes.Clear();

        // The handle is 20 px wide around x 370, so this press lands on it, and the 5 px offset is
        // kept for the whole drag.
        _f.Host.PressAt(new Vector2(375, 480)); // 5 px right of the handle's centre: grabbing it changes nothing
        Assert.Equal(7.5f, slider.Value, 4);
        _f.Host.MovePointerTo(new Vector2(371, 480)); // 4 px, below the drag threshold, already counts
        // 4 px of 400 are a hundredth of the range, or 0.1.
        Assert.Equal(7.4f, slider.Value, 4);
        for (int i = 1; i <= 4; i++) _f.Host.MovePointerTo(new Vector2(371 - 24 * i, 480));
        _f.Host.ReleaseAt(new Vector2(275, 480));
        Assert.Equal(5f, slider.Value, 4);
        // One change for the first move and four from the loop; the press and the release add
        // none.
        Assert.Equal(5, _changes.Count);

        slider.WholeNumbers = true;
        // The moves stand for 5.375 and then 5.75, which rounds to 6. Adding up rounded steps
        // would stay at 5.
        _f.Host.Drag(new Vector2(270, 480), new Vector2(30, 0), frames: 2); // +0.75
        Assert.Equal(6f, slider.Value);

        _changes.Clear();
        slider.SetValueWithoutNotify(2);
        Assert.Equal(2f, slider.Value);
        Assert.Equal(0.2f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Empty(_changes);

        slider.Interactable = false;
        // This point is at 95% of the track, so a slider that still took input would jump far from
        // 2.
        _f.Host.TapAt(new Vector2(450, 480));
        Assert.Equal(2f, slider.Value);
    }
}
