using System.Numerics;
using System.Runtime.CompilerServices;

namespace Barricade.Engine;

// The sort. Neighbouring commands with the same place in the order (a figure's slots, a label's
// runs, a sliced sprite's nine quads) stay together in the end, so they are sorted as one run.
// A frame has few distinct (sorting order, panel depth, widget depth) places, so each run's place
// is ranked once and the run sorts on one number: the place's rank, then farther z first, then the
// run's tree order. A frame whose runs come out as the last one's keeps the last order.
public sealed partial class DrawList
{
    private const int RunBits = 20;
    private const int RankBits = 12;

    private Run[] runs = new Run[256];
    private ulong[] keys = new ulong[256];
    private ulong[] lastKeys = new ulong[256];
    // The last sort's result: the runs by number, in drawing order.
    private ulong[] sortedKeys = new ulong[256];
    private ulong[] sortScratch = new ulong[256];
    private int[] lastLengths = new int[256];
    private int lastRunCount = -1;
    private Place[] places = new Place[64];
    private int[] placeRank = new int[64];
    private int placeCount;
    // Open addressing over places: a place's number plus one, 0 for free.
    private int[] placeTable = new int[256];

    // What of a sorted key is the run's number.
    private ulong runMask;

    private void Sort()
    {
        bool fits = runCount <= 1 << RunBits && placeCount <= 1 << RankBits;
        runMask = fits ? (1u << RunBits) - 1 : ulong.MaxValue;
        if (fits)
        {
            RankPlaces();
            for (int r = 0; r < runCount; r++)
            {
                ref readonly var run = ref runs[r];
                keys[r] = ((ulong)placeRank[run.Place] << (64 - RankBits)) | ((ulong)run.Z << RunBits) | (uint)r;
            }
            // The runs' order hangs on their keys alone; their lengths only on where their commands lie.
            if (runCount == lastRunCount && keys.AsSpan(0, runCount).SequenceEqual(lastKeys.AsSpan(0, runCount)))
            {
                if (!SameLengthsAsLast(runCount))
                {
                    Remember(runCount);
                    WriteOrder();
                }
                TextureSwitches = CountSwitches(runCount);
                return;
            }
            MakeRoom(runCount);
            if (lastRunCount < 0 || !FollowLast(runCount))
            {
                keys.AsSpan(0, runCount).CopyTo(sortedKeys);
                RadixSort.Sort(sortedKeys.AsSpan(0, runCount), sortScratch);
            }
            Remember(runCount);
        }
        else
        {
            lastRunCount = -1;
            if (sortedKeys.Length < runCount) sortedKeys = new ulong[keys.Length];
            for (int r = 0; r < runCount; r++) sortedKeys[r] = (uint)r;
            sortedKeys.AsSpan(0, runCount).Sort(new RunOrder(runs, places));
        }
        WriteOrder();
        TextureSwitches = CountSwitches(runCount);
    }

    // The commands in the runs' sorted order: each run's places in a row, a vector's width at a time.
    private void WriteOrder()
    {
        var into = order.AsSpan();
        var all = runs;
        var sorted = sortedKeys;
        ulong mask = runMask;
        int lanes = Vector<int>.Count, at = 0;
        var step = new Vector<int>(lanes);
        for (int k = 0; k < runCount; k++)
        {
            ref readonly var run = ref all[(int)(sorted[k] & mask)];
            int start = run.Start, length = run.Length, i = 0;
            if (length >= lanes)
            {
                var places = new Vector<int>(start) + Vector<int>.Indices;
                for (; i <= length - lanes; i += lanes)
                {
                    places.CopyTo(into[(at + i)..]);
                    places += step;
                }
            }
            for (; i < length; i++) into[at + i] = start + i;
            at += length;
        }
    }

    private int runCount;
    // The place of the run being added to, to tell at once whether the next command joins it.
    private int runSortingOrder, runPanelDepth, runDepth, runPlace;
    private int priorSortingOrder, priorPanelDepth, priorDepth, priorPlace = -1;
    private uint runZ;

    private void BeginRuns()
    {
        for (int p = 0; p < placeCount; p++) placeTable[places[p].Slot] = 0;
        placeCount = 0;
        runCount = 0;
        priorPlace = -1;
    }

    // Each command joins the run before it when it has the same place in the order.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Track(int index, int sortingOrder, int panelDepth, int depth, float z, int texture)
    {
        uint zKey = FartherFirst(z);
        if (runCount > 0 && zKey == runZ && sortingOrder == runSortingOrder && panelDepth == runPanelDepth && depth == runDepth)
        {
            Extend(ref runs[runCount - 1], texture);
            return;
        }
        StartRun(index, sortingOrder, panelDepth, depth, zKey, texture);
    }

    // One more command at the end of a run, counting a change of texture within it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Extend(ref Run run, int texture)
    {
        run.Length++;
        if (texture != run.LastTexture)
        {
            run.Switches++;
            run.LastTexture = texture;
        }
    }

