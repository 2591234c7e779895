using System.Diagnostics;

namespace Barricade.Tests.Window;

/// <summary>
/// An X server of a test's own, beside the one every window test shares: made with the options
/// the test needs (one without GLX), and with nothing of the other tests' windows or focus on it.
/// The server picks its free display and says which on its output.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public VirtualDisplay(params string[] options)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1024x600x24", "-nolisten", "tcp" }.Concat(options)) psi.ArgumentList.Add(a);
        server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(Patience.Longest) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb " + string.Join(' ', options) + " named no display");
        }
        Name = ":" + number.Result.Trim();
    }

    /// <summary>The display's name, as DISPLAY holds it.</summary>
    public string Name { get; }

    /// <summary>Sets the environment of a program to be started so that it draws here.</summary>
    public void Use(IDictionary<string, string?> env)
    {
        env["DISPLAY"] = Name;
        env.Remove("WAYLAND_DISPLAY");
    }

    /// <summary>Runs a helper program (xdotool, xprop) on this display to its end; its exit code and standard output.</summary>
    public (int code, string output) Tool(string file, params string[] args) => DesktopProcess.Tool(Use, file, args);

    /// <summary>The window named <paramref name="name"/> that process <paramref name="pid"/> shows here, once mapped; null if none came while <paramref name="running"/> held.</summary>
    public string? FindWindow(string name, int pid, Func<bool> running)
    {
        string? window = null;
        Patience.Until(() =>
        {
            var (code, output) = Tool("xdotool", "search", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^" + name + "$");
            if (code == 0 && output.Trim().Length > 0) window = output.Trim().Split('\n')[0];
            return window != null;
        }, () => !running(), pollMilliseconds: 50);
        return window;
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
