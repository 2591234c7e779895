using System.Diagnostics;
using System.Runtime.InteropServices;
using Barricade.Engine;
using Barricade.Game;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>The game in a window: opens it, puts the game on a host, and runs frames until it closes.</summary>
public sealed class DesktopGame : IDisposable
{
    private const int FramesPerSecond = 60;
    /// <summary>The game did not start: no lock could be taken on the save folder it could write to.</summary>
    public const int NoLockExitCode = 4;
    // A stall (a dragged window, a slow disk) must not turn into one giant step of the game.
    private const float LongestStep = 0.25f;

    private readonly DesktopOptions options;
    private readonly string dataFolder;
    private FolderLock? folderLock;
    private bool announced;
    private GameLogFile? logFile;
    private FileKeyValueStore? store;
    private readonly DesktopInput input = new();
    private readonly List<string> earlyWarnings = new();
    private RaylibAudioBackend? audio;
    private FontAtlas? font;
    private RaylibRenderer? renderer;
    private GameWindow? window;
    private bool windowOpen;
    private volatile bool stopRequested;
    private readonly FrameStats stats = new();
    private readonly MemoryReclaimer reclaimer = new();
    private double firstFrameMs = -1;

    public DesktopGame(DesktopOptions options)
    {
        this.options = options;
        dataFolder = options.DataDir ?? DesktopPlatform.Current.DataFolder;
    }

    public int Run()
    {
        // Before anything of the save is read: a second copy must not even tidy the folder.
        folderLock = FolderLock.Take(dataFolder);
        if (folderLock.HeldByAnother)
        {
            RunningCopy.BringToFront(dataFolder);
            return AlreadyRunningWindow.Show(dataFolder, options.Frames > 0, options.Language ?? DesktopPlatform.Current.Language);
        }
        if (folderLock.Refusal != null)
        {
            Console.Error.WriteLine("barricade: the save folder cannot be locked, so a second copy of the game could undo this one's progress; not starting ("
                + folderLock.Refusal + ")");
            return NoLockExitCode;
        }
        if (folderLock.Problem != null) earlyWarnings.Add(folderLock.Problem);
        // Only the copy holding the folder turns the logs over: a second one would move the first's aside.
        logFile = GameLogFile.Open(dataFolder, earlyWarnings.Add);
        // The interface art takes a good part of a second to paint: it is made beside the opening
        // of the window and the loading of the font, and a plain first frame does not wait for it.
        var art = GameSetup.PaintAhead();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        window = new GameWindow(options.ConfigDir ?? DesktopPlatform.Current.ConfigFolder, earlyWarnings.Add);
        windowOpen = true;
        if (!window.Open(GameWindow.Title))
        {
            Console.Error.WriteLine("barricade: the window could not be opened on this display (see the messages above).");
            return 1;
        }
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FramesPerSecond);
        DrawBlank();
        // Once there is a window for a second copy to bring to the front.
        announced = folderLock.Problem == null;
        if (announced) RunningCopy.Announce(dataFolder);

        var host = CreateHost();
        window.AttachLog(host.Log);
        input.QueueButtons(host.Log.Warning);
        host.Pointer.TracksHover = true;
        LoadFont(host);
        renderer = new RaylibRenderer(font);
        GameSetup.Install(host, new GameOptions { Development = host.System.IsDevelopmentBuild, StartScene = options.Scene, StartPopup = options.Popup, Language = options.Language });
        // The game has told its texts by now: rasterise them all before the first frame.
        if (font != null)
        {
            var clock = Stopwatch.StartNew();
            font.Sync();
            font.Upload();
            host.Log.Info($"Font {font.Path}: {font.GlyphCount} glyphs on a {font.TextureWidth}x{font.TextureHeight} texture ({font.BytesPerPixel} byte a pixel) in {clock.ElapsedMilliseconds} ms");
        }

        while (!art.IsCompleted && !Raylib.WindowShouldClose()) DrawBlank();
        host.Log.Info($"First frame drawn {firstFrameMs:0} ms after the start");

        LayoutDump? dump = null;
        if (options.DumpLayout != null)
        {
            if (host.System.IsDevelopmentBuild) dump = new LayoutDump(options.DumpLayout);
            else host.Log.Warning("--dump-layout is for development builds (add --dev); no layout is written.");
        }

        // A log-out or Ctrl+C ends the game like closing its window: progress is saved first.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);

