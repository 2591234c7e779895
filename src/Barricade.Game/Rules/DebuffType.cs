/*
 * Tells debuffs apart; a running kSlow cuts zombie speed to 0.4 of defaultSpeed.
 */
namespace Barricade.Game.Rules;

public enum DebuffType
{
    kSlow = 0,
    kDot = 1,
}
