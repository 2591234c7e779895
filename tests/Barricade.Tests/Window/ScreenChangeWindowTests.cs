using System.Text.Json;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// A hurried player's input as a stage ends and the lobby comes, on the real window: taps and keys
/// meant for the battle press nothing on the screen that replaces it.
/// </summary>
[Trait("Category", "Window")]
public sealed class ScreenChangeWindowTests
{
    [WindowFact(needsXdotool: true)]
    public void Taps_at_ten_a_second_through_the_first_clear_into_the_lobby_buy_nothing_and_open_nothing()
    {
        using var folder = new TempFolder();
        SaveNewPlayer(folder);
        using var game = WindowPlayer.Start(folder.Path, ["--lang", "en", "--scene", "LobbyScene"]);
        // Where the lobby's roster button stands is where the battle's zombies walk: the taps go there.
        var roster = game.WaitUntilSteady("LobbyUI/Character");
        game.Tap("LobbyUI/StartGame");
        FinishTheStage(game);

        // The clear panel, then the lobby; the taps go on for three seconds more, as an eager player's do.
        int tapsInLobby = 0;
        for (int i = 0; i < 300 && tapsInLobby < 30; i++)
        {
            game.TapAt(roster.X, roster.Y);
            Thread.Sleep(100);
            if (game.Layout()?.Scene == "LobbyScene") tapsInLobby++;
        }
        Assert.Equal(30, tapsInLobby);

        // The stage's outcome was saved as it cleared; nothing since may have spent or bought.
        var cleared = Saved(game);
        Thread.Sleep(1000);
        var after = game.WaitFor(l => l.Scene == "LobbyScene", "the lobby");
        Assert.False(after.Has("CharacterPopup/#Content/#Close"), "a tap in the battle opened the roster:\n" + after.Describe());
        Assert.Equal(0, game.Terminate());

        var saved = Saved(game);
        Assert.Equal(1, saved["level"]);
        string[] balancesAndLevels = [GameManager.kGoldKey, GameManager.kCashKey, GameManager.kMinDamgeLevelPrefix, GameManager.kMaxDamgeLevelPrefix,
            GameManager.kAttackSpeedLevelPrefix, GameManager.kResearchLevelPrefix];
        foreach (var key in saved.Keys.Where(k => balancesAndLevels.Any(b => k.StartsWith(b, StringComparison.Ordinal))))
            Assert.True(cleared.GetValueOrDefault(key) == saved[key], key + " changed in the lobby: " + cleared.GetValueOrDefault(key) + " to " + saved[key]);
    }

    [WindowFact(needsXdotool: true)]
    public void Space_held_through_the_clear_panel_presses_nothing_in_the_lobby()
    {
        using var folder = new TempFolder();
        SaveNewPlayer(folder);
        using var game = WindowPlayer.Start(folder.Path, ["--lang", "en", "--scene", "GameScene"]);
        FinishTheStage(game);
        game.HoldKey("space");
        game.WaitForScene("LobbyScene");
        // Held past the moment the lobby takes no press, then let go: as a release it presses nothing either.
        Thread.Sleep(1000);
        game.ReleaseKey("space");
        Thread.Sleep(1000);
        var lobby = game.WaitFor(l => l.FindTap("LobbyUI/StartGame") is { Reachable: true }, "the lobby");
        Assert.Equal("LobbyScene", lobby.Scene);
        Assert.False(lobby.Has("MessageBox/#Content/OK"), "the held key opened a message:\n" + lobby.Describe());
        Assert.Equal(0, game.Terminate());
        Assert.Equal(1, Saved(game)["level"]);
    }

    [WindowFact(needsXdotool: true)]
    public void Escape_closes_the_battles_upgrade_menu_before_it_pauses()
    {
        using var folder = new TempFolder();
        SaveNewPlayer(folder, level: 2);
        using var game = WindowPlayer.Start(folder.Path, ["--lang", "en", "--scene", "GameScene"]);
        game.WaitFor(l => l.Scene == "GameScene" && l.FindTap("ButtonPause") is { Reachable: true }, "the battle");
        game.Press("u");
        game.WaitUntilSteady("UpgradeMenu/Card/Weapon/Buy");
        game.Press("Escape");
        var closed = game.WaitFor(l => !l.Has("UpgradeMenu/Card/Weapon/Buy"), "the upgrade menu closed");
        Assert.False(closed.Has("PausePopup/#Content/Resume"), "the back key paused over the menu:\n" + closed.Describe());
        // With nothing open, the back key pauses.
        game.Press("Escape");
        game.WaitUntilSteady("PausePopup/#Content/Resume");
        Assert.False(game.Layout()!.Has("UpgradeMenu/Card/Weapon/Buy"));
        game.Terminate();
    }

    [WindowFact(needsXdotool: true)]
    public void Escape_and_backspace_each_leave_the_prologue_replayed_from_the_settings()
    {
        using var folder = new TempFolder();
        SaveNewPlayer(folder, level: 3);
        using var game = WindowPlayer.Start(folder.Path, ["--lang", "en", "--scene", "LobbyScene"]);
        foreach (var key in new[] { "Escape", "BackSpace" })
        {
            game.Tap("LobbyUI/Setting");
            game.Tap("SettingsPopup/#Content/Options/Prologue");
            game.WaitForScene("PrologueScene");
            game.Press(key);
            game.WaitFor(l => l.Scene == "LobbyScene" && l.FindTap("LobbyUI/StartGame") is { Reachable: true }, "the lobby after " + key);
        }
        game.Terminate();
    }

    // A tester's keys finish the first stage: S brings the zombies on, K kills them.
    private static void FinishTheStage(WindowPlayer game)
    {
        game.WaitFor(l => l.Scene == "GameScene" && l.FindTap("TapArea") is { Reachable: true }, "the battle field");
        game.Press("s");
        game.Press("k");
        game.WaitForLog("Stage Clear");
    }

    // A buyer of cash, so no advertisement stands between the lobby and the battle.
    private static void SaveNewPlayer(TempFolder folder, int level = 0)
    {
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "progress.json"),
            $"{{ \"level\": {level}, \"survivor\": 1, \"{GameManager.kPurchasedCashKey}\": 1000 }}\n");
    }

    private static Dictionary<string, int> Saved(WindowPlayer game) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(game.ProgressFile))!;
}
