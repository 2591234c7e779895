/*
 * Drives the survivor roster popup through a simulated menu: each test stores progress values,
 * opens the popup, taps its controls, then reads back both its labels and the saved record. Roster
 * does the storing and opening for most tests, and a few build the fixture themselves. Stored
 * values go in through the fixture's constructor, before the popup opens, so the first prices and
 * stats shown already come from them. Purchases are checked from both sides: the price shown
 * against the gold or cash taken, and the level or survivor gained.
 */
using Barricade.Engine;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;

namespace Barricade.Tests.Lobby;

public sealed class CharacterPopupTests
{
    /// <summary>
    /// Start of the paths given to Tap; the icons, the upgrade buttons and the early access panel
    /// all sit under this object.
    /// </summary>
    private const string Content = "CharacterPopup/#Content/";

    /// <summary>
    /// Passing nothing leaves the fixture's own defaults, among them the 50,000 gold that the
    /// attack speed test counts down from.
    /// </summary>
    private static (MenuFixture f, CharacterPopup popup) Roster(params (string key, int value)[] stored)
    {
        var f = new MenuFixture(stored: stored);
        return (f, f.Open<CharacterPopup>());
    }

    [Fact]
    public void An_upgrade_bought_with_exactly_its_price_leaves_no_gold_and_the_next_one_is_refused()
    {
        var (f, popup) = Roster((GameManager.kGoldKey, 900));
        Assert.Equal("900", popup.attackPowerCost!.Text);
        Assert.Equal("0%", popup.attackPowerStat!.Text);
        // The 900 gold stored equals the price shown, so the purchase must go through at equality
        // and leave 0.
        f.Tap(Content + "UpgradeStat/AttackPowerButton");
        Assert.Equal(0, f.Record.gold);
        Assert.Equal(1, f.Record.charMinDamageLevel[0]);
        Assert.Equal("6%", popup.attackPowerStat.Text);
        Assert.Equal(1, f.Spent("character0_min_damage"));
        // With 0 gold left the weapon's 875 can't be paid: a message appears, the level stays 0
        // and the price stays as it was.
        f.Tap(Content + "UpgradeStat/WeaponButton");
        f.Host.RunSeconds(0.6f);
        Assert.Equal("Not enough gold", f.Shown);
        Assert.Equal(0, f.Record.charMaxDamageLevel[0]);
        Assert.Equal("875", popup.weaponCost!.Text);
    }

    [Fact]
    public void Attack_speed_bought_here_shows_at_once_in_the_figures_attack_rate()
    {
        var (f, popup) = Roster();
        var figure = popup.lobbyCharacterList[0]!;
        float before = figure.charInfo.attackPeriod;
        f.Tap(Content + "UpgradeStat/AttackSpeedButton");
        Assert.Equal("5%", popup.attackSpeedStat!.Text);
        Assert.Equal("3,069", popup.attackSpeedCost!.Text);
        Assert.True(figure.charInfo.attackPeriod < before);
        // The first level took 1,000 of the default 50,000; the label already quotes the second
        // level, at 3,069.
        Assert.Equal(50000 - 1000, f.Record.gold);
    }

    [Fact]
    public void The_selected_figure_attacks_at_its_period_and_floats_its_damage()
    {
        var (f, popup) = Roster();
        var figure = popup.lobbyCharacterList[0]!;
        Assert.True(figure.GameObject.ActiveSelf);
        Assert.All(popup.lobbyCharacterList.Skip(1), c => Assert.False(c!.GameObject.ActiveSelf));
        var numbers = figure.damageText!.floatingText;
        int attacks = 0;
        float period = figure.charInfo.attackPeriod;
        // The figure is stepped by hand, one frame's time a turn, so that each attack UpdateState
        // reports can be counted. The extra 0.05 seconds lets the third attack land on a frame
        // just after three full periods and is too short for a fourth.
        for (float t = 0; t < period * 3 + 0.05f; t += f.Host.FrameSeconds)
        {
            if (figure.UpdateState(f.Host.FrameSeconds)) attacks++;
        }
        Assert.Equal(3, attacks);
        Assert.NotEmpty(numbers.Texts);
    }

