namespace Barricade.Game.Art;

/// <summary>
/// Writes the parts of a track over its chord progression, bar by bar: pads voiced near the chord
/// before, a bass line that walks into the next root, arpeggios, and a melody of two-bar phrases
/// (a question that ends open and an answer that comes home), each bar from its own draw, so no
/// bar of a track is a copy of another.
/// </summary>
internal sealed class Composer
{
    private readonly List<ScoreNote> notes = new();
    private readonly float beat;
    private int[] lastVoicing = { 57, 60, 64 };
    private int lastMelody;
    private uint state;

    public Composer(float bpm, int melodyStart, uint seed)
    {
        beat = 60f / bpm;
        lastMelody = melodyStart;
        state = seed;
    }

    public float Beat => beat;
    public float Bar => beat * 4;
    public List<ScoreNote> Notes => notes;

    /// <summary>A chord: root (MIDI, in the octave from 48) and its tones as steps above it.</summary>
    public readonly record struct Chord(int Root, int[] Tones);

    public static Chord Minor(int root) => new(root, new[] { 0, 3, 7 });
    public static Chord Major(int root) => new(root, new[] { 0, 4, 7 });

    public void Add(float beatAt, int bar, float beats, Instrument instrument, int pitch, float velocity, float pan)
    {
        // Played, not quantised: every note a few milliseconds early or late and a little harder or softer.
        float start = MathF.Max(0f, bar * Bar + beatAt * beat + (Draw() - 0.5f) * 0.008f);
        notes.Add(new ScoreNote(start, beats * beat, instrument, pitch, velocity * (0.92f + 0.16f * Draw()), pan));
    }

    /// <summary>The chord held for the bar, voiced as near the last voicing as it goes.</summary>
    public void Pad(int bar, Chord chord, float velocity, int octave = 0)
    {
        var voicing = Voice(chord);
        for (int i = 0; i < voicing.Length; i++)
            Add(0f, bar, 4f, Instrument.Pad, voicing[i] + 12 * octave, velocity, -0.5f + 0.5f * i);
        lastVoicing = voicing;
    }

    /// <summary>The chord struck on the off-beats, short.</summary>
    public void Stabs(int bar, Chord chord, float velocity, int[] offBeats)
    {
        var voicing = Voice(chord);
        foreach (int eighth in offBeats)
            for (int i = 0; i < voicing.Length; i++)
                Add(eighth * 0.5f, bar, 0.4f, Instrument.Stab, voicing[i] + 12, velocity * (eighth % 4 == 3 ? 1f : 0.8f), -0.6f + 0.6f * i);
    }

    /// <summary>The bass in eighths along a pattern of steps over the root (-1 a rest), the last eighth walking to the next chord's root.</summary>
    public void Bass(int bar, Chord chord, Chord nextChord, int[] pattern, float velocity, float length = 0.45f)
    {
        int root = chord.Root - 12;
        for (int e = 0; e < 8; e++)
        {
            int step = pattern[e % pattern.Length];
            if (step < 0) continue;
            int pitch = root + step;
            if (e == 7 && nextChord.Root != chord.Root)
            {
                int target = nextChord.Root - 12;
                pitch = target + (target > root ? -1 : 2);
            }
            float accent = e % 2 == 0 ? 1f : 0.8f;
            Add(e * 0.5f, bar, length, Instrument.Bass, pitch, velocity * accent, 0f);
        }
    }

    /// <summary>The chord's tones in eighths, up and down an octave and a half, the order drawn per bar.</summary>
    public void Arpeggio(int bar, Chord chord, Instrument instrument, float velocity, int octave, int eighths = 8)
    {
        var tones = new List<int>();
        for (int o = 0; o < 2; o++)
            foreach (int t in chord.Tones) tones.Add(chord.Root + 12 * (o + octave) + t);
        int shape = (int)(Draw() * 3);
        int turn = (int)(Draw() * tones.Count);
        for (int e = 0; e < eighths; e++)
        {
            int i = shape switch
            {
                0 => (e + turn) % tones.Count,
                1 => (tones.Count - 1) - (e + turn) % tones.Count,
                _ => (e * 2 + e / 3 + turn) % tones.Count,
            };
            float accent = e % 4 == 0 ? 1f : 0.75f;
            Add(e * 0.5f * (8f / eighths), bar, 0.45f, instrument, tones[i], velocity * accent, e % 2 == 0 ? -0.45f : 0.45f);
        }
    }

