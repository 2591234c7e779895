namespace Barricade.Game.Art;

/// <summary>
/// One sounding note of the music, made a block at a time: a tone is two slightly detuned
/// band-limited oscillators spread left and right through a resonant low-pass that follows its
/// envelope; a drum is its own small recipe of a falling sine and filtered noise. Voices are kept
/// and reused by the player, so the music allocates nothing while it plays.
/// </summary>
internal sealed class MusicVoice
{
    // Per tone instrument: wave, detune (cents), attack, decay, sustain, release (s), cutoff (Hz),
    // envelope's lift of the cutoff (Hz), resonance, stereo width, and the low cut (Hz) that leaves a
    // bass's weight to its harmonics, which small speakers play.
    private static readonly Dictionary<Instrument, Tone> Tones = new()
    {
        [Instrument.Pad] = new(Synth.Wave.Saw, 9f, 0.6f, 1.5f, 0.7f, 1.2f, 2600f, 2000f, 0.8f, 0.8f, 120f),
        [Instrument.Bass] = new(Synth.Wave.Saw, 4f, 0.004f, 0.25f, 0.55f, 0.06f, 900f, 2200f, 1.1f, 0.1f, 90f),
        [Instrument.Pluck] = new(Synth.Wave.Square, 6f, 0.002f, 0.22f, 0f, 0.25f, 2200f, 5000f, 0.9f, 0.5f, 150f),
        [Instrument.Lead] = new(Synth.Wave.Saw, 7f, 0.01f, 0.4f, 0.6f, 0.15f, 3000f, 3500f, 1.0f, 0.3f, 150f),
        [Instrument.Bell] = new(Synth.Wave.Square, 3f, 0.003f, 0.7f, 0.08f, 0.8f, 3500f, 4000f, 0.7f, 0.4f, 200f),
        [Instrument.Stab] = new(Synth.Wave.Saw, 12f, 0.003f, 0.14f, 0.2f, 0.08f, 3000f, 4000f, 1.2f, 0.9f, 150f),
    };

    private readonly record struct Tone(Synth.Wave Wave, float Detune, float Attack, float Decay, float Sustain, float Release,
        float Cutoff, float Lift, float Q, float Width, float LowCut);

    private ScoreNote note;
    private Tone tone;
    private bool isTone;
    private int age, held, total;
    private float phaseA, phaseB, stepA, stepB, drumPhase;
    private float gainLeft, gainRight;
    private StateVariable filterA, filterB, lowCutA, lowCutB;
    private uint noise;

