using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The two music loops. "A Distant Future" is the lobby's: slow pads, a soft arpeggio and bass.
/// "Adventure" drives the battle: drums, an eighth-note bass, stabs and a lead. Each is a whole
/// number of bars long and rendered on a wrapping buffer, so it loops without a seam.
/// </summary>
public static class MusicTracks
{
    public const int SampleRate = 22050;
    public const float LobbyBarSeconds = 60f / 80f * 4, GameBarSeconds = 60f / 120f * 4;

    // Chords as MIDI notes: root, third, fifth.
    private static readonly int[] Am = { 57, 60, 64 }, F = { 53, 57, 60 }, C = { 48, 52, 55 }, G = { 55, 59, 62 },
        Dm = { 50, 53, 57 }, E = { 52, 56, 59 }, Bb = { 46, 50, 53 }, Gm = { 55, 58, 62 }, A = { 57, 61, 64 };

    public static AudioClip DistantFuture()
    {
        const float bpm = 80f;
        float beat = 60f / bpm, bar = beat * 4;
        int[][] chords = { Am, F, C, G, Am, F, C, G, Dm, Am, F, E };
        var synth = new Synth((int)MathF.Round(chords.Length * bar * SampleRate), SampleRate, loop: true);
        int[] arp = { 0, 1, 2, 3, 2, 1, 2, 3 };
        for (int b = 0; b < chords.Length; b++)
        {
            var chord = chords[b];
            float t0 = b * bar;
            // Pad: three notes, each a pair of slightly detuned saws under a low filter.
            foreach (int n in chord)
            {
                float f = Synth.Midi(n);
                synth.Note(t0, bar, f, 0.05f, Synth.Wave.Saw, attack: 0.9f, decay: 0f, sustain: 1f, release: 1.4f, cutoff: 900f, detune: -7f);
                synth.Note(t0, bar, f, 0.05f, Synth.Wave.Saw, attack: 0.9f, decay: 0f, sustain: 1f, release: 1.4f, cutoff: 900f, detune: 7f);
            }
            // Bass: the root on beats one and three.
            for (int h = 0; h < 2; h++)
                synth.Note(t0 + h * 2 * beat, beat * 1.8f, Synth.Midi(chord[0] - 12), 0.22f, Synth.Wave.Triangle,
                    attack: 0.02f, decay: 0.9f, sustain: 0.5f, release: 0.3f, cutoff: 500f);
            // Arpeggio in eighths over the chord, an octave up.
            for (int e = 0; e < 8; e++)
            {
                int step = arp[e];
                int n = step == 3 ? chord[0] + 12 : chord[step];
                synth.Note(t0 + e * beat / 2, beat * 0.4f, Synth.Midi(n + 12), 0.11f, Synth.Wave.Sine,
                    attack: 0.004f, decay: 0.35f, sustain: 0f, release: 0.4f);
                synth.Note(t0 + e * beat / 2, beat * 0.4f, Synth.Midi(n + 24), 0.03f, Synth.Wave.Sine,
                    attack: 0.004f, decay: 0.2f, sustain: 0f, release: 0.2f);
            }
            // A shaker on the off-beats, barely there.
            for (int q = 0; q < 4; q++) synth.Hat(t0 + q * beat + beat / 2, 0.04f, 0.04f);
            // A slow bell melody over the second half.
            if (b >= 4 && b % 2 == 0)
            {
                synth.Note(t0, beat * 1.5f, Synth.Midi(chord[2] + 12), 0.07f, Synth.Wave.Triangle, attack: 0.01f, decay: 0.8f, sustain: 0.2f, release: 0.8f, cutoff: 2500f);
                synth.Note(t0 + beat * 2, beat * 1.5f, Synth.Midi(chord[1] + 12), 0.07f, Synth.Wave.Triangle, attack: 0.01f, decay: 0.8f, sustain: 0.2f, release: 0.8f, cutoff: 2500f);
            }
        }
        return new AudioClip("A Distant Future", synth.Normalize(0.5f), 1, SampleRate);
    }

    public static AudioClip Adventure()
    {
        const float bpm = 120f;
        float beat = 60f / bpm, bar = beat * 4;
        int[][] chords = { Dm, Bb, F, C, Dm, Bb, F, C, Gm, Dm, Bb, A, Gm, Dm, Bb, A };
        var synth = new Synth((int)MathF.Round(chords.Length * bar * SampleRate), SampleRate, loop: true);
        int[] bassPattern = { 0, 0, 12, 0, 0, 12, 0, 7 };
        int[] lead = { 2, 1, 0, 1, 2, 2, 3, 2 };
        for (int b = 0; b < chords.Length; b++)
        {
            var chord = chords[b];
            float t0 = b * bar;
            bool second = b >= 8;
            for (int q = 0; q < 4; q++)
            {
                synth.Kick(t0 + q * beat, 0.55f);
                if (q % 2 == 1) synth.Snare(t0 + q * beat, 0.3f);
            }
            int hats = second ? 16 : 8;
            for (int h = 0; h < hats; h++) synth.Hat(t0 + h * bar / hats, h % 2 == 0 ? 0.09f : 0.05f, 0.035f);
            for (int e = 0; e < 8; e++)
                synth.Note(t0 + e * beat / 2, beat * 0.42f, Synth.Midi(chord[0] - 24 + bassPattern[e]), 0.2f, Synth.Wave.Saw,
                    attack: 0.003f, decay: 0.18f, sustain: 0.35f, release: 0.05f, cutoff: 700f);
            // Off-beat stabs of the chord.
            for (int q = 0; q < 4; q++)
                foreach (int n in chord)
                    synth.Note(t0 + q * beat + beat / 2, beat * 0.25f, Synth.Midi(n), 0.045f, Synth.Wave.Saw,
                        attack: 0.003f, decay: 0.12f, sustain: 0.2f, release: 0.06f, cutoff: 2200f, detune: 5f);
            // A long pad under the second half lifts it.
            if (second)
                foreach (int n in chord)
                    synth.Note(t0, bar, Synth.Midi(n + 12), 0.025f, Synth.Wave.Saw, attack: 0.3f, decay: 0f, sustain: 1f, release: 0.4f, cutoff: 1400f);
            // Lead: chord tones, a phrase per bar, only in the second half.
            if (second)
                for (int e = 0; e < 8; e++)
                {
                    if (e == 3 || e == 7) continue;
                    int step = lead[(e + b) % lead.Length];
                    int n = step == 3 ? chord[0] + 12 : chord[step];
                    synth.Note(t0 + e * beat / 2, beat * 0.45f, Synth.Midi(n + 12), 0.07f, Synth.Wave.Square,
                        attack: 0.005f, decay: 0.25f, sustain: 0.5f, release: 0.08f, cutoff: 3000f, vibrato: 0.004f);
                }
        }
        return new AudioClip("Adventure", synth.Normalize(0.55f), 1, SampleRate);
    }
}
