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
    // Where each timeline's key search ended last time: time mostly moves on within a stretch.
    internal int[] Cursors = Array.Empty<int>();
    public float Time { get; internal set; }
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
        Loop = loop;
        Time = 0f;
        TimeScale = 1f;
        IsComplete = false;
        HoldThisUpdate = false;
        Complete = null;
    }

    internal void End() => Complete = null;

    internal void RaiseComplete() => Complete?.Invoke(this);
}
