using System.Runtime.InteropServices;
using System.Text;
using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// The game's one font texture. Glyphs are rasterised from a font file for exactly the codepoints
/// the game uses, each beside an outlined copy, so a text with an outline costs two quads a glyph
/// and every text of a frame draws from this single texture. New codepoints are rasterised when
/// first met and the texture is rebuilt before the next draw.
/// </summary>
public sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    /// <summary>Pixel height of a line in the atlas; texts are scaled from it.</summary>
    public const int BaseSize = 64;
    /// <summary>Outline thickness in atlas pixels: about a sixteenth of the font size.</summary>
    public const int OutlineRadius = 4;
    // Room around each picture so filtering and the smaller mipmap levels do not bleed across.
    private const int Padding = 4;

    // The font file, read when glyphs are to be rasterised and let go after: a font with Hangul is
    // megabytes, and after start-up new characters are rare.
    private byte[]? fontFile;
    private readonly Dictionary<int, GlyphBitmap> glyphs = new();
    private readonly GlyphSet wanted;
    private readonly List<int> missing = new();
    private int syncedVersion = -1;
    private bool dirty = true;
    private Texture2D texture;
    // The texture's width, fixed by its first build, and the shelf new glyphs are placed on.
    private int atlasWidth;
    private int shelfX = Padding, shelfY = Padding, shelfHeight;

    public FontAtlas(string path, GlyphSet wanted)
    {
        Path = path;
        fontFile = File.ReadAllBytes(path);
        this.wanted = wanted;
        Sync();
    }

    public string Path { get; }
    public Texture2D Texture => texture;
    public int GlyphCount => glyphs.Count;
    /// <summary>How many times the texture was built: one at start-up when the game fed all its texts.</summary>
    public int Builds { get; private set; }
    public int TextureWidth { get; private set; }
    public int TextureHeight { get; private set; }
    /// <summary>1 where the GL keeps the coverage once a pixel, 2 where it has to be stored twice.</summary>
    public int BytesPerPixel { get; private set; }
    /// <summary>Where rasterising glyphs and rebuilding the texture are noted, when someone watches the frames.</summary>
    public FrameEvents? Events { get; set; }

    /// <summary>Rasterises what the glyph set gained since the last look.</summary>
    public void Sync()
    {
        if (wanted.Version == syncedVersion) return;
        syncedVersion = wanted.Version;
        missing.Clear();
        foreach (int cp in wanted.ToArray())
            if (!glyphs.ContainsKey(cp)) missing.Add(cp);
        Rasterise(missing);
    }

    /// <summary>Makes sure every character of a text has a glyph (adding it to the glyph set too).</summary>
    public void Ensure(ReadOnlySpan<char> text)
    {
        wanted.Add(text);
        Sync();
    }

    public GlyphBitmap? Get(int codepoint) => glyphs.TryGetValue(codepoint, out var g) ? g : null;

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        Ensure(text);
        int advance = 0;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            if (glyphs.TryGetValue(cp, out var g)) advance += g.Advance;
        }
        return advance * fontSize / BaseSize;
    }

    /// <summary>The codepoint at <paramref name="i"/>, moving past it (a broken surrogate reads as U+FFFD).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (c < 0xD800 || c > 0xDFFF) { i++; return c; }
        Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
        i += Math.Max(1, used);
        return rune.Value;
    }

    /// <summary>Rebuilds the texture when glyphs were added; call before drawing.</summary>
    public void Upload()
    {
        if (!dirty) return;
        dirty = false;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        // Glyphs already on the texture keep their places and new ones join the shelves after
        // them, so a rebuild reads the old texture back instead of every glyph keeping its raster
        // in memory for the rare character met after start-up.
        // Blanks take no room but stay in the list, so the sort sees the glyphs in the order it always has.
        var fresh = new List<GlyphBitmap>();
        foreach (var g in glyphs.Values)
            if (!g.OnTexture) fresh.Add(g);
        fresh.Sort((a, b) => b.OutlineHeight.CompareTo(a.OutlineHeight));
        if (atlasWidth == 0) atlasWidth = AtlasWidth(fresh);
        int width = atlasWidth;
        foreach (var g in fresh)
        {
            if (g.Width == 0) continue;
            int w = g.Width + g.OutlineWidth + 4 * Padding;
            if (shelfX + w > width) { shelfX = Padding; shelfY += shelfHeight + 2 * Padding; shelfHeight = 0; }
            g.FillX = shelfX;
            g.FillY = shelfY;
            g.OutlineX = shelfX + g.Width + 2 * Padding;
            g.OutlineY = shelfY;
            shelfX += w;
            shelfHeight = Math.Max(shelfHeight, g.OutlineHeight);
        }
        // Rounded up to 64 rows, not to a power of two: the blank below the last shelf would cost as
        // much memory as the glyphs (a third of the texture), and every mipmap level that text is
        // drawn from still halves evenly.
        int height = Math.Max(64, (shelfY + shelfHeight + Padding + 63) / 64 * 64);

        // One coverage byte a pixel, sampled as premultiplied white. The pixels are composed outside
        // the managed heap and freed at once: a buffer this size would stay committed on it long after.
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)width * (nuint)height);
        try
        {
            if (texture.Id != 0)
            {
                ReadBack(pixels);
                Raylib.UnloadTexture(texture);
            }
            foreach (var g in fresh)
            {
                if (g.Width == 0) continue;
                Copy(g.Coverage, g.Width, g.Height, pixels, width, g.FillX, g.FillY);
                Copy(g.Outline, g.OutlineWidth, g.OutlineHeight, pixels, width, g.OutlineX, g.OutlineY);
                g.ReleasePixels();
            }
            texture = CoverageTexture.Load(new ReadOnlySpan<byte>(pixels, width * height), width, height, out bool oneChannel);
            BytesPerPixel = oneChannel ? 1 : 2;
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Builds++;
        TextureWidth = width;
        TextureHeight = height;
        Events?.Note("font texture built with " + fresh.Count + " new glyphs", started);
    }

    // The coverage of the texture as it is (its first level) into the top rows of a new one as wide.
    private void ReadBack(byte* into)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            var from = (byte*)image.Data;
            if (from == null) return;
            long count = (long)TextureWidth * TextureHeight;
            if (BytesPerPixel == 1) Buffer.MemoryCopy(from, into, count, count);
            else
                for (long i = 0; i < count; i++) into[i] = from[i * BytesPerPixel];
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int AtlasWidth(List<GlyphBitmap> list)
    {
        long area = 0;
        foreach (var g in list)
            if (g.Width > 0) area += (long)(g.Width + g.OutlineWidth + 4 * Padding) * (g.OutlineHeight + 2 * Padding);
        int width = 256;
        while (width < 4096 && (long)width * width < area * 1.3) width *= 2;
        return width;
    }

    private static void Copy(byte[] src, int w, int h, byte* dst, int dstWidth, int dx, int dy)
    {
        for (int y = 0; y < h; y++)
            src.AsSpan(y * w, w).CopyTo(new Span<byte>(dst + (long)(dy + y) * dstWidth + dx, w));
    }

    private void Rasterise(List<int> codepoints)
    {
        if (codepoints.Count == 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var cps = codepoints.ToArray();
        try
        {
            fontFile ??= File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file went away since start-up: these characters stay blank rather than stop the game.
            return;
        }
        var bytes = fontFile;
        fontFile = null;
        var made = new GlyphBitmap[cps.Length];
        fixed (byte* file = bytes)
        fixed (int* cp = cps)
        {
            GlyphInfo* info = Raylib.LoadFontData(file, bytes.Length, BaseSize, cp, cps.Length, FontType.Default);
            if (info == null) return;
            for (int i = 0; i < cps.Length; i++)
            {
                var gi = info[i];
                int w = gi.Image.Width, h = gi.Image.Height;
                var coverage = new byte[Math.Max(0, w * h)];
                if (gi.Image.Data != null && coverage.Length > 0)
                    new ReadOnlySpan<byte>(gi.Image.Data, coverage.Length).CopyTo(coverage);
                made[i] = new GlyphBitmap(cps[i], gi.AdvanceX, gi.OffsetX, gi.OffsetY, w, h, coverage).Trimmed();
            }
            Raylib.UnloadFontData(info, cps.Length);
        }
        Parallel.For(0, made.Length, i => made[i].MakeOutline(OutlineRadius));
        foreach (var g in made) glyphs[g.Codepoint] = g;
        dirty = true;
        Events?.Note(cps.Length + " glyphs rasterised", started);
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }
}
