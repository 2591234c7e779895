namespace Barricade.Tests.Window;

/// <summary>How the game process starts and refuses to start, without needing a display.</summary>
public sealed class DesktopProcessTests
{
    [Theory]
    [InlineData(new[] { "--frames", "5" }, true, 1, "DISPLAY")]
    [InlineData(new[] { "--lang", "fr" }, false, 2, "--lang takes en or ko")]
    [InlineData(new[] { "--bogus" }, false, 2, "unknown option --bogus")]
    [InlineData(new[] { "--help" }, false, 0, "usage:")]
    public void Refuses_what_it_cannot_do_with_a_clear_message(string[] args, bool withoutDisplay, int expectedCode, string expectedText)
    {
        var (code, run) = DesktopProcess.Run(args, env =>
        {
            if (!withoutDisplay) return;
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        using (run)
        {
            Assert.Equal(expectedCode, code);
            Assert.Contains(expectedText, run.Stdout + run.Stderr);
        }
    }
}
