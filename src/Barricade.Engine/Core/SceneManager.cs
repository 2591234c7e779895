namespace Barricade.Engine;

/// <summary>
/// Scenes by name and index. A load is a request that the host carries out between two frames:
/// the old scene's objects are destroyed (those marked to survive stay), the new tree is built and
/// its components created.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string name, Action<GameHost> build)> scenes = new();
    private readonly GameHost host;
    private int? pending;

    internal SceneManager(GameHost host) => this.host = host;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }

    /// <summary>
    /// Whether the active scene is one the player waits through (a loading screen, a title waiting
    /// for a tap): a host does there the work that would show as a hitch elsewhere. Every load clears it; the scene sets it.
    /// </summary>
    public bool IsWaitingScene { get; set; }
    public bool IsLoadPending => pending != null;
    public IReadOnlyList<string> SceneNames => scenes.ConvertAll(s => s.name);

    /// <summary>Adds a scene at the next index; the first one added is index 0.</summary>
    public void Register(string name, Action<GameHost> build) => scenes.Add((name, build));

    public int IndexOf(string name) => scenes.FindIndex(s => s.name == name);

    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            host.Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        pending = index;
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            host.Log.Error("Scene index " + index + " is out of range.");
            return;
        }
        pending = index;
    }

    /// <summary>Carries out a requested load; the host calls this between frames.</summary>
    internal void ApplyPending()
    {
        // A load asked for while a scene is being built (a controller sending the player elsewhere
        // at creation) replaces that scene at once, before its first frame; a few hops at most.
        for (int hop = 0; hop < 4 && pending is int index; hop++)
        {
            pending = null;
            var roots = new List<GameObject>(host.Objects.Roots);
            foreach (var root in roots)
                if (!root.SurvivesSceneLoad) root.Destroy();
            ActiveSceneIndex = index;
            ActiveSceneName = scenes[index].name;
            LoadCount++;
            IsWaitingScene = false;
            using (host.Lifecycle.Batch()) scenes[index].build(host);
            host.GuardInput();
        }
    }
}
