using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

/// <summary>The keyboard and pad focus over plain buttons on a bare host, and the keys and buttons it reads.</summary>
public class FocusTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();
    private readonly List<string> presses = new();

    /// <summary>
    /// Notes the two halves of a press separately, so a test can see that a button is down before
    /// any click has come.
    /// </summary>
    private sealed class PressRecorder : Component, IPressHandler
    {
        /// <summary>
        /// Has to be set when the recorder is created, since OnPress uses it without a check.
        /// </summary>
        public List<string> Log = null!;
        public void OnPress(bool pressed) => Log.Add(GameObject.Name + (pressed ? " down" : " up"));
    }

    private GameObject Button(string name, float x, float y, GameObject? parent = null, float width = 120, float height = 80)
    {
        var obj = new GameObject(host, name, parent) { LocalPosition = new Vector3(x, y, 0) };
        obj.AddComponent(new SpriteWidget { Width = width, Height = height });
        obj.AddComponent<Collider>().MatchWidget();
        obj.AddComponent<EventTrigger>().Click += () => clicks.Add(name);
        obj.AddComponent(new PressRecorder { Log = presses });
        return obj;
    }

    /// <summary>Two rows, the lower one a little uneven, as hand-placed buttons are.</summary>
    private void TwoRows()
    {
        // The buttons are created out of order, so a walk that followed creation would start at C.
        // The heights in this row run from 190 to 210, yet it must count as one row, read by x: A
        // at -300, B at 0, C at 300.
        Button("C", 300, 200);
        Button("A", -300, 210);
        Button("B", 0, 190);
        Button("E", 200, -150);
        Button("D", -200, -140);
        host.Frames(1);
    }

    /// <summary>
    /// Returns the name focused after each press, joined by spaces. The first name is where the
    /// focus appears, not a step, unless the focus was already showing.
    /// </summary>
    private string Walk(Key key, int steps)
    {
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            host.Press(key);
            seen.Add(host.Focus.Focused!.Name);
        }
        return string.Join(" ", seen);
    }

    [Theory]
    // The first key shows the focus where it starts; each one after moves it, and the ends meet.
    [InlineData(Key.Tab, "A B C D E A B")]
    // Left and right go along the row and round its ends, never off to another row.
    [InlineData(Key.Right, "A B C A B C A")]
    [InlineData(Key.Left, "A C B A C B A")]
    // Up and down go to the row above or below, to the button nearest across, wrapping at the ends.
    [InlineData(Key.Down, "A D A D A D A")]
    public void Keys_walk_the_buttons_in_reading_order_and_wrap_around(Key key, string expected)
    {
        TwoRows();
        Assert.Equal(expected, Walk(key, 7));
    }

    [Fact]
    public void The_pads_d_pad_walks_as_the_arrows_do()
    {
        TwoRows();
        var seen = new List<string>();
        // The first Right only shows the focus at A, and the next two reach B and C. Down from C
        // at x = 300 goes to E at 200, Left goes to D, and Up from D at -200 returns to A, which
        // is nearer than B.
        foreach (var b in new[] { PadButton.Right, PadButton.Right, PadButton.Right, PadButton.Down, PadButton.Left, PadButton.Up })
        {
            host.Press(b);
            seen.Add(host.Focus.Focused!.Name);
        }
        Assert.Equal("A B C E D A", string.Join(" ", seen));
    }

    [Fact]
    public void A_layout_names_the_main_action_and_an_order_of_its_own()
    {
        TwoRows();
        host.Get("D")!.AddComponent(new FocusHint { Main = true });
        host.Get("A")!.AddComponent(new FocusHint { Order = 1 });
        Assert.Equal("D E A B C D", Walk(Key.Tab, 6));
    }

    [Fact]
    public void Enter_presses_the_focus_as_a_tap_would_down_and_up_and_the_first_press_takes_the_main_action()
    {
        TwoRows();
        host.Get("B")!.AddComponent(new FocusHint { Main = true });
        // The key is pressed and released by separate calls so that the test can look in between:
        // the button must be down while the click is still to come.
        host.Input.PressKey(Key.Enter);
        host.Frames(1);
        Assert.Equal(new[] { "B down" }, presses);
        Assert.Empty(clicks);
        host.Frames(3);
        host.Input.ReleaseKey(Key.Enter);
        host.Frames(1);
        Assert.Equal(new[] { "B down", "B up" }, presses);
        Assert.Equal(new[] { "B" }, clicks);
        // The focus stayed on B after the click, so one step leads to C, which Space and the pad's
        // South button then click once each.
        host.Press(Key.Right);
        host.Press(Key.Space);
        host.Press(PadButton.South);
        Assert.Equal(new[] { "B", "C", "C" }, clicks);
    }

    [Fact]
    public void The_focus_shows_from_the_first_key_and_hides_when_the_pointer_moves()
    {
        TwoRows();
        Assert.False(host.Focus.RingShown);
        host.Press(Key.Right);
        Assert.True(host.Focus.RingShown);
        // Neither this first report of a position nor its repetition may hide the ring; the later
        // jump from x = 10 to x = 60 does.
        host.Input.MovePointer(new Vector2(10, 10));
        host.Frames(1);
        // Told again where it stands, as a desktop host does each frame: still no move.
        host.Input.MovePointer(new Vector2(10, 10));
        host.Frames(1);
        Assert.True(host.Focus.RingShown);
        Assert.Equal(InputDevice.Keyboard, host.Input.LastDevice);
        host.Input.MovePointer(new Vector2(60, 10));
        host.Frames(1);
        Assert.False(host.Focus.RingShown);
        Assert.Equal(InputDevice.Pointer, host.Input.LastDevice);
        // Back where it was, not one further.
        host.Press(Key.Right);
        Assert.Equal("A", host.Focus.Focused!.Name);
        Assert.True(host.Focus.RingShown);
    }

    [Fact]
    public void What_a_cover_hides_is_no_stop_and_the_focus_comes_back_when_the_cover_goes()
    {
        TwoRows();
        host.Press(Key.Right);
        host.Press(Key.Right);
        Assert.Equal("B", host.Focus.Focused!.Name);
        // A popup: a panel above with a collider over the whole canvas and two buttons of its own.
        var popup = new GameObject(host, "Popup");
        // The panel lies above the five buttons and its collider spans the canvas, so they are all
        // covered and only the popup's own buttons are left as stops.
        popup.AddComponent(new Panel { Depth = 10 });
        popup.AddComponent(new SpriteWidget { Width = 1920, Height = 1080 });
        popup.AddComponent<Collider>().MatchWidget();
        Button("Ok", 100, 0, popup);
        Button("Cancel", -100, 0, popup);
        host.Frames(1);
        // The focus moves into the popup without a key. Cancel gets it although Ok was created
        // first, because Cancel stands further left. As the ring already shows, the first key
        // after this moves on to Ok.
        Assert.Equal("Cancel", host.Focus.Focused!.Name);
        Assert.Equal("Ok Cancel Ok", Walk(Key.Right, 3));
        popup.SetActive(false);
        host.Frames(1);
        Assert.Equal("B", host.Focus.Focused!.Name);
    }

    [Fact]
    public void A_tap_area_over_the_whole_canvas_takes_the_press_when_nothing_else_is_there_and_wears_no_ring()
    {
        var area = new GameObject(host, "TouchArea");
        // The area has a collider and a click but no widget, and it fills the canvas. With no
        // other stop around, Space must still reach it.
        area.AddComponent<Collider>().Size = GameHost.CanvasSize;
        area.AddComponent<EventTrigger>().Click += () => clicks.Add("TouchArea");
        host.Frames(1);
        host.Press(Key.Space);
        Assert.Equal(new[] { "TouchArea" }, clicks);
        Assert.False(host.Focus.RingShown);
        // Once there is a button, the area is no stop of the walk.
        Button("Only", 0, 0);
        host.Frames(1);
        // With a single stop the walk wraps onto itself, so the second key stays on the same
        // button.
        Assert.Equal("Only Only", Walk(Key.Right, 2));
        Assert.True(host.Focus.RingShown);
    }

    [Fact]
    public void A_key_goes_down_once_however_long_it_is_held_and_the_pads_east_button_is_the_back_key()
    {
        int downs = 0, ups = 0, backs = 0;
        var watcher = new GameObject(host, "Watcher").AddComponent<Watcher>();
        // Set before the first frame runs, because OnUpdate calls Seen without a check for null.
        watcher.Seen = input =>
        {
            if (input.GetKeyDown(Key.Space)) downs++;
            if (input.GetKeyUp(Key.Space)) ups++;
            if (input.GetKeyUp(Key.Back)) backs++;
        };
        host.Input.PressKey(Key.Space);
        // The watcher asks in each of these 30 frames, so a key that reported its press again
        // while held would push downs above 1.
        host.Frames(30);
        host.Input.ReleaseKey(Key.Space);
        host.Frames(2);
        // The game code asks only for Key.Back; the pad button has to show up as that key being
        // released.
        host.Press(PadButton.East);
        Assert.Equal((1, 1, 1), (downs, ups, backs));
        Assert.Equal(InputDevice.Pad, host.Input.LastDevice);
    }

    /// <summary>
    /// Looks at the input from inside a component's update, where GetKeyDown and GetKeyUp are
    /// answered for the current frame.
    /// </summary>
    private sealed class Watcher : Component
    {
        public Action<Input> Seen = null!;
        protected override void OnUpdate() => Seen(Host.Input);
    }
}
