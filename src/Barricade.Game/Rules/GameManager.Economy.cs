namespace Barricade.Game.Rules;

// Upgrade prices and steps, early access and research. Prices are taken at the level before the
// purchase; the steps set their keys but neither take money nor save (the selling screen does both).
public partial class GameManager
{
    public int increaseCriticalChance => researchLevel[(int)ResearchData.ID.kCriticalChance] * ResearchData.data[0].increment;
    public int increaseSkillDamage => researchLevel[(int)ResearchData.ID.kSkillDamage] * ResearchData.data[1].increment;
    public int increaseGold => researchLevel[(int)ResearchData.ID.kBonusGold] * ResearchData.data[2].increment;

    /// <summary>Gold for the next min-damage level; the price rises by one tier every seven levels.</summary>
    public int UpgradeMinDamageCost(int charId)
    {
        if (!CharacterData.IsValid(charId)) return 0;
        int tier = charMinDamageLevel[charId] / GameConstants.kUpgradeTierLevel + 1;
        float share = (float)(CharacterData.data[charId].attackPower * GameConstants.kUpgradeMinDamagePercentage) * 0.01f;
        float tiered = (float)tier * share;
        float price = tiered * 150.0f;
        return (int)price;
    }

    public int UpgradeMaxDamageCost(int charId)
    {
        if (!CharacterData.IsValid(charId)) return 0;
        return charMaxDamageLevel[charId] / GameConstants.kUpgradeTierLevel * 875 + 875;
    }

    public int UpgradeAttackSpeedCost(int charId)
    {
        if (!CharacterData.IsValid(charId)) return 0;
        float curve = MathF.Pow((float)(charAttackSpeedLevel[charId] + 1), 1.618f);
        float price = curve * 1000.0f;
        return (int)price;
    }

    /// <summary>Cash to let a survivor join before the clear that brings it; free once that level is reached.</summary>
    public int EarlyAccessCost(int charId)
    {
        if (!CharacterData.IsValid(charId)) return 0;
        int joinsAt = CharacterData.data[charId].stage;
        if (level < joinsAt) return (joinsAt - level + 1) * GameConstants.kEarlyAccessCashPerLevel;
        return 0;
    }

    // A damage level step grows with the tier (one level costs the same gold in every tier):
    // 0..7 by one, then 9, 11, 13, 15, 18, 21, ... Each step returns false, changing nothing, once
    // its line is at the top, so the selling screen takes no gold for it.
    public bool UpgradeMinDamageLevel(int charId) =>
        Step(charMinDamageLevel, charId, DamageStep, GameConstants.kMaxDamageUpgradeLevel, kMinDamgeLevelPrefix);

    public bool UpgradeMaxDamageLevel(int charId) =>
        Step(charMaxDamageLevel, charId, DamageStep, GameConstants.kMaxDamageUpgradeLevel, kMaxDamgeLevelPrefix);

    public bool UpgradeAttackSpeedLevel(int charId) =>
        Step(charAttackSpeedLevel, charId, lv => lv + 1, GameConstants.kMaxAttackSpeedUpgradeLevel, kAttackSpeedLevelPrefix);

    private bool Step(int[] levels, int charId, Func<int, int> step, int top, string keyPrefix)
    {
        if (!CharacterData.IsValid(charId) || levels[charId] >= top) return false;
        levels[charId] = Math.Min(step(levels[charId]), top);
        Store.SetInt(keyPrefix + Suffix(charId), levels[charId]);
        return true;
    }

    /// <summary>One research level up. The top level is the research popup's to enforce, not this.</summary>
    public void Research(int id)
    {
        if ((uint)id >= (uint)ResearchData.Count) return;
        researchLevel[id] += 1;
        Store.SetInt(kResearchLevelPrefix + Suffix(id), researchLevel[id]);
    }

    private static int DamageStep(int lv) => lv + lv / GameConstants.kUpgradeTierLevel + 1;
}
