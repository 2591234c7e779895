using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// Every sound of the game by resource path. Nothing is synthesized until a path is first loaded;
/// the results are pure data, made once per process and shared by every host. The music may be
/// started in the background at start-up so the first scene that plays it need not wait.
/// </summary>
public static class SoundLibrary
{
    public const string LobbyMusic = "Sound/A Distant Future";
    public const string GameMusic = "Sound/Adventure";

    private static readonly Lazy<AudioClip> Lobby = new(MusicTracks.DistantFuture);
    private static readonly Lazy<AudioClip> Game = new(MusicTracks.Adventure);
    private static readonly Lazy<AudioClip> Button = new(EffectSounds.Button);
    private static readonly Lazy<AudioClip> Cancel = new(EffectSounds.Cancel);
    private static readonly Lazy<AudioClip> Popup = new(EffectSounds.Popup);
    private static readonly Lazy<AudioClip> Boss = new(BossSound.Horn);

    public static void Register(Resources resources)
    {
        resources.Register(LobbyMusic, () => Lobby.Value);
        resources.Register(GameMusic, () => Game.Value);
        resources.Register("Sound/button", () => Button.Value);
        resources.Register("Sound/cancel", () => Cancel.Value);
        resources.Register("Sound/popup", () => Popup.Value);
        resources.Register(BossSound.Path, () => Boss.Value);
    }

    /// <summary>Renders both music tracks on a worker thread; a later load waits for it if it is still going.</summary>
    public static Task WarmUpMusic() => Task.Run(() =>
    {
        _ = Game.Value;
        _ = Lobby.Value;
    });
}
