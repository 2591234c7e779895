using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Barricade.Engine;

// Drawing a figure from its animation's samples (see SampledAnimation).
public sealed partial class SkeletonAnimation
{
    // The samples this figure drew from last; looked up again only when its animation changes.
    private SampledAnimation? sampled;
    // The one animation the tracks play after the last update, and the time in it; null when none
    // or several play. Noted while the tracks are at hand: the draw walk comes long after, when
    // they may have left the cache, and any change to them before it has the figure posed instead.
    private AnimationData? singleAnimation;
    private float singleAnimationTime;

    private void NoteSingleAnimation(AnimationState tracks)
    {
        var entries = tracks.TrackArray;
        TrackEntry? single = null;
        for (int t = 0, count = tracks.TrackCount; t < count; t++)
        {
            var entry = entries[t];
            if (entry == null) continue;
            if (single != null)
            {
                singleAnimation = null;
                return;
            }
            single = entry;
        }
        if (single != null) NoteSingleAnimation(single);
        else singleAnimation = null;
    }

    private void NoteSingleAnimation(TrackEntry entry)
    {
        var animation = entry.Animation;
        // The entry's copy of the length: the animation itself need not be read.
        float duration = entry.Duration;
        if (!(duration > 0f))
        {
            singleAnimation = null;
            return;
        }
        float time = entry.Time;
        singleAnimationTime = entry.Loop && time >= duration ? WrapFrom(entry, time, duration) : time;
        // Stored only when it changes: storing a reference calls the collector's write barrier.
        if (!ReferenceEquals(singleAnimation, animation)) singleAnimation = animation;
    }

    // Wrap, taking off the whole loops the entry's time held when it was last wrapped: a frame moves
    // the time on by far less than a loop, so the division is mostly spared. A time that left those
    // loops is wrapped afresh. Within [0, duration) the rest is the exact remainder, as Wrap's.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float WrapFrom(TrackEntry entry, float time, float duration)
    {
        double rest = time - entry.LoopsStart;
        if (rest >= 0 && rest < duration) return (float)rest;
        double loops = WholeLoops(time, duration);
        if (!(loops < 1 << 29)) return time % duration;
        entry.LoopsStart = loops * duration;
        return (float)(time - entry.LoopsStart);
    }

    // Writes the figure's quads from the samples of the one animation it plays, when it plays one
    // alone and is scaled alike on both axes; false (nothing written) otherwise, for posing.
    // Inlined into Emit, its one caller: a native build, with no profile to show it runs for every
    // figure every frame, would otherwise call it and hand the figure's place over through memory.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool EmitSampled(DrawList list, in RenderContext ctx, Vector3 origin, float rootX, float rootY)
    {
        // Figures drawing from several sheets (none of ours) are posed: looking each slot's sheet up
        // would be a call in the loop below, which would cost it its registers.
        var animation = singleAnimation;
        if (animation == null || oneSheet == null || !(rootY > 0f && MathF.Abs(rootX) == rootY)) return false;
        var setupSlots = slots;
        var samples = sampled;
        if (samples == null || !samples.IsFor(animation, setupSlots)) sampled = samples = SamplesOf(animation);
        var quads = samples.Quads;
        if (quads == null) return false;
        var colors = samples.Colors;

        int sample = samples.SampleAt(singleAnimationTime, out float blend);

        var tint = Color;
        var shade = new SampledShade
        {
            TintBy = new Vector4(tint.R, tint.G, tint.B, tint.A),
            FadeBy = new Vector4(1f, 1f, 1f, ctx.Alpha),
            PlaceBy = new Vector4(rootX, rootY, rootX, rootY),
            PlaceAt = new Vector4(origin.X, origin.Y, 0f, 0f),
            Mirror = rootX < 0f ? -1f : 1f,
            Blend = blend,
        };
        int sheet = list.SheetIndexOf(oneSheet);
        var into = list.RoomFor(setupSlots.Length);
        int added = WriteSampled(setupSlots, quads, colors, sample * setupSlots.Length, into, list.Count, sheet, shade);
        list.AddedQuads(added, SortingOrder, ctx.PanelDepth, Depth, origin.Z, sheet);
        return true;
    }

