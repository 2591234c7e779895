namespace Barricade.Tests.Window;

/// <summary>
/// The release archives ./package.sh made, as ./test.sh names them (BARRICADE_LINUX_ARCHIVE,
/// BARRICADE_WINDOWS_ARCHIVE), and what the tests of them need beside: Wine for the Windows one.
/// </summary>
public static class ReleaseArchive
{
    public static string? Linux => Named("BARRICADE_LINUX_ARCHIVE");
    public static string? Windows => Named("BARRICADE_WINDOWS_ARCHIVE");

    /// <summary>Wine's loader for 64-bit programs: Debian's wine64 package puts it outside the PATH.</summary>
    public static string? Wine =>
        DesktopProcess.FindOnPath("wine64") ?? DesktopProcess.FindOnPath("wine") ?? (File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : null);

    public static string? WineServer =>
        DesktopProcess.FindOnPath("wineserver") ?? (File.Exists("/usr/lib/wine/wineserver64") ? "/usr/lib/wine/wineserver64" : null);

    /// <summary>Why a test of an archive cannot run here, or null when it can.</summary>
    public static string? Missing(bool windows)
    {
        string variable = windows ? "BARRICADE_WINDOWS_ARCHIVE" : "BARRICADE_LINUX_ARCHIVE";
        if ((windows ? Windows : Linux) == null)
            return "no release archive: " + variable + " does not name one (./test.sh packs them with ./package.sh)";
        if (windows && Wine == null) return "wine64 is not installed (Debian: apt-get install wine64): the Windows build is tested under Wine";
        return null;
    }

    private static string? Named(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } path && File.Exists(path) ? path : null;
}
