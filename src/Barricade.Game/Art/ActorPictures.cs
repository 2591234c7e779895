using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The actor sheet's pictures before packing, and where a figure's slots end up on them. A crowd
/// of zombies costs a software rasteriser every pixel its quads cover, clear or not, so:
/// every body part is cut to its painted pixels and a slot laid
/// out for the whole picture is moved and shrunk to the cut; and parts that lie one over another
/// on the same bone (a face on its head with the hat above, a vest on the torso, a hand at the end
/// of its arm) are flattened into one picture per figure, so each of those pixels is drawn once.
/// </summary>
internal sealed class ActorPictures
{
    // Extra area (square units) a flattened picture may cover beyond its parts drawn one by one:
    // a quad saved is worth about that much on the rasteriser.
    private const float QuadWorth = 120f;
    private const float MaxDensity = 2f;

    private readonly List<(string name, Image image, Borders border)> loose = new();
    private readonly Dictionary<string, Image> parts = new();
    private readonly Dictionary<string, Cut> cuts = new();
    private readonly List<(string name, Image image)> flats = new();

    /// <summary>Where the painted pixels sit in a part's picture of the given size.</summary>
    private readonly record struct Cut(int Width, int Height, RectI Kept);

    /// <summary>A picture that goes onto the sheet whole, under its name (interface pieces, props drawn by widgets).</summary>
    public void AddWhole(string name, Image image, Borders border = default) => loose.Add((name, image, border));

    /// <summary>A part that slots place; it goes onto the sheet cut, and only if some slot draws it alone.</summary>
    public void AddPart(string name, Image image)
    {
        parts[name] = image;
        cuts[name] = new Cut(image.Width, image.Height, PaintedBounds(image));
    }

    /// <summary>A part's picture as painted, before the cut (until <see cref="AddTo"/>).</summary>
    public Image Whole(string part) => parts[part];

    /// <summary>Lays out and paints the flattened pictures of one figure (before <see cref="AddTo"/>).</summary>
    public void Compose(string figure, IReadOnlyList<SlotSpec> slots)
    {
        foreach (var group in Groups(slots))
            if (group.Count > 1) flats.Add((FlatName(figure, group[0]), Flatten(group)));
    }

    /// <summary>
    /// The slots a figure draws: the given ones with each part cut and each run of flattened parts
    /// replaced by one slot (untinted, the colours are in its picture) named after the first of them.
    /// </summary>
    public List<SlotSpec> Layout(string figure, IReadOnlyList<SlotSpec> slots)
    {
        var result = new List<SlotSpec>();
        foreach (var group in Groups(slots))
        {
            if (group.Count == 1)
            {
                result.Add(Place(group[0]));
                continue;
            }
            var (cx, cy, w, h, _, _, _) = Frame(group);
            result.Add(group[0] with { Sprite = FlatName(figure, group[0]), X = cx, Y = cy, Width = w, Height = h, Color = Color.White });
        }
        return result;
    }

    /// <summary>A slot as drawn from the cut picture: the same pixels in the same place.</summary>
    public SlotSpec Place(SlotSpec s)
    {
        if (!cuts.TryGetValue(s.Sprite, out var c)) return s;
        float kx = s.Width / c.Width, ky = s.Height / c.Height;
        // Picture rows run down, bone y runs up.
        float dx = (c.Kept.X + c.Kept.Width / 2f - c.Width / 2f) * kx;
        float dy = -(c.Kept.Y + c.Kept.Height / 2f - c.Height / 2f) * ky;
        var (sin, cos) = MathF.SinCos(s.Rotation * (MathF.PI / 180f));
        return s with
        {
            X = s.X + dx * cos - dy * sin, Y = s.Y + dx * sin + dy * cos,
            Width = c.Kept.Width * kx, Height = c.Kept.Height * ky,
        };
    }

    /// <summary>
    /// Puts the whole pictures, the cut parts the laid-out slots name and the flattened pictures on
    /// the sheet, and lets go of them: what stays is where each part was cut, which layouts need.
    /// </summary>
    public void AddTo(SpriteSheetBuilder sheet, ICollection<string> partsUsed)
    {
        foreach (var (name, image, border) in loose) sheet.Add(name, image, border);
        foreach (var (name, image) in parts)
            if (partsUsed.Contains(name)) sheet.Add(name, Crop(image, cuts[name].Kept));
        foreach (var (name, image) in flats) sheet.Add(name, image);
        loose.Clear();
        parts.Clear();
        flats.Clear();
    }

    private static string FlatName(string figure, SlotSpec first) => figure + "." + first.Name;

    /// <summary>
    /// Runs of neighbouring slots on one bone, flattened while the flat picture covers no more
    /// than the parts did one by one (an arm and its hand, yes; a leg and its boot stick out into
    /// an L, so they stay two).
    /// </summary>
    private List<List<SlotSpec>> Groups(IReadOnlyList<SlotSpec> slots)
    {
        var groups = new List<List<SlotSpec>>();
        List<SlotSpec>? open = null;
        float openArea = 0;
        foreach (var s in slots)
        {
            var placed = Place(s);
            float area = placed.Width * placed.Height;
            if (open != null && Flattens(s) && Flattens(open[0]) && open[0].Bone == s.Bone)
            {
                var trial = new List<SlotSpec>(open) { s };
                var (_, _, w, h, _, _, _) = Frame(trial);
                if (w * h <= openArea + area + QuadWorth)
                {
                    open = trial;
                    groups[^1] = open;
                    openArea += area;
                    continue;
                }
            }
            open = new List<SlotSpec> { s };
            openArea = area;
            groups.Add(open);
        }
        return groups;
    }

