using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Barricade.Engine;

/// <summary>
/// An exclusive lock on a folder itself, which Linux gives (flock on the folder opened for
/// reading) and no file in it can: it needs no free inode or writable disk, and nothing in the
/// folder can be deleted, replaced or made unreadable to undo it. The system drops it when the
/// process ends; it is not passed on to programs the game starts.
/// </summary>
internal static class FolderFlock
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int Exclusive = 2, NonBlocking = 4;
    private const int WouldBlock = 11;

    public enum Outcome { Held, Busy, Unavailable }

    /// <summary>Takes the lock; the handle holds it (null unless <see cref="Outcome.Held"/>), the problem says why not.</summary>
    public static Outcome Take(string folder, out SafeFileHandle? handle, out string? problem)
    {
        handle = null;
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            problem = "folders cannot be locked on this system";
            return Outcome.Unavailable;
        }
        try
        {
            int fd = open(folder, ReadOnly | CloseOnExec);
            if (fd < 0)
            {
                problem = "could not open the folder " + folder + " (" + Marshal.GetLastPInvokeErrorMessage() + ")";
                return Outcome.Unavailable;
            }
            var opened = new SafeFileHandle(fd, true);
            if (flock(fd, Exclusive | NonBlocking) == 0)
            {
                handle = opened;
                return Outcome.Held;
            }
            int error = Marshal.GetLastPInvokeError();
            problem = "could not lock the folder " + folder + " (" + Marshal.GetPInvokeErrorMessage(error) + ")";
            opened.Dispose();
            return error == WouldBlock ? Outcome.Busy : Outcome.Unavailable;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "folders cannot be locked here (" + e.Message + ")";
            return Outcome.Unavailable;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
