using System.Runtime.InteropServices;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// Looks at where a screenshot is to go before the run begins, so a name that could never take
/// the picture is refused at once instead of after every frame has been played: its folder is
/// made, and the name must end in .png and lead to nothing yet or an ordinary file that can be
/// written, outside the kernel's own file systems (a PNG written into /proc or /sys as root
/// would change a setting of the machine).
/// </summary>
public static class ScreenshotTarget
{
    // The statfs f_type of the file systems whose files are the kernel's, not the disk's.
    private static readonly long[] kernelFileSystems =
    {
        0x9fa0,     // proc
        0x62656572, // sysfs
        0x64626720, // debugfs
        0x74726163, // tracefs
        0x73636673, // securityfs
        0x27e0eb,   // cgroup
        0x63677270, // cgroup2
        0x62656570, // configfs
        0xcafe4a11, // bpf
        0xde5e81e4, // efivarfs
        0x6165676c, // pstore
    };

    // Larger than struct statfs on every Linux architecture; f_type is its first word.
    private const int StatfsSize = 256;

    /// <summary>Why the picture could not be written at the path, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "the screenshot " + path + " is not a usable file name (" + e.Message + ")";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return "the screenshot " + path + " must be a .png file";
        string folder = Path.GetDirectoryName(full) ?? ".";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "the folder for the screenshot " + path + " cannot be made (" + e.Message + ")";
        }
        try
        {
            // Before anything is opened: a named pipe would hold the open, a device take the bytes.
            OrdinaryFile.EnsureOrdinary(full);
        }
        catch (InvalidDataException e)
        {
            return "the screenshot " + path + " cannot be written: " + e.Message;
        }
        if (OnKernelFileSystem(File.Exists(full) ? full : folder))
            return "the screenshot " + path + " cannot be written: it is on one of the kernel's own file systems, not a disk";
        return Writable(full, path);
    }

    // Opened for writing without a byte changed; a file made only for the trial goes again.
    private static string? Writable(string full, string path)
    {
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the screenshot " + path + " cannot be written (" + e.Message + ")";
        }
    }

    private static bool OnKernelFileSystem(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var record = new byte[StatfsSize];
        try
        {
            if (statfs(path, record) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        long type = BitConverter.ToInt64(record, 0) & 0xffffffffL;
        return Array.IndexOf(kernelFileSystems, type) >= 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statfs([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] record);
}
