using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>The real game in a window (under Xvfb from ./test.sh): it starts, draws the first scene, takes input and saves.</summary>
[Trait("Category", "Window")]
public sealed class DesktopWindowTests
{
    private static readonly (byte, byte, byte) Rust = (0xe8, 0x77, 0x2e);
    private static readonly (byte, byte, byte) Cream = (0xf4, 0xec, 0xd8);
    // The first scene is the demo until the title takes its place; it is opened by name so these
    // checks keep holding meanwhile (they move to the title screen when the demo goes).
    private static readonly string[] DemoScene = ["--dev", "--scene", "Demo"];

    [WindowFact]
    public void Screenshot_shows_the_first_scene_and_the_store_is_saved_on_exit()
    {
        using var data = new TempFolder();
        string png = System.IO.Path.Combine(data.Path, "shot.png");
        var (code, run) = DesktopProcess.Run([.. DemoScene, "--data-dir", data.Path, "--frames", "30", "--screenshot", png]);
        using (run)
        {
            Assert.True(code == 0, "exit " + code + "\n" + run.Stderr);
            var image = PngImage.Load(png);
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 200, "the screenshot is nearly flat");

            // The title "Barricade holds" sits at canvas y 360 (pixel row 180): "Barricade" in rust, "holds" in cream.
            Assert.True(image.CountNear(560, 120, 1060, 240, Rust, 16) > 3000, "no rust title word");
            Assert.True(image.CountNear(1060, 120, 1360, 240, Cream, 16) > 1500, "no cream title word");
            // The Korean line at canvas y 230 (pixel row 310).
            Assert.True(image.CountNear(700, 275, 1220, 345, Cream, 16) > 1500, "no Korean line");
            // Between and around them is only sky.
            Assert.Equal(0, image.CountNear(560, 400, 1360, 470, Cream, 16));
            Assert.Equal(0, image.CountNear(0, 120, 400, 240, Rust, 16));

            Assert.True(File.Exists(System.IO.Path.Combine(data.Path, "progress.json")), "the store was not saved on exit");
        }
    }

    [WindowFact(needsXdotool: true)]
    public void A_click_on_the_button_reaches_the_game_and_a_terminate_signal_saves_and_exits_cleanly()
    {
        using var data = new TempFolder();
        // Bounded by frames, not by a clock: a game that never sees the click ends by itself.
        // ALSA's null device stands in for a sound card, so the click goes through Raylib's audio too.
        Directory.CreateDirectory(data.Path);
        string alsa = System.IO.Path.Combine(data.Path, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        using var game = DesktopProcess.Start([.. DemoScene, "--data-dir", data.Path, "--frames", "3600"],
            env => env["ALSA_CONFIG_PATH"] = alsa);
        string? window = null;
        while (window == null && !game.HasExited)
        {
            var (found, output) = DesktopProcess.Tool("xdotool", "search", "--name", "^Barricade$");
            if (found == 0 && output.Trim().Length > 0) window = output.Trim().Split('\n')[0];
            else Thread.Sleep(100);
        }
        Assert.True(window != null, "the window never appeared\n" + game.Stderr);

        // The button is at canvas (0, -380): in the 1280 x 720 window that is pixel (640, 613).
        bool tapped = false;
        while (!tapped && !game.HasExited)
        {
            // Held over a few frames like a real click: the game samples the button once a frame.
            DesktopProcess.Tool("xdotool", "mousemove", "--window", window!, "640", "613", "mousedown", "1");
            Thread.Sleep(100);
            DesktopProcess.Tool("xdotool", "mouseup", "1");
            for (int i = 0; i < 10 && !tapped && !game.HasExited; i++)
            {
                Thread.Sleep(100);
                tapped = game.Stderr.Contains("Demo button tapped");
            }
        }
        Assert.True(tapped, "the click never reached the button\n" + game.Stderr);

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.True(File.Exists(System.IO.Path.Combine(data.Path, "progress.json")), "the store was not saved on terminate");
    }
}
