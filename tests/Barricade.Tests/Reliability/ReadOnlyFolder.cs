using System.Diagnostics;

namespace Barricade.Tests.Reliability;

/// <summary>
/// Makes an existing folder read-only for the length of a test. As root, whom permissions do not
/// stop, that takes a read-only bind mount of the folder over itself; otherwise the folder's write
/// permission is taken away. Null when neither can be done on this machine.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly bool mounted;

    private ReadOnlyFolder(string path, bool mounted)
    {
        this.path = path;
        this.mounted = mounted;
    }

    public static ReadOnlyFolder? TryMake(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new ReadOnlyFolder(path, false);
        }
        if (!Run("mount", "--bind", path, path)) return null;
        if (!Run("mount", "-o", "remount,ro,bind", path))
        {
            Run("umount", path);
            return null;
        }
        return new ReadOnlyFolder(path, true);
    }

    public void Dispose()
    {
        if (mounted) Run("umount", path);
        else if (OperatingSystem.IsLinux()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    internal static bool Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var process = Process.Start(psi);
            if (process == null) return false;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