    [Fact]
    public void A_gray_icon_selects_a_locked_survivor_with_its_joining_stage_and_no_upgrades()
    {
        var (f, popup) = Roster();
        Assert.True(popup.characterIconList[2].spriteIcon!.Gray);
        Assert.False(popup.characterIconList[0].spriteIcon!.Gray);
        // Choosing a locked survivor swaps the upgrade panel for the early access one. The label's
        // text keeps its colour markup, so the expected string has it too.
        f.Tap(Content + "Icons/char_s2");
        Assert.Equal(2, popup.selected);
        Assert.False(popup.upgradeStat!.ActiveSelf);
        Assert.True(popup.earlyAccess!.ActiveSelf);
        Assert.Equal("You can get this character after [00FF00]stage 10[-]", popup.labelEarlyAccess!.Text);
        Assert.True(popup.lobbyCharacterList[2]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Early_access_points_at_the_next_survivor_first_then_buys_it_with_the_exact_cash()
    {
        // Level 1, three survivors: ROSE (joining at level 19) costs (19 - 1 + 1) x 12 = 228.
        var (f, popup) = Roster((GameManager.kSurvivorKey, 3), (GameManager.kCashKey, 228));
        // With three survivors owned, index 3 is the next to join. The first Buy is pressed while
        // index 5 is selected, so it only moves the selection to 3 and spends nothing; the second
        // Buy pays.
        f.Tap(Content + "Icons/char_s5");
        f.Tap(Content + "EarlyAccess/Buy");
        Assert.Equal(3, popup.selected);
        Assert.Equal("228", popup.earlyAccessCost!.Text);
        Assert.Equal(228, f.Record.cash);
        Assert.Equal(3, f.Record.survivor);
        // Counted after the first Buy, so the later comparison shows that the paying tap itself
        // led to a save.
        int saves = f.Store.SaveCount;
        f.Tap(Content + "EarlyAccess/Buy");
        Assert.Equal(4, f.Record.survivor);
        Assert.Equal(0, f.Record.cash);
        Assert.True(f.Store.SaveCount > saves);
        Assert.Equal(1, f.Spent("character3"));
        Assert.True(popup.upgradeStat!.ActiveSelf);
        Assert.False(popup.characterIconList[3].spriteIcon!.Gray);
    }

    [Fact]
    public void Early_access_one_cash_short_says_so_and_changes_nothing()
    {
        var (f, popup) = Roster((GameManager.kSurvivorKey, 3), (GameManager.kCashKey, 227));
        // Index 3 is already the next in line, so this Buy goes straight to the price: 227 against
        // 228.
        f.Tap(Content + "Icons/char_s3");
        f.Tap(Content + "EarlyAccess/Buy");
        f.Host.RunSeconds(0.6f);
        Assert.Equal("Not enough red stone", f.Shown);
        Assert.Equal(3, f.Record.survivor);
        Assert.Equal(227, f.Record.cash);
        Assert.Equal(3, popup.selected);
    }

    [Fact]
    public void The_selection_is_kept_between_openings()
    {
        var (f, popup) = Roster();
        f.Tap(Content + "Icons/char_s4");
        popup.Hide();
        f.Host.RunSeconds(0.6f);
        f.Open<CharacterPopup>();
        // The reference from the first opening is read after the second, so this also relies on
        // the popup object being reused.
        Assert.Equal(4, popup.selected);
        Assert.True(popup.lobbyCharacterList[4]!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(SystemLanguage.English, 0, 0, 0, 0, "Damage 100", "DPS 66.7")]
    [InlineData(SystemLanguage.English, 0, 1, 0, 0, "Damage 103", "DPS 68.7")]
    [InlineData(SystemLanguage.English, 1, 0, 3, 1, "Damage 90 - 105", "DPS 64.7")]
    [InlineData(SystemLanguage.Korean, 1, 0, 3, 1, "데미지 90 - 105", "초당 데미지 64.7")]
    [InlineData(SystemLanguage.English, 2, 0, 0, 0, "Damage 200", "DPS 66.7")]
    public void The_roster_shows_the_selected_survivors_damage_a_hit_and_a_second_from_its_stats(
        SystemLanguage language, int id, int minLevel, int maxLevel, int skillResearch, string damage, string dps)
    {
        // Three survivors unlock ids 0 to 2, so each id tested has figures to show. The damage
        // levels are stored under that id, the research level under 1 in each row. By plain
        // division, 100 a hit at 66.7 a second means a hit every 1.5 seconds, and 200 at the same
        // 66.7 one every 3.
        var f = new MenuFixture(language: language, stored: new[]
        {
            (GameManager.kSurvivorKey, 3), (GameManager.kMinDamgeLevelPrefix + id, minLevel),
            (GameManager.kMaxDamgeLevelPrefix + id, maxLevel), (GameManager.kResearchLevelPrefix + "1", skillResearch),
        });
        var popup = f.Open<CharacterPopup>();
        popup.ClickCharacter(id);
        Assert.Equal(damage, popup.labelDamage!.Text);
        Assert.Equal(dps, popup.labelDps!.Text);
    }

    [Fact]
    public void The_figures_follow_an_upgrade_at_once_and_a_locked_survivor_shows_none()
    {
        var f = new MenuFixture(stored: (GameManager.kGoldKey, 10_000));
        var popup = f.Open<CharacterPopup>();
        f.Tap(Content + "UpgradeStat/WeaponButton");
        // One weapon level raises only the upper bound, so the single 100 turns into a range.
        Assert.Equal("Damage 100 - 105", popup.labelDamage!.Text);
        popup.ClickCharacter(4);
        Assert.False(popup.labelDamage.GameObject.ActiveSelf);
        Assert.False(popup.labelDps!.GameObject.ActiveSelf);
    }

    // Five taps on a line whose level was edited by hand: each takes the price it showed for
    // a level gained, or nothing; gold never rises and the level never falls or wraps.
    [Theory]
    [InlineData("char_min_damage_level0", -100, "AttackPowerButton", 50000)]
    [InlineData("char_max_damage_level0", -100, "WeaponButton", 50000)]
    [InlineData("char_attack_speed_level0", -5, "AttackSpeedButton", 50000)]
    [InlineData("char_min_damage_level0", int.MaxValue, "AttackPowerButton", int.MaxValue)]
    [InlineData("char_max_damage_level0", int.MaxValue, "WeaponButton", int.MaxValue)]
    [InlineData("char_attack_speed_level0", int.MaxValue, "AttackSpeedButton", int.MaxValue)]
    [InlineData("char_attack_speed_level0", GameConstants.kMaxAttackSpeedUpgradeLevel - 1, "AttackSpeedButton", int.MaxValue)]
    public void A_hand_edited_level_never_pays_the_player_nor_wraps(string key, int stored, string button, int gold)
    {
        var (f, popup) = Roster((key, stored), (GameManager.kGoldKey, gold));
        // A function and not a value, because the record must be read afresh before and after each
        // tap.
        Func<int> level = button switch
        {
            "AttackPowerButton" => () => f.Record.charMinDamageLevel[0],
            "WeaponButton" => () => f.Record.charMaxDamageLevel[0],
            _ => () => f.Record.charAttackSpeedLevel[0],
        };
        // Holds the label and not its text, so each turn of the loop parses the price shown at
        // that moment.
        var cost = button switch
        {
            "AttackPowerButton" => popup.attackPowerCost!,
            "WeaponButton" => popup.weaponCost!,
            _ => popup.attackSpeedCost!,
        };
        for (int tap = 0; tap < 5; tap++)
        {
            int before = f.Record.gold, levelBefore = level();
            // Prices carry commas, as in 3,069. A text that is no number, or one too large for an
            // int, makes the parse throw and so fails the test.
            int shown = int.Parse(cost.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(shown > 0, cost.Text);
            f.Tap(Content + "UpgradeStat/" + button);
            Assert.InRange(level(), levelBefore, int.MaxValue);
            // Any rise counts as one purchase at the shown price, since a single tap can gain more
            // than one level; a tap that gains nothing must leave the gold as it was.
            Assert.Equal(level() > levelBefore ? before - shown : before, f.Record.gold);
        }
        Assert.InRange(f.Record.gold, 0, gold);
        // The same upper bound is applied to all three lines, attack speed included.
        Assert.InRange(level(), 0, GameConstants.kMaxDamageUpgradeLevel);
    }
}
