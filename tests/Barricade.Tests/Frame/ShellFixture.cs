using Barricade.Engine;
using Barricade.Game;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Tests.Doubles;

namespace Barricade.Tests.Frame;

/// <summary>A headless game with recording services, started at the title.</summary>
public sealed class ShellFixture
{
    public ShellFixture(MemoryKeyValueStore? store = null, string? startScene = null, bool development = false,
        SystemLanguage language = SystemLanguage.English, DateTime? today = null, IAudioBackend? audio = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(Store, audio: audio);
        Host.System.Language = language;
        var now = today ?? new DateTime(2026, 3, 14, 12, 0, 0);
        Host.System.LocalNow = () => now;
        var services = GameServices.Of(Host);
        services.Platform = Platform;
        services.Ads = Ads;
        services.Weather = Weather;
        GameSetup.Install(Host, new GameOptions { Development = development, StartScene = startScene });
    }

    public HeadlessHost Host { get; }
    public MemoryKeyValueStore Store { get; }
    public RecordingGamePlatform Platform { get; } = new();
    public FakeAdvertising Ads { get; } = new();
    public NoWeather Weather { get; } = new();

    public string Scene => Host.Scenes.ActiveSceneName;
    public T Controller<T>() where T : BaseScene => (T)BaseScene.Find(Host)!;

    /// <summary>Runs the title until it waits for the tap.</summary>
    public ShellFixture SignedIn(bool success = true)
    {
        Host.Frames(3);
        Platform.CompleteSignIn(success);
        Host.Frames(2);
        return this;
    }

    /// <summary>A player past the first stage, signed in, with the lobby open.</summary>
    public static ShellFixture InLobby(int level = 1)
    {
        var game = new ShellFixture();
        game.StoreLevel(level);
        game.SignedIn();
        game.Open("LobbyScene");
        return game;
    }

    /// <summary>Loads a scene and runs it past its first frame.</summary>
    public void Open(string scene)
    {
        BaseScene.LoadScene(scene);
        Host.Frames(2);
    }

    /// <summary>Taps the full-screen touch area of the running scene and lets the scene change happen.</summary>
    public void TapScreen()
    {
        Host.Tap("TouchArea");
        Host.Frames(1);
    }

    public void StoreLevel(int level) => Store.SetInt(GameManager.kLevelKey, level);
}
