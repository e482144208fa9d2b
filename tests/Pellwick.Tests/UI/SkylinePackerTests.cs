/*
 * Places lists of rectangles with SkylinePacker and checks the positions it returns: inside the
 * square, clear of each other, and null once nothing fits.
 */
using Microsoft.Xna.Framework;

namespace Pellwick.Tests.UI;

// The atlas's packing: every rectangle inside the square, none over another, the square filled before it says no.
public sealed class SkylinePackerTests
{
    private static List<Rectangle> Pack(SkylinePacker packer, IEnumerable<(int W, int H)> sizes)
    {
        var placed = new List<Rectangle>();
        // A size that finds no room is dropped, so the result can be shorter than the input.
        foreach (var (w, h) in sizes)
            if (packer.Place(w, h) is { } p) placed.Add(new Rectangle(p.X, p.Y, w, h));
        return placed;
    }

    [Fact]
    public void MixedSizes_LandInsideTheSquare_AndNeverOverlap()
    {
        var random = new Random(3);
        var sizes = Enumerable.Range(0, 400).Select(_ => (random.Next(1, 90), random.Next(1, 90))).ToList();
        var packer = new SkylinePacker(512);
        var placed = Pack(packer, sizes);
        // Without this floor, a packer that refused nearly everything would pass the checks below.
        Assert.True(placed.Count > 40, $"only {placed.Count} placed");
        foreach (var r in placed) Assert.True(new Rectangle(0, 0, 512, 512).Contains(r), $"{r} leaves the square");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].Intersects(placed[j]), $"{placed[i]} overlaps {placed[j]}");
    }

    [Fact]
    public void EqualSquares_TileTheSquareExactly_ThenNoMoreFit()
    {
        // Sixteen squares of 25 by 25 cover all 10,000 pixels, so not even one pixel is left.
        var packer = new SkylinePacker(100);
        var placed = Pack(packer, Enumerable.Repeat((25, 25), 16));
        Assert.Equal(16, placed.Count);
        Assert.Null(packer.Place(1, 1));
    }

    [Fact]
    public void ASmallRectangle_FillsTheGapBesideATallOne_BeforeGoingLower()
    {
        // The tall one leaves a column 24 wide, where the next two stack. A width of 30 would have
        // to rest on the tall one at 60, and 60 + 10 passes 64.
        var packer = new SkylinePacker(64);
        Assert.Equal(new Point(0, 0), packer.Place(40, 60));
        Assert.Equal(new Point(40, 0), packer.Place(24, 10));
        Assert.Equal(new Point(40, 10), packer.Place(24, 10));
        Assert.Null(packer.Place(30, 10)); // wider than any gap left
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    public void AnEmptyRectangle_IsRefused(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SkylinePacker(16).Place(w, h));
}
