namespace Barricade.Game.Rules;

/// <summary>The three research lines that help the whole squad, by research id.</summary>
public class ResearchData
{
    public enum ID
    {
        kCriticalChance = 0,
        kSkillDamage = 1,
        kBonusGold = 2,
    }

    public static readonly stResearch[] data =
    {
        new("CRITICAL CHANCE", 2, 15, 30),
        new("SKILL DAMAGE", 20, 15, 20),
        new("BONUS GOLD", 5, 20, 20),
    };

    public static readonly int Count = data.Length;
}
