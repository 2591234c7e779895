using Barricade.Game.Battle;

namespace Barricade.Tests.Rules;

public class ZombieHealthTests
{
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
}
