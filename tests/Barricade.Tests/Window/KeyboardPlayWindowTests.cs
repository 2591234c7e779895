using System.Globalization;
using System.Text.Json;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>The game played with the keyboard alone on its real window: xdotool keys, never the mouse.</summary>
[Trait("Category", "Window")]
public sealed class KeyboardPlayWindowTests
{
    [WindowFact(needsXdotool: true, needsXwd: true)]
    public void A_new_player_plays_from_the_title_to_an_upgrade_and_a_quit_by_keys_alone()
    {
        using var folder = new TempFolder();
        using var game = WindowPlayer.Start(folder.Path, ["--lang", "en"]);

        game.WaitFor(l => l.Scene == "TitleScene" && l.Has("TouchToStart"), "the title's touch prompt");
        var seen = game.Look("the title");
        game.Press("Return");

        // Three pages, each turned by Space; the last one goes into the first battle.
        string text = game.WaitForScene("PrologueScene").FindText("UI Root/Text")?.Value ?? "";
        for (int page = 0; page < 3; page++)
        {
            string shown = text;
            game.Press("space");
            var next = game.WaitFor(l => l.Scene != "PrologueScene" || (l.FindText("UI Root/Text")?.Value ?? shown) != shown, "the next prologue page");
            text = next.FindText("UI Root/Text")?.Value ?? "";
        }

        game.WaitForScene("GameScene");
        // The advertisement card before the first battles: Enter presses its close button once it offers one.
        var battle = game.WaitFor(l => l.FindTap("ButtonPause") is { Reachable: true } || l.FindTap("(interstitial)/Close") is { Reachable: true }, "the battle or its advertisement");
        if (battle.FindTap("ButtonPause") is not { Reachable: true })
        {
            game.WaitFor(l => l.FocusIs("(interstitial)/Close") || l.FindTap("(interstitial)/Close") is { Reachable: true }, "the advertisement's close button");
            game.Press("Return");
            game.WaitFor(l => l.FindTap("ButtonPause") is { Reachable: true }, "the battle after the advertisement");
        }

        // The first survivor's skill by its number: its button starts counting down and shows its key.
        game.Press("1");
        game.WaitFor(l => !string.IsNullOrEmpty(l.FindText("char_s0/Timer")?.Value), "the skill's cooldown");
        Assert.Equal("1", game.TextOf("char_s0/Key/Label"));
        game.Look("the battle played by keys", seen);
        for (int i = 0; i < 12; i++) game.Press("space");
        game.WaitFor(l => Kills(l) > 0, "a kill");

        // A tester's keys in a development build finish the stage: S brings the zombies on, K kills them.
        game.Press("s");
        game.Press("k");
        game.WaitForLog("Stage Clear");

        var lobby = game.WaitFor(l => l.Scene == "LobbyScene" && l.FindTap("LobbyUI/StartGame") is { Reachable: true }, "the lobby");
        int gold = Amount(lobby.FindText("LobbyUI/Money/Gold")!.Value.Value);
        Assert.True(gold > 50000, "the kills paid no gold: " + gold);
        var rules = new RulesFixture().Record;
        int price = rules.UpgradeMinDamageCost(0);
        rules.UpgradeMinDamageLevel(0);
        int upgradedLevel = rules.charMinDamageLevel[0];

        // The roster's button by the arrows from the start button, where the focus begins: up to
        // the row of buttons above it, then left along that row.
        MoveFocusTo(game, "Up", "LobbyUI/Research");
        MoveFocusTo(game, "Left", "LobbyUI/Character");
        game.Press("Return");
        game.WaitUntilSteady("CharacterPopup/#Content/#Close");
        MoveFocusTo(game, "Down", "AttackPowerButton");
        Assert.Equal(Helper.ToCommaString(price), game.TextOf("AttackPowerButton/Cost"));
        game.Look("the roster with the focus on the upgrade", seen);
        game.Press("Return");
        string paid = Helper.ToCommaString(gold - price);
        game.WaitFor(l => l.FindText("LobbyUI/Money/Gold")?.Value == paid, "the upgrade paid");

        // Escape closes the roster, then asks before it quits; Enter answers on the OK where the focus starts.
        game.Press("Escape");
        game.WaitFor(l => !l.Has("CharacterPopup/#Content/#Close") && l.FindTap("LobbyUI/StartGame") is { Reachable: true }, "the roster closed");
        game.Press("Escape");
        game.WaitUntilSteady("MessageBox/#Content/OK");
        game.WaitFor(l => l.FocusIs("MessageBox/#Content/OK"), "the focus on OK");
        game.Press("Return");
        Assert.Equal(0, game.WaitForExit());

        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(game.ProgressFile))!;
        Assert.Equal(1, saved["level"]);
        Assert.Equal(gold - price, saved["gold"]);
        Assert.Equal(upgradedLevel, saved[GameManager.kMinDamgeLevelPrefix + "0"]);
    }

    /// <summary>Presses the key until the focus stands on the object, as a player watching the ring would.</summary>
    private static void MoveFocusTo(WindowPlayer game, string key, string target)
    {
        for (int i = 0; i < 12; i++)
        {
            game.Press(key);
            if (game.WaitFor(l => l.Focus.Length > 0, "a focus").FocusIs(target)) return;
        }
        throw new Xunit.Sdk.XunitException("the focus never reached " + target);
    }

    private static int Kills(LayoutFile layout)
    {
        string score = layout.FindText("LabelScore")?.Value ?? "0/0";
        return int.Parse(score.Split('/')[0], CultureInfo.InvariantCulture);
    }

    private static int Amount(string shown) => int.Parse(shown, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
}
