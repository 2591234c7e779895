/*
 * Builds a bust from flat shapes laid back to front: long hair, shoulders, clothes, neck, head,
 * face, beard, front hair and finally the ink rim. Bust takes colours and clothing from
 * SurvivorArt.Look, while the survivor's id picks the features that Face and Hair draw. Positions
 * are offsets from the head centre in multiples of the head radius r, so one set of numbers serves
 * any portrait size. Later shapes cover earlier ones, so the order of the calls is part of the
 * picture.
 */
using Barricade.Engine;
using static Barricade.Game.Art.ActorParts;

namespace Barricade.Game.Art;

/// <summary>
/// Paints a survivor's head and shoulders, turned three-quarters towards the field, in the same
/// colours as the battle figure. Every portrait of the interface (icons, dialog, cut-ins) uses it.
/// </summary>
internal static class PortraitPainter
{
    /// <summary>
    /// Also the ink for brows, mouth and spectacle rims, and the last fallback for the hair colour.
    /// </summary>
    private static readonly Color Eye = Color.FromBytes(0x22, 0x1a, 0x26);

    /// <summary>A bust on a transparent image, rimmed in ink; r is the head radius in pixels.</summary>
    public static Image Bust(int id, int width, int height, float cx, float cy, float r)
    {
        var look = SurvivorArt.Look(id);
        var image = new Image(width, height);
        var p = new Painter(image);
        // Falls back from hair to beard to Eye, so a look with neither still has a colour to pass
        // to Hair.
        var hair = look.Hair?.Color ?? look.Beard?.Color ?? Eye;
        bool longHair = look.HairBack != null;
        // Painted first so that the head and shoulders cover most of it. It spans cx - 1.1r to cx
        // + 0.05r, the back of a head that looks to the right.
        if (longHair) p.RoundRect(cx - r * 1.1f, cy - r * 0.4f, r * 1.15f, r * 2.3f, r * 0.5f, Darker(hair, 0.85f));

        // Shoulders and chest.
        float sw = r * (id == 2 ? 2.9f : 2.5f);
        // A sleeve colour with zero alpha counts as no sleeve, and the shoulders take the shirt
        // colour instead of vanishing.
        p.RoundRect(cx - sw / 2, cy + r * 1.05f, sw, r * 2.4f, r * 0.7f, look.Sleeve.A > 0 ? look.Sleeve : look.Shirt);
        if (look.Overlay is { } overlay)
        {
            // At 0.8 of the shoulder width, the overlay leaves a tenth of sw uncovered on each
            // side, which reads as the sleeves.
            p.RoundRect(cx - sw * 0.4f, cy + r * 1.15f, sw * 0.8f, r * 2.3f, r * 0.4f, overlay.Color);
            // The coat's open collar is a wedge of shirt colour, so it has to follow the overlay
            // that would hide it.
            if (overlay.Sprite == "t_coat") p.Polygon(look.Shirt, V(cx - r * 0.35f, cy + r * 1.1f), V(cx + r * 0.35f, cy + r * 1.1f), V(cx, cy + r * 1.9f));
        }
        if (id == 0) p.Polygon(Palette.Cream, V(cx - r * 0.3f, cy + r * 1.1f), V(cx + r * 0.3f, cy + r * 1.1f), V(cx, cy + r * 2.2f));
        if (id == 4) p.Circle(cx + r * 0.6f, cy + r * 1.7f, r * 0.17f, Palette.Gold);
        // The neck runs from cy + 0.6r to cy + 1.2r. The head painted next hides it down to cy +
        // r, so only a shaded strip under the chin stays visible.
        p.RoundRect(cx - r * 0.3f, cy + r * 0.6f, r * 0.6f, r * 0.6f, r * 0.2f, Darker(look.Skin, 0.88f));

        // Head, ear, face.
        p.Circle(cx, cy, r, look.Skin);
        p.Ellipse(cx - r * 0.78f, cy + r * 0.1f, r * 0.2f, r * 0.28f, Darker(look.Skin, 0.9f));
        Face(p, id, cx, cy, r);
        if (look.Beard is { } beard)
            p.Polygon(beard.Color, V(cx - r * 0.75f, cy + r * 0.15f), V(cx - r * 0.55f, cy + r * 0.85f), V(cx + r * 0.1f, cy + r * 1.15f),
                V(cx + r * 0.8f, cy + r * 0.7f), V(cx + r * 0.85f, cy + r * 0.35f), V(cx + r * 0.2f, cy + r * 0.6f));
        // Follows the face and beard so that fringes and cap brims lie over the forehead.
        Hair(p, id, hair, cx, cy, r);
        // Outline is given no shape and works from what is already on the image, so it comes last.
        // The width follows r within 2 to 3 pixels: r = 20 gives 1, raised to 2, and r = 100 gives
        // 7, cut to 3.
        new Painter(image).Outline(Palette.Ink, Math.Clamp((int)(r / 14), 2, 3));
        return image;
    }

