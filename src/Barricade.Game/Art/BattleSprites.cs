/*
 * Paints the battle's interface pictures in code and hands them, by name, to a sprite sheet
 * builder. AddTo walks the list that Paint gathers in a Collector: four pictures for each survivor
 * id, then the fixed pieces. Portraits are layered from the back forward, with the bust painted on
 * an image of its own and, in the two framed ones, clipped before it is laid over the background.
 * Shapes with a hole are filled first and punched afterwards, because the punch replaces pixels
 * whatever was painted there.
 */
using Barricade.Engine;
using static Barricade.Game.Art.ActorParts;

namespace Barricade.Game.Art;

/// <summary>
/// The battle's interface sprites on the shared "Sprites/UI" sheet: the survivor portraits
/// "char_s", "char_m" and "char_box" followed by the survivor id, the cut-in illustrations
/// "cutin" + id, the speed marks, the head-up buttons' icons, the skill button pieces, the
/// warning flash and the end-of-stage banner.
/// </summary>
public static class BattleSprites
{
    /// <summary>
    /// Indexed by survivor id, and its length sets how many ids Paint goes through: a seventh
    /// colour would add four more pictures and ask PortraitPainter.Bust for id 6.
    /// </summary>
    public static readonly Color[] SurvivorColors =
    {
        Color.FromBytes(222, 51, 51), Color.FromBytes(13, 132, 242), Color.FromBytes(199, 156, 110),
        Color.FromBytes(13, 242, 156), Color.FromBytes(118, 242, 13), Color.FromBytes(242, 17, 195),
    };

    // Painted afresh for each sheet and not kept: once packed, the pictures would only hold
    // megabytes for the rest of the process (the game builds the sheet once; InterfaceAtlas.Shared).
    public static void AddTo(SpriteSheetBuilder sheet)
    {
        foreach (var (name, image, border) in Paint()) sheet.Add(name, image, border);
    }

