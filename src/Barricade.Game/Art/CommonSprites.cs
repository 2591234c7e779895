using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>The interface's shared pieces: the backdrop "000000", plain white, buttons, panel frames, discs, the focus ring.</summary>
public static class CommonSprites
{
    /// <summary>How far a point lies outside a rounded box of those half sizes (negative inside).</summary>
    private static float RoundRectDistance(float x, float y, float cx, float cy, float hx, float hy, float radius)
    {
        float qx = MathF.Abs(x - cx) - (hx - radius), qy = MathF.Abs(y - cy) - (hy - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    public static void AddTo(SpriteSheetBuilder sheet)
    {
        sheet.Add("000000", Painter.New(16, 16, p => p.Clear(Color.Black)), Borders.All(4));
        sheet.Add("white", Painter.New(16, 16, p => p.Clear(Color.White)), Borders.All(4));
        // White pieces are tinted by their widget's colour.
        sheet.Add("button", Painter.New(96, 96, p =>
        {
            p.RoundRect(2, 2, 92, 92, 22, Palette.Ink);
            p.RoundRect(6, 6, 84, 84, 18, Color.White);
            p.RoundRect(6, 54, 84, 36, 16, Color.FromBytes(0xd8, 0xd8, 0xd8));
        }), Borders.All(30));
        sheet.Add("panel", Painter.New(128, 128, p =>
        {
            p.RoundRect(2, 2, 124, 124, 26, Palette.Ink);
            p.RoundRect(8, 8, 112, 112, 20, Palette.Slate);
            p.RoundRect(14, 14, 100, 100, 16, Palette.SlateLight.WithAlpha(0.35f));
        }), Borders.All(40));
        sheet.Add("circle", Painter.New(64, 64, p => p.Circle(32, 32, 30, Color.White)));
        // The keyboard's and pad's focus: a gold band in the ink rim every button wears, open in the middle.
        sheet.Add("focus_ring", Painter.New(96, 96, p =>
        {
            p.Fill((x, y) => MathF.Abs(RoundRectDistance(x, y, 48, 48, 38, 38, 22)) - 9f, Palette.Ink);
            p.Fill((x, y) => MathF.Abs(RoundRectDistance(x, y, 48, 48, 38, 38, 22)) - 5.5f, Palette.Gold);
        }), Borders.All(36));
        sheet.Add("focus_ring_round", Painter.New(128, 128, p =>
        {
            p.Fill((x, y) => MathF.Abs(MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) - 54f) - 9f, Palette.Ink);
            p.Fill((x, y) => MathF.Abs(MathF.Sqrt((x - 64) * (x - 64) + (y - 64) * (y - 64)) - 54f) - 5.5f, Palette.Gold);
        }));
    }
}
