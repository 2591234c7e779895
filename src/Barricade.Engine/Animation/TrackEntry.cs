namespace Barricade.Engine;

/// <summary>
/// What plays on one track: an animation, its clock, loop and rate. The entry is reused for a later
/// animation once its track plays something else or is cleared, so hold on to it (and to its
/// Complete subscription) only while it plays; state-wide notices come from
/// <see cref="AnimationState.Complete"/>.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry() { }

    public int TrackIndex { get; private set; }
    public AnimationData Animation { get; private set; } = null!;
    public bool Loop { get; private set; }
    // The animation's length, kept here: the clock reads it for every figure every frame.
    internal float Duration { get; private set; }
    // The whole loops' length the figure last took off a looping time to draw it (0 before it has).
    internal double LoopsStart;
    // Where each timeline's key search ended last time: time mostly moves on within a stretch.
    internal int[] Cursors = Array.Empty<int>();
    public float Time
    {
        get => time;
        internal set
        {
            time = value;
            nextLoopAt = float.NegativeInfinity;
        }
    }
    private float time;
    // The earliest time at which (int)(time / duration) passes its value at the last exact look,
    // or -infinity when that is not known: until then the clock moving forward cannot finish a loop,
    // so a frame spares the two divisions of the exact look.
    private float nextLoopAt = float.NegativeInfinity;
    public float TimeScale { get; set; } = 1f;
    /// <summary>Once a one-shot animation has reached its end; it then holds its last pose.</summary>
    public bool IsComplete { get; internal set; }
    /// <summary>Called at the end of each loop, or once at the end of a one-shot.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Set while a completion notice plays a new animation: it starts moving from the next update.</summary>
    internal bool HoldThisUpdate { get; set; }

    internal void Begin(int track, AnimationData animation, bool loop)
    {
        TrackIndex = track;
        Animation = animation;
        Duration = animation.Duration;
        Array.Clear(Cursors);
        LoopsStart = 0;
        Loop = loop;
        Time = 0f;
        TimeScale = 1f;
        IsComplete = false;
        HoldThisUpdate = false;
        Complete = null;
    }

    internal void End() => Complete = null;

    /// <summary>
    /// Moves the clock on by <paramref name="step"/> times the entry's own rate when that finishes
    /// nothing (neither a loop nor a one-shot) and nothing holds it: true then. False, with nothing
    /// changed, when the state's full update must look at it.
    /// </summary>
    internal bool AdvanceQuietly(float step)
    {
        if (IsComplete || HoldThisUpdate) return false;
        float before = time;
        float now = before + step * TimeScale;
        if (Loop ? !(Duration > 0f && FinishesNoLoop(before, now)) : !(now < Duration)) return false;
        time = now;
        return true;
    }

    /// <summary>
    /// Moves a looping entry's clock on by <paramref name="step"/> times its own rate; true when that
    /// finished a loop, that is when (int)(time / duration) grew.
    /// </summary>
    internal bool AdvanceLoop(float step)
    {
        float before = time;
        float now = before + step * TimeScale;
        time = now;
        if (FinishesNoLoop(before, now)) return false;
        float duration = Duration;
        int was = (int)(before / duration), count = (int)(now / duration);
        nextLoopAt = count >= 0 ? FirstTimePast(count, duration) : float.NegativeInfinity;
        return count > was;
    }

    // True when moving the clock from before to now keeps it short of the next loop's start as last
    // worked out. Both quotients are rounded the same way and rounding keeps their order, so a time
    // between the last look and that start has the same whole count of loops.
    private bool FinishesNoLoop(float before, float now) => before <= now && now < nextLoopAt;

    // The least time whose quotient by duration has a whole part above count, found from the exact
    // product by stepping to the neighbouring floats (the rounded product and quotient are each
    // within a step of it); -infinity where that does not exist as a float.
    private static float FirstTimePast(int count, float duration)
    {
        if (count == int.MaxValue) return float.NegativeInfinity;
        int next = count + 1;
        float at = (float)((double)next * duration);
        if (!float.IsFinite(at) || !(at > 0f)) return float.NegativeInfinity;
        while ((int)(at / duration) < next) at = MathF.BitIncrement(at);
        for (float below = MathF.BitDecrement(at); below > 0f && (int)(below / duration) >= next; below = MathF.BitDecrement(at))
            at = below;
        return at;
    }

    internal void RaiseComplete() => Complete?.Invoke(this);
}
