namespace Barricade.Engine;

/// <summary>Packs pictures into one sheet (shelf packing, tallest first), each with its gray twin unless told otherwise.</summary>
public sealed class SpriteSheetBuilder
{
    private const int Padding = SpriteSheet.Padding;
    private readonly List<(string name, Image image, Borders border)> entries = new();
    private readonly string name;

    public SpriteSheetBuilder(string name) => this.name = name;

    public SpriteSheetBuilder Add(string spriteName, Image image, Borders border = default)
    {
        entries.Add((spriteName, image, border));
        return this;
    }

    /// <summary>
    /// Packs the sheet. <paramref name="grayTwin"/> names the sprites that may be drawn gray (null:
    /// all of them); the others get no twin, their gray region is their own, which halves the room
    /// art that is never grayed takes in memory.
    /// </summary>
    public SpriteSheet Build(int width = 2048, Func<string, bool>? grayTwin = null)
    {
        // Up to two placements per picture: the picture and its gray copy.
        var order = new List<int>();
        for (int i = 0; i < entries.Count; i++) order.Add(i);
        order.Sort((a, b) => entries[b].image.Height.CompareTo(entries[a].image.Height));

        var places = new (int x, int y)[entries.Count * 2];
        int x = Padding, y = Padding, shelf = 0;
        var twins = new bool[entries.Count];
        for (int i = 0; i < entries.Count; i++) twins[i] = grayTwin == null || grayTwin(entries[i].name);
        foreach (int i in order)
            for (int copy = 0; copy < (twins[i] ? 2 : 1); copy++)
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
        // Exactly as tall as the shelves: a power of two would leave up to half the sheet blank, and
        // the blank costs as much memory as the art in every copy of the sheet (CPU and texture).
        int height = y + shelf + Padding;

        // The pictures are kept as they are, with where they go: the sheet composes its pixels when
        // they are asked for (each picture's edge repeated into the padding around it, so a stretched
        // sprite is filtered against its own edge colour instead of fading into the clear gap).
        var placements = new List<Placement>();
        var sheet = new SpriteSheet(name, width, height, placements);
        for (int i = 0; i < entries.Count; i++)
        {
            var (spriteName, img, border) = entries[i];
            var (px, py) = places[i * 2];
            placements.Add(new Placement(img, px, py, Gray: false));
            var region = new RectI(px, py, img.Width, img.Height);
            var grayRegion = region;
            if (twins[i])
            {
                var (gx, gy) = places[i * 2 + 1];
                placements.Add(new Placement(img, gx, gy, Gray: true));
                grayRegion = new RectI(gx, gy, img.Width, img.Height);
            }
            sheet.Add(new Sprite(sheet, spriteName, region, grayRegion, border));
        }
        return sheet;
    }
}
