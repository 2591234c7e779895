namespace Barricade.Game.Rules;

/// <summary>
/// The arithmetic of a battle's hits, apart from its objects: what one hit takes off a zombie,
/// whom a tap or a periodic attack aims at, what a kill pays and how the player's taps chain into
/// combos. The survivor's own rolls (damage and critical) are its <see cref="CharInfo"/>'s; the
/// battle's controller and its zombies hand the rest of each hit to these.
/// </summary>
public static class CombatRules
{
    /// <summary>From the first level of each row up, a hit's damage is multiplied by its factor; below the last, it is left whole.</summary>
    private static readonly (int fromLevel, float factor)[] armour =
    {
        (100, 0.5f),
        (60, 0.7f),
        (45, 0.8f),
        (30, 0.9f),
    };

    /// <summary>Combo counts from which the combo's text takes its next colour.</summary>
    private static readonly int[] comboSteps = { 13, 21, 34, 55 };

    /// <summary>A critical tap on an ordinary zombie kills it outright, whatever its health.</summary>
    public static bool IsHeadShot(AttackType type, bool critical, bool boss) =>
        critical && type == AttackType.kPlayer && !boss;

    /// <summary>Health one hit takes: halved (quartered for a boss), raised by half for a critical, then the level's armour, truncated.</summary>
    public static int HealthLost(int damage, bool critical, bool boss, int level)
    {
        float x = boss ? (float)(damage >> 2) : (float)(damage >> 1);
        if (critical) x *= 1.5f;
        return (int)LevelArmour(level, x);
    }

    /// <summary>A hit's damage after the armour of the zombie's level.</summary>
    public static float LevelArmour(int level, float damage)
    {
        foreach (var (fromLevel, factor) in armour)
            if (level >= fromLevel) return damage * factor;
        return damage;
    }

    /// <summary>Whether a zombie at this local x is within the survivors' reach.</summary>
    public static bool InReach(float x) => x <= GameConstants.kMaxAttackPositionX;

    /// <summary>
    /// The target of a tap or a periodic attack: the zombie in reach nearest the barricade (the
    /// smallest x); on a tie the earlier in the list. -1 when none is in reach.
    /// </summary>
    public static int FrontMost<T>(IReadOnlyList<T> zombies, Func<T, float> x)
    {
        int target = -1;
        float best = 0f;
        for (int i = 0; i < zombies.Count; i++)
        {
            float at = x(zombies[i]);
            if (!InReach(at)) continue;
            if (target < 0 || at < best)
            {
                target = i;
                best = at;
            }
        }
        return target;
    }

    /// <summary>Gold the bonus-gold research lets a kill pay per point of the zombie's maximum health.</summary>
    public static float GoldRatio(int increaseGold) => ((float)increaseGold + 100f) * GameConstants.kHpPerGold * 0.01f;

    /// <summary>A kill's gold: the zombie's maximum health times the ratio, in single precision, rounded down.</summary>
    public static int KillGold(int maxHp, float goldRatio) => (int)((float)maxHp * goldRatio);

    /// <summary>The combo after a tap that hit: one more within the combo window of the last, otherwise back to 0.</summary>
    public static int NextCombo(int count, float sinceLastHit) =>
        sinceLastHit < GameConstants.kComboDuration ? count + 1 : 0;

    /// <summary>Whether a combo this long shows its text.</summary>
    public static bool ShowsCombo(int count) => count >= 2;

    /// <summary>The combo's colour step: 0 below 13, then one more at each of 13, 21, 34 and 55.</summary>
    public static int ComboStep(int count)
    {
        int step = 0;
        while (step < comboSteps.Length && count >= comboSteps[step]) step++;
        return step;
    }
}
