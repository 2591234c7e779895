using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Barricade.Desktop;

namespace Barricade.Tests.Window;

/// <summary>
/// The Windows archive unpacked and a fresh Wine prefix to run it in, made on first use and shared
/// by a class's tests. Nothing is put in the prefix: no font in C:\windows\Fonts, as in a player's
/// new prefix, so the game draws with the fonts it brings.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    // wineboot makes a prefix in about ten seconds; a loaded machine may take several times that.
    private static readonly TimeSpan BootTime = TimeSpan.FromMinutes(3);

    private readonly string root = Path.Combine(Path.GetTempPath(), "barricade-wine-" + Guid.NewGuid().ToString("N"));
    private bool made;

    public string Prefix => Path.Combine(root, "prefix");
    public string Game => Path.Combine(root, "game");
    public string Work => Path.Combine(root, "work");

    /// <summary>The Roaming AppData folder of the prefix's user, where the game keeps its files.</summary>
    public string AppData
    {
        get
        {
            Make();
            string user = Directory.GetDirectories(Path.Combine(Prefix, "drive_c", "users")).Single(d => Path.GetFileName(d) != "Public");
            return Path.Combine(user, "AppData", "Roaming");
        }
    }

    public string GameFolder => Path.Combine(AppData, "Barricade");

    /// <summary>The folder Barricade.exe was unpacked to, with the game's fonts beside it.</summary>
    public string ProgramFolder => Path.GetDirectoryName(Program)!;

    private string Program
    {
        get
        {
            Make();
            return Directory.GetFiles(Game, "Barricade.exe", SearchOption.AllDirectories).Single();
        }
    }

    /// <summary>A path of this system as the program under Wine names it (Wine's Z: is the root).</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>Unpacks the game and makes the prefix, once.</summary>
    public void Make()
    {
        if (made) return;
        made = true;
        Directory.CreateDirectory(Work);
        ZipFile.ExtractToDirectory(ReleaseArchive.Windows!, Game);
        var (code, log) = Wine(["wineboot", "-i"], BootTime, null, boot: true);
        if (code != 0) throw new InvalidOperationException("wineboot failed with code " + code + ":\n" + log);
    }

    /// <summary>Runs Barricade.exe to its end with the Windows user interface in <paramref name="locale"/>; its exit code and output.</summary>
    public (int code, string log) Run(IEnumerable<string> args, string locale, TimeSpan timeout)
    {
        return Wine([Program, .. args], timeout, locale);
    }

    /// <summary>A player at Barricade.exe run on its own folders under <paramref name="folder"/>, as <see cref="WindowPlayer.Start"/> runs the Linux build.</summary>
    public WindowPlayer Play(string folder, string[] extraArgs, string locale)
    {
        var args = WindowPlayer.Arguments(folder, WindowsPath, extraArgs);
        return WindowPlayer.Attach(DesktopProcess.Start(StartInfo([Program, .. args], locale)), folder);
    }

    /// <summary>Starts Barricade.exe and leaves it running.</summary>
    public Process Start(IEnumerable<string> args, string locale)
    {
        var process = Process.Start(StartInfo([Program, .. args], locale))!;
        // Read and dropped, so a full pipe never holds the game up.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private (int code, string log) Wine(string[] args, TimeSpan timeout, string? locale, bool boot = false)
    {
        using var process = Process.Start(StartInfo(args, locale, boot))!;
        var log = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            lock (log) return (-1, "timed out after " + timeout + "\n" + log);
        }
        process.WaitForExit();
        lock (log) return (process.ExitCode, log.ToString());
    }

    private ProcessStartInfo StartInfo(string[] args, string? locale, bool boot = false)
    {
        var psi = new ProcessStartInfo(ReleaseArchive.Wine!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = Work,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var env = psi.Environment;
        env["WINEPREFIX"] = Prefix;
        env["WINEDEBUG"] = "-all";
        // No crash debugger to wait on; the prefix is made without an offer to download Wine's own
        // .NET and browser (the game needs the first one's loader for its assemblies of plain IL).
        env["WINEDLLOVERRIDES"] = boot ? "winedbg.exe=d;mscoree=d;mshtml=d" : "winedbg.exe=d";
        // The game runs as a player starts it: none of the runtime's own settings from this
        // machine (dotnet test sets some) reach it.
        foreach (var name in env.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase) || k.StartsWith("COMPlus_", StringComparison.OrdinalIgnoreCase)).ToList())
            env.Remove(name);
        string alsa = Path.Combine(Work, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        env["ALSA_CONFIG_PATH"] = alsa;
        // Wine takes the Windows user interface language from the locale.
        env.Remove("LANGUAGE");
        env.Remove("LC_MESSAGES");
        env["LANG"] = env["LC_ALL"] = locale ?? "en_US.UTF-8";
        return psi;
    }

    public void Dispose()
    {
        if (!made) return;
        if (ReleaseArchive.WineServer is { } server)
        {
            var psi = new ProcessStartInfo(server, "-k") { UseShellExecute = false };
            psi.Environment["WINEPREFIX"] = Prefix;
            using var kill = Process.Start(psi);
            kill?.WaitForExit(10_000);
        }
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }
}
