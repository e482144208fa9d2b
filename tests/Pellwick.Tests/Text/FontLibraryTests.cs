using Pellwick.Engine;

namespace Pellwick.Tests.Text;

public sealed class FontLibraryTests
{
    private static FontLibrary Shipped() => new(Path.Combine(AppContext.BaseDirectory, "fonts"));

    [Fact]
    public void Small_text_keeps_its_whole_pixel_size_and_larger_text_is_drawn_within_a_few_percent_of_a_few_sizes()
    {
        var rasters = new HashSet<float>();
        float last = 0f;
        for (float size = 1f; size <= 512f; size += 0.25f)
        {
            float raster = FontLibrary.RasterSize(size);
            Assert.True(raster >= last, $"{size} px rasterised at {raster}, below the {last} of a smaller size");
            last = raster;
            if (size <= FontLibrary.FineSizeLimit) Assert.Equal(MathF.Round(size), raster);
            else Assert.InRange(size / raster, 0.94f, 1.06f);
            rasters.Add(raster);
        }
        // a tween from nothing to the largest size passes through every size: its glyphs land in this many fonts
        Assert.InRange(rasters.Count, 24, 24 + FontLibrary.StepsPerOctave * 5);
        Assert.Equal(1f, FontLibrary.RasterSize(0f));
        Assert.Equal(1f, FontLibrary.RasterSize(float.NaN));
        Assert.Equal(FontLibrary.RasterSize(512f), FontLibrary.RasterSize(4000f));
    }

    [Theory]
    [InlineData(10f, 60f, 60f)] // popping in: the rested size's glyphs, drawn smaller
    [InlineData(75f, 60f, 60f)] // bouncing larger: the same, drawn larger
    [InlineData(12f, 0f, 12f)] // its own size's
    [InlineData(12f, float.NaN, 12f)]
    public void Text_is_rasterised_at_the_size_whose_glyphs_it_asks_for(float size, float glyph, float rasterOf)
    {
        Assert.Equal(FontLibrary.RasterSize(rasterOf), FontLibrary.RasterSize(size, glyph));
    }

    [Fact]
    public void A_chain_is_put_together_when_its_key_and_region_are_first_used_and_shares_the_faces_of_the_others()
    {
        using var fonts = Shipped();
        Assert.Equal(0, fonts.ChainCount);

        var latin = fonts.MeasureLine("Pellwick 123", "default", 40f);
        Assert.Equal(1, fonts.ChainCount);
        Assert.Equal(latin, fonts.MeasureLine("Pellwick 123", "no such font", 40f)); // unknown keys read as default
        Assert.Equal(1, fonts.ChainCount);
        var bold = fonts.MeasureLine("Pellwick 123", "bold", 40f);
        Assert.Equal(2, fonts.ChainCount);
        Assert.NotEqual(latin.X, bold.X);

        // the same Hangul in the Latin chain (found in a CJK face further down) and in the Korean chain (first)
        var hangulInLatin = fonts.MeasureLine("골드", "default", 40f);
        fonts.CurrentRegion = TextRegion.Korean;
        var hangul = fonts.MeasureLine("골드", "default", 40f);
        Assert.Equal(3, fonts.ChainCount);
        Assert.True(hangul.X > 40f && hangulInLatin.X > 40f, $"Hangul measured {hangul.X} and {hangulInLatin.X} wide");
        Assert.Equal(hangulInLatin.X, hangul.X, 0.5f);

        // the scale reaches the exact size from the raster: twice the size, twice the width
        fonts.CurrentRegion = TextRegion.Latin;
        float at30 = fonts.MeasureLine("Pellwick", "default", 30f).X, at60 = fonts.MeasureLine("Pellwick", "default", 60f).X;
        Assert.InRange(at60 / at30, 1.9f, 2.1f);
    }

    [Theory]
    [InlineData(540, 960, 256)] // half the reference: a quarter of the glyph area
    [InlineData(400, 400, 256)] // smaller still: never below the least side
    [InlineData(1080, 1920, 512)] // the reference
    [InlineData(1079, 1919, 512)] // just under the reference is not halved
    [InlineData(720, 1280, 512)] // between the two: the larger
    [InlineData(1920, 1080, 512)] // landscape: the height sets the scale
    [InlineData(2160, 3840, 1024)]
    [InlineData(7680, 7680, 1024)] // no larger than the greatest side
    public void The_atlas_side_follows_the_window_s_scale_against_the_reference(int width, int height, int side)
    {
        Assert.Equal(side, FontLibrary.AtlasSideFor(width, height));
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "fonts"), side);
        fonts.MeasureLine("Pellwick", "default", 40f);
        Assert.Equal(side, fonts.AtlasSize);
    }

    [Fact]
    public void Text_too_large_for_a_page_is_drawn_scaled_up_from_the_largest_raster_that_fits()
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "fonts"), 256);
        var font = fonts.Get("bold", 400f, out float scale);
        Assert.Equal(FontLibrary.LargestRaster(256), font.FontSize);
        Assert.Equal(400f / FontLibrary.LargestRaster(256), scale, 4);
        // the tallest line a page takes still fits it
        Assert.True(font.LineHeight < 256, $"a {font.FontSize} px line is {font.LineHeight} px high");
        Assert.Equal(1f, fonts.Get("bold", 60f, out _).FontSize / FontLibrary.RasterSize(60f));
    }
}