    // The loop over the slots, on its own so that it has the registers to itself. The indices it
    // reads and writes are checked against their arrays once, before it starts, not slot by slot.
    private static int WriteSampled(SlotSetup[] setupSlots, SampledQuad[] quads, Vector4[]? colors, int from,
        DrawCommand[] into, int first, int sheet, in SampledShade shade)
    {
        int count = setupSlots.Length, to = from + count;
        if (from < 0 || to > quads.Length - count || first < 0 || first > into.Length - count
            || colors != null && colors.Length != quads.Length)
            throw new IndexOutOfRangeException();
        var tintBy = shade.TintBy;
        var fadeBy = shade.FadeBy;
        var placeBy = shade.PlaceBy;
        var placeAt = shade.PlaceAt;
        float mirror = shade.Mirror, blend = shade.Blend;
        ref var slots = ref MemoryMarshal.GetArrayDataReference(setupSlots);
        ref var fromQuads = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(quads), from);
        ref var toQuads = ref Unsafe.Add(ref fromQuads, count);
        ref var firstWritten = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(into), first);
        ref var next = ref firstWritten;
        for (int s = 0; s < count; s++)
        {
            ref readonly var slot = ref Unsafe.Add(ref slots, s);
            // The slot's colour times the tint, its alpha then faded by what is above, as posing does.
            var own = colors == null ? Unsafe.As<Color, Vector4>(ref Unsafe.AsRef(in slot.Color))
                : colors[from + s] + (colors[to + s] - colors[from + s]) * blend;
            var color = own * tintBy * fadeBy;
            if (color.W <= 0f) continue;
            ref readonly var a = ref Unsafe.Add(ref fromQuads, s);
            ref readonly var b = ref Unsafe.Add(ref toQuads, s);
            var place = (a.Place + (b.Place - a.Place) * blend) * placeBy + placeAt;
            float rotation = (a.Rotation + (b.Rotation - a.Rotation) * blend) * mirror;
            DrawList.SetQuad(ref next, sheet, slot.Region, place, rotation, color);
            next = ref Unsafe.Add(ref next, 1);
        }
        return (int)(Unsafe.ByteOffset(ref firstWritten, ref next) / Unsafe.SizeOf<DrawCommand>());
    }

    // What a figure's place, tint and fade make of its samples' quads.
    private struct SampledShade
    {
        public Vector4 TintBy, FadeBy, PlaceBy, PlaceAt;
        public float Mirror, Blend;
    }

    // The samples of an animation that every figure of this data shares, made the first time one draws it alone.
    private SampledAnimation SamplesOf(AnimationData animation)
    {
        var found = sharedSetup!.SamplesOf(animation, slots);
        if (found != null) return found;
        found = Sample(data!, animation);
        sharedSetup.Keep(found);
        return found;
    }

    // Poses a figure of its own, unplaced, at each of the animation's sample times and keeps its quads.
    private static SampledAnimation Sample(SkeletonData data, AnimationData animation)
    {
        var tables = animation.Tables;
        var times = SampledAnimation.TimesFor(animation);
        var figure = new SkeletonAnimation { Data = data };
        var entry = figure.State!.SetAnimation(0, animation, loop: false);
        var setupSlots = figure.slots;
        var quads = new SampledQuad[times.Length * setupSlots.Length];
        var colors = Array.IndexOf(tables.Kinds, TimelineKind.SlotColor) >= 0 ? new Vector4[quads.Length] : null;
        for (int sample = 0; sample < times.Length; sample++)
        {
            entry.Time = times[sample];
            figure.Apply();
            figure.Place(Vector3.Zero, 1f, 1f);
            for (int s = 0; s < setupSlots.Length; s++)
            {
                ref readonly var world = ref figure.state[setupSlots[s].Bone].World;
                if (!world.Similar) return new SampledAnimation(animation, tables, setupSlots, times, null, null);
                SlotQuad(setupSlots[s], world, 1f, out var center, out var size, out float rotation);
                int at = sample * setupSlots.Length + s;
                quads[at] = new SampledQuad(center, size, rotation);
                if (colors != null)
                {
                    var own = figure.slotColors[s];
                    colors[at] = new Vector4(own.R, own.G, own.B, own.A);
                }
            }
        }
        return new SampledAnimation(animation, tables, setupSlots, times, quads, colors);
    }
}
