namespace Barricade.Desktop;

/// <summary>The game's folder under one of the XDG base folders, as the desktop standard places them.</summary>
public static class XdgFolder
{
    /// <summary>$<paramref name="variable"/>/barricade, or ~/<paramref name="homeFolder"/>/barricade when the variable is unset or not absolute.</summary>
    public static string Of(Func<string, string?> env, string variable, string homeFolder)
    {
        string? xdg = env(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "barricade");
        string? home = env("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) home = Path.GetFullPath(".");
        return Path.Combine(home, homeFolder, "barricade");
    }
}
