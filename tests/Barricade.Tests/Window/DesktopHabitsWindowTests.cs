using System.Text.Json;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>What a desktop player expects of the window: it opens as it was left, and the game hears when it loses the focus.</summary>
[Trait("Category", "Window")]
public sealed class DesktopHabitsWindowTests
{
    /// <summary>
    /// Three runs share one config folder. The file goes from 1000x600 windowed, to 1000x600 with
    /// fullscreen set, and back to windowed.
    /// </summary>
    [WindowFact(needsXdotool: true)]
    public void The_window_size_and_fullscreen_are_kept_from_one_run_to_the_next()
    {
        using var folder = new TempFolder();
        string config = Path.Combine(folder.Path, "config");
        string settings = Path.Combine(config, "window.json");
        var (screenWidth, screenHeight) = DisplaySize();

        using (var first = Game.Start(folder.Path, config))
        {
            // No window.json exists yet, so this is the size the game opens at by default.
            Assert.Equal((1280, 720), first.Geometry());
            DesktopProcess.Tool("xdotool", "windowsize", "--sync", first.Window, "1000", "600");
            // The resize by xdotool shows only that the window changed; this line shows that the
            // game has taken in the new size before it is told to end.
            first.WaitFor("Window size 1000x600");
            first.Close();
        }
        Assert.Equal((1000, 600, false), Read(settings));

        using (var second = Game.Start(folder.Path, config))
        {
            Assert.Equal((1000, 600), second.Geometry());
            second.PressF11();
            second.WaitFor("Fullscreen");
            // Written at once, and the windowed size is kept under the fullscreen one.
            Assert.Equal((1000, 600, true), Read(settings));
            Assert.Equal((screenWidth, screenHeight), second.Geometry());
            second.Close();
        }

        using (var third = Game.Start(folder.Path, config))
        {
            Assert.Equal((screenWidth, screenHeight), third.Geometry());
            // This run has been fullscreen since it opened, so the 1000x600 it returns to can only
            // have come from the file.
            third.PressF11();
            third.WaitFor("Windowed at 1000x600");
            Assert.Equal((1000, 600), third.Geometry());
            third.Close();
        }
        Assert.Equal((1000, 600, false), Read(settings));
        Assert.False(File.Exists(settings + ".corrupt"));
    }

    [WindowFact(needsXdotool: true)]
    public void The_window_goes_no_smaller_than_keeps_its_smallest_text_legible()
    {
        using var folder = new TempFolder();
        string config = Path.Combine(folder.Path, "config");
        Directory.CreateDirectory(config);
        // A size an earlier version let the player leave it at.
        File.WriteAllText(Path.Combine(config, "window.json"), "{\"width\": 400, \"height\": 300, \"fullscreen\": false}\n");
        using var game = Game.Start(folder.Path, config);
        // The saved 400x300 lies below the minimum, so the window opens at 960x540 instead.
        Assert.Equal((960, 540), game.Geometry());
        // Grown first, so that the shrink below is a real change of size and the game has a new
        // line to log.
        DesktopProcess.Tool("xdotool", "windowsize", "--sync", game.Window, "1100", "700");
        game.WaitFor("Window size 1100x700");
        // Sent without --sync, because the window is to stop at 960x540 and not at the size asked
        // for; the game's own line is waited for instead.
        DesktopProcess.Tool("xdotool", "windowsize", game.Window, "400", "300");
        game.WaitFor("Window size 960x540");
        Assert.Equal((960, 540), game.Geometry());
        game.Close();
        Assert.False(File.Exists(Path.Combine(config, "window.json.corrupt")));
    }

    [WindowFact(needsXdotool: true)]
    public void The_game_hears_when_the_window_loses_the_focus_and_gets_it_back()
    {
        using var folder = new TempFolder();
        using var game = Game.Start(folder.Path, Path.Combine(folder.Path, "config"));
        // The root window takes the keyboard: as if the player clicked on the desktop.
        var (_, root) = DesktopProcess.Tool("xdotool", "search", "--maxdepth", "0", "--name", "");
        // xdotool prints one window id per line, and the first is used.
        DesktopProcess.Tool("xdotool", "windowfocus", "--sync", root.Trim().Split('\n')[0]);
        game.WaitFor("Window focus lost");
        DesktopProcess.Tool("xdotool", "windowfocus", "--sync", game.Window);
        game.WaitFor("Window focus back");
        game.Close();
    }

