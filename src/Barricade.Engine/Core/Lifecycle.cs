/*
 * Turns changes in the object tree into component callbacks. GameObject calls in when a component
 * is added, an object's activity flips or an object is destroyed; Activate then walks parents
 * before children, Deactivate and DestroyTree children before parents. Flags on each component
 * record the callbacks it has had, so a walk started from inside a callback does not repeat them.
 * OnStart is put off: enabling queues the component, and RunStarts drains the queue.
 */
namespace Barricade.Engine;

/// <summary>
/// Delivers the component moments. Adds made while a batch is open (a template or scene being
/// built) wait until the batch closes, so every component of a new tree sees the whole tree
/// in OnCreated.
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBuffer = new();
    private readonly List<GameObject> batchRoots = new();
    /// <summary>
    /// A batch closed inside an OnCreated takes another list from here or makes one, so the roots
    /// the outer EndBatch is still looping over stay untouched.
    /// </summary>
    private readonly Stack<List<GameObject>> spareRootLists = new();
    private int batchDepth;

    internal Lifecycle() { }

    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Creation may build further trees (a component instantiating a template in OnCreated);
        // those open and close their own batch, so this one's roots are moved out of the shared
        // list before any OnCreated runs.
        var roots = spareRootLists.Count > 0 ? spareRootLists.Pop() : new List<GameObject>();
        roots.AddRange(batchRoots);
        batchRoots.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsDestroyed && root.ActiveInHierarchy) Activate(root);
        }
        roots.Clear();
        spareRootLists.Push(roots);
    }

    internal void ComponentAdded(Component c)
    {
        if (batchDepth > 0)
        {
            // Stops at the tree's top or at a root already listed: with A/B/C new, a component on
            // C lists A, and a later one on B climbs to A and adds nothing.
            var top = c.GameObject;
            while (top.Parent != null && !batchRoots.Contains(top)) top = top.Parent;
            if (!batchRoots.Contains(top)) batchRoots.Add(top);
            return;
        }
        if (c.GameObject.ActiveInHierarchy) CreateAndEnable(c);
    }

    internal void ActiveChanged(GameObject obj, bool nowActive)
    {
        // Switching on waits for the batch to close, while switching off acts at once; components
        // not yet enabled get no OnDisabled from it.
        if (batchDepth > 0)
        {
            if (nowActive)
            {
                var top = obj;
                while (top.Parent != null && !batchRoots.Contains(top)) top = top.Parent;
                if (!batchRoots.Contains(top)) batchRoots.Add(top);
            }
            else Deactivate(obj);
            return;
        }
        if (nowActive) Activate(obj);
        else Deactivate(obj);
    }

    private void Activate(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // A batch can list the top of a tree already live, so enabled components are passed
            // over. Activity is asked again each time because the previous callback may have
            // switched the object off.
            if (!c.IsDestroyed && !c.IsEnabledCalled && obj.ActiveInHierarchy) CreateAndEnable(c);
        }
        var kids = obj.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) Activate(kids[i]);
    }

    private void CreateAndEnable(Component c)
    {
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            c.OnCreated();
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        // OnCreated may have switched the object off and on again, and that nested activation has
        // then enabled this component already.
        if (c.IsEnabledCalled) return;
        c.IsEnabledCalled = true;
        c.OnEnabled();
        if (!c.IsStarted && !pendingStart.Contains(c)) pendingStart.Add(c);
    }

    private void Deactivate(GameObject obj)
    {
        var kids = obj.ChildList;
        // An OnDisabled may take children out of this list, hence the second index check.
        for (int i = kids.Count - 1; i >= 0; i--)
            if (i < kids.Count && kids[i].ActiveSelf) Deactivate(kids[i]);
        obj.Host.Routines.StopAllOn(obj);
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsEnabledCalled)
            {
                c.IsEnabledCalled = false;
                c.OnDisabled();
            }
        }
    }

    internal void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) Deactivate(obj);
        DestroyTree(obj);
        obj.Detach();
    }

    private void DestroyTree(GameObject obj)
    {
        var kids = obj.ChildList;
        // An OnDestroyed below may destroy siblings too, so the index is checked again each time.
        for (int i = kids.Count - 1; i >= 0; i--)
            if (i < kids.Count) DestroyTree(kids[i]);
        obj.MarkDestroyedInTree();
        obj.Host.Tweens.Kill(obj);
        obj.Host.Routines.StopAllOn(obj);
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            // A component that never had OnCreated gets no OnDestroyed either.
            if (c.IsCreated) c.OnDestroyed();
        }
    }

    /// <summary>Runs OnStart for every component created since the last call.</summary>
    internal void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            // An OnStart may enable further components; they join pendingStart, not the list being
            // looped over, and start in the next pass of this same call.
            startBuffer.Clear();
            startBuffer.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBuffer)
            {
                // A component inactive by now drops out unstarted and is queued again when next
                // enabled.
                if (c.IsStarted || c.IsDestroyed || !c.IsActive) continue;
                c.IsStarted = true;
                c.OnStart();
            }
        }
        startBuffer.Clear();
    }

    private sealed class BatchScope : IDisposable
    {
        private Lifecycle? owner;
        public BatchScope(Lifecycle owner) => this.owner = owner;
        public void Dispose()
        {
            // A second Dispose finds no owner, so each scope lowers the depth once.
            owner?.EndBatch();
            owner = null;
        }
    }
}
