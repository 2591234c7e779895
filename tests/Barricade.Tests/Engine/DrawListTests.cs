/*
 * Checks the list of draw commands a frame builds from the object tree: their order, inherited
 * alpha, text runs, sheets and texture switches. Tests build small trees on a headless host, run a
 * frame and compare the commands with an order written out by hand or sorted independently.
 * Widgets use their own name as label text, so the drawn texts reveal the order directly. Many
 * tests change the tree between frames, because results carried over from an earlier frame must
 * still match what a fresh look would give.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class DrawListTests
{
    private readonly HeadlessHost host = new();
    private readonly Sprite sprite = new SpriteSheetBuilder("Draw").Add("dot", new Image(4, 4)).Build(64).Get("dot")!;

    /// <summary>
    /// Creates an object with a label showing its name. Without panelDepth it gets no panel of its
    /// own and is ordered by the panel above it, if there is one; with it, the panel also governs
    /// the label on the same object.
    /// </summary>
    private GameObject Widget(string name, GameObject? parent, int depth, float z = 0, int? panelDepth = null, int sortingOrder = 0)
    {
        var obj = new GameObject(host, name, parent) { LocalPosition = new Vector3(0, 0, z) };
        if (panelDepth is int pd) obj.AddComponent(new Panel { Depth = pd, SortingOrder = sortingOrder });
        obj.AddComponent(new Label { Text = name, Depth = depth });
        return obj;
    }

    // Runs a frame: what it drew in order, a text by its string and a quad as "quad".
    private List<string> Drawn()
    {
        // Reading the commands without running a frame first would show the state before the
        // test's latest change.
        host.Frames(1);
        var texts = new List<string>();
        var drawn = host.Draw.Commands;
        foreach (var c in drawn) texts.Add(c.Kind == DrawKind.Text ? drawn.TextOf(c).Text : "quad");
        return texts;
    }

    [Fact]
    public void Commands_sort_by_sorting_order_panel_depth_widget_depth_farther_z_then_tree_order()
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
        var drawn = host.Draw.Commands;
        foreach (var c in drawn) order.Add(drawn.TextOf(c).Text);
        // "top" comes last by sorting order despite its depths of -50 and -500, and "front-low" at
        // -200 still follows all of "back" because its panel is deeper. Within "back", the widgets
        // at depth 0 go by z 3, 0, 0, -1, the tie falling to tree order, and depth 5 closes the
        // group.
        Assert.Equal(new[] { "back-far", "back", "back-second", "back-near", "back-high", "front-low", "front", "top" }, order);
    }

    [Fact]
    public void A_run_that_grows_or_shrinks_keeps_its_place_in_the_order()
    {
        var near = Widget("near", null, 0, z: -1);
        Widget("far", null, 0, z: 1);
        var label = near.GetComponent<Label>()!;

        // The runs keep their places from frame to frame while the near one's length changes.
        foreach (var (text, expected) in new[]
        {
            ("n1 [FF0000]n2", new[] { "far", "n1 ", "n2" }),
            ("n", new[] { "far", "n" }),
            ("n1 [FF0000]n2[-] n3", new[] { "far", "n1 ", "n2", " n3" }),
            ("n1 [FF0000]n2[-] n3", new[] { "far", "n1 ", "n2", " n3" }),
        })
        {
            // Colour marks split the label into separate runs, so the four texts give 2, 1, 3 and
            // 3 commands. The last text repeats to cover a frame without change.
            label.Text = text;
            Assert.Equal(expected, Drawn());
        }
    }

    [Fact]
    public void What_is_drawn_follows_objects_and_components_coming_going_and_moving()
    {
        var holder = new GameObject(host, "holder");
        var middle = new GameObject("middle", holder);
        var leaf = Widget("leaf", middle, 0);
        var other = Widget("other", null, 0);

        // "holder" and "middle" have no renderer yet, so they add no command.
        Assert.Equal(new[] { "leaf", "other" }, Drawn());
        // A renderer added to an object that drew nothing, above one that does.
        holder.AddComponent(new SpriteWidget { Sprite = sprite });
        Assert.Equal(new[] { "quad", "leaf", "other" }, Drawn());
        middle.SetActive(false);
        // Switching off "middle" hides the leaf below it, though the leaf itself stays active.
        Assert.Equal(new[] { "quad", "other" }, Drawn());
        middle.SetActive(true);
        leaf.GetComponent<Label>()!.Visible = false;
        Assert.Equal(new[] { "quad", "other" }, Drawn());
        leaf.GetComponent<Label>()!.Visible = true;
        // Moved under the other root, it draws after it; a panel added above fades it.
        leaf.SetParent(other);
        other.AddComponent(new Panel { Alpha = 0.5f });
        Assert.Equal(new[] { "quad", "other", "leaf" }, Drawn());
        // Command 2 is the leaf: it takes the alpha of a panel on its new parent.
        Assert.Equal(0.5f, host.Draw.Commands[2].Color.A, 3);
        Widget("late", middle, 0);
        // The leaf goes too, since it now belongs to "other".
        other.Destroy();
        Assert.Equal(new[] { "quad", "late" }, Drawn());
        holder.SetActive(false);
        Assert.Empty(Drawn());
    }

    [Fact]
    public void A_renderer_with_nothing_to_draw_still_fades_what_lies_below_it_and_draws_once_it_has()
    {
        var head = new GameObject(host, "head");
        var texts = head.AddComponent(new FloatingText { Alpha = 0.5f });
        Widget("below", head, 0);
        var lone = new GameObject(host, "lone").AddComponent(new FloatingText());

        Assert.Equal(new[] { "below" }, Drawn());
        // The head has no text and so no command, which makes the child command 0; its alpha must
        // still carry the head's 0.5.
        Assert.Equal(0.5f, host.Draw.Commands[0].Color.A, 3);
        texts.Add("hit", Color.White, 0.1f);
        lone.Add("miss", Color.White, 0.1f);
        // "hit" appears ahead of "below" because its object comes earlier in the tree.
        Assert.Equal(new[] { "hit", "below", "miss" }, Drawn());
        // Both texts have faded out: the heads carry none again.
        host.Frames(60);
        Assert.Equal(new[] { "below" }, Drawn());
        Assert.Equal(0.5f, host.Draw.Commands[0].Color.A, 3);
        // An alpha changes without telling anyone: each frame reads it.
        texts.Alpha = 0.25f;
        Assert.Equal(new[] { "below" }, Drawn());
        Assert.Equal(0.25f, host.Draw.Commands[0].Color.A, 3);
    }

    [Fact]
    public void What_a_frame_reaches_follows_each_change_as_a_look_at_the_whole_tree_would()
    {
        // Three branches hang from a faded root: "a" with nested fading, "b" as a plain holder,
        // and "c", which no change touches directly. "other" stands outside the root. A wrongly
        // skipped or repeated branch would thus show up in the order or in the alphas after it.
        var root = new GameObject(host, "root");
        root.AddComponent(new Panel { Alpha = 0.8f });
        var a = Widget("a", root, 0);
        a.GetComponent<Label>()!.Alpha = 0.5f;
        var a1 = Widget("a1", a, 1);
        var a2 = new GameObject("a2", a);
        var heads = a2.AddComponent(new FloatingText { Alpha = 0.5f });
        var a2x = Widget("a2x", a2, 2);
        var b = new GameObject("b", root);
        var b1 = Widget("b1", b, 3);
        // Below the changes: it inherits from what lies after them.
        Widget("c", root, 4).GetComponent<Label>()!.Alpha = 0.5f;
        Widget("c1", root.Find("c")!, 5);
        Widget("other", null, 6);

        // Each frame's texts and alphas; the same after the tree changed, when all is looked at again.
        List<string> Frame()
        {
            host.Frames(1);
            var seen = new List<string>();
            var drawn = host.Draw.Commands;
            // Text and alpha go into one string, so a single comparison covers both order and
            // fading.
            foreach (var c in drawn) seen.Add(drawn.TextOf(c).Text + " " + c.Color.A.ToString("F3"));
            return seen;
        }

        // The changes build on each other. The 21 flips are an odd number, so a1, switched off in
        // the second step, ends up on. The last step turns the root off and on between two frames,
        // leaving no frame in which it was hidden.
        foreach (var change in new Action[]
        {
            () => a.SetActive(false),
            () => { a.SetActive(true); a1.SetActive(false); },
            () => { b.SetActive(false); b1.SetActive(false); b.SetActive(true); },
            () => { for (int i = 0; i < 21; i++) a1.SetActive(!a1.ActiveSelf); },
            () => { a2x.GetComponent<Label>()!.Visible = false; heads.Add("hit", Color.White, 30f); },
            () => { a2x.GetComponent<Label>()!.Visible = true; b1.SetActive(true); a2.SetActive(false); },
            () => { root.SetActive(false); root.SetActive(true); a2.SetActive(true); },
        })
        {
            change();
            var followed = Frame();
            // Creating and destroying an unrelated object changes the tree without altering what
            // is drawn, which forces a full look. That frame serves as the reference for the one
            // before it.
            new GameObject(host, "poke").Destroy();
            Assert.Equal(Frame(), followed);
        }
    }

    [Fact]
    public void Runs_coming_going_or_moving_among_the_others_sort_as_a_fresh_sort_would()
    {
        // Labels at a few depths and distances, their tree order far from their drawing order.
        var panel = new GameObject(host, "panel");
        panel.AddComponent(new Panel());
        var w = new GameObject[12];
        // Depths cycle through 0, 2, 1 and z through 0, 3, 2, 1. At depth 0, w0, w3, w6 and w9
        // have z 0, 1, 2 and 3, so they draw in reverse of their tree order.
        for (int i = 0; i < w.Length; i++) w[i] = Widget("w" + i, panel, i * 5 % 3, i * 7 % 4);

        // Widget depth, then farther first, then tree order: the order a sort from scratch gives.
        List<string> Expected()
        {
            var labels = host.Objects.FindAll<Label>();
            // OrderBy and ThenByDescending are stable, so full ties keep the order in which
            // FindAll returned the labels.
            return labels.OrderBy(l => l.Depth).ThenByDescending(l => l.GameObject.WorldPosition.Z).Select(l => l.Text).ToList();
        }

        // The first step changes nothing and sets the baseline. The later ones build on each
        // other: a block in the middle, the first and the last label, one coming while another
        // goes, then a changed z, a changed depth and a new child.
        foreach (var change in new Action[]
        {
            () => { },
            () => { for (int i = 5; i <= 7; i++) w[i].SetActive(false); },
            () => { for (int i = 5; i <= 7; i++) w[i].SetActive(true); },
            () => w[0].SetActive(false),
            () => w[0].SetActive(true),
            () => w[11].SetActive(false),
            () => { w[11].SetActive(true); w[2].SetActive(false); },
            () => w[6].LocalPosition = new Vector3(0, 0, 9),
            () => w[3].GetComponent<Label>()!.Depth = 7,
            () => Widget("w4-child", w[4], 1, 2),
            () => { w[2].SetActive(true); w[9].SetActive(false); },
        })
        {
            change();
            Assert.Equal(Expected(), Drawn());
        }
    }

    [Fact]
    public void A_quad_has_no_text_and_a_text_no_sheet()
    {
        new GameObject(host, "quad").AddComponent(new SpriteWidget { Sprite = sprite });
        // Depth 1 places the text after the quad, which fixes which index is which below.
        Widget("text", null, 1);
        host.Frames(1);
        var drawn = host.Draw.Commands;
        Assert.Same(sprite.Sheet, drawn.SheetOf(drawn[0]));
        Assert.Equal("text", drawn.TextOf(drawn[1]).Text);
        // A ref struct cannot be taken into a lambda, so the throws are caught by hand.
        bool quadText = false, textSheet = false;
        // Only ArgumentException counts; another exception would escape and fail the test.
        try { _ = drawn.TextOf(drawn[0]); } catch (ArgumentException) { quadText = true; }
        try { _ = drawn.SheetOf(drawn[1]); } catch (ArgumentException) { textSheet = true; }
        Assert.True(quadText);
        Assert.True(textSheet);
    }

    [Fact]
    public void Each_command_tells_its_text_and_the_place_it_was_drawn_at()
    {
        // Negative and extreme values check that sorting does not round or clip what PlaceOf
        // returns.
        var top = Widget("top", null, 4, z: -2.5f, panelDepth: -3, sortingOrder: -1);
        Widget("inner", top, -7, z: 1e-30f);
        Widget("plain", null, 0);
        Widget("far", null, 2, z: 1e30f);
        host.Frames(1);
        var drawn = host.Draw.Commands;
        var seen = new List<(string, DrawPlace)>();
        for (int i = 0; i < drawn.Length; i++) seen.Add((drawn.TextOf(drawn[i]).Text, drawn.PlaceOf(i)));
        // A child's z adds to its parent's; the places come back as the renderers gave them.
        Assert.Equal(new[]
        {
            ("inner", new DrawPlace(-1, -3, -7, -2.5f + 1e-30f)),
            ("top", new DrawPlace(-1, -3, 4, -2.5f)),
            ("plain", new DrawPlace(0, 0, 0, 0f)),
            ("far", new DrawPlace(0, 0, 2, 1e30f)),
        }, seen);
    }

    [Fact]
    public void A_figures_slots_and_a_labels_runs_stay_together_in_their_order()
    {
        var panel = Widget("panel", null, 0, panelDepth: 0);
        var a = new GameObject("A", panel);
        a.AddComponent(new Label { Text = "a1 [FF0000]a2[-] a3" });
        // B is created after A but lies farther away, so tree order and drawing order disagree.
        var b = new GameObject("B", panel) { LocalPosition = new Vector3(0, 0, 1) };
        b.AddComponent(new SpriteWidget { Sprite = sprite, Sliced = false });
        b.AddComponent(new Label { Text = "b1 [00FF00]b2" });
        host.Frames(1);
        var texts = new List<string>();
        var drawn = host.Draw.Commands;
        foreach (var c in drawn) texts.Add(c.Kind == DrawKind.Text ? drawn.TextOf(c).Text : "quad");
        // B is farther (z 1), so all of it comes first, its quad before its label's runs.
        Assert.Equal(new[] { "quad", "b1 ", "b2", "panel", "a1 ", "a2", " a3" }, texts);
    }

    [Fact]
    public void Without_draw_list_building_the_frame_still_runs()
    {
        var probe = new GameObject(host, "Probe").AddComponent<MomentProbe>();
        Widget("label", null, 0);
        host.BuildsDrawList = false;
        host.Frames(3);
        Assert.Equal(0, host.Draw.Count);
        // Components are still updated in each of the three frames; only the drawing output is
        // left out.
        Assert.Equal(3, probe.Updates);
        host.BuildsDrawList = true;
        host.Frames(1);
        Assert.Equal(1, host.Draw.Count);
    }

    // A few places, thousands still within the number the one-key sort ranks, and more than that.
    [Theory]
    [InlineData(12)]
    [InlineData(3000)]
    [InlineData(5000)]
    public void Many_depths_sort_as_few_do(int count)
    {
        var panel = new GameObject(host, "panel");
        panel.AddComponent(new Panel());
        for (int i = 0; i < count; i++)
        {
            var obj = new GameObject($"w{i}", panel) { LocalPosition = new Vector3(i, 0, i % 3) };
            // 7919 is prime and shares no factor with the counts, so i * 7919 % count yields every
            // value below count once, in scattered order. The second remainder folds the top tenth
            // onto the lowest depths to create ties: with 12 widgets, i = 1 gives 11 and then 1,
            // and i = 11 gives 1 as well. Their z values, 1 and 2, then draw widget 11 first.
            obj.AddComponent(new SpriteWidget { Sprite = sprite, Depth = (int)((i * 7919L) % count) % (count * 9 / 10) });
        }
        host.Frames(1);
        var expected = new List<(int depth, float z, int x)>();
        for (int i = 0; i < count; i++) expected.Add(((int)((i * 7919L) % count) % (count * 9 / 10), i % 3, i));
        // List.Sort is not stable, so the index has to be compared last to reproduce tree order on
        // full ties.
        expected.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.z != b.z ? b.z.CompareTo(a.z) : a.x.CompareTo(b.x));
        var drawn = new List<int>();
        // Each widget's x equals its index, so the centre identifies it.
        foreach (var c in host.Draw.Commands) drawn.Add((int)c.Center.X);
        Assert.Equal(expected.ConvertAll(e => e.x), drawn);
    }

    [Fact]
    public void A_frame_draws_in_its_own_order_after_one_that_was_the_same()
    {
        var panel = Widget("panel", null, 0, panelDepth: 0);
        var a = Widget("a", panel, 1);
        var b = Widget("b", panel, 2);
        var c = Widget("c", panel, 3, z: 1);

        Assert.Equal(new[] { "panel", "a", "b", "c" }, Drawn());
        // The second, unchanged frame gives the sort a chance to reuse the previous order; the
        // edits below must then break that reuse.
        Assert.Equal(new[] { "panel", "a", "b", "c" }, Drawn());
        b.GetComponent<Label>()!.Depth = 0;
        // "b" now ties with the panel's own label at depth 0 and z 0, and tree order keeps the
        // panel first.
        Assert.Equal(new[] { "panel", "b", "a", "c" }, Drawn());
        c.GetComponent<Label>()!.Depth = 1;
        // "a" and "c" share depth 1, and "c" at z 1 is farther than "a" at 0.
        Assert.Equal(new[] { "panel", "b", "c", "a" }, Drawn());
        a.SetActive(false);
        Assert.Equal(new[] { "panel", "b", "c" }, Drawn());
        a.SetActive(true);
        a.LocalPosition = new Vector3(0, 0, 5);
        // "a" returns at z 5, now farther than "c", so the two swap compared with the frame before
        // it was hidden.
        Assert.Equal(new[] { "panel", "b", "a", "c" }, Drawn());
    }

    [Fact]
    public void Texture_switches_are_counted_along_the_drawing_order_every_frame()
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
        // Still 3 and not 6: the count starts over each frame, even when nothing changed.
        Assert.Equal(3, host.Draw.TextureSwitches);
        Widget("text", panel, 3);
        host.Frames(1);
        // The text after the last quad adds one more switch.
        Assert.Equal(4, host.Draw.TextureSwitches);
    }

    [Fact]
    public void A_figures_quads_count_their_switches_whether_they_draw_from_one_sheet_or_more()
    {
        var other = new SpriteSheetBuilder("Other").Add("dot", new Image(4, 4)).Build(64).Get("dot")!;
        // Builds a skeleton with a single bone and one 10 by 10 slot per sprite, in the order
        // given.
        SkeletonAnimation Figure(params Sprite[] slots)
        {
            var data = new SkeletonData("figure");
            data.AddBone("root", null, 0, 0);
            for (int i = 0; i < slots.Length; i++) data.AddSlot("s" + i, "root", slots[i], 0, 0, 10, 10);
            return new GameObject(host, "figure").AddComponent(new SkeletonAnimation { Data = data });
        }

        // All at one place, so one run: other | sprite sprite | sprite other sprite.
        new GameObject(host, "widget").AddComponent(new SpriteWidget { Sprite = other });
        Figure(sprite, sprite);
        Figure(sprite, other, sprite);
        host.Frames(1);
        // The sheets run other, sprite three times, other, sprite, which makes 4 switches over 1 +
        // 2 + 3 = 6 quads. Passing from the first figure to the second costs none, because both
        // sides of that seam use the same sheet.
        Assert.Equal(4, host.Draw.TextureSwitches);
        Assert.Equal(6, host.Draw.Count);
    }
}
