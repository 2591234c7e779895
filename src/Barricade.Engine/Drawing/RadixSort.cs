namespace Barricade.Engine;

/// <summary>
/// Sorts 64-bit keys a byte at a time, lowest byte first. A byte every key shares is skipped. It
/// makes no comparer and no delegate, which a library sort may do on a runtime compiled ahead of
/// time, and a frame may not allocate.
/// </summary>
internal static class RadixSort
{
    // Below this many keys, moving each into place beats counting bytes.
    private const int FewKeys = 16;

    /// <summary>Sorts <paramref name="keys"/> in place; <paramref name="scratch"/> holds at least as many.</summary>
    public static void Sort(Span<ulong> keys, Span<ulong> scratch)
    {
        int n = keys.Length;
        if (n < 2) return;
        if (n <= FewKeys)
        {
            Insert(keys);
            return;
        }
        // The bytes in which some keys differ: only those are counted and sorted on.
        ulong common = ulong.MaxValue, any = 0;
        for (int i = 0; i < n; i++)
        {
            common &= keys[i];
            any |= keys[i];
        }
        ulong differ = common ^ any;
        Span<int> shifts = stackalloc int[8];
        int passes = 0;
        for (int b = 0; b < 8; b++)
            if (((differ >> (b << 3)) & 0xFF) != 0) shifts[passes++] = b << 3;
        Span<int> counts = stackalloc int[passes * 256];
        for (int i = 0; i < n; i++)
        {
            ulong key = keys[i];
            for (int p = 0; p < passes; p++) counts[(p << 8) | (int)((key >> shifts[p]) & 0xFF)]++;
        }
        Span<ulong> from = keys, to = scratch[..n];
        for (int p = 0; p < passes; p++)
        {
            var count = counts.Slice(p << 8, 256);
            int shift = shifts[p];
            // Each byte value's first place, then each key to the next place of its byte.
            int sum = 0;
            for (int d = 0; d < 256; d++)
            {
                int c = count[d];
                count[d] = sum;
                sum += c;
            }
            for (int i = 0; i < n; i++)
            {
                ulong key = from[i];
                to[count[(int)((key >> shift) & 0xFF)]++] = key;
            }
            var sorted = to;
            to = from;
            from = sorted;
        }
        if (from != keys) from.CopyTo(keys);
    }

    private static void Insert(Span<ulong> keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            ulong key = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
