namespace Barricade.Tests.Window;

/// <summary>A test that opens the game's window: skipped, not failed, where there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false, bool needsXwd = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: window tests need an X server (./test.sh starts Xvfb)";
        else if (needsXdotool && DesktopProcess.FindOnPath("xdotool") == null)
            Skip = "xdotool is not installed";
        else if (needsXwd && DesktopProcess.FindOnPath("xwd") == null)
            Skip = "xwd is not installed (Debian: x11-apps)";
    }
}
