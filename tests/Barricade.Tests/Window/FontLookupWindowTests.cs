using System.Diagnostics;
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// The system's font lookup as a broken machine has it, through a stand-in fc-list on the PATH:
/// it must never hold up the start, and is not asked at all while the game's own fonts are there.
/// </summary>
[Trait("Category", "Window")]
public sealed class FontLookupWindowTests : IDisposable
{
    // Far beyond the lookup's patience, and beyond twice it; a start that waits for fc-list shows.
    private static readonly TimeSpan Start = TimeSpan.FromSeconds(30);
    private readonly TempFolder temp = new();

    private readonly string alsa;

    public FontLookupWindowTests() => alsa = SoundCard.None(temp.Path);

    public void Dispose() => temp.Dispose();

    private string Asked => Path.Combine(temp.Path, "fc-list-was-asked");
    private string Layout => Path.Combine(temp.Path, "title.txt");
    private const string StandInNotice = "UI Root/StandInFont";

    [WindowFact]
    public void A_stand_in_fc_list_that_floods_or_hangs_delays_the_start_of_a_game_without_its_fonts_by_seconds()
    {
        string program = CopyWithoutFonts();
        foreach (var (kind, behaviour) in new[]
        {
            ("floods its warnings", "head -c 200000 /dev/zero | tr '\\0' x >&2"),
            ("takes 40 s", "sleep 40"),
        })
        {
            File.Delete(Asked);
            var (code, log, took) = Run(program, behaviour);

            Assert.True(File.Exists(Asked), kind + ": the game without its fonts never asked the system's\n" + log);
            Assert.True(code == 0, kind + ": the game ended with code " + code + "\n" + log);
            Assert.True(took < Start, kind + ": the game took " + took.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s\n" + log);
            Assert.Contains("warning: The game's own font", log);
            var notice = LayoutFile.Read(Layout)!.FindText(StandInNotice);
            Assert.True(notice != null, kind + ": the title does not say the game's fonts are missing");
            Assert.Equal(CaptionData.StandInFont.In(SystemLanguage.English), notice.Value.Value);
        }
    }

    [WindowFact]
    public void The_lookup_is_not_asked_at_all_while_the_games_own_fonts_are_there()
    {
        var (code, log, _) = Run(null, "sleep 40");
        Assert.True(code == 0, log);
        Assert.False(File.Exists(Asked), "the game asked fc-list though its own fonts were there\n" + log);
        Assert.DoesNotContain("warning: The game's own font", log);
        Assert.Null(LayoutFile.Read(Layout)!.FindText(StandInNotice));
    }

    // The game as the tests play it, or a copy of it with everything but its fonts; runs 30 frames
    // with the stand-in first on the PATH.
    private (int code, string log, TimeSpan took) Run(string? copy, string behaviour)
    {
        string bin = Path.Combine(temp.Path, "bin");
        Directory.CreateDirectory(bin);
        string fcList = Path.Combine(bin, "fc-list");
        File.WriteAllText(fcList, "#!/bin/sh\ntouch '" + Asked + "'\n" + behaviour + "\nprintf '/nowhere/a.ttf\\tA\\tBold\\tko|en\\n'\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(fcList, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        File.Delete(Layout);
        string data = Path.Combine(temp.Path, "data");
        string[] args = ["--dev", "--lang", "en", "--data-dir", data, "--config-dir", data, "--frames", "30", "--dump-layout", Layout];
        var clock = Stopwatch.StartNew();
        using var game = copy == null
            ? DesktopProcess.Start(args, env => Prepare(env, bin))
            : DesktopProcess.Start(Copied(copy, args, bin));
        int code = game.WaitForExit();
        // The terminal has the warnings, the log in the data folder every line.
        return (code, game.Stderr + DesktopProcess.LogIn(data), clock.Elapsed);
    }

    private void Prepare(IDictionary<string, string?> env, string bin)
    {
        env["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        env["ALSA_CONFIG_PATH"] = alsa;
    }

    private ProcessStartInfo Copied(string program, string[] args, string bin)
    {
        bool native = !program.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(native ? program : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (!native) psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        Prepare(psi.Environment, bin);
        return psi;
    }

    // The folder of the game the tests play, copied without its fonts folder; the copy's program.
    private string CopyWithoutFonts()
    {
        string program = DesktopProcess.NativeGame ?? DesktopProcess.GameAssembly;
        string from = Path.GetDirectoryName(Path.GetFullPath(program))!;
        string into = Path.Combine(temp.Path, "game");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            if (relative.StartsWith(GameFonts.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string target = Path.Combine(into, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string copied = Path.Combine(into, Path.GetFileName(program));
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(copied, File.GetUnixFileMode(program));
        return copied;
    }
}
