using System.Runtime.CompilerServices;

namespace Barricade.Engine;

// The walk over the active tree. The tree itself changes seldom (objects mostly come and go by
// their active flags), so its shape is kept flat until it does: every object that draws or holds
// something that does, depth first, each with where its subtree ends and its panels and
// renderers in their own order. Which of those a frame reaches (active objects, shown renderers
// with something to draw) changes seldom too, far less often than once a frame: that selection
// is kept, and when an object's activity or a renderer's showing changes only that object's
// subtree is looked at again. A frame then reads no object's flags and calls only the renderers
// that draw; it still reads what may change without notice: the panels' and renderers' alphas,
// and what the renderers draw.
public sealed partial class DrawList
{
    private Node[] nodes = new Node[256];
    private int nodeCount;
    // Each node's panels, then its renderers, in component order.
    private Component[] parts = new Component[256];
    private int partCount;
    private long nodesVersion = -1;

    // The selection: the nodes a frame reaches that hold a panel or a renderer, in tree order.
    private Reached[] reached = new Reached[256];
    private int reachedCount;
    // Their parts: panels, then the renderers the frame calls or whose alpha fades what follows.
    private ReachedPart[] reachedParts = new ReachedPart[256];
    private int reachedPartCount;
    // The alpha each reached node hands on to what lies below it.
    private float[] handed = new float[256];
    private long selectedTree = -1, selectedChange = -1;
    // Where the selection after a subtree waits while the subtree is selected again.
    private Reached[] laterReached = Array.Empty<Reached>();
    private ReachedPart[] laterParts = Array.Empty<ReachedPart>();

    private void Walk(ObjectRegistry objects)
    {
        if (nodesVersion != objects.TreeVersion) Flatten(objects);
        if (selectedTree != objects.TreeVersion) Select(objects);
        else if (selectedChange != objects.ChangeCount) FollowChanges(objects);
        if (handed.Length < reachedCount) handed = new float[reached.Length];
        var list = reached;
        var all = reachedParts;
        var alphas = handed;
        for (int k = 0; k < reachedCount; k++)
        {
            ref readonly var node = ref list[k];
            float alpha = node.From < 0 ? 1f : alphas[node.From];
            int p = node.PartStart, panelsEnd = p + node.Panels, end = node.PartEnd;
            // Told apart when the parts were gathered: no cast check needed.
            for (; p < panelsEnd; p++) alpha *= Unsafe.As<Panel>(all[p].Component).Alpha;
            for (; p < end; p++)
            {
                ref readonly var part = ref all[p];
                var r = Unsafe.As<Renderer>(part.Component);
                if (part.Emits)
                {
                    FetchAhead(all, p);
                    r.Emit(this, new RenderContext(node.Panel, alpha));
                }
                alpha *= r.Alpha;
            }
            alphas[k] = alpha;
        }
    }

    // A renderer's place is worked out from its object and the objects above it, which the frame's
    // updates have mostly pushed out of the cache by the draw, and each is found only once the one
    // before it has come in. So while one renderer is called, those of the next are fetched: the
    // renderer three parts on, the object of the one two on (its renderer fetched a call ago), and
    // the parent of the next one's object (that object fetched a call ago).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void FetchAhead(ReachedPart[] all, int p)
    {
        if (p + 3 >= reachedPartCount) return;
        CacheLine.Fetch(all[p + 3].Component);
        all[p + 2].Component.AttachedObject?.FetchAhead();
        all[p + 1].Component.AttachedObject?.Parent?.FetchAhead();
    }

