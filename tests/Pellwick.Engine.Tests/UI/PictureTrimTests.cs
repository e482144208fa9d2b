using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

// A picture kept as its content box: the bounding box of its covered pixels plus a clear margin, framed by the
// whole it was cut from, so sprites over it are laid out and placed as that whole.
public class PictureTrimTests
{
    // A 40 x 24 picture with an opaque bar at x 10..25, y 6..13 and one faint pixel at (30, 17).
    private static Picture Fixture()
    {
        var p = new Picture("bar", 40, 24);
        for (int y = 6; y <= 13; y++)
            for (int x = 10; x <= 25; x++)
                p.SetPixel(x, y, new Color(0.2f, 0.6f, 0.9f, 1f));
        p.SetPixel(30, 17, new Color(0f, 0f, 0f, 1f / 255f));
        return p;
    }

    [Fact]
    public void The_content_box_is_the_covered_pixels_bounds_plus_a_clear_margin_and_keeps_every_pixel_in_its_frame()
    {
        var whole = Fixture();
        var box = whole.TrimmedToContent(1, "bar box");
        Assert.Equal("bar box", box.Name);
        Assert.Equal((9, 5, 23, 14), (box.FrameX, box.FrameY, box.Width, box.Height)); // 10..30 and 6..17, one more each side
        Assert.Equal((40, 24), (box.FrameWidth, box.FrameHeight));
        Assert.True(box.IsTrimmed);
        Assert.Equal(23 * 14 * 4, box.Pixels.Length);
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 40; x++)
                Assert.Equal(whole.GetPixel(x, y), box.GetFramePixel(x, y));
        // the margin is clear all round
        for (int x = 0; x < box.Width; x++) Assert.Equal(0f, box.GetPixel(x, 0).A + box.GetPixel(x, box.Height - 1).A);
        for (int y = 0; y < box.Height; y++) Assert.Equal(0f, box.GetPixel(0, y).A + box.GetPixel(box.Width - 1, y).A);

        // Trimming again keeps it; a box of a box is framed by the first whole.
        var again = box.TrimmedToContent(0);
        Assert.Equal((10, 6, 21, 12, 40, 24), (again.FrameX, again.FrameY, again.Width, again.Height, again.FrameWidth, again.FrameHeight));
        Assert.Equal(whole.GetPixel(30, 17), again.GetFramePixel(30, 17));
    }

    [Theory]
    [InlineData(0, 0, 4, 3, 0, 0, 6, 5)]       // content at the corner: no margin past the picture's edge
    [InlineData(35, 20, 39, 23, 34, 19, 6, 5)] // and at the far corner
    [InlineData(0, 0, 39, 23, 0, 0, 40, 24)]   // all covered: the whole
    public void The_margin_stops_at_the_pictures_edge(int x0, int y0, int x1, int y1, int bx, int by, int bw, int bh)
    {
        var p = new Picture("edge", 40, 24);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                p.SetPixel(x, y, Color.White);
        var box = p.TrimmedToContent();
        Assert.Equal((bx, by, bw, bh), (box.FrameX, box.FrameY, box.Width, box.Height));
        Assert.Equal(bw != 40 || bh != 24, box.IsTrimmed);
    }

    [Fact]
    public void A_clear_picture_keeps_one_clear_pixel_and_one_without_pixels_cannot_be_trimmed()
    {
        var box = new Picture("clear", 16, 16).TrimmedToContent();
        Assert.Equal((1, 1, 16, 16), (box.Width, box.Height, box.FrameWidth, box.FrameHeight));
        Assert.Equal(0f, box.GetPixel(0, 0).A);
        var later = Picture.ToCome("later", 16, 16);
        Assert.False(later.HasPixels);
        Assert.Throws<InvalidOperationException>(() => later.TrimmedToContent());
    }

    [Fact]
    public void A_sprite_over_a_trimmed_picture_stands_for_its_frame_and_follows_a_new_content_box()
    {
        var picture = Picture.ToCome("icon", 40, 24);
        var whole = new Sprite("icon", picture);
        var part = new Sprite("part", picture, new Rect(2, 2, 8, 4));
        picture.ReplaceWith(Fixture().TrimmedToContent());
        Assert.Equal(new Vector2(40, 24), whole.Size);
        Assert.Equal(new Rect(0, 0, 23, 14), whole.Region);
        Assert.Equal(new Rect(9, 5, 23, 14), whole.ContentBox);
        // a sprite of a region is that region, whatever its picture is cut from
        Assert.Equal(new Vector2(8, 4), part.Size);
        Assert.Equal(new Rect(0, 0, 8, 4), part.ContentBox);

        // Laid out as the frame: a 400 x 200 rectangle keeps the frame's 5:3, not the box's 23:14.
        var f = new UiFixture();
        var img = f.Panel("Icon", size: new Vector2(400, 200));
        img.Sprite = whole;
        img.PreserveAspect = true;
        RectTransformTests.Near(new Vector2(166.67f, 100f), f.Draw()[0].Size, 0.01f);

        // New pixels with another box: the same picture and sprite, the new box, the same frame.
        var wider = new Picture("icon", 40, 24);
        for (int x = 1; x < 39; x++) wider.SetPixel(x, 12, Color.White);
        int version = picture.Version;
        picture.ReplaceWith(wider.TrimmedToContent());
        Assert.NotEqual(version, picture.Version);
        Assert.Equal(new Rect(0, 11, 40, 3), whole.ContentBox);
        Assert.Equal(new Vector2(40, 24), whole.Size);
        Assert.Equal(Color.White, picture.GetFramePixel(20, 12));
    }
}
