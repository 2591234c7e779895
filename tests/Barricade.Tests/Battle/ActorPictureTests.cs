using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Tests.Battle;

/// <summary>
/// The actor sheet cuts parts to their paint and flattens parts that lie on one bone; a figure
/// drawn from those pictures must look as its parts did, drawn whole and one by one.
/// </summary>
public sealed class ActorPictureTests
{
    public static TheoryData<string> Figures()
    {
        var data = new TheoryData<string>();
        foreach (var name in ZombieArt.Names) data.Add(name);
        for (int id = 0; id < SurvivorArt.Count; id++) data.Add(SurvivorArt.FigureName(id));
        return data;
    }

    [Theory, MemberData(nameof(Figures))]
    public void A_figure_drawn_from_the_sheet_looks_as_its_whole_parts_drawn_one_by_one(string figure)
    {
        var pictures = new ActorPictures();
        ActorParts.AddTo(pictures);
        ActorProps.AddTo(pictures);
        bool zombie = figure.StartsWith("Zombie", StringComparison.Ordinal) || figure.StartsWith("Boss", StringComparison.Ordinal);
        var look = zombie ? ZombieArt.LookOf(figure) : SurvivorArt.Look(int.Parse(figure["Character".Length..]));
        var slots = HumanoidRig.Plan(figure, look);
        pictures.Compose(figure, slots);
        var laid = pictures.Layout(figure, slots);
        var whole = new Dictionary<string, Image>();
        foreach (var s in slots) whole[s.Sprite] = pictures.Whole(s.Sprite);
        var used = new HashSet<string>();
        foreach (var s in laid) used.Add(s.Sprite);
        var builder = new SpriteSheetBuilder("Test");
        pictures.AddTo(builder, used);
        var sheet = builder.Build(1024, grayTwin: static _ => false);

        Assert.True(laid.Count < slots.Count, "nothing was flattened");
        // Bones are left at the origin: both lists hang on the same bones in the same order, so
        // laying every slot out in one space compares them just as well, and faster.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var s in slots)
        {
            left = MathF.Min(left, s.X - s.Width / 2); right = MathF.Max(right, s.X + s.Width / 2);
            bottom = MathF.Min(bottom, s.Y - s.Height / 2); top = MathF.Max(top, s.Y + s.Height / 2);
        }
        // Both drawn on a grid of half units; the flat pictures were filtered once more than the
        // parts, which may soften an edge by one of their pixels, so each point of the sheet's
        // drawing is held to the range the parts' drawing takes within one step around it.
        const float step = 0.5f;
        int w = (int)((right - left) / step) + 1, h = (int)((top - bottom) / step) + 1;
        var expected = new float[w * h * 4];
        var actual = new float[w * h * 4];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                float bx = left + i * step, by = top - j * step;
                var e = Draw(slots, bx, by, s => (whole[s.Sprite], new RectI(0, 0, whole[s.Sprite].Width, whole[s.Sprite].Height)));
                var f = Draw(laid, bx, by, s => (sheet.Pixels!, sheet.Get(s.Sprite)!.Region));
                int k = (j * w + i) * 4;
                (expected[k], expected[k + 1], expected[k + 2], expected[k + 3]) = e;
                (actual[k], actual[k + 1], actual[k + 2], actual[k + 3]) = f;
            }
        int differing = 0;
        float worst = 0;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
                for (int c = 0; c < 4; c++)
                {
                    float lo = float.MaxValue, hi = float.MinValue;
                    for (int dj = -1; dj <= 1; dj++)
                        for (int di = -1; di <= 1; di++)
                        {
                            int x = Math.Clamp(i + di, 0, w - 1), y = Math.Clamp(j + dj, 0, h - 1);
                            float v = expected[(y * w + x) * 4 + c];
                            lo = MathF.Min(lo, v); hi = MathF.Max(hi, v);
                        }
                    float got = actual[(j * w + i) * 4 + c];
                    float off = MathF.Max(lo - got, got - hi);
                    worst = MathF.Max(worst, off);
                    if (off > 0.06f) differing++;
                }
        // A part out of place or painted wrong is off over whole strips.
        Assert.True(differing < w * h / 500, $"{differing} of {w * h} points off (worst {worst:F2})");
    }

    private static (float r, float g, float b, float a) Draw(IReadOnlyList<SlotSpec> slots, float bx, float by, Func<SlotSpec, (Image image, RectI region)> picture)
    {
        float r = 0, g = 0, b = 0, a = 0;
        foreach (var s in slots)
        {
            if (s.Color.A <= 0) continue;
            float u = (bx - (s.X - s.Width / 2)) / s.Width, v = ((s.Y + s.Height / 2) - by) / s.Height;
            if (s.Rotation != 0 || u < 0 || u >= 1 || v < 0 || v >= 1) continue;
            var (image, region) = picture(s);
            var (sr, sg, sb, sa) = Sample(image, region, u * region.Width - 0.5f, v * region.Height - 0.5f);
            float k = s.Color.A;
            sr *= s.Color.R * k; sg *= s.Color.G * k; sb *= s.Color.B * k; sa *= k;
            r = sr + r * (1 - sa); g = sg + g * (1 - sa); b = sb + b * (1 - sa); a = sa + a * (1 - sa);
        }
        return (r, g, b, a);
    }

    private static (float, float, float, float) Sample(Image image, RectI region, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0, r = 0, g = 0, b = 0, a = 0;
        for (int n = 0; n < 4; n++)
        {
            int sx = region.X + Math.Clamp(x0 + (n & 1), 0, region.Width - 1);
            int sy = region.Y + Math.Clamp(y0 + (n >> 1), 0, region.Height - 1);
            float w = ((n & 1) == 1 ? fx : 1 - fx) * ((n >> 1) == 1 ? fy : 1 - fy);
            var c = image.GetPixel(sx, sy);
            r += c.R * c.A * w; g += c.G * c.A * w; b += c.B * c.A * w; a += c.A * w;
        }
        return (r, g, b, a);
    }
}
