using System.Numerics;
using Barricade.Engine;
using Raylib_cs;
using EngineColor = Barricade.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Barricade.Desktop;

/// <summary>
/// Draws the host's sorted draw list through Raylib. Every quad comes from a sprite sheet and every
/// glyph from the font atlas, so nothing ever binds Raylib's shape texture; Raylib starts a new
/// draw call each time the texture changes, and those changes are what a frame pays for on a
/// software rasteriser, so they are counted.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private readonly Dictionary<SpriteSheet, Texture2D> sheets = new();
    private readonly FontAtlas? font;
    private uint boundTexture;
    // Sheets made by the game and waiting for their textures, the one being made, and what the resources held when last looked at.
    private readonly Queue<SpriteSheet> ahead = new();
    private readonly List<SpriteSheet> made = new();
    private SheetUpload? upload;
    private int seenLoads = -1;
    private Font? builtInFont;

    public RaylibRenderer(FontAtlas? font) => this.font = font;

    /// <summary>Texture changes along the last frame's list (the first bind counts as one).</summary>
    public int TextureSwitches { get; private set; }
    public int Quads { get; private set; }
    public int Glyphs { get; private set; }

    /// <summary>When set, every textured rectangle a frame issues is also written here (the bench replays them).</summary>
    public List<IssuedQuad>? Issued { get; set; }

    /// <summary>Where making a sheet's texture is noted, when someone watches the frames.</summary>
    public FrameEvents? Events { get; set; }

    public void Draw(DrawCommands commands, in CanvasView view)
    {
        TextureSwitches = 0;
        Quads = 0;
        Glyphs = 0;
        boundTexture = 0;
        if (font != null)
        {
            // Texts can bring characters never seen before; they join the atlas before anything binds it.
            for (int i = 0; i < commands.Length; i++)
                if (commands[i].Kind == DrawKind.Text) font.Ensure(commands.TextOf(commands[i]).Text);
            font.Upload();
        }
        Raylib.BeginScissorMode((int)MathF.Round(view.OffsetX), (int)MathF.Round(view.OffsetY),
            (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Quad) DrawQuad(c, commands.SheetOf(c), view);
            else DrawText(c, commands.TextOf(c), view);
        }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    private void DrawQuad(in DrawCommand c, SpriteSheet sheet, in CanvasView view)
    {
        var texture = TextureOf(sheet);
        Bind(texture.Id);
        var r = c.Source;
        // A negative size mirrors: Raylib flips a source rectangle of negative extent.
        var source = new Rectangle(r.X, r.Y, c.Size.X < 0 ? -r.Width : r.Width, c.Size.Y < 0 ? -r.Height : r.Height);
        float w = MathF.Abs(c.Size.X) * view.Scale, h = MathF.Abs(c.Size.Y) * view.Scale;
        var at = view.ToScreen(c.Center);
        // Canvas angles turn counter-clockwise with y up; Raylib's turn clockwise with y down.
        var dest = new Rectangle(at.X, at.Y, w, h);
        var tint = Premultiplied(c.Color);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(w / 2, h / 2), -c.Rotation, tint);
        Issued?.Add(new IssuedQuad(texture, source, dest, new Vector2(w / 2, h / 2), -c.Rotation, tint));
        Quads++;
    }

    private void DrawText(in DrawCommand c, in TextRun text, in CanvasView view)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        if (font == null)
        {
            DrawWithDefaultFont(c, text, view);
            return;
        }
        var texture = font.Texture;
        Bind(texture.Id);
        float k = text.FontSize * view.Scale / FontAtlas.BaseSize;
        var left = view.ToScreen(c.Center);
        float top = left.Y - text.FontSize * view.Scale / 2f;
        if (text.Outline.A > 0f) Run(text.Text, texture, left.X, top, k, Premultiplied(text.Outline), outline: true);
        Run(text.Text, texture, left.X, top, k, Premultiplied(c.Color), outline: false);
    }

    private void Run(string text, Texture2D texture, float x, float top, float k, RaylibColor tint, bool outline)
    {
        var atlas = font!;
        int i = 0;
        while (i < text.Length)
        {
            var g = atlas.Get(FontAtlas.NextCodepoint(text, ref i));
            if (g == null) continue;
            if (g.Width > 0)
            {
                Rectangle source, dest;
                if (outline)
                {
                    source = new Rectangle(g.OutlineX, g.OutlineY, g.OutlineWidth, g.OutlineHeight);
                    dest = new Rectangle(x + (g.OffsetX - g.OutlineRadius) * k, top + (g.OffsetY - g.OutlineRadius) * k, g.OutlineWidth * k, g.OutlineHeight * k);
                }
                else
                {
                    source = new Rectangle(g.FillX, g.FillY, g.Width, g.Height);
                    dest = new Rectangle(x + g.OffsetX * k, top + g.OffsetY * k, g.Width * k, g.Height * k);
                }
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
                Issued?.Add(new IssuedQuad(texture, source, dest, Vector2.Zero, 0f, tint));
                Glyphs++;
            }
            x += g.Advance * k;
        }
    }

    // Without any font file Raylib's built-in font still shows ASCII, so the game stays usable.
    private void DrawWithDefaultFont(in DrawCommand c, in TextRun text, in CanvasView view)
    {
        var f = BuiltInFont();
        Bind(f.Texture.Id);
        float size = text.FontSize * view.Scale;
        var left = view.ToScreen(c.Center);
        Raylib.DrawTextEx(f, text.Text, new Vector2(left.X, left.Y - size / 2), size, size * BuiltInFontMeasurer.Spacing, Premultiplied(c.Color));
        Glyphs += text.Text.Length;
    }

    // Raylib's font keeps white under its clear pixels, which the premultiplied blending every
    // texture here is drawn with adds as a light box around each letter: its texture is drawn
    // from a premultiplied copy instead.
    private Font BuiltInFont()
    {
        if (builtInFont is Font made) return made;
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        builtInFont = font;
        return font;
    }

    private void Bind(uint id)
    {
        if (id == boundTexture) return;
        boundTexture = id;
        TextureSwitches++;
    }

    private Texture2D TextureOf(SpriteSheet sheet)
    {
        if (sheets.TryGetValue(sheet, out var texture)) return texture;
        // Drawn before it could be made ahead: all of it now, in this frame, after any other one begun.
        if (upload != null && upload.Sheet != sheet)
        {
            upload.Finish();
            Complete();
        }
        if (upload == null)
        {
            if (!sheet.HasPixels)
                throw new InvalidOperationException("the sheet " + sheet.Name + " was uploaded by another renderer, which let go of its pixels");
            Begin(sheet);
        }
        upload!.Finish();
        return Complete();
    }

    // What making textures ahead may take of a frame: a few bands of a sheet.
    private const double AheadMilliseconds = 2;

    /// <summary>
    /// Between frames: makes the textures of the sheets the game has made and not drawn yet, a band
    /// of rows at a time for a couple of milliseconds a frame, so the scene that first draws a sheet
    /// finds its texture there. The collections before and after a sheet each take a frame of their own.
    /// </summary>
    public void UploadAhead(Resources resources)
    {
        if (resources.LoadCount != seenLoads)
        {
            seenLoads = resources.LoadCount;
            made.Clear();
            resources.CollectLoaded(made);
            foreach (var sheet in made)
                if (!sheets.ContainsKey(sheet) && sheet.HasPixels && !ahead.Contains(sheet)) ahead.Enqueue(sheet);
        }
        if (upload == null)
        {
            while (ahead.Count > 0 && sheets.ContainsKey(ahead.Peek())) ahead.Dequeue();
            if (ahead.Count > 0) Begin(ahead.Dequeue());
            return;
        }
        if (!upload.Done)
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            upload.Continue(started + (long)(AheadMilliseconds * System.Diagnostics.Stopwatch.Frequency / 1000));
            Events?.Note("part of the sheet " + upload.Sheet.Name + " uploaded ahead", started);
            return;
        }
        Complete();
    }

    // Painting the sheet's pictures left garbage behind; it goes before the texture is made, so
    // it never adds up with the pictures and the texture. A sheet's pictures are the biggest
    // thing on the managed heap: collected at once (a few milliseconds, twice a sheet) their
    // memory goes back to the system; left to the collector's own pace, the heap keeps it
    // committed long after, and start-up's peak adds it all up.
    private void Begin(SpriteSheet sheet)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        MemoryReclaimer.CollectManaged();
        Events?.Note("collection before uploading " + sheet.Name, started);
        upload = new SheetUpload(sheet);
    }

    private Texture2D Complete()
    {
        var done = upload!;
        upload = null;
        sheets[done.Sheet] = done.Texture;
        // The texture is the sheet's only copy from now on.
        done.Sheet.ReleasePixels();
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        MemoryReclaimer.Reclaim();
        Events?.Note("collection after uploading " + done.Sheet.Name, started);
        return done.Texture;
    }

    public static RaylibColor Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RaylibColor(B(c.R * a), B(c.G * a), B(c.B * a), B(a));
    }

    /// <summary>The sheets' textures and their sizes, for the memory figures.</summary>
    public string DescribeTextures()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var kv in sheets) sb.Append(kv.Key.Name).Append(' ').Append(kv.Value.Width).Append('x').Append(kv.Value.Height).Append("; ");
        return sb.ToString();
    }

    public void Dispose()
    {
        foreach (var t in sheets.Values) Raylib.UnloadTexture(t);
        sheets.Clear();
        if (upload != null) Raylib.UnloadTexture(upload.Texture);
        upload = null;
        if (builtInFont is Font f) Raylib.UnloadTexture(f.Texture);
        builtInFont = null;
    }
}
