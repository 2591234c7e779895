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

        Assert.Equal(new[] { 2, 102, 403 }, reclaimedAt);
    }
}
