using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Turns pointer presses and releases into notifications on the collider hit: the highest panel
/// depth wins, then the highest widget depth, then the later one in tree order.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly GameHost host;
    private readonly List<(Collider collider, int panelDepth, int sortingOrder, int depth, int order)> candidates = new();
    private readonly List<IClickHandler> clickHandlers = new();
    private readonly List<IPressHandler> pressHandlers = new();
    private int walkOrder;

    internal PointerDispatcher(GameHost host) => this.host = host;

    /// <summary>The object pressed and not yet released.</summary>
    public GameObject? Pressed { get; private set; }

    /// <summary>
    /// Whether the object under the pointer is looked up every frame (a desktop pointer that
    /// hovers). Off by default: a touch screen and the tests' host have nothing that hovers.
    /// </summary>
    public bool TracksHover { get; set; }

    /// <summary>The object whose collider is under the pointer this frame, while hover is tracked.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>
    /// A press that reaches nothing a tap works on (a sheet, a backdrop, empty space, or any press
    /// while a screen that has just appeared takes none), at its canvas point: where a game shows
    /// that the tap was felt.
    /// </summary>
    public event Action<Vector2>? Missed;

    // A screen that has just appeared lights nothing up under a pointer that has not moved since:
    // the card that came where the pointer rests is not one the player pointed at.
    private bool hoverWaitsForMove;

    /// <summary>Whether a tap on the object does something: a trigger with a click listener, any other click handler, or a slider's track.</summary>
    public static bool IsClickable(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is EventTrigger trigger) { if (trigger.HasClickListeners) return true; }
            else if (c is IClickHandler or SliderDrag) return true;
        }
        return false;
    }

    // After the frame's updates and tweens, so it sees what the frame draws.
    internal void UpdateHover(Vector2? point)
    {
        if (host.Input.PointerUsed) hoverWaitsForMove = false;
        Hovered = TracksHover && !hoverWaitsForMove && point is Vector2 p ? HitTest(p) : null;
    }

    internal void Dispatch(IReadOnlyList<(Vector2 point, bool down)> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var (point, down) = events[i];
            var hit = HitTest(point);
            if (down)
            {
                // Too soon after a screen appeared: the press, and so its release, reach nothing.
                if (host.Input.Guarded)
                {
                    Pressed = null;
                    Missed?.Invoke(point);
                    continue;
                }
                Pressed = hit;
                if (!IsClickable(hit)) Missed?.Invoke(point);
                if (hit != null) NotifyPress(hit, true);
                continue;
            }
            var pressed = Pressed;
            Pressed = null;
            if (pressed != null && !pressed.IsDestroyed) NotifyPress(pressed, false);
            if (hit != null && hit == pressed && hit.ActiveInHierarchy) NotifyClick(hit);
        }
    }

    /// <summary>Ends the press under way without a click, and the hover until the pointer moves: the screen under it is going or covered.</summary>
    internal void CancelPress()
    {
        hoverWaitsForMove = true;
        var pressed = Pressed;
        Pressed = null;
        if (pressed != null && !pressed.IsDestroyed) NotifyPress(pressed, false);
    }

    /// <summary>The object whose collider takes a tap at that canvas point, or null.</summary>
    public GameObject? HitTest(Vector2 point)
    {
        candidates.Clear();
        walkOrder = 0;
        var roots = host.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], null, point);
        GameObject? best = null;
        (int so, int pd, int d, int o) bestKey = default;
        foreach (var (collider, panelDepth, sortingOrder, depth, order) in candidates)
        {
            var key = (sortingOrder, panelDepth, depth, order);
            if (best == null || key.CompareTo(bestKey) > 0)
            {
                best = collider.GameObject;
                bestKey = key;
            }
        }
        candidates.Clear();
        return best;
    }

    private void Collect(GameObject obj, Panel? panel, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return;
        walkOrder++;
        var own = obj.GetComponent<Panel>();
        if (own != null) panel = own;
        var collider = obj.GetComponent<Collider>();
        if (collider != null && collider.Contains(point))
        {
            int depth = obj.GetComponent<Widget>()?.Depth ?? 0;
            candidates.Add((collider, panel?.Depth ?? 0, panel?.SortingOrder ?? 0, depth, walkOrder));
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], panel, point);
    }

    internal void NotifyPress(GameObject obj, bool pressed)
    {
        pressHandlers.Clear();
        // Indexed: a foreach over the read-only list view would allocate an enumerator per tap.
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IPressHandler h && !list[i].IsDestroyed) pressHandlers.Add(h);
        foreach (var h in pressHandlers) h.OnPress(pressed);
        pressHandlers.Clear();
    }

    internal void NotifyClick(GameObject obj)
    {
        clickHandlers.Clear();
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IClickHandler h && !list[i].IsDestroyed) clickHandlers.Add(h);
        foreach (var h in clickHandlers) h.OnClick();
        clickHandlers.Clear();
    }
}
