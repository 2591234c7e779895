namespace Barricade.Engine;

/// <summary>
/// One running game per data folder. Two copies on one folder would each write their whole
/// record and the last to save would undo the other's purchases, so the first copy holds an
/// exclusive lock on a lock file in the folder for as long as it runs. It is the system's
/// advisory lock (flock on Unix, a share lock on Windows), which the system drops when the
/// process ends however it ends: a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    // EROFS: the folder's file system is mounted read-only.
    private const int ReadOnlyFileSystem = 30;

    private readonly FileStream? held;

    private FolderLock(FileStream? held, bool heldByAnother, string? problem)
    {
        this.held = held;
        HeldByAnother = heldByAnother;
        Problem = problem;
    }

    /// <summary>True when another running copy holds the folder: this one must leave it alone.</summary>
    public bool HeldByAnother { get; }

    /// <summary>Why no lock could be taken in a folder nobody else holds (a read-only folder); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder's lock, making the folder if need be; never throws.</summary>
    public static FolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            OrdinaryFile.EnsureOrdinary(path);
            return new FolderLock(Open(path), false, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new FolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new FolderLock(null, false, "could not lock " + path + " (" + e.Message + ")");
        }
    }

    private static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when ((e is UnauthorizedAccessException || e.HResult == ReadOnlyFileSystem) && File.Exists(path))
        {
            // A folder made read-only after a run still has its lock file, and reading is enough to lock it.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    // Unix says "would block" (EWOULDBLOCK, 11 on Linux and 35 on the BSDs); Windows a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => held?.Dispose();
}
