using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

// With the approximate measurer a 100-unit font measures 55 units a letter, 30 a space, 100 a CJK
// character, and lines are 120 units high.
public class LabelTests
{
    private readonly UiFixture _f = new();

    private Label MakeLabel(string text, float width, float height = 1000)
    {
        var rt = _f.Rect("Label", size: new Vector2(width, height));
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 100;
        label.Text = text;
        return label;
    }

    private static string Lines(Label l)
    {
        var parts = new string[l.LineCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = l.GetLine(i);
        return string.Join("|", parts);
    }

    [Theory]
    [InlineData("aaaa bbbb cc", 500, "aaaa bbbb|cc")]
    [InlineData("aaaa  bbbb", 300, "aaaa|bbbb")]
    [InlineData("ab\n\ncd", 1000, "ab||cd")]
    [InlineData("aaaaaaaaaa", 300, "aaaaaaaaaa")]      // a word wider than the line stays whole
    [InlineData("가나다라마바", 350, "가나다|라마바")]  // CJK breaks between any characters
    [InlineData("가나다。라", 350, "가나|다。라")]      // but not before closing punctuation
    [InlineData("Hello 世界", 400, "Hello|世界")]
    public void Lines_break_at_newlines_and_wrap_inside_the_width(string text, float width, string expected)
    {
        var label = MakeLabel(text, width);
        _f.Draw();
        Assert.Equal(expected, Lines(label));

        label.WordWrap = false;
        _f.Draw();
        Assert.Equal(text.Split('\n').Length, label.LineCount);
    }

    [Fact]
    public void Lines_are_placed_by_the_alignment_in_screen_pixels()
    {
        var label = MakeLabel("aaaa bbbb cc", 500, 400);
        label.Alignment = TextAnchor.MiddleCenter;
        var cmds = _f.Draw();
        Assert.Equal(2, cmds.Count);
        Assert.Equal("aaaa bbbb", cmds[0].Text);
        Assert.Equal(50f, cmds[0].FontSize, 4);
        RectTransformTests.Near(new Vector2(270, 510), cmds[0].Center);
        RectTransformTests.Near(new Vector2(235, 60), cmds[0].Size);
        RectTransformTests.Near(new Vector2(270, 450), cmds[1].Center);

        label.Alignment = TextAnchor.UpperLeft;
        var first = _f.Draw()[0];
        Assert.Equal(145f, first.Center.X - first.Size.X / 2, 3); // the rect's left edge
        Assert.Equal(580f, first.Center.Y + first.Size.Y / 2, 3); // its top edge
    }

    [Fact]
    public void Best_fit_picks_the_largest_whole_size_that_fits()
    {
        var label = MakeLabel("aaaa bbbb cc", 500, 130);
        label.BestFit = true;
        label.MinSize = 10;
        label.MaxSize = 100;
        // One line of 6.1 em fits 500 units up to size 81; at 82 it would wrap into two lines, too tall.
        Assert.Equal(81f, label.ResolvedFontSize);
        Assert.Equal(40.5f, _f.Draw()[0].FontSize, 4);

        label.Text = "a";
        Assert.Equal(100f, label.ResolvedFontSize);
        label.Text = string.Concat(Enumerable.Repeat("aaaa ", 400));
        Assert.Equal(10f, label.ResolvedFontSize); // nothing fits: the floor
    }

    [Fact]
    public void Layout_is_kept_until_text_or_rect_changes()
    {
        var label = MakeLabel("aaaa bbbb cc", 500);
        var first = _f.Draw();
        var again = _f.Draw();
        Assert.Same(first[0].Text, again[0].Text);

        label.RectTransform.SizeDelta = new Vector2(2000, 1000);
        var wide = Assert.Single(_f.Draw());
        Assert.Same(label.Text, wide.Text); // a single line is the text itself

        label.Text = "123";
        Assert.Equal("123", Assert.Single(_f.Draw()).Text);
    }

    [Fact]
    public void A_label_being_scaled_keeps_to_the_glyphs_of_the_size_it_last_rested_at()
    {
        var label = MakeLabel("aaaa bbbb cc", 500, 400);
        // popping in from a tenth: drawn at each size, always with the layout size's glyphs (the canvas's half scale)
        for (int i = 1; i <= 10; i++)
        {
            label.Transform.LocalScale = new Vector3(i / 10f);
            var c = _f.Draw()[0];
            Assert.Equal(5f * i, c.FontSize, 3);
            Assert.Equal(50f, c.GlyphFontSize, 3);
        }
        // resting at 0.6 for long enough takes that size's glyphs, for every line
        label.Transform.LocalScale = new Vector3(0.6f);
        for (int i = 0; i < Label.RestingDraws; i++) Assert.Equal(50f, _f.Draw()[0].GlyphFontSize, 3);
        Assert.All(_f.Draw(), c => Assert.Equal(30f, c.GlyphFontSize, 3));
        // a pulse from there keeps the rested size's glyphs
        foreach (float scale in new[] { 0.62f, 0.66f, 0.64f, 0.6f, 0.61f })
        {
            label.Transform.LocalScale = new Vector3(scale);
            Assert.Equal(30f, _f.Draw()[0].GlyphFontSize, 3);
        }
    }
}