    // Only plain parts flatten: a slot whose colour is keyed on its own (a muzzle flash) or that
    // is turned on its bone keeps its own quad.
    private bool Flattens(SlotSpec s) => !s.OwnColor && s.Rotation == 0 && cuts.ContainsKey(s.Sprite);

    /// <summary>The flat picture's centre and size in bone units, its size in pixels and its pixels per unit.</summary>
    private (float cx, float cy, float w, float h, int pw, int ph, float density) Frame(List<SlotSpec> group)
    {
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue, density = 0;
        foreach (var s in group)
        {
            var p = Place(s);
            left = MathF.Min(left, p.X - p.Width / 2);
            right = MathF.Max(right, p.X + p.Width / 2);
            bottom = MathF.Min(bottom, p.Y - p.Height / 2);
            top = MathF.Max(top, p.Y + p.Height / 2);
            var c = cuts[s.Sprite];
            // As sharp as the sharpest part it holds.
            density = MathF.Max(density, MathF.Max(c.Width / s.Width, c.Height / s.Height));
        }
        // A small piece painted large (a tie, a badge) would blow the whole picture up; two pixels
        // a unit is sharper than any window shows a figure.
        density = MathF.Min(density, MaxDensity);
        // Whole pixels.
        int pw = (int)MathF.Ceiling((right - left) * density);
        int ph = (int)MathF.Ceiling((top - bottom) * density);
        return ((left + right) / 2, (bottom + top) / 2, pw / density, ph / density, pw, ph, density);
    }

    /// <summary>
    /// Paints a group's parts, tinted by their slots, into one picture the way the window would
    /// have drawn them: each part's picture filtered bilinearly (premultiplied), laid over the last.
    /// </summary>
    private Image Flatten(List<SlotSpec> group)
    {
        var (cx, cy, w, h, pw, ph, density) = Frame(group);
        float left = cx - w / 2, top = cy + h / 2;
        var image = new Image(pw, ph);
        var px = image.Pixels;
        for (int j = 0; j < ph; j++)
            for (int i = 0; i < pw; i++)
            {
                float bx = left + (i + 0.5f) / density, by = top - (j + 0.5f) / density;
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var s in group)
                {
                    float u = (bx - (s.X - s.Width / 2)) / s.Width, v = ((s.Y + s.Height / 2) - by) / s.Height;
                    if (u < 0 || u >= 1 || v < 0 || v >= 1) continue;
                    var part = parts[s.Sprite];
                    var (sr, sg, sb, sa) = Sample(part, u * part.Width - 0.5f, v * part.Height - 0.5f);
                    sr *= s.Color.R * s.Color.A; sg *= s.Color.G * s.Color.A; sb *= s.Color.B * s.Color.A; sa *= s.Color.A;
                    r = sr + r * (1 - sa); g = sg + g * (1 - sa); b = sb + b * (1 - sa); a = sa + a * (1 - sa);
                }
                if (a <= 0f) continue;
                int k = (j * pw + i) * 4;
                px[k] = Byte(r / a);
                px[k + 1] = Byte(g / a);
                px[k + 2] = Byte(b / a);
                px[k + 3] = Byte(a);
            }
        return image;
    }

    /// <summary>Bilinear, premultiplied, edges clamped (as the sheet's extruded padding does).</summary>
    private static (float r, float g, float b, float a) Sample(Image image, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float r = 0, g = 0, b = 0, a = 0;
        for (int n = 0; n < 4; n++)
        {
            int sx = Math.Clamp(x0 + (n & 1), 0, image.Width - 1), sy = Math.Clamp(y0 + (n >> 1), 0, image.Height - 1);
            float wgt = ((n & 1) == 1 ? fx : 1 - fx) * ((n >> 1) == 1 ? fy : 1 - fy);
            int k = (sy * image.Width + sx) * 4;
            float pa = image.Pixels[k + 3] / 255f;
            r += image.Pixels[k] / 255f * pa * wgt;
            g += image.Pixels[k + 1] / 255f * pa * wgt;
            b += image.Pixels[k + 2] / 255f * pa * wgt;
            a += pa * wgt;
        }
        return (r, g, b, a);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// The smallest rectangle holding every pixel with any paint. No clear rim is kept: the sheet
    /// repeats a picture's edge into its padding, and the faint outer pixels of an outline filter
    /// against copies of themselves, which a rim of clear would have spent a row of pixels on.
    /// </summary>
    private static RectI PaintedBounds(Image image)
    {
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] > 0)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return new RectI(0, 0, image.Width, image.Height);
        return new RectI(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    private static Image Crop(Image image, RectI r)
    {
        var cut = new Image(r.Width, r.Height);
        for (int y = 0; y < r.Height; y++)
            Array.Copy(image.Pixels, ((r.Y + y) * image.Width + r.X) * 4, cut.Pixels, y * r.Width * 4, r.Width * 4);
        return cut;
    }
}

/// <summary>A sprite hung on a bone, before the sheet is packed: centre, size and turn in the bone's space, and its tint.</summary>
internal sealed record SlotSpec(string Name, string Bone, string Sprite, float X, float Y, float Width, float Height, Color Color, float Rotation = 0, bool OwnColor = false);
