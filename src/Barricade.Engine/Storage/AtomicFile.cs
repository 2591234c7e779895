namespace Barricade.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old content or the new, never
/// a torn file: the bytes go to a temporary file in the same folder (so the rename is one atomic
/// step), reach the disk, and only then take the old file's place.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes and renames; an I/O failure is thrown after the temporary file is cleared away.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPath(path);
        // Made afresh and never opened as found: a link planted at the temporary name would
        // otherwise have its target overwritten.
        ClearStale(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, true);
        }
        catch
        {
            ClearStale(path);
            throw;
        }
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>Removes the temporary file a write killed half-way left beside the file, if any.</summary>
    public static void ClearStale(string path)
    {
        try { File.Delete(TempPath(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Moves a damaged file out of the way, keeping it for the player; says how that went, for the warning.</summary>
    public static string SetAside(string path, string aside)
    {
        try
        {
            File.Move(path, aside, true);
            return "kept it as " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not move it aside (" + e.Message + ")";
        }
    }

    private static string TempPath(string path) => path + ".tmp";
}
