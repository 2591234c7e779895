namespace Barricade.Game.Services;

/// <summary>
/// Identifiers and addresses fixed when the game is built: advertising units, game-services
/// events, store products and the weather service. The names are the ones the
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
