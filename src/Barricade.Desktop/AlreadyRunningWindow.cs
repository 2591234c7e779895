using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// What a second copy of the game on a save folder shows instead of the game: one line in a small
/// window, open until the player closes it (a few seconds in a run of fixed frames). It reads and
/// writes none of the player's files, not even the window settings.
/// </summary>
public static class AlreadyRunningWindow
{
    public const string Message = "Barricade is already running with this save folder";
    public const int ExitCode = 3;
    private const float FixedRunSeconds = 3f;
    private const int Width = 820, Height = 180;
    private const int MessageSize = 28, FolderSize = 18;

    public static int Show(string folder, bool fixedRun)
    {
        Console.Error.WriteLine("barricade: " + Message + " (" + folder + ")");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Barricade");
        if (!Raylib.IsWindowReady()) return ExitCode;
        Raylib.SetTargetFPS(30);
        string? fontPath = DesktopPlatform.Current.FindLatinFont();
        var font = fontPath != null ? Raylib.LoadFontEx(fontPath, MessageSize, null, 0) : Raylib.GetFontDefault();
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !(fixedRun && clock.Elapsed.TotalSeconds >= FixedRunSeconds))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(28, 24, 22, 255));
            Centred(font, Message, 62, MessageSize, new Color(240, 228, 200, 255));
            Centred(font, folder, 112, FolderSize, new Color(160, 150, 135, 255));
            Raylib.EndDrawing();
        }
        if (fontPath != null) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return ExitCode;
    }

    private static void Centred(Font font, string text, float y, float size, Color color)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 1);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Max(8, (Width - measured.X) / 2), y), size, 1, color);
    }
}
