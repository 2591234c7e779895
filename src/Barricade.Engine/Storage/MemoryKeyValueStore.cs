namespace Barricade.Engine;

/// <summary>A store that lives in memory, for tests; <see cref="SaveCount"/> tells how often it was saved.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> values = new();

    public int SaveCount { get; private set; }
    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>Set to make every later save fail for that reason, as a full disk would.</summary>
    public SaveFailure FailSavesWith { get; set; }
    public SaveFailure LastSaveFailure { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void Save()
    {
        SaveCount++;
        LastSaveFailure = FailSavesWith;
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }
}
