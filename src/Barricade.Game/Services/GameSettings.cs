namespace Barricade.Game.Services;

/// <summary>
/// Identifiers and addresses fixed when the game is built: advertising units, game-services
/// achievements and events, store products and the weather service. The names are the ones the
/// game code asks for; the values are this build's.
/// </summary>
public static class GameSettings
{
    // Advertising.
    public const string adAppId = Rules.GameConstants.adAppId;
    public const string interstitialAdUnitId = "barricade-interstitial-loading";
    public const string rewardedVideoAdUnitId = "barricade-rewarded-shop";
    /// <summary>Seconds the local network takes to answer a load request.</summary>
    public const float adLoadDelay = 1.0f;
    /// <summary>Makes every local advertisement fail to load (a test or kiosk build sets it).</summary>
    public const bool adLoadFails = false;
    /// <summary>Real seconds a rewarded video plays before it pays.</summary>
    public const float rewardedVideoSeconds = 5f;
    /// <summary>Set to "fail" in the environment, every local rewarded video fails to load.</summary>
    public const string rewardedVideoBehaviourVariable = "BARRICADE_VIDEO";

    // Game services: achievements.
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

    // Game services: events.
    public const string event_zombies_killed = "evt_zombies_killed";

    /// <summary>Seconds the local game services take to sign the player in.</summary>
    public const float signInDelay = 0.6f;

    // In-app store products.
    public const string productCash1 = "com.vornal.apps.tamrik.google.cash1";
    public const string productCash5 = "com.vornal.apps.tamrik.google.cash5";
    /// <summary>Red Stone each pack grants in the shop.</summary>
    public const int productCash1Amount = 100;
    public const int productCash5Amount = 550;
    /// <summary>Real seconds the local store takes to start.</summary>
    public const float storeInitializeDelay = 0.5f;
    /// <summary>Set to "fail-init" in the environment, the local store fails to start; "decline" declines every payment.</summary>
    public const string storeBehaviourVariable = "BARRICADE_STORE";

    // Weather query. Empty sends nothing; the environment variable points a test or a player's
    // build at a service of their choice.
    public const string weatherUrl = "";
    public const string weatherUrlVariable = "BARRICADE_WEATHER_URL";
    public const float weatherTimeoutSeconds = 4f;
    public const int weatherMaxResponseBytes = 64 * 1024;

    /// <summary>The weather address in force: the environment's, else the built one.</summary>
    public static string WeatherUrl
    {
        get
        {
            var overridden = Environment.GetEnvironmentVariable(weatherUrlVariable);
            return string.IsNullOrWhiteSpace(overridden) ? weatherUrl : overridden.Trim();
        }
    }
}
