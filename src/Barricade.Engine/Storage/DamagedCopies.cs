namespace Barricade.Engine;

/// <summary>
/// Where a damaged file goes so that the player keeps it: beside it as ".corrupt", or as
/// ".corrupt.2" up to ".corrupt.5" when that name is taken (by an earlier damaged copy, or by a
/// folder or anything else), so no copy replaces another unseen; once all are taken the oldest
/// copy gives way. Nothing found at those names is followed: a link is removed as a link, and a
/// folder is passed over.
/// </summary>
public static class DamagedCopies
{
    public const string Suffix = ".corrupt";
    public const int Kept = 5;

    /// <summary>Moves the file aside; says where it went, or why it could not, for the warning.</summary>
    public static string MoveAside(string path) =>
        Keep(path, aside => Move(path, aside), "kept it as ", "could not move it aside");

    // A folder at the file's name moves whole: left there, it would stand in the way of every save.
    private static void Move(string path, string aside)
    {
        if (IsFolder(path)) Directory.Move(path, aside);
        else File.Move(path, aside, false);
    }

    /// <summary>Copies the file aside and leaves it in place; says where the copy went, for the warning.</summary>
    public static string CopyAside(string path) =>
        Keep(path, aside => File.Copy(path, aside, false), "a copy of the file is kept as ", "the file could not be copied aside");

    /// <summary>The names a copy of the file may take, the first choice first.</summary>
    public static IEnumerable<string> Names(string path)
    {
        yield return path + Suffix;
        for (int n = 2; n <= Kept; n++) yield return path + Suffix + "." + n;
    }

    private static string Keep(string path, Action<string> put, string done, string failed)
    {
        try
        {
            string aside = FreeName(path) ?? throw new IOException("every name from " + path + Suffix + " to " + Suffix + "." + Kept + " is a folder");
            // Never over what stands there: a link left at the name would lead the copy elsewhere.
            put(aside);
            return done + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return failed + " (" + e.Message + ")";
        }
    }

    // The first free name, or else the oldest copy's, cleared; null when only folders stand there.
    private static string? FreeName(string path)
    {
        var names = Names(path).ToList();
        foreach (var name in names)
            if (!IsTaken(name)) return name;
        string? oldest = names.Where(n => !IsFolder(n)).MinBy(File.GetLastWriteTimeUtc);
        if (oldest != null) File.Delete(oldest);
        return oldest;
    }

    // Something at the name, a link that leads nowhere too.
    private static bool IsTaken(string name) => new FileInfo(name).LinkTarget != null || OrdinaryFile.IsThere(name);

    private static bool IsFolder(string name) => new FileInfo(name).LinkTarget == null && Directory.Exists(name);
}
