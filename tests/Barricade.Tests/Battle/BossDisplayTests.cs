/*
 * Checks the boss banner and health bar against zombies spawned by hand into a battle already in
 * play. SpawnAt sets the scene's spawn counter and calls its spawner, so the count and the level
 * decide whether a boss comes out. The tests then run frames and read the bar, the banner panel's
 * alpha and the labels. Survivors are kept from firing first, because their hits would change the
 * health being measured.
 */
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Battle;
using Barricade.Game.Frame;

namespace Barricade.Tests.Battle;

public class BossDisplayTests
{
    private static Panel PanelOf(GameObject obj) => obj.GetRequired<Panel>();

    // Spawns up to (not including) the zombie at the given spawn count, then that one, as the schedule would.
    private static ZombieObject SpawnAt(BattleFixture game, int spawn)
    {
        var scene = game.Scene;
        scene.zombieSpawn = spawn;
        scene.SpawnZombie(scene.difficulty, System.Numerics.Vector3.Zero);
        // Relies on SpawnZombie adding the new zombie at the end of the list.
        return scene.zombieList[^1];
    }

    [Theory]
    [InlineData(SystemLanguage.English, "BOSS INCOMING!", "BOSS")]
    [InlineData(SystemLanguage.Korean, "보스 출현!", "보스")]
    public void A_boss_is_announced_as_it_enters_and_its_health_shows_along_the_top_while_it_lives(SystemLanguage language, string banner, string caption)
    {
        var game = new BattleFixture(9, survivor: 3, language: language).Playing();
        game.HoldFire();
        var scene = game.Scene;
        var bossBar = scene.bossBar!;
        var bannerPanel = PanelOf(bossBar.banner.GameObject);
        Assert.False(bossBar.bar.ActiveSelf);
        Assert.Equal(0f, bannerPanel.Alpha);
        Assert.Equal(banner, game.Host.Require("UI Root/BossBanner/Title").GetRequired<Label>().Text);
        Assert.Equal(caption, game.Host.Require("UI Root/Boss/BossBar/Caption").GetRequired<Label>().Text);

        // An ordinary zombie says nothing.
        SpawnAt(game, 3);
        game.Host.Frames(2);
        Assert.False(bossBar.bar.ActiveSelf);

        // At this level the last spawn count of the stage, one below maxZombie, is the one that
        // brings the boss.
        var boss = SpawnAt(game, scene.maxZombie - 1);
        Assert.True(boss.boss);
        game.Host.Frames(1);
        Assert.Same(boss, bossBar.boss);
        Assert.True(bossBar.bar.ActiveSelf);
        Assert.Equal(1f, bannerPanel.Alpha);
        Assert.Contains(SoundManager.Instance.channels, c => c.IsPlaying && c.Clip?.Name == "boss");
        // Held long enough to be read, then gone.
        game.Host.RunSeconds(BossBarLayout.BannerSeconds - 0.2f);
        Assert.Equal(1f, bannerPanel.Alpha);
        game.Host.RunSeconds(1f);
        Assert.Equal(0f, bannerPanel.Alpha);

        boss.hp = boss.maxHp / 4;
        game.Host.Frames(1);
        // A quarter of maxHp reads as 0.25, and the tolerance of 0.01 absorbs rounding in the
        // division.
        Assert.Equal(0.25f, bossBar.health.Value, 0.01f);
        Assert.True(bossBar.bar.ActiveSelf, "the bar stays while the boss lives");

        // AttackZombie takes a position in the list, and other zombies are in it too, so the
        // boss's index is looked up just before the hit.
        int index = scene.zombieList.IndexOf(boss);
        scene.AttackZombie(0, index, Game.Rules.AttackType.kNormal, int.MaxValue, false);
        game.Host.Frames(1);
        Assert.False(bossBar.bar.ActiveSelf);
        Assert.Null(bossBar.boss);
    }

    [Fact]
    public void When_a_boss_falls_while_another_lives_the_bar_follows_the_one_left()
    {
        var game = new BattleFixture(100, survivor: 6).Playing();
        game.HoldFire();
        var scene = game.Scene;
        var bossBar = scene.bossBar!;
        // At level 100 the counts 89 and 144 both give a boss, and the later one takes the bar as
        // it spawns.
        var first = SpawnAt(game, 89);
        var second = SpawnAt(game, 144);
        Assert.True(first.boss && second.boss);
        Assert.Same(second, bossBar.boss);
        // Removed by hand without AttackZombie, so the bar has to notice the loss itself on the
        // next frame.
        second.hp = 0;
        scene.zombieList.Remove(second);
        first.hp = first.maxHp / 2;
        game.Host.Frames(1);
        Assert.Same(first, bossBar.boss);
        Assert.Equal(0.5f, bossBar.health.Value, 0.01f);
        Assert.True(bossBar.bar.ActiveSelf);
    }
}
