using System.Diagnostics;

namespace Barricade.Tests.Engine;

/// <summary>The store child run as its own process on a folder, read line by line.</summary>
public sealed class StoreChildProcess : IDisposable
{
    private readonly Process process;

    private StoreChildProcess(Process process) => this.process = process;

    public static StoreChildProcess Start(string folder, int? saves = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Barricade.StoreChild.dll"));
        psi.ArgumentList.Add(folder);
        if (saves is int n) psi.ArgumentList.Add(n.ToString());
        return new StoreChildProcess(Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet"));
    }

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
