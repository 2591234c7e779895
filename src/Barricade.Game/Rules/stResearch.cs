namespace Barricade.Game.Rules;

/// <summary>One research line: its caption, the points each level adds, its top level and its base price.</summary>
public readonly struct stResearch
{
    public readonly string title;
    public readonly int increment;
    public readonly int maxLevel;
    public readonly int baseCash;

    public stResearch(string title, int increment, int maxLevel, int baseCash)
    {
        this.title = title;
        this.increment = increment;
        this.maxLevel = maxLevel;
        this.baseCash = baseCash;
    }

    /// <summary>
    /// Cash for going from level lv to lv + 1: 8 % of the base price more per level already bought.
    /// Worked in single precision step by step, which makes level 15 cost one less than the exact sum.
    /// </summary>
    public int GetResearchCost(int lv)
    {
        float step = (float)lv * 0.08f;
        float factor = step + 1f;
        float price = factor * (float)baseCash;
        return (int)MathF.Floor(price);
    }
}