    private static void Face(Painter p, int id, float cx, float cy, float r)
    {
        // The midpoint between the eyes lies 0.275r right of the head centre, and this shift is
        // what turns the face three-quarters.
        float ex1 = cx + r * 0.05f, ex2 = cx + r * 0.5f, ey = cy + r * 0.05f;
        float er = r * 0.11f;
        if (id == 2)
        {
            p.Line(ex1 - er, ey, ex1 + er, ey, er * 0.9f, Eye);
            p.Line(ex2 - er, ey, ex2 + er, ey, er * 0.9f, Eye);
            // y grows downwards: the inner brow ends sit 1.2er above the eye and the outer ones
            // 1.8er, which makes a frown.
            p.Line(ex1 - er * 1.4f, ey - er * 1.8f, ex1 + er * 1.2f, ey - er * 1.2f, er * 0.8f, Eye);
            p.Line(ex2 - er * 1.2f, ey - er * 1.2f, ex2 + er * 1.4f, ey - er * 1.8f, er * 0.8f, Eye);
        }
        else
        {
            p.Ellipse(ex1, ey, er, er * 1.4f, Eye);
            p.Ellipse(ex2, ey, er, er * 1.4f, Eye);
            p.Circle(ex1 + er * 0.3f, ey - er * 0.5f, er * 0.4f, Color.White);
            p.Circle(ex2 + er * 0.3f, ey - er * 0.5f, er * 0.4f, Color.White);
            float brow = id == 0 || id == 4 ? er * 0.7f : er * 0.45f;
            p.Line(ex1 - er * 1.3f, ey - er * 2.2f, ex1 + er * 1.1f, ey - er * 2.4f, brow, Eye);
            p.Line(ex2 - er * 1.1f, ey - er * 2.4f, ex2 + er * 1.3f, ey - er * 2.2f, brow, Eye);
        }
        if (id == 1 || id == 3)
        {
            p.Ellipse(ex1 - er * 0.6f, ey + er * 2.4f, er * 1.1f, er * 0.6f, Color.FromBytes(0xf0, 0x8a, 0x8a, 0x90));
            p.Ellipse(ex2 + er * 0.8f, ey + er * 2.4f, er * 1.1f, er * 0.6f, Color.FromBytes(0xf0, 0x8a, 0x8a, 0x90));
        }
        if (id == 5)
        {
            // A lens of 1.7er on a disc of 2.1er leaves a dark rim 0.4er wide. The eyes are 0.45r
            // apart, about 4.1er, so the two discs just overlap and need no bridge.
            p.Circle(ex1, ey, er * 2.1f, Eye); p.Circle(ex1, ey, er * 1.7f, Color.FromBytes(0xe0, 0xf4, 0xff, 0xa0));
            p.Circle(ex2, ey, er * 2.1f, Eye); p.Circle(ex2, ey, er * 1.7f, Color.FromBytes(0xe0, 0xf4, 0xff, 0xa0));
            // The rim discs have covered the eyes painted earlier, so smaller ones are drawn again
            // on top of the lenses.
            p.Ellipse(ex1, ey, er * 0.8f, er * 1.1f, Eye); p.Ellipse(ex2, ey, er * 0.8f, er * 1.1f, Eye);
        }
        // Mouth: a small determined line, a smile for the younger two.
        float my = cy + r * 0.55f;
        if (id == 3 || id == 1) p.Line(cx + r * 0.1f, my, cx + r * 0.4f, my - r * 0.04f, er * 0.6f, Eye);
        else p.Line(cx + r * 0.05f, my, cx + r * 0.45f, my - r * 0.02f, er * 0.7f, Eye);
        p.Line(cx + r * 0.3f, cy + r * 0.3f, cx + r * 0.36f, cy + r * 0.36f, er * 0.5f, Darker(SurvivorArt.Look(id).Skin, 0.7f));
    }

