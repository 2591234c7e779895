using System.Globalization;

namespace Barricade.Game.Rules;

/// <summary>Number and time formats for display, always in the invariant culture.</summary>
public static class Helper
{
    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>Digits grouped by three with ",": 50000 is "50,000".</summary>
    public static string ToCommaString(long number) => number.ToString("N0", invariant);

    /// <summary>A damage number short enough to float over a zombie: 9,999 then 10K, 9,999K then 10M, 9,999M then 10B.</summary>
    public static string GetDamageString(long damage)
    {
        if (damage >= 10_000_000_000L) return (damage / 1_000_000_000L).ToString("N0", invariant) + "B";
        if (damage < 10_000L) return damage.ToString("N0", invariant);
        if (damage < 10_000_000L) return (damage / 1_000L).ToString("N0", invariant) + "K";
        return (damage / 1_000_000L).ToString("N0", invariant) + "M";
    }

    /// <summary>
    /// "mm:ss", the minutes unbounded, up to 60 hours; "hh:mm:ss" beyond. Cooldowns never come
    /// near the long form, so the minutes carry on past 60.
    /// </summary>
    public static string ToFixedTimeString(int seconds)
    {
        if (seconds <= 216_000)
            return (seconds / 60).ToString("00", invariant) + ":" + (seconds % 60).ToString("00", invariant);
        return (seconds / 3600).ToString("00", invariant) + ":" + (seconds % 3600 / 60).ToString("00", invariant)
            + ":" + (seconds % 60).ToString("00", invariant);
    }
}
