/*
 * Exercises the player's progress record against memory stores and real save files: defaults,
 * level and survivor rules, balances, upgrades and what happens to values out of range. A
 * RulesFixture loads a record from the store it is given, so a second fixture on the same folder
 * plays the part of the next start of the game. Record operations set keys in the store at once,
 * but the file changes only on a save. Bounds are applied when a value is loaded, with a warning,
 * and the stored value stays until the game sets a new one.
 */
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class ProgressRecordTests
{
    [Fact]
    public void An_empty_store_loads_as_a_new_player_and_sets_nothing()
    {
        var store = new MemoryKeyValueStore();
        var record = new RulesFixture(store).Record;
        Assert.Equal(("1", 0, 0, 50000, 100, 0, 1), (record.stage, record.level, record.levelReward, record.gold, record.cash, record.purchasedCash, record.survivor));
        Assert.All(record.charMinDamageLevel, l => Assert.Equal(0, l));
        Assert.All(record.charMaxDamageLevel, l => Assert.Equal(0, l));
        Assert.All(record.charAttackSpeedLevel, l => Assert.Equal(0, l));
        Assert.All(record.researchLevel, l => Assert.Equal(0, l));
        Assert.Equal((GameState.kReady, 1.0f, 0f, (string?)null), (record.state, record.zombieSpeedScale, record.zombieDestination, record.userId));
        Assert.Equal(6, record.skillCooltime.Length);
        // Loading must not write the defaults back, or an untouched game would leave a save
        // behind.
        Assert.Empty(store.Values);
    }

    /// <summary>
    /// The stage is the level plus one, held at 100, so levels 99 and 100 both show "100". The
    /// third LevelUp proves that the level itself stops too.
    /// </summary>
    [Fact]
    public void Level_up_stops_at_one_hundred_and_the_stage_number_at_one_hundred()
    {
        var f = new RulesFixture();
        var record = f.Record;
        record.SetLevel(98);
        Assert.Equal("99", record.stage);
        record.LevelUp();
        Assert.Equal((99, "100"), (record.level, record.stage));
        record.LevelUp();
        Assert.Equal((100, "100"), (record.level, record.stage));
        record.LevelUp();
        Assert.Equal(100, record.level);
        Assert.Equal(100, f.Store.GetInt("level"));
    }

    /// <summary>
    /// A drop of two from 5 gives 3 and from 2 gives 0. Level 1 would fall to -1, so it stays where
    /// it is, and levels from 100 upwards are left alone.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(5, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    [InlineData(150, 150)]
    public void Level_down_costs_two_levels_except_at_the_ends(int from, int to)
    {
        var record = new RulesFixture().Record;
        record.SetLevel(from);
        record.LevelDown();
        Assert.Equal(to, record.level);
    }

    /// <summary>
    /// SetLevel does not bound its argument, unlike loading. A level of 150 is therefore possible
    /// within a run, and neither step may move it.
    /// </summary>
    [Fact]
    public void A_level_beyond_the_table_stays_as_it_is()
    {
        var record = new RulesFixture().Record;
        record.SetLevel(150);
        Assert.Equal("100", record.stage);
        record.LevelUp();
        record.LevelDown();
        Assert.Equal(150, record.level);
    }

    [Theory]
    [InlineData(-3, 0, "1")]
    [InlineData(int.MinValue, 0, "1")]
    [InlineData(57, 57, "58")]
    [InlineData(100, 100, "100")]
    [InlineData(101, 100, "100")]
    [InlineData(int.MaxValue, 100, "100")]
    public void A_stored_level_outside_the_stages_loads_bounded_and_stays_stored_until_the_game_sets_one(int stored, int level, string stage)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.kLevelKey, stored);
        var record = new RulesFixture(store).Record;
        Assert.Equal((level, stage), (record.level, record.stage));
        Assert.Equal(stored, store.GetInt(GameManager.kLevelKey));
        record.LevelUp();
        // LevelUp writes only when it moves the level. A stored -3 loads as 0 and is replaced by
        // 1, while a stored 101 loads as 100, cannot rise and stays 101 in the store.
        Assert.Equal(level < 100 ? level + 1 : stored, store.GetInt(GameManager.kLevelKey));
    }

    [Fact]
    public void Survivors_only_ever_join()
    {
        var f = new RulesFixture();
        f.Record.SetSurvivor(3);
        // A lower count is ignored, so a repeated or late call cannot take survivors away.
        f.Record.SetSurvivor(1);
        Assert.Equal(3, f.Record.survivor);
        f.Record.SetSurvivor(4);
        Assert.Equal(4, f.Record.survivor);
        Assert.Equal(4, f.Store.GetInt("survivor"));
    }

    [Fact]
    public void Currency_operations_set_their_keys_and_only_a_store_purchase_saves()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("cash", 10);
        store.SetInt("purchased_cash", 800);
        var record = new RulesFixture(store).Record;
        // The default 50000 less 50001 gives -1: AddGold does not stop at zero, so checking that
        // the player can pay is left to the caller.
        record.AddGold(-50001);
        record.AddCash(5);
        record.SetLevelReward();
        Assert.Equal((-1, 15, 1), (store.GetInt("gold"), store.GetInt("cash"), store.GetInt("level_reward")));
        Assert.Equal(0, store.SaveCount);

        record.AddCash(-5);
        // A purchase raises both the spendable cash (10 to 510) and the purchased total (800 to
        // 1300). It is saved at once, so bought cash does not depend on a later save.
        record.PurchaseCash(500);
        Assert.Equal((510, 1300), (record.cash, record.purchasedCash));
        Assert.Equal((510, 1300), (store.GetInt("cash"), store.GetInt("purchased_cash")));
        Assert.Equal(1, store.SaveCount);
    }

    [Theory]
    [InlineData(0, 1, 300)]
    [InlineData(1, 1, 336)]
    [InlineData(9, 1, 2244)]
    [InlineData(9, 10, 22440)]
    public void Cash_to_gold(int level, int cash, int gold)
    {
        var record = new RulesFixture().Record;
        record.SetLevel(level);
        int before = record.gold;
        Assert.Equal(gold, record.CashToGold(cash));
        // CashToGold only quotes a price and leaves the balance alone; the caller has to add the
        // gold.
        Assert.Equal(before, record.gold);
    }

    /// <summary>
    /// The chosen game speed carries over from battle to battle, so Init must leave it at 2.
    /// </summary>
    [Fact]
    public void Init_resets_only_the_battle_state()
    {
        var record = new RulesFixture().Record;
        record.state = GameState.kPlaying;
        record.zombieSpeedScale = GameConstants.kSpeedX2Scale;
        record.Init();
        Assert.Equal((GameState.kReady, 2f), (record.state, record.zombieSpeedScale));
    }

    [Fact]
    public void Saved_progress_survives_into_a_new_run_reading_the_same_file()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        var first = new RulesFixture(new FileKeyValueStore(folder)).Record;
        first.LevelUp();
        first.LevelUp();
        first.AddGold(-1750);
        first.AddCash(-12);
        first.SetSurvivor(3);
        first.UpgradeMaxDamageLevel(2);
        first.UpgradeMinDamageLevel(5);
        first.UpgradeAttackSpeedLevel(3);
        first.Research(1);
        first.SetLevelReward();
        first.PurchaseCash(100);
        first.Save();

        var second = new RulesFixture(new FileKeyValueStore(folder)).Record;
        Assert.NotSame(first, second);
        // Gold is 50000 - 1750 = 48250 and cash is 100 - 12 + 100 = 188. The upgrades and the
        // research took nothing from either balance, so charging for them is a separate step for
        // the caller.
        Assert.Equal((2, "3", 1, 48250, 188, 100, 3),
            (second.level, second.stage, second.levelReward, second.gold, second.cash, second.purchasedCash, second.survivor));
        Assert.Equal((1, 1, 1, 1), (second.charMaxDamageLevel[2], second.charMinDamageLevel[5], second.charAttackSpeedLevel[3], second.researchLevel[1]));
        // The derived bonus is worked out again from the loaded research level: one step is worth
        // 20.
        Assert.Equal(20, second.increaseSkillDamage);
    }

    /// <summary>
    /// Each amount is added to a balance near int.MaxValue, where plain addition could wrap to a
    /// negative number. 2,140,000,000 + 7,483,647 lands exactly on the limit and one less stays
    /// just below it. Negative amounts show that a full balance can still be spent.
    /// </summary>
    public static TheoryData<string, int, int, int> Additions => new()
    {
        // what, balance before, amount, balance after
        { "gold", int.MaxValue - 10, 14_600_000, int.MaxValue },
        { "gold", int.MaxValue, 1, int.MaxValue },
        { "gold", int.MaxValue, -500, int.MaxValue - 500 },
        { "gold", 2_140_000_000, 7_483_647, int.MaxValue },
        { "gold", 2_140_000_000, 7_483_646, int.MaxValue - 1 },
        { "cash", int.MaxValue - 3, 4, int.MaxValue },
        { "cash", int.MaxValue, -600, int.MaxValue - 600 },
        { "purchase", int.MaxValue - 100, 500, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void A_balance_pushed_past_the_largest_value_stops_there_and_reloads_so(string what, int before, int amount, int after)
    {
        using var temp = new TempFolder();
        // The purchased total is seeded with the same starting balance in all rows, but only the
        // "purchase" row changes it and checks it afterwards.
        var seeded = new SavedProgress().With(what == "gold" ? GameManager.kGoldKey : GameManager.kCashKey, before)
            .With(GameManager.kPurchasedCashKey, before).Into(new FileKeyValueStore(temp.Path));
        seeded.Save();
        var record = new RulesFixture(new FileKeyValueStore(temp.Path)).Record;

        switch (what)
        {
            case "gold": record.AddGold(amount); break;
            case "cash": record.AddCash(amount); break;
            default: record.PurchaseCash(amount); break;
        }
        record.Save();

        // Reading the file again proves that the largest value also survives being written and
        // parsed, and is not taken for damage.
        var reloaded = new RulesFixture(new FileKeyValueStore(temp.Path)).Record;
        Assert.Equal(after, what == "gold" ? reloaded.gold : reloaded.cash);
        if (what == "purchase") Assert.Equal(after, reloaded.purchasedCash);
    }

    [Fact]
    public void Progress_set_but_not_saved_is_not_in_the_file()
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        var first = new RulesFixture(new FileKeyValueStore(folder)).Record;
        first.AddGold(1000);
        first.Save();
        first.AddGold(1000);
        // The second addition is made after the save, so a fresh store on the folder sees 51000
        // and not 52000.
        var second = new RulesFixture(new FileKeyValueStore(folder)).Record;
        Assert.Equal(51000, second.gold);
    }

    /// <summary>
    /// The count is bounded to 1 to 6, so there is at least one survivor to fight with and never
    /// more than the six there are. int.MinValue is included because negating or subtracting from
    /// it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 6)]
    [InlineData(-4, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(6, 6)]
    [InlineData(3, 3)]
    public void A_hand_edited_survivor_count_loads_bounded_and_whatever_takes_a_survivor_id_copes(int stored, int count)
    {
        using var temp = new TempFolder();
        string folder = temp.Path;
        Directory.CreateDirectory(folder);
        // The other fields are out of bounds as well, and the key ending in 9 names a survivor
        // that does not exist; none of it may stop the load.
        File.WriteAllText(Path.Combine(folder, FileKeyValueStore.DefaultFileName),
            "{ \"level\": 150, \"survivor\": " + stored + ", \"gold\": -20, \"char_min_damage_level9\": 4 }\n");
        var f = new RulesFixture(new FileKeyValueStore(folder));
        var record = f.Record;
        Assert.Equal((100, count, 0), (record.level, record.survivor, record.gold));
        Assert.Equal(count, record.survivorCount);

        // Everything that takes a survivor id copes with the stored count used as one.
        var squad = new List<CharInfo>();
        for (int i = 0; i < record.survivorCount; i++) squad.Add(new CharInfo(i));
        Assert.Equal(count, squad.Count);
        // Ids start at 0, so a count used as an id is the next survivor to join. At a count of 6
        // it is one past the last, and the calls below must get through that without throwing.
        // Their results are not checked.
        int next = record.survivor;
        record.EarlyAccessCost(next);
        record.UpgradeMinDamageCost(next);
        record.UpgradeMaxDamageCost(next);
        record.UpgradeAttackSpeedCost(next);
        record.UpgradeMinDamageLevel(next);
        record.UpgradeMaxDamageLevel(next);
        record.UpgradeAttackSpeedLevel(next);
        record.Research(next);
        var info = new CharInfo(next);
        // An id past the end is brought back to an existing survivor rather than kept.
        Assert.InRange(info.id, 0, CharacterData.Count - 1);
        // This asks for up to 7 survivors. survivorCount has to stay within the table, because
        // loops such as the squad's above run up to it.
        record.SetSurvivor(next + 1);
        Assert.InRange(record.survivorCount, 1, CharacterData.Count);
    }

    /// <summary>
    /// Rows where both numbers are equal sit exactly on a limit or have no upper bound below
    /// int.MaxValue. They must load unchanged and without a warning, which catches a bound that is
    /// one too tight.
    /// </summary>
    public static TheoryData<string, int, int> StoredOutOfBounds => new()
    {
        // key, stored, loaded
        { "level", -1, 0 },
        { "level", 101, 100 },
        { "level_reward", -7, 0 },
        { "level_reward", int.MaxValue, int.MaxValue },
        { "gold", int.MinValue, 0 },
        { "gold", -1, 0 },
        { "gold", int.MaxValue, int.MaxValue },
        { "cash", -100, 0 },
        { "purchased_cash", int.MinValue, 0 },
        { "survivor", 0, 1 },
        { "survivor", 7, 6 },
        { "char_min_damage_level0", -100, 0 },
        { "char_min_damage_level5", int.MaxValue, GameConstants.kMaxDamageUpgradeLevel },
        { "char_max_damage_level2", int.MinValue, 0 },
        { "char_max_damage_level3", GameConstants.kMaxDamageUpgradeLevel + 1, GameConstants.kMaxDamageUpgradeLevel },
        { "char_attack_speed_level0", -5, 0 },
        { "char_attack_speed_level4", int.MaxValue, GameConstants.kMaxAttackSpeedUpgradeLevel },
        { "research_level0", 16, 15 },
        { "research_level1", -1, 0 },
        { "research_level2", 21, 20 },
        { "research_level2", 20, 20 },
        { "char_attack_speed_level1", GameConstants.kMaxAttackSpeedUpgradeLevel, GameConstants.kMaxAttackSpeedUpgradeLevel },
    };

    [Theory]
    [MemberData(nameof(StoredOutOfBounds))]
    public void A_stored_value_outside_its_range_loads_bounded_with_a_warning_naming_its_key(string key, int stored, int loaded)
    {
        var f = new RulesFixture(new SavedProgress().With(key, stored).InMemory());
        var record = f.Record;
        int field = key switch
        {
            "level" => record.level,
            "level_reward" => record.levelReward,
            "gold" => record.gold,
            "cash" => record.cash,
            "purchased_cash" => record.purchasedCash,
            "survivor" => record.survivor,
            _ => LevelOf(record, key),
        };
        Assert.Equal(loaded, field);
        var warnings = f.Host.Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();
        // A correction must bring exactly one warning that quotes the key and the stored number.
        // The invariant culture keeps the minus sign the same on any machine.
        if (loaded == stored) Assert.Empty(warnings);
        else Assert.Contains("\"" + key + "\" held " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(warnings));
        // The prices read from what was loaded are never below zero, so no purchase pays the player.
        for (int id = 0; id < CharacterData.Count; id++)
        {
            Assert.True(record.UpgradeMinDamageCost(id) > 0 && record.UpgradeMaxDamageCost(id) > 0 && record.UpgradeAttackSpeedCost(id) > 0, key);
            Assert.True(record.EarlyAccessCost(id) >= 0, key);
        }
        for (int row = 0; row < ResearchData.Count; row++)
            Assert.True(ResearchData.data[row].GetResearchCost(record.researchLevel[row]) > 0, key);
    }

    /// <summary>
    /// The id is the last character of the key, so this works for single digits only:
    /// "char_max_damage_level2" gives '2' - '0' = 2. A key matching none of the three prefixes is
    /// taken for a research level.
    /// </summary>
    private static int LevelOf(GameManager record, string key)
    {
        int id = key[^1] - '0';
        if (key.StartsWith(GameManager.kMinDamgeLevelPrefix)) return record.charMinDamageLevel[id];
        if (key.StartsWith(GameManager.kMaxDamgeLevelPrefix)) return record.charMaxDamageLevel[id];
        if (key.StartsWith(GameManager.kAttackSpeedLevelPrefix)) return record.charAttackSpeedLevel[id];
        return record.researchLevel[id];
    }

    [Fact]
    public void At_the_top_of_every_line_each_survivors_numbers_still_fit_and_a_step_changes_nothing()
    {
        // The calls on the progress builder change it in place, so their results can be ignored
        // here.
        var progress = new SavedProgress();
        for (int row = 0; row < ResearchData.Count; row++) progress.Research(row, ResearchData.data[row].maxLevel);
        foreach (CharacterData.ID id in Enum.GetValues<CharacterData.ID>())
            progress.Upgrades(id, GameConstants.kMaxDamageUpgradeLevel, GameConstants.kMaxDamageUpgradeLevel, GameConstants.kMaxAttackSpeedUpgradeLevel);
        var f = new RulesFixture(progress.InMemory());
        var record = f.Record;
        for (int id = 0; id < CharacterData.Count; id++)
        {
            var info = new CharInfo(id);
            // An overflow would turn a stat negative or put skill damage below the maximum damage,
            // so these comparisons catch numbers that no longer fit.
            Assert.True(info.minDamage > 0 && info.maxDamage > 0 && info.skillDamage > info.maxDamage && info.attackSpeed > 0, "survivor " + id);
            Assert.True(info.GetDPS() > 0f && info.attackPeriod > 0f, "survivor " + id);
            Assert.True(record.UpgradeMinDamageCost(id) > 0 && record.UpgradeMaxDamageCost(id) > 0 && record.UpgradeAttackSpeedCost(id) > 0, "survivor " + id);
            // At the top, an upgrade must report false, so that a caller can tell that nothing was
            // gained.
            Assert.False(record.UpgradeMinDamageLevel(id));
            Assert.False(record.UpgradeMaxDamageLevel(id));
            Assert.False(record.UpgradeAttackSpeedLevel(id));
            Assert.Equal((GameConstants.kMaxDamageUpgradeLevel, GameConstants.kMaxAttackSpeedUpgradeLevel), (record.charMaxDamageLevel[id], record.charAttackSpeedLevel[id]));
        }
        // One below the top, a damage step stops at the top rather than past it.
        record.charMinDamageLevel[0] = GameConstants.kMaxDamageUpgradeLevel - 1;
        Assert.True(record.UpgradeMinDamageLevel(0));
        // The capped level must reach the store too, not only the array in memory.
        Assert.Equal(GameConstants.kMaxDamageUpgradeLevel, f.Store.GetInt(GameManager.kMinDamgeLevelPrefix + "0"));
    }

    /// <summary>
    /// One more than int.MaxValue would wrap to the lowest negative number, which the next load
    /// would turn into 0 and so lose the count.
    /// </summary>
    [Fact]
    public void The_reward_counter_stops_at_the_largest_value()
    {
        var record = new RulesFixture(new SavedProgress().LevelReward(int.MaxValue).InMemory()).Record;
        record.SetLevelReward();
        Assert.Equal(int.MaxValue, record.levelReward);
    }
}
