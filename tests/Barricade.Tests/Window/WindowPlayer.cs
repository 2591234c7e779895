using Xunit.Sdk;

namespace Barricade.Tests.Window;

/// <summary>
/// A player at the real game's window: clicks and key presses go through the X server (xdotool),
/// what is where comes from the game's own layout file (--dump-layout), and what the window shows
/// is read back through xwd. The run is bounded by frames, so every wait ends when the game does.
/// </summary>
public sealed class WindowPlayer : IDisposable
{
    // Four minutes of game time; the longest play-through needs well under half of it.
    private const int FrameBudget = 60 * 240;

    private readonly DesktopProcess process;
    private readonly string layoutPath;

    private WindowPlayer(DesktopProcess process, string window, string layoutPath, string dataDir)
    {
        this.process = process;
        Window = window;
        this.layoutPath = layoutPath;
        DataDir = dataDir;
    }

    public string Window { get; }
    public string DataDir { get; }
    public string ProgressFile => Path.Combine(DataDir, "progress.json");
    public bool HasExited => process.HasExited;
    public string Log => process.Stderr;

    /// <summary>
    /// Starts a development build on its own data and config folders under <paramref name="folder"/>,
    /// with ALSA's null device as the sound card; <paramref name="environment"/> may set the locale.
    /// </summary>
    public static WindowPlayer Start(string folder, string[]? extraArgs = null, Action<IDictionary<string, string?>>? environment = null)
    {
        var args = Arguments(folder, path => path, extraArgs);
        string alsa = SoundCard.None(folder);
        return Attach(DesktopProcess.Start(args, env =>
        {
            env["ALSA_CONFIG_PATH"] = alsa;
            environment?.Invoke(env);
        }), folder);
    }

