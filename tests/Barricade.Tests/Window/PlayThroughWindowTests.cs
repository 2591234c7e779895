using System.Text.Json;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Engine;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>
/// The game played from outside its window, as a player would: real clicks and key presses, a
/// fresh save folder each, the window's pixels looked at the moments that matter, and the save
/// file read back at the end.
/// </summary>
[Trait("Category", "Window")]
public sealed class PlayThroughWindowTests
{
    [WindowFact(needsXdotool: true, needsXwd: true)]
    public void A_new_player_taps_the_title_reads_the_prologue_clears_stage_1_and_lands_in_the_lobby()
    {
        using var folder = new TempFolder();
        using var game = WindowPlayer.Start(folder.Path, ["--lang", "en"]);

        game.WaitFor(l => l.Scene == "TitleScene" && l.Has("TouchToStart"), "the title's touch prompt");
        var seen = game.Look("the title");
        game.Click("TouchArea");

        // Three pages, each turned by a tap anywhere; the last one goes into the first battle.
        string text = game.WaitForScene("PrologueScene").FindText("UI Root/Text")?.Value ?? "";
        for (int page = 0; page < 3; page++)
        {
            seen = game.Look("prologue page " + (page + 1), seen);
            string shown = text;
            game.Click("TouchArea");
            var next = game.WaitFor(l => l.Scene != "PrologueScene" || (l.FindText("UI Root/Text")?.Value ?? shown) != shown, "the next prologue page");
            text = next.FindText("UI Root/Text")?.Value ?? "";
        }

        game.WaitForScene("LoadingScene");
        game.WaitForScene("GameScene");
        // The first battles come after an advertisement card, closed by its own button once it offers one.
        var battle = game.WaitFor(l => l.FindTap("ButtonPause") is { Reachable: true } || l.FindTap("(interstitial)/Close") is { Reachable: true }, "the battle or its advertisement");
        if (battle.FindTap("ButtonPause") is not { Reachable: true })
        {
            game.Click("(interstitial)/Close");
            game.WaitFor(l => l.FindTap("ButtonPause") is { Reachable: true }, "the battle after the advertisement");
        }
        seen = game.Look("the battle", seen);

        // A tester's keys in a development build: S brings the stage's zombies on, K kills them.
        game.Press("s");
        game.Press("k");
        game.WaitForLog("Stage Clear");
        game.WaitFor(l => l.Has("StageClear/Title"), "the clear panel");
        seen = game.Look("the clear panel", seen);

        game.WaitFor(l => l.Scene == "LobbyScene" && l.Has("LobbyUI/StartGame"), "the lobby");
        game.Look("the lobby", seen);
        // The clear was saved at once, before any panel; the exit saves the rest.
        var saved = ReadProgress(game.ProgressFile);
        Assert.Equal(1, saved["level"]);
        Assert.Equal(2, saved["survivor"]);

        Assert.Equal(0, game.Terminate());
        saved = ReadProgress(game.ProgressFile);
        Assert.Equal(1, saved["level"]);
        Assert.Equal(2, saved["survivor"]);
    }

    [WindowFact(needsXdotool: true, needsXwd: true)]
    public void In_the_lobby_every_popup_opens_purchases_are_paid_and_the_back_key_quits_with_the_balances_saved()
    {
        using var folder = new TempFolder();
        var start = new Dictionary<string, int>
        {
            ["level"] = 5, ["level_reward"] = 5, ["gold"] = 200000, ["cash"] = 500, ["survivor"] = 2,
        };
        Directory.CreateDirectory(Path.Combine(folder.Path, "data"));
        File.WriteAllText(Path.Combine(folder.Path, "data", "progress.json"), JsonSerializer.Serialize(start));

        // What the purchases below must cost and give, from the same rules on the same record.
        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in start) store.SetInt(key, value);
        var rules = new RulesFixture(store).Record;
        int upgradePrice = rules.UpgradeMinDamageCost(0);
        int researchPrice = ResearchData.data[0].GetResearchCost(0);
        int exchangePrice = Game.Lobby.ShopPopupLayout.exchangePrices[0];
        int exchangeGold = rules.CashToGold(exchangePrice);
        rules.UpgradeMinDamageLevel(0);
        int upgradedLevel = rules.charMinDamageLevel[0];

