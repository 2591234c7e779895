/*
 * Paints the faces, weapons, muzzle flash and barricade that ActorSheet.Paint collects after the
 * body parts. AddTo is the one entry point: it hands each finished picture to the ActorPictures it
 * is given, under a fixed string name. Every picture is drawn by a callback in its own pixel
 * space, with y growing downwards, and later shapes cover earlier ones, so the order of the calls
 * inside a callback is part of the drawing. Weapons and the barricade go through Inked, which adds
 * a dark rim; faces and the flash do not.
 */
using Barricade.Engine;
using static Barricade.Game.Art.ActorParts;

namespace Barricade.Game.Art;

/// <summary>The coloured pieces of the actor sheet: faces, weapons, the muzzle flash and the barricade.</summary>
internal static class ActorProps
{
    private static readonly Color Metal = Color.FromBytes(0x4c, 0x50, 0x5c);
    private static readonly Color MetalLight = Color.FromBytes(0x8a, 0x90, 0x9e);
    private static readonly Color Grip = Color.FromBytes(0x5a, 0x3a, 0x26);
    /// <summary>
    /// Serves as a general dark tone: besides eyes it draws mouths, brows, glasses rims, stitches
    /// and the rifle's scope, so a change here shows in all of them.
    /// </summary>
    private static readonly Color Eye = Color.FromBytes(0x22, 0x1a, 0x26);
    private static readonly Color Glow = Color.FromBytes(0xf6, 0xe0, 0x4a);
    private static readonly Color BossGlow = Color.FromBytes(0xff, 0x3a, 0x2a);

    public static void AddTo(ActorPictures sheet)
    {
        AddFaces(sheet);
        AddWeapons(sheet);
        // Both stars share the centre (26, 22). The pale one has the smaller sizes and must come
        // second, or the gold one would hide it.
        sheet.AddPart("fx_muzzle", Painter.New(56, 44, p =>
        {
            Star(p, 26, 22, 22, 9, 7, Palette.Gold);
            Star(p, 26, 22, 13, 6, 7, Color.FromBytes(0xff, 0xfb, 0xe8));
        }));
        sheet.AddWhole("barricade", Barricade());
    }

