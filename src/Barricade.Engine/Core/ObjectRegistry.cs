namespace Barricade.Engine;

/// <summary>The top-level objects of the running game, in creation order, and the searches over them.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> roots = new();

    internal ObjectRegistry() { }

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
