namespace Barricade.Engine;

/// <summary>Packs pictures into one sheet (shelf packing, tallest first), each with its gray twin.</summary>
public sealed class SpriteSheetBuilder
{
    private const int Padding = 2;
    private readonly List<(string name, Image image, Borders border)> entries = new();
    private readonly string name;

    public SpriteSheetBuilder(string name) => this.name = name;

    public SpriteSheetBuilder Add(string spriteName, Image image, Borders border = default)
    {
        entries.Add((spriteName, image, border));
        return this;
    }

    public SpriteSheet Build(int width = 2048)
    {
        // Two placements per picture: the picture and its gray copy.
        var order = new List<int>();
        for (int i = 0; i < entries.Count; i++) order.Add(i);
        order.Sort((a, b) => entries[b].image.Height.CompareTo(entries[a].image.Height));

        var places = new (int x, int y)[entries.Count * 2];
        int x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
            for (int copy = 0; copy < 2; copy++)
            {
                var img = entries[i].image;
                if (x + img.Width + Padding > width)
                {
                    x = Padding;
                    y += shelf + Padding;
                    shelf = 0;
                }
                places[i * 2 + copy] = (x, y);
                x += img.Width + Padding;
                shelf = Math.Max(shelf, img.Height);
            }
        int height = 1;
        while (height < y + shelf + Padding) height *= 2;

        var pixels = new Image(width, height);
        var sheet = new SpriteSheet(name, pixels);
        for (int i = 0; i < entries.Count; i++)
        {
            var (spriteName, img, border) = entries[i];
            var (px, py) = places[i * 2];
            var (gx, gy) = places[i * 2 + 1];
            pixels.Blit(img, px, py);
            pixels.Blit(img.ToGray(), gx, gy);
            Extrude(pixels, px, py, img.Width, img.Height);
            Extrude(pixels, gx, gy, img.Width, img.Height);
            sheet.Add(new Sprite(sheet, spriteName, new RectI(px, py, img.Width, img.Height),
                new RectI(gx, gy, img.Width, img.Height), border));
        }
        return sheet;
    }

    // Repeats a picture's edge into the padding around it: a stretched sprite is filtered against
    // its own edge colour instead of fading into the clear gap (backdrops and gradients need this).
    private static void Extrude(Image pixels, int x, int y, int w, int h)
    {
        for (int j = 0; j < h; j++)
        {
            pixels.SetPixel(x - 1, y + j, pixels.GetPixel(x, y + j));
            pixels.SetPixel(x + w, y + j, pixels.GetPixel(x + w - 1, y + j));
        }
        for (int i = -1; i <= w; i++)
        {
            int sx = Math.Clamp(x + i, x, x + w - 1);
            if (y > 0) pixels.SetPixel(x + i, y - 1, pixels.GetPixel(sx, y));
            if (y + h < pixels.Height) pixels.SetPixel(x + i, y + h, pixels.GetPixel(sx, y + h - 1));
        }
    }
}
