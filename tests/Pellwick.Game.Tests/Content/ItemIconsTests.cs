using Pellwick.Engine;

namespace Pellwick.Game.Tests.Content;

public class ItemIconsTests
{
    [Theory]
    [InlineData(540, 960, 112)]     // half the reference: the 220-unit cars are 110 pixels
    [InlineData(1080, 1920, 224)]
    [InlineData(1080, 2160, 224)]   // taller than the reference: the width decides
    [InlineData(1920, 1080, 128)]   // landscape: the height decides
    [InlineData(720, 1280, 160)]
    [InlineData(200, 300, 64)]      // never below the smallest side
    [InlineData(2160, 3840, 256)]   // nor above the largest
    public void The_side_is_the_largest_drawn_icon_at_the_windows_scale_in_steps_of_16(int width, int height, int side) =>
        Assert.Equal(side, ItemIcons.SideFor(width, height));

    [Fact]
    public void Icons_at_a_smaller_side_keep_the_same_framing_and_outline()
    {
        var reg = new ResourceRegistry();
        ContentCatalog.RegisterAll(reg, icons: false);
        ContentCatalog.RegisterIcons(reg, 128);
        foreach (var id in new[] { "car5", "char3" })
        {
            var item = ContentCatalog.Find(id)!;
            var large = ContentFixture.Registry.Get<Sprite>(item.IconPath)!.Picture;
            var small = reg.Get<Sprite>(item.IconPath)!.Picture;
            Assert.Equal((128, 128), (small.FrameWidth, small.FrameHeight));
            // The 256-pixel icon's alpha, averaged 2x2, is the 128-pixel one's up to the edges' antialiasing.
            double diff = 0;
            int inked = 0;
            for (int y = 0; y < 128; y++)
                for (int x = 0; x < 128; x++)
                {
                    float a = (large.GetFramePixel(2 * x, 2 * y).A + large.GetFramePixel(2 * x + 1, 2 * y).A + large.GetFramePixel(2 * x, 2 * y + 1).A + large.GetFramePixel(2 * x + 1, 2 * y + 1).A) / 4f;
                    float b = small.GetFramePixel(x, y).A;
                    diff += Math.Abs(a - b);
                    if (a > 0.5f || b > 0.5f) inked++;
                }
            Assert.InRange(diff / inked, 0.0, 0.05);
            // the outline is there at the smaller side too: the edge pixels are dark
            Assert.True(DarkEdgeShare(small) > 0.8, $"{id}: the outline was lost");
        }
    }

    // Of the pixels just outside the opaque shape, the share that are dark.
    private static double DarkEdgeShare(Picture p)
    {
        int edge = 0, dark = 0;
        for (int y = 1; y < p.Height - 1; y++)
            for (int x = 1; x < p.Width - 1; x++)
            {
                var c = p.GetPixel(x, y);
                if (c.A < 0.5f || c.A >= 1f) continue;
                edge++;
                if (c.R + c.G + c.B < 0.9f) dark++;
            }
        return edge == 0 ? 0 : dark / (double)edge;
    }

    [Fact]
    public async Task A_grown_window_has_the_icons_rendered_again_into_the_same_pictures_and_a_shrunk_one_keeps_them()
    {
        var scene = new Scene(seed: 1) { Strict = true };
        ContentCatalog.RegisterAll(scene.Resources, icons: false);
        var icons = ContentCatalog.StartIcons(scene.Resources, ItemIcons.SideFor(540, 960));
        var sizer = scene.CreateObject("ItemIconSizer").AddComponent<ItemIconSizer>();
        sizer.Icons = icons;
        var replaced = new List<Picture>();
        sizer.PictureReplaced = replaced.Add;
        var host = new HeadlessHost(scene);
        host.Resize(540, 960);
        host.Step(3);
        await icons.Drawing;
        Assert.False(icons.Growing);
        Assert.Equal(112, icons.Side);

        var item = ContentCatalog.Find("car5")!;
        var sprite = scene.Resources.Get<Sprite>(item.IconPath)!;
        int version = sprite.Picture.Version;
        host.Resize(1080, 1920);
        host.Step();
        Assert.True(icons.Growing);
        Assert.Equal(224, icons.Target);
        // Until the new pixels are swapped in the pictures stay as they were.
        Assert.Equal(new System.Numerics.Vector2(112, 112), sprite.Size);
        await icons.Growth;
        host.Step();
        Assert.False(icons.Growing);
        Assert.Null(icons.GrowthError);
        Assert.Equal(224, icons.Side);
        Assert.Same(sprite, scene.Resources.Get<Sprite>(item.IconPath));
        Assert.Equal(new System.Numerics.Vector2(224, 224), sprite.Size);
        Assert.NotEqual(version, sprite.Picture.Version);
        Assert.Equal(icons.Count, replaced.Distinct().Count());
        Assert.Contains(sprite.Picture, replaced);
        // the same pixels as icons rendered at that side from the start
        var reference = new ResourceRegistry();
        ContentCatalog.RegisterAll(reference, icons: false);
        ContentCatalog.RegisterIcons(reference, 224);
        var same = reference.Get<Sprite>(item.IconPath)!;
        Assert.Equal(same.ContentBox, sprite.ContentBox);
        Assert.Equal(sprite.Picture.Width * sprite.Picture.Height * 4, sprite.Picture.Pixels.Length);
        Assert.Equal(same.Picture.Pixels, sprite.Picture.Pixels);
        // a car keeps much less than its square
        Assert.InRange(sprite.ContentBox.Width * sprite.ContentBox.Height, 0f, 0.7f * 224 * 224);

        // Smaller again, then back to a size the icons already cover: nothing is rendered.
        replaced.Clear();
        host.Resize(540, 960);
        host.Step();
        host.Resize(1080, 2160);
        host.Step();
        Assert.False(icons.Growing);
        Assert.Equal(224, icons.Side);
        Assert.Empty(replaced);
    }

    [Fact]
    public async Task A_window_that_grows_again_while_the_icons_render_gets_the_larger_side_next()
    {
        var scene = new Scene(seed: 1) { Strict = true };
        ContentCatalog.RegisterAll(scene.Resources, icons: false);
        var icons = ContentCatalog.StartIcons(scene.Resources, 64);
        scene.CreateObject("ItemIconSizer").AddComponent<ItemIconSizer>().Icons = icons;
        var host = new HeadlessHost(scene);
        host.Resize(540, 960);
        host.Step();
        Assert.Equal(112, icons.Target);
        host.Resize(1080, 1920);
        host.Step();
        Assert.Equal(112, icons.Target); // one growth at a time
        await icons.Growth;
        host.Step(); // the 112-pixel pixels go in
        Assert.Equal(112, icons.Side);
        host.Step(); // and the larger side starts
        Assert.Equal(224, icons.Target);
        await icons.Growth;
        host.Step();
        Assert.Equal(224, icons.Side);
        Assert.Equal(224, scene.Resources.Get<Sprite>(ContentCatalog.Items[0].IconPath)!.Picture.FrameWidth);
    }
}
