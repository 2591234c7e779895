using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// What differs between the systems the game runs on: where its files live, which fonts draw its
/// texts, whether a window can open at all, the player's language, how the window's mouse clicks
/// are heard, which OpenGL library Raylib draws through and how the C heap gives memory back. The system is chosen here once; nothing past the desktop project knows which it is.
/// </summary>
public abstract class DesktopPlatform
{
    public static DesktopPlatform Current { get; } =
        OperatingSystem.IsWindows() ? new WindowsPlatform() : new LinuxPlatform(Environment.GetEnvironmentVariable);

    /// <summary>What a player types to start the game: the program's name in its archive.</summary>
    public abstract string ProgramName { get; }

    /// <summary>Where the progress is kept unless --data-dir says otherwise.</summary>
    public abstract string DataFolder { get; }

    /// <summary>Where the window settings are kept unless --config-dir says otherwise.</summary>
    public abstract string ConfigFolder { get; }

    /// <summary>The language the player's system is set to.</summary>
    public abstract SystemLanguage Language { get; }

    /// <summary>Where fonts are looked for, as the player would name it in a warning.</summary>
    public abstract string FontSource { get; }

    /// <summary>What the player can do to have Korean texts shown.</summary>
    public abstract string KoreanFontAdvice { get; }

    /// <summary>Null when a window can be opened; otherwise what to tell the player.</summary>
    public abstract string? DisplayProblem();

    /// <summary>Brings the window named <paramref name="title"/> of process <paramref name="pid"/> to the front where the system allows; false when it was not found.</summary>
    public abstract bool BringToFront(int pid, string title);

    /// <summary>Tells the player why the game cannot start in a window of the system's own where one can be shown; a run of fixed frames does not wait on it long.</summary>
    public abstract void ShowProblem(string problem, bool fixedRun);

    /// <summary>A font covering Hangul and ASCII, or null when the system has none.</summary>
    public abstract string? FindKoreanFont();

    /// <summary>A font covering English, or null.</summary>
    public abstract string? FindLatinFont();

    /// <summary>Why the system's fonts could not be asked (a lookup that failed or gave no answer in time), or null.</summary>
    public virtual string? FontLookupProblem => null;

    /// <summary>
    /// Once the window is open: has every press and release of the left button recorded in the
    /// queue as the window is told of it; false when only the button's state a frame can be read.
    /// </summary>
    public abstract bool QueueMouseButtons(MouseButtonQueue queue, Action<string> warn);

    /// <summary>
    /// The size the open window's drawing area really has, where the system may have made it
    /// smaller than asked before Raylib listened for sizes; null where Raylib's own is right.
    /// </summary>
    public virtual (int width, int height)? WindowClientSize() => null;

    /// <summary>The system's OpenGL library, which Raylib draws through: the font texture asks it for a swizzle.</summary>
    public abstract string OpenGlLibrary { get; }

    /// <summary>Returns the C heap's free pages to the system where its C library can.</summary>
    public abstract void TrimNativeHeap();
}
