namespace Barricade.Engine;

/// <summary>The top-level objects of the running game, in creation order, and the searches over them.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> roots = new();

    internal ObjectRegistry() { }

    /// <summary>Moves on whenever an object's activity could have changed (objects keep their ActiveInHierarchy until it does).</summary>
    internal long ActivityVersion { get; private set; } = 1;

    /// <summary>Moves on whenever objects or components join, leave or move in the tree (and with every activity change).</summary>
    internal long TreeVersion { get; private set; } = 1;

    // The objects whose activity or renderers' showing changed last, one per change, as far back
    // as this holds: what is kept of the active tree can then look at those alone. A change of the
    // tree clears it, as what is kept is made again then.
    private const int KeptChanges = 16;
    private readonly GameObject?[] changes = new GameObject?[KeptChanges];

    /// <summary>
    /// Changes of activity, and of a renderer being shown, hidden or falling idle, so far; the latest
    /// ones are told by <see cref="ChangedObject"/>.
    /// </summary>
    internal long ChangeCount { get; private set; }

    /// <summary>The object of change number <paramref name="change"/>, or null when it is no longer known.</summary>
    internal GameObject? ChangedObject(long change) =>
        change < ChangeCount && ChangeCount - change <= KeptChanges ? changes[change % KeptChanges] : null;

    internal void ActivityChanged(GameObject obj)
    {
        ActivityVersion++;
        Note(obj);
    }

    internal void ShownChanged(GameObject obj) => Note(obj);

    private void Note(GameObject obj) => changes[ChangeCount++ % KeptChanges] = obj;

    internal void TreeChanged()
    {
        TreeVersion++;
        ActivityVersion++;
        Array.Clear(changes);
    }

    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    /// <summary>First active object with the tag, in tree order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindWithTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindWithTag(GameObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindWithTag(kids[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>An object by path from the top: "UI Root/Popup/#Content". Inactive objects are found too.</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            if (root.Name == first) return slash < 0 ? root : root.Find(path[(slash + 1)..]);
        }
        return null;
    }

    /// <summary>Any object of any depth with that name, depth first; inactive ones included.</summary>
    public GameObject? FindByName(string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name) return root;
            var found = root.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type T, active objects only unless asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in roots) root.GetComponentsInChildren(includeInactive, result);
        return result;
    }

    /// <summary>Visits every object depth first in tree order.</summary>
    public void Walk(Action<GameObject> visit)
    {
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], visit);
    }

    private static void Walk(GameObject obj, Action<GameObject> visit)
    {
        visit(obj);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], visit);
    }
}
