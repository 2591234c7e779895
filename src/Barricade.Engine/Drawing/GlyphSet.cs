using System.Text;

namespace Barricade.Engine;

/// <summary>
/// The characters the game's texts can show. The game adds its texts at start-up so the desktop
/// host can load exactly those glyphs once; a text seen later with new characters adds them too,
/// and the host loads what is missing before it draws again.
/// </summary>
public sealed class GlyphSet
{
    private readonly HashSet<int> codepoints = new();

    public GlyphSet()
    {
        // Printable ASCII is always there: numbers, names and developer texts need it.
        for (int c = 0x20; c < 0x7F; c++) codepoints.Add(c);
    }

    /// <summary>Grows whenever a codepoint is added, so a reader can tell it has news.</summary>
    public int Version { get; private set; }
    public int Count => codepoints.Count;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Adds every printable character of a text (colour codes may stay in: they are ASCII).</summary>
    public void Add(ReadOnlySpan<char> text)
    {
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c >= 0x20 && c < 0x7F) { i++; continue; }
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done) used = Math.Max(1, used);
            else if (!Rune.IsControl(rune) && codepoints.Add(rune.Value)) Version++;
            i += used;
        }
    }

    public void AddAll(IEnumerable<string> texts)
    {
        foreach (var t in texts) Add(t);
    }

    /// <summary>The codepoints, ascending.</summary>
    public int[] ToArray()
    {
        var all = new int[codepoints.Count];
        codepoints.CopyTo(all);
        Array.Sort(all);
        return all;
    }
}
