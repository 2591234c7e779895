using Barricade.Engine;
using static Barricade.Game.Art.Composer;

namespace Barricade.Game.Art;

/// <summary>
/// The two tracks, written out and made as they play (<see cref="ScorePlayer"/>), 48 kHz stereo.
/// "A Distant Future" is the lobby's: 32 bars at 80 bpm (96 s) in A minor, an intro, a theme, a
/// brighter middle with soft drums, the theme again higher and an outro. "Adventure" drives the
/// battle: 48 bars at 120 bpm (96 s) in D minor, an intro, a theme, a second theme, a break, the
/// theme an octave up, a climax and the second theme again into the intro. Each section has its
/// own chords, bass figure and drum pattern; the melody is written a phrase at a time and the
/// drums fill before each section, so no bar repeats another.
/// </summary>
public static class MusicTracks
{
    public const float LobbyBpm = 80f, GameBpm = 120f;
    public const float LobbyBarSeconds = 60f / LobbyBpm * 4, GameBarSeconds = 60f / GameBpm * 4;

    /// <summary>The loudness both tracks are brought to, in LUFS: under the shots and the interface.</summary>
    public const float Loudness = -23f;

    private static readonly int[] AMinor = { 9, 11, 0, 2, 4, 5, 7 }, AHarmonic = { 9, 11, 0, 2, 4, 5, 8 };
    private static readonly int[] DMinor = { 2, 4, 5, 7, 9, 10, 0 }, DHarmonic = { 2, 4, 5, 7, 9, 10, 1 };

    public static AudioClip DistantFuture() => Clip(LobbyScore.Value);
    public static AudioClip Adventure() => Clip(GameScore.Value);

    private static AudioClip Clip(MusicScore score) => new(score.Name, 2, Synth.Rate, score.Frames, () => new ScorePlayer(score));

    private static readonly Lazy<MusicScore> LobbyScore = new(WriteDistantFuture);
    private static readonly Lazy<MusicScore> GameScore = new(WriteAdventure);

    private static MusicScore WriteDistantFuture()
    {
        var c = new Composer(LobbyBpm, 76, 0x51ED27u);
        Chord am = Minor(57), f = Major(53), cM = Major(48), g = Major(55), e = Major(52), dm = Minor(50), em = Minor(52);
        var bars = new List<(Chord chord, char section)>();
        void Section(char s, params Chord[] chords) { foreach (var ch in chords) bars.Add((ch, s)); }
        Section('I', am, f, cM, g);
        Section('A', am, f, cM, g, am, f, g, e);
        Section('B', f, g, em, am, dm, g, cM, e);
        Section('C', am, f, cM, g, dm, f, e, e);
        Section('O', f, g, am, am);
        for (int b = 0; b < bars.Count; b++)
        {
            var (chord, s) = bars[b];
            var next = bars[(b + 1) % bars.Count].chord;
            bool last = b == bars.Count - 1;
            var scale = chord.Root % 12 == 4 ? AHarmonic : AMinor;
            c.Pad(b, chord, s == 'B' ? 0.16f : 0.13f);
            if (b >= 2 && !last) c.Bass(b, chord, next, s == 'B' ? new[] { 0, -1, -1, 12, 7, -1, 0, -1 } : new[] { 0, -1, -1, -1, 7, -1, -1, -1 }, 0.42f, s == 'B' ? 0.9f : 1.6f);
            if (s != 'O' || b < bars.Count - 2) c.Arpeggio(b, chord, Instrument.Pluck, s == 'I' ? 0.1f : 0.08f, 1, s == 'B' ? 8 : 6);
            if (s is 'A' or 'B' or 'C')
                c.Melody(b, chord, scale, s == 'B' ? Instrument.Lead : Instrument.Bell, s == 'B' ? 0.16f : 0.22f, s == 'C' ? 76 : 69, s == 'C' ? 88 : 81, b % 2 == 1);
            if (s == 'O' && b == bars.Count - 2) c.Add(0f, b, 6f, Instrument.Bell, 81, 0.2f, 0.1f);
            // Soft drums in the middle and the theme's return: a kick, a rim on three, a shaker that breathes.
            if (s is 'B' or 'C')
            {
                c.Add(0f, b, 0.5f, Instrument.Kick, 36, 0.5f, 0f);
                if (c.Draw() < 0.5f) c.Add(1.5f, b, 0.5f, Instrument.Kick, 36, 0.35f, 0f);
                c.Add(2f, b, 0.5f, Instrument.Kick, 36, 0.42f, 0f);
                c.Add(3f, b, 0.5f, Instrument.Snare, 38, s == 'C' ? 0.22f : 0.16f, 0.1f);
            }
            if (s != 'I' && !last)
                for (int x = 0; x < 8; x++) c.Add(x * 0.5f, b, 0.2f, Instrument.Shaker, 0, (x % 2 == 1 ? 0.14f : 0.08f) * (0.8f + 0.4f * c.Draw()), -0.5f);
            if (b % 8 == 3 && s != 'O') c.Add(0f, b + 1, 2f, Instrument.Crash, 0, 0.08f, 0.5f);
        }
        return new MusicScore("A Distant Future", c.Notes, bars.Count * c.Bar, c.Beat, gain: 0.422f, echoSend: 0.22f);
    }

