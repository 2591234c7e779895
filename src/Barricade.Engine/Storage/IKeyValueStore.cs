namespace Barricade.Engine;

/// <summary>
/// Persistent 32-bit integers by string key. Set is visible at once; Save makes everything set
/// durable; DeleteAll forgets every key (and saves that).
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void Save();
    void DeleteAll();

    /// <summary>Why the last save failed; None while saves succeed. A failed save is tried again by the next.</summary>
    SaveFailure LastSaveFailure { get; }
}
