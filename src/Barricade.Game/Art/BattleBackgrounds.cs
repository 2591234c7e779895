/*
 * Paints four dusk scenes and keeps each as a one-picture sprite sheet for the life of the
 * process. Build picks a lazy entry, whose first use runs Paint: one scene method draws the
 * picture, Vignette darkens its rim, and the result is packed. Every scene works from back to
 * front, with Sky first, then silhouettes standing on the horizon, then Ground, then roads and
 * markings, and Debris last. That order matters, because Ground covers the feet of the
 * silhouettes, which reach slightly below the horizon line.
 */
using Barricade.Engine;
using static Barricade.Game.Art.ActorParts;

namespace Barricade.Game.Art;

/// <summary>
/// Four dusk battlefields painted at half the canvas size and drawn stretched over it: a suburb,
/// a ruined city, a forest road and a harbour. The horizon sits a little above the centre so the
/// field below it is where the fight happens. Each is its own sheet, built only when shown.
/// </summary>
internal static class BattleBackgrounds
{
    /// <summary>
    /// Must equal the number of entries in the painted array and of scenes in Paint. With a larger
    /// Count, Build would index past the end of the array.
    /// </summary>
    public const int Count = 4;
    public const string SpriteName = "bg";
    private const int W = 960, H = 540;
    /// <summary>
    /// Silhouettes, ground and road are placed relative to this row, but the suns and two of the
    /// clouds have fixed heights and would not move with it.
    /// </summary>
    private const int Horizon = 262;

    // Painted once per process (see the actor sheet); each only when first shown.
    private static readonly Lazy<SpriteSheet>[] painted =
    {
        new(() => Paint(0)), new(() => Paint(1)), new(() => Paint(2)), new(() => Paint(3)),
    };

    /// <summary>
    /// The double remainder maps any integer to 0 to 3, since % keeps the sign in C#: -1 gives -1,
    /// then 3. Reading Value paints on first use; a second thread that asks meanwhile waits for the
    /// same sheet, which lets BattleArt paint ahead on a worker. An exception thrown while painting
    /// is kept too, and thrown again on each later read.
    /// </summary>
    public static SpriteSheet Build(int variant) => painted[((variant % Count) + Count) % Count].Value;

    /// <summary>
    /// Only asks, and never starts the painting. It stays false while another thread is still at
    /// work on the variant.
    /// </summary>
    public static bool IsPainted(int variant) => painted[((variant % Count) + Count) % Count].IsValueCreated;

    private static SpriteSheet Paint(int variant)
    {
        var image = new Image(W, H);
        var p = new Painter(image);
        switch (variant % Count)
        {
            case 0: Suburb(p); break;
            case 1: City(p); break;
            case 2: Forest(p); break;
            default: Harbour(p); break;
        }
        // Runs over the finished scene, so that everything in the corners darkens alike.
        Vignette(image);
        return new SpriteSheetBuilder("Background" + variant).Add(SpriteName, image).Build(1024, grayTwin: static _ => false);
    }

    private static void Sky(Painter p, Color top, Color mid, Color bottom, float sunX, float sunY, float sunR, Color sun)
    {
        p.VerticalGradient(0, 0, W, Horizon / 2, top, mid);
        // The second gradient starts at row 131 with the same mid colour, so no seam shows, and
        // ends at 266, 4 rows below the horizon. Ground paints over that surplus, so no empty row
        // can remain between them.
        p.VerticalGradient(0, Horizon / 2, W, Horizon - Horizon / 2 + 4, mid, bottom);
        // The halo goes under the disc: for a radius of 58 it reaches 92.8 at 18 percent opacity.
        p.Circle(sunX, sunY, sunR * 1.6f, sun.WithAlpha(0.18f));
        p.Circle(sunX, sunY, sunR, sun);
        // A few long dusk clouds across the sun.
        var cloud = Mix(top, mid, 0.6f).WithAlpha(0.8f);
        // The first two clouds are tied to the sun and cross it in each scene; the other two stay
        // at fixed places.
        p.RoundRect(sunX - 170, sunY - 18, 240, 14, 7, cloud);
        p.RoundRect(sunX - 40, sunY + 12, 200, 10, 5, cloud);
        p.RoundRect(120, 60, 260, 16, 8, cloud);
        p.RoundRect(640, 90, 210, 12, 6, cloud);
    }

