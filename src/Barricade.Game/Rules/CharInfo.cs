using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>
/// One survivor figure's combat numbers: a snapshot of its row, its upgrade levels and the
/// research bonuses, taken by <see cref="UpdateStat"/>. A purchase shows only after the next one.
/// </summary>
public class CharInfo
{
    public const float kAttackSpeedRatio = 300.0f;
    public const int kPlayerDpsAttackSpeed = 200;

    private int charId;
    public stCharacter data;

    public int minDamage { get; private set; }
    public int maxDamage { get; private set; }
    public int skillDamage { get; private set; }
    public int attackSpeed { get; private set; }
    public int criticalChance { get; private set; }

    public CharInfo(int charId)
    {
        // An id past the table (a stored count gone wrong) falls back to the nearest survivor.
        this.charId = Math.Clamp(charId, 0, CharacterData.Count - 1);
        data = CharacterData.data[this.charId];
        UpdateStat();
    }

    public int id => charId;

    /// <summary>Seconds between automatic attacks.</summary>
    public float attackPeriod => kAttackSpeedRatio / (float)attackSpeed;

    public void UpdateStat()
    {
        var record = GameManager.Instance;
        minDamage = maxDamage = data.attackPower;
        attackSpeed = data.attackSpeed;
        criticalChance = data.criticalPct;

        float minShare = (float)(data.attackPower * GameConstants.kUpgradeMinDamagePercentage) * 0.01f;
        minDamage += (int)((float)record.charMinDamageLevel[charId] * minShare);
        maxDamage += record.charMaxDamageLevel[charId] * GameConstants.kMaxDamagePerLevel;
        float speedShare = (float)(data.attackSpeed * GameConstants.kUpgradeAttackSpeedPercentage) * 0.01f;
        attackSpeed += (int)((float)record.charAttackSpeedLevel[charId] * speedShare);
        skillDamage = maxDamage;
        criticalChance += record.increaseCriticalChance;
        skillDamage += (int)((float)(skillDamage * record.increaseSkillDamage) * 0.01f);
    }

    /// <summary>A uniform draw from min to max, both included; when min has overtaken max, their rounded-down mean.</summary>
    public static int CalculateDamage(int min, int max)
    {
        if (min < max) return GameHost.Current.Random.Range(min, max + 1);
        return (min + max) >> 1;
    }

    public int GetAttackDamage() => CalculateDamage(minDamage, maxDamage);

    public int GetSkillDamage() => skillDamage;

    public bool GetIsCritical() => GameHost.Current.Random.Range(0, 100) < criticalChance;

    /// <summary>Damage per second without criticals or skills; survivor 0 is rated at the player's tapping pace.</summary>
    public float GetDPS()
    {
        int mean = (minDamage + maxDamage) / 2;
        int speed = charId == 0 ? kPlayerDpsAttackSpeed : attackSpeed;
        // Wide for the product alone: the fastest and strongest survivors pass the largest int there.
        return (float)((long)mean * speed) / kAttackSpeedRatio;
    }
}
