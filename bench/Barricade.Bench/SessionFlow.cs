using System.Diagnostics;
using System.Text;
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Game.Frame;
using Raylib_cs;

namespace Barricade.Bench;

/// <summary>
/// A whole session in the window, played by <see cref="FlowScript"/> from a first start to the
/// quit, with every frame timed and what it did beyond the ordinary noted (a scene built, a sheet
/// uploaded, glyphs rasterised, an asset made, memory given back, a collection). A bare Raylib
/// loop runs as many frames, each drawing what the game drew in that scene, so the count of slow
/// frames has this machine's own beside it; the two take turns every few seconds, so both see
/// the same load on a shared machine.
/// </summary>
public static class SessionFlow
{
    /// <summary>One frame at 60 Hz.</summary>
    public const double Budget = 1000.0 / 60;
    // Far more than the session takes: past it, the script waits for something that never comes.
    private const int FramesAtMost = 40_000;
    // The game's frames between the bare loop's turns.
    private const int Turn = 300;

    public static int Run(string[] args)
    {
        int stages = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 10;
        string chart = Option(args, "--png") ?? "flow.png";
        string load = LoadAverage();
        var host = new GameHost(new MemoryKeyValueStore(), null, seed: 7);
        // As the desktop does: the interface art is painted beside the window's opening.
        var art = Barricade.Game.GameSetup.PaintAhead();
        using var window = new BenchWindow(host);
        var events = window.WatchFrames();
        host.Resources.Loaded = (path, started) => events.Note("made " + path, started);
        Barricade.Game.GameSetup.Install(host, new Barricade.Game.GameOptions { Development = true });
        window.LoadGlyphs();
        art.Wait();
        events.Clear();

        var script = FlowScript.Session(stages);
        var frames = new List<FlowFrame>();
        var samples = new Dictionary<string, IssuedQuad[]>();
        int sceneFrames = 0, loads = host.Scenes.LoadCount;
        var issued = new List<IssuedQuad>();
        var bare = new List<double>();
        while (!host.Device.QuitRequested)
        {
            if (frames.Count > FramesAtMost) throw new InvalidOperationException("the flow got stuck waiting to " + script.Waiting + " in " + host.Scenes.ActiveSceneName);
            string? line = script.Next(host, frames.Count + 1);
            if (line != null) DevScript.Parse(line, out _)!.Feed(host, frames.Count + 1);
            // What the bare loop draws for a scene: the game's own frame of it, once it has settled.
            bool sample = sceneFrames == 60 && !samples.ContainsKey(host.Scenes.ActiveSceneName);
            window.Renderer.Issued = sample ? issued : null;
            frames.Add(Frame(window, events, line));
            if (sample)
            {
                // Marked as the font's, grouped by texture as the render mode's bare loop is: the floor this machine sets.
                uint font = window.Font?.Texture.Id ?? 0;
                var quads = issued.ConvertAll(q => q.Texture.Id == font ? q with { Texture = default } : q).ToArray();
                Array.Sort(quads, (a, b) => a.Texture.Id.CompareTo(b.Texture.Id));
                samples[host.Scenes.ActiveSceneName] = quads;
                issued.Clear();
            }
            if (host.Scenes.LoadCount != loads) Console.Error.WriteLine($"  frame {frames.Count}: {host.Scenes.ActiveSceneName}, the script waits to {script.Waiting}");
            sceneFrames = host.Scenes.LoadCount == loads ? sceneFrames + 1 : 0;
            loads = host.Scenes.LoadCount;
            if (frames.Count % Turn == 0 || host.Device.QuitRequested) BareLoop(frames, bare, samples, window.Font);
        }
        if (!script.Done) throw new InvalidOperationException("the game quit before the flow's script was done: it was waiting to " + script.Waiting);
        string loadAfter = LoadAverage();
        File.WriteAllText(Path.ChangeExtension(chart, ".script"), script.Played);
        FlowChart.Write(chart, frames, bare);
        FlowReport.Print(frames, bare, stages, $"load average {load} at the start, {loadAfter} at the end", chart);
        return 0;
    }

    // One frame as the bench window draws it, each part timed.
    private static FlowFrame Frame(BenchWindow window, FrameEvents events, string? scripted)
    {
        var host = window.Host;
        int loads = host.Scenes.LoadCount;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long start = Stopwatch.GetTimestamp();
        host.Step(BenchWindow.Step);
        long stepped = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        window.Renderer.Draw(host.Draw.Commands, window.View);
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long shown = Stopwatch.GetTimestamp();
        window.Reclaimer.AfterFrame(host);
        window.Renderer.UploadAhead(host.Resources);
        long end = Stopwatch.GetTimestamp();

        var work = new StringBuilder();
        if (scripted != null) work.Append("script ").Append(scripted).Append("; ");
        if (host.Scenes.LoadCount != loads) work.Append("scene ").Append(host.Scenes.ActiveSceneName).Append(" built; ");
        foreach (var (what, ms) in events.Noted) work.Append(what).Append(' ').Append(ms.ToString("F1")).Append(" ms; ");
        events.Clear();
        if (GC.CollectionCount(2) != gen2) work.Append("gen-2 collection; ");
        else if (GC.CollectionCount(1) != gen1) work.Append("gen-1 collection; ");
        else if (GC.CollectionCount(0) != gen0) work.Append("gen-0 collection; ");
        return new FlowFrame(Ms(start, end), Ms(start, stepped), Ms(stepped, drawn), Ms(drawn, shown), Ms(shown, end),
            host.Scenes.ActiveSceneName, Overlay(host), work.Length == 0 ? null : work.ToString(0, work.Length - 2));
    }

    // The popup on top, or a card the platform or the advertising put over the scene.
    private static string Overlay(GameHost host)
    {
        foreach (var name in new[] { InterstitialCard.ObjectName, AchievementsScreen.ObjectName })
            if (host.Objects.FindByName(name) is { IsDestroyed: false, ActiveInHierarchy: true }) return name;
        var popups = BasePopup.activePopup;
        return popups.Count == 0 ? "" : popups[^1].GameObject.Name;
    }

    // The bare loop's turn: as many frames as the game has run since the last, each drawing the
    // game's own picture of the scene that frame was in (nothing where none was taken yet).
    private static void BareLoop(List<FlowFrame> frames, List<double> times, Dictionary<string, IssuedQuad[]> samples, FontAtlas? font)
    {
        IssuedQuad[] none = [];
        while (times.Count < frames.Count)
        {
            var quads = samples.GetValueOrDefault(frames[times.Count].Scene, none);
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < quads.Length; i++)
            {
                var q = quads[i];
                // Glyphs draw from the font's texture as it is now: it is rebuilt when new ones come.
                Raylib.DrawTexturePro(q.Texture.Id == 0 && font != null ? font.Texture : q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            times.Add(Ms(start, Stopwatch.GetTimestamp()));
        }
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public static string LoadAverage()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ')[..3]);
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}

/// <summary>One frame of the flow: its time and its parts' in milliseconds, where it was and what it did beyond the ordinary.</summary>
public readonly record struct FlowFrame(double Ms, double StepMs, double DrawMs, double PresentMs, double AfterMs, string Scene, string Overlay, string? Work)
{
    public string Place => Overlay.Length == 0 ? Scene : Scene + " / " + Overlay;

    /// <summary>Whether the frame did more than take the script's step (which is noted first, alone).</summary>
    public bool DidWork => Work != null && (!Work.StartsWith("script ", StringComparison.Ordinal) || Work.Contains("; ", StringComparison.Ordinal));
}
