using System.Numerics;
using System.Runtime.CompilerServices;

namespace Barricade.Engine;

/// <summary>
/// Plays a <see cref="SkeletonData"/> on its object and draws its slots. Animations advance on
/// the scaled clock times <see cref="TimeScale"/>, the state's and the track's rates;
/// <see cref="SortingOrder"/> places the figure among panels as a panel's sorting order does (it
/// is not added to the sorting order of the panel above it); panel depth and widget depth then
/// order it within that sorting order.
/// </summary>
public sealed partial class SkeletonAnimation : Renderer
{
    // Each bone's pose, its last turn's sine and cosine, and its place in the world, side by side:
    // posing writes the first, drawing reads them all bone after bone.
    private BoneState[] state = Array.Empty<BoneState>();
    private Color[] slotColors = Array.Empty<Color>();
    // The data's bones and slots as flat arrays, refreshed when the data grows: read many times a frame.
    private BoneSetup[] bones = Array.Empty<BoneSetup>();
    private SlotSetup[] slots = Array.Empty<SlotSetup>();
    private SpriteSheet? oneSheet;
    // What every figure of this data shares: the flat arrays above, and each animation's samples.
    private SkeletonSetup? sharedSetup;
    // What the last posing moved off the setup pose: only these go back before the next one.
    private int[] movedBones = new int[8];
    private int[] movedSlots = new int[8];
    private int movedBoneCount, movedSlotCount;
    private SkeletonData? data;
    // The tracks moved on since the pose was last taken from them: it is taken when first asked for.
    private bool posePending;
    private static readonly Keyframe NoKey = default;