    private static void Ground(Painter p, Color far, Color near)
    {
        // Fills the 278 rows from the horizon to the bottom edge. A scene must call this after its
        // silhouettes and before anything that lies on the ground.
        p.VerticalGradient(0, Horizon, W, H - Horizon, far, near);
    }

    private static void Suburb(Painter p)
    {
        Sky(p, Palette.SkyTop, Color.FromBytes(0xb8, 0x5a, 0x6a), Palette.SkyBottom, 700, 210, 58, Color.FromBytes(0xff, 0xc8, 0x7a));
        var silhouette = Color.FromBytes(0x3a, 0x26, 0x3c);
        var silhouette2 = Color.FromBytes(0x4e, 0x30, 0x48);
        for (int i = 0; i < 7; i++)
        {
            float x = i * 150 - 30 + (i % 2) * 20;
            // The remainder varies the heights without a random source: 60, 97, 94, 91, 88, 85,
            // 82.
            float h = 60 + (i * 37) % 40;
            var c = i % 2 == 0 ? silhouette : silhouette2;
            p.Rect(x, Horizon - h, 110, h + 2, c);
            p.Polygon(c, V(x - 12, Horizon - h), V(x + 55, Horizon - h - 46), V(x + 122, Horizon - h));
            // Left windows are bright for i 0, 3 and 6, right ones for 1 and 4; houses 2 and 5
            // have both dim.
            p.Rect(x + 20, Horizon - h + 18, 18, 16, Color.FromBytes(0xf5, 0xc5, 0x42, i % 3 == 0 ? 200 : 40));
            p.Rect(x + 70, Horizon - h + 18, 18, 16, Color.FromBytes(0xf5, 0xc5, 0x42, i % 3 == 1 ? 200 : 40));
        }
        // Power line poles and sagging wires.
        for (int i = 0; i < 4; i++)
        {
            float x = 80 + i * 270;
            p.Rect(x, Horizon - 170, 7, 172, silhouette);
            p.Rect(x - 24, Horizon - 160, 55, 5, silhouette);
            // A wire runs from each pole to the next one 270 to the right, so the last pole starts
            // none.
            if (i < 3)
                for (int s = 0; s < 12; s++)
                {
                    float t0 = s / 12f, t1 = (s + 1) / 12f;
                    // A parabola that is 0 at both poles and deepest in the middle, where t = 0.5
                    // gives 26 pixels. Twelve straight pieces approximate it.
                    float Sag(float t) => 26 * 4 * t * (1 - t);
                    p.Line(x + t0 * 270, Horizon - 158 + Sag(t0), x + t1 * 270, Horizon - 158 + Sag(t1), 1.5f, silhouette);
                }
        }
        Ground(p, Color.FromBytes(0x5e, 0x46, 0x48), Color.FromBytes(0x3a, 0x2c, 0x32));
        // The road, with its broken centre line running away to the right.
        p.Rect(0, Horizon + 70, W, 150, Color.FromBytes(0x3a, 0x36, 0x40));
        for (int i = 0; i < 10; i++) p.Rect(i * 110 + 20, Horizon + 140, 60, 6, Color.FromBytes(0xd8, 0xc0, 0x6a, 0xb0));
        // Drawn after the road, whose upper 2 rows it covers, so kerb and road meet without a gap.
        p.Rect(0, Horizon + 64, W, 8, Color.FromBytes(0x7a, 0x6a, 0x66));
        Debris(p, 11);
    }

