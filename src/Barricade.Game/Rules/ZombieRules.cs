namespace Barricade.Game.Rules;

/// <summary>
/// How strong the zombies of a level are and how many a stage sends: the health formulas and the
/// stage quota. The battle's zombie and controller read them from here; what a hit takes off is
/// <see cref="CombatRules"/>'s.
/// </summary>
public static class ZombieRules
{
    /// <summary>Health of a zombie at level 0: the additive term of the health formula.</summary>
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

    /// <summary>Up to each row's last difficulty, a stage spawns and must kill that many zombies.</summary>
    private static readonly (int toDifficulty, int quota)[] quotas =
    {
        (0, 21),
        (3, 34),
        (8, 55),
        (59, 89),
        (99, 144),
    };

    private const int quotaAboveTheTable = 233;

    /// <summary>The stage quota: zombies to spawn and to kill at a difficulty.</summary>
    public static int MaxZombie(int difficulty)
    {
        foreach (var (toDifficulty, quota) in quotas)
            if (difficulty <= toDifficulty) return quota;
        return quotaAboveTheTable;
    }
}