    /// <summary>
    /// The look to the right comes from the offsets alone: in "f_plain" the eyes sit at x 44 and
    /// 58, so their middle is 51, 15 to the right of the canvas centre at 36. A new face needs the
    /// same shift to match the others.
    /// </summary>
    private static void AddFaces(ActorPictures sheet)
    {
        // Faces look right, towards the field; each sits over a 72 x 72 head.
        sheet.AddPart("f_plain", Painter.New(72, 72, p =>
        {
            p.Ellipse(44, 34, 4, 6, Eye); p.Ellipse(58, 34, 4, 6, Eye);
            p.Circle(45, 32, 1.5f, Color.White); p.Circle(59, 32, 1.5f, Color.White);
            p.Line(40, 24, 48, 23, 3, Eye); p.Line(54, 23, 62, 24, 3, Eye);
            p.Line(50, 50, 58, 49, 3, Eye);
        }));
        sheet.AddPart("f_soft", Painter.New(72, 72, p =>
        {
            p.Ellipse(44, 35, 4.5f, 6.5f, Eye); p.Ellipse(58, 35, 4.5f, 6.5f, Eye);
            p.Circle(45, 33, 1.7f, Color.White); p.Circle(59, 33, 1.7f, Color.White);
            p.Line(40, 28, 37, 26, 2, Eye); p.Line(62, 28, 65, 26, 2, Eye);
            // The cheeks have alpha 0xa0, about 63 percent, so the skin of the head under the face
            // still tints them.
            p.Ellipse(40, 45, 5, 3, Color.FromBytes(0xf0, 0x8a, 0x8a, 0xa0)); p.Ellipse(63, 45, 5, 3, Color.FromBytes(0xf0, 0x8a, 0x8a, 0xa0));
            p.Line(50, 51, 56, 51, 2.5f, Eye);
        }));
        sheet.AddPart("f_tough", Painter.New(72, 72, p =>
        {
            p.Line(40, 34, 48, 34, 4, Eye); p.Line(54, 34, 62, 34, 4, Eye);
            p.Line(38, 26, 49, 29, 4, Eye); p.Line(53, 29, 64, 26, 4, Eye);
            p.Line(48, 52, 60, 50, 3, Eye);
            p.Line(36, 40, 42, 48, 2, Color.FromBytes(0xb0, 0x60, 0x50));
        }));
        sheet.AddPart("f_glasses", Painter.New(72, 72, p =>
        {
            p.Ellipse(44, 35, 3.5f, 5, Eye); p.Ellipse(58, 35, 3.5f, 5, Eye);
            // Each rim is a dark disc of radius 8 with a lens of radius 6 on top, which leaves a
            // ring 2 wide. The pupils are drawn after the lenses, since a lens painted later would
            // veil them.
            p.Circle(44, 35, 8, Eye); p.Circle(44, 35, 6, Color.FromBytes(0xd8, 0xf0, 0xff, 0x90));
            p.Circle(58, 35, 8, Eye); p.Circle(58, 35, 6, Color.FromBytes(0xd8, 0xf0, 0xff, 0x90));
            p.Ellipse(44, 36, 3, 4, Eye); p.Ellipse(58, 36, 3, 4, Eye);
            p.Line(51, 34, 51, 34, 3, Eye);
            p.Line(50, 52, 57, 51, 2.5f, Eye);
        }));
        sheet.AddPart("f_zombie", Painter.New(72, 72, p =>
        {
            p.Ellipse(44, 34, 7, 8, Color.FromBytes(0x30, 0x22, 0x2a, 0xd0)); p.Ellipse(59, 33, 6, 7, Color.FromBytes(0x30, 0x22, 0x2a, 0xd0));
            p.Circle(45, 35, 2.5f, Glow); p.Circle(59, 34, 2.2f, Glow);
            p.Polygon(Color.FromBytes(0x3a, 0x12, 0x18), V(40, 48), V(64, 46), V(60, 57), V(44, 58));
            // The teeth start at x 43, 48, 53 and 58, each 3 wide, and hang from the upper edge of
            // the mouth polygon drawn just before.
            for (int i = 0; i < 4; i++) p.Rect(43 + i * 5, 47, 3, 4, Palette.Cream);
        }));
        sheet.AddPart("f_zombie_b", Painter.New(72, 72, p =>
        {
            // Two crossed strokes around (44, 34) stand in the place of the left eye; only the
            // right one gets a socket and a glow.
            p.Line(39, 29, 49, 39, 3, Eye); p.Line(49, 29, 39, 39, 3, Eye);
            p.Ellipse(58, 33, 7, 8, Color.FromBytes(0x30, 0x22, 0x2a, 0xd0));
            p.Circle(59, 34, 3, Glow);
            p.Line(42, 52, 64, 49, 4, Color.FromBytes(0x3a, 0x12, 0x18));
            // Stitches at x 45, 50, 55 and 60 run from y 47 to 55 and so cross the whole thickness
            // of the slanted mouth line.
            for (int i = 0; i < 4; i++) p.Line(45 + i * 5, 47, 45 + i * 5, 55, 1.5f, Eye);
        }));
        sheet.AddPart("f_boss", Painter.New(72, 72, p =>
        {
            p.Polygon(Eye, V(36, 26), V(50, 30), V(48, 36), V(38, 34));
            p.Polygon(Eye, V(54, 30), V(68, 25), V(66, 34), V(56, 36));
            p.Circle(44, 32, 4, BossGlow); p.Circle(61, 31, 4, BossGlow);
            p.Circle(44, 32, 1.8f, Color.FromBytes(0xff, 0xe0, 0xa0)); p.Circle(61, 31, 1.8f, Color.FromBytes(0xff, 0xe0, 0xa0));
            p.RoundRect(38, 44, 30, 16, 5, Color.FromBytes(0x3a, 0x12, 0x18));
            for (int i = 0; i < 5; i++)
            {
                // Each tooth is 6 wide at a step of 6, so the row has no gaps. Upper tips end at y
                // 51 and lower tips at 54, which leaves a dark slit 3 high between the jaws.
                p.Polygon(Palette.Cream, V(39 + i * 6, 44), V(45 + i * 6, 44), V(42 + i * 6, 51));
                p.Polygon(Palette.Cream, V(39 + i * 6, 60), V(45 + i * 6, 60), V(42 + i * 6, 54));
            }
        }));
    }

