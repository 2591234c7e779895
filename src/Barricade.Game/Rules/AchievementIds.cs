namespace Barricade.Game.Rules;

/// <summary>
/// The game-services achievements: the ids the game unlocks and the order the achievements
/// screen lists them in. Rules, the texts and the services all name them, so they sit at the bottom.
/// </summary>
public static class AchievementIds
{
    public const string achievement_welcome_aboard = "ach_welcome_aboard";
    public const string achievement_merry_christmas = "ach_merry_christmas";
    public const string achievement_join_brand = "ach_join_brand";
    public const string achievement_join_rose = "ach_join_rose";
    public const string achievement_join_pman = "ach_join_pman";
    public const string achievement_join_dr_sara = "ach_join_dr_sara";
    public const string achievement_clear_100_stage = "ach_clear_100_stage";
    public const string achievement_full_upgrade_critical_chance = "ach_full_upgrade_critical_chance";
    public const string achievement_full_upgrade_skill_damage = "ach_full_upgrade_skill_damage";
    public const string achievement_full_upgrade_bonus_gold = "ach_full_upgrade_bonus_gold";

    /// <summary>Every achievement in the order the achievements screen lists them.</summary>
    public static readonly string[] achievements =
    {
        achievement_welcome_aboard, achievement_merry_christmas,
        achievement_join_brand, achievement_join_rose, achievement_join_pman, achievement_join_dr_sara,
        achievement_clear_100_stage,
        achievement_full_upgrade_critical_chance, achievement_full_upgrade_skill_damage, achievement_full_upgrade_bonus_gold,
    };
}
