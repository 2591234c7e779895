using Xunit.Abstractions;

namespace Barricade.Tests.Reliability;

/// <summary>
/// Random taps, back keys and developer keys across every scene, over several seeds. To replay a
/// failure, run the seed it names; the events follow from it alone.
/// </summary>
public class MonkeyTests
{
    /// <summary>Four seeds of this many make 100,000 events.</summary>
    public const int EventsPerSeed = 25_000;

    private static readonly string[] Scenes = { "TitleScene", "PrologueScene", "LobbyScene", "LoadingScene", "GameScene" };

    private readonly ITestOutputHelper output;

    public MonkeyTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_monkey_breaks_nothing_in_any_scene(int seed)
    {
        using var monkey = new Monkey(seed);
        output.WriteLine("monkey seed " + seed + ": sending " + EventsPerSeed + " events");
        monkey.Run(EventsPerSeed);

        output.WriteLine("seed " + seed + ": " + monkey.Events + " events over " + monkey.Runs + " runs (" + monkey.Quits
            + " ended by quitting), " + monkey.Frames + " frames");
        output.WriteLine("scenes: " + string.Join(", ", monkey.ScenesSeen));
        output.WriteLine("popups shown: " + string.Join(", ", monkey.PopupsSeen));
        output.WriteLine("battle state steps: " + string.Join(", ", monkey.Steps.Select(s => s.Key.from + "->" + s.Key.to + " x" + s.Value)));
        output.WriteLine("gold spent " + monkey.GoldSpendings + " times, cash " + monkey.CashSpendings + " times; lowest gold "
            + monkey.LowestGold + ", lowest cash " + monkey.LowestCash);

        foreach (var line in monkey.Complaints) output.WriteLine("logged " + line);

        Assert.Equal(EventsPerSeed, monkey.Events);
        foreach (var scene in Scenes) Assert.Contains(scene, monkey.ScenesSeen);
        // Every popup of the lobby was opened at least once, and the battle got as far as playing.
        Assert.All(monkey.LobbyPopups, p => Assert.Contains(p, monkey.PopupsSeen));
        Assert.Contains(monkey.Steps.Keys, s => s.to == Barricade.Game.Rules.GameState.kPlaying);
        Assert.True(monkey.GoldSpendings > 0 && monkey.CashSpendings > 0, "nothing was bought");
    }
}
