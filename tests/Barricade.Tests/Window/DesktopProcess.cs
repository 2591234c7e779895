using System.Diagnostics;
using System.Text;
using Xunit.Sdk;

namespace Barricade.Tests.Window;

/// <summary>The built desktop game run as a child process, its output collected line by line.</summary>
public sealed class DesktopProcess : IDisposable
{
    // Xvfb now and then closes a new connection at once (about one in a hundred on the build
    // machine, in bursts). The game's own probe of the display then says so and ends, or, when the
    // probe got through, Raylib ends the process with a crash before the game can say anything; such
    // a start is made again, a few times at most.
    private const string DisplayRefused = "Failed to open display";
    private const string ProbeRefused = "cannot open the X display";
    private const int MostRelaunches = 3;

    private readonly ProcessStartInfo start;
    private Process process;
    private int relaunches;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly object gate = new();
    private string? ownConfig;

    private DesktopProcess(ProcessStartInfo start)
    {
        this.start = start;
        process = Launch();
    }

    private Process Launch()
    {
        var launched = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
        launched.OutputDataReceived += (_, e) => { if (e.Data != null) lock (gate) stdout.AppendLine(e.Data); };
        launched.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (gate) stderr.AppendLine(e.Data); };
        launched.BeginOutputReadLine();
        launched.BeginErrorReadLine();
        return launched;
    }

    // True when the game ended because the display refused its window, and it was started again.
    private bool RelaunchedAfterRefusal()
    {
        if (relaunches == MostRelaunches || !process.HasExited) return false;
        // Waited for once more, so that all it wrote has arrived.
        process.WaitForExit();
        if (!Stdout.Contains(DisplayRefused, StringComparison.Ordinal) && !Stderr.Contains(ProbeRefused, StringComparison.Ordinal)) return false;
        relaunches++;
        process.Dispose();
        lock (gate)
        {
            stdout.Clear();
            stderr.Clear();
        }
        process = Launch();
        return true;
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public string Stdout { get { lock (gate) return stdout.ToString(); } }
    public string Stderr { get { lock (gate) return stderr.ToString(); } }

    /// <summary>The desktop build of the same configuration as this test assembly.</summary>
    public static string GameAssembly
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = dir.Name;
            string configuration = dir.Parent?.Name ?? "Debug";
            var root = dir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Barricade.sln"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException("cannot find the repository above " + AppContext.BaseDirectory);
            string dll = Path.Combine(root.FullName, "src", "Barricade.Desktop", "bin", configuration, framework, "Barricade.Desktop.dll");
            if (!File.Exists(dll)) throw new InvalidOperationException("the desktop game is not built: " + dll);
            return dll;
        }
    }

    /// <summary>The game as it ships, when the test run built it (test.sh does): a native program.</summary>
    public static string? NativeGame => Environment.GetEnvironmentVariable("BARRICADE_GAME") is { Length: > 0 } path ? path : null;

    public static DesktopProcess Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var native = NativeGame;
        var psi = new ProcessStartInfo(native ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (native == null) psi.ArgumentList.Add(GameAssembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The user's own window settings (a fullscreen left on) must not reach a test, nor a test's them.
        string? ownConfig = null;
        if (!psi.ArgumentList.Contains("--config-dir"))
        {
            ownConfig = Path.Combine(Path.GetTempPath(), "barricade-config-" + Guid.NewGuid().ToString("N"));
            psi.Environment["XDG_CONFIG_HOME"] = ownConfig;
        }
        environment?.Invoke(psi.Environment);
        return new DesktopProcess(psi) { ownConfig = ownConfig };
    }

    /// <summary>Another program that opens the game's window (the Windows build under Wine).</summary>
    public static DesktopProcess Start(ProcessStartInfo start) => new(start);

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int code, DesktopProcess run) Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var run = Start(args, environment);
        return (run.WaitForExit(), run);
    }

    /// <summary>
    /// The game's window id as xdotool knows it, once it is mapped; null if the game ended first,
    /// or, killed, when no window came within a minute.
    /// </summary>
    public string? FindWindow()
    {
        string? window = null;
        bool found = Patience.Until(() =>
        {
            var (code, output) = Tool("xdotool", "search", "--name", "^Barricade$");
            if (code == 0 && output.Trim().Length > 0) window = output.Trim().Split('\n')[0];
            return window != null;
        }, () => HasExited && !RelaunchedAfterRefusal(), pollMilliseconds: 100);
        if (!found && !HasExited) Kill();
        return window;
    }

    /// <summary>The exit code once the game ends; a game still running after a minute is killed and fails the test.</summary>
    public int WaitForExit()
    {
        do
        {
            if (!process.WaitForExit(Patience.Longest))
            {
                Kill();
                throw new XunitException($"the game did not end within {Patience.Longest.TotalSeconds:0} s\nlog:\n" + Stderr);
            }
            // Waited for once more without a limit: the last of its output arrives then.
            process.WaitForExit();
        }
        while (RelaunchedAfterRefusal());
        return process.ExitCode;
    }

    /// <summary>Ends the game and whatever it started at once, waiting for the last of its output.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Asks the game to end as the system does at log-out.</summary>
    public void Terminate() => Tool("kill", "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The log the game keeps of its run in the data folder, as far as it is written; empty before
    /// the game made it. Every line is there, while the terminal has the warnings and errors alone.
    /// </summary>
    public static string LogIn(string dataFolder)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(Path.Combine(dataFolder, Barricade.Desktop.GameLogFile.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Runs a helper program to its end; its exit code and standard output.</summary>
    public static (int code, string output) Tool(string file, params string[] args) => Tool(null, file, args);

    /// <summary>Runs a helper program to its end in an environment changed by <paramref name="environment"/>.</summary>
    public static (int code, string output) Tool(Action<IDictionary<string, string?>>? environment, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        error.Wait();
        return (p.ExitCode, output);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
        if (ownConfig != null && Directory.Exists(ownConfig)) Directory.Delete(ownConfig, true);
    }
}
