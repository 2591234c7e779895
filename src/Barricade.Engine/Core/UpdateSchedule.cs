namespace Barricade.Engine;

/// <summary>
/// Calls the frame's OnUpdate moments: those of the components with an update of their own, on
/// objects active now, in tree order, as a walk of the active tree would find them.
/// </summary>
// The components come from the active tree's flat copy. Beside each is why the frame passes it
// by, so that passing it by reads neither the component nor its object: it is resting, its
// object was not active when the frame began, or an earlier update of the frame turned it off.
// Which objects are active changes far less often than once a frame, so the flags are kept until
// it may have, and then mostly only the subtrees of the objects that changed are looked at again.
internal sealed class UpdateSchedule
{
    private const byte Resting = 1, Inactive = 2, TurnedOff = 4;

    private readonly ActiveTree tree;
    private byte[] skipFlags = new byte[256];
    // The flat copy the flags are for, and the activity version and count of changes the Inactive flags hold for.
    private long listedFrom = -1;
    private long markedVersion = -1;
    private long markedChange;

    public UpdateSchedule(ActiveTree tree) => this.tree = tree;

    public void Run()
    {
        var tree = this.tree;
        tree.Refresh();
        if (listedFrom != tree.FlatVersion) List();
        if (markedVersion != tree.ActivityVersion)
        {
            // The flags of the frame before, TurnedOff included, are all settled afresh here.
            if (markedVersion < 0 || !MarkChanged(markedChange, Inactive)) MarkAll();
            markedVersion = tree.ActivityVersion;
            markedChange = tree.ChangeCount;
        }
        var updaters = tree.Updaters;
        var skip = skipFlags;
        int count = tree.UpdaterCount;
        long seenVersion = markedVersion, seenChange = markedChange;
        byte skipMask = Resting | Inactive | TurnedOff;
        // The next component's started flag is read before this one's update runs, so that the
        // component is on its way from memory meanwhile. Starts all run before the updates, so the
        // flag cannot change in between.
        int ahead = -1;
        bool aheadStarted = false;
        for (int slot = 0; slot < count; slot++)
        {
            // An update before this one turned something off or on: what lies under it is marked
            // again. Where the ring cannot tell what (too many changes, or the tree changed), each
            // object is asked from here on, and the TurnedOff flags no longer count.
            if (tree.ActivityVersion != seenVersion && skipMask != (Resting | Inactive))
            {
                if (tree.TreeVersion != listedFrom || !MarkChanged(seenChange, TurnedOff)) skipMask = Resting | Inactive;
                seenVersion = tree.ActivityVersion;
                seenChange = tree.ChangeCount;
            }
            // Read when its turn comes: an update before it may have given it something to do.
            if ((skip[slot] & skipMask) != 0) continue;
            ref readonly var updater = ref updaters[slot];
            var c = updater.Component;
            bool started = slot == ahead ? aheadStarted : c.IsStarted;
            for (ahead = slot + 1; ahead < count && (skip[ahead] & skipMask) != 0; ahead++) { }
            if (ahead < count) aheadStarted = updaters[ahead].Component.IsStarted;
            // The component's IsActive, with its object read from here rather than through it:
            // an update before this one may have destroyed the component.
            if (started && !c.IsDestroyed && (skipMask != (Resting | Inactive) || updater.Owner.ActiveInHierarchy)) c.OnUpdate();
        }
    }

    /// <summary>A component's <see cref="Component.NothingToUpdate"/> changed: its Resting flag follows.</summary>
    public void RestingChanged(Component c)
    {
        // Flags for another flat copy are all set again, from the components, before they count.
        if (listedFrom != tree.FlatVersion) return;
        int node = tree.NodeOf(c.GameObject);
        if (node < 0) return;
        ref readonly var own = ref tree.Nodes[node];
        var all = tree.Updaters;
        for (int slot = own.UpdaterStart; slot < own.UpdaterStart + own.Updaters; slot++)
        {
            if (!ReferenceEquals(all[slot].Component, c)) continue;
            skipFlags[slot] = Marked(skipFlags[slot], Resting, c.NothingToUpdate);
            return;
        }
    }

    private void List()
    {
        int count = tree.UpdaterCount;
        if (skipFlags.Length < count) skipFlags = new byte[tree.Updaters.Length];
        var all = tree.Updaters;
        for (int i = 0; i < count; i++) skipFlags[i] = all[i].Component.NothingToUpdate ? Resting : (byte)0;
        listedFrom = tree.FlatVersion;
        markedVersion = -1;
    }

    private void MarkAll()
    {
        var all = tree.Updaters;
        var skip = skipFlags;
        for (int i = 0; i < tree.UpdaterCount; i++) skip[i] = Marked(skip[i], Inactive, !all[i].Owner.ActiveInHierarchy);
    }

    // Marks again the components under each object whose activity changed since change number
    // since; false when the ring no longer holds them all.
    private bool MarkChanged(long since, byte mark)
    {
        for (long change = since; change < tree.ChangeCount; change++)
        {
            int node = tree.ChangedNode(change);
            if (node == ActiveTree.Lost) return false;
            if (node >= 0) MarkSubtree(node, mark);
        }
        return true;
    }

    // An object's activity settles that of everything below it, and of nothing else.
    private void MarkSubtree(int node, byte mark)
    {
        tree.SubtreeUpdaters(node, out int first, out int end);
        var all = tree.Updaters;
        var skip = skipFlags;
        for (int slot = first; slot < end; slot++) skip[slot] = Marked(skip[slot], mark, !all[slot].Owner.ActiveInHierarchy);
    }

    // A component's flags with one set as given. Marking activity at the start of a frame clears
    // what the frame before turned off: the activity now says all of it.
    private static byte Marked(byte flags, byte flag, bool on)
    {
        if (flag == Inactive) flags &= unchecked((byte)~TurnedOff);
        return (byte)(on ? flags | flag : flags & ~flag);
    }
}