    // A new run: the same place as the last one but farther or nearer (figures one after another)
    // costs no call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void StartRun(int index, int sortingOrder, int panelDepth, int depth, uint zKey, int texture)
    {
        if (runCount == 0 || sortingOrder != runSortingOrder || panelDepth != runPanelDepth || depth != runDepth)
            MoveToPlace(sortingOrder, panelDepth, depth);
        runZ = zKey;
        if (runCount == runs.Length) GrowRuns();
        runs[runCount++] = new Run { Start = index, Length = 1, Place = runPlace, Z = zKey, FirstTexture = texture, LastTexture = texture };
    }

    private void MoveToPlace(int sortingOrder, int panelDepth, int depth)
    {
        // Places often take turns (a figure, the bar over it, the next figure): the one before is
        // kept at hand too.
        int place;
        if (priorPlace >= 0 && sortingOrder == priorSortingOrder && panelDepth == priorPanelDepth && depth == priorDepth) place = priorPlace;
        else place = PlaceOf(sortingOrder, panelDepth, depth);
        if (runCount > 0)
        {
            priorSortingOrder = runSortingOrder;
            priorPanelDepth = runPanelDepth;
            priorDepth = runDepth;
            priorPlace = runPlace;
        }
        runSortingOrder = sortingOrder;
        runPanelDepth = panelDepth;
        runDepth = depth;
        runPlace = place;
    }

    private void GrowRuns()
    {
        Array.Resize(ref runs, runCount * 2);
        Array.Resize(ref keys, runCount * 2);
    }

    private int PlaceOf(int sortingOrder, int panelDepth, int depth)
    {
        long sortingAndPanel = Pack(sortingOrder, panelDepth);
        int mask = placeTable.Length - 1;
        int slot = (int)(((uint)sortingOrder * 0x9E3779B1u) ^ ((uint)panelDepth * 0x85EBCA77u) ^ ((uint)depth * 0xC2B2AE3Du)) & mask;
        while (true)
        {
            int entry = placeTable[slot];
            if (entry == 0) break;
            ref readonly var p = ref places[entry - 1];
            if (p.SortingAndPanel == sortingAndPanel && p.Depth == depth) return entry - 1;
            slot = (slot + 1) & mask;
        }
        if (placeCount * 2 >= placeTable.Length)
        {
            GrowPlaces();
            return PlaceOf(sortingOrder, panelDepth, depth);
        }
        if (placeCount == places.Length)
        {
            Array.Resize(ref places, placeCount * 2);
            Array.Resize(ref placeRank, placeCount * 2);
        }
        places[placeCount] = new Place { SortingAndPanel = sortingAndPanel, Depth = depth, Slot = slot, Id = placeCount };
        placeTable[slot] = ++placeCount;
        return placeCount - 1;
    }

    private void GrowPlaces()
    {
        placeTable = new int[placeTable.Length * 2];
        int mask = placeTable.Length - 1;
        for (int p = 0; p < placeCount; p++)
        {
            ref var place = ref places[p];
            int sortingOrder = (int)(place.SortingAndPanel >> 32), panelDepth = (int)place.SortingAndPanel ^ int.MinValue;
            int slot = (int)(((uint)sortingOrder * 0x9E3779B1u) ^ ((uint)panelDepth * 0x85EBCA77u) ^ ((uint)place.Depth * 0xC2B2AE3Du)) & mask;
            while (placeTable[slot] != 0) slot = (slot + 1) & mask;
            placeTable[slot] = p + 1;
            place.Slot = slot;
        }
    }

    // The places in order, each told its rank; they are put back in their own order after.
    private void RankPlaces()
    {
        var span = places.AsSpan(0, placeCount);
        // Given the comparison, the library sort makes none of its own: ahead of time it would
        // make a fresh delegate on every call.
        span.Sort(PlaceOrder);
        for (int i = 0; i < span.Length; i++) placeRank[span[i].Id] = i;
        for (int i = 0; i < span.Length; i++)
            while (span[i].Id != i) (span[i], span[span[i].Id]) = (span[span[i].Id], span[i]);
    }

    private bool SameLengthsAsLast(int runCount)
    {
        for (int r = 0; r < runCount; r++)
            if (runs[r].Length != lastLengths[r]) return false;
        return true;
    }

    // Room for this frame's runs, the last frame's keys and order kept.
    private void MakeRoom(int runCount)
    {
        if (lastKeys.Length < runCount) Array.Resize(ref lastKeys, keys.Length);
        if (lastLengths.Length < runCount) lastLengths = new int[keys.Length];
        if (sortedKeys.Length < runCount) Array.Resize(ref sortedKeys, keys.Length);
        // The runs sorted afresh, and the radix sort's own room beside them.
        if (sortScratch.Length < 2 * runCount) sortScratch = new ulong[2 * keys.Length];
    }

    private void Remember(int runCount)
    {
        keys.AsSpan(0, runCount).CopyTo(lastKeys);
        for (int r = 0; r < runCount; r++) lastLengths[r] = runs[r].Length;
        lastRunCount = runCount;
    }

