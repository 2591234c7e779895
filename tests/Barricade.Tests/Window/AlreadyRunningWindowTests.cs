using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// The small window a second copy shows, as the X server has it: the message in the player's
/// language and the folder's path letter for letter, whatever the folder is named.
/// </summary>
[Trait("Category", "Window")]
public sealed class AlreadyRunningWindowTests : IDisposable
{
    // Where the window draws its two lines (a window 180 pixels tall).
    private const int MessageTop = 55, MessageBottom = 100, FolderTop = 105, FolderBottom = 140;
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact(needsXwd: true)]
    public void It_speaks_the_players_language_and_draws_a_folder_named_in_Hangul_or_accented_Latin()
    {
        var hangul = Capture("en", "바리케이드");
        var accented = Capture("en", "바리케이드é");
        // A font loaded for ASCII alone draws every other letter as the same question mark.
        var questionMarks = Capture("en", "?????");
        var korean = Capture("ko", "바리케이드");

        Assert.NotEqual(Rows(questionMarks, FolderTop, FolderBottom), Rows(hangul, FolderTop, FolderBottom));
        int path = Ink(Capture("en", ""), FolderTop, FolderBottom);
        int hangulInk = Ink(hangul, FolderTop, FolderBottom) - path, marks = Ink(questionMarks, FolderTop, FolderBottom) - path;
        Assert.True(2 * hangulInk > 3 * marks, "the Hangul letters are not drawn: " + hangulInk + " pixels of ink against " + marks + " for as many question marks");
        int accent = Ink(accented, FolderTop, FolderBottom) - path - hangulInk;
        Assert.True(accent > 20, "the accented letter is left out: " + accent + " pixels of ink");

        Assert.Equal(Rows(hangul, MessageTop, MessageBottom), Rows(questionMarks, MessageTop, MessageBottom));
        Assert.NotEqual(Rows(hangul, MessageTop, MessageBottom), Rows(korean, MessageTop, MessageBottom));
        Assert.True(Ink(korean, MessageTop, MessageBottom) > 2000, "the Korean message is not drawn");
    }

    // The window of a copy started on a folder this test holds, as it shows once drawn.
    private PngImage Capture(string language, string folderName)
    {
        string folder = Path.Combine(temp.Path, folderName);
        using var held = FolderLock.Take(folder);
        Assert.False(held.HeldByAnother);
        using var copy = DesktopProcess.Start(["--lang", language, "--data-dir", folder, "--config-dir", Path.Combine(temp.Path, "config"), "--frames", "30"]);
        string window = copy.FindWindow() ?? throw new Xunit.Sdk.XunitException("no window came\n" + copy.Stderr);
        // A few frames at the window's 30 a second, so the picture is drawn and stays.
        Thread.Sleep(600);
        var picture = WindowCapture.Grab(window);
        Assert.Equal(AlreadyRunningWindow.ExitCode, copy.WaitForExit());
        Assert.Contains(AlreadyRunningWindow.Message, copy.Stderr);
        return picture;
    }

    private static byte[] Rows(PngImage image, int top, int bottom) =>
        image.Rgba.AsSpan(top * image.Width * 4, (bottom - top) * image.Width * 4).ToArray();

    // Pixels clearly lighter than the window's dark background.
    private static int Ink(PngImage image, int top, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < image.Width; x++)
                if (image[x, y].r > 90) count++;
        return count;
    }
}
