using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// Writes a PNG of the whole canvas at its design size (1920 x 1080), whatever the window's size,
/// so a picture of a scene always has its pieces at the same pixels.
/// </summary>
public static class Screenshot
{
    public static bool Save(string path, DrawCommands commands, RaylibRenderer renderer, int width = 1920)
    {
        int w = (int)GameHost.CanvasSize.X, h = (int)GameHost.CanvasSize.Y;
        var target = Raylib.LoadRenderTexture(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(commands, new CanvasView(1f, 0f, 0f));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures come back bottom row first.
            Raylib.ImageFlipVertical(ref image);
            // Drawn at the design size either way, so a smaller picture is the same picture scaled down.
            if (width != w) Raylib.ImageResize(ref image, width, width * h / w);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            return ok;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
