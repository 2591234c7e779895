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
    private (float a, float b, float c, float d, float x, float y)[] world = Array.Empty<(float, float, float, float, float, float)>();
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
            world = new (float, float, float, float, float, float)[pose.Length];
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
        for (int i = 0; i < pose.Length; i++)
        {
            var b = data.Bones[i];
            pose[i] = new Pose(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY);
        }
        for (int i = 0; i < slotColors.Length; i++) slotColors[i] = data.Slots[i].Color;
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
            float time = entry.Loop && animation.Duration > 0 ? entry.Time % animation.Duration : entry.Time;
            foreach (var timeline in animation.Timelines)
            {
                var k = timeline.Sample(time);
                int i = timeline.Target;
                switch (timeline.Kind)
                {
                    case TimelineKind.Rotate:
                        pose[i].Rotation = data.Bones[i].Rotation + k.A;
                        break;
                    case TimelineKind.Translate:
                        pose[i].X = data.Bones[i].X + k.A;
                        pose[i].Y = data.Bones[i].Y + k.B;
                        break;
                    case TimelineKind.Scale:
                        pose[i].ScaleX = data.Bones[i].ScaleX * k.A;
                        pose[i].ScaleY = data.Bones[i].ScaleY * k.B;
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
        var origin = GameObject.WorldPosition;
        var scale = GameObject.WorldScale;
        float flip = FlipX ? -1f : 1f;
        for (int i = 0; i < pose.Length; i++)
        {
            var p = pose[i];
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            float la = cos * p.ScaleX, lb = -sin * p.ScaleY, lc = sin * p.ScaleX, ld = cos * p.ScaleY;
            int parent = data.Bones[i].Parent;
            if (parent < 0)
            {
                float sx = scale.X * flip, sy = scale.Y;
                world[i] = (la * sx, lb * sx, lc * sy, ld * sy, origin.X + p.X * sx, origin.Y + p.Y * sy);
                continue;
            }
            var w = world[parent];
            world[i] = (w.a * la + w.b * lc, w.a * lb + w.b * ld, w.c * la + w.d * lc, w.c * lb + w.d * ld,
                w.a * p.X + w.b * p.Y + w.x, w.c * p.X + w.d * p.Y + w.y);
        }
        var drawCtx = new RenderContext(ctx.Panel, ctx.Alpha);
        for (int s = 0; s < data.Slots.Count; s++)
        {
            var slot = data.Slots[s];
            var color = slotColors[s].Times(Color).MultiplyAlpha(ctx.Alpha);
            if (color.A <= 0f) continue;
            var w = world[slot.Bone];
            var center = new Vector2(w.a * slot.X + w.b * slot.Y + w.x, w.c * slot.X + w.d * slot.Y + w.y);
            float sx = MathF.Sqrt(w.a * w.a + w.c * w.c);
            float sy = MathF.Sqrt(w.b * w.b + w.d * w.d);
            float det = w.a * w.d - w.b * w.c;
            // A mirrored bone (FlipX, or a negative scale) is drawn as a quad of negative width
            // turned by the rotation left once the mirror is taken out of the first axis.
            float mirror = det < 0 ? -1f : 1f;
            float angle = MathF.Atan2(w.c * mirror, w.a * mirror) * 180f / MathF.PI + slot.Rotation * mirror;
            var size = new Vector2(slot.Width * sx * mirror, slot.Height * sy);
            list.AddQuad(slot.Sprite, slot.Sprite.Region, center, size, angle, color, drawCtx, Depth, origin.Z);
            list.OverrideLastSortingOrder(SortingOrder);
        }
    }

    private struct Pose
    {
        public float X, Y, Rotation, ScaleX, ScaleY;
        public Pose(float x, float y, float rotation, float scaleX, float scaleY)
        {
            X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY;
        }
    }
}
