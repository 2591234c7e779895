namespace Barricade.Tests.Window;

/// <summary>How the game process starts and refuses to start, without needing a display.</summary>
public sealed class DesktopProcessTests
{
    [Theory]
    [InlineData(new[] { "--frames", "5" }, "", 1, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(new[] { "--frames", "5" }, ":4711", 1, "cannot open the X display :4711")]
    [InlineData(new[] { "--lang", "fr" }, null, 2, "--lang takes en or ko")]
    [InlineData(new[] { "--bogus" }, null, 2, "unknown option --bogus")]
    [InlineData(new[] { "--help" }, null, 0, "usage:")]
    // A folder under a device file (as under any plain file) cannot be made.
    [InlineData(new[] { "--screenshot", "/dev/null/shots/title.png" }, null, 2, "the folder for the screenshot /dev/null/shots/title.png cannot be made")]
    public void Refuses_what_it_cannot_do_with_a_clear_message(string[] args, string? display, int expectedCode, string expectedText)
    {
        var (code, run) = DesktopProcess.Run(args, env =>
        {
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
}
