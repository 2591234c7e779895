/*
 * Pins the balance tables for zombie health, stage quota and level armour to exact numbers, mostly
 * at the levels where a row begins or ends, so a shifted boundary fails here.
 */
using Barricade.Game.Actors;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class ZombieHealthTests
{
    /// <summary>
    /// Boss health is a multiple of the normal value that grows with level: 50 × 15 = 750 at level
    /// 0, 5701 × 17 = 96917 at 44, 24376 × 21 = 511896 at 99.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 750)]
    [InlineData(1, 56, 840)]
    [InlineData(9, 374, 5610)]
    [InlineData(44, 5701, 96917)]
    [InlineData(99, 24376, 511896)]
    [InlineData(100, 24821, 521241)]
    public void Health_by_level(int level, int hp, int bossHp)
    {
        Assert.Equal(hp, ZombieObject.GetZombieHp(level));
        Assert.Equal(bossHp, ZombieObject.GetBossZombieHp(level));
    }

    /// <summary>
    /// Negative difficulties share the first row, and everything tested from 100 up shares the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(-5, 21)]
    [InlineData(0, 21)]
    [InlineData(1, 34)]
    [InlineData(3, 34)]
    [InlineData(4, 55)]
    [InlineData(8, 55)]
    [InlineData(9, 89)]
    [InlineData(59, 89)]
    [InlineData(60, 144)]
    [InlineData(99, 144)]
    [InlineData(100, 233)]
    [InlineData(150, 233)]
    public void The_stage_quota_changes_at_the_edges_of_its_rows(int difficulty, int quota) =>
        Assert.Equal(quota, ZombieRules.MaxZombie(difficulty));

    /// <summary>
    /// The expected value is computed by the same float multiplication, so the comparison can be
    /// exact.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(29, 1f)]
    [InlineData(30, 0.9f)]
    [InlineData(44, 0.9f)]
    [InlineData(45, 0.8f)]
    [InlineData(59, 0.8f)]
    [InlineData(60, 0.7f)]
    [InlineData(99, 0.7f)]
    [InlineData(100, 0.5f)]
    public void The_level_armour_changes_at_the_edges_of_its_rows(int level, float factor) =>
        Assert.Equal(150f * factor, CombatRules.LevelArmour(level, 150f));
}
