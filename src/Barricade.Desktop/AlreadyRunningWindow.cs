using System.Diagnostics;
using System.Numerics;
using Barricade.Game.Rules;
using Raylib_cs;
using SystemLanguage = Barricade.Engine.SystemLanguage;

namespace Barricade.Desktop;

/// <summary>
/// What a second copy of the game on a save folder shows instead of the game: one line in a small
/// window in the player's language, with the folder's path below it, open until the player closes
/// it (a few seconds in a run of fixed frames). It is drawn with the game's fonts, so a Korean
/// message or a folder named in Hangul reads as it should. It reads and writes none of the
/// player's files, not even the window settings.
/// </summary>
public static class AlreadyRunningWindow
{
    /// <summary>What the terminal and the log are told, in English as every line there is.</summary>
    public static string Message => CaptionData.AlreadyRunning.In(SystemLanguage.English);
    public const int ExitCode = 3;
    private const float FixedRunSeconds = 3f;
    private const int Width = 820, Height = 180;
    private const int MessageSize = 28, FolderSize = 18;
    private const int Margin = 16;

    public static int Show(string folder, bool fixedRun, SystemLanguage language)
    {
        Console.Error.WriteLine("barricade: " + Message + " (" + folder + ")");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The keyboard stays with the first copy's window, just brought to the front.
        Raylib.SetConfigFlags(ConfigFlags.UnfocusedWindow);
        Raylib.InitWindow(Width, Height, "Barricade");
        if (!Raylib.IsWindowReady()) return ExitCode;
        Raylib.SetTargetFPS(30);
        string message = CaptionData.AlreadyRunning.In(language);
        // The system's fonts only when the game's are missing; one of them then draws both lines.
        string? bold = GameFonts.Find(GameFonts.Bold), regular = GameFonts.Find(GameFonts.Regular);
        if (bold == null || regular == null)
            bold = regular = GameFonts.SystemFallback(DesktopPlatform.Current, w => Console.Error.WriteLine("warning: " + w));
        var messageFont = Load(bold, message, MessageSize);
        var folderFont = Load(regular, folder, FolderSize);
        var clock = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !(fixedRun && clock.Elapsed.TotalSeconds >= FixedRunSeconds))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(28, 24, 22, 255));
            Centred(messageFont, message, 62, MessageSize, new Color(240, 228, 200, 255));
            Centred(folderFont, folder, 112, FolderSize, new Color(160, 150, 135, 255));
            Raylib.EndDrawing();
        }
        Unload(messageFont);
        Unload(folderFont);
        Raylib.CloseWindow();
        return ExitCode;
    }

    // The font at the size it is drawn, with the glyphs of its one text and all of printable ASCII:
    // Raylib sizes the atlas from the glyphs' total area, and for a handful of glyphs that guess
    // is too small, so the last ones were packed past its edge and drawn as scraps of others.
    private static Font Load(string? path, string text, int size)
    {
        if (path == null) return Raylib.GetFontDefault();
        var codepoints = new HashSet<int>(Enumerable.Range(' ', '~' - ' ' + 1));
        int i = 0;
        while (i < text.Length) codepoints.Add(FontAtlas.NextCodepoint(text, ref i));
        var list = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, size, list, list.Length);
        return font.Texture.Id != 0 ? font : Raylib.GetFontDefault();
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    // Letter by letter, so one the font lacks (the game's has Hangul but no accented Latin) is
    // drawn from Raylib's own font, which has Latin-1, instead of left out. A path longer than
    // the window is drawn smaller until it fits.
    private static void Centred(Font font, string text, float y, float size, Color color)
    {
        float width = Advance(font, text, size, null, 0, color);
        if (width > Width - 2 * Margin) size *= (Width - 2 * Margin) / width;
        float x = MathF.Max(Margin, (Width - Advance(font, text, size, null, 0, color)) / 2);
        Advance(font, text, size, x, y, color);
    }

    // The width of the text; drawn too when given where it starts.
    private static float Advance(Font font, string text, float size, float? left, float y, Color color)
    {
        float x = 0;
        int i = 0;
        while (i < text.Length)
        {
            int cp = FontAtlas.NextCodepoint(text, ref i);
            var from = Has(font, cp) ? font : Raylib.GetFontDefault();
            float scale = size / from.BaseSize;
            if (left is float start) Raylib.DrawTextCodepoint(from, cp, new Vector2(start + x, y), size, color);
            var glyph = Raylib.GetGlyphInfo(from, cp);
            x += (glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(from, cp).Width) * scale + 1;
        }
        return x;
    }

    // A font file gives a letter it lacks as its empty "missing" glyph: no ink where a letter needs some.
    private static unsafe bool Has(Font font, int codepoint)
    {
        if (codepoint <= ' ' || System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoint))) return true;
        int index = Raylib.GetGlyphIndex(font, codepoint);
        if (font.Glyphs == null || font.Glyphs[index].Value != codepoint) return false;
        var image = font.Glyphs[index].Image;
        if (image.Data == null) return font.Recs[index].Width > 0;
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        return pixels.ContainsAnyExcept((byte)0);
    }
}
