using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>The stage's spawns by its schedule: the kinds, the opening wave, the timed spawns, and each zombie's place.</summary>
public partial class GameScene
{
    /// <summary>Bosses step out a little ahead of the spawn point, on its line.</summary>
    private static readonly Vector3 bossLead = new(-50, 0, 0);
    /// <summary>Ordinary zombies spread this far above and below the spawn point.</summary>
    private const float kLaneSpread = 100f;
    /// <summary>How much nearer the barricade than the spawn point the opening wave starts.</summary>
    private const float kMinPreSpawnLead = 50f;
    private const float kMaxPreSpawnLead = 200f;

    private void ChooseKinds()
    {
        bossId = SpawnSchedule.StageKinds(difficulty, zombieCandidates);
        // No kind of its own: the table is ordered by difficulty, so this picks a random candidate kind.
        if (bossId == -1) bossId = Host.Random.Range(0, zombieCandidates.Count);
    }

    /// <summary>A spawn when the field is empty or the timer has run out; the timer runs at the battle's speed.</summary>
    private void UpdateSpawn(float dt)
    {
        spawnTimer -= gameManager.zombieSpeedScale * dt;
        if (zombieList.Count == 0 || spawnTimer < 0f)
        {
            SpawnZombie(difficulty, Vector3.Zero);
            spawnTimer = Host.Random.Range(SpawnSchedule.kMinInterval, SpawnSchedule.kMaxInterval);
        }
    }

    /// <summary>The opening spawn: one zombie per twenty of the quota, already on its way in.</summary>
    public void PreSpawnZombie()
    {
        int count = SpawnSchedule.PreSpawnCount(maxZombie);
        for (int i = 0; i < count; i++)
        {
            float r = Host.Random.Range(kMinPreSpawnLead, kMaxPreSpawnLead);
            SpawnZombie(difficulty, new Vector3(-r, 0, 0));
        }
    }

    public void SpawnZombie(int level, Vector3 offset)
    {
        if (zombieSpawn >= maxZombie) return;
        var obj = zombiePool.GetPooledObject();
        obj.SetActive(true);
        var zombie = obj.GetRequired<ZombieObject>();
        int s = zombieSpawn;
        var p = spawnPoint.LocalPosition;
        int kind;
        bool boss;
        Vector3 position;
        var random = Host.Random;
        if (SpawnSchedule.IsStageBoss(s, maxZombie))
        {
            kind = bossId;
            position = p + bossLead;
            boss = true;
        }
        else if (SpawnSchedule.IsHalfwayBoss(s))
        {
            kind = RandomCandidate(random);
            position = p + bossLead;
            boss = true;
        }
        else
        {
            kind = RandomCandidate(random);
            position = p + offset;
            position.Y += random.Range(-kLaneSpread, kLaneSpread);
            boss = false;
        }
        zombie.Init(kind, level, boss, position);
        zombieList.Add(zombie);
        zombieSpawn += 1;
        if (boss) bossBar?.Announce(zombie);
    }

    private int RandomCandidate(RandomSource random) =>
        zombieCandidates.Count == 0 ? 0 : zombieCandidates[random.Range(0, zombieCandidates.Count)];
}