    private static void City(Painter p)
    {
        Sky(p, Color.FromBytes(0x24, 0x1c, 0x3a), Color.FromBytes(0x6a, 0x3a, 0x6a), Color.FromBytes(0xd8, 0x70, 0x5a), 240, 230, 46, Color.FromBytes(0xff, 0xa8, 0x6a));
        var far = Color.FromBytes(0x4a, 0x34, 0x58);
        var near = Color.FromBytes(0x2c, 0x22, 0x36);
        for (int i = 0; i < 12; i++)
        {
            float x = i * 84 - 10;
            float h = 110 + (i * 53) % 90;
            p.Rect(x, Horizon - h, 70, h + 2, far);
        }
        for (int i = 0; i < 8; i++)
        {
            float x = i * 130 - 20;
            float h = 70 + (i * 41) % 70;
            // Broken tops: a jagged cut across each tower.
            p.Polygon(near, V(x, Horizon + 2), V(x, Horizon - h), V(x + 30, Horizon - h - 18), V(x + 55, Horizon - h + 6), V(x + 96, Horizon - h - 10), V(x + 96, Horizon + 2));
            // Of the nine window places only those with a sum divisible by 4 are lit. Tower 0 gets
            // (0, 0) and (2, 2), and the pattern shifts with each tower.
            for (int wy = 0; wy < 3; wy++)
                for (int wx = 0; wx < 3; wx++)
                    if ((i + wx + wy) % 4 == 0)
                        p.Rect(x + 12 + wx * 26, Horizon - h + 20 + wy * 22, 12, 10, Color.FromBytes(0xf5, 0xc5, 0x42, 0xb0));
        }
        Ground(p, Color.FromBytes(0x4a, 0x3e, 0x4a), Color.FromBytes(0x2a, 0x24, 0x2c));
        // Cracked paving slabs.
        for (int i = 0; i < 12; i++) p.Line(i * 90, Horizon + 40, i * 90 - 60, H, 2, Color.FromBytes(0x22, 0x1c, 0x24, 0x90));
        p.Line(0, Horizon + 120, W, Horizon + 110, 2, Color.FromBytes(0x22, 0x1c, 0x24, 0x90));
        p.Line(0, Horizon + 210, W, Horizon + 200, 2, Color.FromBytes(0x22, 0x1c, 0x24, 0x90));
        Debris(p, 23);
    }

    private static void Forest(Painter p)
    {
        Sky(p, Color.FromBytes(0x30, 0x1e, 0x30), Color.FromBytes(0x9a, 0x3a, 0x3a), Color.FromBytes(0xf0, 0x9a, 0x4a), 520, 236, 64, Color.FromBytes(0xff, 0xd0, 0x80));
        var back = Color.FromBytes(0x4a, 0x26, 0x34);
        var front = Color.FromBytes(0x2a, 0x18, 0x24);
        for (int i = 0; i < 22; i++) Pine(p, i * 46 - 10, Horizon + 4, 80 + (i * 29) % 50, back);
        // The front row is taller, darker and rooted 4 rows lower than the back row, and is drawn
        // over it to give depth.
        for (int i = 0; i < 12; i++) Pine(p, i * 86 + 20, Horizon + 8, 120 + (i * 47) % 60, front);
        Ground(p, Color.FromBytes(0x5a, 0x40, 0x32), Color.FromBytes(0x34, 0x26, 0x22));
        p.Rect(0, Horizon + 80, W, 130, Color.FromBytes(0x44, 0x3a, 0x3a));
        for (int i = 0; i < 9; i++) p.Rect(i * 120, Horizon + 142, 70, 5, Color.FromBytes(0xe8, 0xe0, 0xd0, 0x90));
        // A burnt-out car by the road.
        var wreck = Color.FromBytes(0x2e, 0x26, 0x2a);
        // Body and cabin share one colour and overlap, so they read as one shape. The wheels reach
        // row 346, just onto the road, which starts at 342.
        p.RoundRect(650, Horizon + 28, 150, 40, 10, wreck);
        p.RoundRect(680, Horizon + 6, 86, 30, 10, wreck);
        p.Circle(680, Horizon + 70, 14, Palette.Ink); p.Circle(770, Horizon + 70, 14, Palette.Ink);
        p.Rect(694, Horizon + 12, 28, 16, Color.FromBytes(0x6a, 0x4a, 0x4a));
        Debris(p, 37);
    }

