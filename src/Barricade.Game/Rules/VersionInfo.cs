using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>The build's version, shipped as the data asset "version".</summary>
public sealed class VersionInfo
{
    public const string Path = "version";

    public int versionCode;
    public string versionName = "";
    public string date = "";

    /// <summary>The asset at "version"; an empty record when the build ships none.</summary>
    public static VersionInfo Load() => GameHost.Current.Resources.Load<VersionInfo>(Path) ?? new VersionInfo();

    /// <summary>The version of the running assembly, for the "version" asset.</summary>
    public static VersionInfo FromBuild()
    {
        var assembly = typeof(VersionInfo).Assembly;
        var version = assembly.GetName().Version ?? new Version(0, 1, 0);
        // The build stamps its day into the assembly; a build without the stamp falls back to the file's time.
        string? date = null;
        foreach (var meta in System.Reflection.CustomAttributeExtensions.GetCustomAttributes<System.Reflection.AssemblyMetadataAttribute>(assembly))
            if (meta.Key == "BuildDate") date = meta.Value;
        if (string.IsNullOrEmpty(date))
        {
            // Beside the program, where a native build has no assembly file at all.
            string file = System.IO.Path.Combine(AppContext.BaseDirectory, assembly.GetName().Name + ".dll");
            var stamp = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.UnixEpoch;
            date = stamp.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        }
        return new VersionInfo
        {
            versionCode = version.Major * 10000 + version.Minor * 100 + Math.Max(0, version.Build),
            versionName = version.Major + "." + version.Minor + "." + Math.Max(0, version.Build),
            date = date,
        };
    }
}
