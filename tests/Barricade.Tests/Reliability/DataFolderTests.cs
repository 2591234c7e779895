using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Tests.Rules;
using Xunit.Abstractions;

namespace Barricade.Tests.Reliability;

/// <summary>
/// The whole game on a data folder that fails it: every file damaged at start, a full disk, a
/// read-only folder. The player plays on from what is known, and each file's trouble is told once
/// (the progress once per save it could not make).
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;

    public DataFolderTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(Folder);
    }

    public void Dispose() => temp.Dispose();

    private string Folder => temp.Path;
    private string Progress => Path.Combine(Folder, FileKeyValueStore.DefaultFileName);
    private string Account => Path.Combine(Folder, LocalGamePlatform.FileName);

    private WholeGame Start()
    {
        var game = new WholeGame(new FileKeyValueStore(Folder), seed: 7, dataFolder: Folder);
        Assert.True(game.RunUntil(() => game.Host.IsActive("TouchToStart"), 600));
        game.Tap(game.Host.Require("TouchArea"));
        game.Frames(2);
        return game;
    }

    /// <summary>Plays the battle that is opening to its clear, with the developer keys, and waits for the next scene.</summary>
    private static void ClearStage(WholeGame game)
    {
        var record = GameManager.Instance;
        Assert.True(game.RunUntil(() => game.Unblocked() && game.Scene == "GameScene" && record.state == GameState.kPlaying, 900));
        game.PressDevelopmentKey(Key.S);
        game.PressDevelopmentKey(Key.K);
        Assert.True(game.RunUntil(() => record.state == GameState.kStandby, 10));
        Assert.True(game.RunUntil(() => game.Unblocked() && game.Scene != "GameScene", 900));
    }

    private static List<string> Warnings(WholeGame game) =>
        game.Host.Log.Lines.Where(l => l.level != LogLevel.Info).Select(l => l.text).ToList();

    [Fact]
    public void A_game_whose_files_are_all_damaged_starts_as_a_new_player()
    {
        File.WriteAllBytes(Progress, [0x7B, 0xFF, 0x00, 0x22]);
        File.WriteAllText(Account, "{\"playerId\":");
        File.WriteAllText(Path.Combine(Folder, FileAnalytics.FileName), "\0\0\0 not lines at all");

        var game = Start();

        Assert.Equal("PrologueScene", game.Scene);
        var record = GameManager.Instance;
        Assert.Equal((0, 50000, 100, 1), (record.level, record.gold, record.cash, record.survivor));
        Assert.StartsWith("local-", record.userId);
        Assert.True(File.Exists(Progress + ".corrupt") && File.Exists(Account + ".corrupt"));
        Assert.Equal(2, Warnings(game).Count);

        for (int page = 0; page < 3; page++)
        {
            game.Tap(game.Host.Require("TouchArea"));
            game.Frames(2);
        }
        ClearStage(game);
        var reopened = new FileKeyValueStore(Folder);
        Assert.Empty(reopened.Warnings);
        Assert.Equal(1, reopened.GetInt(GameManager.kLevelKey));
        // The analytics log is only ever added to: the junk stays and the new lines follow it.
        Assert.EndsWith("\n", File.ReadAllText(Path.Combine(Folder, FileAnalytics.FileName)));
    }

    public static TheoryData<string> Obstacles => new() { "a full disk", "a read-only folder" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_game_that_cannot_write_its_files_plays_on_and_keeps_the_last_good_ones(string obstacle)
    {
        // On a disk of its own, to be filled once the player's files are on it.
        var disk = obstacle == "a full disk" ? FullDisk.TryMake(Folder) : null;
        using var unmount = disk;
        if (obstacle == "a full disk" && disk == null)
        {
            output.WriteLine("this machine cannot make a full disk; nothing to test");
            return;
        }

        // A returning player whose files are all in order.
        var store = new SavedProgress().ClearedUpTo(3).Gold(1000).Cash(50).Survivor(2).Into(new FileKeyValueStore(Folder));
        store.Save();
        var first = new LocalGamePlatform(new HeadlessHost(), Folder);
        string id = first.LocalUserId;
        byte[] progress = File.ReadAllBytes(Progress), account = File.ReadAllBytes(Account);

        IDisposable? blocked = disk;
        if (disk != null) disk.Fill();
        else
        {
            blocked = ReadOnlyFolder.TryMake(Folder);
            if (blocked == null)
            {
                output.WriteLine("this machine cannot make a read-only folder; nothing to test");
                return;
            }
        }
        using (blocked)
        {
            var game = Start();
            Assert.Equal("LobbyScene", game.Scene);
            Assert.Equal(id, GameManager.Instance.userId);
            BaseScene.LoadScene("LoadingScene");
            ClearStage(game);
            ClearStage(game);

            var record = GameManager.Instance;
            Assert.Equal(5, record.level);
            Assert.Equal(5, game.Store.GetInt(GameManager.kLevelKey));
            // The player sees it on screen, in the system's words for why.
            var reason = obstacle == "a full disk" ? CaptionData.SaveFailedDiskFull : CaptionData.SaveFailedReadOnly;
            Assert.Equal(reason.english, SaveNoticeTests.Shown(game.Host));
            Assert.Equal(progress, File.ReadAllBytes(Progress));
            Assert.Equal(account, File.ReadAllBytes(Account));
            var warnings = Warnings(game);
            foreach (var w in warnings) output.WriteLine(w);
            // Two clears, each saving twice (first-clear cash, then the outcome) within a few seconds, the
            // account and the analytics: each once however often they tried.
            Assert.Single(warnings, w => w.StartsWith("Could not save " + Progress));
            Assert.Single(warnings, w => w.StartsWith("[GamePlatform] could not write"));
            Assert.Single(warnings, w => w.StartsWith("Analytics could not write"));
            Assert.Equal(3, warnings.Count);
        }
    }
}
