using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// Where the game finds its outside services, one set per host. Each property starts as the local
/// desktop version and may be replaced (a test puts a recording double here before the game runs).
/// </summary>
public sealed class GameServices
{
    private GameHost? host;
    private IAnalytics? analytics;
    private IGamePlatform? platform;
    private IAdvertising? ads;
    private IWeatherService? weather;
    private IInAppStore? store;
    private IRewardedVideo? rewardedVideo;

    /// <summary>
    /// How the local services' screens are drawn; the game sets it at start-up, before a service
    /// is first asked for.
    /// </summary>
    public IServiceScreens? Screens { get; set; }

    /// <summary>The services of the running host.</summary>
    public static GameServices Current => Of(GameHost.Current);

    public static GameServices Of(GameHost host)
    {
        var services = host.Shared<GameServices>();
        services.host ??= host;
        return services;
    }

    /// <summary>The app analytics service (user id and events); by default a JSON-lines file in the data folder.</summary>
    public IAnalytics Analytics
    {
        get => analytics ??= new FileAnalytics(host ?? GameHost.Current);
        set => analytics = value;
    }

    /// <summary>The engine's own analytics, which only takes the user id; the desktop has none.</summary>
    public IAnalytics? EngineAnalytics { get; set; }

    /// <summary>The game-services platform (sign-in, achievements, events); by default kept in a file of its own.</summary>
    public IGamePlatform Platform
    {
        get => platform ??= new LocalGamePlatform(host ?? GameHost.Current, screens: Screens);
        set => platform = value;
    }

    /// <summary>The advertising network; by default cards for our own game.</summary>
    public IAdvertising Ads
    {
        get => ads ??= new LocalAdvertising(host ?? GameHost.Current, RequiredScreens);
        set => ads = value;
    }

    /// <summary>The weather query; by default HTTP to the configured address.</summary>
    public IWeatherService Weather
    {
        get => weather ??= new HttpWeatherService();
        set => weather = value;
    }

    /// <summary>The in-app store; by default the local test store with its own purchase dialog.</summary>
    public IInAppStore Store
    {
        get => store ??= new LocalStore(host ?? GameHost.Current, RequiredScreens);
        set => store = value;
    }

    /// <summary>The advertising network's one rewarded video; by default the local full-screen card.</summary>
    public IRewardedVideo RewardedVideo
    {
        get => rewardedVideo ??= new LocalRewardedVideo(host ?? GameHost.Current, RequiredScreens);
        set => rewardedVideo = value;
    }

    private IServiceScreens RequiredScreens =>
        Screens ?? throw new InvalidOperationException("The local services' screens are set when the game is installed on its host.");
}
