using Barricade.Desktop;
using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Tests.Window;

/// <summary>The font texture in a real GL context (a hidden window): what it holds is what was rasterised.</summary>
[Trait("Category", "Window")]
public sealed class FontAtlasWindowTests
{
    [WindowFact]
    public void A_rebuild_for_new_letters_keeps_the_old_glyphs_in_place_and_adds_the_new_ones_exactly()
    {
        string path = GameFonts.Find(GameFonts.Bold)!;
        // The same glyphs rasterised apart, kept with their pictures to compare against.
        using var reference = new FontAtlas(path, new GlyphSet());
        reference.Ensure("바리");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "font atlas test");
        try
        {
            using var atlas = new FontAtlas(path, new GlyphSet());
            atlas.Upload();
            var b = atlas.Get('B')!;
            var before = (b.FillX, b.FillY, b.OutlineX, b.OutlineY);
            Assert.Equal(1, atlas.Builds);

            atlas.Ensure("바리");
            atlas.Upload();
            Assert.Equal(2, atlas.Builds);
            Assert.Equal(before, (b.FillX, b.FillY, b.OutlineX, b.OutlineY));

            var image = Raylib.LoadImageFromTexture(atlas.Texture);
            try
            {
                foreach (int cp in new[] { 'B', 'g', '바', '리' })
                {
                    var placed = atlas.Get(cp)!;
                    var raster = reference.Get(cp)!;
                    Assert.True(placed.Width > 0 && placed.OnTexture, "glyph U+" + cp.ToString("X4") + " is not on the texture");
                    Assert.Equal(raster.Coverage, Region(image, placed.FillX, placed.FillY, raster.Width, raster.Height));
                    Assert.Equal(raster.Outline, Region(image, placed.OutlineX, placed.OutlineY, raster.OutlineWidth, raster.OutlineHeight));
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The coverage of a rectangle of the texture's first level (gray in one channel or two alike).
    private static byte[] Region(Raylib_cs.Image image, int x, int y, int w, int h)
    {
        // Row by row, one byte a pixel: with w = 3, column 2 of row 1 lands at index 5.
        var region = new byte[w * h];
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
                region[row * w + col] = Raylib.GetImageColor(image, x + col, y + row).R;
        return region;
    }
}
