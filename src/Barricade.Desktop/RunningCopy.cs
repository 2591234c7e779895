using System.Globalization;
using System.Text;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// The copy of the game that holds a save folder says which process it is in a small file beside
/// the folder's lock, so that a second copy started on the folder (a player who forgot the game
/// was open behind other windows) can bring the first one's window to the front before it goes.
/// The file is only read while the lock is held by another, so one a crash left behind is never
/// taken for a running copy.
/// </summary>
public static class RunningCopy
{
    public const string FileName = "instance.pid";
    private const int MaxFileBytes = 32;

    /// <summary>Tells a later copy on <paramref name="folder"/> which process runs the game; a folder that takes no file is left as it is.</summary>
    public static void Announce(string folder)
    {
        try
        {
            AtomicFile.Replace(Path.Combine(folder, FileName), Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A second copy then shows its message without raising this one.
        }
    }

    /// <summary>Takes the file away as the game ends, before the lock is let go.</summary>
    public static void Withdraw(string folder) => OrdinaryFile.TryRemove(Path.Combine(folder, FileName));

    /// <summary>The process that announced itself on <paramref name="folder"/>, or null when none did or its file is unreadable.</summary>
    public static int? Holder(string folder)
    {
        try
        {
            var bytes = OrdinaryFile.Read(Path.Combine(folder, FileName), MaxFileBytes);
            return bytes != null && int.TryParse(Encoding.ASCII.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Brings the window of the copy holding <paramref name="folder"/> to the front where the system allows; false when it was not found.</summary>
    public static bool BringToFront(string folder) => Holder(folder) is int pid && DesktopPlatform.Current.BringToFront(pid, GameWindow.Title);
}