    /// <summary>
    /// What a played run is given: a development build on its own folders under <paramref name="folder"/>,
    /// its layout written there, bounded by frames. <paramref name="pathForGame"/> names a path of this
    /// system as the game sees it.
    /// </summary>
    public static List<string> Arguments(string folder, Func<string, string> pathForGame, string[]? extraArgs)
    {
        Directory.CreateDirectory(folder);
        var args = new List<string>
        {
            "--dev", "--data-dir", pathForGame(Path.Combine(folder, "data")), "--config-dir", pathForGame(Path.Combine(folder, "config")),
            "--dump-layout", pathForGame(Path.Combine(folder, "layout.txt")), "--frames", FrameBudget.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        if (extraArgs != null) args.AddRange(extraArgs);
        return args;
    }

    /// <summary>The player at a game started with <see cref="Arguments"/> on <paramref name="folder"/>, once its window is up.</summary>
    public static WindowPlayer Attach(DesktopProcess process, string folder)
    {
        string? window = process.FindWindow();
        if (window == null)
        {
            // Waiting for the exit also waits for the last of its output to arrive (FindWindow has
            // killed a game that kept running without a window).
            int code = process.WaitForExit();
            string log = process.Stderr;
            process.Dispose();
            throw new XunitException($"the window never appeared: the game ended with code {code}\n" + log);
        }
        return new WindowPlayer(process, window, Path.Combine(folder, "layout.txt"), Path.Combine(folder, "data"));
    }

    /// <summary>
    /// Polls until the condition holds on the layout; fails with what was on screen if the game
    /// ends first or a minute passes.
    /// </summary>
    public LayoutFile WaitFor(Func<LayoutFile, bool> condition, string what)
    {
        LayoutFile? last = null, met = null;
        bool held = Patience.Until(() =>
        {
            var layout = LayoutFile.Read(layoutPath);
            if (layout == null) return false;
            last = layout;
            if (!condition(layout)) return false;
            met = layout;
            return true;
        }, () => process.HasExited);
        if (held) return met!;
        throw new XunitException(Ending() + " before " + what + "\nlast layout: " + (last?.Describe() ?? "none") + "\nlog:\n" + Log);
    }

    // Why a wait gave up: the game's own end, or a game that stopped answering (ended here).
    private string Ending()
    {
        if (process.HasExited) return "the game ended";
        process.Kill();
        return $"{Patience.Longest.TotalSeconds:0} s passed";
    }

    public LayoutFile WaitForScene(string scene) => WaitFor(l => l.Scene == scene, "the scene " + scene);

    public void WaitForLog(string line)
    {
        if (!Patience.Until(() => process.Stderr.Contains(line), () => process.HasExited) && !process.Stderr.Contains(line))
            throw new XunitException(Ending() + " before logging \"" + line + "\"\nlast layout: " + (LayoutFile.Read(layoutPath)?.Describe() ?? "none") + "\nlog:\n" + Log);
    }

    /// <summary>The label's text once it shows one.</summary>
    public string TextOf(string name) => WaitFor(l => l.FindText(name) != null, "a text " + name).FindText(name)!.Value.Value;

    /// <summary>
    /// Clicks the object once it can be reached and has stood still for two layouts in a row
    /// (a popup that is still growing in would move it under the pointer).
    /// </summary>
    public void Click(string name)
    {
        var at = WaitUntilSteady(name);
        ClickAt(at.X, at.Y);
    }

    /// <summary>
    /// Waits until the object can be tapped and has stood still for two layouts in a row, on a
    /// screen up long enough to take a tap; where it is then.
    /// </summary>
    public LayoutFile.Tap WaitUntilSteady(string name)
    {
        LayoutFile.Tap? previous = null;
        int previousFrame = -1;
        var layout = WaitFor(l =>
        {
            var tap = l.FindTap(name);
            if (tap is not { Reachable: true } || l.Guarded) { previous = null; return false; }
            if (l.Frame == previousFrame) return false;
            bool steady = previous is { } p && p.X == tap.Value.X && p.Y == tap.Value.Y;
            previous = tap;
            previousFrame = l.Frame;
            return steady;
        }, "a reachable " + name);
        return layout.FindTap(name)!.Value;
    }

    /// <summary>
    /// Clicks the object with no time between the press and the release, as a touchpad tap or a
    /// quick click on a busy machine does: both land within one frame.
    /// </summary>
    public void Tap(string name)
    {
        var at = WaitUntilSteady(name);
        TapAt(at.X, at.Y);
    }

    /// <summary>A zero-length click at a window pixel, whatever stands there now.</summary>
    public void TapAt(int x, int y) =>
        DesktopProcess.Tool("xdotool", "mousemove", "--window", Window,
            x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>The layout as the game last wrote it, without waiting; null before the first.</summary>
    public LayoutFile? Layout() => LayoutFile.Read(layoutPath);

    /// <summary>Puts a key down on the game's window and leaves it held (until <see cref="ReleaseKey"/>).</summary>
    public void HoldKey(string key)
    {
        DesktopProcess.Tool("xdotool", "windowfocus", "--sync", Window);
        DesktopProcess.Tool("xdotool", "keydown", key);
    }

    public void ReleaseKey(string key) => DesktopProcess.Tool("xdotool", "keyup", key);

    public void ClickAt(int x, int y)
    {
        string sx = x.ToString(System.Globalization.CultureInfo.InvariantCulture), sy = y.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DesktopProcess.Tool("xdotool", "mousemove", "--window", Window, sx, sy);
        // Held over a few frames like an unhurried click.
        DesktopProcess.Tool("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        DesktopProcess.Tool("xdotool", "mouseup", "1");
    }

    /// <summary>
    /// Taps a key (an X keysym name: "Escape", "s") on the game's window, down and up at once: a
    /// key let go within the frame it went down in must reach the game all the same.
    /// </summary>
    public void Press(string key)
    {
        // As a player does, once the screen has been seen: a key that presses just as one appears is not heard.
        int before = WaitFor(l => !l.Guarded, "a screen that takes a key").Frame;
        DesktopProcess.Tool("xdotool", "windowfocus", "--sync", Window);
        DesktopProcess.Tool("xdotool", "key", "--delay", "0", key);
        // A player's key presses are frames apart, and the battle's development keys take one key
        // a frame: two layouts later the key has surely been read, so the next press is a frame of its own.
        int seen = WaitFor(l => l.Frame > before, "a frame after the key " + key).Frame;
        WaitFor(l => l.Frame > seen, "a frame after the key " + key);
    }

    /// <summary>
    /// What the window shows now; fails on a flat screen, and, given the previous picture, on one
    /// that has not changed from it.
    /// </summary>
    public PngImage Look(string moment, PngImage? previous = null)
    {
        var image = WindowCapture.Grab(Window);
        int colours = image.DistinctColors();
        if (colours < 64) throw new XunitException($"the window is flat at {moment}: {colours} colours");
        if (previous != null)
        {
            int changed = image.CountChanged(previous);
            if (changed < image.Width * image.Height / 200)
                throw new XunitException($"the window did not change for {moment}: {changed} pixels differ");
        }
        return image;
    }

    /// <summary>Waits for the game to end by itself (a quit) and returns its exit code.</summary>
    public int WaitForExit() => process.WaitForExit();

    /// <summary>Ends the run as a log-out does: the game saves and exits.</summary>
    public int Terminate()
    {
        process.Terminate();
        return process.WaitForExit();
    }

    public void Dispose() => process.Dispose();
}
