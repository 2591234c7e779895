using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Plays a <see cref="SkeletonData"/> on its object and draws its slots. Animations advance on
/// the scaled clock times <see cref="TimeScale"/>, the state's and the track's rates;
/// <see cref="SortingOrder"/> places the figure among panels as a panel's sorting order does (it
/// is not added to the sorting order of the panel above it); panel depth and widget depth then
/// order it within that sorting order.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private Pose[] pose = Array.Empty<Pose>();
    private Color[] slotColors = Array.Empty<Color>();
    private World[] world = Array.Empty<World>();
    // The data's bones and slots as arrays, refreshed when the data grows: read many times a frame.
    private BoneData[] bones = Array.Empty<BoneData>();
    private SlotData[] slots = Array.Empty<SlotData>();
    private SkeletonData? data;

    public SkeletonData? Data
    {
        get => data;
        set
        {
            data = value;
            State = value == null ? null : new AnimationState(value);
            pose = value == null ? Array.Empty<Pose>() : new Pose[value.Bones.Count];
            slotColors = value == null ? Array.Empty<Color>() : new Color[value.Slots.Count];
            world = new World[pose.Length];
            bones = Array.Empty<BoneData>();
            slots = Array.Empty<SlotData>();
            SetToSetupPose();
        }
    }

    public AnimationState? State { get; private set; }
    public int SortingOrder { get; set; }
    /// <summary>Playback rate of the whole figure, on top of the state's and each track's.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Advances on real time, so a time scale of 0 does not stop the figure (menus over a paused battle).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>A bone's pose after the last update, relative to its parent.</summary>
    public BonePose GetBonePose(int bone) =>
        new(pose[bone].X, pose[bone].Y, pose[bone].Rotation, pose[bone].ScaleX, pose[bone].ScaleY);

    /// <summary>A slot's colour after the last update.</summary>
    public Color GetSlotColor(int slot) => slotColors[slot];
    /// <summary>Mirrors the figure left to right (zombies face the barricade).</summary>
    public bool FlipX { get; set; }

    /// <summary>Puts every bone and slot back to its setup values.</summary>
    public void SetToSetupPose()
    {
        if (data == null) return;
        Snapshot();
        for (int i = 0; i < pose.Length; i++)
        {
            var b = bones[i];
            pose[i] = new Pose(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY);
        }
        for (int i = 0; i < slotColors.Length; i++) slotColors[i] = slots[i].Color;
    }

    private void Snapshot()
    {
        var d = data!;
        if (bones.Length != d.Bones.Count || slots.Length != d.Slots.Count)
        {
            bones = d.Bones.ToArray();
            slots = d.Slots.ToArray();
            if (pose.Length != bones.Length) Array.Resize(ref pose, bones.Length);
            if (world.Length != bones.Length) Array.Resize(ref world, bones.Length);
            if (slotColors.Length != slots.Length) Array.Resize(ref slotColors, slots.Length);
        }
    }

    protected internal override void OnUpdate()
    {
        if (State == null) return;
        State.Update((UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * TimeScale);
        Apply();
    }

    private void Apply()
    {
        if (data == null || State == null) return;
        SetToSetupPose();
        var tracks = State.Tracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            var entry = tracks[t];
            if (entry == null) continue;
            var animation = entry.Animation;
            float time = entry.Time;
            if (entry.Loop && animation.Duration > 0 && time >= animation.Duration) time %= animation.Duration;
            var timelines = animation.Timelines;
            for (int n = 0; n < timelines.Count; n++)
            {
                var timeline = timelines[n];
                var k = timeline.Sample(time);
                int i = timeline.Target;
                switch (timeline.Kind)
                {
                    case TimelineKind.Rotate:
                        pose[i].Rotation = bones[i].Rotation + k.A;
                        break;
                    case TimelineKind.Translate:
                        pose[i].X = bones[i].X + k.A;
                        pose[i].Y = bones[i].Y + k.B;
                        break;
                    case TimelineKind.Scale:
                        pose[i].ScaleX = bones[i].ScaleX * k.A;
                        pose[i].ScaleY = bones[i].ScaleY * k.B;
                        break;
                    case TimelineKind.SlotColor:
                        slotColors[i] = new Color(k.A, k.B, k.C, k.D);
                        break;
                }
            }
        }
    }

    protected internal override void Emit(DrawList list, in RenderContext ctx)
    {
        if (data == null) return;
        Snapshot();
        var origin = GameObject.WorldPosition;
        var scale = GameObject.WorldScale;
        float flip = FlipX ? -1f : 1f;
        float rootX = scale.X * flip, rootY = scale.Y;
        // A figure scaled alike on both axes (all of ours) turns its bones by plain sums of angles,
        // which spares an arc tangent and two roots per slot; any other scale takes the general way.
        bool rootSimilar = rootY > 0f && MathF.Abs(rootX) == rootY;
        float mirror = rootX < 0f ? -1f : 1f;
        for (int i = 0; i < pose.Length; i++)
        {
            var p = pose[i];
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            float la = cos * p.ScaleX, lb = -sin * p.ScaleY, lc = sin * p.ScaleX, ld = cos * p.ScaleY;
            bool localSimilar = p.ScaleX == p.ScaleY && p.ScaleX > 0f;
            int parent = bones[i].Parent;
            ref var to = ref world[i];
            if (parent < 0)
            {
                to = new World(la * rootX, lb * rootX, lc * rootY, ld * rootY, origin.X + p.X * rootX, origin.Y + p.Y * rootY,
                    rootSimilar && localSimilar, p.Rotation, rootY * p.ScaleX);
                continue;
            }
            ref readonly var w = ref world[parent];
            to = new World(w.A * la + w.B * lc, w.A * lb + w.B * ld, w.C * la + w.D * lc, w.C * lb + w.D * ld,
                w.A * p.X + w.B * p.Y + w.X, w.C * p.X + w.D * p.Y + w.Y,
                w.Similar && localSimilar, w.Angle + p.Rotation, w.Scale * p.ScaleX);
        }
        var drawCtx = new RenderContext(ctx.Panel, ctx.Alpha);
        var tint = Color;
        for (int s = 0; s < slots.Length; s++)
        {
            var slot = slots[s];
            var color = slotColors[s].Times(tint).MultiplyAlpha(ctx.Alpha);
            if (color.A <= 0f) continue;
            ref readonly var w = ref world[slot.Bone];
            var center = new Vector2(w.A * slot.X + w.B * slot.Y + w.X, w.C * slot.X + w.D * slot.Y + w.Y);
            float angle;
            Vector2 size;
            if (w.Similar)
            {
                angle = (w.Angle + slot.Rotation) * mirror;
                size = new Vector2(slot.Width * w.Scale * mirror, slot.Height * w.Scale);
            }
            else
            {
                float sx = MathF.Sqrt(w.A * w.A + w.C * w.C);
                float sy = MathF.Sqrt(w.B * w.B + w.D * w.D);
                float det = w.A * w.D - w.B * w.C;
                // A mirrored bone (FlipX, or a negative scale) is drawn as a quad of negative width
                // turned by the rotation left once the mirror is taken out of the first axis.
                float m = det < 0 ? -1f : 1f;
                angle = MathF.Atan2(w.C * m, w.A * m) * 180f / MathF.PI + slot.Rotation * m;
                size = new Vector2(slot.Width * sx * m, slot.Height * sy);
            }
            list.AddQuad(slot.Sprite, slot.Sprite.Region, center, size, angle, color, drawCtx, Depth, origin.Z);
            list.OverrideLastSortingOrder(SortingOrder);
        }
    }

    /// <summary>A bone in world space; for a similar one (no stretch) also its summed angle and scale.</summary>
    private readonly record struct World(float A, float B, float C, float D, float X, float Y, bool Similar, float Angle, float Scale);

    private struct Pose
    {
        public float X, Y, Rotation, ScaleX, ScaleY;
        public Pose(float x, float y, float rotation, float scaleX, float scaleY)
        {
            X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY;
        }
    }
}