    /// <summary>
    /// GetProperty throws when a name is missing, so an incomplete settings file fails the test
    /// instead of reading as zero or false.
    /// </summary>
    private static (int, int, bool) Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        return (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullscreen").GetBoolean());
    }

    /// <summary>
    /// The tool prints width and height separated by a space: "1920 1080" becomes (1920, 1080).
    /// Asking for it keeps the fullscreen checks independent of the display's size.
    /// </summary>
    private static (int, int) DisplaySize()
    {
        var (_, output) = DesktopProcess.Tool("xdotool", "getdisplaygeometry");
        var parts = output.Trim().Split(' ');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>One run of the game with its window found; every wait ends when the game does.</summary>
    private sealed class Game : IDisposable
    {
        private readonly DesktopProcess process;

        private readonly string data;

        private Game(DesktopProcess process, string window, string data)
        {
            this.process = process;
            Window = window;
            this.data = data;
        }

        public string Window { get; }

        public static Game Start(string folder, string config)
        {
            string alsa = SoundCard.None(folder);
            string data = Path.Combine(folder, "data");
            var process = DesktopProcess.Start(["--data-dir", data, "--config-dir", config, "--frames", "3600"],
                env => env["ALSA_CONFIG_PATH"] = alsa);
            string? window = process.FindWindow();
            Assert.True(window != null, "the window never appeared\n" + process.Stderr);
            var game = new Game(process, window!, data);
            // Past its first frames, so the window is as the game set it up.
            game.WaitFor("OnAuthenticate True");
            return game;
        }

        /// <summary>Waits for a line of the game's log (a player's run shows only its warnings on the terminal).</summary>
        public void WaitFor(string line)
        {
            bool Said() => DesktopProcess.LogIn(data).Contains(line);
            Assert.True(Patience.Until(Said, () => process.HasExited) || Said(), "the game never said \"" + line + "\"\n" + DesktopProcess.LogIn(data) + process.Stderr);
        }

        /// <summary>
        /// The --shell form prints KEY=value rows, so "WIDTH=1000" is cut after six characters to
        /// give 1000. A missing row leaves 0, which no expected size matches.
        /// </summary>
        public (int, int) Geometry()
        {
            var (_, output) = DesktopProcess.Tool("xdotool", "getwindowgeometry", "--shell", Window);
            int width = 0, height = 0;
            foreach (var row in output.Split('\n'))
            {
                if (row.StartsWith("WIDTH=", StringComparison.Ordinal)) width = int.Parse(row[6..], System.Globalization.CultureInfo.InvariantCulture);
                if (row.StartsWith("HEIGHT=", StringComparison.Ordinal)) height = int.Parse(row[7..], System.Globalization.CultureInfo.InvariantCulture);
            }
            return (width, height);
        }

        public void PressF11()
        {
            // The key is sent without naming a window and so goes to whichever has the focus; the
            // game must have it first.
            DesktopProcess.Tool("xdotool", "windowfocus", "--sync", Window);
            // Down and up at once: the window must see a key let go within the frame it went down in.
            DesktopProcess.Tool("xdotool", "key", "--delay", "0", "F11");
        }

        /// <summary>Ends the run as a log-out does; the window closes and the settings are written.</summary>
        public void Close()
        {
            // Terminate only sends the signal. Waiting for the exit is what lets a caller read
            // window.json or start the next run, and a code other than 0 fails the test.
            process.Terminate();
            Assert.Equal(0, process.WaitForExit());
        }

        /// <summary>
        /// Kills the game if a failed check left it running; after Close it only releases the
        /// process.
        /// </summary>
        public void Dispose() => process.Dispose();
    }
}