    private static MusicScore WriteAdventure()
    {
        var c = new Composer(GameBpm, 74, 0xA11CE5u);
        Chord dm = Minor(50), bb = Major(58 - 12), fM = Major(53), cM = Major(48), a = Major(57), gm = Minor(55);
        var bars = new List<(Chord chord, char section)>();
        void Section(char s, params Chord[] chords) { foreach (var ch in chords) bars.Add((ch, s)); }
        Section('I', dm, bb, fM, cM);
        Section('A', dm, bb, fM, cM, dm, bb, cM, a);
        Section('B', gm, dm, bb, a, gm, dm, bb, cM);
        Section('K', bb, cM, dm, dm);
        Section('A', dm, bb, fM, cM, dm, bb, cM, a);
        Section('C', fM, cM, dm, bb, gm, bb, a, a);
        Section('B', gm, dm, bb, a, gm, bb, cM, a);
        int[][] bassFigures =
        {
            new[] { 0, 0, 12, 0, 0, 12, 0, 7 },
            new[] { 0, -1, 0, 12, -1, 0, 7, 0 },
            new[] { 0, 12, 0, 10, 0, 7, 0, 12 },
        };
        bool secondTime = false;
        for (int b = 0; b < bars.Count; b++)
        {
            var (chord, s) = bars[b];
            var next = bars[(b + 1) % bars.Count].chord;
            if (s == 'A' && b > 20) secondTime = true;
            var scale = chord.Root % 12 == 9 ? DHarmonic : DMinor;
            bool fillBar = b % 4 == 3;
            bool sectionStart = b == 0 || bars[b - 1].section != s;

            // Drums: the beat of the section, a fill at the end of every fourth bar, a crash at each section's start.
            if (s == 'K')
            {
                c.Add(0f, b, 0.5f, Instrument.Kick, 36, 0.65f, 0f);
                c.Add(2f, b, 0.5f, Instrument.Snare, 38, 0.4f, 0.1f);
                for (int x = 0; x < 4; x++) c.Add(x, b, 0.2f, Instrument.Hat, 0, 0.2f, 0.35f);
            }
            else
            {
                int[][] kickFigures = s == 'C' || secondTime
                    ? new[] { new[] { 0, 2, 4, 6 }, new[] { 0, 2, 4, 5, 6 }, new[] { 0, 2, 3, 4, 6 } }
                    : s == 'I' ? new[] { new[] { 0, 4 }, new[] { 0, 3, 4 } } : new[] { new[] { 0, 3, 4 }, new[] { 0, 4, 5 }, new[] { 0, 3, 4, 7 } };
                int[] kicks = kickFigures[(int)(c.Draw() * kickFigures.Length)];
                foreach (int k in kicks) c.Add(k * 0.5f, b, 0.5f, Instrument.Kick, 36, 0.65f, 0f);
                if (s != 'I' || b >= 2)
                {
                    c.Add(1f, b, 0.5f, Instrument.Snare, 38, 0.6f, 0.1f);
                    if (!fillBar) c.Add(3f, b, 0.5f, Instrument.Snare, 38, 0.6f, 0.1f);
                }
                int hats = s == 'C' || secondTime ? 16 : 8;
                for (int h = 0; h < hats; h++)
                {
                    float at = h * 4f / hats;
                    if (fillBar && at >= 3f) break;
                    c.Add(at, b, 0.1f, Instrument.Hat, 0, (h % (hats / 4) == 0 ? 0.4f : 0.26f) * (0.85f + 0.3f * c.Draw()), 0.35f);
                }
                if (c.Draw() < 0.4f) c.Add(1.75f + (int)(c.Draw() * 2) * 1f, b, 0.2f, Instrument.Snare, 38, 0.18f, 0.1f);
                if (b % 2 == 1) c.Add(3.5f, b, 0.5f, Instrument.OpenHat, 0, 0.2f, 0.4f);
                if (fillBar)
                {
                    bool toms = c.Draw() < 0.5f || s == 'C';
                    for (int x = 0; x < 4; x++)
                        c.Add(3f + x * 0.25f, b, 0.25f, toms ? Instrument.Tom : Instrument.Snare, 45 - 3 * x, 0.35f + 0.08f * x, toms ? -0.4f + 0.3f * x : 0.1f);
                }
            }
            if (sectionStart && s != 'I') c.Add(0f, b, 2f, Instrument.Crash, 0, 0.22f, -0.3f);

            // Bass: the section's figure, walking into the next root.
            c.Bass(b, chord, next, s == 'K' ? new[] { 0, -1, -1, -1, 0, -1, -1, -1 } : bassFigures[((s == 'B' ? 1 : s == 'C' ? 2 : 0) + (c.Draw() < 0.3f ? 1 : 0)) % bassFigures.Length], 0.38f, s == 'K' ? 1.6f : 0.42f);

            // Harmony: stabs in the themes, a pad under the second theme, the break and the climax.
            if (s is 'A' or 'I') c.Stabs(b, chord, 0.14f, b % 2 == 0 ? new[] { 1, 3, 5, 7 } : new[] { 1, 3, 6 });
            if (s is 'B' or 'K' or 'C') c.Pad(b, chord, s == 'K' ? 0.16f : 0.11f);
            if (s is 'B' or 'K') c.Arpeggio(b, chord, Instrument.Pluck, 0.07f, 1, s == 'K' ? 8 : 8);

            // Melody: the theme, an octave up the second time, the climax's hook higher still.
            if (s is 'A' or 'C' or 'B')
            {
                int low = s == 'C' ? 74 : secondTime && s == 'A' ? 72 : 64, high = low + 14;
                c.Melody(b, chord, scale, Instrument.Lead, s == 'B' ? 0.17f : 0.21f, low, high, b % 2 == 1);
            }
        }
        return new MusicScore("Adventure", c.Notes, bars.Count * c.Bar, c.Beat, gain: 0.327f, echoSend: 0.15f);
    }
}
