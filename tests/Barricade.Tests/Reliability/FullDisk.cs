namespace Barricade.Tests.Reliability;

/// <summary>
/// A small disk of its own mounted on an empty folder for the length of a test, to be filled to the
/// last byte once the test has put its files there. It takes root (a tmpfs mount); null otherwise.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private readonly string path;

    private FullDisk(string path) => this.path = path;

    /// <param name="options">More of tmpfs's options, "nr_inodes=64" for a disk that runs out of files first.</param>
    public static FullDisk? TryMake(string path, string? options = null)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        Directory.CreateDirectory(path);
        return ReadOnlyFolder.Run("mount", "-t", "tmpfs", "-o", "size=512k" + (options == null ? "" : "," + options), "tmpfs", path) ? new FullDisk(path) : null;
    }

    /// <summary>Takes every file the disk can hold, so no file of any size can be made.</summary>
    public void FillInodes()
    {
        string fillers = Path.Combine(path, "fillers");
        Directory.CreateDirectory(fillers);
        try
        {
            for (int n = 0; ; n++) File.WriteAllBytes(Path.Combine(fillers, n.ToString(System.Globalization.CultureInfo.InvariantCulture)), []);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives back what <see cref="Fill"/> and <see cref="FillInodes"/> took.</summary>
    public void FreeSome()
    {
        string fillers = Path.Combine(path, "fillers");
        if (Directory.Exists(fillers)) Directory.Delete(fillers, true);
        File.Delete(Path.Combine(path, "filler"));
    }

    /// <summary>Takes every byte left, so the next write of any size fails for want of space.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
        }
        try
        {
            while (true) filler.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => ReadOnlyFolder.Run("umount", path);
}
