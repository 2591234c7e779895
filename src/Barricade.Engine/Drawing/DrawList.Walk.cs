using System.Runtime.CompilerServices;

namespace Barricade.Engine;

// The walk over what the frame reaches of the active tree (see DrawSelection): each reached node
// inherits the alpha of the nearest reached node above it, its panels fade it, and its renderers
// are called in turn, each fading what follows.
public sealed partial class DrawList
{
    // The alpha each reached node hands on to what lies below it.
    private float[] inheritedAlpha = new float[256];

    private void Walk(DrawSelection selection)
    {
        selection.Refresh();
        if (inheritedAlpha.Length < selection.ReachedCount) inheritedAlpha = new float[selection.Reached.Length];
        var reached = selection.Reached;
        var parts = selection.Parts;
        var alphas = inheritedAlpha;
        int partCount = selection.PartCount;
        for (int k = 0, count = selection.ReachedCount; k < count; k++)
        {
            ref readonly var node = ref reached[k];
            float alpha = node.InheritsFrom < 0 ? 1f : alphas[node.InheritsFrom];
            int p = node.PartStart, panelsEnd = p + node.Panels, end = node.PartEnd;
            // Told apart when the parts were gathered: no cast check needed.
            for (; p < panelsEnd; p++) alpha *= Unsafe.As<Panel>(parts[p].Component).Alpha;
            for (; p < end; p++)
            {
                ref readonly var part = ref parts[p];
                var r = Unsafe.As<Renderer>(part.Component);
                if (part.Emits)
                {
                    PrefetchAhead(parts, p, partCount);
                    r.Emit(this, new RenderContext(node.Panel, alpha));
                }
                alpha *= r.Alpha;
            }
            alphas[k] = alpha;
        }
    }

    // A renderer's place is worked out from its object and the objects above it, which the frame's
    // updates have mostly pushed out of the cache by the draw, and each is found only once the one
    // before it has come in. So while one renderer is called, the lines of the next ones are
    // prefetched: the renderer three parts on, the object of the one two on (its renderer
    // prefetched a call ago), and the parent of the next one's object (that object prefetched a
    // call ago).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PrefetchAhead(DrawSelection.ReachedPart[] all, int p, int count)
    {
        if (p + 3 >= count) return;
        CacheLine.Prefetch(all[p + 3].Component);
        all[p + 2].Component.AttachedObject?.PrefetchPlace();
        all[p + 1].Component.AttachedObject?.Parent?.PrefetchPlace();
    }
}
