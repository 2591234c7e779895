using System.Numerics;
using System.Runtime.CompilerServices;

namespace Barricade.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a parent, children, a local position
/// and scale in canvas units (origin at the parent, y up), and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private Vector3 localScale = Vector3.One;
    private readonly ActiveTree tree;
    // ActiveInHierarchy as last worked out, and the activity version it holds for.
    private long activeVersion;
    private bool activeInHierarchy;

    public GameObject(GameHost host, string name, GameObject? parent = null)
    {
        Host = host;
        Name = name;
        tree = host.ActiveTree;
        tree.TreeChanged();
        // A new object has nothing to enable or disable yet, so it joins its parent directly.
        if (parent != null)
        {
            Parent = parent;
            parent.children.Add(this);
        }
        else host.Objects.AddRoot(this);
    }

    /// <summary>Makes a child of <paramref name="parent"/>.</summary>
    public GameObject(string name, GameObject parent) : this(parent.Host, name, parent) { }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public GameObject? Parent { get => parent; private set => parent = value; }
    private GameObject? parent;
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    // The lists themselves, for the engine's walks over every object each frame.
    internal List<GameObject> ChildList => children;
    internal List<Component> ComponentList => components;
    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    private Vector3 localPosition;
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Layer number for drawing groups (the interface layer is 5); informational only.</summary>
    public int Layer { get; set; }

    /// <summary>Kept alive across scene loads.</summary>
    public bool SurvivesSceneLoad { get; set; }
    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => activeSelf;
    /// <summary>Active itself and under active parents; kept until something in the tree changes, as it is asked for every component every frame.</summary>
    public bool ActiveInHierarchy
    {
        // Only the check of the kept answer sits here, so that it inlines where it is asked for
        // (the walk up is recursive, and a compiler that cannot profile would not inline it).
        get => activeVersion == tree.ActivityVersion ? activeInHierarchy : WorkOutActive();
    }

    private bool WorkOutActive()
    {
        long version = tree.ActivityVersion;
        bool active = activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);
        activeInHierarchy = active;
        activeVersion = version;
        return active;
    }

    public Vector3 WorldPosition
    {
        get
        {
            // One walk up the tree: each parent scales what lies below it, then adds its own position.
            var p = LocalPosition;
            for (var a = Parent; a != null; a = a.Parent)
                p = new Vector3(a.LocalPosition.X + p.X * a.localScale.X, a.LocalPosition.Y + p.Y * a.localScale.Y, a.LocalPosition.Z + p.Z);
            return p;
        }
    }

    /// <summary><see cref="WorldPosition"/> and <see cref="WorldScale"/> in one walk up the tree, each worked out as they are.</summary>
    // Inlined into the renderers, which ask it every frame: called, it would hand both back through memory.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void GetWorld(out Vector3 position, out Vector3 scale)
    {
        var p = LocalPosition;
        var s = localScale;
        for (var a = Parent; a != null; a = a.Parent)
        {
            p = new Vector3(a.LocalPosition.X + p.X * a.localScale.X, a.LocalPosition.Y + p.Y * a.localScale.Y, a.LocalPosition.Z + p.Z);
            s *= a.localScale;
        }
        position = p;
        scale = s;
    }

    /// <summary>
    /// Prefetches the lines that hold this object's place and parent: the draw walk asks for them
    /// a little before the renderers on the object are asked their place.
    /// </summary>
    internal void PrefetchPlace()
    {
        CacheLine.Prefetch(ref parent);
        CacheLine.Prefetch(ref localPosition);
    }

    public Vector3 WorldScale
    {
        get
        {
            var s = localScale;
            for (var a = Parent; a != null; a = a.Parent) s *= a.localScale;
            return s;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        tree.ActivityChanged(this);
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Host.Lifecycle.ActiveChanged(this, nowActive);
    }

    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        bool wasActive = ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else Host.Objects.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Host.Objects.AddRoot(this);
        tree.TreeChanged();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Host.Lifecycle.ActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        tree.TreeChanged();
        Host.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    /// <summary>First component of type T on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return into;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in children) child.GetComponentsInChildren(includeInactive, into);
        return into;
    }

    /// <summary>Finds a direct child by name, or a descendant by a path such as "#Content/#Close".</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in current.children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant of any depth by name, depth first.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public void Destroy() => Host.Lifecycle.Destroy(this);

    // Every object of a destroyed tree counts as destroyed, so a reference kept to a child
    // does not go on receiving tweens or routines.
    internal void MarkDestroyedInTree()
    {
        IsDestroyed = true;
        tree.ActivityChanged(this);
    }

    internal void Detach()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Host.Objects.RemoveRoot(this);
        tree.TreeChanged();
    }

    internal void RemoveComponent(Component c)
    {
        if (!components.Remove(c)) return;
        tree.TreeChanged();
    }

    public override string ToString() => Name;
}
