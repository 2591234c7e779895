namespace Barricade.Engine;

/// <summary>
/// The tracks of one skeleton. Higher tracks are applied after lower ones, so a track-1 attack
/// overrides the bones it keys over the track-0 idle or walk.
/// </summary>
public sealed class AnimationState
{
    // A bare array and a count rather than a list: the clock reads them for every figure every
    // frame, and a list would put one more object to fetch between the state and its entries.
    private TrackEntry?[] tracks = new TrackEntry?[2];
    private int trackCount;
    // Entries are reused once their track plays something else, so playing animations in a
    // battle makes no garbage; one replaced during an update is reused only after it.
    private readonly Stack<TrackEntry> spare = new();
    private readonly List<TrackEntry> retiring = new();
    private readonly SkeletonData data;
    private bool updating;
    // Whether an animation was played during this update: only then can an entry hold a hold past it.
    private bool heldThisUpdate;

    private readonly SkeletonAnimation? owner;

    internal AnimationState(SkeletonData data, SkeletonAnimation? owner = null)
    {
        this.data = data;
        this.owner = owner;
        if (owner != null) owner.SingleTrackEntry = null;
    }

    /// <summary>Rate of every track (the whole figure's playback speed).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = value;
            TracksChanged();
        }
    }
    private float timeScale = 1f;

    /// <summary>Any track's completion, after the entry's own.</summary>
    public event Action<TrackEntry>? Complete;

    public IReadOnlyList<TrackEntry?> Tracks => new ArraySegment<TrackEntry?>(tracks, 0, trackCount);
    // The tracks for the figure's posing: entries 0 to TrackCount - 1 of TrackArray.
    internal TrackEntry?[] TrackArray => tracks;
    internal int TrackCount => trackCount;

    /// <summary>Plays an animation on a track from its start; null (and nothing changes) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop) =>
        data.Animations.TryGetValue(name, out var animation) ? SetAnimation(track, animation, loop) : null;

    internal TrackEntry SetAnimation(int track, AnimationData animation, bool loop)
    {
        BeforeChange();
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        if (track >= tracks.Length) Array.Resize(ref tracks, Math.Max(tracks.Length * 2, track + 1));
        if (track >= trackCount) trackCount = track + 1;
        Retire(tracks[track]);
        var entry = spare.Count > 0 ? spare.Pop() : NewEntry();
        entry.Begin(track, animation, loop);
        entry.HoldThisUpdate = updating;
        heldThisUpdate |= updating;
        tracks[track] = entry;
        TracksChanged();
        return entry;
    }

    // An entry with room for a key cursor per timeline of the data's largest animation, so playing
    // a bigger one later makes no garbage.
    private TrackEntry NewEntry()
    {
        int most = 0;
        foreach (var animation in data.Animations.Values) most = Math.Max(most, animation.Timelines.Count);
        return new TrackEntry { Cursors = new int[most] };
    }

    public TrackEntry? GetCurrent(int track) => track < trackCount ? tracks[track] : null;

    public void ClearTrack(int track)
    {
        if (track >= trackCount) return;
        BeforeChange();
        Retire(tracks[track]);
        tracks[track] = null;
        TracksChanged();
    }

    public void ClearTracks()
    {
        BeforeChange();
        for (int i = 0; i < trackCount; i++) Retire(tracks[i]);
        Array.Clear(tracks, 0, trackCount);
        trackCount = 0;
        TracksChanged();
    }

    // The figure advances an entry playing alone at the state's plain rate by itself, without this
    // state, whenever that can finish nothing (see SkeletonAnimation.OnUpdate); a state the figure
    // has replaced leaves it alone.
    private void TracksChanged()
    {
        if (owner != null && owner.State == this) owner.SingleTrackEntry = trackCount == 1 && timeScale == 1f ? tracks[0] : null;
    }

    // The figure poses from the tracks only when its pose is asked for; a pose it owes from the
    // tracks as they stood after its last update is taken before they change. Changes made while
    // the tracks advance come before that update's pose, so they owe none.
    private void BeforeChange()
    {
        if (!updating) owner?.EnsurePosed();
    }

    private void Retire(TrackEntry? entry)
    {
        if (entry == null) return;
        if (updating) retiring.Add(entry);
        else
        {
            entry.End();
            spare.Push(entry);
        }
    }

    internal void Update(float dt)
    {
        updating = true;
        heldThisUpdate = false;
        try
        {
            for (int i = 0; i < trackCount; i++)
            {
                var entry = tracks[i];
                if (entry == null || entry.IsComplete) continue;
                if (entry.HoldThisUpdate) { entry.HoldThisUpdate = false; continue; }
                float duration = entry.Duration;
                if (entry.Loop && duration > 0f)
                {
                    if (entry.AdvanceLoop(dt * TimeScale)) Raise(entry);
                    continue;
                }
                entry.Time += dt * TimeScale * entry.TimeScale;
                if (duration <= 0f || entry.Loop) continue;
                if (entry.Time >= duration)
                {
                    entry.Time = duration;
                    entry.IsComplete = true;
                    Raise(entry);
                }
            }
        }
        finally
        {
            updating = false;
            if (retiring.Count > 0)
            {
                foreach (var entry in retiring) Retire(entry);
                retiring.Clear();
            }
        }
        // Entries played by a notice on a track already passed keep their hold for one update only.
        if (heldThisUpdate)
            for (int i = 0; i < trackCount; i++)
                if (tracks[i] is TrackEntry e) e.HoldThisUpdate = false;
    }

    private void Raise(TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
    }
}
