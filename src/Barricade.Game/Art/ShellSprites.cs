/*
 * Paints the scenery and effect sprites in code and registers each under a string name on the
 * sheet builder. InterfaceAtlas.Build calls AddTo along with the other sprite sets, so these names
 * share one sheet with theirs. The private methods each return a fresh image through Painter.New,
 * which hands a painter to a callback. Shapes are painted back to front, and where a piece has an
 * ink outline it is added last. No state is kept between calls, and the skylines draw their random
 * numbers from fixed seeds.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The pieces the title, prologue, loading and lobby pictures are put together from: skies, the
/// ruined skyline, the barricade, figures in silhouette, weather particles and a few icons. White
/// pieces are meant to be tinted by their widget.
/// </summary>
public static class ShellSprites
{
    /// <summary>
    /// The names are the keys by which sprites are found, so renaming one means changing its users
    /// too. None starts with "char_", the prefix InterfaceAtlas.Build asks a gray twin for, so
    /// these pieces get none.
    /// </summary>
    public static void AddTo(SpriteSheetBuilder sheet)
    {
        sheet.Add("sky", Gradient(256, Palette.SkyTop, Palette.SkyBottom));
        sheet.Add("sky_night", Gradient(256, Color.FromBytes(0x0c, 0x10, 0x24), Color.FromBytes(0x3a, 0x2c, 0x52)));
        // White that goes from clear at the top to solid at the bottom, so a tint can turn it into
        // a fade to another colour.
        sheet.Add("fade", Gradient(128, Color.White.WithAlpha(0f), Color.White));
        sheet.Add("moon", Moon());
        sheet.Add("glow", Glow(128));
        // The near layer has its own dark colour and lit windows. The far one below is plain white
        // for tinting, and its different seed gives it another row of buildings.
        sheet.Add("skyline", Skyline(1024, 256, 7, windows: true));
        sheet.Add("skyline_far", Skyline(1024, 200, 11, windows: false));
        sheet.Add("barricade", Barricade());
        sheet.Add("zombie", Zombie());
        sheet.Add("survivor", Survivor());
        sheet.Add("cloud", Cloud());
        // The streak is 4 pixels wide in a 6 pixel image, which leaves a clear column on each
        // side. It grows from clear at the top to 0.9 at the bottom, so the drop has a tail above
        // it.
        sheet.Add("raindrop", Painter.New(6, 48, p => p.VerticalGradient(1, 0, 4, 48, Color.White.WithAlpha(0f), Color.White.WithAlpha(0.9f))));
        // A faint disc under a smaller solid one gives the flake a soft edge.
        sheet.Add("snowflake", Painter.New(24, 24, p => { p.Circle(12, 12, 10, Color.White.WithAlpha(0.35f)); p.Circle(12, 12, 6, Color.White); }));
        sheet.Add("close_x", CloseX());
        sheet.Add("medal_on", Medal(true));
        sheet.Add("medal_off", Medal(false));
        sheet.Add("fire", Fire());
        sheet.Add("barrel", Painter.New(64, 80, p =>
        {
            p.RoundRect(6, 6, 52, 70, 8, Palette.RustDark);
            p.Rect(6, 22, 52, 6, Palette.Ink.WithAlpha(0.6f));
            p.Rect(6, 52, 52, 6, Palette.Ink.WithAlpha(0.6f));
            // Outline takes only a colour and a width, so it follows what has been painted so far
            // and has to stay the last call. The barrel keeps a few pixels clear on each side as
            // room for it.
            p.Outline(Palette.Ink, 3);
        }));
        sheet.Add("smoke", Smoke());
        sheet.Add("tombstone", Tombstone());
        sheet.Add("hand", Hand());
        sheet.Add("emblem", Emblem());
        sheet.Add("truck", Truck());
        sheet.Add("tower", Tower());
        sheet.Add("beam", Beam());
    }

    /// <summary>
    /// Colour changes only from top to bottom, so eight columns are enough and the picture can be
    /// stretched sideways without loss.
    /// </summary>
    private static Image Gradient(int height, Color top, Color bottom) =>
        Painter.New(8, height, p => p.VerticalGradient(0, 0, 8, height, top, bottom));

    /// <summary>
    /// A round light, brightest in the middle and clear from the inscribed circle outwards.
    /// </summary>
    private static Image Glow(int size) => Painter.New(size, size, p =>
    {
        var img = p.Target;
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the 0.5, so the glow is symmetric.
                // Dividing by r makes d equal 1 at the edge of the circle; the corners go beyond
                // it and are clamped to zero alpha.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Squaring makes the light fall off quickly and fade out gently: halfway to the
                // edge the alpha is 0.25, not 0.5.
                img.SetPixel(x, y, Color.White.WithAlpha(a * a));
            }
    });

    /// <summary>A soft billow: several blurred puffs merged into one alpha.</summary>
    private static Image Smoke() => Painter.New(128, 128, p =>
    {
        var puffs = new (float x, float y, float r)[] { (64, 72, 44), (40, 64, 30), (88, 58, 32), (62, 44, 28) };
        var img = p.Target;
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float a = 0f;
                foreach (var (px, py, r) in puffs)
                {
                    float d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py)) / r;
                    // A puff is solid up to d of about 0.36 and gone at about 1.27, a little
                    // beyond its radius. Taking the largest value instead of the sum keeps
                    // overlaps from building up into bright patches.
                    a = MathF.Max(a, Math.Clamp(1.4f - d * 1.1f, 0f, 1f));
                }
                // The smoothstep curve a * a * (3 - 2a) keeps 0 and 1 as they are and flattens the
                // slope near both, so no hard edge shows where the clamp sets in.
                img.SetPixel(x, y, Color.White.WithAlpha(a * a * (3 - 2 * a)));
            }
    });

    private static Image Moon() => Painter.New(128, 128, p =>
    {
        p.Circle(64, 64, 60, Color.FromBytes(0xf6, 0xee, 0xd2));
        p.Circle(44, 50, 12, Color.FromBytes(0xe3, 0xd8, 0xb6));
        p.Circle(80, 78, 16, Color.FromBytes(0xe3, 0xd8, 0xb6));
        p.Circle(78, 38, 7, Color.FromBytes(0xe3, 0xd8, 0xb6));
    });

    /// <summary>A row of broken towers; the seed picks their heights so the two layers differ.</summary>
    private static Image Skyline(int width, int height, int seed, bool windows) => Painter.New(width, height, p =>
    {
        // All the shapes below draw from this one sequence, so adding, removing or reordering a
        // call to it changes every building that follows.
        var random = new Random(seed);
        var body = windows ? Color.FromBytes(0x24, 0x1a, 0x2e) : Color.White;
        var lit = Palette.Gold.WithAlpha(0.85f);
        // Starts left of the image so that the first building is cut by the edge and the row seems
        // to go on.
        int x = -10;
        while (x < width)
        {
            int w = random.Next(50, 130);
            // The upper bound is exclusive: at height 256 a building is 85 to 245 pixels tall,
            // which leaves at least 11 rows of sky above its walls.
            int h = random.Next(height / 3, height - 10);
            int top = height - h;
            // Ruined tops: a roof broken off at a slant, or a leaning spire.
            if (random.Next(3) == 0)
            {
                // The wall starts 30 pixels lower and the slanted piece reaches down to top + 31,
                // one row into it, so no gap shows between them.
                p.Rect(x, top + 30, w, h - 30, body);
                p.Polygon(body, new Vector2(x, top + 31), new Vector2(x, top), new Vector2(x + w * 0.6f, top + 18), new Vector2(x + w, top + 31));
            }
            else p.Rect(x, top, w, h, body);
            if (random.Next(3) == 0)
                p.Polygon(body, new Vector2(x + w * 0.3f, height - h), new Vector2(x + w * 0.45f, height - h - 40), new Vector2(x + w * 0.55f, height - h));
            if (random.Next(4) == 0) p.Line(x + w * 0.7f, height - h, x + w * 0.72f, height - h - 50, 3, body);
            if (windows)
                for (int wy = height - h + 14; wy < height - 16; wy += 22)
                    for (int wx = x + 8; wx < x + w - 12; wx += 18)
                        if (random.Next(9) == 0) p.Rect(wx, wy, 8, 10, lit);
            // The step beyond the width is -6 to 9, so neighbours may overlap slightly or leave a
            // narrow gap.
            x += w + random.Next(-6, 10);
        }
    });

    /// <summary>
    /// Layers go from back to front: crossed planks, level boards, two rows of sandbags, then the
    /// wire.
    /// </summary>
    private static Image Barricade() => Painter.New(512, 200, p =>
    {
        var wood = Palette.Wood;
        var woodDark = Color.FromBytes(0x5e, 0x3b, 0x22);
        var sand = Color.FromBytes(0xb8, 0x9c, 0x6a);
        // Crossed planks behind.
        p.Line(40, 40, 220, 170, 26, woodDark);
        p.Line(40, 170, 220, 40, 26, wood);
        p.Line(290, 30, 470, 170, 26, woodDark);
        p.Line(290, 170, 470, 30, 26, wood);
        p.Rect(20, 70, 470, 28, wood);
        p.Rect(30, 110, 460, 24, woodDark);
        // Sandbags along the bottom.
        for (int i = 0; i < 7; i++) p.RoundRect(10 + i * 70, 150, 78, 46, 20, i % 2 == 0 ? sand : sand.Times(new Color(0.9f, 0.9f, 0.9f)));
        // The upper row is shifted by 35, half a step, so each bag sits across a joint of the row
        // below.
        for (int i = 0; i < 6; i++) p.RoundRect(45 + i * 70, 122, 78, 42, 20, sand.Times(new Color(0.95f, 0.92f, 0.9f)));
        // Barbed wire.
        for (int i = 0; i < 16; i++)
        {
            float cx = 20 + i * 30;
            // The heights alternate between 20 and 30, and each piece ends where the next begins,
            // so the 16 pieces form one zigzag from x = 20 to 500. The short stroke below crosses
            // its middle as a barb.
            p.Line(cx, 20 + (i % 2) * 10, cx + 30, 20 + ((i + 1) % 2) * 10, 3, Palette.SlateLight);
            p.Line(cx + 12, 12, cx + 18, 28, 2, Palette.SlateLight);
        }
        p.Outline(Palette.Ink, 3);
    });

    /// <summary>
    /// A white silhouette that faces right, with its arms almost at the edge of the image. Mirror
    /// it in the widget for the other direction.
    /// </summary>
    private static Image Zombie() => Painter.New(128, 256, p =>
    {
        var c = Color.White;
        p.Circle(70, 44, 24, c);                                  // head, hung forward
        p.Polygon(c, new Vector2(40, 70), new Vector2(96, 66), new Vector2(92, 168), new Vector2(44, 172));
        p.Line(88, 84, 124, 96, 16, c);                           // arms reaching out
        p.Line(80, 96, 120, 118, 14, c);
        p.Line(54, 166, 36, 250, 18, c);                          // legs mid-shamble
        p.Line(82, 166, 96, 250, 18, c);
        p.Polygon(c, new Vector2(44, 150), new Vector2(92, 150), new Vector2(100, 190), new Vector2(38, 192)); // torn coat
        p.Outline(Palette.Ink, 3);
    });

    /// <summary>
    /// Faces right like the zombie, with the rifle reaching x = 122.
    /// </summary>
    private static Image Survivor() => Painter.New(128, 256, p =>
    {
        var c = Color.White;
        p.Circle(60, 36, 22, c);
        p.RoundRect(32, 22, 56, 14, 6, c);                        // cap
        p.RoundRect(34, 60, 52, 100, 14, c);
        p.Line(46, 156, 40, 250, 20, c);
        p.Line(74, 156, 82, 250, 20, c);
        p.Line(60, 86, 122, 78, 10, c);                           // rifle shouldered
        p.Line(84, 96, 110, 82, 14, c);
        p.Outline(Palette.Ink, 3);
    });

    // Opaque, so overlapping puffs merge; the widget's alpha makes the cloud see-through.
    private static Image Cloud() => Painter.New(256, 112, p =>
    {
        var c = Color.White;
        p.Circle(80, 66, 40, c);
        p.Circle(130, 50, 48, c);
        p.Circle(180, 68, 36, c);
        p.RoundRect(40, 66, 180, 40, 20, c);
    });

    private static Image CloseX() => Painter.New(80, 80, p =>
    {
        p.Circle(40, 40, 38, Palette.Ink);
        p.Circle(40, 40, 33, Palette.Cream);
        p.Line(26, 26, 54, 54, 8, Palette.Ink);
        p.Line(54, 26, 26, 54, 8, Palette.Ink);
    });

    private static Image Medal(bool on) => Painter.New(96, 96, p =>
    {
        var rim = on ? Palette.Gold : Palette.SlateLight;
        var face = on ? Palette.Rust : Palette.Slate;
        p.Circle(48, 48, 44, Palette.Ink);
        // The discs shrink from 44 to 39 to 29, which leaves an ink ring 5 pixels wide and a rim
        // of 10 around the face.
        p.Circle(48, 48, 39, rim);
        p.Circle(48, 48, 29, face);
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up. Even ones lie at radius 22 and
            // odd ones at 9, so the first is the tip at (48, 26) and the sixth the notch at (48,
            // 57).
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 22 : 9;
            star[i] = new Vector2(48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r);
        }
        p.Polygon(on ? Palette.Cream : Palette.SlateLight, star);
    });

    /// <summary>
    /// Three flames, each inside the last and lighter towards the middle, stand on the same base
    /// line at y = 92. The order matters, as the red one would cover the others.
    /// </summary>
    private static Image Fire() => Painter.New(64, 96, p =>
    {
        p.Polygon(Palette.Danger, new Vector2(8, 92), new Vector2(14, 40), new Vector2(26, 58), new Vector2(32, 4), new Vector2(42, 50), new Vector2(52, 30), new Vector2(58, 92));
        p.Polygon(Palette.Rust, new Vector2(16, 92), new Vector2(22, 56), new Vector2(32, 30), new Vector2(40, 62), new Vector2(48, 92));
        p.Polygon(Palette.Gold, new Vector2(24, 92), new Vector2(32, 58), new Vector2(40, 92));
    });

    private static Image Tombstone() => Painter.New(96, 128, p =>
    {
        // The slab extends 20 pixels below the image, so nearly all of its lower rounding is cut
        // off and it seems to stand in the ground.
        p.RoundRect(12, 8, 72, 140, 34, Color.White);
        p.Rect(40, 34, 16, 54, Color.FromBytes(0xb0, 0xb0, 0xb0));
        p.Rect(28, 48, 40, 14, Color.FromBytes(0xb0, 0xb0, 0xb0));
        p.Outline(Palette.Ink, 3);
    });

    private static Image Hand() => Painter.New(64, 128, p =>
    {
        var c = Color.White;
        p.RoundRect(20, 50, 24, 80, 10, c);                     // forearm
        p.RoundRect(14, 34, 36, 30, 12, c);                     // palm
        p.Line(18, 36, 10, 8, 8, c);
        p.Line(27, 34, 26, 2, 8, c);
        p.Line(36, 34, 40, 4, 8, c);
        p.Line(45, 38, 54, 14, 8, c);
        p.Line(48, 52, 60, 42, 8, c);
        p.Outline(Palette.Ink, 3);
    });

    private static Image Emblem() => Painter.New(256, 256, p =>
    {
        var shield = new[] { new Vector2(128, 8), new Vector2(240, 44), new Vector2(226, 150), new Vector2(128, 248), new Vector2(30, 150), new Vector2(16, 44) };
        p.Polygon(Palette.Ink, shield);
        var inner = new[] { new Vector2(128, 24), new Vector2(224, 54), new Vector2(212, 146), new Vector2(128, 230), new Vector2(44, 146), new Vector2(32, 54) };
        p.Polygon(Palette.Danger, inner);
        // Covers the right half of the inner shield, split at x = 128, to suggest a fold. It
        // repeats the corners of inner, so change both together.
        p.Polygon(Palette.RustDark, new Vector2(128, 24), new Vector2(224, 54), new Vector2(212, 146), new Vector2(128, 230));
        // A "K" cut in cream.
        p.Rect(84, 62, 26, 130, Palette.Cream);
        p.Polygon(Palette.Cream, new Vector2(108, 128), new Vector2(158, 62), new Vector2(190, 62), new Vector2(130, 134));
        p.Polygon(Palette.Cream, new Vector2(118, 124), new Vector2(142, 118), new Vector2(192, 192), new Vector2(160, 192));
    });

    private static Image Truck() => Painter.New(384, 192, p =>
    {
        var body = Color.FromBytes(0x4a, 0x55, 0x3a);
        var dark = Color.FromBytes(0x2c, 0x33, 0x22);
        p.RoundRect(10, 40, 250, 100, 10, body);                // covered bed
        p.Rect(10, 36, 250, 12, dark);
        for (int i = 0; i < 5; i++) p.Line(40 + i * 48, 44, 40 + i * 48, 136, 4, dark);
        p.RoundRect(262, 70, 110, 72, 12, body);                // cab
        p.RoundRect(280, 80, 56, 30, 6, Color.FromBytes(0x9a, 0xc4, 0xd0));
        p.Rect(6, 134, 372, 16, dark);
        // The wheels come after the chassis so that they cover its lower edge. They end at y =
        // 182, which leaves room for the outline.
        foreach (float wx in new[] { 70f, 200f, 320f })
        {
            p.Circle(wx, 152, 30, Palette.Ink);
            p.Circle(wx, 152, 12, Palette.SlateLight);
        }
        p.Circle(370, 112, 9, Palette.Gold);                    // headlight
        p.Outline(Palette.Ink, 3);
    });

    private static Image Tower() => Painter.New(160, 420, p =>
    {
        var wood = Palette.Wood;
        var dark = Color.FromBytes(0x5e, 0x3b, 0x22);
        p.Line(30, 418, 56, 130, 12, dark);
        p.Line(130, 418, 104, 130, 12, dark);
        // Four pairs of crossed braces, at y = 170, 240, 310 and 380. The lowest pair runs past
        // the lower edge of the image.
        for (int y = 170; y < 410; y += 70)
        {
            p.Line(36, y + 60, 120, y, 6, wood);
            p.Line(124, y + 60, 40, y, 6, wood);
        }
        // The platform spans y = 96 to 136 and hides the upper ends of the legs at 130. The roof
        // does the same for the posts.
        p.Rect(14, 96, 132, 40, wood);                          // platform
        p.Rect(22, 40, 10, 60, dark);
        p.Rect(128, 40, 10, 60, dark);
        p.Polygon(Palette.RustDark, new Vector2(4, 46), new Vector2(80, 6), new Vector2(156, 46));
        p.Circle(100, 84, 12, Palette.Gold);                    // the lamp
        p.Outline(Palette.Ink, 3);
    });

    /// <summary>
    /// A cone of light that leaves the lamp at the left edge, widening and fading to the right.
    /// </summary>
    private static Image Beam() => Painter.New(512, 128, p =>
    {
        var img = p.Target;
        for (int x = 0; x < 512; x++)
        {
            float t = x / 511f;
            // The half-width grows from 8 to 64, the full half height of the image, while the
            // alpha falls from 0.55 to 0. In the middle they are about 36 and 0.275.
            float half = 8 + t * 56;
            float a = 0.55f * (1f - t);
            for (int y = 0; y < 128; y++)
            {
                float d = MathF.Abs(y - 64) / half;
                // Across the beam the alpha follows 1 - d * d, full on the axis and zero at the
                // edge; pixels outside stay clear.
                if (d < 1f) img.Blend(x, y, Color.White.WithAlpha(a * (1f - d * d)));
            }
        }
    });
}
