/*
 * Checks which object a tap reaches when colliders overlap, and when a press and a release make a
 * click. Button builds the targets, and each one adds its name to the shared clicks list, so the
 * list shows both who was hit and in what order. Taps go through the headless host; one test sends
 * the press and the release itself, with a frame after each, to look at the state in between.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class PointerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();

    /// <summary>A button: a panel (when given), a sprite widget of that depth, a collider and a trigger noting clicks.</summary>
    private GameObject Button(string name, GameObject? parent, int? panelDepth, int widgetDepth, int sortingOrder = 0, float size = 200)
    {
        var obj = new GameObject(host, name, parent);
        // Without a panel depth the button has no panel of its own, and its widget depth counts
        // within the nearest panel among its parents.
        if (panelDepth is int pd) obj.AddComponent(new Panel { Depth = pd, SortingOrder = sortingOrder });
        obj.AddComponent(new SpriteWidget { Depth = widgetDepth, Width = size, Height = size });
        // The widget is added first because the collider takes its size from it.
        obj.AddComponent<Collider>().MatchWidget();
        obj.AddComponent<EventTrigger>().Click += () => clicks.Add(name);
        return obj;
    }

    [Theory]
    // Sorting order decides first, then panel depth, then widget depth; on a full tie the later one in tree order.
    [InlineData(0, 5, 0, 0, 1, 99, "First")] // a higher panel depth beats a higher widget depth below it
    [InlineData(0, 1, 50, 0, 2, 0, "Second")]
    [InlineData(1, 0, 0, 0, 10, 0, "First")] // a sorting order beats any panel depth
    [InlineData(0, 3, 2, 0, 3, 7, "Second")]
    [InlineData(0, 3, 9, 0, 3, 2, "First")]
    [InlineData(0, 3, 4, 0, 3, 4, "Second")]
    public void The_tap_goes_to_the_top_collider(int order1, int depth1, int widget1, int order2, int depth2, int widget2, string expected)
    {
        Button("First", null, depth1, widget1, order1);
        Button("Second", null, depth2, widget2, order2);
        host.Frames(1);
        // Both buttons are 200 wide and centred on the origin, so this point lies inside both and
        // only their order decides.
        host.Tap(Vector2.Zero);
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_colliders_widget_depth_counts_within_the_nearest_panel_above()
    {
        var low = new GameObject(host, "Low");
        low.AddComponent(new Panel { Depth = 1 });
        var high = new GameObject(host, "High");
        high.AddComponent(new Panel { Depth = 2 });
        Button("DeepInLow", low, null, 1000);
        Button("ShallowInHigh", high, null, -5);
        // Widget depth 1000 in panel 1 loses to -5 in panel 2, because widget depths are compared
        // only between equal panels.
        host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "ShallowInHigh" }, clicks);
    }

    [Fact]
    public void A_backdrop_collider_without_handlers_swallows_taps_meant_for_what_is_beneath()
    {
        Button("LobbyButton", null, 0, 10);
        var popup = new GameObject(host, "Popup");
        popup.AddComponent(new Panel { Depth = 10 });
        var black = new GameObject("Black", popup);
        black.AddComponent(new SpriteWidget { Depth = -1000, Width = 1920, Height = 1080, Alpha = 0.4f });
        black.AddComponent<Collider>().MatchWidget();
        // At x = 300 and 100 wide it spans 250 to 350, clear of the centre, so a tap at zero can
        // only meet the backdrop or what lies beneath it.
        var ok = Button("OK", popup, null, 0, size: 100);
        ok.LocalPosition = new Vector3(300, 0, 0);

        host.Tap(Vector2.Zero);
        Assert.Empty(clicks);
        Assert.Same(black, host.Pointer.HitTest(Vector2.Zero));
        host.Tap("OK");
        Assert.Equal(new[] { "OK" }, clicks);

        // An inactive popup takes its backdrop out of the hit test, so the same tap now gets
        // through to the lobby button.
        popup.SetActive(false);
        host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "OK", "LobbyButton" }, clicks);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_object()
    {
        var left = Button("Left", null, 0, 0);
        left.LocalPosition = new Vector3(-300, 0, 0);
        var right = Button("Right", null, 0, 0);
        right.LocalPosition = new Vector3(300, 0, 0);
        var presses = new List<string>();
        var trigger = left.GetRequired<EventTrigger>();
        trigger.Press += () => presses.Add("down");
        trigger.Release += () => presses.Add("up");

        // Left spans -400 to -200 and Right 200 to 400, so the press and the release land on
        // different buttons.
        host.Input.PointerDown(new Vector2(-300, 0));
        host.Frames(1);
        Assert.Same(left, host.Pointer.Pressed);
        host.Input.PointerUp(new Vector2(300, 0));
        host.Frames(1);

        Assert.Empty(clicks);
        // The release is reported to the object that was pressed, even though the pointer is over
        // the other one by then.
        Assert.Equal(new[] { "down", "up" }, presses);
        // The origin lies in the gap between the two buttons and hits neither.
        host.Tap(new Vector2(0, 0));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Collider_follows_scale_and_position_and_a_component_with_the_handler_interface_is_called()
    {
        var obj = Button("Scaled", null, 0, 0, size: 100);
        obj.LocalPosition = new Vector3(500, 200, 0);
        obj.LocalScale = new Vector3(2, 2, 1);
        var counter = obj.AddComponent<ClickCounter>();

        // Scale 2 makes the 100 wide button span 400 to 600 by 100 to 300. This point is inside
        // only because of the scale; the next one is 10 past the right edge.
        host.Tap(new Vector2(590, 290));
        host.Tap(new Vector2(610, 200));
        Assert.Equal(new[] { "Scaled" }, clicks);
        Assert.Equal(1, counter.Count);
    }

    private sealed class ClickCounter : Component, IClickHandler
    {
        public int Count { get; private set; }
        public void OnClick() => Count++;
    }
}
