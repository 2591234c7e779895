/*
 * Synthesises three short interface sounds. Each method takes a fresh Synth from New, mixes its
 * notes and noise into it, and only then calls LevelTo, so that the finished mix is what gets
 * brought to the shared Loudness.
 */
using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>The interface sounds: button, popup and cancel. The survivors' weapons sound in <see cref="BattleSounds"/>.</summary>
public static class EffectSounds
{
    /// <summary>The loudest 400 ms of each, in LUFS: under the shots, and the same for the three.</summary>
    public const float Loudness = -18f;

    /// <summary>
    /// The product is cut down to whole samples. The length must leave room for the tails: Popup's
    /// second note needs 0.08 + 0.1 + 0.1 = 0.28 of its 0.3 seconds.
    /// </summary>
    private static Synth New(float seconds) => new((int)(seconds * Synth.Rate), Synth.Rate, loop: false);

    public static AudioClip Button()
    {
        var s = New(0.12f);
        s.Note(0f, 0.05f, 900f, 0.5f, Synth.Wave.Sine, attack: 0.002f, decay: 0.03f, release: 0.04f, glideTo: 1350f);
        s.Note(0f, 0.03f, 2700f, 0.12f, Synth.Wave.Triangle, attack: 0.001f, decay: 0.015f, release: 0.02f);
        return new AudioClip("button", s.LevelTo(Loudness), 1, Synth.Rate);
    }

    public static AudioClip Popup()
    {
        var s = New(0.3f);
        s.Note(0f, 0.16f, 420f, 0.4f, Synth.Wave.Sine, attack: 0.01f, decay: 0.3f, sustain: 0.6f, release: 0.1f, glideTo: 940f);
        s.Note(0.08f, 0.1f, 1260f, 0.2f, Synth.Wave.Triangle, attack: 0.005f, decay: 0.08f, release: 0.1f);
        s.NoiseBurst(0f, 0.22f, 0.15f, 800f, 4000f, attack: 0.08f);
        return new AudioClip("popup", s.LevelTo(Loudness), 1, Synth.Rate);
    }

    public static AudioClip Cancel()
    {
        var s = New(0.28f);
        // Tone and noise both sweep downwards, the reverse of Popup, which sets closing apart from
        // opening by ear.
        s.Note(0f, 0.16f, 760f, 0.4f, Synth.Wave.Sine, attack: 0.005f, decay: 0.3f, sustain: 0.6f, release: 0.1f, glideTo: 320f);
        s.NoiseBurst(0f, 0.2f, 0.12f, 3500f, 600f, attack: 0.01f);
        return new AudioClip("cancel", s.LevelTo(Loudness), 1, Synth.Rate);
    }
}
