/*
 * Tests glyph loading and measuring against a real bold font, and trimming and outlining against
 * small hand-made rasters. The outline is checked twice: by hand-picked pixels, and against a slow
 * reference that spreads each source pixel over a disc.
 */
using Barricade.Desktop;
using Barricade.Engine;

namespace Barricade.Tests.Desktop;

public sealed class FontAtlasTests
{
    [Fact]
    public void Measures_with_the_real_font_and_rasterises_new_letters_when_met()
    {
        var glyphs = new GlyphSet();
        using var atlas = new FontAtlas(GameFonts.Find(GameFonts.Bold)!, glyphs);
        // The atlas starts with the 95 printable ASCII characters, before anything is measured.
        Assert.Equal(95, atlas.GlyphCount);

        float latin = atlas.Measure("Barricade", 40);
        Assert.InRange(latin, 40 * 9 * 0.3f, 40 * 9 * 0.8f);
        Assert.Equal(latin * 2, atlas.Measure("Barricade", 80), 2);
        Assert.Equal(0f, atlas.Measure("", 40));

        // Hangul is met for the first time here: it joins the glyph set and gets real widths.
        float korean = atlas.Measure("바리케이드", 40);
        Assert.True(glyphs.Contains('바') && atlas.Get('바') != null);
        // The word has five different syllables, so measuring it adds exactly five glyphs.
        Assert.Equal(95 + 5, atlas.GlyphCount);
        Assert.InRange(korean, 40 * 5 * 0.6f, 40 * 5 * 1.1f);
        Assert.True(korean / 5 > latin / 9, "a syllable is wider than a Latin letter");

        var space = atlas.Get(' ')!;
        Assert.Equal(0, space.Width);
        Assert.True(space.Advance > 0);
    }

    [Fact]
    public void The_outline_grows_a_glyph_by_its_radius_and_trimming_keeps_its_place()
    {
        // A 3 x 3 dot in the middle of a 7 x 7 raster.
        var coverage = new byte[49];
        for (int y = 2; y < 5; y++)
            for (int x = 2; x < 5; x++) coverage[y * 7 + x] = 255;
        // Trimming cuts two empty columns and rows from each side, so the offsets move by two to
        // keep the dot in place: 1 + 2 = 3 and 10 + 2 = 12.
        var g = new GlyphBitmap('o', 8, 1, 10, 7, 7, coverage).Trimmed();
        Assert.Equal((3, 3, 3, 12), (g.Width, g.Height, g.OffsetX, g.OffsetY));

        // The radius is added on every side: 3 + 2 * 2 = 7.
        g.MakeOutline(2);
        Assert.Equal((7, 7), (g.OutlineWidth, g.OutlineHeight));
        Assert.Equal(255, g.Outline[3 * 7 + 3]);          // under the dot
        Assert.Equal(255, g.Outline[3 * 7 + 1]);          // one pixel out, level with an edge
        Assert.InRange(g.Outline[3 * 7 + 0], 100, 160);   // the last pixel is the soft rim
        // The nearest dot pixel is (2, 2), about 2.83 away and so beyond the radius of 2.
        Assert.True(g.Outline[0] < 128, "corners are rounded");

        // With no ink the bitmap shrinks to nothing, but the advance must survive or spaces would
        // vanish from text.
        var blank = new GlyphBitmap(' ', 16, 0, 0, 4, 4, new byte[16]).Trimmed();
        Assert.Equal((0, 0, 16), (blank.Width, blank.Height, blank.Advance));
    }

    // The outline as one pixel at a time would make it: the strongest weighted coverage in the disc.
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(5, 3, 2, 2)]
    [InlineData(40, 52, 4, 3)]
    [InlineData(67, 9, 4, 4)]
    public void The_outline_is_the_strongest_weighted_coverage_within_the_radius(int width, int height, int radius, int seed)
    {
        var random = new Random(seed);
        var coverage = new byte[width * height];
        for (int i = 0; i < coverage.Length; i++) coverage[i] = random.Next(3) == 0 ? (byte)0 : (byte)random.Next(256);
        var g = new GlyphBitmap('x', width, 0, 0, width, height, coverage);
        g.MakeOutline(radius);

        int ow = width + 2 * radius, oh = height + 2 * radius;
        var expected = new byte[ow * oh];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                for (int dy = -radius - 1; dy <= radius + 1; dy++)
                    for (int dx = -radius - 1; dx <= radius + 1; dx++)
                    {
                        int tx = x + radius + dx, ty = y + radius + dy;
                        // A negative index turns into a huge unsigned one, so one comparison per
                        // axis covers both ends.
                        if ((uint)tx >= (uint)ow || (uint)ty >= (uint)oh) continue;
                        // Full weight up to half a pixel inside the radius, then a linear fall to
                        // zero. With radius 2, distance 1 gives 1, distance 2 gives 0.5 and
                        // distance 3 gives 0.
                        float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                        int v = (int)(coverage[y * width + x] * weight + 0.5f);
                        if (v > expected[ty * ow + tx]) expected[ty * ow + tx] = (byte)v;
                    }
        Assert.Equal(expected, g.Outline);
    }
}
