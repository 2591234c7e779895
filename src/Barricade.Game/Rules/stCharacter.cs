using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>One survivor's fixed data; a value, so every reader keeps its own copy.</summary>
public readonly struct stCharacter
{
    /// <summary>The level whose clear makes this survivor join.</summary>
    public readonly int stage;
    public readonly int attackPower;
    public readonly int attackSpeed;
    public readonly int criticalPct;
    public readonly int splashDamage;
    public readonly int skillCooltime;
    public readonly Color color;
    public readonly string aniDamage;

    public stCharacter(int stage, int attackPower, int attackSpeed, int criticalPct, int splashDamage,
        int skillCooltime, Color color, string aniDamage)
    {
        this.stage = stage;
        this.attackPower = attackPower;
        this.attackSpeed = attackSpeed;
        this.criticalPct = criticalPct;
        this.splashDamage = splashDamage;
        this.skillCooltime = skillCooltime;
        this.color = color;
        this.aniDamage = aniDamage;
    }
}
