/*
 * Proves that the UI allocates no managed memory once it is warm. A test builds a small screen
 * through UiFixture, runs a local function once so that buffers grow and code is compiled, then
 * runs it again between two readings of GC.GetAllocatedBytesForCurrentThread and requires a
 * difference of zero. Draw lists are made before the readings and reused, because a new or growing
 * list would count as an allocation. Further checks on text, digits and pointer movement make sure
 * that the measured work really happened.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

[Collection(AllocationMeasures.Name)]
public class UiAllocationTests
{
    /// <summary>
    /// Sums the drag movement it receives, so the test can prove that input arrived. The handlers
    /// only do arithmetic on fields, which keeps the probe itself from adding to the measured
    /// bytes.
    /// </summary>
    private sealed class TouchPanel : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
    {
        public float Dx, Dy;
        public int Ends;
        public void OnPointerDown(PointerEventData e) { }
        public void OnPointerUp(PointerEventData e) { }
        public void OnDrag(PointerEventData e) { Dx += e.Delta.X; Dy += e.Delta.Y; }
        public void OnEndDrag(PointerEventData e) => Ends++;
    }

    private static UiFixture BuildScreen(out TouchPanel touch)
    {
        // The default 540x960 screen shows the 1080x1920 canvas at scale 0.5, so canvas point (x,
        // y) from the centre is pixel (270 + x / 2, 480 + y / 2). The drag points of the
        // idle-frames test depend on these positions.
        var f = new UiFixture();
        var panel = f.Panel("TouchPanel", size: new Vector2(1080, 1920));
        panel.Color = Color.Clear;
        touch = panel.SceneObject.AddComponent<TouchPanel>();

        var bar = f.Panel("TopBar", size: new Vector2(1000, 160), position: new Vector2(0, 850));
        bar.CornerRadius = 24;
        bar.ShadowColor = new Color(0, 0, 0, 0.4f);
        bar.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var coins = f.Rect("Text_Coin", bar.SceneObject, new Vector2(300, 100)).SceneObject.AddComponent<Label>();
        coins.Text = "12345";
        coins.OutlineColor = Color.Black;
        var help = f.Rect("Text_Help", size: new Vector2(500, 300), position: new Vector2(0, 500)).SceneObject.AddComponent<Label>();
        help.Text = "Drag sideways\nto steer the hop";

        var scroll = f.Panel("Scroll", size: new Vector2(800, 600), position: new Vector2(0, -500));
        var sr = scroll.SceneObject.AddComponent<ScrollRect>();
        var content = f.Rect("Content", scroll.SceneObject, new Vector2(800, 2000));
        // Anchors and pivot at the top centre hang the content from the upper edge of the scroll
        // area. It is 2000 units high in a 600 unit window, which leaves 1400 units to scroll.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        sr.Content = content;
        for (int i = 0; i < 20; i++)
        {
            var item = f.Panel("Item" + i, content.SceneObject, new Vector2(700, 90), new Vector2(0, -50 - 100 * i));
            // With the anchor at the content's top edge, the row's offset counts down from there:
            // row 0 sits at -50 and row 19 at -1950, still inside the 2000 units.
            item.RectTransform.AnchorMin = item.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            var label = f.Rect("Label", item.SceneObject, new Vector2(600, 80)).SceneObject.AddComponent<Label>();
            label.Text = "Stage " + i + " 가나다라";
        }
        var slider = f.Rect("Slider", size: new Vector2(800, 40), position: new Vector2(0, 200));
        slider.SceneObject.AddComponent<Image>();
        slider.SceneObject.AddComponent<Slider>();
        return f;
    }

    [Fact]
    public void Idle_frames_and_drags_allocate_nothing_after_warm_up()
    {
        var f = BuildScreen(out var touch);
        var draw = new List<UiDrawCommand>(256);
        // Canvas point (0, 240), in the gap between the slider, which ends at 220, and the help
        // text, which begins at 350, so the drag lands on the touch panel.
        var onPanel = new Vector2(270, 600);
        // Canvas point (0, -500), the centre of the scroll area.
        var onList = new Vector2(270, 230);

        // Both passes must do exactly the same work: anything done only in the second would meet
        // cold code or a buffer still to grow, and fail the zero check.
        void Run()
        {
            f.Host.Step(3);
            f.Scene.Ui.BuildDrawList(draw);
            f.Host.Drag(onPanel, new Vector2(120, -40), frames: 20);
            f.Host.Drag(onList, new Vector2(0, 150), frames: 10);
            // Pixel (100, 580) is canvas point (-340, 200), near the left end of the slider, which
            // spans -400 to 400.
            f.Host.Drag(new Vector2(100, 580), new Vector2(200, 0), frames: 10); // the slider
            for (int i = 0; i < 30; i++)
            {
                f.Host.MovePointerTo(new Vector2(100 + 10 * i, 400));
                f.Scene.Ui.BuildDrawList(draw);
            }
            f.Host.Step(60);
            f.Scene.Ui.BuildDrawList(draw);
        }

        Run(); // warm-up: lists grow, layouts are made, code is compiled
        // The panel keeps adding up over both passes, so the warm-up's share is noted here and
        // subtracted below.
        float dxBefore = touch.Dx;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        // The difference is taken before the first assertion, so nothing the assertions allocate
        // is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(touch.Dx - dxBefore > 100f, "the drags reached the touch panel");
        // Guards against a zero that comes from drawing next to nothing.
        Assert.True(draw.Count > 40);
    }

    [Fact]
    public void A_label_turning_through_warmed_texts_allocates_nothing_and_keeps_what_it_shows()
    {
        var f = new UiFixture();
        string[] pieces = { "New friends are\nwaiting for you", "Earn keys in\nChallenge mode", "A car for\nevery road" };
        Label Banner(string name)
        {
            var label = f.Rect(name, size: new Vector2(400, 200)).SceneObject.AddComponent<Label>();
            label.Text = "Now showing";
            return label;
        }
        var draw = new List<UiDrawCommand>(64);
        void ShowEach(Label label)
        {
            foreach (var piece in pieces)
            {
                label.Text = piece;
                f.Scene.Ui.BuildDrawList(draw);
            }
        }
        var first = Banner("Text_First");
        var warmed = Banner("Text_Warmed");
        // Draws both labels once with their first text, so neither is new to the draw when the
        // measuring starts.
        f.Scene.Ui.BuildDrawList(draw);
        ShowEach(first); // compiles the showing; this label cuts its lines as it goes

        f.Scene.Ui.TextWarmUpsTaken = true;
        // Three pieces of two lines each give the six requests counted below. The two numbers
        // bound the scale, which is why MaxPixels is expected to be 1.5 times MinPixels.
        foreach (var piece in pieces) warmed.WarmText(piece, 1f, 1.5f);
        // Warming must not disturb the label: its text, and what is drawn, stay as they were.
        Assert.Equal("Now showing", warmed.Text);
        f.Scene.Ui.BuildDrawList(draw);
        Assert.Contains(draw, c => c.Kind == UiDrawKind.Text && c.Text == "Now showing");
        var asked = new List<UiSystem.TextWarmUp>();
        f.Scene.Ui.TakeTextWarmUps(asked);
        Assert.Equal(6, asked.Count); // one a line, at the sizes the label is drawn at up to half as large again
        Assert.Contains(asked, w => w.Text == "Challenge mode" && w.Font == warmed.Font && Math.Abs(w.MaxPixels - 1.5f * w.MinPixels) < 1e-3f);
        Assert.Equal(0, f.Scene.Ui.PendingTextWarmUps);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ShowEach(warmed);
        // The second reading is an argument, evaluated before Assert.Equal is entered, so the
        // assertion's own work is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, warmed.LineCount);
        Assert.Equal("every road", warmed.GetLine(1));
    }

    [Fact]
    public void A_counter_scrambling_its_digits_allocates_nothing_per_frame_and_hands_out_only_lasting_strings()
    {
        var f = new UiFixture();
        var counter = f.Rect("Text_Best", size: new Vector2(300, 100)).SceneObject.AddComponent<Label>();
        counter.Text = "990";
        var draw = new List<UiDrawCommand>(16);
        string DrawnText()
        {
            f.Scene.Ui.BuildDrawList(draw);
            return draw.Find(c => c.Kind == UiDrawKind.Text).Text!;
        }

        void Count(string to, int frames)
        {
            counter.DOText(to, 0.8f, scrambleDigits: true).SetEase(Ease.Linear);
            for (int i = 0; i < frames; i++)
            {
                f.Host.Step();
                f.Scene.Ui.BuildDrawList(draw);
            }
        }

        // Going from 990 to 1000 also adds the fourth digit here, so the measured count to 1010
        // needs no more room.
        Count("1000", 60); // warm-up: the label's buffer and the draw list are made
        Assert.Equal("1000", counter.Text);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Thirty frames stop in the middle of the count, which the checks below rely on.
        Count("1010", 30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Mid-count the draw shows the digits of the moment; a string read from the label keeps its value.
        string drawn = new(DrawnText());
        Assert.Equal(4, drawn.Length);
        string read = counter.Text;
        Assert.Equal(drawn, read);
        var seen = new HashSet<string> { read };
        // One reading before the loop and six inside it give at most seven different texts. More
        // than three is enough, as scrambled digits may repeat.
        for (int i = 0; i < 6; i++)
        {
            f.Host.Step();
            // The copy fixes the digits of this frame, so the set stays valid even if the drawn
            // string is rewritten in place.
            seen.Add(new string(DrawnText()));
        }
        Assert.True(seen.Count > 3, "the digits change from frame to frame");
        Assert.Equal(drawn, read);
        // Now 76 frames have passed since the count began, more than the 60 that completed the
        // warm-up count.
        f.Host.Step(40);
        Assert.Equal("1010", counter.Text);
        Assert.Equal("1010", DrawnText());
    }

    [Fact]
    public void A_counter_given_its_digits_counts_without_a_string_even_when_cut_short_and_growing_a_digit()
    {
        var f = new UiFixture();
        var counter = f.Rect("Text_Key", size: new Vector2(300, 100)).SceneObject.AddComponent<Label>();
        counter.Text = "98";
        // Reserving the room before the measurement lets the label go from two digits to three
        // without a larger buffer.
        counter.ReserveChars(11);
        var draw = new List<UiDrawCommand>(16);
        void Count(int to, int frames)
        {
            counter.DOKill(); // a count cut short leaves scrambled digits, which the next count starts from
            // Formatting into stack memory avoids a string for the target. For 100, n is 3 and
            // only those three characters are passed on.
            Span<char> digits = stackalloc char[12];
            to.TryFormat(digits, out int n);
            counter.DOText(digits[..n], 0.8f, scrambleDigits: true).SetEase(Ease.Linear);
            for (int i = 0; i < frames; i++)
            {
                f.Host.Step();
                f.Scene.Ui.BuildDrawList(draw);
            }
        }

        Count(99, 60); // compiles the count; the tweens' character buffers were made with the pools
        long before = GC.GetAllocatedBytesForCurrentThread();
        Count(100, 20); // a digit more, cut short
        // Starts from whatever scrambled digits the cut-short count left, and runs long enough to
        // settle on 101.
        Count(101, 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("101", counter.Text);
        f.Scene.Ui.BuildDrawList(draw);
        Assert.Equal("101", draw.Find(c => c.Kind == UiDrawKind.Text).Text);
    }
}
