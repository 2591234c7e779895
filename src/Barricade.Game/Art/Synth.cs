using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The game's small synthesizer: notes of a few waveforms with attack-decay-release envelopes, a
/// one-pole filter per note, noise drums, all summed into a buffer. A looping buffer wraps the tails
/// of its last notes onto its start, so the loop has no seam to click at.
/// </summary>
public sealed class Synth
{
    public enum Wave { Sine, Triangle, Saw, Square, Noise }

    /// <summary>Every sound of the game is made at the rate the desktop's device runs at, so none is resampled on its way out.</summary>
    public const int Rate = 48000;

    /// <summary>
    /// Must start non-zero, because the shifts and XORs in NoiseSample would turn zero into zero
    /// for ever. The fixed start gives every new synth the same noise for the same calls.
    /// </summary>
    private uint noiseState = 0x9e3779b9u;

    public Synth(int frames, int sampleRate, bool loop)
    {
        Buffer = new float[frames];
        SampleRate = sampleRate;
        Loop = loop;
    }

    public float[] Buffer { get; }
    public int SampleRate { get; }
    public bool Loop { get; }

    /// <summary>
    /// Twelve semitones double the frequency: note 69 gives 440 Hz, 81 gives 880 Hz and 57 gives
    /// 220 Hz.
    /// </summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A note: the envelope rises over attack, falls exponentially by decay towards sustain, and fades over release after the held length.</summary>
    public void Note(float start, float length, float freq, float amp, Wave wave,
        float attack = 0.005f, float decay = 0.3f, float sustain = 0f, float release = 0.05f,
        float cutoff = 0f, float detune = 0f, float glideTo = 0f, float vibrato = 0f)
    {
        int sr = SampleRate;
        int first = (int)(start * sr);
        // The release comes on top of the held length: 0.5 s with the default release renders 0.55
        // s.
        int total = (int)((length + release) * sr);
        float phase = 0f;
        float lp = 0f;
        // The share of the gap to the input that the filter closes per sample. At 44100 Hz a
        // cutoff of 1000 gives about 0.13; a cutoff of 0 gives 1, which passes the wave through
        // unfiltered.
        float a = cutoff > 0 ? 1f - MathF.Exp(-2f * MathF.PI * cutoff / sr) : 1f;
        // Detune is in cents, so 1200 raises the note by an octave and 100 by a semitone.
        float ratio = detune == 0 ? 1f : MathF.Pow(2f, detune / 1200f);
        float f0 = freq * ratio;
        float f1 = glideTo > 0 ? glideTo * ratio : f0;
        // After decay seconds of multiplying by this, the distance to sustain has shrunk to 1/e,
        // about 37%. A decay of 0 drops to sustain at once.
        float decayK = decay > 0 ? MathF.Exp(-1f / (decay * sr)) : 0f;
        float env = 0f, level = 1f;
        float releaseLevel = -1f;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            // Envelope.
            if (t < attack) env = t / attack;
            else if (t < length)
            {
                level = sustain + (level - sustain) * decayK;
                env = level;
            }
            else
            {
                // A negative value means the release has not begun. The first released sample
                // stores the level reached, so the fade starts there without a step.
                if (releaseLevel < 0) releaseLevel = env;
                env = releaseLevel * (1f - (t - length) / MathF.Max(release, 1e-4f));
            }
            float f = glideTo > 0 ? f0 + (f1 - f0) * MathF.Min(1f, t / MathF.Max(length, 1e-4f)) : f0;
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            float dt = f / sr;
            float s = Osc(wave, phase, dt);
            phase += dt;
            // A single subtraction keeps the phase in 0 to 1 as long as the frequency stays below
            // the sample rate.
            if (phase >= 1f) phase -= 1f;
            lp += a * (s - lp);
            Add(first + i, lp * env * amp);
        }
    }

    public void Kick(float start, float amp)
    {
        int sr = SampleRate;
        int n = (int)(0.35f * sr);
        int first = (int)(start * sr);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sr;
            // The pitch drops from 155 Hz at the start to about 52 Hz after 0.1 s, then settles
            // towards 45 Hz.
            float f = 45f + 110f * MathF.Exp(-t * 28f);
            phase += f / sr;
            float env = MathF.Exp(-t * 9f) * MathF.Min(1f, t * 800f);
            float click = t < 0.004f ? MathF.Min(1f, t * 4000f) * (1f - t / 0.004f) * 0.3f * NoiseSample() : 0f;
            Add(first + i, (MathF.Sin(2f * MathF.PI * phase) * env + click) * amp);
        }
    }

    public void Snare(float start, float amp)
    {
        int sr = SampleRate;
        int n = (int)(0.22f * sr);
        int first = (int)(start * sr);
        float lp = 0, phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sr;
            float noise = NoiseSample();
            lp += 0.25f * (noise - lp);
            // Taking the low-passed copy away from the noise leaves its highs.
            float bright = noise - lp;
            phase += 190f / sr;
            float body = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 30f);
            float env = MathF.Exp(-t * 16f) * MathF.Min(1f, t * 1000f);
            Add(first + i, (bright * 0.8f + body * 0.5f) * env * amp);
        }
    }

    public void Hat(float start, float amp, float length = 0.05f)
    {
        int sr = SampleRate;
        // At three times the length the envelope is down to exp(-9), about 0.0001, so stopping
        // there leaves hardly any step.
        int n = (int)(length * 3f * sr);
        int first = (int)(start * sr);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sr;
            float noise = NoiseSample();
            lp += 0.5f * (noise - lp);
            float env = MathF.Exp(-t / length * 3f) * MathF.Min(1f, t * 2000f);
            Add(first + i, (noise - lp) * env * amp);
        }
    }

    /// <summary>A burst of filtered noise: gunshots, blasts, whooshes.</summary>
    public void NoiseBurst(float start, float length, float amp, float cutoffStart, float cutoffEnd, float attack = 0.001f)
    {
        int sr = SampleRate;
        int n = (int)(length * sr);
        int first = (int)(start * sr);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sr;
            float k = t / length;
            float cutoff = cutoffStart + (cutoffEnd - cutoffStart) * k;
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sr);
            lp += a * (NoiseSample() - lp);
            // Squaring the remaining share makes the tail fall early: halfway through, the level
            // is already a quarter.
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Pow(1f - k, 2f);
            Add(first + i, lp * env * amp);
        }
    }

    /// <summary>Fades the last stretch of a one-shot sound down to silence.</summary>
    public void FadeOut(float seconds)
    {
        int n = Math.Min(Buffer.Length, (int)(seconds * SampleRate));
        // Works backwards from the end. With n = 4 the last four samples are scaled by 0.75, 0.5,
        // 0.25 and 0.
        for (int i = 0; i < n; i++) Buffer[Buffer.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>The loudest a sample of a sound may be: a decibel under full scale leaves the converter room between samples.</summary>
    public const float Ceiling = 0.89f;
    // Where rounding off starts: under it a sound passes untouched.
    private const float Knee = 0.55f;

    /// <summary>
    /// Scales a one-shot sound to the loudness of its loudest 400 ms, in LUFS. Peaks that would pass
    /// the ceiling are rounded off under it, as a gun's report is squashed in any recording, and the
    /// level is measured again after them.
    /// </summary>
    public float[] LevelTo(float lufs)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            double now = Loudness.Momentary(Buffer, 1, SampleRate);
            if (double.IsNegativeInfinity(now) || Math.Abs(now - lufs) < 0.05) break;
            float k = MathF.Pow(10f, (float)(lufs - now) / 20f);
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] = RoundOff(Buffer[i] * k);
        }
        // Rounding makes overtones that can crest between the samples; those crests are kept under the ceiling too.
        float crest = TruePeak.Of(Buffer, 1);
        if (crest > Ceiling)
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= Ceiling / crest;
        return Buffer;
    }

    private static float RoundOff(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), x);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalize(float peak = 0.85f)
    {
        float max = 0f;
        foreach (float s in Buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
        }
        return Buffer;
    }

    private void Add(int index, float value)
    {
        int n = Buffer.Length;
        // In a loop of 1000 frames, index 1010 lands on 10. The remainder of a negative index is
        // never positive, so negative positions are dropped below instead of wrapped.
        if (Loop) index %= n;
        else if (index >= n) return;
        if (index < 0) return;
        Buffer[index] += value;
    }

    private float Osc(Wave wave, float phase, float dt) => wave == Wave.Noise ? NoiseSample() : Oscillator(wave, phase, dt);

    /// <summary>One sample of a periodic wave at a phase in [0, 1), band-limited for a step of <paramref name="dt"/> cycles a sample.</summary>
    public static float Oscillator(Wave wave, float phase, float dt)
    {
        switch (wave)
        {
            case Wave.Triangle:
                // Its corners are rounded the way a band-limited wave rounds them.
                float shiftedCorner = phase + 0.5f;
                if (shiftedCorner >= 1f) shiftedCorner -= 1f;
                return 4f * MathF.Abs(phase - 0.5f) - 1f - 4f * dt * PolyBlamp(phase, dt) + 4f * dt * PolyBlamp(shiftedCorner, dt);
            case Wave.Saw: return 2f * phase - 1f - PolyBlep(phase, dt);
            case Wave.Square:
                float sq = phase < 0.5f ? 1f : -1f;
                sq += PolyBlep(phase, dt);
                float shifted = phase + 0.5f;
                if (shifted >= 1f) shifted -= 1f;
                return sq - PolyBlep(shifted, dt);
            default: return MathF.Sin(2f * MathF.PI * phase);
        }
    }

    // Smooths the jump of a saw or square so high notes do not alias into hiss.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        // Only the samples within one step of the wrap are corrected: the value runs from -1 to 0
        // just after it and from 0 to 1 just before it.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    // The same for a wave's corners (a jump in its slope): the integral of the step's correction.
    private static float PolyBlamp(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t = t / dt - 1f;
            return -t * t * t / 3f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt + 1f;
            return t * t * t / 3f;
        }
        return 0f;
    }

    private float NoiseSample()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        // The low 24 bits, divided by 2 to the 23rd, span 0 to just under 2, so the result lies
        // from -1 up to but not including 1.
        return (noiseState & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
