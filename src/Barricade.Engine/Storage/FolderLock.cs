using Microsoft.Win32.SafeHandles;

namespace Barricade.Engine;

/// <summary>
/// One running game per data folder. Two copies on one folder would each write their whole
/// record and the last to save would undo the other's purchases, so the first copy holds two
/// exclusive locks for as long as it runs, and a copy that meets either held goes away:
/// <list type="bullet">
/// <item>on Linux, the folder itself (see <see cref="FolderFlock"/>), which nothing in the folder can undo;</item>
/// <item>a byte of the lock file, the one lock the Windows build has. Wine makes it a record lock
/// (fcntl) of the file's Unix side, the kind the native build takes here too, so a native copy and
/// a Windows one under Wine on one folder see each other. What stands at the lock file's name
/// instead of a file (a folder, a pipe, a link of any kind, a file nobody may open) is cleared,
/// never followed.</item>
/// </list>
/// The system drops both when the process ends however it ends: a crash never leaves the folder
/// locked. When neither can be had in a folder the game could write, the game does not start.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    // EROFS: the folder's file system is mounted read-only.
    private const int ReadOnlyFileSystem = 30;

    private readonly SafeFileHandle? folderHold;
    private readonly FileStream? fileHold;

    private FolderLock(SafeFileHandle? folderHold, FileStream? fileHold, bool heldByAnother, string? problem, string? refusal)
    {
        this.folderHold = folderHold;
        this.fileHold = fileHold;
        HeldByAnother = heldByAnother;
        Problem = problem;
        Refusal = refusal;
    }

    /// <summary>True when another running copy holds the folder: this one must leave it alone.</summary>
    public bool HeldByAnother { get; }

    /// <summary>What could not be locked while the rest holds, or in a folder nothing can be saved to; null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Why the game must not start: no lock at all in a folder it could write to. Null otherwise.</summary>
    public string? Refusal { get; }

    /// <summary>Takes the folder's locks, making the folder if need be; never throws.</summary>
    public static FolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing can be saved where no folder can be made; a later copy might make it, though.
            string problem = "could not make the save folder " + folder + " (" + e.Message + ")";
            return IsReadOnly(e) ? new FolderLock(null, null, false, problem, null) : new FolderLock(null, null, false, null, problem);
        }
        var onFolder = FolderFlock.Take(folder, out var folderHold, out var folderProblem);
        if (onFolder == FolderFlock.Outcome.Busy) return new FolderLock(null, null, true, null, null);
        var onFile = TakeFile(Path.Combine(folder, FileName), out var fileHold, out var fileProblem, out bool readOnly);
        if (onFile == FolderFlock.Outcome.Busy)
        {
            folderHold?.Dispose();
            return new FolderLock(null, null, true, null, null);
        }
        if (folderHold != null || fileHold != null)
        {
            // The Windows build has no folder lock to miss; a missing lock file leaves a Windows copy under Wine unstopped.
            string? missing = fileHold == null ? fileProblem + "; a Windows copy of the game on this folder would not be stopped"
                : folderHold == null && OperatingSystem.IsLinux() ? folderProblem : null;
            return new FolderLock(folderHold, fileHold, false, missing, null);
        }
        string both = folderProblem + "; " + fileProblem;
        return readOnly
            ? new FolderLock(null, null, false, both + "; nothing can be saved there either", null)
            : new FolderLock(null, null, false, null, both);
    }

    private static FolderFlock.Outcome TakeFile(string path, out FileStream? held, out string? problem, out bool readOnly)
    {
        held = null;
        readOnly = false;
        if (OrdinaryFile.IsThere(path) || new FileInfo(path).LinkTarget != null)
            if (!OrdinaryFile.IsPlain(path)) OrdinaryFile.TryRemove(path);
        try
        {
            var stream = Open(path);
            if (OperatingSystem.IsMacOS())
            {
                stream.Dispose();
                problem = "files cannot be locked by range on this system";
                return FolderFlock.Outcome.Unavailable;
            }
            try
            {
                stream.Lock(0, 1);
                held = stream;
                problem = null;
                return FolderFlock.Outcome.Held;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stream.Dispose();
                problem = "could not lock " + path + " (" + e.Message + ")";
                return IsLockConflict(e) ? FolderFlock.Outcome.Busy : FolderFlock.Outcome.Unavailable;
            }
        }
        catch (IOException e) when (IsHeldWhole(e))
        {
            problem = null;
            return FolderFlock.Outcome.Busy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not open " + path + " (" + e.Message + ")";
            readOnly = IsReadOnly(e);
            return FolderFlock.Outcome.Unavailable;
        }
    }

    private static FileStream Open(string path)
    {
        // Shared with other openers (Windows would refuse a second open outright otherwise): the
        // locked byte is what keeps a second copy out.
        const FileShare share = FileShare.ReadWrite | FileShare.Delete;
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share);
        }
        catch (UnauthorizedAccessException) when (OrdinaryFile.IsPlain(path) && OrdinaryFile.TryRemove(path))
        {
            // A lock file nobody may open (mode 000): the folder is the player's, so it is made anew.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share);
        }
        catch (Exception e) when ((e is UnauthorizedAccessException || e.HResult == ReadOnlyFileSystem) && OrdinaryFile.IsPlain(path))
        {
            // A folder made read-only after a run still has its lock file, and reading is enough to lock it.
            return new FileStream(path, FileMode.Open, FileAccess.Read, share);
        }
    }

    // A record lock held elsewhere: "would block" or "access denied" on Unix (EAGAIN 11 or 35, EACCES 13), a lock violation on Windows.
    private static bool IsLockConflict(Exception e) =>
        e is UnauthorizedAccessException || e.HResult is 11 or 13 or 35 or unchecked((int)0x80070021);

    // The whole file locked by an earlier build of the game: flock's "would block" on Unix, a sharing violation on Windows.
    private static bool IsHeldWhole(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    private static bool IsReadOnly(Exception e) => e is UnauthorizedAccessException || e.HResult is ReadOnlyFileSystem or unchecked((int)0x80070013);

    public void Dispose()
    {
        fileHold?.Dispose();
        folderHold?.Dispose();
    }
}
