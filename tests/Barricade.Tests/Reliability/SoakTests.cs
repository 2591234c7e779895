using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;
using Xunit.Abstractions;

namespace Barricade.Tests.Reliability;

/// <summary>
/// A bot plays 300 stages in one run at double zombie speed, on the real progress file: it taps
/// the field and fires skills as they come ready, then ends a won stage with the developer keys
/// (S brings the rest of the quota, K kills it) so that every stage still runs through real
/// frames of the fixed 1/60 s step without lasting minutes. Every fifth stage it stops tapping to
/// let the zombies through.
/// </summary>
public class SoakTests
{
    private const int Stages = 300;
    private const int WarmStage = 30;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_bot_plays_300_stages_winning_and_losing_without_growth_or_lost_progress()
    {
        using var data = new TempFolder();
        var store = new FileKeyValueStore(data.Path);
        // A buyer of cash: the loading scene shows no advertisement to wait through.
        store.SetInt(GameManager.kPurchasedCashKey, 1000);
        store.Save();
        var game = new WholeGame(store, seed: 300, dataFolder: data.Path);
        var host = game.Host;
        var random = new Random(300);

        Assert.True(game.RunUntil(() => host.IsActive("TouchToStart"), 600));
        game.Tap(host.Require("TouchArea"));
        // A new player reads the prologue first.
        Assert.True(game.RunUntil(() => game.Scene == "PrologueScene", 10));
        for (int page = 0; page < 3; page++)
        {
            game.Frames(2);
            game.Tap(host.Require("TouchArea"));
        }

        int wins = 0, losses = 0, mostZombies = 0, mostEffects = 0, channelsWarm = 0;
        int largestQuota = 0;
        var warmMemory = new Dictionary<int, long>();
        var record = GameManager.Instance;
        for (int stage = 1; stage <= Stages; stage++)
        {
            Assert.True(game.RunUntil(() => game.Scene == "GameScene" || game.Scene == "LobbyScene", 1200), "stage " + stage + " never opened, in " + game.Scene);
            // The lobby's start button opens the loading scene; the bot does what it does.
            if (game.Scene == "LobbyScene") BaseScene.LoadScene("LoadingScene");
            Assert.True(game.RunUntil(() => game.Unblocked() && game.Scene == "GameScene" && record.state == GameState.kPlaying, 1200), "stage " + stage + " never started");
            var battle = (GameScene)BaseScene.Find(host)!;
            int level = record.level;
            if (record.zombieSpeedScale == 1f) game.Tap(host.Require("ButtonSpeed"));
            Assert.Equal(2f, record.zombieSpeedScale);

            bool letThrough = stage % 5 == 0;
            if (letThrough) Lose(game);
            else Win(game, battle, random);

            bool cleared = battle.zombieKill >= battle.maxZombie;
            if (cleared) wins++;
            else losses++;
            Assert.Equal(GameState.kStandby, record.state);
            Assert.Equal(cleared ? Math.Min(level + 1, 100) : level >= 2 && level < 100 ? level - 2 : level, record.level);
            AssertStoreHolds(store, record, "stage " + stage);
            // A clear is saved at once; a defeat waits for the next save.
            if (cleared) AssertStoreHolds(new FileKeyValueStore(data.Path), record, "file after stage " + stage);

            Assert.True(battle.zombiePool.pooledObjects.Count <= Math.Max(GameScene.kZombiePoolSize, battle.maxZombie));
            mostZombies = Math.Max(mostZombies, battle.zombiePool.pooledObjects.Count);
            // The K key's sweep plays one hit effect per zombie; taps and skills add a few.
            Assert.True(battle.damageEffectPool.pooledObjects.Count <= GameScene.kEffectPoolSize + battle.maxZombie + 32);
            mostEffects = Math.Max(mostEffects, battle.damageEffectPool.pooledObjects.Count);

            if (cleared) Assert.True(game.RunUntil(() => game.Unblocked() && game.Scene != "GameScene", 1200), "stage " + stage + " stayed after its clear");
            else
            {
                var button = battle.stageFail.Find(stage % 10 == 0 ? "Lobby" : "Retry")!;
                Assert.True(game.RunUntil(() => button.ActiveInHierarchy, 300), "stage " + stage + " shows no way out");
                game.Tap(button);
                Assert.True(game.RunUntil(() => game.Scene != "GameScene", 10));
            }

            // Measured between battles. Buffers grow to the largest battle played so far (a level-100
            // field holds 233 zombies), so each size of battle has its own warm mark.
            largestQuota = Math.Max(largestQuota, battle.maxZombie);
            if (stage % 10 == 0)
            {
                game.Frames(1);
                long memory = Memory();
                output.WriteLine("stage " + stage + " (level " + level + ", quota up to " + largestQuota + "): " + memory / 1024 + " KB");
                if (!warmMemory.TryGetValue(largestQuota, out long warm)) warmMemory[largestQuota] = memory;
                else Assert.True(memory < warm + (2 << 20), "memory grew from " + warm + " to " + memory + " by stage " + stage);
                if (stage == WarmStage) channelsWarm = SoundManager.Instance.channels.Count;
            }
        }
        int channelsEnd = SoundManager.Instance.channels.Count;

        output.WriteLine(Stages + " stages: " + wins + " won, " + losses + " lost, last level " + record.level + ", " + game.FramesRun + " frames");
        output.WriteLine("pools: at most " + mostZombies + " zombies and " + mostEffects + " effects; sound channels " + channelsWarm + " warm, " + channelsEnd + " at the end");

        Assert.True(wins >= Stages / 2 && losses >= Stages / 10, wins + " won, " + losses + " lost");
        Assert.Equal(channelsWarm, channelsEnd);
        Assert.DoesNotContain(host.Log.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>Taps and skills for a second and a half, then the rest of the quota comes and dies at once.</summary>
    private static void Win(WholeGame game, GameScene battle, Random random)
    {
        var record = GameManager.Instance;
        for (int frame = 0; frame < 90 && record.state == GameState.kPlaying; frame += 10)
        {
            PlayALittle(game, battle, random);
        }
        if (record.state != GameState.kPlaying) return;
        game.PressDevelopmentKey(Key.S);
        PlayALittle(game, battle, random);
        game.PressDevelopmentKey(Key.K);
        Assert.True(game.RunUntil(() => record.state != GameState.kPlaying, 60));
    }

    private static void PlayALittle(WholeGame game, GameScene battle, Random random)
    {
        var record = GameManager.Instance;
        game.Tap(new Vector2(random.Next(-400, 700), random.Next(-300, 150)));
        var buttons = battle.gameUI.skillButtons;
        for (int i = 0; i < buttons.Count; i++)
            if (record.state == GameState.kPlaying && record.skillCooltime[buttons[i].charId] <= 0f) game.Tap(buttons[i].GameObject);
        game.Frames(9);
    }

    /// <summary>The whole quota at once and no taps: the squad alone rarely holds them.</summary>
    private static void Lose(WholeGame game)
    {
        var record = GameManager.Instance;
        game.PressDevelopmentKey(Key.S);
        Assert.True(game.RunUntil(() => record.state != GameState.kPlaying, 60 * 60));
    }

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(true);
    }

    private static void AssertStoreHolds(IKeyValueStore store, GameManager record, string when)
    {
        void Same(string key, int value, int fallback) => Assert.True(store.GetInt(key, fallback) == value,
            when + ": " + key + " is " + value + " in the record, " + store.GetInt(key, fallback) + " stored");
        Same(GameManager.kLevelKey, record.level, 0);
        Same(GameManager.kLevelRewardKey, record.levelReward, 0);
        Same(GameManager.kGoldKey, record.gold, 50000);
        Same(GameManager.kCashKey, record.cash, 100);
        Same(GameManager.kPurchasedCashKey, record.purchasedCash, 0);
        Same(GameManager.kSurvivorKey, record.survivor, 1);
        for (int i = 0; i < CharacterData.Count; i++)
        {
            Same(GameManager.kMinDamgeLevelPrefix + i, record.charMinDamageLevel[i], 0);
            Same(GameManager.kMaxDamgeLevelPrefix + i, record.charMaxDamageLevel[i], 0);
            Same(GameManager.kAttackSpeedLevelPrefix + i, record.charAttackSpeedLevel[i], 0);
        }
        for (int i = 0; i < ResearchData.Count; i++) Same(GameManager.kResearchLevelPrefix + i, record.researchLevel[i], 0);
    }
}
