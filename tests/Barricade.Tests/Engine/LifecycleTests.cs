/*
 * Pins down when the engine calls a component's moments (created, enabled, start, update,
 * disabled, destroyed) as objects are built, switched on and off, moved between scenes and
 * destroyed. The tests build small object trees on a headless host and attach probes that write
 * "id:Moment" lines into one shared journal. They then advance the host by whole frames and
 * compare the journal with the expected sequence, often clearing it first so that setup entries
 * stay out. Some check update counters, live texts or object lookups instead. Adding a probe to an
 * active object writes to the journal at once, so the order of the building steps matters.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the host and the journal start fresh
    /// and no test sees another's entries.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Created and Enabled are written inside this call when the object is active in the tree;
    /// under an inactive one nothing is written until activation. Whether SetActive(false) comes
    /// before or after the call therefore changes what a test sees.
    /// </summary>
    private MomentProbe Probe(GameObject obj, string id) =>
        obj.AddComponent(new MomentProbe { Journal = journal, Id = id });

    [Fact]
    public void Moments_come_created_enabled_then_start_before_the_first_update()
    {
        var obj = new GameObject(host, "A");
        Probe(obj, "a");
        Assert.Equal(new[] { "a:Created", "a:Enabled" }, journal);

        host.Frames(2);
        Assert.Equal(new[] { "a:Created", "a:Enabled", "a:Start", "a:Update", "a:Update" }, journal);
    }

    [Fact]
    public void A_tree_from_a_template_is_whole_when_its_components_are_created()
    {
        // Set from the root's Created moment. The root's probe is added before Body and Head
        // exist, so this can only become true if the template holds Created back until its builder
        // has returned.
        bool sawChild = false;
        var template = new Template("Actor", (h, parent) =>
        {
            var root = new GameObject(h, "root", parent);
            root.AddComponent(new MomentProbe
            {
                Journal = journal, Id = "root",
                WhenCreated = p => sawChild = p.GameObject.Find("Body/Head")?.GetComponent<MomentProbe>() != null,
            });
            var body = new GameObject("Body", root);
            Probe(body, "body");
            Probe(new GameObject("Head", body), "head");
            return root;
        });

        var first = template.Instantiate(host);
        // A second instance shows that the builder runs anew each time: the two Body objects
        // differ, and the journal gets six entries per instance, twelve in all.
        var second = template.Instantiate(host);

        Assert.True(sawChild);
        // The builder called the object "root"; the instance carries the template's name instead.
        Assert.Equal("Actor", first.Name);
        Assert.NotSame(first.Find("Body"), second.Find("Body"));
        Assert.Equal(new[] { "root:Created", "root:Enabled", "body:Created", "body:Enabled", "head:Created", "head:Enabled" }, journal.Take(6));
        Assert.Equal(12, journal.Count);
    }

    [Fact]
    public void An_inactive_object_is_neither_created_nor_updated_until_its_first_activation()
    {
        var parent = new GameObject(host, "Parent");
        var child = new GameObject("Child", parent);
        parent.SetActive(false);
        // The child's own switch is still on here; the inactive parent alone holds back Created.
        var probe = Probe(child, "c");
        host.Frames(3);
        Assert.Empty(journal);
        Assert.False(probe.IsCreated);

        // Activating the parent delivers Created and Enabled at once, inside SetActive, while
        // Start and the first Update wait for the next frame.
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Created", "c:Enabled" }, journal);
        host.Frames(1);
        Assert.Equal(new[] { "c:Created", "c:Enabled", "c:Start", "c:Update" }, journal);

        journal.Clear();
        child.SetActive(false);
        host.Frames(2);
        child.SetActive(true);
        host.Frames(1);
        // Created and Start are once only; a later activation enables again and updates resume.
        Assert.Equal(new[] { "c:Disabled", "c:Enabled", "c:Update" }, journal);
    }

    [Fact]
    public void Destroying_disables_then_destroys_the_whole_tree_and_skips_components_never_created()
    {
        var root = new GameObject(host, "Root");
        var kid = new GameObject("Kid", root);
        var sleeper = new GameObject("Sleeper", root);
        // Switched off before its probe is added, so the sleeper's component never gets Created
        // and must later get neither Disabled nor Destroyed.
        sleeper.SetActive(false);
        Probe(root, "root");
        Probe(kid, "kid");
        Probe(sleeper, "sleeper");
        host.Frames(1);
        journal.Clear();

        root.Destroy();

        // Two passes over the tree, children before parents in each: everything is disabled before
        // anything is destroyed. The sleeper is marked destroyed below although its component
        // heard nothing.
        Assert.Equal(new[] { "kid:Disabled", "root:Disabled", "kid:Destroyed", "root:Destroyed" }, journal);
        Assert.True(kid.IsDestroyed);
        Assert.True(sleeper.IsDestroyed);
        Assert.DoesNotContain(root, host.Objects.Roots);
        // One more frame shows that nothing arrives late: the journal stays at the four entries of
        // the destruction.
        host.Frames(1);
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_and_updates_from_the_next_frame()
    {
        var obj = new GameObject(host, "Spawner");
        MomentProbe? late = null;
        // The ??= makes the late object only on the first update; without it each later frame
        // would add another and spoil the second comparison.
        obj.AddComponent(new MomentProbe
        {
            Journal = journal, Id = "spawner",
            WhenUpdated = p => late ??= Probe(new GameObject(host, "Late"), "late"),
        });
        host.Frames(1);
        Assert.Equal(new[] { "spawner:Created", "spawner:Enabled", "spawner:Start", "spawner:Update", "late:Created", "late:Enabled" }, journal);
        host.Frames(1);
        // Starts come at the beginning of a frame, before any update of that frame.
        Assert.Equal(new[] { "late:Start", "spawner:Update", "late:Update" }, journal.Skip(6));
    }

    [Fact]
    public void A_component_added_by_a_click_handler_starts_and_updates_in_that_same_frame()
    {
        // The pointer is dispatched before the updates and followed by a second round of starts,
        // so what a button's handler makes (a popup, an effect) is live in the frame of the click.
        var button = new GameObject(host, "Button");
        button.AddComponent(new SpriteWidget { Width = 200, Height = 200 });
        button.AddComponent<Collider>().MatchWidget();
        button.AddComponent<EventTrigger>().Click += () => Probe(new GameObject(host, "Opened"), "opened");
        host.Frames(1);

        host.Tap("Button");
        Assert.Equal(new[] { "opened:Created", "opened:Enabled", "opened:Start", "opened:Update" }, journal);
    }

    [Fact]
    public void Objects_update_in_tree_order_depth_first()
    {
        var a = new GameObject(host, "A");
        var a1 = new GameObject("A1", a);
        var a1x = new GameObject("A1x", a1);
        var a2 = new GameObject("A2", a);
        var b = new GameObject(host, "B");
        // Probes are added in the reverse of tree order, so the expected sequence can only come
        // from the tree and not from the order in which components were added.
        foreach (var (o, id) in new[] { (b, "b"), (a2, "a2"), (a1x, "a1x"), (a1, "a1"), (a, "a") }) Probe(o, id);
        host.Frames(1);
        journal.Clear();
        host.Frames(1);
        Assert.Equal(new[] { "a:Update", "a1:Update", "a1x:Update", "a2:Update", "b:Update" }, journal);
    }

    [Fact]
    public void An_object_turned_off_or_on_by_an_earlier_update_misses_that_frames_update_after_quiet_frames()
    {
        var first = new GameObject(host, "First");
        var second = new GameObject(host, "Second");
        var third = new GameObject(host, "Third");
        bool flip = false;
        first.AddComponent(new MomentProbe
        {
            Journal = journal, Id = "first",
            WhenUpdated = p =>
            {
                if (!flip) return;
                second.SetActive(false);
                third.SetActive(true);
            },
        });
        Probe(second, "second");
        Probe(third, "third");
        // Brings Start behind all three while they are active, so the third's return later shows
        // Enabled without a Start.
        host.Frames(1);
        third.SetActive(false);
        // Frames in which nothing's activity changes: the frame's pick of what to update is kept.
        host.Frames(3);
        journal.Clear();

        flip = true;
        host.Frames(1);
        flip = false;
        host.Frames(1);
        // In the flip frame the second is disabled before its turn and misses its update; the
        // third is enabled but was off when the frame began, so it waits. The next frame updates
        // the first and the third.
        Assert.Equal(new[] { "first:Update", "second:Disabled", "third:Enabled", "first:Update", "third:Update" }, journal);
    }

    // Flips between frames and from an update halfway through the frame's order: one at a time, a
    // few, or more than the registry keeps a record of; parents and children alike, so a child may
    // change under a parent that is off, and one object may go off and on again within a frame.
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 40, 0)]
    [InlineData(4, 0, 1)]
    [InlineData(5, 2, 3)]
    [InlineData(6, 1, 40)]
    public void An_update_comes_to_exactly_the_objects_active_when_the_frame_began_and_at_its_turn(int seed, int flipsBetween, int flipsDuring)
    {
        var objects = new List<GameObject>();
        var probes = new List<MomentProbe>();
        var random = new Random(seed);
        // Picks with repetition, so one object may be flipped twice in a call and end as it began.
        // It toggles the object's own switch, which under an inactive parent changes nothing in
        // the hierarchy yet.
        void Flip(int times)
        {
            for (int f = 0; f < times; f++)
            {
                var obj = objects[random.Next(objects.Count)];
                obj.SetActive(!obj.ActiveSelf);
            }
        }
        // Index of the first object whose turn comes after the flipper's. Three parents with three
        // children each come before it, so it becomes 12: objects 0 to 11 update before the flips,
        // 12 to 23 after them. The flipper is not in the list and so is never switched off itself.
        int flipperAt = 0;
        for (int p = 0; p < 6; p++)
        {
            if (p == 3)
            {
                flipperAt = objects.Count;
                new GameObject(host, "Flipper").AddComponent(new MomentProbe { WhenUpdated = _ => Flip(flipsDuring) });
            }
            var parent = new GameObject(host, "P" + p);
            objects.Add(parent);
            for (int c = 0; c < 3; c++) objects.Add(new GameObject("C" + c, parent));
        }
        // Probes follow the order of the objects, so index i means the same object in both lists.
        foreach (var obj in objects) probes.Add(Probe(obj, obj.Name));
        host.Frames(1);
        for (int frame = 0; frame < 60; frame++)
        {
            Flip(flipsBetween);
            // Taken after the flips between frames and before the frame runs, which is the state
            // the frame begins with.
            var atStart = objects.ConvertAll(o => o.ActiveInHierarchy);
            var before = probes.ConvertAll(p => p.Updates);
            host.Frames(1);
            for (int i = 0; i < probes.Count; i++)
            {
                // Those after the flipper also need to be active once it has flipped.
                bool updated = atStart[i] && (i < flipperAt || objects[i].ActiveInHierarchy);
                // Example with object 16, the fifth parent: on at the start and switched off by
                // the flipper, it gets no update; off and then switched on, none either; switched
                // off and on again before its turn, exactly one.
                Assert.Equal(updated ? before[i] + 1 : before[i], probes[i].Updates);
            }
        }
    }

    [Fact]
    public void A_component_given_something_to_do_by_an_earlier_update_is_updated_that_same_frame()
    {
        var hitter = new GameObject(host, "Hitter");
        var early = new GameObject(host, "Early").AddComponent(new FloatingText());
        var late = new GameObject(host, "Late").AddComponent(new FloatingText());
        bool hit = false;
        hitter.AddComponent(new MomentProbe
        {
            Journal = journal, Id = "hitter",
            WhenUpdated = p =>
            {
                if (hit) late.Add("late", Color.White, 0.1f);
                hit = false;
            },
        });
        // Heads with nothing up are passed by; one is given a text between frames, the other by
        // an update before its own in the frame: both age in that frame.
        host.Frames(3);
        early.Add("early", Color.White, 0.1f);
        hit = true;
        // The limit of 1000 ends the loop if a text never expires, and the range check then fails.
        // Its lower bound of 2 makes sure the counts were compared at least once while the texts
        // were still up.
        int frames = 0;
        while (early.ActiveCount > 0 && frames < 1000)
        {
            host.Frames(1);
            frames++;
            // Had the late head missed the frame in which it was given its text, it would lag
            // behind and the counts would differ when the early one ran out.
            Assert.Equal(early.ActiveCount, late.ActiveCount);
        }
        Assert.InRange(frames, 2, 999);
    }

    [Fact]
    public void A_template_made_while_a_scene_is_created_leaves_the_rest_of_the_scene_created()
    {
        var popup = new Template("Popup", (h, parent) =>
        {
            var root = new GameObject(h, "Popup", parent);
            Probe(root, "popup");
            return root;
        });
        host.Scenes.Register("Lobby", h =>
        {
            var first = new GameObject(h, "First");
            // Instantiates the popup from inside a Created moment, while the scene's other objects
            // still await theirs; the nested creation must not end or swallow the outer round.
            first.AddComponent(new MomentProbe { Journal = journal, Id = "first", WhenCreated = p => popup.Instantiate(p.GameObject) });
            Probe(new GameObject(h, "Second"), "second");
            Probe(new GameObject(h, "Third"), "third");
        });
        host.Scenes.LoadScene("Lobby");
        host.Frames(1);

        foreach (var id in new[] { "first", "popup", "second", "third" })
        {
            Assert.Contains(id + ":Created", journal);
            Assert.Contains(id + ":Update", journal);
        }
    }

    [Fact]
    public void A_scene_load_happens_between_frames_and_keeps_only_the_survivors()
    {
        host.Scenes.Register("Title", h =>
        {
            Probe(new GameObject(h, "Logo"), "logo");
            var keeper = new GameObject(h, "Keeper") { SurvivesSceneLoad = true };
            Probe(keeper, "keeper");
            // Has no survival mark of its own: it lives on because its parent does, and without
            // being disabled in between.
            Probe(new GameObject("Inside", keeper), "inside");
        });
        host.Scenes.Register("Lobby", h => Probe(new GameObject(h, "Board"), "board"));
        // Scenes are numbered in the order they were registered: Title is 0 and Lobby 1, as the
        // index check further down confirms.
        host.Scenes.LoadScene(0);
        host.Frames(1);
        Assert.Equal("Title", host.Scenes.ActiveSceneName);

        journal.Clear();
        host.Scenes.LoadScene("Lobby");
        // The request only marks a load as pending. Until the next frame the old scene stands
        // untouched and the journal stays empty.
        Assert.True(host.Scenes.IsLoadPending);
        Assert.Empty(journal);
        Assert.NotNull(host.Get("Logo"));

        host.Frames(1);
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
        Assert.Null(host.Get("Logo"));
        Assert.Contains("logo:Destroyed", journal);
        Assert.DoesNotContain("keeper:Destroyed", journal);
        Assert.DoesNotContain("inside:Disabled", journal);
        // The new scene is built and started within the frame that follows the request.
        Assert.Equal(new[] { "logo:Disabled", "logo:Destroyed", "board:Created", "board:Enabled", "board:Start" },
            journal.Where(j => !j.EndsWith(":Update")));
        Assert.Contains("keeper:Update", journal);
        Assert.Contains("inside:Update", journal);
        Assert.Contains("board:Update", journal);
    }

    /// <summary>
    /// The object parameter lets one test cover both ways of asking, by name and by index; with a
    /// single scene registered, 0 is the only valid index.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData(7)]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one(object scene)
    {
        host.Scenes.Register("Only", h => new GameObject(h, "Thing"));
        host.Scenes.LoadScene(0);
        host.Frames(1);
        if (scene is string name) host.Scenes.LoadScene(name);
        else host.Scenes.LoadScene((int)scene);
        host.Frames(1);

        Assert.Equal("Only", host.Scenes.ActiveSceneName);
        Assert.NotNull(host.Get("Thing"));
        // Requires exactly one error line, so a failed load must neither pass silently nor be
        // reported again by the frame that follows.
        Assert.Single(host.Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Find_walks_child_paths_and_tags_skip_inactive_objects()
    {
        var root = new GameObject(host, "UI Root");
        var popup = new GameObject("Popup", root);
        var close = new GameObject("#Close", new GameObject("#Content", popup)) { Tag = "GameController" };

        Assert.Same(close, host.Get("UI Root/Popup/#Content/#Close"));
        Assert.Same(close, popup.Find("#Content/#Close"));
        Assert.Null(popup.Find("#Content/#Open"));
        Assert.Same(close, host.Objects.FindWithTag("GameController"));

        // Switching off an ancestor hides the tagged object from the tag search, though its own
        // switch is still on; lookup by name still finds it.
        popup.SetActive(false);
        Assert.Null(host.Objects.FindWithTag("GameController"));
        Assert.Same(close, host.Get("#Close"));
        Assert.Empty(root.GetComponentsInChildren<Collider>());
    }
}
