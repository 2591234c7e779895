using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>The interface's shared pieces: the backdrop "000000", plain white, buttons, panel frames, discs.</summary>
public static class CommonSprites
{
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
    }
}
