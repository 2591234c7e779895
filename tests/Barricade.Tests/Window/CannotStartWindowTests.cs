using System.Diagnostics;
using Barricade.Desktop;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// Where the game cannot draw (an X server without GLX, its own library gone) it says why, in
/// one line on stderr and in a small window the X server draws itself, and ends with code 2,
/// where Raylib would have crashed without a word.
/// </summary>
[Trait("Category", "Window")]
public sealed class CannotStartWindowTests
{
    private static readonly (byte, byte, byte) Cream = Rgb(X11MessageWindow.Text);

    // An X server without GLX, and one whose OpenGL stops short of 3.3 (Mesa told to offer 2.1 only).
    private static readonly (string[] server, string? glVersion, string said)[] NoOpenGl =
    [
        (["-extension", "GLX"], null, "has no GLX"),
        ([], "2.1", "gives no OpenGL 3.3"),
    ];

    [WindowFact(needsXdotool: true, needsXwd: true)]
    public void Where_the_display_gives_no_opengl_3_3_it_says_so_and_ends_with_code_2()
    {
        foreach (var (server, glVersion, said) in NoOpenGl)
        {
            using var display = new VirtualDisplay(server);
            using var data = new TempFolder();
            using var cache = new TempFolder();
            var clock = Stopwatch.StartNew();
            using var game = DesktopProcess.Start(["--frames", "30", "--data-dir", data.Path], env =>
            {
                display.Use(env);
                env["XDG_CACHE_HOME"] = cache.Path;
                if (glVersion != null) env["MESA_GL_VERSION_OVERRIDE"] = glVersion;
            });
            ShowsTheMessage(display, game);
            Assert.Equal(2, game.WaitForExit());
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "it took " + clock.Elapsed + " to say it");
            Assert.Contains("the X display " + display.Name + " " + said, game.Stderr);
            Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // Nothing of the save was touched: the game stopped before its folder was even made;
            // and the display is not remembered as one that gave its context.
            Assert.False(Directory.Exists(data.Path));
            Assert.False(File.Exists(Path.Combine(cache.Path, "barricade", CheckedDisplays.FileName)));
        }
    }

    [ReleaseFact(needsXdotool: true)]
    public void Without_its_raylib_library_beside_it_the_program_says_which_file_is_missing()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        var (code, output) = DesktopProcess.Tool("tar", "-xzf", ReleaseArchive.Linux!, "-C", folder.Path);
        Assert.True(code == 0, output);
        string program = Directory.GetFiles(folder.Path, "barricade", SearchOption.AllDirectories).Single();
        File.Delete(Path.Combine(Path.GetDirectoryName(program)!, RaylibLibrary.FileName));

        using var display = new VirtualDisplay();
        using var game = DesktopProcess.Start(new ProcessStartInfo(program, ["--frames", "30", "--data-dir", Path.Combine(folder.Path, "data")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { ["DISPLAY"] = display.Name },
        });
        ShowsTheMessage(display, game);
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains("libraylib.so, the game's window and sound library, is missing beside the program in " + Path.GetDirectoryName(program), game.Stderr);
    }

    // The message window comes up on the display with the heading and the message in cream on the game's dark brown.
    private static void ShowsTheMessage(VirtualDisplay display, DesktopProcess game)
    {
        string? window = display.FindWindow(X11MessageWindow.Title, game.Id, () => !game.HasExited);
        Assert.True(window != null, "no message window came\n" + game.Stderr);
        PngImage? shot = null;
        // Drawn once the server has shown it: a few tries while it is exposed.
        Patience.Until(() => (shot = WindowCapture.Grab(window, display.Name)).CountNear(0, 0, shot.Width, shot.Height, Cream, 40) > 300, () => game.HasExited, pollMilliseconds: 100);
        Assert.NotNull(shot);
        Assert.True(shot.CountNear(0, 0, shot.Width, shot.Height, Cream, 40) > 300, "the message is not drawn");
        Assert.True(shot.CountNear(0, 0, shot.Width, shot.Height, Rgb(X11MessageWindow.Background), 2) > shot.Width * shot.Height / 2, "the window is not the game's dark brown");
    }

    private static (byte, byte, byte) Rgb(uint colour) => ((byte)(colour >> 16), (byte)(colour >> 8), (byte)colour);
}
