namespace Barricade.Game.Rules;

/// <summary>Who dealt a hit: the player's tap (through survivor 0), an automatic attack, or a skill.</summary>
public enum AttackType
{
    kPlayer = 0,
    kNormal = 1,
    kSkill = 2,
}
