using System.Text.Json;
using Barricade.Desktop;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// The Windows build from its release archive, run under Wine on the virtual display in a fresh
/// prefix with no font in it, and none of the runtime's settings from this machine: the game's own
/// fonts, %APPDATA%, the user interface language and the save folder's lock, as a Windows
/// player's copy meets them.
/// </summary>
[Trait("Category", "Window")]
public sealed class WineWindowTests : IClassFixture<WinePrefix>
{
    // Wine starts a program in a second or two, but the first run in a prefix sets it up further.
    private static readonly TimeSpan RunTime = TimeSpan.FromMinutes(3);
    // From the title through the prologue and the first stage to the lobby, with frames to spare.
    private const string ToTheLobby = "150:tap:TouchArea,250:tap:TouchArea,350:tap:TouchArea,450:tap:TouchArea,700:key:S,710:key:K,1000:tap:(platform)/(interstitial)/Close";
    private const int LobbyFrames = 1400;

    private static readonly (byte, byte, byte) ZombieSkin = (0x8f, 0xb0, 0x6a);

    private readonly WinePrefix wine;

    public WineWindowTests(WinePrefix wine) => this.wine = wine;

    // The languages Windows may be shown in, with a text of the title's in each.
    private static readonly (string locale, string subtitle)[] Languages = [("en_US.UTF-8", "ZOMBIE DEFENCE"), ("ko_KR.UTF-8", "좀비 디펜스")];

    [ReleaseFact(windows: true)]
    public void The_title_is_drawn_with_the_games_own_font_in_the_language_windows_is_shown_in()
    {
        foreach (var (locale, subtitle) in Languages)
        {
            string shot = Path.Combine(wine.Work, "title-" + locale + ".png");
            string layoutFile = Path.Combine(wine.Work, "title-" + locale + ".txt");
            var (code, log) = wine.Run(["--dev", "--frames", "150", "--screenshot", WinePrefix.WindowsPath(shot), "--screenshot-width", "1280",
                "--dump-layout", WinePrefix.WindowsPath(layoutFile)], locale, RunTime);

            Assert.True(code == 0, locale + ": the game ended with code " + code + "\n" + log);
            UsesTheGamesOwnFont(log);
            var layout = LayoutFile.Read(layoutFile)!;
            Assert.Equal("TitleScene", layout.Scene);
            var text = layout.FindText("UI Root/Subtitle")!.Value;
            Assert.Equal(subtitle, text.Value);
            Assert.True(LightPixels(PngImage.Load(shot), text) > 500, locale + ": the subtitle " + subtitle + " is not drawn");
        }
    }

