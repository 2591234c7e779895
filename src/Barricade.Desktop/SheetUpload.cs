using System.Diagnostics;
using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// A sheet's texture being made: its rows are composed into it a band at a time, so the whole
/// sheet never sits in memory beside its texture, and so the work can be spread over frames.
/// </summary>
internal sealed unsafe class SheetUpload
{
    private const int BandRows = 64;

    private readonly byte[] band;
    private int nextRow;

    public SheetUpload(SpriteSheet sheet)
    {
        Sheet = sheet;
        Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, sheet.Width, sheet.Height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = sheet.Width,
            Height = sheet.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        band = new byte[sheet.Width * 4 * Math.Min(BandRows, sheet.Height)];
    }

    public SpriteSheet Sheet { get; }
    public Texture2D Texture { get; }
    public bool Done => nextRow >= Sheet.Height;

    /// <summary>Composes bands until the sheet is done or the stopwatch passes <paramref name="deadline"/>; at least one band.</summary>
    public void Continue(long deadline)
    {
        while (!Done)
        {
            int rows = Math.Min(BandRows, Sheet.Height - nextRow);
            Sheet.ComposeRows(nextRow, rows, band);
            Premultiply(band.AsSpan(0, rows * Sheet.Width * 4));
            fixed (byte* p = band) Raylib.UpdateTextureRec(Texture, new Rectangle(0, nextRow, Sheet.Width, rows), p);
            nextRow += rows;
            if (Done) Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            if (Stopwatch.GetTimestamp() >= deadline) return;
        }
    }

    public void Finish() => Continue(long.MaxValue);

    // Premultiplied, so filtering at a sprite's edge never pulls in the dark of clear pixels.
    private static void Premultiply(Span<byte> pixels)
    {
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a == 255) continue;
            pixels[i] = (byte)((pixels[i] * a + 127) / 255);
            pixels[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
            pixels[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
        }
    }
}