    // A frame's runs mostly are the last frame's with one stretch of them come, gone or changed
    // (a bar shown over a head, a flash that went out): the runs before that stretch have the same
    // keys, those after it the same but for their numbers, which all moved by the same count. Those
    // keep their order, so the last order is taken with the stretch's runs left out, and the
    // stretch's new runs, sorted on their own, are merged into it. False when nothing was kept.
    private bool FollowLast(int runCount)
    {
        int n = runCount, m = lastRunCount, shared = Math.Min(n, m);
        int before = 0;
        while (before < shared && keys[before] == lastKeys[before]) before++;
        ulong moved = (ulong)(long)(n - m);
        int after = 0;
        while (after < shared - before && keys[n - 1 - after] == lastKeys[m - 1 - after] + moved) after++;
        int added = n - before - after;
        if (added == n) return false;
        ulong goneFrom = (ulong)before, movedFrom = (ulong)(m - after);
        var order = sortedKeys;
        int kept = 0;
        for (int k = 0; k < m; k++)
        {
            ulong key = order[k], run = key & runMask;
            if (run < goneFrom) order[kept++] = key;
            else if (run >= movedFrom) order[kept++] = key + moved;
        }
        var fresh = sortScratch.AsSpan(0, added);
        keys.AsSpan(before, added).CopyTo(fresh);
        RadixSort.Sort(fresh, sortScratch.AsSpan(added, added));
        // Merged from the back, so the kept ones move up in place. Keys differ in their run numbers.
        int i = kept - 1, j = added - 1, at = n - 1;
        while (j >= 0)
        {
            if (i >= 0 && order[i] > fresh[j]) order[at--] = order[i--];
            else order[at--] = fresh[j--];
        }
        return true;
    }

    // Switches inside each run were counted as it was built; the rest fall between runs.
    private int CountSwitches(int runCount)
    {
        int switches = 0, current = int.MinValue;
        for (int k = 0; k < runCount; k++)
        {
            ref readonly var run = ref runs[(int)(sortedKeys[k] & runMask)];
            if (run.FirstTexture != current) switches++;
            switches += run.Switches;
            current = run.LastTexture;
        }
        return switches;
    }

    // Two ints as one long that orders as the pair does.
    private static long Pack(int high, int low) => ((long)high << 32) | (uint)(low ^ int.MinValue);

    // The float's bits as a number in the float's own order, complemented: farther z first.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint FartherFirst(float z)
    {
        int bits = BitConverter.SingleToInt32Bits(z == 0f ? 0f : z);
        int ascending = bits >= 0 ? bits : bits ^ int.MaxValue;
        return (uint)(~ascending ^ int.MinValue);
    }

    /// <summary>The place of a command by where the walk wrote it.</summary>
    internal DrawPlace PlaceOfCommand(int index)
    {
        int lo = 0, hi = runCount - 1;
        // Runs were started in the order the walk wrote their commands.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (runs[mid].Start <= index) lo = mid;
            else hi = mid - 1;
        }
        ref readonly var run = ref runs[lo];
        ref readonly var place = ref places[run.Place];
        int ascending = ~(int)(run.Z ^ 0x80000000u);
        float z = BitConverter.Int32BitsToSingle(ascending >= 0 ? ascending : ascending ^ int.MaxValue);
        return new DrawPlace((int)(place.SortingAndPanel >> 32), (int)place.SortingAndPanel ^ int.MinValue, place.Depth, z);
    }

    private struct Run
    {
        public int Start, Length, Place;
        public uint Z;
        // Sheets by number, the font as -1: the first and last a run draws from, and its changes inside.
        public int FirstTexture, LastTexture, Switches;
    }

    private static readonly Comparison<Place> PlaceOrder = static (a, b) => a.CompareTo(b);

    private struct Place : IComparable<Place>
    {
        // The sorting order and panel depth, packed so that they order as the pair does.
        public long SortingAndPanel;
        public int Depth;
        public int Slot, Id;

        public readonly int CompareTo(Place other)
        {
            int c = SortingAndPanel.CompareTo(other.SortingAndPanel);
            return c != 0 ? c : Depth.CompareTo(other.Depth);
        }
    }

    // The general order, for a frame with more runs or places than one number holds.
    private readonly struct RunOrder : IComparer<ulong>
    {
        private readonly Run[] runs;
        private readonly Place[] places;

        public RunOrder(Run[] runs, Place[] places)
        {
            this.runs = runs;
            this.places = places;
        }

        public int Compare(ulong x, ulong y)
        {
            ref readonly var a = ref runs[(int)x];
            ref readonly var b = ref runs[(int)y];
            int c = places[a.Place].CompareTo(places[b.Place]);
            if (c != 0) return c;
            c = a.Z.CompareTo(b.Z);
            return c != 0 ? c : a.Start.CompareTo(b.Start);
        }
    }
}