        int frame = 0;
        bool fixedRun = options.Frames > 0;
        while (!Raylib.WindowShouldClose() && !host.Device.QuitRequested && !stopRequested)
        {
            var view = CanvasView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Feed(host, view);
            host.Device.ReportScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (host.System.IsDevelopmentBuild) options.Script?.Feed(host, frame + 1);
            // A fixed run steps exactly like the tests' host, so its last frame is the same picture each time.
            float dt = fixedRun ? 1f / FramesPerSecond : MathF.Min(Raylib.GetFrameTime(), LongestStep);
            stats.StepStarting();
            host.Step(dt);
            stats.StepDone();
            window.Update(host, input);
            dump?.Update(host, view);
            frame++;
            bool last = fixedRun && frame >= options.Frames;
            if (last && options.Screenshot != null && !Screenshot.Save(options.Screenshot, host.Draw.Commands, renderer, options.ScreenshotWidth))
            {
                host.Log.Error("could not write the screenshot " + options.Screenshot);
                SaveAtQuit(host);
                return 1;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            stats.DrawStarting();
            renderer.Draw(host.Draw.Commands, view);
            stats.DrawDone();
            Raylib.EndDrawing();
            reclaimer.AfterFrame(host);
            renderer.UploadAhead(host.Resources);
            if (last)
            {
                host.Log.Info(stats.Report(host.Draw, renderer));
                break;
            }
        }
        SaveAtQuit(host);
        return 0;
    }

    // Leaving is like an app being closed on a phone: what was played is kept, or the player is told it was not.
    private void SaveAtQuit(GameHost host)
    {
        host.Store.Save();
        if (store?.LastSaveError is string reason)
            host.Log.Error("the progress could not be saved at quit (" + reason + "); what was played since the last good save is lost");
        window?.Save();
    }

    // The window's background until the game's first picture is ready.
    private void DrawBlank()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        if (firstFrameMs < 0) firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    private GameHost CreateHost()
    {
        string folder = dataFolder;
        store = new FileKeyValueStore(folder, earlyWarnings.Add);
        audio = OpenAudio();
        var host = new GameHost(store, audio);
        host.Log.Sink = (level, text) =>
        {
            logFile?.Write(level, text);
            // The terminal is for what a player must know; a development build shows every line there.
            if (level != LogLevel.Info || host.System.IsDevelopmentBuild) Console.Error.WriteLine(GameLogFile.Prefix(level) + text);
        };
        host.Log.Info(DesktopOptions.VersionLine + " on " + RuntimeInformation.OSDescription);
        foreach (var w in earlyWarnings) host.Log.Warning(w);
        if (audio == null) host.Log.Warning("No sound device could be opened; the game runs without sound.");
        host.DataFolder = folder;
        host.System.Language = DesktopPlatform.Current.Language;
#if DEBUG
        host.System.IsDevelopmentBuild = true;
#endif
        host.System.IsDevelopmentBuild |= options.Development;
        return host;
    }

    private static RaylibAudioBackend? OpenAudio()
    {
        // The game says it once in its own words when there is no device; Raylib need not say it too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    private void LoadFont(GameHost host)
    {
        // One font draws every text: it covers Hangul and ASCII, so Latin and Hangul runs share
        // the texture and a frame binds the font only between layers. The game's own comes first;
        // the system is asked only without it, and the title then says so.
        if (GameFonts.Find(GameFonts.Bold) is string own && TryAtlas(host, own)) return;
        host.System.GameFontMissing = true;
        string? system = GameFonts.SystemFallback(DesktopPlatform.Current, host.Log.Warning);
        if (system != null && TryAtlas(host, system)) return;
        if (system != null) host.Log.Warning("Texts use Raylib's built-in font.");
        host.TextMeasurer = new BuiltInFontMeasurer();
    }

    private bool TryAtlas(GameHost host, string path)
    {
        FontAtlas atlas;
        try
        {
            atlas = new FontAtlas(path, host.Glyphs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning("The font " + path + " could not be read (" + e.Message + ").");
            return false;
        }
        // A damaged file reads but yields no glyph at all, not even ASCII's.
        if (atlas.GlyphCount == 0)
        {
            host.Log.Warning("The font " + path + " holds no glyph Raylib can read.");
            atlas.Dispose();
            return false;
        }
        font = atlas;
        host.TextMeasurer = atlas;
        return true;
    }

    public void Dispose()
    {
        if (announced) RunningCopy.Withdraw(dataFolder);
        folderLock?.Dispose();
        logFile?.Dispose();
        if (!windowOpen) return;
        windowOpen = false;
        renderer?.Dispose();
        font?.Dispose();
        if (audio != null)
        {
            audio.Dispose();
            Raylib.CloseAudioDevice();
        }
        Raylib.CloseWindow();
    }
}
