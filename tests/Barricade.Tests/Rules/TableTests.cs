/*
 * Pins the game's static data tables to literal values, so that an edited, added or reordered row
 * shows up as a failing test. Some tests compare whole rows, while others check the rules that tie
 * tables together: ids used as row indexes, message ids that must run on without gaps, and story
 * lines that fall on the stages where survivors join. The tests only read the tables, so they need
 * no host and can run in any order.
 */
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class TableTests
{
    [Fact]
    public void Tables_have_their_row_counts_and_id_enumerations_match()
    {
        // Adding a row means changing its count here and, for the three tables with an ID
        // enumeration, adding a matching member.
        Assert.Equal(6, CharacterData.Count);
        Assert.Equal(14, ZombieData.Count);
        Assert.Equal(3, ResearchData.Count);
        Assert.Equal(17, StageEventData.Count);
        Assert.Equal(53, MessageData.Count);
        Assert.Equal(CharacterData.Count, Enum.GetValues<CharacterData.ID>().Length);
        Assert.Equal(ResearchData.Count, Enum.GetValues<ResearchData.ID>().Length);
        Assert.Equal(MessageData.Count, Enum.GetValues<MessageData.ID>().Length);
        // With 53 messages numbered from 0, YES at 52 is the last one, so an id inserted before it
        // shifts it and fails here.
        Assert.Equal(52, (int)MessageData.ID.YES);
        Assert.Equal(38, (int)MessageData.ID.CHARACTER_UPGRADE_EARLY_ACCESS_FORMATED);
    }

    [Theory]
    [InlineData(CharacterData.ID.JUN, 0, 100, 150, 0, 0, 90, 222, 51, 51, "eff_damege_00")]
    [InlineData(CharacterData.ID.MARI, 0, 90, 200, 0, 0, 36, 13, 132, 242, "eff_damege_01")]
    [InlineData(CharacterData.ID.BRAND, 9, 200, 100, 0, 0, 80, 199, 156, 110, "eff_damege_03")]
    [InlineData(CharacterData.ID.ROSE, 19, 90, 250, 0, 0, 35, 13, 242, 156, "eff_damege_02")]
    [InlineData(CharacterData.ID.P_MAN, 29, 120, 200, 0, 5, 44, 118, 242, 13, "eff_damege_00")]
    [InlineData(CharacterData.ID.DR_SARA, 39, 120, 200, 5, 0, 48, 242, 17, 195, "eff_damege_00")]
    public void Survivor_rows(CharacterData.ID id, int stage, int power, int speed, int crit, int splash, int cool,
        int r, int g, int b, string ani)
    {
        // The id doubles as the row index, so the order of the enumeration and of the table must
        // stay the same.
        var row = CharacterData.data[(int)id];
        Assert.Equal((stage, power, speed, crit, splash, cool, ani),
            (row.stage, row.attackPower, row.attackSpeed, row.criticalPct, row.splashDamage, row.skillCooltime, row.aniDamage));
        // Red sits in the top byte and a full alpha in the lowest: JUN's 222, 51, 51 becomes
        // 0xDE3333FF. The cast is needed because a red of 128 or more makes the shifted int
        // negative.
        Assert.Equal((uint)((r << 24) | (g << 16) | (b << 8) | 255), row.color.ToRgba8());
    }

    [Fact]
    public void Zombie_kinds_are_in_preload_order_with_single_precision_sizes()
    {
        string[] names = { "Zombie00_00", "Zombie01_00", "Zombie00_01", "Zombie01_01", "Zombie02_00", "Zombie00_02",
            "Zombie02_01", "Zombie01_02", "Zombie02_02", "Boss00", "Boss01", "Boss02", "Boss03", "Boss04" };
        int[] difficulty = { -1, 4, 9, 14, 19, 24, 29, 34, 39, 44, 49, 54, 59, 99 };
        for (int i = 0; i < ZombieData.Count; i++)
        {
            Assert.Equal(names[i], ZombieData.data[i].animation);
            Assert.Equal(difficulty[i], ZombieData.data[i].difficulty);
            // Rows 0 to 8 are the Zombie kinds at 1.0, rows 9 to 12 the first four bosses at 1.2,
            // and row 13, Boss04, is 1.3.
            float expected = i < 9 ? 1.0f : i < 13 ? 1.2f : 1.3f;
            Assert.Equal(expected, ZombieData.data[i].size);
        }
        // This literal rounds to the same float as 1.3f, so it restates the size in the digits
        // single precision holds.
        Assert.Equal(1.29999995f, ZombieData.data[13].size);
    }

    [Fact]
    public void Levels_zero_and_one_hundred_have_no_boss_kind_and_minus_one_matches_no_level()
    {
        for (int i = 0; i < ZombieData.Count; i++)
        {
            Assert.NotEqual(0, ZombieData.data[i].difficulty);
            Assert.NotEqual(100, ZombieData.data[i].difficulty);
        }
        for (int i = 0; i < StageEventData.Count; i++)
        {
            var row = StageEventData.data[i];
            Assert.True(row.beforeStage == -1 || row.beforeStage >= 0);
            // Comparing the two tests with != acts as an exclusive or: a row with both stages set
            // fails, and so does a row with neither.
            Assert.True((row.beforeStage == -1) != (row.afterStage == -1), "a line shows either before or after");
        }
    }

    [Fact]
    public void Research_lines()
    {
        Assert.Equal(("CRITICAL CHANCE", 2, 15, 30), Row(0));
        Assert.Equal(("SKILL DAMAGE", 20, 15, 20), Row(1));
        Assert.Equal(("BONUS GOLD", 5, 20, 20), Row(2));

        // Gathers the row's fields into one tuple, so each line above checks a whole row in a
        // single comparison.
        static (string, int, int, int) Row(int i)
        {
            var r = ResearchData.data[i];
            return (r.title, r.increment, r.maxLevel, r.baseCash);
        }
    }

    [Fact]
    public void Every_story_line_has_one_portrait_and_the_speaker_is_the_survivor_on_that_side()
    {
        // The stage for each line by index: the first five are compared with beforeStage, the
        // others with afterStage.
        int[] levels = { 1, 1, 1, 1, 1, 9, 9, 9, 19, 19, 19, 29, 29, 29, 39, 39, 39 };
        for (int i = 0; i < StageEventData.Count; i++)
        {
            var row = StageEventData.data[i];
            Assert.True((row.leftCharId == -1) != (row.rightCharId == -1));
            int speaker = row.leftCharId >= 0 ? row.leftCharId : row.rightCharId;
            // The name ids must follow each other in survivor order, since the speaker's number is
            // added to the first of them.
            Assert.Equal(MessageData.ID.CHAR_NAME0 + speaker, row.title);
            Assert.Equal(MessageData.ID.CHAR1_DIALOG1 + i, row.text);
            Assert.Equal(levels[i], i < 5 ? row.beforeStage : row.afterStage);
        }
        // The after-clear lines fall on the clears that bring BRAND, ROSE, P_MAN and DR_SARA.
        for (int id = 2; id < CharacterData.Count; id++)
            Assert.Contains(StageEventData.data, e => e.afterStage == CharacterData.data[id].stage);
    }

    [Fact]
    public void Two_survivors_join_at_level_zero()
    {
        Assert.Equal(2, CharacterData.data.Count(c => c.stage == 0));
    }
}