    public SkeletonData? Data
    {
        get => data;
        set
        {
            data = value;
            State = value == null ? null : new AnimationState(value, this);
            bones = Array.Empty<BoneSetup>();
            slots = Array.Empty<SlotSetup>();
            state = Array.Empty<BoneState>();
            slotColors = Array.Empty<Color>();
            sampled = null;
            singleAnimation = null;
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
    public BonePose GetBonePose(int bone)
    {
        EnsurePosed();
        ref readonly var p = ref state[bone].Pose;
        return new(p.X, p.Y, p.Rotation, p.ScaleX, p.ScaleY);
    }

    /// <summary>A slot's colour after the last update.</summary>
    public Color GetSlotColor(int slot)
    {
        EnsurePosed();
        return slotColors[slot];
    }
    /// <summary>Mirrors the figure left to right (zombies face the barricade).</summary>
    public bool FlipX { get; set; }

    /// <summary>Puts every bone and slot back to its setup values.</summary>
    public void SetToSetupPose()
    {
        posePending = false;
        if (data == null) return;
        if (Snapshot()) return;
        ResetAll();
    }

    private void ResetAll()
    {
        for (int i = 0; i < state.Length; i++) state[i].Pose = bones[i].Pose;
        for (int i = 0; i < slotColors.Length; i++) slotColors[i] = slots[i].Color;
        movedBoneCount = movedSlotCount = 0;
    }

    // True when the data had grown: the arrays are made afresh, in the setup pose.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Snapshot()
    {
        var d = data!;
        return (bones.Length != d.Bones.Count || slots.Length != d.Slots.Count) && Resnapshot(d);
    }

    private bool Resnapshot(SkeletonData d)
    {
        var setup = sharedSetup = d.Setup();
        bones = setup.Bones;
        slots = setup.Slots;
        oneSheet = setup.OneSheet;
        if (state.Length != bones.Length) Array.Resize(ref state, bones.Length);
        // A bone that did not turn reuses its sine and cosine, once it has them.
        for (int i = 0; i < state.Length; i++) state[i].Turn = default;
        if (slotColors.Length != slots.Length) Array.Resize(ref slotColors, slots.Length);
        ResetAll();
        return true;
    }

    // The host's clock, kept from the first update: every figure reads it every frame, and the way
    // there through the object and the host is two calls in a native build.
    private GameTime? clock;

    // The entry on the state's only track while the state plays at its plain rate, kept up by the
    // state; null otherwise.
    internal TrackEntry? SingleTrackEntry;

    protected internal override void OnUpdate()
    {
        var tracks = State;
        if (tracks == null) return;
        var time = clock ??= Time;
        float dt = (UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * TimeScale;
        // A frame that finishes nothing for a figure playing one animation moves its clock alone:
        // the state and its tracks stay where they are in memory, most frames for most figures.
        var single = SingleTrackEntry;
        bool quiet = single != null && single.AdvanceQuietly(dt);
        if (!quiet) tracks.Update(dt);
        // The pose is the tracks' as they stand now, but worked out only if something asks for it
        // (the draw walk, a bone query) before they change: a frame that draws nothing poses nothing.
        posePending = true;
        if (quiet) NoteSingleAnimation(single!);
        else NoteSingleAnimation(tracks);
    }

    /// <summary>Takes the pose the last update owes, if it has not been taken yet.</summary>
    internal void EnsurePosed()
    {
        if (!posePending) return;
        posePending = false;
        Apply();
    }

    // The setup pose with every track's timelines over it, lower tracks first. The arrays are
    // held in locals: stores into them would otherwise make the fields be read again each time.
    private void Apply()
    {
        if (data == null || State == null) return;
        Snapshot();
        var boneStates = state;
        var setup = bones;
        var colors = slotColors;
        var setupSlots = slots;
        var movedB = movedBones;
        var movedS = movedSlots;
        for (int m = 0; m < movedBoneCount; m++)
        {
            int i = movedB[m];
            boneStates[i].Pose = setup[i].Pose;
        }
        for (int m = 0; m < movedSlotCount; m++)
        {
            int i = movedS[m];
            colors[i] = setupSlots[i].Color;
        }
        int bonesMoved = 0, slotsMoved = 0;
        var tracks = State.TrackArray;
        int trackCount = State.TrackCount;
        for (int t = 0; t < trackCount; t++)
        {
            var entry = tracks[t];
            if (entry == null) continue;
            var animation = entry.Animation;
            float time = entry.Time;
            if (entry.Loop && animation.Duration > 0 && time >= animation.Duration) time = Wrap(time, animation.Duration);
            var tables = animation.Tables;
            var keys = tables.Keys;
            var starts = tables.KeyStart;
            var kinds = tables.Kinds;
            var targets = tables.Targets;
            var inOrder = tables.InOrder;
            int count = tables.Count;
            if (entry.Cursors.Length < count) entry.Cursors = new int[count];
            var cursors = entry.Cursors;
            // Each timeline moves one bone or slot at most.
            if (movedB.Length < bonesMoved + count) Array.Resize(ref movedB, Math.Max(movedB.Length * 2, bonesMoved + count));
            if (movedS.Length < slotsMoved + count) Array.Resize(ref movedS, Math.Max(movedS.Length * 2, slotsMoved + count));
            for (int n = 0; n < count; n++)
            {
                int i = targets[n];
                int a = Locate(keys, starts[n], starts[n + 1], time, inOrder[n], ref cursors[n], out int b, out float k);
                // No keys at all read as zeros, as Timeline.Sample gives them.
                ref readonly var from = ref a < 0 ? ref NoKey : ref keys[a];
                ref readonly var to = ref b < 0 ? ref from : ref keys[b];
                switch (kinds[n])
                {
                    case TimelineKind.Rotate:
                        boneStates[i].Pose.Rotation = setup[i].Pose.Rotation + Value(from.A, to.A, b, k);
                        movedB[bonesMoved++] = i;
                        break;
                    case TimelineKind.Translate:
                        boneStates[i].Pose.X = setup[i].Pose.X + Value(from.A, to.A, b, k);
                        boneStates[i].Pose.Y = setup[i].Pose.Y + Value(from.B, to.B, b, k);
                        movedB[bonesMoved++] = i;
                        break;
                    case TimelineKind.Scale:
                        boneStates[i].Pose.ScaleX = setup[i].Pose.ScaleX * Value(from.A, to.A, b, k);
                        boneStates[i].Pose.ScaleY = setup[i].Pose.ScaleY * Value(from.B, to.B, b, k);
                        movedB[bonesMoved++] = i;
                        break;
                    case TimelineKind.SlotColor:
                        colors[i] = new Color(Value(from.A, to.A, b, k), Value(from.B, to.B, b, k), Value(from.C, to.C, b, k), Value(from.D, to.D, b, k));
                        movedS[slotsMoved++] = i;
                        break;
                }
            }
        }
        movedBones = movedB;
        movedSlots = movedS;
        movedBoneCount = bonesMoved;
        movedSlotCount = slotsMoved;
    }

    /// <summary>
    /// <paramref name="time"/> % <paramref name="duration"/> for a time at or past the duration, to
    /// the bit: the remainder is exact in doubles (both are floats and the quotient is far below
    /// 2^29), so this spares the library's float remainder, which each looping figure pays each frame.
    /// </summary>
    internal static float Wrap(float time, float duration)
    {
        double loops = WholeLoops(time, duration);
        return loops < 1 << 29 ? (float)(time - loops * duration) : time % duration;
    }

    // floor(time / duration) exactly, for a time at or past the duration; past 2^29 (or NaN) as the
    // quotient rounds, which is too far for Wrap's sums to stay exact.
    private static double WholeLoops(float time, float duration)
    {
        double quotient = Math.Floor((double)time / duration);
        if (!(quotient < 1 << 29)) return quotient;
        double rest = time - quotient * duration;
        // The quotient's own rounding can be one off; the exact remainder then lies one duration away.
        if (rest < 0) quotient--;
        else if (rest >= duration) quotient++;
        return quotient;
    }

    // Where a time falls among a timeline's keys, as Timeline.Sample finds it: the key before it
    // and the one after (next) with the fraction between them, or one key's own values (next -1),
    // or none at all (-1) for a timeline without keys.
    // Keys in time order are first looked for where the last search found them (the cursor): the
    // first key at or past the time is the same one when the key before it lies before the time.
    // Keys out of order are always searched from the start.
    private static int Locate(Keyframe[] keys, int start, int end, float time, bool inOrder, ref int cursor, out int next, out float t)
    {
        next = -1;
        t = 0f;
        if (end == start) return -1;
        if (time <= keys[start].Time) return start;
        int i = cursor;
        if (!inOrder || i <= start || i >= end || !(keys[i - 1].Time < time && time <= keys[i].Time))
        {
            for (i = start + 1; i < end; i++)
                if (!(time > keys[i].Time)) break;
            if (i == end) return end - 1;
            cursor = i;
        }
        float span = keys[i].Time - keys[i - 1].Time;
        t = span <= 0 ? 1 : (time - keys[i - 1].Time) / span;
        next = i;
        return i - 1;
    }

    // One value of a located key, interpolated as Timeline.Sample does.
    private static float Value(float from, float to, int next, float t) => next < 0 ? from : from + (to - from) * t;

    protected internal override void Emit(DrawList list, in RenderContext ctx)
    {
        if (data == null) return;
        Snapshot();
        GameObject.GetWorld(out var origin, out var scale);
        float rootX = scale.X * (FlipX ? -1f : 1f), rootY = scale.Y;
        // A pose still owed from the tracks is one nobody has asked for: a figure playing one
        // animation alone takes its quads from that animation's samples instead of posing.
        if (posePending && EmitSampled(list, ctx, origin, rootX, rootY)) return;
        EnsurePosed();
        Place(origin, rootX, rootY);
        var tint = Color;
        float alpha = ctx.Alpha;
        float mirror = rootX < 0f ? -1f : 1f;
        var to = state;
        var setupSlots = slots;
        var colors = slotColors;
        int sheet = oneSheet != null ? list.SheetIndexOf(oneSheet) : -1;
        // Quads are written straight into the list, every field once.
        var into = list.RoomFor(setupSlots.Length);
        int at = list.Count, added = 0;
        for (int s = 0; s < setupSlots.Length; s++)
        {
            ref readonly var slot = ref setupSlots[s];
            // The slot's colour times the tint, its alpha then faded by what is above.
            ref readonly var own = ref colors[s];
            float a = own.A * tint.A * alpha;
            if (a <= 0f) continue;
            var color = new Color(own.R * tint.R, own.G * tint.G, own.B * tint.B, a);
            SlotQuad(slot, to[slot.Bone].World, mirror, out var center, out var size, out float rotation);
            DrawList.SetQuad(ref into[at + added++], sheet >= 0 ? sheet : list.SheetIndexOf(slot.Sheet), slot.Region, center, size, rotation, color);
        }
        list.AddedQuads(added, SortingOrder, ctx.PanelDepth, Depth, origin.Z, sheet);
    }

    // Every bone's place in the world, for a figure at origin whose root is scaled by rootX, rootY
    // (rootX negative when it is mirrored).
    private void Place(Vector3 origin, float rootX, float rootY)
    {
        // A figure scaled alike on both axes (all of ours) turns its bones by plain sums of angles,
        // which spares an arc tangent and two roots per slot; any other scale takes the general way.
        bool rootSimilar = rootY > 0f && MathF.Abs(rootX) == rootY;
        var to = state;
        var setup = bones;
        for (int i = 0; i < to.Length; i++)
        {
            ref var bone = ref to[i];
            ref readonly var p = ref bone.Pose;
            ref var turn = ref bone.Turn;
            int bits = BitConverter.SingleToInt32Bits(p.Rotation);
            if (bits != turn.RotationBits || !turn.Known)
            {
                float radians = p.Rotation * (MathF.PI / 180f);
                // Two plain calls: a native build's SinCos makes the same two and then hands the pair
                // back through memory, which costs more than the calls; the values are the same.
                turn.Sin = MathF.Sin(radians);
                turn.Cos = MathF.Cos(radians);
                turn.RotationBits = bits;
                turn.Known = true;
            }
            float sin = turn.Sin, cos = turn.Cos;
            float la = cos * p.ScaleX, lb = -sin * p.ScaleY, lc = sin * p.ScaleX, ld = cos * p.ScaleY;
            bool localSimilar = p.ScaleX == p.ScaleY && p.ScaleX > 0f;
            int parent = setup[i].Parent;
            ref var w = ref bone.World;
            if (parent < 0)
            {
                w.A = la * rootX; w.B = lb * rootX; w.C = lc * rootY; w.D = ld * rootY;
                w.X = origin.X + p.X * rootX; w.Y = origin.Y + p.Y * rootY;
                w.Similar = rootSimilar && localSimilar;
                w.Angle = p.Rotation;
                w.Scale = rootY * p.ScaleX;
                continue;
            }
            ref readonly var u = ref to[parent].World;
            w.A = u.A * la + u.B * lc; w.B = u.A * lb + u.B * ld; w.C = u.C * la + u.D * lc; w.D = u.C * lb + u.D * ld;
            w.X = u.A * p.X + u.B * p.Y + u.X; w.Y = u.C * p.X + u.D * p.Y + u.Y;
            w.Similar = u.Similar && localSimilar;
            w.Angle = u.Angle + p.Rotation;
            w.Scale = u.Scale * p.ScaleX;
        }
    }

    // Where a slot's sprite lands on its placed bone: centre, size and turn in degrees.
    private static void SlotQuad(in SlotSetup slot, in World w, float mirror, out Vector2 center, out Vector2 size, out float rotation)
    {
        center = new Vector2(w.A * slot.X + w.B * slot.Y + w.X, w.C * slot.X + w.D * slot.Y + w.Y);
        if (w.Similar)
        {
            rotation = (w.Angle + slot.Rotation) * mirror;
            size = new Vector2(slot.Width * w.Scale * mirror, slot.Height * w.Scale);
            return;
        }
        float sx = MathF.Sqrt(w.A * w.A + w.C * w.C);
        float sy = MathF.Sqrt(w.B * w.B + w.D * w.D);
        float det = w.A * w.D - w.B * w.C;
        // A mirrored bone (FlipX, or a negative scale) is drawn as a quad of negative width
        // turned by the rotation left once the mirror is taken out of the first axis.
        float m = det < 0 ? -1f : 1f;
        rotation = MathF.Atan2(w.C * m, w.A * m) * 180f / MathF.PI + slot.Rotation * m;
        size = new Vector2(slot.Width * sx * m, slot.Height * sy);
    }

    private struct BoneState
    {
        public BoneValues Pose;
        public Turn Turn;
        public World World;
    }

    /// <summary>A bone in world space; for a similar one (no stretch) also its summed angle and scale.</summary>
    private struct World
    {
        public float A, B, C, D, X, Y;
        public bool Similar;
        public float Angle, Scale;
    }

    private struct Turn
    {
        public int RotationBits;
        public bool Known;
        public float Sin, Cos;
    }
}