    public void Start(in ScoreNote n, int heldFrames, uint seed)
    {
        note = n;
        age = 0;
        held = heldFrames;
        isTone = Tones.TryGetValue(n.Instrument, out tone);
        total = held + (int)((isTone ? tone.Release * 5f : DrumSeconds(n.Instrument)) * Synth.Rate);
        float f = Synth.Midi(n.Pitch);
        float spread = isTone ? MathF.Pow(2f, tone.Detune / 1200f) : 1f;
        stepA = f * spread / Synth.Rate;
        stepB = f / spread / Synth.Rate;
        phaseA = 0f;
        phaseB = 0.37f;
        drumPhase = 0f;
        filterA = default;
        filterB = default;
        lowCutA = default;
        lowCutB = default;
        if (isTone)
        {
            lowCutA.Tune(tone.LowCut, 0.7f);
            lowCutB.Tune(tone.LowCut, 0.7f);
        }
        noise = seed | 1u;
        // Constant-power pan.
        float angle = (Math.Clamp(n.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        gainLeft = MathF.Cos(angle) * n.Velocity;
        gainRight = MathF.Sin(angle) * n.Velocity;
    }

    /// <summary>Adds the next frames of the voice into the two sides; false once it has died away.</summary>
    public bool Render(Span<float> left, Span<float> right)
    {
        if (isTone) RenderTone(left, right);
        else RenderDrum(left, right);
        return age < total;
    }

    private void RenderTone(Span<float> left, Span<float> right)
    {
        float width = tone.Width;
        for (int i = 0; i < left.Length && age < total; i++, age++)
        {
            float env = Envelope(age);
            if ((age & 15) == 0)
            {
                float cutoff = tone.Cutoff + tone.Lift * env;
                filterA.Tune(cutoff, tone.Q);
                filterB.Tune(cutoff, tone.Q);
            }
            float a = lowCutA.HighPass(filterA.LowPass(Synth.Oscillator(tone.Wave, phaseA, stepA)));
            float b = lowCutB.HighPass(filterB.LowPass(Synth.Oscillator(tone.Wave, phaseB, stepB)));
            phaseA += stepA;
            if (phaseA >= 1f) phaseA -= 1f;
            phaseB += stepB;
            if (phaseB >= 1f) phaseB -= 1f;
            // The two oscillators lean to their sides as far as the instrument is wide.
            float l = a * (1f + width) + b * (1f - width), r = a * (1f - width) + b * (1f + width);
            left[i] += l * 0.5f * env * gainLeft;
            right[i] += r * 0.5f * env * gainRight;
        }
    }

    private float Envelope(int frame)
    {
        float t = frame / (float)Synth.Rate;
        float attack = tone.Attack;
        float level = t < attack ? t / attack : tone.Sustain + (1f - tone.Sustain) * MathF.Exp(-(t - attack) / tone.Decay);
        if (frame < held) return level;
        float heldLevel = held / (float)Synth.Rate < attack ? held / (float)Synth.Rate / attack
            : tone.Sustain + (1f - tone.Sustain) * MathF.Exp(-(held / (float)Synth.Rate - attack) / tone.Decay);
        float after = (frame - held) / (float)Synth.Rate;
        // Exponential, and at zero by the end of the voice.
        float fade = MathF.Exp(-after / tone.Release) * (1f - (frame - held) / (float)(total - held));
        return MathF.Min(level, heldLevel) * fade;
    }

    private void RenderDrum(Span<float> left, Span<float> right)
    {
        for (int i = 0; i < left.Length && age < total; i++, age++)
        {
            float t = age / (float)Synth.Rate;
            float s = Drum(t);
            // The last few milliseconds of a drum's time fade, so none ends on a step.
            s *= MathF.Min(1f, (total - age) / (0.004f * Synth.Rate));
            left[i] += s * gainLeft;
            right[i] += s * gainRight;
        }
    }

    private static float DrumSeconds(Instrument drum) => drum switch
    {
        Instrument.Hat or Instrument.Shaker => 0.12f,
        Instrument.Snare => 0.35f,
        Instrument.Crash => 1.6f,
        _ => 0.55f,
    };

    private float Drum(float t)
    {
        float attack = MathF.Min(1f, t * 2000f);
        switch (note.Instrument)
        {
            case Instrument.Kick:
            {
                // A falling sine with its octave and a little drive: the punch sits at 100 to 200 Hz, where small speakers still play.
                float f = 60f + 130f * MathF.Exp(-t * 30f);
                drumPhase += f / Synth.Rate;
                float body = 0.6f * MathF.Sin(2f * MathF.PI * drumPhase) + 0.8f * MathF.Sin(4f * MathF.PI * drumPhase);
                float click = filterA.HighPass(Noise()) * MathF.Exp(-t * 250f) * 0.5f * attack;
                return MathF.Tanh(1.8f * body * MathF.Exp(-t * 11f)) * attack + click;
            }
            case Instrument.Snare:
            {
                filterA.Tune(5000f, 0.7f);
                drumPhase += 185f / Synth.Rate;
                float body = MathF.Sin(2f * MathF.PI * drumPhase) * MathF.Exp(-t * 28f);
                float rattle = filterA.HighPass(Noise()) * MathF.Exp(-t * 15f);
                return (body * 0.6f + rattle * 0.8f) * attack;
            }
            case Instrument.Hat:
                filterA.Tune(8000f, 0.7f);
                return filterA.HighPass(Noise()) * MathF.Exp(-t * 60f) * attack;
            case Instrument.OpenHat:
                filterA.Tune(7000f, 0.7f);
                return filterA.HighPass(Noise()) * MathF.Exp(-t * 9f) * attack;
            case Instrument.Shaker:
                filterA.Tune(6000f, 1.2f);
                return filterA.BandPass(Noise()) * MathF.Exp(-t * 45f) * MathF.Min(1f, t * 300f);
            case Instrument.Tom:
            {
                float f = Synth.Midi(note.Pitch) * (1f + 0.5f * MathF.Exp(-t * 25f));
                drumPhase += f / Synth.Rate;
                return (MathF.Sin(2f * MathF.PI * drumPhase) * MathF.Exp(-t * 9f) + 0.15f * Noise() * MathF.Exp(-t * 40f)) * attack;
            }
            default:
                // The crash: bright noise that rings on.
                filterA.Tune(5500f, 0.6f);
                return filterA.HighPass(Noise()) * MathF.Exp(-t * 3.5f) * attack;
        }
    }

    private float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
