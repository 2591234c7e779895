using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The call of a boss coming on to the field: two blasts of a low, rough horn a semitone apart
/// over drum hits and a rumble, under a second and a half, so it carries over the squad's guns
/// and the music without sounding like any button.
/// </summary>
public static class BossSound
{
    // With the weapons, so the loading screen has it made before the battle opens.
    public const string Path = BattleSounds.Folder + "boss";
    private const int SampleRate = Synth.Rate;
    /// <summary>Its loudest 400 ms, in LUFS: with the skills, above the shots and the music.</summary>
    public const float Loudness = -14f;

    public static AudioClip Horn()
    {
        var s = new Synth((int)(1.4f * SampleRate), SampleRate, loop: false);
        foreach (var (start, length, note) in new[] { (0f, 0.34f, 43), (0.42f, 0.62f, 42) })
        {
            float f = Synth.Midi(note);
            s.Note(start, length, f, 0.5f, Synth.Wave.Saw, attack: 0.04f, decay: 1.2f, sustain: 0.7f, release: 0.2f, cutoff: 700f);
            s.Note(start, length, f, 0.35f, Synth.Wave.Saw, attack: 0.05f, decay: 1.2f, sustain: 0.7f, release: 0.2f, cutoff: 500f, detune: 14f);
            s.Note(start, length, f * 2f, 0.12f, Synth.Wave.Square, attack: 0.06f, decay: 0.8f, sustain: 0.5f, release: 0.15f, cutoff: 1400f, vibrato: 0.01f);
            s.Kick(start, 0.8f);
        }
        s.NoiseBurst(0.42f, 0.9f, 0.25f, 300f, 80f, attack: 0.2f);
        s.FadeOut(0.05f);
        return new AudioClip("boss", s.LevelTo(Loudness), 1, SampleRate);
    }
}
