namespace Barricade.Game.Art;

/// <summary>
/// The pieces a weapon or a skill is built from, each added into a buffer: a crack (a burst of
/// band-passed noise, the transient), a thump (a sine falling in pitch with a little of its
/// octave, the body), modes (decaying sines: the metal's ring), a noise tail through a closing
/// low-pass, and echoes of what is already there.
/// </summary>
internal sealed class ShotParts
{
    private readonly float[] buffer;
    private uint noise;

    public ShotParts(float[] buffer, uint seed)
    {
        this.buffer = buffer;
        noise = seed | 1u;
    }

    private static int Rate => Synth.Rate;

    /// <summary>Band-passed noise around <paramref name="centre"/> Hz that dies away by <paramref name="decay"/> per second.</summary>
    public void Crack(float start, float length, float centre, float q, float level, float decay, float sweepTo = 0f)
    {
        var filter = new StateVariable();
        int first = (int)(start * Rate), n = (int)(length * Rate);
        for (int i = 0; i < n && first + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float f = sweepTo > 0 ? centre + (sweepTo - centre) * (t / length) : centre;
            filter.Tune(f, q);
            float env = MathF.Min(1f, t * 4000f) * MathF.Exp(-t * decay) * Taper(i, n);
            buffer[first + i] += filter.BandPass(Noise()) * env * level;
        }
    }

    /// <summary>A sine from <paramref name="from"/> down to <paramref name="to"/> Hz, its octave beside it so small speakers carry it.</summary>
    public void Thump(float start, float length, float from, float to, float level, float decay, float octave = 0.35f)
    {
        int first = (int)(start * Rate), n = (int)(length * Rate);
        float phase = 0f;
        for (int i = 0; i < n && first + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float f = to + (from - to) * MathF.Exp(-t * 40f);
            phase += f / Rate;
            if (phase >= 1f) phase -= 1f;
            float env = MathF.Min(1f, t * 3000f) * MathF.Exp(-t * decay) * Taper(i, n);
            float s = MathF.Sin(2f * MathF.PI * phase) + octave * MathF.Sin(4f * MathF.PI * phase);
            buffer[first + i] += s * env * level;
        }
    }

    /// <summary>Decaying sines at the given frequencies: the ring of a barrel, a spring, glass.</summary>
    public void Modes(float start, float length, float level, params (float freq, float decay, float amp)[] modes)
    {
        int first = (int)(start * Rate), n = (int)(length * Rate);
        foreach (var (freq, decay, amp) in modes)
        {
            if (freq >= Rate * 0.45f) continue;
            float w = 2f * MathF.PI * freq / Rate;
            for (int i = 0; i < n && first + i < buffer.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(1f, t * 2000f) * MathF.Exp(-t * decay) * Taper(i, n);
                buffer[first + i] += MathF.Sin(w * i) * env * amp * level;
            }
        }
    }

    /// <summary>Noise through a low-pass that closes from <paramref name="open"/> to <paramref name="closed"/> Hz: the shot's roll in the air.</summary>
    public void Tail(float start, float length, float open, float closed, float level, float decay, float attack = 0.002f)
    {
        var filter = new StateVariable();
        int first = (int)(start * Rate), n = (int)(length * Rate);
        for (int i = 0; i < n && first + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            filter.Tune(closed + (open - closed) * MathF.Exp(-t * 12f), 0.7f);
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t * decay) * Taper(i, n);
            buffer[first + i] += filter.LowPass(Noise()) * env * level;
        }
    }

    /// <summary>A tone of a saw through a resonant low-pass, for the charged and the chemical skills.</summary>
    public void Buzz(float start, float length, float from, float to, float level, float cutoff, float q, float attack, float decay)
    {
        var filter = new StateVariable();
        int first = (int)(start * Rate), n = (int)(length * Rate);
        float phase = 0f;
        for (int i = 0; i < n && first + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float k = t / length;
            float f = from * MathF.Pow(to / from, k);
            phase += f / Rate;
            if (phase >= 1f) phase -= 1f;
            filter.Tune(cutoff * (0.5f + k), q);
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-t * decay) * (1f - k);
            buffer[first + i] += filter.LowPass(2f * phase - 1f) * env * level;
        }
    }

    /// <summary>What is in the buffer so far comes back after <paramref name="delay"/>, and again, each time <paramref name="gain"/> as loud: a shot's echo off the street.</summary>
    public void Echo(float delay, float gain)
    {
        int d = (int)(delay * Rate);
        for (int i = d; i < buffer.Length; i++) buffer[i] += buffer[i - d] * gain;
    }

    // The last 5 ms of a part fade out, so a part cut off by its length does not click.
    private static float Taper(int i, int n) => MathF.Min(1f, (n - i) / (0.005f * Rate));

    private float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
