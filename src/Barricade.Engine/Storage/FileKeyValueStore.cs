using System.Text;
using System.Text.Json;

namespace Barricade.Engine;

/// <summary>
/// The store as one small JSON object of integers in the data folder. Saving writes a temporary
/// file beside it, flushes it to disk and renames it over the old file, keeping the previous save
/// as ".bak". A file that cannot be read is kept aside as ".corrupt" with one warning, and the store
/// goes on from the backup or else from nothing; it is never overwritten unseen.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "progress.json";
    private const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> values = new();
    private readonly Action<string> warn;

    public FileKeyValueStore(string folder, Action<string>? warn = null, string fileName = DefaultFileName)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        this.warn = warn ?? (_ => { });
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    private string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>The folder under $XDG_DATA_HOME (or ~/.local/share) where the game keeps its files.</summary>
    public static string DefaultFolder(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", appName);
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Writes everything durably. A failure (disk full, read-only folder) leaves the last good file and warns.</summary>
    public void Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = Serialize(values);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, true);
            File.Move(TempPath, FilePath, true);
            SyncFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn("Could not save " + FilePath + ": " + e.Message + " (the last good save is kept)");
            TryDelete(TempPath);
        }
    }

    private void Load()
    {
        if (TryRead(FilePath, out var read, out bool present))
        {
            Fill(read);
            return;
        }
        if (present)
        {
            KeepAside(FilePath);
            if (TryRead(BackupPath, out var backup, out _))
            {
                warn("Progress file " + FilePath + " could not be read; kept it as " + FilePath + ".corrupt and went on from " + BackupPath);
                Fill(backup);
                return;
            }
            warn("Progress file " + FilePath + " could not be read; kept it as " + FilePath + ".corrupt and started from the defaults");
        }
    }

    private void Fill(Dictionary<string, int> read)
    {
        values.Clear();
        foreach (var (k, v) in read) values[k] = v;
    }

    private static bool TryRead(string path, out Dictionary<string, int> result, out bool present)
    {
        result = new Dictionary<string, int>();
        present = File.Exists(path);
        if (!present) return false;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) return false;
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int v)) return false;
                result[prop.Name] = v;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return false;
        }
    }

    private static byte[] Serialize(Dictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private void KeepAside(string path)
    {
        try { File.Move(path, path + ".corrupt", true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { warn("Could not move " + path + " aside: " + e.Message); }
    }

    private void SyncFolder()
    {
        // The rename lasts only once the folder itself is on disk; not every system lets us open one.
        try
        {
            using var dir = File.OpenHandle(Folder, FileMode.Open, FileAccess.Read);
            RandomAccess.FlushToDisk(dir);
        }
        catch (Exception) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception) { }
    }
}
