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
    /// <remarks>
    /// Row by row: each offset inside the disc lays the source row, shifted, over an outline row
    /// and keeps the greater byte, many at a time. Offsets on the soft rim lay a copy of the row
    /// scaled by their weight, through a table of the 256 scaled values.
    /// </remarks>
    public void MakeOutline(int radius)
    {
        OutlineRadius = radius;
        int ow = OutlineWidth;
        var outline = new byte[ow * OutlineHeight];
        var offsets = new List<(int dx, int dy, int rim)>();
        var rims = new List<(float weight, byte[] table)>();
        // Nothing past the radius and a half reaches a pixel, so no offset leaves the outline.
        for (int dy = -radius; dy <= radius; dy++)
            for (int dx = -radius; dx <= radius; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight <= 0f) continue;
                offsets.Add((dx, dy, weight < 1f ? RimOf(rims, weight) : -1));
            }
        var scaled = new byte[rims.Count][];
        for (int r = 0; r < scaled.Length; r++) scaled[r] = new byte[Width];
        for (int y = 0; y < Height; y++)
        {
            var row = Coverage.AsSpan(y * Width, Width);
            if (!row.ContainsAnyExcept((byte)0)) continue;
            for (int r = 0; r < scaled.Length; r++)
            {
                var table = rims[r].table;
                var into = scaled[r];
                for (int x = 0; x < row.Length; x++) into[x] = table[row[x]];
            }
            foreach (var (dx, dy, rim) in offsets)
                KeepGreater(outline.AsSpan((y + radius + dy) * ow + radius + dx, Width), rim < 0 ? row : scaled[rim]);
        }
        Outline = outline;
    }

    // The rim weight's place in the list, adding it with its table of scaled coverage the first time.
    private static int RimOf(List<(float weight, byte[] table)> rims, float weight)
    {
        for (int i = 0; i < rims.Count; i++)
            if (rims[i].weight == weight) return i;
        var table = new byte[256];
        for (int c = 0; c < 256; c++) table[c] = (byte)(int)(c * weight + 0.5f);
        rims.Add((weight, table));
        return rims.Count - 1;
    }

    private static void KeepGreater(Span<byte> into, ReadOnlySpan<byte> from)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
            for (int step = System.Numerics.Vector<byte>.Count; i + step <= into.Length; i += step)
            {
                var a = new System.Numerics.Vector<byte>(into[i..]);
                var b = new System.Numerics.Vector<byte>(from[i..]);
                System.Numerics.Vector.Max(a, b).CopyTo(into[i..]);
            }
        for (; i < into.Length; i++)
            if (from[i] > into[i]) into[i] = from[i];
    }
}
