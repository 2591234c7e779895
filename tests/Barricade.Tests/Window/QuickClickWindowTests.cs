using System.Globalization;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>Clicks shorter than a frame, made on the real window: each is one tap, no more and no less.</summary>
[Trait("Category", "Window")]
public sealed class QuickClickWindowTests
{
    [WindowFact(needsXdotool: true)]
    public void A_zero_length_click_on_a_lobby_button_opens_its_popup_and_one_on_the_close_button_closes_it()
    {
        using var folder = new TempFolder();
        SaveForRoster(folder);
        using var game = WindowPlayer.Start(folder.Path, LobbyRun);
        OpenAndCloseTheRosterByZeroLengthClicks(game);
        game.Terminate();
    }

    [WindowFact(needsXdotool: true)]
    public void Zero_length_clicks_on_the_battle_field_each_count_as_one_tap()
    {
        using var folder = new TempFolder();
        SaveForBattleTaps(folder);
        using var game = WindowPlayer.Start(folder.Path, BattleRun);
        TapTheBattleFieldByZeroLengthClicks(game);
        game.Terminate();
    }

    // The Windows build under Wine plays the same runs, on the same saves.
    public static readonly string[] LobbyRun = ["--lang", "en", "--scene", "LobbyScene"];
    public static readonly string[] BattleRun = ["--lang", "en", "--scene", "GameScene"];

    public static void SaveForRoster(TempFolder folder) => Save(folder, level: 3, survivor: 3);

    // A level whose zombies take many taps; the leader alone, whose own hits build no combo.
    public static void SaveForBattleTaps(TempFolder folder) => Save(folder, level: 45, survivor: 1);

    public static void OpenAndCloseTheRosterByZeroLengthClicks(WindowPlayer game)
    {
        game.WaitForScene("LobbyScene");
        for (int round = 0; round < 3; round++)
        {
            game.Tap("LobbyUI/Character");
            game.WaitFor(l => l.FindTap("CharacterPopup/#Content/#Close") is { Reachable: true }, "the roster after a quick click");
            game.Tap("CharacterPopup/#Content/#Close");
            game.WaitFor(l => l.FindTap("LobbyUI/Character") is { Reachable: true } && !l.Has("CharacterPopup/#Content/#Close"), "the roster closed by a quick click");
        }
    }

    public static void TapTheBattleFieldByZeroLengthClicks(WindowPlayer game)
    {
        const int taps = 8;
        game.WaitFor(l => l.FindTap("TapArea") is { Reachable: true }, "the battle field");
        // The whole quota walks on, so a head shot never leaves the leader without a target.
        game.Press("s");
        game.WaitFor(l => l.Texts.Any(t => t.Path.EndsWith("/DamageText", StringComparison.Ordinal)), "a zombie within reach");
        for (int i = 0; i < taps; i++)
        {
            game.Tap("TapArea");
            // Wider than the tap limit (0.15 s), well inside the combo window (1.6 s).
            Thread.Sleep(300);
        }
        // A layout written after the last tap was read: the first tap opens the combo at 0, each one after it adds one.
        int after = game.WaitFor(_ => true, "a layout").Frame;
        var shown = game.WaitFor(l => l.Frame > after, "a layout after the taps");
        Assert.Equal(taps - 1, Combos(shown).Max());
    }

    private static IEnumerable<int> Combos(LayoutFile layout) =>
        layout.Texts.Where(t => t.Path.EndsWith("/ComboText", StringComparison.Ordinal) && t.Value.StartsWith("COMBO ", StringComparison.Ordinal))
            .Select(t => int.Parse(t.Value["COMBO ".Length..], CultureInfo.InvariantCulture));

    private static void Save(TempFolder folder, int level, int survivor)
    {
        string data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "progress.json"), $"{{ \"level\": {level}, \"survivor\": {survivor} }}\n");
    }
}
