/*
 * Checks the way from painted icon to packed file: the pixels of the picture, its PNG round trip
 * and the layout of the Windows icon container. Each test paints its own pictures with
 * GameIcon.Paint, so no state is shared. The last test also encodes them with PngEncoder, packs
 * them with IconFile.Build and reads the little-endian fields back by offset.
 */
using System.Buffers.Binary;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Packaging;
using Barricade.Tests.Window;

namespace Barricade.Tests.Engine;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_icon_is_a_rounded_square_clear_at_its_corners_and_solid_inside(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(size - 1, size - 1).A);
        Assert.Equal(1f, icon.GetPixel(size / 2, size / 2).A);
        // At size 16 this is pixel (8, 2), near the top edge but halfway across, so only the
        // corners may be clear.
        Assert.Equal(1f, icon.GetPixel(size / 2, size / 8).A);
    }

    [Fact]
    public void A_png_written_reads_back_with_every_pixel_as_it_was()
    {
        var image = GameIcon.Paint(37);
        var read = PngImage.Decode(PngEncoder.Encode(image));
        Assert.Equal((37, 37), (read.Width, read.Height));
        Assert.Equal(image.Pixels, read.Rgba);
    }

    [Fact]
    public void The_windows_icon_lists_each_picture_with_its_size_and_where_its_png_starts()
    {
        int[] sizes = [16, 48, 256];
        var pictures = sizes.Select(s => (s, PngEncoder.Encode(GameIcon.Paint(s)))).ToList();
        var file = IconFile.Build(pictures);

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        for (int i = 0; i < sizes.Length; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so entry 2 starts at 6 + 32 = 38.
            var entry = file.AsSpan(6 + 16 * i, 16);
            // One byte a side: 256 is written as 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(sizes[i] % 256, entry[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(pictures[i].Item2, file.AsSpan(offset, length).ToArray());
        }
        // Three entries end at byte 54, and the exact total leaves no room for padding between the
        // pictures.
        Assert.Equal(6 + 16 * 3 + pictures.Sum(p => p.Item2.Length), file.Length);
    }
}