    private static void Harbour(Painter p)
    {
        Sky(p, Color.FromBytes(0x1e, 0x2a, 0x3e), Color.FromBytes(0x5a, 0x4a, 0x6a), Color.FromBytes(0xe8, 0x82, 0x5a), 820, 224, 50, Color.FromBytes(0xff, 0xb8, 0x70));
        var steel = Color.FromBytes(0x2a, 0x28, 0x3a);
        // Cranes against the sky.
        for (int i = 0; i < 3; i++)
        {
            float x = 120 + i * 300;
            p.Rect(x, Horizon - 200, 12, 202, steel);
            p.Rect(x - 60, Horizon - 204, 220, 10, steel);
            p.Line(x + 6, Horizon - 240, x - 60, Horizon - 198, 3, steel);
            // Both stays start above the mast's centre line at x + 6 and run to the two ends of
            // the jib, x - 60 and x + 160.
            p.Line(x + 6, Horizon - 240, x + 160, Horizon - 198, 3, steel);
            p.Rect(x + 120, Horizon - 194, 2, 60 + i * 20, steel);
        }
        // Stacked containers in faded colours.
        Color[] boxes = { Color.FromBytes(0x7a, 0x3a, 0x36), Color.FromBytes(0x36, 0x5a, 0x6a), Color.FromBytes(0x8a, 0x6a, 0x36), Color.FromBytes(0x4a, 0x5e, 0x3a) };
        for (int i = 0; i < 9; i++)
        {
            float x = i * 110 - 20;
            // Gives stacks of 1, 2, 3, 1, 2, 3 and so on from left to right.
            int rows = 1 + (i * 7) % 3;
            for (int r = 0; r < rows; r++)
            {
                // Adding the row to the column gives neighbours beside and above each other
                // different colours.
                var c = boxes[(i + r) % boxes.Length];
                p.Rect(x, Horizon - 36 * (r + 1), 100, 34, c);
                for (int s = 0; s < 6; s++) p.Rect(x + 8 + s * 15, Horizon - 36 * (r + 1) + 4, 4, 26, Mix(c, Palette.Ink, 0.35f));
            }
        }
        Ground(p, Color.FromBytes(0x56, 0x52, 0x5a), Color.FromBytes(0x30, 0x2e, 0x36));
        for (int i = 0; i < 14; i++)
        {
            float x = i * 74;
            p.Polygon(Color.FromBytes(0xe0, 0xb0, 0x3a, 0x50), V(x, Horizon + 64), V(x + 34, Horizon + 64), V(x + 14, Horizon + 84), V(x - 20, Horizon + 84));
        }
        Debris(p, 41);
    }

    /// <summary>
    /// All measures scale with h, and baseY is the foot. For h = 100 the crown is 44 wide at height
    /// 50, steps in to 28, then widens to 60 at height 15. The trunk reaches up to 25 and so
    /// overlaps the crown.
    /// </summary>
    private static void Pine(Painter p, float x, float baseY, float h, Color c)
    {
        p.Rect(x - 3, baseY - h * 0.25f, 6, h * 0.25f, c);
        p.Polygon(c, V(x, baseY - h), V(x + h * 0.22f, baseY - h * 0.5f), V(x + h * 0.14f, baseY - h * 0.5f),
            V(x + h * 0.3f, baseY - h * 0.15f), V(x - h * 0.3f, baseY - h * 0.15f), V(x - h * 0.14f, baseY - h * 0.5f), V(x - h * 0.22f, baseY - h * 0.5f));
    }

    /// <summary>Scattered stones, tyres and papers over the field, the same kind everywhere.</summary>
    private static void Debris(Painter p, int seed)
    {
        // A fixed seed scatters the same debris each time the scene is painted. The calls draw
        // from one sequence, so an extra Next shifts everything that comes after it.
        var random = new Random(seed);
        for (int i = 0; i < 26; i++)
        {
            float x = random.Next(0, W), y = random.Next(Horizon + 20, H - 6);
            // Stones grow towards the viewer: a draw of 4 gives a size of 4 halfway down the
            // field, at row 401, and nearly 6 at the bottom. y is a float, so the division keeps
            // its fraction.
            float s = 2 + random.Next(0, 5) * (y - Horizon) / (H - Horizon);
            p.Ellipse(x, y, s * 2.2f, s, Color.FromBytes(0x1e, 0x16, 0x20, 0x70));
            p.Ellipse(x - 1, y - 1, s * 1.6f, s * 0.7f, Color.FromBytes(0x7a, 0x6a, 0x66, 0x80));
        }
        for (int i = 0; i < 5; i++)
        {
            float x = random.Next(0, W), y = random.Next(Horizon + 60, H - 20);
            p.Ellipse(x, y, 14, 5, Color.FromBytes(0x6a, 0x16, 0x1c, 0x60));
        }
    }

    /// <summary>
    /// Blends each channel, alpha included, in a straight line: t = 0 gives a and t = 1 gives b. t
    /// is not clamped.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Darkens the corners, which pulls the eye to the middle of the field.</summary>
    private static void Vignette(Image image)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dx = (x - W / 2f) / (W / 2f), dy = (y - H / 2f) / (H / 2f);
                float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
                // Nothing changes within a distance of 0.75. The middle of the left edge, at 0.89,
                // gets about 0.13, and a corner, at 1.34, would get 0.53 and is held at 0.45.
                float k = Math.Clamp((d - 0.75f) * 0.9f, 0f, 0.45f);
                if (k > 0) image.Blend(x, y, Palette.Ink, k);
            }
    }
}