        using var game = WindowPlayer.Start(folder.Path, ["--lang", "en"]);
        game.WaitFor(l => l.Scene == "TitleScene" && l.Has("TouchToStart"), "the title's touch prompt");
        game.Click("TouchArea");
        game.WaitFor(l => l.Scene == "LobbyScene" && l.FindTap("LobbyUI/Shop") is { Reachable: true }, "the lobby");
        Assert.Equal("6", game.TextOf("LobbyUI/Level"));
        Assert.Equal("200,000", game.TextOf("LobbyUI/Money/Gold"));
        var lobby = game.Look("the lobby");

        // The roster: one attack power upgrade for the first survivor, paid in gold.
        Open(game, "LobbyUI/Character", "CharacterPopup");
        string cost = game.TextOf("AttackPowerButton/Cost");
        Assert.Equal(Helper.ToCommaString(upgradePrice), cost);
        game.Look("the roster", lobby);
        game.Click("AttackPowerButton");
        string gold = Helper.ToCommaString(200000 - upgradePrice);
        game.WaitFor(l => l.FindText("LobbyUI/Money/Gold")?.Value == gold, "the upgrade paid");
        Close(game, "CharacterPopup");

        // Research: one level of the first line, paid in cash.
        Open(game, "LobbyUI/Research", "ResearchPopup");
        string level = game.TextOf("ResearchPopup/#Content/Grid/ResearchItem/Level");
        game.Look("the research", lobby);
        game.Click("ResearchPopup/#Content/Grid/ResearchItem/Button");
        game.WaitFor(l => l.FindText("ResearchPopup/#Content/Grid/ResearchItem/Level")?.Value != level, "the research's new level");
        Close(game, "ResearchPopup");

        // The shop: the cheapest exchange of cash for gold, then the small pack through the store's own dialog.
        Open(game, "LobbyUI/Shop", "ShopPopup");
        var shop = game.Look("the shop", lobby);
        string cash = game.TextOf("ShopPopup/#Content/Money/Cash");
        Assert.Equal(Helper.ToCommaString(500 - researchPrice), cash);
        Assert.Equal("+" + Helper.ToCommaString(exchangeGold), game.TextOf("Exchange0/Description"));
        game.Click("Exchange0");
        cash = Helper.ToCommaString(500 - researchPrice - exchangePrice);
        gold = Helper.ToCommaString(200000 - upgradePrice + exchangeGold);
        game.WaitFor(l => l.FindText("ShopPopup/#Content/Money/Cash")?.Value == cash && l.FindText("ShopPopup/#Content/Money/Gold")?.Value == gold, "the exchange paid");
        game.Click("Pack0");
        game.WaitUntilSteady("StoreDialog/Sheet/Buy");
        game.Look("the store dialog", shop);
        game.Click("StoreDialog/Sheet/Buy");
        cash = Helper.ToCommaString(500 - researchPrice - exchangePrice + GameSettings.productCash1Amount);
        game.WaitFor(l => !l.Has("StoreDialog/Sheet/Buy") && l.FindText("ShopPopup/#Content/Money/Cash")?.Value == cash, "the pack delivered");
        Close(game, "ShopPopup");

        Open(game, "LobbyUI/Setting", "SettingsPopup");
        game.Look("the settings", lobby);
        Close(game, "SettingsPopup");

        game.Click("LobbyUI/Achievements");
        game.WaitUntilSteady("(platform)/(achievements)");
        game.Look("the achievements screen", lobby);
        game.Press("Escape");
        game.WaitFor(l => !l.Has("(achievements)/Heading") && l.FindTap("LobbyUI/Shop") is { Reachable: true }, "the achievements screen closed");

