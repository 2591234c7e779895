using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>
/// The battle's changing texts, each made once and kept: damage numbers, combo captions, score
/// lines and cooldown clocks. A running battle then sets labels without making strings.
/// </summary>
public sealed class BattleText
{
    private const int kMaxDamageEntries = 8192;
    private readonly Dictionary<int, string> damage = new();
    private readonly List<string> combo = new();
    private readonly Dictionary<long, string> score = new();
    private readonly Dictionary<int, string> clock = new();

    private static BattleText Shared => GameHost.Current.Shared<BattleText>();

    public static string Damage(int value)
    {
        var cache = Shared.damage;
        if (cache.TryGetValue(value, out var text)) return text;
        text = Helper.GetDamageString(value);
        // Wild ranges of numbers are possible at high levels; keep the cache from growing without end.
        if (cache.Count >= kMaxDamageEntries) cache.Clear();
        cache[value] = text;
        return text;
    }

    public static string Combo(int count)
    {
        var cache = Shared.combo;
        while (cache.Count <= count) cache.Add("COMBO " + cache.Count.ToString(CultureInfo.InvariantCulture));
        return cache[count];
    }

    public static string Score(int kill, int maxKill)
    {
        var cache = Shared.score;
        long key = ((long)kill << 32) | (uint)maxKill;
        if (cache.TryGetValue(key, out var text)) return text;
        text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", kill, maxKill);
        cache[key] = text;
        return text;
    }

    /// <summary>
    /// Makes a stage's score lines and the usual run of combo captions up front, so a kill or a
    /// combo in play only looks its text up.
    /// </summary>
    public static void Prepare(int maxKill)
    {
        for (int kill = 0; kill <= maxKill && kill <= 1000; kill++) Score(kill, maxKill);
        Combo(kPreparedCombos);
    }

    private const int kPreparedCombos = 500;

    public static string Clock(int seconds)
    {
        var cache = Shared.clock;
        if (cache.TryGetValue(seconds, out var text)) return text;
        text = Helper.ToFixedTimeString(seconds);
        cache[seconds] = text;
        return text;
    }
}
