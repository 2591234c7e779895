using System.Diagnostics;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// The Linux release archive as a player meets it: unpacked anywhere and run with nothing of a
/// developer's machine in its environment, and installed into a home folder and taken out again.
/// </summary>
[Trait("Category", "Window")]
public sealed class LinuxArchiveWindowTests
{
    private static readonly TimeSpan RunTime = TimeSpan.FromMinutes(2);

    [ReleaseFact]
    public void The_unpacked_program_runs_with_a_bare_environment_from_another_folder_to_a_drawn_title()
    {
        using var folder = new TempFolder();
        string program = Unpack(folder.Path);
        string home = Path.Combine(folder.Path, "home");
        Directory.CreateDirectory(home);
        string shot = Path.Combine(folder.Path, "title.png");
        string layoutFile = Path.Combine(folder.Path, "title.txt");

        var (code, log) = Bare(home, home, program, "--dev", "--frames", "150", "--screenshot", shot, "--screenshot-width", "1280", "--dump-layout", layoutFile);

        Assert.True(code == 0, "the game ended with code " + code + "\n" + log);
        var layout = LayoutFile.Read(layoutFile)!;
        Assert.Equal("TitleScene", layout.Scene);
        var title = layout.FindText("UI Root/Title")!.Value;
        Assert.Equal("BARRICADE", title.Value);
        Assert.True(CountLit(PngImage.Load(shot), title) > 2000, "the title is not drawn");
        // With no XDG variables at all, the save goes where the player README says.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "barricade", "progress.json")), log);
    }

