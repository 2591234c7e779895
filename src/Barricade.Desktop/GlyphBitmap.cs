namespace Barricade.Desktop;

/// <summary>
/// One glyph rasterised at the atlas size: its coverage and a grown copy for the outline, with the
/// metrics that place it on a line (offsets from the line's top left, advance to the next glyph).
/// </summary>
public sealed class GlyphBitmap
{
    public GlyphBitmap(int codepoint, int advance, int offsetX, int offsetY, int width, int height, byte[] coverage)
    {
        Codepoint = codepoint;
        Advance = advance;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Width = width;
        Height = height;
        Coverage = coverage;
    }

    public int Codepoint { get; }
    public int Advance { get; }
    public int OffsetX { get; }
    public int OffsetY { get; }
    /// <summary>Size of the inked box; 0 for blanks, which take no room in the atlas.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    public byte[] Coverage { get; private set; }
    /// <summary>Coverage grown by <see cref="OutlineRadius"/> on every side.</summary>
    public byte[] Outline { get; private set; } = Array.Empty<byte>();
    public int OutlineRadius { get; private set; }

    /// <summary>True once the pictures were copied onto the atlas texture, which is their only copy from then on.</summary>
    public bool OnTexture { get; private set; }

    /// <summary>Lets go of the pictures once the texture holds them; the sizes and places stay.</summary>
    public void ReleasePixels()
    {
        Coverage = Array.Empty<byte>();
        Outline = Array.Empty<byte>();
        OnTexture = true;
    }

    // Where the two pictures sit in the atlas texture.
    public int FillX, FillY, OutlineX, OutlineY;

    public int OutlineWidth => Width + 2 * OutlineRadius;
    public int OutlineHeight => Height + 2 * OutlineRadius;

    /// <summary>Trims blank rows and columns off the raster, so spaces and thin marks take little room.</summary>
    public GlyphBitmap Trimmed()
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (Coverage[y * Width + x] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        if (maxX < 0) return new GlyphBitmap(Codepoint, Advance, OffsetX, OffsetY, 0, 0, Array.Empty<byte>());
        int w = maxX - minX + 1, h = maxY - minY + 1;
        var cov = new byte[w * h];
        for (int y = 0; y < h; y++) Array.Copy(Coverage, (minY + y) * Width + minX, cov, y * w, w);
        return new GlyphBitmap(Codepoint, Advance, OffsetX + minX, OffsetY + minY, w, h, cov);
    }

    /// <summary>
    /// Grows the coverage into a round-cornered outline: each pixel takes the strongest coverage
    /// within the radius, softened over the last pixel so the edge stays smooth when scaled.
    /// </summary>
    public void MakeOutline(int radius)
    {
        OutlineRadius = radius;
        int ow = OutlineWidth, oh = OutlineHeight;
        var outline = new byte[ow * oh];
        int k = radius + 1;
        Span<float> weights = stackalloc float[(2 * k + 1) * (2 * k + 1)];
        for (int dy = -k; dy <= k; dy++)
            for (int dx = -k; dx <= k; dx++)
                weights[(dy + k) * (2 * k + 1) + dx + k] = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int c = Coverage[y * Width + x];
                if (c == 0) continue;
                for (int dy = -k; dy <= k; dy++)
                {
                    int ty = y + radius + dy;
                    if ((uint)ty >= (uint)oh) continue;
                    for (int dx = -k; dx <= k; dx++)
                    {
                        int tx = x + radius + dx;
                        if ((uint)tx >= (uint)ow) continue;
                        int v = (int)(c * weights[(dy + k) * (2 * k + 1) + dx + k] + 0.5f);
                        ref byte o = ref outline[ty * ow + tx];
                        if (v > o) o = (byte)v;
                    }
                }
            }
        Outline = outline;
    }
}
