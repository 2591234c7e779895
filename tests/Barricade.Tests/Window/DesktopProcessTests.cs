/*
 * Runs the game as a child process with options, displays or screenshot targets it must turn down,
 * and with the two options that only print, then checks the exit code and the text it wrote.
 * DesktopProcess.Run returns once the process has ended and its output has arrived, so the
 * assertions read complete text. The caller owns the returned run and disposes it.
 */
using System.Reflection;

namespace Barricade.Tests.Window;

/// <summary>How the game process starts and refuses to start, without needing a display.</summary>
public sealed class DesktopProcessTests
{
    [Theory]
    [InlineData(new[] { "--frames", "5" }, "", 2, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(new[] { "--frames", "5" }, ":4711", 2, "cannot open the X display :4711")]
    [InlineData(new[] { "--lang", "fr" }, null, 2, "--lang takes en or ko")]
    [InlineData(new[] { "--bogus" }, null, 2, "unknown option --bogus")]
    [InlineData(new[] { "--help" }, null, 0, "usage:")]
    // A folder under a device file (as under any plain file) cannot be made.
    [InlineData(new[] { "--screenshot", "/dev/null/shots/title.png" }, null, 2, "the folder for the screenshot /dev/null/shots/title.png cannot be made")]
    public void Refuses_what_it_cannot_do_with_a_clear_message(string[] args, string? display, int expectedCode, string expectedText)
    {
        var (code, run) = DesktopProcess.Run(args, env =>
        {
            // Null leaves the inherited display settings as they are; an empty string takes
            // DISPLAY away. WAYLAND_DISPLAY goes in both other cases, since the first row expects
            // neither to be set.
            if (display == null) return;
            env.Remove("WAYLAND_DISPLAY");
            if (display.Length == 0) env.Remove("DISPLAY");
            else env["DISPLAY"] = display;
        });
        using (run)
        {
            Assert.Equal(expectedCode, code);
            Assert.Contains(expectedText, run.Stdout + run.Stderr);
        }
    }

    // Each refused before the display is even looked at (that would end with 1), so before a frame is played.
    [Theory]
    [InlineData("folder", "cannot be written: a folder, not a file")]
    [InlineData("pipe", "cannot be written: a named pipe, not a file")]
    [InlineData("link to a pipe", "cannot be written: a named pipe, not a file")]
    [InlineData("/proc/self/shot.png", "on one of the kernel's own file systems")]
    [InlineData("/proc/self/status", "must be a .png file")]
    [InlineData("/sys/kernel/shot.png", "on one of the kernel's own file systems")]
    [InlineData("/dev/full", "must be a .png file")]
    [InlineData("shot.jpg", "must be a .png file")]
    public void A_screenshot_that_could_never_be_written_is_refused_at_once(string target, string expectedText)
    {
        using var temp = new Rules.TempFolder();
        Directory.CreateDirectory(temp.Path);
        string shot = Path.Combine(temp.Path, "shot.png");
        // The named cases put an obstacle at shot.png or change the file name; any other target is
        // passed to the game as the literal path.
        switch (target)
        {
            case "folder":
                Directory.CreateDirectory(shot);
                break;
            case "pipe":
                Assert.True(Reliability.ReadOnlyFolder.Run("mkfifo", shot));
                break;
            case "link to a pipe":
                // The link itself ends in .png, so only following it to its target reveals the
                // pipe.
                Assert.True(Reliability.ReadOnlyFolder.Run("mkfifo", shot + ".fifo"));
                File.CreateSymbolicLink(shot, shot + ".fifo");
                break;
            case "shot.jpg":
                shot = Path.Combine(temp.Path, target);
                break;
            default:
                shot = target;
                break;
        }
        var (code, run) = DesktopProcess.Run(["--data-dir", Path.Combine(temp.Path, "data"), "--frames", "6000", "--screenshot", shot]);
        using (run)
        {
            Assert.Equal(2, code);
            Assert.Contains(expectedText, run.Stderr);
            // The store is written on exit, so a game that had played would leave this file.
            Assert.False(File.Exists(Path.Combine(temp.Path, "data", "progress.json")), "no game was played");
        }
    }

    [Fact]
    public void Version_and_help_name_the_game_as_a_player_knows_it()
    {
        // Build metadata is cut off: 1.2.0+abc gives 1.2.0. The newline in the expected text then
        // keeps 1.2.0 from matching 1.2.01.
        string version = typeof(DesktopProcessTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        foreach (var (option, expected) in new[] { ("--version", "Barricade " + version + "\n"), ("--help", "usage: barricade [") })
        {
            var (code, run) = DesktopProcess.Run([option]);
            using (run)
            {
                Assert.Equal(0, code);
                Assert.StartsWith(expected, run.Stdout.ReplaceLineEndings("\n"));
                Assert.Equal("", run.Stderr);
            }
        }
    }
}
