namespace Barricade.Game.Rules;

/// <summary>
/// The game's fixed design numbers. The two fractional floats are single precision on purpose:
/// prices and stats are computed from them step by step, and a wider type would change them.
/// </summary>
public static class GameConstants
{
    /// <summary>Advertising application id; the desktop build runs its ads locally, so this names the build.</summary>
    public const string adAppId = "barricade-desktop";

    public const int kMaxLevel = 99;
    public const int kSpeedX2Scale = 2;
    public const float kMaxAttackPositionX = 580.0f;
    public const float kAlertPositionX = 0.0f;
    public const float kComboDuration = 1.6f;
    public const int kMaxDamagePerLevel = 5;
    public const int kUpgradeMinDamagePercentage = 6;
    public const int kUpgradeAttackSpeedPercentage = 5;
    public const int kUpgradeTierLevel = 7;

    // The upgrade lines have no top in play, but past these every price, step and stat that
    // grows from a level would no longer fit in 32 bits: the attack-speed price nears the
    // largest int at 8,000, and a million weapon levels with full skill research are a skill of
    // 1.5 billion before its bonus is added.
    public const int kMaxDamageUpgradeLevel = 1_000_000;
    public const int kMaxAttackSpeedUpgradeLevel = 8_000;
    public const int kEarlyAccessCashPerLevel = 12;
    public const float kHpPerGold = 0.3f;
    public const int kBossHPMultiplier = 15;
    public const int kAdvertiseCash = 3;
    public const int kStageClearCash = 4;
    public const int kMaxStageClearCash = 1;
    public const int kEventDialogPanelDepth = 100;
}
