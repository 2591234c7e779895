using System.Globalization;
using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>
/// The progress record: the one owner of the player's progress for the whole run. Every change
/// goes through an operation here, which sets its key in the store at once; only <see cref="Save"/>
/// makes it durable. It also carries the battle values the lobby shares (state, speed, cooldowns).
/// </summary>
public partial class GameManager : Singleton<GameManager>
{
    public const string kLevelKey = "level";
    public const string kLevelRewardKey = "level_reward";
    public const string kGoldKey = "gold";
    public const string kCashKey = "cash";
    public const string kPurchasedCashKey = "purchased_cash";
    public const string kSurvivorKey = "survivor";
    public const string kMinDamgeLevelPrefix = "char_min_damage_level";
    public const string kMaxDamgeLevelPrefix = "char_max_damage_level";
    public const string kAttackSpeedLevelPrefix = "char_attack_speed_level";
    public const string kResearchLevelPrefix = "research_level";

    /// <summary>The game-services player id; null until the title's sign-in has ended.</summary>
    public string? userId;
    public VersionInfo versionInfo = new();

    public int level { get; private set; }
    public int levelReward { get; private set; }
    public int gold { get; private set; }
    public int cash { get; private set; }
    public int purchasedCash { get; private set; }

    /// <summary>
    /// How many survivors have joined, 1 to 6 as read. Whatever walks the survivors uses
    /// <see cref="survivorCount"/>, which stays inside the table whatever a caller sets.
    /// </summary>
    public int survivor { get; private set; }

    public readonly int[] charMinDamageLevel = new int[CharacterData.Count];
    public readonly int[] charMaxDamageLevel = new int[CharacterData.Count];
    public readonly int[] charAttackSpeedLevel = new int[CharacterData.Count];
    public readonly int[] researchLevel = new int[ResearchData.Count];

    // Shared by battle and lobby, never stored.
    public GameState state = GameState.kReady;
    public float zombieSpeedScale = 1.0f;
    public readonly float[] skillCooltime = new float[CharacterData.Count];
    public float zombieDestination;

    private IKeyValueStore Store => Host.Store;

    protected override void OnCreated() => versionInfo = VersionInfo.Load();

    /// <summary>
    /// The survivors that can take the field: ids 0 to survivorCount - 1. Bounded to the table,
    /// and never below one, since survivor 0 deals the player's taps.
    /// </summary>
    public int survivorCount => Math.Clamp(survivor, 1, CharacterData.Count);

    /// <summary>The stage number shown: "1" to "100"; levels 99 and 100 both read "100".</summary>
    public string stage => (Math.Min(level, GameConstants.kMaxLevel) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads every stored field, each bounded to the values the game itself can reach: a
    /// hand-edited or damaged file would otherwise price upgrades below zero (paying the player),
    /// wrap a level past the largest int or show a balance no label can hold. A value put back
    /// in bounds is named in a warning; the file keeps it until the game next sets that key.
    /// </summary>
    public void Load()
    {
        level = Read(kLevelKey, 0, 0, GameConstants.kMaxLevel + 1);
        levelReward = Read(kLevelRewardKey, 0, 0, int.MaxValue);
        gold = Read(kGoldKey, 50000, 0, int.MaxValue);
        cash = Read(kCashKey, 100, 0, int.MaxValue);
        purchasedCash = Read(kPurchasedCashKey, 0, 0, int.MaxValue);
        survivor = Read(kSurvivorKey, 1, 1, CharacterData.Count);
        for (int i = 0; i < CharacterData.Count; i++)
        {
            charMinDamageLevel[i] = Read(kMinDamgeLevelPrefix + Suffix(i), 0, 0, GameConstants.kMaxDamageUpgradeLevel);
            charMaxDamageLevel[i] = Read(kMaxDamgeLevelPrefix + Suffix(i), 0, 0, GameConstants.kMaxDamageUpgradeLevel);
            charAttackSpeedLevel[i] = Read(kAttackSpeedLevelPrefix + Suffix(i), 0, 0, GameConstants.kMaxAttackSpeedUpgradeLevel);
        }
        for (int i = 0; i < ResearchData.Count; i++)
            researchLevel[i] = Read(kResearchLevelPrefix + Suffix(i), 0, 0, ResearchData.data[i].maxLevel);
    }

    private int Read(string key, int defaultValue, int min, int max)
    {
        int stored = Store.GetInt(key, defaultValue);
        int bounded = Math.Clamp(stored, min, max);
        if (bounded != stored)
            Host.Log.Warning("Progress: \"" + key + "\" held " + Number(stored) + ", outside " + Number(min) + " to " + Number(max)
                             + "; the game goes on with " + Number(bounded));
        return bounded;
    }

    public void Save() => Store.Save();

    /// <summary>Resets the battle state before every battle.</summary>
    public void Init() => state = GameState.kReady;

    public void SetLevel(int lv)
    {
        level = lv;
        Store.SetInt(kLevelKey, level);
    }

    public void LevelUp()
    {
        if (level >= 100) return;
        level += 1;
        Store.SetInt(kLevelKey, level);
    }

    /// <summary>A defeat costs two levels, but never below level 0 and never once all stages are cleared.</summary>
    public void LevelDown()
    {
        if (level >= 100 || level < 2) return;
        level -= 2;
        Store.SetInt(kLevelKey, level);
    }

    public void SetLevelReward()
    {
        levelReward = Saturated(levelReward, 1);
        Store.SetInt(kLevelRewardKey, levelReward);
    }

    /// <summary>
    /// A negative amount pays; callers check the balance first. A balance stops at the largest
    /// value rather than wrapping round to a negative one, which would be saved.
    /// </summary>
    public void AddGold(int amount)
    {
        gold = Saturated(gold, amount);
        Store.SetInt(kGoldKey, gold);
    }

    /// <summary>Whether the gold balance can take the whole amount: an exchange that could not is refused, never cut short.</summary>
    public bool CanHoldGold(int amount) => (long)gold + amount <= int.MaxValue;

    /// <summary>Whether the cash balance can take the whole amount: a pack that could not is not sold.</summary>
    public bool CanHoldCash(int amount) => (long)cash + amount <= int.MaxValue;

    public void AddCash(int amount)
    {
        cash = Saturated(cash, amount);
        Store.SetInt(kCashKey, cash);
    }

    /// <summary>Cash bought with real money is saved at once: the player has paid for it.</summary>
    public void PurchaseCash(int amount)
    {
        cash = Saturated(cash, amount);
        purchasedCash = Saturated(purchasedCash, amount);
        Store.SetInt(kCashKey, cash);
        Store.SetInt(kPurchasedCashKey, purchasedCash);
        Save();
    }

    /// <summary>Survivors only ever join: a smaller count than the current one changes nothing.</summary>
    public void SetSurvivor(int surv)
    {
        if (survivor >= surv) return;
        survivor = surv;
        Store.SetInt(kSurvivorKey, survivor);
    }

    /// <summary>The gold that c cash buy at the current level: twenty ordinary zombies' worth each.</summary>
    public int CashToGold(int c)
    {
        float hp = (float)ZombieRules.GetZombieHp(level);
        float perHp = hp * GameConstants.kHpPerGold;
        float worth = perHp * 20.0f;
        return unchecked(c * (int)worth);
    }

    private static int Saturated(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    private static string Suffix(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
