namespace Barricade.Engine;

/// <summary>What plays on one track: an animation, its clock, loop and rate.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, AnimationData animation, bool loop)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public AnimationData Animation { get; }
    public bool Loop { get; }
    public float Time { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Once a one-shot animation has reached its end; it then holds its last pose.</summary>
    public bool IsComplete { get; internal set; }
    /// <summary>Called at the end of each loop, or once at the end of a one-shot.</summary>
    public event Action<TrackEntry>? Complete;

    internal void RaiseComplete() => Complete?.Invoke(this);
}

/// <summary>
/// The tracks of one skeleton. Higher tracks are applied after lower ones, so a track-1 attack
/// overrides the bones it keys over the track-0 idle or walk.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = new();
    private readonly SkeletonData data;

    internal AnimationState(SkeletonData data) => this.data = data;

    /// <summary>Rate of every track (the whole figure's playback speed).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Any track's completion, after the entry's own.</summary>
    public event Action<TrackEntry>? Complete;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    /// <summary>Plays an animation on a track from its start; null (and nothing changes) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (!data.Animations.TryGetValue(name, out var animation)) return null;
        while (tracks.Count <= track) tracks.Add(null);
        var entry = new TrackEntry(track, animation, loop);
        tracks[track] = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => track < tracks.Count ? tracks[track] : null;

    public void ClearTrack(int track)
    {
        if (track < tracks.Count) tracks[track] = null;
    }

    public void ClearTracks() => tracks.Clear();

    internal void Update(float dt)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var entry = tracks[i];
            if (entry == null || entry.IsComplete) continue;
            float duration = entry.Animation.Duration;
            float before = entry.Time;
            entry.Time += dt * TimeScale * entry.TimeScale;
            if (duration <= 0f) continue;
            if (entry.Loop)
            {
                if ((int)(entry.Time / duration) > (int)(before / duration)) Raise(entry);
            }
            else if (entry.Time >= duration)
            {
                entry.Time = duration;
                entry.IsComplete = true;
                Raise(entry);
            }
        }
    }

    private void Raise(TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
    }
}
