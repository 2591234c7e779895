using Barricade.Desktop;
using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Bench;

/// <summary>
/// The game in a real window without the desktop's frame cap: the same font atlas and renderer
/// the desktop uses, a host stepped by the caller, one frame drawn per <see cref="Frame"/>.
/// </summary>
public sealed class BenchWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    public const float Step = 1f / 60f;


    public BenchWindow(GameHost host)
    {
        Host = host;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Barricade bench");
        // Target FPS stays off: every frame is drawn as soon as the last one is done.
        View = CanvasView.Fit(Width, Height);
        string? path = GameFonts.Find(GameFonts.Bold);
        if (path != null)
        {
            Font = new FontAtlas(path, host.Glyphs);
            host.TextMeasurer = Font;
        }
        Renderer = new RaylibRenderer(Font);
    }

    public GameHost Host { get; }
    public FontAtlas? Font { get; }
    public RaylibRenderer Renderer { get; }
    public MemoryReclaimer Reclaimer { get; } = new();
    public CanvasView View { get; }

    /// <summary>Has the renderer, the font and the reclaimer note their work beyond the ordinary into one list.</summary>
    public FrameEvents WatchFrames()
    {
        var events = new FrameEvents();
        Renderer.Events = events;
        if (Font != null) Font.Events = events;
        Reclaimer.Events = events;
        return events;
    }

    /// <summary>Rasterises the glyphs the game has told of (after it is installed), as the desktop does before its first frame.</summary>
    public void LoadGlyphs()
    {
        Font?.Sync();
        Font?.Upload();
    }

    /// <summary>One step of the game and its picture.</summary>
    public void Frame()
    {
        Host.Step(Step);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Renderer.Draw(Host.Draw.Commands, View);
        Raylib.EndDrawing();
        Reclaimer.AfterFrame(Host);
        Renderer.UploadAhead(Host.Resources);
    }

    public static string Conditions() =>
        $"{Width}x{Height} window on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY") ?? "unset"}, "
        + $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, target FPS off";

    public void Dispose()
    {
        Renderer.Dispose();
        Font?.Dispose();
        Raylib.CloseWindow();
    }
}
