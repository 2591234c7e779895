using System.Runtime.CompilerServices;

namespace Barricade.Engine;

// The walk over the active tree. The tree itself changes seldom (objects mostly come and go by
// their active flags), so its shape is kept flat until it does: every object that draws or holds
// something that does, depth first, each with where its subtree ends and its panels and
// renderers in their own order. A frame then reads two arrays front to back instead of following
// each object's component and child lists.
public sealed partial class DrawList
{
    private Node[] nodes = new Node[256];
    private int nodeCount;
    // Each node's panels, then its renderers, in component order.
    private Component[] parts = new Component[256];
    private int partCount;
    // What each walked node hands on to its children.
    private RenderContext[] contexts = new RenderContext[256];
    private long nodesVersion = -1;

    private void Walk(ObjectRegistry objects)
    {
        if (nodesVersion != objects.TreeVersion) Flatten(objects);
        var root = new RenderContext(null, 1f);
        var flat = nodes;
        var all = parts;
        var handed = contexts;
        int i = 0;
        while (i < nodeCount)
        {
            ref readonly var node = ref flat[i];
            var obj = node.Object;
            // A child's parent is known to be active here, so its own flag decides.
            if (node.Parent < 0 ? !obj.ActiveInHierarchy : !obj.ActiveSelf)
            {
                i = node.End;
                continue;
            }
            var ctx = node.Parent < 0 ? root : handed[node.Parent];
            int p = node.PartStart, panelsEnd = p + node.Panels, end = panelsEnd + node.Renderers;
            for (; p < panelsEnd; p++)
            {
                var c = all[p];
                if (c.IsDestroyed) continue;
                // Told apart when the parts were gathered: no cast check needed.
                var panel = Unsafe.As<Panel>(c);
                ctx = new RenderContext(panel, ctx.Alpha * panel.Alpha);
            }
            for (; p < end; p++)
            {
                var r = Unsafe.As<Renderer>(all[p]);
                if (r.IsDestroyed || !r.Visible) continue;
                r.Emit(this, ctx);
                ctx = ctx with { Alpha = ctx.Alpha * r.Alpha };
            }
            handed[i] = ctx;
            i++;
        }
    }

    private void Flatten(ObjectRegistry objects)
    {
        int nodesBefore = nodeCount, partsBefore = partCount;
        nodeCount = partCount = 0;
        var roots = objects.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i], -1);
        // What left the tree must not be held here past its scene.
        if (nodesBefore > nodeCount) Array.Clear(nodes, nodeCount, nodesBefore - nodeCount);
        if (partsBefore > partCount) Array.Clear(parts, partCount, partsBefore - partCount);
        if (contexts.Length < nodes.Length) contexts = new RenderContext[nodes.Length];
        else Array.Clear(contexts);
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
    }

    private void AddPart(Component c)
    {
        if (partCount == parts.Length) Array.Resize(ref parts, parts.Length * 2);
        parts[partCount++] = c;
    }

    private struct Node
    {
        public GameObject Object;
        // Where the node's subtree ends in the flat order, its parent's place (-1 for a root), and its parts.
        public int End, Parent, PartStart, Panels, Renderers;
    }
}
