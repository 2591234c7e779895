using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// Every sound of the game by resource path. Nothing is synthesized until a path is first loaded;
/// the results are pure data, made once per process and shared by every host. The tracks are
/// made as they play, so only their scores are written ahead; the battle's sounds, which take a
/// good part of a second to make, may be made in the background at start-up so neither the
/// roster nor the loading screen stops for them.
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

    /// <summary>Writes both scores and makes the battle's sounds on a worker thread; a later load waits for what is still going.</summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        _ = Game.Value;
        _ = Lobby.Value;
        _ = Boss.Value;
        BattleSounds.MakeAll();
    });
}