    private static void Hair(Painter p, int id, Color hair, float cx, float cy, float r)
    {
        // An id without a case gets no front hair.
        switch (id)
        {
            case 0:
                p.Polygon(hair, V(cx - r * 1.05f, cy + r * 0.2f), V(cx - r * 1.1f, cy - r * 0.5f), V(cx - r * 0.8f, cy - r * 1.25f),
                    V(cx - r * 0.45f, cy - r * 0.95f), V(cx - r * 0.2f, cy - r * 1.45f), V(cx + r * 0.15f, cy - r * 1.05f),
                    V(cx + r * 0.55f, cy - r * 1.4f), V(cx + r * 0.7f, cy - r * 0.9f), V(cx + r * 1.15f, cy - r * 0.95f),
                    V(cx + r * 0.95f, cy - r * 0.45f), V(cx + r * 0.2f, cy - r * 0.55f), V(cx - r * 0.55f, cy - r * 0.2f));
                break;
            case 1:
            case 5:
                p.Ellipse(cx - r * 0.05f, cy - r * 0.55f, r * 1.08f, r * 0.62f, hair);
                p.Polygon(hair, V(cx - r * 1.05f, cy - r * 0.5f), V(cx - r * 0.55f, cy - r * 0.6f), V(cx - r * 0.75f, cy + r * 0.9f), V(cx - r * 1.1f, cy + r * 0.7f));
                p.Polygon(hair, V(cx + r * 0.2f, cy - r * 0.9f), V(cx + r * 1.05f, cy - r * 0.5f), V(cx + r * 1f, cy - r * 0.15f), V(cx + r * 0.45f, cy - r * 0.45f));
                if (id == 5) p.Circle(cx - r * 0.85f, cy - r * 0.85f, r * 0.38f, hair);
                break;
            case 2:
                // No hair here: a slightly darker patch of skin marks a bald crown, and the hair
                // argument goes unused.
                p.Ellipse(cx, cy - r * 0.82f, r * 0.8f, r * 0.22f, Darker(SurvivorArt.Look(2).Skin, 0.92f));
                break;
            case 3:
                p.Ellipse(cx - r * 0.05f, cy - r * 0.4f, r * 1.1f, r * 0.7f, hair);
                p.RoundRect(cx - r * 1.15f, cy - r * 0.4f, r * 0.55f, r * 1.25f, r * 0.25f, hair);
                p.RoundRect(cx - r * 1.0f, cy - r * 1.15f, r * 1.9f, r * 0.62f, r * 0.3f, Color.FromBytes(0x2a, 0x2a, 0x36));
                // The brim reaches cx + 1.3r, past the edge of the head, on the side the face
                // looks to.
                p.RoundRect(cx + r * 0.3f, cy - r * 0.68f, r * 1.0f, r * 0.22f, r * 0.1f, Color.FromBytes(0x2a, 0x2a, 0x36));
                break;
            case 4:
                var navy = Color.FromBytes(0x2a, 0x34, 0x56);
                // The cap replaces the front hair, so in this case the hair colour can show only
                // through the long hair behind the head.
                p.RoundRect(cx - r * 1.0f, cy - r * 1.3f, r * 1.95f, r * 0.8f, r * 0.3f, navy);
                p.Rect(cx - r * 1.0f, cy - r * 0.72f, r * 1.95f, r * 0.16f, Color.FromBytes(118, 242, 13));
                p.RoundRect(cx + r * 0.25f, cy - r * 0.62f, r * 1.05f, r * 0.22f, r * 0.1f, Palette.Ink);
                p.Circle(cx - r * 0.1f, cy - r * 1.0f, r * 0.16f, Palette.Gold);
                break;
        }
    }

    /// <summary>Paints src over dst at (x, y), keeping what shows through its clear parts.</summary>
    public static void Over(Image dst, Image src, int x, int y)
    {
        for (int j = 0; j < src.Height; j++)
            for (int i = 0; i < src.Width; i++)
            {
                var c = src.GetPixel(i, j);
                if (c.A > 0f) dst.Blend(x + i, y + j, c);
            }
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha: 0.5 at k = 0.85 becomes 0.425. Nothing is
    /// clamped here, so k belongs between 0 and 1.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
