using Barricade.Engine;

namespace Barricade.Game.Battle;

/// <summary>What a cleared stage paid, on its clear panel: the gold of its kills and, on a first clear, the cash.</summary>
public sealed class StageRewards : Component
{
    public RewardCount? gold;
    public RewardCount? cash;
    /// <summary>The cash's row, shown only when the clear paid cash.</summary>
    public GameObject? cashRow;
    /// <summary>Lays the rows shown side by side, centred.</summary>
    public Grid? rows;

    public void Set(int goldEarned, int cashPaid)
    {
        gold?.SetAmount(goldEarned);
        cash?.SetAmount(cashPaid);
        cashRow?.SetActive(cashPaid > 0);
        rows?.Reposition();
    }
}
