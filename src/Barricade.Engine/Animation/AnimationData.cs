namespace Barricade.Engine;

public enum TimelineKind { Rotate, Translate, Scale, SlotColor }

/// <summary>A key: a time and up to four values (angle; x and y; or r, g, b, a).</summary>
public readonly record struct Keyframe(float Time, float A, float B = 0, float C = 0, float D = 0);

/// <summary>
/// Keys for one bone (rotate, translate or scale, as offsets to the setup pose; scale as factors)
/// or one slot (colour), interpolated linearly. Target is the bone or slot index.
/// </summary>
public sealed class Timeline
{
    public Timeline(TimelineKind kind, int target, params Keyframe[] keys)
    {
        Kind = kind;
        Target = target;
        Keys = keys;
    }

    public TimelineKind Kind { get; }
    public int Target { get; }
    public Keyframe[] Keys { get; }

    /// <summary>The values at a time, clamped to the first and last keys.</summary>
    public Keyframe Sample(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return default;
        if (time <= keys[0].Time) return keys[0];
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float t = span <= 0 ? 1 : (time - a.Time) / span;
            return new Keyframe(time, a.A + (b.A - a.A) * t, a.B + (b.B - a.B) * t, a.C + (b.C - a.C) * t, a.D + (b.D - a.D) * t);
        }
        return keys[^1];
    }
}

/// <summary>A named animation: its length in seconds and its timelines.</summary>
public sealed class AnimationData
{
    public AnimationData(string name, float duration)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }
    public List<Timeline> Timelines { get; } = new();

    private AnimationTables? tables;

    // The timelines in flat arrays, made again when timelines are added: read for every figure every frame.
    internal AnimationTables Tables
    {
        get
        {
            var t = tables;
            if (t == null || t.Count != Timelines.Count) tables = t = new AnimationTables(Timelines);
            return t;
        }
    }

    public AnimationData Rotate(int bone, params Keyframe[] keys) => With(TimelineKind.Rotate, bone, keys);
    public AnimationData Translate(int bone, params Keyframe[] keys) => With(TimelineKind.Translate, bone, keys);
    public AnimationData Scale(int bone, params Keyframe[] keys) => With(TimelineKind.Scale, bone, keys);
    public AnimationData SlotColor(int slot, params Keyframe[] keys) => With(TimelineKind.SlotColor, slot, keys);

    private AnimationData With(TimelineKind kind, int target, Keyframe[] keys)
    {
        Timelines.Add(new Timeline(kind, target, keys));
        return this;
    }
}

/// <summary>
/// An animation's timelines laid out flat: kinds, targets, and every key in one array. They are
/// grouped by kind, each kind's in their own order: timelines of different kinds set different
/// values, so the pose comes out the same, and posing then meets one kind after another.
/// </summary>
internal sealed class AnimationTables
{
    public AnimationTables(List<Timeline> timelines)
    {
        Count = timelines.Count;
        Kinds = new TimelineKind[Count];
        Targets = new int[Count];
        KeyStart = new int[Count + 1];
        InOrder = new bool[Count];
        int keys = 0;
        for (int i = 0; i < Count; i++) keys += timelines[i].Keys.Length;
        Keys = new Keyframe[keys];
        int at = 0, n = 0;
        for (var kind = TimelineKind.Rotate; kind <= TimelineKind.SlotColor; kind++)
            for (int i = 0; i < timelines.Count; i++)
            {
                var timeline = timelines[i];
                if (timeline.Kind != kind) continue;
                Kinds[n] = kind;
                Targets[n] = timeline.Target;
                KeyStart[n] = at;
                timeline.Keys.CopyTo(Keys, at);
                at += timeline.Keys.Length;
                bool inOrder = true;
                for (int k = 1; k < timeline.Keys.Length; k++)
                    if (!(timeline.Keys[k - 1].Time <= timeline.Keys[k].Time)) inOrder = false;
                InOrder[n++] = inOrder;
            }
        KeyStart[Count] = at;
    }

    /// <summary>Whether a timeline's keys come in time order (they all do unless made otherwise): only then may a search start where the last one ended.</summary>
    public readonly bool[] InOrder;

    public readonly int Count;
    public readonly TimelineKind[] Kinds;
    public readonly int[] Targets;
    /// <summary>Where each timeline's keys start in <see cref="Keys"/>; one more entry marks the end.</summary>
    public readonly int[] KeyStart;
    public readonly Keyframe[] Keys;
}
