/*
 * Checks how many zombies a stage brings, when they appear and which of them are bosses. Some
 * tests ask SpawnSchedule directly for a spawn index or quota; the others start a BattleFixture at
 * a level, step its host by frames or key presses, and read the counters and zombie list of the
 * scene. Spawn indexes count from 0, so the 90th spawn is index 89. The S and K keys used to rush
 * a stage work in a development build, which one test switches off to see them ignored.
 */
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

public class SpawnScheduleTests
{
    // level, quota, pre-spawned, fixed boss row (-1: random among the candidates), highest candidate row
    [Theory]
    [InlineData(0, 21, 1, 0, 0)]
    [InlineData(4, 55, 2, 1, 0)]
    [InlineData(45, 89, 4, -1, 9)]
    [InlineData(60, 144, 7, -1, 12)]
    [InlineData(100, 233, 11, -1, 13)]
    public void Quota_pre_spawn_and_boss_follow_the_level(int level, int quota, int preSpawned, int boss, int lastCandidate)
    {
        var game = new BattleFixture(level, survivor: 6);
        // One frame has to run before the scene's quota, pre-spawned zombies and boss row are
        // read.
        game.Host.Frames(1);
        var scene = game.Scene;
        Assert.Equal(quota, scene.maxZombie);
        Assert.Equal(preSpawned, scene.zombieSpawn);
        // Candidate rows form an unbroken run from 0, so level 45 with last row 9 expects the ten
        // rows 0 to 9.
        Assert.Equal(Enumerable.Range(0, lastCandidate + 1), scene.zombieCandidates);
        if (boss >= 0) Assert.Equal(boss, scene.bossId);
        else Assert.InRange(scene.bossId, 0, lastCandidate);
        // Even the largest opening wave here, 11 zombies at level 100, ends long before index 89,
        // where the first boss of that stage comes.
        Assert.DoesNotContain(scene.zombieList, z => z.boss);
        // Pre-spawned zombies start 50 to 200 units nearer than the spawn point.
        float spawnX = scene.spawnPoint.LocalPosition.X;
        // The extra 0.01 at both ends absorbs float rounding at the exact limits of 50 and 200.
        Assert.All(scene.zombieList, z => Assert.InRange(z.GameObject.LocalPosition.X, spawnX - 200.01f, spawnX - 49.99f));
    }

    // stage quota, the spawns that come as bosses (0-based)
    [Theory]
    [InlineData(21, new[] { 20 })]
    [InlineData(89, new[] { 88 })]
    [InlineData(144, new[] { 89, 143 })]
    [InlineData(233, new[] { 89, 144, 232 })]
    public void Bosses_come_at_the_90th_and_145th_spawn_of_a_stage_long_enough_and_at_its_last(int quota, int[] bosses) =>
        Assert.Equal(bosses, Enumerable.Range(0, quota).Where(s => SpawnSchedule.IsStageBoss(s, quota) || SpawnSchedule.IsHalfwayBoss(s)));

    /// <summary>
    /// The count is a whole-number division: 39 / 20 gives 1, 40 / 20 gives 2 and 233 / 20 gives
    /// 11. A quota under 20 gives no opening wave.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(233, 11)]
    public void The_opening_wave_is_one_zombie_per_twenty_of_the_quota(int quota, int count) =>
        Assert.Equal(count, SpawnSchedule.PreSpawnCount(quota));

    [Fact]
    public void The_S_key_brings_the_whole_quota_with_bosses_at_90_145_and_the_last()
    {
        var game = new BattleFixture(100, survivor: 6);
        game.Host.Frames(1);
        // S brings on what is left of the quota at once, on top of the 11 zombies that were
        // pre-spawned.
        game.Host.Press(Key.S);
        var scene = game.Scene;
        Assert.Equal(233, scene.zombieSpawn);
        Assert.Equal(233, scene.zombieList.Count);
        // The list holds zombies in spawn order, so a list index can be compared with a spawn
        // index as long as none has been killed.
        var bosses = Enumerable.Range(0, 233).Where(i => scene.zombieList[i].boss).ToArray();
        Assert.Equal(new[] { 89, 144, 232 }, bosses);
        Assert.Equal(ZombieObject.GetBossZombieHp(100), scene.zombieList[232].maxHp);
        // The pool grew past its 64 copies, one at a time, and keeps every copy.
        Assert.Equal(233, scene.zombiePool.pooledObjects.Count);
    }

