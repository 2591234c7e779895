using System.Text.Json;

namespace Barricade.Engine;

/// <summary>
/// The store as one small JSON object of integers in the data folder. Each save first renews the
/// backup (".bak", the previous save) and then the file itself, each written to a temporary file
/// beside it, flushed to disk and renamed over the old one, so a crash at any moment leaves both
/// complete. A file that cannot be read is kept aside (see <see cref="DamagedCopies"/>) with one warning naming where,
/// and the store goes on from the backup or else from nothing; it is never overwritten unseen.
/// A value that is not a 32-bit integer costs only its own key, which takes its default.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "progress.json";
    // A real save is a few hundred bytes, and tens of thousands of keys added by hand make a few
    // megabytes. Reads stop here, and a save past it is not written: the game never writes a
    // file that it would refuse to read back.
    public const int MaxFileBytes = 16 << 20;
    // How many damaged keys one warning names.
    private const int NamedKeys = 5;

    private readonly Dictionary<string, int> values = new();
    private readonly List<string> warnings = new();
    private readonly Action<string>? warn;
    private Log? log;
    // What the file holds now (the last save written or read): the next save's backup.
    private byte[]? lastGood;
    // The file the values were read from, and what became of the copy kept of it, if one was.
    private string? readFrom;
    private string? copyKept;
    // Saves failed in a row, how many of them the log has been told of, and when it last was.
    private int failedSaves;
    private int reportedSaves;
    private long lastFailureLine;
    private static readonly TimeSpan FailureLinePause = TimeSpan.FromSeconds(5);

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

    /// <summary>Every warning so far (a file kept aside, a failed save), oldest first.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    public SaveFailure LastSaveFailure { get; private set; }

    /// <summary>The clock that spaces the log's lines about failing saves; tests give their own.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>What the system said of the last failed save; null while saves succeed.</summary>
    public string? LastSaveError { get; private set; }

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
    /// as it was, logs one line, keeps the values in memory for the next try and is told by
    /// <see cref="LastSaveFailure"/> until a save succeeds.
    /// </summary>
    public void Save()
    {
        byte[] bytes = Serialize(values);
        if (lastGood != null && bytes.AsSpan().SequenceEqual(lastGood) && File.Exists(FilePath))
        {
            // Everything is on disk already, even if the save before this one failed.
            Succeeded();
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            Failed(SaveFailure.Other, "the record has grown to " + bytes.Length + " bytes, past the " + MaxFileBytes + " the game reads");
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            if (lastGood != null) AtomicFile.Replace(BackupPath, lastGood);
            AtomicFile.Replace(FilePath, bytes);
            lastGood = bytes;
            Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failed(SaveFailures.Of(e), e.Message);
        }
    }

    /// <summary>Sends the warnings so far to the host's log, and every later one as it comes.</summary>
    internal void AttachLog(Log hostLog)
    {
        log = hostLog;
        foreach (var line in warnings) hostLog.Warning(line);
    }

    // A shop tapped ten times a second on a full disk fails as often: the log gets the first
    // failure, then a count at most every few seconds, then a line when saves work again.
    private void Failed(SaveFailure failure, string reason)
    {
        LastSaveFailure = failure;
        LastSaveError = reason;
        long now = Clock.GetTimestamp();
        if (failedSaves++ == 0)
            Warn("Could not save " + FilePath + " (" + reason + "); the last good save is kept");
        else if (Clock.GetElapsedTime(lastFailureLine, now) < FailureLinePause)
            return;
        else
            Warn("Could not save " + FilePath + " " + (failedSaves - reportedSaves) + " more times in the last "
                 + (int)Clock.GetElapsedTime(lastFailureLine, now).TotalSeconds + " s (" + reason + ")");
        lastFailureLine = now;
        reportedSaves = failedSaves;
    }

    private void Succeeded()
    {
        if (failedSaves > 0) log?.Info("Saved " + FilePath + " again after " + failedSaves + (failedSaves == 1 ? " failed save" : " failed saves"));
        failedSaves = 0;
        reportedSaves = 0;
        LastSaveFailure = SaveFailure.None;
        LastSaveError = null;
    }

    private void Warn(string text)
    {
        warnings.Add(text);
        warn?.Invoke(text);
        log?.Warning(text);
    }

    private void Load()
    {
        // Left by a save that was killed half-way; the file and its backup are whole without them.
        AtomicFile.ClearStale(FilePath);
        AtomicFile.ClearStale(BackupPath);
        var file = Read(FilePath);
        if (file.Values != null)
        {
            Use(file, FilePath);
            return;
        }
        string? lost = file.Present
            ? "Progress file " + FilePath + " could not be read (" + file.Problem + "); " + DamagedCopies.MoveAside(FilePath)
            : null;
        var backup = Read(BackupPath);
        if (backup.Values != null)
        {
            Warn((lost ?? "Progress file " + FilePath + " was missing") + "; went on from the backup " + BackupPath);
            Use(backup, BackupPath);
        }
        else if (backup.Present)
        {
            // Set aside too: the next save would otherwise renew it, and the older progress it may hold with it.
            Warn((lost ?? "Progress file " + FilePath + " was missing") + "; its backup " + BackupPath + " could not be read either ("
                 + backup.Problem + "); " + DamagedCopies.MoveAside(BackupPath) + "; started from the defaults");
        }
        else if (lost != null)
            Warn(lost + "; started from the defaults");
    }

    private void Use(StoredRecord record, string path)
    {
        values.Clear();
        foreach (var (k, v) in record.Values!) values[k] = v;
        lastGood = record.Bytes;
        readFrom = path;
        if (record.BadKeys.Count == 0 && record.RepeatedKeys.Count == 0) return;
        string kept = copyKept = DamagedCopies.CopyAside(path);
        var damage = new List<string>();
        if (record.RepeatedKeys.Count > 0)
            damage.Add(Named(record.RepeatedKeys) + (record.RepeatedKeys.Count == 1 ? " is" : " are") + " given more than once and only the last counts");
        if (record.BadKeys.Count > 0)
            damage.Add(Named(record.BadKeys) + (record.BadKeys.Count == 1 ? " does" : " do") + " not hold a 32-bit integer and took the default");
        Warn("Progress file " + path + ": " + string.Join("; ", damage) + "; every other key kept its value; " + kept);
    }

    /// <summary>
    /// Looks for damage in the key names, which the file's own reading cannot see: a key the game
    /// does not know beside one it knows that is missing is most likely that key with a flipped
    /// bit ("goll" for "gold"), whose value would otherwise be lost unseen under the default. The
    /// file is copied aside, the warning names the keys, and the strange keys leave the record, so
    /// the next save is clean and the next start does not warn again. A strange key with nothing
    /// missing costs nothing and stays.
    /// </summary>
    public void CheckKeyNames(IReadOnlyCollection<string> known)
    {
        if (readFrom == null) return;
        var knownSet = new HashSet<string>(known);
        var unknown = new List<string>();
        foreach (var key in values.Keys)
            if (!knownSet.Contains(key)) unknown.Add(key);
        var missing = new List<string>();
        foreach (var key in known)
            if (!values.ContainsKey(key)) missing.Add(key);
        if (unknown.Count == 0 || missing.Count == 0) return;
        unknown.Sort(StringComparer.Ordinal);
        var likely = new List<string>();
        foreach (var key in missing)
            foreach (var strange in unknown)
                if (NearlyTheSame(key, strange) && !likely.Contains(key)) likely.Add(key);
        string lost = likely.Count > 0
            ? "; " + Named(likely) + (likely.Count == 1 ? ", which is" : ", which are") + " missing, took the default and may be "
              + (likely.Count == 1 ? "it" : "among them") + " with a damaged name"
            : "; " + missing.Count + (missing.Count == 1 ? " key it knows is" : " keys it knows are") + " missing and took the default";
        string kept = copyKept != null ? "the copy already named holds it" : copyKept = DamagedCopies.CopyAside(readFrom);
        foreach (var key in unknown) values.Remove(key);
        Warn("Progress file " + readFrom + ": " + Named(unknown) + (unknown.Count == 1 ? " is not a key" : " are not keys")
             + " the game knows" + lost + "; " + kept);
    }

    // Of one length and apart in a character or two: what a flipped bit or two makes of a name.
    private static bool NearlyTheSame(string a, string b)
    {
        if (a.Length != b.Length) return false;
        int apart = 0;
        for (int i = 0; i < a.Length; i++)
            if (a[i] != b[i] && ++apart > 2) return false;
        return true;
    }

    private static string Named(List<string> keys)
    {
        var named = new List<string>();
        for (int i = 0; i < keys.Count && i < NamedKeys; i++) named.Add("\"" + JsonEncodedText.Encode(keys[i]) + "\"");
        string list = string.Join(", ", named);
        return keys.Count > NamedKeys ? list + " and " + (keys.Count - NamedKeys) + " more keys" : list;
    }

    // What a file at the path gave: its values, or (Values null) whether anything was there and why it could not be read.
    private readonly record struct StoredRecord(Dictionary<string, int>? Values, byte[] Bytes, List<string> BadKeys, List<string> RepeatedKeys, bool Present, string Problem);

    // One JSON object is a record; within it, a value that is not a 32-bit integer spoils only its key.
    private static StoredRecord Read(string path)
    {
        var bad = new List<string>();
        if (!OrdinaryFile.IsThere(path)) return new StoredRecord(null, [], bad, [], false, "");
        try
        {
            byte[] bytes = OrdinaryFile.Read(path, MaxFileBytes) ?? [];
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return new StoredRecord(null, [], bad, [], true, "not a JSON object");
            var read = new Dictionary<string, int>();
            var spoilt = new HashSet<string>();
            var given = new HashSet<string>();
            var repeatedOnce = new HashSet<string>();
            var repeated = new List<string>();
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                string key = prop.Name;
                if (!given.Add(key) && repeatedOnce.Add(key)) repeated.Add(key);
                // A key given twice counts as its last, as the JSON readers people know take it:
                // a value added below the old one by hand is the one meant.
                if (prop.Value.ValueKind == JsonValueKind.Number && prop.Value.TryGetInt32(out int v))
                {
                    read[key] = v;
                    spoilt.Remove(key);
                }
                else
                {
                    read.Remove(key);
                    spoilt.Add(key);
                }
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
                if (spoilt.Remove(prop.Name)) bad.Add(prop.Name);
            return new StoredRecord(read, bytes, bad, repeated, true, "");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            // Torn, foreign (a key that is not UTF-8), too large, not a file at all, or a read error: not a record we can use.
            return new StoredRecord(null, [], bad, [], true, e.Message);
        }
    }

    // Compact: a large record stays well inside what the reader takes.
    private static byte[] Serialize(Dictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var key in keys) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
