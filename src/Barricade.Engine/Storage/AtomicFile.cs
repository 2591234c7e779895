namespace Barricade.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old content or the new, never
/// a torn file: the bytes go to a temporary file in the same folder (so the rename is one atomic
/// step), reach the disk, and only then take the old file's place.
/// </summary>
public static class AtomicFile
{
    // A folder the game may not empty can stand at the first temporary name: the next is tried.
    private const int TempNames = 3;

    /// <summary>Writes and renames; an I/O failure is thrown after the temporary file is cleared away.</summary>
    /// <exception cref="BlockedPathException">Every temporary name is taken by something the game may not remove.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = FreeTempPath(path);
        try
        {
            // Made afresh and never opened as found: a link planted at the temporary name would
            // otherwise have its target overwritten.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, true);
        }
        catch
        {
            OrdinaryFile.TryRemove(temp);
            throw;
        }
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>Removes the temporary files a write killed half-way left beside the file, if any.</summary>
    public static void ClearStale(string path)
    {
        foreach (var temp in TempPaths(path)) OrdinaryFile.TryRemove(temp);
    }

    /// <summary>The names a write of the file may use for its temporary file, the first choice first.</summary>
    public static IEnumerable<string> TempPaths(string path)
    {
        yield return path + ".tmp";
        for (int n = 1; n < TempNames; n++) yield return path + "." + n + ".tmp";
    }

    private static string FreeTempPath(string path)
    {
        foreach (var temp in TempPaths(path))
            if (OrdinaryFile.TryRemove(temp)) return temp;
        string first = path + ".tmp";
        throw new BlockedPathException(first, "could not clear " + first + " and the names after it for the save's temporary file ("
            + (Directory.Exists(first) ? "a folder that is not empty" : "something the game may not remove") + ")");
    }
}
