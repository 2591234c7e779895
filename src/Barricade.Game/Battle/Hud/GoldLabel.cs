using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>Shows the gold balance on its label, making a new text only when the balance changes.</summary>
public class GoldLabel : Component
{
    private Label? label;
    private int shown = int.MinValue;

    protected override void OnCreated() => label = GameObject.GetComponent<Label>();

    protected override void OnUpdate()
    {
        int gold = GameManager.Instance.gold;
        if (gold == shown || label == null) return;
        shown = gold;
        label.Text = Helper.ToCommaString(gold);
    }
}
