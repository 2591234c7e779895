/*
 * Settles whether a window test of a release archive runs by checking its requirements in the
 * constructor and setting Skip to the first one missing.
 */
namespace Barricade.Tests.Window;

/// <summary>A test of a release archive in a window: skipped, not failed, without a display, the archive or Wine.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(bool windows = false, bool needsXprop = false, bool needsXdotool = false, bool needsMountNamespace = false)
    {
        // The order decides which reason is shown when several apply. needsXprop covers xdotool
        // too, so it needs no needsXdotool beside it. Missing returns null when nothing is
        // lacking, and a null Skip lets the test run.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: window tests need an X server (./test.sh starts Xvfb)";
        else if (needsXprop && (DesktopProcess.FindOnPath("xprop") == null || DesktopProcess.FindOnPath("xdotool") == null))
            Skip = "xprop or xdotool is not installed (Debian: x11-utils, xdotool)";
        else if (needsXdotool && DesktopProcess.FindOnPath("xdotool") == null)
            Skip = "xdotool is not installed (Debian: xdotool)";
        else if (needsMountNamespace && !(Environment.IsPrivilegedProcess && File.Exists(LinuxArchiveWindowTests.Unshare)))
            Skip = "hiding the system's files takes a mount namespace of one's own: root and unshare (util-linux)";
        else
            Skip = ReleaseArchive.Missing(windows);
    }
}
