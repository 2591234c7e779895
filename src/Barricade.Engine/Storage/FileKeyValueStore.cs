using System.Text;
using System.Text.Json;

namespace Barricade.Engine;

/// <summary>
/// The store as one small JSON object of integers in the data folder. Each save first renews the
/// backup (".bak", the previous save) and then the file itself, each written to a temporary file
/// beside it, flushed to disk and renamed over the old one, so a crash at any moment leaves both
/// complete. A file that cannot be read is kept aside as ".corrupt" with one warning naming it,
/// and the store goes on from the backup or else from nothing; it is never overwritten unseen.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "progress.json";
    // A real save is a few hundred bytes; a file this big is not one of ours and is not read whole.
    private const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> values = new();
    private readonly List<string> warnings = new();
    private readonly Action<string>? warn;
    private Log? log;
    // What the file holds now (the last save written or read): the next save's backup.
    private byte[]? lastGood;

    public FileKeyValueStore(string folder, Action<string>? warn = null, string fileName = DefaultFileName)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        this.warn = warn;
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string CorruptPath => FilePath + ".corrupt";

    /// <summary>Every warning so far (a file kept aside, a failed save), oldest first.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>The folder under $XDG_DATA_HOME (or ~/.local/share) where the game keeps its files.</summary>
    public static string DefaultFolder(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) home = Path.GetFullPath(".");
        return Path.Combine(home, ".local", "share", appName);
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Forgets every key, the backup's too, so a later damaged file cannot bring them back.</summary>
    public void DeleteAll()
    {
        values.Clear();
        lastGood = null;
        TryDelete(BackupPath);
        Save();
    }

    /// <summary>
    /// Writes everything durably. A failure (disk full, read-only folder) leaves the last good file
    /// as it was, logs one line and keeps the values in memory for the next try.
    /// </summary>
    public void Save()
    {
        byte[] bytes = Serialize(values);
        if (lastGood != null && bytes.AsSpan().SequenceEqual(lastGood) && File.Exists(FilePath)) return;
        try
        {
            Directory.CreateDirectory(Folder);
            if (lastGood != null) AtomicFile.Replace(BackupPath, lastGood);
            AtomicFile.Replace(FilePath, bytes);
            lastGood = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Warn("Could not save " + FilePath + " (" + e.Message + "); the last good save is kept");
        }
    }

    /// <summary>Sends the warnings so far to the host's log, and every later one as it comes.</summary>
    internal void AttachLog(Log hostLog)
    {
        log = hostLog;
        foreach (var line in warnings) hostLog.Warning(line);
    }

    private void Warn(string text)
    {
        warnings.Add(text);
        warn?.Invoke(text);
        log?.Warning(text);
    }

    private void Load()
    {
        if (TryRead(FilePath, out var read, out var bytes))
        {
            Fill(read, bytes);
            return;
        }
        bool present = File.Exists(FilePath);
        if (present) KeepAside(FilePath);
        bool fromBackup = TryRead(BackupPath, out var backup, out var backupBytes);
        if (fromBackup) Fill(backup, backupBytes);
        if (present)
            Warn("Progress file " + FilePath + " could not be read; kept it as " + CorruptPath
                 + (fromBackup ? " and went on from the backup " + BackupPath : " and started from the defaults"));
        else if (fromBackup)
            Warn("Progress file " + FilePath + " was missing; went on from the backup " + BackupPath);
    }

    private void Fill(Dictionary<string, int> read, byte[] bytes)
    {
        values.Clear();
        foreach (var (k, v) in read) values[k] = v;
        lastGood = bytes;
    }

    // Anything but one object of 32-bit integers is unreadable: cut short, not JSON, other types.
    private static bool TryRead(string path, out Dictionary<string, int> result, out byte[] bytes)
    {
        result = new Dictionary<string, int>();
        bytes = Array.Empty<byte>();
        if (!File.Exists(path)) return false;
        try
        {
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxFileBytes) return false;
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int v)) return false;
                result[prop.Name] = v;
            }
            return true;
        }
        catch (Exception)
        {
            // Whatever the reason (a torn or foreign file, a read error), it is not a save we can use.
            result.Clear();
            return false;
        }
    }

    private static byte[] Serialize(Dictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private void KeepAside(string path)
    {
        try { File.Move(path, CorruptPath, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("Could not move " + path + " aside (" + e.Message + ")");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
