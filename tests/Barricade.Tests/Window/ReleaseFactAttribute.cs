namespace Barricade.Tests.Window;

/// <summary>A test of a release archive in a window: skipped, not failed, without a display, the archive or Wine.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(bool windows = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: window tests need an X server (./test.sh starts Xvfb)";
        else
            Skip = ReleaseArchive.Missing(windows);
    }
}
