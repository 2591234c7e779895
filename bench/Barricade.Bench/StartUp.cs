using System.Diagnostics;
using Raylib_cs;

namespace Barricade.Bench;

/// <summary>
/// From launch to the first drawn frame and to the title taking a tap, for the game and for a
/// bare Raylib program that opens the same window and draws one frame. Each is a fresh process
/// started the same way (both under dotnet, or both native when this bench is), timed from here as
/// its lines arrive. With --wine EXE (once or more) the Windows build at EXE is launched under
/// Wine in the same rounds, in the prefix WINEPREFIX names; its figures are from launch as seen
/// here, and so are the game's beside them, as Wine's process clock starts late.
/// </summary>
public static class StartUp
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 7;
        var wine = new List<string>();
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--wine") wine.Add(Path.GetFullPath(args[++i]));
        var (bench, game) = Programs();
        var bareFirst = new List<double>();
        var gameFirst = new List<double>();
        var gameTitle = new List<double>();
        var gameLaunchFirst = new List<double>();
        var wineFirst = wine.Select(_ => new List<double>()).ToList();
        var wineTitle = wine.Select(_ => new List<double>()).ToList();
        string data = Directory.CreateTempSubdirectory("barricade-startup").FullName;
        try
        {
            for (int i = 0; i < runs; i++)
            {
                bareFirst.Add(Launch(bench, "startup-bare", FirstFrame, null).first);
                // A fresh data folder each time, so every run is a first start with nothing cached.
                string folder = Path.Combine(data, i.ToString());
                // --dev: the game tells its information lines (the first frame, the sign-in) only in a development build.
                var (first, title, seen) = Launch(game, $"--dev --data-dir {folder} --config-dir {folder} --frames 150", FirstFrame, "OnAuthenticate");
                gameFirst.Add(first);
                gameTitle.Add(title);
                gameLaunchFirst.Add(seen);
                for (int w = 0; w < wine.Count; w++)
                {
                    string windows = "Z:" + Path.Combine(data, "wine" + w + "-" + i).Replace('/', '\\');
                    var (_, wineTitleMs, wineFirstMs) = Launch([WineLoader(), wine[w]], $"--dev --data-dir {windows} --config-dir {windows} --frames 150", FirstFrame, "OnAuthenticate", UnderWine);
                    wineFirst[w].Add(wineFirstMs);
                    wineTitle[w].Add(wineTitleMs);
                }
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
        Console.WriteLine($"start-up: {runs} launches each, {BenchWindow.Width}x{BenchWindow.Height} window, DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}, "
            + $"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, fresh data folder each launch");
        Print("bare first frame", bareFirst);
        Print("game first frame", gameFirst);
        Print("game title takes a tap", gameTitle);
        bareFirst.Sort();
        gameFirst.Sort();
        Console.WriteLine($"  first frame ratio (medians)  {Median(gameFirst) / Median(bareFirst):F2}  (game / bare)");
        if (wine.Count == 0) return 0;
        Console.WriteLine("seen from launch, for the Windows builds under Wine beside this one:");
        Print("game first frame", gameLaunchFirst);
        Print("game title takes a tap", gameTitle);
        for (int w = 0; w < wine.Count; w++)
        {
            Console.WriteLine("  under Wine: " + wine[w]);
            Print("first frame", wineFirst[w]);
            Print("title takes a tap", wineTitle[w]);
        }
        return 0;
    }

    // Both programs say it the same way, timed from their own process's start as the system records it.
    private const string FirstFrame = "First frame drawn ";

    /// <summary>The bare program: a window, one frame, gone (--memory: its peak resident size, --maps: the biggest mappings).</summary>
    public static int Bare(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(BenchWindow.Width, BenchWindow.Height, "bare");
        // --quad draws one textured, blended rectangle too: the first one makes the rasteriser build
        // its shaders, which costs memory of its own that a plain clear never shows.
        bool quad = Array.IndexOf(args, "--quad") >= 0;
        var texture = quad ? Raylib.LoadTextureFromImage(Raylib.GenImageColor(64, 64, Raylib_cs.Color.White)) : default;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (quad)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(100, 100, 300, 200), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
        }
        Raylib.EndDrawing();
        Console.Error.WriteLine($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start");
        if (Array.IndexOf(args, "--memory") >= 0) Console.Error.WriteLine($"peak resident {MemoryTour.Status("VmHWM") / 1024.0:F1} MB");
        if (Array.IndexOf(args, "--maps") >= 0) MemoryTour.Maps();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// How to start the bare program and the game: under the JIT both as `dotnet X.dll` from beside
    /// this bench; a native bench starts itself, and the game as it ships, published to build/game.
    /// </summary>
    private static (string[] bench, string[] game) Programs()
    {
        string here = AppContext.BaseDirectory;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            return (["dotnet", Path.Combine(here, "Barricade.Bench.dll")], ["dotnet", Path.Combine(here, "Barricade.Desktop.dll")]);
        var root = new DirectoryInfo(here);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Barricade.sln"))) root = root.Parent;
        string game = Path.Combine(root?.FullName ?? Environment.CurrentDirectory, "build", "game", "Barricade.Desktop");
        if (!File.Exists(game)) throw new InvalidOperationException("publish the game first (./play.sh does): no " + game);
        return ([Environment.ProcessPath!], [game]);
    }

    // Wine's loader for 64-bit programs (Debian's wine64 keeps it off the PATH).
    private static string WineLoader() => File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : "wine64";

    // Wine quiet and with no crash debugger; the program itself as a player starts it.
    private static void UnderWine(IDictionary<string, string?> env)
    {
        env["WINEDEBUG"] = "-all";
        env["WINEDLLOVERRIDES"] = "winedbg.exe=d";
    }

    // The first frame as the program tells it (from its process's start), the milliseconds from the
    // launch here to the line holding `then` (the title takes taps on the frame after the sign-in
    // answers), and the milliseconds from the launch to the first frame's line.
    private static (double first, double then, double seen) Launch(string[] program, string args, string first, string? then, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = new ProcessStartInfo(program[0]) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        environment?.Invoke(info.Environment);
        for (int i = 1; i < program.Length; i++) info.ArgumentList.Add(program[i]);
        foreach (var arg in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        double a = double.NaN, b = double.NaN, c = double.NaN;
        string? line;
        while ((line = process.StandardError.ReadLine()) != null)
        {
            double ms = clock.Elapsed.TotalMilliseconds;
            var told = System.Text.RegularExpressions.Regex.Match(line, System.Text.RegularExpressions.Regex.Escape(first) + "([0-9]+)");
            if (double.IsNaN(a) && told.Success)
            {
                a = int.Parse(told.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                c = ms;
            }
            if (then != null && double.IsNaN(b) && line.Contains(then)) b = ms + 1000.0 / 60;
        }
        process.WaitForExit();
        if (double.IsNaN(a)) throw new InvalidOperationException(string.Join(" ", program) + " never said \"" + first + "\"");
        return (a, b, c);
    }

    private static void Print(string what, List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        Console.WriteLine($"  {what,-24} median {Median(sorted):F0} ms   min {sorted[0]:F0} ms   max {sorted[^1]:F0} ms");
    }

    private static double Median(List<double> sorted) => sorted[sorted.Count / 2];
}
