namespace Barricade.Tests.Window;

/// <summary>
/// The sound card a window test's game is given: none. ALSA's null device takes samples as fast as
/// they are made, unpaced, so Raylib's mixing thread ran flat out holding its audio lock, and the
/// game's frames waited behind it (a third of a second each once the music played); a real card
/// takes them at their rate. With no card the game says so and plays on without sound, as on a
/// machine that has none. The title's click test alone keeps the null device, to go through
/// Raylib's audio too.
/// </summary>
public static class SoundCard
{
    /// <summary>Writes an ALSA configuration with no sound card into the folder; its path, for ALSA_CONFIG_PATH.</summary>
    public static string None(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "asound.conf");
        File.WriteAllText(path, "pcm.!default { type hw card 99 }\n");
        return path;
    }
}
