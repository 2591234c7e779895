using System.Diagnostics;
using System.Text;
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Game.Ui;
using Raylib_cs;

namespace Barricade.Bench;

/// <summary>
/// A whole session in the window, played by <see cref="FlowScript"/> from a first start to the
/// quit, with every frame timed and what it did beyond the ordinary noted (a scene built, a sheet
/// uploaded, glyphs rasterised, an asset made, memory given back, a collection). Then a bare
/// Raylib loop runs as many frames, each drawing what the game drew in that scene, so the count
/// of slow frames has this machine's own beside it.
/// </summary>
public static class SessionFlow
{
    public const double Budget = 1000.0 / 60;
    private const int StepsWithoutEnd = 40_000;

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
        while (!host.Device.QuitRequested)
        {
            if (frames.Count > StepsWithoutEnd) throw new InvalidOperationException("the flow got stuck waiting to " + script.Waiting + " in " + host.Scenes.ActiveSceneName);
            string? line = script.Next(host, frames.Count + 1);
            if (line != null) DevScript.Parse(line, out _)!.Feed(host, frames.Count + 1);
            // What the bare loop draws for a scene: the game's own frame of it, once it has settled.
            bool sample = sceneFrames == 60 && !samples.ContainsKey(host.Scenes.ActiveSceneName);
            window.Renderer.Issued = sample ? issued : null;
            frames.Add(Frame(window, events, line));
            if (sample)
            {
                // The font's texture is rebuilt when new glyphs come: its quads are marked to draw from the one there is at the end.
                uint font = window.Font?.Texture.Id ?? 0;
                samples[host.Scenes.ActiveSceneName] = issued.ConvertAll(q => q.Texture.Id == font ? q with { Texture = default } : q).ToArray();
                issued.Clear();
            }
            if (host.Scenes.LoadCount != loads) Console.Error.WriteLine($"  frame {frames.Count}: {host.Scenes.ActiveSceneName}, the script waits to {script.Waiting}");
            sceneFrames = host.Scenes.LoadCount == loads ? sceneFrames + 1 : 0;
            loads = host.Scenes.LoadCount;
        }
        if (!script.Done) throw new InvalidOperationException("the game quit before the flow's script was done: it was waiting to " + script.Waiting);
        string loadBetween = LoadAverage();

        var bare = BareLoop(frames, samples, window.Font);
        string loadAfter = LoadAverage();
        File.WriteAllText(Path.ChangeExtension(chart, ".script"), script.Played);
        FlowChart.Write(chart, frames, bare);
        FlowReport.Print(frames, bare, stages, $"load average {load} at the start, {loadBetween} after the game, {loadAfter} after the bare loop", chart);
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

    // As many frames as the game's, each drawing the game's own picture of the scene it was in.
    private static double[] BareLoop(List<FlowFrame> frames, Dictionary<string, IssuedQuad[]> samples, FontAtlas? font)
    {
        foreach (var quads in samples.Values)
        {
            for (int i = 0; i < quads.Length; i++)
                if (quads[i].Texture.Id == 0 && font != null) quads[i] = quads[i] with { Texture = font.Texture };
            // Grouped by texture, as the render mode's bare loop is: the floor this machine sets.
            Array.Sort(quads, (a, b) => a.Texture.Id.CompareTo(b.Texture.Id));
        }
        var times = new double[frames.Count];
        IssuedQuad[] none = [];
        for (int f = 0; f < frames.Count; f++)
        {
            var quads = samples.GetValueOrDefault(frames[f].Scene, none);
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < quads.Length; i++)
            {
                ref readonly var q = ref quads[i];
                Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
            }
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            times[f] = Ms(start, Stopwatch.GetTimestamp());
        }
        return times;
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
}
