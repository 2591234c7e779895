namespace Barricade.Engine;

/// <summary>Packs pictures into one sheet (along a skyline, tallest first), each with its gray twin unless told otherwise.</summary>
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
        // Up to two placements per picture: the picture and its gray copy. Tallest first, then
        // widest, then in the order added, so a sheet comes out the same on every run.
        var order = new List<int>();
        for (int i = 0; i < entries.Count; i++) order.Add(i);
        order.Sort((a, b) =>
        {
            int c = entries[b].image.Height.CompareTo(entries[a].image.Height);
            if (c == 0) c = entries[b].image.Width.CompareTo(entries[a].image.Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var places = new (int x, int y)[entries.Count * 2];
        var twins = new bool[entries.Count];
        for (int i = 0; i < entries.Count; i++) twins[i] = grayTwin == null || grayTwin(entries[i].name);
        // Each picture keeps the padding to its right and below; the sheet's edge gives the rest.
        var skyline = new Skyline(width - Padding);
        foreach (int i in order)
            for (int copy = 0; copy < (twins[i] ? 2 : 1); copy++)
            {
                var img = entries[i].image;
                var (px, py) = skyline.Place(img.Width + Padding, img.Height + Padding);
                places[i * 2 + copy] = (Padding + px, Padding + py);
            }
        // Exactly as tall as the pictures reach: a power of two would leave up to half the sheet
        // blank, and the blank costs as much memory as the art in every copy of the sheet (CPU and texture).
        int height = Padding + skyline.Height;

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
