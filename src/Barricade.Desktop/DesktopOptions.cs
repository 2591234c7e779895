using System.Globalization;
using System.Reflection;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    /// <summary>The command line, under the name a player types to start the game on this system.</summary>
    public static string Usage =>
        "usage: " + DesktopPlatform.Current.ProgramName + " [--data-dir DIR] [--config-dir DIR] [--lang en|ko] [--dev] [--scene NAME] [--popup NAME] [--frames N] [--screenshot FILE] [--screenshot-width W] [--dump-layout FILE] [--script STEPS] [--version] [--help]\n" +
        "The log of a run is kept in " + Path.Combine(DesktopPlatform.Current.DataFolder, GameLogFile.FileName) + " (or in --data-dir), the run before's in " + GameLogFile.PreviousFileName + ";\n" +
        "the terminal shows its warnings and errors, and with --dev every line.";

    /// <summary>The game's name and version, as --version prints it and the log begins.</summary>
    public static string VersionLine { get; } = "Barricade " + (typeof(DesktopOptions).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "");

    public string? DataDir { get; private set; }
    /// <summary>Where the window settings live, instead of the user's config folder.</summary>
    public string? ConfigDir { get; private set; }
    public SystemLanguage? Language { get; private set; }
    public bool Development { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>A popup to open once the first scene has come up (development builds; for screenshots).</summary>
    public string? Popup { get; private set; }
    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>The screenshot's width when not the canvas's own 1920 (the height keeps 16:9).</summary>
    public int ScreenshotWidth { get; private set; } = 1920;
    /// <summary>Where a development build keeps writing its tappable objects and texts (for window tests).</summary>
    public string? DumpLayout { get; private set; }
    /// <summary>Keys and taps by frame number (development builds; for screenshots of played screens).</summary>
    public DevScript? Script { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>Reads the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--dev": o.Development = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--config-dir":
                    o.ConfigDir = Value();
                    if (string.IsNullOrWhiteSpace(o.ConfigDir)) { error = "--config-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--popup":
                    o.Popup = Value();
                    if (string.IsNullOrWhiteSpace(o.Popup)) { error = "--popup needs a popup name"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--dump-layout":
                    o.DumpLayout = Value();
                    if (string.IsNullOrWhiteSpace(o.DumpLayout)) { error = "--dump-layout needs a file name"; return null; }
                    break;
                case "--script":
                    o.Script = DevScript.Parse(Value() ?? "", out error);
                    if (o.Script == null) return null;
                    break;
                case "--lang":
                    switch (Value())
                    {
                        case "en": o.Language = SystemLanguage.English; break;
                        case "ko": o.Language = SystemLanguage.Korean; break;
                        default: error = "--lang takes en or ko"; return null;
                    }
                    break;
                case "--screenshot-width":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int w) || w < 16 || w > 7680)
                    {
                        error = "--screenshot-width needs a width from 16 to 7680";
                        return null;
                    }
                    o.ScreenshotWidth = w;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        error = "--frames needs a positive number";
                        return null;
                    }
                    o.Frames = n;
                    break;
                default:
                    error = "unknown option " + a;
                    return null;
            }
        }
        // A screenshot is taken on the last frame of a fixed run; one second of frames unless told.
        if (o.Screenshot != null && o.Frames == 0) o.Frames = 60;
        return o;
    }

    /// <summary>
    /// The language the system asks for: the first of LC_ALL, LC_MESSAGES and LANG that is set,
    /// not empty and not the plain C/POSIX locale.
    /// </summary>
    public static SystemLanguage SystemLanguageFrom(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            string code = v.Split('.', '@')[0];
            if (code is "C" or "POSIX") continue;
            return SystemInfo.FromCode(code);
        }
        return SystemLanguage.English;
    }
}
