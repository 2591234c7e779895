using System.Globalization;
using System.Runtime.InteropServices;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// Windows: saves and window settings in %APPDATA%\Barricade, fonts by file name from the fonts
/// folders, the language Windows shows its own menus in, mouse clicks from the window's messages.
/// A window can always be opened, and the C runtime's heap is left to itself. A player has no
/// console, so what stops the game is said in a message box too.
/// </summary>
public sealed class WindowsPlatform : DesktopPlatform
{
    public override string ProgramName => "Barricade.exe";
    public override string DataFolder => Folder();
    // One folder for everything, as Windows games keep it.
    public override string ConfigFolder => Folder();
    public override SystemLanguage Language => LanguageOf(CultureInfo.CurrentUICulture.Name);
    public override string FontSource => "in " + string.Join(" or ", FontFolders());
    public override string KoreanFontAdvice => "Add Malgun Gothic (Settings, Apps, Optional features: Korean supplemental fonts).";

    public override string? DisplayProblem() => null;

    public override bool BringToFront(int pid, string title) => WindowsActivation.Activate(pid, title);

    public override void ShowProblem(string problem, bool fixedRun)
    {
        // A run of fixed frames is a test's: a box would wait for a click nobody gives.
        if (!fixedRun && OperatingSystem.IsWindows()) MessageBoxW(0, "Barricade cannot start: " + problem, "Barricade", MessageBoxIconError);
    }
    public override string? FindKoreanFont() => WindowsFonts.Find(FontFolders(), WindowsFonts.Korean);
    public override string? FindLatinFont() => WindowsFonts.Find(FontFolders(), WindowsFonts.Latin);
    public override string OpenGlLibrary => "opengl32.dll";

    public override unsafe (int width, int height)? WindowClientSize()
    {
        if (!OperatingSystem.IsWindows()) return null;
        var rect = stackalloc int[4];
        if (GetClientRect((nint)Raylib_cs.Raylib.GetWindowHandle(), rect) == 0) return null;
        return (rect[2] - rect[0], rect[3] - rect[1]);
    }
    public override void TrimNativeHeap() { }

    public override bool QueueMouseButtons(MouseButtonQueue queue, Action<string> warn) =>
        OperatingSystem.IsWindows() && WindowProcedureHook.Install(queue, warn);

    /// <summary>The game's language for a user interface culture's name ("ko-KR"); the invariant culture's empty name reads English.</summary>
    public static SystemLanguage LanguageOf(string cultureName) => SystemInfo.FromCode(cultureName);

    private static string Folder()
    {
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(string.IsNullOrEmpty(appData) ? Path.GetFullPath(".") : appData, "Barricade");
    }

    private const uint MessageBoxIconError = 0x10;

    [DllImport("user32.dll")]
    private static extern unsafe int GetClientRect(nint window, int* rect);

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(nint owner, string text, string caption, uint type);

    // The system's fonts, then those a user installed for themselves alone.
    private static List<string> FontFolders()
    {
        var folders = new List<string>();
        string system = Environment.GetFolderPath(Environment.SpecialFolder.Fonts, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(system)) folders.Add(system);
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(local)) folders.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        return folders;
    }
}
