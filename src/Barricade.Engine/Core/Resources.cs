namespace Barricade.Engine;

/// <summary>
/// Assets by path ("UI/MessageBox", "Sprites/UI", "Sound/button", "version"). The game registers a
/// loader per path at start-up; a loader runs when the path is first loaded, and its result is kept.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<object>> loaders = new();
    private readonly Dictionary<string, object> loaded = new();

    internal Resources() { }

    /// <summary>How many loaders have run: lets a test see that a cache answered without a load.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Told of each loader that has run: its path and the stopwatch timestamp it began at (a bench names a long frame's cause by it).</summary>
    public Action<string, long>? Loaded { get; set; }

    public void Register(string path, Func<object> loader)
    {
        loaders[path] = loader;
        loaded.Remove(path);
    }

    public void Register(string path, object asset) => Register(path, () => asset);

    public bool Exists(string path) => loaders.ContainsKey(path);

    /// <summary>The asset at the path, or null when no loader is registered or it is of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (loaded.TryGetValue(path, out var asset)) return asset as T;
        if (!loaders.TryGetValue(path, out var loader)) return null;
        LoadCount++;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        asset = loader();
        loaded[path] = asset;
        Loaded?.Invoke(path, started);
        return asset as T;
    }

    /// <summary>Adds every asset of type T loaded so far to <paramref name="into"/>.</summary>
    public void CollectLoaded<T>(List<T> into) where T : class
    {
        foreach (var asset in loaded.Values)
            if (asset is T t) into.Add(t);
    }

    /// <summary>Every registered path under a folder, such as "Animations/".</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        foreach (var path in loaders.Keys)
            if (path.StartsWith(folder, StringComparison.Ordinal)) yield return path;
    }
}
