using System.Runtime.InteropServices;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// Linux and the other Unix-like systems: XDG folders, fonts through fontconfig, the window
/// through X11, the language from the locale variables, mouse clicks from the window toolkit's
/// own notices and glibc's heap trimmed.
/// </summary>
public sealed class LinuxPlatform : DesktopPlatform
{
    private readonly Func<string, string?> env;

    public LinuxPlatform(Func<string, string?> env) => this.env = env;

    public override string ProgramName => "barricade";
    public override string DataFolder => FileKeyValueStore.DefaultFolder("barricade");
    public override string ConfigFolder => WindowSettings.DefaultFolder(env);
    public override SystemLanguage Language => DesktopOptions.SystemLanguageFrom(env);
    public override string FontSource => "through fontconfig";
    public override string KoreanFontAdvice => "Install the package fonts-nanum.";

    public override string? DisplayProblem() => DisplayCheck.Problem(env, display => DisplayCheck.ProbeX11(display, CheckedDisplays.InCacheFolder(env)));
    public override bool BringToFront(int pid, string title) => X11Activation.Activate(env("DISPLAY"), pid, title);
    public override void ShowProblem(string problem, bool fixedRun) => X11MessageWindow.Show(env("DISPLAY"), problem, fixedRun);
    public override string? FindKoreanFont() => FontFinder.FindKorean();
    public override string? FindLatinFont() => FontFinder.FindLatin();
    public override string? FontLookupProblem => FontFinder.Problem;

    public override bool QueueMouseButtons(MouseButtonQueue queue, Action<string> warn) => GlfwButtonHook.Install(queue, warn);

    public override string OpenGlLibrary => "libGL.so.1";

    public override void TrimNativeHeap()
    {
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl) without the call: its heap is left as it is.
        }
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
