/*
 * Checks the lobby's main screen: its stage label, the gold and cash balances, the survivors
 * standing in it, and what each button opens, starts or is called. Each test builds a menu fixture
 * with a level, stored values or a language, then reads labels by their full path under the UI
 * root or taps a button. Labels follow the record after a short delay, so tests that change the
 * record run the host for a moment before reading again.
 */
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Tests.Lobby;

public sealed class LobbyUITests
{
    private const string Screen = "LobbyUI/";

    [Theory]
    [InlineData(0, "1")]
    [InlineData(98, "99")]
    [InlineData(99, "100")]
    [InlineData(100, "100")]
    public void The_stage_label_shows_the_level_plus_one_up_to_100(int level, string stage)
    {
        // Levels count from 0, so 98 shows as stage 99 and 99 as 100; level 100 stays at 100 as
        // well.
        var f = new MenuFixture(level);
        Assert.Equal(stage, f.Host.LabelText("UI Root/" + Screen + "Level"));
    }

    [Fact]
    public void Balances_show_with_separators_and_follow_changes_within_a_tenth_of_a_second()
    {
        var f = new MenuFixture(stored: new[] { (GameManager.kGoldKey, 1234567), (GameManager.kCashKey, 1000) });
        Assert.Equal("1,234,567", f.Host.LabelText("UI Root/" + Screen + "Money/Gold"));
        Assert.Equal("1,000", f.Host.LabelText("UI Root/" + Screen + "Money/Cash"));
        f.Record.AddGold(-1234567);
        f.Host.RunSeconds(0.1f);
        Assert.Equal("0", f.Host.LabelText("UI Root/" + Screen + "Money/Gold"));
        f.Record.SetLevel(41);
        // The stage label is given half a second to follow, longer than the balances get.
        f.Host.RunSeconds(0.5f);
        Assert.Equal("42", f.Host.LabelText("UI Root/" + Screen + "Level"));
    }

    // The label once took the lowest int for "nothing shown yet", so a balance there never showed.
    [Theory]
    [InlineData(int.MinValue, "0")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void A_hand_edited_balance_at_either_end_of_an_int_shows(int stored, string shown)
    {
        var f = new MenuFixture(stored: new[] { (GameManager.kGoldKey, stored), (GameManager.kCashKey, stored) });
        Assert.Equal(shown, f.Host.LabelText("UI Root/" + Screen + "Money/Gold"));
        Assert.Equal(shown, f.Host.LabelText("UI Root/" + Screen + "Money/Cash"));
        // Brings the gold to 0 first, so that adding the lowest int lands exactly on it. Added
        // straight to the highest int it would give -1 and miss the end of the range. A negative
        // stored balance shows as 0, but one reached in play is shown as it is.
        f.Record.AddGold(-f.Record.gold);
        f.Record.AddGold(int.MinValue);
        f.Host.RunSeconds(0.2f);
        Assert.Equal("-2,147,483,648", f.Host.LabelText("UI Root/" + Screen + "Money/Gold"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(9, 6)]
    public void Only_the_survivors_the_player_has_stand_in_the_lobby(int survivor, int shown)
    {
        var f = new MenuFixture(stored: (GameManager.kSurvivorKey, survivor));
        var figures = f.Host.Require("UI Root/" + Screen + "Characters").Children;
        // A stored 9 is more than the figures there are to show, so no more than six stand.
        Assert.Equal(shown, figures.Count(c => c.ActiveSelf));
        Assert.True(figures[0].ActiveSelf);
    }

    [Theory]
    [InlineData("Setting", "SettingsPopup")]
    [InlineData("Character", "CharacterPopup")]
    [InlineData("Research", "ResearchPopup")]
    [InlineData("Shop", "ShopPopup")]
    public void Each_button_opens_its_popup(string button, string popup)
    {
        var f = new MenuFixture();
        f.Tap(Screen + button);
        // Single throws unless exactly one popup is active, so a button that opened none or two
        // fails here as well.
        Assert.Equal(popup, BasePopup.activePopup.Single().GameObject.Name);
    }

    [Fact]
    public void Achievements_open_the_platforms_screen_and_start_reports_the_stage_before_loading()
    {
        var f = new MenuFixture(level: 7);
        f.Tap(Screen + "Achievements");
        Assert.Equal(1, f.Shell.Platform.AchievementScreens);
        f.Tap(Screen + "StartGame");
        // The tap runs frames of its own, so the load may be waiting or already done; either is
        // accepted.
        Assert.True(f.Host.Scenes.IsLoadPending || f.Host.Scenes.ActiveSceneName == "LoadingScene");
        // The event reports the level as the record counts it, 7, while the label for that level
        // says stage 8. It has to be the last one sent when the load begins.
        Assert.Equal("select_content content_type=stage item_id=7", Rules.RecordingAnalytics.Line(f.Analytics.Events.Last()));
        f.Host.Frames(1);
        Assert.Equal("LoadingScene", f.Host.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Settings", "Awards", "Survivors", "Research", "Shop", "START")]
    [InlineData(SystemLanguage.Korean, "설정", "업적", "생존자", "연구", "상점", "출격")]
    public void Each_lobby_button_is_named_in_the_players_language(SystemLanguage language, params string[] names)
    {
        var f = new MenuFixture(language: language);
        // In the order of the names in the rows above, since the two lists are compared position
        // by position; the object called Character, for one, has to read Survivors.
        string[] buttons = { "Setting", "Achievements", "Character", "Research", "Shop", "StartGame" };
        Assert.Equal(names, buttons.Select(b => f.Host.LabelText("UI Root/LobbyUI/" + b + "/Caption")).ToArray());
    }
}
