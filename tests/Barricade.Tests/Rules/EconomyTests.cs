/*
 * Checks the prices and effects of upgrades, early access and research. Each test puts levels in
 * place, through the store before the record is built or through the record's own methods, and
 * then compares prices with worked tables. Price and level methods are tested as pairs, because a
 * purchase reads the price first and raises the level afterwards. Several expected prices sit one
 * below the round figure, so the order and type of the arithmetic matter.
 */
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class EconomyTests
{
    private static void SetLevels(IKeyValueStore store, string prefix, int charId, int level) =>
        store.SetInt(prefix + charId, level);

    /// <summary>
    /// A tier begins every seven levels, and the price is the first one times the tier number: 900,
    /// 1800, 2700, 3600 for June. The 3239 is one less than 3 × 1080 = 3240, and the table holds it
    /// exactly, so rearranging the calculation can change what players pay.
    /// </summary>
    [Theory]
    [InlineData(CharacterData.ID.JUN, 900, 1800, 2700, 3600)]
    [InlineData(CharacterData.ID.MARI, 810, 1620, 2430, 3240)]
    [InlineData(CharacterData.ID.ROSE, 810, 1620, 2430, 3240)]
    [InlineData(CharacterData.ID.BRAND, 1800, 3600, 5400, 7200)]
    [InlineData(CharacterData.ID.P_MAN, 1080, 2160, 3239, 4320)]
    [InlineData(CharacterData.ID.DR_SARA, 1080, 2160, 3239, 4320)]
    public void Damage_prices_at_the_start_of_each_tier(CharacterData.ID id, int t0, int t1, int t2, int t3)
    {
        int[] levels = { 0, 7, 14, 21 };
        int[] minPrices = { t0, t1, t2, t3 };
        int[] maxPrices = { 875, 1750, 2625, 3500 };
        for (int t = 0; t < levels.Length; t++)
        {
            // A new store and record are made for each tier, since the levels have to be in the
            // store before the record loads them.
            var store = new MemoryKeyValueStore();
            SetLevels(store, GameManager.kMinDamgeLevelPrefix, (int)id, levels[t]);
            SetLevels(store, GameManager.kMaxDamgeLevelPrefix, (int)id, levels[t]);
            var record = new RulesFixture(store).Record;
            Assert.Equal(minPrices[t], record.UpgradeMinDamageCost((int)id));
            Assert.Equal(maxPrices[t], record.UpgradeMaxDamageCost((int)id));
        }
    }

    [Fact]
    public void Attack_speed_prices_for_the_first_five_levels()
    {
        var record = new RulesFixture().Record;
        var prices = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The price is taken before the level rises, so the list starts with the price at
            // level 0. The figures match 1000 × n^1.618 rounded down for the nth purchase, for
            // example 2^1.618 ≈ 3.0695 and so 3069. Survivor 2 still pays 1000 afterwards because
            // levels are kept per character.
            prices.Add(record.UpgradeAttackSpeedCost(3));
            record.UpgradeAttackSpeedLevel(3);
        }
        Assert.Equal(new[] { 1000, 3069, 5915, 9421, 13518 }, prices);
        Assert.Equal(5, record.charAttackSpeedLevel[3]);
        Assert.Equal(1000, record.UpgradeAttackSpeedCost(2));
    }

    /// <summary>
    /// One purchase adds level / 7 + 1 levels, in whole numbers: at 13 it adds 2 and reaches 15, at
    /// 15 it adds 3 and reaches 18. The price grows by the same factor, so price divided by levels
    /// gained stays 875 throughout.
    /// </summary>
    [Fact]
    public void Damage_levels_climb_by_the_tier_and_each_level_costs_the_same()
    {
        var f = new RulesFixture();
        var record = f.Record;
        var levels = new List<int> { 0 };
        var pricePerLevel = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            int before = record.charMaxDamageLevel[0];
            int price = record.UpgradeMaxDamageCost(0);
            record.UpgradeMaxDamageLevel(0);
            record.UpgradeMinDamageLevel(0);
            int after = record.charMaxDamageLevel[0];
            pricePerLevel.Add(price / (after - before));
            levels.Add(after);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 9, 11, 13, 15, 18, 21, 25, 29, 34, 39, 45, 52, 60 }, levels);
        Assert.Equal(new[] { 875 }, pricePerLevel);
        Assert.Equal(60, record.charMinDamageLevel[0]);
        Assert.Equal(60, f.Store.GetInt("char_max_damage_level0"));
        Assert.Equal(60, f.Store.GetInt("char_min_damage_level0"));
    }

    /// <summary>
    /// The tier is decided by the level before the purchase. At 6 the step is still 1 and costs
    /// 1080; at 7 it becomes 2 and costs 2160, which leads to 9.
    /// </summary>
    [Fact]
    public void A_purchase_at_level_six_reaches_seven_for_the_first_tier_price_and_the_next_costs_the_second()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("char_min_damage_level4", 6);
        var record = new RulesFixture(store).Record;
        Assert.Equal(1080, record.UpgradeMinDamageCost(4));
        record.UpgradeMinDamageLevel(4);
        Assert.Equal(7, record.charMinDamageLevel[4]);
        Assert.Equal(2160, record.UpgradeMinDamageCost(4));
        record.UpgradeMinDamageLevel(4);
        Assert.Equal(9, record.charMinDamageLevel[4]);
        // The upgrade methods neither save the store nor take the gold; the balance is still the
        // starting 50000, so charging and saving are left to the caller.
        Assert.Equal(0, store.SaveCount);
        Assert.Equal(50000, record.gold);
    }

    /// <summary>
    /// Brand's price is 12 × (10 - level): 120 at level 0 and 24 at level 8. At level 9 it drops
    /// straight to 0 instead of 12. The next three are computed from 20, 30 and 40 in the same way,
    /// so one level before each previous ten they all cost 12 × 11 = 132.
    /// </summary>
    [Theory]
    [InlineData(CharacterData.ID.BRAND, 0, 120)]
    [InlineData(CharacterData.ID.BRAND, 8, 24)]
    [InlineData(CharacterData.ID.BRAND, 9, 0)]
    [InlineData(CharacterData.ID.BRAND, 40, 0)]
    [InlineData(CharacterData.ID.ROSE, 9, 132)]
    [InlineData(CharacterData.ID.P_MAN, 19, 132)]
    [InlineData(CharacterData.ID.DR_SARA, 29, 132)]
    [InlineData(CharacterData.ID.MARI, 0, 0)]
    public void Early_access_prices(CharacterData.ID id, int level, int cash)
    {
        var record = new RulesFixture().Record;
        record.SetLevel(level);
        Assert.Equal(cash, record.EarlyAccessCost((int)id));
    }

    [Fact]
    public void Research_bonuses_at_the_top_and_research_past_the_top()
    {
        var f = new RulesFixture();
        var record = f.Record;
        Assert.Equal((0, 0, 0), (record.increaseCriticalChance, record.increaseSkillDamage, record.increaseGold));
        for (int id = 0; id < ResearchData.Count; id++)
            for (int i = 0; i < ResearchData.data[id].maxLevel; i++) record.Research(id);
        Assert.Equal((30, 300, 100), (record.increaseCriticalChance, record.increaseSkillDamage, record.increaseGold));

        // Research does not stop at maxLevel: one more call stores level 16 and gives 32 percent.
        // Whoever offers research has to check the limit first.
        record.Research(0);
        Assert.Equal(16, record.researchLevel[0]);
        Assert.Equal(16, f.Store.GetInt("research_level0"));
        Assert.Equal(20, f.Store.GetInt("research_level2"));
        Assert.Equal(32, record.increaseCriticalChance);
    }

    /// <summary>
    /// Each level adds 8 percent of the base price, rounded down: 30 at level 1 is 32.4 and gives
    /// 32. At level 15 the exact result would be 66 or 44, but the tables expect 65 and 43.
    /// </summary>
    public static TheoryData<int, int[]> ResearchPrices => new()
    {
        { 30, new[] { 30, 32, 34, 37, 39, 42, 44, 46, 49, 51, 54, 56, 58, 61, 63, 65 } },
        { 20, new[] { 20, 21, 23, 24, 26, 28, 29, 31, 32, 34, 36, 37, 39, 40, 42, 43, 45, 47, 48, 50, 52 } },
    };

    [Theory]
    [MemberData(nameof(ResearchPrices))]
    public void Research_prices_by_level(int baseCash, int[] prices)
    {
        var line = new stResearch("", 1, 20, baseCash);
        for (int lv = 0; lv < prices.Length; lv++) Assert.Equal(prices[lv], line.GetResearchCost(lv));
    }

    /// <summary>
    /// Repeats the level 15 prices on the real research table, where 30 × 2.2 = 66 comes out as 65
    /// and 20 × 2.2 = 44 as 43. Computing with another number type could lift them by one.
    /// </summary>
    [Fact]
    public void Level_fifteen_research_is_one_below_the_exact_price()
    {
        Assert.Equal(65, ResearchData.data[(int)ResearchData.ID.kCriticalChance].GetResearchCost(15));
        Assert.Equal(43, ResearchData.data[(int)ResearchData.ID.kSkillDamage].GetResearchCost(15));
        Assert.Equal(43, ResearchData.data[(int)ResearchData.ID.kBonusGold].GetResearchCost(15));
    }
}
