using System.Collections.Concurrent;
using System.Reflection;

namespace Barricade.Engine;

/// <summary>
/// What a frame keeps of the object tree between its changes: a flat copy of it and which objects
/// changed since. The frame's updates (<see cref="Updates"/>) and its draw (<see cref="Drawing"/>)
/// are both picked from it.
/// </summary>
// The tree itself changes seldom (objects mostly come and go by their active flags), so it is kept
// flat until it does: every object depth first, each with where its subtree ends, its components
// with an update of their own, and its panels and renderers. Which objects are active, and which
// renderers are shown, change far less often than once a frame: each such change is noted in a
// short ring, and what the updates and the draw keep is looked at again under those objects alone.
internal sealed class ActiveTree
{
    private readonly ObjectRegistry objects;

    // The objects changed last, one per change, as far back as this holds.
    private const int KeptChanges = 16;
    private readonly GameObject?[] changes = new GameObject?[KeptChanges];

    private Node[] nodes = new Node[256];
    private int nodeCount;
    private Updater[] updaters = new Updater[256];
    private int updaterCount;
    // Each node's panels, then its renderers, in component order.
    private Component[] parts = new Component[256];
    private int partCount;
    private readonly Dictionary<GameObject, int> nodeOf = new();

    // Whether a type has an OnUpdate of its own; a pure fact about the type, shared by every host.
    private static readonly ConcurrentDictionary<Type, bool> ownUpdate = new();

    public ActiveTree(ObjectRegistry objects)
    {
        this.objects = objects;
        Updates = new UpdateSchedule(this);
        Drawing = new DrawSelection(this);
    }

    public UpdateSchedule Updates { get; }
    public DrawSelection Drawing { get; }

    /// <summary>Moves on whenever an object's activity could have changed (objects keep their ActiveInHierarchy until it does).</summary>
    public long ActivityVersion { get; private set; } = 1;

    /// <summary>Moves on whenever objects or components join, leave or move in the tree (and with every activity change).</summary>
    public long TreeVersion { get; private set; } = 1;

    /// <summary>The tree version the flat copy was made at; -1 before the first.</summary>
    public long FlatVersion { get; private set; } = -1;

    /// <summary>Changes of activity, and of a renderer being shown, hidden or falling idle, so far.</summary>
    public long ChangeCount { get; private set; }

    /// <summary>What <see cref="ChangedNode"/> answers for a change no longer known.</summary>
    public const int Lost = -2;

    public void ActivityChanged(GameObject obj)
    {
        ActivityVersion++;
        Note(obj);
    }

    public void ShownChanged(GameObject obj) => Note(obj);

    private void Note(GameObject obj) => changes[ChangeCount++ % KeptChanges] = obj;

    // What is kept is made again after a change of the tree, so the changes before it are let go.
    public void TreeChanged()
    {
        TreeVersion++;
        ActivityVersion++;
        Array.Clear(changes);
    }

    /// <summary>
    /// The node of the object of change number <paramref name="change"/>: -1 when it is not in the
    /// flat copy, <see cref="Lost"/> when the ring no longer holds it.
    /// </summary>
    public int ChangedNode(long change)
    {
        var obj = change < ChangeCount && ChangeCount - change <= KeptChanges ? changes[change % KeptChanges] : null;
        return obj == null ? Lost : NodeOf(obj);
    }

    /// <summary>Where an object is in the flat copy as it was last made; -1 when it was not there.</summary>
    public int NodeOf(GameObject obj) => nodeOf.TryGetValue(obj, out int node) ? node : -1;

    public Node[] Nodes => nodes;
    public int NodeCount => nodeCount;
    /// <summary>Every component with an update of its own, in tree order, active or not.</summary>
    public Updater[] Updaters => updaters;
    public int UpdaterCount => updaterCount;
    public Component[] Parts => parts;

    /// <summary>Where the updaters of a node's subtree begin and end.</summary>
    public void SubtreeUpdaters(int node, out int first, out int end)
    {
        first = nodes[node].UpdaterStart;
        int after = nodes[node].End;
        end = after < nodeCount ? nodes[after].UpdaterStart : updaterCount;
    }

    /// <summary>Makes the flat copy again when the tree changed since it was made.</summary>
    public void Refresh()
    {
        if (FlatVersion == TreeVersion) return;
        int nodesBefore = nodeCount, updatersBefore = updaterCount, partsBefore = partCount;
        nodeCount = updaterCount = partCount = 0;
        nodeOf.Clear();
        var roots = objects.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i], -1);
        // What left the tree must not be held here past its scene.
        if (nodesBefore > nodeCount) Array.Clear(nodes, nodeCount, nodesBefore - nodeCount);
        if (updatersBefore > updaterCount) Array.Clear(updaters, updaterCount, updatersBefore - updaterCount);
        if (partsBefore > partCount) Array.Clear(parts, partCount, partsBefore - partCount);
        FlatVersion = TreeVersion;
    }

    private void Gather(GameObject obj, int parent)
    {
        int index = nodeCount;
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodeCount++;
        nodeOf[obj] = index;
        var list = obj.ComponentList;
        int updaterStart = updaterCount, partStart = partCount, panels = 0, renderers = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!HasOwnUpdate(list[i])) continue;
            if (updaterCount == updaters.Length) Array.Resize(ref updaters, updaters.Length * 2);
            updaters[updaterCount++] = new Updater(list[i], obj);
        }
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Panel) { AddPart(list[i]); panels++; }
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Renderer) { AddPart(list[i]); renderers++; }
        var kids = obj.ChildList;
        for (int i = 0; i < kids.Count; i++) Gather(kids[i], index);
        nodes[index] = new Node
        {
            Object = obj, Parent = parent, End = nodeCount,
            UpdaterStart = updaterStart, Updaters = updaterCount - updaterStart,
            PartStart = partStart, Panels = panels, Renderers = renderers, SubtreePartEnd = partCount,
        };
    }

    private void AddPart(Component c)
    {
        if (partCount == parts.Length) Array.Resize(ref parts, parts.Length * 2);
        parts[partCount++] = c;
    }

    // Every component type keeps its methods in a native build (see Component), so this finds
    // the override there too.
    private static bool HasOwnUpdate(Component c)
    {
        var type = c.GetType();
        if (!ownUpdate.TryGetValue(type, out bool updates))
        {
            var method = type.GetMethod(nameof(Component.OnUpdate), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            updates = method == null || method.DeclaringType != typeof(Component);
            ownUpdate[type] = updates;
        }
        return updates;
    }

    public struct Node
    {
        public GameObject Object;
        // Where the node's subtree ends in the flat order, and its parent's place (-1 for a root).
        public int End, Parent;
        // Its own updaters.
        public int UpdaterStart, Updaters;
        // Its own parts, and where the parts of its whole subtree end.
        public int PartStart, Panels, Renderers, SubtreePartEnd;

        /// <summary>Whether anything in the subtree draws or fades what does.</summary>
        public readonly bool HasParts => SubtreePartEnd > PartStart;

        /// <summary>Whether something below the node itself draws: if not, nothing reads what it hands down.</summary>
        public readonly bool HasPartsBelow => SubtreePartEnd > PartStart + Panels + Renderers;
    }

    // The component's object is kept beside it (a component stays on the object it was added to),
    // so the frame's activity checks need not go through the component to reach it. Held in a
    // struct so that filling the list skips the covariant array-store check a Component[] makes.
    public readonly struct Updater
    {
        public readonly Component Component;
        public readonly GameObject Owner;

        public Updater(Component component, GameObject owner)
        {
            Component = component;
            Owner = owner;
        }
    }
}
