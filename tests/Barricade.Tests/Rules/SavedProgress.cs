using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

/// <summary>
/// A player's progress as the store keeps it, written into a store before the game reads it:
/// the one way fixtures seed a save. Only what is named is written; the rest reads as a new
/// player's.
/// </summary>
public sealed class SavedProgress
{
    private readonly List<(string key, int value)> values = new();

    public SavedProgress Level(int level) => With(GameManager.kLevelKey, level);

    public SavedProgress LevelReward(int levelReward) => With(GameManager.kLevelRewardKey, levelReward);

    /// <summary>At a level with every stage below it cleared and paid, as a player who got there has.</summary>
    public SavedProgress ClearedUpTo(int level) => Level(level).LevelReward(Math.Max(0, level - 1));

    public SavedProgress Gold(int gold) => With(GameManager.kGoldKey, gold);

    public SavedProgress Cash(int cash) => With(GameManager.kCashKey, cash);

    public SavedProgress Survivor(int survivor) => With(GameManager.kSurvivorKey, survivor);

    public SavedProgress Upgrades(CharacterData.ID id, int minDamage, int maxDamage, int attackSpeed) =>
        With(GameManager.kMinDamgeLevelPrefix + (int)id, minDamage)
            .With(GameManager.kMaxDamgeLevelPrefix + (int)id, maxDamage)
            .With(GameManager.kAttackSpeedLevelPrefix + (int)id, attackSpeed);

    public SavedProgress Research(int row, int level) => With(GameManager.kResearchLevelPrefix + row, level);

    public SavedProgress With(string key, int value)
    {
        values.Add((key, value));
        return this;
    }

    public SavedProgress With(IEnumerable<(string key, int value)> more)
    {
        foreach (var (key, value) in more) With(key, value);
        return this;
    }

    public T Into<T>(T store) where T : IKeyValueStore
    {
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    public MemoryKeyValueStore InMemory() => Into(new MemoryKeyValueStore());
}
