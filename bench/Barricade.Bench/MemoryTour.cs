using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Title;

namespace Barricade.Bench;

/// <summary>
/// Resident memory through a session in the real window: the title, the lobby, ten level-100
/// battles at full quota (each won with the K key and left for the lobby), and the lobby again.
/// Prints the process's resident size after every step and its peak.
/// </summary>
public static class MemoryTour
{
    private static bool maps;

    public static int Run(string[] args)
    {
        maps = Array.IndexOf(args, "--maps") >= 0;
        int battles = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 10;
        var store = new MemoryKeyValueStore();
        BenchBattle.SeedProgress(store);
        var host = new GameHost(store, null, seed: 7);
        Console.WriteLine($"memory: title, lobby, {battles} level-{BenchBattle.Level} battles at full quota (through the loading scene, 600 frames each, then won), lobby; "
            + BenchWindow.Conditions());
        // As the desktop does: the interface art is painted beside the window's opening, the actors' after it.
        var art = Barricade.Game.GameSetup.PaintAhead();
        using var window = new BenchWindow(host);
        Glance("window");
        Barricade.Game.GameSetup.Install(host, new Barricade.Game.GameOptions());
        Glance("installed");
        window.Font?.Sync();
        Glance("rasterised");
        window.LoadGlyphs();
        Glance("glyphs");
        art.Wait();
        window.Frame();
        Glance("1st frame");

        RunUntil(window, () => BaseScene.Find(host) is TitleScene t && t.state == TitleScene.States.kComplete);
        Report("title", host);
        // A player's wait at the title: the actors' sheet is painted meanwhile when the game does that ahead.
        Frames(window, 120);
        ((TitleScene)BaseScene.Find(host)!).OnClick();
        double longest = 0;
        int inLobby = 0;
        for (int i = 0; i < 3_000 && inLobby < 120; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            window.Frame();
            longest = Math.Max(longest, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (host.Scenes.ActiveSceneName == "LobbyScene") inLobby++;
        }
        if (inLobby < 120) throw new InvalidOperationException("the tour got stuck");
        Report("lobby", host);
        Console.WriteLine($"  the longest frame from the tap into the lobby: {longest:F0} ms");

        var after = new List<long>();
        for (int b = 0; b < battles; b++)
        {
            // Every battle at the same level, so each one asks the same of the pools.
            BenchBattle.SeedProgress(store);
            Barricade.Game.Rules.GameManager.Instance.Load();
            // The player's way in: the loading scene readies the stage and opens the battle.
            BaseScene.LoadScene("LoadingScene");
            var battle = BenchBattle.Start(host, window.Frame);
            for (int i = 0; i < 600; i++)
            {
                battle.Keep();
                window.Frame();
            }
            host.Input.ReleaseKey(Key.K);
            Frames(window, 300);
            Report($"  in battle", host);
            // The result popup stops the clock until its button is pressed; leaving straight for the lobby starts it again.
            host.Time.TimeScale = 1f;
            BaseScene.LoadScene("LobbyScene");
            Frames(window, 60);
            after.Add(Report($"battle {b + 1,2}", host));
        }
        Frames(window, 120);
        Report("lobby", host);
        Console.WriteLine($"  textures: {window.Renderer.DescribeTextures()}font {window.Font?.TextureWidth}x{window.Font?.TextureHeight} at {window.Font?.BytesPerPixel} byte a pixel with mipmaps");
        Console.WriteLine($"  memory given back {window.Reclaimer.Reclaims} times (a few frames after each scene opened), the last in {window.Reclaimer.LastMilliseconds:F1} ms");
        long peak = Status("VmHWM");
        Console.WriteLine($"  peak resident {peak / 1024.0:F1} MB;  growth from battle 2 to battle {battles}: {(after[^1] - after[Math.Min(1, after.Count - 1)]) / 1024.0:F1} MB");
        return 0;
    }

    private static void RunUntil(BenchWindow window, Func<bool> done)
    {
        for (int i = 0; i < 3_000 && !done(); i++) window.Frame();
        if (!done()) throw new InvalidOperationException("the tour got stuck");
    }

    private static void Frames(BenchWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.Frame();
    }

    // Start-up steps, seen without a collection of our own so the game's own timing is not disturbed.
    private static void Glance(string step)
    {
        if (maps) Maps();
        Console.WriteLine($"  {step,-10} resident {Status("VmRSS") / 1024.0,6:F1} MB   peak so far {Status("VmHWM") / 1024.0,6:F1} MB");
    }

    // Resident kilobytes now; the managed heap after a full collection beside it.
    private static long Report(string step, GameHost host)
    {
        long managed = GC.GetTotalMemory(true);
        long rss = Status("VmRSS");
        if (maps) Maps();
        Console.WriteLine($"  {step,-10} resident {rss / 1024.0,6:F1} MB   managed heap {managed / 1048576.0,6:F1} MB (committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB)   peak so far {Status("VmHWM") / 1024.0,6:F1} MB   scene {host.Scenes.ActiveSceneName}");
        if (maps)
        {
            var c = mallinfo2();
            Console.WriteLine($"      C heap: main arena {c.arena / 1048576.0:F1} MB ({c.uordblks / 1048576.0:F1} in use, {c.fordblks / 1048576.0:F1} free), {c.hblks} blocks of their own {c.hblkhd / 1048576.0:F1} MB");
        }
        return rss;
    }

    // glibc's figures for its heap: the main arena's size, what of it is handed out and free, and the big blocks mapped apart.
#pragma warning disable CS0649, IDE1006 // filled in by the C library, under its names
    private struct MallocInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }
#pragma warning restore CS0649, IDE1006

    [System.Runtime.InteropServices.DllImport("libc.so.6")]
    private static extern MallocInfo mallinfo2();

    // The biggest resident mappings, by file (or kind of anonymous memory), in megabytes.
    public static void Maps()
    {
        var sizes = new Dictionary<string, long>();
        string name = "?";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), provider: System.Globalization.CultureInfo.InvariantCulture);
                sizes[name] = sizes.GetValueOrDefault(name) + kb;
                continue;
            }
            int dash = line.IndexOf('-');
            if (dash <= 0 || line.IndexOf(':') < line.IndexOf(' ')) continue;
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            name = fields.Length >= 6 ? Path.GetFileName(fields[5].Trim()) : "[anon]";
            if (name.Length == 0) name = fields[5].Trim();
        }
        var list = new List<KeyValuePair<string, long>>(sizes);
        list.Sort((a, b) => b.Value.CompareTo(a.Value));
        for (int i = 0; i < Math.Min(12, list.Count); i++) Console.WriteLine($"      {list[i].Value / 1024.0,6:F1} MB  {list[i].Key}");
    }

    public static long Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), provider: System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }
}
