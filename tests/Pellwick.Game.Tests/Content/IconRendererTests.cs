/*
 * Checks the icon renderer by drawing small box models and reading single pixels back. The tests
 * cover framing, the dark outline, the trimmed content box, light, depth and hidden children. Most
 * use IconView.Framed with a fixed centre and half-size, so the pixel a point lands on can be
 * worked out by hand, while the first uses the car view, which fits itself to the model.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Content;

public class IconRendererTests
{
    /// <summary>
    /// A unit box in one colour, placed through its transform while the mesh stays centred on its
    /// own origin.
    /// </summary>
    private static SceneObject Box(Vector3 at, Color color, bool lit = true)
    {
        var o = new SceneObject("box");
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, color).ToMesh();
        r.Lit = lit;
        return o;
    }

    [Fact]
    public void A_fitted_box_fills_the_middle_with_an_outline_on_a_clear_background()
    {
        // The box stands away from the origin, so finding it in the middle of the picture shows
        // that the view was fitted to the model.
        var pic = new IconRenderer(64, 64).Render(Box(new Vector3(5, 2, 1), new Color(0.9f, 0.1f, 0.1f)), IconView.Car, "box");
        var mid = pic.GetPixel(32, 32);
        Assert.Equal(1f, mid.A);
        Assert.True(mid.R > 0.5f && mid.G < 0.2f && mid.B < 0.2f, mid.ToString());
        Assert.Equal(0f, pic.GetPixel(0, 0).A);
        Assert.Equal(0f, pic.GetPixel(63, 32).A);
        // walking out from the middle, the model gives way to dark outline before the background
        int x = 32;
        while (x < 63 && pic.GetPixel(x, 32).A == 1f && pic.GetPixel(x, 32).R > 0.3f) x++;
        // The walk stops at the first pixel that is not opaque or not red enough, or at the last
        // column. Were there no outline, that pixel would be clear background and fail the alpha
        // check.
        var edge = pic.GetPixel(x, 32);
        Assert.True(edge.A > 0.5f && edge.R < 0.2f, $"no outline at {x}: {edge}");
    }

    [Theory]
    [InlineData(5f, 2f)]   // wide
    [InlineData(1f, 4f)]   // tall
    public void A_content_box_is_the_square_renderings_covered_pixels_with_a_clear_pixel_around(float w, float h)
    {
        var root = new SceneObject("box");
        root.Transform.LocalScale = new Vector3(w, h, 1f);
        root.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new Color(0.3f, 0.7f, 0.2f)).ToMesh();
        // straight at its front, 6 units a side over 96 pixels: the box is a w x h rectangle of 16 pixels a unit
        var view = IconView.Framed(0f, 0f, Vector3.Zero, 3f);
        // The same renderer draws both pictures, so the square one can serve as the reference for
        // the trimmed one.
        var renderer = new IconRenderer(96, 96);
        var square = renderer.Render(root, view, "square");
        var box = renderer.RenderContentBox(IconModel.Of(root), view, "trimmed");
        Assert.Equal("trimmed", box.Name);
        Assert.Equal((96, 96), (box.FrameWidth, box.FrameHeight));
        // every pixel of the square is where the box's frame puts it
        int x0 = 96, y0 = 96, x1 = -1, y1 = -1;
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 96; x++)
            {
                var c = square.GetPixel(x, y);
                // GetFramePixel takes coordinates in the full 96 by 96 frame, so pixels trimmed
                // away must read as clear, just as in the square.
                Assert.Equal(c, box.GetFramePixel(x, y));
                if (c.A == 0f) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        // One clear pixel is added on each side: the start moves back by 1, and the size is the
        // covered span, x1 - x0 + 1, plus 2.
        Assert.Equal((x0 - 1, y0 - 1, x1 - x0 + 3, y1 - y0 + 3), (box.FrameX, box.FrameY, box.Width, box.Height));
        // the rectangle, its outline of 3 pixels and the clear one around it
        float left = 48f - 8f * w, top = 48f - 8f * h;
        // For the wide box w is 5, so it covers columns 8 to 87. With the outline that is 5 to 90,
        // and with the clear pixel 4 to 91, giving FrameX 4 and Width 88. The ranges allow one
        // pixel either way in position and two in size.
        Assert.InRange(box.FrameX, left - 5f, left - 3f);
        Assert.InRange(box.FrameY, top - 5f, top - 3f);
        Assert.InRange(box.Width, 16f * w + 6f, 16f * w + 10f);
        Assert.InRange(box.Height, 16f * h + 6f, 16f * h + 10f);
    }

    [Fact]
    public void Lit_faces_are_shaded_by_the_light_and_unlit_ones_keep_their_colour()
    {
        var renderer = new IconRenderer(64, 64);
        var white = new Color(1f, 1f, 1f);
        var lit = renderer.Render(Box(Vector3.Zero, white), IconView.Framed(30f, 30f, Vector3.Zero, 1.2f), "lit");
        var flat = renderer.Render(Box(Vector3.Zero, white, lit: false), IconView.Framed(30f, 30f, Vector3.Zero, 1.2f), "flat");
        // top face (above the middle) and the +X side (screen left) differ when lit; unlit both stay white
        var top = lit.GetPixel(32, 20);
        var side = lit.GetPixel(24, 40);
        // Compared to 2 decimals, so a difference too small to see does not pass as shading.
        Assert.NotEqual(top.R, side.R, 2);
        Assert.Equal(1f, flat.GetPixel(32, 20).R, 2);
        Assert.Equal(1f, flat.GetPixel(24, 40).R, 2);
    }

    [Fact]
    public void The_nearer_part_hides_the_farther_one()
    {
        var root = new SceneObject("pair");
        Box(new Vector3(0, 0, 0), new Color(0f, 0f, 1f)).SetParent(root, false);
        Box(new Vector3(0, 0, 3), new Color(0f, 1f, 0f)).SetParent(root, false); // toward a camera in front
        var pic = new IconRenderer(64, 64).Render(root, IconView.Framed(0f, 0f, Vector3.Zero, 2f), "pair");
        // Both boxes cover the centre of the picture, so its colour tells which one won: green,
        // the one nearer the camera.
        var mid = pic.GetPixel(32, 32);
        Assert.True(mid.G > 0.5f && mid.B < 0.1f, mid.ToString());
    }

    [Fact]
    public void Switched_off_children_are_left_out()
    {
        var root = new SceneObject("root");
        var hidden = Box(Vector3.Zero, Color.White);
        hidden.SetParent(root, false);
        hidden.SetActive(false);
        var pic = new IconRenderer(32, 32).Render(root, IconView.Framed(0f, 0f, Vector3.Zero, 2f), "empty");
        // Every alpha byte must be 0, so the hidden box may leave neither faces nor an outline,
        // and a model with nothing to show must still render.
        Assert.All(Enumerable.Range(0, 32 * 32), i => Assert.Equal(0, pic.Pixels[i * 4 + 3]));
    }
}
