namespace Barricade.Desktop;

/// <summary>
/// The fonts that come with the game, in the fonts folder beside the program (the native build's
/// folder on Linux, Barricade.exe's on Windows). They cover Latin and Hangul, so the texts look the
/// same on every machine; the system's fonts are asked only when these files are missing.
/// </summary>
public static class GameFonts
{
    public const string FolderName = "fonts";
    /// <summary>Every text of the game: its labels are short and sit on busy backgrounds.</summary>
    public const string Bold = "NanumSquareRoundB.ttf";
    /// <summary>Smaller print beside the bold face, where there is no background to stand out from.</summary>
    public const string Regular = "NanumSquareRoundR.ttf";

    /// <summary>Where the program looks for them.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>The face's file beside the program, or null when it is not there.</summary>
    public static string? Find(string face)
    {
        string path = Path.Combine(Folder, face);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// The system's best font for the game's texts (one with Hangul first) once the game's own
    /// are missing or unreadable, each shortfall told through <paramref name="warn"/>; null when
    /// the system has none either, and Raylib's built-in font has to do.
    /// </summary>
    public static string? SystemFallback(DesktopPlatform platform, Action<string> warn)
    {
        warn("The game's own font " + Path.Combine(Folder, Bold) + " is missing or unreadable; texts use the system's fonts, found " +
            platform.FontSource + ". Unpacking the game again brings its fonts back.");
        string? korean = platform.FindKoreanFont();
        string? path = korean ?? platform.FindLatinFont();
        if (platform.FontLookupProblem is string problem) warn(problem);
        if (korean == null)
            warn("No font with Korean letters was found " + platform.FontSource + "; Korean texts cannot be shown. " + platform.KoreanFontAdvice);
        if (path == null) warn("No font was found " + platform.FontSource + "; texts use Raylib's built-in font.");
        return path;
    }
}
