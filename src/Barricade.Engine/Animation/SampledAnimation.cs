using System.Numerics;
using System.Runtime.CompilerServices;

namespace Barricade.Engine;

/// <summary>
/// One animation of one kind of figure posed ahead of time, each slot's quad in the figure's own
/// space (at its origin, unscaled, facing right), at every key of the animation and sixty times a
/// second between them. A crowd playing its animations one at a time draws by blending the two
/// samples around each figure's time and placing the result, instead of posing every bone of every
/// figure every frame. Between two keys every bone turns, moves and scales steadily, so the blend
/// strays from the posed quad only by the bend of a turning limb's path over a sixtieth of a second.
/// </summary>
internal sealed class SampledAnimation
{
    public const int StepsPerSecond = 60;

    public SampledAnimation(AnimationData animation, AnimationTables tables, SlotSetup[] slots, float[] times, SampledQuad[]? quads, Vector4[]? colors)
    {
        Animation = animation;
        Tables = tables;
        Slots = slots;
        Times = times;
        Quads = quads;
        Colors = colors;
        toNext = new float[times.Length - 1];
        for (int i = 0; i < toNext.Length; i++) toNext[i] = 1f / (times[i + 1] - times[i]);
        // For each sixtieth of a second, the last sample at or before its start: a figure's search
        // starts there and moves on a sample at most for each key within that sixtieth.
        firstIn = new int[(int)MathF.Ceiling(animation.Duration * StepsPerSecond) + 1];
        for (int step = 0, at = 0; step < firstIn.Length; step++)
        {
            float start = step / (float)StepsPerSecond;
            while (at + 1 < times.Length && times[at + 1] <= start) at++;
            firstIn[step] = Math.Min(at, times.Length - 2);
        }
    }

    /// <summary>The animation, its timelines and the figure's slots as they were sampled: samples of anything since changed are stale.</summary>
    public readonly AnimationData Animation;
    public readonly AnimationTables Tables;
    public readonly SlotSetup[] Slots;

    /// <summary>When each sample was taken, from the start to the very end, in order.</summary>
    public readonly float[] Times;

    /// <summary>
    /// Sample after sample, every slot's quad; null when a bone is stretched at some time (scaled
    /// unlike on its two axes), where a blend of two quads would not follow the figure's shape.
    /// </summary>
    public readonly SampledQuad[]? Quads;

    /// <summary>
    /// Sample after sample, every slot's own colour (r, g, b, a); null when the animation keys no
    /// colour and every slot keeps its setup colour. Apart from the quads, so a crowd walking reads
    /// half as many bytes.
    /// </summary>
    public readonly Vector4[]? Colors;

    private readonly int[] firstIn;
    // One over the time from each sample to the next.
    private readonly float[] toNext;

    public bool IsFor(AnimationData animation, SlotSetup[] slots) =>
        ReferenceEquals(Animation, animation) && ReferenceEquals(Slots, slots) && ReferenceEquals(Tables, animation.Tables);

    /// <summary>The sample at or before a time within the animation, and how far the time is towards the next one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int SampleAt(float time, out float blend)
    {
        var times = Times;
        int last = times.Length - 2;
        int at = firstIn[Math.Clamp((int)(time * StepsPerSecond), 0, firstIn.Length - 1)];
        // The time mostly lies after the sample found or after the next, as likely one as the
        // other: that first step is branch-free, as a branch would be mispredicted half the time.
        // Any further one is rare.
        at = Math.Min(at + (times[at + 1] <= time ? 1 : 0), last);
        while (at < last && times[at + 1] <= time) at++;
        blend = Math.Clamp((time - times[at]) * toNext[at], 0f, 1f);
        return at;
    }

    /// <summary>
    /// The times to sample an animation at: its start, its end, every key between, and enough
    /// times between those that no two are more than a sixtieth of a second apart.
    /// </summary>
    public static float[] TimesFor(AnimationData animation)
    {
        float duration = animation.Duration;
        var marks = new SortedSet<float> { 0f, duration };
        foreach (var key in animation.Tables.Keys)
            if (key.Time > 0f && key.Time < duration) marks.Add(key.Time);
        var times = new List<float>();
        float last = 0f;
        foreach (float mark in marks)
        {
            float span = mark - last;
            int between = (int)MathF.Ceiling(span * StepsPerSecond) - 1;
            for (int k = 1; k <= between; k++) times.Add(last + span * k / (between + 1));
            times.Add(mark);
            last = mark;
        }
        return times.ToArray();
    }
}

/// <summary>A slot's quad at one sample: centre and size, and turn in degrees.</summary>
internal readonly struct SampledQuad
{
    public SampledQuad(Vector2 center, Vector2 size, float rotation)
    {
        Place = new Vector4(center.X, center.Y, size.X, size.Y);
        Rotation = rotation;
    }

    /// <summary>Centre x, y, then width and height: one vector, blended and placed in one go.</summary>
    public readonly Vector4 Place;
    public readonly float Rotation;
}
