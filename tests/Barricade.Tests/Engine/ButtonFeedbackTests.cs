/*
 * Tests how a button's scale and colour follow the pointer, along with what counts as clickable,
 * focus notices and the cost of hover tracking. A headless host stands in for the window: tests
 * queue pointer input, and running frames delivers it to the components. ButtonFeedback changes
 * the look relative to a resting state, which it must give back on release, on leaving and on
 * being hidden.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

/// <summary>Buttons that answer the pointer: pressed and hovered looks, what counts as clickable, focus notices.</summary>
public sealed class ButtonFeedbackTests
{
    private static readonly Color Tint = new(0.5f, 0.6f, 0.8f);
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Counts clicks from the buttons in a test, so a test with several buttons cannot tell them
    /// apart by it.
    /// </summary>
    private int clicks;

    private (GameObject obj, SpriteWidget face, ButtonFeedback feedback) Button(float x = 0, float size = 200)
    {
        var obj = new GameObject(host, "Button") { LocalPosition = new Vector3(x, 0, 0) };
        var face = obj.AddComponent(new SpriteWidget { Width = size, Height = size, Color = Tint });
        obj.AddComponent<Collider>().MatchWidget();
        obj.AddComponent<EventTrigger>().Click += () => clicks++;
        var feedback = obj.AddComponent<ButtonFeedback>();
        // One frame passes before the test acts, so the components are in place before any input
        // arrives.
        host.Frames(1);
        return (obj, face, feedback);
    }

    [Fact]
    public void A_press_shrinks_and_darkens_the_button_and_the_release_restores_it_before_the_click()
    {
        var (obj, face, feedback) = Button();
        Color? seenAtClick = null;
        // Captures the colour while the click is being handled; checking after the frame could not
        // tell whether the look was restored before or after the handlers ran.
        obj.GetRequired<EventTrigger>().Click += () => seenAtClick = face.Color;

        host.Input.PointerDown(Vector2.Zero);
        host.Frames(3);
        Assert.True(feedback.IsPressed);
        Assert.Equal(0.94f, obj.LocalScale.X, 4);
        Assert.True(face.Color.R < Tint.R && face.Color.G < Tint.G && face.Color.B < Tint.B, "not darker: " + face.Color);
        // Only the colour channels darken; a changed alpha would make the button see-through.
        Assert.Equal(Tint.A, face.Color.A);

        host.Input.PointerUp(Vector2.Zero);
        host.Frames(1);
        Assert.Equal(1, clicks);
        Assert.Equal(Tint, seenAtClick);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.Equal(Tint, face.Color);
        Assert.False(feedback.IsPressed);
    }

    [Fact]
    public void A_press_and_release_near_the_edge_still_clicks_though_the_button_shrank()
    {
        var (obj, _, _) = Button(size: 200);
        // 97 is inside the 100-unit half width but outside the 94 a shrunk box would have.
        var edge = new Vector2(97, -97);
        host.Input.PointerDown(edge);
        host.Frames(2);
        Assert.Same(obj, host.Pointer.HitTest(edge));
        host.Input.PointerUp(edge);
        host.Frames(1);
        Assert.Equal(1, clicks);
        // The size is back at, or never left, 200, and the next check shows that no extra margin
        // remains: 101 lies just outside the half width of 100.
        Assert.Equal(new Vector2(200, 200), obj.GetRequired<Collider>().Size);
        Assert.False(obj.GetRequired<Collider>().Contains(new Vector2(101, 0)));
    }

    [Fact]
    public void A_card_that_appears_under_a_resting_pointer_lights_nothing_up_until_the_pointer_moves()
    {
        var (_, _, below) = Button();
        host.Pointer.TracksHover = true;
        host.Input.MovePointer(new Vector2(10, 10));
        host.Frames(2);
        Assert.True(below.IsHovered);

        var card = new GameObject(host, "Card");
        // The panel lies above the first button and guards input, so that button loses its hover
        // while the card is up.
        card.AddComponent(new Panel { Depth = 10, GuardsInput = true });
        var button = new GameObject("CardButton", card);
        button.AddComponent(new SpriteWidget { Width = 200, Height = 200, Color = Tint });
        button.AddComponent<Collider>().MatchWidget();
        button.AddComponent<EventTrigger>().Click += () => clicks++;
        var feedback = button.AddComponent<ButtonFeedback>();
        // The host says where the pointer is every frame; it has not moved.
        for (int i = 0; i < 30; i++)
        {
            host.Input.MovePointer(new Vector2(10, 10));
            host.Frames(1);
        }
        // Nothing is hovered at all: the button below is covered, and the one on the card waits
        // for a real move.
        Assert.Null(host.Pointer.Hovered);
        Assert.False(feedback.IsHovered);
        host.Input.MovePointer(new Vector2(30, 10));
        host.Frames(2);
        Assert.True(feedback.IsHovered);
    }

    [Fact]
    public void Hover_lightens_the_button_only_where_the_host_tracks_hover()
    {
        var (obj, face, feedback) = Button();
        host.Input.MovePointer(new Vector2(10, 10));
        host.Frames(2);
        Assert.Null(host.Pointer.Hovered);
        Assert.Equal(Tint, face.Color);

        host.Pointer.TracksHover = true;
        // The pointer has not moved since tracking was switched on, yet its known place is enough
        // to hover a button that was already there.
        host.Frames(2);
        Assert.Same(obj, host.Pointer.Hovered);
        Assert.True(feedback.IsHovered);
        Assert.True(face.Color.R > Tint.R && face.Color.B > Tint.B, "not lighter: " + face.Color);

        host.Input.MovePointer(new Vector2(500, 0));
        host.Frames(2);
        Assert.Null(host.Pointer.Hovered);
        Assert.Equal(Tint, face.Color);

        // A null position means there is no pointer over the canvas, so nothing can be hovered.
        host.Input.MovePointer(null);
        host.Frames(1);
        Assert.Null(host.Pointer.Hovered);
    }

    [Fact]
    public void A_colour_or_scale_the_game_sets_meanwhile_becomes_the_resting_look()
    {
        var (obj, face, _) = Button();
        host.Pointer.TracksHover = true;
        host.Input.MovePointer(Vector2.Zero);
        host.Frames(2);
        // A tab marks itself selected while the pointer is on it.
        var selected = new Color(0.9f, 0.4f, 0.1f);
        // This write lands on top of the hover look. It has to be taken as the new resting colour,
        // or leaving the button would bring the old tint back.
        face.Color = selected;
        obj.LocalScale = new Vector3(1.2f, 1.2f, 1);
        host.Frames(1);
        host.Input.MovePointer(new Vector2(800, 0));
        host.Frames(2);
        Assert.Equal(selected, face.Color);
        Assert.Equal(1.2f, obj.LocalScale.X, 4);

        host.Input.PointerDown(Vector2.Zero);
        host.Frames(1);
        // The press factor multiplies the resting scale the game set: 1.2 * 0.94 = 1.128.
        Assert.Equal(1.2f * 0.94f, obj.LocalScale.X, 4);
        // Hidden while held (a popup closing under the finger): it rests again, whole.
        obj.SetActive(false);
        // No frame runs between hiding and this check, so the look has to be restored during
        // SetActive itself.
        Assert.Equal(selected, face.Color);
        Assert.Equal(1.2f, obj.LocalScale.X, 4);
        host.Input.PointerUp(Vector2.Zero);
        host.Frames(1);
        // The press began on a button that is now hidden, so the release must not count as a
        // click.
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Answers clicks through the interface alone, without an EventTrigger.
    /// </summary>
    private sealed class OwnClick : Component, IClickHandler
    {
        public void OnClick() { }
    }

    [Theory]
    [InlineData("click", true)]
    [InlineData("press only", false)]
    [InlineData("own handler", true)]
    [InlineData("slider track", true)]
    [InlineData("backdrop", false)]
    [InlineData("hidden", false)]
    public void Clickable_means_something_answers_the_click(string kind, bool expected)
    {
        var obj = new GameObject(host, kind);
        obj.AddComponent<Collider>();
        switch (kind)
        {
            case "click": obj.AddComponent<EventTrigger>().Click += () => clicks++; break;
            case "press only": obj.AddComponent<EventTrigger>().Press += () => clicks++; break;
            case "own handler": obj.AddComponent<OwnClick>(); break;
            // The inner AddComponent runs first, so the slider exists before the drag component
            // that refers to it is added.
            case "slider track": obj.AddComponent(new SliderDrag { Slider = obj.AddComponent<Slider>() }); break;
            case "hidden":
                obj.AddComponent<EventTrigger>().Click += () => clicks++;
                obj.SetActive(false);
                break;
        }
        host.Frames(1);
        Assert.Equal(expected, PointerDispatcher.IsClickable(obj));
        Assert.False(PointerDispatcher.IsClickable(null));
    }

    [Fact]
    public void Focus_changes_reach_the_game_once_each_at_the_start_of_a_frame()
    {
        var seen = new List<bool>();
        host.Device.FocusChanged += seen.Add;
        Assert.True(host.Device.HasFocus);

        // Focus is already held, so this report must raise no notice; the list at the end would
        // show an extra true.
        host.Device.ReportFocus(true);
        host.Frames(1);
        host.Device.ReportFocus(false);
        // A report only takes effect when the next frame starts, so neither the property nor the
        // event has changed yet.
        Assert.True(host.Device.HasFocus);
        Assert.Empty(seen);
        host.Frames(1);
        Assert.False(host.Device.HasFocus);
        // A host reports every frame; only a change is news.
        host.Device.ReportFocus(false);
        host.Frames(3);
        host.Device.ReportFocus(true);
        host.Frames(1);
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void Tracking_hover_over_buttons_allocates_nothing_per_frame()
    {
        // Buttons 80 wide stand 90 apart from -900 to 810, which leaves gaps of 10 for the pointer
        // to leave one and enter the next.
        for (int i = 0; i < 20; i++) Button(x: -900 + i * 90, size: 80);
        host.Pointer.TracksHover = true;
        // Building the draw list is switched off so that its allocations cannot enter the
        // measurement.
        host.BuildsDrawList = false;
        // The first sweep is a warm-up: one-time allocations, such as lists growing to their
        // working size, happen before counting starts.
        Sweep();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    // Across every button and the gaps between them, a press on the way.
    private void Sweep()
    {
        // Steps of 9 run from -900 to 891, past the last button's right edge at 850.
        for (int i = 0; i < 200; i++)
        {
            var at = new Vector2(-900 + i * 9, 0);
            host.Input.MovePointer(at);
            // The press falls at x = 0 and the release at x = 27, both on the button centred at 0,
            // so a complete click is part of what is measured.
            if (i == 100) host.Input.PointerDown(at);
            if (i == 103) host.Input.PointerUp(at);
            host.Step(1f / 60f);
        }
    }
}
