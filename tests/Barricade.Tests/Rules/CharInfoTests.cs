/*
 * Pins the stats and damage draws that CharInfo works out from the progress record. With builds a
 * store holding the chosen upgrade and research levels and a RulesFixture over it. CharInfo takes
 * only an id, so the fixture must be made before the constructor runs, even where its result is
 * thrown away. Tests about random draws seed the host's generator twice and compare the two runs.
 */
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class CharInfoTests
{
    private static RulesFixture With(CharacterData.ID id, int min, int max, int speed, int critResearch = 0, int skillResearch = 0)
    {
        var store = new SavedProgress().Upgrades(id, min, max, speed).Research(0, critResearch).Research(1, skillResearch).InMemory();
        return new RulesFixture(store);
    }

    /// <summary>
    /// The period is 300 divided by the attack speed: 150 gives 2.0. Skill damage is the maximum
    /// damage plus 20% per skill level, so MARI's 105 becomes 126 at level 1. Critical chance gains
    /// 2 points per level, so DR_SARA's 5 becomes 35 at level 15.
    /// </summary>
    [Theory]
    [InlineData(CharacterData.ID.JUN, 0, 0, 0, 0, 0, 100, 100, 100, 150, 0, 2.0f)]
    [InlineData(CharacterData.ID.JUN, 1, 0, 0, 0, 0, 106, 100, 100, 150, 0, 2.0f)]
    [InlineData(CharacterData.ID.MARI, 1, 0, 0, 0, 0, 95, 90, 90, 200, 0, 1.5f)]
    [InlineData(CharacterData.ID.MARI, 0, 3, 0, 0, 1, 90, 105, 126, 200, 0, 1.5f)]
    [InlineData(CharacterData.ID.BRAND, 0, 0, 0, 0, 3, 200, 200, 320, 100, 0, 3.0f)]
    [InlineData(CharacterData.ID.ROSE, 0, 0, 1, 0, 0, 90, 90, 90, 262, 0, 300f / 262f)]
    [InlineData(CharacterData.ID.DR_SARA, 10, 10, 10, 15, 15, 192, 170, 680, 300, 35, 1.0f)]
    public void Worked_stats(CharacterData.ID id, int min, int max, int speed, int crit, int skill,
        int minDamage, int maxDamage, int skillDamage, int attackSpeed, int criticalChance, float period)
    {
        With(id, min, max, speed, crit, skill);
        var info = new CharInfo((int)id);
        Assert.Equal((minDamage, maxDamage, skillDamage, attackSpeed, criticalChance),
            (info.minDamage, info.maxDamage, info.skillDamage, info.attackSpeed, info.criticalChance));
        Assert.Equal(period, info.attackPeriod);
        Assert.Equal((int)id, info.id);
        Assert.Equal(skillDamage, info.GetSkillDamage());
    }

    /// <summary>
    /// One minimum upgrade lifts JUN to 106 over a maximum of 100, and (106 + 100) / 2 is 103.
    /// </summary>
    [Fact]
    public void A_minimum_above_the_maximum_always_deals_the_rounded_down_mean()
    {
        With(CharacterData.ID.JUN, 1, 0, 0);
        var info = new CharInfo(0);
        for (int i = 0; i < 50; i++) Assert.Equal(103, info.GetAttackDamage());
        Assert.Equal(-2, CharInfo.CalculateDamage(-1, -3));
    }

    /// <summary>
    /// Both runs start from seed 7, so a number drawn inside GetAttackDamage would shift the Range
    /// call after it.
    /// </summary>
    [Fact]
    public void Equal_bounds_deal_that_value_without_a_draw()
    {
        var f = With(CharacterData.ID.JUN, 0, 0, 0);
        var info = new CharInfo(0);
        f.Host.Random.Seed(7);
        int expectedNext = f.Host.Random.Range(0, 1000);
        f.Host.Random.Seed(7);
        Assert.Equal(100, info.GetAttackDamage());
        Assert.Equal(expectedNext, f.Host.Random.Range(0, 1000));
    }

    /// <summary>
    /// Two maximum upgrades give MARI 90 to 100, which is 11 values; 2000 draws make missing one of
    /// them practically impossible.
    /// </summary>
    [Fact]
    public void A_range_draws_both_ends_and_nothing_outside()
    {
        With(CharacterData.ID.MARI, 0, 2, 0);
        var info = new CharInfo(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(info.GetAttackDamage());
        Assert.Equal(Enumerable.Range(90, 11).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 100)]
    public void Critical_chance_limits(int critResearch, int percentCritical)
    {
        // Past the research line's top, which the game reads no file as holding: set in the record itself.
        With(CharacterData.ID.JUN, 0, 0, 0).Record.researchLevel[0] = critResearch;
        var info = new CharInfo(0);
        int criticals = 0;
        for (int i = 0; i < 1000; i++) if (info.GetIsCritical()) criticals++;
        // The percentage is scaled to the 1000 rolls: 100 * 10 expects a critical on all of them.
        Assert.Equal(percentCritical * 10, criticals);
    }

    /// <summary>
    /// The first run records the raw draws and the second must agree with them one for one, which
    /// also proves that GetIsCritical takes one number per call.
    /// </summary>
    [Fact]
    public void Dr_Sara_is_critical_on_draws_below_five()
    {
        var f = With(CharacterData.ID.DR_SARA, 0, 0, 0);
        var info = new CharInfo(5);
        Assert.Equal(5, info.criticalChance);
        var draws = new List<int>();
        f.Host.Random.Seed(99);
        for (int i = 0; i < 500; i++) draws.Add(f.Host.Random.Range(0, 100));
        f.Host.Random.Seed(99);
        for (int i = 0; i < 500; i++) Assert.Equal(draws[i] < 5, info.GetIsCritical());
        Assert.Contains(draws, d => d < 5);
        // A draw of exactly 5 has to occur, or the test could not tell "below 5" from "5 or
        // below".
        Assert.Contains(draws, d => d == 5);
    }

    /// <summary>
    /// BRAND's 200 over its period of 3.0 is 66.67. JUN's 100 over its period of 2.0 would be 50,
    /// so the expected value shows survivor 0 rated at 1.5 instead.
    /// </summary>
    [Theory]
    [InlineData(CharacterData.ID.JUN)]
    [InlineData(CharacterData.ID.BRAND)]
    public void Dps_rates_survivor_zero_at_the_tapping_pace(CharacterData.ID id)
    {
        With(id, 0, 0, 0);
        Assert.Equal(66.666664f, new CharInfo((int)id).GetDPS());
    }

    [Fact]
    public void Stats_are_a_snapshot_until_the_next_update()
    {
        var f = With(CharacterData.ID.MARI, 0, 0, 0);
        var info = new CharInfo(1);
        f.Record.UpgradeMaxDamageLevel(1);
        f.Record.Research((int)ResearchData.ID.kCriticalChance);
        Assert.Equal((90, 0), (info.maxDamage, info.criticalChance));
        info.UpdateStat();
        Assert.Equal((95, 95, 2), (info.maxDamage, info.skillDamage, info.criticalChance));
    }
}
