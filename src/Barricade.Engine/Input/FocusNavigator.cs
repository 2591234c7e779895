using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Works every screen without the pointer: the arrow keys, Tab and the pad's d-pad move a focus
/// between the tappable objects a tap could reach now; Enter, Space and the pad's south button
/// press it as a tap would; on a slider, left and right move its value instead. Tab walks them in
/// reading order (or a layout's <see cref="FocusHint"/> order) with wrap-around; up and down go to
/// the row above or below; left and right to the nearest stop that way on screen, or round to the
/// far end of the row when there is none. A screen of its own that opens (a popup, a card, a
/// panel over the battle) takes the focus in, and the focus keeps to it while it is open. The focus
/// shows from the first such key and hides when the pointer moves. A tap area over the whole canvas
/// is no stop of its own: it is what a press reaches when a screen has nothing else (a title, a
/// page to turn).
/// </summary>
public sealed class FocusNavigator
{
    // Centres closer than this in height read as one row.
    private const float RowTolerance = 40f;
    private const int Remembered = 8;
    // A tenth of a slider's track a key press.
    private const float SliderStep = 0.1f;

    private readonly GameHost host;
    private readonly List<Stop> stops = new();
    private readonly List<(GameObject obj, Panel? panel)> clickable = new();
    // The focus of late, newest first: where it goes back to when a popup over it closes.
    private readonly GameObject?[] recent = new GameObject?[Remembered];
    private GameObject? backdrop;
    private GameObject? pressing;
    private long checkedVersion = -1;
    // The screens of their own that have opened, newest last; the newest still open holds the focus.
    private readonly List<GameObject> screens = new();
    // The screen the stops were last gathered in: when the newest open one is another, the focus moves.
    private GameObject? gatheredIn;
    private int enteredFrame = -1;

    internal FocusNavigator(GameHost host) => this.host = host;

    // Onward is Tab: the next stop, even from a slider, where Next and Previous move the value.
    private enum Move { None, Next, Previous, Onward, RowUp, RowDown }

    private struct Stop
    {
        public GameObject Obj;
        public Vector2 Centre;
        public int Order;
        public bool Main;
        public int SortingOrder;
        public int PanelDepth;
        public int Row;
    }

    /// <summary>What a press reaches now; null when nothing on screen takes one.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>Whether the player steers by keys or pad (since the first such key, until the pointer moves).</summary>
    public bool Steering { get; private set; }

    /// <summary>Whether a ring belongs around <see cref="Focused"/>: the player steers, and it is a stop rather than the whole canvas.</summary>
    public bool RingShown => Steering && Focused != null && Focused != backdrop;

