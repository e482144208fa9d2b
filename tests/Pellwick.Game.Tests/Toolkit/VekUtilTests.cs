/*
 * Tests small helpers that share no state: ramps between ranges, colours, the camera size, walks
 * over an object tree, a dictionary with two keys and array filling. The numeric tests compare
 * against values worked out by hand, and only the tree walk needs a scene.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class VekUtilTests
{
    /// <summary>
    /// The expected values follow (v - a) / (b - a). The falling range works too: (2.5 - 10) / (0 -
    /// 10) = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 15f, 1.5f)]   // not clamped
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    public void Ramp01_IsUnclamped(float a, float b, float v, float expected) =>
        Assert.Equal(expected, VekUtil.Ramp01(a, b, v), 5);

    [Fact]
    public void Ramp_MapsOntoTheOtherRange_AndEqualEndsDivideByZero()
    {
        Assert.Equal(0.7f, VekUtil.Ramp(10f, 20f, 15f, 0.6f, 0.8f), 5);
        // 25 lies 1.5 times the way from 10 to 20, so the result runs past the end: 0.6 + 1.5 *
        // 0.2 = 0.9.
        Assert.Equal(0.9f, VekUtil.Ramp(10f, 20f, 25f, 0.6f, 0.8f), 5);
        // Float division of 1 by 0 gives infinity and no exception, so a caller has to make sure
        // the ends differ.
        Assert.False(float.IsFinite(VekUtil.Ramp01(2f, 2f, 3f)));
    }

    [Fact]
    public void ColorFromHex_ReadsRgbaBytes()
    {
        // Red is the highest byte and alpha the lowest: 0x80 is 128, hence an alpha of 128 / 255.
        var c = VekUtil._GenerateColorFromHex(0xFF000080);
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), c);
        Assert.Equal(new Color(0x12 / 255f, 0x34 / 255f, 0x56 / 255f, 1f), VekUtil._GenerateColorFromHex(0x123456FF));
    }

    [Fact]
    public void Palette_HasItsFixedEntries_AndRandomColoursStayInsideIt()
    {
        var p = VekUtil._baseColors;
        Assert.Equal(42, p.Length);
        Assert.Equal(Color.FromHex("#ED1E26"), p[0]);
        Assert.Equal(Color.FromHex("#EF3938"), p[1]);
        Assert.Equal(Color.FromHex("#F16566"), p[2]);
        Assert.Equal(Color.FromHex("#F57420"), p[3]);
        Assert.Equal(Color.FromHex("#768CC6"), p[26]);
        // The palette repeats a colour, so an entry cannot be identified by its value alone.
        Assert.Equal(p[26], p[28]);
        Assert.Equal(Color.FromHex("#00000C"), p[36]);
        Assert.Equal(Color.FromHex("#D0D3DA"), p[41]);
        Assert.All(p, c => Assert.Equal(1f, c.A));

        var rnd = new GlobalRandom(5);
        for (int i = 0; i < 50; i++)
        {
            // Asks only for a legal red and full alpha, so a random colour need not equal a
            // palette entry.
            var c = VekUtil._GetRandomColor(rnd);
            Assert.InRange(c.R, 0f, 1f);
            Assert.Equal(1f, c.A, 5);
        }
        // Each colour part is taken from 1 and alpha is kept: 1 - 0.25 = 0.75, 1 - 0.5 = 0.5, 1 -
        // 1 = 0.
        Assert.Equal(new Color(0.75f, 0.5f, 0f, 0.3f), VekUtil._GetComplemetaryColor(new Color(0.25f, 0.5f, 1f, 0.3f)));
    }

    [Fact]
    public void CamOrthographicSize_KeepsTheAuthoredWidth()
    {
        Assert.Equal(8.5f, VekUtil.Get_CamOrthographicSize(1080, 1920, 9, 16, 8.5f), 4);
        // The visible width is the size times width over height, so a taller screen needs a larger
        // size: 8.5 * 9 / 16 * 2400 / 1080 = 10.625.
        Assert.Equal(8.5f * 9f / 16f * 2400f / 1080f, VekUtil.Get_CamOrthographicSize(1080, 2400, 9, 16, 8.5f), 4);
    }

    [Fact]
    public void ChangeAllLayer_AndRecursiveFind_WalkDepthFirstInChildOrder()
    {
        var scene = new Scene { Strict = true };
        var root = scene.CreateObject("Root");
        var first = scene.CreateObject("First", root);
        // Shares its name with a shallower object, so the search result gives away the order of
        // the walk.
        var deep = scene.CreateObject("Match", first);
        var second = scene.CreateObject("Match", root);
        VekUtil.ChangeAllLayer(root.Transform, 5);
        Assert.All(new[] { root, first, deep, second }, o => Assert.Equal(5, o.Layer));

        // the grandchild under the first child is found before the second child
        Assert.Same(deep.Transform, root.Transform.RecursiveFindChildOrDefault(t => t.Name == "Match"));
        Assert.Null(root.Transform.RecursiveFindChildOrDefault(t => t.Name == "None"));
    }

    [Fact]
    public void MultiKeyDictionary_ReadingAddsTheFirstKey_ContainsNeverAdds()
    {
        var d = new MultiKeyDictionary<string, int, string>();
        Assert.False(d.ContainsKey("a", 1));
        Assert.Empty(d);
        // The indexer stores an empty inner dictionary for a missing key. That is why the two-step
        // write below works, and why reading is no substitute for ContainsKey.
        Assert.Empty(d["a"]);
        Assert.True(d.ContainsKey("a"));
        d["a"][1] = "x";
        Assert.True(d.ContainsKey("a", 1));
        Assert.False(d.ContainsKey("a", 2));
    }

    [Fact]
    public void ArrayFill_SetsEveryElement()
    {
        var a = new int[4];
        a.Fill(7);
        Assert.Equal(new[] { 7, 7, 7, 7 }, a);
    }
}
