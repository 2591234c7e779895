/*
 * Checks how pictures are packed into one sheet, how gray twins and padding are made, and how
 * audio clips store samples. Tests build small sheets from plainly coloured pictures, then look up
 * each sprite's region and compare the sheet's pixels there with the source colours. Pixels can be
 * read as a whole or composed in bands of rows, until the sheet releases them.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class SpriteSheetTests
{
    private static Image Filled(int w, int h, Color c)
    {
        var image = new Image(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) image.SetPixel(x, y, c);
        return image;
    }

    /// <summary>
    /// Coordinates passed to expected count from the region's own corner, so a test need not know
    /// where the packer put the picture. Colours are compared as packed bytes, which avoids
    /// differences in float rounding.
    /// </summary>
    private static void AssertSame(Image sheet, RectI region, Func<int, int, Color> expected)
    {
        for (int y = 0; y < region.Height; y++)
            for (int x = 0; x < region.Width; x++)
                Assert.Equal(expected(x, y).ToRgba8(), sheet.GetPixel(region.X + x, region.Y + y).ToRgba8());
    }

    [Fact]
    public void Only_the_sprites_named_for_gray_get_a_gray_twin_and_the_sheet_is_no_taller_than_its_shelves()
    {
        var red = Color.FromBytes(200, 40, 20, 128);
        var blue = Color.FromBytes(10, 60, 220);
        var sheet = new SpriteSheetBuilder("Test")
            .Add("icon_red", Filled(30, 20, red))
            .Add("plain_blue", Filled(50, 10, blue))
            .Build(128, grayTwin: name => name.StartsWith("icon_", StringComparison.Ordinal));
        var pixels = sheet.Pixels!;
        var icon = sheet.Get("icon_red")!;
        var plain = sheet.Get("plain_blue")!;

        AssertSame(pixels, icon.Region, (_, _) => red);
        // The weighted sum is 59.8 + 23.48 + 2.28 = 85.56, and the cast cuts it to 85. The alpha
        // of 128 is carried over unchanged.
        byte l = (byte)(200 * 0.299f + 40 * 0.587f + 20 * 0.114f);
        AssertSame(pixels, icon.GrayRegion, (_, _) => Color.FromBytes(l, l, l, 128));
        Assert.NotEqual(icon.Region, icon.GrayRegion);
        // A sprite never drawn gray keeps one copy: gray drawing shows its own colours.
        Assert.Equal(plain.Region, plain.GrayRegion);
        AssertSame(pixels, plain.Region, (_, _) => blue);

        // Three pictures on one shelf 20 high with 2 pixels above and below, not rounded up to 32.
        Assert.Equal(24, pixels.Height);
    }

    [Fact]
    public void Short_pictures_fill_the_room_beside_a_tall_one_and_none_touches_another()
    {
        var colours = new[] { Color.FromBytes(200, 0, 0), Color.FromBytes(0, 200, 0), Color.FromBytes(0, 0, 200), Color.FromBytes(200, 200, 0), Color.FromBytes(0, 200, 200) };
        var builder = new SpriteSheetBuilder("Test").Add("tall", Filled(20, 40, colours[0]));
        for (int i = 1; i < colours.Length; i++) builder.Add("short" + i, Filled(20, 18, colours[i]));
        // Without twins the sheet holds just these five pictures.
        var sheet = builder.Build(64, grayTwin: static _ => false);

        // Shelves would stack the short ones in rows below the tall one (84 rows); here two sit
        // beside it and two under it, and the sheet is as tall as the two columns.
        Assert.Equal(64, sheet.Height);
        var regions = new List<RectI>();
        foreach (var sprite in sheet.Sprites.Values) regions.Add(sprite.Region);
        foreach (var r in regions)
        {
            Assert.True(r.X >= 2 && r.Y >= 2 && r.X + r.Width + 2 <= sheet.Width && r.Y + r.Height + 2 <= sheet.Height, r + " leaves no padding to the sheet's edge");
            foreach (var o in regions)
                if (o != r)
                    Assert.True(r.X + r.Width + 2 <= o.X || o.X + o.Width + 2 <= r.X || r.Y + r.Height + 2 <= o.Y || o.Y + o.Height + 2 <= r.Y, r + " is closer than the padding to " + o);
        }
        var pixels = sheet.Pixels!;
        AssertSame(pixels, sheet.Get("tall")!.Region, (_, _) => colours[0]);
        // Each picture has its own colour, so one drawn over another would be found here.
        for (int i = 1; i < colours.Length; i++) AssertSame(pixels, sheet.Get("short" + i)!.Region, (_, _) => colours[i]);
    }

    [Fact]
    public void Every_sprite_has_a_twin_unless_the_builder_is_told_otherwise()
    {
        var sheet = new SpriteSheetBuilder("Test").Add("a", Filled(8, 8, Color.White)).Add("b", Filled(8, 8, Color.White)).Build(64);
        foreach (var sprite in sheet.Sprites.Values) Assert.NotEqual(sprite.Region, sprite.GrayRegion);
    }

    [Fact]
    public void A_sheet_composed_a_few_rows_at_a_time_matches_the_whole_sheet_edges_repeated_into_the_padding()
    {
        var a = new Image(5, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++) a.SetPixel(x, y, Color.FromBytes(40 * x, 50 * y, 200, 60 + 40 * y));
        var b = Filled(3, 7, Color.FromBytes(250, 10, 90));
        var sheet = new SpriteSheetBuilder("Test").Add("a", a).Add("b", b).Build(32);
        var banded = new byte[sheet.Width * sheet.Height * 4];
        for (int y = 0; y < sheet.Height; y += 3)
        {
            // The last band may be shorter: 11 rows would be composed as 3, 3, 3 and 2. Each call
            // gets a span of just its own rows, at 4 bytes a pixel.
            int rows = Math.Min(3, sheet.Height - y);
            sheet.ComposeRows(y, rows, banded.AsSpan(y * sheet.Width * 4, rows * sheet.Width * 4));
        }
        var whole = sheet.Pixels!;
        Assert.Equal(whole.Pixels, banded);

        // Left of the picture its first column again, above it its first row (corners too), below its last.
        var r = sheet.Get("a")!.Region;
        Assert.Equal(a.GetPixel(0, 2).ToRgba8(), whole.GetPixel(r.X - 1, r.Y + 2).ToRgba8());
        Assert.Equal(a.GetPixel(4, 3).ToRgba8(), whole.GetPixel(r.X + 5, r.Y + 3).ToRgba8());
        Assert.Equal(a.GetPixel(0, 0).ToRgba8(), whole.GetPixel(r.X - 1, r.Y - 1).ToRgba8());
        Assert.Equal(a.GetPixel(3, 3).ToRgba8(), whole.GetPixel(r.X + 3, r.Y + 4).ToRgba8());
        // Beyond that ring the room under the shorter picture stays clear.
        Assert.Equal(0u, whole.GetPixel(r.X + 1, r.Y + 5).ToRgba8());
    }

    [Fact]
    public void A_released_sheet_drops_its_pixels_and_keeps_its_sprites()
    {
        var sheet = new SpriteSheetBuilder("Test").Add("a", Filled(8, 8, Color.White)).Build(64);
        var region = sheet.Get("a")!.Region;
        sheet.ReleasePixels();
        Assert.Null(sheet.Pixels);
        Assert.False(sheet.HasPixels);
        // The buffer is the right size for one row, so the exception comes from the missing
        // pixels.
        Assert.Throws<InvalidOperationException>(() => sheet.ComposeRows(0, 1, new byte[sheet.Width * 4]));
        Assert.Equal(region, sheet.Get("a")!.Region);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16383)]
    [InlineData(-0.5f, -16383)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32768)]
    public void A_clip_keeps_its_sound_as_the_16_bit_samples_the_device_plays(float sample, short pcm)
    {
        var clip = new AudioClip("tone", new[] { sample, sample }, channels: 2, sampleRate: 100);
        // Samples are multiplied by 32767, cut towards zero and limited to the range of a short:
        // 0.5 gives 16383.5 and is kept as 16383, while -3 ends at -32768, one below what -1
        // gives.
        Assert.Equal(new[] { pcm, pcm }, clip.Pcm);
        // Two samples in two channels make one frame, which lasts 0.01 s at a rate of 100.
        Assert.Equal(1, clip.Frames);
        Assert.Equal(0.01f, clip.Length);
        // Samples are read back from the stored 16-bit values, so 0.5 returns as 16383 / 32767,
        // slightly less than it was.
        Assert.Equal(pcm / 32767f, clip.Samples[0]);
    }
}
