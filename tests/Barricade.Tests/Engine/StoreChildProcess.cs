using System.Diagnostics;

namespace Barricade.Tests.Engine;

/// <summary>The store child run as its own process on a folder, read line by line.</summary>
public sealed class StoreChildProcess : IDisposable
{
    private readonly Process process;

    private StoreChildProcess(Process process) => this.process = process;

    public static StoreChildProcess Start(string folder, int? saves = null) =>
        Run([], saves is int n ? [folder, n.ToString()] : [folder]);

    /// <summary>The child taking the folder's lock as the game does; <paramref name="asUser"/> runs it as that user instead of this one.</summary>
    public static StoreChildProcess TakeLock(string folder, string? asUser = null) =>
        Run(asUser == null ? [] : AsUser(asUser), ["--lock", folder]);

    /// <summary>True when the child can be run as that user here: a checkout in a folder only its owner may enter cannot.</summary>
    public static bool CanRunAs(string user)
    {
        using var child = Run(AsUser(user), []);
        // With nothing to do, the child says how it is used and ends with 2.
        return child.WaitForExit() == 2;
    }

    private static string[] AsUser(string user) => ["setpriv", "--reuid=" + user, "--regid=" + user, "--clear-groups", "--"];

    private static StoreChildProcess Run(string[] prefix, string[] args)
    {
        var psi = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in prefix.Skip(1)) psi.ArgumentList.Add(a);
        if (prefix.Length > 0) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Barricade.StoreChild.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Another user has no home of ours to keep the runtime's first-run files in.
        if (prefix.Length > 0) psi.Environment["DOTNET_CLI_HOME"] = psi.Environment["HOME"] = Path.GetTempPath();
        return new StoreChildProcess(Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName));
    }

    /// <summary>Closes the child's input: a lock child then lets go and ends.</summary>
    public void CloseInput() => process.StandardInput.Close();

    public bool HasExited => process.HasExited;

    /// <summary>The next line the child wrote; null once it has ended.</summary>
    public string? ReadLine() => process.StandardOutput.ReadLine();

    /// <summary>The load report: the record number found, whether it was whole, and the warnings.</summary>
    public (int counter, bool whole, int warnings) ReadLoaded()
    {
        var line = ReadLine() ?? throw new InvalidOperationException("the child ended before loading: " + process.StandardError.ReadToEnd());
        var parts = line.Split(' ');
        if (parts.Length != 5 || parts[0] != "loaded") throw new InvalidOperationException("unexpected line: " + line);
        return (int.Parse(parts[1]), parts[2] == "whole", int.Parse(parts[4]));
    }

    /// <summary>The number of the next save the child reports as done.</summary>
    public int ReadSaved()
    {
        var line = ReadLine() ?? throw new InvalidOperationException("the child ended: " + process.StandardError.ReadToEnd());
        if (!line.StartsWith("saved ")) throw new InvalidOperationException("unexpected line: " + line);
        return int.Parse(line[6..]);
    }

    /// <summary>SIGKILL: the process gets no chance to finish what it is doing.</summary>
    public void Kill()
    {
        try { process.Kill(); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    public int WaitForExit()
    {
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
