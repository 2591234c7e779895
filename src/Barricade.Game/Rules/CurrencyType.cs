namespace Barricade.Game.Rules;

/// <summary>Gold is earned by killing; cash ("Red Stone") by clears, videos and the store.</summary>
public enum CurrencyType
{
    kGold = 0,
    kCash = 1,
}
