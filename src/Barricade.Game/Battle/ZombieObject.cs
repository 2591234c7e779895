using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>One zombie on the battle field.</summary>
public class ZombieObject : Component
{
    public const int kBaseHp = 50;

    /// <summary>Health of an ordinary zombie of size 1 at a level; single precision step by step.</summary>
    public static int GetZombieHp(int level)
    {
        float scaled = (float)(level * 50) / 49.0f;
        float curve = MathF.Pow(scaled, 1.8f);
        float hp = curve * 6.0f + (float)kBaseHp;
        return (int)hp;
    }

    public static int GetBossZombieHp(int level) => (level / 15 + GameConstants.kBossHPMultiplier) * GetZombieHp(level);
}
