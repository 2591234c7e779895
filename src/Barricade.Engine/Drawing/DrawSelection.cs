using System.Runtime.CompilerServices;

namespace Barricade.Engine;

/// <summary>
/// What the draw walk reaches of the active tree's flat copy: the nodes on active objects that hold
/// a panel or a renderer, in tree order, each with its panels and the renderers the walk calls or
/// whose alpha fades what follows.
/// </summary>
// Which of the nodes a frame reaches (active objects, shown renderers with something to draw)
// changes far less often than once a frame: the selection is kept, and when an object's activity
// or a renderer's showing changes only that object's subtree is selected again. A frame then reads
// no object's flags and calls only the renderers that draw; it still reads what may change without
// notice: the panels' and renderers' alphas, and what the renderers draw.
internal sealed class DrawSelection
{
    private readonly ActiveTree tree;
    private ReachedNode[] reached = new ReachedNode[256];
    private int reachedCount;
    private ReachedPart[] reachedParts = new ReachedPart[256];
    private int reachedPartCount;
    private long selectedTree = -1, selectedChange = -1;
    // Where the selection after a subtree waits while the subtree is selected again.
    private ReachedNode[] laterReached = Array.Empty<ReachedNode>();
    private ReachedPart[] laterParts = Array.Empty<ReachedPart>();

    public DrawSelection(ActiveTree tree) => this.tree = tree;

    public ReachedNode[] Reached => reached;
    public int ReachedCount => reachedCount;
    public ReachedPart[] Parts => reachedParts;
    public int PartCount => reachedPartCount;

    /// <summary>Brings the selection up to the tree as it stands now.</summary>
    public void Refresh()
    {
        tree.Refresh();
        if (selectedTree != tree.TreeVersion) Select();
        else if (selectedChange != tree.ChangeCount) FollowChanges();
    }

    // Picks out what a frame reaches, as a walk of the active tree would find it.
    private void Select()
    {
        int reachedBefore = reachedCount, partsBefore = reachedPartCount;
        reachedCount = reachedPartCount = 0;
        var nodes = tree.Nodes;
        int i = 0;
        while (i < tree.NodeCount)
        {
            // Roots ask the whole way up; below them each node's own flag decides, its parent
            // being known to be active when it is met.
            if (nodes[i].HasParts && nodes[i].Object.ActiveInHierarchy) i = Reach(i, -1, null);
            else i = nodes[i].End;
        }
        ClearPast(reachedBefore, partsBefore);
        selectedTree = tree.TreeVersion;
        selectedChange = tree.ChangeCount;
    }

    // Selects again the subtrees of the objects changed since the selection was made.
    private void FollowChanges()
    {
        for (long change = selectedChange; change < tree.ChangeCount; change++)
        {
            int node = tree.ChangedNode(change);
            // Too many changes to know them all: everything is looked at again.
            if (node == ActiveTree.Lost)
            {
                Select();
                return;
            }
            if (node >= 0 && tree.Nodes[node].HasParts) SelectAgain(node);
        }
        selectedChange = tree.ChangeCount;
    }

    // Selects a node's subtree again, as it stands now, in place of what was selected of it.
    private void SelectAgain(int index)
    {
        var nodes = tree.Nodes;
        int end = nodes[index].End;
        int first = FirstReachedFrom(index, 0), after = FirstReachedFrom(end, first);
        int partsFirst = first < reachedCount ? reached[first].PartStart : reachedPartCount;
        int partsAfter = after < reachedCount ? reached[after].PartStart : reachedPartCount;
        int later = reachedCount - after, laterPartCount = reachedPartCount - partsAfter;
        if (laterReached.Length < later) laterReached = new ReachedNode[reached.Length];
        if (laterParts.Length < laterPartCount) laterParts = new ReachedPart[reachedParts.Length];
        Array.Copy(reached, after, laterReached, 0, later);
        Array.Copy(reachedParts, partsAfter, laterParts, 0, laterPartCount);
        int reachedBefore = reachedCount, partsBefore = reachedPartCount;
        reachedCount = first;
        reachedPartCount = partsFirst;
        if (nodes[index].Object.ActiveInHierarchy)
        {
            Inherited(index, first, out int inheritsFrom, out var panel);
            Reach(index, inheritsFrom, panel);
        }
        // What follows the subtree moves by as much as the subtree's selection grew or shrank;
        // none of it inherits from inside the subtree.
        int moved = reachedCount - after, partsMoved = reachedPartCount - partsAfter;
        if (reached.Length < reachedCount + later) Array.Resize(ref reached, Math.Max(reached.Length * 2, reachedCount + later));
        if (reachedParts.Length < reachedPartCount + laterPartCount) Array.Resize(ref reachedParts, Math.Max(reachedParts.Length * 2, reachedPartCount + laterPartCount));
        for (int k = 0; k < later; k++)
        {
            var node = laterReached[k];
            if (node.InheritsFrom >= after) node.InheritsFrom += moved;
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
    private void Inherited(int index, int before, out int inheritsFrom, out Panel? panel)
    {
        var nodes = tree.Nodes;
        for (int up = nodes[index].Parent; up >= 0; up = nodes[up].Parent)
        {
            int k = FirstReachedFrom(up, 0);
            if (k < before && reached[k].Node == up)
            {
                inheritsFrom = k;
                panel = reached[k].Panel;
                return;
            }
        }
        inheritsFrom = -1;
        panel = null;
    }

    // Selects an active node and what below it is reached; returns where its subtree ends.
    // <paramref name="inheritsFrom"/> is the reached node whose alpha it inherits (-1 for none), <paramref name="panel"/> its panel.
    private int Reach(int index, int inheritsFrom, Panel? panel)
    {
        var nodes = tree.Nodes;
        var parts = tree.Parts;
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
            AddReached(r, !r.DrawsNothing);
            if (!r.DrawsNothing) lastCalled = reachedPartCount;
        }
        // Nothing below a node that draws nothing there reads its alpha or panel: what follows
        // its last call is left out. (That does not hang on what is active, so a subtree can be
        // selected again without looking at the nodes above it.)
        if (!node.HasPartsBelow && lastCalled < reachedPartCount)
        {
            Array.Clear(reachedParts, lastCalled, reachedPartCount - lastCalled);
            reachedPartCount = lastCalled;
        }
        int self = -1;
        if (reachedPartCount > partStart)
        {
            self = reachedCount;
            if (reachedCount == reached.Length) Array.Resize(ref reached, reachedCount * 2);
            reached[reachedCount++] = new ReachedNode { Node = index, InheritsFrom = inheritsFrom, PartStart = partStart, Panels = panels, PartEnd = reachedPartCount, Panel = panel };
        }
        int inherit = self >= 0 ? self : inheritsFrom;
        int kid = index + 1, kidsEnd = node.End;
        while (kid < kidsEnd)
        {
            if (nodes[kid].HasParts && nodes[kid].Object.ActiveSelf) kid = Reach(kid, inherit, panel);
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

    public struct ReachedNode
    {
        // The panel its renderers draw in, known once the tree and the selection are.
        public Panel? Panel;
        // Its place in the flat tree, the reached node it inherits its alpha from (-1 for none), and its parts.
        public int Node, InheritsFrom, PartStart, Panels, PartEnd;
    }

    public struct ReachedPart
    {
        public Component Component;
        // False for a panel, and for an idle renderer kept only for its alpha.
        public bool Emits;
    }
}
