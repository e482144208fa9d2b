/*
 * Checks that the frame-rate overlay can be read and covers nothing in the top bar. It turns the
 * overlay on, then visits the lobby and a running stage at five window sizes. After each resize
 * the layout is updated and the rectangles are converted to screen space, where OnScreen and
 * Overlap compare them.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Toolkit;

/// <summary>Where the frame-test overlay sits over the game, on windows of every shape.</summary>
public sealed class FrameCounterOverlayTests
{
    /// <summary>
    /// The vertical axis may run the other way on screen, so the corners are sorted again after
    /// conversion to keep Min below Max.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(RectTransform rt)
    {
        var r = rt.Rect;
        var a = rt.LocalPointToScreen(r.Min);
        var b = rt.LocalPointToScreen(r.Max);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // WCAG's relative luminance of a colour, and the contrast ratio of two.
    private static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments does not matter. White and
    /// black give 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        float x = Luminance(a), y = Luminance(b);
        return (Math.Max(x, y) + 0.05f) / (Math.Min(x, y) + 0.05f);
    }

    [Fact]
    public void TheFrameRate_SitsOnItsOwnDarkPlate_ClearOfTheTopBarsCountersAndButtons_AtEveryShape()
    {
        var f = new FlowScene(configure: gm => gm.IsFrameTest = true);
        var counter = VekFrameCounter.inst!;
        var label = counter.textFrame!;
        var plate = counter.SceneObject.FindChild("Image_FrameCountBg")!.GetComponent<Image>()!;
        // Later siblings are drawn over earlier ones, so the plate needs the lower index.
        Assert.True(plate.SceneObject.GetSiblingIndex() < label.SceneObject.GetSiblingIndex(), "the plate is drawn over the figures");
        // Contrast ignores alpha, so its result only holds if the plate is nearly opaque.
        Assert.True(plate.Color.A >= 0.85f);
        // 4.5 is the WCAG AA minimum for text of normal size.
        Assert.True(Contrast(plate.Color, label.Color) >= 4.5f, $"contrast {Contrast(plate.Color, label.Color):0.0}");

        var bar = Canvas_TopBar.inst!;
        foreach (var screen in new[] { "lobby", "run" })
        {
            if (screen == "run") f.StartStage(1);
            foreach (var (w, h) in new[] { (540, 960), (400, 900), (360, 640), (1280, 720), (1920, 1080) })
            {
                f.Host.Resize(w, h);
                f.Host.Step();
                // Rectangles measured before this could still belong to the previous window size.
                f.K.Scene.Ui.UpdateLayout();
                string at = $"{screen} at {w}x{h}";
                var figures = OnScreen(label.RectTransform);
                var back = OnScreen(plate.RectTransform);
                // Half a pixel is allowed on each side for rounding.
                Assert.True(back.Min.X <= figures.Min.X + 0.5f && back.Max.X >= figures.Max.X - 0.5f && back.Min.Y <= figures.Min.Y + 0.5f && back.Max.Y >= figures.Max.Y - 0.5f, at + ": the figures reach past their plate");
                Assert.True(back.Min.X >= 0f && back.Max.X <= w && back.Min.Y >= 0f && back.Max.Y <= h, at + ": outside the window");
                // For gold and keys the parent of the text is measured, so the whole counter must
                // stay clear and not only its digits.
                var taken = new List<(string, RectTransform)>
                {
                    ("gold", bar.Text_Coin!.SceneObject.Parent!.GetComponent<RectTransform>()!), ("gold icon", bar.Image_CoinImage!.RectTransform),
                    ("keys", bar.Text_Key!.SceneObject.Parent!.GetComponent<RectTransform>()!), ("key icon", bar.Image_KeyImage!.RectTransform),
                };
                // Gathered again on each pass, since the buttons that are active can differ
                // between the lobby and a run.
                foreach (var b in bar.SceneObject.GetComponentsInChildren<VekCustomButton>())
                    if (b.SceneObject.ActiveInHierarchy) taken.Add((b.SceneObject.Name, b.SceneObject.GetComponent<RectTransform>()!));
                foreach (var (name, rt) in taken)
                    if (rt.SceneObject.ActiveInHierarchy) Assert.False(Overlap(back, OnScreen(rt)), $"{at}: the frame rate covers the {name}");
            }
            // Back to the starting size, so the stage does not begin in the last, widest window.
            f.Host.Resize(540, 960);
            f.Host.Step();
        }
    }
}
