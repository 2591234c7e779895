using System.Collections;
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>
/// Shows the player's gold and cash and keeps them current: every tenth of a second it reads the
/// progress record, so purchases made anywhere show without anyone telling it. Balances that
/// rose while no balance was on screen (a battle's rewards) count up from what was shown last,
/// over a second.
/// </summary>
public class Money : Component
{
    public const float kCountSeconds = 1f;

    public Label? labelGold;
    public Label? labelCash;

    /// <summary>The balances last shown by any of these, for the whole run.</summary>
    private sealed class LastShown
    {
        public bool known;
        public int gold, cash;
    }

    private static readonly Wait interval = Wait.Seconds(0.1f);
    // Outside every int, so the first balance always shows, whatever it is.
    private long shownGold = long.MinValue;
    private long shownCash = long.MinValue;

    // Restarted on every enabling, so a Money inside a popup keeps counting after the popup reopens.
    protected override void OnEnabled() => StartRoutine(UpdateUI());

    public IEnumerator UpdateUI()
    {
        var last = Host.Shared<LastShown>();
        var record = GameManager.Instance;
        // Only a rise is counted: a fall (the developer's reset) shows at once.
        if (last.known && record.gold >= last.gold && record.cash >= last.cash && (record.gold > last.gold || record.cash > last.cash))
        {
            int fromGold = last.gold, fromCash = last.cash;
            for (float t = 0f; t < kCountSeconds; t += Time.UnscaledDeltaTime)
            {
                float share = t / kCountSeconds;
                Show(fromGold + (int)((record.gold - (long)fromGold) * share), fromCash + (int)((record.cash - (long)fromCash) * share));
                yield return null;
            }
        }
        while (true)
        {
            Show(record.gold, record.cash);
            last.known = true;
            last.gold = record.gold;
            last.cash = record.cash;
            yield return interval;
        }
    }

    // Formatting only when a number changed keeps the lobby from making strings it throws away.
    private void Show(int gold, int cash)
    {
        if (gold != shownGold && labelGold != null)
        {
            shownGold = gold;
            labelGold.Text = Helper.ToCommaString(gold);
        }
        if (cash != shownCash && labelCash != null)
        {
            shownCash = cash;
            labelCash.Text = Helper.ToCommaString(cash);
        }
    }
}
