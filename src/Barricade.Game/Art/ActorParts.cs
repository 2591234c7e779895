/*
 * Paints the pictures that figures and their bars are drawn from and hands them to an
 * ActorPictures. Parts go in through AddPart, to be cropped and placed by slots that refer to them
 * by name, while the bar pictures go in through AddWhole and stay uncropped. Shaded paints body
 * parts and clothing, Tinted paints flat pieces such as hair and headgear, and pictures without an
 * ink rim come straight from Painter.New. AddTo has to run before figures are composed or laid
 * out, since both look the parts up.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// Body parts of every actor, painted white with the ink rim so that a slot's colour tints them
/// (ink times any colour stays dark). The dusk light comes from the right: each part carries a
/// soft shade on its left and a warm highlight on its right edge, which tinting keeps.
/// </summary>
internal static class ActorParts
{
    /// <summary>
    /// Both colours are blended into white paint, which the slot's colour then multiplies: a slot
    /// with red 1 shows red 0.78 where the shade is full.
    /// </summary>
    private static readonly Color Shade = new(0.78f, 0.76f, 0.82f);
    private static readonly Color Light = new(1f, 0.98f, 0.94f);

    public static void AddTo(ActorPictures sheet)
    {
        // A slot's width and height stand for the whole canvas given here, clear margin included,
        // so a larger canvas around the same shape makes it smaller on the figure. The 5 pixel
        // inset leaves room for the rim.
        sheet.AddPart("t_torso", Shaded(72, 88, (p, c) => p.RoundRect(5, 5, 62, 78, 20, c)));
        sheet.AddPart("t_torso_torn", Shaded(72, 92, (p, c) => p.Polygon(c,
            V(12, 5), V(60, 5), V(67, 22), V(67, 80), V(58, 87), V(50, 78), V(42, 88), V(33, 78), V(22, 88), V(14, 78), V(5, 84), V(5, 22))));
        sheet.AddPart("t_belly", Shaded(104, 104, (p, c) => p.Ellipse(52, 52, 47, 47, c)));
        sheet.AddPart("t_limb", Shaded(32, 80, (p, c) => p.RoundRect(5, 5, 22, 70, 11, c)));
        sheet.AddPart("t_limb_thick", Shaded(44, 84, (p, c) => p.RoundRect(5, 5, 34, 74, 17, c)));
        sheet.AddPart("t_head", Shaded(72, 72, (p, c) => p.Circle(36, 36, 31, c)));
        sheet.AddPart("t_head_lumpy", Shaded(76, 76, (p, c) => p.Polygon(c,
            V(20, 8), V(46, 5), V(66, 16), V(71, 38), V(64, 62), V(42, 71), V(18, 66), V(6, 46), V(7, 24))));
        sheet.AddPart("t_hand", Shaded(30, 30, (p, c) => p.Circle(15, 15, 10, c)));
        sheet.AddPart("t_claw", Shaded(40, 34, (p, c) => p.Polygon(c, V(5, 8), V(24, 5), V(35, 10), V(30, 14), V(35, 18), V(29, 22), V(33, 27), V(20, 29), V(6, 26))));
        sheet.AddPart("t_boot", Shaded(48, 30, (p, c) => p.RoundRect(5, 5, 38, 20, 8, c)));
        sheet.AddPart("t_coat", Shaded(84, 124, (p, c) => p.Polygon(c, V(18, 5), V(66, 5), V(79, 119), V(5, 119))));
        sheet.AddPart("t_vest", Shaded(72, 64, (p, c) =>
        {
            p.RoundRect(5, 5, 62, 54, 12, c);
        }));
        sheet.AddPart("t_hair_spiky", Tinted(84, 60, p => p.Polygon(Color.White,
            V(8, 52), V(6, 30), V(14, 12), V(24, 20), V(30, 4), V(42, 16), V(54, 3), V(60, 18), V(74, 10), V(72, 30), V(79, 40), V(70, 52), V(40, 38))));
        // The overlapping shapes are all painted before the rim is added, so the ink follows their
        // joint outline and not each shape.
        sheet.AddPart("t_hair_long", Tinted(88, 112, p =>
        {
            p.Ellipse(44, 36, 38, 32, Color.White);
            p.RoundRect(6, 30, 30, 78, 14, Color.White);
            p.RoundRect(58, 30, 20, 40, 10, Color.White);
        }));
        sheet.AddPart("t_hair_bob", Tinted(88, 80, p =>
        {
            p.Ellipse(44, 34, 39, 30, Color.White);
            p.RoundRect(5, 26, 24, 48, 10, Color.White);
            p.RoundRect(60, 26, 22, 34, 10, Color.White);
        }));
        sheet.AddPart("t_beard", Tinted(60, 40, p => p.Polygon(Color.White, V(5, 6), V(55, 6), V(48, 26), V(30, 35), V(12, 26))));
        sheet.AddPart("t_cap", Tinted(92, 52, p =>
        {
            p.RoundRect(12, 8, 64, 32, 14, Color.White);
            p.RoundRect(40, 30, 48, 12, 6, Color.White);
        }));
        sheet.AddPart("t_beanie", Tinted(80, 52, p =>
        {
            p.Ellipse(40, 34, 34, 26, Color.White);
            p.Rect(5, 34, 70, 14, Color.White);
        }));
        sheet.AddPart("t_helmet", Tinted(90, 62, p =>
        {
            p.Ellipse(45, 40, 40, 34, Color.White);
            p.Rect(3, 40, 84, 16, Color.White);
        }));
        sheet.AddPart("t_hood", Shaded(92, 96, (p, c) => p.Polygon(c, V(46, 5), V(78, 20), V(87, 56), V(76, 91), V(16, 91), V(5, 56), V(14, 20))));
        sheet.AddPart("t_crown", Tinted(80, 56, p => p.Polygon(Color.White,
            V(6, 50), V(6, 14), V(22, 30), V(40, 6), V(58, 30), V(74, 14), V(74, 50))));
        sheet.AddPart("t_star", Tinted(96, 96, p => Star(p, 48, 48, 44, 16, 8, Color.White)));
        // Punch cuts the hole by lowering the alpha itself, leaving a band 44 - 33 = 11 pixels
        // wide.
        sheet.AddPart("t_ring", Painter.New(96, 96, p =>
        {
            p.Circle(48, 48, 44, Color.White);
            p.Circle(48, 48, 33, Color.Clear);
            Punch(p, 48, 48, 33);
        }));
        sheet.AddPart("t_slash", Painter.New(128, 40, p => p.Polygon(Color.White, V(2, 30), V(64, 6), V(126, 10), V(64, 20))));
        sheet.AddPart("t_spark", Painter.New(24, 24, p => p.Circle(12, 12, 10, Color.White)));
        sheet.AddPart("t_splat", Tinted(64, 64, p =>
        {
            p.Circle(32, 32, 18, Color.White);
            for (int i = 0; i < 7; i++)
            {
                // Steps of 0.9 radians put the seventh blob at 5.4, just short of a full turn
                // (6.28). The radii cycle through 6, 8 and 10, so no blob reaches past 30 pixels
                // from the centre of the 64 pixel canvas.
                float a = i * 0.9f;
                p.Circle(32 + MathF.Cos(a) * 20, 32 + MathF.Sin(a) * 20, 6 + i % 3 * 2, Color.White);
            }
        }));
        sheet.AddPart("p_shadow", Painter.New(96, 32, p => p.Ellipse(48, 16, 44, 12, Palette.Ink.WithAlpha(0.4f))));
        // The 6 pixel borders match the corner radius, so sliced drawing keeps the corners round
        // at any bar length.
        sheet.AddWhole("bar_back", Painter.New(68, 16, p =>
        {
            p.RoundRect(1, 1, 66, 14, 6, Palette.Ink);
            p.RoundRect(4, 4, 60, 8, 4, Color.FromBytes(0x4a, 0x1c, 0x1c));
        }), Borders.All(6));
        // Same 60 by 8 pixels as the trough inside bar_back; white, so the drawing colour decides
        // the bar's colour.
        sheet.AddWhole("bar_fill", Painter.New(60, 8, p => p.RoundRect(0, 0, 60, 8, 3, Color.White)));
    }

    /// <summary>A white part with the left shade and the right-edge highlight, rimmed in ink.</summary>
    private static Image Shaded(int w, int h, Action<Painter, Color> shape)
    {
        var image = new Image(w, h);
        var p = new Painter(image);
        shape(p, Color.White);
        // Taken before any blending or ink, so the tests below see the bare shape and its true
        // right edge, not the rim's.
        var mask = Mask(image);
        // Shade the left third and light the rightmost rim, within the shape only.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = mask[y * w + x];
                if (a <= 0f) continue;
                float t = x / (float)w;
                // On the 72 pixel torso the shade is full up to about column 8, 0.44 at column 18
                // and gone by column 26. A pixel is lit when the one 4 to its right is clear: the
                // torso ends at 67, so columns 63 to 66 light up. The x + 4 < w check keeps that
                // look-ahead from reading the next row.
                if (t < 0.36f) image.Blend(x, y, Shade, a * Math.Clamp((0.36f - t) * 4f, 0f, 1f));
                else if (t > 0.8f && x + 4 < w && mask[y * w + x + 4] <= 0.01f) image.Blend(x, y, Light, a);
            }
        // Comes last so that the ink is neither shaded nor lit.
        p.Outline(Palette.Ink, 3);
        return image;
    }

    /// <summary>A flat white part rimmed in ink (hair, hats, effects that take their colour from the slot).</summary>
    private static Image Tinted(int w, int h, Action<Painter> shape)
    {
        var image = Painter.New(w, h, shape);
        new Painter(image).Outline(Palette.Ink, 3);
        return image;
    }

    private static float[] Mask(Image image)
    {
        var mask = new float[image.Width * image.Height];
        // Alpha is the fourth byte of each pixel; the result is indexed y * width + x, from 0 to
        // 1.
        for (int i = 0; i < mask.Length; i++) mask[i] = image.Pixels[i * 4 + 3] / 255f;
        return mask;
    }

    /// <summary>Clears a disc out of what was painted (rings).</summary>
    private static void Punch(Painter p, float cx, float cy, float r)
    {
        var img = p.Target;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                // Distance from the pixel's centre to the disc's edge, negative inside.
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - r;
                // Gives a soft edge one pixel wide: with r = 33, a centre 32.5 away is cleared, 33
                // keeps half its alpha and 33.5 keeps all of it.
                float keep = Math.Clamp(d + 0.5f, 0f, 1f);
                int i = (y * img.Width + x) * 4 + 3;
                img.Pixels[i] = (byte)(img.Pixels[i] * keep);
            }
    }

    public static void Star(Painter p, float cx, float cy, float outer, float inner, int points, Color c)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Even corners are tips and odd ones notches, which is why there are two per point.
            float r = i % 2 == 0 ? outer : inner;
            // The quarter turn back puts the first tip at the top, as rows run down: with 8
            // points, corner 0 of t_star lands at (48, 4) and corner 4 at (92, 48).
            float a = MathF.PI * i / points - MathF.PI / 2;
            pts[i] = V(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        p.Polygon(c, pts);
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
