/*
 * Checks the services a host offers to game code: random numbers, resources, key input, the system
 * language and shared values. Each test builds its own HeadlessHost and, where timing matters,
 * drives it by hand with Frames. Making a host also changes GameHost.Current, so in the last test
 * the order of construction is part of what is checked.
 */
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class HostServicesTests
{
    [Fact]
    public void The_random_source_is_repeatable_by_its_seed_half_open_for_ints_and_closed_for_floats()
    {
        var a = new HeadlessHost(seed: 99);
        var b = new HeadlessHost(seed: 99);
        var ints = new HashSet<int>();
        float lowest = 1, highest = 0;
        for (int i = 0; i < 20_000; i++)
        {
            int n = a.Random.Range(0, 3);
            // Both hosts must draw the same kinds of number in the same order, or their sequences
            // would drift apart.
            Assert.Equal(n, b.Random.Range(0, 3));
            ints.Add(n);
            float f = a.Random.Range(0f, 1f);
            Assert.Equal(f, b.Random.Range(0f, 1f));
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        Assert.InRange(lowest, 0f, 0.001f);
        Assert.InRange(highest, 0.999f, 1f);
        // An empty range answers its bound, even for ints, where the upper bound is otherwise left
        // out.
        Assert.Equal(5, a.Random.Range(5, 5));
        Assert.Equal(2.5f, a.Random.Range(2.5f, 2.5f));
        // Only a made the two draws above, so both are seeded again before they are compared.
        a.Random.Seed(7);
        b.Random.Seed(7);
        Assert.Equal(a.Random.Range(0, 1000), b.Random.Range(0, 1000));
    }

    [Fact]
    public void Resources_load_once_by_path_and_answer_null_for_a_missing_path_or_another_type()
    {
        var host = new HeadlessHost();
        int loads = 0;
        host.Resources.Register("version", () => { loads++; return "1.0.0"; });
        host.Resources.Register("Animations/Zombie00_00", new object());
        host.Resources.Register("Animations/Zombie01_00", new object());

        Assert.Equal("1.0.0", host.Resources.Load<string>("version"));
        Assert.Equal("1.0.0", host.Resources.Load<string>("version"));
        Assert.Equal(1, loads);
        Assert.Null(host.Resources.Load<string>("Sound/none"));
        // The path exists but holds a string, so asking for another type gives null and not a cast
        // error.
        Assert.Null(host.Resources.Load<Template>("version"));
        Assert.Equal(new[] { "Animations/Zombie00_00", "Animations/Zombie01_00" }, host.Resources.PathsUnder("Animations/").Order());
    }

    [Fact]
    public void A_released_key_is_seen_in_exactly_one_frame()
    {
        var host = new HeadlessHost();
        var seen = new List<int>();
        new GameObject(host, "Reader").AddComponent(new MomentProbe
        {
            WhenUpdated = p => { if (p.Host.Input.GetKeyUp(Key.Back)) seen.Add(p.Time.FrameCount); },
        });
        host.Frames(2);
        host.Press(Key.Back);
        host.Frames(3);
        // Two frames ran before the press, so the release shows in frame 3 and must be gone in
        // frames 4 and 5.
        Assert.Equal(new[] { 3 }, seen);
    }

    /// <summary>
    /// Case and region do not matter. Null and empty fall back to English, while an unknown code
    /// gives Other.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("KO", SystemLanguage.Korean)]
    [InlineData("", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    [InlineData("x", SystemLanguage.Other)]
    [InlineData("pt_BR", SystemLanguage.Other)]
    public void A_language_code_names_the_system_language(string? code, SystemLanguage expected) =>
        Assert.Equal(expected, SystemInfo.FromCode(code));

    [Fact]
    public void Shared_values_belong_to_one_host_and_a_new_host_starts_them_afresh()
    {
        var first = new HeadlessHost();
        first.Shared<List<string>>().Add("popup");
        Assert.Same(first, GameHost.Current);
        var second = new HeadlessHost();
        Assert.Same(second, GameHost.Current);
        Assert.Empty(second.Shared<List<string>>());
        Assert.Single(first.Shared<List<string>>());
    }
}
