/*
 * Checks the research rows: the price and level they show, a purchase of the last level, a refusal
 * for lack of cash, and the achievement reported for a finished line. Each test stores research
 * levels and cash before the lobby loads, opens the popup and reads the row whose place in the
 * grid equals the research id. Results are then read from the record, the store, the platform and
 * the analytics as well as from the row's labels.
 */
using Barricade.Game.Lobby;
using Barricade.Game.Rules;

namespace Barricade.Tests.Lobby;

public sealed class ResearchPopupTests
{
    private const string Rows = "ResearchPopup/#Content/Grid";

    [Theory]
    // Single precision makes level 15 one cheaper than 8 % a level would: 43 and 65, not 44 and 66.
    [InlineData(0, 15, "65")]
    [InlineData(1, 15, "43")]
    [InlineData(2, 15, "43")]
    [InlineData(2, 0, "20")]
    [InlineData(0, 3, "37")]
    public void Rows_show_the_price_of_the_next_level(int id, int level, string price)
    {
        var f = new MenuFixture(stored: (GameManager.kResearchLevelPrefix + id, level));
        f.Open<ResearchPopup>();
        var row = f.Host.Require("UI Root/" + Rows).Children[id].GetRequired<ResearchItem>();
        Assert.Equal(price, row.labelCost!.Text);
        Assert.Equal(level + "/" + ResearchData.data[id].maxLevel, row.labelLevel!.Text);
    }

    [Fact]
    public void Buying_the_last_level_spends_the_exact_cash_hides_the_button_and_reports_the_achievement()
    {
        var f = new MenuFixture(stored: new[] { (GameManager.kResearchLevelPrefix + 0, 14), (GameManager.kCashKey, 63) });
        f.Open<ResearchPopup>();
        var row = f.Host.Require("UI Root/" + Rows).Children[0].GetRequired<ResearchItem>();
        // Each level adds 2 %: 14 levels show 28 % with the next step beside it, and at the top
        // only 30 % is left.
        Assert.Equal("28% [FFFF00]+2%[-]", row.labelInfo!.Text);
        int saves = f.Store.SaveCount;
        f.Tap(Rows + "/ResearchItem/Button");
        Assert.Equal(15, f.Record.researchLevel[0]);
        Assert.Equal(0, f.Record.cash);
        Assert.True(f.Store.SaveCount > saves);
        Assert.Equal("30%", row.labelInfo.Text);
        Assert.False(row.button!.ActiveSelf);
        Assert.Equal(1, f.Shell.Platform.ReportCount(AchievementIds.achievement_full_upgrade_critical_chance));
        Assert.Equal(1, f.Spent("research0"));
        Assert.Null(f.Shown);
    }

    [Fact]
    public void Short_of_cash_it_says_so_and_changes_nothing()
    {
        // Level 15 of this line costs 43, so 42 is one short.
        var f = new MenuFixture(stored: new[] { (GameManager.kResearchLevelPrefix + 2, 15), (GameManager.kCashKey, 42) });
        f.Open<ResearchPopup>();
        var row = f.Host.Require("UI Root/" + Rows).Children[2].GetRequired<ResearchItem>();
        row.ButtonResearch();
        f.Host.RunSeconds(0.6f);
        Assert.Equal("Not enough red stone", f.Shown);
        Assert.Equal(15, f.Record.researchLevel[2]);
        Assert.Equal(42, f.Record.cash);
        Assert.Equal("15/20", row.labelLevel!.Text);
        Assert.Equal(0, f.Spent("research2"));
    }

    [Fact]
    public void A_line_already_at_its_top_reports_its_achievement_again_at_each_first_opening()
    {
        var f = new MenuFixture(stored: (GameManager.kResearchLevelPrefix + 1, 15));
        f.Open<ResearchPopup>().Hide();
        f.Host.RunSeconds(0.6f);
        // A second opening in the same lobby must not report again. Loading the lobby scene anew
        // brings the count from 1 to 2.
        f.Open<ResearchPopup>();
        Assert.Equal(1, f.Shell.Platform.ReportCount(AchievementIds.achievement_full_upgrade_skill_damage));
        Assert.Equal(0, f.Shell.Platform.ReportCount(AchievementIds.achievement_full_upgrade_critical_chance));
        f.Host.Scenes.LoadScene("LobbyScene");
        f.Host.Frames(2);
        f.Open<ResearchPopup>();
        Assert.Equal(2, f.Shell.Platform.ReportCount(AchievementIds.achievement_full_upgrade_skill_damage));
    }
}
