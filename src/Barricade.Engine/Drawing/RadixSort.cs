namespace Barricade.Engine;

/// <summary>
/// Sorts 64-bit keys a byte at a time, lowest byte first. A byte every key shares is skipped. It
/// makes no comparer and no delegate, which a library sort may do on a runtime compiled ahead of
/// time, and a frame may not allocate.
/// </summary>
internal static class RadixSort
{
    /// <summary>Sorts <paramref name="keys"/> in place; <paramref name="scratch"/> holds at least as many.</summary>
    public static void Sort(Span<ulong> keys, Span<ulong> scratch)
    {
        int n = keys.Length;
        if (n < 2) return;
        Span<int> counts = stackalloc int[8 * 256];
        for (int i = 0; i < n; i++)
        {
            ulong key = keys[i];
            for (int b = 0; b < 8; b++) counts[(b << 8) | (int)((key >> (b << 3)) & 0xFF)]++;
        }
        Span<ulong> from = keys, to = scratch[..n];
        for (int b = 0; b < 8; b++)
        {
            var count = counts.Slice(b << 8, 256);
            int shift = b << 3;
            if (count[(int)((from[0] >> shift) & 0xFF)] == n) continue;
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
}
