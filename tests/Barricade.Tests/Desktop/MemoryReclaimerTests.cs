/*
 * Checks when the reclaimer gives memory back after a scene change, and how thoroughly it does so.
 * AfterFrame is called once after each frame of the host; it acts on the second frame of a new
 * scene and counts each pass in Reclaims. A full collection is made only if the scene has marked
 * itself as a waiting scene, so that battles are spared the pause.
 */
using Barricade.Desktop;
using Barricade.Engine;

namespace Barricade.Tests.Desktop;

public sealed class MemoryReclaimerTests
{
    [Fact]
    public void Memory_is_given_back_once_on_the_second_frame_of_each_scene_and_not_in_between()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("A", h => new GameObject(h, "a"));
        host.Scenes.Register("B", h => new GameObject(h, "b"));
        var reclaimer = new MemoryReclaimer();
        var reclaimedAt = new List<int>();
        void Frame(int n)
        {
            // The frame runs first and AfterFrame follows, so n is the number of the frame just
            // finished when the count moves.
            host.Frames();
            int before = reclaimer.Reclaims;
            reclaimer.AfterFrame(host);
            if (reclaimer.Reclaims != before) reclaimedAt.Add(n);
        }

        host.Scenes.LoadScene("A");
        for (int n = 1; n <= 100; n++) Frame(n);
        host.Scenes.LoadScene("B");
        for (int n = 101; n <= 400; n++) Frame(n);
        // Two loads on frames next to each other count as the one that came last.
        host.Scenes.LoadScene("A");
        Frame(401);
        host.Scenes.LoadScene("B");
        for (int n = 402; n <= 500; n++) Frame(n);

        // A is loaded before frame 1 and reclaimed on 2, B before 101 and reclaimed on 102. The
        // second A gets only frame 401, so its turn never comes, and the B that replaces it starts
        // on 402 and is reclaimed on 403.
        Assert.Equal(new[] { 2, 102, 403 }, reclaimedAt);
    }

    [Fact]
    public void The_whole_heap_is_collected_only_in_a_scene_the_player_waits_through()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Loading", h =>
        {
            new GameObject(h, "loading");
            // The mark is set while the scene is being built. Battle doesn't set it and is
            // expected to get no full pass right after Loading, so the mark must not carry over
            // from one scene to the next.
            h.Scenes.IsWaitingScene = true;
        });
        host.Scenes.Register("Battle", h => new GameObject(h, "battle"));
        var reclaimer = new MemoryReclaimer();
        int WholeHeapPasses(string scene)
        {
            host.Scenes.LoadScene(scene);
            // Generation 2 collections are the ones that cover the whole heap. The count is read
            // after the scene is loaded, so only collections during the three frames are included.
            int before = GC.CollectionCount(2), reclaims = reclaimer.Reclaims;
            for (int i = 0; i < 3; i++)
            {
                host.Frames();
                reclaimer.AfterFrame(host);
            }
            // Both kinds of scene get their one reclaim; only the full collection differs between
            // them.
            Assert.Equal(reclaims + 1, reclaimer.Reclaims);
            return GC.CollectionCount(2) - before;
        }

        Assert.Equal(1, WholeHeapPasses("Loading"));
        Assert.Equal(0, WholeHeapPasses("Battle"));
        Assert.Equal(1, WholeHeapPasses("Loading"));
    }
}
