/*
 * Checks how Singleton<T> finds, creates and drops its one instance, and how GameManager and
 * VersionInfo behave on top of it. The tests that read an instance build a HeadlessHost first,
 * because a new host makes the static Instance property forget the old one; that is what keeps one
 * test's state out of the next. Most then read Instance and compare the object, its GameObject and
 * the host's log with what the lookup should have done.
 */
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class SingletonTests
{
    public sealed class Probe : Singleton<Probe>
    {
        /// <summary>
        /// Counts the OnCreated calls, so a second read of Instance that ran the setup again would
        /// show as 2.
        /// </summary>
        public int Created;
        protected override void OnCreated() => Created++;
    }

    [Fact]
    public void The_first_use_makes_one_surviving_instance_and_says_so()
    {
        var host = new HeadlessHost();
        var first = Probe.Instance;
        var again = Probe.Instance;
        Assert.Same(first, again);
        Assert.Equal("(singleton) Probe", first.GameObject.Name);
        Assert.True(first.GameObject.SurvivesSceneLoad);
        Assert.Equal(1, first.Created);
        Assert.True(host.Log.Contains("[Singleton] An instance of Probe is needed in the scene, so '(singleton) Probe' was created to survive scene loads."));
        // Instance was read twice, so a single log line also proves that the second read is
        // silent.
        Assert.Single(host.Log.Lines);
    }

    [Fact]
    public void A_new_host_starts_without_the_old_instance()
    {
        // The host needs no variable: constructing it is enough to become the one that Instance
        // works with.
        new HeadlessHost();
        var old = Probe.Instance;
        new HeadlessHost();
        Assert.NotSame(old, Probe.Instance);
    }

    [Fact]
    public void The_instance_outlives_scene_loads()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("A", h => new GameObject(h, "a"));
        host.Scenes.Register("B", h => new GameObject(h, "b"));
        host.Scenes.LoadScene("A");
        host.Frames(1);
        var record = GameManager.Instance;
        record.Load();
        record.AddGold(5);
        record.zombieSpeedScale = 2;
        host.Scenes.LoadScene("B");
        host.Frames(2);
        Assert.Same(record, GameManager.Instance);
        Assert.False(record.GameObject.IsDestroyed);
        // An empty store loads as 50000 gold, and the 5 added makes 50005. The speed scale is set
        // straight on the object, so reading 2 back shows the same object lived through the load.
        Assert.Equal((50005, 2f), (record.gold, record.zombieSpeedScale));
    }

    [Fact]
    public void An_instance_already_in_the_scene_is_used()
    {
        var host = new HeadlessHost();
        var placed = new GameObject(host, "Placed").AddComponent<Probe>();
        // Switched off so that the lookup has to include inactive objects; one that skipped them
        // would create a second Probe.
        placed.GameObject.SetActive(false);
        Assert.Same(placed, Probe.Instance);
        Assert.True(host.Log.Contains("[Singleton] Using instance already created: Placed", LogLevel.Info));
        // A placed instance is used as it stands. Only one that the singleton creates itself is
        // marked to survive scene loads.
        Assert.False(placed.GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void Two_instances_are_reported_and_the_first_found_is_returned()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host, "A").AddComponent<Probe>();
        new GameObject(host, "B").AddComponent<Probe>();
        Assert.Same(a, Probe.Instance);
        Assert.True(host.Log.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", LogLevel.Error));
    }

    [Fact]
    public void Once_destroyed_no_instance_is_made_again()
    {
        var host = new HeadlessHost();
        // Reading Instance creates the probe, and destroying it makes later reads on this host
        // return null instead of a replacement.
        Probe.Instance.GameObject.Destroy();
        Assert.Null(Probe.Instance);
        Assert.True(host.Log.Contains("[Singleton] Instance 'Probe' already destroyed on application quit. Won't create again - returning null.", LogLevel.Warning));
        Assert.Empty(host.Objects.FindAll<Probe>(includeInactive: true));
    }

    [Fact]
    public void The_progress_record_loads_its_version_when_made()
    {
        var host = new HeadlessHost();
        // Must come before the first read of GameManager.Instance, since the record takes its
        // version when it is made.
        host.Resources.Register(VersionInfo.Path, new VersionInfo { versionCode = 7, versionName = "0.7.0", date = "2026-12-22" });
        Assert.Equal("0.7.0", GameManager.Instance.versionInfo.versionName);
    }

    [Fact]
    public void The_build_version_comes_from_the_assembly()
    {
        var version = VersionInfo.FromBuild();
        var assembly = typeof(VersionInfo).Assembly.GetName().Version!;
        Assert.Equal(assembly.Major + "." + assembly.Minor + "." + assembly.Build, version.versionName);
        // Packs the three parts into one number: 1.2.3 gives 10000 + 200 + 3 = 10203.
        Assert.Equal(assembly.Major * 10000 + assembly.Minor * 100 + assembly.Build, version.versionCode);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", version.date);
    }

    [Fact]
    public void The_version_the_title_shows_is_the_one_the_release_archives_are_named_with()
    {
        // Climbs from the test binaries to the first folder holding Directory.Build.props, so the
        // tests must run from somewhere below it.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Directory.Build.props"))) root = root.Parent!;
        var written = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(Path.Combine(root.FullName, "Directory.Build.props")), "<Version>(.*)</Version>");
        Assert.Equal(written.Groups[1].Value, VersionInfo.FromBuild().versionName);
    }
}