        // With nothing open the back key asks before it quits.
        game.Press("Escape");
        game.WaitUntilSteady("MessageBox/#Content/OK");
        Assert.Equal("Are you sure you want to quit?", game.TextOf("MessageBox/#Content/Message"));
        game.Look("the quit question", lobby);
        game.Click("MessageBox/#Content/OK");
        Assert.Equal(0, game.WaitForExit());

        var saved = ReadProgress(game.ProgressFile);
        Assert.Equal(5, saved["level"]);
        Assert.Equal(200000 - upgradePrice + exchangeGold, saved["gold"]);
        Assert.Equal(500 - researchPrice - exchangePrice + GameSettings.productCash1Amount, saved["cash"]);
        Assert.Equal(GameSettings.productCash1Amount, saved["purchased_cash"]);
        Assert.Equal(upgradedLevel, saved[GameManager.kMinDamgeLevelPrefix + "0"]);
        Assert.Equal(1, saved[GameManager.kResearchLevelPrefix + "0"]);
        Assert.Equal(2, saved["survivor"]);
    }

    [WindowFact(needsXdotool: true, needsXwd: true)]
    public void A_Korean_system_gets_Hangul_on_the_title_and_the_prologue()
    {
        using var folder = new TempFolder();
        using var game = WindowPlayer.Start(folder.Path, environment: env =>
        {
            env.Remove("LC_ALL");
            env.Remove("LC_MESSAGES");
            env["LANG"] = "ko_KR.UTF-8";
        });

        var title = game.WaitFor(l => l.Scene == "TitleScene" && l.Has("TouchToStart"), "the title's touch prompt");
        var seen = game.Look("the Korean title");
        // The subtitle, not the blinking prompt: it is drawn at full strength in every frame.
        AssertHangulShown(title, "UI Root/Subtitle", seen);
        game.Click("TouchArea");

        var page = game.WaitFor(l => l.Scene == "PrologueScene" && l.Has("UI Root/Text"), "the prologue");
        // The typewriter may still be writing: look once the whole page is there.
        game.Click("TouchArea");
        string first = page.FindText("UI Root/Text")!.Value.Value;
        page = game.WaitFor(l => l.FindText("UI Root/Text")?.Value != first, "the second page");
        seen = game.Look("the Korean prologue", seen);
        AssertHangulShown(page, "UI Root/Text", seen);
        Assert.DoesNotContain("No font with Korean letters", game.Log);
        Assert.Equal(0, game.Terminate());
    }

    /// <summary>The label holds Hangul and its line on screen carries drawn letters: bright strokes on the darker ground.</summary>
    private static void AssertHangulShown(LayoutFile layout, string label, PngImage image)
    {
        var text = layout.FindText(label) ?? throw new Xunit.Sdk.XunitException("no label " + label + "\n" + layout.Describe());
        Assert.Contains(text.Value, c => c >= '\uAC00' && c <= '\uD7A3');
        int half = Math.Max(8, text.Height / 2);
        int bright = 0;
        for (int y = Math.Max(0, text.Y - half); y < Math.Min(image.Height, text.Y + half); y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (r + g + b > 600) bright++;
            }
        Assert.True(bright > 300, $"no letters drawn on the line of {label} ({bright} bright pixels)");
    }

    private static void Open(WindowPlayer game, string button, string popup)
    {
        game.Click(button);
        game.WaitUntilSteady(popup + "/#Content/#Close");
    }

    private static void Close(WindowPlayer game, string popup)
    {
        game.Click(popup + "/#Content/#Close");
        game.WaitFor(l => !l.Has(popup + "/#Content/#Close") && l.FindTap("LobbyUI/Shop") is { Reachable: true }, popup + " closed");
    }

    private static Dictionary<string, int> ReadProgress(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? throw new InvalidDataException("empty " + path);
}
