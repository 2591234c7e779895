using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The game's icon, for the window, the desktop menus and Barricade.exe: the barricade of the title
/// under its dusk sky and moon, in a rounded square. Painted at each size rather than scaled down,
/// so the small ones stay sharp; the shapes are few and thick so they still read at 16 pixels.
/// </summary>
public static class GameIcon
{
    // The shapes are laid out on this square and scaled to the size asked for.
    private const float Design = 512f;

    public static Image Paint(int size)
    {
        float s = size / Design;
        var sky = Painter.New(size, size, p =>
        {
            p.VerticalGradient(0, 0, size, size, Palette.SkyTop, Palette.SkyBottom);
            p.Circle(360 * s, 150 * s, 70 * s, Color.FromBytes(0xf6, 0xee, 0xd2));
            p.Circle(336 * s, 132 * s, 14 * s, Color.FromBytes(0xe3, 0xd8, 0xb6));
            p.Circle(380 * s, 176 * s, 18 * s, Color.FromBytes(0xe3, 0xd8, 0xb6));
            Towers(p, s);
            Barricade(p, s);
        });
        var icon = Painter.New(size, size, p =>
        {
            float inset = 20 * s;
            p.RoundRect(inset, inset, size - 2 * inset, size - 2 * inset, 96 * s, Color.White);
        });
        // The sky shows through the rounded square alone; the rest of the icon is clear.
        for (int i = 3; i < icon.Pixels.Length; i += 4)
        {
            byte cover = icon.Pixels[i];
            Array.Copy(sky.Pixels, i - 3, icon.Pixels, i - 3, 3);
            icon.Pixels[i] = (byte)(sky.Pixels[i] * cover / 255);
        }
        new Painter(icon).Outline(Palette.Ink, Math.Max(1, (int)MathF.Round(12 * s)));
        return icon;
    }

    private static void Towers(Painter p, float s)
    {
        var body = Color.FromBytes(0x24, 0x1a, 0x2e);
        p.Rect(40 * s, 230 * s, 90 * s, 200 * s, body);
        p.Polygon(body, new Vector2(130 * s, 230 * s), new Vector2(150 * s, 190 * s), new Vector2(200 * s, 215 * s), new Vector2(200 * s, 430 * s), new Vector2(130 * s, 430 * s));
        p.Rect(300 * s, 260 * s, 80 * s, 170 * s, body);
        p.Rect(390 * s, 220 * s, 90 * s, 210 * s, body);
        p.Line(430 * s, 220 * s, 440 * s, 160 * s, 8 * s, body);
        var lit = Palette.Gold.WithAlpha(0.9f);
        p.Rect(70 * s, 260 * s, 18 * s, 22 * s, lit);
        p.Rect(410 * s, 250 * s, 18 * s, 22 * s, lit);
        p.Rect(320 * s, 290 * s, 18 * s, 22 * s, lit);
    }

    private static void Barricade(Painter p, float s)
    {
        var wood = Palette.Wood;
        var woodDark = Color.FromBytes(0x5e, 0x3b, 0x22);
        var sand = Color.FromBytes(0xb8, 0x9c, 0x6a);
        var ink = Palette.Ink;
        p.Rect(0, 420 * s, Design * s, 92 * s, Palette.Ground);
        // Crossed planks, each with a dark rim, then the rail across them.
        Plank(p, s, 90, 230, 420, 420, 56, woodDark, ink);
        Plank(p, s, 90, 420, 420, 230, 56, wood, ink);
        p.Rect(56 * s, 292 * s, 400 * s, 58 * s, ink);
        p.Rect(62 * s, 298 * s, 388 * s, 46 * s, wood);
        // Two rows of sandbags along the bottom.
        for (int i = 0; i < 4; i++) Sandbag(p, s, 40 + i * 110, 420, i % 2 == 0 ? sand : sand.Times(new Color(0.9f, 0.9f, 0.9f)), ink);
        for (int i = 0; i < 3; i++) Sandbag(p, s, 95 + i * 110, 370, sand.Times(new Color(0.95f, 0.92f, 0.9f)), ink);
    }

    private static void Plank(Painter p, float s, float x0, float y0, float x1, float y1, float width, Color c, Color rim)
    {
        p.Line(x0 * s, y0 * s, x1 * s, y1 * s, (width + 12) * s, rim);
        p.Line(x0 * s, y0 * s, x1 * s, y1 * s, width * s, c);
    }

    private static void Sandbag(Painter p, float s, float x, float y, Color c, Color rim)
    {
        p.RoundRect(x * s, y * s, 124 * s, 70 * s, 30 * s, rim);
        p.RoundRect((x + 6) * s, (y + 6) * s, 112 * s, 58 * s, 24 * s, c);
    }
}