    // Rhythms of a melody's bar: beats at and beats held.
    private static readonly (float at, float beats)[][] Rhythms =
    {
        new[] { (0f, 1f), (1f, 0.5f), (1.5f, 0.5f), (2f, 1.5f), (3.5f, 0.5f) },
        new[] { (0f, 1.5f), (1.5f, 0.5f), (2f, 1f), (3f, 1f) },
        new[] { (0.5f, 0.5f), (1f, 0.5f), (1.5f, 1f), (2.5f, 0.5f), (3f, 1f) },
        new[] { (0f, 0.5f), (0.5f, 0.5f), (1f, 1f), (2f, 0.5f), (2.5f, 0.5f), (3f, 0.5f), (3.5f, 0.5f) },
        new[] { (0f, 2f), (2f, 1f), (3f, 0.5f), (3.5f, 0.5f) },
    };

    private static readonly (float at, float beats)[] Cadence = { (0f, 0.5f), (0.5f, 0.5f), (1f, 3f) };

    /// <summary>
    /// A bar of melody over the chord, in the key's scale: steps of a drawn contour, strong beats on
    /// chord tones, and the second bar of each phrase ending long on the chord's root or third.
    /// </summary>
    public void Melody(int bar, Chord chord, int[] scale, Instrument instrument, float velocity, int low, int high, bool answer)
    {
        var rhythm = answer && Draw() < 0.6f ? Cadence : Rhythms[(int)(Draw() * Rhythms.Length)];
        for (int n = 0; n < rhythm.Length; n++)
        {
            var (at, beats) = rhythm[n];
            bool strong = at % 2f == 0f || n == rhythm.Length - 1;
            int step = (int)(Draw() * 5) - 2;
            if (step == 0) step = lastMelody > (low + high) / 2 ? -1 : 1;
            int pitch = StepInScale(lastMelody, step, scale);
            if (strong) pitch = NearestChordTone(pitch, chord, answer && n == rhythm.Length - 1);
            while (pitch > high) pitch -= 12;
            while (pitch < low) pitch += 12;
            lastMelody = pitch;
            Add(at, bar, beats * 0.92f, instrument, pitch, velocity * (strong ? 1f : 0.85f), 0.1f);
        }
    }

    /// <summary>A value in [0, 1) from the composer's own draws: the same track every time.</summary>
    public float Draw()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (float)(1 << 24);
    }

    private int[] Voice(Chord chord)
    {
        // Every inversion in the octaves around the last voicing; the one that moves least wins.
        int[] best = lastVoicing;
        int bestMove = int.MaxValue;
        for (int inversion = 0; inversion < chord.Tones.Length; inversion++)
            for (int octave = -1; octave <= 1; octave++)
            {
                var v = new int[chord.Tones.Length];
                for (int i = 0; i < v.Length; i++)
                {
                    int k = (i + inversion) % v.Length;
                    v[i] = chord.Root + 12 + chord.Tones[k] + 12 * octave + (i + inversion >= v.Length ? 12 : 0);
                }
                int move = 0;
                for (int i = 0; i < v.Length && i < lastVoicing.Length; i++) move += Math.Abs(v[i] - lastVoicing[i]);
                if (v[0] < 52 || v[^1] > 76) move += 100;
                if (move < bestMove) (best, bestMove) = (v, move);
            }
        return best;
    }

    private static int StepInScale(int pitch, int steps, int[] scale)
    {
        int p = pitch;
        int dir = Math.Sign(steps);
        for (int s = 0; s < Math.Abs(steps); s++)
        {
            do p += dir;
            while (Array.IndexOf(scale, ((p % 12) + 12) % 12) < 0);
        }
        return p;
    }

    private static int NearestChordTone(int pitch, Chord chord, bool home)
    {
        int best = pitch, distance = int.MaxValue;
        for (int p = pitch - 6; p <= pitch + 6; p++)
        {
            int degree = ((p - chord.Root) % 12 + 12) % 12;
            bool fits = home ? degree == 0 || degree == chord.Tones[1] : Array.IndexOf(chord.Tones, degree) >= 0;
            if (fits && Math.Abs(p - pitch) < distance) (best, distance) = (p, Math.Abs(p - pitch));
        }
        return best;
    }
}
