/*
 * Paints the interface pictures in code and adds them to a sprite sheet under fixed names. AddTo
 * is the single entry point, and each entry is painted on its own small canvas. Most go through
 * Icon, which runs the drawing and then outlines it; the frame, the ring and the switches paint
 * their own dark rim as a larger shape underneath. Shapes are laid back to front, so the order of
 * calls within a picture decides what stays visible. Coordinates are pixels, with y growing
 * downwards.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The menus' pictures: the lobby's button icons, the two currencies, switches, a lock and the
/// plain frame that rows and ribbons are tinted from. Flat colours with the ink rim, like the rest.
/// </summary>
public static class UiSprites
{
    public static void AddTo(SpriteSheetBuilder sheet)
    {
        // White, so a widget's colour tints it; sliced for rows, ribbons and buttons of any size.
        sheet.Add("frame", Painter.New(64, 64, p =>
        {
            // The white shape sits 4 pixels inside the ink one, which leaves the rim. The outer
            // corner curve ends at pixel 17, inside the 20-pixel border, so the slices that
            // stretch hold only straight edges.
            p.RoundRect(1, 1, 62, 62, 16, Palette.Ink);
            p.RoundRect(5, 5, 54, 54, 12, Color.White);
        }), Borders.All(20));
        sheet.Add("icon_gold", Icon(64, p =>
        {
            // Three stacked discs make the coin: radius 26 against 19 leaves a 7-pixel gold rim,
            // and 19 against 15 a 4-pixel darker groove around the gold centre.
            p.Circle(32, 32, 26, Palette.Gold);
            p.Circle(32, 32, 19, Color.FromBytes(0xd9, 0xa0, 0x22));
            p.Circle(32, 32, 15, Palette.Gold);
            p.Ellipse(25, 24, 6, 4, Color.White.WithAlpha(0.7f));
        }));
        sheet.Add("icon_cash", Icon(64, p =>
        {
            var dark = Color.FromBytes(0x9e, 0x14, 0x2a);
            // This polygon is the whole gem. The darker and lighter facets that follow reuse its
            // corners, so they shade it without spilling past its edge; move a corner here and the
            // matching facet points must move too.
            p.Polygon(Palette.RedStone, V(32, 6), V(56, 24), V(32, 58), V(8, 24));
            p.Polygon(dark, V(32, 58), V(56, 24), V(40, 24));
            p.Polygon(Color.FromBytes(0xf0, 0x5a, 0x6e), V(32, 6), V(40, 24), V(24, 24));
            p.Polygon(Color.White.WithAlpha(0.55f), V(22, 14), V(28, 12), V(20, 22));
        }));
        // Gear is passed as a method because its teeth are computed in a loop.
        sheet.Add("icon_setting", Icon(96, Gear));
        sheet.Add("icon_achievement", Icon(96, p =>
        {
            var gold = Palette.Gold;
            p.RoundRect(26, 14, 44, 8, 3, gold);
            p.Polygon(gold, V(26, 18), V(70, 18), V(64, 46), V(54, 56), V(42, 56), V(32, 46));
            // The left handle; the next line mirrors it about x = 48, so 26 becomes 70 and 14
            // becomes 82. Both last strokes end at the cup's side to close the loop.
            p.Line(26, 26, 14, 28, 6, gold); p.Line(14, 28, 22, 44, 6, gold); p.Line(22, 44, 32, 44, 6, gold);
            p.Line(70, 26, 82, 28, 6, gold); p.Line(82, 28, 74, 44, 6, gold); p.Line(74, 44, 64, 44, 6, gold);
            p.Rect(43, 56, 10, 14, gold);
            p.RoundRect(30, 70, 36, 12, 4, Palette.Wood);
            p.Ellipse(40, 30, 5, 9, Color.White.WithAlpha(0.6f));
        }));
        sheet.Add("icon_character", Icon(96, p =>
        {
            p.Circle(48, 32, 17, Palette.Cream);
            p.Polygon(Palette.Cream, V(18, 84), V(22, 62), V(36, 52), V(60, 52), V(74, 62), V(78, 84));
            // At this height the head is about 32 pixels wide, so the 36-pixel band sticks out
            // roughly 2 pixels on each side.
            p.RoundRect(30, 22, 36, 8, 4, Palette.Rust);
        }));
        sheet.Add("icon_research", Icon(96, p =>
        {
            var glass = Color.FromBytes(0xc9, 0xe4, 0xf0);
            p.Rect(38, 12, 20, 26, glass);
            // Starts 2 pixels above the neck's lower end, so the two pieces of glass overlap
            // without a seam.
            p.Polygon(glass, V(38, 36), V(58, 36), V(80, 80), V(16, 80));
            // Kept inside the flask's slanted sides, so a thin edge of glass shows around the
            // liquid: at y = 56 the glass begins at x = 28 and the liquid at x = 30.
            p.Polygon(Palette.Ok, V(30, 56), V(66, 56), V(78, 78), V(18, 78));
            p.RoundRect(34, 10, 28, 7, 3, Palette.Wood);
            p.Circle(42, 66, 4, Color.White.WithAlpha(0.7f));
            p.Circle(54, 70, 3, Color.White.WithAlpha(0.7f));
        }));
        sheet.Add("icon_shop", Icon(96, p =>
        {
            // The handle comes first because the bag, whose top is at y = 36, has to cover the
            // stroke ends at y = 38.
            p.Line(34, 38, 36, 22, 6, Palette.Cream);
            p.Line(36, 22, 60, 22, 6, Palette.Cream);
            p.Line(60, 22, 62, 38, 6, Palette.Cream);
            p.Polygon(Palette.Rust, V(18, 36), V(78, 36), V(72, 84), V(24, 84));
            // Covers the right half of the bag, from the middle at x = 48, as its shaded side.
            p.Polygon(Palette.RustDark, V(48, 36), V(78, 36), V(72, 84), V(48, 84));
            p.Circle(34, 46, 4, Palette.Ink); p.Circle(62, 46, 4, Palette.Ink);
        }));
        sheet.Add("icon_controls", Icon(96, p =>
        {
            p.Circle(28, 52, 20, Palette.Cream);
            p.Circle(68, 52, 20, Palette.Cream);
            p.RoundRect(24, 32, 48, 32, 10, Palette.Cream);
            // The two bars share the centre (30, 51), which makes an even cross.
            p.Rect(22, 48, 16, 6, Palette.Ink);
            p.Rect(27, 43, 6, 16, Palette.Ink);
            p.Circle(66, 46, 4, Palette.Rust);
            p.Circle(74, 54, 4, Palette.Rust);
        }));
        sheet.Add("icon_play", Icon(96, p => p.Polygon(Palette.Cream, V(30, 16), V(80, 48), V(30, 80))));
        sheet.Add("icon_close", Icon(80, p =>
        {
            p.Circle(40, 40, 32, Palette.Danger);
            p.Line(27, 27, 53, 53, 9, Palette.Cream);
            p.Line(53, 27, 27, 53, 9, Palette.Cream);
        }));
        sheet.Add("icon_video", Icon(96, p =>
        {
            p.RoundRect(10, 20, 76, 56, 10, Palette.SlateLight);
            p.RoundRect(16, 26, 64, 44, 6, Palette.SkyTop);
            p.Polygon(Palette.Gold, V(40, 34), V(62, 48), V(40, 62));
        }));
        sheet.Add("icon_music", Icon(64, p =>
        {
            p.Line(26, 14, 26, 46, 5, Palette.Cream);
            p.Line(26, 14, 50, 8, 6, Palette.Cream);
            p.Line(50, 8, 50, 40, 5, Palette.Cream);
            p.Ellipse(20, 47, 9, 7, Palette.Cream);
            p.Ellipse(44, 41, 9, 7, Palette.Cream);
        }));
        sheet.Add("icon_sound", Icon(64, p =>
        {
            p.Polygon(Palette.Cream, V(8, 24), V(20, 24), V(34, 10), V(34, 54), V(20, 40), V(8, 40));
            p.Line(42, 22, 46, 32, 4, Palette.Cream); p.Line(46, 32, 42, 42, 4, Palette.Cream);
            p.Line(50, 14, 56, 32, 4, Palette.Cream); p.Line(56, 32, 50, 50, 4, Palette.Cream);
        }));
        sheet.Add("icon_book", Icon(64, p =>
        {
            p.Polygon(Palette.Cream, V(8, 14), V(31, 18), V(31, 54), V(8, 50));
            // Starts at x = 33 while the left page ends at 31, leaving a 2-pixel gap for the
            // spine.
            p.Polygon(Color.FromBytes(0xdd, 0xd2, 0xb8), V(33, 18), V(56, 14), V(56, 50), V(33, 54));
            p.Line(14, 26, 26, 28, 2, Palette.SlateLight); p.Line(14, 34, 26, 36, 2, Palette.SlateLight);
            p.Line(38, 28, 50, 26, 2, Palette.SlateLight); p.Line(38, 36, 50, 34, 2, Palette.SlateLight);
        }));
        sheet.Add("icon_lock", Icon(64, p =>
        {
            // The shackle is painted before the body, which hides its lower ends from y = 28 down.
            p.Line(22, 30, 22, 20, 7, Palette.SlateLight);
            p.Line(42, 30, 42, 20, 7, Palette.SlateLight);
            p.Line(22, 18, 42, 18, 7, Palette.SlateLight);
            p.RoundRect(12, 28, 40, 28, 6, Palette.Gold);
            p.Circle(32, 40, 4, Palette.Ink);
            p.Rect(30, 40, 4, 9, Palette.Ink);
        }));
        sheet.Add("icon_stage", Icon(64, p =>
        {
            p.Line(16, 8, 16, 58, 5, Palette.Wood);
            p.Polygon(Palette.Danger, V(19, 10), V(54, 20), V(19, 34));
        }));
        // The roster's mark around the selected portrait.
        sheet.Add("ring", Painter.New(144, 144, p =>
        {
            p.Circle(72, 72, 70, Palette.Ink);
            p.Circle(72, 72, 66, Palette.Gold);
            // Has to come last, since a disc painted afterwards would fill the hole again. What
            // remains is a gold band from radius 60 to 66 and an ink edge from 66 to 70.
            PunchDisc(p.Target, 72, 72, 60);
        }));
        sheet.Add("icon_up", Icon(48, p => p.Polygon(Palette.Ok, V(24, 4), V(44, 26), V(32, 26), V(32, 44), V(16, 44), V(16, 26), V(4, 26))));
        sheet.Add("toggle_on", Painter.New(128, 64, p =>
        {
            // Both switch pictures share this canvas and track, so swapping one for the other
            // moves only the knob: x = 94 here and 34 when off, mirrored about the middle at 64.
            p.RoundRect(2, 2, 124, 60, 30, Palette.Ink);
            p.RoundRect(6, 6, 116, 52, 26, Palette.Ok);
            p.Circle(94, 32, 22, Palette.Cream);
        }));
        sheet.Add("toggle_off", Painter.New(128, 64, p =>
        {
            p.RoundRect(2, 2, 124, 60, 30, Palette.Ink);
            p.RoundRect(6, 6, 116, 52, 26, Palette.SlateLight);
            p.Circle(34, 32, 22, Color.FromBytes(0xa8, 0xa8, 0xb0));
        }));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    // Painting clear over a colour blends to nothing; a hole needs its pixels cleared outright.
    private static void PunchDisc(Image image, float cx, float cy, float r)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                // Measured from the pixel's centre, hence the half; d is the signed distance to
                // the rim, negative inside the disc.
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy) - r;
                if (d >= 0.5f) continue;
                var c = image.GetPixel(x, y);
                // Softens the rim over one pixel. For a radius of 60, a centre 60.2 away gives d =
                // 0.2 and keeps 70% of its alpha, while one 59.5 away or nearer keeps none.
                float keep = Math.Clamp(d + 0.5f, 0f, 1f);
                image.SetPixel(x, y, c.WithAlpha(c.A * keep));
            }
    }

    /// <summary>An icon painted, then given the ink rim.</summary>
    private static Image Icon(int size, Action<Painter> paint) => Painter.New(size, size, p =>
    {
        paint(p);
        // Canvases of 96 pixels and up get a rim of 4, smaller ones a rim of 3. Drawings need to
        // leave about that much room at the canvas edge.
        p.Outline(Palette.Ink, size >= 96 ? 4 : 3);
    });

    private static void Gear(Painter p)
    {
        var c = Palette.Cream;
        for (int i = 0; i < 8; i++)
        {
            // The eight spokes are 45 degrees apart: i = 0 ends at (78, 48) and i = 2 at (48, 78).
            float a = i * MathF.PI / 4;
            float x = 48 + MathF.Cos(a) * 30, y = 48 + MathF.Sin(a) * 30;
            p.Line(48, 48, x, y, 14, c);
        }
        // Painted over the spokes to merge them into one body. Its radius of 27 is less than their
        // reach of 30, so the ends remain as teeth.
        p.Circle(48, 48, 27, c);
        // The hub is an opaque disc, not a hole, so nothing behind the icon shows through.
        p.Circle(48, 48, 11, Palette.SlateLight);
    }
}
