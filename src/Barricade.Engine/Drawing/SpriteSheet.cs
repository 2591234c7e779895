namespace Barricade.Engine;

/// <summary>
/// One texture of packed pictures. Each <see cref="Sprite"/> names a region; a sprite that may be drawn
/// gray has a gray twin in the same sheet, so gray drawing needs no other texture. The sheet keeps the
/// pictures it was packed from and composes its pixels only when asked: the desktop host composes a
/// band of rows at a time straight into the texture the first time it draws from the sheet, and
/// then lets go of them (<see cref="ReleasePixels"/>), so the whole sheet never sits in memory twice.
/// </summary>
public sealed class SpriteSheet
{
    // Room each picture keeps on the sheet; its edge is repeated into the first pixel of it.
    internal const int Padding = 2;

    private readonly Dictionary<string, Sprite> sprites = new();
    private List<Placement>? placements;
    private Image? pixels;

    internal SpriteSheet(string name, int width, int height, List<Placement> placements)
    {
        Name = name;
        Width = width;
        Height = height;
        this.placements = placements;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>False once the host that uploaded the sheet has let go of its pictures.</summary>
    public bool HasPixels => placements != null || pixels != null;
    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>The whole sheet's picture, composed when first asked; null once released.</summary>
    public Image? Pixels
    {
        get
        {
            if (pixels == null && placements != null)
            {
                var image = new Image(Width, Height);
                ComposeRows(0, Height, image.Pixels);
                pixels = image;
                placements = null;
            }
            return pixels;
        }
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? Get(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>
    /// Writes rows <paramref name="firstRow"/> on (as many as <paramref name="rgba"/> holds, RGBA, the
    /// sheet's width a row) exactly as they are in <see cref="Pixels"/>, without composing the rest.
    /// </summary>
    public void ComposeRows(int firstRow, int rowCount, Span<byte> rgba)
    {
        int stride = Width * 4;
        var rows = rgba[..(rowCount * stride)];
        if (pixels != null)
        {
            pixels.Pixels.AsSpan(firstRow * stride, rows.Length).CopyTo(rows);
            return;
        }
        if (placements == null) throw new InvalidOperationException("the sheet " + Name + " has let go of its pixels");
        rows.Clear();
        int end = firstRow + rowCount;
        foreach (var p in placements)
        {
            var img = p.Image;
            if (img.Width == 0 || img.Height == 0) continue;
            // The picture and the ring around it that repeats its edge.
            int from = Math.Max(firstRow, p.Y - 1), to = Math.Min(end, p.Y + img.Height + 1);
            for (int r = from; r < to; r++)
            {
                int sy = Math.Clamp(r - p.Y, 0, img.Height - 1);
                var src = img.Pixels.AsSpan(sy * img.Width * 4, img.Width * 4);
                var dst = rows.Slice((r - firstRow) * stride + (p.X - 1) * 4, (img.Width + 2) * 4);
                var inner = dst.Slice(4, img.Width * 4);
                if (p.Gray) Image.GrayInto(src, inner);
                else src.CopyTo(inner);
                inner[..4].CopyTo(dst);
                inner[^4..].CopyTo(dst[^4..]);
            }
        }
    }

    /// <summary>Lets go of the pictures and pixels (a texture holds them now); sprites and regions stay.</summary>
    public void ReleasePixels()
    {
        placements = null;
        pixels = null;
    }

    internal void Add(Sprite sprite) => sprites[sprite.Name] = sprite;
}

/// <summary>Where a picture (or its gray copy) goes on a sheet.</summary>
internal readonly record struct Placement(Image Image, int X, int Y, bool Gray);

/// <summary>A named picture on a sheet, with optional nine-slice borders in pixels.</summary>
public sealed record Sprite(SpriteSheet Sheet, string Name, RectI Region, RectI GrayRegion, Borders Border)
{
    public int Width => Region.Width;
    public int Height => Region.Height;
}

public readonly record struct Borders(int Left, int Right, int Top, int Bottom)
{
    public static readonly Borders None = new(0, 0, 0, 0);
    public static Borders All(int b) => new(b, b, b, b);
    public bool IsNone => Left == 0 && Right == 0 && Top == 0 && Bottom == 0;
}
