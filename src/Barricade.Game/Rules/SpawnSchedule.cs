namespace Barricade.Game.Rules;

/// <summary>
/// What a stage sends and when: the kinds it draws from, the opening wave, the pace of the timed
/// spawns and which spawns come as bosses. Where each zombie appears is the battle's.
/// </summary>
public static class SpawnSchedule
{
    /// <summary>Seconds of battle time between timed spawns, drawn afresh after each.</summary>
    public const float kMinInterval = 1f;
    public const float kMaxInterval = 1.5f;

    /// <summary>Zombies already on their way in at the start: one per twenty of the quota, none below twenty.</summary>
    public static int PreSpawnCount(int quota) => quota < 20 ? 0 : quota / 20;

    /// <summary>The last zombie of the quota is the stage's own boss.</summary>
    public static bool IsStageBoss(int spawned, int quota) => spawned + 1 == quota;

    /// <summary>The 90th and the 145th zombie come as bosses of a drawn kind, in the stages long enough to reach them.</summary>
    public static bool IsHalfwayBoss(int spawned) => spawned == 89 || spawned == 144;

    /// <summary>
    /// Fills candidates with every zombie row below the difficulty, the kinds ordinary spawns draw
    /// from, and returns the row of exactly that difficulty, the stage's boss; -1 when there is none.
    /// </summary>
    public static int StageKinds(int difficulty, List<int> candidates)
    {
        int boss = -1;
        candidates.Clear();
        for (int i = 0; i < ZombieData.Count; i++)
        {
            int rowDifficulty = ZombieData.data[i].difficulty;
            if (rowDifficulty == difficulty) boss = i;
            else if (rowDifficulty < difficulty) candidates.Add(i);
        }
        return boss;
    }
}
