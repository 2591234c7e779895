using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>The interface sounds and each survivor's attack and skill sounds.</summary>
public static class EffectSounds
{
    public const int SampleRate = 22050;

    private static Synth New(float seconds) => new((int)(seconds * SampleRate), SampleRate, loop: false);

    public static AudioClip Button()
    {
        var s = New(0.12f);
        s.Note(0f, 0.05f, 900f, 0.5f, Synth.Wave.Sine, attack: 0.002f, decay: 0.03f, release: 0.04f, glideTo: 1350f);
        s.Note(0f, 0.03f, 2700f, 0.12f, Synth.Wave.Triangle, attack: 0.001f, decay: 0.015f, release: 0.02f);
        return new AudioClip("button", s.Normalize(0.7f), 1, SampleRate);
    }

    public static AudioClip Popup()
    {
        var s = New(0.3f);
        s.Note(0f, 0.16f, 420f, 0.4f, Synth.Wave.Sine, attack: 0.01f, decay: 0.3f, sustain: 0.6f, release: 0.1f, glideTo: 940f);
        s.Note(0.08f, 0.1f, 1260f, 0.2f, Synth.Wave.Triangle, attack: 0.005f, decay: 0.08f, release: 0.1f);
        s.NoiseBurst(0f, 0.22f, 0.15f, 800f, 4000f, attack: 0.08f);
        return new AudioClip("popup", s.Normalize(0.65f), 1, SampleRate);
    }

    public static AudioClip Cancel()
    {
        var s = New(0.28f);
        s.Note(0f, 0.16f, 760f, 0.4f, Synth.Wave.Sine, attack: 0.005f, decay: 0.3f, sustain: 0.6f, release: 0.1f, glideTo: 320f);
        s.NoiseBurst(0f, 0.2f, 0.12f, 3500f, 600f, attack: 0.01f);
        return new AudioClip("cancel", s.Normalize(0.6f), 1, SampleRate);
    }

    /// <summary>The attack sound of survivor <paramref name="id"/>: each survivor's weapon has its own voice.</summary>
    public static AudioClip Attack(int id)
    {
        var s = New(0.5f);
        switch (id)
        {
            case 0: Shot(s, 0f, 0.16f, 5500f, 110f); break;                    // pistol: short crack
            case 1: for (int i = 0; i < 3; i++) Shot(s, i * 0.06f, 0.08f, 7000f, 140f, 0.7f); break; // burst
            case 2: Shot(s, 0f, 0.38f, 2600f, 70f, 1.2f); break;               // shotgun: deep and long
            case 3: Shot(s, 0f, 0.28f, 8000f, 95f); s.NoiseBurst(0.05f, 0.3f, 0.2f, 1200f, 300f); break; // rifle with echo
            case 4: s.NoiseBurst(0f, 0.45f, 0.9f, 1800f, 200f, attack: 0.03f); s.Note(0f, 0.3f, 60f, 0.5f, Synth.Wave.Sine, decay: 0.2f, release: 0.1f); break; // flame
            default: s.Note(0f, 0.18f, 1800f, 0.5f, Synth.Wave.Square, attack: 0.002f, decay: 0.1f, sustain: 0.3f, release: 0.05f, cutoff: 5000f, glideTo: 500f, vibrato: 0.02f); break; // laser
        }
        return new AudioClip("Attack" + id, s.Normalize(0.8f), 1, SampleRate);
    }

    /// <summary>The skill sound of survivor <paramref name="id"/>: bigger than its attack.</summary>
    public static AudioClip Skill(int id)
    {
        var s = New(1.2f);
        switch (id)
        {
            case 0: for (int i = 0; i < 6; i++) Shot(s, i * 0.09f, 0.12f, 6000f, 120f, 0.8f); break;          // rapid fire
            case 1: s.Note(0f, 0.6f, 300f, 0.4f, Synth.Wave.Sine, attack: 0.02f, decay: 0.6f, sustain: 0.4f, release: 0.4f, glideTo: 90f, vibrato: 0.05f);
                    s.NoiseBurst(0f, 0.9f, 0.3f, 6000f, 800f, attack: 0.05f); break;                        // freezing blast
            case 2: Blast(s, 0f, 1.1f); Shot(s, 0f, 0.4f, 3000f, 60f, 1.2f); break;                          // grenade
            case 3: for (int i = 0; i < 3; i++) Shot(s, i * 0.22f, 0.3f, 8500f, 90f); break;                 // marksman volley
            case 4: Blast(s, 0f, 1.15f); s.NoiseBurst(0.1f, 0.9f, 0.5f, 2500f, 300f, attack: 0.1f); break;   // firestorm
            default:
                for (int i = 0; i < 4; i++)
                    s.Note(i * 0.12f, 0.2f, 2400f - i * 300f, 0.35f, Synth.Wave.Square, attack: 0.002f, decay: 0.15f, sustain: 0.3f, release: 0.1f, cutoff: 6000f, glideTo: 300f, vibrato: 0.03f);
                s.Note(0f, 0.8f, 80f, 0.4f, Synth.Wave.Sine, attack: 0.05f, decay: 0.6f, sustain: 0.3f, release: 0.3f); break; // plasma
        }
        return new AudioClip("Skill" + id, s.Normalize(0.85f), 1, SampleRate);
    }

    private static void Shot(Synth s, float at, float length, float brightness, float thump, float amp = 1f)
    {
        s.NoiseBurst(at, length, 0.9f * amp, brightness, 400f);
        s.Note(at, length * 0.5f, thump * 2f, 0.6f * amp, Synth.Wave.Sine, attack: 0.001f, decay: length * 0.3f, release: length * 0.2f, glideTo: thump);
    }

    private static void Blast(Synth s, float at, float length)
    {
        s.NoiseBurst(at, length, 1f, 3000f, 120f, attack: 0.005f);
        s.Note(at, length * 0.6f, 90f, 0.8f, Synth.Wave.Sine, attack: 0.003f, decay: length * 0.4f, release: length * 0.3f, glideTo: 35f);
    }
}