    private static List<(string, Image, Borders)> Paint()
    {
        var sheet = new Collector();
        for (int id = 0; id < SurvivorColors.Length; id++)
        {
            sheet.Add("char_s" + id, Small(id));
            sheet.Add("char_box" + id, Box(id));
            sheet.Add("char_m" + id, PortraitPainter.Bust(id, 240, 280, 118, 96, 62));
            sheet.Add("cutin" + id, CutIn(id));
        }
        sheet.Add("battle_x1", Painter.New(72, 56, p => Arrow(p, 22, 28, 22, Palette.Cream)));
        sheet.Add("battle_x2", Painter.New(72, 56, p =>
        {
            Arrow(p, 8, 28, 22, Palette.Gold);
            Arrow(p, 34, 28, 22, Palette.Gold);
        }));
        sheet.Add("battle_pause", Painter.New(56, 56, p =>
        {
            p.RoundRect(12, 8, 12, 40, 4, Palette.Cream);
            p.RoundRect(32, 8, 12, 40, 4, Palette.Cream);
            p.Outline(Palette.Ink, 3);
        }));
        sheet.Add("battle_upgrade", Painter.New(60, 60, p =>
        {
            p.Polygon(Palette.Gold, V(30, 4), V(54, 30), V(40, 30), V(40, 54), V(20, 54), V(20, 30), V(6, 30));
            p.Rect(24, 34, 12, 4, Palette.RustDark);
            p.Outline(Palette.Ink, 3);
        }));
        sheet.Add("battle_round", Painter.New(112, 112, p =>
        {
            p.Circle(56, 56, 52, Palette.Ink);
            p.Circle(56, 56, 46, Palette.Slate);
            // Same radius as the disc painted next but 4 pixels lower, so it stays visible only as
            // a light crescent along the bottom.
            p.Circle(56, 60, 40, Palette.SlateLight);
            p.Circle(56, 56, 40, Color.FromBytes(0x38, 0x3d, 0x4c));
        }));
        sheet.Add("battle_skill_frame", Painter.New(132, 132, p =>
        {
            p.RoundRect(2, 2, 128, 128, 26, Palette.Ink);
            p.RoundRect(7, 7, 118, 118, 21, Palette.Rust);
            p.RoundRect(12, 12, 108, 108, 17, Palette.Slate);
        }));
        sheet.Add("battle_skill_cross", Painter.New(44, 44, p =>
        {
            p.Circle(22, 22, 19, Color.White);
            p.Circle(22, 22, 13, Color.Clear);
            // The bars come after the punch so that they cross the hole, and the outline last so
            // that it takes in ring and bars together.
            PunchDisc(p, 22, 22, 13);
            p.Rect(20, 1, 4, 42, Color.White);
            p.Rect(1, 20, 42, 4, Color.White);
            p.Outline(Palette.Ink, 2);
        }));
        // Red round the edges, and deepest on the left, where the barricade stands and the danger is.
        sheet.Add("battle_alert", Painter.New(192, 108, p =>
        {
            var img = p.Target;
            for (int y = 0; y < 108; y++)
                for (int x = 0; x < 192; x++)
                {
                    float dx = (x - 96) / 96f, dy = (y - 54) / 54f;
                    float d = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
                    float edge = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                    float left = Math.Clamp(1f - x / 84f, 0f, 1f);
                    // Edge is 0 up to 0.45 of the way from centre to border and 1 at the border;
                    // left falls from 1 at x = 0 to 0 at x = 84. At y = 54, x = 42 gives edge 0.20
                    // and left 0.5, so k = max(0.04, 0.175) = 0.175, while its mirror x = 150 gets
                    // only 0.04.
                    float k = MathF.Max(edge * edge, left * left * 0.7f);
                    img.Blend(x, y, Palette.Danger, k);
                }
        }));
        sheet.Add("battle_banner", Painter.New(160, 96, p =>
        {
            p.Polygon(Palette.Ink, V(0, 10), V(160, 10), V(146, 48), V(160, 86), V(0, 86), V(14, 48));
            p.Polygon(Color.White, V(8, 16), V(152, 16), V(140, 48), V(152, 80), V(8, 80), V(20, 48));
        }), new Borders(40, 40, 20, 20));
        sheet.Add("battle_gold", Painter.New(44, 44, p =>
        {
            p.Circle(22, 22, 19, Palette.Gold);
            p.Circle(22, 22, 13, Color.FromBytes(0xf9, 0xdc, 0x7a));
            p.Rect(19, 13, 6, 18, Color.FromBytes(0xc8, 0x92, 0x20));
            p.Outline(Palette.Ink, 2);
        }));
        sheet.Add("battle_select", Painter.New(136, 136, p =>
        {
            p.RoundRect(2, 2, 132, 132, 24, Palette.Gold);
            p.RoundRect(10, 10, 116, 116, 18, Color.Clear);
            // The hole has square corners inside a rounded frame. Its corner (10, 10) lies 22.6
            // from the outer corner's centre (26, 26), under the radius of 24, so about 1.4 pixels
            // of gold remain there; a rounder frame or a wider hole would break the ring.
            PunchBox(p, 10, 10, 116, 116);
        }));
        return sheet.Items;
    }

    private sealed class Collector
    {
        public readonly List<(string, Image, Borders)> Items = new();
        public void Add(string name, Image image, Borders border = default) => Items.Add((name, image, border));
    }

    private static Image Small(int id)
    {
        var image = Painter.New(96, 96, p =>
        {
            p.Circle(48, 48, 45, Palette.Ink);
            p.Circle(48, 48, 40, SurvivorColors[id]);
            // Reaches down to 54 + 34 = 88, the bottom of the coloured disc, so the brighter
            // colour is left as a crescent, widest at the top.
            p.Circle(48, 54, 34, PortraitPainter.Darker(SurvivorColors[id], 0.75f));
        });
        var bust = PortraitPainter.Bust(id, 96, 96, 46, 44, 24);
        // Cut to the coloured disc's radius, so the shoulders cannot cover the ink rim between 40
        // and 45.
        ClipToDisc(bust, 48, 48, 40);
        PortraitPainter.Over(image, bust, 0, 0);
        return image;
    }

