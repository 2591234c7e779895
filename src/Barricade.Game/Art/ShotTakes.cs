using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// A few takes of one weapon's shot, and how each play differs: another take than the last one,
/// its rate up to <see cref="PitchSpread"/> higher or lower, its level up to <see cref="LevelSpread"/>
/// dB either way. A volley of one weapon then never repeats one sample, as real shots never do.
/// </summary>
public sealed class ShotTakes
{
    public const float PitchSpread = 0.06f;
    public const float LevelSpread = 2f;

    public ShotTakes(IReadOnlyList<AudioClip> takes) => Takes = takes;

    public IReadOnlyList<AudioClip> Takes { get; }

    /// <summary>
    /// The next play: a take, a pitch and a gain, drawn from the player's own <paramref name="state"/>
    /// (the game's random source is left to the rules, whose rolls a test repeats).
    /// </summary>
    public (AudioClip clip, float pitch, float gain) Next(ref uint state, int last = -1)
    {
        bool skip = last >= 0 && Takes.Count > 1;
        int options = skip ? Takes.Count - 1 : Takes.Count;
        int take = Math.Min(options - 1, (int)(Step(ref state) * options));
        if (skip && take >= last) take++;
        float pitch = 1f + PitchSpread * (2f * Step(ref state) - 1f);
        float gain = MathF.Pow(10f, LevelSpread * (2f * Step(ref state) - 1f) / 20f);
        return (Takes[take], pitch, gain);
    }

    /// <summary>The index of a clip among the takes, or -1.</summary>
    public int IndexOf(AudioClip? clip)
    {
        for (int i = 0; i < Takes.Count; i++)
            if (Takes[i] == clip) return i;
        return -1;
    }

    // A value in [0, 1) from a xorshift step.
    private static float Step(ref uint state)
    {
        if (state == 0) state = 0x9e3779b9u;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (float)(1 << 24);
    }
}