    private void Flatten(ObjectRegistry objects)
    {
        int nodesBefore = nodeCount, partsBefore = partCount;
        for (int i = 0; i < nodeCount; i++) nodes[i].Object.DrawNode = -1;
        nodeCount = partCount = 0;
        var roots = objects.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i], -1);
        // What left the tree must not be held here past its scene.
        if (nodesBefore > nodeCount) Array.Clear(nodes, nodeCount, nodesBefore - nodeCount);
        if (partsBefore > partCount) Array.Clear(parts, partCount, partsBefore - partCount);
        nodesVersion = objects.TreeVersion;
    }

    // Adds an object and what below it draws; one that neither draws nor holds anything that does is left out.
    private void Gather(GameObject obj, int parent)
    {
        int index = nodeCount, partStart = partCount;
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodeCount++;
        var list = obj.ComponentList;
        int panels = 0, renderers = 0;
        for (int i = 0; i < list.Count && obj.PanelCount > 0; i++)
            if (list[i].IsPanel) { AddPart(list[i]); panels++; }
        for (int i = 0; i < list.Count && obj.RendererCount > 0; i++)
            if (list[i].IsRenderer) { AddPart(list[i]); renderers++; }
        var kids = obj.ChildList;
        for (int i = 0; i < kids.Count; i++) Gather(kids[i], index);
        if (panels + renderers == 0 && nodeCount == index + 1)
        {
            nodeCount = index;
            nodes[index] = default;
            return;
        }
        nodes[index] = new Node { Object = obj, Parent = parent, End = nodeCount, PartStart = partStart, Panels = panels, Renderers = renderers };
        obj.DrawNode = index;
    }

    private void AddPart(Component c)
    {
        if (partCount == parts.Length) Array.Resize(ref parts, parts.Length * 2);
        parts[partCount++] = c;
    }

    // Picks out what a frame reaches, as a walk of the active tree would find it.
    private void Select(ObjectRegistry objects)
    {
        int reachedBefore = reachedCount, partsBefore = reachedPartCount;
        reachedCount = reachedPartCount = 0;
        int i = 0;
        while (i < nodeCount)
        {
            // Roots ask the whole way up; below them each node's own flag decides, its parent
            // being known to be active when it is met.
            if (nodes[i].Object.ActiveInHierarchy) i = Reach(i, -1, null);
            else i = nodes[i].End;
        }
        ClearPast(reachedBefore, partsBefore);
        selectedTree = objects.TreeVersion;
        selectedChange = objects.ChangeCount;
    }

    // Selects again the subtrees of the objects changed since the selection was made.
    private void FollowChanges(ObjectRegistry objects)
    {
        for (long change = selectedChange; change < objects.ChangeCount; change++)
        {
            var obj = objects.ChangedObject(change);
            // Too many changes to know them all: everything is looked at again.
            if (obj == null)
            {
                Select(objects);
                return;
            }
            // An object not in the flat tree has nothing below it that draws.
            int node = obj.DrawNode;
            if (node >= 0 && ReferenceEquals(nodes[node].Object, obj)) SelectAgain(node);
        }
        selectedChange = objects.ChangeCount;
    }

    // Selects a node's subtree again, as it stands now, in place of what was selected of it.
    private void SelectAgain(int index)
    {
        int end = nodes[index].End;
        int first = FirstReachedFrom(index, 0), after = FirstReachedFrom(end, first);
        int partsFirst = first < reachedCount ? reached[first].PartStart : reachedPartCount;
        int partsAfter = after < reachedCount ? reached[after].PartStart : reachedPartCount;
        int later = reachedCount - after, laterPartCount = reachedPartCount - partsAfter;
        if (laterReached.Length < later) laterReached = new Reached[reached.Length];
        if (laterParts.Length < laterPartCount) laterParts = new ReachedPart[reachedParts.Length];
        Array.Copy(reached, after, laterReached, 0, later);
        Array.Copy(reachedParts, partsAfter, laterParts, 0, laterPartCount);
        int reachedBefore = reachedCount, partsBefore = reachedPartCount;
        reachedCount = first;
        reachedPartCount = partsFirst;
        if (nodes[index].Object.ActiveInHierarchy)
        {
            Inherited(index, first, out int from, out var panel);
            Reach(index, from, panel);
        }
        // What follows the subtree moves by as much as the subtree's selection grew or shrank;
        // none of it inherits from inside the subtree.
        int moved = reachedCount - after, partsMoved = reachedPartCount - partsAfter;
        if (reached.Length < reachedCount + later) Array.Resize(ref reached, Math.Max(reached.Length * 2, reachedCount + later));
        if (reachedParts.Length < reachedPartCount + laterPartCount) Array.Resize(ref reachedParts, Math.Max(reachedParts.Length * 2, reachedPartCount + laterPartCount));
        for (int k = 0; k < later; k++)
        {
            var node = laterReached[k];
            if (node.From >= after) node.From += moved;
            node.PartStart += partsMoved;
            node.PartEnd += partsMoved;
            reached[reachedCount++] = node;
        }
        Array.Copy(laterParts, 0, reachedParts, reachedPartCount, laterPartCount);
        reachedPartCount += laterPartCount;
        Array.Clear(laterReached, 0, later);
        Array.Clear(laterParts, 0, laterPartCount);
        ClearPast(reachedBefore, partsBefore);
    }

    // The first reached node at or after a place in the flat tree, looked for from <paramref name="low"/> on.
    private int FirstReachedFrom(int node, int low)
    {
        int high = reachedCount;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (reached[mid].Node < node) low = mid + 1;
            else high = mid;
        }
        return low;
    }

    // What a node inherits: the nearest reached node above it and the panel it draws in.
    private void Inherited(int index, int before, out int from, out Panel? panel)
    {
        for (int up = nodes[index].Parent; up >= 0; up = nodes[up].Parent)
        {
            int k = FirstReachedFrom(up, 0);
            if (k < before && reached[k].Node == up)
            {
                from = k;
                panel = reached[k].Panel;
                return;
            }
        }
        from = -1;
        panel = null;
    }

    // Selects an active node and what below it is reached; returns where its subtree ends.
    // <paramref name="from"/> is the reached node whose alpha it inherits (-1 for none), <paramref name="panel"/> its panel.
    private int Reach(int index, int from, Panel? panel)
    {
        ref readonly var node = ref nodes[index];
        int partStart = reachedPartCount, panels = 0;
        int p = node.PartStart, panelsEnd = p + node.Panels, end = panelsEnd + node.Renderers;
        for (; p < panelsEnd; p++)
        {
            var c = parts[p];
            if (c.IsDestroyed) continue;
            panel = Unsafe.As<Panel>(c);
            AddReached(c, false);
            panels++;
        }
        // Where the parts end that matter to the node itself: up to its last renderer that is
        // called. Idle ones after it only fade what lies below, panels before none only what does.
        int lastCalled = partStart;
        for (; p < end; p++)
        {
            var r = Unsafe.As<Renderer>(parts[p]);
            if (r.IsDestroyed || !r.Visible) continue;
            AddReached(r, !r.IsIdle);
            if (!r.IsIdle) lastCalled = reachedPartCount;
        }
        // Nothing lies below a leaf to read its alpha or panel: what follows its last call is
        // left out. (Whether a node is a leaf does not hang on what is active, so a subtree can
        // be selected again without looking at the nodes above it.)
        if (node.End == index + 1 && lastCalled < reachedPartCount)
        {
            Array.Clear(reachedParts, lastCalled, reachedPartCount - lastCalled);
            reachedPartCount = lastCalled;
        }
        int self = -1;
        if (reachedPartCount > partStart)
        {
            self = reachedCount;
            if (reachedCount == reached.Length) Array.Resize(ref reached, reachedCount * 2);
            reached[reachedCount++] = new Reached { Node = index, From = from, PartStart = partStart, Panels = panels, PartEnd = reachedPartCount, Panel = panel };
        }
        int inherit = self >= 0 ? self : from;
        int kid = index + 1, kidsEnd = node.End;
        while (kid < kidsEnd)
        {
            if (nodes[kid].Object.ActiveSelf) kid = Reach(kid, inherit, panel);
            else kid = nodes[kid].End;
        }
        return node.End;
    }

    private void AddReached(Component c, bool emits)
    {
        if (reachedPartCount == reachedParts.Length) Array.Resize(ref reachedParts, reachedPartCount * 2);
        reachedParts[reachedPartCount++] = new ReachedPart { Component = c, Emits = emits };
    }

    // Lets go of what the selection no longer holds.
    private void ClearPast(int reachedBefore, int partsBefore)
    {
        if (reachedBefore > reachedCount) Array.Clear(reached, reachedCount, reachedBefore - reachedCount);
        if (partsBefore > reachedPartCount) Array.Clear(reachedParts, reachedPartCount, partsBefore - reachedPartCount);
    }

    private struct Node
    {
        public GameObject Object;
        // Where the node's subtree ends in the flat order, its parent's place (-1 for a root), and its parts.
        public int End, Parent, PartStart, Panels, Renderers;
    }

    private struct Reached
    {
        // The panel its renderers draw in, known once the tree and the selection are.
        public Panel? Panel;
        // Its place in the flat tree, the reached node it inherits its alpha from (-1 for none), and its parts.
        public int Node, From, PartStart, Panels, PartEnd;
    }

    private struct ReachedPart
    {
        public Component Component;
        // False for a panel, and for an idle renderer kept only for its alpha.
        public bool Emits;
    }
}