    [ReleaseFact]
    public void The_installer_puts_the_game_in_the_menu_and_the_uninstaller_leaves_the_home_folder_empty()
    {
        using var folder = new TempFolder();
        string program = Unpack(folder.Path);
        string unpacked = Path.GetDirectoryName(program)!;
        string home = Path.Combine(folder.Path, "home");
        Directory.CreateDirectory(home);

        var (installed, installLog) = Bare(home, home, "/bin/sh", Path.Combine(unpacked, "install.sh"));
        Assert.True(installed == 0, installLog);
        string share = Path.Combine(home, ".local", "share");
        string entry = Path.Combine(share, "applications", "net.barricadegame.Barricade.desktop");
        string link = Path.Combine(home, ".local", "bin", "barricade");
        Assert.Contains("Exec=\"" + Path.Combine(home, ".local", "lib", "barricade", "barricade") + "\"", File.ReadAllText(entry));
        foreach (int size in new[] { 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", size + "x" + size, "apps", "barricade.png")), "no " + size + " px icon");
        Assert.True(File.Exists(Path.Combine(share, "metainfo", "net.barricadegame.Barricade.metainfo.xml")));
        if (DesktopProcess.FindOnPath("desktop-file-validate") != null)
        {
            var (valid, problems) = DesktopProcess.Tool("desktop-file-validate", entry);
            Assert.True(valid == 0, problems);
        }

        // Started through the link, it still finds its library beside the program. It runs in a home
        // of its own (the sound system leaves files in one), so what the uninstaller has to take out
        // is the installer's alone.
        string player = Path.Combine(folder.Path, "player");
        Directory.CreateDirectory(player);
        var (played, playLog) = Bare(player, player, link, "--frames", "30");
        Assert.True(played == 0, playLog);
        Assert.DoesNotContain("warning: The game's own font", playLog);

        var (removed, removeLog) = Bare(home, home, "/bin/sh", Path.Combine(unpacked, "install.sh"), "--uninstall");
        Assert.True(removed == 0, removeLog);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    [ReleaseFact(needsXprop: true)]
    public void The_window_shows_the_icon_the_game_paints()
    {
        using var folder = new TempFolder();
        string program = Unpack(folder.Path);
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--frames", "900", "--data-dir", folder.Path, "--config-dir", folder.Path }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string? window = null;
            Patience.Until(() =>
            {
                var (found, ids) = DesktopProcess.Tool("xdotool", "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (found == 0 && ids.Trim().Length > 0) window = ids.Trim().Split('\n')[0];
                return window != null;
            }, () => game.HasExited, pollMilliseconds: 100);
            Assert.NotNull(window);
            // Width, height, then each pixel as one ARGB number, as the window system keeps it. The
            // window is mapped a moment before its icon is set.
            string property = "";
            Patience.Until(() =>
            {
                (_, property) = DesktopProcess.Tool("xprop", "-id", window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
                return property.Contains('=');
            }, () => game.HasExited, pollMilliseconds: 100);
            Assert.Contains("=", property);
            var numbers = property[(property.IndexOf('=') + 1)..].Split(',').Select(v => uint.Parse(v.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var painted = Barricade.Game.Art.GameIcon.Paint(Barricade.Desktop.GameWindow.IconSize);
            Assert.Equal(new uint[] { (uint)painted.Width, (uint)painted.Height }, numbers[..2]);
            var p = painted.Pixels;
            var argb = Enumerable.Range(0, painted.Width * painted.Height)
                .Select(i => (uint)p[4 * i + 3] << 24 | (uint)p[4 * i] << 16 | (uint)p[4 * i + 1] << 8 | p[4 * i + 2]).ToArray();
            Assert.Equal(argb, numbers[2..]);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
        }
    }

    public const string Unshare = "/usr/bin/unshare";

    // Mounted over in the hidden runs: where Debian keeps the fonts, and fontconfig's caches of them.
    private static readonly string[] SystemFontFolders = ["/usr/share/fonts", "/usr/local/share/fonts", "/var/cache/fontconfig"];

    [ReleaseFact(needsMountNamespace: true)]
    public void With_no_PATH_and_the_systems_fonts_hidden_the_title_is_drawn_in_the_games_own_font_as_with_them()
    {
        using var folder = new TempFolder();
        string program = Unpack(folder.Path);
        var titles = new Dictionary<string, PngImage>();
        foreach (string language in new[] { "en", "ko" })
        {
            string home = Path.Combine(folder.Path, "home-" + language);
            Directory.CreateDirectory(home);
            string withFonts = Path.Combine(folder.Path, language + "-with-system-fonts.png");
            var (code, terminal) = Bare(home, home, program, TitleShot(language, withFonts, home));
            // The terminal has the warnings, the log in the data folder every line.
            string log = terminal + DesktopProcess.LogIn(home);
            Assert.True(code == 0, log);

            // The fonts folders emptied for this one process alone, and nothing of the environment left.
            string hidden = Path.Combine(folder.Path, language + "-hidden.png");
            string hide = "for f in " + string.Join(' ', SystemFontFolders) + "; do [ -d $f ] || continue; mount -t tmpfs none $f || exit 90; done; " +
                "[ -z \"$(ls -A /usr/share/fonts)\" ] || exit 91; d=$1; h=$2; shift 2; exec /usr/bin/env -i DISPLAY=\"$d\" HOME=\"$h\" \"$@\"";
            var (hiddenCode, hiddenTerminal) = Bare(home, home, Unshare,
                ["-m", "--", "/bin/sh", "-c", hide, "sh", Environment.GetEnvironmentVariable("DISPLAY")!, home, program, .. TitleShot(language, hidden, home)]);
            string hiddenLog = hiddenTerminal + DesktopProcess.LogIn(home);
            Assert.True(hiddenCode == 0, "the game ended with code " + hiddenCode + "\n" + hiddenLog);
            foreach (var run in new[] { log, hiddenLog }) Assert.DoesNotContain("warning: The game's own font", run);
            Assert.Equal(PngImage.Load(withFonts).Rgba, PngImage.Load(hidden).Rgba);
            titles[language] = PngImage.Load(hidden);
        }
        Assert.NotEqual(titles["en"].Rgba, titles["ko"].Rgba);
    }

    private static string[] TitleShot(string language, string shot, string data) =>
        ["--lang", language, "--data-dir", data, "--config-dir", data, "--frames", "150", "--screenshot", shot, "--screenshot-width", "1280"];

    // Unpacks the archive with the system's tar, as a player would; the program's path.
    private static string Unpack(string folder)
    {
        string into = Path.Combine(folder, "unpacked");
        Directory.CreateDirectory(into);
        var (code, output) = DesktopProcess.Tool("tar", "-xzf", ReleaseArchive.Linux!, "-C", into);
        Assert.True(code == 0, output);
        return Directory.GetFiles(into, "barricade", SearchOption.AllDirectories).Single();
    }

    // Runs a program with no more than a bare session would have: a PATH, a home folder and the display.
    private static (int code, string log) Bare(string home, string workingDirectory, string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Clear();
        psi.Environment["PATH"] = "/usr/bin:/bin";
        psi.Environment["HOME"] = home;
        psi.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var process = Process.Start(psi)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(RunTime))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + error.Result + output.Result);
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    // The title's orange letters in the text's box of a picture the size of the window.
    private static int CountLit(PngImage image, LayoutFile.Text text)
    {
        int count = 0;
        for (int y = Math.Max(0, text.Y - text.Height / 2); y < Math.Min(image.Height, text.Y + text.Height / 2); y++)
            for (int x = Math.Max(0, text.X - 500); x < Math.Min(image.Width, text.X + 500); x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 220 && g > 100 && b < 160) count++;
            }
        return count;
    }
}
