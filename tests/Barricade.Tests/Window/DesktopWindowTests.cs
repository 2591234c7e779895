using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>The real game in a window (under Xvfb from ./test.sh): it starts, draws the first scene, takes input and saves.</summary>
[Trait("Category", "Window")]
public sealed class DesktopWindowTests
{
    private static readonly (byte, byte, byte) Rust = (0xe8, 0x77, 0x2e);
    private static readonly (byte, byte, byte) Cream = (0xf4, 0xec, 0xd8);

    [WindowFact]
    public void Screenshot_shows_the_title_and_the_store_is_saved_on_exit()
    {
        using var data = new TempFolder();
        string png = System.IO.Path.Combine(data.Path, "shot.png");
        var (code, run) = DesktopProcess.Run(["--data-dir", data.Path, "--lang", "en", "--frames", "90", "--screenshot", png]);
        using (run)
        {
            Assert.True(code == 0, "exit " + code + "\n" + run.Stderr);
            var image = PngImage.Load(png);
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 200, "the screenshot is nearly flat");

            // The name "BARRICADE" sits at canvas y 320 (pixel row 220) in rust, the subtitle at canvas y 180 in cream.
            Assert.True(image.CountNear(460, 140, 1460, 300, Rust, 16) > 3000, "no rust title");
            Assert.True(image.CountNear(660, 330, 1260, 390, Cream, 16) > 800, "no cream subtitle");
            // Letters, not boxes: the font texture's clear parts let the sky through around each glyph.
            Assert.True(image.CountNear(460, 140, 1460, 300, Rust, 16) < 1000 * 160 / 2, "the title's glyphs are drawn as solid boxes");
            Assert.True(image.CountNear(660, 330, 1260, 390, Cream, 16) < 600 * 60 / 2, "the subtitle's glyphs are drawn as solid boxes");
            // The sky above the name holds no title colour.
            Assert.Equal(0, image.CountNear(0, 0, 1920, 60, Rust, 16));

            Assert.True(File.Exists(System.IO.Path.Combine(data.Path, "progress.json")), "the store was not saved on exit");
            Assert.True(File.Exists(System.IO.Path.Combine(data.Path, "game_services.json")), "no player id was kept");
        }
    }

    [WindowFact(needsXdotool: true)]
    public void A_click_on_the_title_reaches_the_game_and_a_terminate_signal_saves_and_exits_cleanly()
    {
        using var data = new TempFolder();
        // Bounded by frames, not by a clock: a game that never sees the click ends by itself.
        // ALSA's null device stands in for a sound card, so the click goes through Raylib's audio too.
        Directory.CreateDirectory(data.Path);
        string alsa = System.IO.Path.Combine(data.Path, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        using var game = DesktopProcess.Start(["--data-dir", data.Path, "--frames", "3600"],
            env => env["ALSA_CONFIG_PATH"] = alsa);
        string? window = game.FindWindow();
        Assert.True(window != null, "the window never appeared\n" + game.Stderr);

        // The title takes its tap once the sign-in has ended; anywhere on the screen will do.
        // A player's run says only its warnings on the terminal: the sign-in is read from its log.
        Patience.Until(() => DesktopProcess.LogIn(data.Path).Contains("OnAuthenticate True"), () => game.HasExited, pollMilliseconds: 100);
        bool tapped = Patience.Until(() =>
        {
            // Held over a few frames like a real click: the game samples the button once a frame.
            DesktopProcess.Tool("xdotool", "mousemove", "--window", window!, "640", "400", "mousedown", "1");
            Thread.Sleep(100);
            DesktopProcess.Tool("xdotool", "mouseup", "1");
            Thread.Sleep(1000);
            return DesktopProcess.LogIn(data.Path).Contains("[TitleScene] start: PrologueScene");
        }, () => game.HasExited);
        Assert.True(tapped, "the click never reached the title\n" + DesktopProcess.LogIn(data.Path));

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.True(File.Exists(System.IO.Path.Combine(data.Path, "progress.json")), "the store was not saved on terminate");
    }

    [WindowFact]
    public void A_players_run_keeps_every_line_in_its_log_file_and_shows_only_warnings_on_the_terminal()
    {
        using var data = new TempFolder();
        string config = System.IO.Path.Combine(data.Path, "config");
        foreach (int run in new[] { 1, 2 })
        {
            // The sound device is left out, so the run has a warning to show.
            var (code, game) = DesktopProcess.Run(["--data-dir", data.Path, "--config-dir", config, "--frames", "240"], env => env["ALSA_CONFIG_PATH"] = "/dev/null");
            using (game)
            {
                Assert.True(code == 0, "exit " + code + "\n" + game.Stderr);
                string log = DesktopProcess.LogIn(data.Path);
                Assert.Contains(Barricade.Desktop.DesktopOptions.VersionLine, log);
                Assert.Contains("OnAuthenticate True", log);
                Assert.Contains("[Singleton] ", log);
                Assert.DoesNotContain("OnAuthenticate True", game.Stderr);
                Assert.DoesNotContain("[Singleton]", game.Stderr);
                Assert.Contains("warning: No sound device", game.Stderr);
                Assert.Contains("warning: No sound device", log);
                Assert.Equal(run == 2, File.Exists(System.IO.Path.Combine(data.Path, Barricade.Desktop.GameLogFile.PreviousFileName)));
            }
        }
    }
}