    /// <summary>
    /// The shapes keep at least 4 pixels clear of every canvas edge, which leaves room for the
    /// outline of 3 that Inked adds. The pipe, for example, spans x 4 to 96 on a canvas 100 wide.
    /// </summary>
    private static void AddWeapons(ActorPictures sheet)
    {
        // Weapons point right; the grip is near the left end, where the hand holds them.
        sheet.AddPart("w_pistol", Inked(64, 40, p =>
        {
            p.RoundRect(14, 8, 44, 12, 3, Metal);
            p.Rect(16, 9, 40, 3, MetalLight);
            p.Polygon(Grip, V(16, 18), V(28, 18), V(25, 34), V(12, 34));
        }));
        sheet.AddPart("w_revolver", Inked(76, 42, p =>
        {
            p.RoundRect(30, 10, 42, 9, 3, Metal);
            // The cylinder spans x 19 to 37 and covers the barrel's left end at 30, so the two
            // read as joined.
            p.Circle(28, 16, 9, MetalLight);
            p.Circle(28, 16, 4, Metal);
            p.Polygon(Grip, V(14, 16), V(26, 18), V(22, 36), V(8, 34));
        }));
        sheet.AddPart("w_rifle", Inked(140, 40, p =>
        {
            p.Polygon(Grip, V(6, 16), V(40, 14), V(44, 26), V(8, 32));
            p.RoundRect(40, 14, 96, 9, 3, Metal);
            p.RoundRect(56, 4, 36, 10, 4, Eye);
            p.Circle(92, 9, 4, Color.FromBytes(0x7e, 0xd0, 0xff));
            p.Rect(60, 22, 8, 10, Metal);
        }));
        sheet.AddPart("w_shotgun", Inked(124, 42, p =>
        {
            p.Polygon(Grip, V(6, 16), V(36, 14), V(40, 28), V(6, 34));
            p.RoundRect(36, 12, 84, 12, 4, Metal);
            // The fore-end starts at y 22 while the barrel ends at 24. The overlap keeps the
            // silhouette closed, so no ink line falls between them.
            p.RoundRect(56, 22, 40, 10, 4, Grip);
            p.Rect(38, 13, 80, 3, MetalLight);
        }));
        sheet.AddPart("w_dartgun", Inked(92, 44, p =>
        {
            p.RoundRect(20, 12, 50, 12, 5, Palette.Cream);
            p.RoundRect(70, 15, 18, 6, 2, MetalLight);
            p.RoundRect(30, 4, 28, 10, 4, Color.FromBytes(0xf2, 0x11, 0xc3));
            p.Rect(34, 6, 6, 6, Color.FromBytes(0xff, 0xa0, 0xe8));
            p.Polygon(Grip, V(22, 22), V(34, 22), V(30, 38), V(18, 38));
        }));
        sheet.AddPart("w_cleaver", Inked(84, 64, p =>
        {
            p.RoundRect(4, 26, 30, 10, 4, Grip);
            p.Polygon(MetalLight, V(30, 10), V(78, 6), V(80, 46), V(30, 44));
            p.Circle(68, 16, 4, Metal);
            p.Line(32, 43, 79, 45, 3, Color.FromBytes(0xb0, 0x20, 0x24));
        }));
        sheet.AddPart("w_pipe", Inked(100, 24, p =>
        {
            p.RoundRect(4, 6, 92, 12, 5, Color.FromBytes(0x7a, 0x6a, 0x5e));
            p.Rect(80, 4, 10, 16, Metal);
        }));
    }

    /// <summary>
    /// Drawn from back to front: planks, braces, wire, sandbags, then the striped board. Inked
    /// outlines the finished whole once, so the overlaps inside it get no ink.
    /// </summary>
    private static Image Barricade()
    {
        return Inked(200, 320, p =>
        {
            var plank = Palette.Wood;
            var plankDark = Color.FromBytes(0x6a, 0x42, 0x26);
            var plankLight = Color.FromBytes(0xa8, 0x74, 0x48);
            // Upright planks, uneven tops.
            int[] tops = { 40, 24, 46, 30, 52 };
            // The bound must match the length of tops. Planks are 28 wide at a step of 32, so a
            // gap of 4 stays between them: 22 to 50, then 54 to 82, up to 178.
            for (int i = 0; i < 5; i++)
            {
                float x = 22 + i * 32;
                // A smaller top value means a taller plank. For i = 1 the tip is at (68, 24), with
                // shoulders at y 32 and 34.
                p.Polygon(i % 2 == 0 ? plank : plankDark, V(x, tops[i] + 8), V(x + 14, tops[i]), V(x + 28, tops[i] + 10), V(x + 28, 270), V(x, 270));
                p.Rect(x + 4, tops[i] + 14, 3, 240, plankLight.WithAlpha(0.6f));
                p.Circle(x + 14, 120, 3, Metal); p.Circle(x + 14, 210, 3, Metal);
            }
            // Cross braces.
            p.Line(22, 220, 178, 110, 18, plankLight);
            p.Line(22, 110, 178, 200, 16, plank);
            // Barbed wire along the top.
            for (int i = 0; i < 9; i++)
            {
                float x = 14 + i * 22;
                // Each segment ends where the next begins, because the end uses i + 1 in the same
                // formula: (14, 62) to (36, 70), then (36, 70) to (58, 62).
                p.Line(x, 62 + (i % 2) * 8, x + 22, 62 + ((i + 1) % 2) * 8, 3, MetalLight);
                p.Line(x + 8, 58, x + 14, 74, 2, MetalLight);
            }
            // Sandbags at the foot.
            var sand = Color.FromBytes(0xc2, 0xa8, 0x78);
            var sandDark = Color.FromBytes(0x9c, 0x84, 0x5a);
            for (int i = 0; i < 4; i++) p.RoundRect(6 + i * 48, 270, 52, 34, 14, i % 2 == 0 ? sand : sandDark);
            // The upper row is shifted by 22 to lie over the joints of the lower one, and reaches
            // 8 below its top edge so that nothing shows through.
            for (int i = 0; i < 3; i++) p.RoundRect(28 + i * 48, 246, 52, 32, 14, i % 2 == 0 ? sandDark : sand);
            // A warning stripe board.
            p.RoundRect(40, 150, 120, 30, 6, Palette.Gold);
            for (int i = 0; i < 5; i++) p.Polygon(Palette.Ink, V(48 + i * 24, 180), V(60 + i * 24, 150), V(70 + i * 24, 150), V(58 + i * 24, 180));
        });
    }

    private static Image Inked(int w, int h, Action<Painter> paint)
    {
        var image = Painter.New(w, h, paint);
        // The outline has to come after paint has run, since it follows the silhouette of what is
        // already in the image.
        new Painter(image).Outline(Palette.Ink, 3);
        return image;
    }
}
