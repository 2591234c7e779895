using System.Runtime.InteropServices;

namespace Barricade.Engine;

/// <summary>
/// Flushes a folder's own entry list to disk, so that a rename into it survives a power cut.
/// .NET cannot open a folder as a file, so this asks the C library directly; it is best effort
/// and a system without it (or a folder that refuses) simply goes without.
/// </summary>
public static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was flushed.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return false;
        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
