using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class DrawListTests
{
    private readonly HeadlessHost host = new();
    private readonly Sprite sprite = new SpriteSheetBuilder("Draw").Add("dot", new Image(4, 4)).Build(64).Get("dot")!;

    private GameObject Widget(string name, GameObject? parent, int depth, float z = 0, int? panelDepth = null, int sortingOrder = 0)
    {
        var obj = new GameObject(host, name, parent) { LocalPosition = new Vector3(0, 0, z) };
        if (panelDepth is int pd) obj.AddComponent(new Panel { Depth = pd, SortingOrder = sortingOrder });
        obj.AddComponent(new Label { Text = name, Depth = depth });
        return obj;
    }

    [Fact]
    public void CommandsSortBySortingOrderPanelDepthWidgetDepthFartherZThenTreeOrder()
    {
        var back = Widget("back", null, 0, panelDepth: 0);
        Widget("back-high", back, 5);
        Widget("back-near", back, 0, z: -1);
        Widget("back-far", back, 0, z: 3);
        Widget("back-second", back, 0);
        var front = Widget("front", null, -100, panelDepth: 1);
        Widget("front-low", front, -200);
        Widget("top", null, -500, panelDepth: -50, sortingOrder: 1);

        host.Frames(1);

        var order = new List<string>();
        foreach (var c in host.Draw.Commands) order.Add(c.Text!);
        Assert.Equal(new[] { "back-far", "back", "back-second", "back-near", "back-high", "front-low", "front", "top" }, order);
    }

    [Fact]
    public void AFiguresSlotsAndALabelsRunsStayTogetherInTheirOrder()
    {
        var panel = Widget("panel", null, 0, panelDepth: 0);
        var a = new GameObject("A", panel);
        a.AddComponent(new Label { Text = "a1 [FF0000]a2[-] a3" });
        var b = new GameObject("B", panel) { LocalPosition = new Vector3(0, 0, 1) };
        b.AddComponent(new SpriteWidget { Sprite = sprite, Sliced = false });
        b.AddComponent(new Label { Text = "b1 [00FF00]b2" });
        host.Frames(1);
        var texts = new List<string>();
        foreach (var c in host.Draw.Commands) texts.Add(c.Kind == DrawKind.Text ? c.Text! : "quad");
        // B is farther (z 1), so all of it comes first, its quad before its label's runs.
        Assert.Equal(new[] { "quad", "b1 ", "b2", "panel", "a1 ", "a2", " a3" }, texts);
    }

    [Fact]
    public void WithoutDrawListBuildingTheFrameStillRuns()
    {
        var probe = new GameObject(host, "Probe").AddComponent<MomentProbe>();
        Widget("label", null, 0);
        host.BuildsDrawList = false;
        host.Frames(3);
        Assert.Equal(0, host.Draw.Count);
        Assert.Equal(3, probe.Updates);
        host.BuildsDrawList = true;
        host.Frames(1);
        Assert.Equal(1, host.Draw.Count);
    }

    // Enough widgets of distinct depths to pass the number of places the quick sort ranks.
    [Theory]
    [InlineData(12)]
    [InlineData(5000)]
    public void ManyDepthsSortAsFewDo(int count)
    {
        var panel = new GameObject(host, "panel");
        panel.AddComponent(new Panel());
        for (int i = 0; i < count; i++)
        {
            var obj = new GameObject($"w{i}", panel) { LocalPosition = new Vector3(i, 0, i % 3) };
            obj.AddComponent(new SpriteWidget { Sprite = sprite, Depth = (int)((i * 7919L) % count) % (count * 9 / 10) });
        }
        host.Frames(1);
        var expected = new List<(int depth, float z, int x)>();
        for (int i = 0; i < count; i++) expected.Add(((int)((i * 7919L) % count) % (count * 9 / 10), i % 3, i));
        expected.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.z != b.z ? b.z.CompareTo(a.z) : a.x.CompareTo(b.x));
        var drawn = new List<int>();
        foreach (var c in host.Draw.Commands) drawn.Add((int)c.Center.X);
        Assert.Equal(expected.ConvertAll(e => e.x), drawn);
    }

    [Fact]
    public void AFrameDrawsInItsOwnOrderAfterOneThatWasTheSame()
    {
        var panel = Widget("panel", null, 0, panelDepth: 0);
        var a = Widget("a", panel, 1);
        var b = Widget("b", panel, 2);
        var c = Widget("c", panel, 3, z: 1);
        List<string> Order()
        {
            host.Frames(1);
            var order = new List<string>();
            foreach (var cmd in host.Draw.Commands) order.Add(cmd.Text!);
            return order;
        }

        Assert.Equal(new[] { "panel", "a", "b", "c" }, Order());
        Assert.Equal(new[] { "panel", "a", "b", "c" }, Order());
        b.GetComponent<Label>()!.Depth = 0;
        Assert.Equal(new[] { "panel", "b", "a", "c" }, Order());
        c.GetComponent<Label>()!.Depth = 1;
        Assert.Equal(new[] { "panel", "b", "c", "a" }, Order());
        a.SetActive(false);
        Assert.Equal(new[] { "panel", "b", "c" }, Order());
        a.SetActive(true);
        a.LocalPosition = new Vector3(0, 0, 5);
        Assert.Equal(new[] { "panel", "b", "a", "c" }, Order());
    }

    [Fact]
    public void TextureSwitchesAreCountedAlongTheDrawingOrderEveryFrame()
    {
        var other = new SpriteSheetBuilder("Other").Add("dot", new Image(4, 4)).Build(64).Get("dot")!;
        var panel = new GameObject(host, "panel");
        panel.AddComponent(new Panel());
        // Drawn as sheet, other sheet, sheet: three binds, though the tree holds the two of a sheet together.
        new GameObject("a0", panel).AddComponent(new SpriteWidget { Sprite = sprite, Depth = 0 });
        new GameObject("a2", panel).AddComponent(new SpriteWidget { Sprite = sprite, Depth = 2 });
        new GameObject("b1", panel).AddComponent(new SpriteWidget { Sprite = other, Depth = 1 });
        host.Frames(1);
        Assert.Equal(3, host.Draw.TextureSwitches);
        host.Frames(1);
        Assert.Equal(3, host.Draw.TextureSwitches);
        Widget("text", panel, 3);
        host.Frames(1);
        Assert.Equal(4, host.Draw.TextureSwitches);
    }
}
