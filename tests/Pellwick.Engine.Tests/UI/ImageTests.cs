/*
 * Checks the draw commands an image produces: their order, kind, colour and geometry in screen
 * pixels. Each test sets properties on the image from MakeImage, calls Draw on the fixture and
 * reads the returned commands. Draw is called again after each change, so later checks in a test
 * build on the properties set earlier.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

// Half a screen pixel per canvas unit; a 400 x 200 image at the canvas centre spans screen 170..370 x 430..530.
public class ImageTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no canvas content carries over.
    /// </summary>
    private readonly UiFixture _f = new();

    private Image MakeImage()
    {
        var img = _f.Panel("Img", size: new Vector2(400, 200));
        img.Color = Color.Red;
        return img;
    }

    [Fact]
    public void A_rounded_panel_with_a_soft_shadow_draws_the_shadow_first_in_screen_units()
    {
        var img = MakeImage();
        img.CornerRadius = 24;
        img.ShadowColor = new Color(0, 0, 0, 0.5f);
        img.ShadowOffset = new Vector2(0, -10);
        img.ShadowSoftness = 16;

        var cmds = _f.Draw();
        Assert.Equal(2, cmds.Count);
        Assert.Equal(new Color(0, 0, 0, 0.5f), cmds[0].Color);
        // The offset of -10 canvas units is 5 pixels, so the shadow's centre drops from 480 to
        // 475. Softness 16 and radius 24 are halved in the same way.
        Assert.Equal(new Vector2(270, 475), cmds[0].Center);
        Assert.Equal(8f, cmds[0].Softness);
        Assert.Equal(12f, cmds[0].CornerRadius);
        Assert.Equal(Color.Red, cmds[1].Color);
        Assert.Equal(new Vector2(200, 100), cmds[1].Size);
        Assert.Equal(12f, cmds[1].CornerRadius);
        Assert.Equal(0f, cmds[1].Softness);
    }

    [Fact]
    public void Sprites_keep_their_aspect_and_slice_scale_and_turns_and_mirrors_reach_the_command()
    {
        var img = MakeImage();
        var picture = new Picture("panel", 100, 100);
        img.Sprite = new Sprite("panel", picture) { Border = new Vector4(10, 10, 10, 10) };
        img.BorderScale = 2;
        // A bordered sprite is still one command; the slicing travels with it as SliceScale.
        var cmd = Assert.Single(_f.Draw());
        Assert.Equal(UiDrawKind.Sprite, cmd.Kind);
        Assert.Same(img.Sprite, cmd.Sprite);
        Assert.Equal(1f, cmd.SliceScale); // 2 canvas units a picture pixel, half a pixel a unit
        Assert.False(cmd.Silhouette);
        img.Silhouette = true;
        img.Color = new Color(0.2f, 0.2f, 0.3f, 0.5f);
        cmd = Assert.Single(_f.Draw());
        Assert.True(cmd.Silhouette); // its shape in its colour
        Assert.Equal(img.Color, cmd.Color);
        img.Silhouette = false;

        img.PreserveAspect = true;
        // A square picture in a 200 x 100 pixel rectangle is limited by the height, hence 100 x
        // 100.
        Assert.Equal(new Vector2(100, 100), _f.Draw()[0].Size);

        img.Transform.LocalRotation = MathUtil.Euler(0, 0, 30);
        img.Transform.LocalScale = new Vector3(-1, 1, 1);
        cmd = _f.Draw()[0];
        // The mirror is reported through FlipX alone, so the angle stays at 30 degrees, about
        // 0.5236 radians, and the centre doesn't move.
        Assert.Equal(30f * MathUtil.Deg2Rad, cmd.Rotation, 4);
        Assert.True(cmd.FlipX);
        RectTransformTests.Near(new Vector2(270, 480), cmd.Center);
    }

    [Fact]
    public void A_partial_fill_shortens_a_solid_bar_and_clips_a_sprite()
    {
        var img = MakeImage();
        img.Fill = ImageFill.Horizontal;
        img.FillAmount = 0.25f;
        var bar = Assert.Single(_f.Draw());
        // A quarter of 200 pixels is 50, and the bar's centre lies half of that in from the left
        // edge: 170 + 25 = 195.
        Assert.Equal(new Vector2(50, 100), bar.Size);
        Assert.Equal(195f, bar.Center.X); // from the left edge at 170

        img.FillFromEnd = true;
        // Filling from the other end measures from the right edge: 370 - 25 = 345.
        Assert.Equal(345f, _f.Draw()[0].Center.X);

        img.Sprite = new Sprite("bar", new Picture("bar", 8, 8));
        var cmds = _f.Draw();
        // The sprite keeps its full size and a clip hides the rest, so the picture isn't squeezed.
        // The clip starts at 370 - 50 = 320 and has to be popped again after the sprite.
        Assert.Equal(new[] { UiDrawKind.PushClip, UiDrawKind.Sprite, UiDrawKind.PopClip }, cmds.ConvertAll(c => c.Kind));
        Assert.Equal(new Rect(320, 430, 50, 100), cmds[0].Clip);
        Assert.Equal(new Vector2(200, 100), cmds[1].Size);

        img.FillAmount = 0f;
        // An empty fill emits nothing at all, not even a clip pair.
        Assert.Empty(_f.Draw());
    }

    [Fact]
    public void A_picture_given_new_pixels_is_a_new_version_and_sprites_over_all_of_it_follow_its_size()
    {
        var picture = new Picture("icon", 64, 64);
        var whole = new Sprite("icon", picture);
        var corner = new Sprite("corner", picture, new Rect(0, 0, 32, 32));
        var img = MakeImage();
        img.Sprite = whole;
        img.PreserveAspect = true;
        Assert.Equal(new Vector2(100, 100), _f.Draw()[0].Size);

        var wider = new Picture("icon", 128, 96);
        // This pixel lies outside the old 64 x 64 area, so reading it back later proves that both
        // the size and the pixels were taken over.
        wider.SetPixel(127, 95, Color.Red);
        int version = picture.Version;
        picture.ReplaceWith(wider);
        Assert.Equal((128, 96), (picture.Width, picture.Height));
        Assert.Equal(Color.Red, picture.GetPixel(127, 95));
        Assert.NotEqual(version, picture.Version);
        // ReplaceWith moves the pixels out of its argument, so a source can be used only once.
        Assert.False(wider.HasPixels);
        // A sprite made without a region follows the picture's new size; one given a region keeps
        // it.
        Assert.Equal(new Rect(0, 0, 128, 96), whole.Region);
        Assert.Equal(new Rect(0, 0, 32, 32), corner.Region);
        var size = _f.Draw()[0].Size;
        // The new aspect is 128 / 96 = 4:3, so at the full height of 100 pixels the width is
        // 133.33, within the 200 available.
        Assert.Equal(133.33f, size.X, 0.01f);
        Assert.Equal(100f, size.Y, 0.01f);
        // the pixels went with the first replacement: there is nothing left to give
        Assert.Throws<ArgumentException>(() => new Picture("other", 8, 8).ReplaceWith(wider));
    }
}