    internal void Update()
    {
        var input = host.Input;
        // A scene change took what the focus knew: holding on to it would keep the old scene alive.
        if (Focused is { IsDestroyed: true }) Forget();
        if (input.PointerUsed) Steering = false;
        var move = ReadMove(input);
        bool pressDown = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.South);
        bool pressUp = input.GetKeyUp(Key.Enter) || input.GetKeyUp(Key.Space) || input.GetButtonUp(PadButton.South);
        if (move != Move.None || pressDown)
        {
            bool wasSteering = Steering;
            Steering = true;
            Gather();
            int at = IndexOf(Focused);
            var slider = Focused?.GetComponent<SliderDrag>();
            // The first key shows where the focus is; only the next ones move it.
            if (at < 0) FocusOn(Pick());
            else if (wasSteering && slider != null && move is Move.Next or Move.Previous) slider.Step(move == Move.Next ? SliderStep : -SliderStep);
            else if (wasSteering && move != Move.None) FocusOn(stops[Moved(at, move)].Obj);
            checkedVersion = host.ActiveTree.ActivityVersion;
            // A press would put a slider's value under the pointer, wherever that stands.
            if (pressDown && Focused != null && Focused.GetComponent<SliderDrag>() == null)
            {
                pressing = Focused;
                host.Pointer.NotifyPress(Focused, true);
            }
        }
        // A screen opened this frame is laid out as its components start, in the next one.
        else if (Steering && host.ActiveTree.ActivityVersion != checkedVersion && host.Time.FrameCount > enteredFrame) Recheck();
        if (pressUp && pressing != null) Release();
    }

    private static Move ReadMove(Input input)
    {
        if (input.GetKeyDown(Key.Tab)) return Move.Onward;
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(PadButton.Right)) return Move.Next;
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(PadButton.Left)) return Move.Previous;
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(PadButton.Down)) return Move.RowDown;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(PadButton.Up)) return Move.RowUp;
        return Move.None;
    }

    // Something came or went: a focus that a tap could no longer reach (a popup opened over it, or it
    // closed) goes back to where it was before, or to the screen's main action.
    private void Recheck()
    {
        checkedVersion = host.ActiveTree.ActivityVersion;
        if (NewestScreen() == gatheredIn && Focused != null && Focused.ActiveInHierarchy && Reaches(Focused)) return;
        Gather();
        FocusOn(Pick());
    }

    /// <summary>A screen of its own has opened (see <see cref="Panel.GuardsInput"/>): the focus goes into it.</summary>
    internal void EnterScreen(GameObject screen)
    {
        // Those of a scene gone go now: held on to, they would keep the whole scene alive.
        for (int i = screens.Count - 1; i >= 0; i--)
            if (screens[i].IsDestroyed || screens[i] == screen) screens.RemoveAt(i);
        screens.Add(screen);
        checkedVersion = -1;
        enteredFrame = host.Time.FrameCount;
    }

    // The newest screen still open; the closed and the gone are dropped on the way.
    private GameObject? NewestScreen()
    {
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            var screen = screens[i];
            if (!screen.IsDestroyed && screen.ActiveInHierarchy) return screen;
            screens.RemoveAt(i);
        }
        return null;
    }

    private void Forget()
    {
        Focused = null;
        backdrop = null;
        pressing = null;
        Array.Clear(recent);
        stops.Clear();
    }

    /// <summary>Ends a key's press under way without a click: the screen under it is going or covered.</summary>
    internal void CancelPress()
    {
        var pressed = pressing;
        pressing = null;
        if (pressed != null && !pressed.IsDestroyed) host.Pointer.NotifyPress(pressed, false);
    }

    private void Release()
    {
        var pressed = pressing!;
        pressing = null;
        if (pressed.IsDestroyed) return;
        host.Pointer.NotifyPress(pressed, false);
        if (pressed == Focused && pressed.ActiveInHierarchy) host.Pointer.NotifyClick(pressed);
    }

    private void FocusOn(GameObject? obj)
    {
        Focused = obj;
        if (obj == null || obj == backdrop || recent[0] == obj) return;
        int last = Array.IndexOf(recent, obj);
        if (last < 0) last = Remembered - 1;
        Array.Copy(recent, 0, recent, 1, last);
        recent[0] = obj;
    }

    private GameObject? Pick()
    {
        foreach (var obj in recent)
            if (obj != null && IndexOf(obj) >= 0) return obj;
        int main = -1;
        for (int i = 0; i < stops.Count; i++)
        {
            var s = stops[i];
            if (!s.Main) continue;
            if (main < 0 || (s.SortingOrder, s.PanelDepth).CompareTo((stops[main].SortingOrder, stops[main].PanelDepth)) > 0) main = i;
        }
        if (main >= 0) return stops[main].Obj;
        return stops.Count > 0 ? stops[0].Obj : backdrop;
    }

    private int Moved(int at, Move move)
    {
        int n = stops.Count;
        int lastRow = stops[n - 1].Row;
        if (move is Move.Next or Move.Previous) return Across(at, move == Move.Next ? 1f : -1f);
        if (move == Move.Onward || (move == Move.RowDown && lastRow == 0)) return (at + 1) % n;
        if (move == Move.RowUp && lastRow == 0) return (at + n - 1) % n;
        int row = stops[at].Row + (move == Move.RowDown ? 1 : -1);
        if (row > lastRow) row = 0;
        if (row < 0) row = lastRow;
        // In the row above or below, the stop standing nearest across.
        float x = stops[at].Centre.X;
        int best = -1;
        for (int i = 0; i < n; i++)
        {
            if (stops[i].Row != row) continue;
            if (best < 0 || MathF.Abs(stops[i].Centre.X - x) < MathF.Abs(stops[best].Centre.X - x)) best = i;
        }
        return best;
    }

    // Left or right as the screen shows it: the nearest stop that way, no farther off level than
    // across (a button up in a corner is not "left" of one low down), the same row counting most;
    // with none, round to the far end of the row.
    private int Across(int at, float sign)
    {
        var from = stops[at].Centre;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < stops.Count; i++)
        {
            float dx = (stops[i].Centre.X - from.X) * sign;
            float dy = MathF.Abs(stops[i].Centre.Y - from.Y);
            if (i == at || dx < 1f || dy > dx) continue;
            float score = dx + 2f * dy;
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        if (best >= 0) return best;
        int end = at;
        for (int i = 0; i < stops.Count; i++)
            if (stops[i].Row == stops[at].Row && (stops[i].Centre.X - stops[end].Centre.X) * sign < 0f) end = i;
        return end;
    }

    private int IndexOf(GameObject? obj)
    {
        if (obj == null) return -1;
        for (int i = 0; i < stops.Count; i++)
            if (stops[i].Obj == obj) return i;
        return -1;
    }

    /// <summary>Every tappable object and slider a tap at its centre would reach, in focus order.</summary>
    private void Gather()
    {
        stops.Clear();
        clickable.Clear();
        backdrop = null;
        var roots = host.Objects.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], null);
        // Within the newest screen of its own, if it holds anything to press; a panel that only
        // shows (a stage's clear) leaves the focus where it could be before.
        gatheredIn = NewestScreen();
        bool keepToScreen = false;
        if (gatheredIn != null)
            foreach (var (obj, _) in clickable)
                if (IsWithin(obj, gatheredIn) && Reaches(obj)) keepToScreen = true;
        foreach (var (obj, panel) in clickable)
        {
            if (keepToScreen && !IsWithin(obj, gatheredIn!)) continue;
            var centre = CentreOf(obj, out var size);
            if (host.Pointer.HitTest(centre) != obj) continue;
            if (size.X >= GameHost.CanvasSize.X && size.Y >= GameHost.CanvasSize.Y)
            {
                backdrop ??= obj;
                continue;
            }
            var hint = obj.GetComponent<FocusHint>();
            stops.Add(new Stop
            {
                Obj = obj, Centre = centre, Order = hint?.Order ?? 0, Main = hint?.Main ?? false,
                SortingOrder = panel?.SortingOrder ?? 0, PanelDepth = panel?.Depth ?? 0,
            });
        }
        clickable.Clear();
        if (stops.Count == 0) return;
        // Rows from the top, each begun by the highest centre not yet in one; then by order, row and x.
        stops.Sort(static (a, b) => b.Centre.Y.CompareTo(a.Centre.Y));
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(stops);
        float top = span[0].Centre.Y;
        int row = 0;
        for (int i = 0; i < span.Length; i++)
        {
            if (top - span[i].Centre.Y > RowTolerance)
            {
                row++;
                top = span[i].Centre.Y;
            }
            span[i].Row = row;
        }
        stops.Sort(static (a, b) => (a.Order, a.Row, a.Centre.X).CompareTo((b.Order, b.Row, b.Centre.X)));
        // Rows numbered again in the order's sequence, so moving up and down follows it too.
        row = -1;
        int seenOrder = 0, seenRow = -1;
        for (int i = 0; i < span.Length; i++)
        {
            if (row < 0 || span[i].Order != seenOrder || span[i].Row != seenRow)
            {
                row++;
                seenOrder = span[i].Order;
                seenRow = span[i].Row;
            }
            span[i].Row = row;
        }
    }

    private void Collect(GameObject obj, Panel? panel)
    {
        if (!obj.ActiveInHierarchy) return;
        panel = obj.GetComponent<Panel>() ?? panel;
        if (obj.GetComponent<Collider>() != null && PointerDispatcher.IsClickable(obj))
            clickable.Add((obj, panel));
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], panel);
    }

    private static bool IsWithin(GameObject obj, GameObject screen)
    {
        for (var at = obj; at != null; at = at.Parent)
            if (at == screen) return true;
        return false;
    }

    private bool Reaches(GameObject obj) => host.Pointer.HitTest(CentreOf(obj, out _)) == obj;

    /// <summary>The centre and size on the canvas of an object's tap area.</summary>
    public static Vector2 CentreOf(GameObject obj, out Vector2 size)
    {
        var collider = obj.GetComponent<Collider>();
        var p = obj.WorldPosition;
        var s = obj.WorldScale;
        if (collider == null)
        {
            size = Vector2.Zero;
            return new Vector2(p.X, p.Y);
        }
        size = new Vector2(MathF.Abs(collider.Size.X * s.X), MathF.Abs(collider.Size.Y * s.Y));
        return new Vector2(p.X + collider.Center.X * s.X, p.Y + collider.Center.Y * s.Y);
    }
}
