using System.Collections;
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Ui;

/// <summary>
/// Shows the player's gold and cash and keeps them current: every tenth of a second it reads the
/// progress record, so purchases made anywhere show without anyone telling it.
/// </summary>
public class Money : Component
{
    public Label? labelGold;
    public Label? labelCash;

    private static readonly Wait interval = Wait.Seconds(0.1f);
    private int shownGold = int.MinValue;
    private int shownCash = int.MinValue;

    // Restarted on every enabling, so a Money inside a popup keeps counting after the popup reopens.
    protected override void OnEnabled() => StartRoutine(UpdateUI());

    public IEnumerator UpdateUI()
    {
        while (true)
        {
            var record = GameManager.Instance;
            // Formatting only when a number changed keeps the lobby from making strings it throws away.
            if (record.gold != shownGold && labelGold != null)
            {
                shownGold = record.gold;
                labelGold.Text = Helper.ToCommaString(shownGold);
            }
            if (record.cash != shownCash && labelCash != null)
            {
                shownCash = record.cash;
                labelCash.Text = Helper.ToCommaString(shownCash);
            }
            yield return interval;
        }
    }
}
