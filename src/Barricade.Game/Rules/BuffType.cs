namespace Barricade.Game.Rules;

/// <summary>Battle buffs; <see cref="kMaxBuff"/> is how many there are, not a buff.</summary>
public enum BuffType
{
    kAutoAttack = 0,
    kMaxBuff = 1,
}