    private static Image Box(int id)
    {
        var image = Painter.New(128, 128, p =>
        {
            p.RoundRect(2, 2, 124, 124, 22, Palette.Ink);
            p.RoundRect(7, 7, 114, 114, 18, PortraitPainter.Darker(SurvivorColors[id], 0.55f));
            p.RoundRect(7, 64, 114, 57, 18, PortraitPainter.Darker(SurvivorColors[id], 0.4f));
        });
        var bust = PortraitPainter.Bust(id, 128, 128, 62, 56, 30);
        ClipToBox(bust, 8, 8, 112, 112);
        PortraitPainter.Over(image, bust, 0, 0);
        return image;
    }

    /// <summary>A slanted band in the survivor's colour with speed streaks and the bust leaning in.</summary>
    private static Image CutIn(int id)
    {
        var color = SurvivorColors[id];
        var image = Painter.New(440, 300, p =>
        {
            p.Polygon(Palette.Ink, V(0, 70), V(440, 30), V(440, 270), V(0, 300));
            p.Polygon(color, V(0, 78), V(440, 38), V(440, 262), V(0, 292));
            p.Polygon(PortraitPainter.Darker(color, 0.7f), V(0, 200), V(440, 170), V(440, 262), V(0, 292));
            for (int i = 0; i < 9; i++)
            {
                float y = 90 + i * 22;
                // The remainders scatter the streaks' ends without a random draw, so the picture
                // comes out the same each time: i = 3 runs from x = 49 to 213, starting at y = 156
                // and rising 16 pixels.
                p.Line(10 + (i * 53) % 120, y, 200 + (i * 71) % 200, y - 16, 4, Color.White.WithAlpha(0.35f));
            }
        });
        var bust = PortraitPainter.Bust(id, 300, 300, 160, 120, 78);
        // Left unclipped, so the bust is not held to the band's slanted edges; 300 wide from x =
        // 130, it ends at 430 of 440.
        PortraitPainter.Over(image, bust, 130, 0);
        return image;
    }

    /// <summary>
    /// The tip lies 1.3 sizes right of the flat edge. In battle_x2 the first tip is at 8 + 28.6 =
    /// 36.6 and the second arrow starts at 34, so the two overlap slightly.
    /// </summary>
    private static void Arrow(Painter p, float x, float cy, float size, Color c)
    {
        p.Polygon(c, V(x, cy - size), V(x + size * 1.3f, cy), V(x, cy + size));
        p.Outline(Palette.Ink, 3);
    }

    private static void ClipToDisc(Image image, float cx, float cy, float r)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                // Measured from the pixel's centre, hence the 0.5. With centre 48 and radius 40,
                // row 48 keeps column 87 (39.5 away) and clears column 88 (40.5).
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                if (d > r) image.SetPixel(x, y, Color.Clear);
            }
    }

    private static void ClipToBox(Image image, int x0, int y0, int w, int h)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (x < x0 || y < y0 || x >= x0 + w || y >= y0 + h) image.SetPixel(x, y, Color.Clear);
    }

    private static void PunchDisc(Painter p, float cx, float cy, float r)
    {
        var img = p.Target;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                if (d < r) img.SetPixel(x, y, Color.Clear);
            }
    }

    /// <summary>
    /// Unlike PunchDisc, this visits only the box and does not limit it to the picture, so the
    /// caller must pass one that lies inside. The far edges x0 + w and y0 + h are excluded.
    /// </summary>
    private static void PunchBox(Painter p, int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) p.Target.SetPixel(x, y, Color.Clear);
    }
}
