using System.Numerics;
using Barricade.Desktop;
using Barricade.Engine;

namespace Barricade.Tests.Desktop;

/// <summary>Clicks shorter than a frame: every press and release the window was told of reaches the game, in order.</summary>
public class MouseButtonQueueTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();
    private readonly CanvasView view = CanvasView.Fit(1280, 720);

    private GameObject Button(string name, float canvasX)
    {
        var obj = new GameObject(host, name, null) { LocalPosition = new Vector3(canvasX, 0, 0) };
        obj.AddComponent(new SpriteWidget { Width = 200, Height = 200 });
        obj.AddComponent<Collider>().MatchWidget();
        var trigger = obj.AddComponent<EventTrigger>();
        trigger.Press += () => events.Add(name + " down");
        trigger.Release += () => events.Add(name + " up");
        trigger.Click += () => events.Add(name + " click");
        return obj;
    }

    private static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    private Vector2 WindowPointOf(float canvasX) => view.ToScreen(new Vector2(canvasX, 0));

    [Fact]
    public void A_press_and_release_in_one_frame_is_one_tap()
    {
        Button("Roster", 0);
        var queue = new MouseButtonQueue();
        queue.Record(WindowPointOf(0), true);
        queue.Record(WindowPointOf(0), false);
        queue.FeedTo(host.Input, view);
        host.Frames(1);
        Assert.Equal(new[] { "Roster down", "Roster up", "Roster click" }, events);

        // Fed once: the next frame sees nothing again.
        queue.FeedTo(host.Input, view);
        host.Frames(1);
        Assert.Equal(3, events.Count);
        Assert.False(host.Input.PointerHeld);
    }

    [Fact]
    public void Two_clicks_in_one_frame_reach_their_buttons_in_the_order_they_were_made()
    {
        Button("Left", -500);
        Button("Right", 500);
        var queue = new MouseButtonQueue();
        queue.Record(WindowPointOf(500), true);
        queue.Record(WindowPointOf(500), false);
        queue.Record(WindowPointOf(-500), true);
        queue.Record(WindowPointOf(-500), false);
        // A press left held at the end of the frame is still held in the next.
        queue.Record(WindowPointOf(500), true);
        queue.FeedTo(host.Input, view);
        host.Frames(1);
        Assert.Equal(new[] { "Right down", "Right up", "Right click", "Left down", "Left up", "Left click", "Right down" }, events);
        Assert.True(host.Input.PointerHeld);
    }

    [Fact]
    public void The_window_toolkits_button_function_is_found_in_the_shipped_library()
    {
        string library = Library;
        var found = ElfSymbols.FindFunctions(File.ReadAllBytes(library), "GetWindowHandle", "glfwSetMouseButtonCallback", "NoSuchFunction");
        Assert.NotNull(found[0]);
        Assert.NotNull(found[1]);
        Assert.Null(found[2]);

        var scrambled = File.ReadAllBytes(library);
        // Section headers said to lie past the end of the file.
        BitConverter.TryWriteBytes(scrambled.AsSpan(0x28), (ulong)scrambled.Length - 10);
        Assert.All(ElfSymbols.FindFunctions(scrambled, "GetWindowHandle"), Assert.Null);
    }

    [Theory]
    [InlineData(0x0064_0032L, 50, 100)]
    // Released left of and above the window while the press holds the mouse: the place is below zero.
    [InlineData(0xFFF6_FFECL, -20, -10)]
    // Only the low 32 bits of a 64-bit lParam carry the place.
    [InlineData(unchecked((long)0xFFFF_FFFF_02D0_0500UL), 1280, 720)]
    public void A_windows_button_message_gives_the_place_in_client_pixels(long lParam, float x, float y) =>
        Assert.Equal(new Vector2(x, y), WindowProcedureHook.PointOf((nint)lParam));

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(64)]
    [InlineData(4096)]
    public void A_cut_short_library_finds_nothing_and_throws_nothing(int keptBytes)
    {
        var bytes = File.ReadAllBytes(Library).AsSpan(0, keptBytes).ToArray();
        Assert.All(ElfSymbols.FindFunctions(bytes, "GetWindowHandle"), Assert.Null);
    }
}