    [ReleaseFact(windows: true)]
    public void A_scripted_run_plays_the_first_battle_to_the_lobby_in_either_language_and_the_save_is_kept_in_appdata()
    {
        foreach (var (locale, _) in Languages)
        {
            if (Directory.Exists(wine.GameFolder)) Directory.Delete(wine.GameFolder, true);
            string layoutFile = Path.Combine(wine.Work, "lobby-" + locale + ".txt");
            string shot = Path.Combine(wine.Work, "lobby-" + locale + ".png");
            var (code, log) = wine.Run(["--dev", "--frames", LobbyFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", ToTheLobby,
                "--dump-layout", WinePrefix.WindowsPath(layoutFile), "--screenshot", WinePrefix.WindowsPath(shot), "--screenshot-width", "1280"], locale, RunTime);

            Assert.True(code == 0, locale + ": the game ended with code " + code + "\n" + log);
            UsesTheGamesOwnFont(log);
            Assert.Contains("Stage Clear", log);
            var layout = LayoutFile.Read(layoutFile)!;
            Assert.Equal("LobbyScene", layout.Scene);
            var start = layout.FindText("UI Root/LobbyUI/StartGame/Caption")!.Value;
            Assert.True(LightPixels(PngImage.Load(shot), start) > 300, locale + ": the lobby's " + start.Value + " is not drawn");
            using (var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(wine.GameFolder, "progress.json"))))
                Assert.Equal(1, saved.RootElement.GetProperty("level").GetInt32());
            Assert.True(File.Exists(Path.Combine(wine.GameFolder, WindowSettings.FileName)), "the window settings are not in " + wine.GameFolder);
            // Every file was written whole and renamed into place: no temporary file is left beside them.
            Assert.Empty(Directory.GetFiles(wine.GameFolder, "*.tmp"));
        }
    }

    [ReleaseFact(windows: true)]
    public void A_battle_with_the_whole_squad_is_drawn_with_the_games_own_font_in_either_language()
    {
        foreach (var (locale, _) in Languages)
        {
            using var folder = new TempFolder();
            Directory.CreateDirectory(folder.Path);
            File.WriteAllText(Path.Combine(folder.Path, "progress.json"), "{ \"level\": 0, \"survivor\": 6 }\n");
            string shot = Path.Combine(wine.Work, "battle-" + locale + ".png");
            string layoutFile = Path.Combine(wine.Work, "battle-" + locale + ".txt");
            var (code, log) = wine.Run(["--dev", "--data-dir", WinePrefix.WindowsPath(folder.Path), "--config-dir", WinePrefix.WindowsPath(folder.Path),
                "--scene", "GameScene", "--frames", "300", "--screenshot", WinePrefix.WindowsPath(shot), "--screenshot-width", "1280",
                "--dump-layout", WinePrefix.WindowsPath(layoutFile)], locale, RunTime);

            Assert.True(code == 0, locale + ": the game ended with code " + code + "\n" + log);
            UsesTheGamesOwnFont(log);
            var layout = LayoutFile.Read(layoutFile)!;
            Assert.Equal("GameScene", layout.Scene);
            var image = PngImage.Load(shot);
            Assert.True(image.CountNear(0, 0, image.Width, image.Height, ZombieSkin, 12) > 200, locale + ": no zombies on the field");
            var hint = layout.FindText("UI Root/FirstHint/Label")!.Value;
            Assert.Equal(locale.StartsWith("ko", StringComparison.Ordinal), hint.Value.Any(c => c is >= '\uAC00' and <= '\uD7A3'));
            Assert.True(LightPixels(image, hint) > 300, locale + ": the hint " + hint.Value + " is not drawn");
        }
    }

    // The prefix has no font of its own: every text comes from the font shipped beside the program.
    private void UsesTheGamesOwnFont(string log)
    {
        Assert.Contains("Font " + WinePrefix.WindowsPath(wine.ProgramFolder) + @"\fonts\", log);
        Assert.DoesNotContain(@"C:\windows\Fonts", log);
    }

    [ReleaseFact(windows: true)]
    public void A_second_copy_on_the_same_save_folder_is_turned_away_while_the_first_runs()
    {
        using var folder = new TempFolder();
        string layoutFile = Path.Combine(wine.Work, "first.txt");
        string[] data = ["--data-dir", WinePrefix.WindowsPath(folder.Path), "--config-dir", WinePrefix.WindowsPath(folder.Path)];
        using var first = wine.Start(["--dev", "--frames", "3600", "--dump-layout", WinePrefix.WindowsPath(layoutFile), .. data], "en_US.UTF-8");
        try
        {
            // The layout is written from the first frame on, long after the lock was taken.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (LayoutFile.Read(layoutFile) == null && !first.HasExited && clock.Elapsed < RunTime) Thread.Sleep(100);
            Assert.False(first.HasExited, "the first copy ended early");

            var (code, log) = wine.Run(["--frames", "30", .. data], "en_US.UTF-8", RunTime);
            Assert.Equal(AlreadyRunningWindow.ExitCode, code);
            Assert.Contains(AlreadyRunningWindow.Message, log);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [ReleaseFact(windows: true)]
    public void A_native_copy_and_the_windows_build_under_wine_on_one_folder_turn_each_other_away()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        string[] data = ["--data-dir", WinePrefix.WindowsPath(folder.Path), "--config-dir", WinePrefix.WindowsPath(folder.Path)];

        // The native build's lock, as the game takes it at its start, turns the Windows build away.
        using (var native = Engine.StoreChildProcess.TakeLock(folder.Path))
        {
            Assert.Equal("held", native.ReadLine());
            var (code, log) = wine.Run(["--frames", "30", .. data], "en_US.UTF-8", RunTime);
            Assert.True(code == AlreadyRunningWindow.ExitCode, "the Windows build ran beside the native one (code " + code + ")\n" + log);
            native.CloseInput();
            Assert.Equal(0, native.WaitForExit());
        }

        // And the Windows build's lock turns the native game away.
        string layoutFile = Path.Combine(wine.Work, "wine-first.txt");
        using var first = wine.Start(["--dev", "--frames", "3600", "--dump-layout", WinePrefix.WindowsPath(layoutFile), .. data], "en_US.UTF-8");
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (LayoutFile.Read(layoutFile) == null && !first.HasExited && clock.Elapsed < RunTime) Thread.Sleep(100);
            Assert.False(first.HasExited, "the Windows build ended early");
            var (code, run) = DesktopProcess.Run(["--data-dir", folder.Path, "--config-dir", Path.Combine(folder.Path, "native"), "--frames", "30"]);
            using (run)
            {
                Assert.True(code == AlreadyRunningWindow.ExitCode, "the native game ran beside the Windows build (code " + code + ")\n" + run.Stderr);
                Assert.Contains(AlreadyRunningWindow.Message, run.Stderr);
            }
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [ReleaseFact(windows: true, needsXdotool: true)]
    public void Zero_length_clicks_reach_the_game_as_one_tap_each_through_the_windows_button_messages()
    {
        using (var folder = new TempFolder())
        {
            QuickClickWindowTests.SaveForRoster(folder);
            using var game = wine.Play(folder.Path, QuickClickWindowTests.LobbyRun, "en_US.UTF-8");
            QuickClickWindowTests.OpenAndCloseTheRosterByZeroLengthClicks(game);
            TheCanvasFitsTheWindow(game);
        }
        using (var folder = new TempFolder())
        {
            QuickClickWindowTests.SaveForBattleTaps(folder);
            using var game = wine.Play(folder.Path, QuickClickWindowTests.BattleRun, "en_US.UTF-8");
            QuickClickWindowTests.TapTheBattleFieldByZeroLengthClicks(game);
        }
    }

    // A window as tall as the screen is made shorter by Windows to leave room for its frame; the
    // canvas then fits what the window has, with dark bands at its sides, instead of being drawn for
    // the height asked and losing its top rows.
    private static void TheCanvasFitsTheWindow(WindowPlayer game)
    {
        var image = game.Look("the lobby");
        if (image.Width * 9 <= image.Height * 16 + 16) return;
        int band = (image.Width - image.Height * 16 / 9) / 2;
        for (int y = 0; y < image.Height; y += 8)
            foreach (int x in new[] { 0, band - 2, image.Width - 1 })
            {
                var (r, g, b) = image[x, y];
                Assert.True(r < 16 && g < 16 && b < 16, $"the canvas reaches ({x}, {y}) of a {image.Width}x{image.Height} window: not fitted to it");
            }
    }

    // Cream or white pixels in the text's box, in a picture the size of the window the layout measured.
    private static int LightPixels(PngImage image, LayoutFile.Text text)
    {
        int count = 0;
        for (int y = Math.Max(0, text.Y - text.Height / 2); y < Math.Min(image.Height, text.Y + text.Height / 2); y++)
            for (int x = Math.Max(0, text.X - 300); x < Math.Min(image.Width, text.X + 300); x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g > 200 && b > 180) count++;
            }
        return count;
    }
}
