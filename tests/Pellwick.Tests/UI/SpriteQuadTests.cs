using Microsoft.Xna.Framework;
using Pellwick.Engine;

namespace Pellwick.Tests.UI;

// A trimmed sprite is drawn from its content box only, and each of its texels lands where the untrimmed frame
// drawn over the whole quad would have put it, at any size, stretch and turn.
public sealed class SpriteQuadTests
{
    // Where the sprite batch puts a point of the source (texels from the source's top-left): the origin goes to
    // the position, the rest is scaled, then turned clockwise (y down) by the rotation.
    private static Vector2 Batched(Vector2 position, float rotation, in SpriteQuad q, Vector2 texel)
    {
        var d = (texel - q.Origin) * q.Scale;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        return position + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    // Where the whole frame, stretched over a quad of that size turned about its centre, puts a point of the frame.
    private static Vector2 Framed(Vector2 centre, Vector2 quad, float rotation, Vector2 frame, Vector2 point)
    {
        var d = (point / frame - new Vector2(0.5f)) * quad;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        return centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static Sprite Trimmed(int frameW, int frameH, int x0, int y0, int x1, int y1)
    {
        var whole = new Picture("icon", frameW, frameH);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                whole.SetPixel(x, y, Engine.Color.White);
        var picture = Picture.ToCome("icon", frameW, frameH);
        picture.ReplaceWith(whole.TrimmedToContent());
        return new Sprite("icon", picture);
    }

    public static TheoryData<int, int, int, int, int, int, float, float, float> Cases => new()
    {
        // frame, covered texels (inclusive), quad size, rotation in degrees
        { 224, 224, 20, 70, 203, 150, 224f, 224f, 0f },   // a wide car, drawn at its own size
        { 224, 224, 60, 10, 160, 213, 110f, 110f, 0f },   // a tall character, drawn at half size
        { 224, 224, 0, 40, 223, 190, 333f, 333f, 30f },   // touching both sides, larger and turned
        { 112, 112, 5, 30, 80, 101, 150f, 90f, -90f },    // off-centre, stretched and turned a quarter back
        { 64, 48, 10, 3, 40, 44, 64f, 48f, 180f },        // a frame that is not square, upside down
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trimmed_sprites_texels_land_where_its_frame_would_have_put_them(int fw, int fh, int x0, int y0, int x1, int y1, float w, float h, float degrees)
    {
        var sprite = Trimmed(fw, fh, x0, y0, x1, y1);
        var box = sprite.ContentBox;
        Assert.True(sprite.Picture.IsTrimmed);
        var centre = new Vector2(400.5f, 300.25f);
        float rotation = degrees * MathF.PI / 180f;
        var q = SpriteQuad.For(sprite, w, h);
        Assert.Equal(new Rectangle(0, 0, sprite.Picture.Width, sprite.Picture.Height), q.Source);
        // the corners of the source and a texel centre inside it
        foreach (var texel in new[] { Vector2.Zero, new Vector2(q.Source.Width, 0), new Vector2(0, q.Source.Height), new Vector2(q.Source.Width, q.Source.Height), new Vector2(3.5f, 2.5f) })
        {
            var drawn = Batched(centre, rotation, in q, texel);
            var expected = Framed(centre, new Vector2(w, h), rotation, new Vector2(fw, fh), texel + new Vector2(box.X, box.Y));
            Assert.True(Vector2.Distance(drawn, expected) < 1e-3f, $"texel {texel}: drawn at {drawn}, the frame puts it at {expected}");
        }
    }

    [Fact]
    public void An_untrimmed_sprite_or_a_region_of_a_sheet_is_drawn_over_the_whole_quad_about_its_own_centre()
    {
        var sheet = new Picture("sheet", 64, 32);
        var region = SpriteQuad.For(new Sprite("cell", sheet, new Rect(16, 8, 20, 10)), 100f, 50f);
        Assert.Equal(new Rectangle(16, 8, 20, 10), region.Source);
        Assert.Equal(new Vector2(10f, 5f), region.Origin);
        Assert.Equal(new Vector2(5f, 5f), region.Scale);
        var whole = SpriteQuad.For(new Sprite("sheet", sheet), 128f, 16f);
        Assert.Equal(new Rectangle(0, 0, 64, 32), whole.Source);
        Assert.Equal(new Vector2(32f, 16f), whole.Origin);
        Assert.Equal(new Vector2(2f, 0.5f), whole.Scale);
    }
}