    [Fact]
    public void A_stored_level_below_zero_plays_the_first_stage_with_living_zombies()
    {
        var game = new BattleFixture(-3).Playing();
        // A level of -3 is played as difficulty 0 with its quota of 21. The label reads "1"
        // because the displayed stage is the level plus one.
        Assert.Equal((0, 21, "1"), (game.Scene.difficulty, game.Scene.maxZombie, game.Scene.gameUI.labelLevel.Text));
        // Health depends on the level, so a negative level must not reach that calculation and
        // yield zombies with no health.
        Assert.All(game.Scene.zombieList, z => Assert.True(z.maxHp > 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_development_keys_act_only_in_a_development_build(bool development)
    {
        // A development start opens the battle; the build is then the one asked for.
        var game = new BattleFixture(2).Playing();
        game.Host.System.IsDevelopmentBuild = development;
        var scene = game.Scene;
        game.HoldFire();
        game.MoveZombiesTo(300);
        game.Host.Press(Key.H);
        if (development) Assert.True(scene.zombieKill > 0);
        game.Host.Press(Key.S);
        // One assertion covers both builds: S must bring the spawn count to 34, the full quota at
        // level 2, in a development build, and must not do so otherwise.
        Assert.Equal(development, scene.zombieSpawn == 34);
        game.Host.Press(Key.K);
        if (development) Assert.Empty(scene.zombieList);
        else
        {
            // Checked after H, S and K have all been pressed, so a zero here shows that neither H
            // nor K killed anything.
            Assert.Equal(0, scene.zombieKill);
            Assert.NotEmpty(scene.zombieList);
            // The back key is the player's own and still pauses.
            game.Host.Press(Key.Back);
            Assert.Equal(GameState.kPause, game.State);
        }
    }

    [Fact]
    public void Level_zero_ends_with_its_boss_and_an_empty_field_gets_a_zombie_at_once()
    {
        var game = new BattleFixture(0).Playing();
        var scene = game.Scene;
        game.HoldFire();
        // K clears the one zombie that level 0 pre-spawns, leaving the field empty while 20 of the
        // 21 are still to come.
        game.Host.Press(Key.K);
        Assert.Empty(scene.zombieList);
        // A single frame is enough for the replacement, so an empty field does not wait for the
        // spawn clock.
        game.Host.Frames(1);
        Assert.Single(scene.zombieList);
        game.Host.Press(Key.S);
        // The last list entry is the 21st spawn: one pre-spawned and killed, one brought by the
        // empty field, and 19 by S.
        var last = scene.zombieList[^1];
        Assert.True(last.boss);
        Assert.Equal(ZombieData.data[0].animation, last.skeleton!.GameObject.Name);
        Assert.Equal(750, last.maxHp);
        Assert.Equal(1.7f, last.zombieSize);
        Assert.Equal(21, scene.zombieSpawn);
    }

    [Fact]
    public void Double_speed_walks_and_spawns_twice_as_fast_but_leaves_cooldowns_and_attack_periods()
    {
        var game = new BattleFixture(0, survivor: 2).Playing();
        var scene = game.Scene;
        game.Scene.SetZombieSpeed(2);
        var zombie = scene.zombieList[0];
        game.MoveZombiesTo(400);
        // Read after the zombies are moved to 400, so that the jump does not count as walking.
        float before = zombie.GameObject.LocalPosition.X;
        game.Progress.skillCooltime[1] = 10f;
        // At normal speed 0.4 s would be left on this clock after the half second below. At double
        // speed a full second is taken off, so exactly one spawn falls due.
        scene.spawnTimer = 0.9f;
        int spawned = scene.zombieSpawn;
        game.HoldFire();
        game.Host.RunSeconds(0.5f);
        float moved = before - zombie.GameObject.LocalPosition.X;
        // 0.01 scene units a second per point of speed, at twice the pace, on a panel scaled 1.25.
        float expected = zombie.defaultSpeed * 0.01f * 2f * 0.5f * (540f / 1.25f);
        Assert.InRange(moved, expected * 0.95f, expected * 1.05f);
        // Half a second takes 10 down to about 9.5. A cooldown that followed the doubled speed
        // would stand near 9.0, outside this range.
        Assert.InRange(game.Progress.skillCooltime[1], 9.45f, 9.55f);
        // 0.9 s of spawn clock ran out within 0.5 s of play.
        Assert.Equal(spawned + 1, scene.zombieSpawn);
        game.Scene.SetZombieSpeed(1);
    }
}
